using Qelt.StatsController;
using Talvoren.Platform;

/// <summary>
/// The older registry of designer tables: the stream tiers (subscriber thresholds in rising
/// order, each with its badge and the merge families it opens), the subscribers every player
/// starts with, the library of the older concepts and which concepts each tier offers, and three
/// switches that the remote configuration may turn at creation. The tables come from content.
/// One per scene: a second one removes its own object.
/// </summary>
public class GameDataManager : SceneSingleton<GameDataManager>
{
    public const string ContentPath = "state/streamTiers";
    public const string ConceptLibraryPath = "stream/olderConcepts";

    public bool useRemoteConfigs = true;
    public List<StreamTierData> streamTierData = new();
    public int initialSubscriberCount = 10;
    public List<TierIdConceptIdsEntry> currentTiersAndConcepts = new();
    public StreamConceptLibrary conceptLibrary = new();
    public bool useMultiplierRwControllerOnDayEndPanel = true;
    public bool useOnlyMoney;
    public List<TierIdConceptIdsEntry> tiersAndConceptsA = new();
    public List<TierIdConceptIdsEntry> tiersAndConceptsB = new();
    public bool loadTablesFromContent = true;
    /// <summary>
    /// Whether it sets the streamer's subscriber stat on its first frame. Off where the registry is
    /// there only to be read (the newer game's scene, for its profile card and leaderboards), so
    /// that the older days' subscribers never change the newer game's stat.
    /// </summary>
    public bool setsSubscriberStat = true;

    public List<StreamTierData> StreamTierData => streamTierData;

    public int InitialSubCount => initialSubscriberCount;

    public StreamConceptLibrary StreamConceptLibrary => conceptLibrary;

    /// <summary>The tables as the content holds them.</summary>
    public sealed class Tables
    {
        public bool useRemoteConfigs = true;
        public int initialSubscriberCount = 10;
        public List<StreamTierData> streamTierData = new();
        public List<TierIdConceptIdsEntry> currentTiersAndConcepts = new();
        public List<TierIdConceptIdsEntry> tiersAndConceptsA = new();
        public List<TierIdConceptIdsEntry> tiersAndConceptsB = new();
    }

    protected override void Awake()
    {
        if (!ClaimInstance()) return;
        if (loadTablesFromContent) LoadTables();
        if (useRemoteConfigs) ApplyRemoteConfigs();
    }

    // The subscribers a streamer has: the start plus what the older days brought.
    protected override void Start()
    {
        if (setsSubscriberStat) RefreshSubscriberStat();
    }

    private void LoadTables()
    {
        var tables = Resources.Exists(ContentPath) ? Resources.Load<Tables>(ContentPath) : null;
        if (tables?.streamTierData is null)
        {
            Debug.LogError($"Stream tiers '{ContentPath}' could not be read; the streamer has no ranks");
        }
        else
        {
            streamTierData = tables.streamTierData.Where(static t => t is not null).ToList();
            initialSubscriberCount = tables.initialSubscriberCount;
            useRemoteConfigs = tables.useRemoteConfigs;
            currentTiersAndConcepts = Entries(tables.currentTiersAndConcepts);
            tiersAndConceptsA = Entries(tables.tiersAndConceptsA);
            tiersAndConceptsB = Entries(tables.tiersAndConceptsB);
        }
        var library = Resources.Exists(ConceptLibraryPath) ? Resources.Load<StreamConceptLibrary>(ConceptLibraryPath) : null;
        if (library?.allConcepts is null)
        {
            Debug.LogError($"The older concepts '{ConceptLibraryPath}' could not be read; there is nothing to stream");
            return;
        }
        library.allConcepts.RemoveAll(static c => c is null);
        foreach (var concept in library.allConcepts)
        {
            concept.conceptTaskIds ??= new();
            concept.conceptChatMessagePools ??= new();
        }
        conceptLibrary = library;
    }

    private static List<TierIdConceptIdsEntry> Entries(List<TierIdConceptIdsEntry>? entries)
    {
        var list = entries?.Where(static e => e is not null).ToList() ?? new();
        foreach (var entry in list) entry.ConceptIds ??= new();
        return list;
    }

    // ---- remote configuration ----------------------------------------------------------------

    /// <summary>Takes the three switches from the remote configuration; values that did not arrive read as their defaults.</summary>
    public void ApplyRemoteConfigs()
    {
        var onlyMoney = GameAnalyticsService.GetRemoteConfigsValueAsString("useOnlyMoney", "false");
        useOnlyMoney = onlyMoney == "true";
        if (useOnlyMoney) Debug.Log("Only Use Money Remote => " + onlyMoney);

        var multiplierBar = GameAnalyticsService.GetRemoteConfigsValueAsString("useMultiplierBar", "false");
        useMultiplierRwControllerOnDayEndPanel = multiplierBar == "true";
        if (useMultiplierRwControllerOnDayEndPanel) Debug.Log("Use Multiplier Rw Bar Remote => " + multiplierBar);

        var group = GameAnalyticsService.GetRemoteConfigsValueAsString("tierListGroup", "A");
        Debug.Log("TiersAndConceptsGroupValue " + group);
        if (!string.IsNullOrEmpty(group)) ChangeTiersAndConceptsByGroup(group);
    }

    /// <summary>
    /// Picks the tier-to-concepts table of a test group: "A" keeps the table; a group naming B
    /// takes the first variant, one naming C the second, any other keeps the table. Every group
    /// but "A" streams the first concept of the first tier from day 0 and its second from day 3.
    /// </summary>
    public void ChangeTiersAndConceptsByGroup(string group)
    {
        if (group == "A") return;
        if (group.Contains('B', StringComparison.Ordinal)) currentTiersAndConcepts = tiersAndConceptsA;
        else if (group.Contains('C', StringComparison.Ordinal)) currentTiersAndConcepts = tiersAndConceptsB;
        SetDayNeed(0, 0);
        SetDayNeed(1, 3);
    }

    private void SetDayNeed(int index, int day)
    {
        var id = GetConceptIdByTierIdAndIndex(StreamTierId.Tier1, index);
        if (conceptLibrary.GetConceptDataByConceptId(id) is { } concept) concept.dayNeed = day;
    }

    // ---- subscribers -------------------------------------------------------------------------

    /// <summary>Sets the subscriber stat's base to the starting subscribers plus those the older record has gained.</summary>
    public void RefreshSubscriberStat()
    {
        var stats = StreamerStatsController.Instance;
        var stat = stats != null ? stats.GetStatByType(StatType.SubscriberIncrease) : null;
        if (stat is null) return;
        var saves = GeneralSaveController.Instance;
        var gained = saves != null ? saves.GetGainedSubCount() : 0;
        stat.SetBaseValue(initialSubscriberCount + (float)gained);
    }

    // ---- lookups -------------------------------------------------------------------------------

    /// <summary>The first tier with that id, or none.</summary>
    public StreamTierData? GetStreamTierDataByTierId(StreamTierId tierId)
    {
        foreach (var tier in streamTierData)
        {
            if (tier.tierId == tierId) return tier;
        }
        return null;
    }

    /// <summary>The tier at 1-based position <paramref name="tier"/>, or none beyond the list.</summary>
    public StreamTierData? GetStreamTierDataByTier(int tier) => tier >= 1 && tier <= streamTierData.Count ? streamTierData[tier - 1] : null;

    /// <summary>The highest tier that <paramref name="subCount"/> reaches; the first id when none does.</summary>
    public StreamTierId GetTierIdBySubCount(int subCount)
    {
        for (var i = streamTierData.Count - 1; i >= 0; i--)
        {
            if (streamTierData[i].subCountNeedForUnlock <= subCount) return streamTierData[i].tierId;
        }
        return StreamTierId.Tier1;
    }

    /// <summary>The concepts the tier offers, in display order; an empty list for a tier the table lacks.</summary>
    public List<ConceptId> GetConceptIdsByTierId(StreamTierId tierId)
    {
        foreach (var entry in currentTiersAndConcepts)
        {
            if (entry.tierId == tierId) return entry.ConceptIds;
        }
        return new List<ConceptId>();
    }

    /// <summary>The concept at <paramref name="index"/> of the tier's list; None past its end (or for a tier the table lacks).</summary>
    public ConceptId GetConceptIdByTierIdAndIndex(StreamTierId tierId, int index)
    {
        var ids = GetConceptIdsByTierId(tierId);
        return index >= 0 && index < ids.Count ? ids[index] : ConceptId.None;
    }
}
