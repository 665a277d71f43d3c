namespace Qelt.OnlineTime;

using System.Globalization;
using System.Text.RegularExpressions;

/// <summary>
/// Timed features (offline earnings, the needs' death timer, the store's renewals, the last exit
/// time) must not be fooled by a changed device clock. At start this asks the time service once
/// for the current UTC time and keeps how far the device clock is off; <see cref="InterpolatedUtcNow"/>
/// is "now" corrected by that offset, and every timed feature reads it.
/// The service's address is the setting "time_service_url"; without one no request is made and
/// the device's clock is taken as it is.
/// </summary>
public partial class OnlineTimeManager : SceneSingleton<OnlineTimeManager>
{
    internal const string TimeServiceUrlSetting = "time_service_url";
    internal const string TimeServicePath = "/api/time/current/zone";
    internal const string TimeServiceQuery = "timeZone=Utc";

    // The answer is a few hundred bytes; a service that sends more is not the time service.
    private const int MaxAnswerBytes = 64 * 1024;

    private bool _isOnlineTimeReceived;
    private DateTime _lastSyncedLocalTime;
    private DateTime _lastSyncedServerTime;
    private HttpClient? _client;

    /// <summary>How far the service's clock is ahead of the device's (negative when the device is fast).</summary>
    public TimeSpan ServerTimeDifferenceFromLocal => _lastSyncedServerTime - _lastSyncedLocalTime;

    /// <summary>True once the request has ended, whether or not it brought a time (and at once when no service is set).</summary>
    public bool IsOnlineTimeReceived => _isOnlineTimeReceived;

    /// <summary>
    /// The device's UTC time corrected by the service's offset. Until an answer arrives, or when
    /// there is no online time manager at all, it is the device's UTC time.
    /// </summary>
    public static DateTime InterpolatedUtcNow
    {
        get
        {
            var now = SystemClock.UtcNow;
            var manager = SceneSingleton<OnlineTimeManager>.Instance;
            return manager != null ? now + manager.ServerTimeDifferenceFromLocal : now;
        }
    }

    /// <summary>
    /// The device's local time corrected by the service's offset: what daily claims are stamped
    /// and counted with, so that turning the device's clock does not move them. Without an answer
    /// from the service it is the device's local time.
    /// </summary>
    public static DateTime CorrectedLocalNow
    {
        get
        {
            var now = SystemClock.Now;
            var manager = SceneSingleton<OnlineTimeManager>.Instance;
            return manager != null ? now + manager.ServerTimeDifferenceFromLocal : now;
        }
    }

    /// <summary>Time left until <paramref name="target"/>; negative once it has passed.</summary>
    public static TimeSpan GetRemainingTime(DateTime target) => target - InterpolatedUtcNow;

    /// <summary>The start of the day after <paramref name="time"/>'s day.</summary>
    public static DateTime GetNextMidnight(DateTime time) => time.Date.AddDays(1);

    /// <summary>"hh:mm:ss" of the span, its whole days counted into the hours ("26:00:00" for a day and two hours).</summary>
    public static string GetRemainingTimeText(TimeSpan span) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", (long)span.TotalHours, span.Minutes, span.Seconds);

    /// <summary>"3m 5s", or "7s" when there are no whole minutes.</summary>
    public static string GetRemainingTimeTextMinuteAndSeconds(int minutes, int seconds) => minutes != 0
        ? string.Format(CultureInfo.InvariantCulture, "{0}m {1}s", minutes, seconds)
        : string.Format(CultureInfo.InvariantCulture, "{0}s", seconds);

    /// <summary>True when <paramref name="time"/> falls on the same day of the same year as <see cref="InterpolatedUtcNow"/>.</summary>
    public static bool IsToday(DateTime time)
    {
        var now = InterpolatedUtcNow;
        return time.DayOfYear == now.DayOfYear && time.Year == now.Year;
    }

    /// <summary>A target <paramref name="span"/> from now, on the corrected clock.</summary>
    public RecordedTargetTime CreateRecordedTargetTime(TimeSpan span) => new(InterpolatedUtcNow + span);

    protected override void Start()
    {
        // A second manager is on its way out; it must not ask as well.
        if (!IsInstance) return;
        StartCoroutine(RequestOnlineTime());
    }

    protected override void OnDestroy()
    {
        _client?.Dispose();
        _client = null;
    }

    private IEnumerator RequestOnlineTime()
    {
        var address = ServiceAddress.FromSetting(TimeServiceUrlSetting, TimeServicePath, TimeServiceQuery);
        if (address is null)
        {
            // No service: the device's clock is the clock, and nobody needs to wait for it.
            _isOnlineTimeReceived = true;
            yield break;
        }

        _client = new HttpClient { MaxResponseContentBufferSize = MaxAnswerBytes };
        var request = Fetch(_client, address);
        // Runs on the thread pool; looked at once per frame, fields written here on the game thread.
        yield return request;

        _isOnlineTimeReceived = true;
        _client.Dispose();
        _client = null;

        var (body, failure) = request.Result;
        if (body is null)
        {
            Debug.LogError($"Online time could not be received ({failure}); the device clock is used");
            yield break;
        }

        _lastSyncedServerTime = ParseTimeServiceDateTime(body);
        Debug.LogFormat("Online time received: {0}", _lastSyncedServerTime);
        _lastSyncedLocalTime = SystemClock.UtcNow;
    }

    private static async Task<(string? body, string? failure)> Fetch(HttpClient client, Uri address)
    {
        try
        {
            return (await client.GetStringAsync(address).ConfigureAwait(false), null);
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or InvalidOperationException)
        {
            return (null, ServiceAddress.DescribeFailure(e));
        }
    }

    /// <summary>
    /// The first date (yyyy-MM-dd) and the first time of day (HH:mm:ss) anywhere in the answer,
    /// taken as UTC. The answer is not read as JSON, so any service that writes both serves.
    /// Digits are the ASCII ones only. When they do not make a moment, the device's UTC time is taken, which leaves no offset.
    /// </summary>
    internal static DateTime ParseTimeServiceDateTime(string text)
    {
        var joined = DatePattern().Match(text).Value + " " + TimePattern().Match(text).Value;
        if (DateTime.TryParseExact(joined, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture,
                DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var time))
            return time;
        Debug.LogError("Can't parse " + joined);
        return SystemClock.UtcNow;
    }

    [GeneratedRegex(@"\d{4}-\d{2}-\d{2}", RegexOptions.ECMAScript)]
    private static partial Regex DatePattern();

    [GeneratedRegex(@"\d{2}:\d{2}:\d{2}", RegexOptions.ECMAScript)]
    private static partial Regex TimePattern();
}
