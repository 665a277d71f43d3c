namespace Talvoren.Platform;

/// <summary>
/// The social SDK of the desktop build. It initializes at once (or fails when a test says so),
/// keeps its privacy settings where tests read them and records its app activation with
/// <see cref="VendorEventLog"/> under "facebook".
/// </summary>
public static class FacebookSdk
{
    public const string VendorName = "facebook";

    private sealed class State
    {
        public bool initialized;
        public bool failInit;
        public string[] dataProcessingOptions = [];
        public bool autoLogAppEvents;
        public bool advertiserIdCollection;
    }

    private static readonly HostStatic<State> s_state = new(static () => new State());

    public static bool IsInitialized => s_state.Value.initialized;

    /// <summary>For tests: the next initialization fails.</summary>
    public static bool failInit
    {
        get => s_state.Value.failInit;
        set => s_state.Value.failInit = value;
    }

    public static IReadOnlyList<string> dataProcessingOptions => s_state.Value.dataProcessingOptions;

    public static bool autoLogAppEventsEnabled => s_state.Value.autoLogAppEvents;

    public static bool advertiserIdCollectionEnabled => s_state.Value.advertiserIdCollection;

    /// <summary>Initializes the SDK and calls back on the calling thread; the hide callback is kept for an overlay that never shows here.</summary>
    public static void Init(Action onInitComplete, Action<bool> onHideUnity)
    {
        _ = onHideUnity;
        s_state.Value.initialized = !s_state.Value.failInit;
        onInitComplete();
    }

    public static void SetDataProcessingOptions(string[] options, int country, int state)
    {
        _ = country;
        _ = state;
        s_state.Value.dataProcessingOptions = options;
    }

    public static void SetAutoLogAppEventsEnabled(bool on) => s_state.Value.autoLogAppEvents = on;

    public static void SetAdvertiserIDCollectionEnabled(bool on) => s_state.Value.advertiserIdCollection = on;

    public static void ActivateApp()
    {
        if (!s_state.Value.initialized) return;
        VendorEventLog.Record(VendorName, "activateApp", new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            ["autoLogAppEvents"] = s_state.Value.autoLogAppEvents,
            ["advertiserIdCollection"] = s_state.Value.advertiserIdCollection,
        });
    }
}
