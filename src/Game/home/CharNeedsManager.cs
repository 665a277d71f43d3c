namespace Talvoren.CharNeedsSystem;

/// <summary>One need as configured: its warning clip and how long the warning plays.</summary>
public class CharNeedSpecification
{
    public CharNeedsType CharNeedsType;
    /// <summary>The animator state the character plays while it warns about this need.</summary>
    public string CharNeedAnimationName = "";
    /// <summary>Seconds the warning clip plays.</summary>
    public float WarningDuration;
}

/// <summary>The live state of one need.</summary>
public class CharNeedsTimerData
{
    public float RemainTime;
    public bool WarningShown;
    public bool PenaltyReadyForApply;

    public CharNeedsTimerData(float remainTime) => RemainTime = remainTime;
}

/// <summary>
/// The manager of the home character's needs, for now only as far as the home and the interface
/// need it: whether the character is dead and the event that says when that changes, which needs
/// warn or have a penalty due, and the refills asked for. The needs' countdowns, warnings,
/// penalties and the revive countdown come later; until then no need warns.
/// </summary>
public class CharNeedsManager : SceneSingleton<CharNeedsManager>
{
    /// <summary>Raised with true when the character dies and with false when it is revived.</summary>
    public event Action<bool>? OnCharsDeadSituationChanged;

    /// <summary>Raised with a need and true when its warning starts, and false when it ends.</summary>
    public event Action<CharNeedsType, bool>? OnWarningSituationChanged;

    /// <summary>Tells the listeners that a need's warning started or ended.</summary>
    public void RaiseWarningSituationChanged(CharNeedsType type, bool on) => OnWarningSituationChanged?.Invoke(type, on);

    /// <summary>
    /// The scene's needs manager: the recorded one, or else the first one found among the
    /// scene's objects, which is then recorded; null in a scene without one.
    /// </summary>
    public static new CharNeedsManager? Instance => FindInstance();

    // Found on first use, not claimed on waking; a second one stays.
    protected override void Awake()
    {
    }

    public bool IsCharDead { get; private set; }

    /// <summary>The needs stop running down while the character waits on the streamer point.</summary>
    public bool PauseForStream { get; set; }

    /// <summary>The needs as configured, in their order.</summary>
    public List<CharNeedSpecification> charNeedSpecificationsList = new();

    private readonly Dictionary<CharNeedsType, CharNeedsTimerData> _charNeedsTimerDic = new();
    private CharNeedsType _smoothFillType;
    private float _smoothFillAmount;

    public CharNeedSpecification? GetCharNeedSpecByType(CharNeedsType type)
    {
        foreach (var spec in charNeedSpecificationsList)
            if (spec.CharNeedsType == type) return spec;
        return null;
    }

    /// <summary>The live state of a need; made on first use.</summary>
    public CharNeedsTimerData GetCharNeedTimerByType(CharNeedsType type)
    {
        if (!_charNeedsTimerDic.TryGetValue(type, out var timer)) _charNeedsTimerDic[type] = timer = new CharNeedsTimerData(0f);
        return timer;
    }

    /// <summary>The needs whose warning shows, in a new list.</summary>
    public List<CharNeedsType> GetWarningReadyNeeds() => NeedsWhere(static t => t.WarningShown);

    /// <summary>The needs whose penalty is due, in a new list.</summary>
    public List<CharNeedsType> GetPenaltyReadyNeeds() => NeedsWhere(static t => t.PenaltyReadyForApply);

    private List<CharNeedsType> NeedsWhere(Func<CharNeedsTimerData, bool> holds)
    {
        var needs = new List<CharNeedsType>();
        foreach (var (type, timer) in _charNeedsTimerDic)
            if (holds(timer)) needs.Add(type);
        return needs;
    }

    /// <summary>Queues a gradual refill of a need. For now it is only remembered until it is stopped.</summary>
    public void CharNeedsFillSmoothly(CharNeedsType type, float amount, bool forceFill, bool isPlayerClicked)
    {
        _smoothFillType = type;
        _smoothFillAmount = amount;
    }

    /// <summary>Drops what is left of a gradual refill.</summary>
    public void StopSmoothFullFillment() => _smoothFillAmount = 0f;

    /// <summary>The need and seconds still to come of the gradual refill.</summary>
    internal (CharNeedsType type, float amount) PendingSmoothFill => (_smoothFillType, _smoothFillAmount);

    private readonly Dictionary<CharNeedsType, float> _fulfilled = new();

    /// <summary>
    /// Gives a need time back (or fills it with <paramref name="reset"/>). For now the manager
    /// only adds it up per need; the needs' countdowns come with home life.
    /// </summary>
    public void CharNeedsFullFilled(CharNeedsType type, float amount, bool reset)
    {
        _fulfilled[type] = reset ? float.PositiveInfinity : _fulfilled.GetValueOrDefault(type) + amount;
    }

    /// <summary>What the need was given so far (infinity once it was filled).</summary>
    internal float GetFulfilledAmount(CharNeedsType type) => _fulfilled.GetValueOrDefault(type);

    /// <summary>Marks the character dead or alive and tells the listeners when that changed.</summary>
    internal void SetCharDead(bool isDead)
    {
        if (IsCharDead == isDead) return;
        IsCharDead = isDead;
        OnCharsDeadSituationChanged?.Invoke(isDead);
    }
}
