/*
 * Checks how the headless host moves the clocks: scaled game time, unscaled time, real time and
 * the fake wall clock, and how many fixed steps fall into a frame. Time is static, so the tests
 * act on it directly and then let the host run frames. xUnit makes a new instance of the class for
 * each test, so each gets its own host, beginning at frame 0, and Dispose ends it. The fixed-step
 * tests count through a FixedProbe or read the call order from the Journal.
 */
namespace Talvoren.Engine.Tests;

public sealed class TimeTests : IDisposable
{
    /// <summary>
    /// Must match the host's default step, since several checks compare against it without a
    /// tolerance.
    /// </summary>
    private const float Step = 1f / 60f;

    private readonly HeadlessHost _host = HeadlessHost.Start();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Each_frame_moves_time_by_the_host_step_and_counts_itself()
    {
        Assert.Equal(0, Time.frameCount);
        Assert.Equal(0f, Time.time);

        _host.RunFrames(30);

        Assert.Equal(30, Time.frameCount);
        Assert.Equal(Step, Time.deltaTime);
        Assert.Equal(Step, Time.unscaledDeltaTime);
        Assert.Equal(0.5, Time.timeAsDouble, 6);
        Assert.Equal(0.5, Time.unscaledTimeAsDouble, 6);
        Assert.Equal(0.5, Time.realtimeSinceStartupAsDouble, 6);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void The_time_scale_scales_game_time_but_not_unscaled_or_real_time(float scale)
    {
        Time.timeScale = scale;

        _host.RunFrames(60);

        Assert.Equal(Step * scale, Time.deltaTime, 6);
        Assert.Equal(Step, Time.unscaledDeltaTime);
        // 60 frames of 1/60 s are one second, so the game time reached equals the scale itself.
        Assert.Equal(scale, Time.timeAsDouble, 5);
        Assert.Equal(1.0, Time.unscaledTimeAsDouble, 5);
        Assert.Equal(1.0, Time.realtimeSinceStartupAsDouble, 5);
    }

    [Fact]
    public void A_negative_time_scale_counts_as_stopped()
    {
        Time.timeScale = -1f;

        Assert.Equal(0f, Time.timeScale);
    }

    [Theory]
    [InlineData(1f, 50)]
    [InlineData(0.5f, 25)]
    [InlineData(0f, 0)]
    public void Fixed_steps_of_0_02_s_come_fifty_times_a_second_of_game_time(float scale, int expected)
    {
        Time.timeScale = scale;
        var probe = new GameObject("Body").AddComponent<FixedProbe>();

        // 61 frames: past the 50th step at 1 s, short of the 51st at 1.02 s.
        _host.RunFor(1.01f);

        // At scale 0.5 the 61 frames hold about 0.508 s of game time: past the 25th step at 0.50
        // s, short of the 26th at 0.52 s.
        Assert.Equal(expected, probe.fixedSteps);
    }

    [Fact]
    public void A_smaller_fixed_step_gives_more_steps()
    {
        Time.fixedDeltaTime = 0.01f;
        var probe = new GameObject("Body").AddComponent<FixedProbe>();

        _host.RunFor(1.005f);

        Assert.Equal(100, probe.fixedSteps);
    }

    [Fact]
    public void FixedUpdate_runs_before_Update_within_a_frame()
    {
        new GameObject("Body").AddComponent<FixedProbe>();
        // Gets Start out of the way and ends at 0.017 s, before the first fixed step is due. The
        // next frame ends at 0.033 s and so holds exactly one, at 0.02 s.
        _host.RunFrame();
        Journal.Take();

        _host.RunFrame();

        Assert.Equal(["2:Body.FixedUpdate", "2:Body.Update", "2:Body.LateUpdate"], Journal.Take());
    }

    [Fact]
    public void A_behaviour_takes_no_fixed_step_before_its_Start()
    {
        // A frame of 1/60 s has room for three steps of 0.005 s, yet none reaches the body,
        // because Start has not run when they would come.
        Time.fixedDeltaTime = 0.005f;
        new GameObject("Body").AddComponent<FixedProbe>();

        _host.RunFrame();

        Assert.Equal(["0:Body.Awake", "0:Body.OnEnable", "1:Body.Start", "1:Body.Update", "1:Body.LateUpdate"], Journal.Take());
    }

    [Fact]
    public void A_long_frame_counts_no_more_than_the_maximum_delta_time()
    {
        var probe = new GameObject("Body").AddComponent<FixedProbe>();
        _host.RunFrame();
        var before = Time.timeAsDouble;
        var stepsBefore = probe.fixedSteps;

        _host.step = 5f;
        _host.RunFrame();

        Assert.Equal(1f / 3f, Time.deltaTime, 6);
        // The cap applies to game time alone; unscaled time still reports the full five seconds.
        Assert.Equal(5f, Time.unscaledDeltaTime);
        Assert.Equal(1.0 / 3.0, Time.timeAsDouble - before, 5);
        // (1/60 + 1/3) s of game time hold 17 steps of 0.02 s, not the 250 of five seconds.
        Assert.Equal(17, probe.fixedSteps - stepsBefore);
    }

    [Fact]
    public void Delta_time_inside_a_fixed_step_is_the_fixed_step()
    {
        var body = new GameObject("Body").AddComponent<FixedProbe>();
        _host.RunFor(0.1f);

        Assert.True(body.fixedSteps > 0);
        Assert.Equal(Time.fixedDeltaTime, body.deltaSeenInFixedStep);
        Assert.False(Time.inFixedTimeStep);
        // Once the steps are done, deltaTime is the frame's own again, 1/60 s and not the fixed
        // step.
        Assert.Equal(Step, Time.deltaTime);
    }

    [Fact]
    public void The_fake_wall_clock_moves_with_frames()
    {
        var start = SystemClock.UtcNow;

        _host.RunFor(2f);

        Assert.Equal(2.0, (SystemClock.UtcNow - start).TotalSeconds, 3);
    }
}
