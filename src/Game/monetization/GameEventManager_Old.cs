using System.Globalization;
using Qelt.CorvaneSDK.Runtime._Corvane;
using Qelt.IAPManager;

/// <summary>
/// The older analytics hub: the older day's facts (its tutorials and prologue, streams, concepts
/// and tasks, the end of the day, tiers, decoration, clothes and loot boxes) become analytics
/// events here, sent through the SDK's facade as the newer hub sends its own. Once-only events and
/// milestones are remembered in the older general record, so they survive restarts. The hub never
/// fails towards its caller; without the SDK (a scene opened on its own) nothing leaves the game,
/// but every event is still kept in <see cref="SentEvents"/>, so what was reported can be looked at.
/// </summary>
public class GameEventManager_Old : SceneSingleton<GameEventManager_Old>
{
    public int[] subCounts = [100, 500, 1000, 2500, 5000, 10000, 25000, 50000, 100000, 250000, 500000, 1000000];
    public int[] viewerCounts = [100, 250, 500, 1000, 2500, 5000, 10000, 25000, 50000];

    private readonly List<string> _sentEvents = new();
    private int _lastCheckedViewerCount;

    /// <summary>The custom events sent so far, oldest first, by name.</summary>
    public IReadOnlyList<string> SentEvents => _sentEvents;

    // ---- tutorials and the prologue ------------------------------------------------------------

    public void TutorialStarted(TutorialID id, float duration) => TutorialEvents("TutorialStarted", id.ToString(), duration);

    public void TutorialCompleted(TutorialID id, float duration) => TutorialEvents("TutorialCompleted", id.ToString(), duration);

    public void TutorialCompleted(string id, float duration)
    {
        TutorialEvents("TutorialCompleted", id, duration);
        Debug.Log("Older tutorial completed: " + id);
    }

    private void TutorialEvents(string what, string id, float duration)
    {
        Custom("Tutorial:" + what + ":" + id, duration);
        Custom("Funnel:" + id + "_" + what, duration);
        Custom(what, new Dictionary<string, object> { ["tutorialId"] = id, ["duration"] = duration });
    }

    // ---- store -----------------------------------------------------------------------------------

    public void SendIAPPurchaseEvent(IAPInGameProductID id, float playTime)
    {
        Custom("UI:Store:" + id);
        Custom("UI:StoreWDuration:" + id, playTime);
    }

    // ---- first times and milestones ---------------------------------------------------------------

    public void FirstTapMade() => Once(FirstTimeEventID.FirstTapMade, "Progression:FirstTapMade");

    public void FirstStreamStarted() => Once(FirstTimeEventID.FirstStreamStarted, "Progression:FirstStreamStarted");

    public void FirstStreamFinished() => Once(FirstTimeEventID.FirstStreamFinished, "Progression:FirstStreamFinished");

    public void FirstClickBarMaxed() => Once(FirstTimeEventID.FirstClickBarMaxed, "Progression:FirstClickBarMaxed");

    // Sent before the id is kept, and the record is saved as the id is added.
    private void Once(FirstTimeEventID id, string eventName)
    {
        var saves = GeneralSaveController.Instance;
        if (saves != null && saves.IsFirstTimeEventSent(id)) return;
        Custom(eventName, Playtime());
        if (saves != null) saves.AddFirstTimeEventId(id);
    }

    public void MergeMade()
    {
        var saves = GeneralSaveController.Instance;
        if (saves == null) return;
        var n = saves.GetEventFiredMergeCount();
        if (n > 20) return;
        saves.IncreaseEventFiredMergeCount();
        if (n < 6 || n == 10 || n == 20) Custom("Progression:" + Number(n) + "thMergeMade", Playtime());
    }

    /// <summary>The first item of each level above the last one reported, until a level above 8 was reported.</summary>
    public void ItemBuilt(int level)
    {
        var saves = GeneralSaveController.Instance;
        if (saves == null) return;
        var b = saves.GetEventFiredItemBuiltCount();
        if (b > 8 || b >= level) return;
        Custom("Progression:FirstLevel" + Number(level) + "ItemBuilt", Playtime());
        saves.SetEventFiredItemBuiltCount(level);
    }

    public void TierChanged(StreamTierId tier) => Custom("Progression:ReachedTier" + tier, Playtime());

    /// <summary>Each subscriber milestone once per record, every one passed in order.</summary>
    public void SubscriberChanged(int subCount)
    {
        var saves = GeneralSaveController.Instance;
        foreach (var m in subCounts)
        {
            var fired = saves != null ? saves.GetEventFiredSubCount() : 0;
            if (fired >= m || subCount < m) continue;
            Custom("Progression:" + Number(m) + "SubscriberReached", Playtime());
            if (saves != null) saves.SetEventFiredSubCount(m);
        }
    }

    /// <summary>Viewer milestones, looked at again only once the viewers moved by more than 50.</summary>
    public void ViewersReached(int viewerCount)
    {
        if (viewerCount - _lastCheckedViewerCount <= 50) return;
        _lastCheckedViewerCount = viewerCount;
        var saves = GeneralSaveController.Instance;
        foreach (var m in viewerCounts)
        {
            var fired = saves != null ? saves.GetEventFiredViewerCount() : 0;
            if (m > viewerCount || fired >= m) continue;
            Custom(string.Format(CultureInfo.InvariantCulture, "InGame:Viewer:{0}ViewersReached", m), Playtime());
            if (saves != null) saves.SetEventFiredViewerCount(m);
        }
    }

    // ---- stream, concepts and tasks ---------------------------------------------------------------

    public void TaskStarted(ConceptId conceptId, StreamTaskId taskId) => Custom("InGame:Concepts:TaskStarted:" + conceptId + ":" + taskId, Playtime());

    public void TaskCompleted(ConceptId conceptId, StreamTaskId taskId)
    {
        Custom("InGame:Concepts:TaskCompleted:" + conceptId + ":" + taskId, Playtime());
        var saves = GeneralSaveController.Instance;
        if (saves == null) return;
        var n = saves.GetEventFiredTaskCount();
        if (n > 10) return;
        Custom("Progression:" + Number(n) + "thTaskCompleted:" + taskId, Playtime());
        saves.IncreaseEventFiredTaskCount();
    }

    public void TaskCompletedWithCoin(ConceptId conceptId, StreamTaskId taskId) =>
        Custom("InGame:Concepts:TaskCompletedWithCoin:" + conceptId + ":" + taskId, Playtime());

    public void TaskCompletedWithItems(ConceptId conceptId, StreamTaskId taskId) =>
        Custom("InGame:Concepts:TaskCompletedWithItems:" + conceptId + ":" + taskId, Playtime());

    public void ConceptStarted(ConceptId conceptId)
    {
        Custom("InGame:Concepts:ConceptStarted:" + conceptId, Playtime());
        Custom(string.Format(CultureInfo.InvariantCulture, "InGame:Days:Started:{0}", CurrentDay()), Playtime());
    }

    public void ConceptCompleted(ConceptId conceptId)
    {
        Custom("InGame:Concepts:ConceptCompleted:" + conceptId, Playtime());
        Custom(string.Format(CultureInfo.InvariantCulture, "InGame:Days:Completed:{0}", CurrentDay()), Playtime());
    }

    // ---- house, clothes -----------------------------------------------------------------------------

    public void BoughtWithRW(ItemID id) => Custom("InGame:HomeDecoration:BoughtWithRW:" + id);

    public void BoughtWithDollars(ItemID id) => Custom("InGame:HomeDecoration:BoughtWithDollars:" + id);

    public void BoughtWithGems(ItemID id) => Custom("InGame:HomeDecoration:BoughtWithGems:" + id);

    public void HouseItemUsed(ItemID id) => Custom("InGame:HomeDecoration:Used:" + id);

    public void ClothClaimed(ItemID id) => Custom("InGame:Clothes:Claimed:" + id);

    public void ClothUsed(ItemID id) => Custom("InGame:Clothes:Used:" + id);

    // ---- the streaming list --------------------------------------------------------------------------

    public void GoLive(ConceptId conceptId) => StreamingList("GoLive", conceptId);

    public void GoLiveAgain(ConceptId conceptId) => StreamingList("GoLiveAgain", conceptId);

    public void UnlockedConceptWithMoney(ConceptId conceptId) => StreamingList("UnlockedWithMoney", conceptId);

    public void UnlockedConceptWithRW(ConceptId conceptId) => StreamingList("UnlockedWithRW", conceptId);

    public void UnlockedConceptWithGem(ConceptId conceptId) => StreamingList("UnlockedWithGem", conceptId);

    public void ClickedRequirements(ConceptId conceptId) => StreamingList("ClickedRequirements", conceptId);

    // "UI:InGame:StreamingList:" + the player's leaderboard tier + ":" + what + ":" + the concept,
    // with the player's count taken afresh first.
    private void StreamingList(string what, ConceptId conceptId)
    {
        var tier = 1;
        var boards = LeaderboardManager.Instance;
        if (boards)
        {
            boards!.UpdatePlayerSubscriberCount();
            tier = boards.GetPlayer().Tier;
        }
        Custom("UI:InGame:StreamingList:" + Number(tier) + ":" + what + ":" + conceptId);
    }

    // ---- rewarded offers, the end of the day, the store ---------------------------------------------

    public void ClaimedAutoMerge() => Custom("UI:RWOffers:Stream:Claimed:AutoMerge");

    public void ClaimedAutoTap() => Custom("UI:RWOffers:Stream:Claimed:AutoTap");

    public void GotMoneyWithRW() => Custom("UI:RWOffers:StreamEnd:GotMultipleRW");

    public void GotMoneyWithoutRW() => Custom("UI:RWOffers:StreamEnd:GotClaimedMoney");

    public void GotMoneyWithGem() => Custom("UI:RWOffers:StreamEnd:GotWithGem");

    public void OpenedLootBoxWithRW() => Custom("UI:Store:RWLootBoxClaimed", Playtime());

    public void NoAdsBundleBought() => Custom("UI:Store:StoreOffers:NoAdsBundleBought");

    public void GemBought(string packageID) => Custom("UI:Store:StoreOffers:GemPackages:" + packageID);

    // ---- what goes out ---------------------------------------------------------------------------

    private static Corvane? Sdk => Corvane.HasInstance && Corvane.Instance ? Corvane.Instance : null;

    /// <summary>A custom event with one value; NaN stands for none.</summary>
    private void Custom(string name, float value = float.NaN) => Send(name, sdk => sdk.ANALYTICS_CustomEvent(name, value));

    private void Custom(string name, Dictionary<string, object> parameters) => Send(name, sdk => sdk.ANALYTICS_CustomEvent(name, parameters));

    // Kept for looking at, then handed to the facade when the SDK runs; a failure is said, never thrown.
    private void Send(string name, Action<Corvane> send)
    {
        _sentEvents.Add(name);
        Debug.LogDebug("Older analytics: " + name);
        try
        {
            if (Sdk is { } sdk && sdk) send(sdk);
        }
        catch (Exception e)
        {
            Failed(name, e);
        }
    }

    private static void Failed(string what, Exception e) =>
        Debug.LogError($"Older analytics: {what} could not be sent ({e.GetType().Name}: {e.Message})");

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The total play time in seconds, the value most events carry.</summary>
    private static float Playtime()
    {
        var game = Talvoren.GameManager.Instance;
        if (game != null) return game.GetTotalPlaytime();
        var saves = GeneralSaveController.Instance;
        return saves != null ? saves.GetPlaytimeInSeconds() : 0f;
    }

    private static int CurrentDay()
    {
        var saves = GeneralSaveController.Instance;
        return saves != null ? saves.GetCurrentDay() : 1;
    }
}
