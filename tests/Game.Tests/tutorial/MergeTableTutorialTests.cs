/*
 * Checks the hand that teaches merging on a small board of items. Start sets up the manager,
 * stream, data, board and hint in that order; the tests then change the board with Put and read
 * HandShown and Pair. The hint judges the board again when the table changes, so some items are
 * put down only to make it look.
 */
namespace Talvoren.Game.Tests.Tutorials;

using Talvoren.Game.Tests.Stream;
using static Talvoren.Game.Tests.Stream.MergeKit;

public sealed class MergeTableTutorialTests
{
    private static (MergeTableTutorialController hand, MergeTable table, UltimateTutorialManager tutorials) Start(HeadlessHost host)
    {
        var tutorials = TutorialKit.Manager(host);
        host.Spawn<StreamController>();
        host.Spawn<GameDataManager>();
        var table = Board(host, 3, 4);
        var go = new GameObject("Merge Hint");
        // Kept inactive until mergeTable and hand are set, because AddComponent on an active
        // object would run Awake and OnEnable with both still null.
        go.SetActive(false);
        var hint = go.AddComponent<MergeTableTutorialController>();
        hint.mergeTable = table;
        hint.hand = new GameObject("Hand").transform;
        go.SetActive(true);
        host.RunFor(0.2f);
        return (hint, table, tutorials);
    }

    [Fact]
    public void The_hand_points_from_the_first_to_the_second_equal_item_in_cell_order_until_the_first_merge()
    {
        using var host = HeadlessHost.Start();
        var (hint, table, tutorials) = Start(host);
        Put(table, 0, 1, MergeTableItemId.Heart1);
        Assert.False(hint.HandShown);

        // The item for the later cell goes down first, so the expected pair follows cell order and
        // not the order of placing: (0,0), then (1,0), with (2,3) left out.
        var second = Put(table, 1, 0, MergeTableItemId.Rose2);
        var first = Put(table, 0, 0, MergeTableItemId.Rose2);
        Put(table, 2, 3, MergeTableItemId.Rose2);
        // Items that land are not ready at once; the hand comes at the next change of the table.
        host.RunFor(0.5f);
        Put(table, 2, 0, MergeTableItemId.Heart1);

        Assert.True(hint.HandShown);
        Assert.Equal((first, second), hint.Pair);
        host.RunFor(0.5f);
        var between = hint.hand!.position;
        // The hand has left the first item by at least 0.2 and is no further from it than the
        // second item is.
        Assert.InRange(Vector3.Distance(between, first.transform.position), 0.2f, Vector3.Distance(first.transform.position, second.transform.position));

        Assert.True(Cell(table, 1, 0).Drop(first, Cell(table, 0, 0)));
        host.RunFor(1f);

        Assert.False(hint.HandShown);
        Assert.Equal([TutorialId.IdleScene_StreamPanel_Merge], tutorials.completedTutorials);
        // This makes a new equal pair with the Rose2 at (2,3), yet the hand stays away and no
        // second id is recorded.
        Put(table, 0, 2, MergeTableItemId.Rose2);
        host.RunFrame();
        Assert.False(hint.HandShown);
        Assert.Single(tutorials.completedTutorials);
    }

    [Fact]
    public void The_hand_keeps_away_while_one_of_the_pair_is_dragged_onto_the_other()
    {
        using var host = HeadlessHost.Start();
        var (hint, table, _) = Start(host);
        var a = Put(table, 0, 0, MergeTableItemId.Rose2);
        var b = Put(table, 0, 1, MergeTableItemId.Rose2);
        host.RunFor(0.5f);
        Put(table, 2, 1, MergeTableItemId.Heart1);
        Assert.True(hint.HandShown);

        var home = a.transform.position;
        // Only the transform moves, to 0.1 beside the other item, as it would in a drag; the Put
        // after it makes the hint look again.
        a.transform.position = b.transform.position + new Vector3(0.1f, 0f, 0f);
        Put(table, 2, 2, MergeTableItemId.Heart1);
        Assert.False(hint.HandShown);

        a.transform.position = home;
        Put(table, 2, 3, MergeTableItemId.Heart1);
        Assert.True(hint.HandShown);
    }

    [Fact]
    public void A_merge_tutorial_already_done_shows_no_hand()
    {
        using var host = HeadlessHost.Start();
        var tutorials = TutorialKit.Manager(host);
        // Recorded before the hint is spawned, which then switches itself off and ignores the pair
        // put down later.
        tutorials.AddTutorialToCompletedTutorials(TutorialId.IdleScene_StreamPanel_Merge);
        host.Spawn<StreamController>();
        host.Spawn<GameDataManager>();
        var table = Board(host, 2, 2);
        var hint = host.Spawn<MergeTableTutorialController>();
        hint.mergeTable = table;
        hint.hand = new GameObject("Hand").transform;
        host.RunFor(0.3f);
        Put(table, 0, 0, MergeTableItemId.Rose2);
        Put(table, 0, 1, MergeTableItemId.Rose2);
        Assert.False(hint.HandShown);
        Assert.False(hint.enabled);
    }
}
