namespace Talvoren.Engine;

/// <summary>
/// An image the renderer can draw; this build keeps only its size and where it comes from.
/// <see cref="nativeId"/> is how a window host knows the image it made for it.
/// </summary>
public class Texture : Object
{
    public int width;
    public int height;

    /// <summary>A number that stands for this texture in the window host for as long as it lives.</summary>
    public int nativeId => GetInstanceID();

    public FilterMode filterMode = FilterMode.Bilinear;
    public TextureWrapMode wrapMode = TextureWrapMode.Clamp;

    /// <summary>One over the width and the height: the size of a pixel in texture coordinates.</summary>
    public Vector2 texelSize => new(width > 0 ? 1f / width : 0f, height > 0 ? 1f / height : 0f);
}

public enum FilterMode
{
    Point = 0,
    Bilinear = 1,
    Trilinear = 2,
}

public enum TextureWrapMode
{
    Repeat = 0,
    Clamp = 1,
    Mirror = 2,
}

/// <summary>
/// An image: one loaded from the content folder (<see cref="path"/>), or one the game draws pixel
/// by pixel (<see cref="SetPixel"/>, <see cref="SetPixels32"/>), which the window shows once
/// <see cref="Apply"/> is called. Pixels are rows from the bottom, each row from the left.
/// </summary>
public class Texture2D : Texture
{
    /// <summary>Where the image lives, relative to the content folder; none for a generated one.</summary>
    public string? path;

    private Color32[]? _pixels;

    public Texture2D(int width, int height)
    {
        this.width = width;
        this.height = height;
    }

    /// <summary>Whether the texture holds pixels of its own (drawn with <see cref="SetPixel"/> or <see cref="SetPixels32"/>).</summary>
    public bool isReadable => _pixels is not null;

    /// <summary>How many times <see cref="Apply"/> was called: a window host uploads the pixels again when it changes.</summary>
    public int updateCount { get; private set; }

    private Color32[] Pixels => _pixels ??= new Color32[Math.Max(0, width * height)];

    public void SetPixel(int x, int y, Color color)
    {
        if (x < 0 || y < 0 || x >= width || y >= height) return;
        Pixels[y * width + x] = color;
    }

    /// <summary>The pixel at (x, y), clamped to the image; clear for a texture without pixels.</summary>
    public Color GetPixel(int x, int y)
    {
        if (_pixels is null || width <= 0 || height <= 0) return Color.clear;
        return _pixels[Math.Clamp(y, 0, height - 1) * width + Math.Clamp(x, 0, width - 1)];
    }

    public void SetPixels32(Color32[] colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        if (colors.Length != width * height) throw new ArgumentException($"A {width} x {height} texture takes {width * height} pixels, not {colors.Length}", nameof(colors));
        colors.CopyTo(Pixels, 0);
    }

    /// <summary>A copy of the pixels, rows from the bottom.</summary>
    public Color32[] GetPixels32() => [.. Pixels];

    /// <summary>The pixels as they are, for a window host to upload; none for a texture without pixels of its own.</summary>
    internal ReadOnlySpan<Color32> RawPixels => _pixels;

    /// <summary>Makes the pixels set so far the ones drawn.</summary>
    public void Apply() => updateCount++;

    public Texture2D(string path, int width = 0, int height = 0) : this(width, height)
    {
        this.path = path;
        name = Path.GetFileNameWithoutExtension(path);
    }

    public static Texture2D whiteTexture => s_white.Value;

    private static readonly HostStatic<Texture2D> s_white = new(() => new Texture2D(4, 4) { name = "white" });
}

/// <summary>
/// Property names as numbers, for the material methods that take an id: the same name always
/// gives the same id in a run, and the id gives the name back.
/// </summary>
public sealed class Shader : Object
{
    private sealed class Ids
    {
        public readonly Dictionary<string, int> byName = new(StringComparer.Ordinal);
        public readonly List<string> names = new();
        public readonly Dictionary<string, Shader> shaders = new(StringComparer.Ordinal);
    }

    private static readonly HostStatic<Ids> s_ids = new(() => new Ids());

    private Shader(string name) => this.name = name;

    public static int PropertyToID(string name)
    {
        var ids = s_ids.Value;
        if (ids.byName.TryGetValue(name, out var id)) return id;
        id = ids.names.Count + 1;
        ids.byName[name] = id;
        ids.names.Add(name);
        return id;
    }

    /// <summary>The property name of an id from <see cref="PropertyToID"/>, or null.</summary>
    public static string? NameOf(int id)
    {
        var names = s_ids.Value.names;
        return id >= 1 && id <= names.Count ? names[id - 1] : null;
    }

    /// <summary>A shader by name; drawing here is one lit shader for all, so any name is found.</summary>
    public static Shader Find(string name)
    {
        var shaders = s_ids.Value.shaders;
        if (!shaders.TryGetValue(name, out var shader))
        {
            shader = new Shader(name);
            shaders[name] = shader;
        }
        return shader;
    }
}

/// <summary>
/// How a renderer colours its mesh: a main colour (the "_Color" property), a main texture (the
/// "_MainTex" property, with its offset and scale) and further named colours, numbers, vectors
/// and textures that drawing code may read. A property that was never set reads as its zero
/// (clear colour, 0, no texture).
/// </summary>
public class Material : Object
{
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (Vector2 offset, Vector2 scale)> _placements = new(StringComparer.Ordinal);
    private readonly HashSet<string> _keywords = new(StringComparer.Ordinal);

    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";

    /// <summary>The colour a surface gives off of itself, drawn while <see cref="EmissionKeyword"/> is on.</summary>
    public const string EmissionColorProperty = "_EmissionColor";

    /// <summary>The keyword that makes a surface give off its <see cref="EmissionColorProperty"/>.</summary>
    public const string EmissionKeyword = "_EMISSION";

    /// <summary>The shader's name; drawing here is one lit shader for all.</summary>
    public string shaderName = "Standard";

    /// <summary>Kept for the game to set: drawing here orders by renderer, then opaque before see-through.</summary>
    public int renderQueue = -1;

    public bool enableInstancing;

    public Material()
    {
        name = "Material";
        _colors[ColorProperty] = Color.white;
    }

    public Material(Color color) : this() => this.color = color;

    public Material(Shader shader) : this() => shaderName = shader.name;

    /// <summary>A copy with the same properties.</summary>
    public Material(Material source)
    {
        name = source.name;
        CopyPropertiesFromMaterial(source);
        shaderName = source.shaderName;
        renderQueue = source.renderQueue;
        enableInstancing = source.enableInstancing;
    }

    public Shader shader
    {
        get => Shader.Find(shaderName);
        set => shaderName = value.name;
    }

    public Color color
    {
        get => _colors[ColorProperty];
        set => _colors[ColorProperty] = value;
    }

    public Texture? mainTexture
    {
        get => GetTexture(MainTextureProperty);
        set => SetTexture(MainTextureProperty, value);
    }

    public Vector2 mainTextureOffset
    {
        get => GetTextureOffset(MainTextureProperty);
        set => SetTextureOffset(MainTextureProperty, value);
    }

    public Vector2 mainTextureScale
    {
        get => GetTextureScale(MainTextureProperty);
        set => SetTextureScale(MainTextureProperty, value);
    }

    public void SetColor(string propertyName, Color value) => _colors[propertyName] = value;

    // What the surface gives off, added to the light that falls on it, whatever the lights; none
    // unless the emission keyword is on. Most materials have no keyword, so this costs a count.
    internal Color emission => _keywords.Count > 0 && _keywords.Contains(EmissionKeyword) ? GetColor(EmissionColorProperty) : default;

    public Color GetColor(string propertyName) => _colors.TryGetValue(propertyName, out var c) ? c : Color.clear;

    public void SetFloat(string propertyName, float value) => _floats[propertyName] = value;

    public float GetFloat(string propertyName) => _floats.TryGetValue(propertyName, out var f) ? f : 0f;

    public void SetInt(string propertyName, int value) => _floats[propertyName] = value;

    public int GetInt(string propertyName) => (int)GetFloat(propertyName);

    public void SetInteger(string propertyName, int value) => SetInt(propertyName, value);

    public int GetInteger(string propertyName) => GetInt(propertyName);

    public void SetVector(string propertyName, Vector4 value) => _vectors[propertyName] = value;

    public Vector4 GetVector(string propertyName) => _vectors.TryGetValue(propertyName, out var v) ? v : Vector4.Zero;

    public void SetTexture(string propertyName, Texture? value) => _textures[propertyName] = value;

    public Texture? GetTexture(string propertyName) => _textures.TryGetValue(propertyName, out var t) ? t : null;

    public void SetTextureOffset(string propertyName, Vector2 offset) => _placements[propertyName] = (offset, GetTextureScale(propertyName));

    public Vector2 GetTextureOffset(string propertyName) => _placements.TryGetValue(propertyName, out var p) ? p.offset : Vector2.Zero;

    public void SetTextureScale(string propertyName, Vector2 scale) => _placements[propertyName] = (GetTextureOffset(propertyName), scale);

    public Vector2 GetTextureScale(string propertyName) => _placements.TryGetValue(propertyName, out var p) ? p.scale : Vector2.One;

    // By property id (see Shader.PropertyToID); an id that names nothing is a property nobody set.
    public void SetColor(int nameID, Color value) => SetColor(NameOf(nameID), value);
    public Color GetColor(int nameID) => GetColor(NameOf(nameID));
    public void SetFloat(int nameID, float value) => SetFloat(NameOf(nameID), value);
    public float GetFloat(int nameID) => GetFloat(NameOf(nameID));
    public void SetInt(int nameID, int value) => SetInt(NameOf(nameID), value);
    public int GetInt(int nameID) => GetInt(NameOf(nameID));
    public void SetVector(int nameID, Vector4 value) => SetVector(NameOf(nameID), value);
    public Vector4 GetVector(int nameID) => GetVector(NameOf(nameID));
    public void SetTexture(int nameID, Texture? value) => SetTexture(NameOf(nameID), value);
    public Texture? GetTexture(int nameID) => GetTexture(NameOf(nameID));
    public bool HasProperty(int nameID) => HasProperty(NameOf(nameID));

    private static string NameOf(int id) => Shader.NameOf(id) ?? "#" + id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>True when the property was set, as any kind; the main colour always is.</summary>
    public bool HasProperty(string propertyName) =>
        _colors.ContainsKey(propertyName) || _floats.ContainsKey(propertyName) || _vectors.ContainsKey(propertyName)
        || _textures.ContainsKey(propertyName) || _placements.ContainsKey(propertyName);

    public bool HasColor(string propertyName) => _colors.ContainsKey(propertyName);

    public bool HasFloat(string propertyName) => _floats.ContainsKey(propertyName);

    public bool HasVector(string propertyName) => _vectors.ContainsKey(propertyName);

    public bool HasTexture(string propertyName) => _textures.ContainsKey(propertyName);

    /// <summary>The names of the texture properties that were set, in the order they were first set.</summary>
    public string[] GetTexturePropertyNames() => [.. _textures.Keys];

    public void EnableKeyword(string keyword) => _keywords.Add(keyword);

    public void DisableKeyword(string keyword) => _keywords.Remove(keyword);

    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);

    public string[] shaderKeywords
    {
        get => [.. _keywords];
        set
        {
            _keywords.Clear();
            foreach (var k in value) _keywords.Add(k);
        }
    }

    public void CopyPropertiesFromMaterial(Material source)
    {
        foreach (var (k, v) in source._colors) _colors[k] = v;
        foreach (var (k, v) in source._floats) _floats[k] = v;
        foreach (var (k, v) in source._vectors) _vectors[k] = v;
        foreach (var (k, v) in source._textures) _textures[k] = v;
        foreach (var (k, v) in source._placements) _placements[k] = v;
        foreach (var k in source._keywords) _keywords.Add(k);
    }

    /// <summary>Moves every colour and number part way to <paramref name="end"/>'s.</summary>
    public void Lerp(Material start, Material end, float t)
    {
        foreach (var (k, v) in end._colors) _colors[k] = Color.Lerp(start.GetColor(k), v, t);
        foreach (var (k, v) in end._floats) _floats[k] = Mathf.Lerp(start.GetFloat(k), v, t);
    }
}
