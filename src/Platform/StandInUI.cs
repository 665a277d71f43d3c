namespace Talvoren.Platform;

/// <summary>
/// Builders for the stand-ins' own screens (the consent dialog, adverts). Each screen is a
/// canvas of its own with a high sorting order, so it draws over the game and catches the
/// pointer before it, as the vendors' screens do on a phone. Sizes are canvas units of the
/// 1080x1920 reference screen.
/// </summary>
internal static class StandInUI
{
    // The game's theme (content/ui/theme.json), which the stand-ins' screens dress in too.
    public static Color Ink => UITheme.Current.colors.ink;
    public static Color InkSoft => UITheme.Current.colors.inkSoft;
    public static Color Paper => UITheme.Current.colors.paper;
    public static Color Accent => UITheme.Current.colors.accent;
    public static Color Quiet => UITheme.Current.colors.quiet;
    public static Color On => UITheme.Current.colors.on;
    public static Color Off => UITheme.Current.colors.off;
    public static Color Dim => UITheme.Current.colors.dim;
    public static UITheme.Fonts Fonts => UITheme.Current.fonts;

    public static Canvas Canvas(Transform? parent, string name, int sortingOrder)
    {
        var go = new GameObject(name, typeof(RectTransform));
        if (parent is not null) go.transform.SetParent(parent, false);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        // The vendors' screens take the whole screen, the banner's strip included.
        canvas.fitsSafeArea = false;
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

    /// <summary>A coloured face with a centred label that calls <paramref name="onClick"/>.</summary>
    public static Button Button(Transform parent, string label, Color face, Color ink, int fontSize, Action onClick)
    {
        var image = Panel(parent, label, face);
        var button = image.gameObject.AddComponent<Button>();
        var text = UIBuild.Label(image.transform, "Label", label, fontSize, true, ink);
        UIBuild.Stretch(text.rectTransform);
        button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>A band across the top of the parent: <paramref name="top"/> units down from its top edge.</summary>
    public static void Band(RectTransform rt, float top, float height, float sideInset) =>
        rt.Place(Anchor.TopStretch.At(0f, -top).Size(-2f * sideInset, height));
}
