/*
 * Tests the online clock, the stored target times built on it, and the connectivity probe with its
 * failure panel. Most tests freeze the device clock, point a setting at a LocalHttpServer, spawn
 * the component and run frames until the answer has been handled. The settings have to be written
 * before the spawn or the probe that reads them. A corrected time is the device clock plus the
 * offset taken from the service, so tests move the clock by hand and compare results exactly.
 */
namespace Talvoren.Game.Tests.Core;

using Qelt.OnlineTime;
using Qelt.UIManager;

public class OnlineTimeTests
{
    /// <summary>
    /// The names under which the two addresses are stored in EngineConfig. An empty address means
    /// that nothing is asked.
    /// </summary>
    private const string TimeSetting = "time_service_url";
    private const string ProbeSetting = "connectivity_probe_url";

    // The request runs on another thread and is looked at once per frame: frames are cheap, so
    // the cap is generous; the condition lets the other threads in between frames.
    private static bool WaitFor(HeadlessHost host, Func<bool> condition) =>
        host.RunUntil(() =>
        {
            Thread.Yield();
            return condition();
        }, maxFrames: 5_000_000);

    /// <summary>
    /// Starts a host whose clock moves only when a test moves it, so real waiting time cannot shift
    /// the expected values. Both addresses are emptied, and a test that needs a service sets its
    /// own before spawning the component.
    /// </summary>
    private static HeadlessHost StartFrozenAt(DateTime utc)
    {
        var host = HeadlessHost.Start();
        host.clockFollowsFrames = false;
        host.clock.Set(utc);
        EngineConfig.Set(TimeSetting, "");
        EngineConfig.Set(ProbeSetting, "");
        return host;
    }

    /// <summary>
    /// The kind is set to UTC because the tests check the kind of the corrected time and the UTC
    /// mark inside a stored target.
    /// </summary>
    private static DateTime Utc(int year, int month, int day, int hour = 0, int minute = 0, int second = 0) =>
        new(year, month, day, hour, minute, second, DateTimeKind.Utc);

    // ---- the time service -----------------------------------------------------------------

    [Fact]
    public void A_leap_day_answer_sets_the_offset_of_a_device_clock_an_hour_fast()
    {
        // The service says 23:59:58.5213 on 29 February while the device shows 00:59:58 on 1
        // March. The expected offset is exactly minus one hour, so the fraction of a second must
        // be dropped.
        using var server = new LocalHttpServer(200, """{"timeZone":"UTC","dateTime":"2024-02-29T23:59:58.5213","dstActive":false}""");
        using var host = StartFrozenAt(Utc(2024, 3, 1, 0, 59, 58));
        EngineConfig.Set(TimeSetting, server.url);
        var manager = host.Spawn<OnlineTimeManager>();

        Assert.True(WaitFor(host, () => manager.IsOnlineTimeReceived));

        Assert.Equal(TimeSpan.FromHours(-1), manager.ServerTimeDifferenceFromLocal);
        Assert.Equal(Utc(2024, 2, 29, 23, 59, 58), OnlineTimeManager.InterpolatedUtcNow);
        Assert.Equal(DateTimeKind.Utc, OnlineTimeManager.InterpolatedUtcNow.Kind);
        host.clock.Advance(TimeSpan.FromDays(3));
        // Three days later the same offset still applies, and the single recorded request shows
        // that the service was not asked again.
        Assert.Equal(host.clock.UtcNow - TimeSpan.FromHours(1), OnlineTimeManager.InterpolatedUtcNow);

        Assert.Equal("GET /api/time/current/zone?timeZone=Utc HTTP/1.1", Assert.Single(server.requests));
        // The date is logged month first, whatever the culture of the machine.
        Assert.Contains(host.Logs, e => e.type == LogType.Log && e.message == "Online time received: 02/29/2024 23:59:58");
    }

    [Theory]
    [InlineData("", "/api/time/current/zone?timeZone=Utc")]
    [InlineData("/", "/api/time/current/zone?timeZone=Utc")]
    [InlineData("/clock/", "/clock/api/time/current/zone?timeZone=Utc")]
    public void The_service_path_is_added_to_the_configured_address(string basePath, string target)
    {
        // The body is a bare date and time rather than JSON, a form the manager must read too.
        using var server = new LocalHttpServer(200, "2026-01-01 12:00:00");
        using var host = StartFrozenAt(Utc(2026, 1, 1, 12));
        // A base path is kept and a trailing slash is not doubled: "/clock/" becomes
        // "/clock/api/time/current/zone".
        EngineConfig.Set(TimeSetting, server.url + basePath);
        var manager = host.Spawn<OnlineTimeManager>();

        Assert.True(WaitFor(host, () => manager.IsOnlineTimeReceived));
        Assert.Equal($"GET {target} HTTP/1.1", Assert.Single(server.requests));
    }

    /// <summary>
    /// The message joins a date, a space and a time, and a part that was not found stays empty.
    /// That explains the two spaces before 12:00:00 and the two at the end of the last case. 29
    /// February 2023 has the right shape but is no real date.
    /// </summary>
    [Theory]
    [InlineData("""{"time":"12:00:00"}""", "Can't parse  12:00:00")]
    [InlineData("""{"dateTime":"2023-02-29T10:00:00"}""", "Can't parse 2023-02-29 10:00:00")]
    [InlineData("service unavailable", "Can't parse  ")]
    public void An_answer_without_a_readable_moment_logs_the_parse_error_and_leaves_no_offset(string body, string error)
    {
        using var server = new LocalHttpServer(200, body);
        using var host = StartFrozenAt(Utc(2026, 5, 1, 8));
        EngineConfig.Set(TimeSetting, server.url);
        var manager = host.Spawn<OnlineTimeManager>();

        // The flag turns true after a failure too: it says that the asking is over, not that a
        // time was obtained.
        Assert.True(WaitFor(host, () => manager.IsOnlineTimeReceived));

        Assert.Equal(TimeSpan.Zero, manager.ServerTimeDifferenceFromLocal);
        Assert.Equal(host.clock.UtcNow, OnlineTimeManager.InterpolatedUtcNow);
        Assert.Equal(error, Assert.Single(host.Logs, e => e.type == LogType.Error).message);
    }

    [Fact]
    public void An_error_answer_is_logged_without_the_address_and_the_device_clock_holds()
    {
        // The body holds a readable time from years earlier, so a manager that ignored the status
        // would show a large offset instead of zero.
        using var server = new LocalHttpServer(500, "2020-01-01 00:00:00");
        using var host = StartFrozenAt(Utc(2026, 5, 1, 8));
        EngineConfig.Set(TimeSetting, server.url);
        var manager = host.Spawn<OnlineTimeManager>();

        Assert.True(WaitFor(host, () => manager.IsOnlineTimeReceived));

        Assert.Equal(TimeSpan.Zero, manager.ServerTimeDifferenceFromLocal);
        var error = Assert.Single(host.Logs, e => e.type == LogType.Error).message;
        Assert.Equal("Online time could not be received (the service answered 500); the device clock is used", error);
    }

    [Fact]
    public void A_service_that_cannot_be_reached_is_logged_without_the_address()
    {
        // A port that was free a moment ago, so the connection is refused instead of answered.
        var port = LocalHttpServer.ClosedPort();
        using var host = StartFrozenAt(Utc(2026, 5, 1, 8));
        EngineConfig.Set(TimeSetting, $"http://127.0.0.1:{port}");
        var manager = host.Spawn<OnlineTimeManager>();

        Assert.True(WaitFor(host, () => manager.IsOnlineTimeReceived));

        var error = Assert.Single(host.Logs, e => e.type == LogType.Error).message;
        Assert.Equal("Online time could not be received (no connection); the device clock is used", error);
        // The port is the part of the address that is unique to this run, so its absence shows
        // that the address was not written out.
        Assert.DoesNotContain(port.ToString(), error);
        Assert.Equal(host.clock.UtcNow, OnlineTimeManager.InterpolatedUtcNow);
    }

    [Fact]
    public void A_second_manager_removes_itself_and_asks_nothing()
    {
        using var server = new LocalHttpServer(200, "2026-01-01 11:00:00");
        using var host = StartFrozenAt(Utc(2026, 1, 1, 12));
        EngineConfig.Set(TimeSetting, server.url);
        var first = host.Spawn<OnlineTimeManager>();
        var second = host.Spawn<OnlineTimeManager>();

        Assert.True(WaitFor(host, () => first.IsOnlineTimeReceived));
        // The extra frames give a request from the second manager time to appear before the
        // requests are counted.
        host.RunFrames(3);

        Assert.Same(first, OnlineTimeManager.Instance);
        Assert.False(second.gameObject);
        Assert.Single(server.requests);
        Assert.Equal(TimeSpan.FromHours(-1), first.ServerTimeDifferenceFromLocal);
    }

    /// <summary>
    /// The cases are a text that is no address, a scheme other than HTTP, and an address that
    /// already has a query, where the service path could not simply be added.
    /// </summary>
    [Theory]
    [InlineData("not an address")]
    [InlineData("ftp://127.0.0.1/time")]
    [InlineData("http://127.0.0.1:9/time?zone=x")]
    public void An_unusable_service_address_is_named_by_its_setting_only_and_nothing_is_asked(string address)
    {
        using var host = StartFrozenAt(Utc(2026, 1, 1, 12));
        EngineConfig.Set(TimeSetting, address);
        var manager = host.Spawn<OnlineTimeManager>();
        // One frame is enough without WaitFor, since no request is sent.
        host.RunFrame();

        Assert.True(manager.IsOnlineTimeReceived);
        var error = Assert.Single(host.Logs, e => e.type == LogType.Error).message;
        Assert.Contains("'time_service_url'", error);
        Assert.DoesNotContain(address, error);
    }

    // ---- without services -----------------------------------------------------------------

    [Fact]
    public void Without_service_addresses_nothing_is_asked_no_panel_appears_and_the_device_clock_is_the_clock()
    {
        using var host = StartFrozenAt(Utc(2026, 1, 1, 12));
        // The clock follows the frames again here, so the 95 seconds below pass on the device
        // clock as well.
        host.clockFollowsFrames = true;
        var scene = new PanelScene(PanelType.ConnectionFailure);
        var manager = host.Spawn<OnlineTimeManager>();
        var probe = host.Spawn<InternetAvailabilityController>();

        host.RunFrame();
        Assert.True(manager.IsOnlineTimeReceived);
        // Long enough for three probes at the thirty-second interval, so a count of zero is not
        // just a matter of timing.
        host.RunFor(95f);

        Assert.Equal(0, probe.probesStarted);
        Assert.Empty(scene.events);
        Assert.False(scene[PanelType.ConnectionFailure].isOpen);
        Assert.Equal(TimeSpan.Zero, manager.ServerTimeDifferenceFromLocal);
        Assert.Equal(host.clock.UtcNow, OnlineTimeManager.InterpolatedUtcNow);
        // Empty addresses are an accepted setup and log nothing, unlike the unusable ones above.
        Assert.Empty(host.Logs);

        bool? answer = null;
        // Without a probe address the callback runs within the call and reports success; no frame
        // passes before the check.
        probe.CheckInternetConnection(ok => answer = ok);
        Assert.True(answer);
    }

    [Fact]
    public void Without_an_online_time_manager_now_is_the_device_clock()
    {
        using var host = StartFrozenAt(Utc(2026, 7, 3, 9, 30));
        Assert.Equal(Utc(2026, 7, 3, 9, 30), OnlineTimeManager.InterpolatedUtcNow);
        Assert.Equal(TimeSpan.FromMinutes(30), OnlineTimeManager.GetRemainingTime(Utc(2026, 7, 3, 10)));
        // A moment already past gives a negative span: 9:00 less 9:30 is minus 30 minutes.
        Assert.Equal(TimeSpan.FromMinutes(-30), OnlineTimeManager.GetRemainingTime(Utc(2026, 7, 3, 9)));
    }

    // ---- time utilities -------------------------------------------------------------------

    // Whole days count into the hours: a day and two hours left is 26 hours, not 2.
    [Theory]
    [InlineData(0, 2, 3, 4, "02:03:04")]
    [InlineData(1, 2, 3, 4, "26:03:04")]
    [InlineData(4, 0, 0, 0, "96:00:00")]
    public void The_remaining_time_text_shows_the_total_hours_minutes_and_seconds(int days, int hours, int minutes, int seconds, string text) =>
        Assert.Equal(text, OnlineTimeManager.GetRemainingTimeText(new TimeSpan(days, hours, minutes, seconds)));

    /// <summary>
    /// Minutes are not carried over into hours, so 120 stays "120m", and seconds are written even
    /// when they are zero.
    /// </summary>
    [Theory]
    [InlineData(0, 7, "7s")]
    [InlineData(3, 5, "3m 5s")]
    [InlineData(120, 0, "120m 0s")]
    public void Minutes_show_only_when_there_are_any(int minutes, int seconds, string text) =>
        Assert.Equal(text, OnlineTimeManager.GetRemainingTimeTextMinuteAndSeconds(minutes, seconds));

    [Fact]
    public void Today_means_the_same_day_of_the_same_year()
    {
        using var host = StartFrozenAt(Utc(2026, 3, 1, 12));
        // The first case lies later on the same day and still counts. The other two differ only by
        // the year, or by reaching midnight of the next day.
        Assert.True(OnlineTimeManager.IsToday(Utc(2026, 3, 1, 23, 59, 59)));
        Assert.False(OnlineTimeManager.IsToday(Utc(2025, 3, 1, 12)));
        Assert.False(OnlineTimeManager.IsToday(Utc(2026, 3, 2)));
    }

    /// <summary>
    /// The leap day shows that the month rolls over by the calendar: 29 February 2024 leads to 1
    /// March at 00:00.
    /// </summary>
    [Fact]
    public void The_next_midnight_starts_the_following_day() =>
        Assert.Equal(Utc(2024, 3, 1), OnlineTimeManager.GetNextMidnight(Utc(2024, 2, 29, 13, 45, 10)));

    // ---- target times ---------------------------------------------------------------------

    [Fact]
    public void A_target_ten_minutes_ahead_passes_from_the_tenth_minute_and_is_stored_as_utc()
    {
        using var host = StartFrozenAt(Utc(2026, 1, 1, 12));
        var manager = host.Spawn<OnlineTimeManager>();
        var target = manager.CreateRecordedTargetTime(TimeSpan.FromMinutes(10));

        // The field holds the binary form of a DateTime, whose top two bits carry the kind. Bit 62
        // marks UTC and bit 63, the only bit set in long.MinValue, marks local time.
        Assert.NotEqual(0L, target.targetTime & (1L << 62));
        Assert.Equal(0L, target.targetTime & long.MinValue);
        Assert.Equal(Utc(2026, 1, 1, 12, 10), target.TargetDateTime);
        Assert.False(target.IsPassedTarget());
        Assert.Equal("10m 0s", target.GetRemainingTimeText());

        // After 9 minutes 55 seconds, 5 seconds remain and the minutes vanish from the text.
        host.clock.Advance(new TimeSpan(0, 9, 55));
        Assert.False(target.IsPassedTarget());
        Assert.Equal("5s", target.GetRemainingTimeText());

        host.clock.Advance(TimeSpan.FromSeconds(5));
        // The target counts as passed at the exact moment it is reached, not one tick later.
        Assert.True(target.IsPassedTarget());
        Assert.Equal(TimeSpan.Zero, target.GetRemainingTime());
    }

    [Fact]
    public void A_target_follows_the_corrected_clock()
    {
        using var server = new LocalHttpServer(200, "2026-01-01 11:00:00");
        using var host = StartFrozenAt(Utc(2026, 1, 1, 12));
        EngineConfig.Set(TimeSetting, server.url);
        var manager = host.Spawn<OnlineTimeManager>();
        Assert.True(WaitFor(host, () => manager.IsOnlineTimeReceived));

        var target = manager.CreateRecordedTargetTime(TimeSpan.FromMinutes(30));
        // The device shows 12:00 and the service 11:00, so thirty minutes ahead is 11:30 on the
        // corrected clock. Measured on the device clock it would be 12:30.
        Assert.Equal(Utc(2026, 1, 1, 11, 30), target.TargetDateTime);
        host.clock.Advance(TimeSpan.FromMinutes(29));
        Assert.False(target.IsPassedTarget());
        host.clock.Advance(TimeSpan.FromMinutes(1));
        Assert.True(target.IsPassedTarget());
    }

    [Fact]
    public void A_new_target_has_long_passed_and_a_record_saves_its_one_field()
    {
        using var host = StartFrozenAt(Utc(2026, 1, 1, 12));
        // A target that was never given a time counts as passed, so anything waiting on it is due
        // at once.
        Assert.True(new RecordedTargetTime().IsPassedTarget());

        var target = new RecordedTargetTime(Utc(2026, 2, 3, 4, 5, 6));
        var json = EngineJson.ToJson(target);
        // The whole text is compared, so a second serialized field would fail here, as would a
        // renamed one.
        Assert.Equal($$"""{"targetTime":{{target.targetTime}}}""", json);
        Assert.Equal(Utc(2026, 2, 3, 4, 5, 6), EngineJson.FromJson<RecordedTargetTime>(json)!.TargetDateTime);
    }

    [Fact]
    public void A_damaged_target_counts_as_passed_and_is_reported_once()
    {
        using var host = StartFrozenAt(Utc(2026, 1, 1, 12));
        // Bit 62 is set, as for a UTC time, but the remaining bits hold more ticks than
        // DateTime.MaxValue, so no moment can be read from it.
        var target = new RecordedTargetTime { targetTime = long.MaxValue };

        Assert.True(target.IsPassedTarget());
        // Asked a second time so that the log check can show that the error is not repeated.
        Assert.True(target.IsPassedTarget());
        Assert.Single(host.Logs, e => e.type == LogType.Error);
    }

    // ---- connectivity ---------------------------------------------------------------------

    public enum ProbeAnswer
    {
        Ok,
        ServerError,
        /// <summary>
        /// The probe is sent to a port without a listener, so there is no status to judge, only a
        /// failed connection.
        /// </summary>
        ClosedPort,
    }

    // The failure panel is open from an earlier failed probe: a success closes it, a failure
    // shows it again (a full panel that is open is hidden and shown anew).
    [Theory]
    [InlineData(ProbeAnswer.Ok, new[] { "close ConnectionFailure" }, false)]
    [InlineData(ProbeAnswer.ServerError, new[] { "close ConnectionFailure", "open ConnectionFailure" }, true)]
    [InlineData(ProbeAnswer.ClosedPort, new[] { "close ConnectionFailure", "open ConnectionFailure" }, true)]
    public void The_probe_runs_after_thirty_seconds_and_shows_or_closes_the_failure_panel(ProbeAnswer answer, string[] events, bool open)
    {
        // Also started for ClosedPort, where the probe address does not point to it.
        using var server = new LocalHttpServer(answer == ProbeAnswer.ServerError ? 500 : 200);
        using var host = StartFrozenAt(Utc(2026, 1, 1, 12));
        EngineConfig.Set(ProbeSetting, answer == ProbeAnswer.ClosedPort ? $"http://127.0.0.1:{LocalHttpServer.ClosedPort()}" : server.url);
        var scene = new PanelScene(PanelType.ConnectionFailure);
        scene.ui.ShowPanel(PanelType.ConnectionFailure, false);
        // Empties the record, so the opening done as preparation is not counted among the probe's
        // events.
        scene.TakeEvents();
        var probe = host.Spawn<InternetAvailabilityController>();

        // The two runs bracket the thirty seconds: no probe at 29.9, one at 30.1.
        host.RunFor(29.9f);
        Assert.Equal(0, probe.probesStarted);
        host.RunFor(0.2f);
        Assert.Equal(1, probe.probesStarted);
        probe.enabled = false;   // no further probe while this one is awaited

        Assert.True(WaitFor(host, () => scene.events.Count == events.Length));
        // WaitFor stops as soon as the expected number is reached; these frames would bring out a
        // surplus event.
        host.RunFrames(3);
        Assert.Equal(events, scene.events);
        var panel = scene[PanelType.ConnectionFailure];
        Assert.Equal(open, panel.isOpen);
        Assert.Equal(open, panel.gameObject.activeSelf);
        Assert.Equal(open ? panel : null, scene.ui.CurrentMainPanel);
        // The probe asks with HEAD, so only the status matters and no content is sent.
        if (answer != ProbeAnswer.ClosedPort) Assert.Equal("HEAD / HTTP/1.1", Assert.Single(server.requests));
        Assert.Empty(host.Logs);
    }

    [Fact]
    public void The_failure_panel_shows_while_the_probe_fails_and_closes_when_it_succeeds()
    {
        using var server = new LocalHttpServer(503);
        using var host = StartFrozenAt(Utc(2026, 1, 1, 12));
        EngineConfig.Set(ProbeSetting, server.url + "/generate_204");
        var scene = new PanelScene(PanelType.ConnectionFailure);
        var probe = host.Spawn<InternetAvailabilityController>();
        var panel = scene[PanelType.ConnectionFailure];
        // Running totals of panel events: the first failure opens the panel (1), the second closes
        // and reopens it (3), and the success closes it (4).
        int[] eventsAfterRound = [1, 3, 4];
        bool[] openAfterRound = [true, true, false];

        for (var round = 1; round <= 3; round++)
        {
            // Two rounds fail with 503; the third gets 204, which the server uses from its next
            // reply on.
            if (round == 3) server.status = 204;
            // The probe is enabled just until it has started one request, then disabled, so each
            // round holds a single probe however many frames the answer takes.
            probe.enabled = true;
            Assert.True(host.RunUntil(() => probe.probesStarted == round, 10_000));
            probe.enabled = false;
            Assert.True(WaitFor(host, () => scene.events.Count == eventsAfterRound[round - 1]));
            Assert.Equal(openAfterRound[round - 1], panel.isOpen);
        }

        Assert.Equal(["open ConnectionFailure", "close ConnectionFailure", "open ConnectionFailure", "close ConnectionFailure"], scene.events);
        // Showing the panel again must not leave it in the history of previous panels, or closing
        // it could bring it back.
        Assert.Empty(scene.ui.GetPreviousPanelTypes());
        // The path of the configured address is used as it stands; nothing is added as with the
        // time service.
        Assert.All(server.requests, r => Assert.Equal("HEAD /generate_204 HTTP/1.1", r));
    }

    [Fact]
    public void A_probe_asked_for_directly_calls_back_with_its_result()
    {
        using var server = new LocalHttpServer(200);
        using var host = StartFrozenAt(Utc(2026, 1, 1, 12));
        EngineConfig.Set(ProbeSetting, server.url);
        var probe = host.Spawn<InternetAvailabilityController>();
        // Disabled so that no timed probe interferes; a direct call must work all the same.
        probe.enabled = false;

        // Null means not answered yet, which keeps a pending probe apart from a failed one.
        bool? answer = null;
        probe.CheckInternetConnection(ok => answer = ok);
        Assert.True(WaitFor(host, () => answer.HasValue));
        Assert.True(answer);

        server.status = 404;
        // Without this reset the next wait would end at once on the earlier answer.
        answer = null;
        probe.CheckInternetConnection(ok => answer = ok);
        Assert.True(WaitFor(host, () => answer.HasValue));
        // Reaching the server is not enough: an error status such as 404 counts as no connection.
        Assert.False(answer);
    }
}
