namespace Qelt.CorvaneSDK.Runtime._Corvane;

using Talvoren.Platform;

/// <summary>
/// Turns the app's moves to the background and back, as the maker's plugin reports them, into
/// the facade's hook lists: <see cref="Corvane.ActionsAnalyticsOnAppEnterBackground"/> and
/// <see cref="Corvane.ActionsAnalyticsOnAppBecomeActive"/> (with true: it was in the background).
/// The plugin may call from any thread; the hooks touch timers and the settings store, so they
/// always run on the main thread (at once when the report comes from it, else in the next frame).
/// </summary>
public sealed class CorvaneAppController : Behaviour
{
    /// <summary>The name the log lines begin with.</summary>
    public const string EngineName = "Talvoren";

    private static readonly HostStatic<Action?> _onBackground = new();
    private static readonly HostStatic<Action?> _onForeground = new();

    /// <summary>The proxy the plugin's tracker calls.</summary>
    public sealed class AppLifecycleCallback : AppLifecycleTracker.AppLifecycleCallback
    {
        public void onAppBackgrounded() => OnMainThread(_onBackground.Value);

        public void onAppForegrounded() => OnMainThread(_onForeground.Value);

        private static void OnMainThread(Action? call)
        {
            if (call is null) return;
            if (MainThread.IsMainThread) call();
            else MainThread.Post(call);
        }
    }

    protected override void Start()
    {
        _onBackground.Value = OnBackground;
        _onForeground.Value = OnForeground;
        AppLifecycleTracker.initialize(new AppLifecycleCallback());
    }

    public static void OnBackground()
    {
        Debug.Log(EngineName + " CorvaneAppController : App went to background");
        Corvane.InvokeHooks(Corvane.ActionsAnalyticsOnAppEnterBackground, nameof(CorvaneAppController), nameof(OnBackground));
    }

    public static void OnForeground()
    {
        Debug.Log(EngineName + " CorvaneAppController : App returned to foreground");
        Corvane.InvokeHooks(Corvane.ActionsAnalyticsOnAppBecomeActive, true, nameof(CorvaneAppController), nameof(OnForeground));
    }
}
