namespace Talvoren.Engine.RaylibHost;

using RL = Raylib_cs;
using Rl = Raylib_cs.Raylib;

/// <summary>
/// The window's images behind the engine's <see cref="RenderTexture"/>s, by their native id: made
/// when a camera first draws into one, made again when its size changes or after it was
/// released, and freed once the engine's texture is destroyed or released. The UI finds a
/// render texture's image here to show it.
/// </summary>
internal sealed class RenderTargets : IDisposable
{
    private struct Entry
    {
        public RenderTexture source;
        public RL.RenderTexture2D target;
        public int width;
        public int height;
        public int generation;
    }

    private static readonly HostStatic<RenderTargets?> s_current = new();

    /// <summary>The targets of the window that is open, for the UI to look textures up in.</summary>
    public static RenderTargets? current => s_current.Value;

    private readonly Dictionary<int, Entry> _entries = new();
    private readonly List<int> _gone = new();

    public RenderTargets() => s_current.Value = this;

    /// <summary>The image to draw <paramref name="texture"/> into, made or remade as needed.</summary>
    public RL.RenderTexture2D Acquire(RenderTexture texture)
    {
        texture.Create();
        var id = texture.nativeId;
        if (_entries.TryGetValue(id, out var e))
        {
            if (e.width == texture.width && e.height == texture.height && e.generation == texture.imageVersion) return e.target;
            Rl.UnloadRenderTexture(e.target);
        }
        var target = Rl.LoadRenderTexture(texture.width, texture.height);
        Rl.SetTextureFilter(target.Texture, texture.filterMode == FilterMode.Point ? RL.TextureFilter.Point : RL.TextureFilter.Bilinear);
        _entries[id] = new Entry { source = texture, target = target, width = texture.width, height = texture.height, generation = texture.imageVersion };
        return target;
    }

    /// <summary>The drawn image of a render texture, when a camera has drawn into it.</summary>
    public bool TryGet(Texture texture, out RL.Texture2D image)
    {
        if (texture is RenderTexture rt && rt != null && _entries.TryGetValue(rt.nativeId, out var e) && e.generation == rt.imageVersion)
        {
            image = e.target.Texture;
            return true;
        }
        image = default;
        return false;
    }

    /// <summary>Frees the images of textures that were destroyed or released.</summary>
    public void Sweep()
    {
        _gone.Clear();
        foreach (var (id, e) in _entries)
        {
            if (!e.source.IsCreated()) _gone.Add(id);
        }
        foreach (var id in _gone)
        {
            Rl.UnloadRenderTexture(_entries[id].target);
            _entries.Remove(id);
        }
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Rl.UnloadRenderTexture(e.target);
        _entries.Clear();
        if (ReferenceEquals(s_current.Value, this)) s_current.Value = null;
    }
}
