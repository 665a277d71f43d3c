using Talvoren.SaveSystem;

/// <summary>
/// The older wallet, behind the older panels: 32-bit balances of three currencies. Spending is
/// changing by a negative amount. Every change raises <see cref="OnCurrencyChanged"/> and writes
/// the whole record under "gameEconomySaveData", a key of its own, so that the newer wallet's
/// record under "economySaveData" is never replaced by this one (nor this one by that).
/// The record is loaded on the wallet's first frame, or earlier at the first use before that.
/// </summary>
public class CurrencyController : SceneSingleton<CurrencyController>, ISaveController<EconomySaveData>
{
    private EconomySaveData _saveData = null!;
    private Dictionary<CurrencyType, int> _wallet = null!;
    private bool _isLoaded;
    private bool _missingStoreReported;

    /// <summary>After every change, with the currency.</summary>
    public event Action<CurrencyType>? OnCurrencyChanged;

    public EconomySaveData SaveData
    {
        get
        {
            EnsureLoaded();
            return _saveData;
        }
    }

    protected override void Start() => EnsureLoaded();

    /// <summary>
    /// Changes the balance by <paramref name="amount"/> and returns the new one; 0, with nothing
    /// else done, for a currency the wallet has no entry for.
    /// </summary>
    public int Change(CurrencyType type, int amount)
    {
        EnsureLoaded();
        if (!_wallet.TryGetValue(type, out var balance)) return 0;
        balance = unchecked(balance + amount);
        _wallet[type] = balance;
        OnCurrencyChanged?.Invoke(type);
        Save();
        return balance;
    }

    /// <summary>The balance; 0 for a currency the wallet has no entry for.</summary>
    public int GetCurrencyAmount(CurrencyType type)
    {
        EnsureLoaded();
        return _wallet.GetValueOrDefault(type);
    }

    public void Save()
    {
        EnsureLoaded();
        _saveData.Wallet = _wallet;
        RecordStore.Save(GameSaveKeys.EconomySaveKey, _saveData, ref _missingStoreReported);
    }

    /// <summary>The stored record, or a new one of three zeros (not written until the first change).</summary>
    public EconomySaveData Load()
    {
        var record = RecordStore.Load(GameSaveKeys.EconomySaveKey, static () => new EconomySaveData());
        if (record.Wallet is null)
        {
            Debug.LogError($"{GameSaveKeys.EconomySaveKey}: the saved record holds no wallet; starting from empty balances");
            record.Wallet = new EconomySaveData().Wallet;
        }
        return record;
    }

    private void EnsureLoaded()
    {
        if (_isLoaded) return;
        _saveData = Load();
        _wallet = _saveData.Wallet;
        _isLoaded = true;
    }
}
