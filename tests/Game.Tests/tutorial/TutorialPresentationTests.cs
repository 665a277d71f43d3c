/*
 * Checks what tutorial steps put in front of the player: indicators, highlights on furniture and
 * gifts, donations in the stream, spawned objects, and arrows that point at a target. Most tests
 * make a tutorial with a ManualInvoke and a ManualComplete, run a frame so that it is armed, fire
 * the first to start the step and the second to end it, and look at the scene after each. A
 * LoggedAction placed behind a step shows when that step hands over. Others drive an indicator
 * directly, without a tutorial.
 */
namespace Talvoren.Game.Tests.Tutorials;

using Talvoren.Game.Tests.Stream;
using Talvoren.HomeAnimationSystem;
using Talvoren.UI;
using static Talvoren.Game.Tests.Tutorials.TutorialKit;

/// <summary>The hints a tutorial puts on the screen: the floating word, the tapping and swiping fingers, and the stream's tap line.</summary>
public sealed class TutorialPresentationTests
{
    /// <summary>
    /// Each kind of indicator is paired with both values of destroyOnTutorialComplete.
    /// </summary>
    public static TheoryData<string, bool> Indicators => new()
    {
        { "floating", true }, { "floating", false }, { "tap", true }, { "tap", false }, { "swipe", true }, { "swipe", false },
    };

    /// <summary>
    /// Any kind not named here becomes a swipe, and Shown falls back the same way, so a new kind
    /// has to be added to both switches.
    /// </summary>
    private static AIndicatorTutorialActionMethod Indicator(string kind) => kind switch
    {
        "floating" => new InstantiateFloatingTextTutorialActionMethod { text = "Stream_TapHint" },
        "tap" => new InstantiateStreamTapIndicatorTutorialActionMethod(),
        _ => new InstantiateSwipeIndicatorTutorialActionMethod { swipeDistance = 200f, swipeDuration = 1f },
    };

    private static int Shown(string kind) => kind switch
    {
        "floating" => Object.FindObjectsOfType<FloatingText>().Length,
        "tap" => Object.FindObjectsOfType<TapTutorialIndicator>().Length,
        _ => Object.FindObjectsOfType<SwipeIndicator>().Length,
    };

    [Theory]
    [MemberData(nameof(Indicators))]
    public void An_indicator_stands_on_the_tutorial_layer_where_the_step_puts_it_and_goes_with_the_tutorial_when_told(string kind, bool destroy)
    {
        using var host = HeadlessHost.Start();
        Manager(host);
        var highlight = TutorialHighlightPopupController.Build();
        var step = Indicator(kind);
        step.anchoredPosition = new Vector2(40f, -120f);
        step.destroyOnTutorialComplete = destroy;
        var log = new List<string>();
        var invoke = new ManualInvoke();
        var complete = new ManualComplete();
        Make(TutorialId.IdleScene_StreamPanel_AwesomeFeedback, invoke, complete, step, new LoggedAction(log, "next"));
        host.RunFrame();

        invoke.Fire();
        host.RunFor(0.5f);
        Assert.Equal(1, Shown(kind));
        // The popup was built before the step ran, so the indicator, which the step adds to the
        // popup's transform, is its last child.
        var rect = (RectTransform)highlight.transform.GetChild(highlight.transform.childCount - 1);
        Assert.Equal(new Vector2(40f, -120f), rect.anchoredPosition);
        // The step hands over as soon as it has shown its indicator, without waiting for the
        // tutorial to end.
        Assert.Equal(["next on"], log);

        complete.Fire();
        // Frames are run before counting, so that a removal that takes effect at the end of a
        // frame is seen.
        host.RunFrames(2);
        Assert.Equal(destroy ? 0 : 1, Shown(kind));
    }

    [Fact]
    public void The_floating_word_pops_up_stays_a_moment_and_shrinks_away()
    {
        using var host = HeadlessHost.Start();
        var floating = FloatingText.Build(W.Canvas("Layer"), "Awesome!");
        // The word is built at scale 0 and stays invisible until Initialize starts the animation.
        Assert.Equal(0f, floating.transform.localScale.X);

        floating.Initialize();
        // At 1.5 s the word stands at its full scale of 1.2 and is opaque; 1.6 s later, at 3.1 s,
        // both scale and alpha are back at 0.
        host.RunFor(1.5f);
        Assert.Equal(1.2f, floating.transform.localScale.X, 2);
        Assert.Equal(1f, floating.text!.color.a, 2);
        host.RunFor(1.6f);
        Assert.Equal(0f, floating.transform.localScale.X, 2);
        Assert.Equal(0f, floating.text.color.a, 2);
        // The animation only hides the word. Its object is still there, so removing it is left to
        // the owner.
        Assert.NotNull(floating.gameObject);
    }

    [Fact]
    public void The_swiping_finger_slides_its_distance_to_the_left_and_starts_again_from_the_right()
    {
        using var host = HeadlessHost.Start();
        var swipe = SwipeIndicator.Build(W.Canvas("Layer"));
        // A distance of 200 is spread evenly about the middle, so the finger starts at x 100 and
        // ends at -100.
        swipe.Init(200f, 2f);
        swipe.StartSwipeAnimation();
        host.RunFrame();
        Assert.Equal(100f, swipe.fingerRectTransform!.anchoredPosition.X, 1);

        host.RunFor(1.55f);
        Assert.Equal(-100f, swipe.fingerRectTransform.anchoredPosition.X, 1);
        // It lifts and fades for the last two quarters, then starts again.
        host.RunFor(1.05f);
        // By now the finger is already sliding again, so the test asks only that it is well on the
        // right and not for an exact place.
        Assert.True(swipe.fingerRectTransform.anchoredPosition.X > 50f, $"the finger is at {swipe.fingerRectTransform.anchoredPosition.X}");
    }

    [Fact]
    public void The_tap_line_comes_back_after_three_seconds_without_a_tap_while_the_stream_runs_and_goes_at_a_new_tap()
    {
        using var host = HeadlessHost.Start();
        var kit = StreamKit.Build(host);
        kit.StartAndRunToStartActions(host);
        // The first stream waits for its tutorial to let it run.
        kit.stream.PauseStream(false);
        Assert.True(kit.stream.IsStreaming);
        // Looked up after the stream kit is built and started, since the panel belongs to that
        // scene.
        var panel = StreamTapHint.Panel()!;
        var tap = kit.stream.StreamTapController!;
        var invoke = new ManualInvoke();
        var complete = new ManualComplete();
        Make(TutorialId.IdleScene_StreamPanel_KeepTapping, invoke, complete, new ShowStreamTapTextTutorialAction());
        host.RunFrame();
        invoke.Fire();
        Assert.True(panel.tapTutorialText!.activeSelf);

        // A tap hides the line within 1.1 s. With no further tap it is back 4.1 s after the tap,
        // which leaves room for the three quiet seconds and the time it takes to hide.
        tap.Click();
        host.RunFor(1.1f);
        Assert.False(panel.tapTutorialText.activeSelf);
        host.RunFor(3f);
        Assert.True(panel.tapTutorialText.activeSelf);
        tap.Click();
        host.RunFor(1.05f);
        Assert.False(panel.tapTutorialText.activeSelf);

        // A paused stream leaves the line as it is.
        kit.stream.PauseStream(true);
        // Four seconds would be long enough to bring the line back in a running stream, so its
        // absence here is due to the pause.
        host.RunFor(4f);
        Assert.False(panel.tapTutorialText.activeSelf);

        kit.stream.PauseStream(false);
        // Once the stream runs again, four seconds without a tap bring the line back.
        host.RunFor(4f);
        Assert.True(panel.tapTutorialText.activeSelf);
        complete.Fire();
        Assert.False(panel.tapTutorialText.activeSelf);
        // Ending the tutorial hides the line at once and must also stop the watch for quiet
        // seconds, or the line would return during this wait.
        host.RunFor(4f);
        Assert.False(panel.tapTutorialText.activeSelf);
    }

    [Fact]
    public void The_tap_line_a_tutorial_writes_shows_until_it_ends()
    {
        using var host = HeadlessHost.Start();
        var kit = StreamKit.Build(host);
        kit.StartAndRunToStartActions(host);
        var panel = StreamTapHint.Panel()!;
        // The line is hidden first, so that finding it active afterwards proves the step switched
        // it on.
        panel.SetTapTutorialTextActive(false);
        var invoke = new ManualInvoke();
        var complete = new ManualComplete();
        Make(TutorialId.IdleScene_StreamPanel_FirstTap, invoke, complete, new SetStreamTapTextTutorialAction { tutorialText = "Stream_TapHint" });
        host.RunFrame();

        invoke.Fire();
        Assert.True(panel.tapTutorialText!.activeSelf);
        // The step is given a text key, and the line must show the words that key stands for, not
        // the key itself.
        Assert.Equal("Tap to hype the chat!", panel.tapTutorialText.GetComponentInChildren<Text>(true)!.text);
        complete.Fire();
        Assert.False(panel.tapTutorialText.activeSelf);
    }
}

/// <summary>
/// Runs a furniture highlight from the moment it finds its piece, through a tap on the furniture,
/// to the end of the tutorial. The camera, the highlight popup, the home manager and its menu are
/// set up before the step starts, because the step works with all of them. The same course is run
/// with callNextOnComplete off and on, which changes only when the next step is started.
/// </summary>
public sealed class TutorialFurnitureHighlightTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_furniture_is_highlighted_where_the_camera_sees_it_and_a_tap_on_it_keeps_its_menu_open(bool callNextOnComplete)
    {
        using var host = HeadlessHost.Start();
        Manager(host);
        // The camera looks at the origin, where the cube stands, so the hole is expected near the
        // middle of the screen.
        Talvoren.Scenes.SceneKit.Camera(Color.black, new Vector3(0f, 2f, -6f), Vector3.Zero, 40f);
        var highlight = TutorialHighlightPopupController.Build();
        var home = host.Spawn<Talvoren.HomeAnimationSystem.CharacterHomeAnimationManager>();
        var menu = host.Spawn<AnimationSelectionWorldUI>();
        home.animationSelectionWorldUI = menu;
        var fridge = GameObject.CreatePrimitive(PrimitiveType.Cube);
        // The object carries the suffix the engine gives to copies while the step asks for plain
        // "Fridge", so the lookup has to allow for it.
        fridge.name = "Fridge(Clone)";
        // Adds a collider only if the primitive came without one, so that there is never a second.
        if (!fridge.GetComponent<BoxCollider>()) fridge.AddComponent<BoxCollider>();
        new GameObject("Point").AddComponent<HouseItemInteractionPoint>().transform.SetParent(fridge.transform, false);
        var log = new List<string>();
        var invoke = new ManualInvoke();
        var complete = new ManualComplete();
        var step = new HighlightFurnitureTutorialAction { furniture = "Fridge", highlightType = TutorialHighlightType.MaskAndFinger, callNextOnComplete = callNextOnComplete };
        Make(TutorialId.IdleScene_TapToNewFurniture, invoke, complete, step, new LoggedAction(log, "next"));
        host.RunFrame();

        invoke.Fire();
        host.RunFor(1f);
        Assert.Same(fridge, highlight.CurrentTarget);
        var (centre, size) = highlight.Hole;
        Assert.True(size.X > 20f && size.Y > 20f, $"the hole is {size}");
        // The hole's centre is measured from the middle of the screen, so its length is the
        // distance from there.
        Assert.True(centre.Length() < 200f, $"the hole is at {centre}, not over the middle of the screen");
        // A step with callNextOnComplete set holds the next one back until the furniture is
        // tapped; without it the next step is on already.
        Assert.Equal(callNextOnComplete ? [] : ["next on"], log);

        home.OnHomeItemClicked?.Invoke();
        // The tap sets the menu's timer to 999 seconds, which keeps it open while the tutorial
        // goes on.
        Assert.Equal(999f, menu.EnableTimer);
        Assert.Equal(["next on"], log);
        // A second tap must not start the next step again.
        home.OnHomeItemClicked?.Invoke();
        Assert.Equal(["next on"], log);

        complete.Fire();
        Assert.False(highlight.IsTutorialActive);
    }
}

/// <summary>
/// Follows the two donations a stream lesson brings in, from the start of the step to their
/// staggered end. The stream has to be built and running before the tutorial is made, as the gifts
/// appear in its chat.
/// </summary>
public sealed class TutorialDonationTests
{
    [Fact]
    public void Two_gifts_come_in_with_the_lesson_and_go_at_its_end_a_tenth_of_a_second_apart()
    {
        using var host = HeadlessHost.Start();
        var kit = StreamKit.Build(host);
        kit.StartAndRunToStartActions(host);
        var step = new GiveDonationOnStreamTutorialAction();
        var invoke = new ManualInvoke();
        var complete = new ManualComplete();
        Make(TutorialId.IdleScene_StreamPanel_Donations, invoke, complete, step);
        host.RunFrame();

        invoke.Fire();
        // Copied into a list of its own, because the step empties Donations when the tutorial ends
        // and the gifts are still looked at after that.
        var gifts = step.Donations.ToList();
        Assert.Equal(2, gifts.Count);
        Assert.All(gifts, g => Assert.IsType<GiftedChatCommentHolder>(g));
        Assert.DoesNotContain(gifts, g => g.IsExpiring);

        complete.Fire();
        // The first gift starts to go inside the completing call and the second follows a tenth of
        // a second later: not yet at 0.05 s, but by 0.15 s.
        Assert.Equal([true, false], gifts.Select(g => g.IsExpiring));
        host.RunFor(0.05f);
        Assert.Equal([true, false], gifts.Select(g => g.IsExpiring));
        host.RunFor(0.1f);
        Assert.Equal([true, true], gifts.Select(g => g.IsExpiring));
        Assert.Empty(step.Donations);
    }
}

/// <summary>
/// Plays through a furniture gift: presents for the pieces the character lacks, the finger on the
/// first, and the move to the next one after the new item panel has closed. The setup order
/// matters: the save store, the save services and the item catalogue come first, then a current
/// character with one piece already unlocked, then camera, popup and panel, and last the tutorial.
/// The opening of a present is acted out by showing the panel, destroying the gift and hiding the
/// panel.
/// </summary>
public sealed class TutorialFurnitureGiftTests
{
    [Fact]
    public void A_present_comes_for_each_piece_not_yet_owned_and_the_finger_moves_on_to_the_next_once_the_new_item_panel_closes()
    {
        using var host = HeadlessHost.Start();
        Talvoren.Game.Tests.State.SaveTestKit.Store();
        Talvoren.Scenes.SceneKit.SaveServices();
        Talvoren.Game.Tests.State.ItemKit.ContentCatalogue();
        Manager(host);
        host.RunFrame();
        var characters = Talvoren.SaveSystem.CharacterSaveController.Instance!;
        characters.AddNewCharacterData(new Talvoren.SaveSystem.CharacterSaveData { charId = 0, charName = "Tester", streamerType = Talvoren.SaveSystem.StreamerType.Gym });
        characters.SetCurrentCharacterId(0);
        // This is the second of the three pieces the step wants to give, so no present may come
        // for it.
        characters.AddUnlockedItemToCharacter(Talvoren.ItemSystem.ItemId.Home16_Kitchen_Item_02_2x1, false);
        Talvoren.Scenes.SceneKit.Camera(Color.black, new Vector3(0f, 4f, -8f), Vector3.Zero, 40f);
        var highlight = TutorialHighlightPopupController.Build();
        var canvas = W.Canvas("HUD");
        // The canvas is kept inactive until the UIManager has its panel, so the manager wakes up
        // with everything in place.
        canvas.gameObject.SetActive(false);
        var ui = canvas.gameObject.AddComponent<Qelt.UIManager.UIManager>();
        var unlocked = new GameObject("Unlocked").AddComponent<Qelt.UIManager.Panel>();
        unlocked.panelType = Qelt.UIManager.PanelType.ItemUnlockedPanel;
        unlocked.isAlwaysPopup = true;
        unlocked.gameObject.SetActive(false);
        ui.AddPanels(unlocked);
        canvas.gameObject.SetActive(true);
        // The two lists go together by index. Skipping the owned second piece also skips its place
        // at the origin, so the presents stand at x -1 and 1 and the third does not move up.
        var step = new FurnitureGiftTutorialActionMethod
        {
            itemIdsToGift = [Talvoren.ItemSystem.ItemId.Home15_Kitchen_Item_01_1x1, Talvoren.ItemSystem.ItemId.Home16_Kitchen_Item_02_2x1, Talvoren.ItemSystem.ItemId.Home17_Kitchen_Item_03_3x1],
            instantiateDataList = [new() { spawnPosition = new Vector3(-1f, 0f, 0f) }, new() { spawnPosition = Vector3.Zero }, new() { spawnPosition = new Vector3(1f, 0f, 0f) }],
        };
        var invoke = new ManualInvoke();
        var complete = new ManualComplete();
        Make(TutorialId.IdleScene_FurnitureGift, invoke, complete, step);
        host.RunFrame();

        invoke.Fire();
        host.RunFrame();
        // A copy, so that both presents can still be reached by number after the first is
        // destroyed.
        var gifts = step.ActiveGifts.ToList();
        Assert.Equal([-1f, 1f], gifts.Select(g => g.transform.position.X));
        Assert.Same(gifts[0].gameObject, highlight.CurrentTarget);
        Assert.Equal(TutorialHighlightType.Finger, highlight.highlightType);

        ui.ShowPanel(Qelt.UIManager.PanelType.ItemUnlockedPanel);
        // The finger is taken away while the panel is open.
        Assert.False(highlight.IsTutorialActive);
        // Destroyed at once and not at the end of the frame, so the first present is really gone
        // when the panel closes and the step looks for its next target.
        Object.DestroyImmediate(gifts[0].gameObject);
        unlocked.Hide();
        host.RunFrame();
        Assert.Same(gifts[1].gameObject, highlight.CurrentTarget);
        // Nothing on the way, the destroyed target included, may have logged an error or an
        // exception.
        Assert.DoesNotContain(host.Logs, l => l.type is LogType.Error or LogType.Exception);
    }
}

/// <summary>
/// Covers a furniture highlight that ends without a tap. No object named "Fridge" is in the scene,
/// so the step never gets a target, and once the tutorial has ended it must no longer react to
/// clicks on home items.
/// </summary>
public sealed class TutorialFurnitureHighlightEndTests
{
    [Fact]
    public void A_furniture_highlight_whose_tutorial_ended_before_any_tap_leaves_later_menus_free_to_close()
    {
        using var host = HeadlessHost.Start();
        Manager(host);
        TutorialHighlightPopupController.Build();
        var home = host.Spawn<CharacterHomeAnimationManager>();
        var menu = host.Spawn<AnimationSelectionWorldUI>();
        home.animationSelectionWorldUI = menu;
        var invoke = new ManualInvoke();
        var complete = new ManualComplete();
        Make(TutorialId.IdleScene_TapToNewFurniture, invoke, complete, new HighlightFurnitureTutorialAction { furniture = "Fridge" });
        host.RunFrame();
        invoke.Fire();
        // Read while the step is still active, as the value to compare with after the click.
        var timer = menu.EnableTimer;

        complete.Fire();
        // If the step still listened here, this click would set the menu's timer to 999 and keep a
        // later menu open.
        home.OnHomeItemClicked?.Invoke();

        Assert.Equal(timer, menu.EnableTimer);
    }
}

/// <summary>
/// Checks that a step places a copy of a template with the given position, rotation and scale, and
/// that the copy outlives the tutorial.
/// </summary>
public sealed class TutorialSpawnTests
{
    [Fact]
    public void A_spawned_object_stands_where_the_step_says_turned_and_sized_and_stays_after_the_tutorial()
    {
        using var host = HeadlessHost.Start();
        Manager(host);
        var template = new GameObject("Balloon");
        template.SetActive(false);
        var invoke = new ManualInvoke();
        var complete = new ManualComplete();
        var data = new InstantiateData { objectToInstantiate = template, spawnPosition = new Vector3(1f, 2f, 3f), spawnRotation = new Vector3(0f, 90f, 0f), spawnScale = new Vector3(2f) };
        Make(TutorialId.IdleScene_StartNewLife, invoke, complete, new InstantiateObjectTutorialActionMethod { instantiateData = data });
        host.RunFrame();

        invoke.Fire();
        // The tutorial is ended before anything is checked, so finding the copy below also proves
        // that completion does not remove it.
        complete.Fire();
        host.RunFrames(2);

        // The copy is told from the template by identity and found by the start of its name, as a
        // suffix may follow. Single also fails if the step made more than one.
        var copy = Object.FindObjectsOfType<Transform>().Single(t => t.gameObject != template && t.name.StartsWith("Balloon", StringComparison.Ordinal));
        Assert.Equal(new Vector3(1f, 2f, 3f), copy.position);
        Assert.Equal(90f, copy.eulerAngles.Y, 1);
        Assert.Equal(new Vector3(2f), copy.localScale);
    }
}

/// <summary>
/// Checks when the walking arrow is shown and which way it turns, with the indicator driven
/// directly and no tutorial around it.
/// </summary>
public sealed class TutorialWalkingArrowTests
{
    /// <summary>
    /// The limit itself counts as arrived: at exactly 2 the arrow is hidden, and it shows only
    /// beyond that.
    /// </summary>
    [Theory]
    [InlineData(2f, false)]
    [InlineData(2.01f, true)]
    public void The_walking_arrow_points_at_the_target_and_goes_within_its_distance(float distance, bool shown)
    {
        using var host = HeadlessHost.Start();
        var player = new GameObject("Player").transform;
        var arrow = PlayerDirectionIndicator.Build(player);
        arrow.minDistance = 2f;
        var target = new GameObject("Spot").transform;
        // The target is 5 up, which puts it about 5.4 away in a straight line. The arrow still
        // hides at a distance of 2, so only the distance along the ground counts.
        target.position = new Vector3(distance, 5f, 0f);

        arrow.Show(target);
        host.RunFrame();

        Assert.Equal(shown, arrow.IsPointerShown);
        // The target lies along positive x, a turn of 90 degrees from facing along z. The arrow is
        // turned even while it is hidden, and the height of the target does not tilt this angle.
        Assert.Equal(90f, arrow.pointerTransform!.eulerAngles.Y, 1);
    }
}

/// <summary>
/// Checks the waypoint for a target in view and for one far outside it, moving the same target
/// between the two. The expected place comes from the main camera, so the camera has to be set up
/// before the waypoint is shown.
/// </summary>
public sealed class TutorialWaypointTests
{
    [Fact]
    public void The_waypoint_bobs_over_a_target_on_screen_and_clings_to_the_edge_towards_one_off_screen()
    {
        using var host = HeadlessHost.Start();
        Talvoren.Scenes.SceneKit.Camera(Color.black, new Vector3(0f, 10f, -10f), Vector3.Zero, 40f);
        var waypoint = WaypointIndicator.Build(W.Canvas("Layer"));
        var player = new GameObject("Player").transform;
        var target = new GameObject("Spot").transform;

        waypoint.Show(target, player);
        host.RunFrame();
        var over = Camera.main!.WorldToScreenPoint(Vector3.Zero);
        var at = waypoint.pointerRectTransform!.position;
        Assert.Equal(over.X, at.X, 1);
        // The bobbing makes the exact height depend on the moment, so the test accepts the whole
        // swing, from the height offset up to the offset plus pingPongLength.
        Assert.InRange(at.Y - over.Y, waypoint.onScreenHeightOffset, waypoint.onScreenHeightOffset + waypoint.pingPongLength);

        // Far off to the right, so the pointer must stop borderGap short of the right edge. A turn
        // of 0 there means that the pointer faces right when it is not rotated.
        target.position = new Vector3(500f, 0f, 0f);
        host.RunFrame();
        at = waypoint.pointerRectTransform.position;
        Assert.Equal(Screen.width - waypoint.borderGap, at.X, 1);
        Assert.Equal(0f, waypoint.pointerRectTransform.localEulerAngles.Z, 1);
    }
}

/// <summary>
/// Covers the step that points the player in the store to a piece that may not exist yet. The store
/// manager needs its player controller before the tutorial starts, and the tagged piece is created
/// only afterwards, so the arrow has to wait for it to register.
/// </summary>
public sealed class TutorialStorePointingTests
{
    [Fact]
    public void The_walking_arrow_waits_for_its_piece_to_show_points_at_it_then_and_goes_with_the_tutorial()
    {
        using var host = HeadlessHost.Start();
        Manager(host);
        var store = host.Spawn<StoreManager>();
        store.playerMovementController = host.Spawn<Talvoren.PlayerMovement.PlayerMovementController>("Player");
        host.RunFrame();
        var tag = new TutorialObjectTag { objectType = TutorialObjectType.WorldElement, name = "Podium" };
        var invoke = new ManualInvoke();
        var complete = new ManualComplete();
        var log = new List<string>();
        Make(TutorialId.StoreScene_BuyItem, invoke, complete, new StoreCharacterDirectionIndicatorTutorialAction { tutorialObjectTag = tag }, new LoggedAction(log, "next"));
        host.RunFrame();

        invoke.Fire();
        // The step does not hold up the chain while it waits for its piece.
        Assert.Equal(["next on"], log);
        var arrow = Object.FindObjectOfType<PlayerDirectionIndicator>()!;
        var podium = new GameObject("Podium");
        // Kept inactive until place and tag are set, so the piece registers with both of them
        // right.
        podium.SetActive(false);
        podium.transform.position = new Vector3(0f, 0f, 5f);
        podium.AddComponent<TutorialObjectTagController>().tutorialObjectTag = tag;
        podium.SetActive(true);
        host.RunFrame();
        Assert.True(arrow.IsPointerShown);
        // The piece is straight ahead along z, which is a turn of 0.
        Assert.Equal(0f, arrow.pointerTransform!.eulerAngles.Y, 1);

        complete.Fire();
        host.RunFrames(2);
        // The arrow object itself is gone after the tutorial, not just hidden; the two frames give
        // the removal time to take effect.
        Assert.Null(Object.FindObjectOfType<PlayerDirectionIndicator>());
    }
}
