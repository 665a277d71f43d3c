/*
 * Checks the play time counter, its minute milestones and saved total, and the performance
 * trackers that sample metrics such as frame rate, battery and scene counts. The play time tests
 * start a bare bootstrap with CorvaneLifetime as its child, let the host's simulated time run, and
 * read the hooks and the settings store. The tracking tests start trackers or metrics directly and
 * inspect the samples, which are dictionaries keyed by metric name plus "CreatedAt". Ranges are
 * used where the exact frame of a timer may shift the result slightly.
 */
namespace Talvoren.Game.Tests.Sdk;

using Qelt.CorvaneSDK.Runtime._Corvane;

public class PlayTimeTests
{
    // The start-up with play time and nothing else, run at one frame per second.
    // Frame time above the engine's longest frame would slow game time, so the timers run at a quarter second a frame.
    private static HeadlessHost Started(List<int> minutes, int storedSeconds = -1, float step = 0.25f)
    {
        var host = HeadlessHost.Start(step: step);
        if (storedSeconds >= 0) SettingsStore.SetInt(CorvaneLifetime.PlayTimeKey, storedSeconds);
        SdkTestKit.BareBootstrap(typeof(CorvaneLifetime));
        Corvane.ActionsAnalyticsMinutePlayed.Add(minutes.Add);
        Assert.True(SdkTestKit.RunToEnd(host));
        host.RunFrame();
        Assert.True(Object.FindObjectOfType<CorvaneLifetime>()!.hasLoaded);
        return host;
    }

    [Fact]
    public void The_milestones_fire_once_each_at_their_whole_minute_and_the_first_run_writes_the_total_at_once()
    {
        var minutes = new List<int>();
        using var host = Started(minutes, step: 1f);
        // Checked before any play time is run, so the key can only come from the start-up itself.
        Assert.True(SettingsStore.HasKey(CorvaneLifetime.PlayTimeKey));

        // 241 minutes is one more than the last milestone, so the 240 is reached with room to
        // spare and a repeated event would show in the list.
        host.RunFor(241 * 60);

        Assert.Equal([1, 3, 5, 10, 15, 20, 30, 60, 120, 240], minutes);
    }

    [Fact]
    public void A_player_at_four_minutes_fifty_reaches_the_five_minute_milestone_ten_seconds_into_the_next_run()
    {
        var minutes = new List<int>();
        // 290 stored seconds are 4:50. After 8 more the total is about 298 and nothing has fired;
        // after another 4 it is about 302, past the 300 of the fifth minute. Milestones 1 and 3
        // lie behind the stored total and are not raised again.
        using var host = Started(minutes, storedSeconds: 290);

        host.RunFor(8);
        Assert.Empty(minutes);
        host.RunFor(4);
        Assert.Equal([5], minutes);
    }

    [Fact]
    public void The_total_is_saved_every_ten_minutes()
    {
        var minutes = new List<int>();
        // 15000 seconds are 250 minutes, beyond the last milestone of 240. The save is due 600
        // seconds into the run: at 598 the store still holds 15000, at about 601 it holds roughly
        // 15600.
        using var host = Started(minutes, storedSeconds: 15000);

        host.RunFor(598);
        Assert.Equal(15000, SettingsStore.GetInt(CorvaneLifetime.PlayTimeKey));
        host.RunFor(3);
        Assert.InRange(SettingsStore.GetInt(CorvaneLifetime.PlayTimeKey), 15599, 15602);
    }

    [Fact]
    public void Time_in_the_background_is_not_counted()
    {
        var minutes = new List<int>();
        using var host = Started(minutes, storedSeconds: 15000);
        host.RunFor(100);

        CorvaneAppController.OnBackground();
        // Read straight after the call, so the 100 seconds played must have been stored by going
        // to the background and not by the ten-minute save.
        var saved = SettingsStore.GetInt(CorvaneLifetime.PlayTimeKey);
        // Moves the clock without running frames. If the hour were counted, the total would end
        // near saved + 3610 instead of saved + 10.
        host.clock.Advance(TimeSpan.FromHours(1));
        CorvaneAppController.OnForeground();
        host.RunFor(10);

        Assert.InRange(saved, 15099, 15102);
        Assert.InRange(CorvaneLifetime.TotalPlaytime, saved + 9, saved + 11);
    }

    [Fact]
    public void The_frame_rate_samples_go_out_every_five_minutes_one_every_ten_seconds()
    {
        var sent = new List<(string key, string tracker, List<Dictionary<string, object?>> values)>();
        var minutes = new List<int>();
        using var host = Started(minutes, storedSeconds: 15000);
        Corvane.Tellury.ActionAnalyticsPerformance = (k, t, v) => sent.Add((k, t, v));

        host.RunFor(298);
        Assert.Empty(sent);
        host.RunFor(4);

        var (key, tracker, values) = Assert.Single(sent);
        Assert.Equal("Fps", key);
        Assert.Equal(CorvaneLifetime.FPSTrackerId, tracker);
        // One sample every 10 seconds over 300 seconds makes about 30; the range leaves room for
        // the samples at both ends.
        Assert.InRange(values.Count, 28, 31);
        Assert.All(values, v => Assert.Equal(["AverageFPS", "CreatedAt", "CurrentFPS"], v.Keys.Order(StringComparer.Ordinal)));
        // Sorting the stamps as plain text must leave them as they are, so their format has to
        // sort in time order.
        Assert.Equal(values.Select(v => (string)v["CreatedAt"]!).Order(StringComparer.Ordinal), values.Select(v => (string)v["CreatedAt"]!));
        // Brings the run to about 602 seconds, just past the second sending at 600.
        host.RunFor(300);
        Assert.Equal(2, sent.Count);
    }
}

public class PerformanceTrackingTests
{
    [Fact]
    public void A_frame_of_play_time_and_its_frame_rate_tracker_allocates_nothing()
    {
        using var host = HeadlessHost.Start();
        var lifetime = host.Spawn<CorvaneLifetime>();
        new Corvane.PerformanceTrackingClass("Test").PerformanceTrackingStart(CorvaneLifetime.FPSTrackerId, TrackingType.Fps, SaveDataType.Periodic, 10);
        // Warm-up frames, so that one-time allocations of the start are over before the measured
        // 300 frames.
        host.RunFrames(60);

        Allocations.AssertNone(() => host.RunFrames(300), "300 frames of play time");
        Assert.NotNull(lifetime);
    }

    [Fact]
    public void Two_samples_in_one_second_merge_and_the_first_value_of_a_metric_stays()
    {
        using var host = HeadlessHost.Start();
        var tracking = new Corvane.PerformanceTrackingClass("Test");
        tracking.PerformanceTrackingStart("t", TrackingType.Fps, SaveDataType.Manual, 1);
        host.RunFrames(3);

        // Starting a tracker already takes a sample, so this manual save is the second one; with
        // the same second as its stamp it joins the first instead of adding an entry.
        tracking.SaveMetrics("t");
        var data = tracking.PerformanceTrackingGetData("t", cleanup: false)!;

        var sample = Assert.Single(data);
        Assert.Equal(["AverageFPS", "CreatedAt", "CurrentFPS"], sample.Keys.Order(StringComparer.Ordinal));
        // The earlier read passed cleanup: false, so the sample is still held and a second read
        // finds the same stamp.
        var again = tracking.PerformanceTrackingGetData("t", cleanup: false)!;
        Assert.Equal(sample["CreatedAt"], Assert.Single(again)["CreatedAt"]);
    }

    [Fact]
    public void Starting_a_tracker_twice_keeps_the_first_and_warns()
    {
        using var host = HeadlessHost.Start();
        var first = CorvanePerformanceTrackerFactory.CreateTracker(null, "x", TrackingType.System, SaveDataType.Periodic, 10);

        // Asks for another type under the same id. The System tracker comes back, as its name
        // shows below, and the Battery request is dropped with a warning.
        var second = CorvanePerformanceTrackerFactory.CreateTracker(null, "x", TrackingType.Battery, SaveDataType.Periodic, 10);

        Assert.Same(first, second);
        Assert.True(HostLog.Logged(host, "Tracker with ID 'x' already exists."));
        Assert.Equal("Tracker_System_x", first.name);
    }

    [Fact]
    public void A_metric_without_a_value_yet_is_kept_empty_in_the_sample_beside_the_others()
    {
        using var host = HeadlessHost.Start();
        var tracker = host.Spawn<CorvanePerformanceTracker>();

        // No save is called after this: in manual mode too, the start itself takes the one sample
        // read below.
        tracker.StartTracking([new GPUUsageMetric(false, false, 1f), new SceneObjectCountMetric(false, false, 1f)], SaveDataType.Manual, 1f);

        var sample = Assert.Single(tracker.GetTrackedData());
        Assert.Equal(["CreatedAt", "GPUUsage", "SceneObjectCount"], sample.Keys.Order(StringComparer.Ordinal));
        Assert.Null(sample["GPUUsage"]);
        Assert.Equal(1, sample["SceneObjectCount"]);
    }

    [Fact]
    public void A_metric_still_without_a_value_reaches_tellury_as_null_beside_the_others()
    {
        using var host = HeadlessHost.Start();
        var sent = new List<List<Dictionary<string, object?>>>();
        Corvane.Tellury.ActionAnalyticsPerformance = (_, _, v) => sent.Add(v);
        var tracking = new Corvane.PerformanceTrackingClass("Test");
        tracking.PerformanceTrackingStart("t", TrackingType.Fps, SaveDataType.Manual, 1);

        // Ending the tracker is what sends its held samples to the tellury hook; nothing has been
        // sent before.
        tracking.PerformanceTrackingEnd("t");

        // Nothing was counted before the first frame: the frame-rate average has no value yet.
        var sample = Assert.Single(Assert.Single(sent));
        Assert.True(sample.ContainsKey("AverageFPS"));
        Assert.Null(sample["AverageFPS"]);
        // Checks the text that is sent as well: the key must be written with null, not left out.
        Assert.Contains("\"AverageFPS\":null", System.Text.Encoding.UTF8.GetString(TelluryApi.JsonText(sample)), StringComparison.Ordinal);
    }

    [Fact]
    public void The_scene_counts_count_rigid_bodies_objects_and_the_vertices_drawn()
    {
        using var host = HeadlessHost.Start();
        var box = new GameObject("Box");
        box.AddComponent<MeshFilter>().sharedMesh = new Mesh(PrimitiveType.Cube);
        box.AddComponent<Rigidbody>();
        var ball = new GameObject("Ball");
        ball.AddComponent<MeshFilter>().sharedMesh = new Mesh(PrimitiveType.Sphere);
        ball.AddComponent<Rigidbody>().enabled = false;
        var figure = new GameObject("Figure");
        figure.transform.SetParent(ball.transform, false);
        figure.AddComponent<SkinnedMeshRenderer>().sharedMesh = new Mesh(PrimitiveType.Capsule);
        new GameObject("Empty holder").AddComponent<MeshFilter>();
        var hidden = new GameObject("Hidden");
        hidden.AddComponent<MeshFilter>().sharedMesh = new Mesh(PrimitiveType.Cube);
        hidden.AddComponent<Rigidbody>();
        hidden.SetActive(false);

        // The cast unboxes, so a metric that returns null or a number of another type fails here
        // instead of being converted.
        int Count(PerformanceMetricBase metric) => (int)metric.GetValue()!;

        // Of three rigid bodies, Ball's is disabled and Hidden's object is inactive, which leaves
        // Box.
        Assert.Equal(1, Count(new RigidbodyCountMetric(false, false, 1f)));
        // Box, Ball, its child Figure and the empty holder are active; the scene count on the next
        // line adds the inactive Hidden to make 5.
        Assert.Equal(4, Count(new ActiveObjectsCountMetric(false, false, 1f)));
        Assert.Equal(5, Count(new SceneObjectCountMetric(false, false, 1f)));
        // Box gives the cube, Ball the sphere and Figure the capsule through its skinned renderer.
        // The holder without a mesh adds nothing, and Hidden's second cube is left out.
        Assert.Equal(Mesh.VertexCountOf(PrimitiveType.Cube) + Mesh.VertexCountOf(PrimitiveType.Sphere) + Mesh.VertexCountOf(PrimitiveType.Capsule),
            Count(new VerticesCountMetric(false, false, 1f)));
        Assert.Equal(["RigidbodyCount", "ActiveObjectsCount", "SceneObjectCount", "VerticesCount"],
            new PerformanceMetricBase[] { new RigidbodyCountMetric(false, false, 1f), new ActiveObjectsCountMetric(false, false, 1f),
                new SceneObjectCountMetric(false, false, 1f), new VerticesCountMetric(false, false, 1f) }.Select(m => m.Key));
    }

    [Fact]
    public void A_battery_that_the_machine_cannot_read_is_minus_a_hundred()
    {
        using var host = HeadlessHost.Start();
        var metric = new BatteryLevel(false, false, 5f);

        Assert.Equal(-100f, metric.GetValue());
    }
}
