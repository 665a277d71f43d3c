/*
 * Checks how StreamChatController turns viewer count and tap fill into spawn periods, and how it
 * passes periods, pools and the active state on to the feeds. The period tests call its
 * calculations directly and need only the small settings made by Speeds. The others open a stream
 * panel first and read the results from that panel's two controllers; the panel is never handed to
 * the controller, so it must be open before the calls.
 */
namespace Talvoren.Game.Tests.Stream.Chat;

using static ChatKit;

/// <summary>How fast the feeds post: by viewer count and tap fill, looked at twice a second, and which pools the normal chat posts from.</summary>
public sealed class ChatSpeedTests
{
    /// <summary>
    /// The lower bound of a band belongs to it and the upper does not. The gift bands use the same
    /// viewerRange field for the tap fill, from 0 to 1, and chatSpeedRange holds the shortest
    /// period first, in seconds.
    /// </summary>
    private static ViewerRangeChatSpeedRangeEntry Range(float from, float to, float shortest, float longest) =>
        new() { viewerRange = new Vector2(from, to), chatSpeedRange = new Vector2(shortest, longest) };

    /// <summary>
    /// The bands leave gaps on purpose of the fallback cases: the normal ones cover 0 up to 100
    /// viewers, the gift one a fill of 0 up to 0.5. Ten viewers touch both normal bands and belong
    /// to the second.
    /// </summary>
    private static StreamChatController Speeds(HeadlessHost host) =>
        host.Spawn<StreamChatController>().Also(c => c.settings = new StreamChatControllerSettings
        {
            NormalChatSpeedRanges = [Range(0, 10, 1f, 4f), Range(10, 100, 0.5f, 3f)],
            GiftedChatSpeedRanges = [Range(0f, 0.5f, 2f, 3f)],
        });

    /// <summary>
    /// An empty bar gives the longest period of the band, which tells the bands apart: 9 viewers
    /// give 4 s and 10 give 3 s. Both 100 and -1 lie outside the bands and get the fallback of 1 s.
    /// </summary>
    [Theory]
    [InlineData(0, 4f)]
    [InlineData(9, 4f)]
    [InlineData(10, 3f)]
    [InlineData(99, 3f)]
    [InlineData(100, 1f)]
    [InlineData(-1, 1f)]
    public void The_viewer_count_picks_its_band_upper_bounds_excluded_and_none_falls_back(int viewers, float emptyBarPeriod)
    {
        using var host = HeadlessHost.Start();
        var speeds = Speeds(host);

        Assert.Equal(emptyBarPeriod, speeds.GetNormalChatPeriod(viewers, 0f), 4);
    }

    /// <summary>
    /// Fifty viewers fall in the band from 0.5 to 3 s, and the fill moves the period in a straight
    /// line from the longest to the shortest: a half-full bar gives 3 - 0.5 * 2.5 = 1.75 s.
    /// </summary>
    [Theory]
    [InlineData(0f, 3f)]
    [InlineData(0.5f, 1.75f)]
    [InlineData(1f, 0.5f)]
    public void A_fuller_bar_makes_the_normal_chat_faster_across_its_band(float fill, float period)
    {
        using var host = HeadlessHost.Start();
        var speeds = Speeds(host);

        Assert.Equal(period, speeds.GetNormalChatPeriod(50, fill), 4);
    }

    [Fact]
    public void Without_a_band_the_normal_chat_runs_between_a_tenth_of_a_second_and_one_second()
    {
        using var host = HeadlessHost.Start();
        var speeds = Speeds(host);

        Assert.Equal(1f, speeds.GetNormalChatPeriod(5_000, 0f), 4);
        Assert.Equal(0.1f, speeds.GetNormalChatPeriod(5_000, 1f), 4);
    }

    /// <summary>
    /// A fill of 0.5 is already outside the band that ends there, so it draws from the fallback of
    /// 1 to 2 s.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 2f, 3f)]
    [InlineData(0.5f, 1f, 2f)]
    [InlineData(1f, 1f, 2f)]
    public void The_gift_period_is_drawn_within_the_tap_fills_band_or_between_one_and_two_seconds(float fill, float shortest, float longest)
    {
        using var host = HeadlessHost.Start();
        var speeds = Speeds(host);

        var periods = Enumerable.Range(0, 500).Select(_ => speeds.GetGiftedChatPeriod(fill)).ToList();

        Assert.All(periods, p => Assert.InRange(p, shortest, longest));
        // The range check alone would accept a constant; a spread of over 80 per cent of the
        // band's width shows that the draws vary.
        Assert.True(periods.Max() - periods.Min() > (longest - shortest) * 0.8f, "the period is drawn across the band");
    }

    [Fact]
    public void The_speeds_reach_the_feeds_at_most_every_half_second()
    {
        using var host = HeadlessHost.Start();
        RunningStream(host);
        var panel = OpenStreamPanel(host);
        var speeds = Speeds(host);
        var normal = panel.normalChatController!;
        var gifted = panel.giftedChatController!;

        // The first call takes effect at once. With an empty bar, 50 viewers give 3 s, and the
        // gift period comes from the 2 to 3 s band.
        speeds.UpdateChatSpeed(50, 0f);
        Assert.Equal(3f, normal.chatMessageSpawnFreq, 4);
        Assert.InRange(gifted.chatMessageSpawnFreq, 2f, 3f);

        // Called every frame, as the stream does; a change shows only when the half second is up.
        for (var i = 0; i < 24; i++)
        {
            // These 24 frames make 0.4 s, so the full bar must not show yet.
            host.RunFrame();
            speeds.UpdateChatSpeed(50, 1f);
        }
        Assert.Equal(3f, normal.chatMessageSpawnFreq, 4);

        // Ten more frames bring the total to about 0.57 s, past the half second. The full bar then
        // gives the normal chat 0.5 s and puts the gift chat outside its band.
        for (var i = 0; i < 10; i++)
        {
            host.RunFrame();
            speeds.UpdateChatSpeed(50, 1f);
        }
        Assert.Equal(0.5f, normal.chatMessageSpawnFreq, 4);
        Assert.InRange(gifted.chatMessageSpawnFreq, 1f, 2f);
    }

    [Fact]
    public void Init_marks_both_feeds_active_and_gives_the_gift_chat_its_table_and_families()
    {
        using var host = HeadlessHost.Start();
        var panel = OpenStreamPanel(host);
        // Both feeds are switched off by hand first, so the flags checked below can only have been
        // set by Init.
        panel.normalChatController!.isActive = false;
        panel.giftedChatController!.isActive = false;
        var speeds = Speeds(host);
        var families = MergeKit.Library().itemFamilyItemsEntries;

        speeds.Init(null!, families, 1);

        Assert.True(panel.normalChatController.isActive);
        Assert.True(panel.giftedChatController.isActive);
        // An item can be drawn only if the families have reached the gift feed; the missing table
        // does not matter for the draw.
        Assert.NotNull(panel.giftedChatController.GetRandomMergeTableItem());

        speeds.DeactivateChats();
        Assert.False(panel.normalChatController.isActive);
        Assert.False(panel.giftedChatController.isActive);
    }

    [Fact]
    public void The_chat_posts_from_the_concept_and_from_a_task_only_when_the_task_has_pools()
    {
        using var host = HeadlessHost.Start();
        var panel = OpenStreamPanel(host);
        var speeds = Speeds(host);
        var chat = panel.normalChatController!;
        var concept = new Talvoren.StreamConceptData { conceptChatMessagePools = [Entry(Pool("Gym", "gains!"), 1)] };
        // This task sets no pools, so the chat must keep the concept's. Each other pool holds a
        // single message, which makes the random pick certain.
        var silentTask = new Talvoren.StreamTaskData();
        var task = new Talvoren.StreamTaskData { chatPools = [Entry(Pool("Reps", "one more!"), 1)] };

        speeds.SetChatMessagePool(concept);
        Assert.Equal("gains!", chat.GetRandomMessage());
        speeds.SetChatMessagePool(silentTask);
        Assert.Equal("gains!", chat.GetRandomMessage());
        speeds.SetChatMessagePool(task);
        Assert.Equal("one more!", chat.GetRandomMessage());
        // Going back to the concept shows that new pools replace the old ones instead of joining
        // them.
        speeds.SetChatMessagePool(concept);
        Assert.Equal("gains!", chat.GetRandomMessage());
    }

    [Fact]
    public void The_older_concepts_and_tasks_feed_the_chat_the_same_way()
    {
        using var host = HeadlessHost.Start();
        var panel = OpenStreamPanel(host);
        var speeds = Speeds(host);
        var chat = panel.normalChatController!;

        // The global:: prefix is needed: inside the Talvoren namespaces the plain name would mean
        // Talvoren.StreamConceptData, a different type and overload.
        speeds.SetChatMessagePool(new global::StreamConceptData { conceptChatMessagePools = [Entry(Pool("Old", "hello"), 1)] });
        speeds.SetChatMessagePool(new global::StreamTaskData());
        Assert.Equal("hello", chat.GetRandomMessage());
        speeds.SetChatMessagePool(new global::StreamTaskData { chatPools = [Entry(Pool("OldTask", "wow"), 1)] });
        Assert.Equal("wow", chat.GetRandomMessage());
    }
}

internal static class ObjectSetup
{
    /// <summary>
    /// Runs the setup on the value and hands the same object back, so an object can be made and
    /// filled in one expression. With a value type the setup would change only a copy.
    /// </summary>
    public static T Also<T>(this T value, Action<T> setup)
    {
        setup(value);
        return value;
    }
}
