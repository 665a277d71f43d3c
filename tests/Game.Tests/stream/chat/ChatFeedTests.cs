/*
 * Drives chat feeds on a headless host in simulated time and reads back which comments are on
 * screen. Each test starts its own host before it builds anything. A feed posts by itself only
 * while an unpaused stream exists, so the timing tests call RunningStream first and then count
 * turns of the spawn period. Feed sets the controller up while its object is inactive, so periods
 * given in the setup hold from the first turn. The pool tests ask the controller for a pool or
 * message directly and need neither a stream nor frames.
 */
namespace Talvoren.Game.Tests.Stream.Chat;

using static ChatKit;

/// <summary>The normal chat feed: when comments come, how long they stay, and which pool a message comes from.</summary>
public sealed class ChatFeedTests
{
    [Fact]
    public void A_full_feed_skips_a_spawn_and_waits_a_whole_period_after_a_comment_leaves()
    {
        using var host = HeadlessHost.Start();
        RunningStream(host);
        var feed = Feed<NormalChatController>(f =>
        {
            f.chatMessageSpawnFreq = 0.5f;
            f.messageExpireDuration = 2.2f;
        });
        // Comments that go the moment their life ends, so that only the feed's timing counts.
        feed.commentHolderPrefab!.GetComponent<NormalChatCommentHolder>()!.fadeOutDuration = 0f;

        // Turns at 0.5, 1.0, 1.5 and 2.0 s have each posted a comment, and the oldest, with its
        // 2.2 s life, stays until about 2.7 s.
        host.RunFor(2.1f);
        Assert.Equal(4, feed.CurrentCommentHolders.Count);

        // The fifth turn (at 2.5 s) finds four on screen and is skipped; the first leaves at about 2.7 s.
        host.RunFor(0.75f);
        // The clock stands at 2.85 s: the first comment has gone, and the turn at 3.0 s has not
        // come yet.
        Assert.Equal(3, feed.CurrentCommentHolders.Count);

        // The next one comes a whole period after the skipped turn, not as soon as there is room.
        host.RunFor(0.35f);
        // The run ends at 3.2 s, after the turn at 3.0 s. The second comment, posted at about 1.0
        // s, is due to leave at about 3.2 s as well, so a longer run here would change the count.
        Assert.Equal(4, feed.CurrentCommentHolders.Count);
    }

    [Fact]
    public void A_comment_starts_fading_three_seconds_after_it_came_and_is_removed_when_the_fade_ends()
    {
        using var host = HeadlessHost.Start();
        RunningStream(host);
        var feed = Feed<NormalChatController>(f => f.chatMessageSpawnFreq = 0.5f);
        // The first turn falls at 0.5 s, so the comment is about 0.05 s old when the life below is
        // measured.
        host.RunFor(0.55f);
        var comment = Assert.Single(feed.CurrentCommentHolders);
        // A period of 100 s keeps a second comment from coming, so the counts below speak of this
        // one alone.
        feed.ChangeSpawnFrequency(100f);
        var group = comment.GetComponent<CanvasGroup>()!;

        // The comment is now about 2.95 s old, just short of its three seconds; the next run takes
        // it to about 3.15 s, into the fade.
        host.RunFor(2.9f);
        Assert.False(comment.IsExpiring);
        Assert.Equal(1f, group.alpha);

        host.RunFor(0.2f);
        Assert.True(comment.IsExpiring);
        Assert.InRange(group.alpha, 0.01f, 0.99f);
        Assert.Single(feed.CurrentCommentHolders);

        // Off the screen, and kept aside for the next comment instead of being destroyed.
        host.RunFor(0.5f);
        // At about 3.65 s of age the fade is over.
        Assert.Empty(feed.CurrentCommentHolders);
        Assert.False(comment.gameObject.activeInHierarchy);
        Assert.Equal(1, feed.spareCommentCount);
    }

    [Fact]
    public void The_feed_stands_still_while_the_stream_is_held_and_when_there_is_no_stream()
    {
        using var host = HeadlessHost.Start();
        var feed = Feed<NormalChatController>(f => f.chatMessageSpawnFreq = 0.5f);
        // Four periods pass here without a stream object in the scene, and none of them posts.
        host.RunFor(2f);
        Assert.Empty(feed.CurrentCommentHolders);

        var stream = host.Spawn<Talvoren.StreamController>();
        stream.PauseStream(true);
        host.RunFor(2f);
        Assert.Empty(feed.CurrentCommentHolders);

        stream.PauseStream(false);
        // One period and a little more gives exactly one comment: the turns missed during the four
        // seconds before are not made up for.
        host.RunFor(0.55f);
        Assert.Single(feed.CurrentCommentHolders);
    }

    [Theory]
    [InlineData(typeof(NormalChatController))]
    [InlineData(typeof(GiftedChatController))]
    public void A_turning_chat_shows_its_spare_comments_again_last_in_order_and_builds_no_more_than_it_shows(Type feedType)
    {
        using var host = HeadlessHost.Start();
        RunningStream(host);
        var feed = feedType == typeof(NormalChatController)
            ? (AChatController)Feed<NormalChatController>(Turning)
            : Feed<GiftedChatController>(Turning);
        // Gifts with no table to land on: the comments come and go all the same.
        if (feed is GiftedChatController gifts) gifts.Init(null, MergeItemsLibrary.LoadGameLibrary()!.itemFamilyItemsEntries, 1);
        // Holds each distinct widget once, however often it is shown, so its size tells how many
        // widgets were used.
        var seen = new HashSet<AChatCommentHolder>();
        // Twenty seconds at 60 frames a second give about 40 turns, far more than the widgets
        // allowed below, so the feed can pass only by reusing them.
        for (var i = 0; i < 60 * 20; i++)
        {
            host.RunFrame();
            foreach (var c in feed.CurrentCommentHolders) seen.Add(c);
        }

        // Comments came and went all along, yet never more widgets were built than fit on the feed.
        Assert.InRange(seen.Count, 1, feed.maxMessageAmount + 1);
        var parent = feed.chatCommentHoldersParent!;
        // Equal counts mean that no widget was built without being shown and that none was
        // destroyed and replaced.
        Assert.Equal(seen.Count, parent.childCount);
        // What is on screen is shown, whole, in the order the comments came.
        var shown = feed.CurrentCommentHolders;
        Assert.NotEmpty(shown);
        Assert.All(shown, c => Assert.True(c.gameObject.activeInHierarchy));
        // A reused widget that kept its old place among its siblings would break this order.
        for (var i = 1; i < shown.Count; i++)
            Assert.True(shown[i - 1].transform.GetSiblingIndex() < shown[i].transform.GetSiblingIndex());
        // Fading comments are left out because their alpha is on its way down. A reused widget
        // that kept the alpha of its last fade would fail here.
        Assert.All(shown.Where(c => !c.IsExpiring), c => Assert.Equal(1f, c.GetComponent<CanvasGroup>()!.alpha));

        // A life of two periods lets comments expire all through the run, so spares come up for
        // reuse again and again.
        static void Turning(AChatController f)
        {
            f.chatMessageSpawnFreq = 0.5f;
            f.messageExpireDuration = 1f;
        }
    }

    [Fact]
    public void A_comment_destroyed_from_outside_leaves_the_feed_and_frees_its_place()
    {
        using var host = HeadlessHost.Start();
        RunningStream(host);
        var feed = Feed<NormalChatController>(f => f.chatMessageSpawnFreq = 0.5f);
        host.RunFor(0.55f);
        Object.Destroy(feed.CurrentCommentHolders[0].gameObject);

        // Two frames let the destruction take effect and the feed notice it. The next turn is due
        // only at 1.0 s, so no new comment can fill the place before the check.
        host.RunFrames(2);

        Assert.Empty(feed.CurrentCommentHolders);
    }

    [Fact]
    public void A_shorter_period_than_the_time_already_waited_spawns_on_the_next_frame()
    {
        using var host = HeadlessHost.Start();
        RunningStream(host);
        var feed = Feed<NormalChatController>(f => f.chatMessageSpawnFreq = 5f);
        host.RunFor(1f);
        Assert.Empty(feed.CurrentCommentHolders);

        // The second already waited counts against the new period: 1 s is more than 0.5 s, so the
        // turn is due at once. A change that restarted the wait would leave the feed empty here.
        feed.ChangeSpawnFrequency(0.5f);
        host.RunFrame();

        Assert.Single(feed.CurrentCommentHolders);
        Assert.Equal(0.5f, feed.chatMessageSpawnFreq);
    }

    [Fact]
    public void A_comment_shows_a_message_of_the_feeds_pools()
    {
        using var host = HeadlessHost.Start();
        RunningStream(host);
        var feed = Feed<NormalChatController>(f => f.chatMessageSpawnFreq = 0.2f);
        // The pools arrive after the feed has woken but before its first turn at 0.2 s. Either
        // message may be drawn, hence the check against both.
        feed.SetChatPools([Entry(Pool("Gym", "beast mode!", "one more rep!"), 1)]);
        host.RunFor(0.25f);

        var comment = (NormalChatCommentHolder)Assert.Single(feed.CurrentCommentHolders);
        Assert.Contains(comment.messageText!.text, new[] { "beast mode!", "one more rep!" });
    }

    [Fact]
    public void Pools_are_chosen_by_their_relative_weights_and_a_weight_of_zero_never()
    {
        using var host = HeadlessHost.Start();
        // The fixed seed makes the draws repeatable. With 10,000 draws at 70 per cent the standard
        // deviation is about 46, so the 300 allowed on either side is ample.
        Random.InitState(20261230);
        var first = Pool("First", "a");
        var second = Pool("Second", "b");
        var never = Pool("Never", "c");
        // The entry of weight zero stands between the other two, where a mistake at the border of
        // their shares would pick it.
        List<ChatPoolSelectionPercentageEntry> pools = [Entry(first, 70), Entry(never, 0), Entry(second, 30)];

        var picks = Enumerable.Range(0, 10_000).Select(_ => NormalChatController.ChoosePool(pools)).ToList();

        Assert.InRange(picks.Count(p => p == first), 6_700, 7_300);
        // The sum reaches 10,000 only if neither the zero-weight pool nor null was ever returned.
        Assert.Equal(10_000, picks.Count(p => p == first || p == second));
    }

    [Fact]
    public void Without_pools_a_comment_has_no_text()
    {
        using var host = HeadlessHost.Start();
        var feed = Feed<NormalChatController>();

        // Three ways of having nothing to say are tried: no pools given, null given, and a pool
        // that has a weight but no messages. Each must give an empty text, not null or an
        // exception.
        Assert.Equal("", feed.GetRandomMessage());
        feed.SetChatPools(null);
        Assert.Equal("", feed.GetRandomMessage());
        feed.SetChatPools([Entry(Pool("Empty"), 5)]);
        Assert.Equal("", feed.GetRandomMessage());
    }

    [Fact]
    public void The_feed_keeps_its_own_copy_of_the_pools_it_is_given()
    {
        using var host = HeadlessHost.Start();
        var feed = Feed<NormalChatController>();
        List<ChatPoolSelectionPercentageEntry> pools = [Entry(Pool("A", "a"), 1)];

        feed.SetChatPools(pools);
        // Emptying the caller's list would silence a feed that had kept a reference to it. Only
        // the list is tested here, not the pool objects inside it.
        pools.Clear();

        Assert.Equal("a", feed.GetRandomMessage());
    }
}
