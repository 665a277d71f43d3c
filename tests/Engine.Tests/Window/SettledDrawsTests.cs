namespace Talvoren.Engine.Tests.Window;

using Talvoren.Engine.RaylibHost;
using static Talvoren.Engine.RaylibHost.SettledDraws;

/// Which still shapes the window keeps in an image, frame by frame: a room of shapes that stand
/// still and one that moves, the way the renderer asks each frame.
public sealed class SettledDrawsTests
{
    private const ulong View = 7;

    // One frame: the view, every draw seen, the decision; on a rebuild the settled ones are kept.
    private static Decision Frame(SettledDraws s, IReadOnlyList<ulong> draws, ulong view = View)
    {
        s.BeginFrame(view);
        var settled = new bool[draws.Count];
        for (var i = 0; i < draws.Count; i++) settled[i] = s.See(draws[i]);
        var d = s.Decide();
        if (d == Decision.Rebuild)
        {
            for (var i = 0; i < draws.Count; i++)
            {
                if (settled[i]) s.Keep(draws[i]);
            }
        }
        return d;
    }

    private static Decision[] Frames(SettledDraws s, int count, Func<int, IReadOnlyList<ulong>> draws, ulong view = View)
    {
        var decisions = new Decision[count];
        for (var f = 0; f < count; f++) decisions[f] = Frame(s, draws(f), view);
        return decisions;
    }

    [Fact]
    public void Still_shapes_are_kept_once_settled_and_a_moving_one_is_drawn_every_frame()
    {
        var s = new SettledDraws();
        // Three still shapes and one whose fingerprint changes every frame.
        var decisions = Frames(s, SettleFrames + 10, f => [1, 2, 3, 1000UL + (ulong)f]);

        Assert.All(decisions[..SettleFrames], d => Assert.Equal(Decision.DrawAll, d));
        Assert.Equal(Decision.Rebuild, decisions[SettleFrames]);
        Assert.All(decisions[(SettleFrames + 1)..], d => Assert.Equal(Decision.UseKept, d));
        Assert.Equal(1, s.builds);
        Assert.Equal(3, s.keptCount);
        Assert.True(s.IsKept(2));
        Assert.False(s.IsKept(1000UL + SettleFrames + 9));
    }

    [Fact]
    public void A_kept_shape_that_moves_ends_the_image_and_the_next_is_drawn_without_it()
    {
        var s = new SettledDraws();
        Frames(s, SettleFrames + 1, _ => [1, 2, 3]);
        Assert.Equal(3, s.keptCount);

        // Shape 2 moves (its fingerprint is now 22): the image no longer matches the room.
        Assert.Equal(Decision.Rebuild, Frame(s, [1, 22, 3]));
        // The new image holds what had settled: 1 and 3, not the shape that just moved.
        Assert.Equal(2, s.keptCount);
        Assert.False(s.IsKept(22));
        Assert.Equal(2, s.builds);
    }

    [Fact]
    public void A_kept_shape_that_goes_away_ends_the_image()
    {
        var s = new SettledDraws();
        Frames(s, SettleFrames + 1, _ => [1, 2, 3]);

        Assert.Equal(Decision.Rebuild, Frame(s, [1, 3]));
        Assert.Equal(2, s.keptCount);
        Assert.False(s.IsKept(2));
    }

    [Fact]
    public void A_moving_view_draws_everything_until_it_has_held_still_long_enough()
    {
        var s = new SettledDraws();
        Frames(s, SettleFrames + 1, _ => [1, 2, 3]);
        Assert.True(s.valid);

        // The camera moves for 10 frames: nothing may be taken from the old picture.
        for (var f = 0; f < 10; f++) Assert.Equal(Decision.DrawAll, Frame(s, [1, 2, 3], view: 100UL + (ulong)f));
        Assert.False(s.valid);

        var after = Frames(s, SettleFrames + 1, _ => [1, 2, 3], view: 200);
        Assert.All(after[..(SettleFrames - 1)], d => Assert.Equal(Decision.DrawAll, d));
        Assert.Contains(Decision.Rebuild, after);
    }

    [Fact]
    public void Shapes_that_settle_later_are_taken_in_no_sooner_than_the_refresh_interval()
    {
        var s = new SettledDraws();
        // Shape 9 moves until frame 40, then stands still.
        var decisions = Frames(s, SettleFrames + RefreshFrames + 5, f => [1, 2, f < 40 ? 500UL + (ulong)f : 9]);

        Assert.Equal(Decision.Rebuild, decisions[SettleFrames]);
        var rebuilds = decisions.Select((d, i) => (d, i)).Where(x => x.d == Decision.Rebuild).Select(x => x.i).ToArray();
        Assert.Equal(2, rebuilds.Length);
        // 9 settled at frame 40 + SettleFrames, but the image waits for the refresh.
        Assert.Equal(SettleFrames + RefreshFrames, rebuilds[1]);
        Assert.True(s.IsKept(9));
        Assert.Equal(3, s.keptCount);
    }

    [Fact]
    public void The_same_shape_drawn_twice_in_a_frame_counts_once()
    {
        var s = new SettledDraws();
        var decisions = Frames(s, SettleFrames + 5, _ => [1, 1, 2]);

        Assert.Equal(Decision.UseKept, decisions[^1]);
        Assert.Equal(2, s.keptCount);
    }

    [Fact]
    public void A_shape_that_leaves_and_comes_back_settles_again_from_the_start()
    {
        var s = new SettledDraws();
        // Shape 5 is drawn every other frame (a blink): it never settles.
        var decisions = Frames(s, SettleFrames * 3, f => f % 2 == 0 ? [1, 5] : [1]);

        Assert.Equal(1, s.keptCount);
        Assert.False(s.IsKept(5));
        Assert.Equal(1, s.builds);
        Assert.Equal(Decision.UseKept, decisions[^1]);
    }

    [Fact]
    public void After_the_window_loses_the_image_the_next_frame_draws_a_new_one()
    {
        var s = new SettledDraws();
        Frames(s, SettleFrames + 1, _ => [1, 2]);

        s.Invalidate();

        Assert.Equal(Decision.Rebuild, Frame(s, [1, 2]));
        Assert.Equal(2, s.keptCount);
    }

    [Fact]
    public void Fingerprints_tell_apart_a_matrix_moved_by_the_smallest_step()
    {
        var m = Matrix4x4.CreateTranslation(1f, 2f, 3f);
        var moved = m;
        moved.M42 = MathF.BitIncrement(moved.M42);

        Assert.NotEqual(PrintOf(m, 1, 0xff0000ffu), PrintOf(moved, 1, 0xff0000ffu));
        Assert.NotEqual(PrintOf(m, 1, 0xff0000ffu), PrintOf(m, 2, 0xff0000ffu));
        Assert.NotEqual(PrintOf(m, 1, 0xff0000ffu), PrintOf(m, 1, 0xff0001ffu));
        Assert.Equal(PrintOf(m, 1, 0xff0000ffu), PrintOf(Matrix4x4.CreateTranslation(1f, 2f, 3f), 1, 0xff0000ffu));
    }

    private static ulong PrintOf(in Matrix4x4 m, int mesh, uint color)
    {
        var p = Print.Start();
        p.Add(mesh);
        p.Add(color);
        p.Add(m);
        return p.value;
    }
}
