/*
 * Checks the home screen at two levels. HomeHudKit builds an empty idle scene with just the
 * services the widgets read, and HomeHudTests adds single widgets to it: the top bar, the day
 * indicator, the XP bar and a need bar. HomeScreenTests loads the real idle scene through OpenIdle
 * and checks how the parts work together, such as the death blockers, the career button and flying
 * rewards. Widgets are driven through the services or by raising their events by hand, then frames
 * are run to let animations play. Where an assertion follows with no frame between, the change has
 * to be immediate.
 */
namespace Talvoren.Game.Tests.App;

using Qelt.EventManager;
using Qelt.StatsController;
using Qelt.UIManager;
using Talvoren.CharNeedsSystem;
using Talvoren.CurrencyBoost;
using Talvoren.DayNightCircleSystem;
using Talvoren.Economy;
using Talvoren.ItemSystem;
using Talvoren.Quest;
using Talvoren.SaveSystem;
using Talvoren.Scenes;
using Talvoren.UI;
using static Talvoren.Game.Tests.State.SaveTestKit;
using DayNightState = Talvoren.DayNightCircleSystem.DayNightCircleManager.DayNightState;

/// <summary>
/// The home screen's widgets on their own, in an idle scene with a character, the day clock, the
/// wallet, the streamer's stats (earning 15 a tick), the boosts and the needs.
/// </summary>
internal sealed class HomeHudKit
{
    public readonly DayNightCircleManager clock;
    public readonly CurrencyController wallet;
    public readonly StreamerStatsController stats;
    public readonly CharacterSaveController save;
    public readonly UltimateTutorialManager tutorials;
    public readonly CurrencyBoostManager boosts;
    public readonly CharNeedsManager needs;
    public readonly StreamManager stream;

    /// <summary>
    /// The order matters: the store comes before the save controller, and a current character
    /// exists before the services that follow are spawned. Passing false for tutorialsDone puts the
    /// player before the auto tap and the first walk-through, which holds back the earnings, the
    /// tick bar and the badge.
    /// </summary>
    public HomeHudKit(HeadlessHost host, bool tutorialsDone = true)
    {
        // An empty scene is registered under the idle scene's index, so the widgets run in it
        // without the real scene's content.
        SceneManager.AddToBuild(3, "Idle", _ => { });
        host.LoadScene(3);
        host.RunFrame();
        Store();
        save = host.Spawn<CharacterSaveController>();
        var character = new CharacterSaveData();
        character.SetCharId(save.GetNextCharId());
        save.AddNewCharacterData(character);
        save.SetCurrentCharacterId(character.charId);
        tutorials = host.Spawn<UltimateTutorialManager>();
        tutorials.allCompleted = tutorialsDone;
        wallet = host.Spawn<CurrencyController>();
        stats = host.Spawn<StreamerStatsController>();
        // Replaces the stats with two known ones; the expected earnings in these tests derive from
        // the 15.
        stats.stats = [new Stat(StatType.EarningIncrease, 15f), new Stat(StatType.SubscriberIncrease, 3f)];
        clock = host.Spawn<DayNightCircleManager>();
        stream = host.Spawn<StreamManager>();
        boosts = host.Spawn<CurrencyBoostManager>();
        needs = host.Spawn<CharNeedsManager>();
        // Hunger is the only need, with a full timer of 100 seconds.
        needs.charNeedsDataSo = new CharNeedsDataSo
        {
            charNeedSpecificationsList = [new CharNeedSpecification { CharNeedsType = CharNeedsType.Hunger, FullTimer = 100f, WarningTimer = 10f }],
        };
        // Gives the services spawned above a frame to start before a widget is built on them.
        host.RunFrame();
    }

    public static Text Label(Transform parent, string name) => UIBuild.Label(parent, name, "", 40, false, Color.white);

    /// <summary>The top bar with every view it drives, enabled after the services woke.</summary>
    public static MainPanelTopPart TopPart(HeadlessHost host)
    {
        var go = new GameObject("Top Part", typeof(RectTransform));
        // Kept inactive until each view is assigned, so that the top bar is enabled with its
        // references in place and can fill them straight away.
        go.SetActive(false);
        var top = go.AddComponent<MainPanelTopPart>();
        top.moneyEarnAmountText = Label(go.transform, "Earn");
        top.boostInfoText = Label(go.transform, "Boost");
        top.subscriberCountText = Label(go.transform, "Subscribers");
        top.moneyEarnAmountHolder = UIBuild.Element<RectTransform>(go.transform, "Earn Holder");
        top.moneyFillBar = UIBuild.Box(go.transform, "Tick Bar", Color.white);
        top.moneyFillBar.fillAmount = 0f;
        top.xpImage = UIBuild.Element<RectTransform>(go.transform, "XP Icon");
        top.targetedItemBg = UIBuild.Box(go.transform, "Badge", Color.white, raycastTarget: true);
        top.targetedItemBg.rectTransform.sizeDelta = new Vector2(100f, 100f);
        // The badge starts hidden at scale zero; showing and hiding it is a matter of scale, which
        // the badge tests read.
        top.targetedItemBg.transform.localScale = Vector3.Zero;
        top.targetedItemIcon = UIBuild.Box(top.targetedItemBg.transform, "Icon", Color.white);
        top.targetedItemCancelImage = UIBuild.Box(top.targetedItemBg.transform, "Cancel", Color.white);
        top.targetedItemButton = top.targetedItemBg.gameObject.AddComponent<Button>();
        go.SetActive(true);
        host.RunFrame();
        return top;
    }
}

public sealed class HomeHudTests
{
    /// <summary>
    /// Boost 0 stands for no boost being activated. With the auto tap shown, 15 a tick times 2
    /// gives +30. Without it the earnings stay at +0, yet the boost text still says x2, so the two
    /// texts are decided separately.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, "+0", "")]
    [InlineData(true, 0f, "+15", "")]
    [InlineData(true, 2f, "+30", "x2")]
    [InlineData(false, 2f, "+0", "x2")]
    public void The_earnings_show_one_tick_of_money_boosted_and_nothing_before_the_auto_tap_was_shown(bool autoTapShown, float boost, string earned, string boostText)
    {
        using var host = HeadlessHost.Start();
        var kit = new HomeHudKit(host, autoTapShown);
        // Activated before the top bar exists, so the bar has to read the running boost when it is
        // enabled and cannot rely on hearing it start.
        if (boost > 0f) kit.boosts.ActivateCurrencyBoost(new CurrencyBoostData { boostType = CurrencyBoostType.MainPanel_RW_X2, Multiplier = boost, DurationAsSeconds = 600 });
        var top = HomeHudKit.TopPart(host);

        Assert.Equal(earned, top.moneyEarnAmountText!.text);
        Assert.Equal(boostText, top.boostInfoText!.text);
    }

    [Fact]
    public void Before_the_auto_tap_was_shown_the_tick_bar_stands_still_and_a_tick_does_not_pulse()
    {
        using var host = HeadlessHost.Start();
        var kit = new HomeHudKit(host, tutorialsDone: false);
        var top = HomeHudKit.TopPart(host);
        // Ten seconds would bring the bar to about half if it were following the clock, so a fill
        // of 0 here is a real standstill.
        host.RunFor(10f);
        Assert.Equal(0f, top.moneyFillBar!.fillAmount);
        // The tick is raised by hand, so the test need not wait for the clock to reach one.
        EventManager.Get<DayNightTickUpdated>().Execute(DayNightState.Day, 1);
        host.RunFor(0.1f);
        Assert.Equal(Vector3.One, top.moneyEarnAmountHolder!.localScale);
        Assert.Equal(0f, top.EarningAmount);
    }

    [Fact]
    public void With_the_auto_tap_shown_the_bar_follows_the_tick_and_each_tick_pulses_the_earnings()
    {
        using var host = HeadlessHost.Start();
        var kit = new HomeHudKit(host);
        var top = HomeHudKit.TopPart(host);
        host.RunFor(10f);
        Assert.Equal(kit.clock.GetCurrentTickFillAmount(), top.moneyFillBar!.fillAmount, 3);
        // Half full after ten seconds means that a tick lasts about twenty. The range guards the
        // comparison above, which would also pass with both sides at zero.
        Assert.InRange(top.moneyFillBar.fillAmount, 0.45f, 0.55f);
        EventManager.Get<DayNightTickUpdated>().Execute(DayNightState.Day, 1);
        host.RunFor(0.1f);
        Assert.True(top.moneyEarnAmountHolder!.localScale.X > 1.01f, "no pulse on the tick");
        // Long enough for the pulse to end, which has to bring the scale back to 1.
        host.RunFor(0.5f);
        Assert.Equal(1f, top.moneyEarnAmountHolder.localScale.X, 3);
    }

    [Fact]
    public void An_earning_stat_change_and_a_boost_ending_show_the_new_earnings()
    {
        using var host = HeadlessHost.Start();
        var kit = new HomeHudKit(host);
        var top = HomeHudKit.TopPart(host);
        kit.stats.GetStatByType(StatType.EarningIncrease)!.SetBaseValue(40f);
        // The test raises the event itself after changing the base value, since the event is what
        // tells the top bar to read the stat again.
        EventManager.Get<StatsControllerUpdated>().Execute(StatType.EarningIncrease);
        Assert.Equal("+40", top.moneyEarnAmountText!.text);
        // A boost needs no event from the test: activating it updates the text at once, 40 times
        // 2.
        kit.boosts.ActivateCurrencyBoost(new CurrencyBoostData { boostType = CurrencyBoostType.MainPanel_RW_X2, Multiplier = 2f, DurationAsSeconds = 1 });
        Assert.Equal("+80", top.moneyEarnAmountText.text);
        // The boost lasts one second, so two seconds take it past its end.
        host.RunFor(2f);
        Assert.Equal("+40", top.moneyEarnAmountText.text);
        Assert.Equal("", top.boostInfoText!.text);
    }

    [Fact]
    public void Only_the_subscribers_of_the_wallet_change_the_subscriber_text()
    {
        using var host = HeadlessHost.Start();
        var kit = new HomeHudKit(host);
        var top = HomeHudKit.TopPart(host);
        kit.wallet.Add(CurrencyType.Subscriber, 1500, "Test");
        Assert.Equal(Utility.ToKMB(kit.wallet.GetCurrencyAmount(CurrencyType.Subscriber)), top.subscriberCountText!.text);
        // A marker the game would not write: if adding money refreshed the subscriber text, the
        // marker would be gone.
        top.subscriberCountText.text = "kept";
        kit.wallet.Add(CurrencyType.Money, 10, "Test");
        Assert.Equal("kept", top.subscriberCountText.text);
    }

    [Fact]
    public void An_arriving_xp_icon_pulses_the_xp_image_again_from_its_rest()
    {
        using var host = HeadlessHost.Start();
        _ = new HomeHudKit(host);
        var top = HomeHudKit.TopPart(host);
        EventManager.Get<XpImageArrived>().Execute();
        host.RunFor(0.1f);
        // The scale partway through the first pulse, kept so that the second one can be shown to
        // begin again below it.
        var grown = top.xpImage!.localScale.X;
        Assert.True(grown > 1.04f, $"no pulse: {grown}");
        EventManager.Get<XpImageArrived>().Execute();
        // No frame has run since the second arrival, so the reset to rest happens in the event
        // itself. Without it, repeated arrivals could build on a scale that is already enlarged.
        Assert.Equal(1f, top.xpImage.localScale.X);
        host.RunFrame();
        // One frame into the new pulse the icon is smaller than it was before, which rules out
        // that the old pulse simply went on.
        Assert.InRange(top.xpImage.localScale.X, 1f, grown - 0.01f);
        host.RunFor(0.5f);
        Assert.Equal(1f, top.xpImage.localScale.X, 3);
    }

    /// <summary>
    /// Makes a new item at each call; the sprite's name lets a test recognise the icon in the
    /// badge.
    /// </summary>
    private static HouseItemData Sofa() => new() { itemId = ItemId.Home35_Sofa_02_2x1, itemIcon = new Sprite("sofa") };

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    public void A_targeted_furniture_shows_its_badge_only_once_the_player_is_past_the_first_walk_through(bool readyNowDone, float scale)
    {
        using var host = HeadlessHost.Start();
        var kit = new HomeHudKit(host, tutorialsDone: readyNowDone);
        var top = HomeHudKit.TopPart(host);
        kit.needs.HomeItemTargeted(Sofa(), true);
        // Long enough for the badge to finish growing when it is allowed to; otherwise the scale
        // is still the zero it was built with.
        host.RunFor(0.6f);
        Assert.Equal(scale, top.targetedItemBg!.transform.localScale.X, 3);
        if (readyNowDone) Assert.Equal("sofa", top.targetedItemIcon!.sprite!.name);
        // Clearing the target always hides the badge, tutorial or not.
        top.targetedItemBg.transform.localScale = Vector3.One;
        // The badge was put back to full size just above, because in the tutorial case it was
        // never shown and hiding it would prove nothing.
        kit.needs.HomeItemTargeted(null, false);
        host.RunFor(0.6f);
        Assert.Equal(0f, top.targetedItemBg.transform.localScale.X, 3);
    }

    [Fact]
    public void The_cancel_mark_calls_the_walk_off_once_and_a_second_tap_does_nothing_until_a_new_target()
    {
        using var host = HeadlessHost.Start();
        var kit = new HomeHudKit(host);
        var top = HomeHudKit.TopPart(host);
        kit.needs.HomeItemTargeted(Sofa(), true);
        host.RunFor(0.6f);
        Assert.Equal(0f, top.targetedItemCancelImage!.transform.localScale.X);

        // Goes through the button to show that it is wired to the cancelling; the later taps call
        // the method directly.
        top.targetedItemButton!.onClick.Invoke();
        Assert.True(top.CancelButtonClicked);
        host.RunFor(0.5f);
        // Halfway through its one second of growth the mark has to be somewhere between hidden and
        // full size.
        Assert.InRange(top.targetedItemCancelImage.transform.localScale.X, 0.2f, 0.9f);
        // A second tap while the mark is still growing. Had it restarted the growth, the mark
        // would not be full 0.6 seconds later.
        top.CancelTargetedItem();
        host.RunFor(0.6f);
        // The mark grew in its second, then the walk was given up: no target, the badge goes.
        Assert.Equal(1f, top.targetedItemCancelImage.transform.localScale.X, 3);
        Assert.Null(kit.needs.TargetedHouseItemData);
        host.RunFor(0.6f);
        Assert.Equal(0f, top.targetedItemBg!.transform.localScale.X, 3);
        // One line for two taps shows that the second one was ignored.
        Assert.Single(host.Logs, l => l.message.Contains("HUD: the walk to the furniture is called off", StringComparison.Ordinal));

        kit.needs.HomeItemTargeted(Sofa(), true);
        // A new target clears the flag and hides the mark again, which is what makes the next tap
        // count.
        Assert.False(top.CancelButtonClicked);
        Assert.Equal(0f, top.targetedItemCancelImage.transform.localScale.X);
        top.CancelTargetedItem();
        // Counted over the whole run, so one line belongs to the first walk and one to this one.
        // It is written at the tap itself, as no frame has run since.
        Assert.Equal(2, host.Logs.Count(l => l.message.Contains("HUD: the walk to the furniture is called off", StringComparison.Ordinal)));
    }

    // ---- the day -------------------------------------------------------------------------------

    [Theory]
    [InlineData(DayNightState.Day, 3, false, "Stream Time", true)]
    [InlineData(DayNightState.Day, 15, false, "Morning", false)]
    [InlineData(DayNightState.Idle, 0, false, "Morning", false)]
    [InlineData(DayNightState.Night, 2, false, "Night", false)]
    [InlineData(DayNightState.Night, 2, true, "Stream Time", true)]
    public void The_day_indicator_says_stream_time_in_the_window_else_morning_or_night(DayNightState state, int tick, bool nightWindow, string text, bool important)
    {
        using var host = HeadlessHost.Start();
        var kit = new HomeHudKit(host);
        // The text shows the day being lived and not the days completed, so 6 completed days read
        // as Day 7.
        kit.save.SetCompletedDayCount(6);
        if (nightWindow)
        {
            // A house whose streaming window lies in the night.
            kit.stream.streamStartTime = new StreamerTimeOptions { dayOrNight = DayNightState.Night, tickCount = 0 };
            kit.stream.streamEndTime = new StreamerTimeOptions { dayOrNight = DayNightState.Night, tickCount = 5 };
        }
        // The clock is set before the indicator is enabled, so the text comes from its first
        // reading and not from a change event.
        kit.clock.ChangeCurrentTickAndState(state, tick, 0f);
        var go = new GameObject("Day", typeof(RectTransform));
        go.SetActive(false);
        var day = go.AddComponent<DayNightIndicator>();
        day.dayNightText = HomeHudKit.Label(go.transform, "Day");
        day.currentActionText = HomeHudKit.Label(go.transform, "Action");
        day.importantTextColor = Color.FromHex("#FFD23F");
        go.SetActive(true);
        host.RunFrame();

        Assert.Equal("Day 7:", day.dayNightText.text);
        Assert.Equal(text, day.currentActionText.text);
        // The important colour was given its own value during setup, so that a text left in the
        // normal colour can be told apart.
        Assert.Equal(important ? day.importantTextColor : day.normalTextColor, day.currentActionText.color);
        host.RunFor(0.5f);
        // The pulse goes with the important state: after half a second the text is enlarged only
        // in the streaming window.
        Assert.Equal(important, day.currentActionText.transform.localScale.X > 1.01f);
    }

    [Fact]
    public void Leaving_the_streaming_window_stops_the_pulse_at_its_rest_and_a_new_day_is_counted_at_its_first_tick()
    {
        using var host = HeadlessHost.Start();
        var kit = new HomeHudKit(host);
        var go = new GameObject("Day", typeof(RectTransform));
        var day = go.AddComponent<DayNightIndicator>();
        day.dayNightText = HomeHudKit.Label(go.transform, "Day");
        day.currentActionText = HomeHudKit.Label(go.transform, "Action");
        host.RunFrame();
        kit.clock.ChangeCurrentTickAndState(DayNightState.Day, 2, 0f);
        // Starts the pulse by hand, so that there is one to stop when night comes.
        EventManager.Get<StreamTimeStatusChanged>().Execute(true, false);
        host.RunFor(0.5f);
        kit.clock.ChangeCurrentTickAndState(DayNightState.Night, 1, 0f);
        EventManager.Get<DayNightCircleChanged>().Execute();
        // Read right after the event with no frame between: the text changes and the scale returns
        // to 1 in the same call.
        Assert.Equal(("Night", 1f), (day.currentActionText.text, day.currentActionText.transform.localScale.X));
        host.RunFor(0.5f);
        // Still at rest half a second later, so the pulse was ended and not merely set back for
        // one frame.
        Assert.Equal(1f, day.currentActionText.transform.localScale.X);

        // The night ends: the clock says so before the day is counted, the tick after it.
        kit.clock.ChangeCurrentTickAndState(DayNightState.Night, kit.clock.nightTickAmount - 1, kit.clock.perTickTime);
        // The clock stands on the last tick of the night with that tick's time already used up, so
        // a single frame is enough to roll it over into the day.
        host.RunFrame();
        Assert.Equal("Day 2:", day.dayNightText.text);
        Assert.Equal("Stream Time", day.currentActionText.text);
    }

    // ---- level and XP --------------------------------------------------------------------------

    [Theory]
    [InlineData(40f, 110f, 40f / 150f)]
    [InlineData(0f, 50f, 0f)]
    [InlineData(0f, 0f, 1f)]
    public void The_xp_bar_fills_with_the_xp_gained_within_the_level_and_is_full_at_the_top(float within, float toNext, float fill) =>
        Assert.Equal(fill, XPUIController.FillOf(within, toNext), 4);

    /// <summary>
    /// The levels take 50, 100, 150 and 200. With 190 XP the first two use up 150, which leaves 40
    /// of the 150 in level 3. With 600 the sum of 500 is passed, so the level is 5 and the bar is
    /// full, there being nothing more to reach.
    /// </summary>
    [Theory]
    [InlineData(190f, "3", 40f / 150f)]
    [InlineData(20f, "1", 20f / 50f)]
    [InlineData(600f, "5", 1f)]
    public void The_level_and_xp_bar_follow_the_level_manager(float xp, string level, float fill)
    {
        using var host = HeadlessHost.Start();
        _ = new HomeHudKit(host);
        var go = new GameObject("Levels");
        // Inactive until the table of levels is assigned, so that the manager does not wake
        // without it.
        go.SetActive(false);
        var levels = go.AddComponent<LevelXpManager>();
        levels.levelXpDataSO = new LevelXpDataSO { xpDataList = [new XpData { level = 1, xpToComplete = 50 }, new XpData { level = 2, xpToComplete = 100 }, new XpData { level = 3, xpToComplete = 150 }, new XpData { level = 4, xpToComplete = 200 }] };
        go.SetActive(true);
        var xpObject = new GameObject("XP", typeof(RectTransform));
        xpObject.SetActive(false);
        var bar = xpObject.AddComponent<XPUIController>();
        bar.xpLevelText = HomeHudKit.Label(bar.transform, "Level");
        bar.xpBarFill = UIBuild.Box(bar.transform, "Fill", Color.white);
        xpObject.SetActive(true);
        host.RunFrame();
        // Checked before any XP is given, so that the later text is known to come from the change.
        Assert.Equal("1", bar.xpLevelText.text);

        levels.XpAmountChangedByValue(xp);
        // The bar is refreshed through this event, which the test raises itself after changing the
        // amount.
        EventManager.Get<XpAmountChanged>().Execute();

        Assert.Equal(level, bar.xpLevelText.text);
        Assert.Equal(fill, bar.xpBarFill.fillAmount, 4);
    }

    // ---- needs ---------------------------------------------------------------------------------

    [Theory]
    [InlineData(0.5f, "#F2B62A")]
    [InlineData(1f, "#4CC26B")]
    [InlineData(0f, "#E8384F")]
    public void A_need_bar_fills_with_the_time_left_in_the_gradients_colour(float share, string colour)
    {
        using var host = HeadlessHost.Start();
        var kit = new HomeHudKit(host);
        var go = new GameObject("Hunger", typeof(RectTransform));
        go.SetActive(false);
        var bar = go.AddComponent<CharNeedsUIHolder>();
        bar.type = CharNeedsType.Hunger;
        bar.needsName = HomeHudKit.Label(go.transform, "Name");
        bar.fillImage = UIBuild.Box(go.transform, "Fill", Color.white);
        bar.iconImage = UIBuild.Box(go.transform, "Icon", Color.white);
        go.SetActive(true);
        host.RunFrame();
        // The second argument is a share of the full time and not seconds: 0.5 leaves Hunger with
        // 50 of its 100 seconds, and the bar then fills to the same 0.5.
        kit.needs.SetNeedTimer(CharNeedsType.Hunger, share);
        // Called directly, so the bar is updated without running a frame in which the need would
        // drain a little.
        bar.UpdateFillBar();

        Assert.Equal("Hunger", bar.needsName.text);
        Assert.Equal(100f, bar.FullTimerAmount);
        Assert.Equal(share, bar.fillImage.fillAmount, 4);
        var expected = Color.FromHex(colour);
        // Compares red, green and blue only, and with a tolerance, because a gradient's colour is
        // computed and may miss the hex value slightly.
        Assert.Equal((expected.r, expected.g, expected.b), (bar.fillImage.color.r, bar.fillImage.color.g, bar.fillImage.color.b), new ColourNear());
    }

    /// <summary>
    /// Treats two colours as equal when each channel differs by less than 0.01, which is about two
    /// and a half steps out of 255.
    /// </summary>
    private sealed class ColourNear : IEqualityComparer<(float, float, float)>
    {
        public bool Equals((float, float, float) a, (float, float, float) b) =>
            MathF.Abs(a.Item1 - b.Item1) < 0.01f && MathF.Abs(a.Item2 - b.Item2) < 0.01f && MathF.Abs(a.Item3 - b.Item3) < 0.01f;

        /// <summary>
        /// Colours that count as equal must share a hash code. With a tolerance no hash of the
        /// values can promise that, so a constant is returned and Equals decides.
        /// </summary>
        public int GetHashCode((float, float, float) obj) => 0;
    }
}

/// <summary>The home screen of the real idle scene.</summary>
public sealed class HomeScreenTests
{
    /// <summary>
    /// The scenes have to be registered before one can be loaded by its index. The three frames let
    /// the scene's objects start and settle before a test looks at them.
    /// </summary>
    private static MainPanel OpenIdle(HeadlessHost host)
    {
        GameScenes.Register();
        host.LoadScene(GameScenes.Idle);
        host.RunFrames(3);
        return Object.FindObjectOfType<MainPanel>()!;
    }

    [Fact]
    public void Death_shows_every_blocker_at_once_over_its_button_and_revival_takes_them_away()
    {
        using var host = HeadlessHost.Start();
        var panel = OpenIdle(host);
        var locker = panel.GetComponent<MainPanelDeathStateButtonLocker>()!;
        // The blockers are all created at the start and only switched on and off afterwards, so
        // this same list serves the whole test.
        var blockers = locker.CreatedButtons;
        Assert.Equal(5, blockers.Count);
        Assert.All(blockers, b => Assert.False(b.activeSelf));
        var store = panel.transform.Find("Store Button")!;
        Assert.Equal(UIBuild.ScreenCentre((RectTransform)store), UIBuild.ScreenCentre((RectTransform)blockers.Single(b => b.name == "Store Button Blocker").transform));

        CharNeedsManager.Instance!.SetCharDead(true);
        // No frame has run since the death, so the blockers appear in the call that reports it and
        // leave no moment in which a button could still be pressed.
        Assert.All(blockers, b => Assert.True(b.activeSelf));
        // Clicks the screen where the store button lies, so the blocker on top has to take the
        // click. Invoking the button directly would bypass it.
        host.Click(UIBuild.ScreenCentre((RectTransform)store));
        host.RunFrames(2);
        Assert.DoesNotContain(host.Logs, l => l.message.Contains("Store button pressed", StringComparison.Ordinal));

        CharNeedsManager.Instance.SetCharDead(false);
        Assert.All(blockers, b => Assert.False(b.activeSelf));
    }

    [Fact]
    public void The_blockers_stay_over_their_buttons_when_the_banner_shortens_the_screen()
    {
        using var host = HeadlessHost.Start();
        var panel = OpenIdle(host);
        var blockers = panel.GetComponent<MainPanelDeathStateButtonLocker>()!.CreatedButtons;

        Screen.SetReservedStrips(75f, 0f);
        // The layout is given one frame to follow the new screen size before the positions are
        // compared.
        host.RunFrame();

        foreach (var name in new[] { "Store Button", "Streamer Type Button" })
        {
            var button = (RectTransform)panel.transform.Find(name)!;
            var blocker = blockers.Single(b => b.name == name + " Blocker");
            Assert.Equal(UIBuild.ScreenCentre(button), UIBuild.ScreenCentre((RectTransform)blocker.transform));
        }
    }

    [Fact]
    public void A_character_still_dead_from_the_last_run_finds_the_buttons_blocked_at_the_start()
    {
        using var host = HeadlessHost.Start();
        // This first load is there to bring up the save controller, which then receives the dead
        // character.
        OpenIdle(host);
        var saves = CharacterSaveController.Instance!;
        saves.AddNewCharacterData(new CharacterSaveData { charId = 0, charName = "You", streamerType = StreamerType.Gym });
        saves.SetCurrentCharacterId(0);
        // The moment of death is now, so the character is still dead when the scene loads again
        // straight after.
        saves.SetLastDeadTime(Qelt.OnlineTime.OnlineTimeManager.InterpolatedUtcNow);
        // Loading again stands for the next run: the locker has to find the death in the save, as
        // no event announces it this time.
        host.LoadScene(GameScenes.Idle);
        host.RunFrames(3);
        var panel = Object.FindObjectOfType<MainPanel>()!;
        Assert.True(CharNeedsManager.Instance!.IsCharDead);
        var blockers = panel.GetComponent<MainPanelDeathStateButtonLocker>()!.CreatedButtons;
        Assert.Equal(5, blockers.Count);
        Assert.All(blockers, b => Assert.True(b.activeSelf));
    }

    [Fact]
    public void The_upgrade_marker_shows_and_the_career_button_hops_exactly_while_a_card_can_be_upgraded()
    {
        using var host = HeadlessHost.Start();
        var panel = OpenIdle(host);
        var career = CareerUpgradeManager.Instance!;
        var button = (RectTransform)Controls.Find(UiId.Home_Career)!.transform;
        // The resting place is measured and not assumed, and serves both for the height of the hop
        // and for the return at the end.
        var rest = button.anchoredPosition;
        Assert.False(panel.IsUpgradeMarkerShown);

        // Any view stands for a card view that reports it can be upgraded.
        var view = host.Spawn<QuestUIController>("Card View");
        career.AddOrRemoveFromUpgradeablePanelCardList(view, true);
        Assert.True(panel.IsUpgradeMarkerShown);
        var highest = 0f;
        for (var i = 0; i < 60; i++)
        {
            host.RunFrame();
            // Keeps the highest point over 60 frames. The button moves up and down, so a single
            // reading could catch it at rest.
            highest = MathF.Max(highest, button.anchoredPosition.Y - rest.Y);
        }
        Assert.True(highest > 5f, $"the career button did not hop ({highest})");

        career.AddOrRemoveFromUpgradeablePanelCardList(view, false);
        Assert.False(panel.IsUpgradeMarkerShown);
        // The button is back in place immediately, so removing the last upgradeable card also
        // undoes a hop that is under way.
        Assert.Equal(rest, button.anchoredPosition);
    }

    [Fact]
    public void Collected_xp_flies_to_the_xp_icon_of_the_home_screen()
    {
        using var host = HeadlessHost.Start();
        var panel = OpenIdle(host);
        var gains = Talvoren.HomeAnimationSystem.CharacterHomeAnimationManager.Instance!.CharacterHomeAnimationEndGainSystem!;
        // The system that sends the XP and the panel have to share the very same object, or the
        // icons would fly to another place than the one that pulses.
        Assert.Same(panel.GetXpMovePosition(), gains.XpArriveImage);
        // The orb's XP lands: the bar moves at once.
        var bar = panel.GetComponentInChildren<XPUIController>()!;
        var levels = LevelXpManager.Instance!;
        var before = (bar.xpLevelText!.text, bar.xpBarFill!.fillAmount);
        var (_, within, toNext) = levels.GetXpInfo();
        // Half of what is missing moves the bar without completing the level. The minimum of 1
        // still gives some XP when the half would come to less.
        levels.CollectableXpCollected(MathF.Max(1f, toNext * 0.5f));
        Assert.NotEqual(before, (bar.xpLevelText.text, bar.xpBarFill.fillAmount));
        var (level, nowWithin, nowToNext) = levels.GetXpInfo();
        Assert.Equal(level.ToString(System.Globalization.CultureInfo.InvariantCulture), bar.xpLevelText.text);
        // The expected fill is worked out from the manager's numbers after the gain, so the test
        // does not depend on the level table in the content.
        Assert.Equal(XPUIController.FillOf(nowWithin, nowToNext), bar.xpBarFill.fillAmount, 4);
        _ = within;
    }

    [Theory]
    [InlineData("Level Button", PanelType.CharGeneralInfo)]
    [InlineData("Profile Button", PanelType.ProfileSummary)]
    public void The_level_opens_the_streamers_details_and_the_profile_its_summary(string name, PanelType type)
    {
        using var host = HeadlessHost.Start();
        var panel = OpenIdle(host);
        // Single fails both when the button is missing and when two share the name; true also
        // finds openers that are inactive.
        var opener = panel.GetComponentsInChildren<PanelOpenerButton>(true).Single(o => o.name == name);
        Assert.Equal(type, opener.panelType);
        host.Click(UIBuild.ScreenCentre((RectTransform)opener.transform));
        host.RunFrames(2);
        var ui = UIManager.Instance!;
        // The panel may not be present in the scene. The click then has to end in the manager's
        // message naming the type, which still proves that the button asked for the right one.
        if (ui.GetPanelByType<Panel>(type) is { } shown) Assert.True(shown.gameObject.activeInHierarchy);
        else Assert.Contains(host.Logs, l => l.message.Contains("There is no panel with this type: " + type, StringComparison.Ordinal));
    }

    [Fact]
    public void The_home_screen_shows_the_day_the_earnings_the_level_and_the_five_needs_of_a_fresh_start()
    {
        using var host = HeadlessHost.Start();
        var panel = OpenIdle(host);
        var top = panel.GetComponentInChildren<MainPanelTopPart>()!;
        var day = panel.GetComponentInChildren<DayNightIndicator>()!;
        Assert.Equal("Day 1:", day.dayNightText!.text);
        // The day starts inside the streaming window.
        Assert.Equal("Stream Time", day.currentActionText!.text);
        Assert.StartsWith("+", top.moneyEarnAmountText!.text, StringComparison.Ordinal);
        // A fresh start already earns something, so the zero shown before the auto tap must not
        // appear here.
        Assert.NotEqual("+0", top.moneyEarnAmountText.text);
        Assert.Equal(5, panel.GetComponentsInChildren<CharNeedsUIHolder>().Length);
        Assert.All(panel.GetComponentsInChildren<CharNeedsUIHolder>(), n => Assert.True(n.fillImage!.fillAmount > 0f));
        Assert.Contains(host.Logs, l => l.message.Contains("Home_XpBar at", StringComparison.Ordinal));
    }

    [Fact]
    public void A_quest_reward_flies_from_the_quest_area_into_its_holder_and_then_calls_back()
    {
        using var host = HeadlessHost.Start();
        var panel = OpenIdle(host);
        var calls = 0;
        // Five billion is above the int limit of 2,147,483,647, so the amount has to travel as a
        // long all the way to the text.
        panel.CreateFlyingCurrenciesForQuestReward(CurrencyAmountHolderID.Money, 5_000_000_000L, () => calls++);
        Assert.True(panel.GetCurrencyAmountHolder(CurrencyAmountHolderID.Money)!.IsAnimating);
        host.RunFor(6f);
        // Exactly one call is expected however many icons fly, because the callback belongs to the
        // reward as a whole.
        Assert.Equal(1, calls);
        Assert.Equal("5000000000", panel.GetCurrencyAmountHolder(CurrencyAmountHolderID.Money)!.currencyAmountText!.text);
    }

    [Fact]
    public void The_subscriber_count_counts_up_to_its_end_and_a_new_count_replaces_a_running_one()
    {
        using var host = HeadlessHost.Start();
        var panel = OpenIdle(host);
        var profile = panel.profileIndicator!;
        var first = 0;
        var second = 0;
        profile.AnimateSubCountText(10, 110, 1f, () => first++);
        host.RunFor(0.5f);
        // The text carries a sprite in front of the number, which has to be removed before
        // parsing.
        var halfway = int.Parse(profile.subCountText!.text.Replace(StreamerProfileIndicator.SubscriberSprite, ""), System.Globalization.CultureInfo.InvariantCulture);
        // Halfway from 10 to 110 is 60; the range of 10 either way leaves room for frame timing.
        Assert.InRange(halfway, 50, 70);
        // Begins while the first count is still running, to show which of the two wins.
        profile.AnimateSubCountText(200, 300, 1f, () => second++);
        host.RunFor(1.1f);
        // The replaced count does not call back, so a caller must not rely on its callback once
        // another count may start.
        Assert.Equal((0, 1), (first, second));
        Assert.Equal(StreamerProfileIndicator.SubscriberSprite + "300", profile.subCountText.text);
        Assert.Equal(300, profile.CurrentSubValueOnText);
    }
}
