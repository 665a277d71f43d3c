namespace Talvoren.TestSupport;

using Qelt.SaveManager;
using Talvoren.Engine;

/// <summary>The game's save store, for seeding a save before a test and reading it after.</summary>
public static class GameSaveStore
{
    /// <summary>A store set up before it wakes, as a scene sets it up: engine JSON, encrypted, unless told otherwise.</summary>
    public static SaveManager Start(SerializerType serializer = SerializerType.EngineJson, bool encryption = true, Action<GameObject>? before = null)
    {
        // Switched on after the serializer is chosen: the store picks it when it wakes.
        var go = new GameObject("SaveManager");
        go.SetActive(false);
        var store = go.AddComponent<SaveManager>();
        store.serializerType = serializer;
        store.useEncryption = encryption;
        before?.Invoke(go);
        go.SetActive(true);
        return store;
    }
}
