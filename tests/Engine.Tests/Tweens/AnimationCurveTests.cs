/*
 * Checks AnimationCurve by evaluating small curves at times whose values can be worked out by
 * hand. The cases cover the ready-made shapes, Hermite interpolation between keys with given
 * tangents, clamping outside the key range, and the upkeep of the key list.
 */
namespace Talvoren.Engine.Tests;

public sealed class AnimationCurveTests
{
    [Theory]
    [InlineData(-1f, 2f)]
    [InlineData(0f, 2f)]
    [InlineData(0.5f, 4f)]
    [InlineData(1.5f, 8f)]
    [InlineData(2f, 10f)]
    [InlineData(5f, 10f)]
    public void A_linear_curve_is_a_straight_line_held_at_its_ends(float time, float expected) =>
        Assert.Equal(expected, AnimationCurve.Linear(0f, 2f, 2f, 10f).Evaluate(time), 4);

    [Theory]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.84375f)]
    public void An_ease_in_out_curve_is_flat_at_both_ends(float time, float expected) =>
        Assert.Equal(expected, AnimationCurve.EaseInOut(0f, 0f, 1f, 1f).Evaluate(time), 4);

    [Fact]
    public void Keys_follow_their_tangents_between_them()
    {
        // A hop: up from 0 to 1 at t=1 with a steep start, back to 0 at t=2.
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 4f), new Keyframe(1f, 1f, 0f, 0f), new Keyframe(2f, 0f));

        // Hermite at u=0.5 with out-tangent 4 on the left key: 0.5 + 0.125 * 4.
        Assert.Equal(1f, curve.Evaluate(0.5f), 4);
        // Both tangents are zero on the way down, so the midpoint is the plain average of 1 and 0.
        Assert.Equal(0.5f, curve.Evaluate(1.5f), 4);
        Assert.Equal(3, curve.length);
    }

    [Fact]
    public void Keys_are_kept_in_time_order_and_an_infinite_tangent_makes_a_step()
    {
        var curve = new AnimationCurve();
        curve.AddKey(new Keyframe(1f, 5f, float.PositiveInfinity, float.PositiveInfinity));
        curve.AddKey(0f, 1f);
        // A key already sits at time 1, so the add is refused with -1 and the value 5 stays, as
        // the later evaluation confirms.
        Assert.Equal(-1, curve.AddKey(1f, 7f));

        Assert.Equal(0f, curve[0].time);
        // The infinite tangent holds the left key's value of 1 right up to the next key, where it
        // jumps to 5.
        Assert.Equal(1f, curve.Evaluate(0.9f), 4);
        Assert.Equal(5f, curve.Evaluate(1f), 4);
        Assert.Equal(3f, AnimationCurve.Constant(0f, 1f, 3f).Evaluate(0.4f), 4);
        Assert.Equal(0f, new AnimationCurve().Evaluate(0.4f));
    }
}
