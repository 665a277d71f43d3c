/*
 * Checks the rig that shows one item model to its own camera, and the UI image that displays and
 * turns it. Most tests build the rig, run a frame so that it is set up, hand it an item and then
 * read the spawn point and the camera. Item makes cube models of known size, and Expected works
 * out the camera position separately from the rig's public settings. The last test takes the rig
 * and a real bed from the running house scene instead.
 */
namespace Talvoren.Game.Tests.State;

using Talvoren.Game.Tests.House;
using Talvoren.GridBasedItemPlacementSystem;
using Talvoren.House;
using Talvoren.ItemSystem;

/// <summary>The turning item preview: one model at a time, framed by its size, and the image that turns it.</summary>
public class ItemPreviewTests
{
    // A furniture item whose display model is one cube of the given size (none: a model with no shapes).
    private static HouseItemData Item(ItemId id, float? cube, bool wall = false)
    {
        var item = ItemKit.Furniture(id);
        item.itemModelPrefab = GameObject.CreateTemplate(id + " Model", go =>
        {
            // Returning early leaves a template without any renderer, which is the case of a model
            // that has no size to measure.
            if (cube is not { } size) return;
            var shape = GameObject.CreatePrimitive(PrimitiveType.Cube);
            shape.transform.SetParent(go.transform, false);
            // The cube is pushed off the model's origin on purpose of the check: a rig that placed
            // the origin at the spawn point, and not the middle of the shape, would miss the
            // expected camera position or view.
            shape.transform.localPosition = new Vector3(0.4f, size * 0.5f, -0.2f);
            shape.transform.localScale = new Vector3(size);
        });
        // Only wall items get a template. Without one the item counts as standing on the floor.
        if (wall)
            item.itemPrefab = GameObject.CreateTemplate(id.ToString(), go =>
                go.AddComponent<PlaceableItem>().placeableItemData = new PlaceableItemData { isWallItem = true });
        return item;
    }

    private static Vector3 Expected(ItemRenderTextureManager preview, float largestSide, float angle, bool wall)
    {
        // The distance at which the side fills the view, times a margin. Field of view times pi /
        // 360 is half the angle in radians. As an example, a side of 3, a 60 degree view and a
        // multiplier of 1 give 3 / (2 * 0.577), about 2.6.
        var d = preview.cameraSizeMultiplier * largestSide / (2f * MathF.Tan(preview.camera!.fieldOfView * MathF.PI / 360f));
        if (wall) d = d * preview.wallItemCameraAngle / preview.nonWallItemCameraAngle;
        // The minimum is applied after the wall ratio, so a small wall item is not framed nearer
        // than minSize either.
        d = MathF.Max(d, preview.minSize);
        // The model is centred on the spawn point, so the middle of its box is the spawn point's place in the rig.
        var c = preview.itemSpawnPoint!.localPosition;
        // The camera looks down by the angle, so it must be raised by d * tan(angle) for its line
        // of sight to meet the model's middle. At 45 degrees the rise equals the distance.
        return new Vector3(0f, c.Y + d * MathF.Tan(angle * MathF.PI / 180f) + preview.cameraYOffset, -(d + c.Z));
    }

    [Fact]
    public void Showing_a_second_item_leaves_only_its_model_under_the_unturned_spawn_point()
    {
        using var host = HeadlessHost.Start();
        var preview = ItemPreviewBuilder.Build();
        host.RunFrame();
        preview.SetupHouseItemAndEnable(Item(ItemId.Home04_Bed_01_2x2, 1f));
        // Turns the spawn point first, so the check below proves that showing the next item resets
        // the rotation.
        preview.RotateItem(40f);
        preview.SetupHouseItemAndEnable(Item(ItemId.Home23_Lamp_01_1x1, 1f));
        // The first model may stay in the hierarchy until the frame ends, so children are counted
        // only after one has run.
        host.RunFrame();

        var spawn = preview.itemSpawnPoint!;
        Assert.Equal(1, spawn.childCount);
        // The template was named with " Model" at the end, so this also shows that the spawned
        // copy is renamed to the plain item id.
        Assert.Equal(ItemId.Home23_Lamp_01_1x1.ToString(), spawn.GetChild(0).name);
        // The dot product of two equal unit rotations is 1, and this limit allows about 1.6
        // degrees. The 40 degree turn left in place would give about 0.94.
        Assert.True(Quaternion.Dot(spawn.localRotation, Quaternion.Identity) > 0.9999f);
        Assert.True(preview.camera!.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(0.1f, false)]   // a very small item: framed at the minimum distance
    [InlineData(3f, false)]     // a large one: back far enough for its largest side
    [InlineData(3f, true)]      // a wall item: the flatter tilt, framed nearer by the ratio of the tilts
    public void The_camera_frames_the_item_by_its_largest_side_and_its_tilt(float side, bool wall)
    {
        using var host = HeadlessHost.Start();
        var preview = ItemPreviewBuilder.Build();
        host.RunFrame();
        preview.SetupHouseItemAndEnable(Item(ItemId.Home04_Bed_01_2x2, side, wall));

        var angle = wall ? preview.wallItemCameraAngle : preview.nonWallItemCameraAngle;
        Assert.Equal(angle, preview.camera!.transform.localEulerAngles.X, 3);
        var expected = Expected(preview, side, angle, wall);
        Assert.True(Vector3.Distance(expected, preview.camera.transform.localPosition) < 1e-3f, $"{preview.camera.transform.localPosition} is not {expected}");
        // At a side of 0.1 the minimum distance must win, so the depth is compared with the
        // setting directly and not only through the shared formula.
        if (side < 1f) Assert.Equal(-preview.minSize, preview.camera.transform.localPosition.Z, 3);
    }

    [Fact]
    public void A_model_without_shapes_is_framed_at_the_minimum_distance_from_its_own_place()
    {
        using var host = HeadlessHost.Start();
        var preview = ItemPreviewBuilder.Build();
        host.RunFrame();
        preview.SetupHouseItemAndEnable(Item(ItemId.Home04_Bed_01_2x2, null));

        // A side of 0 makes the computed distance 0, which the minimum then replaces, so the
        // camera does not end up inside the model.
        var expected = Expected(preview, 0f, preview.nonWallItemCameraAngle, false);
        Assert.True(Vector3.Distance(expected, preview.camera!.transform.localPosition) < 1e-3f);
    }

    [Fact]
    public void The_model_is_on_the_preview_layer_which_only_the_preview_camera_draws()
    {
        using var host = HeadlessHost.Start();
        var preview = ItemPreviewBuilder.Build();
        var main = new GameObject("Main Camera").AddComponent<Camera>();
        // The value -1 has all layer bits set, so the main camera draws everything except the
        // preview layer.
        main.cullingMask = ItemRenderTextureManager.WithoutPreviewLayer(-1);
        host.RunFrame();
        preview.SetupHouseItemAndEnable(Item(ItemId.Home04_Bed_01_2x2, 1f));
        // Puts the main camera four units in front of the model. It would see the model from
        // there, so an empty result comes from the layer mask and not from the view.
        main.transform.position = preview.itemSpawnPoint!.position + new Vector3(0f, 0f, -4f);

        // A layer belongs to one object and is not inherited, so the children are checked along
        // with the root.
        Assert.All(preview.SpawnedItem!.GetComponentsInChildren<Transform>(), t => Assert.Equal(ItemRenderTextureManager.PreviewLayer, t.gameObject.layer));
        var seen = new List<RenderItem>();
        RenderWorld.Collect(preview.camera!, seen);
        Assert.Single(seen);
        // The same list is passed again, so the empty result also depends on Collect clearing what
        // the first camera left in it.
        RenderWorld.Collect(main, seen);
        Assert.Empty(seen);
    }

    [Fact]
    public void Disabling_takes_the_model_away_and_stops_the_camera()
    {
        using var host = HeadlessHost.Start();
        var preview = ItemPreviewBuilder.Build();
        host.RunFrame();
        preview.SetupHouseItemAndEnable(Item(ItemId.Home04_Bed_01_2x2, 1f));
        preview.Disable();
        host.RunFrame();

        Assert.Equal(0, preview.itemSpawnPoint!.childCount);
        Assert.False(preview.camera!.gameObject.activeSelf);
        Assert.False(preview.IsShowing);
    }

    [Fact]
    public void The_image_spins_the_preview_slowly_and_a_drag_turns_it_against_the_finger_instead()
    {
        using var host = HeadlessHost.Start();
        var preview = ItemPreviewBuilder.Build();
        var canvas = new GameObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        var image = ItemPreviewBuilder.Image(canvas.transform, Anchor.Center.Size(600f, 600f));
        host.RunFrame();
        image.SetItem(Item(ItemId.Home04_Bed_01_2x2, 1f));
        var spawn = preview.itemSpawnPoint!;
        // Maps the angle into -180 to 180. Without it a small turn below zero would read as nearly
        // 360 and spoil the differences.
        float Yaw() => Mathf.DeltaAngle(0f, spawn.localEulerAngles.Y);

        host.RunFrames(30);
        // Thirty frames at 60 per second are half a second, and the sensitivity acts as degrees
        // per second, so half of it is expected.
        Assert.Equal(30f / 60f * preview.itemRotateSensivity, Yaw(), 1);
        Assert.Same(preview.camera!.targetTexture, image.rtImage!.texture);

        var before = Yaw();
        var drag = new PointerEventData(null) { delta = new Vector2(12f, 0f) };
        image.OnBeginDrag(drag);
        host.RunFrames(10);
        Assert.Equal(before, Yaw(), 3);   // no spin while a finger holds it
        image.OnDrag(drag);
        // Moving 12 to the right lowers the yaw, hence the minus sign. The amount is scaled by the
        // frame time and the same sensitivity as the idle spin.
        Assert.Equal(before - 12f * Time.deltaTime * preview.itemRotateSensivity, Yaw(), 2);
        image.OnEndDrag(drag);
        Assert.False(image.IsDragging);
    }

    [Fact]
    public void A_flat_picture_replaces_the_preview_and_stands_in_where_a_scene_has_no_preview()
    {
        using var host = HeadlessHost.Start();
        var canvas = new GameObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        var image = ItemPreviewBuilder.Image(canvas.transform, Anchor.Center.Size(600f, 600f));
        host.RunFrame();
        var item = Item(ItemId.Home04_Bed_01_2x2, 1f);
        item.itemIcon = new Sprite("Bed");

        // No rig was built in this test, so the image has to turn off its render texture and show
        // the item's icon instead.
        image.SetItem(item);

        Assert.False(image.rtImage!.enabled);
        Assert.True(image.backupImage!.gameObject.activeSelf);
        Assert.Same(item.itemIcon, image.backupImage.sprite);
    }

    [Fact]
    public void A_furniture_item_of_the_game_is_shown_by_its_own_model_centred_on_the_spawn_point()
    {
        using var host = HeadlessHost.Start();
        HouseKit.Idle(host);
        var preview = ItemRenderTextureManager.Instance!;
        var bed = ItemDbController.Instance!.GetItemDataById<HouseItemData>(ItemId.Home04_Bed_01_2x2)!;

        preview.SetupHouseItemAndEnable(bed);
        host.RunFrame();

        var renderers = preview.SpawnedItem!.GetComponentsInChildren<MeshRenderer>();
        // Must come before the index below, which would throw on a model without renderers.
        Assert.NotEmpty(renderers);
        // The box starts from a real renderer. Starting from an empty one would pull the world
        // origin into it and shift the centre; adding the first renderer again in the loop changes
        // nothing.
        var box = renderers[0].bounds;
        foreach (var r in renderers) box.Encapsulate(r.bounds);
        Assert.True(Vector3.Distance(box.center, preview.itemSpawnPoint!.position) < 0.01f, $"the bed's middle is at {box.center}");
        Assert.DoesNotContain(host.Logs, l => l.type is LogType.Error or LogType.Exception);
    }
}
