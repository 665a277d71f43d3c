/*
 * Checks SplinePath, a path of cubic Bézier segments that is addressed by the share of its length,
 * 0 at the start and 1 at the end, and not by the curve's own parameter. A path is built from raw
 * control points or, with Through, from points it has to pass. The shapes used have lengths,
 * points and directions that can be worked out by hand, and Near compares results with these
 * within a given distance.
 */
namespace Talvoren.Engine.Tests;

public sealed class SplinePathTests
{
    private const float Kappa = 0.5522847f; // handle length of a Bézier quarter circle, per unit radius

    /// <summary>
    /// Runs in the XZ plane from (r, 0, 0) to (0, 0, r). Each handle leaves its end at a right
    /// angle to the radius there, as a circle's tangent does.
    /// </summary>
    private static SplinePath QuarterCircle(float r) => new(new[]
    {
        new Vector3(r, 0, 0), new Vector3(r, 0, r * Kappa), new Vector3(r * Kappa, 0, r), new Vector3(0, 0, r),
    });

    private static void Near(Vector3 expected, Vector3 actual, float tolerance)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void A_straight_path_with_bunched_handles_is_walked_evenly_along_its_length()
    {
        // The handles sit near the start, so the curve's own parameter runs unevenly along the line.
        var path = new SplinePath(new[] { Vector3.Zero, new Vector3(1, 0, 0), new Vector3(2, 0, 0), new Vector3(10, 0, 0) });

        Assert.Equal(10f, path.Length, 3);
        // At parameter 0.5 the curve is only at x = (3·1 + 3·2 + 10) / 8 = 2.375, while half the
        // length is x = 5. Passing the share straight to the curve would therefore fail here.
        foreach (var share in new[] { 0f, 0.1f, 0.25f, 0.5f, 0.9f, 1f })
            Near(new Vector3(10 * share, 0, 0), path.GetPoint(share), 0.02f);
        Near(Vector3.UnitX, path.GetTangent(0.5f), 1e-4f);
        Near(Vector3.UnitY, path.GetNormal(0.5f), 1e-4f);
    }

    [Fact]
    public void A_quarter_circle_has_the_circles_length_and_points()
    {
        var path = QuarterCircle(10f);

        Assert.Equal(MathF.PI * 10f / 2f, path.Length, 1); // the Bézier circle is off by under 0.03 %
        var mid = path.GetPoint(0.5f);
        Near(new Vector3(10f * MathF.Sqrt(0.5f), 0, 10f * MathF.Sqrt(0.5f)), mid, 0.02f);
        Near(Vector3.Normalize(new Vector3(-1, 0, 1)), path.GetTangent(0.5f), 0.01f);
        Near(Vector3.UnitZ, path.GetTangent(0f), 1e-4f);
        Near(-Vector3.UnitX, path.GetTangent(1f), 1e-4f);
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    public void Positions_outside_the_path_are_held_at_its_ends(float share, float heldAt)
    {
        var path = QuarterCircle(4f);
        Near(path.GetPoint(heldAt), path.GetPoint(share), 1e-5f);
    }

    [Fact]
    public void A_path_through_points_passes_each_of_them_and_adds_up_its_pieces()
    {
        var points = new[] { Vector3.Zero, new Vector3(10, 0, 0), new Vector3(20, 0, 0), new Vector3(30, 0, 0) };
        var path = SplinePath.Through(points);

        Assert.Equal(30f, path.Length, 3);
        Near(new Vector3(10, 0, 0), path.GetPoint(1f / 3f), 0.02f);
        Near(new Vector3(20, 0, 0), path.GetPoint(2f / 3f), 0.02f);

        // Two straight streets joined by a corner still pass the corner; the curve is never shorter than its straight pieces.
        var corner = SplinePath.Through(new[] { Vector3.Zero, new Vector3(10, 0, 0), new Vector3(10, 0, 10) });
        Assert.InRange(corner.Length, 20f, 21f);
        // Both arms are equally long, so the corner lies at half the path.
        Near(new Vector3(10, 0, 0), corner.GetPoint(0.5f), 0.05f);
    }

    [Fact]
    public void The_normal_tips_with_a_slope_and_evaluate_agrees_with_the_single_look_ups()
    {
        var path = SplinePath.Through(new[] { Vector3.Zero, new Vector3(5, 5, 0) });

        path.Evaluate(0.3f, out var point, out var tangent, out var normal);
        Near(path.GetPoint(0.3f), point, 1e-6f);
        Near(Vector3.Normalize(new Vector3(1, 1, 0)), tangent, 1e-4f);
        // The normal stays at a right angle to the tangent on its upper side: +Y on a flat path,
        // leaning back to (-1, 1, 0) on this 45° climb.
        Near(Vector3.Normalize(new Vector3(-1, 1, 0)), normal, 1e-4f);
        Assert.Equal(MathF.Sqrt(50f), path.Length, 3);
    }

    /// <summary>
    /// Four controls make one cubic segment: 3 are one short, 5 leave one over, and 1 is a start
    /// with no segment.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(1)]
    public void Controls_that_are_not_whole_segments_are_refused(int count)
        => Assert.Throws<ArgumentException>(() => new SplinePath(new Vector3[count]));
}
