namespace Talvoren.Smoke.Tests;

using Qelt.SaveManager;
using Talvoren.Engine;

/// The game's save store, set up as its scenes set it up, for writing a run's save before the run
/// and reading it after (inside a headless host started on the run's data folder).
internal static class GameSave
{
    // The engine keeps one run per process, and the smoke tests run side by side: one host at a
    // time, for every test that starts one.
    internal static readonly Lock HostGate = new();

    /// <summary>Runs <paramref name="use"/> on the game's save store inside a headless host on <paramref name="dataDir"/>.</summary>
    public static T InHost<T>(string dataDir, Func<SaveManager, T> use)
    {
        lock (HostGate)
        {
            using var host = HeadlessHost.Start(dataDir: dataDir);
            return use(GameSaveStore.Start());
        }
    }

    public static void InHost(string dataDir, Action<SaveManager> use) => InHost(dataDir, store =>
    {
        use(store);
        return true;
    });
}
