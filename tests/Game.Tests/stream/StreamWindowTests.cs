/*
 * Exercises the stream window at three depths. The theories give a bare StreamManager a start and
 * an end through Window and ask CanStream about single ticks. The next two tests go through the
 * event bus and the clock lookup: DayNightTickUpdated makes the window re-check itself and
 * StreamTimeStatusChanged reports the outcome. The rest seed a character, load the home scene and
 * work the StreamButton by click, key or direct call. There the first press sends the character to
 * the streamer point and the second goes live, so each test has to wait for the first to take
 * effect before pressing again.
 */
namespace Talvoren.Game.Tests.Stream;

using Qelt.EventManager;
using Talvoren.DayNightCircleSystem;
using Talvoren.UI;
using static App.AppTestKit;
using static IdleSceneKit;
using DayNightState = Talvoren.DayNightCircleSystem.DayNightCircleManager.DayNightState;

/// <summary>The streaming window on the home clock and the home screen's stream button.</summary>
public sealed class StreamWindowTests
{
    /// <summary>
    /// The times are written after the spawn, so they govern the checks a test makes afterwards.
    /// Phase and tick belong together: tick 3 by day and tick 3 at night are different moments.
    /// </summary>
    private static StreamManager Window(HeadlessHost host, DayNightState startPhase, int start, DayNightState endPhase, int end)
    {
        var window = host.Spawn<StreamManager>();
        window.streamStartTime = new StreamerTimeOptions { dayOrNight = startPhase, tickCount = start };
        window.streamEndTime = new StreamerTimeOptions { dayOrNight = endPhase, tickCount = end };
        return window;
    }

    /// <summary>
    /// The start tick is inside the window and the end tick outside: with Day 2 to Day 6, ticks 2
    /// and 5 are open while 1 and 6 are closed. The phase counts as well, since tick 3 lies between
    /// 2 and 6 yet is closed at Night and in Idle.
    /// </summary>
    [Theory]
    [InlineData(DayNightState.Day, 1, false)]
    [InlineData(DayNightState.Day, 2, true)]
    [InlineData(DayNightState.Day, 5, true)]
    [InlineData(DayNightState.Day, 6, false)]
    [InlineData(DayNightState.Night, 0, false)]
    [InlineData(DayNightState.Night, 3, false)]
    [InlineData(DayNightState.Idle, 3, false)]
    public void A_window_within_the_day_is_open_from_its_start_tick_up_to_its_end_tick(DayNightState state, int tick, bool open)
    {
        using var host = HeadlessHost.Start();
        var window = Window(host, DayNightState.Day, 2, DayNightState.Day, 6);
        Assert.Equal(open, window.CanStream(state, tick));
    }

    /// <summary>
    /// When start and end lie in different phases, each phase has a single bound. By day just the
    /// start applies, so Day 17 is open although 17 is far past the end tick 3. At night just the
    /// end applies, so Night 0 and 2 are open and Night 3 is closed. Day 0 is closed, which shows
    /// that the night bound is not used for day ticks.
    /// </summary>
    [Theory]
    [InlineData(DayNightState.Day, 7, false)]
    [InlineData(DayNightState.Day, 8, true)]
    [InlineData(DayNightState.Day, 17, true)]
    [InlineData(DayNightState.Night, 0, true)]
    [InlineData(DayNightState.Night, 2, true)]
    [InlineData(DayNightState.Night, 3, false)]
    [InlineData(DayNightState.Day, 0, false)]
    public void A_window_over_nightfall_is_open_from_its_day_tick_on_and_at_night_up_to_its_end(DayNightState state, int tick, bool open)
    {
        using var host = HeadlessHost.Start();
        var window = Window(host, DayNightState.Day, 8, DayNightState.Night, 3);
        Assert.Equal(open, window.CanStream(state, tick));
    }

    [Fact]
    public void A_tick_of_a_closed_window_forgets_the_character_on_the_point_and_an_open_one_keeps_it()
    {
        using var host = HeadlessHost.Start();
        var window = Window(host, DayNightState.Day, 2, DayNightState.Day, 6);
        var heard = new List<(bool canStream, bool inStream)>();
        // Subscribed before the first event, so the list holds each status change of the test. The
        // exact comparison at the end therefore also proves that the three events together raised
        // two changes, open and then closed.
        EventManager.Get<StreamTimeStatusChanged>().AddListener((c, s) => heard.Add((c, s)));
        EventManager.Get<StreamerReadyForStreaming>().Execute();
        Assert.True(window.IsCharOnStreamPoint);

        EventManager.Get<DayNightTickUpdated>().Execute(DayNightState.Day, 5);
        Assert.True(window.IsCharOnStreamPoint);
        EventManager.Get<DayNightTickUpdated>().Execute(DayNightState.Day, 6);
        Assert.False(window.IsCharOnStreamPoint);
        Assert.Equal([(true, false), (false, false)], heard);
    }

    [Fact]
    public void Without_a_clock_the_window_is_closed()
    {
        using var host = HeadlessHost.Start();
        // CheckCanStream takes no arguments and has to find the time itself, and no clock was
        // spawned here. The window starts at tick 0, so treating a missing clock as Day 0 would
        // report it open.
        Assert.False(Window(host, DayNightState.Day, 0, DayNightState.Day, 14).CheckCanStream());
    }

    [Fact]
    public void The_stream_button_is_disabled_outside_the_window_then_moves_the_character_then_starts_the_stream()
    {
        using var host = HeadlessHost.Start();
        SeedGymCharacter();
        var stream = LoadIdle(host);
        var button = Object.FindObjectOfType<StreamButton>()!;
        var window = StreamManager.Instance!;
        Assert.True(button.IsActive);

        PastTheStreamWindow(host);
        host.RunFor(0.4f);
        Assert.False(button.IsActive);
        Assert.False(button.button!.interactable);
        Assert.False(button.activeIndicator!.gameObject.activeSelf);
        // A click on the disabled button must have no effect; if it got through, the character
        // would be sent to the point.
        Click(host, button.button);
        host.RunFrame();
        Assert.False(window.IsCharOnStreamPoint);

        // The next day's window: the move look first.
        var clock = DayNightCircleManager.Instance!;
        // Changing the clock and announcing it are two steps. The event is raised by hand with the
        // clock's new values, so the listeners react at once instead of at the next tick. The
        // start tick is enough because it belongs to the window.
        clock.ChangeCurrentTickAndState(window.StreamStartTime.dayOrNight, window.StreamStartTime.tickCount, 0f);
        EventManager.Get<DayNightTickUpdated>().Execute(clock.dayNightState, clock.currentCompletedTick);
        host.RunFor(0.4f);
        Assert.True(button.IsActive && button.button.interactable && button.activeIndicator.gameObject.activeSelf);
        Assert.False(button.ShowsStartLook);
        Assert.Equal(button.moveText, button.streamStartButtonText!.text);
        Assert.Equal(button.moveBgColor, button.buttonBgImage!.color);
        Assert.Same(button.moveLittleSprite, button.buttonLittleImage!.sprite);

        Click(host, button.button);
        // Movement takes time, so the test waits for the flag instead of assuming a frame count,
        // then runs one more frame before reading the button's new look.
        Assert.True(host.RunUntil(() => window.IsCharOnStreamPoint, 60));
        host.RunFrame();
        Assert.True(button.ShowsStartLook);
        Assert.Equal(button.startText, button.streamStartButtonText.text);
        Assert.Equal(button.startBgColor, button.buttonBgImage.color);
        Assert.Same(button.startLittleSprite, button.buttonLittleImage.sprite);
        // Guards the two colour checks above: with equal colours they would pass even if the
        // button never switched looks.
        Assert.NotEqual(button.moveBgColor, button.startBgColor);
        // Reaching the point must not start the stream by itself; that takes the second click.
        Assert.False(stream.IsStreaming);

        Click(host, button.button);
        host.RunFrame();
        Assert.True(stream.IsStreaming);
        Assert.False(FreeformCamController.Instance!.canGetInput);
        // A stream in progress keeps the button down.
        EventManager.Get<DayNightTickUpdated>().Execute(clock.dayNightState, clock.currentCompletedTick);
        // Read straight after the event with no frame between, so the button has to update inside
        // the call.
        Assert.False(button.IsActive);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("false", false)]
    [InlineData("true", true)]
    public void The_V_key_presses_the_stream_button_only_in_developer_mode(string? developerMode, bool goesLive)
    {
        using var host = HeadlessHost.Start();
        // Set before the scene loads, so the home screen starts under this mode. A value of null,
        // meaning not configured, has to behave like "false".
        EngineConfig.Set(EngineConfig.DeveloperModeName, developerMode);
        SeedGymCharacter();
        var stream = LoadIdle(host);

        // The first press puts the character on the streamer point, the next goes live.
        host.PressKey(KeyCode.V);
        // The pause gives the first press time to bring the character to the point; without it the
        // second press could still count as a move.
        host.RunFor(0.5f);
        host.PressKey(KeyCode.V);
        host.RunFor(0.2f);

        Assert.Equal(goesLive, StreamManager.Instance!.IsCharOnStreamPoint);
        // A stream that has already paused by the time of the check still counts as having gone
        // live.
        Assert.Equal(goesLive, stream.IsStreaming || stream.IsStreamPaused);
    }

    [Fact]
    public void A_house_without_a_streamer_point_keeps_the_button_disabled_and_says_so_at_each_try()
    {
        using var host = HeadlessHost.Start();
        SeedGymCharacter();
        LoadIdle(host);
        var button = Object.FindObjectOfType<StreamButton>()!;
        // Removed after loading, so the rest of the scene is complete. The event below then
        // reports an open window with no stream running, which leaves the missing point as the
        // reason for the disabled button.
        Talvoren.House.HouseLoader.Instance!.CurrentHouseController!.streamerPoint = null;

        EventManager.Get<StreamTimeStatusChanged>().Execute(true, false);
        Assert.False(button.IsActive);
        // Counted after the event above, which may have logged the error itself. The later "before
        // + 2" thus measures the two Activate calls alone and shows that the message is repeated
        // per try.
        var before = host.Logs.Count(l => l.type == LogType.Error && l.message == "There is no streamer point");
        button.Activate(true);
        button.Activate(true);

        Assert.False(button.IsActive);
        Assert.False(button.button!.interactable);
        Assert.False(button.activeIndicator!.gameObject.activeSelf);
        Assert.Equal(before + 2, host.Logs.Count(l => l.type == LogType.Error && l.message == "There is no streamer point"));
    }

    [Fact]
    public void The_streamer_point_carries_a_tripod_with_the_characters_place_in_front_of_it()
    {
        using var host = HeadlessHost.Start();
        SeedGymCharacter();
        LoadIdle(host);
        var point = Talvoren.House.HouseLoader.Instance!.CurrentHouseController!.GetStreamerPoint(true)!;
        var tripod = point.GetComponentInChildren<TripodController>()!;
        Assert.NotNull(tripod.TripodPoint);
        Assert.NotNull(tripod.CameraPoint);
        Assert.True(tripod.transform.GetComponentsInChildren<MeshRenderer>().Length >= 5, "the tripod is not drawn");
        // Where the character is put to stream from home.
        Click(host, GoLive());
        Assert.True(host.RunUntil(() => StreamManager.Instance!.IsCharOnStreamPoint, 60));
        var character = Talvoren.HomeAnimationSystem.CharacterHomeAnimationManager.Instance!.CurrentCharacterIdleCharacterMovement!;
        // Compared with the tripod's CharacterPoint, not with the streamer point itself, so a
        // character put on the wrong one of the two is caught.
        Near.Equal(tripod.CharacterPoint!.position, character.transform.position, 1e-3f);
    }
}
