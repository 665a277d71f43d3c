/*
 * Checks that stream concepts can be described wholly in JSON content. One test uses reflection to
 * compare the action kinds the content can name with the action components that exist, so a new
 * component without a content kind makes it fail. The other reads a small concept, instantiates
 * its holder and plays a task through to its completion event.
 */
namespace Talvoren.Game.Tests.Stream;

using System.Reflection;
using System.Text.Json.Serialization;

public class ConceptContentTests
{
    [Fact]
    public void Every_kind_of_task_action_can_be_written_in_a_concepts_content()
    {
        using var host = HeadlessHost.Start();
        var owner = new GameObject("Task");
        var reached = new HashSet<Type>();
        // The kinds come from the attributes that tell the JSON reader which types it may create,
        // so only kinds that can be written in content are counted.
        foreach (var kind in typeof(TaskActionContent).GetCustomAttributes<JsonDerivedTypeAttribute>())
        {
            var content = (TaskActionContent)Activator.CreateInstance(kind.DerivedType)!;
            // The component actually added is recorded, not the content type. The lookup finds no
            // target for any name, so adding an action must not depend on its target being there.
            reached.Add(content.AddTo(owner, _ => null).GetType());
        }

        var kinds = typeof(TaskAction).Assembly.GetTypes().Where(t => t.IsSubclassOf(typeof(TaskAction)) && !t.IsAbstract).ToList();
        // Without this check the next one would pass on an empty list.
        Assert.NotEmpty(kinds);
        Assert.All(kinds, t => Assert.True(reached.Contains(t), $"{t.Name} has no kind in the concepts' content"));
    }

    [Fact]
    public void A_task_written_in_content_moves_its_prop_to_a_point_of_the_holder_and_completes()
    {
        // The move takes 0.5 s and the scale, waiting for it, another 0.25 s, so the task ends at
        // about 0.75 s. Run side by side, the two would be over by 0.5 s.
        using var host = HeadlessHost.Start();
        var concept = EngineJson.FromJson<StreamConceptData>("""
            { "conceptId": "Gym", "holder": {
                "props": [ { "name": "Ball" }, { "name": "Basket", "position": { "x": 2, "y": 1, "z": 0 } } ],
                "tasks": [ { "taskData": { "taskId": "BicepCurl" }, "actions": [
                  { "kind": "move", "target": "Ball", "movePoint": "Basket", "duration": 0.5 },
                  { "kind": "scale", "target": "Ball", "initialScale": { "x": 1, "y": 1, "z": 1 }, "scale": { "x": 2, "y": 2, "z": 2 }, "duration": 0.25, "trigger": 0, "triggerEventId": "completed" }
                ] } ] } }
            """)!;
        var holder = Object.Instantiate(concept.conceptHolderPrefab!);
        var task = holder.StreamConcept!.ConceptTaskHolder!.ConceptTasks.Single();
        var ball = holder.transform.Find("Content/Ball")!;
        var completed = 0;
        // Subscribed before the task runs, and counted so that a second completion would also be
        // noticed.
        task.TaskCompleted += _ => completed++;

        task.ExecuteStreamTask();
        host.RunFor(0.6f);
        Assert.Equal(0, completed);
        // The basket's position is relative to the holder, so the holder's own position is added
        // to get the place in the world where the ball should be.
        Assert.True(Vector3.Distance(holder.transform.position + new Vector3(2f, 1f, 0f), ball.position) < 1e-3f);
        host.RunFor(0.3f);

        Assert.Equal(1, completed);
        Assert.Equal(new Vector3(2f), ball.localScale);
        Assert.DoesNotContain(host.Logs, l => l.type is LogType.Error or LogType.Warning);
    }
}
