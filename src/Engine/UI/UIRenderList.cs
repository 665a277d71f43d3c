namespace Talvoren.Engine;

public enum UIDrawKind
{
    /// <summary>A filled rectangle of <see cref="UIDrawCommand.color"/>.</summary>
    Rect,
    /// <summary>
    /// An image file (<see cref="UIDrawCommand.texturePath"/>) over the rectangle, tinted by the
    /// colour; without a file, the icon of <see cref="UIDrawCommand.sprite"/> (its <see cref="Sprite.icon"/>).
    /// </summary>
    Sprite,
    /// <summary>One piece of a line of text (one style), its box being the rectangle.</summary>
    Text,
    /// <summary>A pie of the ellipse in the rectangle, <see cref="UIDrawCommand.fillAmount"/> of the full turn.</summary>
    RadialFill,
}

/// <summary>
/// One thing for the window to draw. <see cref="rect"/> is in screen pixels with the origin at the
/// TOP LEFT (y down), as windows draw. Text comes already broken and placed, one command per
/// piece of a line in one style: draw <see cref="text"/> at <see cref="fontSize"/> pixels from the
/// rectangle's left, vertically centred in it. Inline sprites of a rich text are Sprite commands.
/// A command under a mask is <see cref="clipped"/>: draw only its part inside <see cref="clipRect"/>
/// (same pixels; nested masks are already intersected into it).
/// </summary>
public struct UIDrawCommand
{
    public UIDrawKind kind;
    public Rect rect;
    public Color color;
    public string? text;
    public float fontSize;
    public TextAnchor alignment;
    public bool bold;
    public bool italic;
    /// <summary>The name of the text's font (a language's own face), or null for the usual one.</summary>
    public string? fontName;
    /// <summary>
    /// A text turned by this many degrees (clockwise on the window) about the rectangle's top
    /// left, which is then the top left of its glyph cell rather than of a box it is centred in.
    /// </summary>
    public float rotation;
    public string? texturePath;
    /// <summary>The texture of a Sprite command from a <see cref="RawImage"/> (a render texture, or an image by path); null otherwise.</summary>
    public Texture? texture;
    /// <summary>The sprite of a Sprite command; null for a rich text's sprite that its asset lacks.</summary>
    public Sprite? sprite;
    /// <summary>The part of the texture to show, 0..1 from its top left.</summary>
    public Rect uv;
    public float fillAmount;
    public int fillOrigin;
    public bool fillClockwise;
    public Image.FillMethod fillMethod;
    /// <summary>The graphic that made this command.</summary>
    public Graphic? source;
    /// <summary>Whether only the part inside <see cref="clipRect"/> is drawn.</summary>
    public bool clipped;
    /// <summary>The masks' rectangle, screen pixels from the top left.</summary>
    public Rect clipRect;
}

/// <summary>What a window host reads to draw the UI, each frame, into a list it keeps.</summary>
public static class UIRenderList
{
    /// <summary>
    /// Fills <paramref name="into"/> with the frame's UI in draw order: canvases by sorting order,
    /// then each canvas's hierarchy depth first (parents before children, earlier siblings first).
    /// Inactive objects, disabled graphics and fully transparent ones are left out. Canvas groups'
    /// alpha is multiplied into the colours; what lies wholly outside its masks is left out, and
    /// the rest carries the masks' rectangle.
    /// </summary>
    public static void Collect(List<UIDrawCommand> into)
    {
        into.Clear();
        LayoutRebuilder.Update();
        var roots = UISystem.SortedRootCanvases();
        for (var i = 0; i < roots.Count; i++) Walk(roots[i].transform, into, 1f, false, default);
    }

    private static void Walk(Transform t, List<UIDrawCommand> into, float alpha, bool clipped, Rect clip)
    {
        var go = t._gameObject;
        if (!go._activeInHierarchy) return;
        if (t is RectTransform rt)
        {
            if (rt._canvas is { } canvas && !canvas.isActiveAndEnabled) return;
            rt.LayoutSelf();
        }
        var components = go._components;
        Graphic? hidden = null;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { isActiveAndEnabled: true } group:
                    alpha = group.ignoreParentGroups ? group.alpha : alpha * group.alpha;
                    break;
                case Mask { showMaskGraphic: false } mask when mask.MaskEnabled():
                    hidden = mask.graphic;
                    break;
            }
        }
        var start = into.Count;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic g && g.isActiveAndEnabled && !ReferenceEquals(g, hidden)) g.Emit(into, alpha);
        }
        var fields = UISystem.focusedFields;
        for (var i = 0; i < fields.Count; i++)
        {
            if (fields[i].textComponent is { } text && ReferenceEquals(text._gameObject, go) && text.isActiveAndEnabled) fields[i].EmitCaret(into, alpha);
        }
        if (clipped) Clip(into, start, clip);
        var children = t._children;
        if (children.Count == 0) return;
        UIClip.ChildClip(go, ref clipped, ref clip);
        for (var i = 0; i < children.Count; i++) Walk(children[i], into, alpha, clipped, clip);
    }

    // Commands wholly outside the masks are dropped; the rest carry the masks' rectangle.
    private static void Clip(List<UIDrawCommand> into, int start, Rect clip)
    {
        for (var i = into.Count - 1; i >= start; i--)
        {
            var c = into[i];
            var r = c.rect;
            if (r.xMax <= clip.xMin || r.xMin >= clip.xMax || r.yMax <= clip.yMin || r.yMin >= clip.yMax)
            {
                into.RemoveAt(i);
                continue;
            }
            c.clipped = true;
            c.clipRect = clip;
            into[i] = c;
        }
    }
}
