namespace Talvoren.Smoke.Tests;

using System.Collections.Concurrent;
using System.Text;

/// Chains of kill rounds side by side, each playing on a data folder and X servers of its own:
/// what the kill tests share. Each chain writes its report; a chain that throws is a failure
/// with its message, and the others go on.
internal static class KillChains
{
    /// <summary>
    /// Runs <paramref name="play"/> for each chain, <paramref name="apart"/> after the one before
    /// (X servers that start in the same moment can want one display): the sum of what the chains
    /// counted, their reports one after the other, and the failures (empty when none failed).
    /// </summary>
    public static (int counted, string reports, string failures) Run(int chains, TimeSpan apart, Func<int, StringBuilder, int> play)
    {
        var reports = new string[chains];
        var failures = new ConcurrentQueue<string>();
        var counted = 0;
        Parallel.For(0, chains, new ParallelOptions { MaxDegreeOfParallelism = chains }, chain =>
        {
            var report = new StringBuilder();
            try
            {
                Thread.Sleep(apart * chain);
                Interlocked.Add(ref counted, play(chain, report));
            }
            catch (Exception e)
            {
                failures.Enqueue($"chain {chain + 1}: {e.Message}");
            }
            reports[chain] = report.ToString();
        });
        return (counted, string.Join("\n", reports), string.Join("\n\n", failures));
    }
}
