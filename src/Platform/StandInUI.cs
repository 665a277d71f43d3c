namespace Talvoren.Platform;

/// <summary>
/// Builders for the stand-ins' own screens (the consent dialog, adverts). Each screen is a
/// canvas of its own with a high sorting order, so it draws over the game and catches the
/// pointer before it, as the vendors' screens do on a phone. Sizes are canvas units of the
/// 1080x1920 reference screen.
/// </summary>
internal static class StandInUI
{
    public static readonly Color Ink = Color.FromHex("#2B2140");
    public static readonly Color Paper = Color.FromHex("#FAF7F2");
    public static readonly Color Accent = Color.FromHex("#F59E3D");
    public static readonly Color Quiet = Color.FromHex("#E4E0EA");
    public static readonly Color On = Color.FromHex("#3FA76B");
    public static readonly Color Off = Color.FromHex("#B9B3C4");

    public static Canvas Canvas(Transform? parent, string name, int sortingOrder)
    {
        var go = new GameObject(name, typeof(RectTransform));
        if (parent is not null) go.transform.SetParent(parent, false);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        go.AddComponent<CanvasScaler>();
        go.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    public static Image Panel(Transform parent, string name, Color color, bool catchesPointer = true)
    {
        var image = UIBuild.Element<Image>(parent, name);
        image.color = color;
        image.raycastTarget = catchesPointer;
        return image;
    }

    public static Text Label(Transform parent, string name, string text, int size, bool bold, Color color, TextAnchor alignment = TextAnchor.MiddleCenter) =>
        UIBuild.Label(parent, name, text, size, bold, color, alignment);

    /// <summary>A coloured face with a centred label that calls <paramref name="onClick"/>.</summary>
    public static Button Button(Transform parent, string label, Color face, Color ink, int fontSize, Action onClick)
    {
        var image = Panel(parent, label, face);
        var button = image.gameObject.AddComponent<Button>();
        var text = Label(image.transform, "Label", label, fontSize, true, ink);
        Stretch(text.rectTransform);
        button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>Fills the parent, less <paramref name="inset"/> on every side.</summary>
    public static void Stretch(RectTransform rt, float inset = 0f) => UIBuild.Stretch(rt, inset);

    /// <summary>A band across the top of the parent: <paramref name="top"/> units down from its top edge.</summary>
    public static void Band(RectTransform rt, float top, float height, float sideInset) =>
        rt.Place(Anchor.TopStretch.At(0f, -top).Size(-2f * sideInset, height));

    /// <summary>The centre of a UI element in screen pixels, origin at the bottom left (what the pointer uses).</summary>
    public static Vector2 ScreenCentre(RectTransform rt) => UIBuild.ScreenCentre(rt);

    /// <summary>The centre of a UI element in window pixels, origin at the top left (what a desktop pointer tool uses).</summary>
    public static (int x, int y) WindowCentre(RectTransform rt) => UIBuild.WindowCentre(rt);
}
