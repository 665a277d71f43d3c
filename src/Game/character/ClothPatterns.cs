namespace Talvoren.CharacterCustomization;

/// <summary>
/// The fabrics clothes are drawn with (content/character/clothPatterns.json), painted into
/// textures when the game loads: each a square picture in tones of grey, which the garment's
/// colour tints (a tone of 1 is the colour itself), so that one fabric serves every colour.
/// A pattern of panels lays other patterns side by side, for a garment whose styles show one
/// panel or another (see <see cref="ItemStyles"/>).
/// </summary>
public sealed class ClothPatterns
{
    public const string ContentPath = "character/clothPatterns";

    public List<ClothPattern> patterns = new();

    private readonly Dictionary<string, Texture2D> _painted = new(StringComparer.Ordinal);

    private static readonly HostStatic<ClothPatterns?> s_game = new();

    /// <summary>The game's fabrics, read once a run; none (logged) when the content cannot be read.</summary>
    public static ClothPatterns Game()
    {
        if (s_game.Value is { } loaded) return loaded;
        var content = Resources.Load<ClothPatterns>(ContentPath);
        if (content is null) Debug.LogError($"Cloth patterns '{ContentPath}' could not be read; clothes are drawn plain");
        return s_game.Value = content ?? new ClothPatterns();
    }

    /// <summary>The texture of the pattern named <paramref name="name"/>, painted on first use; none (logged) for a name the content lacks.</summary>
    public Texture2D? Texture(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (_painted.TryGetValue(name, out var texture)) return texture;
        var pattern = patterns.Find(p => p is not null && p.name == name);
        if (pattern is null)
        {
            Debug.LogError($"Cloth pattern '{name}' is not in {ContentPath}; the garment is drawn plain");
            return null;
        }
        var panels = pattern.panels.Count > 0 ? pattern.panels.Select(n => patterns.Find(p => p is not null && p.name == n && p.panels.Count == 0)).ToList() : [pattern];
        if (panels.Any(p => p is null))
        {
            Debug.LogError($"Cloth pattern '{name}' names a panel that is not a plain pattern of {ContentPath}; the garment is drawn plain");
            return null;
        }
        var size = Math.Clamp(pattern.size, 4, 512);
        texture = new Texture2D(size * panels.Count, size) { name = "Cloth " + name, filterMode = FilterMode.Bilinear, wrapMode = TextureWrapMode.Repeat };
        for (var k = 0; k < panels.Count; k++) Paint(texture, panels[k]!, k * size, size);
        texture.Apply();
        _painted[name] = texture;
        return texture;
    }

    // One panel, size pixels square from column x0: the pattern's tone at each pixel's centre.
    private static void Paint(Texture2D texture, ClothPattern p, int x0, int size)
    {
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var tone = Tone(p, (x + 0.5f) / size, (y + 0.5f) / size, x, y);
                texture.SetPixel(x0 + x, y, new Color(tone, tone, tone));
            }
        }
    }

    private static float Tone(ClothPattern p, float u, float v, int x, int y)
    {
        var n = Math.Max(1, p.count);
        switch (p.kind)
        {
            case ClothPatternKind.Stripes:
                // Bands across the garment, light and dark in turn.
                return (int)MathF.Floor(v * n * 2f) % 2 == 0 ? p.light : p.dark;
            case ClothPatternKind.Checks:
            {
                // Gingham: where a light band crosses a dark one the tone is between, where two dark ones cross it is dark.
                var across = (int)MathF.Floor(u * n * 2f) % 2;
                var along = (int)MathF.Floor(v * n * 2f) % 2;
                return (across + along) switch { 0 => p.light, 1 => (p.light + p.dark) * 0.5f, _ => p.dark };
            }
            case ClothPatternKind.Denim:
            {
                // A twill: thin diagonal ribs, and the yarn's specks.
                var rib = (x + y) % 4 == 0 ? 1f : (x + y) % 4 == 1 ? 0.5f : 0f;
                var speck = Hash(x, y) * 0.35f;
                return Mathf.Lerp(p.light, p.dark, Math.Clamp(rib * 0.7f + speck, 0f, 1f));
            }
            case ClothPatternKind.Neon:
            {
                // Bright zigzags on a dark cloth.
                var row = v * n;
                var zig = MathF.Abs((u * n * 2f) % 2f - 1f) * 0.5f;
                var d = MathF.Abs(row - MathF.Floor(row) - 0.25f - zig);
                return d < 0.09f ? p.light : p.dark;
            }
            default:
                return p.light;
        }
    }

    // A pixel's own fixed speck, 0 to 1.
    private static float Hash(int x, int y)
    {
        var h = unchecked((uint)(x * 374761393 + y * 668265263));
        h = unchecked((h ^ (h >> 13)) * 1274126177);
        return (h & 0xFFFF) / 65535f;
    }
}

/// <summary>One fabric: what it shows (<see cref="kind"/>, <see cref="count"/> repeats of its motif across the picture), its light and dark tones, its size in pixels; or a row of other patterns' panels.</summary>
public sealed class ClothPattern
{
    public string name = "";
    public ClothPatternKind kind = ClothPatternKind.Plain;
    public int size = 64;
    public int count = 4;
    public float light = 1f;
    public float dark = 0.5f;
    public List<string> panels = new();
}

public enum ClothPatternKind
{
    Plain = 0,
    Stripes = 1,
    Checks = 2,
    Denim = 3,
    Neon = 4,
}
