namespace Qelt.CorvaneSDK.Runtime._Corvane;

/// <summary>
/// The once-only flags of an install: the first rewarded advert, the first interstitial and the
/// first purchase are each reported once, ever. Each flag is an integer in the settings store,
/// 1 for true and 0 for false (a missing key is false); setting one writes it and saves the
/// store to disk at once. Nothing clears a flag.
/// </summary>
public sealed class CorvaneCache : Behaviour
{
    public const string REWARDED_CACHE_KEY = "C_RwShowed";
    public const string INTER_CACHE_KEY = "C_InterShowed";
    public const string PURCHASE_CACHE_KEY = "C_PurchaseMade";

    private bool _hasRewardedShowed;
    private bool _hasInterShowed;
    private bool _hasPurchaseMade;

    public bool HasRewardedShowed
    {
        get => _hasRewardedShowed;
        set => Write(REWARDED_CACHE_KEY, value, ref _hasRewardedShowed);
    }

    public bool HasInterstitialShowed
    {
        get => _hasInterShowed;
        set => Write(INTER_CACHE_KEY, value, ref _hasInterShowed);
    }

    public bool HasPurchaseMade
    {
        get => _hasPurchaseMade;
        set => Write(PURCHASE_CACHE_KEY, value, ref _hasPurchaseMade);
    }

    protected override void Start()
    {
        Corvane.CorvaneCache = this;
        _hasRewardedShowed = SettingsStore.GetInt(REWARDED_CACHE_KEY, 0) == 1;
        _hasInterShowed = SettingsStore.GetInt(INTER_CACHE_KEY, 0) == 1;
        _hasPurchaseMade = SettingsStore.GetInt(PURCHASE_CACHE_KEY, 0) == 1;
    }

    private static void Write(string key, bool value, ref bool field)
    {
        SettingsStore.SetInt(key, value ? 1 : 0);
        field = value;
        SettingsStore.Save();
    }
}
