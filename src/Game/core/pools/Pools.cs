/// <summary>The kinds of pooled objects, and the groups the pools are set up in.</summary>
public class Pools : Behaviour
{
    public enum Types
    {
        LeaderboardElement = 10,
        RandomEmoji = 15,
        PaperBall = 16,
    }

    public enum PoolCategory
    {
        Misc = 1,
        Particles = 2,
        UI = 3,
    }

    /// <summary>The member's name; null for a number that names no pool type.</summary>
    public static string? GetTypeStr(Types type) => Enum.IsDefined(type) ? type.ToString() : null;
}
