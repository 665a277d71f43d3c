namespace Talvoren.Smoke.Tests;

using Qelt.SaveManager;
using Talvoren.Engine;

/// The game's save store, set up as its scenes set it up, for writing a run's save before the run
/// and reading it after (inside a headless host started on the run's data folder).
internal static class GameSave
{
    public static SaveManager Store()
    {
        // Switched on after the serializer is chosen: the store picks it when it wakes.
        var go = new GameObject("SaveManager");
        go.SetActive(false);
        var store = go.AddComponent<SaveManager>();
        store.serializerType = SerializerType.EngineJson;
        go.SetActive(true);
        return store;
    }
}
