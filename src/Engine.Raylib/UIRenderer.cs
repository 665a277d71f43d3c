namespace Talvoren.Engine.RaylibHost;

using RL = Raylib_cs;
using Rl = Raylib_cs.Raylib;

/// <summary>
/// Draws the engine's UI list over the world: rectangles, sprites, radial fills and text lines,
/// each masked one inside its mask's rectangle.
/// Fonts load once (DejaVu Sans, regular and bold, with the game's codepoints), falling back to
/// Raylib's own font when the files are missing. Sprite images load once per path.
/// </summary>
internal sealed class UIRenderer : IDisposable
{
    public const string RegularFontPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    public const string BoldFontPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
    // Large enough that a full-HD title is drawn down from the atlas, not blown up.
    public const int FontLoadSize = 96;

    private readonly List<UIDrawCommand> _commands = new();
    private readonly Dictionary<string, RL.Texture2D?> _textures = new(StringComparer.Ordinal);

    public readonly FontFace regular;
    public readonly FontFace bold;

    public UIRenderer()
    {
        var codepoints = Codepoints();
        regular = FontFace.Load(RegularFontPath, codepoints, null);
        bold = FontFace.Load(BoldFontPath, codepoints, regular);
    }

    /// <summary>ASCII, Latin-1 and the few symbols the game writes (currency, quotes, arrows, stars, hearts).</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++) list.Add(c);
        for (var c = 160; c <= 255; c++) list.Add(c);
        list.AddRange([
            0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122,
            0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2665, 0x266A, 0x2713, 0x2717,
            0x25B6, 0x25C0, 0x25CF, 0x2716, 0x2764, 0x26A1, 0x00D7, 0x221E,
        ]);
        return list.Distinct().ToArray();
    }

    public void Draw()
    {
        UIRenderList.Collect(_commands);
        // Masked commands draw inside their (already intersected) mask rectangle; the scissor changes only when the rectangle does.
        var scissor = false;
        var scissorRect = default(Rect);
        for (var i = 0; i < _commands.Count; i++)
        {
            var c = _commands[i];
            if (c.clipped != scissor || (c.clipped && c.clipRect != scissorRect))
            {
                if (scissor) Rl.EndScissorMode();
                scissor = c.clipped;
                scissorRect = c.clipRect;
                if (scissor) BeginScissor(c.clipRect);
            }
            switch (c.kind)
            {
                case UIDrawKind.Rect:
                    Rl.DrawRectangleRec(ToRaylib(c.rect), Colors.ToRaylib(c.color));
                    break;
                case UIDrawKind.Sprite:
                    DrawSprite(c);
                    break;
                case UIDrawKind.RadialFill:
                    DrawRadial(c);
                    break;
                case UIDrawKind.Text:
                    DrawText(c);
                    break;
            }
        }
        if (scissor) Rl.EndScissorMode();
    }

    // Whole pixels that cover the rectangle.
    private static void BeginScissor(Rect r)
    {
        var x = (int)MathF.Floor(r.xMin);
        var y = (int)MathF.Floor(r.yMin);
        var w = Math.Max(0, (int)MathF.Ceiling(r.xMax) - x);
        var h = Math.Max(0, (int)MathF.Ceiling(r.yMax) - y);
        Rl.BeginScissorMode(x, y, w, h);
    }

    private static RL.Rectangle ToRaylib(Rect r) => new(r.x, r.y, r.width, r.height);

    private void DrawText(in UIDrawCommand c)
    {
        if (c.text is null) return;
        var face = c.bold ? bold : regular;
        var size = c.fontSize;
        var y = c.rect.y + (c.rect.height - size) * 0.5f;
        var position = new Vector2(MathF.Round(c.rect.x), MathF.Round(y));
        Rl.DrawTextEx(face.font, c.text, position, size, face.Spacing(size), Colors.ToRaylib(c.color));
    }

    private void DrawRadial(in UIDrawCommand c)
    {
        var center = new Vector2(c.rect.x + c.rect.width * 0.5f, c.rect.y + c.rect.height * 0.5f);
        var radius = MathF.Min(c.rect.width, c.rect.height) * 0.5f;
        // Raylib's angles run clockwise on screen from +x; the fill starts at its origin side.
        float start = c.fillOrigin switch
        {
            1 => 0f,      // right
            2 => -90f,    // top
            3 => 180f,    // left
            _ => 90f,     // bottom
        };
        var sweep = 360f * c.fillAmount * (c.fillClockwise ? 1f : -1f);
        var from = MathF.Min(start, start + sweep);
        var to = MathF.Max(start, start + sweep);
        Rl.DrawCircleSector(center, radius, from, to, 48, Colors.ToRaylib(c.color));
    }

    private void DrawSprite(in UIDrawCommand c)
    {
        var texture = TextureFor(c.texturePath!);
        if (texture is not { } t)
        {
            Rl.DrawRectangleRec(ToRaylib(c.rect), Colors.ToRaylib(c.color));
            return;
        }
        var source = new RL.Rectangle(c.uv.x * t.Width, c.uv.y * t.Height, c.uv.width * t.Width, c.uv.height * t.Height);
        Rl.DrawTexturePro(t, source, ToRaylib(c.rect), Vector2.Zero, 0f, Colors.ToRaylib(c.color));
    }

    // Sprite images come from the content folder only; a path that leaves it is refused.
    private RL.Texture2D? TextureFor(string path)
    {
        if (_textures.TryGetValue(path, out var cached)) return cached;
        RL.Texture2D? loaded = null;
        if (Path.IsPathRooted(path) || path.Split('/', '\\').Contains(".."))
        {
            Debug.LogError($"Sprite image '{path}' is outside the content folder; drawn as its colour");
        }
        else
        {
            var full = Path.Combine(Resources.contentRoot, path);
            if (!File.Exists(full))
            {
                Debug.LogError($"Sprite image '{path}' was not found in the content folder; drawn as its colour");
            }
            else
            {
                var t = Rl.LoadTexture(full);
                if (t.Id == 0)
                {
                    Debug.LogError($"Sprite image '{path}' could not be read; drawn as its colour");
                }
                else
                {
                    Rl.SetTextureFilter(t, RL.TextureFilter.Bilinear);
                    loaded = t;
                }
            }
        }
        _textures[path] = loaded;
        return loaded;
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values)
        {
            if (t is { } texture) Rl.UnloadTexture(texture);
        }
        _textures.Clear();
        bold.Dispose();
        regular.Dispose();
    }
}

/// <summary>A loaded font and how to space its letters.</summary>
internal sealed class FontFace : IDisposable
{
    public RL.Font font;
    private bool _owned;
    private bool _isDefault;

    public static FontFace Load(string path, int[] codepoints, FontFace? fallback)
    {
        if (File.Exists(path))
        {
            var font = Rl.LoadFontEx(path, UIRenderer.FontLoadSize, codepoints, codepoints.Length);
            if (font.Texture.Id != 0 && font.GlyphCount > 0)
            {
                // Mipmaps keep small text smooth when the large atlas is drawn small.
                Rl.GenTextureMipmaps(ref font.Texture);
                Rl.SetTextureFilter(font.Texture, RL.TextureFilter.Trilinear);
                return new FontFace { font = font, _owned = true };
            }
        }
        if (fallback is not null) return new FontFace { font = fallback.font, _isDefault = fallback._isDefault };
        Debug.LogWarning($"Font {path} not found; using the built-in font");
        return new FontFace { font = Rl.GetFontDefault(), _isDefault = true };
    }

    /// <summary>Space between letters: none for a real font; the built-in bitmap font needs a tenth of the size.</summary>
    public float Spacing(float size) => _isDefault ? size / 10f : 0f;

    public Vector2 Measure(string line, float size) => Rl.MeasureTextEx(font, line, size, Spacing(size));

    public void Dispose()
    {
        if (_owned) Rl.UnloadFont(font);
        _owned = false;
    }
}

/// <summary>Text widths from the window's fonts, so layout matches what is drawn.</summary>
internal sealed class RaylibTextMeasurer(UIRenderer ui) : ITextMeasurer
{
    public Vector2 Measure(string text, float fontSize) => Measure(text, fontSize, false);

    public Vector2 Measure(string text, float fontSize, bool bold)
    {
        var face = bold ? ui.bold : ui.regular;
        if (text.IndexOf('\n') < 0) return new Vector2(text.Length == 0 ? 0f : face.Measure(text, fontSize).X, TextMetrics.LineHeight(fontSize));
        var widest = 0f;
        var lines = 0;
        foreach (var line in text.Split('\n'))
        {
            lines++;
            if (line.Length > 0) widest = MathF.Max(widest, face.Measure(line.TrimEnd('\r'), fontSize).X);
        }
        return new Vector2(widest, lines * TextMetrics.LineHeight(fontSize));
    }
}
