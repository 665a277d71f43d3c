using System.Text.Json.Serialization;

/// <summary>The older stream tiers, from the first rank up.</summary>
public enum StreamTierId
{
    Tier1 = 0,
    Tier2 = 1,
    Tier3 = 2,
    Tier4 = 3,
    Tier5 = 4,
    Tier6 = 5,
    Tier7 = 6,
    Tier8 = 7,
    Tier9 = 8,
    Tier10 = 9,
    Tier11 = 10,
    Tier12 = 11,
    Tier13 = 12,
}

/// <summary>A rank of the streamer: the subscribers it takes, its name and badge, and the merge families it opens.</summary>
[Serializable]
public class StreamTierData
{
    public StreamTierId tierId;
    public string tierName = "";
    [JsonConverter(typeof(Talvoren.ItemSystem.ContentSpriteConverter))]
    public Sprite? tierIcon;
    public int subCountNeedForUnlock;
    public List<VevazuraZirudItemFamilyId> unlockedItemFamilies = new();
}

/// <summary>The concepts a tier offers, in the order the concept selection shows them.</summary>
[Serializable]
public class TierIdConceptIdsEntry
{
    public StreamTierId tierId;
    public List<ConceptId> ConceptIds = new();
}
