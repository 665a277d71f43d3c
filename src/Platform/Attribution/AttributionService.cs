namespace Talvoren.Platform;

using System.Globalization;
using System.Text.Json;

/// <summary>What the attribution service tells the game about how the install came about.</summary>
public interface IConversionListener
{
    void onConversionDataSuccess(string conversionData);

    void onConversionDataFail(string error);

    void onAppOpenAttribution(string attributionData);

    void onAppOpenAttributionFailure(string error);
}

/// <summary>One advert's revenue as the game reports it to the attribution service.</summary>
public sealed record AdRevenueData(string monetizationNetwork, string mediationNetwork, string currencyIso4217Code, double eventRevenue);

/// <summary>A revenue report as the service received it (tests read them).</summary>
public sealed record LoggedAdRevenue(AdRevenueData data, IReadOnlyDictionary<string, string> additionalParameters);

/// <summary>A named in-app event as the service received it.</summary>
public sealed record LoggedAttributionEvent(string name, IReadOnlyDictionary<string, string> values);

/// <summary>Scripted answers for tests.</summary>
public sealed class AttributionScript
{
    /// <summary>Conversion data fails with this text instead of reporting the install.</summary>
    public string? conversionError;
}

/// <summary>
/// The install-attribution service of the desktop build. A desktop install has no advert that
/// brought it, so the first start of an install reports organic conversion data, once: later
/// starts report nothing. That it reported is kept in the settings store under
/// <see cref="InstallReportedKey"/>. Revenue and events are recorded where tests read them.
/// The developer key is kept but never shown or logged. Answers arrive on the main thread.
/// </summary>
public static class AttributionService
{
    /// <summary>Set to 1 once the install was reported.</summary>
    public const string InstallReportedKey = "AttributionService.installReported";

    private sealed class State
    {
        public string devKey = "";
        public string appId = "";
        public IConversionListener? listener;
        public bool initialized;
        public bool started;
        public bool debug;
        public bool anonymized;
        public string? customerUserId;
        public AttributionScript? script;
        public readonly List<LoggedAdRevenue> revenues = [];
        public readonly List<LoggedAttributionEvent> events = [];
    }

    private static readonly HostStatic<State> s_state = new(() => new State());

    private static State state => s_state.Value;

    public static AttributionScript? script
    {
        get => state.script;
        set => state.script = value;
    }

    public static bool isInitialized => state.initialized;

    public static bool isStarted => state.started;

    public static bool isDebug => state.debug;

    public static bool isAnonymized => state.anonymized;

    public static string? customerUserId => state.customerUserId;

    /// <summary>Whether a developer key was given (the key itself stays inside).</summary>
    public static bool hasDevKey => state.devKey.Length > 0;

    /// <summary>Whether a listener for conversion data was given.</summary>
    public static bool hasConversionListener => state.listener is not null;

    public static IReadOnlyList<LoggedAdRevenue> revenues => state.revenues;

    public static IReadOnlyList<LoggedAttributionEvent> events => state.events;

    /// <summary>Sets the service up; conversion data goes to <paramref name="listener"/> when one is given.</summary>
    public static void Init(string devKey, string appId, IConversionListener? listener)
    {
        var s = state;
        s.devKey = devKey ?? "";
        s.appId = appId ?? "";
        s.listener = listener;
        s.initialized = true;
    }

    public static void SetIsDebug(bool debug) => state.debug = debug;

    public static void SetCustomerUserId(string id) => state.customerUserId = id;

    public static void AnonymizeUser(bool anonymize) => state.anonymized = anonymize;

    /// <summary>Starts the service; the first start of an install reports organic conversion data a frame later.</summary>
    public static void StartSdk()
    {
        var s = state;
        if (!s.initialized)
        {
            Debug.LogError("AttributionService: started before it was set up; nothing is reported");
            return;
        }
        if (s.started) return;
        s.started = true;
        if (s.listener is not { } listener) return;
        if (s.script?.conversionError is { } error)
        {
            MainThread.Post(() => listener.onConversionDataFail(error));
            return;
        }
        if (SettingsStore.GetInt(InstallReportedKey, 0) == 1) return;
        SettingsStore.SetInt(InstallReportedKey, 1);
        SettingsStore.Save();
        var data = JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["status"] = "Organic",
            ["is_first_launch"] = true,
            ["install_time"] = SystemClock.UtcNow.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture),
        });
        MainThread.Post(() => listener.onConversionDataSuccess(data));
    }

    public static void LogAdRevenue(AdRevenueData data, Dictionary<string, string>? additionalParameters)
    {
        ArgumentNullException.ThrowIfNull(data);
        state.revenues.Add(new LoggedAdRevenue(data, new Dictionary<string, string>(additionalParameters ?? new Dictionary<string, string>())));
    }

    public static void SendEvent(string eventName, Dictionary<string, string>? eventValues)
    {
        ArgumentException.ThrowIfNullOrEmpty(eventName);
        state.events.Add(new LoggedAttributionEvent(eventName, new Dictionary<string, string>(eventValues ?? new Dictionary<string, string>())));
    }
}
