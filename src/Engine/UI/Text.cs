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
/// its alignment, <see cref="fontSize"/> in canvas units. Line breaking uses
/// <see cref="TextMetrics.measurer"/> and is redone only when the text, its size, style or the
/// rectangle's width change.
/// </summary>
public class Text : Graphic, ILayoutElement
{
    private readonly struct Line(string text, float width)
    {
        public readonly string text = text;
        public readonly float width = width;
    }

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

    // The laid-out lines and what they were laid out for.
    private readonly List<Line> _lines = new();
    private string? _laidText;
    private float _laidWidth = float.NaN;
    private float _laidHeight = float.NaN;
    private int _laidSize;
    private bool _laidBold;
    private bool _laidWrap;
    private bool _laidBestFit;
    private int _laidMin;
    private int _laidMax;
    private ITextMeasurer? _laidMeasurer;
    private int _usedSize;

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

    /// <summary>The size the text is drawn at (the best fit when it resizes itself).</summary>
    public int cachedFontSize
    {
        get
        {
            Layout();
            return _usedSize;
        }
    }

    /// <summary>The width of the text on one line per paragraph, in canvas units.</summary>
    public float preferredWidth => TextMetrics.measurer.Measure(_text, _fontSize, isBold).X;

    /// <summary>The height of the text wrapped at the rectangle's width, in canvas units.</summary>
    public float preferredHeight
    {
        get
        {
            Layout();
            return _lines.Count * LineHeight(_usedSize);
        }
    }

    /// <summary>How many lines the text takes in its rectangle.</summary>
    public int lineCount
    {
        get
        {
            Layout();
            return _lines.Count;
        }
    }

    private float LineHeight(float size) => TextMetrics.LineHeight(size) * lineSpacing;

    private void Layout()
    {
        var r = rectTransform.rect;
        var measurer = TextMetrics.measurer;
        var wrap = horizontalOverflow == HorizontalWrapMode.Wrap;
        var bold = isBold;
        if (string.Equals(_laidText, _text, StringComparison.Ordinal) && _laidSize == _fontSize && _laidBold == bold && _laidWrap == wrap
            && ReferenceEquals(_laidMeasurer, measurer) && _laidBestFit == resizeTextForBestFit
            && (!wrap || _laidWidth == r.width) && (!resizeTextForBestFit || (_laidHeight == r.height && _laidWidth == r.width && _laidMin == resizeTextMinSize && _laidMax == resizeTextMaxSize)))
        {
            return;
        }
        _laidText = _text;
        _laidSize = _fontSize;
        _laidBold = bold;
        _laidWrap = wrap;
        _laidWidth = r.width;
        _laidHeight = r.height;
        _laidMeasurer = measurer;
        _laidBestFit = resizeTextForBestFit;
        _laidMin = resizeTextMinSize;
        _laidMax = resizeTextMaxSize;

        if (!resizeTextForBestFit)
        {
            _usedSize = _fontSize;
            BreakLines(measurer, _usedSize, bold, wrap, r.width);
            return;
        }
        // The largest size at which the text fits its rectangle.
        var min = Math.Max(1, Math.Min(resizeTextMinSize, resizeTextMaxSize));
        for (var size = Math.Max(min, resizeTextMaxSize); size >= min; size--)
        {
            _usedSize = size;
            BreakLines(measurer, size, bold, wrap, r.width);
            var fitsHeight = _lines.Count * LineHeight(size) <= r.height + 0.01f;
            var fitsWidth = true;
            foreach (var line in _lines)
            {
                if (line.width > r.width + 0.01f) fitsWidth = false;
            }
            if (fitsHeight && fitsWidth) return;
        }
    }

    private void BreakLines(ITextMeasurer measurer, float size, bool bold, bool wrap, float width)
    {
        _lines.Clear();
        var text = _text;
        if (text.Length == 0) return;
        var start = 0;
        while (start <= text.Length)
        {
            var end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            var paragraph = text.Substring(start, end - start).TrimEnd('\r');
            if (!wrap || width <= 0f) AddLine(measurer, paragraph, size, bold);
            else Wrap(measurer, paragraph, size, bold, width);
            start = end + 1;
        }
    }

    private void AddLine(ITextMeasurer measurer, string line, float size, bool bold) =>
        _lines.Add(new Line(line, line.Length == 0 ? 0f : measurer.Measure(line, size, bold).X));

    private void Wrap(ITextMeasurer measurer, string paragraph, float size, bool bold, float width)
    {
        if (paragraph.Length == 0 || measurer.Measure(paragraph, size, bold).X <= width + 0.01f)
        {
            AddLine(measurer, paragraph, size, bold);
            return;
        }
        var words = paragraph.Split(' ');
        var current = "";
        var currentWidth = 0f;
        foreach (var word in words)
        {
            var candidate = current.Length == 0 ? word : current + " " + word;
            var w = measurer.Measure(candidate, size, bold).X;
            if (w <= width + 0.01f)
            {
                current = candidate;
                currentWidth = w;
                continue;
            }
            if (current.Length > 0)
            {
                _lines.Add(new Line(current, currentWidth));
                current = "";
                currentWidth = 0f;
            }
            // A word wider than the line is broken where it stops fitting.
            var rest = word;
            while (rest.Length > 0)
            {
                var restWidth = measurer.Measure(rest, size, bold).X;
                if (restWidth <= width + 0.01f)
                {
                    current = rest;
                    currentWidth = restWidth;
                    break;
                }
                var take = 1;
                while (take < rest.Length && measurer.Measure(rest[..(take + 1)], size, bold).X <= width + 0.01f) take++;
                var piece = rest[..take];
                _lines.Add(new Line(piece, measurer.Measure(piece, size, bold).X));
                rest = rest[take..];
            }
        }
        if (current.Length > 0) _lines.Add(new Line(current, currentWidth));
    }

    internal override void Emit(List<UIDrawCommand> into, float alpha)
    {
        if (_text.Length == 0) return;
        var c = drawnColor;
        c.a *= alpha;
        if (c.a <= 0f) return;
        Layout();
        if (_lines.Count == 0 || _usedSize <= 0) return;
        var rt = rectTransform;
        var r = rt.rect;
        var m = rt.localToWorldMatrix;
        var pixelSize = _usedSize * VerticalScale(m);
        if (pixelSize < 0.5f) return;
        var lineH = LineHeight(_usedSize);
        var blockH = _lines.Count * lineH;
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var top = row switch
        {
            0 => r.yMax,
            1 => r.center.Y + blockH * 0.5f,
            _ => r.yMin + blockH,
        };
        var bold = isBold;
        for (var i = 0; i < _lines.Count; i++)
        {
            var line = _lines[i];
            var lineTop = top - i * lineH;
            if (verticalOverflow == VerticalWrapMode.Truncate && (lineTop > r.yMax + 0.01f || lineTop - lineH < r.yMin - 0.01f)) continue;
            if (line.text.Length == 0) continue;
            var x = column switch
            {
                0 => r.xMin,
                1 => r.center.X - line.width * 0.5f,
                _ => r.xMax - line.width,
            };
            into.Add(new UIDrawCommand
            {
                kind = UIDrawKind.Text,
                rect = ToScreenTopLeft(m, new Rect(x, lineTop - lineH, line.width, lineH)),
                color = c,
                text = line.text,
                fontSize = pixelSize,
                alignment = alignment,
                bold = bold,
                source = this,
            });
        }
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
