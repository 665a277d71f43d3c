/*
 * Checks the older day's screens over an OlderStreamRig, which holds the saves, wallet and stream
 * panel that the screens read. Most tests set the day or the wallet first, then show the main
 * panel through UIManager and run frames before reading texts and indicators. Others drive the
 * rig's stream panel directly, without the main panel. The cancel button is tried on a StreamKit
 * instead, whose recorded calls show how the stream ended.
 */
namespace Talvoren.Game.Tests.App;

using Qelt.UIManager;
using Talvoren.Game.Tests.Stream;
using Talvoren.UI;
using static AppTestKit;
using OlderCurrency = global::CurrencyType;
using OlderMainPanel = global::MainPanel;

/// <summary>The older day's main panel, its day strip and the older stream panel's charge and day bar.</summary>
public sealed class OlderScreensTests
{
    // The main panel and the concept selection of the older scene, over the rig's older records.
    private static (OlderStreamRig rig, OlderMainPanel main, StreamConceptSelectionPanel concepts) Screens(HeadlessHost host)
    {
        // Filled in by the callback below, which the rig must have run by the time its constructor
        // returns. The null-forgiving return relies on that.
        OlderMainPanel? main = null;
        StreamConceptSelectionPanel? concepts = null;
        var rig = new OlderStreamRig(host, taskCount: 0, screens: canvas =>
        {
            main = MainPanelBuilder.Build(canvas);
            concepts = ConceptSelectionBuilder.Build(canvas);
            return [main, concepts];
        });
        return (rig, main!, concepts!);
    }

    [Theory]
    [InlineData(1, 1, 0)]
    [InlineData(6, 1, 5)]
    [InlineData(7, 7, 0)]
    [InlineData(13, 7, 6)]
    [InlineData(14, 14, 0)]
    public void The_day_strip_shows_the_run_of_seven_days_holding_today_with_the_days_gone_by_filled(int day, int first, int filled)
    {
        // A run starts at day 1 and then at the multiples of seven, so the first is 1 to 7, the
        // next 7 to 13 and the one after 14 to 20. Day 7 thus opens a new strip instead of closing
        // the first. Day 13 falls in the run from 7, with the six days 7 to 12 filled.
        using var host = HeadlessHost.Start();
        var (rig, main, _) = Screens(host);
        while (rig.saves.GetCurrentDay() < day) rig.saves.IncreaseCurrentDay();
        var strip = main.GetComponentInChildren<MainPanelDayProgressBar>(true)!;

        UIManager.Instance!.ShowPanel(PanelType.Main);
        host.RunFrame();

        var days = strip.dayIndicators;
        Assert.Equal(Enumerable.Range(first, 7).Select(d => d.ToString(System.Globalization.CultureInfo.InvariantCulture)), days.Select(d => d.dayText!.text));
        Assert.Equal(filled, days.Count(d => d.IsFilled));
        // Exactly one indicator may be the current one, at the index day - first: for day 13 that
        // is 13 - 7 = 6, the last of the seven.
        Assert.Equal([day - first], days.Select((d, i) => (d, i)).Where(p => p.d.IsCurrent).Select(p => p.i));
    }

    [Fact]
    public void A_days_gift_is_shown_on_its_day_and_ticked_once_the_day_is_reached()
    {
        using var host = HeadlessHost.Start();
        var (rig, main, _) = Screens(host);
        var events = host.Spawn<DayEventManager>();
        // The events go in before the panel is shown, so that the strip finds them when it fills
        // its indicators.
        events.dayEvents.AddRange([new DayEvent { day = 2 }, new DayEvent { day = 5 }]);
        // The save starts on day 1, so two increases make it day 3: past the gift of day 2 and
        // short of the gift of day 5.
        rig.saves.IncreaseCurrentDay();
        rig.saves.IncreaseCurrentDay();
        UIManager.Instance!.ShowPanel(PanelType.Main);
        host.RunFrame();

        // The strip starts at day 1 here, so index 1 is day 2 and index 4 is day 5.
        var days = main.GetComponentInChildren<MainPanelDayProgressBar>(true)!.dayIndicators;
        Assert.True(days[1].giftIndicator!.activeSelf);
        Assert.True(days[1].tickImage!.gameObject.activeSelf);
        Assert.True(days[4].giftIndicator!.activeSelf);
        Assert.False(days[4].tickImage!.gameObject.activeSelf);
        Assert.False(days[0].giftIndicator!.activeSelf);
    }

    [Fact]
    public void The_main_panel_shows_the_older_wallet_and_its_start_button_says_the_day_and_opens_the_concept_selection()
    {
        using var host = HeadlessHost.Start();
        var (rig, main, concepts) = Screens(host);
        rig.wallet.Change(OlderCurrency.Money, 120);
        rig.wallet.Change(OlderCurrency.Gem, 7);
        rig.saves.IncreaseCurrentDay();
        // The click is counted through the event that the button raises, apart from the selection
        // panel opening, so both effects of one press are checked.
        var clicks = 0;
        Qelt.EventManager.EventManager.Get<MainPanelStartButtonClicked>().AddListener(() => clicks++);
        UIManager.Instance!.ShowPanel(PanelType.Main);
        host.RunFrames(ControlPlaces.RestFrames + 2);

        Assert.Equal("120", main.GetCurrencyAmountHolder(CurrencyAmountHolderID.Money)!.currencyAmountText!.text);
        Assert.Equal("7", main.GetCurrencyAmountHolder(CurrencyAmountHolderID.Gem)!.currencyAmountText!.text);
        Assert.Contains(host.Logs, l => l.message == "Older main panel shows day 2, Money 120, Gem 7");
        var start = Controls.Find<Button>(UiId.Older_Start)!;
        Assert.Equal("START DAY 2", start.GetComponentInChildren<Text>()!.text);
        rig.wallet.Change(OlderCurrency.Money, 5);
        // Read straight after the change with no frame between, so the panel has to follow the
        // wallet's own change and not refresh on a later frame.
        Assert.Equal("125", main.GetCurrencyAmountHolder(CurrencyAmountHolderID.Money)!.currencyAmountText!.text);

        Click(host, start);
        host.RunFrame();
        Assert.Equal(1, clicks);
        Assert.True(concepts.isOpen);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void After_the_first_streams_tutorial_and_before_the_unlock_one_the_main_panel_opens_the_selection_on_day_2(int day, bool opens)
    {
        using var host = HeadlessHost.Start();
        var (rig, _, concepts) = Screens(host);
        // Only the StartStream tutorial is marked complete. With the same tutorial state, day 2
        // opens the selection unasked and day 3 does not, so the day decides as well.
        host.Spawn<global::TutorialManager>().CompleteTutorial(global::TutorialID.StartStream);
        while (rig.saves.GetCurrentDay() < day) rig.saves.IncreaseCurrentDay();

        UIManager.Instance!.ShowPanel(PanelType.Main);
        host.RunFrame();

        Assert.Equal(opens, concepts.isOpen);
    }

    [Theory]
    [InlineData(0f, 120f, "%100")]
    [InlineData(30f, 120f, "%75")]
    [InlineData(130f, 120f, "%0")]
    [InlineData(10f, 0f, "%0")]
    public void The_stream_panels_charge_is_what_is_left_of_the_stream_in_whole_per_cent(float current, float complete, string text)
    {
        using var host = HeadlessHost.Start();
        var rig = new OlderStreamRig(host, taskCount: 0);
        // The share left is 1 - current / complete, written after the per cent sign: 30 of 120
        // leaves 75. A stream past its end is held at 0 instead of going to -8, and a length of
        // zero gives 0 as well.
        rig.panel.SetChargeText(current, complete);

        Assert.Equal(text, rig.panel.currentChargeText!.text);
    }

    [Fact]
    public void The_day_bar_starts_between_the_day_and_the_next_and_two_quick_fills_add_up_with_both_callbacks()
    {
        using var host = HeadlessHost.Start();
        var rig = new OlderStreamRig(host, taskCount: 0);
        var bar = rig.panel.dayProgressBar!;
        bar.Init(4);
        var calls = 0;

        // The second fill comes 0.1 s into the first. It must add to the amount the first was
        // heading for, 0.3 + 0.3 = 0.6, since adding to the amount reached so far would end lower.
        // The first callback must still come although its fill was overtaken.
        bar.IncreaseFillAmount(0.3f, true, () => calls++);
        host.RunFor(0.1f);
        bar.IncreaseFillAmount(0.3f, true, () => calls++);
        host.RunFor(0.3f);

        Assert.Equal(("4", "5"), (bar.currentDayText!.text, bar.nextDayText!.text));
        Assert.Equal(0.6f, bar.CurrentFillAmount, 4);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void The_running_stream_panel_follows_the_older_wallet_and_the_viewers()
    {
        using var host = HeadlessHost.Start();
        var rig = new OlderStreamRig(host, taskCount: 0);
        rig.Start();
        rig.wallet.Change(OlderCurrency.Money, 33);
        host.RunFrame();

        // The stream is started before the money changes, so the 33 can only be there if the panel
        // takes up wallet changes while it is open. No viewer has joined yet and the save is still
        // on its first day.
        Assert.True(rig.panel.isOpen);
        Assert.Equal("33", rig.panel.GetCurrencyAmountHolder(CurrencyAmountHolderID.Money)!.currencyAmountText!.text);
        Assert.Equal("0", rig.panel.currentViewerText!.text);
        Assert.Equal("1", rig.panel.dayProgressBar!.currentDayText!.text);
    }

    [Fact]
    public void The_cancel_button_cancels_the_running_stream_once_however_often_it_is_pressed_while_shown()
    {
        using var host = HeadlessHost.Start(1f / 60f);
        var kit = StreamKit.Build(host);
        kit.StartAndRunToStartActions(host);
        var button = host.Spawn<Button>("Cancel");
        button.gameObject.AddComponent<CancelStreamButton>();
        // A frame for CancelStreamButton to start and listen to the button on its object. Without
        // it the presses below could reach nobody.
        host.RunFrame();

        // Two presses with no frame between them, so the second arrives before anything could hide
        // the button.
        button.onClick.Invoke();
        button.onClick.Invoke();
        host.RunFor(4f);

        Assert.Single(kit.analytics.calls, c => c.operation == "StreamCancelled");
        // One entry, and that one false: the stream reported its end once, as not completed.
        Assert.Equal([false], kit.completedSuccessfully);
    }

    [Fact]
    public void A_prop_swells_while_the_player_taps_a_bar_filled_past_its_threshold_and_goes_back_when_the_tapping_stops()
    {
        using var host = HeadlessHost.Start();
        var rig = new OlderStreamRig(host, taskCount: 0);
        var tap = rig.stream.StreamTapController!;
        var prop = host.Spawn<ObjectScalerOnClick>("Prop");
        prop.scaleOnClick = new Vector3(1.5f);
        host.RunFrame();

        // Tapping alone is not enough: with the bar at 0.3 the prop keeps its size. The threshold
        // lies somewhere between this fill and the 0.9 tried next.
        tap.FillForTest(0.3f);
        tap.IsClicking = true;
        host.RunFor(0.3f);
        Assert.Equal(Vector3.One, prop.transform.localScale);

        tap.FillForTest(0.9f);
        tap.IsClicking = true;
        host.RunFor(0.3f);
        Assert.Equal(1.5f, prop.transform.localScale.X, 3);

        // The bar is not emptied here, so it is the end of the tapping that brings the prop back
        // to its size.
        tap.IsClicking = false;
        host.RunFor(0.3f);
        Assert.Equal(1f, prop.transform.localScale.X, 3);
    }
}
