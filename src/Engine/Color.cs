/*
 * Represents colours in two forms, Color with float channels for arithmetic and Color32 with byte
 * channels, and converts implicitly between them. Color's operators and LerpUnclamped do not
 * clamp, so channels can leave 0..1 until a conversion to bytes or hex text limits them. Hex text
 * and hue, saturation and value conversions work on Color, with hue running from 0 to 1 rather
 * than in degrees. Color compares with a small tolerance, Color32 exactly.
 */
using System.Globalization;

namespace Talvoren.Engine;

/// <summary>A colour with float channels in 0..1.</summary>
public struct Color : IEquatable<Color>
{
    public float r;
    public float g;
    public float b;
    public float a;

    public Color(float r, float g, float b, float a = 1f)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    public static Color white => new(1f, 1f, 1f);
    public static Color black => new(0f, 0f, 0f);
    public static Color clear => new(0f, 0f, 0f, 0f);
    public static Color red => new(1f, 0f, 0f);
    public static Color green => new(0f, 1f, 0f);
    public static Color blue => new(0f, 0f, 1f);
    /// <summary>
    /// Green and blue are 235 and 4 out of 255, so ToHtmlRGB gives FFEB04.
    /// </summary>
    public static Color yellow => new(1f, 0.92156863f, 0.015686275f);
    public static Color cyan => new(0f, 1f, 1f);
    public static Color magenta => new(1f, 0f, 1f);
    public static Color gray => new(0.5f, 0.5f, 0.5f);
    public static Color grey => gray;

    public readonly Color WithAlpha(float alpha) => new(r, g, b, alpha);

    /// <summary>How light the colour looks, 0 (black) to 1 (white), by the eye's weights for red, green and blue.</summary>
    public readonly float grayscale => 0.299f * r + 0.587f * g + 0.114f * b;

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Mathf.Clamp01(t);
        return LerpUnclamped(a, b, t);
    }

    /// <summary>
    /// A t outside 0..1 extrapolates: from 0 to 1 with t at 1.5, a channel becomes 1.5.
    /// </summary>
    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);

    /// <summary>
    /// Alpha is scaled too, so halving a colour this way also halves its opacity; WithAlpha can put
    /// it back.
    /// </summary>
    public static Color operator *(Color c, float f) => new(c.r * f, c.g * f, c.b * f, c.a * f);
    public static Color operator *(Color a, Color b) => new(a.r * b.r, a.g * b.g, a.b * b.b, a.a * b.a);
    public static Color operator +(Color a, Color b) => new(a.r + b.r, a.g + b.g, a.b + b.b, a.a + b.a);
    public static Color operator -(Color a, Color b) => new(a.r - b.r, a.g - b.g, a.b - b.b, a.a - b.a);
    public static bool operator ==(Color a, Color b) => a.Equals(b);
    public static bool operator !=(Color a, Color b) => !a.Equals(b);

    /// <summary>
    /// The tolerance absorbs float rounding but is far below one byte step (about 0.0039), so
    /// neighbouring byte levels still differ.
    /// </summary>
    public readonly bool Equals(Color other) =>
        MathF.Abs(r - other.r) < 1e-5f && MathF.Abs(g - other.g) < 1e-5f && MathF.Abs(b - other.b) < 1e-5f && MathF.Abs(a - other.a) < 1e-5f;

    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);

    public override readonly int GetHashCode() => HashCode.Combine(MathF.Round(r * 255f), MathF.Round(g * 255f), MathF.Round(b * 255f), MathF.Round(a * 255f));

    public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture, "RGBA({0:F3}, {1:F3}, {2:F3}, {3:F3})", r, g, b, a);

    /// <summary>Reads "#RGB", "#RRGGBB" or "#RRGGBBAA" (the "#" optional).</summary>
    public static bool TryParseHtml(string? text, out Color color)
    {
        // The result is white whenever parsing fails, so callers that ignore the return value
        // still get a visible colour.
        color = white;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var s = text.Trim().TrimStart('#');
        // Each digit is doubled, so "#F80" reads as FF8800, giving red 1, green 136/255 and blue
        // 0.
        if (s.Length == 3) s = string.Concat(s[0], s[0], s[1], s[1], s[2], s[2]);
        if (s.Length != 6 && s.Length != 8) return false;
        if (!uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return false;
        // Six digits carry no alpha, so full opacity is appended and both lengths unpack the same
        // way, red in the top byte.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        color = new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }

    /// <summary>
    /// Unreadable text gives white and no error; use TryParseHtml to tell it apart from a real
    /// white.
    /// </summary>
    public static Color FromHex(string text) => TryParseHtml(text, out var c) ? c : white;

    public readonly string ToHtmlRGB() => string.Format(CultureInfo.InvariantCulture, "{0:X2}{1:X2}{2:X2}", To255(r), To255(g), To255(b));

    public readonly string ToHtmlRGBA() => ToHtmlRGB() + To255(a).ToString("X2", CultureInfo.InvariantCulture);

    /// <summary>
    /// Clamped before scaling, so each channel fits two hex digits. A tie rounds to the even
    /// number: 0.5 gives 127.5, then 128, written as 80.
    /// </summary>
    private static int To255(float f) => (int)MathF.Round(Mathf.Clamp01(f) * 255f);

    public static Color HSVToRGB(float h, float s, float v)
    {
        // The hue circle is cut into six sectors: i picks the sector and f is the position within
        // it. Hue 0.5 with s and v at 1 gives i = 3 and f = 0, so p is 0, q is 1 and the result is
        // (0, 1, 1), cyan.
        h = Mathf.Repeat(h, 1f) * 6f;
        var i = (int)MathF.Floor(h);
        var f = h - i;
        var p = v * (1f - s);
        var q = v * (1f - s * f);
        var t = v * (1f - s * (1f - f));
        // The remainder sends a scaled hue of exactly 6 back to the first sector, which is red
        // like hue 0.
        return (i % 6) switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }

    public static void RGBToHSV(Color c, out float h, out float s, out float v)
    {
        var max = MathF.Max(c.r, MathF.Max(c.g, c.b));
        var min = MathF.Min(c.r, MathF.Min(c.g, c.b));
        var d = max - min;
        v = max;
        // Black has no largest channel to divide by, so its saturation is set to 0.
        s = max <= 0f ? 0f : d / max;
        // Greys have no hue; 0 is reported, and the division by d below is avoided.
        if (d <= 0f)
        {
            h = 0f;
            return;
        }
        // Between red and magenta the difference is negative, and adding 6 keeps the hue positive:
        // (1, 0, 1) gives -1 + 6 = 5, then 5/6 after the final division.
        if (max == c.r) h = (c.g - c.b) / d + (c.g < c.b ? 6f : 0f);
        else if (max == c.g) h = (c.b - c.r) / d + 2f;
        else h = (c.r - c.g) / d + 4f;
        h /= 6f;
    }
}

/// <summary>A colour of four bytes, red, green, blue and alpha, as a texture's pixels hold it.</summary>
public struct Color32 : IEquatable<Color32>
{
    public byte r;
    public byte g;
    public byte b;
    public byte a;

    public Color32(byte r, byte g, byte b, byte a)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    /// <summary>
    /// The clamp comes before the cast to byte, which would otherwise wrap: 1.2 scales to 306 and
    /// is held at 255 instead of becoming 50.
    /// </summary>
    private static byte To255(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);

    /// <summary>
    /// Loses precision, since each channel is rounded to one of 256 levels: 0.5 becomes 128 and
    /// reads back as about 0.502. Going from bytes to floats and back returns the same bytes.
    /// </summary>
    public static implicit operator Color32(Color c) => new(To255(c.r), To255(c.g), To255(c.b), To255(c.a));

    public static implicit operator Color(Color32 c) => new(c.r / 255f, c.g / 255f, c.b / 255f, c.a / 255f);

    public readonly bool Equals(Color32 other) => r == other.r && g == other.g && b == other.b && a == other.a;

    public override readonly bool Equals(object? obj) => obj is Color32 c && Equals(c);

    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);

    public static bool operator ==(Color32 x, Color32 y) => x.Equals(y);

    public static bool operator !=(Color32 x, Color32 y) => !x.Equals(y);

    public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture, "RGBA({0}, {1}, {2}, {3})", r, g, b, a);
}
