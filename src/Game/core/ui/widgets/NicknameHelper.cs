/// <summary>
/// Names for fake viewers and rivals, one a line in the text resource "usernames". The lines
/// are kept as they are: an empty line (or a final line break) gives an empty name, and a
/// carriage return stays on its name.
/// </summary>
public static class NicknameHelper
{
    public const string ResourcePath = "usernames";

    private sealed class State
    {
        public bool loaded;
        public string[]? names;
    }

    private static readonly HostStatic<State> s_state = new(() => new State());

    /// <summary>Every name, loaded on first use; null when the resource is missing.</summary>
    public static string[]? Names
    {
        get
        {
            var state = s_state.Value;
            if (!state.loaded)
            {
                state.loaded = true;
                var asset = Resources.LoadText(ResourcePath);
                state.names = asset != null ? asset.text.Split('\n') : null;
            }
            return state.names;
        }
    }

    /// <summary>A uniformly chosen name, or null when there are none.</summary>
    public static string? GetRandomUserName()
    {
        var names = Names;
        if (names is null || names.Length == 0) return null;
        return names[Random.Range(0, names.Length)];
    }
}
