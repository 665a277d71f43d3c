namespace Talvoren.Engine;

/// <summary>
/// Runs the engine without a window, frame by frame with an exact step (1/60 s unless asked
/// otherwise), an in-memory settings store (or a data folder's file), a fake wall clock that
/// moves with frame time, and injected pointer and keys. Starting one begins a clean run.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly SynchronizationContext? _previousContext;
    private bool _disposed;

    private HeadlessHost(HostOptions options, float step)
    {
        this.step = step;
        clock = options.clock as FakeClock ?? new FakeClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc));
        options.clock = clock;
        HostRuntime.Begin(options);
        _previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(HostRuntime.MainThreadContext);
    }

    /// <summary>Starts a headless run. With <paramref name="dataDir"/> the settings store is the file there.</summary>
    public static HeadlessHost Start(float step = 1f / 60f, string? dataDir = null, int seed = 1) =>
        new(new HostOptions { dataDir = dataDir, seed = seed, logToStandardError = false }, step);

    public static HeadlessHost Start(HostOptions options, float step = 1f / 60f) => new(options, step);

    /// <summary>Seconds per frame.</summary>
    public float step { get; set; }

    /// <summary>The wall clock of this run; it advances with each frame's unscaled time.</summary>
    public FakeClock clock { get; }

    /// <summary>Whether the clock moves with frames (on by default).</summary>
    public bool clockFollowsFrames { get; set; } = true;

    public IReadOnlyList<LogEntry> Logs => Debug.Entries;

    /// <summary>What would have been heard: the silent backend of this run (null once a test put in another).</summary>
    public NullAudioBackend? audio => AudioSettings.backend as NullAudioBackend;

    public void RunFrame()
    {
        if (clockFollowsFrames) clock.Advance(TimeSpan.FromSeconds(step));
        HostRuntime.Frame(step, step);
    }

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++) RunFrame();
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of frame time have passed.</summary>
    public void RunFor(float seconds)
    {
        var end = Time.unscaledTimeAsDouble + seconds - 1e-7;
        while (Time.unscaledTimeAsDouble < end) RunFrame();
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            RunFrame();
        }
        return condition();
    }

    /// <summary>Makes a new object in the active scene with a component of type <typeparamref name="T"/>.</summary>
    public T Spawn<T>(string? name = null) where T : Component => new GameObject(name ?? typeof(T).Name).AddComponent<T>();

    public void LoadScene(int buildIndex) => SceneManager.LoadScene(buildIndex);

    // ---- input (screen pixels, origin bottom left) ----------------------------------------

    public void PointerMove(Vector2 position) => Input.FeedMouseMove(position);

    public void PointerDown(Vector2 position)
    {
        Input.FeedMouseMove(position);
        Input.FeedMouseButton(0, true);
    }

    public void PointerUp() => Input.FeedMouseButton(0, false);

    public void PointerUp(Vector2 position)
    {
        Input.FeedMouseMove(position);
        Input.FeedMouseButton(0, false);
    }

    /// <summary>Presses at <paramref name="position"/> for one frame and releases on the next.</summary>
    public void Click(Vector2 position)
    {
        PointerDown(position);
        RunFrame();
        PointerUp(position);
        RunFrame();
    }

    /// <summary>
    /// Presses at <paramref name="position"/> for a frame, moves by <paramref name="nudge"/> for the next
    /// and releases there on the one after: a click from a hand that is not quite still.
    /// </summary>
    public void PressNudgeRelease(Vector2 position, Vector2 nudge)
    {
        PointerDown(position);
        RunFrame();
        PointerMove(position + nudge);
        RunFrame();
        PointerUp(position + nudge);
        RunFrame();
    }

    /// <summary>A tap of the pointer (the mouse, which is touch 0): down for one frame, up on the next.</summary>
    public void Tap(Vector2 position) => Click(position);

    /// <summary>
    /// Drags the pointer (touch 0): down at <paramref name="from"/> for a frame, then
    /// <paramref name="frames"/> frames of even steps to <paramref name="to"/>, then up there on the next.
    /// </summary>
    public void Drag(Vector2 from, Vector2 to, int frames)
    {
        frames = Math.Max(1, frames);
        PointerDown(from);
        RunFrame();
        for (var i = 1; i <= frames; i++)
        {
            PointerMove(Vector2.Lerp(from, to, (float)i / frames));
            RunFrame();
        }
        PointerUp(to);
        RunFrame();
    }

    /// <summary>The finger ids of <see cref="Pinch"/> (the left and the right finger).</summary>
    public const int PinchFingerA = 1;
    public const int PinchFingerB = 2;

    /// <summary>
    /// Pinches with two fingers side by side around <paramref name="centre"/>: down
    /// <paramref name="startDistance"/> pixels apart for a frame, then <paramref name="frames"/> frames
    /// of even steps to <paramref name="endDistance"/>, then both lift on the next.
    /// </summary>
    public void Pinch(Vector2 centre, float startDistance, float endDistance, int frames)
    {
        frames = Math.Max(1, frames);
        static Vector2 Half(float distance) => new(distance * 0.5f, 0f);
        FingerDown(PinchFingerA, centre - Half(startDistance));
        FingerDown(PinchFingerB, centre + Half(startDistance));
        RunFrame();
        for (var i = 1; i <= frames; i++)
        {
            var d = Mathf.Lerp(startDistance, endDistance, (float)i / frames);
            FingerMove(PinchFingerA, centre - Half(d));
            FingerMove(PinchFingerB, centre + Half(d));
            RunFrame();
        }
        FingerUp(PinchFingerA);
        FingerUp(PinchFingerB);
        RunFrame();
    }

    public void FingerDown(int fingerId, Vector2 position) => Input.FeedFingerDown(fingerId, position);

    public void FingerMove(int fingerId, Vector2 position) => Input.FeedFingerMove(fingerId, position);

    public void FingerUp(int fingerId) => Input.FeedFingerUp(fingerId);

    /// <summary>The system takes the finger away (a call comes in): its touch ends as Canceled.</summary>
    public void FingerCancel(int fingerId) => Input.FeedFingerCancel(fingerId);

    /// <summary>Turns the wheel (y: forward is positive), which is also a pinch (see <see cref="Input"/>).</summary>
    public void Scroll(Vector2 delta) => Input.FeedScroll(delta);

    public void KeyDown(KeyCode key) => Input.FeedKey(key, true);

    public void KeyUp(KeyCode key) => Input.FeedKey(key, false);

    public void PressKey(KeyCode key)
    {
        KeyDown(key);
        RunFrame();
        KeyUp(key);
        RunFrame();
    }

    public void Type(string text)
    {
        foreach (var c in text) Input.FeedChar(c);
    }

    // ---- app events -----------------------------------------------------------------------

    public void Focus(bool hasFocus) => HostRuntime.SendFocus(hasFocus);

    public void Pause(bool paused) => HostRuntime.SendPause(paused);

    /// <summary>Sends quit to every behaviour and saves the settings store (also done by Dispose).</summary>
    public void Quit() => HostRuntime.Quit();

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        try
        {
            HostRuntime.Quit();
        }
        finally
        {
            HostRuntime.End();
            SynchronizationContext.SetSynchronizationContext(_previousContext);
        }
    }
}
