/*
 * Checks that the moves and props loaded by StreamMoves reach the home character, and that the
 * game's tasks can run on it. Both tests build the character through HomeCharacter and reach its
 * props through CharacterHomeAnimationManager.Instance, so the character must exist before they
 * look anything up. The first compares states and props with the loaded data; the second executes
 * the tasks one after another on that one character.
 */
namespace Talvoren.Game.Tests.Stream;

using Talvoren.HomeAnimationSystem;
using Talvoren.SaveSystem;

public class StreamMovesTests
{
    private static IdleCharacterMovementController HomeCharacter(HeadlessHost host)
    {
        // A saved character, so that the look loads and the props go onto its bones.
        var saves = Character.CharacterKit.Services(host);
        Character.CharacterKit.SaveCharacter(saves, Gender.Female, default, default, default, []);
        var manager = host.Spawn<CharacterHomeAnimationManager>();
        var character = HomeCharacterBuilder.Build(manager, Vector3.Zero);
        host.RunFrames(5);
        return character;
    }

    [Fact]
    public void The_home_character_has_the_contents_moves_with_their_lengths_and_poses_and_holds_its_props_in_their_bones()
    {
        using var host = HeadlessHost.Start();
        var character = HomeCharacter(host);
        var moves = StreamMoves.Load()!;
        var animator = character.charAnimator!;
        var states = ((AnimatorController)animator.runtimeAnimatorController!).layers[0].states;

        Assert.NotEmpty(moves.moves);
        foreach (var move in moves.moves)
        {
            // Single fails on a missing state as well as on two states of the same name.
            var state = Assert.Single(states, s => s.name == move.name);
            Assert.Equal(move.length, state.length);
            Assert.Equal(new FigureMotion(move.stance, move.gesture), state.motion);
        }
        var parts = CharacterHomeAnimationManager.Instance!.CharacterPartReferenceController!;
        Assert.NotEmpty(moves.props);
        foreach (var prop in moves.props)
        {
            var t = parts.GetCharacterPartTransformReferenceById(prop.id)!;
            // Position and scale are compared in local space, so they mean something only under
            // the right bone.
            Assert.Same(animator.GetBoneTransform(prop.bone), t.parent);
            Assert.Equal(prop.offset, t.localPosition);
            Assert.Equal(prop.size, t.localScale);
            Assert.Equal(Color.FromHex(prop.color), t.GetComponent<MeshRenderer>()!.material!.color);
            Assert.False(t.gameObject.activeSelf);
        }
    }

    [Fact]
    public void Every_task_of_the_game_completes_on_the_home_character_and_puts_its_props_away()
    {
        using var host = HeadlessHost.Start(step: 0.05f);
        var registry = host.Spawn<GameDataManager>();
        HomeCharacter(host);
        var props = StreamMoves.Load()!.props
            .Select(p => CharacterHomeAnimationManager.Instance!.CharacterPartReferenceController!.GetCharacterPartTransformReferenceById(p.id)!.gameObject).ToList();
        // The longest move sets the waiting time for each task, so longer moves in the data
        // lengthen the test by themselves.
        var longest = StreamMoves.Load()!.moves.Max(m => m.length);

        TaskKit.EveryTask(host, registry, (concept, task) =>
        {
            var completed = 0;
            task.TaskCompleted += _ => completed++;
            // The tasks share one character, so each must finish and hide its props before the
            // next begins.
            task.ExecuteStreamTask();
            host.RunFor(longest + 1.5f);
            Assert.True(completed == 1, $"{concept.conceptId} {task.TaskData!.taskId} completed {completed} times");
            Assert.All(props, p => Assert.False(p.activeSelf));
        });
        // Completion alone is not proof enough: an action that cannot run is skipped with a
        // warning or an error and its task still completes. The clean log shows that no such skip
        // was reported.
        Assert.DoesNotContain(host.Logs, l => l.type is LogType.Error or LogType.Warning);
    }
}
