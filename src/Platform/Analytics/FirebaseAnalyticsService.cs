namespace Talvoren.Platform;

/// <summary>Whether the analytics SDK's dependencies are in place.</summary>
public enum FirebaseDependencyStatus
{
    Available = 0,
    UnavailableDisabled = 1,
    UnavailableInvalid = 2,
    UnavailableMissing = 3,
    UnavailableUpdating = 4,
    UnavailableUpdaterequired = 5,
    UnavailableOther = 6,
}

/// <summary>Scripted answers for tests.</summary>
public sealed class FirebaseScript
{
    public FirebaseDependencyStatus dependencyStatus = FirebaseDependencyStatus.Available;
}

/// <summary>
/// The app-analytics SDK of the desktop build: named events with parameters, recorded by
/// <see cref="VendorEventLog"/> under "firebase" instead of being sent. Nothing is recorded while collection is off. The user id is kept
/// but never written out.
/// </summary>
public static class FirebaseAnalyticsService
{
    public const string VendorName = "firebase";

    /// <summary>The user property that allows advert-personalization signals.</summary>
    public const string AllowAdPersonalizationSignals = "allow_personalized_ads";

    private sealed class State
    {
        public bool collection = true;
        public string? userId;
        public readonly Dictionary<string, string> userProperties = new(StringComparer.Ordinal);
        public FirebaseScript? script;
    }

    private static readonly HostStatic<State> s_state = new(static () => new State());

    public static FirebaseScript? script
    {
        get => s_state.Value.script;
        set => s_state.Value.script = value;
    }

    public static bool isCollectionEnabled => s_state.Value.collection;

    public static bool hasUserId => !string.IsNullOrEmpty(s_state.Value.userId);

    public static string? UserProperty(string name) => s_state.Value.userProperties.GetValueOrDefault(name);

    /// <summary>The dependency check; the desktop has nothing to fetch, so it is done at once.</summary>
    public static Task<FirebaseDependencyStatus> CheckAndFixDependenciesAsync() =>
        Task.FromResult(s_state.Value.script?.dependencyStatus ?? FirebaseDependencyStatus.Available);

    public static void SetAnalyticsCollectionEnabled(bool on) => s_state.Value.collection = on;

    public static void SetUserId(string userId) => s_state.Value.userId = userId;

    public static void SetUserProperty(string name, string value) => s_state.Value.userProperties[name] = value;

    /// <summary>Logs an event; parameters are texts, 64-bit integers and doubles.</summary>
    public static void LogEvent(string name, IReadOnlyDictionary<string, object?> parameters)
    {
        if (!s_state.Value.collection) return;
        var values = new Dictionary<string, object?>(StringComparer.Ordinal) { ["name"] = name, ["parameters"] = parameters };
        VendorEventLog.Record(VendorName, "event", values);
    }
}
