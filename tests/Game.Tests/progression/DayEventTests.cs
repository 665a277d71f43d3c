/*
 * Tests the present that belongs to a day: which event the schedule yields, when its panel is
 * offered, and that it is paid once. Schedule builds a DayEventManager from a given run of events,
 * while Day2 and LootBoxDay add a rig with saves, wallet and panels and move the record on to day
 * 2. From there, opening the main panel or calling ExecuteDayEvent offers the present, and a tap
 * after a delay pays it and marks the day as paid in the saves. Where a test changes
 * customDayEvents, it calls FillDayEvents afterwards so that the schedule takes them in.
 */
namespace Talvoren.Game.Tests.Progression;

using Qelt.UIManager;
using Talvoren.Game.Tests.Stream;
using OlderCurrency = global::CurrencyType;

/// <summary>The older days' presents: which day gives what, and each paid once, on a tap after its delay.</summary>
public sealed class DayEventTests
{
    /// <summary>
    /// Builds a manager on events of its own instead of the content's. The object is inactive until
    /// loadFromContent and the holder are set, as waking earlier would use the defaults. The order
    /// of run matters, since fourth days take the events in turn, and each event is worth 100.
    /// </summary>
    private static DayEventManager Schedule(HeadlessHost host, params DayEventId[] run)
    {
        var go = new GameObject("Day Events");
        go.SetActive(false);
        var days = go.AddComponent<DayEventManager>();
        days.loadFromContent = false;
        days.dayEventsHolder = new DayEventsHolder { dayEvents = [.. run.Select(id => new DayEvent { ID = id, amount = 100 })] };
        go.SetActive(true);
        _ = host;
        return days;
    }

    /// <summary>
    /// With Money, LootBox, Gem as the run, day 4 takes the first, 8 the second, 12 the third and
    /// 16 starts again at Money. Day 3 is not a fourth day; its Gem comes from the custom days the
    /// manager already has. Day 0 gives nothing, and neither does day 100, though it divides by
    /// four, so the schedule ends before it.
    /// </summary>
    [Theory]
    [InlineData(3, DayEventId.Gem)]
    [InlineData(4, DayEventId.Money)]
    [InlineData(8, DayEventId.LootBox)]
    [InlineData(12, DayEventId.Gem)]
    [InlineData(16, DayEventId.Money)]
    [InlineData(5, DayEventId.None)]
    [InlineData(0, DayEventId.None)]
    [InlineData(100, DayEventId.None)]
    public void Every_fourth_day_takes_the_next_event_in_turn_and_a_custom_day_its_own(int day, DayEventId expected)
    {
        using var host = HeadlessHost.Start();
        var days = Schedule(host, DayEventId.Money, DayEventId.LootBox, DayEventId.Gem);
        // A day without an event yields null, which is turned into None here to fit the table of
        // cases.
        Assert.Equal(expected, days.GetEventByDay(day)?.ID ?? DayEventId.None);
    }

    /// <summary>
    /// Day 4 would be Money by turn but is given Gem. Day 8 still gets Gem, the second of the run,
    /// so the custom day uses up the turn it replaces; otherwise Money would have moved on to day
    /// 8.
    /// </summary>
    [Fact]
    public void A_custom_day_that_is_also_a_fourth_day_gets_the_custom_event()
    {
        using var host = HeadlessHost.Start();
        var days = Schedule(host, DayEventId.Money, DayEventId.Gem);
        days.customDayEvents = [new CustomDayEvent { Day = 4, EventId = DayEventId.Gem }];
        days.FillDayEvents();
        Assert.Equal(DayEventId.Gem, days.GetEventByDay(4)!.ID);
        Assert.Equal(DayEventId.Gem, days.GetEventByDay(8)!.ID);
    }

    /// <summary>
    /// Spawned without Schedule, the manager keeps its default settings and reads the content's own
    /// days.
    /// </summary>
    [Fact]
    public void The_content_gives_money_on_day_two_and_gems_on_day_three()
    {
        using var host = HeadlessHost.Start();
        var days = host.Spawn<DayEventManager>();
        Assert.Equal(DayEventId.Money, days.GetEventByDay(2)!.ID);
        Assert.Equal(DayEventId.Gem, days.GetEventByDay(3)!.ID);
        Assert.Null(days.GetEventByDay(1));
    }

    // The older records and wallet with the main panel and the two present panels, on day 2.
    private static (OlderStreamRig rig, DayEventManager days) Day2(HeadlessHost host)
    {
        var rig = new OlderStreamRig(host, taskCount: 0, screens: c => [MainPanelBuilder.Build(c), DayEventPanelBuilder.BuildGem(c), DayEventPanelBuilder.BuildMoney(c)]);
        // Takes the record from day 1 to day 2, the day the custom event below is set for.
        rig.saves.IncreaseCurrentDay();
        var days = Schedule(host, DayEventId.Gem);
        days.customDayEvents = [new CustomDayEvent { Day = 2, EventId = DayEventId.Gem }];
        // Rebuilds the schedule, which Schedule had set up before day 2 was given its event.
        days.FillDayEvents();
        host.RunFrame();
        return (rig, days);
    }

    /// <summary>
    /// Goes the whole way by the player's route. Opening the main panel offers the gems, a tap that
    /// comes too early does nothing, and a double tap pays 100 and not 200.
    /// </summary>
    [Fact]
    public void The_main_panel_opening_on_a_present_day_offers_it_and_a_tap_after_the_delay_pays_it_once_and_brings_the_main_panel_back()
    {
        using var host = HeadlessHost.Start();
        var (rig, _) = Day2(host);
        rig.ui.ShowPanel(PanelType.Main);
        host.RunFrames(2);
        var present = rig.ui.GetPanelByType<GemEventPanel>(PanelType.GemEvent)!;
        Assert.True(present.isOpen);
        Assert.Equal("+100", present.rewardText!.text);

        // This tap falls inside the delay, so after half a second there is no payment and the hint
        // is still hidden. At about 1.1 s the hint shows that taps now count.
        host.Click(new Vector2(200f, 200f));
        host.RunFor(0.5f);
        Assert.Equal(0, rig.wallet.GetCurrencyAmount(OlderCurrency.Gem));
        Assert.False(present.tapToContinueText!.gameObject.activeSelf);
        host.RunFor(0.6f);
        Assert.True(present.tapToContinueText.gameObject.activeSelf);

        // Two taps with no wait between them: the second must not pay again while the panel is
        // still closing.
        host.Click(new Vector2(200f, 200f));
        host.Click(new Vector2(200f, 200f));
        // The limit is in frames, at 60 to the second, so this allows five seconds for the payment
        // to finish.
        Assert.True(host.RunUntil(() => !present.isOpen, 60 * 5), "the present panel never closed");

        Assert.Equal(100, rig.wallet.GetCurrencyAmount(OlderCurrency.Gem));
        Assert.True(rig.saves.GetIsDayBasedEventGiven());
        Assert.True(rig.ui.GetPanelByType<Panel>(PanelType.Main)!.isOpen);
        // The main panel is open again, and its opening is what offers a present, so a further
        // second checks that the paid one does not return.
        host.RunFor(1f);
        Assert.False(present.isOpen);
        Assert.Single(host.Logs, l => l.message == "Older day event paid: 100 Gem");
    }

    /// <summary>
    /// After the payment both routes to an offer are tried again, the direct call and the main
    /// panel. The saved record is then loaded afresh to show that the paid day was stored and not
    /// just kept in memory.
    /// </summary>
    [Fact]
    public void A_present_paid_today_is_not_offered_again_the_same_day_nor_after_a_restart()
    {
        using var host = HeadlessHost.Start();
        var (rig, days) = Day2(host);
        days.ExecuteDayEvent();
        host.RunFor(1.1f);
        host.Click(new Vector2(200f, 200f));
        Assert.True(host.RunUntil(() => rig.ui.GetPanelByType<Panel>(PanelType.Main)!.isOpen, 60 * 5));

        days.ExecuteDayEvent();
        rig.ui.ShowPanel(PanelType.Main);
        host.RunFrames(3);
        var restarted = rig.saves.Load();

        Assert.False(rig.ui.GetPanelByType<Panel>(PanelType.GemEvent)!.isOpen);
        Assert.Equal(100, rig.wallet.GetCurrencyAmount(OlderCurrency.Gem));
        // The record holds the number of the paid day, 2, so the block applies to that day alone.
        Assert.Equal(2, restarted.DayEventPaidDay);
        // The offer is logged once although ExecuteDayEvent ran twice, so the second call stopped
        // before offering.
        Assert.Single(host.Logs, l => l.message == "Older day 2: the day's present is Gem");
    }

    /// <summary>
    /// Being offered does not count as being paid. The main panel takes the present's place here,
    /// and its opening must offer the present again with the wallet still at 0.
    /// </summary>
    [Fact]
    public void A_present_offered_and_not_yet_taken_is_offered_again_when_the_main_panel_comes_back()
    {
        using var host = HeadlessHost.Start();
        var (rig, days) = Day2(host);
        days.ExecuteDayEvent();
        rig.ui.ShowPanel(PanelType.Main);
        host.RunFrames(2);

        Assert.True(rig.ui.GetPanelByType<Panel>(PanelType.GemEvent)!.isOpen);
        Assert.Equal(0, rig.wallet.GetCurrencyAmount(OlderCurrency.Gem));
    }

    // The older records with the main panel, the loot box's present and pop-up, the stage and the
    // older item libraries of the content, on day 2, whose present is a loot box.
    private static (OlderStreamRig rig, DayEventManager days) LootBoxDay(HeadlessHost host)
    {
        // The opening panel needs the picture that the stage builder returns, so the stage is
        // built along with the screens.
        var rig = new OlderStreamRig(host, taskCount: 0, screens: c =>
            [MainPanelBuilder.Build(c), LootBoxEventPanelBuilder.Build(c), LootBoxOpeningPanelBuilder.Build(c, LootBoxStageBuilder.Build().picture)]);
        // Without the older libraries in the scene the ids unlocked by the box could not be looked
        // up as items.
        global::ItemSystem.OlderItemLibraryContent.Add(new GameObject("Older Items").transform);
        rig.saves.IncreaseCurrentDay();
        var days = Schedule(host, DayEventId.LootBox);
        days.customDayEvents = [new CustomDayEvent { Day = 2, EventId = DayEventId.LootBox }];
        days.FillDayEvents();
        host.RunFrame();
        return (rig, days);
    }

    /// <summary>
    /// The box follows the same delay and double-tap rules as the gems, but a valid tap hands over
    /// to the opening panel, and the reward is item ids added to the saved record.
    /// </summary>
    [Fact]
    public void A_loot_box_day_shows_the_box_and_a_tap_after_the_delay_opens_it_once_unlocking_its_items_in_the_older_record()
    {
        using var host = HeadlessHost.Start();
        var (rig, _) = LootBoxDay(host);
        // Counts the items owned beforehand, so that those the box adds can be told apart.
        var owned = rig.saves.SaveData.UnlockedItems.Count;
        rig.ui.ShowPanel(PanelType.Main);
        host.RunFrames(2);
        var present = rig.ui.GetPanelByType<LootBoxEventPanel>(PanelType.LootBoxEvent)!;
        var opening = rig.ui.GetPanelByType<LootBoxOpeningPanel>(PanelType.LootBoxOpening)!;
        Assert.True(present.isOpen);
        Assert.Equal(BoxID.CommonBox, present.CurrentBox);
        Assert.NotNull(present.boxImage!.sprite);

        host.Click(new Vector2(200f, 200f));
        host.RunFor(0.5f);
        Assert.False(opening.isOpen);
        Assert.False(present.tapToOpenText!.gameObject.activeSelf);
        host.RunFor(0.6f);
        Assert.True(present.tapToOpenText.gameObject.activeSelf);

        // The first tap opens the box. The second must neither open it again nor skip ahead, and
        // the checks follow without running a frame.
        host.Click(new Vector2(200f, 200f));
        host.Click(new Vector2(200f, 200f));
        Assert.True(opening.isOpen);
        Assert.False(present.isOpen);
        // The day is marked as paid when the box opens, before its items have come out.
        Assert.True(rig.saves.IsDayEventPaid(2));
        // New ids are added at the end of the record, so skipping the earlier count leaves just
        // what this box gave.
        var given = rig.saves.SaveData.UnlockedItems.Skip(owned).ToList();
        Assert.NotEmpty(given);
        Assert.All(given, id => Assert.NotNull(global::ItemSystem.ItemLibrariesController.Instance!.GetItemByID(id)));
        Assert.Single(host.Logs, l => l.message.StartsWith("Older day event paid: the CommonBox opened with ", StringComparison.Ordinal));

        Assert.True(host.RunUntil(() => opening.IsReady, 60 * 10), "the box's items never came out");
        // There may be more pictures than newly unlocked ids, but never fewer, and at most three.
        Assert.InRange(opening.ItemImages.Count, given.Count, 3);
        // The older items have no pictures: each shows in its own colour, not as a blank card.
        Assert.DoesNotContain(opening.ItemImages, i => i.color.r == 1f && i.color.g == 1f && i.color.b == 1f);
        Assert.All(opening.ItemImages, i => Assert.False(string.IsNullOrEmpty(i.GetComponentInChildren<Text>(true)!.text)));
        host.Click(new Vector2(200f, 200f));
        host.RunFrames(3);
        Assert.False(opening.isOpen);
        Assert.True(rig.ui.GetPanelByType<Panel>(PanelType.Main)!.isOpen);
        Assert.False(present.isOpen);
        // Showing the items and closing the panel must not unlock anything further.
        Assert.Equal(given.Count, rig.saves.SaveData.UnlockedItems.Count - owned);
    }

    /// <summary>
    /// This rig is made without LootBoxStageBuilder, so there is no box to give. The day must
    /// remain unpaid and the panel closed, with the reason logged once.
    /// </summary>
    [Fact]
    public void A_loot_box_day_without_a_box_on_the_stage_offers_nothing_and_says_so()
    {
        using var host = HeadlessHost.Start();
        var rig = new OlderStreamRig(host, taskCount: 0, screens: c => [MainPanelBuilder.Build(c), LootBoxEventPanelBuilder.Build(c)]);
        rig.saves.IncreaseCurrentDay();
        var days = Schedule(host, DayEventId.LootBox);
        days.customDayEvents = [new CustomDayEvent { Day = 2, EventId = DayEventId.LootBox }];
        days.FillDayEvents();
        days.ExecuteDayEvent();

        Assert.False(rig.ui.GetPanelByType<Panel>(PanelType.LootBoxEvent)!.isOpen);
        Assert.False(rig.saves.IsDayEventPaid(2));
        Assert.Single(host.Logs, l => l.message == "Older day 2: there is no common loot box on the stage to give");
    }

    /// <summary>
    /// Checks the content's own schedule, like the days two and three above, and not a run given to
    /// Schedule.
    /// </summary>
    [Fact]
    public void The_content_gives_a_loot_box_on_day_four()
    {
        using var host = HeadlessHost.Start();
        var days = host.Spawn<DayEventManager>();
        Assert.Equal(DayEventId.LootBox, days.GetEventByDay(4)!.ID);
    }
}
