/*
 * Checks how PrefabLightmapData adds a template's baked lightmaps to the global LightmapSettings
 * list and makes renderers, lights and render items point at them. Template builds the object
 * inactive, fills in its lighting data and by default wakes it, and waking is what applies the
 * data. Tests that must change something first pass active: false and wake the object themselves.
 * LightmapSettings and the scene list are shared state, so each test starts its own HeadlessHost
 * before touching them. The last two tests follow the result on into RenderWorld.Collect and into
 * furniture built by FurnitureModels.
 */
namespace Talvoren.Game.Tests.Core;

using Qelt.PrefabLightmaps;
using Talvoren.House;

public sealed class PrefabLightmapTests
{
    /// <summary>
    /// Every lightmap gets the same four grey pixels, one for each texel of the 2x2 texture, so two
    /// of them differ only as objects and by name, not by content.
    /// </summary>
    private static Texture2D Lightmap(string name)
    {
        var t = new Texture2D(2, 2) { name = name };
        t.SetPixels32([new Color32(200, 200, 200, 255), new Color32(200, 200, 200, 255), new Color32(200, 200, 200, 255), new Color32(200, 200, 200, 255)]);
        return t;
    }

    // A template of two boxes and a light, its lighting data filled before it wakes.
    private static (PrefabLightmapData data, MeshRenderer first, MeshRenderer second, Light light) Template(
        Texture2D[] lightmaps, LightmapImplementationType mode = LightmapImplementationType.Prefabricated, bool active = true, Texture2D?[]? directions = null)
    {
        var root = new GameObject("Template");
        // The root has to be inactive before the component is added: on an active object Awake
        // runs inside AddComponent, and the data would be applied while its fields are still
        // unset.
        root.SetActive(false);
        var first = GameObject.CreatePrimitive(PrimitiveType.Cube).GetComponent<MeshRenderer>()!;
        first.transform.SetParent(root.transform, false);
        var second = GameObject.CreatePrimitive(PrimitiveType.Cube).GetComponent<MeshRenderer>()!;
        second.transform.SetParent(root.transform, false);
        var light = new GameObject("Lamp").AddComponent<Light>();
        light.transform.SetParent(root.transform, false);
        var data = root.AddComponent<PrefabLightmapData>();
        data.implementation = mode;
        data.sceneName = "Lighting";
        data.lightmaps = lightmaps;
        data.lightmapDirections = directions ?? [];
        // The indices count within the template's own lightmaps, not the global list. With two
        // lightmaps the boxes use 0 and 1; with one, Length - 1 is 0 and both boxes share it, each
        // with its own quarter.
        data.rendererInfos =
        [
            new RendererInfo { renderer = first, lightmapIndex = 0, lightmapOffsetScale = new Vector4(0.5f, 0.5f, 0f, 0f) },
            new RendererInfo { renderer = second, lightmapIndex = lightmaps.Length - 1, lightmapOffsetScale = new Vector4(0.5f, 0.5f, 0.5f, 0.5f) },
        ];
        data.lightInfos = [new LightInfo { light = light, lightmapBaketype = (int)LightmapBakeType.Mixed, mixedLightingMode = (int)MixedLightingMode.Shadowmask }];
        // Waking applies the data. With active false the caller can still change renderers or
        // data, and must call SetActive(true) itself.
        if (active) root.SetActive(true);
        return (data, first, second, light);
    }

    [Fact]
    public void Created_the_template_appends_its_lightmaps_after_the_scenes_and_points_its_renderers_and_lights_at_them()
    {
        using var host = HeadlessHost.Start();
        var sceneOwn = Lightmap("scene");
        // One entry already in the list shifts the template's own entries by one, so a local index
        // left unshifted would show up in the asserts.
        LightmapSettings.lightmaps = [new LightmapData { lightmapColor = sceneOwn }];
        var a = Lightmap("a");
        var b = Lightmap("b");

        var (_, first, second, light) = Template([a, b]);

        Assert.Equal([sceneOwn, a, b], LightmapSettings.lightmaps.Select(l => l.lightmapColor));
        // Global index is the entry's position after appending: local 0 behind one scene entry
        // gives 1, local 1 gives 2. Scale and offset pass through unchanged.
        Assert.Equal((1, new Vector4(0.5f, 0.5f, 0f, 0f)), (first.lightmapIndex, first.lightmapScaleOffset));
        Assert.Equal((2, new Vector4(0.5f, 0.5f, 0.5f, 0.5f)), (second.lightmapIndex, second.lightmapScaleOffset));
        Assert.Equal(LightmapsMode.NonDirectional, LightmapSettings.lightmapsMode);
        Assert.True(light.bakingOutput.isBaked);
        // Template sets neither the probe occlusion index nor the mask channel, and both are
        // expected to arrive as 0.
        Assert.Equal((LightmapBakeType.Mixed, MixedLightingMode.Shadowmask, 0, 0),
            (light.bakingOutput.lightmapBakeType, light.bakingOutput.mixedLightingMode, light.bakingOutput.probeOcclusionLightIndex, light.bakingOutput.occlusionMaskChannel));
    }

    [Fact]
    public void A_second_template_with_the_same_textures_and_a_second_apply_add_nothing_and_map_onto_the_first_entries()
    {
        using var host = HeadlessHost.Start();
        var a = Lightmap("a");
        var (data, _, _, _) = Template([a]);
        var (_, first, _, _) = Template([a]);

        // Two wakes and this call apply the same texture three times. Entries are matched by
        // texture, so the list stays at one and the second template's box maps to index 0.
        data.Apply();

        Assert.Single(LightmapSettings.lightmaps);
        Assert.Equal(0, first.lightmapIndex);
    }

    [Fact]
    public void In_prefabricated_mode_the_data_is_applied_again_after_each_scene_load()
    {
        using var host = HeadlessHost.Start();
        SceneManager.AddToBuild(1, "Other", _ => new GameObject("Nothing"));
        SceneManager.AddToBuild(2, "Beside", _ => new GameObject("Props"));
        var a = Lightmap("a");
        var (data, first, _, _) = Template([a]);
        // A single-mode load destroys the objects of the old scene, so the template has to be
        // moved out of it to be there when scene 1 has loaded.
        Object.DontDestroyOnLoad(data.gameObject);

        host.LoadScene(1);
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().buildIndex == 1));
        // The new scene came with its own (no) lightmaps; the template put its own back.
        Assert.Equal([a], LightmapSettings.lightmaps.Select(l => l.lightmapColor));
        // The index is spoiled by hand, so the 0 expected below can only come from another apply
        // after the additive load.
        first.lightmapIndex = -1;

        SceneManager.LoadSceneAsync(2, LoadSceneMode.Additive);
        Assert.True(host.RunUntil(() => SceneManager.GetSceneByBuildIndex(2).isLoaded));
        Assert.Single(LightmapSettings.lightmaps);
        Assert.Equal(0, first.lightmapIndex);

        // Destroy takes effect only as the frame ends, hence the RunFrame. The list is then
        // emptied, so an entry found later would have to come from a template still reacting to
        // scene loads.
        Object.Destroy(data.gameObject);
        host.RunFrame();
        LightmapSettings.lightmaps = [];
        host.LoadScene(1);
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().buildIndex == 1));
        Assert.Empty(LightmapSettings.lightmaps);
    }

    [Fact]
    public void In_additive_mode_the_renderers_are_indexed_but_the_scenes_list_is_left_to_the_lighting_scene_which_loads_beside()
    {
        using var host = HeadlessHost.Start();
        // The name must equal the sceneName that Template sets, and the scene must be registered
        // before the template wakes, because waking starts the load.
        SceneManager.AddToBuild(3, "Lighting", _ => new GameObject("Baked Light"));
        var sceneOwn = Lightmap("scene");
        LightmapSettings.lightmaps = [new LightmapData { lightmapColor = sceneOwn }];

        var (_, first, _, _) = Template([Lightmap("a")], LightmapImplementationType.Additive);
        Assert.True(host.RunUntil(() => SceneManager.GetSceneByName("Lighting").isLoaded));

        Assert.Equal([sceneOwn], LightmapSettings.lightmaps.Select(l => l.lightmapColor));
        // The index is still shifted by the scene's one entry (1 + 0), although nothing was
        // appended at position 1; in this mode that entry is expected from the lighting scene.
        Assert.Equal(1, first.lightmapIndex);
    }

    [Fact]
    public void A_statically_batched_renderer_keeps_its_placement_and_directions_for_every_lightmap_make_the_scene_directional()
    {
        using var host = HeadlessHost.Start();
        var (data, first, second, _) = Template([Lightmap("a")], active: false, directions: [Lightmap("dir")]);
        // Both values must be set before waking, since the apply reads the batch flag then. The 7
        // is a marker that no apply would produce here.
        first.isPartOfStaticBatch = true;
        first.lightmapIndex = 7;
        data.gameObject.SetActive(true);

        // The batched box keeps its 7 and the untouched scale and offset (1, 1, 0, 0), while the
        // other box is mapped to 0 as usual, so the skip works per renderer.
        Assert.Equal((7, new Vector4(1f, 1f, 0f, 0f)), (first.lightmapIndex, first.lightmapScaleOffset));
        Assert.Equal(0, second.lightmapIndex);
        // One direction texture for one lightmap is a full set; with no directions the first test
        // gets NonDirectional.
        Assert.Equal(LightmapsMode.CombinedDirectional, LightmapSettings.lightmapsMode);
        Assert.Same(data.lightmapDirections[0], LightmapSettings.lightmaps[0].lightmapDir);
    }

    [Fact]
    public void Without_renderer_infos_nothing_is_applied()
    {
        using var host = HeadlessHost.Start();
        var (data, _, _, _) = Template([Lightmap("a")], active: false);
        // The lightmaps array still holds a texture, so the empty list below shows that missing
        // renderer infos alone are enough to stop the apply.
        data.rendererInfos = [];
        data.gameObject.SetActive(true);

        Assert.Empty(LightmapSettings.lightmaps);
    }

    [Fact]
    public void A_lightmapped_surface_is_drawn_in_its_colour_times_its_part_of_the_lightmap()
    {
        using var host = HeadlessHost.Start();
        var a = Lightmap("a");
        var (_, first, _, _) = Template([a]);
        var camera = host.Spawn<Camera>();
        // The boxes stay at the origin, so a camera moved back along z and looking forward has
        // both in view.
        camera.transform.position = new Vector3(0f, 0f, -5f);
        var items = new List<RenderItem>();

        RenderWorld.Collect(camera, items);

        // Both boxes draw with the lightmap, each its own quarter: the rect is (offset x, offset y, scale x, scale y).
        var drawn = items.Where(i => i.texture == a).Select(i => i.textureRect).OrderBy(r => r.X).ToList();
        // The renderer stores scale first and the rect stores offset first: (0.5, 0.5, 0, 0)
        // becomes (0, 0, 0.5, 0.5). The second box reads the same either way, so only the first
        // one shows the swap.
        Assert.Equal([new Vector4(0f, 0f, 0.5f, 0.5f), new Vector4(0.5f, 0.5f, 0.5f, 0.5f)], drawn);
        Assert.All(items.Where(i => i.texture == a), i => Assert.Equal(first.sharedMaterial!.color, i.color));
        // Without a lightmap the surface is drawn in its colour alone.
        first.lightmapIndex = -1;
        // The list already holds two lightmapped items from the first pass, so the single match
        // below also requires Collect to replace the old contents rather than add to them.
        RenderWorld.Collect(camera, items);
        Assert.Single(items, i => i.texture == a);
    }

    [Fact]
    public void A_bed_carries_the_games_own_baked_shadows_darker_at_the_edges_of_each_face()
    {
        using var host = HeadlessHost.Start();
        var bed = new GameObject("Bed");
        FurnitureModels.Build(bed.transform, new FurnitureLookData { kind = FurnitureKind.Bed, size = new Vector2Int(2, 2), color = Color.blue, accent = Color.white }, 1f);
        host.RunFrame();

        var data = bed.GetComponentInChildren<PrefabLightmapData>()!;
        Assert.Equal([BakedShadows.Texture], data.lightmaps);
        Assert.All(bed.GetComponentsInChildren<MeshRenderer>(), r => Assert.Equal(0, r.lightmapIndex));
        Assert.Same(BakedShadows.Texture, LightmapSettings.lightmaps.Single().lightmapColor);
        // Brightness takes a position on a face from 0 to 1: nearly full at the centre, lower at
        // 0.02 than at 0.2 from an edge, and lowest in a corner, where two edges meet.
        Assert.True(BakedShadows.Brightness(0.5f, 0.5f) > 0.99f);
        Assert.True(BakedShadows.Brightness(0.02f, 0.5f) < BakedShadows.Brightness(0.2f, 0.5f));
        Assert.True(BakedShadows.Brightness(0.02f, 0.02f) < BakedShadows.Brightness(0.02f, 0.5f));
    }
}
