namespace Talvoren.Engine;

public enum RuntimePlatform
{
    LinuxPlayer,
    WindowsPlayer,
    OSXPlayer,
    Android,
    IPhonePlayer,
    LinuxEditor,
}

/// <summary>What the game knows of the running program.</summary>
public static partial class Application
{
    internal sealed class State
    {
        public int targetFrameRate = -1;
        public bool quitRequested;
        public int exitCode;
        public bool isFocused = true;
        public bool isPaused;
        public bool runInBackground = true;
        public string persistentDataPath = "";
        public bool isEditor;
        public RuntimePlatform platform = RuntimePlatform.LinuxPlayer;
        public Action? quitting;
        public Action<bool>? focusChanged;
    }

    private static readonly HostStatic<State> s_state = new(() => new State());

    internal static State state => s_state.Value;

    public static string productName => "Talvoren";

    public static string version => "0.1.0";

    public static string identifier => "com.talvoren.game";

    public static bool isPlaying => true;

    public static bool isMobilePlatform => platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer;

    /// <summary>False on this build: the desktop program runs as a device, not as an editor.</summary>
    public static bool isEditor
    {
        get => state.isEditor;
        set => state.isEditor = value;
    }

    public static RuntimePlatform platform
    {
        get => state.platform;
        set => state.platform = value;
    }

    public static bool isFocused => state.isFocused;

    /// <summary>
    /// Whether the program is paused (sent to the background, or covered by another program such
    /// as a full-screen advert). While paused the game clock stands still: scaled time does not
    /// move, unscaled time does.
    /// </summary>
    public static bool isPaused => state.isPaused;

    public static bool runInBackground
    {
        get => state.runInBackground;
        set => state.runInBackground = value;
    }

    /// <summary>Frames per second the host aims for; -1 leaves it to the host.</summary>
    public static int targetFrameRate
    {
        get => state.targetFrameRate;
        set => state.targetFrameRate = value;
    }

    /// <summary>The data folder, where the settings store, the log and the config live.</summary>
    public static string persistentDataPath
    {
        get => state.persistentDataPath;
        internal set => state.persistentDataPath = value;
    }

    public static event Action quitting
    {
        add => state.quitting += value;
        remove => state.quitting -= value;
    }

    public static event Action<bool> focusChanged
    {
        add => state.focusChanged += value;
        remove => state.focusChanged -= value;
    }

    /// <summary>Asks the host to stop after this frame.</summary>
    public static void Quit() => state.quitRequested = true;

    /// <summary>Asks the host to stop after this frame, the program ending with <paramref name="exitCode"/>.</summary>
    public static void Quit(int exitCode)
    {
        state.exitCode = exitCode;
        state.quitRequested = true;
    }

    internal static bool quitRequested => state.quitRequested;

    internal static int exitCode => state.exitCode;
}

public static class QualitySettings
{
    private static readonly HostStatic<int> s_vSync = new(() => 1);

    public static int vSyncCount
    {
        get => s_vSync.Value;
        set => s_vSync.Value = value;
    }
}

/// <summary>The size of the drawing surface in pixels; origin at the bottom left, y up.</summary>
public static class Screen
{
    internal sealed class State
    {
        public int width = 540;
        public int height = 960;
        public float dpi = 160f;
        public int sleepTimeout = -2;
        public float reservedBottom;
        public float reservedTop;
    }

    private static readonly HostStatic<State> s_state = new(() => new State());

    internal static State state => s_state.Value;

    public static int width => state.width;

    public static int height => state.height;

    public static float dpi => state.dpi;

    public static int sleepTimeout
    {
        get => state.sleepTimeout;
        set => state.sleepTimeout = value;
    }

    /// <summary>
    /// The part of the screen the interface lays out in: all of it, less the strips kept for what
    /// another layer draws over the game there (an advert banner). Pixels, origin at the bottom left.
    /// </summary>
    public static Rect safeArea
    {
        get
        {
            var s = state;
            var bottom = Math.Clamp(s.reservedBottom, 0f, s.height);
            var top = Math.Clamp(s.reservedTop, 0f, s.height - bottom);
            return new Rect(0f, bottom, s.width, s.height - bottom - top);
        }
    }

    /// <summary>Keeps strips of the screen (pixels at its bottom and top) clear of the interface; 0 and 0 give it all back.</summary>
    public static void SetReservedStrips(float bottom, float top)
    {
        state.reservedBottom = MathF.Max(0f, bottom);
        state.reservedTop = MathF.Max(0f, top);
    }

    internal static void SetSize(int width, int height)
    {
        state.width = Math.Max(1, width);
        state.height = Math.Max(1, height);
    }
}

public static class SleepTimeout
{
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;
}
