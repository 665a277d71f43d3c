namespace Qelt.CorvaneSDK.Runtime._Corvane;

using System.Buffers;
using System.Globalization;
using System.Net.Http;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Talvoren.Platform;

/// <summary>
/// The wire layer of the Tellury client: the four requests of the service (open a session,
/// fetch remote configuration, report attribution, report a custom event), each one POST of a
/// JSON object whose values are all strings (absent ones null), and its answer decoded into its
/// record or turned into an error record. It keeps no state of its own; the adapter owns the
/// identifiers the service issues and passes them in.
/// <para>
/// Each request is a routine: the request goes out on the thread pool and the routine polls it
/// once a frame, so the main thread never waits on the network; exactly one of the two
/// callbacks runs, on the main thread. The endpoints come from the config entries
/// <c>tellury_api_url</c> and <c>tellury_event_url</c>; with either empty Tellury stays off.
/// </para>
/// </summary>
public static class TelluryApi
{
    public const string ApiUrlSetting = "tellury_api_url";
    public const string EventUrlSetting = "tellury_event_url";

    public const string RouteNameNewSession = "/v1/newSession";
    public const string RouteNameHandleRemoteConfig = "/v1/handleRemoteConfig";
    public const string RouteNameHandleAttribution = "/v1/handleAttribution";
    public const string RouteNameCustomEvent = "/v1/customEvent";

    /// <summary>Time-out of the session and remote-configuration requests, in seconds.</summary>
    public const int SessionTimeoutSeconds = 10;

    /// <summary>The text of an error record for an answer that is no readable record.</summary>
    public const string UnreadableAnswer = "the answer was not a readable record";

    /// <summary>The key of the play time that every custom event carries.</summary>
    public const string LifetimeKey = "corvaneLifetime";

    private const string JsonMediaType = "application/json";

    /// <summary>The analytics API endpoint (no trailing slash); empty when not configured.</summary>
    public static string BaseURLAPI => Endpoint(ApiUrlSetting);

    /// <summary>The analytics event endpoint (no trailing slash); empty when not configured.</summary>
    public static string BaseURLEvent => Endpoint(EventUrlSetting);

    /// <summary>Both endpoints are configured: the client may run.</summary>
    public static bool IsConfigured => BaseURLAPI.Length > 0 && BaseURLEvent.Length > 0;

    private static readonly HttpClient s_client = new(new SocketsHttpHandler { AllowAutoRedirect = false })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    private static readonly HostStatic<List<Task>> s_inFlight = new(static () => []);
    private static readonly HostStatic<HashSet<string>> s_badSettings = new(static () => new HashSet<string>(StringComparer.Ordinal));

    private static readonly byte[] s_firstOpen = Encoding.UTF8.GetBytes("{\"appStatus\":\"first_open\"}");
    private static readonly byte[] s_reOpen = Encoding.UTF8.GetBytes("{\"appStatus\":\"re_open\"}");

    // An endpoint is a whole http or https address; anything else counts as not configured.
    private static string Endpoint(string setting)
    {
        var text = EngineConfig.GetString(setting, "").Trim();
        if (text.Length == 0) return "";
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            if (s_badSettings.Value.Add(setting))
                Debug.LogError($"TelluryApi: the config entry {setting} is not an http or https address; Tellury stays off");
            return "";
        }
        return text.TrimEnd('/');
    }

    // ---- the four requests ------------------------------------------------------------------------

    public static IEnumerator NewSession(string? gameId, string? platform, string? buildVersion, string? companyName, string? productName,
        string? identifier, string? buildGuid, string? engineVersion, string? deviceUniqueIdentifier, bool advertisingTrackingEnabled,
        string? advertisingId, string? installerName, string? systemLanguage, string? deviceModel, string? deviceName, string? operatingSystem,
        int systemMemorySize, int processorCount, int processorFrequency, string? processorType, string? graphicsDeviceName,
        string? graphicsDeviceType, string? graphicsDeviceVendor, string? graphicsDeviceVersion, int graphicsMemorySize,
        bool graphicsMultiThreaded, int graphicsShaderLevel, bool firstOpen,
        Action<TelluryResponseNewSession>? callbackSuccess, Action<TelluryResponse>? callbackError)
    {
        var body = NewSessionBody(gameId, platform, buildVersion, companyName, productName, identifier, buildGuid, engineVersion,
            deviceUniqueIdentifier, advertisingTrackingEnabled, advertisingId, installerName, systemLanguage, deviceModel, deviceName,
            operatingSystem, systemMemorySize, processorCount, processorFrequency, processorType, graphicsDeviceName, graphicsDeviceType,
            graphicsDeviceVendor, graphicsDeviceVersion, graphicsMemorySize, graphicsMultiThreaded, graphicsShaderLevel, firstOpen);
        yield return HttpPost(BaseURLAPI + RouteNameNewSession, body, callbackSuccess, callbackError, SessionTimeoutSeconds);
    }

    public static IEnumerator HandleRemoteConfig(string? gaid, string? buid, string? deid, string? geid, string? seid, int seno,
        string? platform, string? buildVersion, Action<TelluryResponseHandleRemoteConfig>? callbackSuccess, Action<TelluryResponse>? callbackError)
    {
        var body = Body(w =>
        {
            w.WriteString("gaid", gaid);
            w.WriteString("buid", buid);
            w.WriteString("deid", deid);
            w.WriteString("geid", geid);
            w.WriteString("seid", seid);
            w.WriteString("seno", seno.ToString(CultureInfo.InvariantCulture));
            w.WriteString("platform", platform);
            w.WriteString("build_version", buildVersion);
        });
        yield return HttpPost(BaseURLAPI + RouteNameHandleRemoteConfig, body, callbackSuccess, callbackError, SessionTimeoutSeconds);
    }

    public static IEnumerator HandleAttribution(string? gaid, string? buid, string? deid, string? seid, Dictionary<string, object?> eventData,
        Action<TelluryResponseHandleAttribution>? callbackSuccess, Action<TelluryResponse>? callbackError)
    {
        var data = JsonText(eventData);
        var body = Body(w =>
        {
            w.WriteString("gaid", gaid);
            w.WriteString("buid", buid);
            w.WriteString("deid", deid);
            w.WriteString("seid", seid);
            w.WriteString("event_name", nameof(CorvaneEventLabels.Corvane_UA) + ":Attribution");
            w.WriteString("event_data", data);
        });
        yield return HttpPost(BaseURLAPI + RouteNameHandleAttribution, body, callbackSuccess, callbackError, 0);
    }

    /// <summary>A custom event; <paramref name="eventData"/> gains "corvaneLifetime" in place unless it has it.</summary>
    public static IEnumerator CustomEvent(string? gaid, string? seid, string eventName, Dictionary<string, object?> eventData,
        Action<TelluryResponseCustomEvent>? callbackSuccess, Action<TelluryResponse>? callbackError)
    {
        var body = CustomEventBody(gaid, seid, eventName, eventData);
        yield return HttpPost(BaseURLEvent + RouteNameCustomEvent, body, callbackSuccess, callbackError, 0);
    }

    // ---- bodies ----------------------------------------------------------------------------------

    /// <summary>The session request's body: 29 string values in their fixed order, absent ones null.</summary>
    public static byte[] NewSessionBody(string? gameId, string? platform, string? buildVersion, string? companyName, string? productName,
        string? identifier, string? buildGuid, string? engineVersion, string? deviceUniqueIdentifier, bool advertisingTrackingEnabled,
        string? advertisingId, string? installerName, string? systemLanguage, string? deviceModel, string? deviceName, string? operatingSystem,
        int systemMemorySize, int processorCount, int processorFrequency, string? processorType, string? graphicsDeviceName,
        string? graphicsDeviceType, string? graphicsDeviceVendor, string? graphicsDeviceVersion, int graphicsMemorySize,
        bool graphicsMultiThreaded, int graphicsShaderLevel, bool firstOpen) => Body(w =>
    {
        w.WriteString("event_name", nameof(CorvaneEventLabels.Corvane_App) + ":New_Session");
        w.WriteString("event_data", firstOpen ? s_firstOpen : s_reOpen);
        w.WriteString("game_id", gameId);
        w.WriteString("platform", platform);
        w.WriteString("build_version", buildVersion);
        w.WriteString("company_name", companyName);
        w.WriteString("product_name", productName);
        w.WriteString("identifier", identifier);
        w.WriteString("build_guid", buildGuid);
        w.WriteString("engine_version", engineVersion);
        w.WriteString("device_unique_identifier", deviceUniqueIdentifier);
        w.WriteString("advertising_tracking_enabled", advertisingTrackingEnabled ? "true" : "false");
        w.WriteString("advertising_id", advertisingId);
        w.WriteString("installer_name", installerName);
        w.WriteString("system_language", systemLanguage);
        w.WriteString("device_model", deviceModel);
        w.WriteString("device_name", deviceName);
        w.WriteString("operating_system", operatingSystem);
        w.WriteString("system_memory_size", systemMemorySize.ToString(CultureInfo.InvariantCulture));
        w.WriteString("processor_count", processorCount.ToString(CultureInfo.InvariantCulture));
        w.WriteString("processor_frequency", processorFrequency.ToString(CultureInfo.InvariantCulture));
        w.WriteString("processor_type", processorType);
        w.WriteString("graphics_device_name", graphicsDeviceName);
        w.WriteString("graphics_device_type", graphicsDeviceType);
        w.WriteString("graphics_device_vendor", graphicsDeviceVendor);
        w.WriteString("graphics_device_version", graphicsDeviceVersion);
        w.WriteString("graphics_memory_size", graphicsMemorySize.ToString(CultureInfo.InvariantCulture));
        w.WriteString("graphics_multi_threaded", graphicsMultiThreaded ? "true" : "false");
        w.WriteString("graphics_shader_level", graphicsShaderLevel.ToString(CultureInfo.InvariantCulture));
    });

    /// <summary>The custom event's body; the parameters gain the play time first unless they carry it.</summary>
    public static byte[] CustomEventBody(string? gaid, string? seid, string eventName, Dictionary<string, object?> eventData)
    {
        eventData.TryAdd(LifetimeKey, CorvaneLifetime.TotalPlaytime);
        var data = JsonText(eventData);
        return Body(w =>
        {
            w.WriteString("gaid", gaid);
            w.WriteString("seid", seid);
            w.WriteString("event_name", eventName);
            w.WriteString("event_data", data);
        });
    }

    private static byte[] Body(Action<Utf8JsonWriter> write)
    {
        var buffer = new ArrayBufferWriter<byte>(1024);
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            write(w);
            w.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>A parameter object as JSON text (UTF-8 bytes); a number that is not one is written as null.</summary>
    public static byte[] JsonText(IEnumerable<KeyValuePair<string, object?>> data)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var w = new Utf8JsonWriter(buffer))
        {
            PlainJson.Write(w, data);
        }
        return buffer.WrittenSpan.ToArray();
    }

    // ---- transport ------------------------------------------------------------------------------

    private readonly record struct Outcome(int status, byte[]? body, string? error);

    /// <summary>
    /// One POST of <paramref name="body"/> to <paramref name="url"/>, polled once a frame; a
    /// <paramref name="timeout"/> of 0 leaves the request without a time limit. An answer below
    /// status 400 is decoded into <typeparamref name="T"/>; anything else (no connection, the
    /// time-out, status 400 or above, an answer that is no JSON object) is logged once and
    /// reaches <paramref name="callbackError"/>.
    /// </summary>
    public static IEnumerator HttpPost<T>(string url, byte[] body, Action<T>? callbackSuccess, Action<TelluryResponse>? callbackError, int timeout)
        where T : TelluryResponse, new()
    {
        var route = RouteOf(url);
        var task = Send(url, body, timeout);
        var inFlight = s_inFlight.Value;
        lock (inFlight) inFlight.Add(task);
        while (!task.IsCompleted) yield return null;
        lock (inFlight) inFlight.Remove(task);

        var outcome = task.Result;
        string error;
        if (outcome.error is { } transport)
        {
            error = transport;
        }
        else if (TryDecode<T>(outcome.body, out var record))
        {
            callbackSuccess?.Invoke(record);
            yield break;
        }
        else
        {
            error = UnreadableAnswer;
        }
        Debug.LogError("TelluryApi.HttpPost " + route + " error: " + error);
        callbackError?.Invoke(new TelluryResponse { Error = error });
    }

    private static async Task<Outcome> Send(string url, byte[] body, int timeout)
    {
        using var cancel = timeout > 0 ? new CancellationTokenSource(TimeSpan.FromSeconds(timeout)) : new CancellationTokenSource();
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, url);
            request.Content = new ByteArrayContent(body);
            request.Content.Headers.ContentType = new MediaTypeHeaderValue(JsonMediaType);
            request.Headers.Accept.Add(new MediaTypeWithQualityHeaderValue(JsonMediaType));
            using var answer = await s_client.SendAsync(request, HttpCompletionOption.ResponseContentRead, cancel.Token).ConfigureAwait(false);
            var status = (int)answer.StatusCode;
            if (status >= 400) return new Outcome(status, null, $"HTTP/1.1 {status.ToString(CultureInfo.InvariantCulture)} {answer.ReasonPhrase}");
            var bytes = await answer.Content.ReadAsByteArrayAsync(cancel.Token).ConfigureAwait(false);
            return new Outcome(status, bytes, null);
        }
        catch (OperationCanceledException)
        {
            return new Outcome(0, null, $"Request timeout after {timeout.ToString(CultureInfo.InvariantCulture)} s");
        }
        catch (HttpRequestException e)
        {
            return new Outcome(0, null, "Cannot connect to destination host (" + e.Message + ")");
        }
        catch (Exception e) when (e is InvalidOperationException or UriFormatException or IOException)
        {
            return new Outcome(0, null, "The request could not be sent (" + e.GetType().Name + ")");
        }
    }

    private static bool TryDecode<T>(byte[]? body, out T record) where T : TelluryResponse, new()
    {
        record = new T();
        if (body is null || body.Length == 0) return false;
        try
        {
            using var document = JsonDocument.Parse(body);
            if (document.RootElement.ValueKind != JsonValueKind.Object) return false;
            record.Read(document.RootElement);
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static string RouteOf(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) ? uri.AbsolutePath : "(no address)";

    /// <summary>For tests: waits until every request now in flight has its answer (or <paramref name="limit"/> passed).</summary>
    internal static bool WaitForAnswers(TimeSpan limit)
    {
        Task[] tasks;
        var inFlight = s_inFlight.Value;
        lock (inFlight) tasks = inFlight.ToArray();
        return tasks.Length == 0 || Task.WaitAll(tasks, limit);
    }

    internal static int inFlightCount
    {
        get
        {
            var inFlight = s_inFlight.Value;
            lock (inFlight) return inFlight.Count;
        }
    }
}
