namespace Talvoren.Engine;

/// <summary>
/// A picture for an <see cref="Image"/> or a rich text: a name and optionally an image file
/// (relative to the content folder) and the part of it to show. A sprite without an image file is
/// a named icon, drawn as a shape with a letter that its name decides (<see cref="Icons"/>) until
/// the art exists. An image without a sprite is its plain colour.
/// </summary>
public class Sprite : Object
{
    private IconStyle? _icon;
    private string? _iconName;

    /// <summary>The image file relative to the content folder, or none.</summary>
    public string? texturePath;

    public Texture2D? texture;

    /// <summary>The part of the texture in pixels (origin bottom left); its size gives the sprite's aspect.</summary>
    public Rect rect;

    public Vector2 pivot = new(0.5f, 0.5f);

    public float pixelsPerUnit = 100f;

    /// <summary>Left, bottom, right, top borders for sliced drawing, in pixels.</summary>
    public Vector4 border;

    public Sprite()
    {
    }

    public Sprite(string name, string? texturePath = null, float width = 0f, float height = 0f)
    {
        this.name = name;
        this.texturePath = texturePath;
        rect = new Rect(0f, 0f, width, height);
    }

    /// <summary>True when the sprite shows an image file rather than its icon.</summary>
    public bool hasImage => !string.IsNullOrEmpty(texturePath);

    /// <summary>How the sprite is drawn while it has no image: decided from its name, once per name.</summary>
    public IconStyle icon
    {
        get
        {
            var n = name;
            if (_icon is null || !ReferenceEquals(_iconName, n))
            {
                _icon = Icons.For(n);
                _iconName = n;
            }
            return _icon;
        }
    }

    public Bounds bounds => new(Vector3.Zero, new Vector3(rect.width / pixelsPerUnit, rect.height / pixelsPerUnit, 0f));

    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f) =>
        new() { name = texture.name, texture = texture, texturePath = texture.path, rect = rect, pivot = pivot, pixelsPerUnit = pixelsPerUnit };
}

/// <summary>A typeface by name; the window draws every text with its own font (regular or bold).</summary>
public class Font : Object
{
    public Font()
    {
        name = "Default";
    }

    public Font(string name)
    {
        this.name = name;
    }

    public int fontSize { get; set; } = 16;
}
