namespace Talvoren.SaveSystem;

using Qelt.IAPManager;

/// <summary>
/// The newer general record: settings switches, the nickname, the counters with which the
/// analytics hubs send their milestone events once, advert and purchase facts, and a few times.
/// A new record holds the first-start values below.
/// </summary>
public class GeneralSaveData : StreamerSaveData
{
    public string? currentGameVersion;
    public string? previousGameVersion;
    public int sessionCount;
    public bool isFirstPlay;
    public bool isNoAdsPurchased;
    public bool isHapticOn = true;
    public bool isMusicOn = true;
    public bool isSoundOn = true;
    public float totalPlayTime;
    public string Nickname = "You";
    public int GainedSubCount;
    public HashSet<OneTimeEventID> CompletedOneTimeEventIds = new();
    public int EventFiredSubCount;
    public int EventFiredViewerCount;
    public int EventFiredMergeCount = 1;
    public int EventFiredTaskCount = 1;
    public int interstitialShowCount;
    public int rewardedShowCount;
    public Dictionary<ConceptId, int> ConceptPlayAmounts = new();
    public Dictionary<StreamerType, int> StreamerTypeStreamCount = new();

    /// <summary>Packed UTC moment (<see cref="PackedDateTime"/>) the idle scene last lost focus; 0 never.</summary>
    public long lastExitTime;

    public Dictionary<FullScreenOfferDataId, int> shownFullScreenOffers = new();
    public bool isImpersonatorRobotBought;
    public DateTime lastFreeMoneyPurchaseTime = DateTime.MinValue;
    public DateTime lastFreeGemPurchaseTime = DateTime.MinValue;
    public DateTime lastFullScreenOfferShowTime = DateTime.MinValue;
    public List<IAPInGameProductID> purchasedProducts = new();
    public bool canShowItemRemoveWarning = true;

    /// <summary>The store's ids of the paid transactions granted, so that one delivered again is not granted twice.</summary>
    public List<string> grantedTransactions = new();

    /// <summary>
    /// Puts back empty collections (and the default nickname) where a stored record holds null,
    /// so a hand-edited save cannot break every caller; true when something was missing.
    /// </summary>
    internal bool FillMissingParts()
    {
        var missing = CompletedOneTimeEventIds is null || ConceptPlayAmounts is null || StreamerTypeStreamCount is null
            || shownFullScreenOffers is null || purchasedProducts is null || Nickname is null || grantedTransactions is null;
        CompletedOneTimeEventIds ??= new();
        ConceptPlayAmounts ??= new();
        StreamerTypeStreamCount ??= new();
        shownFullScreenOffers ??= new();
        purchasedProducts ??= new();
        grantedTransactions ??= new();
        Nickname ??= "You";
        return missing;
    }
}
