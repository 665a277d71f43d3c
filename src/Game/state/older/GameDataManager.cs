/// <summary>
/// The older registry of designer tables, as far as the profile and the leaderboard read it: the
/// stream tiers (subscriber thresholds in rising order, each with its badge) and the subscribers
/// every player starts with. The tables come from content. One per scene: a second one removes
/// its own object.
/// </summary>
public class GameDataManager : SceneSingleton<GameDataManager>
{
    public const string ContentPath = "state/streamTiers";

    public List<StreamTierData> streamTierData = new();
    public int initialSubscriberCount = 10;
    public bool loadTablesFromContent = true;

    public List<StreamTierData> StreamTierData => streamTierData;

    public int InitialSubCount => initialSubscriberCount;

    /// <summary>The tables as the content holds them.</summary>
    public sealed class Tables
    {
        public int initialSubscriberCount = 10;
        public List<StreamTierData> streamTierData = new();
    }

    protected override void Awake()
    {
        if (!ClaimInstance() || !loadTablesFromContent) return;
        var tables = Resources.Exists(ContentPath) ? Resources.Load<Tables>(ContentPath) : null;
        if (tables?.streamTierData is null)
        {
            Debug.LogError($"Stream tiers '{ContentPath}' could not be read; the streamer has no ranks");
            return;
        }
        streamTierData = tables.streamTierData.Where(static t => t is not null).ToList();
        initialSubscriberCount = tables.initialSubscriberCount;
    }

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
}
