/*
 * Walks a character with simulated touches and checks where it ends up, how it stops, which ground
 * it accepts and how a timed wait area follows it. Most tests lay ground with its top at y = 0,
 * build a Walker on it and press with Hold; the touch then goes through the joystick to the
 * movement controller, which moves the body. Time passes only in the host's frames, so each
 * position is read after a run of them. The last test uses the whole store scene and its own
 * player instead.
 */
namespace Talvoren.Game.Tests.Home;

using Qelt.InputManagers;
using Talvoren.Game.Tests.House.Store;
using Talvoren.House;
using Talvoren.PlayerMovement;
using Talvoren.PlayerMovement.PlayerInteraction;

/// <summary>The store character walked by the touch joystick, its ground checks, and the wait areas.</summary>
public sealed class PlayerMovementTests
{
    /// <summary>
    /// A joystick and a character wired together. Both objects are put together while inactive, so
    /// their components wake with the settings already in place; switching them on earlier would
    /// let them start on defaults.
    /// </summary>
    private sealed class Walker
    {
        public readonly PlayerMovementController movement;
        public readonly GameObject body;

        public Walker(HeadlessHost host, Vector3 at, float minSpeed = 0.35f)
        {
            HouseLayers.EnsureNamed();
            var input = new GameObject("Input");
            input.SetActive(false);
            // On for every walker, so the button test runs with the same input settings as the
            // walking tests.
            input.AddComponent<ClassicInputProvider>().considerFingerOverUI = true;
            var joystick = input.AddComponent<ContinuousDynamicJoystickInputManager>();
            joystick.considerScreenResolution = false;
            // With screen scaling off, full reach is 100 pixels from where the finger went down;
            // the 150 pixel drags in these tests are past it and give full input.
            joystick.joystickMaxDistance = 100f;
            input.SetActive(true);

            body = new GameObject("Walker");
            body.SetActive(false);
            body.layer = StoreSceneBuilder.PlayerLayer;
            body.transform.position = at;
            var rb = body.AddComponent<Rigidbody>();
            // A kinematic body is not pushed or dropped by physics, so every change of position
            // comes from the movement code.
            rb.isKinematic = true;
            rb.useGravity = false;
            var capsule = body.AddComponent<CapsuleCollider>();
            // Centre 0.9 and height 1.8 put the capsule's foot at the body's own origin, so a
            // Position.Y of 0 means standing on ground whose top is at 0.
            capsule.center = new Vector3(0f, 0.9f, 0f);
            capsule.radius = 0.3f;
            capsule.height = 1.8f;
            body.AddComponent<PlayerInteractor>();
            body.AddComponent<GroundCheckController>().walkableGroundsLayerMask = HouseLayers.GroundMask;
            movement = body.AddComponent<PlayerMovementController>();
            movement.inputManager = joystick;
            movement.movingSpeed = 2f;
            movement.minSpeed = minSpeed;
            body.SetActive(true);
            // One frame lets the new components start before a test sends its first touch.
            host.RunFrame();
        }

        public Vector3 Position => body.transform.position;
    }

    /// <summary>
    /// A solid box on the ground layer, the one the walker's ground check looks for. The position
    /// is the box's middle: centre y -0.1 with height 0.2 puts the top at 0.
    /// </summary>
    private static GameObject Ground(Vector3 centre, Vector3 size)
    {
        var go = GameObject.CreatePrimitive(PrimitiveType.Cube);
        go.layer = HouseLayers.GroundLayer;
        go.transform.position = centre;
        go.transform.localScale = size;
        go.AddComponent<BoxCollider>();
        return go;
    }

    /// <summary>
    /// Presses, drags and keeps the finger down for the given time. The press gets a frame of its
    /// own so that the joystick takes its origin there before the finger moves. The finger is still
    /// down on return; a caller that wants the character to stop must call PointerUp.
    /// </summary>
    private static void Hold(HeadlessHost host, Vector2 from, Vector2 offset, float seconds)
    {
        host.PointerDown(from);
        host.RunFrame();
        host.PointerMove(from + offset);
        host.RunFor(seconds);
    }

    [Fact]
    public void A_drag_walks_the_character_where_it_points_and_a_tap_moves_nothing()
    {
        using var host = HeadlessHost.Start();
        Ground(new Vector3(0f, -0.1f, 0f), new Vector3(20f, 0.2f, 20f));
        var walker = new Walker(host, Vector3.Zero);

        host.Tap(new Vector2(270f, 480f));
        host.RunFor(0.5f);
        Assert.Equal(Vector3.Zero, walker.Position);

        // Up the screen is forward (+z), at full reach: 2 units a second.
        Hold(host, new Vector2(270f, 480f), new Vector2(0f, 150f), 1f);
        Assert.InRange(walker.Position.Z, 1.8f, 2.1f);
        Assert.InRange(Math.Abs(walker.Position.X), 0f, 0.01f);
        Assert.True(walker.movement.CurrentInput.Length() > 0.99f);
    }

    [Fact]
    public void Released_the_character_slows_to_a_stop_within_a_fifth_of_a_second()
    {
        using var host = HeadlessHost.Start();
        Ground(new Vector3(0f, -0.1f, 0f), new Vector3(20f, 0.2f, 20f));
        var walker = new Walker(host, Vector3.Zero);
        Hold(host, new Vector2(270f, 480f), new Vector2(150f, 0f), 0.5f);

        host.PointerUp();
        host.RunFor(0.1f);
        var halfway = walker.movement.CurrentInput.Length();
        // Neither bound is idle: above 0.05 the character has not stopped dead on release, below
        // 0.95 it is already slowing.
        Assert.InRange(halfway, 0.05f, 0.95f);
        // 0.1 + 0.15 = 0.25 s after release, just past the fifth of a second, and the input must
        // be exactly zero, not merely small.
        host.RunFor(0.15f);
        Assert.Equal(0f, walker.movement.CurrentInput.Length());
        var stopped = walker.Position;
        host.RunFor(0.5f);
        Assert.Equal(stopped, walker.Position);
    }

    /// <summary>
    /// The two heights lie on either side of the step height the ground check allows, so a change
    /// to that limit past 0.4 or 0.6 fails one of the cases.
    /// </summary>
    [Theory]
    [InlineData(0.4f, true)]
    [InlineData(0.6f, false)]
    public void A_step_up_to_its_step_height_is_climbed_and_a_higher_one_is_not(float height, bool climbed)
    {
        using var host = HeadlessHost.Start();
        Ground(new Vector3(0f, -0.1f, 0f), new Vector3(20f, 0.2f, 20f));
        // Half the height as centre stands the box on the floor with its top at the given height.
        // It reaches from z = 2 to z = 4.
        Ground(new Vector3(0f, height / 2f, 3f), new Vector3(4f, height, 2f));
        var walker = new Walker(host, Vector3.Zero);

        // At 2 units a second, 1.8 s covers at most 3.6 units: past the step's front at 2 but
        // short of its far edge at 4, so a character that climbed is still on top when its height
        // is read.
        Hold(host, new Vector2(270f, 480f), new Vector2(0f, 150f), 1.8f);

        if (climbed) Assert.Equal(height, walker.Position.Y, 2);
        else Assert.Equal(0f, walker.Position.Y, 2);
    }

    [Fact]
    public void Off_a_ledge_the_character_stays_on_the_ground_it_can_find()
    {
        using var host = HeadlessHost.Start();
        // The ground ends at z = 2, while 3 s of walking would carry the character about 6 units.
        Ground(new Vector3(0f, -0.1f, 0f), new Vector3(4f, 0.2f, 4f));
        var walker = new Walker(host, Vector3.Zero);

        Hold(host, new Vector2(270f, 480f), new Vector2(0f, 150f), 3f);

        // It may reach the edge at 2 and lean over it by up to 0.3, which equals the capsule's
        // radius, but go no further.
        Assert.InRange(walker.Position.Z, 1.5f, 2.3f);
        Assert.Equal(0f, walker.Position.Y, 2);
    }

    [Fact]
    public void A_touch_that_begins_on_a_button_does_not_walk()
    {
        using var host = HeadlessHost.Start();
        Ground(new Vector3(0f, -0.1f, 0f), new Vector3(20f, 0.2f, 20f));
        var canvas = Talvoren.Scenes.SceneKit.Canvas("Canvas");
        Talvoren.Scenes.SceneKit.EventSystem();
        var button = Talvoren.Scenes.SceneKit.Button(canvas, "Button", "OK", Color.white, Color.black, Anchor.Center.Size(300f, 300f));
        var walker = new Walker(host, Vector3.Zero);

        // The same upward drag that walks about 2 units in the first test, only begun on the
        // button.
        Hold(host, UIBuild.ScreenCentre((RectTransform)button.transform), new Vector2(0f, 150f), 1f);

        Assert.Equal(Vector3.Zero, walker.Position);
    }

    [Fact]
    public void Leaving_a_wait_area_just_before_its_time_cancels_it_and_coming_back_starts_from_nothing()
    {
        using var host = HeadlessHost.Start();
        Ground(new Vector3(0f, -0.1f, 0f), new Vector3(20f, 0.2f, 20f));
        // Starts 5 units away from the area, whose box reaches only half a unit from the origin,
        // so nothing has begun before the first teleport.
        var walker = new Walker(host, new Vector3(0f, 0f, -5f));
        var area = new GameObject("Area");
        area.SetActive(false);
        area.transform.position = new Vector3(0f, 0.9f, 0f);
        var box = area.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(1f, 1.8f, 1f);
        // The area takes a layer mask, not a layer number, hence the shift to a single bit.
        area.AddComponent<PlayerInteractionArea>().canInteractLayer = 1 << StoreSceneBuilder.PlayerLayer;
        var wait = area.AddComponent<WaitInteractionController>();
        // With a wait of 1 s, the reported progress reads the same as the seconds spent inside.
        wait.requiredWaitTime = 1f;
        area.SetActive(true);
        var events = new List<string>();
        var progress = 0f;
        wait.OnInteractionStarted += () => events.Add("started");
        wait.OnInteractionCanceled += () => events.Add("cancelled");
        wait.OnTimerCompleted += () => events.Add("completed");
        wait.OnTimerUpdated += value => progress = value;

        walker.movement.TeleportToPoint(Vector3.Zero);
        host.RunFor(0.9f);
        Assert.InRange(progress, 0.85f, 0.95f);
        walker.movement.TeleportToPoint(new Vector3(0f, 0f, -5f));
        // Had the timer kept running, this 0.1 s would have brought it to 1 s and completed it.
        host.RunFor(0.1f);
        Assert.Equal(["started", "cancelled"], events);
        // Cancelling also reports a progress of 0, so a listener that draws a bar is reset without
        // handling the cancel event.
        Assert.Equal(0f, progress);

        walker.movement.TeleportToPoint(Vector3.Zero);
        host.RunFor(0.5f);
        // About 0.5 shows a fresh start: carried on from 0.9, the wait would have completed by
        // now.
        Assert.InRange(progress, 0.4f, 0.55f);
        host.RunFor(0.6f);
        Assert.Equal(["started", "cancelled", "started", "completed"], events);
        // Staying inside after completion neither restarts the wait nor completes it again.
        host.RunFor(1f);
        Assert.Equal(4, events.Count);
    }

    [Fact]
    public void In_the_store_a_held_drag_walks_the_character_onto_a_podium_and_opens_its_buy_panel()
    {
        using var host = HeadlessHost.Start();
        var kit = new StoreKit(host).Open();
        var camera = Camera.main!;
        var spot = kit.Spot(StageId.RegularStage, 4);
        var from = camera.WorldToScreenPoint(kit.player.transform.position);
        var to = camera.WorldToScreenPoint(spot.waitInteractionController!.transform.position);
        // The direction is measured between the two places on the screen, not in the world,
        // because the joystick reads the finger's movement in screen pixels.
        var direction = Vector2.Normalize(new Vector2(to.X - from.X, to.Y - from.Y));
        var panel = Qelt.UIManager.UIManager.Instance!.GetPanelByType<BuyItemPanel>(Qelt.UIManager.PanelType.ItemStoreBuyPanel)!;

        host.PointerDown(new Vector2(from.X, from.Y));
        host.RunFrame();
        host.PointerMove(new Vector2(from.X, from.Y) + direction * 90f);
        // The finger lifts once the character steps onto the podium's mark; standing there opens the panel.
        var area = spot.waitInteractionController.Area!;
        Assert.True(host.RunUntil(() => area.InteractorPlayer, 600), $"the character walked to {kit.player.transform.position}");
        host.PointerUp();
        Assert.True(host.RunUntil(() => panel.isOpen, 120), $"the character stopped at {kit.player.transform.position}");

        Assert.Same(spot.CurrentItemData, panel.ItemData);
        // The open panel holds the player still, so a further drag cannot walk it off the podium
        // behind the panel.
        Assert.False(kit.player.CanMove);
    }
}
