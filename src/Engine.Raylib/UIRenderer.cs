namespace Talvoren.Engine.RaylibHost;

using RL = Raylib_cs;
using Rl = Raylib_cs.Raylib;

/// <summary>
/// Draws the engine's UI list over the world: rectangles, sprites, radial fills and text pieces,
/// each masked one inside its mask's rectangle.
/// Fonts load once (DejaVu Sans, regular and bold, with the game's codepoints), falling back to
/// Raylib's own font when the files are missing; a text in a language's own font (a name such as
/// "DejaVuSansCondensed") draws from that face, loaded the first time it is met. Sprite images load once per path; a sprite
/// without an image is drawn as its icon (a shape with a letter, see <see cref="Icons"/>).
/// </summary>
internal sealed class UIRenderer : IDisposable
{
    public const string RegularFontPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    public const string BoldFontPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
    /// <summary>Where a font named by a language is looked for after the content folder's "fonts".</summary>
    public const string SystemFontFolder = "/usr/share/fonts/truetype/dejavu";
    /// <summary>The name of the usual font: a text with it, or with none, draws in DejaVu Sans.</summary>
    public const string UsualFontName = "Default";
    // Large enough that a full-HD title is drawn down from the atlas, not blown up.
    public const int FontLoadSize = 96;

    private readonly List<UIDrawCommand> _commands = new();
    private readonly Dictionary<string, RL.Texture2D?> _textures = new(StringComparer.Ordinal);

    public readonly FontFace regular;
    public readonly FontFace bold;
    private readonly Dictionary<string, (FontFace regular, FontFace bold)> _named = new(StringComparer.Ordinal);

    public UIRenderer()
    {
        var codepoints = Codepoints();
        regular = FontFace.Load(RegularFontPath, codepoints, null);
        bold = FontFace.Load(BoldFontPath, codepoints, regular);
    }

    /// <summary>
    /// The face a text of <paramref name="fontName"/> draws with: the usual one for none, else
    /// "NAME.ttf" and "NAME-Bold.ttf" from the content folder's "fonts", or the system's DejaVu
    /// folder; a font whose files are missing draws as the usual one.
    /// </summary>
    public FontFace Face(string? fontName, bool isBold)
    {
        if (string.IsNullOrEmpty(fontName) || fontName == UsualFontName) return isBold ? bold : regular;
        if (!_named.TryGetValue(fontName, out var faces))
        {
            var codepoints = Codepoints();
            var regularPath = FontPath(fontName + ".ttf");
            var boldPath = FontPath(fontName + "-Bold.ttf");
            var r = regularPath is not null ? FontFace.Load(regularPath, codepoints, regular) : FontFace.Borrow(regular);
            var b = boldPath is not null ? FontFace.Load(boldPath, codepoints, r) : FontFace.Borrow(regularPath is not null ? r : bold);
            if (regularPath is null) Debug.LogWarning($"Font {fontName} not found; its texts use the usual font");
            _named[fontName] = faces = (r, b);
        }
        return isBold ? faces.bold : faces.regular;
    }

    // A font's file: the game's own copy first, then the system's; the name stays a file name.
    private static string? FontPath(string file)
    {
        if (file.IndexOfAny(['/', '\\']) >= 0 || file.Contains("..", StringComparison.Ordinal)) return null;
        foreach (var folder in new[] { Path.Combine(Resources.contentRoot, "fonts"), SystemFontFolder })
        {
            var path = Path.Combine(folder, file);
            if (File.Exists(path)) return path;
        }
        return null;
    }

    /// <summary>ASCII, Latin-1 and the few symbols the game writes (currency, quotes, arrows, stars, hearts, the settings cog).</summary>
    internal static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++) list.Add(c);
        for (var c = 160; c <= 255; c++) list.Add(c);
        list.AddRange([
            0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122,
            0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2665, 0x266A, 0x2713, 0x2717,
            0x25B6, 0x25C0, 0x25CF, 0x2716, 0x2764, 0x26A1, 0x00D7, 0x221E, 0x21BA, 0x2699,
            // German quotes open low.
            0x201E, 0x201A,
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
        var face = Face(c.fontName, c.bold);
        var size = c.fontSize;
        if (c.rotation != 0f)
        {
            Rl.DrawTextPro(face.font, c.text, new Vector2(c.rect.x, c.rect.y), Vector2.Zero, c.rotation, size, face.Spacing(size), Colors.ToRaylib(c.color));
            return;
        }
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
        if (c.texture is RenderTexture rt)
        {
            // A camera's picture; stored bottom row first, so read upside down.
            if (RenderTargets.current?.TryGet(rt, out var image) == true)
            {
                var flipped = new RL.Rectangle(c.uv.x * image.Width, (1f - c.uv.y - c.uv.height) * image.Height, c.uv.width * image.Width, -c.uv.height * image.Height);
                Rl.DrawTexturePro(image, flipped, ToRaylib(c.rect), Vector2.Zero, 0f, Colors.ToRaylib(c.color));
            }
            return;
        }
        if (c.texture is not null && c.texturePath is null)
        {
            Rl.DrawRectangleRec(ToRaylib(c.rect), Colors.ToRaylib(c.color));
            return;
        }
        var texture = c.texturePath is null ? null : TextureFor(c.texturePath);
        if (texture is not { } t)
        {
            if (c.sprite is not null || c.texturePath is null) DrawIcon(c.rect, c.sprite?.icon ?? Icons.missing, c.color);
            else Rl.DrawRectangleRec(ToRaylib(c.rect), Colors.ToRaylib(c.color));
            return;
        }
        var source = new RL.Rectangle(c.uv.x * t.Width, c.uv.y * t.Height, c.uv.width * t.Width, c.uv.height * t.Height);
        Rl.DrawTexturePro(t, source, ToRaylib(c.rect), Vector2.Zero, 0f, Colors.ToRaylib(c.color));
    }

    // ---- icons: sprites without art, drawn as a shape with a letter -------------------------

    /// <summary>Draws an icon in the square centred in <paramref name="rect"/>, tinted by <paramref name="tint"/>.</summary>
    private void DrawIcon(Rect rect, IconStyle style, Color tint)
    {
        var side = MathF.Min(rect.width, rect.height);
        if (side < 1f) return;
        var center = new Vector2(rect.x + rect.width * 0.5f, rect.y + rect.height * 0.5f);
        var r = side * 0.5f;
        var fill = style.color * tint;
        var edge = new Color(fill.r * 0.68f, fill.g * 0.68f, fill.b * 0.68f, fill.a);
        var light = new Color(1f, 1f, 1f, 0.92f * tint.a);
        switch (style.shape)
        {
            case IconShape.RoundedRect:
            {
                var outer = new RL.Rectangle(center.X - r, center.Y - r * 0.8f, side, r * 1.6f);
                Rl.DrawRectangleRounded(outer, 0.45f, 8, Colors.ToRaylib(edge));
                var inset = r * 0.12f;
                var inner = new RL.Rectangle(outer.X + inset, outer.Y + inset, outer.Width - 2f * inset, outer.Height - 2f * inset);
                Rl.DrawRectangleRounded(inner, 0.45f, 8, Colors.ToRaylib(fill));
                break;
            }
            case IconShape.Diamond:
                Rl.DrawPoly(center, 4, r, 0f, Colors.ToRaylib(edge));
                Rl.DrawPoly(center, 4, r * 0.78f, 0f, Colors.ToRaylib(fill));
                // A lighter upper facet, so it reads as a cut stone rather than a square.
                Triangle(center + new Vector2(-r * 0.78f, 0f), center + new Vector2(0f, -r * 0.78f), center + new Vector2(r * 0.78f, 0f),
                    Color.Lerp(fill, Color.white, 0.35f).WithAlpha(fill.a));
                break;
            case IconShape.Heart:
                Heart(center, r, edge);
                Heart(center + new Vector2(0f, -r * 0.02f), r * 0.8f, fill);
                break;
            case IconShape.Star:
                Star(center + new Vector2(0f, r * 0.06f), r * 1.05f, edge);
                Star(center + new Vector2(0f, r * 0.06f), r * 0.8f, fill);
                break;
            case IconShape.Person:
                Rl.DrawCircleV(center, r, Colors.ToRaylib(edge));
                Rl.DrawCircleV(center, r * 0.86f, Colors.ToRaylib(fill));
                Rl.DrawCircleV(center + new Vector2(0f, -r * 0.3f), r * 0.27f, Colors.ToRaylib(light));
                Rl.DrawCircleSector(center + new Vector2(0f, r * 0.58f), r * 0.5f, 180f, 360f, 24, Colors.ToRaylib(light));
                return;
            case IconShape.Face:
                Face(center, r, style, fill, edge, tint.a);
                return;
            case IconShape.Lightning:
                Rl.DrawCircleV(center, r, Colors.ToRaylib(edge));
                Rl.DrawCircleV(center, r * 0.86f, Colors.ToRaylib(fill));
                var bolt = new Color(1f, 0.97f, 0.75f, tint.a);
                Triangle(center + new Vector2(r * 0.22f, -r * 0.72f), center + new Vector2(-r * 0.38f, r * 0.12f), center + new Vector2(r * 0.14f, r * 0.02f), bolt);
                Triangle(center + new Vector2(-r * 0.14f, -r * 0.02f), center + new Vector2(r * 0.38f, -r * 0.12f), center + new Vector2(-r * 0.22f, r * 0.72f), bolt);
                return;
            default:
                Rl.DrawCircleV(center, r, Colors.ToRaylib(edge));
                Rl.DrawCircleV(center, r * 0.86f, Colors.ToRaylib(fill));
                break;
        }
        if (style.label.Length == 0) return;
        var luminance = 0.299f * fill.r + 0.587f * fill.g + 0.114f * fill.b;
        var ink = luminance > 0.6f ? new Color(0.17f, 0.13f, 0.25f, tint.a) : new Color(1f, 1f, 1f, tint.a);
        var size = side * (style.label.Length > 1 ? 0.46f : 0.62f);
        var extent = bold.Measure(style.label, size);
        var at = new Vector2(MathF.Round(center.X - extent.X * 0.5f), MathF.Round(center.Y - size * 0.5f));
        Rl.DrawTextEx(bold.font, style.label, at, size, bold.Spacing(size), Colors.ToRaylib(ink));
    }

    // An emoji: a round face, its eyes and mouth, tears of laughter or a drop of sweat.
    private static void Face(Vector2 c, float r, IconStyle style, Color fill, Color edge, float alpha)
    {
        var ink = new Color(0.36f, 0.22f, 0.1f, alpha);
        var mouthDark = new Color(0.45f, 0.12f, 0.12f, alpha);
        var white = new Color(1f, 1f, 1f, alpha);
        var pink = new Color(0.95f, 0.42f, 0.55f, alpha);
        var red = new Color(0.9f, 0.2f, 0.28f, alpha);
        var blue = new Color(0.35f, 0.72f, 1f, alpha);
        Rl.DrawCircleV(c, r, Colors.ToRaylib(edge));
        Rl.DrawCircleV(c, r * 0.9f, Colors.ToRaylib(fill));
        var line = MathF.Max(1f, r * 0.09f);
        var left = c + new Vector2(-r * 0.34f, -r * 0.22f);
        var right = c + new Vector2(r * 0.34f, -r * 0.22f);
        switch (style.eyes)
        {
            case FaceEyes.Smiling:
                Arch(left, r * 0.16f, line, 180f, 360f, ink);
                Arch(right, r * 0.16f, line, 180f, 360f, ink);
                break;
            case FaceEyes.Hearts:
                Heart(left, r * 0.24f, red);
                Heart(right, r * 0.24f, red);
                break;
            case FaceEyes.Shades:
                Rl.DrawRectangleRounded(new RL.Rectangle(left.X - r * 0.26f, left.Y - r * 0.14f, r * 0.52f, r * 0.32f), 0.5f, 6, Colors.ToRaylib(ink));
                Rl.DrawRectangleRounded(new RL.Rectangle(right.X - r * 0.26f, right.Y - r * 0.14f, r * 0.52f, r * 0.32f), 0.5f, 6, Colors.ToRaylib(ink));
                Rl.DrawLineEx(left, right, line, Colors.ToRaylib(ink));
                break;
            case FaceEyes.Wink:
                Rl.DrawEllipse((int)left.X, (int)left.Y, r * 0.09f, r * 0.14f, Colors.ToRaylib(ink));
                Arch(right, r * 0.16f, line, 180f, 360f, ink);
                break;
            case FaceEyes.Squeezed:
                Rl.DrawLineEx(left + new Vector2(-r * 0.14f, -r * 0.12f), left + new Vector2(r * 0.12f, 0f), line, Colors.ToRaylib(ink));
                Rl.DrawLineEx(left + new Vector2(r * 0.12f, 0f), left + new Vector2(-r * 0.14f, r * 0.12f), line, Colors.ToRaylib(ink));
                Rl.DrawLineEx(right + new Vector2(r * 0.14f, -r * 0.12f), right + new Vector2(-r * 0.12f, 0f), line, Colors.ToRaylib(ink));
                Rl.DrawLineEx(right + new Vector2(-r * 0.12f, 0f), right + new Vector2(r * 0.14f, r * 0.12f), line, Colors.ToRaylib(ink));
                break;
            case FaceEyes.Wide:
                Rl.DrawEllipse((int)left.X, (int)left.Y, r * 0.13f, r * 0.18f, Colors.ToRaylib(white));
                Rl.DrawEllipse((int)right.X, (int)right.Y, r * 0.13f, r * 0.18f, Colors.ToRaylib(white));
                Rl.DrawEllipse((int)left.X, (int)left.Y, r * 0.08f, r * 0.12f, Colors.ToRaylib(ink));
                Rl.DrawEllipse((int)right.X, (int)right.Y, r * 0.08f, r * 0.12f, Colors.ToRaylib(ink));
                break;
            default:
                Rl.DrawEllipse((int)left.X, (int)left.Y, r * 0.09f, r * 0.14f, Colors.ToRaylib(ink));
                Rl.DrawEllipse((int)right.X, (int)right.Y, r * 0.09f, r * 0.14f, Colors.ToRaylib(ink));
                break;
        }
        var mouth = c + new Vector2(0f, r * 0.18f);
        switch (style.mouth)
        {
            case FaceMouth.Grin:
                // The lower half of a disc, dark inside, a band of teeth along its top.
                Rl.DrawCircleSector(mouth, r * 0.5f, 0f, 180f, 24, Colors.ToRaylib(mouthDark));
                Rl.DrawRectangleRec(new RL.Rectangle(mouth.X - r * 0.46f, mouth.Y, r * 0.92f, r * 0.13f), Colors.ToRaylib(white));
                break;
            case FaceMouth.Tongue:
                Arch(mouth + new Vector2(0f, -r * 0.08f), r * 0.4f, line, 20f, 160f, ink);
                Rl.DrawCircleV(mouth + new Vector2(r * 0.1f, r * 0.36f), r * 0.16f, Colors.ToRaylib(pink));
                break;
            case FaceMouth.Frown:
                Arch(mouth + new Vector2(0f, r * 0.42f), r * 0.36f, line, 215f, 325f, ink);
                break;
            case FaceMouth.Wobbly:
                var y = mouth.Y + r * 0.16f;
                for (var i = 0; i < 4; i++)
                {
                    var x0 = mouth.X - r * 0.36f + i * r * 0.18f;
                    var up = i % 2 == 0;
                    Rl.DrawLineEx(new Vector2(x0, y + (up ? r * 0.06f : -r * 0.06f)), new Vector2(x0 + r * 0.18f, y + (up ? -r * 0.06f : r * 0.06f)), line, Colors.ToRaylib(ink));
                }
                break;
            case FaceMouth.Kiss:
                Heart(mouth + new Vector2(0f, r * 0.16f), r * 0.2f, red);
                break;
            case FaceMouth.Slight:
                Arch(mouth + new Vector2(0f, -r * 0.12f), r * 0.32f, line, 40f, 140f, ink);
                break;
            default:
                Arch(mouth + new Vector2(0f, -r * 0.1f), r * 0.42f, line, 20f, 160f, ink);
                break;
        }
        if (style.tears)
        {
            Drop(c + new Vector2(-r * 0.72f, -r * 0.02f), r * 0.14f, blue);
            Drop(c + new Vector2(r * 0.72f, -r * 0.02f), r * 0.14f, blue);
        }
        if (style.sweat) Drop(c + new Vector2(r * 0.62f, -r * 0.52f), r * 0.15f, blue);
    }

    // A bow of a ring about c, between two of Raylib's angles (0 to the right, 90 down).
    private static void Arch(Vector2 c, float radius, float width, float from, float to, Color color) =>
        Rl.DrawRing(c, radius - width * 0.5f, radius + width * 0.5f, from, to, 24, Colors.ToRaylib(color));

    // A drop: round below, pointed above.
    private static void Drop(Vector2 c, float r, Color color)
    {
        Rl.DrawCircleV(c, r, Colors.ToRaylib(color));
        Triangle(c + new Vector2(-r * 0.95f, -r * 0.3f), c + new Vector2(r * 0.95f, -r * 0.3f), c + new Vector2(0f, -r * 1.9f), color);
    }

    // Two lobes and a point, in a box of half-side r.
    private static void Heart(Vector2 c, float r, Color color)
    {
        var rl = Colors.ToRaylib(color);
        Rl.DrawCircleV(c + new Vector2(-r * 0.48f, -r * 0.28f), r * 0.52f, rl);
        Rl.DrawCircleV(c + new Vector2(r * 0.48f, -r * 0.28f), r * 0.52f, rl);
        Triangle(c + new Vector2(-r * 0.97f, -r * 0.12f), c + new Vector2(r * 0.97f, -r * 0.12f), c + new Vector2(0f, r * 0.92f), color);
    }

    // Five points, the first straight up.
    private static void Star(Vector2 c, float r, Color color)
    {
        Span<Vector2> points = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var radius = i % 2 == 0 ? r : r * 0.45f;
            var angle = (-90f + 36f * i) * MathF.PI / 180f;
            points[i] = c + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
        for (var i = 0; i < 10; i++) Triangle(c, points[i], points[(i + 1) % 10], color);
    }

    // Raylib fills a triangle only with its corners counter-clockwise on screen; any order is taken here.
    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0f) (b, c) = (c, b);
        Rl.DrawTriangle(a, b, c, Colors.ToRaylib(color));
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
        foreach (var (r, b) in _named.Values)
        {
            b.Dispose();
            r.Dispose();
        }
        _named.Clear();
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
        // Rasterised while the window opened, when the host started that (FontPreload).
        var prepared = FontPreload.Take(path);
        if (prepared is not null || File.Exists(path))
        {
            var font = prepared is not null ? FontPreload.Upload(prepared) : Rl.LoadFontEx(path, UIRenderer.FontLoadSize, codepoints, codepoints.Length);
            if (font.Texture.Id != 0 && font.GlyphCount > 0)
            {
                // Mipmaps keep small text smooth when the large atlas is drawn small.
                if (font.Texture.Mipmaps <= 1) Rl.GenTextureMipmaps(ref font.Texture);
                Rl.SetTextureFilter(font.Texture, RL.TextureFilter.Trilinear);
                return new FontFace { font = font, _owned = true };
            }
        }
        if (fallback is not null) return new FontFace { font = fallback.font, _isDefault = fallback._isDefault };
        Debug.LogWarning($"Font {path} not found; using the built-in font");
        return new FontFace { font = Rl.GetFontDefault(), _isDefault = true };
    }

    /// <summary>Another face's font, used without owning it (a missing font's stand-in).</summary>
    public static FontFace Borrow(FontFace other) => new() { font = other.font, _isDefault = other._isDefault };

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
internal sealed class RaylibTextMeasurer(UIRenderer ui, string? fontName = null, RaylibTextMeasurer? usual = null) : ITextMeasurer
{
    private readonly Dictionary<string, RaylibTextMeasurer> _byFont = new(StringComparer.Ordinal);

    public Vector2 Measure(string text, float fontSize) => Measure(text, fontSize, false);

    // One measurer per font, kept by the usual font's one.
    public ITextMeasurer WithFont(string? name)
    {
        if (usual is not null) return usual.WithFont(name);
        if (string.IsNullOrEmpty(name) || name == UIRenderer.UsualFontName) return this;
        if (!_byFont.TryGetValue(name, out var measurer)) _byFont[name] = measurer = new RaylibTextMeasurer(ui, name, this);
        return measurer;
    }

    public Vector2 Measure(string text, float fontSize, bool bold)
    {
        var face = ui.Face(fontName, bold);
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
