namespace Qelt.StatsController;

/// <summary>
/// The streamer's stats, the one that every reader asks: the subscribers a stream brings, the
/// idle earnings per minute, the discounts and the experience gain, raised by career cards and
/// equipped items. A second one removes its own object.
/// </summary>
public class StreamerStatsController : StatsController
{
    public const string ContentPath = "progression/streamerStats";

    private static readonly HostStatic<StreamerStatsController?> s_instance = new();

    public static StreamerStatsController? Instance => s_instance.Value;

    protected override void Awake()
    {
        if (s_instance.Value != null)
        {
            Destroy(gameObject);
            return;
        }
        s_instance.Value = this;
    }

    /// <summary>The streamer's starting stats from content; none (logged) when they cannot be read.</summary>
    public static List<Stat> LoadStartingStats()
    {
        var content = Resources.Load<StartingStats>(ContentPath);
        if (content?.stats is null)
        {
            Debug.LogError($"Streamer stats '{ContentPath}' could not be read; the streamer starts without stats");
            return new List<Stat>();
        }
        return content.stats.Where(static s => s is not null).Select(static s => new Stat(s.statType, s.baseValue)).ToList();
    }

    public sealed class StartingStats
    {
        public List<Entry> stats = new();
    }

    public sealed class Entry
    {
        public StatType statType = StatType.SubscriberIncrease;
        public float baseValue = 0f;
    }
}
