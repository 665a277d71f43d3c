/*
 * Walks the older end-of-day panel through its steps: subscribers fly in, the leaderboard climbs
 * or a new tier is celebrated, the table's items are counted, and the player chooses how to take
 * the money. Rig builds the stream with tiers, row pool and leaderboard, EndTheDay plays a day
 * until the panel opens, and RunTo advances frames until a wanted step is current. AtTheChoices
 * joins these for the tests of the payout. Settings on rig.data are changed before the day is
 * played. Money3 and Money4 on the table are worth 11 and 24, and the expected sums are built from
 * those.
 */
namespace Talvoren.Game.Tests.Progression;

using Qelt.UIManager;
using Talvoren.UI;
using Talvoren.Game.Tests.Stream;
using OlderCurrency = global::CurrencyType;

/// <summary>The older end of the day: its steps in order, the climb on the tier list, the table's count and the ways to take the money.</summary>
public sealed class EndDayPanelTests
{
    // A day's rig with the leaderboards: the cast of tier 1 (48, 34, 26, 18) and of tier 2, and
    // tiers whose second threshold is given. The player starts with 10 subscribers, a day brings 9.
    private static OlderStreamRig Rig(HeadlessHost host, int secondTier = 1000, bool withShop = false)
    {
        // The stream lasts one second, and with withShop a pop-up shop panel is added for the case
        // where gems run short.
        var rig = new OlderStreamRig(host, taskCount: 0, streamTime: 1f,
            screens: withShop ? c => [Talvoren.UI.W.PanelRoot<Panel>(c, "Shop", PanelType.IAP, popup: true)] : null);
        // The player goes from 10 to 19 subscribers in a day. A second threshold of 1000 keeps
        // them in tier 1, while 15 lifts them into tier 2.
        rig.data.streamTierData =
        [
            new global::StreamTierData { tierId = global::StreamTierId.Tier1, subCountNeedForUnlock = 0 },
            new global::StreamTierData { tierId = global::StreamTierId.Tier2, subCountNeedForUnlock = secondTier },
        ];
        // The pool holder is inactive until its row pool has been added, so PoolManager wakes with
        // the pool in its list. The template parent stays inactive for good, which keeps the
        // template row itself off the screen.
        var pools = new GameObject("Pools");
        pools.SetActive(false);
        var templates = new GameObject("Templates", typeof(RectTransform));
        templates.SetActive(false);
        pools.AddComponent<PoolManager>().poolHolders.Add(LeaderboardBuilder.RowPool(templates.transform));
        pools.SetActive(true);
        // The same order again: the manager gets its cast and its subscriber setting first and
        // wakes afterwards.
        var boards = new GameObject("Leaderboards");
        boards.SetActive(false);
        var manager = boards.AddComponent<global::LeaderboardManager>();
        manager.countsSubscriberStat = true;
        manager.streamerDatabase = LeaderboardTests.Cast();
        boards.SetActive(true);
        var main = Talvoren.UI.W.PanelRoot<Panel>(rig.ui.transform, "Main", PanelType.Main);
        rig.ui.AddPanels(main);
        host.RunFrame();
        return rig;
    }

    // The day's stream with <paramref name="items"/> left on the table, run to the end of the day.
    private static void EndTheDay(OlderStreamRig rig, HeadlessHost host, params MergeTableItemId[] items)
    {
        // The items go on the table once the stream has started, and then the time runs past the
        // one-second stream and the pause before the panel opens.
        rig.Start();
        foreach (var item in items) rig.Put(item);
        host.RunFor(2.2f);
        Assert.True(rig.endDay.isOpen);
    }

    /// <summary>
    /// Compares the current step after each frame, so a step that has already passed is never found
    /// and the wait runs out. Ask for steps in the order the panel takes them. Seconds become
    /// frames at 60 each, so the default of 20 allows 1200.
    /// </summary>
    private static void RunTo(HeadlessHost host, global::EndDayPanel panel, global::EndDayPanel.Step step, float seconds = 20f) =>
        Assert.True(host.RunUntil(() => panel.CurrentStep == step, (int)(seconds * 60)), $"the end of the day never reached {step}, stood at {panel.CurrentStep}");

    /// <summary>
    /// The number on the profile must stay at 10 while the icons are in the air and reach 19 when
    /// the leaderboard step begins.
    /// </summary>
    [Fact]
    public void Every_subscriber_icon_flies_and_the_profile_counts_up_once_the_last_scatter_has_ended()
    {
        using var host = HeadlessHost.Start();
        var rig = Rig(host);
        // Fixes the number of icons, so that the count checked below does not hang on the panel's
        // defaults.
        rig.endDay.panelSettings.flyingCurrencyAmountToBeCreated = 8;
        rig.Start();
        // Stops just after the panel has opened, while the subscriber step is still running.
        host.RunFor(2.1f);

        Assert.Equal(global::EndDayPanel.Step.Subscribers, rig.endDay.CurrentStep);
        Assert.Equal(8, rig.endDay.FlyingSubs.Count);
        var profile = rig.endDay.profileIndicator!;
        Assert.Equal(10, profile.CurrentSubValueOnText);
        RunTo(host, rig.endDay, global::EndDayPanel.Step.Leaderboard, 5f);
        Assert.Equal(19, profile.CurrentSubValueOnText);
        // The list is empty again, so each icon was taken off it after its flight.
        Assert.Empty(rig.endDay.FlyingSubs);
    }

    /// <summary>
    /// Follows a day that ends in the same tier. With 10 subscribers the player is below the cast's
    /// 48, 34, 26 and 18 and so fifth; with 19 they pass the 18 and stand fourth.
    /// </summary>
    [Fact]
    public void A_day_in_the_same_tier_climbs_past_the_streamers_it_overtook_counts_the_tables_items_and_offers_the_choices()
    {
        using var host = HeadlessHost.Start();
        var rig = Rig(host);
        EndTheDay(rig, host, MergeTableItemId.Money3);
        RunTo(host, rig.endDay, global::EndDayPanel.Step.Leaderboard);
        var board = rig.endDay.leaderBoardController!;
        Assert.Equal(5, board._playerElement!.Place);

        RunTo(host, rig.endDay, global::EndDayPanel.Step.Counting);
        Assert.Contains(host.Logs, l => l.message == "Older leaderboard: the player climbs from place 5 to 4 of tier 1");
        Assert.Equal(4, board._playerElement!.Place);
        // Rows count from zero, so index 4 is fifth place, now held by the streamer who was
        // overtaken.
        Assert.Equal("OzzySings", board.Rows[4].nicknameText!.text);
        // The cup belongs to a new tier and must stay hidden on a plain climb.
        Assert.False(rig.endDay.winnerCupImage!.activeSelf);
        // By the time the counting step is current the items have already been taken off the
        // table.
        Assert.Empty(rig.table.GetTableItems());

        RunTo(host, rig.endDay, global::EndDayPanel.Step.Choosing);
        // The last items may still be in the air when the choices come.
        host.RunFor(0.5f);
        // One Money3 gives 11, and the label shows the same sum after its sprite tag.
        Assert.Equal(11, rig.endDay.CountedMoneyAmount);
        Assert.Equal("<sprite=63>11", rig.endDay.gainedMoneyAmountText!.text);
        Assert.Contains(host.Logs, l => l.message == "Older end of day: choose how to take 11 Money");
    }

    /// <summary>
    /// With the threshold at 15, the player's 19 subscribers reach tier 2, so the promotion step
    /// comes in place of the ordinary climb.
    /// </summary>
    [Fact]
    public void A_new_tier_shows_the_cup_for_its_delay_then_the_new_tiers_card_for_two_seconds_and_reports_the_tier()
    {
        using var host = HeadlessHost.Start();
        var rig = Rig(host, secondTier: 15);
        EndTheDay(rig, host);
        RunTo(host, rig.endDay, global::EndDayPanel.Step.Promotion);

        Assert.True(rig.endDay.winnerCupImage!.activeSelf);
        Assert.False(rig.endDay.promoteSubPanel!.gameObject.activeSelf);
        // The player stands first here, although 19 subscribers would only be fourth among tier
        // 1's cast: passing the threshold takes them to the top.
        Assert.Equal(1, rig.endDay.leaderBoardController!._playerElement!.Place);
        // The cup stands for two seconds, then the card takes its place and the board changes to
        // tier 2.
        host.RunFor(2.05f);
        Assert.False(rig.endDay.winnerCupImage.activeSelf);
        Assert.True(rig.endDay.promoteSubPanel.gameObject.activeSelf);
        Assert.Equal(Texts.OfContent("Tier2"), rig.endDay.promoteSubPanel.tierNameText!.text);
        Assert.Equal(2, rig.endDay.leaderBoardController.CurrentTier);
        Assert.Contains("Progression:ReachedTierTier2", global::GameEventManager_Old.Instance!.SentEvents);
        // The card is still up 1.9 s later and gone after another 0.2 s, which brackets its two
        // seconds.
        host.RunFor(1.9f);
        Assert.True(rig.endDay.promoteSubPanel.gameObject.activeSelf);
        host.RunFor(0.2f);
        Assert.False(rig.endDay.promoteSubPanel.gameObject.activeSelf);
        RunTo(host, rig.endDay, global::EndDayPanel.Step.Choosing);
    }

    /// <summary>
    /// The ways of taking the day's money; Take turns each into the matching call or click.
    /// </summary>
    public enum Choice { Collect, Advert, Gems }

    /// <summary>
    /// All rows start from 24 Money and 20 gems. Collecting pays 24 as it stands, the fixed advert
    /// pays 24 x 3 = 72, and gems pay 24 x 5 = 120 for a price of 10.
    /// </summary>
    [Theory]
    [InlineData(Choice.Collect, 24, 20, "UI:RWOffers:StreamEnd:GotClaimedMoney")]
    [InlineData(Choice.Advert, 72, 20, "UI:RWOffers:StreamEnd:GotMultipleRW")]
    [InlineData(Choice.Gems, 120, 10, "UI:RWOffers:StreamEnd:GotWithGem")]
    public void Each_choice_pays_its_multiple_of_the_days_money_once_and_leaves_the_concept(Choice choice, int money, int gems, string report)
    {
        using var host = HeadlessHost.Start();
        var rig = Rig(host);
        // The fixed area's advert pays x3; the bar's is tested below.
        rig.data.useMultiplierRwControllerOnDayEndPanel = false;
        // Twenty gems would cover the price twice, so an end balance of 10 shows that the second
        // attempt was turned away and not merely too dear.
        rig.wallet.Change(OlderCurrency.Gem, 20);
        EndTheDay(rig, host, MergeTableItemId.Money4);
        RunTo(host, rig.endDay, global::EndDayPanel.Step.Choosing);

        // Taken twice on purpose: money, gems and the report must come out as for a single choice.
        Take(rig, host, choice);
        Take(rig, host, choice);

        Assert.Equal(money, rig.Money);
        Assert.Equal(gems, rig.wallet.GetCurrencyAmount(OlderCurrency.Gem));
        Assert.Single(global::GameEventManager_Old.Instance!.SentEvents, e => e == report);
        // A payout also has to end the concept, allowing ten seconds for the flights and the exit.
        Assert.True(host.RunUntil(() => !rig.stream.IsInProgress, 60 * 10), "the concept was never left");
    }

    /// <summary>
    /// Collect and the advert result are called directly. The gem button gets a real click, which
    /// needs a frame to be handled and has an effect only while the button is interactable.
    /// </summary>
    private static void Take(OlderStreamRig rig, HeadlessHost host, Choice choice)
    {
        switch (choice)
        {
            case Choice.Collect: rig.endDay.Collect(); break;
            case Choice.Advert: rig.endDay.normalRewardedArea!.OnRewardedButtonControllerClicked(true); break;
            case Choice.Gems:
                App.AppTestKit.Click(host, rig.endDay.gemButton!.button!);
                host.RunFrame();
                break;
        }
    }

    /// <summary>
    /// The first choice closes the others. The gem button is pressed and an advert succeeds after
    /// the collection, yet the money stays at 24 and all 20 gems remain.
    /// </summary>
    [Fact]
    public void After_the_money_was_collected_the_gem_button_neither_spends_gems_nor_pays_again_and_an_advert_pays_nothing()
    {
        using var host = HeadlessHost.Start();
        var rig = Rig(host);
        rig.wallet.Change(OlderCurrency.Gem, 20);
        EndTheDay(rig, host, MergeTableItemId.Money4);
        RunTo(host, rig.endDay, global::EndDayPanel.Step.Choosing);
        Assert.True(rig.endDay.gemButton!.button!.interactable);

        rig.endDay.Collect();
        Assert.False(rig.endDay.gemButton.button.interactable);
        App.AppTestKit.Click(host, rig.endDay.gemButton.button);
        host.RunFrame();
        // Uses whichever advert area is in use, as an advert may finish after the money was taken.
        rig.endDay.CurrentMoneyRwController!.OnRewardedButtonControllerClicked(true);

        Assert.Equal(24, rig.Money);
        Assert.Equal(20, rig.wallet.GetCurrencyAmount(OlderCurrency.Gem));
    }

    /// <summary>
    /// The player starts without gems. A failed purchase must not use up the choice: the panel
    /// stays at Choosing, and the same button works once the gems are there.
    /// </summary>
    [Fact]
    public void Short_of_the_gems_the_gem_button_opens_the_shop_and_pays_nothing_until_the_gems_are_there()
    {
        using var host = HeadlessHost.Start();
        var rig = Rig(host, withShop: true);
        var shop = rig.ui.GetPanelByType<Panel>(PanelType.IAP)!;
        EndTheDay(rig, host, MergeTableItemId.Money4);
        RunTo(host, rig.endDay, global::EndDayPanel.Step.Choosing);

        App.AppTestKit.Click(host, rig.endDay.gemButton!.button!);
        host.RunFrame();
        Assert.True(shop.isOpen);
        Assert.Equal(0, rig.Money);
        Assert.Equal(global::EndDayPanel.Step.Choosing, rig.endDay.CurrentStep);

        // Gems bought in the shop: the same button now takes them and pays.
        rig.ui.ClosePanel(PanelType.IAP);
        rig.wallet.Change(OlderCurrency.Gem, 20);
        App.AppTestKit.Click(host, rig.endDay.gemButton.button!);
        host.RunFrame();
        // The price is 10, so 10 of the 20 gems are left.
        Assert.Equal(10, rig.wallet.GetCurrencyAmount(OlderCurrency.Gem));
        Assert.True(rig.Money > 0);
    }

    /// <summary>
    /// EndTheDay returns as soon as the panel is open, before the Choosing step, so both attempts
    /// come too early and must leave money and gems alone.
    /// </summary>
    [Fact]
    public void Nothing_is_paid_before_the_choices_are_offered()
    {
        using var host = HeadlessHost.Start();
        var rig = Rig(host);
        rig.wallet.Change(OlderCurrency.Gem, 20);
        EndTheDay(rig, host, MergeTableItemId.Money4);

        rig.endDay.Collect();
        App.AppTestKit.Click(host, rig.endDay.gemButton!.button!);
        host.RunFrame();

        Assert.Equal(0, rig.Money);
        Assert.Equal(20, rig.wallet.GetCurrencyAmount(OlderCurrency.Gem));
        // The early attempts must not stall the sequence either; it still has to reach the
        // choices.
        RunTo(host, rig.endDay, global::EndDayPanel.Step.Choosing);
    }

    /// <summary>
    /// The payout normally goes through the animated money display. With that display marked as
    /// busy, the sum must be added without the flight, and leaving must not wait for an animation
    /// that never starts.
    /// </summary>
    [Fact]
    public void A_money_display_still_busy_with_an_earlier_flight_pays_at_once_and_the_concept_is_still_left()
    {
        using var host = HeadlessHost.Start();
        var rig = Rig(host);
        EndTheDay(rig, host, MergeTableItemId.Money4);
        RunTo(host, rig.endDay, global::EndDayPanel.Step.Choosing);
        rig.endDay.GetCurrencyAmountHolder(CurrencyAmountHolderID.Money)!.SetIsAnimating(true);

        rig.endDay.Collect();

        Assert.True(host.RunUntil(() => !rig.stream.IsInProgress, 60 * 10), "the concept was left loaded");
        Assert.Equal(24, rig.Money);
        // The label has to show the new sum as well, even though no flight brought it there.
        Assert.Equal("24", rig.endDay.GetCurrencyAmountHolder(CurrencyAmountHolderID.Money)!.currencyAmountText!.text);
    }

    /// <summary>
    /// There is a gap between the end of the stream and the opening of the panel, and an item
    /// landing in it still counts: 24 from the stream plus 11 from the gap make 35.
    /// </summary>
    [Fact]
    public void A_gift_that_lands_after_the_streams_end_is_counted_and_paid_with_the_rest()
    {
        using var host = HeadlessHost.Start();
        var rig = Rig(host);
        rig.Start();
        rig.Put(MergeTableItemId.Money4);
        // Just past the one-second stream, so streaming has stopped while the panel has yet to
        // open.
        host.RunFor(1.05f);
        Assert.False(rig.stream.IsStreaming);
        rig.Put(MergeTableItemId.Money3);
        host.RunFor(1.1f);
        RunTo(host, rig.endDay, global::EndDayPanel.Step.Choosing);
        host.RunFor(0.5f);

        rig.endDay.Collect();

        Assert.Equal(35, rig.endDay.CountedMoneyAmount);
        Assert.Equal(35, rig.Money);
    }

    // ---- the multiplier bar -----------------------------------------------------------------

    // A day that leaves 24 Money on the table, run until its choices are offered.
    private static OlderStreamRig AtTheChoices(HeadlessHost host) => AtTheChoices(Rig(host), host);

    /// <summary>
    /// Takes a finished rig, so that a test can change rig.data before the day is played.
    /// </summary>
    private static OlderStreamRig AtTheChoices(OlderStreamRig rig, HeadlessHost host)
    {
        EndTheDay(rig, host, MergeTableItemId.Money4);
        RunTo(host, rig.endDay, global::EndDayPanel.Step.Choosing);
        return rig;
    }

    /// <summary>
    /// The arrow's horizontal place on its bar. Comparing two readings tells whether the bar is
    /// swinging or has stopped.
    /// </summary>
    private static float ArrowX(MultiplierBarEndDayMoneyRwController area) => area.rewardMultiplierBar!.barArrow!.rectTransform.anchoredPosition.X;

    /// <summary>
    /// No setting is changed here, so this is the default area. The labels must follow the swing,
    /// and the payout must use the multiple at which the bar stopped.
    /// </summary>
    [Fact]
    public void By_default_the_advert_follows_a_swinging_bar_and_pays_the_days_money_times_where_the_bar_stood()
    {
        using var host = HeadlessHost.Start();
        var rig = AtTheChoices(host);
        host.RunFor(0.5f);

        var area = Assert.IsType<MultiplierBarEndDayMoneyRwController>(rig.endDay.CurrentMoneyRwController);
        Assert.True(area.gameObject.activeInHierarchy);
        Assert.False(rig.endDay.normalRewardedArea!.gameObject.activeSelf);
        var bar = area.rewardMultiplierBar!;
        var label = area.rewardedButton!.buttonTexts;
        var seen = new HashSet<int>();
        // Ninety rounds of two frames cover three seconds of swinging. The arrow must move on the
        // first frame of a round, and the labels are read after the second. At x3, for example,
        // they must say Get x3 and 72.
        for (var frame = 0; frame < 90; frame++)
        {
            var before = ArrowX(area);
            host.RunFrame();
            Assert.NotEqual(before, ArrowX(area));
            host.RunFrame();
            var m = bar.GetRewardMultiplier();
            seen.Add(m);
            Assert.Equal($"Get x{m}", label[0].text);
            Assert.Equal($"<sprite=63>{24 * m}", label[1].text);
        }
        // A set has no order, so it is sorted first. The swing has to pass over each of the three
        // multiples.
        Assert.Equal([2, 3, 5], seen.Order().ToArray());

        area.OnRewardedButtonControllerClicked(true);
        // Read after the click, because the click stops the bar; the arrow's place is compared
        // again half a second later.
        var paidAt = bar.GetRewardMultiplier();
        var stoppedAt = ArrowX(area);
        host.RunFor(0.5f);

        Assert.Equal(stoppedAt, ArrowX(area));
        Assert.Equal(24 * paidAt, rig.Money);
        Assert.Single(global::GameEventManager_Old.Instance!.SentEvents, e => e == "UI:RWOffers:StreamEnd:GotMultipleRW");
        // More than three seconds have gone by, so the collect button would be due by now; the
        // payout keeps it hidden.
        Assert.False(area.getButton!.gameObject.activeSelf);
    }

    /// <summary>
    /// Checks the late collect button, the ids it shares with the fixed area, and that the bar's
    /// tween ends with the panel.
    /// </summary>
    [Fact]
    public void The_bar_areas_collect_button_shows_after_three_seconds_under_the_collect_id_and_pays_the_plain_amount_once()
    {
        using var host = HeadlessHost.Start();
        var rig = AtTheChoices(host);
        var area = rig.endDay.multiplierBarRewardedArea!;
        host.RunFor(2.8f);
        Assert.False(area.getButton!.gameObject.activeSelf);
        // Passes the three seconds, then adds RestFrames converted to seconds and a small margin
        // before the logged place is read.
        host.RunFor(0.3f + ControlPlaces.RestFrames / 60f + 0.1f);

        // The fixed area's buttons share the ids but stay hidden: the live ones are found and placed.
        var collect = Controls.Find<Button>(UiId.Older_EndDayCollect)!;
        Assert.Same(area.getButton.Button, collect);
        Assert.Same(area.rewardedButton!.Button, Controls.Find<Button>(UiId.Older_EndDayAdvert));
        var p = UIBuild.WindowCentre((RectTransform)collect.transform);
        // The place in the latest log line must match the centre of the button that is really in
        // use.
        Assert.Equal($"Older_EndDayCollect at {p.x},{p.y}", host.Logs.Last(l => l.message.StartsWith("Older_EndDayCollect", StringComparison.Ordinal)).message);
        // Two real clicks, each with a frame to be handled; the second must not pay again.
        App.AppTestKit.Click(host, collect);
        host.RunFrame();
        App.AppTestKit.Click(host, collect);
        host.RunFrame();

        Assert.Equal(24, rig.Money);
        Assert.Single(global::GameEventManager_Old.Instance!.SentEvents, e => e == "UI:RWOffers:StreamEnd:GotClaimedMoney");

        // Once the panel is put away its hidden bar no longer swings.
        Assert.True(host.RunUntil(() => !rig.stream.IsInProgress, 60 * 10), "the concept was never left");
        rig.endDay.gameObject.SetActive(false);
        var left = ArrowX(area);
        host.RunFor(1f);
        Assert.Equal(left, ArrowX(area));
        // The tween itself is cleared, so nothing goes on moving an arrow that cannot be seen.
        Assert.Null(area.rewardMultiplierBar!.arrowMoveTween);
    }

    /// <summary>
    /// The remote value arrives as text and decides which area is active; the other must be off.
    /// </summary>
    [Theory]
    [InlineData("true", true)]
    [InlineData("false", false)]
    public void The_remote_value_picks_the_bar_area_or_the_fixed_one_whose_advert_pays_three_times(string remote, bool bar)
    {
        using var host = HeadlessHost.Start();
        var rig = Rig(host);
        Talvoren.Platform.GameAnalyticsService.SetRemoteConfigs(new Dictionary<string, string> { ["useMultiplierBar"] = remote });
        // Copies the remote values into the data, which has to happen before the day is played and
        // the panel picks its area.
        rig.data.ApplyRemoteConfigs();
        AtTheChoices(rig, host);

        var area = rig.endDay.CurrentMoneyRwController!;
        Assert.Equal(bar, area is MultiplierBarEndDayMoneyRwController);
        Assert.NotEqual(bar, rig.endDay.normalRewardedArea!.gameObject.activeSelf);
        Assert.Equal(bar, rig.endDay.multiplierBarRewardedArea!.gameObject.activeSelf);
        host.RunFor(3.1f);
        Assert.Same(area.getButton!.Button, Controls.Find<Button>(UiId.Older_EndDayCollect));
        // The bar's payout depends on where it stops and has its own test. The fixed area always
        // pays 24 x 3 = 72.
        if (bar) return;
        area.OnRewardedButtonControllerClicked(true);
        Assert.Equal(72, rig.Money);
    }

    /// <summary>
    /// Corner 0 is the bottom left and corner 2 the top right, so the two give the rectangle with y
    /// growing upwards.
    /// </summary>
    private static Rect OnScreen(RectTransform rt)
    {
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        return new Rect(corners[0].X, corners[0].Y, corners[2].X - corners[0].X, corners[2].Y - corners[0].Y);
    }

    /// <summary>
    /// Runs for both areas, as they differ in layout but have to fit the same space between the
    /// leaderboard and the edge of the screen.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Over_the_advert_banner_the_money_part_stands_on_the_screen_clear_of_the_moved_leaderboard(bool bar)
    {
        using var host = HeadlessHost.Start();
        // The strip is reserved before the rig is built, so the panel is laid out with it already
        // in place.
        Screen.SetReservedStrips(75f, 0f);
        var rig = Rig(host);
        rig.data.useMultiplierRwControllerOnDayEndPanel = bar;
        AtTheChoices(rig, host);
        // Long enough for the late collect button to appear, so that it is measured too.
        host.RunFor(3.1f);

        var board = OnScreen(rig.endDay.leaderBoardAreaRect!);
        var screen = Screen.safeArea;
        var holder = rig.endDay.rewardHolder!.transform;
        var shown = holder.GetComponentsInChildren<Graphic>().Where(g => g.gameObject.activeInHierarchy).ToList();
        // Makes sure the collect button is among the measured graphics; if it were hidden, the
        // loop would pass without having looked at it.
        Assert.Contains(shown, g => g.transform == rig.endDay.CurrentMoneyRwController!.getButton!.transform);
        foreach (var g in shown)
        {
            var r = OnScreen(g.rectTransform);
            // The top of each graphic must lie at or below the leaderboard's lower edge, with half
            // a unit allowed for rounding.
            Assert.True(r.yMax <= board.yMin + 0.5f, $"{g.name} reaches {r.yMax}, into the leaderboard from {board.yMin}");
            Assert.True(r.xMin >= screen.xMin && r.xMax <= screen.xMax && r.yMin >= screen.yMin - 0.5f, $"{g.name} leaves the screen at {r}");
        }
        // The area in use starts under the gem button and its shadow.
        var gemBottom = shown.Where(g => g.name.StartsWith(UiId.Older_EndDayGem.ToString(), StringComparison.Ordinal)).Min(g => OnScreen(g.rectTransform).yMin);
        // The highest edge of the area in use, which must not rise above that limit.
        var area = shown.Where(g => g.transform.IsChildOf(rig.endDay.CurrentMoneyRwController!.transform)).Max(g => OnScreen(g.rectTransform).yMax);
        Assert.True(area <= gemBottom, $"the money area reaches {area}, over the gem button down to {gemBottom}");
    }
}
