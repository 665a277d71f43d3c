namespace Talvoren.CurrencyBoost;

using Qelt.Extensions;
using Talvoren.SaveSystem;

/// <summary>
/// Keeps the running money boosts and answers the multiplier in force. Each boost is a timer of
/// seconds left, counted down by frame time while the game runs, so time away from the game
/// never shortens a boost. The timers are written under "currencyBoostSaveData" when a boost
/// starts or is extended, every 5 seconds while one runs, when the application loses focus, and
/// at once when a boost ends, so that an ended boost never comes back after a restart.
/// The record is loaded on the manager's first frame, or at its first use before that, so a
/// boost given early is never dropped by the load.
/// </summary>
public class CurrencyBoostManager : SceneSingleton<CurrencyBoostManager>
{
    /// <summary>A boost started, was extended or ended: its type.</summary>
    public event Action<CurrencyBoostType>? OnBoostChanged;

    public CurrencyBoostConfig config = new();

    private List<CurrencyBoostTimer> _currencyBoostTimers = new();
    private int _activeBoostCount;
    [SerializeField] private float _saveFrequency = 5f;
    private float _saveTimer;
    private CurrencyBoostSaveData? _saveData;

    /// <summary>Test boosts for <see cref="AddDummyCurrencyBoost"/>.</summary>
    public List<CurrencyBoostData> DummyCurrencies = new();

    private bool _missingStoreReported;

    protected override void Start() => EnsureLoaded();

    protected override void Update()
    {
        if (_activeBoostCount <= 0) return;
        var deltaTime = Time.deltaTime;

        // Only the latest boost counts down unless boosts combine; the earlier ones wait their turn.
        if (config.EnableMultipleBoost)
        {
            for (var i = _currencyBoostTimers.Count - 1; i >= 0; i--) TickAt(i, deltaTime);
        }
        else
        {
            TickAt(_currencyBoostTimers.Count - 1, deltaTime);
        }

        _saveTimer += deltaTime;
        if (_saveTimer >= _saveFrequency)
        {
            _saveTimer = 0f;
            Save();
        }
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus) Save();
    }

    /// <summary>Starts the boost, or adds its duration to the running boost of its type (whose multiplier stays).</summary>
    public void ActivateCurrencyBoost(CurrencyBoostData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        EnsureLoaded();
        var running = Find(data.boostType);
        if (running != null)
        {
            running.UpdateTimer(data.DurationAsSeconds);
        }
        else
        {
            _activeBoostCount++;
            _currencyBoostTimers.Add(new CurrencyBoostTimer { BoostType = data.boostType, Multiplier = data.Multiplier, Timer = data.DurationAsSeconds });
        }
        Save();
        OnBoostChanged?.Invoke(data.boostType);
    }

    /// <summary>The multiplier in force for money; 1 when no boost runs.</summary>
    public float GetCurrencyBoost()
    {
        EnsureLoaded();
        if (_activeBoostCount <= 0) return 1f;
        var product = 1f;
        var largest = 1f;
        var first = config.EnableMultipleBoost ? 0 : _currencyBoostTimers.Count - 1;
        for (var i = _currencyBoostTimers.Count - 1; i >= first; i--)
        {
            var multiplier = _currencyBoostTimers[i].Multiplier;
            product *= multiplier;
            if (multiplier > largest) largest = multiplier;
        }
        if (config.EnableMultipleBoost) return product;
        return config.EnableOnlyMaxBoost ? largest : product;
    }

    /// <summary>Seconds left of the running boost of the data's type; 0 when none runs.</summary>
    public float GetCurrencyBoostTime(CurrencyBoostData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        EnsureLoaded();
        return Find(data.boostType)?.Timer ?? 0f;
    }

    public bool IsCurrencyBoostActive(CurrencyBoostType boostType)
    {
        EnsureLoaded();
        return Find(boostType) != null;
    }

    public bool IsAnyCurrencyBoostActive()
    {
        EnsureLoaded();
        return _activeBoostCount > 0;
    }

    /// <summary>Writes the timers; before the record is loaded there is nothing to write.</summary>
    public void Save()
    {
        if (_saveData == null) return;
        _saveData.CurrencyBoostTimers = _currencyBoostTimers;
        RecordStore.Save(GameSaveKeys.CurrencyBoostSaveKey, _saveData, ref _missingStoreReported);
    }

    /// <summary>The stored record, or a new empty one (not written); kept as the manager's record.</summary>
    public CurrencyBoostSaveData Load()
    {
        var record = RecordStore.Load(GameSaveKeys.CurrencyBoostSaveKey, static () => new CurrencyBoostSaveData());
        record.CurrencyBoostTimers ??= new();
        // A timer that is no number would never run out: a boost for ever from a damaged record.
        var dropped = record.CurrencyBoostTimers.RemoveAll(static t => t is null || !float.IsFinite(t.Timer) || !float.IsFinite(t.Multiplier));
        if (dropped > 0) Debug.LogError($"{GameSaveKeys.CurrencyBoostSaveKey}: {dropped} saved boost(s) could not be read and were dropped");
        _saveData = record;
        return record;
    }

    public void GetMoneyBoost() => Debug.Log($"Money boost: X{GetCurrencyBoost()}");

    private void AddDummyCurrencyBoost()
    {
        if (DummyCurrencies.Count == 0) return;
        ActivateCurrencyBoost(DummyCurrencies.RandomItem());
    }

    private void EnsureLoaded()
    {
        if (_saveData != null) return;
        _currencyBoostTimers = Load().CurrencyBoostTimers;
        _activeBoostCount = _currencyBoostTimers.Count;
    }

    private CurrencyBoostTimer? Find(CurrencyBoostType boostType)
    {
        foreach (var timer in _currencyBoostTimers)
        {
            if (timer.BoostType == boostType) return timer;
        }
        return null;
    }

    private void TickAt(int index, float deltaTime)
    {
        if (!_currencyBoostTimers[index].Tick(deltaTime)) return;
        _activeBoostCount--;
        var boostType = _currencyBoostTimers[index].BoostType;
        _currencyBoostTimers.RemoveAt(index);
        Save();
        OnBoostChanged?.Invoke(boostType);
    }
}
