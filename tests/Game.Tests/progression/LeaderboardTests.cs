namespace Talvoren.Game.Tests.Progression;

using Talvoren.Economy;
using static Talvoren.Game.Tests.State.SaveTestKit;

/// <summary>The stream tiers of the older registry and the leaderboards the player is ranked on.</summary>
public sealed class LeaderboardTests
{
    private static global::GameDataManager Tiers(HeadlessHost host, params int[] thresholds)
    {
        var go = new GameObject("Tiers");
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
        Assert.Same(data.streamTierData[0], data.GetStreamTierDataByTier(1));
        Assert.Null(data.GetStreamTierDataByTier(3));
    }

    [Fact]
    public void A_player_with_exactly_a_threshold_is_in_that_tier_below_a_fake_streamer_of_the_same_count()
    {
        using var host = HeadlessHost.Start();
        Tiers(host, 0, 100);
        var boards = Boards(host, 100, Tier(1, Fake("a", 90), Fake("b", 20)), Tier(2, Fake("c", 300), Fake("d", 100), Fake("e", 100)));

        Assert.Equal(2, boards.GetPlayer().Tier);
        Assert.Equal(4, boards.GetPlayerPlaceInTier());
        Assert.Equal(4, boards.GetPlayerPlaceInGlobal());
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
        Assert.Equal((1, 5), (boards.GetPlayer().Tier, boards.GetPlayerPlaceInGlobal()));

        CurrencyController.Instance!.Add(CurrencyType.Subscriber, 190, "Test");
        boards.UpdatePlayerSubscriberCount();

        Assert.Equal(1, refreshed);
        Assert.Equal((200, 2), (boards.GetPlayer().SubscriberCount, boards.GetPlayer().Tier));
        Assert.Equal(2, boards.GetPlayerPlaceInTier());
        Assert.Equal(5, boards.GetPlayerPlaceInGlobal());
        boards.GetAllStreamers();
        Assert.Equal(2, boards.GetPlayerPlaceInGlobal());
    }
}
