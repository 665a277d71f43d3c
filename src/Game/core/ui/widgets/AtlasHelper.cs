/// <summary>
/// Pictures for fake viewers: every sprite under "Atlas-PP". Image files of that folder come
/// first; the folder's "avatars" list adds named pictures that are drawn as coloured icons with
/// a letter until their art exists. Names are unique; a name listed twice keeps its first sprite.
/// </summary>
public static class AtlasHelper
{
    public const string ResourcePath = "Atlas-PP";
    public const string AvatarListPath = ResourcePath + "/avatars";

    private sealed class State
    {
        public Sprite[]? sprites;
        public readonly Dictionary<string, Sprite> spriteDic = new(StringComparer.Ordinal);
    }

    private static readonly HostStatic<State> s_state = new(() => new State());

    public static Sprite[] Sprites => Loaded().sprites!;

    public static IReadOnlyDictionary<string, Sprite> SpriteDic => Loaded().spriteDic;

    public static Sprite? GetSpriteByName(string name) => Loaded().spriteDic.GetValueOrDefault(name);

    /// <summary>A uniformly chosen sprite, or null when there are none.</summary>
    public static Sprite? GetRandomSprite()
    {
        var sprites = Sprites;
        return sprites.Length == 0 ? null : sprites[Random.Range(0, sprites.Length)];
    }

    private static State Loaded()
    {
        var state = s_state.Value;
        if (state.sprites is not null) return state;

        var found = new List<Sprite>();
        foreach (var sprite in Resources.LoadAll<Sprite>(ResourcePath)) Add(state, found, sprite);
        if (Resources.Exists(AvatarListPath))
        {
            var list = Resources.Load<AtlasSpriteList>(AvatarListPath);
            foreach (var name in list?.sprites ?? [])
            {
                // A listed name is a picture of this folder, never a path elsewhere.
                if (string.IsNullOrWhiteSpace(name) || name.Contains('/') || name.Contains('\\') || name.Contains(".."))
                {
                    Debug.LogError("AtlasHelper: an avatar name in '" + AvatarListPath + "' is not a plain name; left out");
                    continue;
                }
                if (Resources.LoadSprite(ResourcePath + "/" + name) is { } sprite && sprite) Add(state, found, sprite);
            }
        }
        state.sprites = [.. found];
        return state;
    }

    private static void Add(State state, List<Sprite> found, Sprite sprite)
    {
        if (!state.spriteDic.TryAdd(sprite.name, sprite)) return;
        found.Add(sprite);
    }
}

/// <summary>The named viewer pictures of the atlas folder that have no image file yet.</summary>
public sealed class AtlasSpriteList
{
    public string[] sprites = [];
}
