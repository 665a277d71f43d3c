/*
 * Runs the older customization flow in a headless host and reads the outcome from the character,
 * the panels, the camera and the save. Scene tests unlock the style button first, then open the
 * scene, and after that either press buttons or raise the panel's events directly. The lookup
 * helpers search the running scene, so they are of use once it is open. RunFor and RunFrames let
 * panel and camera transitions finish before the next press or check. The last tests turn from
 * clothes to the tap bar, whose fill steers the streamer's idle blend.
 */
namespace Talvoren.Game.Tests.Character;

using CharacterCustomizationFocusable = global::CharacterCustomization.CharacterCustomizationFocusable;
using Qelt.EventManager;
using Qelt.UIManager;
using Talvoren.Game.Tests.Offers;
using Talvoren.UI;
using static House.OlderHouseAreaTests;
using static State.SaveTestKit;
using OlderCamera = global::CameraController;
using OlderCustomizationPanel = global::CharacterCustomizationPanel;
using OlderSaves = global::GeneralSaveController;

/// <summary>The older character's clothes, the older customization panels, the camera's focus on the body areas and the drag that turns the character.</summary>
public sealed class OlderCustomizationTests
{
    /// <summary>
    /// The scene is searched again at every call, so no stale reference is kept between steps. The
    /// ! does not check anything: with no controller in the scene, the failure comes at the
    /// caller's first use.
    /// </summary>
    private static DefaultCharacterCustomizationController Character() => Object.FindObjectOfType<DefaultCharacterCustomizationController>()!;

    private static CharacterCustomizationItemsSubPanel Items() =>
        UIManager.Instance!.GetPanelByType<CharacterCustomizationItemsSubPanel>(PanelType.CharacterCustomizationSubPanel)!;

    /// <summary>
    /// Unlocks straight in the save controller, with no purchase or advert. Call it before opening
    /// an area whose list should count these items as owned.
    /// </summary>
    private static void OwnAll(params ItemID[] items)
    {
        foreach (var item in items) OlderSaves.Instance!.UnlockItem(item);
    }

    // The older scene of a life whose style button is unlocked.
    private static global::HouseController OpenUnlocked(HeadlessHost host)
    {
        // The unlock comes before the scene, so the scene is opened on a state that already has
        // the style button.
        OlderButtonsUnlocked();
        return OpenScene(host);
    }

    // The customization opened from the main panel's style button, and one body area's items.
    private static void OpenArea(HeadlessHost host, UiId area)
    {
        Press(host, UiId.Older_Style);
        // The waits let one panel give way to the next. The area button belongs to the
        // customization panel, so pressing it before that panel is up would have nothing to hit.
        host.RunFor(1.2f);
        Press(host, area);
        host.RunFor(0.7f);
    }

    [Fact]
    public void The_older_scene_carries_only_the_older_customization_panel_under_the_customization_panel_type()
    {
        using var host = HeadlessHost.Start();
        OpenUnlocked(host);

        // Asking for the base type Panel lets whichever panel is registered come back, and IsType
        // then demands the exact class. The search below passes true to include inactive objects,
        // so even a hidden panel of the other kind would fail the test.
        Assert.IsType<OlderCustomizationPanel>(UIManager.Instance!.GetPanelByType<Panel>(PanelType.CharacterCustomization));
        Assert.Empty(Object.FindObjectsOfType<Talvoren.UI.CharacterCustomizationPanel>(true));
    }

    [Fact]
    public void A_new_character_wears_the_first_item_of_each_slot_and_every_other_clothing_object_is_hidden()
    {
        using var host = HeadlessHost.Start();
        OpenUnlocked(host);
        var character = Character();

        Assert.Equal(ItemID.Head1, character.ShownItem(ItemCategory.Head));
        Assert.Equal(ItemID.Body1, character.ShownItem(ItemCategory.Body));
        Assert.Equal(ItemID.Feet1, character.ShownItem(ItemCategory.Feet));
        // Inactive items are fetched too and then filtered by activeSelf, so a garment left on by
        // mistake shows up as an extra id. Order sorts by enum value, which makes the check
        // independent of the hierarchy order.
        var shown = character.GetComponentsInChildren<CustomizationItem>(true).Where(i => i.gameObject.activeSelf).Select(i => i.CustomizationItemData!.ItemID);
        Assert.Equal([ItemID.Head1, ItemID.Body1, ItemID.Feet1], shown.Order());
        // The whole filtered list is compared, so the events must come in the order head, body,
        // feet, and a repeated one would fail.
        Assert.Equal(["InGame:Clothes:Used:Head1", "InGame:Clothes:Used:Body1", "InGame:Clothes:Used:Feet1"],
            global::GameEventManager_Old.Instance!.SentEvents.Where(e => e.StartsWith("InGame:Clothes:", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_second_body_item_hides_the_first_leaves_the_head_alone_and_is_saved_as_the_slots_last_choice()
    {
        using var host = HeadlessHost.Start();
        OpenUnlocked(host);
        OwnAll(ItemID.Body2);
        var character = Character();
        // Both references are taken before the change, because BodyItem points at another object
        // afterwards. The old body object can then be checked as hidden, and the head as the same
        // instance rather than a rebuilt one.
        var first = character.BodyItem!;
        var head = character.HeadItem!;

        // The event is raised without opening the item panel, so the result rests on the listeners
        // and not on any button.
        EventManager.Get<CharacterCustomizationItemClicked>().Execute(ItemID.Body2);

        Assert.False(first.gameObject.activeSelf);
        Assert.True(character.BodyItem!.gameObject.activeSelf);
        Assert.Equal(ItemID.Body2, character.ShownItem(ItemCategory.Body));
        Assert.Same(head, character.HeadItem);
        Assert.True(head.gameObject.activeSelf);
        // Reads the record by its save key instead of asking the character, which shows that the
        // choice reached the save and not just the model.
        Assert.Equal(ItemID.Body2, Stored<global::GeneralSaveData>(global::GameSaveKeys.GeneralSaveKey).LastSelectedItems[ItemCategory.Body]);
    }

    [Fact]
    public void A_concept_streamer_without_the_older_record_stays_undressed()
    {
        using var host = HeadlessHost.Start();
        var go = new GameObject("Concept Streamer");
        // The object stays inactive while the child item and the head id are set, so the
        // controller wakes with everything in place when SetActive(true) runs. New objects start
        // active, so finding the item inactive at the end means that the controller hid it.
        go.SetActive(false);
        var item = new GameObject("Head2");
        item.transform.SetParent(go.transform, false);
        item.AddComponent<CustomizationItem>().customizationItemData = new CustomizationItemData();
        var concept = go.AddComponent<ConceptCharacterCustomizationController>();
        concept.head = ItemID.Head2;
        go.SetActive(true);
        host.RunFrames(2);

        Assert.False(item.activeSelf);
        Assert.Null(concept.HeadItem);
    }

    [Fact]
    public void An_area_lists_the_owned_items_first_then_those_to_buy_and_a_tap_dresses_and_marks_the_worn_one()
    {
        using var host = HeadlessHost.Start();
        OpenUnlocked(host);
        OwnAll(ItemID.Feet3);
        var opened = new List<ItemCategory>();
        // The listener goes on before the area opens, otherwise the opening event would be missed.
        // The later comparison also fails if the event comes twice.
        EventManager.Get<CharacterCustomizationSubPanelOpened>().AddListener(opened.Add);
        OpenArea(host, UiId.Older_LookFeet);

        var items = Items();
        Assert.Equal([ItemCategory.Feet], opened);
        // Feet1 and the freshly unlocked Feet3 lead, then 2, 4 and 5 follow. Within both groups
        // the ids keep rising.
        Assert.Equal([ItemID.Feet1, ItemID.Feet3, ItemID.Feet2, ItemID.Feet4, ItemID.Feet5], items.Buttons.Select(b => b.ItemData!.ItemID));
        Assert.Equal([true, false, false, false, false], items.Buttons.Select(b => b.IsActive));

        Press(host, UiId.Older_LookItem, nameof(ItemID.Feet3));
        Assert.Equal(ItemID.Feet3, Character().ShownItem(ItemCategory.Feet));
        // Feet3 is the second button, so the mark moves from index 0 to index 1. Exactly one
        // button may be marked.
        Assert.Equal([false, true, false, false, false], items.Buttons.Select(b => b.IsActive));
        Assert.Contains("InGame:Clothes:Used:Feet3", global::GameEventManager_Old.Instance!.SentEvents);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_item_to_buy_for_an_advert_is_the_players_and_worn_only_once_the_advert_is_watched(bool watched)
    {
        using var host = HeadlessHost.Start();
        // The object is discarded because creating it is enough to put it in place. It is made
        // before the scene opens and decides how the advert ends.
        _ = new ScriptedAdverts { watched = watched };
        OpenUnlocked(host);
        OpenArea(host, UiId.Older_LookHead);

        Press(host, UiId.Older_LookItem, nameof(ItemID.Head5));

        // All three checks follow the same flag. With watched false, Head5 stays locked, Head1
        // stays on and the stored record lacks Head5, so a half-finished grant would be caught.
        Assert.Equal(watched, OlderSaves.Instance!.IsItemUnlocked(ItemID.Head5));
        Assert.Equal(watched ? ItemID.Head5 : ItemID.Head1, Character().ShownItem(ItemCategory.Head));
        Assert.Equal(watched, Stored<global::GeneralSaveData>(global::GameSaveKeys.GeneralSaveKey).UnlockedItems.Contains(ItemID.Head5));
    }

    [Fact]
    public void The_camera_comes_to_the_character_then_close_to_the_opened_area_and_back_to_the_character_once_the_area_closes()
    {
        using var host = HeadlessHost.Start();
        OpenUnlocked(host);
        var camera = OlderCamera.Instance!.transform;
        // The points are found by object name, so renaming them in the scene breaks this test at
        // the lookup.
        var character = GameObject.Find("Character Camera Point")!.transform;
        var head = GameObject.Find("Head Camera Point")!.transform;

        Press(host, UiId.Older_Style);
        host.RunFor(1.2f);
        Assert.True(Vector3.Distance(character.position, camera.position) < 0.01f);

        Press(host, UiId.Older_LookHead);
        host.RunFor(0.8f);
        Assert.True(Vector3.Distance(head.position, camera.position) < 0.01f);
        // Another area opened meanwhile does not take the camera: only closing lets the head go.
        EventManager.Get<CharacterCustomizationSubPanelOpened>().Execute(ItemCategory.Feet);
        host.RunFor(0.8f);
        Assert.True(Vector3.Distance(head.position, camera.position) < 0.01f);

        Press(host, UiId.Older_LookItemsClose);
        Assert.False(Items().isOpen);
        // The customization panel comes back with a delay: still closed 0.75 s after the wait
        // begins, open at 0.9 s. The two checks bracket that moment, so changing the delay means
        // changing both waits.
        host.RunFor(0.75f);
        Assert.False(UIManager.Instance!.GetPanelByType<Panel>(PanelType.CharacterCustomization)!.isOpen);
        host.RunFor(0.15f);
        Assert.True(UIManager.Instance.GetPanelByType<Panel>(PanelType.CharacterCustomization)!.isOpen);
        host.RunFor(1.1f);
        Assert.True(Vector3.Distance(character.position, camera.position) < 0.01f);

        Press(host, UiId.Older_LookClose);
        // Closing the whole customization sends the camera to its Origin, not to the character
        // point it held a moment ago.
        host.RunFor(1.1f);
        Assert.True(Vector3.Distance(OlderCamera.Instance.Origin!.position, camera.position) < 0.01f, $"{camera.position} {OlderCamera.Instance.Origin.position}");
    }

    [Fact]
    public void Closing_an_area_when_no_point_is_focused_calls_nothing()
    {
        using var host = HeadlessHost.Start();
        var point = host.Spawn<CharacterCustomizationFocusable>();
        point.itemCategory = ItemCategory.Head;
        var calls = new List<string>();
        point.OnFocused = () => calls.Add("focused");
        point.OnFocusLost = () => calls.Add("lost");

        // Four events give two calls. The first close finds nothing focused, the first open
        // focuses, the second open finds the point already focused, and the last close releases
        // it.
        EventManager.Get<CharacterCustomizationSubPanelClosed>().Execute();
        EventManager.Get<CharacterCustomizationSubPanelOpened>().Execute(ItemCategory.Head);
        EventManager.Get<CharacterCustomizationSubPanelOpened>().Execute(ItemCategory.Head);
        EventManager.Get<CharacterCustomizationSubPanelClosed>().Execute();

        Assert.Equal(["focused", "lost"], calls);
    }

    [Fact]
    public void A_drag_of_40_pixels_to_the_right_in_one_frame_turns_the_character_by_minus_two_thirds_of_a_degree()
    {
        using var host = HeadlessHost.Start();
        var character = new GameObject("Character").transform;
        var input = host.Spawn<CharacterCustomizationRotateCharacterInputProvider>();
        input.character = character;
        // One frame lets the spawned component start and gives the drag a frame time to work with.
        host.RunFrame();

        // The press sets the position that the drag is measured from: 140 - 100 = 40 pixels, which
        // at a sixtieth of a degree per pixel gives about -0.667.
        input.OnPointerDown(new PointerEventData(null) { position = new Vector2(100f, 300f) });
        input.OnDrag(new PointerEventData(null) { position = new Vector2(140f, 300f) });

        // Euler angles are reported from 0 to 360, so -0.667 reads as about 359.333. Taking 360
        // off anything above 180 brings back the signed angle, compared to three decimals.
        Assert.Equal(-40f / 60f, character.eulerAngles.Y > 180f ? character.eulerAngles.Y - 360f : character.eulerAngles.Y, 3);
    }

    [Fact]
    public void Dragging_across_the_customization_turns_the_older_character()
    {
        using var host = HeadlessHost.Start();
        OpenUnlocked(host);
        Press(host, UiId.Older_Style);
        host.RunFor(1.2f);
        var streamer = Character().transform;
        var before = streamer.rotation;
        var surface = (RectTransform)Controls.Find(UiId.Older_LookTurn)!.transform;
        var centre = UIBuild.ScreenCentre(surface);

        host.Drag(centre, centre + new Vector2(200f, 0f), 10);

        // The dot of two equal unit rotations is 1 and falls as they part. At a sixtieth of a
        // degree per pixel, 200 pixels turn about 3.3 degrees, a dot near 0.9996, which is under
        // the limit.
        Assert.True(Quaternion.Dot(before, streamer.rotation) < 0.9999f, "the character did not turn");
    }

    /// <summary>
    /// The cases sit on the edges. A fill equal to the 0.35 limit is still calm and 0.36 is busy;
    /// 0.98 is still busy and 0.99 is wild.
    /// </summary>
    [Theory]
    [InlineData(0.35f, 0f)]
    [InlineData(0.36f, 0.5f)]
    [InlineData(0.98f, 0.5f)]
    [InlineData(0.99f, 1f)]
    public void The_tap_blend_heads_for_calm_busy_or_wild_by_the_tap_bars_fill(float fill, float target) =>
        Assert.Equal(target, CharacterTapController.Target(fill, 0.35f));

    [Fact]
    public void Taps_during_an_older_stream_blend_the_streamers_idle_to_busy_in_half_a_second_then_wild_and_back()
    {
        using var host = HeadlessHost.Start();
        var rig = new Stream.OlderStreamRig(host, taskCount: 0);
        rig.Start();
        var bar = rig.stream.StreamTapController!;
        // With no decrease the bar keeps the fill set by the test, so the blend target stays still
        // while the frames run.
        bar.decreaseRatio = 0f;
        var streamer = global::OlderStreamer.Build(new GameObject("Set").transform, "Streamer", global::OlderStreamer.Controller(null, "Idle"), "Idle");
        var animator = streamer.GetComponentInChildren<Animator>()!;
        host.RunFrame();
        // Flattens the joints into one list in a fixed order, so two poses can be zipped and
        // compared number by number. It fails at once if the animator gives no pose.
        float[] Pose()
        {
            Assert.True(animator.TryGetFigurePose(out var pose));
            var joints = new List<float>();
            for (var i = 0; i < FigurePose.joints.Length; i++) joints.AddRange([pose.Joint(i).X, pose.Joint(i).Y, pose.Joint(i).Z]);
            return [.. joints];
        }
        var calm = Pose();
        Assert.Equal(0f, animator.GetFloat(CharacterTapController.TapParameter));

        bar.FillForTest(0.5f);
        // At 60 frames a second, 29 frames are about 0.483 s and the value moves by 1 per second,
        // which lands within 0.45 to 0.49. Two more frames pass half a second, and the value must
        // stop at exactly 0.5.
        host.RunFrames(29);
        Assert.InRange(animator.GetFloat(CharacterTapController.TapParameter), 0.45f, 0.49f);
        host.RunFrames(2);
        Assert.Equal(0.5f, animator.GetFloat(CharacterTapController.TapParameter));
        var busy = Pose();
        // One number differing by more than 0.05 is enough. This shows that the parameter really
        // moves the figure and is not just stored.
        Assert.Contains(calm.Zip(busy), p => MathF.Abs(p.First - p.Second) > 0.05f);

        bar.FillForTest(1f);
        host.RunFor(0.6f);
        Assert.Equal(1f, animator.GetFloat(CharacterTapController.TapParameter));
        Assert.Contains(busy.Zip(Pose()), p => MathF.Abs(p.First - p.Second) > 0.05f);

        bar.FillForTest(0f);
        // Going from 1 to 0 is twice the distance of the earlier steps, so it needs a full second,
        // with 0.1 s to spare.
        host.RunFor(1.1f);
        Assert.Equal(0f, animator.GetFloat(CharacterTapController.TapParameter));
        Assert.DoesNotContain(host.Logs, l => l.type is LogType.Error or LogType.Exception);
    }
}
