namespace Talvoren.Engine.RaylibHost;

using RL = Raylib_cs;
using Rl = Raylib_cs.Raylib;

/// <summary>
/// Rasterises the UI fonts' atlases on worker threads while the window opens: reading the font
/// files, drawing every glyph and packing them are work for the processor alone, so only the
/// upload of each atlas, with its smaller images, is left for the window's thread (<see cref="FontFace.Load"/>).
/// </summary>
internal static unsafe class FontPreload
{
    // Raylib pads each glyph of a TrueType atlas by this many pixels.
    public const int GlyphPadding = 4;

    private static readonly object s_gate = new();
    private static readonly Dictionary<string, Task<Atlas?>> s_pending = new(StringComparer.Ordinal);

    /// <summary>A font's glyphs and their packed image, made by the library's allocator (freed with the font).</summary>
    public sealed class Atlas
    {
        public required nint glyphs;
        public required nint recs;
        public required RL.Image image;
        public required int glyphCount;
    }

    /// <summary>Starts rasterising the UI's fonts; call it before the window opens.</summary>
    public static void Start()
    {
        var codepoints = UIRenderer.Codepoints();
        lock (s_gate)
        {
            foreach (var path in new[] { UIRenderer.RegularFontPath, UIRenderer.BoldFontPath })
            {
                if (!s_pending.ContainsKey(path)) s_pending[path] = Task.Run(() => Rasterise(path, codepoints));
            }
        }
    }

    /// <summary>The atlas started for <paramref name="path"/>, waited for; null when none was started or it failed.</summary>
    public static Atlas? Take(string path)
    {
        Task<Atlas?>? task;
        lock (s_gate)
        {
            if (!s_pending.Remove(path, out task)) return null;
        }
        try
        {
            return task.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    // What the library's TrueType loading does before its upload: glyphs, then one packed image,
    // then each glyph's own image cut from it.
    private static Atlas? Rasterise(string path, int[] codepoints)
    {
        if (!File.Exists(path)) return null;
        var data = File.ReadAllBytes(path);
        RL.GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* c = codepoints)
        {
            glyphs = Rl.LoadFontData(d, data.Length, UIRenderer.FontLoadSize, c, codepoints.Length, RL.FontType.Default);
        }
        if (glyphs == null) return null;
        RL.Rectangle* recs = null;
        var image = Rl.GenImageFontAtlas(glyphs, &recs, codepoints.Length, UIRenderer.FontLoadSize, GlyphPadding, 0);
        for (var i = 0; i < codepoints.Length; i++)
        {
            Rl.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Rl.ImageFromImage(image, recs[i]);
        }
        // The smaller images small text is drawn from, made here rather than by the renderer,
        // which on a software one takes longer than the whole atlas the first time.
        Rl.ImageMipmaps(&image);
        return new Atlas { glyphs = (nint)glyphs, recs = (nint)recs, image = image, glyphCount = codepoints.Length };
    }

    /// <summary>The font of an atlas, its image uploaded on this (the window's) thread.</summary>
    public static RL.Font Upload(Atlas atlas)
    {
        var texture = Rl.LoadTextureFromImage(atlas.image);
        Rl.UnloadImage(atlas.image);
        return new RL.Font
        {
            BaseSize = UIRenderer.FontLoadSize,
            GlyphCount = atlas.glyphCount,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = (RL.Rectangle*)atlas.recs,
            Glyphs = (RL.GlyphInfo*)atlas.glyphs,
        };
    }
}
