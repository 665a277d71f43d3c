namespace Talvoren.Engine;

/// <summary>The outline a named icon is drawn with while it has no picture.</summary>
public enum IconShape
{
    Circle = 0,
    RoundedRect = 1,
    Diamond = 2,
    Heart = 3,
    Star = 4,
    Person = 5,
    Lightning = 6,
    /// <summary>A round yellow face; its eyes and mouth say which emoji it is.</summary>
    Face = 7,
}

/// <summary>The eyes of an emoji face.</summary>
public enum FaceEyes
{
    Dots = 0,
    /// <summary>Closed in a smile, like two little arches.</summary>
    Smiling = 1,
    Hearts = 2,
    Shades = 3,
    Wink = 4,
    /// <summary>Screwed shut (&gt; &lt;).</summary>
    Squeezed = 5,
    /// <summary>Wide open, with a white round each.</summary>
    Wide = 6,
}

/// <summary>The mouth of an emoji face.</summary>
public enum FaceMouth
{
    Smile = 0,
    /// <summary>Open wide in a laugh, the teeth showing.</summary>
    Grin = 1,
    Tongue = 2,
    Frown = 3,
    /// <summary>A tight wavy line.</summary>
    Wobbly = 4,
    Kiss = 5,
    /// <summary>A small content curve.</summary>
    Slight = 6,
}

/// <summary>How a sprite without a picture is drawn: an outline, its colour and a short label on it.</summary>
public sealed class IconStyle(IconShape shape, Color color, string label, FaceEyes eyes = FaceEyes.Dots, FaceMouth mouth = FaceMouth.Smile, bool tears = false, bool sweat = false)
{
    public IconShape shape { get; } = shape;
    /// <summary>A face's eyes, mouth, tears of laughter and drop of sweat (nothing for other shapes).</summary>
    public FaceEyes eyes { get; } = eyes;
    public FaceMouth mouth { get; } = mouth;
    public bool tears { get; } = tears;
    public bool sweat { get; } = sweat;
    public Color color { get; } = color;
    /// <summary>What is written on the icon; empty when the outline says it all.</summary>
    public string label { get; } = label;

    public override string ToString() => $"{shape} {color.ToHtmlRGB()} \"{label}\"";
}

/// <summary>
/// Decides how a sprite that has no image file looks, from its name alone, so that the interface
/// reads right before the art exists: money is a gold coin with "$", gems a cyan diamond, and so
/// on. A name is read as words ("CurrencyIcon_Gem" is currency, icon, gem; "money_02" is money);
/// the first word that names a known kind, or its plural, decides ("Start" is not a star). Any
/// other name is a circle with its first letter, in a colour that the name always gives (the same
/// on every machine and every run). A rank badge ("Tier_03", "rank12") is a medal with its number,
/// each number in a colour of its own.
/// </summary>
public static class Icons
{
    // The medals of the ranks, from the first up; ranks beyond the list take the name's colour.
    private static readonly string[] s_rankColors =
    [
        "#B5835A", "#A9B4C2", "#F2B62A", "#4CC26B", "#35C6C0", "#3FA7F5", "#7B61FF",
        "#C45BE0", "#E0559B", "#E8384F", "#FF7A1C", "#2FA08A", "#8A5CF6",
    ];

    private static readonly (string kind, IconShape shape, string color, string label)[] s_kinds =
    [
        ("money", IconShape.Circle, "#F2B62A", "$"),
        ("dollar", IconShape.Circle, "#F2B62A", "$"),
        ("coin", IconShape.Circle, "#F2B62A", "$"),
        ("cash", IconShape.Circle, "#F2B62A", "$"),
        ("gem", IconShape.Diamond, "#3FD6E8", ""),
        ("diamond", IconShape.Diamond, "#3FD6E8", ""),
        ("heart", IconShape.Heart, "#E8384F", ""),
        ("like", IconShape.Heart, "#E8384F", ""),
        ("love", IconShape.Heart, "#E8384F", ""),
        ("star", IconShape.Star, "#FFD23F", ""),
        ("subscriber", IconShape.Person, "#7B61FF", "S"),
        ("follower", IconShape.Person, "#7B61FF", "S"),
        ("user", IconShape.Person, "#7B61FF", "U"),
        ("viewer", IconShape.Person, "#7B61FF", "V"),
        ("energy", IconShape.Lightning, "#FF9F1C", "E"),
        ("bladder", IconShape.RoundedRect, "#3FA7F5", "WC"),
        ("hunger", IconShape.Circle, "#F2762A", "H"),
        ("hygiene", IconShape.Circle, "#35C6C0", "S"),
        ("fun", IconShape.Star, "#FFD23F", ""),
        ("xp", IconShape.RoundedRect, "#4CC26B", "XP"),
        ("exp", IconShape.RoundedRect, "#4CC26B", "XP"),
        ("ticket", IconShape.RoundedRect, "#E0559B", "T"),
        ("rewarded", IconShape.RoundedRect, "#2F80ED", "\u25B6"),
        ("video", IconShape.RoundedRect, "#2F80ED", "\u25B6"),
        // A plain white disc that an image's colour tints: knobs, swatches, dots.
        ("disc", IconShape.Circle, "#FFFFFF", ""),
    ];

    // The emoji of the text sprites: "emoji_grin" and so on, each a face of its own.
    private static readonly (string name, FaceEyes eyes, FaceMouth mouth, bool tears, bool sweat)[] s_faces =
    [
        ("blush", FaceEyes.Smiling, FaceMouth.Smile, false, false),
        ("yum", FaceEyes.Smiling, FaceMouth.Tongue, false, false),
        ("hearteyes", FaceEyes.Hearts, FaceMouth.Grin, false, false),
        ("cool", FaceEyes.Shades, FaceMouth.Slight, false, false),
        ("grin", FaceEyes.Dots, FaceMouth.Grin, false, false),
        ("beam", FaceEyes.Smiling, FaceMouth.Grin, false, false),
        ("joy", FaceEyes.Smiling, FaceMouth.Grin, true, false),
        ("smiley", FaceEyes.Wide, FaceMouth.Grin, false, false),
        ("wink", FaceEyes.Wink, FaceMouth.Smile, false, false),
        ("sweat", FaceEyes.Smiling, FaceMouth.Grin, false, true),
        ("persevere", FaceEyes.Squeezed, FaceMouth.Wobbly, false, false),
        ("crazy", FaceEyes.Wink, FaceMouth.Tongue, false, false),
        ("kiss", FaceEyes.Smiling, FaceMouth.Kiss, false, false),
        ("rofl", FaceEyes.Squeezed, FaceMouth.Grin, true, false),
        ("slight", FaceEyes.Dots, FaceMouth.Slight, false, false),
        ("frown", FaceEyes.Dots, FaceMouth.Frown, false, false),
    ];

    /// <summary>The yellow of the emoji faces.</summary>
    public static readonly Color FaceColor = Color.FromHex("#FFCC33");

    private static readonly IconStyle s_missing = new(IconShape.Circle, new Color(0.55f, 0.55f, 0.58f), "?");

    /// <summary>The style of a sprite that is not there at all (an index the sprite asset lacks).</summary>
    public static IconStyle missing => s_missing;

    /// <summary>The icon drawn for a sprite named <paramref name="name"/>.</summary>
    public static IconStyle For(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return s_missing;
        if (name.StartsWith("emoji_", StringComparison.OrdinalIgnoreCase))
        {
            var look = name.AsSpan(6);
            foreach (var (face, eyes, mouth, tears, sweat) in s_faces)
            {
                if (look.Equals(face, StringComparison.OrdinalIgnoreCase)) return new IconStyle(IconShape.Face, FaceColor, "", eyes, mouth, tears, sweat);
            }
        }
        if (RankNumber(name) is { } rank)
        {
            var color = rank >= 1 && rank <= s_rankColors.Length ? Color.FromHex(s_rankColors[rank - 1]) : ColorOf(name);
            return new IconStyle(IconShape.Circle, color, rank.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        var start = 0;
        while (start < name.Length)
        {
            var end = WordEnd(name, start);
            if (end > start)
            {
                var word = name.AsSpan(start, end - start);
                foreach (var (kind, shape, color, label) in s_kinds)
                {
                    if (Names(word, kind)) return new IconStyle(shape, Color.FromHex(color), label);
                }
            }
            start = Math.Max(end, start + 1);
        }
        return new IconStyle(IconShape.Circle, ColorOf(name), FirstLetter(name));
    }

    /// <summary>A colour from the name's hash: full hue range, always bright enough for a dark letter.</summary>
    public static Color ColorOf(string name)
    {
        // FNV-1a over the lower-cased name: stable across runs and machines, unlike string.GetHashCode.
        var hash = 2166136261u;
        foreach (var c in name)
        {
            hash ^= char.ToLowerInvariant(c);
            hash *= 16777619u;
        }
        var hue = (hash % 360u) / 360f;
        return Color.HSVToRGB(hue, 0.55f, 0.88f);
    }

    // "Tier_03", "tier-3", "Rank12": the number of a rank badge; none for any other name.
    private static int? RankNumber(string name)
    {
        var span = name.AsSpan();
        if (!span.StartsWith("tier", StringComparison.OrdinalIgnoreCase) && !span.StartsWith("rank", StringComparison.OrdinalIgnoreCase)) return null;
        span = span[4..].TrimStart("_- ");
        if (span.Length is 0 or > 4) return null;
        foreach (var c in span)
        {
            if (c is < '0' or > '9') return null;
        }
        return int.Parse(span, System.Globalization.CultureInfo.InvariantCulture);
    }

    private static bool Names(ReadOnlySpan<char> word, string kind) =>
        word.Equals(kind, StringComparison.OrdinalIgnoreCase)
        || (word.Length == kind.Length + 1 && (word[^1] is 's' or 'S') && word.StartsWith(kind, StringComparison.OrdinalIgnoreCase));

    private static string FirstLetter(string name)
    {
        foreach (var c in name)
        {
            if (char.IsLetterOrDigit(c)) return char.ToUpperInvariant(c).ToString();
        }
        return "?";
    }

    // Words end at separators, at a digit run, and where a lower-case letter meets an upper-case one.
    private static int WordEnd(string name, int start)
    {
        var i = start;
        if (i < name.Length && !char.IsLetter(name[i])) return i;
        i++;
        while (i < name.Length && char.IsLetter(name[i]) && !(char.IsUpper(name[i]) && char.IsLower(name[i - 1]))) i++;
        return i;
    }
}
