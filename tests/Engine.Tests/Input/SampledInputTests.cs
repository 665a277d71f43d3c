namespace Talvoren.Engine.Tests;

/// A window reads the buttons and keys once a frame; what it read becomes the input's frames.
public sealed class SampledInputTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Start();

    public void Dispose() => _host.Dispose();

    // One reading a frame: 'u' up, 'd' down, 'U' up with a whole press and release since the
    // last reading, 'D' down with a whole release and press since it. Each frame is written as
    // held/down/up of GetMouseButton, GetMouseButtonDown and GetMouseButtonUp (1 or 0) and the
    // phase of touch 0 ("-" for no touch).
    [Theory]
    [InlineData("Uuu", "110 Began|001 Ended|000 -")]
    [InlineData("U", "110 Began|001 Ended")]
    [InlineData("dDdu", "110 Began|001 Ended|110 Began|001 Ended")]
    [InlineData("ddu", "110 Began|100 Stationary|001 Ended")]
    [InlineData("uu", "000 -|000 -")]
    [InlineData("UU", "110 Began|001 Ended|110 Began|001 Ended")]
    public void A_press_and_release_between_two_readings_is_a_click_over_two_frames(string readings, string frames)
    {
        var seen = new List<string>();
        var wasDown = false;
        var pending = new Queue<char>(readings);
        // The readings run out before the frames do when a click's release is shown a frame late.
        for (var frame = 0; frame < frames.Split('|').Length; frame++)
        {
            if (pending.TryDequeue(out var r)) wasDown = SampledInput.Button(0, wasDown, r is 'd' or 'D', r is 'U' or 'D');
            _host.RunFrame();
            var touch = Input.touchCount > 0 ? Input.GetTouch(0).phase.ToString() : "-";
            seen.Add($"{Bit(Input.GetMouseButton(0))}{Bit(Input.GetMouseButtonDown(0))}{Bit(Input.GetMouseButtonUp(0))} {touch}");
        }
        Assert.Equal(frames, string.Join("|", seen));
    }

    [Theory]
    [InlineData(KeyCode.Space)]
    [InlineData(KeyCode.F12)]
    public void A_key_pressed_and_released_between_two_readings_is_down_then_up(KeyCode key)
    {
        SampledInput.Key(key, wasDown: false, down: false, cycled: true);
        _host.RunFrame();
        Assert.Equal((true, true, false), (Input.GetKey(key), Input.GetKeyDown(key), Input.GetKeyUp(key)));
        SampledInput.Key(key, wasDown: false, down: false, cycled: false);
        _host.RunFrame();
        Assert.Equal((false, false, true), (Input.GetKey(key), Input.GetKeyDown(key), Input.GetKeyUp(key)));
    }

    [Fact]
    public void A_reading_that_saw_nothing_new_reports_nothing()
    {
        Assert.True(SampledInput.Key(KeyCode.A, wasDown: false, down: true, cycled: false));
        _host.RunFrame();
        Assert.True(SampledInput.Key(KeyCode.A, wasDown: true, down: true, cycled: false));
        _host.RunFrame();
        Assert.Equal((true, false, false), (Input.GetKey(KeyCode.A), Input.GetKeyDown(KeyCode.A), Input.GetKeyUp(KeyCode.A)));
        Assert.False(Input.anyKeyDown);
    }

    private static char Bit(bool b) => b ? '1' : '0';
}
