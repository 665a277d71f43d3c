namespace Talvoren.SaveSystem;

using Qelt.IAPManager;
using Qelt.OnlineTime;

/// <summary>
/// Owner of the newer general record under "generalSaveData". It loads the record when it is
/// created (a second controller removes its own object instead), and every changing operation
/// writes the whole record at once (a one-time event already recorded changes nothing and
/// writes nothing).
/// At each start it clears the first-play flag and records the application's version, moving
/// the earlier one aside when it changed; on a fresh install that is the record's first write.
/// </summary>
public class GeneralSaveController : SceneSingleton<GeneralSaveController>, ISaveController<GeneralSaveData>
{
    private GeneralSaveData _saveData = null!;
    private bool _missingStoreReported;
    private bool _badExitTimeReported;

    public GeneralSaveData SaveData => _saveData;

    protected override void Awake()
    {
        if (!ClaimInstance()) return;
        _saveData = Load();

        if (_saveData.isFirstPlay)
        {
            _saveData.isFirstPlay = false;
            Save();
        }

        var version = Application.version;
        if (_saveData.currentGameVersion != version)
        {
            _saveData.previousGameVersion = _saveData.currentGameVersion;
            _saveData.currentGameVersion = version;
            Save();
        }
    }

    public void Save() => RecordStore.Save(GameSaveKeys.GeneralSaveKey, _saveData, ref _missingStoreReported);

    public GeneralSaveData Load()
    {
        var record = RecordStore.Load(GameSaveKeys.GeneralSaveKey, static () => new GeneralSaveData());
        if (record.FillMissingParts()) Debug.LogWarning($"{GameSaveKeys.GeneralSaveKey}: the saved record lacked some of its lists; they start empty");
        return record;
    }

    // ---- version and first play ------------------------------------------------------------

    public string? GetCurrentGameVersion() => _saveData.currentGameVersion;

    public void SetCurrentGameVersion(string version)
    {
        _saveData.currentGameVersion = version;
        Save();
    }

    public bool GetIsFirstPlay() => _saveData.isFirstPlay;

    public void SetIsFirstPlay()
    {
        _saveData.isFirstPlay = true;
        Save();
    }

    public int GetSessionCount() => _saveData.sessionCount;

    public void IncreaseSessionCount()
    {
        _saveData.sessionCount++;
        Save();
    }

    // ---- switches ---------------------------------------------------------------------------

    public bool GetIsHapticOn() => _saveData.isHapticOn;

    public void SetIsHapticOn(bool isHapticOn)
    {
        _saveData.isHapticOn = isHapticOn;
        Save();
    }

    public bool GetIsMusicOn() => _saveData.isMusicOn;

    public void SetIsMusicOn(bool isMusicOn)
    {
        _saveData.isMusicOn = isMusicOn;
        Save();
    }

    public bool GetIsSoundOn() => _saveData.isSoundOn;

    public void SetIsSoundOn(bool isSoundOn)
    {
        _saveData.isSoundOn = isSoundOn;
        Save();
    }

    public bool GetCanShowItemRemoveWarning() => _saveData.canShowItemRemoveWarning;

    /// <summary>The player asked not to be warned again before removing furniture.</summary>
    public void SetCanShowItemRemoveWarning()
    {
        _saveData.canShowItemRemoveWarning = false;
        Save();
    }

    // ---- player -----------------------------------------------------------------------------

    public float GetPlaytimeInSeconds() => _saveData.totalPlayTime;

    public void IncreaseTotalPlayTime(float seconds)
    {
        _saveData.totalPlayTime += seconds;
        Save();
    }

    public string GetNickname() => _saveData.Nickname;

    public void SetNickname(string nickname)
    {
        _saveData.Nickname = nickname;
        Save();
    }

    public int GetGainedSubCount() => _saveData.GainedSubCount;

    public int IncreaseGainedSubCount(int amount)
    {
        _saveData.GainedSubCount += amount;
        Save();
        return _saveData.GainedSubCount;
    }

    // ---- analytics milestones ---------------------------------------------------------------

    public bool IsOneTimeEventSent(OneTimeEventID id) => _saveData.CompletedOneTimeEventIds.Contains(id);

    /// <summary>Records the event as sent; true (and written) only when it was not recorded yet.</summary>
    public bool AddOneTimeEventId(OneTimeEventID id)
    {
        if (!_saveData.CompletedOneTimeEventIds.Add(id)) return false;
        Save();
        return true;
    }

    public int GetEventFiredSubCount() => _saveData.EventFiredSubCount;

    public void SetEventFiredSubCount(int count)
    {
        _saveData.EventFiredSubCount = count;
        Save();
    }

    public int GetEventFiredViewerCount() => _saveData.EventFiredViewerCount;

    public void SetEventFiredViewerCount(int count)
    {
        _saveData.EventFiredViewerCount = count;
        Save();
    }

    public int GetEventFiredMergeCount() => _saveData.EventFiredMergeCount;

    public void IncreaseEventFiredMergeCount()
    {
        _saveData.EventFiredMergeCount++;
        Save();
    }

    public int GetEventFiredTaskCount() => _saveData.EventFiredTaskCount;

    public void IncreaseEventFiredTaskCount()
    {
        _saveData.EventFiredTaskCount++;
        Save();
    }

    // ---- streams ----------------------------------------------------------------------------

    public void IncreaseConceptPlayAmount(ConceptId conceptId)
    {
        Increment(_saveData.ConceptPlayAmounts, conceptId);
        Save();
    }

    public int GetStreamerTypeStreamCount(StreamerType streamerType) => _saveData.StreamerTypeStreamCount.GetValueOrDefault(streamerType);

    public void IncreaseStreamerTypeStreamCount(StreamerType streamerType)
    {
        Increment(_saveData.StreamerTypeStreamCount, streamerType);
        Save();
    }

    // ---- adverts, offers and purchases ------------------------------------------------------

    public int GetInterstitialShowCount() => _saveData.interstitialShowCount;

    public int IncreaseInterstitialShowCount()
    {
        _saveData.interstitialShowCount++;
        Save();
        return _saveData.interstitialShowCount;
    }

    public int GetRewardedShowCount() => _saveData.rewardedShowCount;

    public int IncreaseRewardedShowCount()
    {
        _saveData.rewardedShowCount++;
        Save();
        return _saveData.rewardedShowCount;
    }

    public bool IsNoAdsPurchased() => _saveData.isNoAdsPurchased;

    public void SetIsNoAdsPurchased()
    {
        _saveData.isNoAdsPurchased = true;
        Save();
    }

    public bool IsImpersonatorRobotBought() => _saveData.isImpersonatorRobotBought;

    public void SetImpersonatorRobotBought()
    {
        _saveData.isImpersonatorRobotBought = true;
        Save();
    }

    public int GetShownFullScreenOfferAmountByProductId(FullScreenOfferDataId offerId) => _saveData.shownFullScreenOffers.GetValueOrDefault(offerId);

    public void FullScreenOfferShown(FullScreenOfferDataId offerId)
    {
        Increment(_saveData.shownFullScreenOffers, offerId);
        Save();
    }

    /// <summary>The record's own list of bought products.</summary>
    public List<IAPInGameProductID> GetPurchasedProducts() => _saveData.purchasedProducts;

    /// <summary>Lists the product once; the record is written either way.</summary>
    public void SetProductPurchased(IAPInGameProductID productId)
    {
        if (!_saveData.purchasedProducts.Contains(productId)) _saveData.purchasedProducts.Add(productId);
        Save();
    }

    /// <summary>Whether the store's transaction was granted already; a transaction without an id never counts as granted.</summary>
    public bool IsTransactionGranted(string? transactionId) =>
        !string.IsNullOrEmpty(transactionId) && _saveData.grantedTransactions.Contains(transactionId);

    /// <summary>How many granted transactions are remembered: the store delivers one again only until it hears it is complete, right after.</summary>
    public const int GrantedTransactionsKept = 100;

    /// <summary>Notes the transaction as granted (once; one without an id is not noted; the oldest beyond the last hundred are forgotten), and writes the record.</summary>
    public void SetTransactionGranted(string? transactionId)
    {
        if (string.IsNullOrEmpty(transactionId) || _saveData.grantedTransactions.Contains(transactionId)) return;
        var granted = _saveData.grantedTransactions;
        granted.Add(transactionId);
        if (granted.Count > GrantedTransactionsKept) granted.RemoveRange(0, granted.Count - GrantedTransactionsKept);
        Save();
    }

    // ---- times ------------------------------------------------------------------------------

    /// <summary>
    /// When the idle scene last lost focus; the corrected time now when that was never recorded
    /// (or the stored value is no moment), so that the time away comes out as none.
    /// </summary>
    public DateTime GetLastExitTime()
    {
        if (PackedDateTime.TryUnpack(_saveData.lastExitTime, out var time)) return time;
        if (_saveData.lastExitTime != 0 && !_badExitTimeReported)
        {
            _badExitTimeReported = true;
            Debug.LogError($"{GameSaveKeys.GeneralSaveKey}: the saved exit time ({_saveData.lastExitTime}) is not a date; no time away is counted");
        }
        return OnlineTimeManager.InterpolatedUtcNow;
    }

    /// <summary>
    /// Stores the exit time and writes; a time before the stored one (a clock turned back) leaves
    /// it as it is, so that setting the clock right again pays no time that was not spent away.
    /// </summary>
    public void SetLastExitTime(DateTime time)
    {
        var packed = PackedDateTime.Pack(time);
        if (PackedDateTime.TryUnpack(_saveData.lastExitTime, out var stored) && PackedDateTime.TryUnpack(packed, out var given) && given <= stored) return;
        _saveData.lastExitTime = packed;
        Save();
    }

    // The claim times are local times one second before the claim, so a claim made now already
    // counts as made before "now".

    public DateTime GetLastFreeMoneyPurchaseTime() => _saveData.lastFreeMoneyPurchaseTime;

    public void SetLastFreeMoneyPurchaseTime()
    {
        _saveData.lastFreeMoneyPurchaseTime = OneSecondAgo();
        Save();
    }

    public DateTime GetLastFreeGemPurchaseTime() => _saveData.lastFreeGemPurchaseTime;

    public void SetLastFreeGemPurchaseTime()
    {
        _saveData.lastFreeGemPurchaseTime = OneSecondAgo();
        Save();
    }

    public DateTime GetLastFullScreenOfferTime() => _saveData.lastFullScreenOfferShowTime;

    public void SaveLastFullScreenOfferTime()
    {
        _saveData.lastFullScreenOfferShowTime = OneSecondAgo();
        Save();
    }

    // On the corrected clock, so that a daily claim is not moved by turning the device's clock.
    private static DateTime OneSecondAgo() => Qelt.OnlineTime.OnlineTimeManager.CorrectedLocalNow.AddSeconds(-1);

    private static void Increment<TKey>(Dictionary<TKey, int> counts, TKey key) where TKey : notnull =>
        counts[key] = counts.GetValueOrDefault(key) + 1;
}
