namespace Talvoren.Engine;

/// <summary>
/// Small builders for screens made in code: a UI element under a parent, a label, placing a
/// rectangle (see <see cref="Placement"/>), and where an element's centre is in window pixels (for tests that click).
/// </summary>
public static class UIBuild
{
    /// <summary>A new object with a rectangle under <paramref name="parent"/>, carrying a <typeparamref name="T"/>.</summary>
    public static T Element<T>(Transform parent, string name) where T : Component
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.transform.SetParent(parent, false);
        return go.AddComponent<T>();
    }

    /// <summary>A text element; labels let the pointer through unless told otherwise.</summary>
    public static Text Label(Transform parent, string name, string text, int size, bool bold, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool raycastTarget = false)
    {
        var label = Element<Text>(parent, name);
        label.text = text;
        label.fontSize = size;
        label.fontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        label.alignment = alignment;
        label.color = color;
        label.raycastTarget = raycastTarget;
        return label;
    }

    /// <summary>A text element in a theme's <paramref name="style"/> (see <see cref="UITheme.Fonts"/>).</summary>
    public static Text Label(Transform parent, string name, string text, TextStyle style, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool raycastTarget = false) =>
        Label(parent, name, text, style.size, style.bold, color, alignment, raycastTarget);

    /// <summary>Puts <paramref name="rt"/> where <paramref name="placement"/> says (see <see cref="Placement"/>).</summary>
    public static RectTransform Place(this RectTransform rt, Placement placement)
    {
        placement.ApplyTo(rt);
        return rt;
    }

    /// <summary>A plain coloured image; it takes no touches unless <paramref name="raycastTarget"/>.</summary>
    public static Image Box(Transform parent, string name, Color color, bool raycastTarget = false)
    {
        var image = Element<Image>(parent, name);
        image.color = color;
        image.raycastTarget = raycastTarget;
        return image;
    }

    /// <summary>Fills the parent, less <paramref name="inset"/> on every side.</summary>
    public static void Stretch(RectTransform rt, float inset = 0f) => Anchor.Stretch.Inset(inset).ApplyTo(rt);

    /// <summary>The centre of an element in screen pixels, origin at the bottom left (what the pointer uses).</summary>
    public static Vector2 ScreenCentre(RectTransform rt, Vector3[] corners)
    {
        rt.GetWorldCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) * 0.5f, (corners[0].Y + corners[2].Y) * 0.5f);
    }

    public static Vector2 ScreenCentre(RectTransform rt) => ScreenCentre(rt, new Vector3[4]);

    /// <summary>The centre of an element in window pixels, origin at the top left (what a desktop pointer tool uses).</summary>
    public static (int x, int y) WindowCentre(RectTransform rt, Vector3[] corners)
    {
        var c = ScreenCentre(rt, corners);
        return ((int)MathF.Round(c.X), (int)MathF.Round(Screen.height - c.Y));
    }

    public static (int x, int y) WindowCentre(RectTransform rt) => WindowCentre(rt, new Vector3[4]);
}
