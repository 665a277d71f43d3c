namespace Talvoren.TestSupport;

using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using Talvoren.Engine;

/// <summary>How the test service answers a route.</summary>
public enum TelluryAnswer
{
    Success,
    Status500,
    Garbage,
    Empty,
    NoAnswer,
}

/// <summary>One request as the test service received it.</summary>
public sealed record TelluryRequest(string method, string path, int port, string? contentType, string? accept, string body)
{
    public JsonElement Json => JsonDocument.Parse(body).RootElement.Clone();

    /// <summary>The body's keys in the order they were written.</summary>
    public List<string> Keys => Json.EnumerateObject().Select(p => p.Name).ToList();

    public string? this[string key] => Json.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    /// <summary>The "event_data" text read as JSON.</summary>
    public JsonElement EventData => JsonDocument.Parse(this["event_data"]!).RootElement.Clone();
}

/// <summary>
/// A stand-in of the Tellury service on 127.0.0.1 at a free port: records every request and
/// answers each route as told (a session with fixed identifiers, a remote configuration, an
/// empty success), with status 500, with garbage, with an empty body, or not at all. Requests
/// that get no answer are held until the server stops.
/// </summary>
public sealed class TelluryTestServer : IDisposable
{
    public const string SessionAnswer = "{\"gaid\":\"GA-1234567890\",\"buid\":\"BU-1234567890\",\"deid\":\"DE-1234567890\",\"geid\":\"GE-1234567890\",\"seid\":\"SE-1234567890\",\"seno\":7}";

    private readonly HttpListener _listener = new();
    private readonly List<TelluryRequest> _requests = [];
    private readonly Dictionary<string, TelluryAnswer> _answers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Queue<TelluryAnswer>> _once = new(StringComparer.Ordinal);
    private readonly List<HttpListenerContext> _held = [];
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;
    private int _sessions;

    /// <summary>How long the session and remote-configuration answers are held back (for a window that should show the wait).</summary>
    public TimeSpan answerDelay = TimeSpan.Zero;

    /// <summary>The remote configuration answer's body.</summary>
    public string remoteConfig = "{\"t\":true,\"exid\":\"x1\",\"exidx\":\"x2\",\"rc\":{\"Prices\":\"{\\\"a\\\":1}\",\"Speed\":2.5,\"Count\":3,\"On\":true}}";

    public TelluryTestServer()
    {
        port = FreePort();
        url = "http://127.0.0.1:" + port;
        _listener.Prefixes.Add(url + "/");
        _listener.Start();
        _loop = Task.Run(Loop);
    }

    public int port { get; }

    public string url { get; }

    /// <summary>The config file entries that point the game at this server.</summary>
    public string ConfigJson => "{\"tellury_api_url\": \"" + url + "\", \"tellury_event_url\": \"" + url + "\"}";

    /// <summary>Sets both endpoints of the game's config to this server.</summary>
    public void Configure()
    {
        EngineConfig.Set("tellury_api_url", url);
        EngineConfig.Set("tellury_event_url", url + "/");
    }

    public void Answer(string route, TelluryAnswer answer)
    {
        lock (_answers) _answers[route] = answer;
    }

    /// <summary>The next request of the route gets this answer; later ones get the route's standing answer.</summary>
    public void AnswerNext(string route, TelluryAnswer answer)
    {
        lock (_answers)
        {
            if (!_once.TryGetValue(route, out var q)) _once[route] = q = new Queue<TelluryAnswer>();
            q.Enqueue(answer);
        }
    }

    public List<TelluryRequest> Requests
    {
        get
        {
            lock (_requests) return _requests.ToList();
        }
    }

    public List<TelluryRequest> On(string route) => Requests.Where(r => r.path == route).ToList();

    public List<TelluryRequest> Events => On("/v1/customEvent");

    public List<string> EventNames => Events.Select(e => e["event_name"]!).ToList();

    private async Task Loop()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync().ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            _ = Task.Run(() => Handle(context));
        }
    }

    private void Handle(HttpListenerContext context)
    {
        var request = context.Request;
        string body;
        using (var reader = new StreamReader(request.InputStream, Encoding.UTF8)) body = reader.ReadToEnd();
        var path = request.Url!.AbsolutePath;
        var record = new TelluryRequest(request.HttpMethod, path, request.Url.Port, request.ContentType, request.Headers["Accept"], body);
        TelluryAnswer answer;
        lock (_answers)
        {
            answer = _once.TryGetValue(path, out var q) && q.Count > 0 ? q.Dequeue() : _answers.GetValueOrDefault(path, TelluryAnswer.Success);
        }
        lock (_requests) _requests.Add(record);
        var response = context.Response;
        switch (answer)
        {
            case TelluryAnswer.NoAnswer:
                lock (_held) _held.Add(context);
                return;
            case TelluryAnswer.Status500:
                Write(response, 500, "{\"error\":\"internal\"}");
                return;
            case TelluryAnswer.Garbage:
                Write(response, 200, "<html>not json");
                return;
            case TelluryAnswer.Empty:
                Write(response, 200, "");
                return;
        }
        if (answerDelay > TimeSpan.Zero && path is "/v1/newSession" or "/v1/handleRemoteConfig") Thread.Sleep(answerDelay);
        switch (path)
        {
            case "/v1/newSession":
                var n = Interlocked.Increment(ref _sessions);
                Write(response, 200, SessionAnswer.Replace("SE-1234567890", "SE-1234567890-" + n));
                break;
            case "/v1/handleRemoteConfig":
                Write(response, 200, remoteConfig);
                break;
            default:
                Write(response, 200, "{}");
                break;
        }
    }

    private static void Write(HttpListenerResponse response, int status, string text)
    {
        try
        {
            var bytes = Encoding.UTF8.GetBytes(text);
            response.StatusCode = status;
            response.ContentType = "application/json";
            response.ContentLength64 = bytes.Length;
            response.OutputStream.Write(bytes);
            response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or IOException)
        {
            // The client went away.
        }
    }

    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var p = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return p;
    }

    public void Dispose()
    {
        _stop.Cancel();
        lock (_held)
        {
            foreach (var c in _held) c.Response.Abort();
            _held.Clear();
        }
        _listener.Stop();
        _listener.Close();
        _loop.Wait(TimeSpan.FromSeconds(5));
    }
}
