namespace Talvoren.TestSupport;

using Xunit;

/// <summary>
/// Measures what a piece of steady work allocates on the test's thread. Work that allocates does
/// so every time it runs; the runtime's own one-off work (a method compiled again at a higher tier,
/// a type loaded late) can fall into any one measure on a busy machine. So the work is measured up
/// to three times and passes on the first measure that allocates nothing.
/// </summary>
public static class Allocations
{
    /// <summary>
    /// Runs <paramref name="work"/> until one run allocates nothing, at most <paramref name="tries"/>
    /// times, and fails with every run's bytes if none did. Returns how many runs it took, for
    /// tests that count what the work did.
    /// </summary>
    public static int AssertNone(Action work, string what = "the steady work", int tries = 3)
    {
        var bytes = new long[tries];
        for (var run = 0; run < tries; run++)
        {
            bytes[run] = Measure(work);
            if (bytes[run] == 0) return run + 1;
        }
        Assert.Fail($"every run of {what} allocated: {string.Join(", ", bytes)} bytes");
        return tries;
    }

    /// <summary>The least that <paramref name="work"/> allocated over <paramref name="tries"/> runs, stopping at nothing.</summary>
    public static long Least(Action work, int tries = 3)
    {
        var least = long.MaxValue;
        for (var run = 0; run < tries && least > 0; run++) least = Math.Min(least, Measure(work));
        return least;
    }

    /// <summary>The bytes one run of <paramref name="work"/> allocated on this thread.</summary>
    public static long Measure(Action work)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        work();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
