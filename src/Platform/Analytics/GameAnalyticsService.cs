namespace Talvoren.Platform;

using System.Globalization;
using System.Text.Json;

/// <summary>The status of a progression event.</summary>
public enum GAProgressionStatus
{
    Undefined = 0,
    Start = 1,
    Complete = 2,
    Fail = 3,
}

/// <summary>
/// The game-analytics SDK of the desktop build: progression and design events, recorded by
/// <see cref="VendorEventLog"/> under "gameanalytics" instead of being sent. Nothing is recorded
/// before the SDK is initialized or while event submission is off. The custom user id is kept
/// but never written out. Remote configuration answers every key with the caller's default
/// until values arrive (<see cref="SetRemoteConfigs"/>). The desktop build has no service to ask:
/// its values arrive at initialization from the config entry <c>gameanalytics_remote_configs</c>
/// (a JSON object of texts, <c>{"useMultiplierBar": "true"}</c>), so a tester can turn the game's
/// remote switches; without the entry none arrive.
/// </summary>
public static class GameAnalyticsService
{
    public const string VendorName = "gameanalytics";

    /// <summary>The config entry whose JSON object of texts stands in for the service's remote values.</summary>
    public const string RemoteConfigsSetting = "gameanalytics_remote_configs";

    private sealed class State
    {
        public bool initialized;
        public bool submission = true;
        public string? customUserId;
        public Dictionary<string, string>? remoteConfigs;
    }

    private static readonly HostStatic<State> s_state = new(static () => new State());

    public static bool isInitialized => s_state.Value.initialized;

    public static bool isEventSubmissionEnabled => s_state.Value.submission;

    /// <summary>Whether a custom user id was given (the id itself stays inside).</summary>
    public static bool hasCustomUserId => !string.IsNullOrEmpty(s_state.Value.customUserId);

    public static void SetEnabledEventSubmission(bool on) => s_state.Value.submission = on;

    public static void SetCustomId(string userId) => s_state.Value.customUserId = userId;

    public static void Initialize()
    {
        s_state.Value.initialized = true;
        var text = EngineConfig.GetString(RemoteConfigsSetting, "").Trim();
        if (text.Length > 0) SetRemoteConfigs(RemoteConfigsOf(text));
    }

    // The config entry's values; one that is not an object of texts brings none, with one error
    // that names the entry and not its text.
    private static Dictionary<string, string>? RemoteConfigsOf(string text)
    {
        try
        {
            var values = JsonSerializer.Deserialize<Dictionary<string, string>>(text);
            if (values is not null) return values;
        }
        catch (JsonException)
        {
        }
        Debug.LogError($"GameAnalytics: the config entry {RemoteConfigsSetting} is not a JSON object of texts; no remote values arrive");
        return null;
    }

    public static void NewProgressionEvent(GAProgressionStatus status, string progression01, string? progression02 = null, string? progression03 = null)
    {
        if (!Sends) return;
        var values = new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            ["status"] = status.ToString(),
            ["progression01"] = progression01,
        };
        if (progression02 is not null) values["progression02"] = progression02;
        if (progression03 is not null) values["progression03"] = progression03;
        VendorEventLog.Record(VendorName, "progression", values);
    }

    public static void NewDesignEvent(string eventId) => Design(eventId, null);

    public static void NewDesignEvent(string eventId, float value) =>
        Design(eventId, float.IsFinite(value) ? value : null);

    private static void Design(string eventId, float? value)
    {
        if (!Sends) return;
        var values = new Dictionary<string, object?>(StringComparer.Ordinal) { ["eventId"] = eventId };
        if (value is { } v) values["value"] = v;
        VendorEventLog.Record(VendorName, "design", values);
    }

    /// <summary>Whether remote values have arrived.</summary>
    public static bool IsRemoteConfigsReady() => s_state.Value.remoteConfigs is not null;

    /// <summary>The remote value of <paramref name="key"/> as text, or <paramref name="defaultValue"/> when none arrived for it.</summary>
    public static string GetRemoteConfigsValueAsString(string key, string defaultValue) =>
        s_state.Value.remoteConfigs is { } values && values.TryGetValue(key, out var value) ? value : defaultValue;

    /// <summary>The remote values as they arrive from the service (a test's script); null forgets them.</summary>
    public static void SetRemoteConfigs(IReadOnlyDictionary<string, string>? values) =>
        s_state.Value.remoteConfigs = values is null ? null : new Dictionary<string, string>(values, StringComparer.Ordinal);

    private static bool Sends => s_state.Value.initialized && s_state.Value.submission;

    /// <summary>The text of a number as the SDK's progression parts take it.</summary>
    public static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
