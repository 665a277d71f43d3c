using System.Text.Json.Serialization;
using Qelt.StatsController;

/// <summary>One leaderboard entry: a fake streamer of the cast, or the player.</summary>
[Serializable]
public class StreamerStats
{
    public string Nickname = "";
    public int SubscriberCount;
    public int Tier = 1;
    public bool IsPlayer;
    [JsonConverter(typeof(Talvoren.ItemSystem.ContentSpriteConverter))]
    public Sprite? ProfilePic;

    public StreamerStats()
    {
    }

    public StreamerStats(string nickname, int subscriberCount, Sprite? profilePic, bool isPlayer)
    {
        Nickname = nickname;
        SubscriberCount = subscriberCount;
        ProfilePic = profilePic;
        IsPlayer = isPlayer;
        Tier = 1;
    }
}

/// <summary>The streamers of one tier, by descending subscribers.</summary>
[Serializable]
public class SerializedTier
{
    public int Tier;
    public List<StreamerStats> StreamersList = new();
}

/// <summary>The fixed cast of fake streamers, tier by tier, as the content holds it.</summary>
public class StreamerDatabase
{
    public const string ContentPath = "progression/streamerDatabase";

    public List<SerializedTier> SerializedTiers = new();

    /// <summary>A new map of tier number to a new list of the cast's own entries; a tier given twice fails.</summary>
    public Dictionary<int, List<StreamerStats>> GetStreamerDictionary()
    {
        var map = new Dictionary<int, List<StreamerStats>>();
        foreach (var tier in SerializedTiers) map.Add(tier.Tier, new List<StreamerStats>(tier.StreamersList));
        return map;
    }

    /// <summary>
    /// The cast of the content, or none (logged) when it cannot be read. A tier given twice is
    /// left out after its first list, with one error naming it, so the lists can be built.
    /// </summary>
    public static StreamerDatabase? Load(string path = ContentPath)
    {
        var database = Resources.Exists(path) ? Resources.Load<StreamerDatabase>(path) : null;
        if (database is null)
        {
            Debug.LogError($"Leaderboard: the streamers '{path}' could not be read; the player is ranked alone");
            return null;
        }
        var seen = new HashSet<int>();
        database.SerializedTiers.RemoveAll(tier =>
        {
            if (tier is not null && seen.Add(tier.Tier)) return false;
            Debug.LogError(tier is null ? $"Leaderboard: an empty tier of '{path}' is left out" : $"Leaderboard: tier {tier.Tier} of '{path}' is given twice; its second list is left out");
            return true;
        });
        foreach (var tier in database.SerializedTiers) tier.StreamersList.RemoveAll(static s => s is null);
        return database;
    }
}

/// <summary>
/// The leaderboards: the cast of fake streamers grouped in tiers, and the player among them. The
/// player belongs to the highest stream tier whose threshold its subscribers reach, and its place
/// is its rank by subscribers, in its tier or over all tiers. The player's subscribers are the
/// wallet's; without a wallet, the streamer's subscriber stat. Nothing of it is saved: it is
/// rebuilt from the cast and the subscribers at every start.
/// </summary>
public class LeaderboardManager : SceneSingleton<LeaderboardManager>
{
    public StreamerDatabase? streamerDatabase;
    public Dictionary<int, List<StreamerStats>> tierDictionary = new();
    private StreamerStats? _player;
    private List<StreamerStats> _globalStreamers = new();
    private bool _started;

    /// <summary>Raised after every refresh of the player's subscribers.</summary>
    public event Action? OnPlayerSubscribersChanged;

    /// <summary>Raised when a refresh moves the player to a lower tier than it stood in.</summary>
    public event Action? OnTierUp;

    public StreamerStats player => GetPlayer();

    protected override void Awake()
    {
        if (!ClaimInstance()) return;
        if (streamerDatabase is null)
        {
            streamerDatabase = StreamerDatabase.Load() ?? new StreamerDatabase();
        }
    }

    protected override void Start() => StartBoards();

    private void StartBoards()
    {
        if (_started) return;
        _started = true;
        tierDictionary = (streamerDatabase ?? new StreamerDatabase()).GetStreamerDictionary();
        var count = CurrentSubscriberCount();
        var general = GeneralSaveController.Instance;
        var nickname = general ? general!.GetNickname() : GeneralSaveData.DefaultNickname;
        var tiers = StreamTiers();
        for (var i = 1; i <= tiers.Count; i++)
        {
            if (count >= tiers[i - 1].subCountNeedForUnlock) _player = new StreamerStats(nickname, count, null, true) { Tier = i };
        }
        // A tier list whose first threshold some count misses leaves the player at the first rank.
        _player ??= new StreamerStats(nickname, count, null, true);
        if (tierDictionary.TryGetValue(_player.Tier, out var list)) list.Add(_player);
        GetAllStreamers();
    }

    /// <summary>The player's subscribers, cut to a whole number.</summary>
    public static int CurrentSubscriberCount()
    {
        var wallet = Talvoren.Economy.CurrencyController.Instance;
        if (wallet) return (int)Math.Clamp(wallet!.GetCurrencyAmount(Talvoren.Economy.CurrencyType.Subscriber), 0L, int.MaxValue);
        var stats = StreamerStatsController.Instance;
        var stat = stats != null ? stats.GetStatByType(StatType.SubscriberIncrease) : null;
        return stat is null ? 0 : (int)stat.Value;
    }

    private static List<StreamTierData> StreamTiers()
    {
        var data = GameDataManager.Instance;
        return data ? data!.StreamTierData : [];
    }

    /// <summary>Takes the player's subscribers afresh and moves it to the last tier whose threshold they reach.</summary>
    public void UpdatePlayerSubscriberCount()
    {
        StartBoards();
        var player = GetPlayer();
        player.SubscriberCount = CurrentSubscriberCount();
        var tiers = StreamTiers();
        for (var t = 1; t <= tiers.Count; t++)
        {
            if (player.SubscriberCount >= tiers[t - 1].subCountNeedForUnlock) ChangePlayerTier(t);
        }
        OnPlayerSubscribersChanged?.Invoke();
    }

    /// <summary>Moves the player's entry to the end of another tier's list; with no list there, it stays out of every list.</summary>
    public void ChangePlayerTier(int tier)
    {
        var player = GetPlayer();
        var old = player.Tier;
        if (!tierDictionary.TryGetValue(old, out var current)) return;
        current.Remove(player);
        if (tierDictionary.TryGetValue(tier, out var next))
        {
            next.Add(player);
            player.Tier = tier;
        }
        if (player.Tier < old) OnTierUp?.Invoke();
    }

    /// <summary>The 1-based place of the player in its tier by descending subscribers; 0 when its tier has no list.</summary>
    public int GetPlayerPlaceInTier()
    {
        var player = GetPlayer();
        if (!tierDictionary.TryGetValue(player.Tier, out var list)) return 0;
        return ByCount(list).IndexOf(player) + 1;
    }

    /// <summary>Every entry of every tier by descending subscribers, built afresh.</summary>
    public List<StreamerStats> GetAllStreamers()
    {
        var all = new List<StreamerStats>();
        foreach (var list in tierDictionary.Values) all.AddRange(list);
        _globalStreamers = ByCount(all);
        return _globalStreamers;
    }

    /// <summary>The player's place over all tiers, from 1, as the list was last built.</summary>
    public int GetPlayerPlaceInGlobal() => _globalStreamers.IndexOf(GetPlayer()) + 1;

    public StreamerStats GetPlayer()
    {
        StartBoards();
        return _player!;
    }

    // Equal counts keep their order: a stable sort, so the player (appended last) ranks below them.
    private static List<StreamerStats> ByCount(List<StreamerStats> entries) => entries.OrderByDescending(static s => s.SubscriberCount).ToList();
}
