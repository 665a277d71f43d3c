namespace Talvoren.Engine;

using System.Text.Json.Serialization;

/// <summary>
/// The sprites a rich text can show inline: "&lt;sprite=N&gt;" is the N-th name of
/// <see cref="spriteNames"/>, "&lt;sprite name="x"&gt;" the sprite named x. Written in the content
/// folder as JSON: <c>{ "spriteNames": ["smile", "grin", ...], "imageFolder": "emoji" }</c>; with
/// an image folder each sprite is that folder's image of its name (see <see cref="Resources"/>),
/// without one (or without the file) it is the named icon. Texts without a sprite asset of their
/// own use <see cref="defaultAsset"/>, read from <see cref="DefaultPath"/> when that file exists.
/// </summary>
public class TextSpriteAsset : Object
{
    /// <summary>Where the shared sprite asset lives in the content folder.</summary>
    public const string DefaultPath = "ui/text-sprites";

    private static readonly HostStatic<TextSpriteAsset> s_default = new(LoadDefault);

    /// <summary>The sprite names by index; an empty or missing entry has no sprite.</summary>
    public List<string> spriteNames = [];

    /// <summary>The content folder of the sprites' image files; none for icons only.</summary>
    public string? imageFolder;

    // Sprites are made once per index and name, so drawing them every frame creates nothing.
    private readonly Dictionary<string, Sprite> _byName = new(StringComparer.Ordinal);
    private readonly HashSet<int> _reportedMissing = [];

    public TextSpriteAsset()
    {
    }

    public TextSpriteAsset(params string[] names)
    {
        spriteNames = [.. names];
    }

    /// <summary>The sprite asset of texts that have none of their own.</summary>
    public static TextSpriteAsset defaultAsset
    {
        get => s_default.Value;
        set => s_default.Value = value ?? new TextSpriteAsset();
    }

    [JsonIgnore]
    public int spriteCount => spriteNames.Count;

    /// <summary>The sprite at <paramref name="index"/>, or null (logged once per index) when there is none.</summary>
    public Sprite? GetSprite(int index)
    {
        if (index >= 0 && index < spriteNames.Count && !string.IsNullOrWhiteSpace(spriteNames[index])) return GetSprite(spriteNames[index]);
        if (_reportedMissing.Add(index)) Debug.LogWarning($"Text sprites '{name}': no sprite at index {index}; drawn as a question mark");
        return null;
    }

    /// <summary>The sprite named <paramref name="spriteName"/>: its image when the image folder has it, else its icon.</summary>
    public Sprite GetSprite(string spriteName)
    {
        if (_byName.TryGetValue(spriteName, out var sprite)) return sprite;
        sprite = null;
        if (!string.IsNullOrWhiteSpace(imageFolder)) sprite = Resources.Load<Sprite>(imageFolder.TrimEnd('/') + "/" + spriteName);
        sprite ??= new Sprite(spriteName);
        _byName[spriteName] = sprite;
        return sprite;
    }

    /// <summary>The index of the sprite named <paramref name="spriteName"/>, or -1.</summary>
    public int IndexOf(string spriteName) => spriteNames.IndexOf(spriteName);

    private static TextSpriteAsset LoadDefault()
    {
        if (Resources.Exists(DefaultPath) && Resources.Load<TextSpriteAsset>(DefaultPath) is { } loaded)
        {
            if (loaded.name.Length == 0) loaded.name = DefaultPath;
            return loaded;
        }
        return new TextSpriteAsset { name = "default" };
    }
}
