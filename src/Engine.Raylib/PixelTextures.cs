namespace Talvoren.Engine.RaylibHost;

using RL = Raylib_cs;
using Rl = Raylib_cs.Raylib;

/// <summary>
/// The window's copies of the textures the game draws pixel by pixel: each uploaded the first
/// time a shape is drawn with it, again when the game applies new pixels, and let go once the
/// texture is destroyed.
/// </summary>
internal sealed unsafe class PixelTextures : IDisposable
{
    private struct Entry
    {
        public Texture2D source;
        public RL.Texture2D image;
        public int version;
    }

    private readonly Dictionary<int, Entry> _entries = new();
    private readonly List<int> _gone = new();

    /// <summary>The window's image of <paramref name="texture"/>, uploaded or refreshed as needed.</summary>
    public RL.Texture2D Acquire(Texture2D texture)
    {
        var id = texture.nativeId;
        if (_entries.TryGetValue(id, out var e))
        {
            if (e.version == texture.updateCount && e.image.Width == texture.width && e.image.Height == texture.height) return e.image;
            if (e.image.Width == texture.width && e.image.Height == texture.height)
            {
                fixed (Color32* pixels = texture.RawPixels) Rl.UpdateTexture(e.image, pixels);
                e.version = texture.updateCount;
                _entries[id] = e;
                return e.image;
            }
            Rl.UnloadTexture(e.image);
        }
        RL.Texture2D image;
        fixed (Color32* pixels = texture.RawPixels)
        {
            var picture = new RL.Image { Data = pixels, Width = texture.width, Height = texture.height, Mipmaps = 1, Format = RL.PixelFormat.UncompressedR8G8B8A8 };
            image = Rl.LoadTextureFromImage(picture);
        }
        Rl.SetTextureFilter(image, texture.filterMode == FilterMode.Point ? RL.TextureFilter.Point : RL.TextureFilter.Bilinear);
        Rl.SetTextureWrap(image, texture.wrapMode == TextureWrapMode.Clamp ? RL.TextureWrap.Clamp : texture.wrapMode == TextureWrapMode.Mirror ? RL.TextureWrap.MirrorRepeat : RL.TextureWrap.Repeat);
        _entries[id] = new Entry { source = texture, image = image, version = texture.updateCount };
        return image;
    }

    /// <summary>Frees the images of textures that were destroyed.</summary>
    public void Sweep()
    {
        if (_entries.Count == 0) return;
        _gone.Clear();
        foreach (var (id, e) in _entries)
        {
            if (e.source._destroyed) _gone.Add(id);
        }
        foreach (var id in _gone)
        {
            Rl.UnloadTexture(_entries[id].image);
            _entries.Remove(id);
        }
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Rl.UnloadTexture(e.image);
        _entries.Clear();
    }
}
