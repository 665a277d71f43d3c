namespace Talvoren.Engine;

/// <summary>Measures text for layout: the window's font in a window, a fixed approximation headless.</summary>
public interface ITextMeasurer
{
    /// <summary>The size of <paramref name="text"/> at <paramref name="fontSize"/>: the widest line, and the lines' height.</summary>
    Vector2 Measure(string text, float fontSize);

    Vector2 Measure(string text, float fontSize, bool bold) => Measure(text, fontSize);

    /// <summary>
    /// The measurer of text drawn in the font named <paramref name="fontName"/> (a language's own
    /// face); the same instance for the same name, so a text lays out again only when its font
    /// changes. One without fonts measures every face alike.
    /// </summary>
    ITextMeasurer WithFont(string? fontName) => this;
}

/// <summary>
/// A measurer without a font: every character is 0.55 of the size wide, every line 1.2 of it
/// high. Layout and hit tests without a window use it, so they come out the same on any machine.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public const float CharacterWidth = 0.55f;

    public Vector2 Measure(string text, float fontSize)
    {
        var lines = 1;
        var widest = 0;
        var current = 0;
        foreach (var c in text)
        {
            if (c == '\n')
            {
                lines++;
                current = 0;
                continue;
            }
            if (c == '\r') continue;
            current++;
            if (current > widest) widest = current;
        }
        return new Vector2(widest * CharacterWidth * fontSize, lines * TextMetrics.LineHeight(fontSize));
    }
}

/// <summary>Which measurer text layout uses in this run.</summary>
public static class TextMetrics
{
    /// <summary>A line's height as a fraction of the font size.</summary>
    public const float LineHeightFactor = 1.2f;

    private static readonly HostStatic<ITextMeasurer> s_measurer = new(() => new ApproximateTextMeasurer());

    public static ITextMeasurer measurer
    {
        get => s_measurer.Value;
        set => s_measurer.Value = value ?? new ApproximateTextMeasurer();
    }

    public static float LineHeight(float fontSize) => fontSize * LineHeightFactor;

    /// <summary>The measurer for text in <paramref name="font"/> (the usual face when none).</summary>
    public static ITextMeasurer For(Font? font) => measurer.WithFont(font?.name);
}
