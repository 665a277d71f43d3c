namespace Talvoren.Platform;

/// <summary>
/// The device's notice that the game's progress cannot be written (a full disk, a folder that
/// may not be written): a small panel at the top of the screen, over the game, that the player
/// closes with "OK". The settings store says a failed write once per run, so the panel comes
/// once; the game goes on and the store tries again with the next change.
/// </summary>
public sealed class StorageWarning : Behaviour
{
    public const int SortingOrder = 31000;
    public const string Title = "Progress is not being saved";
    public const string Explanation = "The game's folder cannot be written: the disk may be full or the folder read-only. Play goes on and saving resumes when there is room.";

    /// <summary>Shows the panel at the settings store's first failed write of this run (at once if there was one).</summary>
    public static void Watch()
    {
        if (SettingsStore.writeProblem is { } problem) Show(problem);
        else SettingsStore.writeFailed += Show;
    }

    private static void Show(string problem)
    {
        SettingsStore.writeFailed -= Show;
        var canvas = StandInUI.Canvas(null, nameof(StorageWarning), SortingOrder);
        DontDestroyOnLoad(canvas.gameObject);
        canvas.gameObject.AddComponent<StorageWarning>().Build(canvas.transform);
        Debug.LogWarning("Storage warning shown: " + Title);
    }

    private void Build(Transform root)
    {
        var card = StandInUI.Panel(root, "Card", StandInUI.Paper);
        StandInUI.Band(card.rectTransform, 60f, 330f, 60f);
        var c = card.transform;
        var title = UIBuild.Label(c, "Title", Title, 48, true, StandInUI.Ink, TextAnchor.MiddleLeft);
        StandInUI.Band(title.rectTransform, 30f, 64f, 40f);
        var body = UIBuild.Label(c, "Explanation", Explanation, 34, false, StandInUI.InkSoft, TextAnchor.UpperLeft);
        StandInUI.Band(body.rectTransform, 110f, 120f, 40f);
        var ok = StandInUI.Button(c, "OK", StandInUI.Accent, Color.white, 40, () => Destroy(gameObject));
        ok.GetComponent<RectTransform>()!.Place(Anchor.BottomRight.At(-40f, 24f).Size(200f, 76f));
    }
}
