namespace Talvoren;

using Qelt.StatsController;
using Talvoren.Economy;
using Talvoren.SaveSystem;
using Utils;

/// <summary>
/// The streamer's nickname and subscriber count on a HUD panel. Refreshed whenever the panel
/// shows it: the nickname from the general record, the count from the streamer's
/// <see cref="StatType.SubscriberIncrease"/> stat, kept up to date while <see cref="autoUpdateSubCount"/>
/// is set. Streamers whose stats hold no such stat show the wallet's subscribers instead.
/// </summary>
public class StreamerProfileIndicator : Behaviour
{
    public const string SubscriberSprite = "<sprite=56>";

    public Text? nicknameText;
    public Text? subCountText;
    public bool autoUpdateSubCount = true;

    private Tween? _counterAnimTween;
    private int _currentSubValueOnText;
    private Stat? _subscriberStat;
    private CurrencyController? _wallet;
    private readonly Action<float> _onStatCalculated;
    private readonly Action<CurrencyType> _onCurrencyChanged;

    public StreamerProfileIndicator()
    {
        _onStatCalculated = OnStatCalculated;
        _onCurrencyChanged = OnCurrencyChanged;
    }

    /// <summary>The count the text shows now.</summary>
    public int CurrentSubValueOnText => _currentSubValueOnText;

    protected override void OnEnable()
    {
        var stats = StreamerStatsController.Instance;
        // The stat is what a stream adds to the subscribers: with a wallet the count is the wallet's.
        _subscriberStat = stats != null && CurrencyController.Instance == null ? stats.GetStatByType(StatType.SubscriberIncrease) : null;
        if (_subscriberStat is not null)
        {
            _subscriberStat.ValueCalculated += _onStatCalculated;
        }
        else
        {
            _wallet = CurrencyController.Instance;
            if (_wallet) _wallet!.OnCurrencyChanged += _onCurrencyChanged;
            else _wallet = null;
        }
        if (autoUpdateSubCount) SetSubCountText(CurrentCount());
        var general = GeneralSaveController.Instance;
        if (nicknameText != null && general != null) nicknameText.text = general.GetNickname();
    }

    protected override void OnDisable()
    {
        if (_subscriberStat is not null) _subscriberStat.ValueCalculated -= _onStatCalculated;
        _subscriberStat = null;
        if (_wallet) _wallet!.OnCurrencyChanged -= _onCurrencyChanged;
        _wallet = null;
    }

    /// <summary>Shows <paramref name="value"/> as the count, in its short form, and remembers it as shown.</summary>
    public void SetSubCountText(int value)
    {
        _currentSubValueOnText = value;
        if (subCountText != null) subCountText.text = SubscriberSprite + KMBHelper.ToKMB(value);
    }

    /// <summary>
    /// Counts the shown value linearly from <paramref name="from"/> to <paramref name="to"/> in
    /// <paramref name="duration"/> seconds (a running count is stopped first), and remembers
    /// <paramref name="to"/> as shown at the end.
    /// </summary>
    public void AnimateSubCountText(int from, int to, float duration, Action? onCompleted)
    {
        _counterAnimTween?.Kill();
        SetSubCountText(from);
        var shown = (long)from;
        _counterAnimTween = Tween.To(() => shown, v =>
            {
                shown = v;
                if (subCountText != null) subCountText.text = SubscriberSprite + KMBHelper.ToKMB((int)v);
            }, to, duration)
            .SetEase(Ease.Linear)
            .SetLink(gameObject)
            .OnComplete(() =>
            {
                _counterAnimTween = null;
                SetSubCountText(to);
                onCompleted?.Invoke();
            });
    }

    /// <summary>Where the count text is, in world space (where flying subscribers land).</summary>
    public Vector3 SubCountTextAnchoredPos => subCountText != null ? subCountText.transform.position : transform.position;

    private int CurrentCount()
    {
        if (_subscriberStat is not null) return (int)_subscriberStat.Value;
        var amount = _wallet ? _wallet!.GetCurrencyAmount(CurrencyType.Subscriber) : 0L;
        return (int)Math.Clamp(amount, int.MinValue, int.MaxValue);
    }

    private void OnStatCalculated(float value)
    {
        if (autoUpdateSubCount) SetSubCountText(CurrentCount());
    }

    private void OnCurrencyChanged(CurrencyType type)
    {
        if (autoUpdateSubCount && type == CurrencyType.Subscriber) SetSubCountText(CurrentCount());
    }
}
