/*
 * Checks how layer names, layer numbers and masks turn into one another, and where the names come
 * from: the engine itself, SetLayerName during a run, and a JSON file in the content folder. Tests
 * start their own HeadlessHost and dispose it at the end, and names given in one run are gone in
 * the next, so tests don't affect each other. The file tests write the file and set
 * Resources.contentRoot before the first lookup. The last tests read masks through EngineJson, as
 * a number or as a list of names.
 */
namespace Talvoren.Engine.Tests.Physics;

using Physics = Talvoren.Engine.Physics;

public class LayerMaskTests
{
    [Theory]
    [InlineData(0, "Default")]
    [InlineData(1, "TransparentFX")]
    [InlineData(2, "Ignore Raycast")]
    [InlineData(3, "")]
    [InlineData(4, "Water")]
    [InlineData(5, "UI")]
    [InlineData(8, "")]
    [InlineData(31, "")]
    [InlineData(32, "")]
    [InlineData(-1, "")]
    public void The_engine_names_its_own_layers_and_leaves_the_rest_unnamed(int layer, string name)
    {
        using var host = HeadlessHost.Start();

        Assert.Equal(name, LayerMask.LayerToName(layer));
        // Rows for unnamed layers skip the way back: several numbers share that answer, so it
        // can't lead back to one of them.
        if (name != "") Assert.Equal(layer, LayerMask.NameToLayer(name));
    }

    /// <summary>
    /// A known name adds 1 &lt;&lt; its number: Water (4) and Ground (9) give 16 + 512 = 528.
    /// "nothing" names no layer and adds no bit instead of failing the call.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Default" }, 1)]
    [InlineData(new[] { "Default", "UI" }, 1 | 1 << 5)]
    [InlineData(new[] { "Water", "Ground", "nothing" }, 1 << 4 | 1 << 9)]
    [InlineData(new string[0], 0)]
    public void A_mask_of_names_holds_the_bit_of_each_known_layer(string[] names, int mask)
    {
        using var host = HeadlessHost.Start();
        // Ground has to be named before GetMask looks it up, or the third row would give only 16.
        LayerMask.SetLayerName(9, "Ground");

        Assert.Equal(mask, LayerMask.GetMask(names));
    }

    [Fact]
    public void The_game_names_free_layers_for_its_run_and_the_engines_own_keep_theirs()
    {
        using (var host = HeadlessHost.Start())
        {
            Assert.True(LayerMask.SetLayerName(8, "PlacableItem"));
            Assert.Equal(8, LayerMask.NameToLayer("PlacableItem"));
            Assert.Equal("PlacableItem", LayerMask.LayerToName(8));

            // Both refusals return false and log one error each, which makes the 2 counted below:
            // 5 is the engine's own, and 32 is past the last bit of an int.
            Assert.False(LayerMask.SetLayerName(5, "Menus"));
            Assert.False(LayerMask.SetLayerName(32, "Beyond"));
            Assert.Equal("UI", LayerMask.LayerToName(5));
            Assert.Equal(2, host.Logs.Count(e => e.type == LogType.Error));

            // Null takes the name away again and counts as a success.
            Assert.True(LayerMask.SetLayerName(8, null));
            Assert.Equal(-1, LayerMask.NameToLayer("PlacableItem"));
            // Still set when this host is disposed; the next host must not find it.
            LayerMask.SetLayerName(10, "Ground");
        }
        using (HeadlessHost.Start())
        {
            Assert.Equal(-1, LayerMask.NameToLayer("Ground"));
            Assert.Equal(-1, LayerMask.NameToLayer(""));
        }
    }

    [Fact]
    public void A_mask_is_its_int_value_both_ways_and_filters_rays_as_one()
    {
        using var host = HeadlessHost.Start();
        LayerMask.SetLayerName(9, "Ground");
        LayerMask mask = LayerMask.GetMask("Ground");
        int value = mask;
        var ground = new GameObject("ground") { layer = 9 }.AddComponent<BoxCollider>();
        ground.transform.position = new Vector3(0f, -1f, 0f);

        Assert.Equal(1 << 9, value);
        Assert.Equal(1 << 9, mask.value);
        Assert.Equal(mask, (LayerMask)(1 << 9));
        Assert.True(Physics.Raycast(Vector3.Zero, -Vector3.UnitY, 5f, mask));
        // The inverted mask holds all bits but 9, so the same ray passes the ground box, whose top
        // face at y -0.5 is well within reach.
        Assert.False(Physics.Raycast(Vector3.Zero, -Vector3.UnitY, 5f, ~mask));
        Assert.Equal(~(1 << 2), Physics.DefaultRaycastLayers);
        Assert.Equal(Physics.IgnoreRaycastLayer, 1 << LayerMask.NameToLayer("Ignore Raycast"));
    }

    [Fact]
    public void Layer_names_come_from_the_content_folders_layer_file()
    {
        using var content = new TempFolder();
        // Keys are layer numbers written as strings. SetLayerName isn't called in this test, so
        // both names can only come from the file.
        File.WriteAllText(content.File(LayerMask.LayerFileName), """{ "8": "PlacableItem", "9": "Ground" }""");
        using var host = HeadlessHost.Start();
        Resources.contentRoot = content.path;

        Assert.Equal(8, LayerMask.NameToLayer("PlacableItem"));
        Assert.Equal(1 << 8 | 1 << 9, LayerMask.GetMask("PlacableItem", "Ground"));
        Assert.Equal("Default", LayerMask.LayerToName(0));
        Assert.DoesNotContain(host.Logs, e => e.type == LogType.Error);
    }

    /// <summary>
    /// Text that doesn't parse gives no names at all, even though the first row names layer 8
    /// before it breaks off. In the third row 8 is kept while 2 stays the engine's, and however
    /// many entries are bad, one error is logged.
    /// </summary>
    [Theory]
    [InlineData("""{ "8": "PlacableItem", """, 0)]                                 // damaged: the engine's names alone
    [InlineData("""["PlacableItem"]""", 0)]
    [InlineData("""{ "8": "PlacableItem", "2": "Floor", "40": "Far", "x": "Odd", "9": 3, "10": "" }""", 1)]   // bad entries left out
    public void A_bad_layer_file_is_reported_once_and_leaves_the_engines_names(string json, int namedLayers)
    {
        using var content = new TempFolder();
        File.WriteAllText(content.File(LayerMask.LayerFileName), json);
        using var host = HeadlessHost.Start();
        Resources.contentRoot = content.path;

        Assert.Equal("Ignore Raycast", LayerMask.LayerToName(2));
        Assert.Equal(namedLayers == 1 ? 8 : -1, LayerMask.NameToLayer("PlacableItem"));
        Assert.Equal(-1, LayerMask.NameToLayer("Floor"));
        Assert.Equal(1, host.Logs.Count(e => e.type == LogType.Error));
        // A further lookup must not report the file again, or a bad file would add an error for
        // each call.
        LayerMask.LayerToName(3);
        Assert.Equal(1, host.Logs.Count(e => e.type == LogType.Error));
    }

    private sealed class Probe
    {
        public LayerMask groundMask = 0;
    }

    /// <summary>
    /// 768 is 256 + 512, the bits of layers 8 and 9, so the first two rows reach the same mask by
    /// number and by names.
    /// </summary>
    [Theory]
    [InlineData("""{ "groundMask": 768 }""", 768)]
    [InlineData("""{ "groundMask": ["Ground", "PlacableItem"] }""", 1 << 9 | 1 << 8)]
    [InlineData("""{ "groundMask": [] }""", 0)]
    public void A_mask_in_data_is_its_number_or_its_layers_names(string json, int mask)
    {
        using var host = HeadlessHost.Start();
        LayerMask.SetLayerName(8, "PlacableItem");
        LayerMask.SetLayerName(9, "Ground");

        var probe = EngineJson.FromJson<Probe>(json)!;

        Assert.Equal(mask, probe.groundMask.value);
        // Whichever form ToJson writes, reading it back has to give the same mask.
        Assert.Equal(mask, EngineJson.FromJson<Probe>(EngineJson.ToJson(probe))!.groundMask.value);
    }

    /// <summary>
    /// GetMask skips a name it doesn't know, but reading a mask throws. A bare string and a number
    /// inside the list throw too, although Ground and layer 9 both exist here.
    /// </summary>
    [Theory]
    [InlineData("""{ "groundMask": ["Nowhere"] }""")]
    [InlineData("""{ "groundMask": "Ground" }""")]
    [InlineData("""{ "groundMask": [9] }""")]
    public void A_mask_naming_no_layer_is_bad_data(string json)
    {
        using var host = HeadlessHost.Start();
        LayerMask.SetLayerName(9, "Ground");

        Assert.Throws<System.Text.Json.JsonException>(() => EngineJson.FromJson<Probe>(json));
    }
}
