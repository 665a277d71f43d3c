namespace Talvoren.Economy;

using Talvoren.SaveSystem;

/// <summary>
/// The newer wallet: the one place where the player's currencies change. Spending is adding a
/// negative amount. Every change raises <see cref="OnCurrencyChanged"/> and then
/// <see cref="OnCurrencyEarned"/>, writes the whole record under "economySaveData" and reports
/// the change to analytics with the caller's <c>where</c> label. Balances have no floor: a
/// spender asks <see cref="HaveEnough"/> first.
/// The record is loaded on the wallet's first frame, or earlier by the first component that
/// reaches the wallet before that; a fresh install is not written until its first change.
/// </summary>
public class CurrencyController : SceneSingleton<CurrencyController>, ISaveController<EconomySaveData>
{
    /// <summary>The icon a panel shows for a currency.</summary>
    [Serializable]
    public class CurrencyTypeCurrencyInfoEntry
    {
        public CurrencyType ct;
        public Sprite? currencyIcon;
    }

    public List<CurrencyTypeCurrencyInfoEntry> currencyInfoEntries = new();

    private EconomySaveData _saveData = null!;
    private Dictionary<CurrencyType, long> _wallet = null!;
    private bool _isLoaded;
    private bool _missingStoreReported;

    /// <summary>After every change, with the currency.</summary>
    public event Action<CurrencyType>? OnCurrencyChanged;

    /// <summary>After every change, with the currency and the amount added (negative for spending).</summary>
    public event Action<CurrencyType, long>? OnCurrencyEarned;

    public EconomySaveData SaveData
    {
        get
        {
            GetRequiredData();
            return _saveData;
        }
    }

    protected override void Start() => GetRequiredData();

    /// <summary>Loads the record once; later calls do nothing.</summary>
    public void GetRequiredData()
    {
        if (_isLoaded) return;
        _saveData = Load();
        _wallet = _saveData.Wallet;
        _isLoaded = true;
    }

    /// <summary>
    /// Adds <paramref name="amount"/> (negative to spend) to the balance and returns the new one.
    /// A currency the record has no entry for starts from 0; a balance that would pass the 64-bit
    /// range stops at its end instead of wrapping round to the other sign.
    /// </summary>
    public long Add(CurrencyType type, long amount, string where)
    {
        GetRequiredData();
        var balance = SaturatingAdd(_wallet.GetValueOrDefault(type), amount);
        _wallet[type] = balance;

        OnCurrencyChanged?.Invoke(type);
        OnCurrencyEarned?.Invoke(type, amount);
        Save();

        // Analytics takes 32-bit amounts: the low half of the change, sign and all.
        var reported = unchecked((int)amount);
        var hub = GameEventManager.Instance;
        if (hub != null)
        {
            if (amount > 0) hub.EarnedCurrency(reported, type, where);
            else hub.SpentCurrency(reported, type, where);
        }
        return balance;
    }

    private static long SaturatingAdd(long balance, long amount)
    {
        var sum = unchecked(balance + amount);
        // Two amounts of one sign that sum to the other sign went past the range.
        if (((balance ^ sum) & (amount ^ sum)) < 0) return amount > 0 ? long.MaxValue : long.MinValue;
        return sum;
    }

    /// <summary>The balance; 0 for a currency the wallet has no entry for.</summary>
    public long GetCurrencyAmount(CurrencyType type)
    {
        GetRequiredData();
        return _wallet.GetValueOrDefault(type);
    }

    public bool HaveEnough(CurrencyType type, long amount) => GetCurrencyAmount(type) >= amount;

    /// <summary>The sprite tag panels put in front of an amount of the currency; none for currencies without an icon.</summary>
    public string GetIconRichText(CurrencyType type) => type switch
    {
        CurrencyType.Money => "<sprite=63>",
        CurrencyType.Gem => "<sprite=62>",
        _ => "",
    };

    /// <summary>The rewarded-advert icon.</summary>
    public string GetRewardedIconRichText() => "<sprite=50>";

    public CurrencyTypeCurrencyInfoEntry? GetCurrencyInfoByCurrencyType(CurrencyType type)
    {
        foreach (var entry in currencyInfoEntries)
        {
            if (entry != null && entry.ct == type) return entry;
        }
        return null;
    }

    public void Save()
    {
        GetRequiredData();
        _saveData.Wallet = _wallet;
        RecordStore.Save(GameSaveKeys.EconomySaveKey, _saveData, ref _missingStoreReported);
    }

    /// <summary>The stored record, or a new player's (not written until the first change).</summary>
    public EconomySaveData Load()
    {
        var record = RecordStore.Load(GameSaveKeys.EconomySaveKey, static () => new EconomySaveData());
        if (record.Wallet is null)
        {
            // Without its map the record holds no balance to keep; a new player's wallet is the safe start.
            Debug.LogError($"{GameSaveKeys.EconomySaveKey}: the saved record holds no wallet; starting from a new player's balances");
            record.Wallet = new EconomySaveData().Wallet;
        }
        return record;
    }
}
