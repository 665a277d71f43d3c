/// <summary>
/// Which merge items viewers give, by the character's highest reached level: each entry holds from
/// its <see cref="CharacterLevelWeightEntry.level"/> up to the next entry's.
/// </summary>
public class CharacterLevelDonateWeightsData
{
    public const string ContentPath = "stream/characterLevelDonateWeights";

    public List<CharacterLevelWeightEntry> characterLevelWeightEntries = new();

    /// <summary>The weights in the game's content (read once per run); null when they cannot be read.</summary>
    public static CharacterLevelDonateWeightsData? Game => Resources.Load<CharacterLevelDonateWeightsData>(ContentPath);
}

[Serializable]
public class CharacterLevelWeightEntry
{
    public int level;
    public List<ItemIndexSelectionWeights> itemSelectionWeights = new();
}

[Serializable]
public class ItemIndexSelectionWeights
{
    public List<ItemIndexSelectionWeightEntry> IndexSelectionWeightEntries = new();
}

/// <summary>A position within a merge item family (0 the cheapest) and its relative weight.</summary>
[Serializable]
public class ItemIndexSelectionWeightEntry
{
    public int index;
    public int weight;
}
