/*
 * Checks the countdown over the streaming spot in two ways: its text for given seconds, and its
 * showing and hiding in the loaded idle scene. The scene tests set the day and night clock first
 * and then raise StreamTimeStatusChanged, because the countdown takes its remaining time from the
 * clock when that event arrives. It goes away either on an event that says the window is open or
 * when its own time runs out.
 */
namespace Talvoren.Game.Tests.Home;

using Qelt.EventManager;
using Talvoren.DayNightCircleSystem;
using Talvoren.HomeAnimationSystem;
using static Stream.IdleSceneKit;

/// <summary>"Stream In" over the streaming spot: its text, and when it shows.</summary>
public sealed class StreamCountdownTests
{
    /// <summary>
    /// Fractions are cut off, not rounded: 59.99 stays at 59 secs. Minutes appear from 60 and hours
    /// from 3600, and everything after the leading unit has two digits: 3725 = 3600 + 2 x 60 + 5
    /// gives 1h 02mins 05secs.
    /// </summary>
    [Theory]
    [InlineData(5.4f, "Stream In\n05secs")]
    [InlineData(59.99f, "Stream In\n59secs")]
    [InlineData(60f, "Stream In\n1mins 00secs")]
    [InlineData(127.9f, "Stream In\n2mins 07secs")]
    [InlineData(3599f, "Stream In\n59mins 59secs")]
    [InlineData(3600f, "Stream In\n1h 00mins 00secs")]
    [InlineData(3725f, "Stream In\n1h 02mins 05secs")]
    [InlineData(0f, "Stream In\n00secs")]
    public void The_countdown_reads_seconds_then_minutes_then_hours(float seconds, string text) =>
        Assert.Equal(text, StreamTimeCountdownIndicator.CountdownText(seconds));

    [Fact]
    public void Outside_the_window_the_countdown_shows_the_time_until_it_opens_and_hides_when_it_opens()
    {
        using var host = HeadlessHost.Start();
        SeedGymCharacter();
        LoadIdle(host);
        var countdown = Object.FindObjectOfType<StreamTimeCountdownIndicator>()!;
        host.RunFor(StreamTimeCountdownIndicator.StartDelay);
        // Loading the scene does not start the countdown, even after its start delay; the event
        // below does.
        Assert.False(countdown.IsTimerActive);

        // At night, 2 ticks done of 6, 5 s into the tick: the day's window opens in (6 - 2) x 20 - 5 s.
        var clock = DayNightCircleManager.Instance!;
        clock.ChangeCurrentTickAndState(DayNightCircleManager.DayNightState.Night, 2, 5f);
        EventManager.Get<StreamTimeStatusChanged>().Execute(false, false);
        Assert.True(countdown.IsTimerActive);
        Assert.True(countdown.timerHolder!.activeSelf);
        Assert.Equal("Stream In\n1mins 15secs", countdown.countDownText!.text);
        host.RunFor(1.05f);
        // 75 - 1.05 = 73.95 s are left, cut to 73, so the text drops by two seconds after little
        // more than one.
        Assert.Equal("Stream In\n1mins 13secs", countdown.countDownText.text);
        var point = Talvoren.House.HouseLoader.Instance!.CurrentHouseController!.GetStreamerPoint(false)!;
        var expected = RectTransformUtility.WorldToScreenPoint(Camera.main, point.position + countdown.followOffset);
        Near.Equal(new Vector3(expected, 0f), countdown.timerHolder.transform.position, 1e-2f);

        EventManager.Get<StreamTimeStatusChanged>().Execute(true, false);
        Assert.False(countdown.IsTimerActive);
        Assert.False(countdown.timerHolder.activeSelf);
    }

    [Fact]
    public void The_countdown_hides_once_its_time_has_run_out()
    {
        using var host = HeadlessHost.Start();
        SeedGymCharacter();
        LoadIdle(host);
        var countdown = Object.FindObjectOfType<StreamTimeCountdownIndicator>()!;
        host.RunFor(StreamTimeCountdownIndicator.StartDelay);
        var clock = DayNightCircleManager.Instance!;
        clock.StopTimer(true);
        // One tick of 20 s is left with 18 s of it gone: (6 - 5) x 20 - 18 = 2 s.
        clock.ChangeCurrentTickAndState(DayNightCircleManager.DayNightState.Night, 5, 18f);
        EventManager.Get<StreamTimeStatusChanged>().Execute(false, false);
        Assert.Equal("Stream In\n02secs", countdown.countDownText!.text);

        // No second status event is raised here, so the hiding has to come from the countdown
        // reaching its end.
        host.RunFor(2.1f);

        Assert.False(countdown.timerHolder!.activeSelf);
    }
}
