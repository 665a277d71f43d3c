/*
 * Plays the idle scene on a headless host through simulated clicks and drags, and checks what a
 * stream does to the game around it. Each test starts its own host, seeds the character, loads the
 * scene with LoadIdle and only then reads the controllers' Instance properties. The long test is
 * one chain in which each step needs the state left by the one before: offer panel, taps, merge,
 * payout, return home. The two shorter ones cover a repeated button press and the camera's input
 * lock. RunUntil limits are in frames, sixty to a second.
 */
namespace Talvoren.Game.Tests.Stream;

using System.Globalization;
using System.Text.RegularExpressions;
using Qelt.EventManager;
using Qelt.UIManager;
using Talvoren.Economy;
using Talvoren.SaveSystem;
using Talvoren.Scenes;
using static App.AppTestKit;

/// <summary>The stream in the idle scene: the house camera around it and a whole stream played through the scene's own widgets.</summary>
public sealed class IdleSceneStreamTests
{
    [Fact]
    public void A_whole_stream_from_the_go_live_button_through_the_pop_up_taps_and_a_merge_to_the_payout_and_home()
    {
        using var host = HeadlessHost.Start();
        IdleSceneKit.SeedGymCharacter();
        LoadIdle(host);
        // The home clock's idle income would come on top of the stream's payout.
        Talvoren.DayNightCircleSystem.DayNightCircleManager.Instance!.StopTimer(true);
        host.RunFor(1f);
        var stream = StreamController.Instance!;
        var table = stream.MergeTable!;
        var homeAgain = new List<bool>();
        EventManager.Get<StreamCompletedSuccessfully>().AddListener(homeAgain.Add);
        // Read before the stream starts, as the baseline for the exact balance check at the end.
        var moneyBefore = CurrencyController.Instance!.GetCurrencyAmount(CurrencyType.Money);

        IdleSceneKit.PressGoLive(host);
        var popup = UIManager.Instance!.GetPanelByType<StreamExtraTimeOfferPanel>(PanelType.StreamExtraTimeOfferPanel)!;
        // Gives the offer 240 frames, four seconds, to open; the stream must already be paused
        // when it does.
        Assert.True(host.RunUntil(() => popup.isOpen, 60 * 4));
        Assert.True(stream.IsStreamPaused);
        host.RunFor(1.6f);
        Click(host, popup.noThanksButton!);
        host.RunFrame();
        Assert.True(stream.IsStreaming && !stream.IsStreamPaused);

        for (var i = 0; i < 5; i++)
        {
            host.Click(new Vector2(270f, 420f));
            host.RunFrame();
        }
        Assert.True(stream.StreamTapController!.CurrentFillAmount > 0.5f, $"fill {stream.StreamTapController.CurrentFillAmount}");

        // Gifts come in; once two equal items lie on the table, one is dragged onto the other.
        MergeTableGrid[] Pair() => MergeKit.EqualPair(table);
        Assert.True(host.RunUntil(() => Pair().Length == 2, 60 * 60), "no two equal gifts in a minute");
        var merged = 0;
        // Subscribed only after a pair is on the table, so the count covers the drag below and the
        // second that follows it.
        table.ItemsMerged += (_, _) => merged++;
        // The drag needs pointer positions, which are parsed from the cell lines in the host's log
        // rather than worked out from the camera.
        var cells = MergeKit.LoggedCells(host);
        var pair = Pair();
        host.Drag(cells[(pair[0].Coordinate.x, pair[0].Coordinate.y)], cells[(pair[1].Coordinate.x, pair[1].Coordinate.y)], 12);
        host.RunFor(1f);
        Assert.Equal(1, merged);

        IdleSceneKit.EndAndPressGet(host, stream);
        // Single throws unless exactly one log line matches, so a payout logged twice fails here
        // as surely as one never logged.
        var earned = host.Logs.Select(l => Regex.Match(l.message, @"^Stream end: (\d+) Money earned$")).Single(m => m.Success);
        var payout = long.Parse(earned.Groups[1].Value, CultureInfo.InvariantCulture);

        Assert.True(host.RunUntil(() => homeAgain.Count > 0, 60 * 10), "the character never came home");
        // Exactly one completion event, carrying true; a second event or a false would break the
        // equality.
        Assert.Equal([true], homeAgain);
        Assert.True(host.RunUntil(() => UIManager.Instance.GetPanelByType<Panel>(PanelType.Main)!.isOpen, 60 * 3));
        Assert.True(payout > 0);
        // Exact equality holds only because the home clock was stopped at the start and nothing
        // else pays in between.
        Assert.Equal(moneyBefore + payout, CurrencyController.Instance.GetCurrencyAmount(CurrencyType.Money));
        // The starting subscriber gain of 10 brought 2 subscribers to the 5 of a new player.
        Assert.Contains(host.Logs, l => l.message == $"Home screen shows Money {moneyBefore + payout}, Gem 0, Subscriber 7");
        Assert.DoesNotContain(host.Logs, l => l.type is LogType.Error or LogType.Exception);
    }

    private static void LoadIdle(HeadlessHost host)
    {
        // The index given here must match the one loaded on the next line. The two frames
        // afterwards let the scene's objects start before a test uses them.
        SceneManager.AddToBuild(3, "Idle", IdleScene.Build);
        host.LoadScene(3);
        host.RunFrames(2);
    }

    private static Button GoLive() => IdleSceneKit.GoLive();

    [Fact]
    public void A_second_press_of_the_go_live_button_during_the_fade_starts_nothing_more()
    {
        using var host = HeadlessHost.Start();
        IdleSceneKit.SeedGymCharacter();
        LoadIdle(host);
        host.RunFor(1f);
        var started = 0;
        StreamController.Instance!.StreamStarted += () => started++;

        IdleSceneKit.PressGoLive(host);
        host.RunFor(0.3f);
        // Comes 0.3 seconds after the first press, while the fade is still running; the three
        // seconds that follow leave time for a wrongly started second stream to show up.
        Click(host, GoLive());
        host.RunFor(3f);

        Assert.Equal(1, started);
        // The saved count is checked as well as the event, since a second start could be recorded
        // without raising StreamStarted again.
        Assert.Equal(1, GeneralSaveController.Instance!.GetStreamerTypeStreamCount(StreamerType.Gym));
    }

    [Fact]
    public void The_house_camera_drags_over_the_floor_and_stops_taking_input_when_the_stream_starts()
    {
        using var host = HeadlessHost.Start();
        IdleSceneKit.SeedGymCharacter();
        LoadIdle(host);
        var rig = FreeformCamController.Instance!;
        var before = rig.transform.position;

        // The lawn beside the house, clear of the table and the buttons.
        var lawn = IdleSceneKit.Lawn();
        // Drags 100 pixels to the left in ten steps, to prove the camera moves before the test
        // claims that it stops.
        host.Drag(lawn, lawn - new Vector2(100f, 0f), 10);
        host.RunFrames(5);
        Assert.True(Vector3.Distance(before, rig.transform.position) > 0.3f, $"{rig.transform.position}");
        host.RunFor(2f);

        IdleSceneKit.PressGoLive(host);
        host.RunFrame();
        Assert.False(rig.canGetInput);
        // Taken after the press, so only the second drag lies between this position and the
        // comparison. That comparison is exact and allows no drift.
        var during = rig.transform.position;
        host.Drag(lawn, lawn - new Vector2(100f, 0f), 10);
        Assert.Equal(during, rig.transform.position);
    }
}
