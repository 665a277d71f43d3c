namespace Talvoren.Engine;

/// <summary>An image the renderer can draw; this build keeps only its size and where it comes from.</summary>
public class Texture : Object
{
    public int width;
    public int height;
}

public class Texture2D : Texture
{
    /// <summary>Where the image lives, relative to the content folder; none for a generated one.</summary>
    public string? path;

    public Texture2D(int width, int height)
    {
        this.width = width;
        this.height = height;
    }

    public Texture2D(string path, int width = 0, int height = 0) : this(width, height)
    {
        this.path = path;
        name = Path.GetFileNameWithoutExtension(path);
    }
}

/// <summary>
/// How a renderer colours its mesh: a main colour (the "_Color" property) and further named
/// colours and numbers that drawing code may read.
/// </summary>
public class Material : Object
{
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    public const string ColorProperty = "_Color";

    /// <summary>The shader's name; drawing here is one lit shader for all.</summary>
    public string shaderName = "Standard";

    public Texture? mainTexture;

    public Material()
    {
        name = "Material";
        _colors[ColorProperty] = Color.white;
    }

    public Material(Color color) : this() => this.color = color;

    /// <summary>A copy with the same properties.</summary>
    public Material(Material source)
    {
        name = source.name;
        shaderName = source.shaderName;
        mainTexture = source.mainTexture;
        foreach (var (k, v) in source._colors) _colors[k] = v;
        foreach (var (k, v) in source._floats) _floats[k] = v;
    }

    public Color color
    {
        get => _colors[ColorProperty];
        set => _colors[ColorProperty] = value;
    }

    public void SetColor(string propertyName, Color value) => _colors[propertyName] = value;

    public Color GetColor(string propertyName) => _colors.TryGetValue(propertyName, out var c) ? c : Color.clear;

    public void SetFloat(string propertyName, float value) => _floats[propertyName] = value;

    public float GetFloat(string propertyName) => _floats.TryGetValue(propertyName, out var f) ? f : 0f;

    public void SetInt(string propertyName, int value) => _floats[propertyName] = value;

    public int GetInt(string propertyName) => (int)GetFloat(propertyName);

    public bool HasProperty(string propertyName) => _colors.ContainsKey(propertyName) || _floats.ContainsKey(propertyName);

    public void CopyPropertiesFromMaterial(Material source)
    {
        foreach (var (k, v) in source._colors) _colors[k] = v;
        foreach (var (k, v) in source._floats) _floats[k] = v;
        mainTexture = source.mainTexture;
    }
}
