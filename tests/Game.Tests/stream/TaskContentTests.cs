namespace Talvoren.Game.Tests.Stream;

using ConceptAndTaskSystem;
using Talvoren.Scenes;

/// The stream's task actions hold the records loaded from content and read them there; streams
/// and scenes leave what was loaded as the file has it.
public sealed class TaskContentTests
{
    // The two tables files as they stand loaded now.
    private static string Loaded() =>
        EngineJson.ToJson(Resources.Load<GameDataTables>(GameDataManager.ContentPath)) + EngineJson.ToJson(Resources.Load<GameDataTables>(GameDataManager.ConceptsContentPath));

    private static IEnumerable<TaskActionContent> Records(StreamConceptData concept)
    {
        var holder = concept.holder;
        foreach (var task in holder.tasks.Append(holder.initialTask!).Append(holder.endTask!))
        {
            if (task is null) continue;
            foreach (var action in task.actions) yield return action;
        }
    }

    [Fact]
    public void Every_action_of_a_concept_holds_its_loaded_record()
    {
        using var host = HeadlessHost.Start();
        var concept = GameDataManager.LoadGameTables().streamConcepts.First(c => Records(c).Any());
        var records = Records(concept).ToHashSet(ReferenceEqualityComparer.Instance);

        var template = concept.conceptHolderPrefab!;
        var actions = template.GetComponentsInChildren<TaskAction>(true);

        Assert.NotEmpty(actions);
        Assert.All(actions, a => Assert.Contains(a.content, records));
        // The records are read from the file whole, values and all.
        Assert.Contains(records, r => r is PlayAnimationActionContent { findTargetWithReference: true, animTriggerId.Length: > 0, trigger: 0 });
    }

    [Fact]
    public void Two_streams_and_a_second_scene_see_the_loaded_concepts_as_the_file_has_them()
    {
        string before;
        using (var host = HeadlessHost.Start(1f / 20f))
        {
            before = Loaded();
            var kit = StreamKit.Build(host, streamTime: 6f);
            for (var round = 0; round < 2; round++)
            {
                kit.StartAndRunToStartActions(host);
                kit.stream.PauseStream(false);
                host.RunFor(9f);
            }
            Assert.Equal(before, Loaded());
            host.LoadScene(GameScenes.Idle);
            host.RunFor(1f);
            Assert.Equal(before, Loaded());
        }
        using var next = HeadlessHost.Start();
        Assert.Equal(before, Loaded());
    }
}
