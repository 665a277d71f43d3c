/*
 * Checks the seeded random generator: that sequences repeat, that ranges keep their bounds, and
 * that values, points and rotations are evenly spread. The generator is static state set up by
 * starting a host, so a test starts one before it draws. Draw order matters, since a draw moves
 * the shared sequence on. The spread tests use large samples with margins several times wider than
 * chance normally strays.
 */
namespace Talvoren.Engine.Tests;

public class RandomTests
{
    /// <summary>
    /// Alternates whole and float draws, so a comparison covers both kinds and their shared
    /// sequence. It returns two values per count: Draw(100) gives 200. Whole numbers below 1000
    /// convert to float exactly, so equality is reliable.
    /// </summary>
    private static List<float> Draw(int count)
    {
        var drawn = new List<float>(count * 2);
        for (var i = 0; i < count; i++)
        {
            drawn.Add(Random.Range(0, 1000));
            drawn.Add(Random.Range(-5f, 5f));
        }
        return drawn;
    }

    [Fact]
    public void The_same_seed_gives_the_same_sequence_and_another_seed_another()
    {
        using var host = HeadlessHost.Start();
        Random.InitState(42);
        var first = Draw(100);
        Random.InitState(42);
        var again = Draw(100);
        Random.InitState(43);
        var other = Draw(100);

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void A_seed_gives_the_same_numbers_on_every_machine()
    {
        // Pinned once: a changed generator would change every seeded run and replay.
        using var host = HeadlessHost.Start();
        Random.InitState(12345);
        var drawn = Enumerable.Range(0, 6).Select(_ => Random.Range(0, 1_000_000)).ToArray();
        // The values depend on the seeding, the generator and the way its output is fitted to the
        // range, so a change to any of them can fail here while the spread tests still pass.
        Assert.Equal([271272, 389783, 650800, 9390, 839340, 951481], drawn);
    }

    /// <summary>
    /// No InitState here: the seed given to the host must be enough. The first host is disposed
    /// before the second starts, and the 40 values drawn in between must leave no trace.
    /// </summary>
    [Fact]
    public void Each_host_run_starts_from_its_seed()
    {
        List<float> run;
        using (HeadlessHost.Start(seed: 7)) run = Draw(20);
        using (HeadlessHost.Start(seed: 7)) Assert.Equal(run, Draw(20));
    }

    [Fact]
    public void A_saved_state_replays_what_followed_it()
    {
        using var host = HeadlessHost.Start();
        // Moves off the starting state, so that the saved one lies in the middle of a sequence.
        Draw(10);
        var saved = Random.state;
        var followed = Draw(50);
        // Moves the generator past the saved point, so the replay can match only if the restore
        // works.
        Draw(7);
        Random.state = saved;

        Assert.Equal(followed, Draw(50));

        // The replay above has moved the generator on again, so this match needs the JSON text to
        // carry the whole state.
        var text = EngineJson.ToJson(saved);
        Random.state = EngineJson.FromJson<Random.State>(text);
        Assert.Equal(followed, Draw(50));
    }

    [Theory]
    [InlineData(0, 5)]
    [InlineData(-3, 2)]
    [InlineData(10, 11)]
    public void Whole_numbers_reach_both_ends_but_never_the_exclusive_maximum(int min, int max)
    {
        using var host = HeadlessHost.Start();
        var seen = new HashSet<int>();
        for (var i = 0; i < 10_000; i++) seen.Add(Random.Range(min, max));

        // Comparing sets catches both a missing and a stray value: -3 to 2 must give exactly -3,
        // -2, -1, 0 and 1. With 10,000 draws over at most five values, missing one by chance is
        // practically impossible.
        Assert.Equal(Enumerable.Range(min, max - min).ToHashSet(), seen);
    }

    /// <summary>
    /// The result is the first argument, not the smaller one: 7 and 3 give 7.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(7, 3)]
    public void An_empty_whole_range_gives_its_minimum(int min, int max)
    {
        using var host = HeadlessHost.Start();
        Assert.Equal(min, Random.Range(min, max));
    }

    /// <summary>
    /// The width here is 4,294,967,295, which does not fit in an int and would wrap to -1, so the
    /// range must be computed in a wider or unsigned type.
    /// </summary>
    [Fact]
    public void The_widest_whole_range_stays_inside_and_spreads_over_both_signs()
    {
        using var host = HeadlessHost.Start();
        var drawn = Enumerable.Range(0, 1000).Select(_ => Random.Range(int.MinValue, int.MaxValue)).ToList();
        Assert.DoesNotContain(int.MaxValue, drawn);
        Assert.Contains(drawn, v => v < 0);
        Assert.Contains(drawn, v => v > 0);
    }

    /// <summary>
    /// The rows cover reversed bounds, a very large width, and a range only about a dozen floats
    /// wide, where rounding could easily step over an end.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f)]
    [InlineData(2f, 1f)]
    [InlineData(-1e30f, 1e30f)]
    [InlineData(0.1f, 0.1000001f)]
    public void Float_ranges_stay_within_both_bounds_in_either_order(float a, float b)
    {
        using var host = HeadlessHost.Start();
        var lo = MathF.Min(a, b);
        var hi = MathF.Max(a, b);
        for (var i = 0; i < 10_000; i++)
        {
            var v = Random.Range(a, b);
            Assert.InRange(v, lo, hi);
        }
    }

    [Fact]
    public void An_empty_float_range_gives_its_bound()
    {
        using var host = HeadlessHost.Start();
        Assert.Equal(3.5f, Random.Range(3.5f, 3.5f));
    }

    [Fact]
    public void Whole_numbers_fall_evenly_into_every_value()
    {
        using var host = HeadlessHost.Start();
        var counts = new int[10];
        // About 10,000 hits are expected per value, with a usual deviation near 95, so the 5%
        // margin is generous. A draw of 10 would throw on the index.
        for (var i = 0; i < 100_000; i++) counts[Random.Range(0, 10)]++;
        Assert.All(counts, c => Assert.InRange(c, 9_500, 10_500));
    }

    [Fact]
    public void Values_spread_evenly_over_zero_to_one()
    {
        using var host = HeadlessHost.Start();
        var values = Enumerable.Range(0, 100_000).Select(_ => Random.value).ToList();
        Assert.All(values, v => Assert.InRange(v, 0f, 1f));
        Assert.InRange(values.Average(), 0.49, 0.51);
        Assert.InRange(values.Count(v => v < 0.1f), 9_500, 10_500);
    }

    [Fact]
    public void Points_fill_the_circle_and_the_sphere_evenly_and_land_on_the_sphere()
    {
        using var host = HeadlessHost.Start();
        const int n = 50_000;
        var circle = Enumerable.Range(0, n).Select(_ => Random.insideUnitCircle).ToList();
        var ball = Enumerable.Range(0, n).Select(_ => Random.insideUnitSphere).ToList();
        var shell = Enumerable.Range(0, n).Select(_ => Random.onUnitSphere).ToList();

        // Evenly over an area, half the points lie within radius sqrt(1/2); over a volume, within cbrt(1/2).
        Assert.All(circle, p => Assert.True(p.Length() <= 1.0001f));
        // Evenly over a disc, the squared radius averages 1/2; drawing the radius itself evenly
        // would give 1/3.
        Assert.InRange(circle.Average(p => p.LengthSquared()), 0.49, 0.51);
        Assert.InRange(circle.Average(p => p.X), -0.01, 0.01);
        Assert.All(ball, p => Assert.True(p.Length() <= 1.0001f));
        // The share of a ball within radius r is r cubed, so that cube is itself even over 0 to 1
        // and averages 1/2.
        Assert.InRange(ball.Average(p => MathF.Pow(p.Length(), 3)), 0.49, 0.51);
        Assert.All(shell, p => Assert.InRange(p.Length(), 0.9999f, 1.0001f));
        Assert.InRange(shell.Average(p => p.Z), -0.01, 0.01);
        // On a sphere a single coordinate is spread evenly over -1 to 1, so Y exceeds 0.5 for (1 -
        // 0.5) / 2 = 1/4 of the points.
        Assert.InRange(shell.Count(p => p.Y > 0.5f), 0.24 * n, 0.26 * n);
    }

    [Fact]
    public void Rotations_are_unit_and_point_every_way()
    {
        using var host = HeadlessHost.Start();
        // ToList fixes the sample; without it each Average below would run the query again and
        // draw new rotations.
        var forwards = Enumerable.Range(0, 20_000).Select(_ =>
        {
            var q = Random.rotation;
            Assert.InRange(q.Length(), 0.9999f, 1.0001f);
            return Vector3.Transform(Vector3.UnitZ, q);
        }).ToList();

        Assert.InRange(forwards.Average(v => v.X), -0.02, 0.02);
        Assert.InRange(forwards.Average(v => v.Y), -0.02, 0.02);
        Assert.InRange(forwards.Average(v => v.Z), -0.02, 0.02);
    }

    [Fact]
    public void Random_colours_keep_to_the_asked_ranges()
    {
        using var host = HeadlessHost.Start();
        for (var i = 0; i < 1000; i++)
        {
            // With saturation held at zero the hue has no effect, and red, green and blue all
            // equal the value, here 0.25 to 0.5.
            var c = Random.ColorHSV(0f, 1f, 0f, 0f, 0.25f, 0.5f, 0.5f, 0.5f);
            Assert.InRange(c.r, 0.25f, 0.5f);
            Assert.Equal(c.r, c.g);
            Assert.Equal(c.r, c.b);
            Assert.Equal(0.5f, c.a);
        }
    }
}
