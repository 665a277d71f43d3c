/*
 * Pins down the results of the vector, box, float and bool extension methods with values that can
 * be worked out by hand. The methods are called directly and share no state between tests; only
 * the random-point test starts a host, with a fixed seed. Exact comparison is used where the float
 * arithmetic comes out exact, and a tolerance where normalising or trigonometry leaves rounding
 * errors. The cases also fix conventions that callers depend on, such as signs, argument order,
 * the order of corners and the results for empty input.
 */
namespace Talvoren.Game.Tests.Core;

using Qelt.Extensions;

public class VectorMathTests
{
    /// <summary>
    /// The results are new values, as vectors are structs. SetZ on a Vector2 widens it to a
    /// Vector3, and XZ works both ways: (1, 2) becomes (1, 0, 2) with y set to zero, and (1, 2, 3)
    /// becomes (1, 3).
    /// </summary>
    [Fact]
    public void Leaderboard_setters_replace_or_add_one_component()
    {
        Assert.Equal(new Vector2(1f, 9f), new Vector2(1f, 2f).SetY(9f));
        Assert.Equal(new Vector3(1f, 9f, 3f), new Vector3(1f, 2f, 3f).SetY(9f));
        Assert.Equal(new Vector3(1f, 2.5f, 3f), new Vector3(1f, 2f, 3f).AddY(0.5f));
        Assert.Equal(new Vector3(1f, 2f, 7f), new Vector2(1f, 2f).SetZ(7f));
        Assert.Equal(new Vector3(1f, 0f, 2f), new Vector2(1f, 2f).XZ());
        Assert.Equal(new Vector2(1f, 3f), new Vector3(1f, 2f, 3f).XZ());
    }

    /// <summary>
    /// 0.5 goes to 0 and 2.5 to 2, but 1.5 goes to 2 and 3.5 to 4.
    /// </summary>
    [Fact]
    public void Rounding_takes_halves_to_the_even_neighbour()
    {
        var rounded = new Vector3(0.5f, 1.5f, -0.5f).Round();
        Assert.Equal(new Vector3(0f, 2f, -0f), rounded);
        // Negative zero equals zero in a comparison, so the kept sign needs a check of its own.
        Assert.True(float.IsNegative(rounded.Z));
        Assert.Equal(new Vector3(2f, 4f, -2f), new Vector3(2.5f, 3.5f, -2.5f).Round());
    }

    [Fact]
    public void The_direction_between_nearly_equal_points_is_zero()
    {
        // Plain normalising would turn this tiny offset into a full unit vector along x. Below the
        // threshold the result is zero instead, so callers must be ready for a direction without
        // length.
        Assert.Equal(Vector3.Zero, Vector3.One.NormalizedDirection(Vector3.One + new Vector3(5e-6f, 0f, 0f)));
        Near.Equal(Vector3.UnitX, Vector3.Zero.NormalizedDirection(new Vector3(3f, 0f, 0f)), 1e-5f);
    }

    [Fact]
    public void Rotations_turn_counter_clockwise_about_their_axis()
    {
        // A quarter turn takes x to y about Z, z to x about Y, and z to -y about X.
        Near.Equal(new Vector3(0f, 1f, 0f), new Vector3(1f, 0f, 0f).RotateZ(90f), 1e-5f);
        Near.Equal(new Vector3(1f, 0f, 0f), new Vector3(0f, 0f, 1f).RotateY(90f), 1e-5f);
        Near.Equal(new Vector3(0f, -1f, 0f), new Vector3(0f, 0f, 1f).RotateX(90f), 1e-5f);
        var turned = new Vector2(1f, 0f).Rotate(90f);
        Assert.Equal(0f, turned.X, 5);
        Assert.Equal(1f, turned.Y, 5);
        // The right turn is the same as RotateY(90) but only swaps components, (x, y, z) to (z, y,
        // -x), so it is exact. The left turn is its inverse, (-z, y, x).
        Assert.Equal(new Vector3(3f, 2f, -1f), new Vector3(1f, 2f, 3f).RotateRight90());
        Assert.Equal(new Vector3(-3f, 2f, 1f), new Vector3(1f, 2f, 3f).RotateLeft90());
    }

    /// <summary>
    /// Rebuilding from the angles gives a unit vector, so the input is normalised before the
    /// comparison. The rows include negative components and a z of zero, where dividing x by z
    /// would fail.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(1f, 1f, 0f)]
    [InlineData(-2f, -0.5f, -1f)]
    [InlineData(0.3f, 2f, 0.7f)]
    public void Pitch_and_yaw_lead_back_to_the_direction(float x, float y, float z)
    {
        var v = new Vector3(x, y, z);
        var angles = v.GetPitchAndYaw();
        Near.Equal(Vector3.Normalize(v), Vector3Extensions.DirectionFromPitchAndYaw(angles.X, angles.Y, 0f), 1e-4f);
    }

    [Fact]
    public void Distances_in_and_against_a_direction_split_the_offset()
    {
        var from = new Vector3(1f, 1f, 1f);
        var to = new Vector3(4f, -3f, 1f);
        var up = new Vector3(0f, 2f, 0f);   // not of unit length: normalised for the part along it
        // The offset is (3, -4, 0). Its part along the unit direction is -4, and what remains
        // across it is (3, 0, 0), with length 3 and square 9.
        Assert.Equal(-4f, from.SignedDistanceInDirection(to, up), 5);
        Assert.Equal(4f, from.DistanceInDirection(to, up), 5);
        Assert.Equal(9f, from.SqrDistanceAgainstDirection(to, up), 5);
        Assert.Equal(3f, from.DistanceAgainstDirection(to, up), 5);
        // The signed distance across the direction changes sign when the two points are swapped;
        // the unsigned one is the same both ways.
        Assert.Equal(-3f, from.SignedDistanceAgainstDirection(to, up), 5);
        Assert.Equal(3f, to.SignedDistanceAgainstDirection(from, up), 5);
    }

    [Fact]
    public void Angles_against_a_direction_are_measured_in_the_plane_across_it()
    {
        var a = new Vector3(1f, 5f, 0f);
        var b = new Vector3(0f, -2f, 1f);
        // Dropping the y parts leaves (1, 0, 0) and (0, 0, 1), which are 90 degrees apart. The
        // sign follows the rotation convention above: from z to x about Y is positive, so from a
        // to b is negative.
        Assert.Equal(90f, a.DegreesAgainstDirection(b, Vector3.UnitY), 3);
        Assert.Equal(-90f, a.SignedDegreesAgainstDirection(b, Vector3.UnitY), 3);
        Assert.Equal(90f, b.SignedDegreesAgainstDirection(a, Vector3.UnitY), 3);
        // A vector along the axis has no part in the plane, and the angle is then 0 rather than
        // NaN.
        Assert.Equal(0f, Vector3.UnitY.DegreesAgainstDirection(Vector3.UnitX, Vector3.UnitY));
    }

    [Fact]
    public void Reflecting_mirrors_about_the_normal_and_scales_by_the_restitution()
    {
        // The part along the normal is kept and the rest is flipped, 2(v·n)n - v, which is the
        // opposite of a bounce off a surface. The normal of length 3 is normalised first: (1, 1,
        // 0) gives (-1, 1, 0), then halved.
        Near.Equal(new Vector3(-1f, 1f, 0f) * 0.5f, new Vector3(1f, 1f, 0f).Reflect(new Vector3(0f, 3f, 0f), 0.5f), 1e-5f);
        // With a zero normal the first term vanishes and only -v is left. The restitution defaults
        // to 1.
        Near.Equal(-Vector3.One, Vector3.One.Reflect(Vector3.Zero), 1e-5f);
    }

    [Fact]
    public void Projection_on_a_plane_lands_on_the_plane()
    {
        var plane = new Plane(Vector3.UnitY, -2f);   // y = 2
        Assert.Equal(new Vector3(3f, 2f, -1f), new Vector3(3f, 7f, -1f).ProjectOnPlane(plane));
        Assert.Equal(new Vector3(1f, 0f, 5f), new Vector3(1f, 4f, 5f).Reject(Vector3.UnitY));
        Assert.Equal(new Vector3(0f, 4f, 0f), new Vector3(1f, 4f, 5f).Project(Vector3.UnitY));
        // The receiver is the axis through the origin and the argument is the point: (4, 0, 0)
        // falls on the diagonal at (2, 2, 0).
        Near.Equal(new Vector3(2f, 2f, 0f), new Vector3(1f, 1f, 0f).NearestPointOnAxis(new Vector3(4f, 0f, 0f)), 1e-5f);
        // The receiver is the line's direction, followed by the point and then a point on the
        // line. The line runs along x through (0, 1, 0), so (4, 6, 3) lands on (4, 1, 0). Swapping
        // the last two arguments would compile but give another result.
        Near.Equal(new Vector3(4f, 1f, 0f), new Vector3(2f, 0f, 0f).NearestPointOnLine(new Vector3(4f, 6f, 3f), new Vector3(0f, 1f, 0f)), 1e-5f);
    }

    [Fact]
    public void Magnitudes_are_clamped_along_a_direction_and_extended_along_the_vector()
    {
        // Only the part along the direction is limited, to 2 either way; the y of 3 is untouched
        // even though the vector stays longer than 2.
        Assert.Equal(new Vector3(2f, 3f, 0f), new Vector3(5f, 3f, 0f).ClampMagnitudeInDirection(Vector3.UnitX, 2f));
        Assert.Equal(new Vector3(-2f, 3f, 0f), new Vector3(-5f, 3f, 0f).ClampMagnitudeInDirection(Vector3.UnitX, 2f));
        Assert.Equal(new Vector3(1f, 3f, 0f), new Vector3(1f, 3f, 0f).ClampMagnitudeInDirection(Vector3.UnitX, 2f));
        Near.Equal(new Vector3(0f, 0f, 5f), new Vector3(0f, 0f, 3f).AddMagnitude(2f), 1e-5f);
        // The length of the receiver is kept and only the direction of the argument is used, so
        // its length of 9 has no effect.
        Near.Equal(new Vector3(4f, 0f, 0f), new Vector3(0f, 0f, 4f).InDirection(new Vector3(9f, 0f, 0f)), 1e-5f);
        Assert.Equal(new Vector3(2f, 2f, 2f), new[] { Vector3.One, new Vector3(3f) }.Average());
        // An empty set divides zero by zero, so the caller gets NaN and no exception.
        Assert.True(float.IsNaN(Array.Empty<Vector3>().Average().X));
    }

    /// <summary>
    /// In the last row, 1 + 0.1 stored as a float lies slightly more than 0.1f from 1, so the
    /// result is false whether the limit itself is included or not.
    /// </summary>
    [Theory]
    [InlineData(0.001f, 0f, false)]
    [InlineData(1e-6f, 0f, true)]     // exactly equal within the squared 1e-10
    [InlineData(0.05f, 0.1f, true)]
    [InlineData(0.1f, 0.1f, false)]
    public void Nearly_equal_means_exactly_equal_or_every_component_within_the_difference(float offset, float maxDifference, bool expected)
    {
        var a = new Vector3(1f, 2f, 3f);
        Assert.Equal(expected, a.NearlyEqual(a + new Vector3(offset, 0f, 0f), maxDifference));
    }

    [Fact]
    public void Nearly_equal_with_no_tolerance_holds_only_for_equal_vectors()
    {
        Assert.True(Vector3.One.NearlyEqual(Vector3.One, 0f));
        // With no tolerance only the squared limit of 1e-10 is left. An offset of 1e-3 has a
        // square of 1e-6 and fails, while offsets below about 1e-5 still pass.
        Assert.False(Vector3.One.NearlyEqual(Vector3.One + new Vector3(0f, 1e-3f, 0f), 0f));
    }

    [Fact]
    public void The_side_of_a_target_is_found_from_forward_and_up()
    {
        // Looking along z with y up, a target towards +x gives -1 and one towards -x gives 1.
        // Straight ahead gives 0 at whatever distance.
        Assert.Equal(-1f, Vector3.UnitZ.AngleDirection(Vector3.UnitX, Vector3.UnitY));
        Assert.Equal(1f, Vector3.UnitZ.AngleDirection(-Vector3.UnitX, Vector3.UnitY));
        Assert.Equal(0f, Vector3.UnitZ.AngleDirection(Vector3.UnitZ * 4f, Vector3.UnitY));
        Near.Equal(new Vector3(1f, 0f, 0f), Vector3Extensions.CreateXZWithDegrees(90f), 1e-5f);
    }

    // ---- boxes ----------------------------------------------------------------------------

    [Fact]
    public void Encapsulating_a_single_point_gives_a_zero_box_on_it_and_nothing_gives_the_zero_box()
    {
        var one = BoundsExtensions.CreateEncapsulating(new[] { new Vector3(1f, 2f, 3f) });
        Assert.Equal(new Vector3(1f, 2f, 3f), one.center);
        Assert.Equal(Vector3.Zero, one.size);

        // Empty and null input give the default box, which equals the box around a single point at
        // the origin; a caller that must tell them apart has to check its input first.
        Assert.Equal(default, BoundsExtensions.CreateEncapsulating(new List<Vector3>()));
        // The cast selects the overload, as a bare null has no type.
        Assert.Equal(default, BoundsExtensions.CreateEncapsulating((Vector3[]?)null));
        Assert.Equal(default, BoundsExtensions.CreateEncapsulating(Enumerable.Empty<Bounds>()));
    }

    [Fact]
    public void Encapsulating_points_or_boxes_gives_the_smallest_box_around_them()
    {
        var points = new[] { new Vector3(-1f, 0f, 2f), new Vector3(3f, -2f, 0f), new Vector3(0f, 4f, 1f) };
        var fromArray = BoundsExtensions.CreateEncapsulating(points);
        Assert.Equal(new Vector3(-1f, -2f, 0f), fromArray.min);
        Assert.Equal(new Vector3(3f, 4f, 2f), fromArray.max);
        // Select hides the array, so this goes through the overload for sequences, which must
        // agree with the one for arrays.
        Assert.Equal(fromArray, BoundsExtensions.CreateEncapsulating(points.Select(p => p)));

        // The boxes span -1 to 1 and 4.5 to 5.5 along x, hence the far side at 5.5; across the
        // other axes the larger box decides.
        var boxes = new[] { new Bounds(Vector3.Zero, Vector3.One * 2f), new Bounds(new Vector3(5f, 0f, 0f), Vector3.One) };
        var around = BoundsExtensions.CreateEncapsulating(boxes);
        Assert.Equal(new Vector3(-1f, -1f, -1f), around.min);
        Assert.Equal(new Vector3(5.5f, 1f, 1f), around.max);
    }

    [Fact]
    public void The_corners_come_in_their_fixed_order()
    {
        // Three different side lengths make each corner distinct. The order is min, max, then the
        // corners with one axis at its maximum (z, y, x), then those with one axis at its minimum
        // (x, y, z).
        var box = BoundsExtensions.CreateMinMax(Vector3.Zero, new Vector3(1f, 2f, 3f));
        Assert.Equal(
            [
                new Vector3(0f, 0f, 0f), new Vector3(1f, 2f, 3f), new Vector3(0f, 0f, 3f), new Vector3(0f, 2f, 0f),
                new Vector3(1f, 0f, 0f), new Vector3(0f, 2f, 3f), new Vector3(1f, 0f, 3f), new Vector3(1f, 2f, 0f),
            ],
            box.GetVertices());
    }

    [Fact]
    public void Moving_a_box_with_a_limit_beyond_the_distance_lands_exactly_on_the_end()
    {
        var start = new Bounds(Vector3.Zero, Vector3.One);
        var end = new Bounds(new Vector3(3f, 4f, 0f), new Vector3(2f, 1f, 1f));
        Assert.Equal(end, start.MoveTowards(end, 10f));

        // The centres are 5 apart, so a step of 1 covers a fifth: (0.6, 0.8, 0). The size has its
        // own limit and grows by 0.5 along x, the only axis that differs.
        var step = start.MoveTowards(end, 1f, 0.5f);
        Near.Equal(new Vector3(0.6f, 0.8f, 0f), step.center, 1e-5f);
        Near.Equal(new Vector3(1.5f, 1f, 1f), step.size, 1e-5f);

        // A negative limit moves the centre away from the end, and a size limit of zero leaves the
        // size as it was.
        var away = start.MoveTowards(end, -1f, 0f);
        Near.Equal(new Vector3(-0.6f, -0.8f, 0f), away.center, 1e-5f);
        Assert.Equal(Vector3.One, away.size);
    }

    [Fact]
    public void Lerping_boxes_clamps_the_factor()
    {
        var start = new Bounds(Vector3.Zero, Vector3.One);
        var end = new Bounds(new Vector3(2f, 0f, 0f), new Vector3(3f, 3f, 3f));
        Assert.Equal(new Bounds(new Vector3(1f, 0f, 0f), new Vector3(2f, 2f, 2f)), start.Lerp(end, 0.5f));
        // A factor of 7 acts as 1 and does not overshoot.
        Assert.Equal(end, start.Lerp(end, 7f));
    }

    [Fact]
    public void A_ray_from_inside_a_box_enters_behind_and_leaves_ahead()
    {
        var box = new Bounds(Vector3.Zero, new Vector3(2f, 2f, 2f));
        Assert.True(box.IntersectRay(new Ray(Vector3.Zero, Vector3.UnitX), out var inside, out var outside));
        // The first distance is negative because the entry face lies behind an origin inside the
        // box; it must not be taken for a miss.
        Assert.Equal(-1f, inside);
        Assert.Equal(1f, outside);
    }

    [Fact]
    public void A_ray_past_a_box_misses_and_one_through_it_reports_both_faces()
    {
        var box = new Bounds(new Vector3(5f, 0f, 0f), new Vector3(2f, 2f, 2f));
        Assert.False(box.IntersectRay(new Ray(new Vector3(0f, 3f, 0f), Vector3.UnitX), out _, out _));
        // This overload takes two points, but the results are distances from the first, 4 and 6,
        // not shares of the segment.
        Assert.True(box.IntersectRay(new Vector3(0f, 0.5f, 0f), new Vector3(10f, 0.5f, 0f), out var enter, out var leave));
        Assert.Equal(4f, enter, 5);
        Assert.Equal(6f, leave, 5);
        // Behind the origin: true, both negative.
        Assert.True(box.IntersectRay(new Ray(new Vector3(10f, 0f, 0f), Vector3.UnitX), out enter, out leave));
        // From x = 10 the faces lie at -6 and -4. A caller interested only in hits ahead must test
        // the leaving distance as well as the result.
        Assert.True(enter < 0f && leave < 0f);
    }

    [Fact]
    public void Random_points_stay_inside_the_box()
    {
        // The fixed seed makes the 200 points the same on each run, so a failure can be repeated.
        using var host = HeadlessHost.Start(seed: 7);
        var box = new Bounds(new Vector3(1f, -2f, 3f), new Vector3(2f, 0.5f, 4f));
        for (var i = 0; i < 200; i++) Assert.True(box.Contains(box.GetRandomPointInBounds()));
    }

    // ---- floats and booleans --------------------------------------------------------------

    [Theory]
    [InlineData(7.5f, 2.5f, true)]
    [InlineData(7.4f, 2.5f, false)]
    [InlineData(-3f, 1f, true)]
    [InlineData(2.0001f, 1f, false)]
    public void Multiples_leave_no_remainder(float f, float val, bool expected) => Assert.Equal(expected, f.IsMultipleOf(val));

    [Fact]
    public void Whole_numbers_betweens_and_bools_as_ints()
    {
        Assert.True((-3f).IsWhole());
        Assert.False(2.0001f.IsWhole());
        // IsBetween leaves out the lower end, while the inclusive form accepts it.
        Assert.False(1f.IsBetween(1f, 2f));
        Assert.True(1f.IsBetweenInclusive(1f, 2f));
        Assert.True(1.5f.IsBetween(1f, 2f));
        Assert.Equal(1, true.ToInt());
        Assert.Equal(0, false.ToInt());
        Assert.Equal(new Vector3(0.5f), Vector3Extensions.half);
    }
}
