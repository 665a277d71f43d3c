/*
 * Covers the way from a resource path or an icon name to what is drawn: Icons picks shape, label
 * and colour from a name, Resources loads sprites from a content folder, and Image and Text turn
 * them into draw commands. The constructor fills a temporary folder with small files, starts a
 * host and then points Resources.contentRoot at the folder. xUnit creates the class anew for each
 * test case, so the cases do not share the folder or the host. A sprite path with no image file is
 * a normal case here and gives a named icon.
 */
namespace Talvoren.Engine.Tests.UI;

using static UITestKit;

public sealed class SpriteAndIconTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly string _root;
    private readonly HeadlessHost _host;

    public SpriteAndIconTests()
    {
        // The content folder is one level below the temporary folder, which leaves room for a file
        // that exists but lies outside the content root.
        _root = Path.Combine(_folder.path, "content");
        WritePng("icons/gem.png", 32, 16);
        WritePng("icons/avatar_b.png", 8, 8);
        WritePng("emoji/grin.png", 64, 64);
        Write("icons/readme.txt", "not a picture");
        _host = HeadlessHost.Start();
        Resources.contentRoot = _root;
    }

    public void Dispose()
    {
        // The host goes first, so the files are still there while it shuts down.
        _host.Dispose();
        _folder.Dispose();
    }

    private string Write(string relative, string text)
    {
        var path = Path.Combine(_root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    // The signature and the header chunk are all that is read of a PNG here.
    private void WritePng(string relative, int width, int height)
    {
        var path = Path.Combine(_root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // 33 bytes are the 8 byte signature plus a header chunk of 25: length, type, 13 bytes of
        // data and a checksum. PNG stores width at offset 16 and height at 20, both big-endian.
        // The other fields and the checksum stay zero, so these files suit only a reader that
        // stops at the size.
        var bytes = new byte[33];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(bytes, 0);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>
    /// Names are split into words at underscores and capitals, and whole words are matched:
    /// "StartButton" is no star and "Tiered" is no tier. A rank shows its number without leading
    /// zeros, so "Tier_03" gives "3". A name with no known word gets a circle with its first letter
    /// or digit, as "_7up" gives "7", and an empty name gets "?".
    /// </summary>
    [Theory]
    [InlineData("money", IconShape.Circle, "$")]
    [InlineData("icon_coin_02", IconShape.Circle, "$")]
    [InlineData("CurrencyIcon_Gem", IconShape.Diamond, "")]
    [InlineData("Hearts", IconShape.Heart, "")]
    [InlineData("star", IconShape.Star, "")]
    [InlineData("StartButton", IconShape.Circle, "S")]
    [InlineData("subscriber", IconShape.Person, "S")]
    [InlineData("energyBar", IconShape.Lightning, "E")]
    [InlineData("xp_icon", IconShape.RoundedRect, "XP")]
    [InlineData("lamp", IconShape.Circle, "L")]
    [InlineData("_7up", IconShape.Circle, "7")]
    [InlineData("", IconShape.Circle, "?")]
    [InlineData("Tier_03", IconShape.Circle, "3")]
    [InlineData("rank12", IconShape.Circle, "12")]
    [InlineData("Tiered", IconShape.Circle, "T")]
    public void An_icon_is_chosen_from_the_words_of_its_name(string name, IconShape shape, string label)
    {
        var icon = Icons.For(name);
        Assert.Equal((shape, label), (icon.shape, icon.label));
    }

    [Fact]
    public void Every_rank_badge_has_a_colour_of_its_own()
    {
        // D2 pads the number to two digits, giving Tier_01 to Tier_13. Two ranks with the same
        // colour would lower the distinct count below 13.
        var colours = Enumerable.Range(1, 13).Select(n => Icons.For($"Tier_{n:D2}").color).ToList();
        Assert.Equal(13, colours.Distinct().Count());
    }

    [Fact]
    public void Other_names_get_a_colour_of_their_own_that_never_changes()
    {
        // The colour depends on the name without regard to case.
        Assert.Equal(Icons.For("lamp").color, Icons.For("Lamp").color);
        var colours = new[] { "lamp", "sofa", "plant", "guitar", "camera" }.Select(n => Icons.For(n).color).ToList();
        Assert.Equal(colours.Count, colours.Distinct().Count());
        // The weighted sum is the usual luma of a colour, from 0 for black to 1 for white. A
        // changed palette has to stay above 0.35.
        Assert.All(colours, c => Assert.True(0.299f * c.r + 0.587f * c.g + 0.114f * c.b > 0.35f, "dark letters stay readable"));
    }

    [Fact]
    public void A_sprite_path_with_an_image_file_is_that_image_and_one_without_is_a_named_icon()
    {
        var gem = Resources.Load<Sprite>("icons/gem");
        Assert.NotNull(gem);
        Assert.Equal("gem", gem.name);
        // The texture path keeps the extension and is relative to the content root, and the
        // rectangle comes from the size in the PNG header.
        Assert.Equal("icons/gem.png", gem.texturePath);
        Assert.Equal(new Rect(0f, 0f, 32f, 16f), gem.rect);
        // Both overloads must return the same cached object, not an equal copy.
        Assert.Same(gem, Resources.Load<Sprite>("icons/gem"));
        Assert.Same(gem, Resources.Load("icons/gem", typeof(Sprite)));

        // No money.png exists, so the last part of the path names an icon. This must not log an
        // error.
        var money = Resources.Load<Sprite>("icons/money");
        Assert.NotNull(money);
        Assert.Equal("money", money.name);
        Assert.False(money.hasImage);
        Assert.Equal(IconShape.Circle, money.icon.shape);
        Assert.DoesNotContain(_host.Logs, l => l.type == LogType.Error);
    }

    [Fact]
    public void A_sprite_path_outside_the_content_folder_is_refused()
    {
        // The file really exists, so the null below comes from its place and not from its absence;
        // a missing image inside the root would have given an icon sprite.
        File.WriteAllBytes(Path.Combine(_folder.path, "outside.png"), [0x89]);
        Assert.Null(Resources.Load<Sprite>("../outside"));
        Assert.Null(Resources.Load<Sprite>("/etc/passwd"));
        // One error for each of the two paths.
        Assert.Equal(2, _host.Logs.Count(l => l.type == LogType.Error && l.message.Contains("refused")));
    }

    [Fact]
    public void Every_image_of_a_folder_loads_as_a_sprite_in_file_name_order()
    {
        var sprites = Resources.LoadAll<Sprite>("icons");
        // readme.txt is skipped, and avatar_b comes first although gem was written before it.
        Assert.Equal(["avatar_b", "gem"], sprites.Select(s => s.name));
        Assert.Same(Resources.Load<Sprite>("icons/gem"), sprites[1]);
    }

    [Fact]
    public void The_shared_text_sprites_come_from_the_content_folder_with_their_images()
    {
        // The position in spriteNames is the number used in the sprite tag. "money" has no image
        // in the emoji folder, "grin" has one, and the third name is empty.
        Write(TextSpriteAsset.DefaultPath + ".json", """{ "spriteNames": ["money", "grin", ""], "imageFolder": "emoji" }""");
        using var host = HeadlessHost.Start();
        // The second host needs the content root set after its start, as in the constructor.
        Resources.contentRoot = _root;
        var canvas = MakeCanvas();
        var text = Centered(canvas.transform, "t", Vector2.Zero, new(300f, 100f)).gameObject.AddComponent<Text>();
        text.text = "<sprite=0><sprite=1><sprite=2>";
        var commands = new List<UIDrawCommand>();
        UIRenderList.Collect(commands);
        // Each tag gives a command, even the one with an empty name: "money" has a sprite but no
        // texture, "grin" has both, and the third has neither.
        Assert.Equal([null, "emoji/grin.png", null], commands.Select(c => c.texturePath));
        Assert.Equal(["money", "grin", null], commands.Select(c => c.sprite?.name));
        Assert.Same(TextSpriteAsset.defaultAsset.GetSprite(1), commands[1].sprite);
    }

    [Theory]
    [InlineData(Image.Type.Simple, UIDrawKind.Sprite)]
    [InlineData(Image.Type.Filled, UIDrawKind.Sprite)]
    [InlineData(Image.Type.Sliced, UIDrawKind.Rect)]
    public void An_image_of_a_sprite_without_art_draws_its_icon_unless_it_is_a_sliced_frame(Image.Type type, UIDrawKind kind)
    {
        var canvas = MakeCanvas();
        var image = Centered(canvas.transform, "i", Vector2.Zero, new(40f, 40f)).gameObject.AddComponent<Image>();
        // There is no heart.png, so this sprite has only an icon. A sliced image then draws a
        // plain rectangle, since it serves as a frame and not as a picture.
        image.sprite = Resources.Load<Sprite>("icons/heart");
        image.type = type;
        var commands = new List<UIDrawCommand>();
        UIRenderList.Collect(commands);
        var c = Assert.Single(commands);
        Assert.Equal(kind, c.kind);
        if (kind == UIDrawKind.Sprite) Assert.Equal(IconShape.Heart, c.sprite!.icon.shape);
    }

    [Fact]
    public void An_image_of_a_sprite_with_art_draws_the_image()
    {
        var canvas = MakeCanvas();
        var image = Centered(canvas.transform, "i", Vector2.Zero, new(40f, 40f)).gameObject.AddComponent<Image>();
        image.sprite = Resources.Load<Sprite>("icons/gem");
        // Sliced is the type that drops an icon, so this shows that real art is drawn even there.
        image.type = Image.Type.Sliced;
        var commands = new List<UIDrawCommand>();
        UIRenderList.Collect(commands);
        Assert.Equal(("icons/gem.png", UIDrawKind.Sprite), (commands[0].texturePath, commands[0].kind));
    }
}
