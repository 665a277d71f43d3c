/*
 * Checks how subscriber counts turn into tiers, places and leaderboard rows. One set of tests
 * gives the player a wallet balance and reads places straight from the manager; the other builds
 * pools, a stat and a whole panel, then reads the rows and tier elements shown. In both, the tier
 * thresholds are set up before the leaderboard manager wakes, and a frame is run before anything
 * is read. The manager, wallet, stats and pools are also reached through their static instances,
 * so each test starts its own host and disposes it at the end.
 */
namespace Talvoren.Game.Tests.Progression;

using Qelt.UIManager;
using Talvoren.Economy;
using static Talvoren.Game.Tests.State.SaveTestKit;

/// <summary>The stream tiers of the older registry and the leaderboards the player is ranked on.</summary>
public sealed class LeaderboardTests
{
    /// <summary>
    /// Tier ids follow the order of the thresholds, counted from zero, so they must be passed in
    /// ascending order: 0, 100, 1000 become Tier1, Tier2 and Tier3.
    /// </summary>
    private static global::GameDataManager Tiers(HeadlessHost host, params int[] thresholds)
    {
        var go = new GameObject("Tiers");
        // Inactive while the component is added, so its Awake runs on activation, after the table
        // flag and the tiers are in place.
        go.SetActive(false);
        var data = go.AddComponent<global::GameDataManager>();
        data.loadTablesFromContent = false;
        data.streamTierData = thresholds.Select((t, i) => new StreamTierData { tierId = (StreamTierId)i, subCountNeedForUnlock = t }).ToList();
        go.SetActive(true);
        _ = host;
        return data;
    }

    private static StreamerStats Fake(string name, int count) => new(name, count, null, false);

    // Two tiers of fake streamers, the player's subscribers in the wallet.
    private static LeaderboardManager Boards(HeadlessHost host, long subscribers, params SerializedTier[] tiers)
    {
        Store();
        var wallet = host.Spawn<CurrencyController>();
        // Adds the difference to the present balance, so the wallet ends at exactly the wanted
        // count whatever it started with.
        wallet.Add(CurrencyType.Subscriber, subscribers - wallet.GetCurrencyAmount(CurrencyType.Subscriber), "Test");
        var go = new GameObject("Leaderboards");
        go.SetActive(false);
        var boards = go.AddComponent<LeaderboardManager>();
        boards.streamerDatabase = new StreamerDatabase { SerializedTiers = [.. tiers] };
        go.SetActive(true);
        host.RunFrame();
        return boards;
    }

    private static SerializedTier Tier(int tier, params StreamerStats[] streamers) => new() { Tier = tier, StreamersList = [.. streamers] };

    /// <summary>
    /// 99 falls one short of the second threshold, 100 meets it exactly, and 5000 lies beyond the
    /// last one and stays in the last tier.
    /// </summary>
    [Theory]
    [InlineData(99, StreamTierId.Tier1)]
    [InlineData(100, StreamTierId.Tier2)]
    [InlineData(5000, StreamTierId.Tier3)]
    public void The_tier_of_a_count_is_the_highest_it_reaches(int count, StreamTierId tier)
    {
        using var host = HeadlessHost.Start();
        Assert.Equal(tier, Tiers(host, 0, 100, 1000).GetTierIdBySubCount(count));
    }

    [Fact]
    public void A_count_below_every_tier_gives_the_first_and_a_position_past_the_list_gives_none()
    {
        using var host = HeadlessHost.Start();
        var data = Tiers(host, 50, 100);
        Assert.Equal(StreamTierId.Tier1, data.GetTierIdBySubCount(10));
        // Positions count from one here while the list counts from zero: position 1 is entry 0,
        // and position 3 of two tiers gives null.
        Assert.Same(data.streamTierData[0], data.GetStreamTierDataByTier(1));
        Assert.Null(data.GetStreamTierDataByTier(3));
    }

    [Fact]
    public void A_player_with_exactly_a_threshold_is_in_that_tier_below_a_fake_streamer_of_the_same_count()
    {
        using var host = HeadlessHost.Start();
        Tiers(host, 0, 100);
        // The player's 100 meets the tier 2 threshold. Behind 300, 100 and 100 that is fourth,
        // because a tie goes to the fake streamers; 90 and 20 rank lower, so the global place is
        // also fourth.
        var boards = Boards(host, 100, Tier(1, Fake("a", 90), Fake("b", 20)), Tier(2, Fake("c", 300), Fake("d", 100), Fake("e", 100)));

        Assert.Equal(2, boards.GetPlayer().Tier);
        Assert.Equal(4, boards.GetPlayerPlaceInTier());
        Assert.Equal(4, boards.GetPlayerPlaceInGlobal());
        // Refreshing twice with an unchanged count shows that the player is neither entered a
        // second time nor moved among the tied streamers.
        boards.UpdatePlayerSubscriberCount();
        boards.UpdatePlayerSubscriberCount();
        Assert.Equal(4, boards.GetPlayerPlaceInTier());
    }

    [Fact]
    public void A_refresh_moves_the_player_between_tiers_and_the_global_place_waits_for_the_next_build()
    {
        using var host = HeadlessHost.Start();
        Tiers(host, 0, 100);
        var boards = Boards(host, 10, Tier(1, Fake("a", 90), Fake("b", 20)), Tier(2, Fake("c", 300), Fake("d", 150)));
        var refreshed = 0;
        boards.OnPlayerSubscribersChanged += () => refreshed++;
        // With 10 subscribers the player comes after 300, 150, 90 and 20, hence fifth overall.
        Assert.Equal((1, 5), (boards.GetPlayer().Tier, boards.GetPlayerPlaceInGlobal()));

        // 10 + 190 = 200, which passes the threshold of 100 and falls between 300 and 150, so
        // second in tier 2.
        CurrencyController.Instance!.Add(CurrencyType.Subscriber, 190, "Test");
        boards.UpdatePlayerSubscriberCount();

        Assert.Equal(1, refreshed);
        Assert.Equal((200, 2), (boards.GetPlayer().SubscriberCount, boards.GetPlayer().Tier));
        Assert.Equal(2, boards.GetPlayerPlaceInTier());
        Assert.Equal(5, boards.GetPlayerPlaceInGlobal());
        // The refresh re-sorts the tier but leaves the global place at 5. Asking for all streamers
        // rebuilds the global order, 300, 200, 150, 90, 20, and the place becomes 2.
        boards.GetAllStreamers();
        Assert.Equal(2, boards.GetPlayerPlaceInGlobal());
    }

    /// <summary>A small cast: tier 1 of four streamers (48, 34, 26, 18) and tier 2 of two.</summary>
    internal static StreamerDatabase Cast() => new()
    {
        SerializedTiers =
        [
            Tier(1, Fake("TessCam", 48), Fake("RemyStudio", 34), Fake("TessStudio", 26), Fake("OzzySings", 18)),
            Tier(2, Fake("AshHQ", 185), Fake("ZaraBeats", 179)),
        ],
    };

    // The global panel as the older scene builds it, over a cast of n fake streamers in one tier.
    private static GlobalLeaderBoardController GlobalPanel(HeadlessHost host, int fakes, int playerSubscribers, params int[] thresholds)
    {
        // Without thresholds a single tier starting at zero is used, so any count from zero up has
        // a tier.
        Tiers(host, thresholds.Length == 0 ? [0] : thresholds).setsSubscriberStat = false;
        var stats = host.Spawn<Qelt.StatsController.StreamerStatsController>();
        // The player's count comes from this stat, which the manager is told to use below; this
        // helper spawns no wallet.
        stats.stats = [new Qelt.StatsController.Stat(Qelt.StatsController.StatType.SubscriberIncrease, playerSubscribers)];
        var pools = new GameObject("Pools");
        // Held inactive until the row pool is listed, so the pool manager finds it on waking.
        pools.SetActive(false);
        var manager = pools.AddComponent<PoolManager>();
        var templates = new GameObject("Templates", typeof(RectTransform));
        templates.SetActive(false);
        manager.poolHolders.Add(LeaderboardBuilder.RowPool(templates.transform));
        pools.SetActive(true);
        var go = new GameObject("Leaderboards");
        go.SetActive(false);
        var boards = go.AddComponent<LeaderboardManager>();
        boards.countsSubscriberStat = true;
        // Counts fall by ten from 1000, so a player count ending in 5 ties with nobody and its
        // place can be worked out by hand.
        boards.streamerDatabase = new StreamerDatabase { SerializedTiers = [Tier(1, [.. Enumerable.Range(0, fakes).Select(i => Fake("s" + i, 1000 - i * 10))])] };
        // Tier 1 already holds the cast. Each further threshold gets an empty tier, so the
        // database has as many tiers as there are thresholds.
        for (var t = 2; t <= thresholds.Length; t++) boards.streamerDatabase.SerializedTiers.Add(Tier(t));
        go.SetActive(true);
        var canvas = Talvoren.UI.W.Canvas("HUD");
        var ui = canvas.gameObject.AddComponent<Qelt.UIManager.UIManager>();
        var panel = LeaderboardBuilder.GlobalPanel(canvas);
        ui.AddPanels(panel);
        // One frame lets the new objects start before the panel is shown, and the frame after
        // showing lets it fill its rows.
        host.RunFrame();
        ui.ShowPanel(PanelType.GlobalLeaderboard);
        host.RunFrame();
        return panel;
    }

    [Fact]
    public void The_global_leaderboard_ranks_the_player_among_the_whole_cast_with_only_the_rows_near_it_active()
    {
        using var host = HeadlessHost.Start();
        // Fifty streamers, 1000 down to 510, are above 505, so the player is 51st, at index 50 of
        // 61 rows.
        var panel = GlobalPanel(host, fakes: 60, playerSubscribers: 505);

        Assert.Equal(61, panel.Rows.Count);
        Assert.Equal(51, panel._playerElement!.Place);
        Assert.Same(panel._playerElement, panel.Rows[50]);
        Assert.Equal(Enumerable.Range(1, 61), panel.Rows.Select(r => r.Place));
        var active = panel.Rows.Count(r => r.gameObject.activeSelf);
        // At most ten rows on each side of the centre row, plus the centre itself, make 21.
        Assert.InRange(active, 1, 21);
        // A vertical position of 1 is the top of the list. The centre is row 0, nothing lies above
        // it, and rows 0 to 10 remain active.
        panel.SetLeaderboardsVisible(new Vector2(0f, 1f));
        Assert.Equal(Enumerable.Range(0, 11), panel.Rows.Select((r, i) => (r, i)).Where(p => p.r.gameObject.activeSelf).Select(p => p.i));
        Assert.Contains(host.Logs, l => l.message == "Older leaderboard: the player is 51 of 61, in tier 1");
    }

    [Fact]
    public void Opening_the_global_leaderboard_again_gives_the_fake_rows_back_to_the_pool_and_makes_the_players_row_anew()
    {
        using var host = HeadlessHost.Start();
        var panel = GlobalPanel(host, fakes: 5, playerSubscribers: 10);
        var first = panel._playerElement!;
        // Kept as a set of objects, so the later comparison proves that the same rows came back,
        // in whatever order.
        var rows = panel.Rows.Where(r => r != first).ToHashSet();

        Qelt.UIManager.UIManager.Instance!.ShowPanel(PanelType.GlobalLeaderboard);
        host.RunFrame();

        // The engine's equality reports a destroyed object as null although the reference is still
        // set, so Assert.Null on the reference would not do here.
        Assert.True(first == null);
        Assert.NotNull(panel._playerElement);
        Assert.Equal(6, panel.Rows.Count);
        Assert.True(rows.SetEquals(panel.Rows.Where(r => r != panel._playerElement)));
        // A player's row left in the pool could be handed out later as a fake streamer's row.
        Assert.DoesNotContain(PoolManager.Instance!.GetObjectPool(Pools.Types.LeaderboardElement)!.passiveObjectsDictionary.Values, o => o.GetComponent<PlayerLeaderboardElement>() != null);
    }

    [Fact]
    public void The_tier_list_shows_the_tiers_up_to_the_players_reached_and_the_rest_locked_and_opens_one_as_the_player_reaches_it()
    {
        using var host = HeadlessHost.Start();
        // 150 reaches the thresholds 0 and 100 but not 1000, so just the third tier starts locked.
        var panel = GlobalPanel(host, fakes: 3, playerSubscribers: 150, 0, 100, 1000);
        var tiers = panel.tiers!.TierElements;

        Assert.Equal([1, 2, 3], tiers.Select(t => t.Tier));
        Assert.Equal([0, 100, 1000], tiers.Select(t => t.SubCount));
        Assert.Equal([false, false, true], tiers.Select(t => t.IsLocked));
        Assert.Equal("<sprite=60>1K", tiers[2].subscriberText!.text);

        // 1200 passes the last threshold. The elements read earlier are checked again without
        // reopening the panel, so the refresh must unlock them in place.
        Qelt.StatsController.StreamerStatsController.Instance!.GetStatByType(Qelt.StatsController.StatType.SubscriberIncrease)!.SetBaseValue(1200f);
        LeaderboardManager.Instance!.UpdatePlayerSubscriberCount();
        Assert.Equal([false, false, false], tiers.Select(t => t.IsLocked));
    }

    /// <summary>
    /// The cases fit (1 - position) * rows, rounded. With 5 rows, 0.5 gives 2.5 and rounds to 2,
    /// while 0.3 gives 3.5 and rounds to 4. At position 0 the result equals the row count itself.
    /// </summary>
    [Theory]
    [InlineData(1f, 40, 0)]
    [InlineData(0f, 40, 40)]
    [InlineData(0.5f, 40, 20)]
    [InlineData(0.5f, 5, 2)]
    [InlineData(0.3f, 5, 4)]
    [InlineData(0.95f, 5, 0)]
    public void The_row_at_a_scroll_position_rounds_halves_to_the_even_row(float position, int rows, int centre) =>
        Assert.Equal(centre, GlobalLeaderBoardController.CentreIndex(position, rows));
}
