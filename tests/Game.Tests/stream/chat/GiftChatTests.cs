/*
 * Follows a gift from the choice of its item to its landing on the merge table. GiftFeed supplies
 * the weights by level, and Init then gives the feed its table, its item families and the level
 * that selects one weight entry. Tests of the choice ask the controller directly and may leave the
 * table null. Tests of the delivery need a running stream and a board, put a comment on the feed,
 * and step time through its life, its fade and the flight.
 */
namespace Talvoren.Game.Tests.Stream.Chat;

using static ChatKit;
using static MergeKit;

/// <summary>The gift chat: what a viewer gives, by the character's level, and how a gift reaches the merge table.</summary>
public sealed class GiftChatTests
{
    /// <summary>
    /// Builds the entry of one level with a single weight list. Each pair gives an item's position
    /// in its family and its relative weight, so (0, 60) stands for 60 shares of the first item.
    /// </summary>
    private static CharacterLevelWeightEntry Level(int level, params (int index, int weight)[] weights) => new()
    {
        level = level,
        itemSelectionWeights = [new ItemIndexSelectionWeights { IndexSelectionWeightEntries = [.. weights.Select(w => new ItemIndexSelectionWeightEntry { index = w.index, weight = w.weight })] }],
    };

    private static GiftedChatController GiftFeed(params CharacterLevelWeightEntry[] levels) =>
        Feed<GiftedChatController>(f => f.characterLevelDonateWeightsData = new CharacterLevelDonateWeightsData { characterLevelWeightEntries = [.. levels] });

    [Fact]
    public void A_gift_of_three_on_a_table_with_two_free_cells_places_two_and_drops_the_third()
    {
        using var host = HeadlessHost.Start();
        RunningStream(host);
        var table = Board(host, 1, 3);
        // One of the three cells is taken, which leaves room for two of the three gifts.
        Put(table, 0, 0, MergeTableItemId.Heart5);
        var feed = GiftFeed(Level(0, (0, 1)));
        var money = Library().GetMergeItemDataByMergeTableItemId(MergeTableItemId.Money2)!;
        // The comment is made straight from the prefab because the feed would draw its amount at
        // random; here it has to be three.
        var gift = Object.Instantiate(feed.commentHolderPrefab!, feed.chatCommentHoldersParent).GetComponent<GiftedChatCommentHolder>()!;
        gift.Init(null, "viewer", 3, money, table, 0f, false);
        Assert.Equal("x3", gift.giftAmountText!.text);
        Assert.Equal("sent donation", gift.giftNameText!.text);
        feed.AddCommentHolder(gift);

        // Just past the three-second life the gifts have left the comment: two are in flight, as
        // the third has no cell to go to, and the comment's own picture is hidden.
        host.RunFor(3.1f);
        Assert.Equal(2, Live<GiftedChatItem>());
        Assert.False(gift.giftImage!.enabled);
        host.RunFor(1.1f);

        // By 4.2 s both have landed in the free cells beside the heart, and the flying objects and
        // the comment are gone. The dropped third gift is not logged as an error.
        Assert.Equal([MergeTableItemId.Heart5, MergeTableItemId.Money2, MergeTableItemId.Money2], Entries(table));
        Assert.Equal(0, Live<GiftedChatItem>());
        Assert.Empty(feed.CurrentCommentHolders);
        Assert.DoesNotContain(host.Logs, l => l.type == LogType.Error);
    }

    // One gift of one item through its whole show on the feed: in, its life, the fade and the
    // flight, up to just before it lands (the landing makes the table's new item).
    private static void OneGiftUpToLanding(HeadlessHost host, GiftedChatController feed)
    {
        // SpawnCommentHolderWithInitialValue only hands the comment back, so it has to be put on
        // the feed here.
        feed.AddCommentHolder(feed.SpawnCommentHolderWithInitialValue()!);
        host.RunFor(feed.messageExpireDuration + 0.9f);
    }

    [Fact]
    public void A_turning_gift_chat_shows_its_comments_slides_and_flying_gifts_again_without_allocating()
    {
        using var host = HeadlessHost.Start();
        RunningStream(host);
        var table = Board(host, 2, 3);
        var feed = GiftFeed(Level(0, (0, 1)));
        // The feed never reaches a turn of its own with this period, so one gift at a time is
        // under way and the Single calls below hold.
        feed.ChangeSpawnFrequency(float.MaxValue);
        feed.Init(table, Library().itemFamilyItemsEntries, 0);
        GiftedChatItem? flying = null;
        // A gift that allocates does so in every round; the runtime's own one-off work (a method
        // compiled again, a type loaded late) may fall into one of them on a busy machine.
        var rounds = new long[4];
        // Rounds -2 and -1 warm up: they create the objects that later rounds reuse, and their
        // byte counts are not kept.
        for (var round = -2; round < rounds.Length; round++)
        {
            var allocated = Allocations.Measure(() => OneGiftUpToLanding(host, feed));
            var now = Object.FindObjectsOfType<GiftedChatItem>().Single();
            // The same object must fly in every round; a new one would mean that the old one was
            // not taken back for reuse.
            Assert.True(flying is null || ReferenceEquals(flying, now), "the flying gift was made again instead of flying once more");
            flying = now;
            // The landing falls in this 0.2 s, outside the measured span, because the table's new
            // item does allocate.
            host.RunFor(0.2f);
            Assert.Single(table.Grids, g => g.Item != null);
            // Clearing the cell gives each round the same empty table and keeps the Single check
            // above valid.
            table.RemoveItem(table.Grids.Single(g => g.Item != null).Item!);
            host.RunFrame();
            if (round < 0) continue;
            rounds[round] = allocated;
            // One measured round without allocation is enough; the test fails only if all four
            // allocated.
            if (allocated == 0) return;
        }
        Assert.Fail($"every gift allocated on its way: {string.Join(", ", rounds)} bytes");
    }

    [Fact]
    public void Weights_60_30_10_give_a_familys_cheapest_item_about_six_times_in_ten()
    {
        using var host = HeadlessHost.Start();
        // The fixed seed makes the draws repeatable. The limits lie 300 around the expected 6,000
        // and 200 around 1,000, many times the standard deviations of about 49 and 30.
        Random.InitState(4112);
        var feed = GiftFeed(Level(0, (0, 60), (1, 30), (2, 10)));
        var families = Library().itemFamilyItemsEntries;
        feed.Init(null, families, 1);

        var items = Enumerable.Range(0, 10_000).Select(_ => feed.GetRandomMergeTableItem()!).ToList();
        // An item counts as cheapest when it stands first in any family, so the tally does not
        // depend on which family was drawn.
        var cheapest = items.Count(i => families.Any(f => f.items[0].itemId == i.itemId));
        var third = items.Count(i => families.Any(f => f.items[2].itemId == i.itemId));

        Assert.InRange(cheapest, 5_700, 6_300);
        Assert.InRange(third, 800, 1_200);
        Assert.All(families, f => Assert.Contains(items, i => i.itemFamilyId == f.familyId));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(4, 1)]
    [InlineData(5, 5)]
    [InlineData(7, 5)]
    [InlineData(10, 10)]
    [InlineData(99, 10)]
    public void The_level_takes_the_last_entry_at_or_below_it(int level, int entryLevel)
    {
        using var host = HeadlessHost.Start();
        // Each entry allows only one item index, equal to its own level, so the index returned
        // tells which entry was taken. Level 7 qualifies for entries 1 and 5 and takes 5.
        var feed = GiftFeed(Level(1, (1, 1)), Level(5, (5, 1)), Level(10, (10, 1)));

        feed.Init(null, [], level);

        Assert.Equal(entryLevel, feed.GetItemIndexForItemSelection(0));
        Assert.DoesNotContain(host.Logs, l => l.type == LogType.Warning);
    }

    [Fact]
    public void A_level_below_every_entry_takes_the_lowest_entry_and_says_so_once()
    {
        using var host = HeadlessHost.Start();
        // The lowest entry stands in the middle of the list, so it has to be found by its level
        // and not by its position.
        var feed = GiftFeed(Level(5, (5, 1)), Level(2, (2, 1)), Level(9, (9, 1)));

        feed.Init(null, [], 0);
        feed.Init(null, [], 1);

        Assert.Equal(2, feed.GetItemIndexForItemSelection(0));
        Assert.Single(host.Logs, l => l.type == LogType.Warning && l.message.Contains("no gift weights for level 0"));
    }

    [Fact]
    public void Without_weights_or_families_gifts_are_the_cheapest_item_or_none()
    {
        using var host = HeadlessHost.Start();
        var feed = GiftFeed();
        var families = Library().itemFamilyItemsEntries;

        feed.Init(null, families, 3);
        // Without weight entries the index is 0 for any family, which makes the gift that family's
        // first item.
        Assert.Equal(0, feed.GetItemIndexForItemSelection(0));
        Assert.Equal(0, feed.GetItemIndexForItemSelection(4));
        var gift = feed.GetRandomMergeTableItem();
        Assert.Contains(families, f => f.items[0] == gift);

        // Without families there is no item, and the feed returns null instead of a comment with
        // nothing to give.
        feed.Init(null, [], 3);
        Assert.Null(feed.GetRandomMergeTableItem());
        Assert.Null(feed.SpawnCommentHolder());
    }

    [Fact]
    public void A_rewarded_gift_is_one_of_the_last_familys_last_item_on_the_feed_and_the_first_gift_is_handed_back()
    {
        using var host = HeadlessHost.Start();
        var feed = GiftFeed(Level(0, (0, 1)));
        var families = Library().itemFamilyItemsEntries;
        feed.Init(null, families, 1);

        // The weights allow only index 0, yet the rewarded gift is the last item of the last
        // family, so it does not go through them. It puts itself on the feed, while the first gift
        // is only returned, hence the single entry at the end.
        var rewarded = feed.SpawnRewardedCommentHolder()!;
        var first = feed.SpawnCommentHolderWithInitialValue()!;

        Assert.True(rewarded.IsRewarded);
        Assert.Equal(1, rewarded.GiftAmount);
        Assert.Same(families[^1].items[^1], rewarded.ItemData);
        Assert.False(first.IsRewarded);
        Assert.Equal(1, first.GiftAmount);
        Assert.Same(families[0].items[0], first.ItemData);
        Assert.Equal([rewarded], feed.CurrentCommentHolders);
    }

    [Fact]
    public void A_gift_comment_slides_in_from_the_left_with_one_to_three_items()
    {
        using var host = HeadlessHost.Start();
        RunningStream(host);
        var feed = GiftFeed(Level(0, (0, 1)));
        feed.Init(null, Library().itemFamilyItemsEntries, 1);

        var amounts = new HashSet<int>();
        // Sixty spawns make it practically certain that all three amounts turn up, if they are
        // about equally likely.
        for (var i = 0; i < 60; i++)
        {
            var gift = (GiftedChatCommentHolder)feed.SpawnCommentHolder()!;
            amounts.Add(gift.GiftAmount);
            Assert.Equal($"x{gift.GiftAmount}", gift.giftAmountText!.text);
            // No frame runs inside the loop, so each comment still stands at the start of its
            // slide, one screen width to the left.
            Assert.Equal(-Screen.width, gift.transform.localPosition.X, 2);
            Object.Destroy(gift.gameObject);
        }
        // A set promises no order, so the amounts are sorted before they are compared.
        Assert.Equal([1, 2, 3], amounts.Order());

        var last = (GiftedChatCommentHolder)feed.SpawnCommentHolder()!;
        // The slide has ended by 0.3 s, with the comment at its resting place.
        host.RunFor(0.3f);
        Assert.Equal(0f, last.transform.localPosition.X, 2);
    }
}
