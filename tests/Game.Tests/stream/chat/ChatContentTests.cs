/*
 * Checks the chat data that ships with the game and the controllers that read it. Concepts and
 * tasks name their message pools in the content, and the names are turned into shared pool objects
 * as the tables are read. A name that is not found logs an error, so the tests look at the host's
 * log as well as at the objects.
 */
namespace Talvoren.Game.Tests.Stream.Chat;

/// <summary>The game's own chat data: every pool a concept or task names exists, a first stream is lively, every level has gift weights.</summary>
public sealed class ChatContentTests
{
    [Fact]
    public void Every_concept_and_task_names_pools_that_exist_and_every_concept_has_some()
    {
        using var host = HeadlessHost.Start();

        var concepts = GameDataManager.LoadGameTables().streamConcepts;

        // Has to be raised or lowered along with the number of concepts in the content.
        Assert.Equal(4, concepts.Count);
        Assert.All(concepts, c =>
        {
            Assert.NotEmpty(c.conceptChatMessagePools);
            Assert.All(c.conceptChatMessagePools, e => Assert.NotEmpty(e.chatPool!.Messages));
        });
        // The pools of the listed tasks are gathered into one list, because a single task may name
        // none.
        var taskPools = concepts.SelectMany(c => c.holder.tasks).SelectMany(t => t.taskData.chatPools).ToList();
        Assert.NotEmpty(taskPools);
        Assert.All(taskPools, e => Assert.NotEmpty(e.chatPool!.Messages));
        Assert.DoesNotContain(host.Logs, l => l.type == LogType.Error);
    }

    [Fact]
    public void A_concept_and_the_library_share_one_pool_by_name()
    {
        using var host = HeadlessHost.Start();

        var gym = GameDataManager.LoadGameTables().streamConcepts.Single(c => c.conceptId == ConceptId.Gym);

        // The same object is required, not an equal one, so a concept does not carry its own copy
        // of the messages.
        Assert.Same(ChatMessagePoolLibrary.Game!.Find("gym"), gym.conceptChatMessagePools[0].chatPool);
    }

    [Fact]
    public void An_unknown_pool_name_gives_an_entry_without_a_pool_and_one_error()
    {
        using var host = HeadlessHost.Start();

        // The pool is looked up by name during reading. A failed lookup leaves it null and does
        // not stop the rest: the weight of 5 is still read.
        var entry = EngineJson.FromJson<ChatPoolSelectionPercentageEntry>("""{ "chatPool": "NoSuchPool", "selectionWeight": 5 }""")!;

        Assert.Null(entry.chatPool);
        Assert.Equal(5, entry.selectionWeight);
        Assert.Single(host.Logs, l => l.type == LogType.Error && l.message.Contains("NoSuchPool"));
    }

    [Fact]
    public void The_generic_pool_is_handed_out_by_its_id()
    {
        using var host = HeadlessHost.Start();
        var pools = host.Spawn<MessagePoolController>();

        Assert.Same(MessagePoolController.Instance, pools);
        Assert.NotEmpty(pools.GetPoolById(ChatPoolId.Generic)!.Messages);
        Assert.Null(pools.GetPoolById(ChatPoolId.None));
        // A second controller must give way to the first. The frame lets its removal take effect
        // before the count.
        host.Spawn<MessagePoolController>();
        host.RunFrame();
        Assert.Single(Object.FindObjectsOfType<MessagePoolController>());
    }

    [Fact]
    public void A_first_stream_with_few_viewers_chats_at_least_every_two_seconds_and_gifts_come_within_four()
    {
        using var host = HeadlessHost.Start();
        var speeds = host.Spawn<StreamChatController>();

        // With no ranges the periods below could come from a fallback and say nothing about the
        // content.
        Assert.NotEmpty(speeds.settings!.NormalChatSpeedRanges);
        Assert.InRange(speeds.GetNormalChatPeriod(0, 0f), 0.3f, 2f);
        // The period may differ from call to call, so fifty are drawn instead of one.
        Assert.All(Enumerable.Range(0, 50), _ => Assert.InRange(speeds.GetGiftedChatPeriod(0f), 0.5f, 4f));
        // A full bar has a band of its own, not the fallback.
        Assert.NotEqual(new Vector2(-1f, -1f), StreamChatController.FindRange(speeds.settings.GiftedChatSpeedRanges, 1f, new Vector2(-1f, -1f)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(1000)]
    public void Every_reachable_level_has_gift_weights_even_before_the_feed_first_wakes(int level)
    {
        using var host = HeadlessHost.Start();
        // The panel may still be opening when the stream hands the gift chat its table.
        var closed = new GameObject("Feed", typeof(RectTransform));
        // Switched off before the component is added, so its Awake has not run when Init is
        // called.
        closed.SetActive(false);
        var feed = closed.AddComponent<GiftedChatController>();

        // Init is given no first argument here; the item families and the level must be enough to
        // build the weights.
        feed.Init(null, MergeKit.Library().itemFamilyItemsEntries, level);

        Assert.NotEmpty(feed.CurrentItemSelectionWeights);
        Assert.DoesNotContain(host.Logs, l => l.type is LogType.Warning or LogType.Error);
    }
}
