namespace Talvoren;

/// <summary>What one payout of the auto money mode is worth from a level of the character on.</summary>
public class CharacterLevelAutoMoneyRewardEntry
{
    public int level;
    public long rewardAmount;
}

/// <summary>
/// The auto money mode's payouts by the character's highest reached level, in rising order of
/// level, as the content folder holds them.
/// </summary>
public class CharacterStreamAutoMoneyRewardConfig
{
    public const string ContentPath = "stream/characterStreamAutoMoneyReward";

    public List<CharacterLevelAutoMoneyRewardEntry> characterLevelAutoMoneyRewardEntries = new();

    /// <summary>
    /// The payout at <paramref name="level"/>: the amount of the last entry, in list order, whose
    /// level the character has reached; a level under the first entry's still gets the first
    /// entry's amount. Without entries there is nothing to pay (logged).
    /// </summary>
    public long GetRewardByLevel(int level)
    {
        var entries = characterLevelAutoMoneyRewardEntries;
        if (entries.Count == 0)
        {
            Debug.LogError("Auto money: the reward list is empty; nothing is paid");
            return 0L;
        }
        var reward = entries[0].rewardAmount;
        foreach (var entry in entries)
        {
            if (entry.level > level) break;
            reward = entry.rewardAmount;
        }
        return reward;
    }

    /// <summary>The content's rewards, or an empty list (logged) when they cannot be read.</summary>
    public static CharacterStreamAutoMoneyRewardConfig Load()
    {
        var config = Resources.Load<CharacterStreamAutoMoneyRewardConfig>(ContentPath);
        if (config is not null) return config;
        Debug.LogError($"Auto money rewards '{ContentPath}' could not be read; the auto money mode pays nothing");
        return new CharacterStreamAutoMoneyRewardConfig();
    }
}
