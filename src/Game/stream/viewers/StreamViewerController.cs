using Talvoren;

/// <summary>
/// The stream's live viewer count. The target climbs while the tap bar rises or stays nearly
/// full and falls while it drains, within the range the stream controller sets at each start;
/// the shown count glides toward the target. It changes only while a stream runs.
/// </summary>
public class StreamViewerController : Behaviour
{
    private const float NearlyFullBar = 0.98f;
    private const int SmallRange = 10;

    public int initialViewer = 120;
    public int maxViewer = 545;
    public float viewerLerpSpeed = 5f;
    public float viewerDrainFrequency = 0.5f;
    public Vector2 viewerDrainAmountDividers = new(9f, 8f);
    public float viewerGainFrequency = 0.5f;
    public Vector2 viewerGainAmountDividers = new(6f, 5f);
    public Vector2 maxViewerGainCalculationDividers = new(13f, 12f);

    private int _currentViewer = 0;
    private int _tempViewer;
    private StreamTapController? _streamTapController;
    private int _deltaViewer;
    private float _lastViewerUpdateTime = 0f;
    private float _lastDrainTime = 0f;
#pragma warning disable CS0169, IDE0051 // kept with the designer's fields; nothing reads it
    private int _decreaseAmt;
#pragma warning restore CS0169, IDE0051
    private bool _isIncreasing;
    private float _lastFillAmt = 0f;

    /// <summary>The shown count.</summary>
    public int CurrentViewer => _currentViewer;

    /// <summary>The count the shown one glides toward.</summary>
    public int TargetViewer => _tempViewer;

    protected override void Awake()
    {
        _tempViewer = initialViewer;
        _deltaViewer = maxViewer - initialViewer;
        _streamTapController = GetComponent<StreamTapController>();
    }

    /// <summary>A new stream's range. The shown count is kept, so it glides from where the last stream left it.</summary>
    public void Init(int initialViewer, int maxViewer)
    {
        _deltaViewer = maxViewer - initialViewer;
        _tempViewer = initialViewer;
        this.initialViewer = initialViewer;
        this.maxViewer = maxViewer;
    }

    protected override void Update()
    {
        if (!LiveStream.IsRunning) return;
        // Taken at creation; looked up again when the bar was added after this component.
        if (!_streamTapController) _streamTapController = GetComponent<StreamTapController>();
        var fill = _streamTapController ? _streamTapController!.CurrentFillAmount : 0f;
        Step(fill, Time.time, Time.deltaTime);
    }

    /// <summary>Shows <paramref name="viewers"/> at once (tests hold the count where they like).</summary>
    internal void ShowCount(int viewers) => _currentViewer = viewers;

    /// <summary>One frame of the count with the bar at <paramref name="fill"/> (tests hold the bar where they like).</summary>
    internal void Step(float fill, float now, float deltaTime)
    {
        _isIncreasing = fill > _lastFillAmt || fill >= NearlyFullBar;
        _lastFillAmt = fill;

        if (!_isIncreasing)
        {
            if (now - _lastDrainTime >= viewerDrainFrequency)
            {
                _lastDrainTime = now;
                // At the bottom already: nothing to lose, and the shown count waits for the next frame.
                if (_tempViewer <= initialViewer) return;
                _tempViewer -= ViewerLoss();
            }
        }
        else if (fill > 0f && now - _lastViewerUpdateTime >= viewerGainFrequency)
        {
            _lastViewerUpdateTime = now;
            _tempViewer += (int)(MaxViewerGain() * GainShare(fill));
        }

        _tempViewer = Math.Clamp(_tempViewer, Math.Min(initialViewer, maxViewer), maxViewer);
        var t = Mathf.Clamp01(deltaTime * viewerLerpSpeed);
        _currentViewer = (int)(_currentViewer + (_tempViewer - _currentViewer) * t);
    }

    private int ViewerLoss() => _deltaViewer <= SmallRange
        ? Random.Range(1, 3)
        : (int)Random.Range(_deltaViewer / viewerDrainAmountDividers.X, _deltaViewer / viewerDrainAmountDividers.Y);

    private int MaxViewerGain() => _deltaViewer <= SmallRange
        ? Random.Range(3, 5)
        : (int)Random.Range(_deltaViewer / maxViewerGainCalculationDividers.X, _deltaViewer / maxViewerGainCalculationDividers.Y);

    // A fuller bar brings a bigger share of the largest gain.
    private static float GainShare(float fill) => fill switch
    {
        <= 0.25f => 0.25f,
        <= 0.5f => 0.5f,
        <= 0.75f => 0.75f,
        _ => 1f,
    };
}
