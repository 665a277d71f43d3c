namespace Talvoren;

/// <summary>One level of the level table: the experience it takes to complete it.</summary>
[Serializable]
public class XpData
{
    /// <summary>The level the entry is for, as the designers label it; the entry's place in the table is what counts.</summary>
    public int level;

    public int xpToComplete;
}

/// <summary>The level table: one entry per level, in ascending order. The game's table is <see cref="DefaultPath"/> in content/.</summary>
public class LevelXpDataSO
{
    public const string DefaultPath = "progression/levelXpData";

    public List<XpData> xpDataList = new();
}
