namespace Talvoren.Engine;

public enum TextAnchor
{
    UpperLeft = 0,
    UpperCenter = 1,
    UpperRight = 2,
    MiddleLeft = 3,
    MiddleCenter = 4,
    MiddleRight = 5,
    LowerLeft = 6,
    LowerCenter = 7,
    LowerRight = 8,
}

public enum FontStyle
{
    Normal = 0,
    Bold = 1,
    Italic = 2,
    BoldAndItalic = 3,
}

public enum HorizontalWrapMode
{
    Wrap = 0,
    Overflow = 1,
}

public enum VerticalWrapMode
{
    /// <summary>Lines that do not fit the rectangle are not drawn.</summary>
    Truncate = 0,
    Overflow = 1,
}

/// <summary>
/// A text in its rectangle: wrapped at the rectangle's width (unless it may overflow), placed by
/// its alignment, <see cref="fontSize"/> in canvas units. With <see cref="supportRichText"/> (the
/// default) the text's markup is read (see <see cref="RichText"/>): colours, sizes, bold and
/// inline sprites from <see cref="spriteAsset"/>. The markup is read once per text, and the lines
/// are laid out again only when the text, its size, style, spacing or the rectangle change;
/// drawing a steady text each frame reuses them. Widths come from <see cref="TextMetrics.measurer"/>.
/// </summary>
public partial class Text : Graphic, ILayoutElement
{
    // Where a glyph's baseline sits below the top of its em box, as a fraction of the size: pieces
    // of different sizes on one line share the baseline of the largest.
    private const float AscentFactor = 0.8f;

    [SerializeField] private string _text = "";
    [SerializeField] private int _fontSize = 14;
    [SerializeField] private FontStyle _fontStyle = FontStyle.Normal;

    public Font? font;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    public VerticalWrapMode verticalOverflow = VerticalWrapMode.Overflow;
    public float lineSpacing = 1f;
    public bool supportRichText = true;
    public bool resizeTextForBestFit;
    public int resizeTextMinSize = 10;
    public int resizeTextMaxSize = 40;
    public bool alignByGeometry;

    /// <summary>The sprites that "&lt;sprite=N&gt;" names; none for the shared <see cref="TextSpriteAsset.defaultAsset"/>.</summary>
    public TextSpriteAsset? spriteAsset;

    // The markup, read once per text.
    private readonly List<TextRun> _runs = [];
    private string? _parsedText;
    private bool _parsedRich;
    private string? _plainText;

    // The laid-out lines and what they were laid out for.
    private readonly TextLayout _layout = new();
    private bool _laidOut;
    private string? _laidText;
    private bool _laidRich;
    private float _laidWidth = float.NaN;
    private float _laidHeight = float.NaN;
    private int _laidSize;
    private FontStyle _laidStyle;
    private bool _laidWrap;
    private bool _laidBestFit;
    private int _laidMin;
    private int _laidMax;
    private float _laidSpacing;
    private ITextMeasurer? _laidMeasurer;
    private TextSpriteAsset? _laidSprites;
    private int _usedSize;

    // The text on one line per paragraph at its own size, for the preferred width.
    private TextLayout? _unwrapped;
    private string? _unwrappedText;
    private bool _unwrappedRich;
    private int _unwrappedSize;
    private FontStyle _unwrappedStyle;
    private ITextMeasurer? _unwrappedMeasurer;
    private TextSpriteAsset? _unwrappedSprites;

    /// <summary>How many times the markup was read; tests use it to see that steady frames do not.</summary>
    internal int parseCount { get; private set; }

    /// <summary>How many times the lines were laid out; tests use it to see that steady frames do not.</summary>
    internal int layoutCount { get; private set; }

    public virtual string text
    {
        get => _text;
        set => _text = value ?? "";
    }

    public int fontSize
    {
        get => _fontSize;
        set => _fontSize = Math.Max(0, value);
    }

    public FontStyle fontStyle
    {
        get => _fontStyle;
        set => _fontStyle = value;
    }

    public bool isBold => _fontStyle is FontStyle.Bold or FontStyle.BoldAndItalic;

    public bool isItalic => _fontStyle is FontStyle.Italic or FontStyle.BoldAndItalic;

    /// <summary>The size the text is drawn at (the best fit when it resizes itself).</summary>
    public int cachedFontSize
    {
        get
        {
            Layout();
            return _usedSize;
        }
    }

    /// <summary>The width of the text on one line per paragraph at <see cref="fontSize"/>, in canvas units.</summary>
    public float preferredWidth
    {
        get
        {
            Parse();
            var measurer = TextMetrics.For(font);
            var sprites = usedSprites;
            _unwrapped ??= new TextLayout();
            if (!string.Equals(_unwrappedText, _text, StringComparison.Ordinal) || _unwrappedRich != supportRichText || _unwrappedSize != _fontSize
                || _unwrappedStyle != _fontStyle || !ReferenceEquals(_unwrappedMeasurer, measurer) || !ReferenceEquals(_unwrappedSprites, sprites))
            {
                _unwrappedText = _text;
                _unwrappedRich = supportRichText;
                _unwrappedSize = _fontSize;
                _unwrappedStyle = _fontStyle;
                _unwrappedMeasurer = measurer;
                _unwrappedSprites = sprites;
                _unwrapped.Build(_runs, _fontSize, _fontSize, isBold, isItalic, false, 0f, lineSpacing, measurer, sprites);
            }
            return _unwrapped.width;
        }
    }

    /// <summary>The height of the text laid out in its rectangle, in canvas units.</summary>
    public float preferredHeight
    {
        get
        {
            Layout();
            return _layout.height;
        }
    }

    /// <summary>How many lines the text takes in its rectangle.</summary>
    public int lineCount
    {
        get
        {
            Layout();
            return _layout.lines.Count;
        }
    }

    /// <summary>The text as it reads: markup left out (sprites too), line breaks kept.</summary>
    public string GetTextWithoutTags()
    {
        Parse();
        return _plainText ??= RichText.Plain(_runs);
    }

    /// <summary>The runs the markup was read into.</summary>
    public IReadOnlyList<TextRun> runs
    {
        get
        {
            Parse();
            return _runs;
        }
    }

    /// <summary>Forgets the layout, so the next use lays the text out again (after a sprite asset was edited).</summary>
    public override void SetAllDirty()
    {
        _laidOut = false;
        _unwrappedText = null;
    }

    public override void SetVerticesDirty() => SetAllDirty();

    public override void SetLayoutDirty() => SetAllDirty();

    private TextSpriteAsset usedSprites => spriteAsset ?? TextSpriteAsset.defaultAsset;

    private void Parse()
    {
        if (string.Equals(_parsedText, _text, StringComparison.Ordinal) && _parsedRich == supportRichText) return;
        _parsedText = _text;
        _parsedRich = supportRichText;
        _plainText = null;
        RichText.Parse(_text, _runs, supportRichText);
        parseCount++;
    }

    private void Layout()
    {
        Parse();
        var r = rectTransform.rect;
        var measurer = TextMetrics.For(font);
        var sprites = usedSprites;
        var wrap = horizontalOverflow == HorizontalWrapMode.Wrap;
        if (_laidOut && string.Equals(_laidText, _text, StringComparison.Ordinal) && _laidRich == supportRichText && _laidSize == _fontSize && _laidStyle == _fontStyle
            && _laidWrap == wrap && _laidSpacing == lineSpacing && ReferenceEquals(_laidMeasurer, measurer) && ReferenceEquals(_laidSprites, sprites)
            && _laidBestFit == resizeTextForBestFit && (!wrap || _laidWidth == r.width)
            && (!resizeTextForBestFit || (_laidHeight == r.height && _laidWidth == r.width && _laidMin == resizeTextMinSize && _laidMax == resizeTextMaxSize)))
        {
            return;
        }
        _laidOut = true;
        _laidText = _text;
        _laidRich = supportRichText;
        _laidSize = _fontSize;
        _laidStyle = _fontStyle;
        _laidWrap = wrap;
        _laidSpacing = lineSpacing;
        _laidWidth = r.width;
        _laidHeight = r.height;
        _laidMeasurer = measurer;
        _laidSprites = sprites;
        _laidBestFit = resizeTextForBestFit;
        _laidMin = resizeTextMinSize;
        _laidMax = resizeTextMaxSize;
        layoutCount++;

        if (!resizeTextForBestFit)
        {
            _usedSize = _fontSize;
            Build(_usedSize, wrap, r.width, measurer, sprites);
            return;
        }
        // The largest size at which the text fits its rectangle without breaking a word inside
        // (the smallest size when none does). A larger size never takes fewer lines nor narrower
        // ones, so the sizes that fit are all below those that do not.
        var min = Math.Max(1, Math.Min(resizeTextMinSize, resizeTextMaxSize));
        var max = Math.Max(min, resizeTextMaxSize);
        var best = min;
        var lo = min;
        var hi = max;
        var built = -1;
        while (lo <= hi)
        {
            var mid = lo + (hi - lo) / 2;
            Build(mid, wrap, r.width, measurer, sprites);
            built = mid;
            if (!_layout.brokeWord && _layout.height <= r.height + 0.01f && _layout.width <= r.width + 0.01f)
            {
                best = mid;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }
        _usedSize = best;
        if (built != best) Build(best, wrap, r.width, measurer, sprites);
    }

    private void Build(int size, bool wrap, float width, ITextMeasurer measurer, TextSpriteAsset sprites) =>
        _layout.Build(_runs, _fontSize, size, isBold, isItalic, wrap, width, lineSpacing, measurer, sprites);

    internal override void Emit(List<UIDrawCommand> into, float alpha)
    {
        if (_text.Length == 0) return;
        var c = drawnColor;
        c.a *= alpha;
        if (c.a <= 0f) return;
        Layout();
        var lines = _layout.lines;
        if (lines.Count == 0 || _usedSize <= 0) return;
        var rt = rectTransform;
        var r = rt.rect;
        var m = rt.localToWorldMatrix;
        var scale = VerticalScale(m);
        if (_usedSize * scale < 0.5f) return;
        var tint = CurrentTint();
        var blockH = _layout.height;
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var top = row switch
        {
            0 => r.yMax,
            1 => r.center.Y + blockH * 0.5f,
            _ => r.yMin + blockH,
        };
        var baselineShift = (TextMetrics.LineHeightFactor * lineSpacing + 1f) * 0.5f - AscentFactor;
        var pieces = _layout.pieces;
        var mesh = characterMesh is { isActiveAndEnabled: true } m0 ? m0 : null;
        var refill = mesh is not null && BeginCharacterFill(mesh, r);
        var firstLineBottom = 0f;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var lineTop = top - line.top;
            var lineBottom = lineTop - line.height;
            if (i == 0) firstLineBottom = lineBottom;
            if (verticalOverflow == VerticalWrapMode.Truncate && (lineTop > r.yMax + 0.01f || lineBottom < r.yMin - 0.01f)) continue;
            var left = column switch
            {
                0 => r.xMin,
                1 => r.center.X - line.width * 0.5f,
                _ => r.xMax - line.width,
            };
            for (var p = line.firstPiece; p < line.firstPiece + line.pieceCount; p++)
            {
                var piece = pieces[p];
                if (piece.width <= 0f || piece.size * scale < 0.5f) continue;
                var boxH = TextMetrics.LineHeight(piece.size) * lineSpacing;
                var bottom = lineBottom + (line.maxSize - piece.size) * baselineShift;
                if (piece.isSprite)
                {
                    // The icon takes the place of a capital letter: a square of the size, centred in the text's box.
                    var side = piece.size;
                    var iconColor = tint;
                    iconColor.a *= color.a * alpha;
                    into.Add(new UIDrawCommand
                    {
                        kind = UIDrawKind.Sprite,
                        rect = ToScreenTopLeft(m, new Rect(left + piece.x, bottom + (boxH - side) * 0.5f, side, side)),
                        color = iconColor,
                        sprite = piece.sprite,
                        texturePath = piece.sprite?.texturePath,
                        uv = new Rect(0f, 0f, 1f, 1f),
                        source = this,
                    });
                    continue;
                }
                if (mesh is not null)
                {
                    // Drawn character by character from the mesh, below.
                    if (refill) AddPieceCharacters(p, piece, left + piece.x, bottom + (boxH - piece.size) * 0.5f, lineBottom - firstLineBottom);
                    continue;
                }
                var pieceColor = c;
                if (piece.hasColor)
                {
                    pieceColor = piece.color * tint;
                    pieceColor.a *= color.a * alpha;
                }
                if (pieceColor.a <= 0f) continue;
                into.Add(new UIDrawCommand
                {
                    kind = UIDrawKind.Text,
                    rect = ToScreenTopLeft(m, new Rect(left + piece.x, bottom, piece.width, boxH)),
                    color = pieceColor,
                    text = piece.text,
                    fontSize = piece.size * scale,
                    alignment = alignment,
                    bold = piece.bold,
                    italic = piece.italic,
                    fontName = font?.name,
                    source = this,
                });
            }
        }
        if (mesh is null) return;
        if (refill) mesh.SetCharacters(_fill.AsSpan(0, _fillCount));
        EmitCharacters(into, mesh, m, scale, c, tint, alpha);
    }

    // ---- layout element: a text asks for its one-line width and its wrapped height ----------

    public virtual float minWidth => 0f;

    public virtual float flexibleWidth => -1f;

    public virtual float minHeight => 0f;

    public virtual float flexibleHeight => -1f;

    public virtual int layoutPriority => 0;

    public virtual void CalculateLayoutInputHorizontal()
    {
    }

    public virtual void CalculateLayoutInputVertical()
    {
    }
}
