namespace Talvoren.Platform;

/// <summary>
/// The app-lifecycle tracker of the maker's phone plugin. On a phone it tells when the app goes
/// to the background and comes back; on the desktop the window does: losing focus (or being
/// paused) is going to the background, getting focus back is returning, and closing the window
/// goes to the background before the program ends. Each change is told once, however many of
/// the window's events announce it. Like the plugin, it calls its callback on the thread the
/// change was seen on (the desktop's is the main thread); tests may play the plugin from any
/// thread with <see cref="SendBackgrounded"/> and <see cref="SendForegrounded"/>.
/// </summary>
public static class AppLifecycleTracker
{
    /// <summary>The plugin's callback interface.</summary>
    public interface AppLifecycleCallback
    {
        void onAppBackgrounded();

        void onAppForegrounded();
    }

    private sealed class State
    {
        public readonly Lock gate = new();
        public AppLifecycleCallback? callback;
        public bool inBackground;
        public AppLifecycleWatcher? watcher;
    }

    private static readonly HostStatic<State> s_state = new(() => new State());

    /// <summary>Starts tracking and reports to <paramref name="callback"/> (which replaces an earlier one).</summary>
    public static void initialize(AppLifecycleCallback callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var s = s_state.Value;
        lock (s.gate) s.callback = callback;
        if (s.watcher is null || !s.watcher)
        {
            var go = new GameObject("AppLifecycleTracker");
            Object.DontDestroyOnLoad(go);
            s.watcher = go.AddComponent<AppLifecycleWatcher>();
        }
    }

    public static bool isInitialized => s_state.Value.callback is not null;

    public static bool isInBackground => s_state.Value.inBackground;

    /// <summary>The app went to the background (told once per change), on the calling thread.</summary>
    public static void SendBackgrounded() => Change(true);

    /// <summary>The app came back to the foreground (told once per change), on the calling thread.</summary>
    public static void SendForegrounded() => Change(false);

    private static void Change(bool background)
    {
        var s = s_state.Value;
        AppLifecycleCallback? callback;
        lock (s.gate)
        {
            if (s.inBackground == background) return;
            s.inBackground = background;
            callback = s.callback;
        }
        if (callback is null) return;
        if (background) callback.onAppBackgrounded();
        else callback.onAppForegrounded();
    }
}

/// <summary>Hears the window's focus, pause and close for the tracker.</summary>
internal sealed class AppLifecycleWatcher : Behaviour
{
    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus) AppLifecycleTracker.SendForegrounded();
        else AppLifecycleTracker.SendBackgrounded();
    }

    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (pauseStatus) AppLifecycleTracker.SendBackgrounded();
        else AppLifecycleTracker.SendForegrounded();
    }

    protected override void OnApplicationQuit() => AppLifecycleTracker.SendBackgrounded();
}
