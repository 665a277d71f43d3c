/*
 * Checks how often emoji rise over the stream, which sprites they show and how they return to
 * their pool. The setup builds a pool, a viewer count and a spawner by hand and listens to the
 * spawner's event, keeping the time and text of each emoji sent. The tests then run the host and
 * judge the recorded lists, so the lists are cleared wherever only later emoji should count. The
 * waits and sprites are random, hence the fixed seed and the ranges.
 */
namespace Talvoren.Game.Tests.Stream;

using Talvoren.UI;

public sealed class EmojiReactionTests
{
    private sealed record Setup(RandomEmojiSpawner spawner, StreamViewerController viewers, List<float> spawnTimes, List<string> texts);

    // A spawner in a canvas with the emoji pool, noting the time and sprite of each emoji it sends.
    private static Setup Start(HeadlessHost host, int viewers, float spawnInterval, EmojiType defaultKind = EmojiType.Smiles)
    {
        Random.InitState(4125);
        var pools = new GameObject(nameof(PoolManager));
        // Components wake as soon as they are added to an active object. Keeping this one inactive
        // until its pool entry is in place means the manager finds the entry when it wakes.
        pools.SetActive(false);
        pools.AddComponent<PoolManager>().poolHolders.Add(new ObjectPoolCategoryObjectPoolsEntry
        {
            Pools = [new ObjectPool { objectTemplate = StreamPanelBuilder.EmojiTemplate(), maximumInstances = 4, poolType = Pools.Types.RandomEmoji }],
        });
        pools.SetActive(true);
        var viewerController = host.Spawn<StreamViewerController>();
        viewerController.ShowCount(viewers);
        var canvas = W.Canvas("Stream Canvas");
        var point = new GameObject("EmojiSpawnPoint", typeof(RectTransform));
        // Kept inactive for the same reason: the spawner must not start before its interval,
        // default kind and viewer source are set and the listener below is attached, or the first
        // emoji could be missed.
        point.SetActive(false);
        point.transform.SetParent(canvas, false);
        var spawner = point.AddComponent<RandomEmojiSpawner>();
        spawner.spawnInterval = spawnInterval;
        spawner.defaultEmojiType = defaultKind;
        spawner.viewerController = viewerController;
        var times = new List<float>();
        var texts = new List<string>();
        spawner.spawned += (_, text) =>
        {
            times.Add(Time.time);
            texts.Add(text);
        };
        point.SetActive(true);
        return new Setup(spawner, viewerController, times, texts);
    }

    private static void Watch(HeadlessHost host, Setup s, float seconds) => host.RunFor(seconds);

    /// <summary>
    /// The expected waits fit the interval divided by the viewers: 50 / 100 = 0.5 s. For 1000
    /// viewers that would be 0.05 s, so the lower limit of 0.3 s applies instead.
    /// </summary>
    [Theory]
    [InlineData(100, 0.5f)]
    [InlineData(1000, 0.3f)]
    public void Emoji_come_more_often_with_more_viewers_down_to_the_shortest_interval(int viewers, float interval)
    {
        using var host = HeadlessHost.Start();
        var s = Start(host, viewers, spawnInterval: 50f);

        Watch(host, s, 20f);

        // Pairs each time with the one after it, so n emoji give n - 1 gaps.
        var gaps = s.spawnTimes.Zip(s.spawnTimes.Skip(1), (a, b) => b - a).ToList();
        // Even at the longest wait allowed below, about 0.69 s, 20 s leave room for more than 20
        // gaps. Checked first, as the average of an empty list would throw.
        Assert.True(gaps.Count > 20, $"only {s.spawnTimes.Count} emoji in 20 s");
        // Each wait is the interval give or take a quarter, and a frame or two of the loop's own.
        Assert.All(gaps, g => Assert.InRange(g, interval * 0.75f - 0.02f, interval * 1.25f + 0.06f));
        Assert.InRange(gaps.Average(), interval * 0.9f, interval * 1.1f + 0.04f);
    }

    [Fact]
    public void Without_viewers_nothing_rises_and_the_first_frame_with_viewers_brings_one()
    {
        using var host = HeadlessHost.Start();
        var s = Start(host, 0, spawnInterval: 50f);

        Watch(host, s, 3f);
        Assert.Empty(s.spawnTimes);

        // Ten viewers mean a wait of about 5 s between emoji, so one arriving within 0.05 s shows
        // that the first comes without a wait.
        s.viewers.ShowCount(10);
        var shown = Time.time;
        Watch(host, s, 0.2f);
        Assert.NotEmpty(s.spawnTimes);
        Assert.InRange(s.spawnTimes[0] - shown, 0f, 0.05f);
    }

    [Fact]
    public void A_tasks_kind_shows_until_it_completes_and_then_the_default_kind_again()
    {
        using var host = HeadlessHost.Start();
        var s = Start(host, 1000, spawnInterval: 50f, defaultKind: EmojiType.Sad);
        var task = host.Spawn<NormalStreamTask>();
        task.taskData = new StreamTaskData { emojiTypeForTask = EmojiType.Hearts };

        Watch(host, s, 2f);
        Assert.All(s.texts, t => Assert.Contains(t, new[] { "<sprite=10>", "<sprite=15>" }));

        // Despite their names, Run here switches the spawner to the task's kind, and Rerun further
        // down switches it back to the default; neither plays the task. The list is cleared after
        // each switch so that it holds only emoji of the new kind.
        s.spawner.Run(task);
        s.texts.Clear();
        Watch(host, s, 3f);
        Assert.True(s.texts.Count > 5);
        Assert.All(s.texts, t => Assert.Equal("<sprite=2>", t));

        s.spawner.Rerun(task);
        s.texts.Clear();
        Watch(host, s, 3f);
        Assert.All(s.texts, t => Assert.Contains(t, new[] { "<sprite=10>", "<sprite=15>" }));

        // A kind without an entry draws from every emoji of the table; the smiles from their own list.
        Assert.Equal(EmojiHelper.GetEmojiIndexes(), s.spawner.IndexesOf(EmojiType.None));
        Assert.Equal([0, 1, 4, 5, 6, 7, 8, 9, 11, 13, 14], s.spawner.IndexesOf(EmojiType.Smiles));
    }

    [Fact]
    public void An_emoji_rises_and_fades_out_then_goes_back_to_the_pool()
    {
        using var host = HeadlessHost.Start();
        var s = Start(host, 1, spawnInterval: 50f);
        // With one viewer the next emoji is some 50 s away, so the one sent in this frame is the
        // spawner's only child and can be followed to its end.
        host.RunFrame();
        var emoji = s.spawner.transform.GetChild(0).gameObject;
        var text = emoji.GetComponent<Text>()!;
        var start = emoji.transform.position;

        host.RunFor(s.spawner.duration * 0.5f);
        Assert.True(emoji.transform.position.Y > start.Y, "the emoji does not rise");
        host.RunFor(s.spawner.duration * 0.5f + 0.1f);

        // Going back to the pool means being switched off and moved out from under the spawner,
        // not destroyed, which is why the object and its text can still be read.
        Assert.False(emoji.activeSelf);
        Assert.NotSame(s.spawner.transform, emoji.transform.parent);
        Assert.Equal(0f, text.color.a, 2);
    }

    [Fact]
    public void The_text_sprites_draw_each_emoji_of_the_table_as_a_face()
    {
        using var host = HeadlessHost.Start();
        // Sprite 8, which is in the list of the smiles, is checked whether or not the table's own
        // indexes include it.
        foreach (var index in EmojiHelper.GetEmojiIndexes().Append(8))
        {
            var sprite = TextSpriteAsset.defaultAsset.GetSprite(index);
            Assert.NotNull(sprite);
            Assert.Equal(IconShape.Face, sprite!.icon.shape);
        }
    }
}
