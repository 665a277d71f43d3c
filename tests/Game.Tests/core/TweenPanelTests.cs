/*
 * Checks the UI tween code by running it in a headless engine and stepping time by hand. Each test
 * starts a host, builds its objects through helpers such as Fader, PanelRig, Animated and Hopper,
 * triggers a toggle, show, fade or animation, then steps frames and asserts on alpha, position,
 * scale or callback counts. The host has to be started before any object is created, and it is
 * disposed when the test ends. Assertions made before the first step pin down what a call does
 * synchronously, while those after it pin down what the tween does over time.
 */
namespace Talvoren.Game.Tests.Core;

using Qelt.UIManager;
using Talvoren.CharNeedsSystem;

/// <summary>
/// Run lengths sit slightly before or after a tween's end, for example 0.45 s and then 0.55 s in
/// total around a 0.5 s hide, so that a frame's worth of overshoot doesn't decide the result. Keep
/// that margin when changing a duration.
/// </summary>
public class TweenPanelTests
{
    /// <summary>
    /// Created with a RectTransform because callers cast the transform to read anchoredPosition.
    /// Passing false to SetParent keeps the local values as they are; a null parent leaves the
    /// object at the root.
    /// </summary>
    private static GameObject UiObject(string name, Transform? parent = null)
    {
        var go = new GameObject(name, typeof(RectTransform));
        if (parent is not null) go.transform.SetParent(parent, false);
        return go;
    }

    /// <summary>
    /// On is 1 and off is 0, so alpha reads directly as progress of the fade. The given time
    /// applies when a toggle names no duration of its own, which is how the sets and panels below
    /// get their length.
    /// </summary>
    private static FadeCanvasGroupTweenController Fader(GameObject go, float time)
    {
        var fader = go.AddComponent<FadeCanvasGroupTweenController>();
        fader.canvasGroup = go.GetComponent<CanvasGroup>() ?? go.AddComponent<CanvasGroup>();
        fader.onValue = 1f;
        fader.offValue = 0f;
        fader.defaultTweenTime = time;
        return fader;
    }

    // ---- controller sets ----------------------------------------------------------------------

    [Fact]
    public void A_set_without_controllers_calls_back_from_the_next_tween_step()
    {
        using var host = HeadlessHost.Start();
        var set = host.Spawn<TweenControllerSet>();
        var calls = 0;

        set.Toggle(true, false, () => calls++);
        // Toggle must return before the callback runs, even with nothing to animate, so callers
        // can rely on one order of events.
        Assert.Equal(0, calls);
        host.RunFrame();
        Assert.Equal(1, calls);
        // Extra frames show that the callback fires once and is not repeated on later steps.
        host.RunFrames(5);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void An_animated_toggle_calls_back_after_the_longest_tween_in_real_time()
    {
        using var host = HeadlessHost.Start();
        var go = UiObject("Set");
        Fader(go, 0.3f);
        Fader(UiObject("Slow", go.transform), 0.8f);
        var slow = go.transform.GetChild(0).GetComponent<FadeCanvasGroupTweenController>()!;
        var set = go.AddComponent<TweenControllerSet>();
        // The slow fader sits on a child object; the set works from this list, and its 0.8 s
        // rather than the first fader's 0.3 s decides when the callback is due.
        set.tweenControllers = [go.GetComponent<FadeCanvasGroupTweenController>()!, slow];
        var calls = 0;

        // The callback waits for unscaled time: a slowed game does not hold it back.
        Time.timeScale = 0.5f;
        // RunFor counts unscaled seconds. At 0.75 s the 0.8 s tween is unfinished, at 0.85 s it is
        // over. Scaled time would then stand at only 0.425 s, so a callback tied to it would still
        // be pending.
        set.Toggle(true, false, () => calls++);
        host.RunFor(0.75f);
        Assert.Equal(0, calls);
        host.RunFor(0.1f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void An_immediate_toggle_sets_the_values_at_once_and_still_calls_back_from_the_step()
    {
        using var host = HeadlessHost.Start();
        var go = UiObject("Set");
        var fader = Fader(go, 0.5f);
        var mover = go.AddComponent<AnchorPosTweenController>();
        mover.onValue = new Vector2(0f, 0f);
        mover.offValue = new Vector2(0f, -800f);
        var set = go.AddComponent<TweenControllerSet>();
        set.tweenControllers = [fader, mover];
        var calls = 0;

        // The second argument asks for the immediate path: both end values are written inside this
        // call, before a frame has run. The fader's 0.5 s plays no part, as the callback arrives
        // after a single frame.
        set.Toggle(false, true, () => calls++);

        Assert.Equal(0f, fader.canvasGroup!.alpha);
        Assert.Equal(new Vector2(0f, -800f), ((RectTransform)go.transform).anchoredPosition);
        Assert.Equal(0, calls);
        host.RunFrame();
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_new_toggle_replaces_the_callback_of_one_not_yet_completed()
    {
        using var host = HeadlessHost.Start();
        var go = UiObject("Set");
        var set = go.AddComponent<TweenControllerSet>();
        set.tweenControllers = [Fader(go, 0.5f)];
        var heard = new List<string>();

        set.Toggle(false, false, () => heard.Add("hidden"));
        host.RunFor(0.25f);
        set.Toggle(true, false, () => heard.Add("shown"));
        // One more second passes the end of both toggles, the first being due at 0.5 s, so a
        // missing "hidden" means that its callback was dropped and not merely late.
        host.RunFor(1f);

        Assert.Equal(["shown"], heard);
    }

    [Fact]
    public void A_fade_to_1_starts_from_0_even_when_the_group_already_showed()
    {
        using var host = HeadlessHost.Start();
        var fader = Fader(UiObject("Group"), 1f);
        // Already at the target value: without a reset to 0 at the start, the fade would run from
        // 1 to 1 and nothing would be seen.
        fader.canvasGroup!.alpha = 1f;

        fader.Toggle(true);

        Assert.Equal(0f, fader.canvasGroup.alpha);
        host.RunFor(1.05f);
        Assert.Equal(1f, fader.canvasGroup.alpha);
    }

    [Fact]
    public void A_slide_moves_the_anchored_position_and_a_later_toggle_takes_over_from_the_running_one()
    {
        using var host = HeadlessHost.Start();
        var go = UiObject("Slide");
        var mover = go.AddComponent<AnchorPosTweenController>();
        mover.onValue = new Vector2(0f, 0f);
        mover.offValue = new Vector2(0f, -800f);
        // Puts the object at (0, -800) without a tween, giving the slide a known starting point.
        mover.ToggleImmediate(false);

        var first = mover.Toggle(true, 1f);
        host.RunFor(0.5f);
        mover.Toggle(false, 0.2f);
        // The second slide lasts 0.2 s and is done by now. Only 0.75 s of the first one's 1 s has
        // gone by, so it can be inactive only because the later toggle ended it.
        host.RunFor(0.25f);

        Assert.False(first.IsActive());
        Assert.Equal(new Vector2(0f, -800f), ((RectTransform)go.transform).anchoredPosition);
    }

    // ---- tween-controlled panels ----------------------------------------------------------------

    private sealed class PanelRig
    {
        public readonly UIManager ui;
        public readonly TweenControlledPanel panel;
        public readonly FadeCanvasGroupTweenController fader;
        public readonly GraphicRaycaster raycaster;
        public readonly Button close;

        /// <summary>
        /// The hide time is the fader's default time, so it sets the length of showing as well as
        /// hiding.
        /// </summary>
        public PanelRig(float hideTime = 0.5f)
        {
            var root = UiObject("UI");
            // Kept inactive while it is put together: Awake and OnEnable of the added components
            // wait until SetActive(true) at the end, when the fader, the set's list and the close
            // buttons are all assigned.
            root.SetActive(false);
            root.AddComponent<Canvas>();
            // Sits on the root canvas and not on the panel, so switching it off cuts input for the
            // whole canvas.
            raycaster = root.AddComponent<GraphicRaycaster>();
            ui = root.AddComponent<UIManager>();
            var main = root.AddComponent<Panel>();
            main.panelType = PanelType.Main;

            var go = UiObject("BuyPanel", root.transform);
            panel = go.AddComponent<TweenControlledPanel>();
            panel.panelType = PanelType.ItemStoreBuyPanel;
            panel.isAlwaysPopup = true;
            fader = Fader(go, hideTime);
            go.AddComponent<TweenControllerSet>().tweenControllers = [fader];
            close = UiObject("Close", go.transform).AddComponent<Button>();
            panel.closeButtons = [close];

            ui.AddPanels(panel);
            root.SetActive(true);
        }
    }

    [Fact]
    public void Showing_opens_the_panel_from_its_off_values_and_animates_it_in()
    {
        using var host = HeadlessHost.Start();
        var rig = new PanelRig();

        rig.panel.ShowPanelWithTween();

        // The panel counts as open from the call itself, while its alpha is still 0; only the look
        // follows the 0.5 s tween.
        Assert.True(rig.panel.isOpen);
        Assert.Same(rig.panel, rig.ui.LastShownPanel);
        Assert.Equal(0f, rig.fader.canvasGroup!.alpha);
        host.RunFor(0.55f);
        Assert.Equal(1f, rig.fader.canvasGroup.alpha);
        Assert.True(rig.raycaster.enabled);
    }

    [Fact]
    public void Hiding_cuts_input_and_closes_the_panel_only_when_its_animation_is_over()
    {
        using var host = HeadlessHost.Start();
        var rig = new PanelRig(0.5f);
        rig.panel.ShowPanelWithTween();
        // Lets the 0.5 s show finish first, so the hide starts from a settled, fully visible
        // panel.
        host.RunFor(0.6f);
        var closed = 0;
        rig.panel.OnPanelClosed += _ => closed++;

        rig.panel.HidePanelWithTween();
        host.RunFor(0.45f);

        // At 0.45 s of 0.5 s input is already off, yet the panel is still open and no close event
        // has been raised. Closing hangs on the end of the tween, which the next 0.1 s passes.
        Assert.False(rig.raycaster.enabled);
        Assert.True(rig.panel.isOpen);
        Assert.Equal(0, closed);

        host.RunFor(0.1f);
        Assert.False(rig.panel.isOpen);
        Assert.False(rig.panel.gameObject.activeSelf);
        Assert.Equal(1, closed);
        Assert.Null(rig.ui.LastShownPanel);
        // The canvas's input comes back once the panel is gone.
        Assert.True(rig.raycaster.enabled);
    }

    [Fact]
    public void Showing_again_before_the_hide_completes_keeps_the_panel_open()
    {
        using var host = HeadlessHost.Start();
        var rig = new PanelRig(0.5f);
        rig.panel.ShowPanelWithTween();
        host.RunFor(0.6f);

        rig.panel.HidePanelWithTween();
        host.RunFor(0.25f);
        rig.panel.ShowPanelWithTween();
        // Runs well past 0.5 s, when the interrupted hide would have ended; a leftover hide
        // callback would close the panel here. Showing again must also turn the raycaster back on,
        // since the hide had switched it off.
        host.RunFor(1f);

        Assert.True(rig.panel.isOpen);
        Assert.True(rig.raycaster.enabled);
        Assert.Equal(1f, rig.fader.canvasGroup!.alpha);
    }

    [Fact]
    public void A_close_button_hides_the_panel_with_its_tween_until_the_panel_is_destroyed()
    {
        using var host = HeadlessHost.Start();
        var rig = new PanelRig(0.3f);
        rig.panel.ShowPanelWithTween();
        host.RunFor(0.4f);

        rig.close.onClick.Invoke();
        host.RunFor(0.35f);
        Assert.False(rig.panel.isOpen);

        // Destroys just the panel component, at once, so the button outlives it and its listener
        // count can still be read. Zero shows that the panel removed its own handler.
        Object.DestroyImmediate(rig.panel);
        Assert.Equal(0, rig.close.onClick.listenerCount);
    }

    // ---- the fade panel ------------------------------------------------------------------------

    private static FadePanel Fade(Color colour)
    {
        var go = UiObject("Fade");
        // Inactive until the image and panel type are assigned, so the panel's enable code doesn't
        // run against a missing image.
        go.SetActive(false);
        var image = go.AddComponent<Image>();
        image.color = colour;
        var panel = go.AddComponent<FadePanel>();
        panel.panelType = PanelType.Fade;
        panel.fadeImage = image;
        go.SetActive(true);
        return panel;
    }

    [Fact]
    public void A_fade_in_from_zero_reaches_full_opacity_over_its_duration_and_calls_back_once()
    {
        using var host = HeadlessHost.Start();
        var fade = Fade(new Color(0.1f, 0.2f, 0.3f, 0.6f));
        var calls = 0;

        // With true as the second argument the image's 0.6 alpha is discarded and the fade begins
        // at 0 within the call.
        fade.FadeIn(1f, true, () => calls++);
        Assert.Equal(0f, fade.fadeImage!.color.a);
        host.RunFor(0.5f + 0.001f);
        // Halfway through a one-second fade alpha should be near 0.5; the range leaves room for
        // the length of a frame.
        Assert.InRange(fade.fadeImage.color.a, 0.48f, 0.56f);
        Assert.Equal(0, calls);
        host.RunFor(0.5f);
        Assert.Equal(1f, fade.fadeImage.color.a);
        Assert.Equal(1, calls);
        // Green keeps its 0.2, as the fade changes alpha and leaves the colour alone.
        Assert.Equal(0.2f, fade.fadeImage.color.g);
    }

    [Fact]
    public void A_fade_in_not_from_zero_starts_where_the_image_stands()
    {
        using var host = HeadlessHost.Start();
        var fade = Fade(new Color(0f, 0f, 0f, 0.6f));
        fade.FadeIn(1f, false);
        host.RunFrame();
        // Only 0.4 of alpha is left to gain in one second, so a single frame adds very little. A
        // fade restarted from zero would read close to 0 here. The callback is optional and left
        // out.
        Assert.InRange(fade.fadeImage!.color.a, 0.6f, 0.61f);
    }

    [Fact]
    public void A_fade_out_starts_opaque_and_ends_transparent()
    {
        using var host = HeadlessHost.Start();
        var fade = Fade(Color.black);
        var calls = 0;

        fade.FadeOut(2f, () => calls++);
        Assert.Equal(1f, fade.fadeImage!.color.a);
        // 1.95 s of 2 s leaves a trace of alpha and no callback; the 0.1 s after it crosses the
        // end.
        host.RunFor(1.95f);
        Assert.True(fade.fadeImage.color.a > 0f);
        Assert.Equal(0, calls);
        host.RunFor(0.1f);
        Assert.Equal(0f, fade.fadeImage.color.a);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Fading_in_at_once_stops_the_running_fade_and_so_does_showing_the_panel_again()
    {
        using var host = HeadlessHost.Start();
        var fade = Fade(Color.black);
        var calls = 0;
        fade.FadeOut(1f, () => calls++);
        host.RunFor(0.3f);

        fade.FadeInImmediately();
        // The stopped fade would have ended 0.7 s into this run. Alpha staying at 1 and the count
        // at 0 show that both its tween and its callback are gone.
        host.RunFor(1f);
        Assert.Equal(1f, fade.fadeImage!.color.a);
        Assert.Equal(0, calls);

        fade.FadeOut(1f, () => calls++);
        // Switching the object off and on again drops the running fade with its callback, so 1.1 s
        // later the count is still 0.
        fade.gameObject.SetActive(false);
        fade.gameObject.SetActive(true);
        host.RunFor(1.1f);
        Assert.Equal(0, calls);
    }

    // ---- tween animations ----------------------------------------------------------------------

    private static TweenController Animated<T>(bool startOnEnable = false) where T : TweenAnimation
    {
        var go = new GameObject(typeof(T).Name);
        // Built inactive so that startOnEnable and the animation are set before OnEnable runs; set
        // after activation, the flag would come too late for the first enabling.
        go.SetActive(false);
        var controller = go.AddComponent<TweenController>();
        controller.tweenAnimation = go.AddComponent<T>();
        controller.startOnEnable = startOnEnable;
        go.SetActive(true);
        return controller;
    }

    [Fact]
    public void The_pop_up_scale_plays_while_the_game_is_paused_and_the_breathing_scale_does_not()
    {
        using var host = HeadlessHost.Start();
        var pop = Animated<ScaleUpTweenAnimation>();
        var breathe = Animated<ScaleUpDownAnimation>();
        Time.timeScale = 0f;

        pop.StartTween();
        breathe.StartTween();
        Assert.Equal(Vector3.Zero, pop.transform.localScale);
        // Steps unscaled time, so it moves on even at a time scale of 0. The pop-up goes from zero
        // to 1, compared to three decimals, while the breathing scale never leaves 1.
        host.RunFor(0.8f);

        Assert.Equal(1f, pop.transform.localScale.X, 3);
        Assert.Equal(1f, breathe.transform.localScale.X);
    }

    [Fact]
    public void The_breathing_scale_goes_to_1_05_and_back_without_end_and_a_reset_stop_puts_it_back()
    {
        using var host = HeadlessHost.Start();
        var breathe = Animated<ScaleUpDownAnimation>();
        breathe.StartTween();
        // Growing takes 0.5 s and shrinking another 0.5 s, so 0.51 s is just past the peak and
        // 1.01 s is just past the return to 1.
        host.RunFor(0.5f + 0.01f);
        Assert.InRange(breathe.transform.localScale.X, 1.049f, 1.05f);
        host.RunFor(0.5f);
        Assert.InRange(breathe.transform.localScale.X, 1f, 1.001f);
        host.RunFor(0.25f);
        // At 1.26 s the scale is rising for a second time, which shows that the cycle loops.
        Assert.True(breathe.transform.localScale.X > 1.01f);

        breathe.StopTween(true);
        // Time runs on after the stop to show that no tween is left to move the scale away from 1.
        host.RunFor(0.3f);
        Assert.Equal(Vector3.One, breathe.transform.localScale);
    }

    [Fact]
    public void The_shake_starts_at_minus_its_angle_and_rocks_to_plus_its_angle()
    {
        using var host = HeadlessHost.Start();
        var shake = Animated<RotationShakeAnimation>();
        var animation = (RotationShakeAnimation)shake.tweenAnimation!;
        // Angle and duration are set after the object is enabled, which works because the tween is
        // built from them when StartTween is called.
        animation.angle = 15f;
        animation.duration = 1f;

        shake.StartTween();
        Assert.Equal(-15f, Signed(shake.transform.localEulerAngles.Z), 2);
        // One duration covers the swing there and back: -15 at 0 s, about 0 at 0.25 s, near +15 at
        // 0.49 s and near -15 again at 0.99 s. The last two checks stop just short of the turning
        // points.
        host.RunFor(0.25f);
        Assert.InRange(Signed(shake.transform.localEulerAngles.Z), -1f, 1f);
        host.RunFor(0.24f);
        Assert.InRange(Signed(shake.transform.localEulerAngles.Z), 14f, 15f);
        host.RunFor(0.5f);
        Assert.InRange(Signed(shake.transform.localEulerAngles.Z), -15f, -14f);
    }

    /// <summary>
    /// Euler angles read back in the range 0 to 360, so a tilt of -15 comes out as 345 and becomes
    /// 345 - 360 = -15. Values up to and including 180 are returned unchanged.
    /// </summary>
    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    [Fact]
    public void The_spin_turns_a_full_turn_each_duration_without_end()
    {
        using var host = HeadlessHost.Start();
        var spin = Animated<ContinuousRotateAnimation>();
        ((ContinuousRotateAnimation)spin.tweenAnimation!).duration = 1f;
        spin.StartTween();
        // 2.251 turns are two full turns plus about 90 degrees. The upper bound of 98 allows for
        // overshoot, since a frame of 1/60 s turns 6 degrees.
        host.RunFor(2.25f + 0.001f);
        Assert.InRange(spin.transform.eulerAngles.Z, 88f, 98f);
        Assert.True(spin.tweenAnimation!.sequence!.IsPlaying());
    }

    [Fact]
    public void Started_on_enable_the_animation_restarts_with_each_enabling_and_stops_without_reset_when_disabled()
    {
        using var host = HeadlessHost.Start();
        var breathe = Animated<ScaleUpDownAnimation>(startOnEnable: true);
        host.RunFor(0.25f);
        var scale = breathe.transform.localScale;
        Assert.True(scale.X > 1f);

        breathe.gameObject.SetActive(false);
        host.RunFor(0.25f);
        // Disabling freezes the scale where it was instead of resetting it.
        Assert.Equal(scale, breathe.transform.localScale);

        breathe.gameObject.SetActive(true);
        // No frame has run since enabling, so the return to 1 comes from the restart itself and
        // not from the tween's progress.
        Assert.Equal(Vector3.One, breathe.transform.localScale);
        Assert.True(breathe.tweenAnimation!.sequence!.IsPlaying());
    }

    [Fact]
    public void A_controller_animates_its_target_when_it_has_one()
    {
        using var host = HeadlessHost.Start();
        var pop = Animated<ScaleUpTweenAnimation>();
        var other = new GameObject("Badge").transform;
        // Set before StartTween, so the scale is applied to the other transform. The controller's
        // own scale stays at 1 and isn't zeroed.
        pop.target = other;
        pop.StartTween();
        host.RunFor(0.8f);
        Assert.Equal(1f, other.localScale.X, 3);
        Assert.Equal(Vector3.One, pop.transform.localScale);
    }

    // ---- the hopping button ---------------------------------------------------------------------

    private static PanelButtonJumpAnimation Hopper()
    {
        var go = UiObject("UpgradeButton");
        ((RectTransform)go.transform).anchoredPosition = new Vector2(10f, 100f);
        var hop = go.AddComponent<PanelButtonJumpAnimation>();
        // The curve rises from 0 to 1 at 0.5 s and is back at 0 at 1 s. With power 20 and speed 1,
        // that is a one-second hop, 20 units high, followed by a 2 s wait.
        hop.animCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));
        hop.curvePower = 20f;
        hop.curveSpeed = 1f;
        hop.waitAnimTimer = 2f;
        // Has to follow the assignment of anchoredPosition, so that the resting place it takes is
        // (10, 100).
        hop.GetOriginalPosition();
        return hop;
    }

    /// <summary>
    /// Takes off the resting Y of 100: 0 means at rest and 20 means the top of a hop.
    /// </summary>
    private static float Height(PanelButtonJumpAnimation hop) => ((RectTransform)hop.transform).anchoredPosition.Y - 100f;

    [Fact]
    public void The_button_hops_once_then_rests_for_its_wait_before_the_next_hop()
    {
        using var host = HeadlessHost.Start();
        var hop = Hopper();
        hop.EnableDisableAnimation(true);

        // Checks fall at 0.5 s (top), 1.1 s (landed), 2.9 s (still waiting) and 3.6 s (second hop,
        // due from about 3 s). No CharNeedsManager is spawned here, so the hop must work without
        // one.
        host.RunFor(0.5f);
        Assert.InRange(Height(hop), 19f, 20f);
        host.RunFor(0.6f);
        Assert.Equal(0f, Height(hop));
        host.RunFor(1.8f);
        Assert.Equal(0f, Height(hop));
        host.RunFor(0.2f + 0.5f);
        Assert.InRange(Height(hop), 18f, 20f);

        hop.EnableDisableAnimation(false);
        // Switched off in mid-hop, the button is back at its resting place within the call, with
        // no frame needed.
        Assert.Equal(new Vector2(10f, 100f), ((RectTransform)hop.transform).anchoredPosition);
    }

    [Fact]
    public void While_the_character_is_dead_the_button_stays_at_the_curves_start()
    {
        using var host = HeadlessHost.Start();
        var needs = host.Spawn<CharNeedsManager>();
        var hop = Hopper();
        hop.EnableDisableAnimation(true);

        needs.SetCharDead(true);
        host.RunFor(1f);
        Assert.InRange(Height(hop), 0f, 1f);

        needs.SetCharDead(false);
        // Half a second after revival the button is at its top, so the hop began afresh. Had the
        // curve run on during death, 1.5 s would fall in the 2 s wait, at height 0.
        host.RunFor(0.5f);
        Assert.InRange(Height(hop), 19f, 20f);
    }

    [Fact]
    public void A_button_made_while_the_character_is_dead_starts_still_and_a_disabled_one_stops_listening()
    {
        using var host = HeadlessHost.Start();
        var needs = host.Spawn<CharNeedsManager>();
        // Death is set before the button exists, so no later change can tell it; it has to take up
        // the current state when it starts. A living button would be near 20 after 0.5 s.
        needs.SetCharDead(true);
        var hop = Hopper();
        hop.EnableDisableAnimation(true);
        host.RunFor(0.5f);
        Assert.InRange(Height(hop), 0f, 1f);

        hop.enabled = false;
        // The revival happens while the button is disabled and goes unheard. Enabling it again
        // doesn't make up for that, so it stays still where a listening button would be near 20.
        needs.SetCharDead(false);
        hop.enabled = true;
        host.RunFor(0.5f);
        Assert.InRange(Height(hop), 0f, 1f);
    }
}
