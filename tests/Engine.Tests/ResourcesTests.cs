/*
 * Tests loading data and text files by path from a content folder, including caching, error
 * reporting and the refusal of paths that lead out of the folder. The constructor writes a small
 * set of good and bad files to a temporary folder, starts a headless host and points Resources at
 * them, and Dispose undoes this. xUnit makes a new instance for each test, so files, cache and log
 * start afresh. Failures are checked as a null or empty result together with entries in the host's
 * log.
 */
namespace Talvoren.Engine.Tests;

using System.Text;

/// <summary>
/// Fields are filled from JSON properties of the same name, and the enum is read from its name as
/// text.
/// </summary>
[Serializable]
public class ItemData
{
    public string itemId = "";
    public ItemType itemType;
    public int basePriceAmount;
}

public sealed class ResourcesTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly string _root;
    private readonly HeadlessHost _host;

    public ResourcesTests()
    {
        _root = Path.Combine(_folder.path, "content");
        Write("items/Gym02_Bike.json", """{ "itemId": "Gym02_Bike_01_1x2", "itemType": "HouseDecoration", "basePriceAmount": 450 }""");
        Write("items/Lamp.json", """{ "itemId": "Lamp_01", "itemType": "HouseDecoration", "basePriceAmount": 30 }""");
        Write("items/Hat.json", """{ "itemId": "Hat_01", "itemType": "Outfit", "basePriceAmount": 12 }""");
        // Cut off in the middle on purpose, so that it exists but can't be parsed.
        Write("items/broken.json", """{ "itemId": """);
        Write("items/notes.txt", "not an item");
        // Lies one folder deeper, to show that loading "items" doesn't descend into subfolders.
        Write("items/old/Retired.json", """{ "itemId": "Retired" }""");
        Write("chat/greetings.txt", "hi chat\nhello!");
        Write("chat/rules.md", "be kind");
        Write("chat/pool.json", """{ "lines": ["gg"] }""");
        // Sits next to the content folder, not in it, so the refusal tests aim at a file that
        // really exists.
        File.WriteAllText(Path.Combine(_folder.path, "outside.json"), """{ "itemId": "outside" }""");
        _host = HeadlessHost.Start();
        // Has to come after the host starts, because starting one sets the content root back to
        // its default.
        Resources.contentRoot = _root;
    }

    public void Dispose()
    {
        _host.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Creates missing folders and overwrites an existing file, which the caching test uses to
    /// change an item on disk.
    /// </summary>
    private void Write(string relative, string text)
    {
        var path = Path.Combine(_root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    private int Errors => _host.Logs.Count(e => e.type == LogType.Error);

    [Fact]
    public void The_content_folder_is_beside_the_program_by_default()
    {
        // The second host replaces the root set by the constructor with the default one.
        using var host = HeadlessHost.Start();
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "content"), Resources.contentRoot);
    }

    [Fact]
    public void A_data_asset_is_read_once_and_handed_out_again_for_the_run()
    {
        var bike = Resources.Load<ItemData>("items/Gym02_Bike");

        Assert.NotNull(bike);
        Assert.Equal("Gym02_Bike_01_1x2", bike.itemId);
        Assert.Equal(ItemType.HouseDecoration, bike.itemType);
        Assert.Equal(450, bike.basePriceAmount);

        Write("items/Gym02_Bike.json", """{ "itemId": "changed" }""");
        // The file has changed on disk, yet the same object comes back. The extension, or a detour
        // through ".." that stays inside the folder, leads to the same cached object.
        Assert.Same(bike, Resources.Load<ItemData>("items/Gym02_Bike"));
        Assert.Same(bike, Resources.Load<ItemData>("items/Gym02_Bike.json"));
        Assert.Same(bike, Resources.Load<ItemData>("chat/../items/Gym02_Bike"));

        // A new host starts with an empty cache, so the changed file is read now. The root has to
        // be set again as well.
        using var next = HeadlessHost.Start();
        Resources.contentRoot = _root;
        Assert.Equal("changed", Resources.Load<ItemData>("items/Gym02_Bike")!.itemId);
    }

    [Theory]
    [InlineData("items/missing")]
    [InlineData("items/broken")]
    [InlineData("items/notes")]
    public void A_missing_or_bad_data_file_gives_null_and_one_error(string path)
    {
        Assert.Null(Resources.Load<ItemData>(path));
        // The second call returns null again without logging, so a failure is reported once per
        // path.
        Assert.Null(Resources.Load<ItemData>(path));
        var error = Assert.Single(_host.Logs, e => e.type == LogType.Error);
        Assert.Contains(path, error.message);
    }

    [Theory]
    [InlineData("chat/greetings", "greetings", "hi chat\nhello!")]
    [InlineData("chat/greetings.txt", "greetings", "hi chat\nhello!")]
    [InlineData("chat/pool", "pool", """{ "lines": ["gg"] }""")]
    [InlineData("chat/rules", "rules", "be kind")]
    [InlineData("chat/rules.md", "rules", "be kind")]
    public void Text_is_found_with_or_without_its_extension(string path, string name, string text)
    {
        var asset = Resources.LoadText(path);

        Assert.NotNull(asset);
        Assert.Equal(name, asset.name);
        Assert.Equal(text, asset.text);
        Assert.Equal(Encoding.UTF8.GetBytes(text), asset.bytes);
        Assert.Same(asset, Resources.Load<TextAsset>(path));
        Assert.True(Resources.Exists(path));
    }

    [Fact]
    public void Text_drops_a_byte_order_mark_but_keeps_the_bytes()
    {
        // The first three bytes are the UTF-8 byte order mark, so five stored bytes give a text of
        // two characters.
        byte[] stored = [0xEF, 0xBB, 0xBF, (byte)'o', (byte)'k'];
        File.WriteAllBytes(Path.Combine(_root, "chat/bom.txt"), stored);

        var asset = Resources.LoadText("chat/bom")!;

        Assert.Equal("ok", asset.text);
        Assert.Equal(stored, asset.bytes);
    }

    [Fact]
    public void A_folder_loads_its_data_files_in_name_order_leaving_out_bad_ones()
    {
        var items = Resources.LoadAll<ItemData>("items");

        // The files were written in the order Bike, Lamp, Hat, so this order comes from sorting by
        // name. notes.txt and the nested file are passed over without an error, and only the
        // broken one is logged.
        Assert.Equal(["Gym02_Bike_01_1x2", "Hat_01", "Lamp_01"], items.Select(i => i.itemId));
        Assert.Same(items[1], Resources.Load<ItemData>("items/Hat"));
        var error = Assert.Single(_host.Logs, e => e.type == LogType.Error);
        Assert.Contains("broken", error.message);
    }

    [Fact]
    public void A_missing_folder_gives_nothing_and_one_error()
    {
        Assert.Empty(Resources.LoadAll<ItemData>("quests"));
        Assert.Empty(Resources.LoadAll<ItemData>("quests"));
        Assert.Equal(1, Errors);
    }

    [Theory]
    [InlineData("items/Hat", true)]
    [InlineData("chat/rules", true)]
    [InlineData("items/Scarf", false)]
    [InlineData("items", false)]
    public void Exists_tells_whether_a_file_is_there(string path, bool expected)
    {
        Assert.Equal(expected, Resources.Exists(path));
        // Asking is not a failure: a missing file, or a folder, gives false and logs nothing.
        Assert.Equal(0, Errors);
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("items/../../outside")]
    [InlineData("/etc/hostname")]
    [InlineData("..\\outside")]
    [InlineData("")]
    [InlineData("items/\0")]
    public void Paths_that_leave_the_content_folder_are_refused(string path)
    {
        var outside = Path.Combine(_folder.path, "outside.json");
        // A path that is already absolute is used as it stands. The others are paired with the
        // full path of outside.json, so the null below can't be put down to a missing file.
        var absolute = path.StartsWith('/') ? path : outside;

        Assert.Null(Resources.Load<ItemData>(path));
        Assert.Null(Resources.LoadText(path));
        Assert.False(Resources.Exists(path));
        Assert.Empty(Resources.LoadAll<ItemData>(path.Length == 0 ? ".." : path));
        Assert.Null(Resources.Load<ItemData>(absolute));

        Assert.All(_host.Logs, e => Assert.Equal(LogType.Error, e.type));
        // Each entry must speak of a refusal, so a plain "missing file" error for one of these
        // paths would fail the test.
        Assert.All(_host.Logs, e => Assert.Contains("refused", e.message));
        Assert.DoesNotContain(_host.Logs, e => e.message.Contains("not a valid", StringComparison.Ordinal));
    }
}
