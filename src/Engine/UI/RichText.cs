namespace Talvoren.Engine;

using System.Globalization;
using System.Text;

public enum TextRunKind
{
    /// <summary>Characters in one style, without line breaks.</summary>
    Text,
    /// <summary>An inline picture from the text's sprite asset, by index or by name.</summary>
    Sprite,
    /// <summary>A "\n": the next run starts a new line.</summary>
    LineBreak,
}

/// <summary>
/// One stretch of a rich text in one style: characters, an inline sprite or a line break.
/// A size is either canvas units (<see cref="sizeIsRelative"/> false) or a fraction of the
/// text's own font size; the plain run has the fraction 1.
/// </summary>
public readonly struct TextRun : IEquatable<TextRun>
{
    public readonly TextRunKind kind;
    public readonly string text;
    public readonly bool hasColor;
    public readonly Color color;
    public readonly float size;
    public readonly bool sizeIsRelative;
    public readonly bool bold;
    public readonly bool italic;
    /// <summary>The sprite's index in the sprite asset, or -1 when it is named.</summary>
    public readonly int spriteIndex;
    public readonly string? spriteName;

    public TextRun(TextRunKind kind, string text, bool hasColor, Color color, float size, bool sizeIsRelative, bool bold, bool italic, int spriteIndex = -1, string? spriteName = null)
    {
        this.kind = kind;
        this.text = text;
        this.hasColor = hasColor;
        this.color = color;
        this.size = size;
        this.sizeIsRelative = sizeIsRelative;
        this.bold = bold;
        this.italic = italic;
        this.spriteIndex = spriteIndex;
        this.spriteName = spriteName;
    }

    /// <summary>The run's size in canvas units for a text of <paramref name="fontSize"/> drawn at <paramref name="usedSize"/> (its best fit).</summary>
    public float ResolveSize(float fontSize, float usedSize)
    {
        if (sizeIsRelative) return size * usedSize;
        return fontSize > 0f ? size * usedSize / fontSize : size;
    }

    public bool Equals(TextRun other) =>
        kind == other.kind && text == other.text && hasColor == other.hasColor && (!hasColor || color == other.color)
        && size == other.size && sizeIsRelative == other.sizeIsRelative && bold == other.bold && italic == other.italic
        && spriteIndex == other.spriteIndex && spriteName == other.spriteName;

    public override bool Equals(object? obj) => obj is TextRun r && Equals(r);

    public override int GetHashCode() => HashCode.Combine(kind, text, size, bold, spriteIndex);

    public override string ToString() => kind switch
    {
        TextRunKind.LineBreak => "\\n",
        TextRunKind.Sprite => spriteName is null ? $"[sprite {spriteIndex}]" : $"[sprite {spriteName}]",
        _ => text,
    };
}

/// <summary>
/// Reads the markup of a rich text into runs. Tags: &lt;color=#RRGGBB&gt;, &lt;color=#RRGGBBAA&gt;,
/// &lt;color=red&gt; (a few names), &lt;size=N&gt; (canvas units) or &lt;size=N%&gt;, &lt;b&gt;, &lt;i&gt;,
/// each closed by its &lt;/name&gt;, and &lt;sprite=N&gt; or &lt;sprite name="x"&gt;. Tags nest; a closing
/// tag ends the latest open tag of its kind, and tags left open run to the end of the text.
/// Anything else in angle brackets, and a closing tag with nothing open, is shown as it is
/// written, so a typo in a text is visible rather than eating the words after it.
/// </summary>
public static class RichText
{
    // Longer than any tag the parser reads; a '<' with no '>' this close is plain text.
    private const int MaxTagLength = 96;

    private static readonly (string name, Color color)[] s_namedColors =
    [
        ("white", Color.white),
        ("black", Color.black),
        ("red", Color.red),
        ("green", Color.green),
        ("blue", Color.blue),
        ("yellow", Color.yellow),
        ("orange", new Color(1f, 0.5f, 0f)),
        ("purple", new Color(0.63f, 0.13f, 0.94f)),
        ("cyan", Color.cyan),
        ("magenta", Color.magenta),
        ("grey", Color.gray),
        ("gray", Color.gray),
        ("brown", new Color(0.6f, 0.4f, 0.2f)),
        ("lightblue", new Color(0.68f, 0.85f, 0.9f)),
    ];

    /// <summary>
    /// Fills <paramref name="into"/> with the runs of <paramref name="text"/>. Without
    /// <paramref name="richText"/> every character is literal (line breaks still break).
    /// </summary>
    public static void Parse(string text, List<TextRun> into, bool richText = true)
    {
        into.Clear();
        var p = new Parser(into);
        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (c == '\n')
            {
                p.Break();
                i++;
                continue;
            }
            if (c == '\r')
            {
                i++;
                continue;
            }
            if (c == '<' && richText)
            {
                var close = text.IndexOf('>', i + 1);
                var next = close < 0 ? -1 : text.IndexOf('<', i + 1, close - i - 1);
                if (close > i && next < 0 && close - i <= MaxTagLength && p.Tag(text.AsSpan(i + 1, close - i - 1)))
                {
                    i = close + 1;
                    continue;
                }
            }
            p.literal.Append(c);
            i++;
        }
        p.Flush();
    }

    /// <summary>The text as it reads on screen: tags left out, sprites left out, line breaks kept.</summary>
    public static string StripTags(string text)
    {
        var runs = new List<TextRun>();
        Parse(text, runs);
        return Plain(runs);
    }

    /// <summary>The characters of <paramref name="runs"/>, line breaks as "\n", sprites left out.</summary>
    public static string Plain(List<TextRun> runs)
    {
        var sb = new StringBuilder();
        foreach (var r in runs)
        {
            if (r.kind == TextRunKind.Text) sb.Append(r.text);
            else if (r.kind == TextRunKind.LineBreak) sb.Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>A colour by its tag value: "#RGB", "#RRGGBB", "#RRGGBBAA" or a known name.</summary>
    public static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        color = Color.white;
        value = Unquote(value.Trim());
        if (value.Length == 0) return false;
        if (value[0] == '#') return value.Length is 4 or 7 or 9 && Color.TryParseHtml(value.ToString(), out color);
        foreach (var (name, c) in s_namedColors)
        {
            if (value.Equals(name, StringComparison.OrdinalIgnoreCase))
            {
                color = c;
                return true;
            }
        }
        return false;
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> s) =>
        s.Length >= 2 && (s[0] == '"' || s[0] == '\'') && s[^1] == s[0] ? s[1..^1] : s;

    /// <summary>The style stacks while reading one text.</summary>
    private sealed class Parser(List<TextRun> runs)
    {
        public readonly StringBuilder literal = new();
        private readonly List<Color> _colors = [];
        private readonly List<(float size, bool relative)> _sizes = [];
        private int _bold;
        private int _italic;

        private bool hasColor => _colors.Count > 0;
        private Color color => _colors.Count > 0 ? _colors[^1] : Color.white;
        private (float size, bool relative) size => _sizes.Count > 0 ? _sizes[^1] : (1f, true);

        public void Flush()
        {
            if (literal.Length == 0) return;
            var (s, rel) = size;
            var text = literal.ToString();
            literal.Clear();
            // Literal text around a tag that was not one joins the run it belongs to.
            if (runs.Count > 0 && runs[^1] is { kind: TextRunKind.Text } last && SameStyle(last, s, rel))
            {
                runs[^1] = new TextRun(TextRunKind.Text, last.text + text, last.hasColor, last.color, s, rel, last.bold, last.italic);
                return;
            }
            runs.Add(new TextRun(TextRunKind.Text, text, hasColor, color, s, rel, _bold > 0, _italic > 0));
        }

        /// <summary>A line break, in the size in force, so that an empty line is as tall as its text would be.</summary>
        public void Break()
        {
            Flush();
            var (s, rel) = size;
            runs.Add(new TextRun(TextRunKind.LineBreak, "", false, Color.white, s, rel, false, false));
        }

        private bool SameStyle(in TextRun r, float s, bool rel) =>
            r.hasColor == hasColor && (!hasColor || r.color == color) && r.size == s && r.sizeIsRelative == rel
            && r.bold == _bold > 0 && r.italic == _italic > 0;

        /// <summary>Applies a tag (what is between the angle brackets); false when it is not one.</summary>
        public bool Tag(ReadOnlySpan<char> tag)
        {
            if (tag.Length == 0) return false;
            if (tag[0] == '/') return Close(tag[1..]);

            var eq = tag.IndexOf('=');
            var space = tag.IndexOf(' ');
            var nameEnd = eq < 0 ? (space < 0 ? tag.Length : space) : (space < 0 ? eq : Math.Min(eq, space));
            var name = tag[..nameEnd];
            var rest = tag[nameEnd..];

            if (name.Equals("b", StringComparison.OrdinalIgnoreCase) && rest.Length == 0)
            {
                Flush();
                _bold++;
                return true;
            }
            if (name.Equals("i", StringComparison.OrdinalIgnoreCase) && rest.Length == 0)
            {
                Flush();
                _italic++;
                return true;
            }
            if (name.Equals("color", StringComparison.OrdinalIgnoreCase))
            {
                if (!TryValue(rest, out var value) || !TryParseColor(value, out var c)) return false;
                Flush();
                _colors.Add(c);
                return true;
            }
            if (name.Equals("size", StringComparison.OrdinalIgnoreCase))
            {
                if (!TryValue(rest, out var value) || !TryParseSize(value, out var s, out var rel)) return false;
                Flush();
                _sizes.Add((s, rel));
                return true;
            }
            if (name.Equals("sprite", StringComparison.OrdinalIgnoreCase)) return Sprite(rest);
            return false;
        }

        private bool Close(ReadOnlySpan<char> name)
        {
            name = name.Trim();
            if (name.Equals("b", StringComparison.OrdinalIgnoreCase))
            {
                if (_bold == 0) return false;
                Flush();
                _bold--;
                return true;
            }
            if (name.Equals("i", StringComparison.OrdinalIgnoreCase))
            {
                if (_italic == 0) return false;
                Flush();
                _italic--;
                return true;
            }
            if (name.Equals("color", StringComparison.OrdinalIgnoreCase))
            {
                if (_colors.Count == 0) return false;
                Flush();
                _colors.RemoveAt(_colors.Count - 1);
                return true;
            }
            if (name.Equals("size", StringComparison.OrdinalIgnoreCase))
            {
                if (_sizes.Count == 0) return false;
                Flush();
                _sizes.RemoveAt(_sizes.Count - 1);
                return true;
            }
            return false;
        }

        // <sprite=N>, <sprite="name">, <sprite name="x">, <sprite index=N>.
        private bool Sprite(ReadOnlySpan<char> rest)
        {
            var index = -1;
            string? spriteName = null;
            rest = rest.Trim();
            if (rest.Length > 0 && rest[0] == '=')
            {
                var value = Unquote(rest[1..].Trim());
                if (value.Length == 0) return false;
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out index))
                {
                    if (rest[1..].Trim() is not ['"' or '\'', ..]) return false;
                    spriteName = value.ToString();
                    index = -1;
                }
            }
            else
            {
                var eq = rest.IndexOf('=');
                if (eq <= 0) return false;
                var key = rest[..eq].Trim();
                var value = Unquote(rest[(eq + 1)..].Trim());
                if (value.Length == 0) return false;
                if (key.Equals("name", StringComparison.OrdinalIgnoreCase)) spriteName = value.ToString();
                else if (!key.Equals("index", StringComparison.OrdinalIgnoreCase) || !int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out index)) return false;
            }
            Flush();
            var (s, rel) = size;
            runs.Add(new TextRun(TextRunKind.Sprite, "", hasColor, color, s, rel, _bold > 0, _italic > 0, index, spriteName));
            return true;
        }

        private static bool TryValue(ReadOnlySpan<char> rest, out ReadOnlySpan<char> value)
        {
            value = default;
            rest = rest.TrimStart();
            if (rest.Length < 2 || rest[0] != '=') return false;
            value = rest[1..].Trim();
            return value.Length > 0;
        }

        private static bool TryParseSize(ReadOnlySpan<char> value, out float size, out bool relative)
        {
            value = Unquote(value);
            relative = value.Length > 0 && value[^1] == '%';
            if (relative) value = value[..^1];
            if (!float.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out size) || size <= 0f || !float.IsFinite(size)) return false;
            if (relative) size /= 100f;
            return true;
        }
    }
}
