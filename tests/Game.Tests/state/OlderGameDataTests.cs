/*
 * Builds the older registry on an inactive object, fills its tables and only then activates it, so
 * that it wakes with finished data. Remote values have to be on GameAnalyticsService before that
 * moment, because the registry takes them over while waking. Tiers, concept lists and text
 * switches can be read back at once, while the subscriber stat changes only when a frame runs. The
 * last two tests leave the handmade tables aside and look at the game's scene and at the content
 * tables.
 */
namespace Talvoren.Game.Tests.State;

using Qelt.StatsController;
using Talvoren.Platform;
using ConceptId = global::ConceptId;
using OlderData = global::GameDataManager;
using StreamConceptLibrary = global::StreamConceptLibrary;

/// <summary>The older game's tables: its tiers, its concepts by tier, the remote switches, and the subscriber stat it sets.</summary>
public sealed class OlderGameDataTests
{
    // A registry of the tables given, awake; the remote values are read when it wakes unless told not to.
    private static OlderData Data(Action<OlderData> tables, bool remote = false)
    {
        var go = new GameObject("Older Data");
        // Adding a component to an active object wakes it at once, which would be before the
        // tables and flags below are set.
        go.SetActive(false);
        var data = go.AddComponent<OlderData>();
        // Keeps the tables the caller fills in; the content test leaves this flag alone and gets
        // the content tables.
        data.loadTablesFromContent = false;
        data.useRemoteConfigs = remote;
        tables(data);
        go.SetActive(true);
        return data;
    }

    private static void Concepts(OlderData data)
    {
        // The three day needs differ from each other and from 0 and 3, so a changed value can be
        // told from one left alone.
        data.conceptLibrary = new StreamConceptLibrary
        {
            allConcepts = [new() { conceptId = ConceptId.Mukbang, dayNeed = 4 }, new() { conceptId = ConceptId.Funboxing, dayNeed = 5 }, new() { conceptId = ConceptId.Yoga, dayNeed = 6 }],
        };
        // Each table leaves out a different concept (Yoga here, Funboxing in A, Mukbang in B), so
        // the list that comes back shows which table was used.
        data.currentTiersAndConcepts = [new() { tierId = StreamTierId.Tier1, ConceptIds = [ConceptId.Mukbang, ConceptId.Funboxing] }];
        data.tiersAndConceptsA = [new() { tierId = StreamTierId.Tier1, ConceptIds = [ConceptId.Yoga, ConceptId.Mukbang] }];
        data.tiersAndConceptsB = [new() { tierId = StreamTierId.Tier1, ConceptIds = [ConceptId.Funboxing, ConceptId.Yoga] }];
    }

    private static int DayNeed(OlderData data, ConceptId id) => data.StreamConceptLibrary.GetConceptDataByConceptId(id)!.dayNeed;

    /// <summary>
    /// 99 is one short of Tier2, 100 already opens it, so the bound is inclusive, and 5000 lies
    /// beyond the last threshold of 1000 and stays in the last tier.
    /// </summary>
    [Theory]
    [InlineData(99, StreamTierId.Tier1)]
    [InlineData(100, StreamTierId.Tier2)]
    [InlineData(5000, StreamTierId.Tier3)]
    public void A_tier_opens_at_its_threshold(int subscribers, StreamTierId tier)
    {
        using var host = HeadlessHost.Start();
        var data = Data(d => d.streamTierData = [new() { tierId = StreamTierId.Tier1 }, new() { tierId = StreamTierId.Tier2, subCountNeedForUnlock = 100 }, new() { tierId = StreamTierId.Tier3, subCountNeedForUnlock = 1000 }]);

        Assert.Equal(tier, data.GetTierIdBySubCount(subscribers));
        Assert.Equal(StreamTierId.Tier1, data.GetStreamTierDataByTier(1)!.tierId);
        // Only three tiers exist, so asking for a fourth gives null rather than an exception.
        Assert.Null(data.GetStreamTierDataByTier(4));
    }

    /// <summary>
    /// Group A gives the current list and leaves the day needs at 4 and 5. D gives the same list
    /// but opens it: Mukbang, first, falls to 0 and Funboxing, second, to 3. BC gives table A, so
    /// Mukbang is second there and gets 3; C gives table B, where Funboxing is first and gets 0. A
    /// concept outside the chosen list keeps its own day need.
    /// </summary>
    [Theory]
    [InlineData("A", new[] { ConceptId.Mukbang, ConceptId.Funboxing }, 4, 5)]
    [InlineData("BC", new[] { ConceptId.Yoga, ConceptId.Mukbang }, 3, 5)]
    [InlineData("C", new[] { ConceptId.Funboxing, ConceptId.Yoga }, 4, 0)]
    [InlineData("D", new[] { ConceptId.Mukbang, ConceptId.Funboxing }, 0, 3)]
    public void A_remote_test_group_picks_the_tier_table_and_opens_its_first_tiers_concepts_from_days_0_and_3(string group, ConceptId[] tier1, int mukbang, int funboxing)
    {
        using var host = HeadlessHost.Start();
        GameAnalyticsService.SetRemoteConfigs(new Dictionary<string, string> { ["tierListGroup"] = group });
        var data = Data(Concepts, remote: true);

        Assert.Equal(tier1, data.GetConceptIdsByTierId(StreamTierId.Tier1));
        Assert.Equal(mukbang, DayNeed(data, ConceptId.Mukbang));
        Assert.Equal(funboxing, DayNeed(data, ConceptId.Funboxing));
        Assert.Contains(host.Logs, l => l.message == "TiersAndConceptsGroupValue " + group);
    }

    /// <summary>
    /// The comparison is case-sensitive, so "True" leaves the switches off; the null row sends no
    /// remote values and shows the default.
    /// </summary>
    [Theory]
    [InlineData("true", true)]
    [InlineData("True", false)]
    [InlineData(null, false)]
    public void The_money_only_and_multiplier_bar_switches_take_only_the_exact_remote_text_true(string? remote, bool on)
    {
        using var host = HeadlessHost.Start();
        if (remote is not null) GameAnalyticsService.SetRemoteConfigs(new Dictionary<string, string> { ["useOnlyMoney"] = remote, ["useMultiplierBar"] = remote });
        var data = Data(Concepts, remote: true);

        Assert.Equal(on, data.useOnlyMoney);
        Assert.Equal(on, data.useMultiplierRwControllerOnDayEndPanel);
    }

    [Fact]
    public void Concept_lookups_answer_none_past_a_tiers_list_and_for_a_tier_the_table_lacks()
    {
        using var host = HeadlessHost.Start();
        var data = Data(Concepts);

        Assert.Equal(ConceptId.Funboxing, data.GetConceptIdByTierIdAndIndex(StreamTierId.Tier1, 1));
        // Indexes count from 0 and the Tier1 list holds two concepts, so 1 is the last and 2 is
        // just past the end.
        Assert.Equal(ConceptId.None, data.GetConceptIdByTierIdAndIndex(StreamTierId.Tier1, 2));
        Assert.Empty(data.GetConceptIdsByTierId(StreamTierId.Tier9));
        Assert.Equal(ConceptId.None, data.GetConceptIdByTierIdAndIndex(StreamTierId.Tier9, 0));
    }

    [Fact]
    public void On_its_first_frame_the_subscriber_stat_is_the_starting_subscribers_plus_those_the_older_days_brought()
    {
        using var host = HeadlessHost.Start();
        SaveTestKit.Store();
        var saves = host.Spawn<global::GeneralSaveController>();
        saves.IncreaseGainedSubCount(32);
        var stats = host.Spawn<StreamerStatsController>();
        var stat = new Stat(StatType.SubscriberIncrease, 0f);
        stats.stats = [stat];
        // Made last, so that the gained subscribers and the stat are already there when the
        // registry wakes.
        Data(d => d.initialSubscriberCount = 10);

        // Waking alone leaves the base value at 0; the first frame sets it to 10 + 32 = 42.
        Assert.Equal(0f, stat.BaseValue);
        host.RunFrame();
        Assert.Equal(42f, stat.BaseValue);
    }

    [Fact]
    public void In_the_newer_games_scene_the_older_registry_leaves_the_newer_subscriber_stat_alone()
    {
        using var host = HeadlessHost.Start();
        var store = SaveTestKit.Store();
        SaveSeed.OneCharacter(store, Talvoren.SaveSystem.StreamerType.Gym);
        var older = new global::GeneralSaveData();
        // If the older registry wrote the stat here, these 50 would show up in the base value
        // checked below.
        older.GainedSubCount = 50;
        store.SaveData(global::GameSaveKeys.GeneralSaveKey, older);
        // Destroyed immediately, not at the end of the frame, so the seeding store is gone before
        // the scene loads.
        Object.DestroyImmediate(store.gameObject);
        Talvoren.Scenes.GameScenes.Register();
        host.LoadScene(Talvoren.Scenes.GameScenes.Idle);
        host.RunFor(1f);

        var stat = StreamerStatsController.Instance!.GetStatByType(StatType.SubscriberIncrease)!;
        Assert.Equal(10f, stat.BaseValue);
        // Without a live older registry, the unchanged stat above would prove nothing.
        Assert.NotNull(OlderData.Instance);
    }

    [Fact]
    public void The_content_ranks_rise_from_0_and_every_concept_a_tier_offers_has_a_set_with_its_tasks()
    {
        using var host = HeadlessHost.Start();
        var data = host.Spawn<OlderData>();
        var sets = OlderConceptScenes.Load()!;

        Assert.Equal(13, data.StreamTierData.Count);
        Assert.Equal(0, data.StreamTierData[0].subCountNeedForUnlock);
        // Equals its own sorted copy only if no threshold is lower than the one before it; equal
        // neighbours would pass.
        Assert.Equal(data.StreamTierData.Select(t => t.subCountNeedForUnlock).Order(), data.StreamTierData.Select(t => t.subCountNeedForUnlock));
        var offered = data.currentTiersAndConcepts.Concat(data.tiersAndConceptsA).Concat(data.tiersAndConceptsB).SelectMany(t => t.ConceptIds).Distinct().ToList();
        // Works both ways: a concept missing from all three tables fails, and so does None
        // appearing in one of them.
        Assert.Equal(Enum.GetValues<ConceptId>().Where(c => c != ConceptId.None).Order(), offered.Order());
        foreach (var id in offered)
        {
            var concept = data.StreamConceptLibrary.GetConceptDataByConceptId(id)!;
            var set = sets.SceneOf(concept.sceneBuildIndex);
            Assert.True(set is not null, $"{id} streams in scene {concept.sceneBuildIndex}, which the sets lack");
            Assert.Equal(id, set!.conceptId);
            // Both sides are sorted, so the order of tasks is free, but a missing, extra or
            // repeated task fails.
            Assert.Equal(concept.conceptTaskIds.Order(), set.tasks.Select(t => t.taskData.taskId).Order());
            // A full day is 1, so four tasks of 0.25 each would be just enough.
            Assert.True(set.tasks.Sum(t => t.taskData.dayProgressIncreaseAmount) >= 1f, $"{id}'s tasks cannot fill a day");
        }
        Assert.DoesNotContain(host.Logs, l => l.type is LogType.Error or LogType.Exception);
    }
}
