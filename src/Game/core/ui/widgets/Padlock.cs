namespace Talvoren.UI;

/// <summary>The game's lock mark: a dark plate with a golden padlock on it, for whatever is not open to the player yet.</summary>
public static class Padlock
{
    /// <summary>A padlock under <paramref name="parent"/> where <paramref name="at"/> says (about 76 by 92 reads best).</summary>
    public static GameObject Build(Transform parent, Placement at)
    {
        var mark = UIBuild.Element<RectTransform>(parent, "Lock");
        mark.Place(at);
        var plate = UIBuild.Box(mark, "Plate", new Color(0.08f, 0.06f, 0.16f, 0.75f));
        plate.rectTransform.Place(Anchor.Stretch.Inset(-8f));
        var metal = Color.FromHex("#F2C14E");
        UIBuild.Box(mark, "Shackle Left", metal).rectTransform.Place(Anchor.TopLeft.At(12f, 0f).Size(12f, 44f));
        UIBuild.Box(mark, "Shackle Right", metal).rectTransform.Place(Anchor.TopRight.At(-12f, 0f).Size(12f, 44f));
        UIBuild.Box(mark, "Shackle Top", metal).rectTransform.Place(Anchor.Top.Size(52f, 12f));
        UIBuild.Box(mark, "Body", metal).rectTransform.Place(Anchor.Bottom.Size(76f, 52f));
        UIBuild.Box(mark, "Keyhole", new Color(0.08f, 0.06f, 0.16f, 1f)).rectTransform.Place(Anchor.Bottom.At(0f, 14f).Size(12f, 24f));
        return mark.gameObject;
    }
}
