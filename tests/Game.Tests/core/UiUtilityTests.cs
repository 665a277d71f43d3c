/*
 * Runs UI components without a screen and checks what a player would notice: texts, colours,
 * positions, scales and whether a button can be used. Each test starts its own HeadlessHost before
 * it creates any object, builds a component, acts on it and, where time matters, moves the clock
 * on with RunFrame, RunFrames or RunFor before reading the result. Several builders switch the
 * root off, add the component, fill its fields and only then switch the root on, so that code run
 * on enabling finds a complete object. Timed checks leave some slack around the expected moment,
 * because time advances in frames.
 */
namespace Talvoren.Game.Tests.Core;

using Qelt.UIManager.Utilities;

public sealed class UiUtilityTests
{
    /// <summary>
    /// The RectTransform is given at creation, so the component finds one when it is added. Without
    /// a parent the object is active at once, so the component is enabled before the caller can
    /// fill its fields; under an inactive parent that waits until the parent is switched on.
    /// </summary>
    private static T Ui<T>(string name, Transform? parent = null) where T : Component
    {
        var go = new GameObject(name, typeof(RectTransform));
        if (parent is not null) go.transform.SetParent(parent, false);
        return go.AddComponent<T>();
    }

    /// <summary>
    /// Every label starts with an empty text, so a test can tell a label that was written from one
    /// left alone. The labels enter buttonTexts in index order, which is the order SetButtonText
    /// counts in.
    /// </summary>
    private static ButtonWithTexts LabelledButton(Transform parent, string name, int labels = 1)
    {
        var b = Ui<ButtonWithTexts>(name, parent);
        b.button = b.gameObject.AddComponent<Button>();
        for (var i = 0; i < labels; i++) b.buttonTexts.Add(UIBuild.Label(b.transform, "Label" + i, "", 20, false, Color.white));
        return b;
    }

    [Fact]
    public void A_label_index_the_button_does_not_have_is_ignored()
    {
        using var host = HeadlessHost.Start();
        var button = LabelledButton(new GameObject("Root", typeof(RectTransform)).transform, "Button", 2);

        // With two labels the valid indices are 0 and 1. The calls with 2 and -1 must neither
        // throw nor land on another label, which is why the whole list is compared: label 0 stays
        // empty and label 1 keeps "x3".
        button.SetButtonText(1, "x3");
        button.SetButtonText(2, "lost");
        button.SetButtonText(-1, "lost");

        Assert.Equal(["", "x3"], button.buttonTexts.Select(t => t.text));
    }

    // ---- the reward multiplier bar --------------------------------------------------------------

    private static HorizontalRewardMultiplierBar Bar(bool startOnEnable)
    {
        var root = new GameObject("Bar", typeof(RectTransform));
        // Inactive until the fields are set: with startOnEnable true the swing begins on
        // activation and needs the arrow, the width and the offset by then.
        root.SetActive(false);
        var arrow = Ui<Image>("Arrow", root.transform);
        // The height of 12 is there to show that the swing changes only x.
        arrow.rectTransform.anchoredPosition = new Vector2(0f, 12f);
        var bar = root.AddComponent<HorizontalRewardMultiplierBar>();
        bar.barArrow = arrow;
        // A width of 200 turns an arrow x into a share of the bar: 70 / 200 = 0.35.
        bar.barWidth = 200f;
        bar.arrowMovementOffset = 10f;
        bar.arrowMoveDuration = 1f;
        bar.startOnEnable = startOnEnable;
        // The first two ranges overlap from 0.3 to 0.5 on purpose, so the order of the list
        // decides there. A range holds its start but not its end: 0.8 belongs to the third range,
        // not the second.
        bar.rewardsAndRanges =
        [
            new RewardRangeRewardMultiplier { posMin = 0f, posMax = 0.5f, rewardMultiplier = 2 },
            new RewardRangeRewardMultiplier { posMin = 0.3f, posMax = 0.8f, rewardMultiplier = 3 },
            new RewardRangeRewardMultiplier { posMin = 0.8f, posMax = 1f, rewardMultiplier = 5 },
        ];
        root.SetActive(true);
        return bar;
    }

    /// <summary>
    /// Where no range holds the arrow the multiplier falls back to 1, which leaves a reward
    /// unchanged. That covers both ends: 200 / 200 = 1.0 and -10 / 200 = -0.05.
    /// </summary>
    [Theory]
    [InlineData(70f, 2)]    // 0.35: in two ranges, the earlier wins
    [InlineData(100f, 3)]   // 0.5: on the first range's end, the next applies
    [InlineData(160f, 5)]
    [InlineData(200f, 1)]   // 1.0: past the last range's end
    [InlineData(-10f, 1)]
    public void The_multiplier_is_the_first_range_holding_the_arrow(float arrowX, int multiplier)
    {
        using var host = HeadlessHost.Start();
        var bar = Bar(false);
        bar.barArrow!.rectTransform.anchoredPosition = new Vector2(arrowX, 0f);
        Assert.Equal(multiplier, bar.GetRewardMultiplier());
    }

    [Fact]
    public void The_arrow_swings_while_the_game_is_paused_and_stays_where_it_is_stopped()
    {
        using var host = HeadlessHost.Start();
        // With the time scale at zero, scaled time stands still, so the arrow can move only if the
        // bar runs on unscaled time.
        Time.timeScale = 0f;
        var bar = Bar(true);
        var arrow = bar.barArrow!.rectTransform;
        // No frame has run yet: enabling the bar has already put the arrow at the movement offset
        // of 10.
        Assert.Equal(new Vector2(10f, 12f), arrow.anchoredPosition);

        // One pass takes 1 s. An even swing between 10 and 190 is at 100 after 0.5 s, and after
        // 1.25 s it has come back a quarter of the way, to 190 - 45 = 145.
        host.RunFor(0.5f);
        Assert.InRange(arrow.anchoredPosition.X, 90f, 110f);
        host.RunFor(0.5f + 0.25f);
        Assert.InRange(arrow.anchoredPosition.X, 130f, 150f);   // on its way back

        bar.StopBar();
        // The position is read after the stop and compared exactly a second later, so a stop that
        // also moved the arrow later, or let it drift, would fail.
        var stopped = arrow.anchoredPosition;
        host.RunFor(1f);
        Assert.Equal(stopped, arrow.anchoredPosition);
    }

    // ---- two buttons ----------------------------------------------------------------------------

    private static TwoButtonsController Pair()
    {
        var root = new GameObject("Pair", typeof(RectTransform));
        // Both buttons must be assigned before the controller is enabled, so the root stays off
        // until they are.
        root.SetActive(false);
        var pair = root.AddComponent<TwoButtonsController>();
        pair.buttonOne = LabelledButton(root.transform, "One");
        pair.buttonTwo = LabelledButton(root.transform, "Two");
        root.SetActive(true);
        return pair;
    }

    [Fact]
    public void The_second_button_appears_after_its_wait_and_at_once_without_one()
    {
        using var host = HeadlessHost.Start();
        var pair = Pair();
        var clicks = new List<string>();
        // The handlers only record their names, so the list shows both who was called and in what
        // order.
        pair.ButtonOneClicked = () => clicks.Add("one");
        pair.ButtonTwoClicked = () => clicks.Add("two");

        pair.InitializeTwoButtonsController(0f);
        Assert.True(pair.buttonTwo!.gameObject.activeSelf);

        // A second initialisation on the same controller must hide the button that the first one
        // had shown. The checks at 1.9 s and 2.1 s enclose the wait of 2 s.
        pair.InitializeTwoButtonsController(2f);
        Assert.False(pair.buttonTwo.gameObject.activeSelf);
        host.RunFor(1.9f);
        Assert.False(pair.buttonTwo.gameObject.activeSelf);
        host.RunFor(0.2f);
        Assert.True(pair.buttonTwo.gameObject.activeSelf);

        // The controller has been initialised twice by now. One entry per click therefore also
        // shows that initialising again does not make a click count double.
        pair.buttonOne!.Button!.onClick.Invoke();
        pair.buttonTwo.Button!.onClick.Invoke();
        Assert.Equal(["one", "two"], clicks);
    }

    [Fact]
    public void Disabling_the_pair_during_the_wait_ends_it_with_both_buttons_usable()
    {
        using var host = HeadlessHost.Start();
        var pair = Pair();
        pair.InitializeTwoButtonsController(2f);
        // The first button is made unusable so that the later check proves a reset. Index 7
        // matches no button and must be ignored without an exception.
        pair.SetButtonInteractable(0, false);
        pair.SetButtonInteractable(7, false);

        pair.gameObject.SetActive(false);

        // activeSelf is read because the parent is inactive here: it gives the button's own
        // switch, while the state in the hierarchy would be false for both.
        Assert.True(pair.buttonOne!.gameObject.activeSelf);
        Assert.True(pair.buttonTwo!.gameObject.activeSelf);
        Assert.True(pair.buttonOne.Button!.interactable);
        Assert.True(pair.buttonTwo.Button!.interactable);
        pair.gameObject.SetActive(true);
        // Hiding the second button by hand and running 2.5 s, longer than the wait of 2 s, would
        // expose a wait that survived the disabling: it would show the button again.
        pair.SetButtonActive(1, false);
        host.RunFor(2.5f);
        Assert.False(pair.buttonTwo.gameObject.activeSelf);
    }

    // ---- warning text ---------------------------------------------------------------------------

    private static WarningText Warning()
    {
        var root = new GameObject("Warning", typeof(RectTransform));
        root.SetActive(false);
        var warning = root.AddComponent<WarningText>();
        warning.warningText = UIBuild.Label(root.transform, "Text", "Not enough gems", 40, true, Color.white);
        root.SetActive(true);
        return warning;
    }

    /// <summary>
    /// The pop-out takes 0.5 s and the fade follows. A negative duration selects the component's
    /// default of 1.5 s, while zero is taken as given and ends the warning right after the pop-out.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1.5f)]
    [InlineData(0f, 0f)]
    [InlineData(0.4f, 0.4f)]
    public void A_warning_pops_out_then_fades_for_its_duration(float asked, float fade)
    {
        using var host = HeadlessHost.Start();
        var warning = Warning();
        // The warning shrinks itself to zero scale by the end of its first frame, so this frame
        // has to pass before it is shown.
        host.RunFrame();
        Assert.Equal(Vector3.Zero, warning.transform.localScale);

        warning.ShowWarningText(asked);
        warning.ShowWarningText(5f);   // ignored while it shows
        // Stops 0.05 s before the expected end, then 0.05 s after it. For a fade of 0.4 these are
        // 0.85 s and 0.95 s; had the second call counted, the warning would still be showing at
        // the later one.
        host.RunFor(0.5f + fade - 0.05f);
        if (fade > 0f) Assert.True(warning.IsActive);
        host.RunFor(0.1f);

        Assert.False(warning.IsActive);
        Assert.Equal(Vector3.Zero, warning.transform.localScale);
        Assert.Equal(0f, warning.warningText!.color.a);
    }

    [Fact]
    public void A_warning_without_auto_hide_keeps_pulsing_until_hidden()
    {
        using var host = HeadlessHost.Start();
        var warning = Warning();
        // Both switches are set after activation but before the first frame and the first show.
        warning.autoHideActive = false;
        warning.animateAfterPopOut = true;
        host.RunFrame();

        warning.ShowWarningText(-1f);
        // The pop-out ends at 0.5 s, so this looks 0.25 s into the pulse, when the scale must be
        // clearly above its resting size of 1.
        host.RunFor(0.5f + 0.25f);
        Assert.True(warning.IsActive);
        Assert.True(warning.transform.localScale.X > 1.01f);

        // Hiding is animated, so the end state is read only after a second has passed.
        warning.HideWarningText();
        host.RunFor(1f);
        Assert.False(warning.IsActive);
        Assert.Equal(Vector3.Zero, warning.transform.localScale);
    }

    // ---- progress bar ---------------------------------------------------------------------------

    private static ProgressBarFiller ProgressBar()
    {
        var root = new GameObject("Progress", typeof(RectTransform));
        root.SetActive(false);
        var bar = root.AddComponent<ProgressBarFiller>();
        bar.barBackgroundImage = Ui<Image>("Back", root.transform);
        bar.barFillerImage = Ui<Image>("Fill", root.transform);
        // fillAmount affects only an image of the Filled type.
        bar.barFillerImage.type = Image.Type.Filled;
        bar.percentageText = UIBuild.Label(root.transform, "Percent", "", 30, false, Color.white);
        root.SetActive(true);
        return bar;
    }

    /// <summary>
    /// The percentage is cut off, not rounded: 0.256 is 25.6 percent and shows as 25%. The bar
    /// itself keeps the exact fill.
    /// </summary>
    [Theory]
    [InlineData(0.256f, "25%")]
    [InlineData(0f, "0%")]
    [InlineData(1f, "100%")]
    public void The_percentage_is_the_fill_in_whole_percent(float fill, string text)
    {
        using var host = HeadlessHost.Start();
        var bar = ProgressBar();
        bar.InitializeBar(fill, 1f, null, null);
        Assert.Equal(text, bar.percentageText!.text);
        Assert.Equal(fill, bar.barFillerImage!.fillAmount);
    }

    // Space is also the stream's tap key: a player who taps with it must not fill the log.
    [Theory]
    [InlineData(null, 0)]
    [InlineData("false", 0)]
    [InlineData("true", 3)]
    public void Holding_space_logs_the_fill_each_frame_only_in_developer_mode(string? developerMode, int lines)
    {
        using var host = HeadlessHost.Start();
        // The mode is set before the bar exists, so the result does not depend on when the bar
        // reads it. Unset counts as off, the same as "false".
        EngineConfig.Set(EngineConfig.DeveloperModeName, developerMode);
        var bar = ProgressBar();
        bar.InitializeBar(0.25f, 1f, null, null);
        host.RunFrame();
        // Counting starts here, so messages logged during set-up are left out.
        var before = host.Logs.Count;

        host.KeyDown(KeyCode.Space);
        // Three frames with the key down give three lines; the two frames after its release must
        // add none.
        host.RunFrames(3);
        host.KeyUp(KeyCode.Space);
        host.RunFrames(2);

        Assert.Equal(lines, host.Logs.Skip(before).Count(l => l.message == "0.25"));
    }

    [Fact]
    public void Filling_counts_the_percentage_along_and_reports_the_fill_it_reached()
    {
        using var host = HeadlessHost.Start();
        var bar = ProgressBar();
        var reached = new List<float>();
        bar.FillCompleted += reached.Add;
        // The bar starts at 0.2 and is to reach 0.7; the duration of 1 s comes with the call to
        // Fill.
        bar.InitializeBar(0.2f, 0.7f, null, null);

        bar.Fill(1f);
        // Halfway the count is evenly at 0.2 + 0.5 * 0.5 = 0.45, while the fill follows its own
        // curve. Text and fill therefore differ during the animation and meet again at the end.
        host.RunFor(0.5f);
        Assert.Equal("45%", bar.percentageText!.text);
        Assert.True(bar.GetCurrentFillValue(false) > 0.45f, "the bar itself eases out ahead of the count");
        host.RunFor(0.55f);

        // A single entry means that completion is reported once, with the fill reached and not
        // with 1.
        Assert.Equal([0.7f], reached);
        Assert.Equal("70%", bar.percentageText.text);
    }

    [Fact]
    public void A_stopped_fill_stays_where_it_was_and_reports_nothing()
    {
        using var host = HeadlessHost.Start();
        var bar = ProgressBar();
        var reached = 0;
        bar.FillCompleted += _ => reached++;
        bar.FillTest();
        host.RunFor(0.5f);

        // Passing true reads the fill and also stops the animation; passing false, as below, only
        // reads it. A stopped fill does not count as completed, so the event stays silent.
        var at = bar.GetCurrentFillValue(true);
        host.RunFor(1f);

        Assert.InRange(at, 0.05f, 0.2f);
        Assert.Equal(at, bar.GetCurrentFillValue(false));
        Assert.Equal(0, reached);
    }

    // ---- fades, floating texts, safe area ---------------------------------------------------------

    [Fact]
    public void A_panel_fading_in_is_usable_only_once_fully_shown_and_never_while_fading_out()
    {
        using var host = HeadlessHost.Start();
        var fader = Ui<PanelFadeController>("Panel");
        fader.panelCanvasGroup = fader.gameObject.AddComponent<CanvasGroup>();

        // The fade ends between 0.2 s and 0.3 s. Input stays off until then, so a half-visible
        // panel cannot be clicked.
        fader.FadeIn();
        host.RunFor(0.2f);
        Assert.False(fader.panelCanvasGroup.interactable);
        host.RunFor(0.1f);
        Assert.True(fader.panelCanvasGroup.interactable);
        Assert.Equal(1f, fader.panelCanvasGroup.alpha);

        fader.FadeOut();
        // Checked without running a frame: input must go off in the call itself, not at the end of
        // the fade.
        Assert.False(fader.panelCanvasGroup.interactable);
        host.RunFor(0.3f);
        Assert.Equal(0f, fader.panelCanvasGroup.alpha);
        Assert.False(fader.panelCanvasGroup.interactable);
    }

    [Fact]
    public void A_floating_text_rises_fades_and_is_made_new_again_after_its_time()
    {
        using var host = HeadlessHost.Start();
        var root = new GameObject("Floating", typeof(RectTransform));
        root.SetActive(false);
        var floating = root.AddComponent<FloatingText>();
        floating.targetText = UIBuild.Label(root.transform, "Text", "", 30, false, Color.white);
        floating.despawnDuration = 1f;
        floating.initializationAnim = root.AddComponent<MoveUpAndFadeOut>();
        // The text and colour are set while the object is still inactive, so the animation starts
        // from the full green.
        floating.SetText("+5", Color.green);
        root.SetActive(true);

        // By 0.55 s the rise of 2 units and the fade are complete, well before the despawn time of
        // 1 s.
        host.RunFor(0.55f);
        Assert.Equal(2f, floating.transform.position.Y, 3);
        Assert.Equal(0f, floating.TargetText!.color.a, 3);

        // At 1.05 s the despawn time has passed. The object stays active and its alpha is back at
        // 1, so the next use does not begin with an invisible text.
        host.RunFor(0.5f);
        Assert.Equal(1f, floating.TargetText.color.a);
        Assert.True(root.activeSelf);
    }

    [Fact]
    public void Panel_bounds_fit_the_safe_area()
    {
        using var host = HeadlessHost.Start();
        // The expected anchors are shares of a 540 by 960 screen: 48 / 960 = 0.05 at the bottom
        // and (48 + 864) / 960 = 0.95 at the top. The area has the full width, so x runs from 0 to
        // 1.
        ScreenSafeArea.Set(new Rect(0f, 48f, 540f, 864f));
        var bounds = Ui<SetPanelBounds>("Safe");
        host.RunFrame();

        var rt = (RectTransform)bounds.transform;
        Assert.Equal(new Vector2(0f, 0.05f), rt.anchorMin);
        Assert.Equal(new Vector2(1f, 0.95f), rt.anchorMax);
        Assert.Equal(0f, SetPanelBounds.GetSafeAreaX());
    }

    // ---- damage edges and off-screen pointers -------------------------------------------------------

    [Fact]
    public void A_hit_slides_every_edge_fully_in_and_a_reset_puts_them_back()
    {
        using var host = HeadlessHost.Start();
        var root = new GameObject("Damage", typeof(RectTransform));
        root.SetActive(false);
        var damage = root.AddComponent<DynamicDamageIndicator>();
        damage.topDamageIndicator = Ui<Image>("Top", root.transform);
        damage.bottomDamageIndicator = Ui<Image>("Bottom", root.transform);
        damage.leftDamageIndicator = Ui<Image>("Left", root.transform);
        damage.rightDamageIndicator = Ui<Image>("Right", root.transform);
        root.SetActive(true);
        host.RunFrame();

        damage.OnDamageReceived();
        // Each edge moves 250 towards the middle of the screen, so top and right go negative while
        // bottom and left go positive. Exact equality requires the slide to have finished on its
        // target.
        host.RunFor(0.15f);
        Assert.Equal(-250f, damage.topDamageIndicator.rectTransform.anchoredPosition.Y);
        Assert.Equal(250f, damage.bottomDamageIndicator.rectTransform.anchoredPosition.Y);
        Assert.Equal(250f, damage.leftDamageIndicator.rectTransform.anchoredPosition.X);
        Assert.Equal(-250f, damage.rightDamageIndicator.rectTransform.anchoredPosition.X);

        damage.ResetDamageIndicators(true);
        host.RunFor(0.55f);
        Assert.Equal(Vector2.Zero, damage.topDamageIndicator.rectTransform.anchoredPosition);
        Assert.Equal(Vector2.Zero, damage.rightDamageIndicator.rectTransform.anchoredPosition);
    }

    /// <summary>
    /// The centre is (270, 480) and the inset edges lie at x 150 and 390, y 150 and 810. The line
    /// is cut at the nearer edge: for (1000, 1000) the offset is (730, 520), the side is met at 120
    /// / 730 = 0.1644, and y becomes 480 + 520 * 0.1644 = 565.48.
    /// </summary>
    [Theory]
    [InlineData(1000f, 480f, 390f, 480f)]       // far right: the right inset edge
    [InlineData(270f, 2000f, 270f, 810f)]       // far up: the top inset edge
    [InlineData(-500f, 480f, 150f, 480f)]
    [InlineData(1000f, 1000f, 390f, 565.479f)]  // the side is met first
    [InlineData(400f, -2000f, 287.298f, 150f)]   // the bottom is met first
    public void An_off_screen_pointer_sits_where_the_line_from_the_centre_meets_the_inset_edge(float px, float py, float x, float y)
    {
        using var host = HeadlessHost.Start();
        var pointer = Ui<DynamicScreenIndicator>("Pointer");
        var at = pointer.EdgePoint(new Vector2(px, py));
        Assert.Equal(x, at.X, 2);
        Assert.Equal(y, at.Y, 2);
    }

    [Fact]
    public void Only_one_pointer_exists_at_a_time()
    {
        using var host = HeadlessHost.Start();
        var controller = host.Spawn<DynamicScreenIndicatorsController>();
        var template = new GameObject("Pointer Template", typeof(RectTransform));
        template.AddComponent<DynamicScreenIndicator>();
        // The template is inactive and sits outside the canvas, so it is not counted among the
        // canvas's children.
        template.SetActive(false);
        controller.dynamicIndicatorPrefab = template;
        var camera = new GameObject("Camera").AddComponent<Camera>();
        var parent = new GameObject("Canvas", typeof(RectTransform)).transform;
        var owner = new GameObject("Owner");
        var other = new GameObject("Other");
        var user = new GameObject("User");

        controller.CreateIndicator(owner, user, camera, parent);
        // While the owner's pointer exists, a request for another object is dropped; it neither
        // replaces the first nor waits for its turn.
        controller.CreateIndicator(other, user, camera, parent);
        Assert.True(controller.IsIndicatorAlreadyCreated(owner));
        Assert.False(controller.IsIndicatorAlreadyCreated(other));
        Assert.Equal(1, parent.childCount);

        controller.RemoveIndicator(owner);
        // The frame lets a deferred destroy take the child off its parent before the count. After
        // that the place is free for the other object.
        host.RunFrame();
        Assert.Equal(0, parent.childCount);
        controller.CreateIndicator(other, user, camera, parent);
        Assert.True(controller.IsIndicatorAlreadyCreated(other));
    }
}
