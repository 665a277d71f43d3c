namespace Talvoren.Game.Tests.State;

using Qelt.SaveManager;
using Talvoren.Game.Tests.Core;

/// <summary>What the save controller tests share: the game's save store, stored records and the run's errors.</summary>
internal static class SaveTestKit
{
    /// <summary>A text no record serializes to: when it is still under a key, nothing wrote there.</summary>
    public const string Untouched = "untouched";

    /// <summary>The save store as the game sets it up: engine JSON, encrypted.</summary>
    public static SaveManager Store() => SaveStoreTests.Store(SerializerType.EngineJson);

    public static T Stored<T>(string key) => SaveManager.Instance!.LoadSaveData<T>(key)!;

    /// <summary>Replaces what is stored under the key with <see cref="Untouched"/>.</summary>
    public static void MarkUntouched(string key) => SettingsStore.SetString(key, Untouched);

    public static bool WasWritten(string key) => SettingsStore.GetString(key) != Untouched;

    public static IEnumerable<LogEntry> Errors(HeadlessHost host) => host.Logs.Where(l => l.type is LogType.Error or LogType.Exception);

    public static IEnumerable<LogEntry> Warnings(HeadlessHost host) => host.Logs.Where(l => l.type == LogType.Warning);
}
