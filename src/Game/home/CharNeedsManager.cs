namespace Talvoren.CharNeedsSystem;

/// <summary>
/// The manager of the home character's needs, for now only as far as the interface needs it:
/// whether the character is dead, and the event that says when that changes. The needs
/// themselves, their countdowns, warnings, penalties and the revive countdown come later.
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
