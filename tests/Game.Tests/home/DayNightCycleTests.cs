/*
 * Tests the home clock that counts ticks of day and night, pays the player when a tick completes
 * and tells when the stream window is open. Each test starts its own HeadlessHost, and all but the
 * window theory build a Clock, whose constructor prepares scene, save, character, wallet and stats
 * before it spawns DayNightCircleManager. Game time moves as a test runs frames on the host, so
 * the expected values follow from the frame count and the chosen step. Events heard on the way
 * collect in Clock.said, which lets a test check their order.
 */
namespace Talvoren.Game.Tests.Home;

using Qelt.EventManager;
using Qelt.StatsController;
using Talvoren.CharNeedsSystem;
using Talvoren.CurrencyBoost;
using Talvoren.DayNightCircleSystem;
using Talvoren.Economy;
using Talvoren.SaveSystem;
using static Talvoren.Game.Tests.State.SaveTestKit;
using DayNightState = Talvoren.DayNightCircleSystem.DayNightCircleManager.DayNightState;

/// <summary>
/// A tick takes one frame more than its length, because the frame that finds the fill at 1
/// completes the tick and adds no time. With frames of 0.5 s a tick of 2 s takes 4 + 1 frames, or
/// 2.5 s; the run lengths below are built on this.
/// </summary>
public sealed class DayNightCycleTests
{
    /// <summary>The clock in an idle scene with every tutorial done, and what it pays into.</summary>
    private sealed class Clock
    {
        public readonly DayNightCircleManager clock;
        public readonly CurrencyController wallet;
        public readonly StreamerStatsController stats;
        public readonly CharacterSaveController save;
        public readonly GameEventManager analytics;
        /// <summary>
        /// Texts stand in the order the events fired, whether they came from the wallet, the clock
        /// or a handler added by a test, so comparing one list proves the sequence.
        /// </summary>
        public readonly List<string> said = new();

        public Clock(HeadlessHost host, float earning = 5f, float subscribers = 3f, float perTick = 20f, int day = 4, int night = 3)
        {
            // Frames of half a second count whole.
            Time.maximumDeltaTime = 1f;
            SceneManager.AddToBuild(3, "Idle", _ => { });
            host.LoadScene(3);
            host.RunFrame();
            Store();
            save = host.Spawn<CharacterSaveController>();
            var character = new CharacterSaveData();
            // The character is made current before the clock is spawned, since the tests read the
            // clock's completed days back through this controller.
            character.SetCharId(save.GetNextCharId());
            save.AddNewCharacterData(character);
            save.SetCurrentCharacterId(character.charId);
            analytics = host.Spawn<GameEventManager>();
            host.Spawn<UltimateTutorialManager>();
            wallet = host.Spawn<CurrencyController>();
            stats = host.Spawn<StreamerStatsController>();
            // Leaves just these two stats, so the payouts depend on the constructor arguments
            // alone.
            stats.stats = [new Stat(StatType.EarningIncrease, earning), new Stat(StatType.SubscriberIncrease, subscribers)];
            clock = host.Spawn<DayNightCircleManager>();
            // Set right after the spawn and before a frame runs, so the first tick already has
            // these lengths.
            clock.perTickTime = perTick;
            clock.dayTickAmount = day;
            clock.nightTickAmount = night;
            wallet.OnCurrencyEarned += (type, amount) => said.Add($"{type} +{amount}");
            // The state is read while the event fires, so the text shows whether the clock had
            // switched by then.
            EventManager.Get<DayNightCircleChanged>().AddListener(() => said.Add("changed to " + clock.GetCurrentDayNightState()));
            EventManager.Get<DayNightTickUpdated>().AddListener((state, tick) => said.Add($"tick {state} {tick}"));
        }
    }

    [Fact]
    public void A_tick_of_20_seconds_in_frames_of_half_a_second_completes_on_the_41st_frame()
    {
        using var host = HeadlessHost.Start(step: 0.5f);
        var kit = new Clock(host);
        host.RunFrames(40);
        // 40 frames of 0.5 s fill exactly 20 s: the fill is 1, yet the tick is not counted until
        // the next frame.
        Assert.Equal(0, kit.clock.GetCompletedTick());
        Assert.Equal(1f, kit.clock.GetCurrentTickFillAmount());
        host.RunFrame();
        Assert.Equal(1, kit.clock.GetCompletedTick());
        Assert.Equal(0f, kit.clock.GetCurrentTickFillAmount());
    }

    /// <summary>
    /// Row one doubles 100 to 200 and lifts 3 subscribers to the minimum of 10. Row two has no
    /// boost, and 12 is already above the minimum. Row three shows that fractions are dropped, not
    /// rounded: 7.9 pays 7 and 10.9 pays 10.
    /// </summary>
    [Theory]
    [InlineData(100f, 2f, 3f, 200L, 10L)]
    [InlineData(100f, 0f, 12f, 100L, 12L)]
    [InlineData(7.9f, 0f, 10.9f, 7L, 10L)]
    public void A_tick_pays_the_idle_earning_boosted_and_at_least_ten_subscribers(float earning, float boost, float subscribers, long money, long subs)
    {
        using var host = HeadlessHost.Start(step: 0.5f);
        var kit = new Clock(host, earning, subscribers);
        var boosts = host.Spawn<CurrencyBoostManager>();
        host.RunFrame();
        // A boost of 0 in a row means none is activated. The 600 s outlast the 21 s of the run.
        if (boost > 0f) boosts.ActivateCurrencyBoost(new CurrencyBoostData { boostType = CurrencyBoostType.MainPanel_RW_X2, Multiplier = boost, DurationAsSeconds = 600 });
        // Comparing with the amounts held before keeps the starting balance out of the result.
        // With the frame already run, 42 frames pass in all: one tick completes at 41, and a
        // second would need 82.
        var before = (kit.wallet.GetCurrencyAmount(CurrencyType.Money), kit.wallet.GetCurrencyAmount(CurrencyType.Subscriber));
        host.RunFrames(41);
        Assert.Equal(before.Item1 + money, kit.wallet.GetCurrencyAmount(CurrencyType.Money));
        Assert.Equal(before.Item2 + subs, kit.wallet.GetCurrencyAmount(CurrencyType.Subscriber));
    }

    [Fact]
    public void The_end_of_a_night_pays_switches_to_day_counts_the_day_and_then_tells_the_tick()
    {
        using var host = HeadlessHost.Start(step: 0.5f);
        var kit = new Clock(host);
        // Reading the save inside the handler proves that the new count is stored before
        // OnDayCompleted fires.
        kit.clock.OnDayCompleted += () => kit.said.Add("day stored " + kit.save.GetCompletedDayCount());
        host.RunFrame();
        kit.save.SetCompletedDayCount(6);
        // Night has three ticks, so index 2 is its last, and 20 s is a full tick. The next frame
        // therefore ends the night without playing through it.
        kit.clock.ChangeCurrentTickAndState(DayNightState.Night, 2, 20f);
        host.RunFrame();
        Assert.Equal(["Money +5", "Subscriber +10", "changed to Day", "day stored 7", "tick Day 0"], kit.said);
        // The analytics call carries 6, the count before the increase, although the save ends at
        // 7.
        Assert.Contains(kit.analytics.calls, c => c.ToString() == "DaysEnd(6)");
        Assert.Equal(DayNightCircleManager.DayNightTransitionState.NightToDay, kit.clock.TransitionState);
    }

    [Fact]
    public void A_day_runs_its_ticks_into_the_night_and_back_and_the_transition_lasts_three_seconds()
    {
        using var host = HeadlessHost.Start(step: 0.5f);
        var kit = new Clock(host, perTick: 2f, day: 3, night: 2);
        host.RunFor(3 * 2.5f);
        Assert.Equal(DayNightState.Night, kit.clock.GetCurrentDayNightState());
        Assert.Equal(DayNightCircleManager.DayNightTransitionState.DayToNight, kit.clock.TransitionState);
        // Just over three seconds ends the transition while the night runs on. With the next 5 s
        // the total is 15.6 s, past the 12.5 s that five ticks of 2.5 s take, so the clock is in
        // its second day.
        host.RunFor(3.1f);
        Assert.Equal(DayNightCircleManager.DayNightTransitionState.Idle, kit.clock.TransitionState);
        host.RunFor(2 * 2.5f);
        Assert.Equal(DayNightState.Day, kit.clock.GetCurrentDayNightState());
        Assert.Equal(1, kit.save.GetCompletedDayCount());
    }

    [Fact]
    public void While_the_character_is_dead_the_clock_and_its_lights_hold_and_resume_after_revival()
    {
        using var host = HeadlessHost.Start(step: 0.5f);
        var kit = new Clock(host);
        var needs = host.Spawn<CharNeedsManager>();
        host.RunFrames(10);
        var fill = kit.clock.GetCurrentTickFillAmount();
        needs.CharDied();
        // 100 frames are 50 s, more than two whole ticks, so a clock that still ran would show it
        // in the tick count.
        host.RunFrames(100);
        Assert.Equal(fill, kit.clock.GetCurrentTickFillAmount());
        Assert.Equal(0, kit.clock.GetCompletedTick());
        // Takes off a very large time, so the revival falls within the short run that follows.
        needs.ReduceCharDeathTime(100000f);
        host.RunFor(2.5f);
        Assert.False(kit.clock.IsCharDead);
        Assert.True(kit.clock.GetCurrentTickFillAmount() > fill);
    }

    // The time until the stream window counted ticks as 20 s whatever their length; after the day's window it is 0.
    [Theory]
    [InlineData(20f, DayNightState.Night, 2, 5f, 215f)]
    [InlineData(30f, DayNightState.Night, 2, 5f, 325f)]
    [InlineData(30f, DayNightState.Day, 1, 5f, 55f)]
    [InlineData(30f, DayNightState.Day, 3, 5f, -1f)]
    [InlineData(30f, DayNightState.Day, 6, 5f, -1f)]
    [InlineData(30f, DayNightState.Day, 7, 5f, 0f)]
    [InlineData(30f, DayNightState.Day, 9, 5f, 0f)]
    public void The_time_until_the_stream_window_counts_ticks_of_the_clock_and_is_zero_once_the_day_window_is_over(float perTick, DayNightState state, int tick, float within, float expected)
    {
        // Row one: 8 night ticks of 20 s are left less the 5 s already spent, 155 s, plus 3 day
        // ticks of 20 s, giving 215. The same place with ticks of 30 s gives 235 + 90 = 325. While
        // the window is open, at day ticks 3 and 6, the answer is -1.
        using var host = HeadlessHost.Start(step: 0.5f);
        var kit = new Clock(host, perTick: perTick, day: 12, night: 10);
        var stream = host.Spawn<StreamManager>();
        stream.streamStartTime = new StreamerTimeOptions { dayOrNight = DayNightState.Day, tickCount = 3 };
        stream.streamEndTime = new StreamerTimeOptions { dayOrNight = DayNightState.Day, tickCount = 7 };
        host.RunFrame();
        kit.clock.StopTimer(true);
        kit.clock.ChangeCurrentTickAndState(state, tick, within);
        Assert.Equal(expected, kit.clock.GetRemainStreamTime(), 3);
    }

    /// <summary>
    /// The start tick belongs to the window and the end tick does not: with 2 to 6, tick 5 is open
    /// and tick 6 closed.
    /// </summary>
    [Theory]
    [InlineData(DayNightState.Day, 2, 6, DayNightState.Day, 2, true)]
    [InlineData(DayNightState.Day, 2, 6, DayNightState.Day, 5, true)]
    [InlineData(DayNightState.Day, 2, 6, DayNightState.Day, 6, false)]
    [InlineData(DayNightState.Day, 2, 6, DayNightState.Night, 3, false)]
    [InlineData(DayNightState.Day, 8, 3, DayNightState.Day, 9, true)]
    [InlineData(DayNightState.Day, 8, 3, DayNightState.Night, 2, true)]
    [InlineData(DayNightState.Day, 8, 3, DayNightState.Night, 3, false)]
    public void The_stream_window_opens_between_its_start_and_end(DayNightState s, int sTick, int eTick, DayNightState state, int tick, bool open)
    {
        using var host = HeadlessHost.Start();
        var stream = host.Spawn<StreamManager>();
        stream.streamStartTime = new StreamerTimeOptions { dayOrNight = s, tickCount = sTick };
        // A start above the end means a window that runs over into the night: 8 to 3 opens at day
        // tick 8 and closes at night tick 3.
        stream.streamEndTime = new StreamerTimeOptions { dayOrNight = sTick > eTick ? DayNightState.Night : DayNightState.Day, tickCount = eTick };
        Assert.Equal(open, stream.CanStream(state, tick));
    }

    [Fact]
    public void The_tick_tells_the_home_when_the_window_opens()
    {
        using var host = HeadlessHost.Start(step: 0.5f);
        var kit = new Clock(host, perTick: 2f, day: 10);
        var stream = host.Spawn<StreamManager>();
        stream.streamStartTime = new StreamerTimeOptions { dayOrNight = DayNightState.Day, tickCount = 2 };
        stream.streamEndTime = new StreamerTimeOptions { dayOrNight = DayNightState.Day, tickCount = 4 };
        var told = new List<bool>();
        EventManager.Get<StreamTimeStatusChanged>().AddListener((canStream, _) => told.Add(canStream));
        host.RunFor(5 * 2.5f);
        // The status is sent at each completed tick and not just on a change: ticks 1 to 5 give
        // false, true, true, false, false for a window from 2 to 4.
        Assert.Equal([false, true, true, false, false], told);
    }

    [Fact]
    public void The_speed_key_works_only_in_developer_mode()
    {
        using var host = HeadlessHost.Start();
        var kit = new Clock(host);
        // SpeedTestActive is on from the start, so the first check shows that it and the held key
        // are not enough without developer mode.
        kit.clock.SpeedTestActive = true;
        host.KeyDown(KeyCode.S);
        host.RunFrames(2);
        Assert.Equal(1f, Time.timeScale);
        EngineConfig.Set(EngineConfig.DeveloperModeName, "true");
        host.RunFrames(2);
        Assert.Equal(10f, Time.timeScale);
        // The speed lasts only while the key is held; releasing it brings the scale back to 1 with
        // developer mode still on.
        host.KeyUp(KeyCode.S);
        host.RunFrames(2);
        Assert.Equal(1f, Time.timeScale);
    }
}
