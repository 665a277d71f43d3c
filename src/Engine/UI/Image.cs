namespace Talvoren.Engine;

/// <summary>
/// A rectangle of colour, or of a sprite tinted by the colour (a sprite without its image file
/// shows its icon). Filled images show a part of themselves: horizontally or vertically from an
/// edge, or radially around the centre.
/// </summary>
public class Image : Graphic, ILayoutElement
{
    public enum Type
    {
        Simple = 0,
        Sliced = 1,
        Tiled = 2,
        Filled = 3,
    }

    public enum FillMethod
    {
        Horizontal = 0,
        Vertical = 1,
        Radial90 = 2,
        Radial180 = 3,
        Radial360 = 4,
    }

    /// <summary>Where a horizontal fill starts.</summary>
    public enum OriginHorizontal
    {
        Left = 0,
        Right = 1,
    }

    /// <summary>Where a vertical fill starts.</summary>
    public enum OriginVertical
    {
        Bottom = 0,
        Top = 1,
    }

    /// <summary>Where a full radial fill starts.</summary>
    public enum Origin360
    {
        Bottom = 0,
        Right = 1,
        Top = 2,
        Left = 3,
    }

    [SerializeField] private Sprite? _sprite;
    [SerializeField] private float _fillAmount = 1f;

    public Type type = Type.Simple;
    public FillMethod fillMethod = FillMethod.Radial360;
    public int fillOrigin;
    public bool fillClockwise = true;
    public bool fillCenter = true;
    public bool preserveAspect;

    public Sprite? sprite
    {
        get => _sprite;
        set => _sprite = value;
    }

    public Sprite? overrideSprite
    {
        get => _sprite;
        set => _sprite = value;
    }

    /// <summary>How much of a filled image shows, 0..1.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Mathf.Clamp01(value);
    }

    /// <summary>The sprite's size in pixels, or the rectangle's size without one.</summary>
    public void SetNativeSize()
    {
        if (_sprite is { rect: { width: > 0f, height: > 0f } r }) rectTransform.sizeDelta = new Vector2(r.width, r.height);
    }

    // ---- layout element: an image asks for its sprite's size (nothing without one) ---------

    public virtual float minWidth => 0f;

    public virtual float preferredWidth => _sprite?.rect.width ?? 0f;

    public virtual float flexibleWidth => -1f;

    public virtual float minHeight => 0f;

    public virtual float preferredHeight => _sprite?.rect.height ?? 0f;

    public virtual float flexibleHeight => -1f;

    public virtual int layoutPriority => 0;

    public virtual void CalculateLayoutInputHorizontal()
    {
    }

    public virtual void CalculateLayoutInputVertical()
    {
    }

    internal override void Emit(List<UIDrawCommand> into, float alpha)
    {
        var c = drawnColor;
        c.a *= alpha;
        if (c.a <= 0f) return;
        var rt = rectTransform;
        var local = rt.rect;
        if (preserveAspect && _sprite is { rect: { width: > 0f, height: > 0f } sr })
        {
            local = FitAspect(local, sr.width / sr.height);
        }
        var uv = new Rect(0f, 0f, 1f, 1f);
        if (type == Type.Filled)
        {
            if (_fillAmount <= 0f) return;
            if (fillMethod == FillMethod.Horizontal)
            {
                var w = local.width * _fillAmount;
                if (fillOrigin == (int)OriginHorizontal.Right) local.x = local.xMax - w;
                local.width = w;
                uv = fillOrigin == (int)OriginHorizontal.Right ? new Rect(1f - _fillAmount, 0f, _fillAmount, 1f) : new Rect(0f, 0f, _fillAmount, 1f);
            }
            else if (fillMethod == FillMethod.Vertical)
            {
                var h = local.height * _fillAmount;
                if (fillOrigin == (int)OriginVertical.Top) local.y = local.yMax - h;
                local.height = h;
                uv = fillOrigin == (int)OriginVertical.Top ? new Rect(0f, 0f, 1f, _fillAmount) : new Rect(0f, 1f - _fillAmount, 1f, _fillAmount);
            }
            else if (_fillAmount < 1f)
            {
                var m = rt.localToWorldMatrix;
                into.Add(new UIDrawCommand
                {
                    kind = UIDrawKind.RadialFill,
                    rect = ToScreenTopLeft(m, local),
                    color = c,
                    fillAmount = _fillAmount,
                    fillOrigin = fillOrigin,
                    fillClockwise = fillClockwise,
                    fillMethod = fillMethod,
                    source = this,
                });
                return;
            }
        }
        var matrix = rt.localToWorldMatrix;
        // A sprite without its image is drawn as its icon, except a sliced or tiled one: that is a
        // panel's frame or background, which reads best as its plain colour until the art exists.
        var drawsSprite = _sprite is not null && (_sprite.hasImage || type is Type.Simple or Type.Filled);
        into.Add(new UIDrawCommand
        {
            kind = drawsSprite ? UIDrawKind.Sprite : UIDrawKind.Rect,
            rect = ToScreenTopLeft(matrix, local),
            color = c,
            texturePath = _sprite?.texturePath,
            sprite = drawsSprite ? _sprite : null,
            uv = uv,
            source = this,
        });
    }

    private static Rect FitAspect(Rect r, float aspect)
    {
        if (r.height <= 0f || r.width <= 0f) return r;
        var current = r.width / r.height;
        if (current > aspect)
        {
            var w = r.height * aspect;
            return new Rect(r.x + (r.width - w) * 0.5f, r.y, w, r.height);
        }
        var h = r.width / aspect;
        return new Rect(r.x, r.y + (r.height - h) * 0.5f, r.width, h);
    }
}
