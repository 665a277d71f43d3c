namespace Talvoren.Engine;

/// <summary>
/// Something a canvas draws: a colour over its rectangle. A graphic with <see cref="raycastTarget"/>
/// catches the pointer over its rectangle, even where it is transparent. Its drawn colour is
/// <see cref="color"/> times a tint that widgets fade (<see cref="CrossFadeColor"/>).
/// </summary>
[RequireComponent(typeof(RectTransform))]
public abstract class Graphic : Behaviour
{
    [SerializeField] private Color _color = Color.white;
    [SerializeField] private bool _raycastTarget = true;
    [SerializeField] private Material? _material;

    // The fading tint (a widget's state colour); it is computed from time when drawn, not stepped.
    private Color _tintFrom = Color.white;
    private Color _tintTo = Color.white;
    private double _tintStart;
    private float _tintDuration;
    private bool _tintUnscaled;

    public virtual Color color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>
    /// The material the graphic is drawn with, or none for the plain one. Graphics that share a
    /// material share its texture placement (offset and scale).
    /// </summary>
    public Material? material
    {
        get => _material;
        set => _material = value;
    }

    public bool raycastTarget
    {
        get => _raycastTarget;
        set => _raycastTarget = value;
    }

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>The nearest canvas above (or on) this object.</summary>
    public Canvas? canvas
    {
        get
        {
            for (var t = transform; t is not null; t = t._parent)
            {
                if (t is RectTransform { _canvas: { } c } && !c._destroyed) return c;
            }
            return GetComponentInParent<Canvas>();
        }
    }

    /// <summary>Pixels per canvas unit of the canvas this graphic is on.</summary>
    public float pixelsPerUnit => canvas?.rootCanvas.scaleFactor ?? 1f;

    /// <summary>Fades the tint to <paramref name="targetColor"/> over <paramref name="duration"/> seconds (at once for 0).</summary>
    public void CrossFadeColor(Color targetColor, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        var now = CurrentTint();
        if (!useAlpha) targetColor.a = now.a;
        _tintFrom = now;
        _tintTo = targetColor;
        _tintUnscaled = ignoreTimeScale;
        _tintStart = ignoreTimeScale ? Time.unscaledTimeAsDouble : Time.timeAsDouble;
        _tintDuration = MathF.Max(0f, duration);
    }

    public void CrossFadeColor(Color targetColor, float duration, bool ignoreTimeScale, bool useAlpha, bool useRGB)
    {
        var now = CurrentTint();
        if (!useRGB)
        {
            targetColor.r = now.r;
            targetColor.g = now.g;
            targetColor.b = now.b;
        }
        CrossFadeColor(targetColor, duration, ignoreTimeScale, useAlpha);
    }

    /// <summary>Fades the tint's alpha to <paramref name="alpha"/>.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale)
    {
        var target = CurrentTint();
        target.a = alpha;
        CrossFadeColor(target, duration, ignoreTimeScale, true);
    }

    /// <summary>The tint at this moment of its fade.</summary>
    internal Color CurrentTint()
    {
        if (_tintDuration <= 0f) return _tintTo;
        var now = _tintUnscaled ? Time.unscaledTimeAsDouble : Time.timeAsDouble;
        var t = (float)((now - _tintStart) / _tintDuration);
        if (t >= 1f)
        {
            _tintDuration = 0f;
            _tintFrom = _tintTo;
            return _tintTo;
        }
        return Color.Lerp(_tintFrom, _tintTo, t);
    }

    /// <summary>The colour as drawn: <see cref="color"/> times the tint.</summary>
    public Color drawnColor => color * CurrentTint();

    /// <summary>Marks the drawing and the layout as changed; drawing here is rebuilt every frame, so only the layout needs it.</summary>
    public virtual void SetAllDirty() => SetLayoutDirty();

    public virtual void SetVerticesDirty()
    {
    }

    /// <summary>Asks for the layout this graphic takes part in to be redone (layout notices most changes by itself).</summary>
    public virtual void SetLayoutDirty()
    {
        if (_gameObject is not null && isActiveAndEnabled) LayoutRebuilder.MarkLayoutForRebuild(rectTransform);
    }

    /// <summary>Whether <paramref name="screenPoint"/> (pixels, origin bottom left) is over this graphic.</summary>
    public virtual bool Raycast(Vector2 screenPoint)
    {
        var rt = rectTransform;
        rt.EnsureLayout();
        if (!Matrix4x4.Invert(rt.localToWorldMatrix, out var inverse)) return false;
        var local = Vector3.Transform(new Vector3(screenPoint, 0f), inverse);
        var r = rt.rect;
        return local.X >= r.xMin && local.X <= r.xMax && local.Y >= r.yMin && local.Y <= r.yMax;
    }

    /// <summary>Adds what this graphic draws, in screen pixels (origin top left).</summary>
    internal abstract void Emit(List<UIDrawCommand> into, float alpha);

    // ---- shared geometry for emitting -----------------------------------------------------

    /// <summary>A rectangle of this element's own space as screen pixels with the origin at the top left.</summary>
    internal static Rect ToScreenTopLeft(in Matrix4x4 m, Rect local)
    {
        var a = Vector3.Transform(new Vector3(local.xMin, local.yMin, 0f), m);
        var b = Vector3.Transform(new Vector3(local.xMax, local.yMax, 0f), m);
        var c = Vector3.Transform(new Vector3(local.xMin, local.yMax, 0f), m);
        var d = Vector3.Transform(new Vector3(local.xMax, local.yMin, 0f), m);
        var minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        var maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        var minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        var maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        float h = Screen.height;
        return new Rect(minX, h - maxY, maxX - minX, maxY - minY);
    }

    /// <summary>How many pixels one unit of this element's own space spans vertically.</summary>
    internal static float VerticalScale(in Matrix4x4 m) => new Vector3(m.M21, m.M22, m.M23).Length();
}
