/*
 * Drives the character needs through a simulated host and checks their countdown, warnings,
 * refills, penalties, death and saving. Tests build a NeedsKit on a fresh host, run one frame so
 * that the needs start, put timers into the wanted state and then advance time or call the manager
 * directly. Needs run from 100 down to 0, lose 2 per step, and warn at 30 or below. Penalty tests
 * use the penalty objects as well, which act on the same needs. The restart test runs two hosts
 * one after the other on one data folder.
 */
namespace Talvoren.Game.Tests.Home;

using Qelt.EventManager;
using Qelt.OnlineTime;
using Talvoren.CharNeedsSystem;
using Talvoren.DayNightCircleSystem;
using Talvoren.SaveSystem;

public sealed class CharNeedsTests
{
    /// <summary>
    /// Listed by hand, so a new need is covered by these tests only once it is added here.
    /// </summary>
    private static readonly CharNeedsType[] AllNeeds = [CharNeedsType.Bladder, CharNeedsType.Energy, CharNeedsType.Hunger, CharNeedsType.Hygiene, CharNeedsType.Fun];

    [Fact]
    public void The_first_step_comes_after_a_second_and_the_next_every_two_taking_two_from_every_need()
    {
        using var host = HeadlessHost.Start(step: 0.1f);
        var kit = new NeedsKit(host);
        host.RunFrame();
        // The checks sit on both sides of the steps at 1 s and 3 s: about 0.95, 1.25, 2.75 and
        // 3.55 s after the start.
        host.RunFor(0.85f);
        Assert.All(AllNeeds, n => Assert.Equal(100f, kit.Remain(n)));
        host.RunFor(0.3f);
        Assert.All(AllNeeds, n => Assert.Equal(98f, kit.Remain(n)));
        host.RunFor(1.5f);
        Assert.All(AllNeeds, n => Assert.Equal(98f, kit.Remain(n)));
        host.RunFor(0.8f);
        Assert.All(AllNeeds, n => Assert.Equal(96f, kit.Remain(n)));
    }

    [Fact]
    public void A_need_at_one_second_goes_to_zero_warns_and_is_due_its_penalty_in_the_same_step()
    {
        using var host = HeadlessHost.Start(step: 0.1f);
        var kit = new NeedsKit(host);
        host.RunFrame();
        // A step takes two, so 1 would become -1. The level must stop at 0, and the warning and
        // the penalty must come in that same step rather than one later.
        kit.Timer(CharNeedsType.Hunger).RemainTime = 1f;
        var warned = new List<CharNeedsType>();
        kit.needs.OnNeedsWarningSent += warned.Add;
        host.RunFor(1.2f);
        var hunger = kit.Timer(CharNeedsType.Hunger);
        Assert.Equal(0f, hunger.RemainTime);
        Assert.True(hunger.PenaltyReadyForApply);
        Assert.True(hunger.WarningShown);
        Assert.Equal([CharNeedsType.Hunger], warned);
        Assert.Equal([CharNeedsType.Hunger], kit.needs.GetPenaltyReadyNeeds());
    }

    [Fact]
    public void A_warning_is_sent_once_with_its_analytics_event()
    {
        using var host = HeadlessHost.Start(step: 0.1f);
        var kit = new NeedsKit(host);
        host.RunFrame();
        // The steps give 31, then 29, which crosses the warning level of 30. The run goes on for
        // several more steps below it, where a repeated warning would show up as a second entry.
        kit.Timer(CharNeedsType.Hunger).RemainTime = 33f;
        var changes = new List<(CharNeedsType, bool)>();
        kit.needs.OnWarningSituationChanged += (t, on) => changes.Add((t, on));
        host.RunFor(9f);
        Assert.Equal([(CharNeedsType.Hunger, true)], changes);
        Assert.Single(kit.Sent, s => s.Contains("InGame:Needs:WarningSent:Hunger", StringComparison.Ordinal));
        Assert.Equal([CharNeedsType.Hunger], kit.needs.GetWarningReadyNeeds());
    }

    [Theory]
    [InlineData(10f, 20f, 30f, true)]     // ends exactly at the warning time: still warns
    [InlineData(10f, 21f, 31f, false)]    // above it: the warning ends
    [InlineData(10f, 500f, 100f, false)]  // never more than full
    public void A_refill_clears_the_warning_only_above_the_warning_time_and_stops_at_full(float before, float amount, float after, bool stillWarns)
    {
        using var host = HeadlessHost.Start();
        var kit = new NeedsKit(host);
        host.RunFrame();
        var fun = kit.Timer(CharNeedsType.Fun);
        fun.RemainTime = before;
        fun.WarningShown = true;
        fun.PenaltyReadyForApply = true;
        var offs = 0;
        // Counts only the notices that switch a warning off, so a refill that keeps the warning
        // must leave this at 0.
        kit.needs.OnWarningSituationChanged += (_, on) => offs += on ? 0 : 1;
        kit.needs.CharNeedsFullFilled(CharNeedsType.Fun, amount, false);
        Assert.Equal(after, fun.RemainTime);
        Assert.Equal(stillWarns, fun.WarningShown);
        Assert.Equal(stillWarns ? 0 : 1, offs);
        // Any of these refills lifts the need above zero and cancels the due penalty, even at
        // exactly 30 where the warning stays.
        Assert.False(fun.PenaltyReadyForApply);
    }

    [Fact]
    public void A_clicked_refill_of_130_comes_in_steps_of_20_and_a_last_10_and_a_not_clicked_100_gives_20_at_once()
    {
        using var host = HeadlessHost.Start(step: 0.1f);
        var kit = new NeedsKit(host);
        kit.needs.optimizeCheckTimerDefValue = 2f;
        host.RunFrame();
        kit.SetAll(0f);
        // Steps of the countdown would take from the need too; here only the refill is looked at.
        kit.needs.PauseForStream = true;
        var steps = new List<float>();
        // Assigned with = and not +=, so this handler replaces any set before it and the list
        // holds only what the refill reports.
        kit.needs.OnNeedsAmountChanged = (type, amount) => steps.Add(amount);
        kit.needs.CharNeedsFillSmoothly(CharNeedsType.Energy, 130f, forceFill: false, isPlayerClicked: true);
        host.RunFor(20f);
        // The steps add up to 130 although the need stops at 100: the callback reports the size of
        // the step, not what the need gained.
        Assert.Equal([20f, 20f, 20f, 20f, 20f, 20f, 10f], steps);
        Assert.Equal(100f, kit.Remain(CharNeedsType.Energy));

        steps.Clear();
        kit.Timer(CharNeedsType.Fun).RemainTime = 0f;
        // Without a click the request for 100 is cut to a single step of 20, and the following 4 s
        // bring no more.
        kit.needs.CharNeedsFillSmoothly(CharNeedsType.Fun, 100f, forceFill: false, isPlayerClicked: false);
        host.RunFor(4f);
        Assert.Equal([20f], steps);
        Assert.Equal(20f, kit.Remain(CharNeedsType.Fun));
    }

    [Fact]
    public void A_gradual_refill_before_the_shop_tutorial_counts_only_when_forced()
    {
        using var host = HeadlessHost.Start(step: 0.1f);
        var kit = new NeedsKit(host, tutorialsDone: false);
        host.RunFrame();
        kit.needs.CharNeedsFillSmoothly(CharNeedsType.Fun, 50f, forceFill: false, isPlayerClicked: true);
        // An unforced request is dropped, not queued. The forced one then leaves 50 pending and
        // not 100, which shows that nothing was kept from the first.
        Assert.Equal(0f, kit.needs.PendingSmoothFill.amount);
        kit.needs.CharNeedsFillSmoothly(CharNeedsType.Fun, 50f, forceFill: true, isPlayerClicked: true);
        Assert.Equal(50f, kit.needs.PendingSmoothFill.amount);
    }

    /// <summary>
    /// Without a hold, 10 s would bring five steps and leave 90, so a level of exactly 100 proves
    /// that none got through.
    /// </summary>
    [Theory]
    [InlineData("tutorial")]
    [InlineData("scene")]
    [InlineData("edit")]
    [InlineData("stream")]
    [InlineData("dead")]
    public void The_needs_hold_before_their_tutorial_outside_the_idle_scene_in_edit_mode_while_streaming_or_dead(string hold)
    {
        using var host = HeadlessHost.Start(step: 0.1f);
        var kit = new NeedsKit(host, tutorialsDone: hold != "tutorial", scene: hold == "scene" ? "Store" : "Idle");
        if (hold == "tutorial")
        {
            // Completes a different tutorial, to show that just any finished one does not open the
            // needs. IdleScene_ImReadyNow is the one that does.
            kit.tutorials.completedTutorials.Add(TutorialId.StoreScene_BuyItem);
        }
        host.RunFrame();
        switch (hold)
        {
            case "edit":
                var decoration = host.Spawn<DecorationSceneStateManager>();
                host.RunFrame();
                decoration.SwitchState(DecorationSceneState.EditMode);
                // Raised after the switch, so that listeners asking for the state find edit mode
                // already on.
                EventManager.Get<OnDecorationSceneStateChanged>().Execute();
                break;
            case "stream":
                kit.needs.PauseForStream = true;
                break;
            case "dead":
                kit.needs.CharDied();
                break;
        }
        host.RunFor(10f);
        Assert.All(AllNeeds, n => Assert.Equal(100f, kit.Remain(n)));
    }

    [Fact]
    public void The_tutorial_that_opens_the_needs_starts_the_countdown()
    {
        using var host = HeadlessHost.Start(step: 0.1f);
        var kit = new NeedsKit(host, tutorialsDone: false);
        // Long enough for the steps at 1 s and 3 s, had the countdown been open.
        host.RunFor(4f);
        Assert.Equal(100f, kit.Remain(CharNeedsType.Fun));
        // The list is updated before the event is raised, so a handler that looks it up sees the
        // tutorial as completed.
        kit.tutorials.completedTutorials.Add(TutorialId.IdleScene_ImReadyNow);
        kit.tutorials.RaiseTutorialCompleted(TutorialId.IdleScene_ImReadyNow);
        host.RunFor(2.1f);
        Assert.Equal(98f, kit.Remain(CharNeedsType.Fun));
    }

    [Fact]
    public void A_penalty_is_taken_once_draining_other_needs_and_giving_back_its_share()
    {
        using var host = HeadlessHost.Start();
        var kit = new NeedsKit(host);
        host.RunFrame();
        kit.SetAll(60f);
        var hunger = kit.Timer(CharNeedsType.Hunger);
        hunger.RemainTime = 0f;
        hunger.PenaltyReadyForApply = true;
        kit.needs.ApplyPenalty(CharNeedsType.Hunger);
        // The second call must change nothing. Taken once, the penalty lifts Hunger from 0 to 50
        // and takes 15 from Energy, 60 to 45, while Fun keeps its 60. A second one would drain
        // Energy further and send another analytics event.
        kit.needs.ApplyPenalty(CharNeedsType.Hunger);
        Assert.Equal(50f, hunger.RemainTime);
        Assert.Equal(45f, kit.Remain(CharNeedsType.Energy));
        Assert.Equal(60f, kit.Remain(CharNeedsType.Fun));
        Assert.Single(kit.Sent, s => s.Contains("InGame:Needs:PenaltyApplied:Hunger", StringComparison.Ordinal));
    }

    [Fact]
    public void Hunger_kills_as_its_penalty_starts_and_fills_only_when_it_ends()
    {
        using var host = HeadlessHost.Start(step: 0.1f);
        var kit = new NeedsKit(host);
        // Spawned before the death, because the day and night clock keeps its own dead flag that
        // must follow the needs.
        var clock = host.Spawn<DayNightCircleManager>();
        host.RunFrame();
        var hunger = kit.Timer(CharNeedsType.Hunger);
        hunger.RemainTime = 0f;
        hunger.PenaltyReadyForApply = true;
        var deaths = new List<bool>();
        kit.needs.OnCharsDeadSituationChanged += deaths.Add;
        var penalty = new CharNeedsPenaltyHungry { animDuration = 1f };
        var ended = 0;
        // Death comes at once, with its full half hour of 1800 s, while the callback and the
        // refill wait for the end of the animation.
        penalty.SetPenalty(() => ended++);
        Assert.True(kit.needs.IsCharDead);
        Assert.True(clock.IsCharDead);
        Assert.Equal(1800f, kit.needs.CharDeadRemainTime);
        Assert.Equal([true], deaths);
        Assert.Equal(0f, hunger.RemainTime);
        // The warning state ticks the penalty until it ends.
        for (var i = 0; i < 20 && penalty.ActiveNow; i++)
        {
            // Checked before the tick, so the refill may appear only with the tick that ends the
            // penalty.
            Assert.Equal(0f, hunger.RemainTime);
            penalty.TickUpdate();
            host.RunFrame();
        }
        Assert.Equal(1, ended);
        Assert.Equal(50f, hunger.RemainTime);
        Assert.False(penalty.ActiveNow);
    }

    [Fact]
    public void A_hygiene_penalty_cut_short_removes_its_smell_takes_the_penalty_once_and_skips_the_end_action()
    {
        using var host = HeadlessHost.Start(step: 0.1f);
        var kit = new NeedsKit(host);
        host.RunFrame();
        var hygiene = kit.Timer(CharNeedsType.Hygiene);
        hygiene.RemainTime = 0f;
        hygiene.PenaltyReadyForApply = true;
        var penalty = new CharNeedsPenaltyHygiene { animDuration = 3f };
        var ended = 0;
        penalty.SetPenalty(() => ended++);
        // The reference is taken before the exit, so the object itself can be checked afterwards.
        var smell = penalty.CreatedBadSmell;
        Assert.True(smell);
        penalty.ExitImmediate();
        // A repeated exit must not take the penalty again: Hygiene stays at 50 and one analytics
        // event is sent.
        penalty.ExitImmediate();
        // Destroying an object takes effect at the end of the frame, and only then does the
        // reference test as false.
        host.RunFrame();
        Assert.False(smell);
        Assert.Equal(0, ended);
        Assert.Equal(50f, hygiene.RemainTime);
        Assert.Single(kit.Sent, s => s.Contains("InGame:Needs:PenaltyApplied:Hygiene", StringComparison.Ordinal));
    }

    /// <summary>
    /// A death lasts 1800 s. Ten minutes ago leaves 1800 - 600 = 1200, while 31 minutes is past the
    /// end, so the character starts alive with 0 left.
    /// </summary>
    [Theory]
    [InlineData(10, true, 1200f)]
    [InlineData(31, false, 0f)]
    public void A_stored_death_younger_than_half_an_hour_starts_dead_with_the_rest_of_it(int minutesAgo, bool dead, float left)
    {
        using var host = HeadlessHost.Start();
        var now = OnlineTimeManager.InterpolatedUtcNow;
        // The time of death is stored through the seed and measured with the online clock, so the
        // needs find it when they start.
        var kit = new NeedsKit(host, withCharacter: true, seed: c => c.SetLastDeadTime(now.AddMinutes(-minutesAgo)));
        var clock = host.Spawn<DayNightCircleManager>();
        host.RunFrame();
        Assert.Equal(dead, kit.needs.IsCharDead);
        // Compared to one decimal, since a little time passes between reading the clock and the
        // check.
        Assert.Equal(left, kit.needs.CharDeadRemainTime, 1);
        Assert.Equal(dead, clock.IsCharDead);
    }

    [Fact]
    public void Shortening_the_death_past_its_end_revives_at_the_next_step_not_at_once()
    {
        using var host = HeadlessHost.Start(step: 0.1f);
        var kit = new NeedsKit(host, withCharacter: true);
        host.RunFrame();
        kit.needs.CharDied();
        var deaths = new List<bool>();
        // Subscribed after the death, so the list can hold only the revival.
        kit.needs.OnCharsDeadSituationChanged += deaths.Add;
        // Far more than the 1800 s left. The call only shortens the time, and the periodic step
        // does the reviving, which 2.1 s is long enough to reach.
        kit.needs.ReduceCharDeathTime(100000f);
        Assert.True(kit.needs.IsCharDead);
        host.RunFor(2.1f);
        Assert.False(kit.needs.IsCharDead);
        Assert.Equal([false], deaths);
        // The stored death is cleared as well, otherwise a restart within the half hour could
        // start dead again.
        Assert.Equal(DateTime.MinValue, kit.save!.GetLastDeadTime());
    }

    // The remaining times used to be written only at a refill, so a restart went back to the last one.
    [Fact]
    public void A_restart_in_the_middle_of_the_countdown_resumes_where_the_needs_stood()
    {
        // A folder of its own, shared by both hosts, so the second can read only what the first
        // wrote.
        var dir = Directory.CreateTempSubdirectory("talvoren-needs-").FullName;
        var left = 0f;
        try
        {
            using (var host = HeadlessHost.Start(step: 0.1f, dataDir: dir))
            {
                var kit = new NeedsKit(host, withCharacter: true);
                host.RunFrame();
                // An amount of 0 leaves the level at 100. About ten steps of two in the next 20 s
                // then bring it near 80, inside the range checked below.
                kit.needs.CharNeedsFullFilled(CharNeedsType.Fun, 0f, true);
                host.RunFor(20f);
                left = kit.Remain(CharNeedsType.Fun);
                Assert.InRange(left, 70f, 90f);
                // Quitting and one more frame come before the host is disposed, so that writes
                // made on quitting reach the folder.
                host.Quit();
                host.RunFrame();
            }
            using (var host = HeadlessHost.Start(step: 0.1f, dataDir: dir))
            {
                var kit = new NeedsKit(host, withCharacter: true);
                host.RunFrame();
                // The first step comes only after a second, so one frame in, the loaded value is
                // still untouched and can be compared exactly.
                Assert.Equal(left, kit.Remain(CharNeedsType.Fun));
                Assert.Equal(left, kit.Remain(CharNeedsType.Hunger));
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void While_the_needs_count_down_they_are_written_every_few_seconds_not_every_step()
    {
        using var host = HeadlessHost.Start(step: 0.1f);
        var kit = new NeedsKit(host, withCharacter: true);
        host.RunFrame();
        host.RunFor(3.2f);
        // Two steps (after 1 s and 3 s): not yet written.
        Assert.Equal(-1f, kit.save!.GetCharNeedsAmountByType(CharNeedsType.Fun));
        // The third step, at 5 s, brings the level to 100 - 6 = 94, and by then it has been
        // written. The -1 above means that nothing was stored yet.
        host.RunFor(2.1f);
        Assert.Equal(94f, kit.save!.GetCharNeedsAmountByType(CharNeedsType.Fun));
    }

    [Theory]
    [InlineData(null, 1800f, false)]
    [InlineData("false", 1800f, false)]
    [InlineData("true", 1740f, true)]
    public void The_debug_shortcuts_work_only_in_developer_mode(string? developerMode, float deathLeft, bool emptied)
    {
        using var host = HeadlessHost.Start();
        var kit = new NeedsKit(host);
        host.RunFrame();
        // Set after the needs have started, so the shortcuts must look at the mode when they are
        // called. A missing value counts as off, like "false".
        EngineConfig.Set(EngineConfig.DeveloperModeName, developerMode);
        kit.needs.CharDied();
        kit.needs.TestReduceAmoun = 60f;
        kit.needs.TestReduceAmount();
        // In developer mode the shortcut takes 60 s off the death, 1800 to 1740. Otherwise the
        // time is untouched.
        Assert.Equal(deathLeft, kit.needs.CharDeadRemainTime);
        kit.needs.testType = CharNeedsType.Fun;
        kit.needs.SetToZero();
        Assert.Equal(emptied, kit.Timer(CharNeedsType.Fun).PenaltyReadyForApply);
    }
}
