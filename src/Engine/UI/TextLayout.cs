namespace Talvoren.Engine;

/// <summary>A laid-out part of one run on one line: characters, or an inline sprite.</summary>
internal struct TextPiece
{
    public int run;
    /// <summary>The characters; null for a sprite.</summary>
    public string? text;
    /// <summary>The sprite of a sprite piece (null when the sprite asset has none for it).</summary>
    public Sprite? sprite;
    public bool isSprite;
    /// <summary>From the line's left edge, canvas units.</summary>
    public float x;
    public float width;
    /// <summary>The font size (for a sprite: its side), canvas units.</summary>
    public float size;
    public bool bold;
    public bool italic;
    public bool hasColor;
    public Color color;
}

/// <summary>One laid-out line: its pieces, its width, and its box from the block's top.</summary>
internal struct TextLine
{
    public int firstPiece;
    public int pieceCount;
    public float width;
    /// <summary>The largest size on the line; the line's height follows it.</summary>
    public float maxSize;
    public float height;
    /// <summary>The distance from the block's top to the line's top.</summary>
    public float top;
}

/// <summary>
/// Breaks a text's runs into lines: at "\n", and (when wrapping) before a word that would pass
/// the width, where a word is what stands between spaces, across runs ("&lt;b&gt;1.2&lt;/b&gt;K" is one
/// word). A word wider than a whole line is broken where it stops fitting. The spaces at a wrap
/// are dropped, and spaces at a line's end do not count in its width. A piece is the part of one
/// run on one line, measured as one string, so a window draws it with one call.
/// </summary>
internal sealed class TextLayout
{
    private const float Slack = 0.01f;

    private struct Span
    {
        public int run;
        public int start;
        public int end;
        public float width;
        public float size;
        public bool sprite;
    }

    public readonly List<TextPiece> pieces = [];
    public readonly List<TextLine> lines = [];

    /// <summary>The lines' total height, canvas units.</summary>
    public float height;

    /// <summary>The widest line, canvas units.</summary>
    public float width;

    /// <summary>True when some word was wider than a whole line and had to be broken inside.</summary>
    public bool brokeWord;

    private readonly List<Span> _line = [];
    private readonly List<Span> _spaces = [];
    private readonly List<Span> _word = [];

    private List<TextRun> _runs = [];
    private ITextMeasurer _measurer = null!;
    private TextSpriteAsset _sprites = null!;
    private float _fontSize;
    private float _usedSize;
    private float _lineSpacing;
    private float _maxWidth;
    private bool _forceBold;
    private bool _forceItalic;
    private float _cursor;
    private float _lastSize;
    private bool _paragraphStart;

    public void Build(List<TextRun> runs, float fontSize, float usedSize, bool forceBold, bool forceItalic, bool wrap, float maxWidth,
        float lineSpacing, ITextMeasurer measurer, TextSpriteAsset sprites)
    {
        pieces.Clear();
        lines.Clear();
        _line.Clear();
        height = 0f;
        width = 0f;
        brokeWord = false;
        if (runs.Count == 0) return;
        _runs = runs;
        _measurer = measurer;
        _sprites = sprites;
        _fontSize = fontSize;
        _usedSize = usedSize;
        _lineSpacing = lineSpacing;
        _maxWidth = wrap && maxWidth > 0f ? maxWidth : float.PositiveInfinity;
        _forceBold = forceBold;
        _forceItalic = forceItalic;
        _cursor = 0f;

        var start = 0;
        while (true)
        {
            var end = start;
            while (end < runs.Count && runs[end].kind != TextRunKind.LineBreak) end++;
            // An empty line is as high as the size in force where it ends.
            _lastSize = end < runs.Count ? SizeOf(runs[end]) : SizeOf(runs[start > 0 ? start - 1 : 0]);
            _paragraphStart = true;
            Paragraph(start, end);
            CloseLine();
            if (end >= runs.Count) break;
            start = end + 1;
        }
    }

    private float SizeOf(in TextRun run) => run.ResolveSize(_fontSize, _usedSize);

    private bool Bold(in TextRun run) => run.bold || _forceBold;

    private float Measure(in TextRun run, int start, int end, float size)
    {
        if (end <= start) return 0f;
        var s = start == 0 && end == run.text.Length ? run.text : run.text.Substring(start, end - start);
        return _measurer.Measure(s, size, Bold(run)).X;
    }

    private void Paragraph(int first, int end)
    {
        var ri = first;
        var ci = 0;
        while (ri < end)
        {
            _spaces.Clear();
            _word.Clear();
            // The spaces before a word...
            while (ri < end)
            {
                var run = _runs[ri];
                if (run.kind == TextRunKind.Sprite) break;
                if (ci >= run.text.Length)
                {
                    ri++;
                    ci = 0;
                    continue;
                }
                if (run.text[ci] != ' ') break;
                var j = ci;
                while (j < run.text.Length && run.text[j] == ' ') j++;
                _spaces.Add(TextSpan(ri, ci, j));
                ci = j;
            }
            // ...and the word, which may run over several runs and sprites.
            while (ri < end)
            {
                var run = _runs[ri];
                if (run.kind == TextRunKind.Sprite)
                {
                    var size = SizeOf(run);
                    _lastSize = size;
                    _word.Add(new Span { run = ri, width = size, size = size, sprite = true });
                    ri++;
                    ci = 0;
                    continue;
                }
                if (ci >= run.text.Length)
                {
                    ri++;
                    ci = 0;
                    continue;
                }
                if (run.text[ci] == ' ') break;
                var j = ci;
                while (j < run.text.Length && run.text[j] != ' ') j++;
                _word.Add(TextSpan(ri, ci, j));
                ci = j;
            }
            Place();
        }
    }

    private Span TextSpan(int ri, int start, int end)
    {
        var run = _runs[ri];
        var size = SizeOf(run);
        _lastSize = size;
        return new Span { run = ri, start = start, end = end, size = size, width = Measure(run, start, end, size) };
    }

    private void Place()
    {
        var spacesWidth = 0f;
        foreach (var s in _spaces) spacesWidth += s.width;
        var wordWidth = 0f;
        foreach (var s in _word) wordWidth += s.width;

        if (float.IsPositiveInfinity(_maxWidth))
        {
            AppendAll(_spaces);
            AppendAll(_word);
            return;
        }
        if (_line.Count > 0 || _paragraphStart)
        {
            if (_cursor + spacesWidth + wordWidth <= _maxWidth + Slack)
            {
                AppendAll(_spaces);
                AppendAll(_word);
                return;
            }
            if (_line.Count > 0)
            {
                CloseLine();
            }
            else
            {
                // Indentation at a paragraph's start stays, even when the word then has to break.
                AppendAll(_spaces);
            }
        }
        if (_word.Count == 0) return;
        if (_cursor + wordWidth <= _maxWidth + Slack)
        {
            AppendAll(_word);
            return;
        }
        if (wordWidth > _maxWidth + Slack) brokeWord = true;
        BreakWord();
    }

    private void AppendAll(List<Span> spans)
    {
        foreach (var s in spans) Append(s);
    }

    private void Append(Span s)
    {
        if (_line.Count > 0 && !s.sprite && _line[^1] is { sprite: false } last && last.run == s.run && last.end == s.start)
        {
            last.end = s.end;
            last.width += s.width;
            _line[^1] = last;
        }
        else
        {
            _line.Add(s);
        }
        _cursor += s.width;
        _paragraphStart = false;
    }

    // A word wider than the room left: as much as fits on each line, at least one character.
    private void BreakWord()
    {
        foreach (var s in _word)
        {
            if (s.sprite)
            {
                if (_line.Count > 0 && _cursor + s.width > _maxWidth + Slack) CloseLine();
                Append(s);
                continue;
            }
            var run = _runs[s.run];
            var start = s.start;
            while (start < s.end)
            {
                var fit = start;
                var fitWidth = 0f;
                while (fit < s.end)
                {
                    var next = NextBoundary(run.text, fit, s.end);
                    var w = Measure(run, start, next, s.size);
                    if (_cursor + w > _maxWidth + Slack) break;
                    fit = next;
                    fitWidth = w;
                }
                if (fit == start)
                {
                    if (_line.Count > 0)
                    {
                        CloseLine();
                        continue;
                    }
                    fit = NextBoundary(run.text, start, s.end);
                    fitWidth = Measure(run, start, fit, s.size);
                }
                Append(new Span { run = s.run, start = start, end = fit, width = fitWidth, size = s.size });
                start = fit;
                if (start < s.end) CloseLine();
            }
        }
    }

    // The end of the character at i, keeping a surrogate pair whole.
    private static int NextBoundary(string text, int i, int end) =>
        i + 1 < end && char.IsHighSurrogate(text[i]) && char.IsLowSurrogate(text[i + 1]) ? i + 2 : i + 1;

    private void CloseLine()
    {
        // Spaces at the end of a line take no room.
        while (_line.Count > 0)
        {
            var last = _line[^1];
            if (last.sprite) break;
            var text = _runs[last.run].text;
            var e = last.end;
            while (e > last.start && text[e - 1] == ' ') e--;
            if (e == last.start)
            {
                _line.RemoveAt(_line.Count - 1);
                continue;
            }
            last.end = e;
            _line[^1] = last;
            break;
        }

        var line = new TextLine { firstPiece = pieces.Count, pieceCount = _line.Count };
        var x = 0f;
        var maxSize = 0f;
        foreach (var s in _line)
        {
            var run = _runs[s.run];
            var piece = new TextPiece
            {
                run = s.run,
                x = x,
                size = s.size,
                bold = Bold(run),
                italic = run.italic || _forceItalic,
                hasColor = run.hasColor,
                color = run.color,
            };
            if (s.sprite)
            {
                piece.isSprite = true;
                piece.sprite = run.spriteIndex >= 0 ? _sprites.GetSprite(run.spriteIndex) : _sprites.GetSprite(run.spriteName ?? "");
                piece.width = s.size;
            }
            else
            {
                piece.text = s.start == 0 && s.end == run.text.Length ? run.text : run.text.Substring(s.start, s.end - s.start);
                piece.width = _measurer.Measure(piece.text, s.size, piece.bold).X;
            }
            x += piece.width;
            maxSize = MathF.Max(maxSize, s.size);
            pieces.Add(piece);
        }
        if (_line.Count == 0) maxSize = _lastSize;
        line.width = x;
        line.maxSize = maxSize;
        line.height = TextMetrics.LineHeight(maxSize) * _lineSpacing;
        line.top = height;
        height += line.height;
        width = MathF.Max(width, x);
        lines.Add(line);
        _line.Clear();
        _cursor = 0f;
        _paragraphStart = false;
    }
}
