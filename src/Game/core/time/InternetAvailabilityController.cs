namespace Qelt.OnlineTime;

using Qelt.UIManager;

/// <summary>
/// Probes the network every <see cref="checkFreq"/> seconds of game time while enabled and shows
/// the connection-failure panel while it fails, closing it at the first probe that succeeds.
/// The probe address is the setting "connectivity_probe_url"; without one nothing is probed and
/// the game counts as connected, so the offline game never complains.
/// </summary>
public class InternetAvailabilityController : Behaviour
{
    internal const string ProbeUrlSetting = "connectivity_probe_url";
    private static readonly TimeSpan ProbeTimeout = TimeSpan.FromSeconds(5);

    public float checkFreq = 30f;
    private float _lastCheckTime;

    private Uri? _probeAddress;
    private HttpClient? _client;
    private Action<bool>? _onPeriodicResult;

    /// <summary>Probes started by this controller (for tests).</summary>
    internal int probesStarted;

    protected override void Awake()
    {
        _probeAddress = ServiceAddress.FromSetting(ProbeUrlSetting);
        _onPeriodicResult = OnPeriodicResult;
    }

    protected override void Update()
    {
        if (_probeAddress is null) return;
        var now = Time.time;
        if (now - _lastCheckTime < checkFreq) return;
        _lastCheckTime = now;
        CheckInternetConnection(_onPeriodicResult!);
    }

    protected override void OnDestroy()
    {
        _client?.Dispose();
        _client = null;
    }

    /// <summary>Runs one probe and calls back on the game thread with whether the network answered.</summary>
    public void CheckInternetConnection(Action<bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (_probeAddress is null)
        {
            callback(true);
            return;
        }
        StartCoroutine(Probe(_probeAddress, callback));
    }

    private IEnumerator Probe(Uri address, Action<bool> callback)
    {
        probesStarted++;
        // One client for every probe: a new one each time would leave sockets behind.
        _client ??= new HttpClient { Timeout = Timeout.InfiniteTimeSpan };
        var probe = Head(_client, address);
        yield return probe;
        callback(probe.Result);
    }

    // True unless the request could not be made or the host answered with an error status.
    private static async Task<bool> Head(HttpClient client, Uri address)
    {
        using var timeout = new CancellationTokenSource(ProbeTimeout);
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Head, address);
            using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
            return (int)response.StatusCode < 400;
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or ObjectDisposedException or InvalidOperationException)
        {
            return false;
        }
    }

    private static void OnPeriodicResult(bool isConnected)
    {
        var ui = UIManager.Instance;
        if (ui == null) return;
        if (isConnected) ui.ClosePanel(PanelType.ConnectionFailure);
        else ui.ShowPanel(PanelType.ConnectionFailure, false);
    }
}
