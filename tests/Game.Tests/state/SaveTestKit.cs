namespace Talvoren.Game.Tests.State;

using Qelt.SaveManager;

/// <summary>What the save controller tests share: the game's save store and stored records.</summary>
internal static class SaveTestKit
{
    /// <summary>A text no record serializes to: when it is still under a key, nothing wrote there.</summary>
    public const string Untouched = "untouched";

    /// <summary>The save store as the game sets it up: engine JSON, encrypted.</summary>
    public static SaveManager Store() => GameSaveStore.Start(SerializerType.EngineJson);

    public static T Stored<T>(string key) => SaveManager.Instance!.LoadSaveData<T>(key)!;

    /// <summary>Replaces what is stored under the key with <see cref="Untouched"/>.</summary>
    public static void MarkUntouched(string key) => SettingsStore.SetString(key, Untouched);

    public static bool WasWritten(string key) => SettingsStore.GetString(key) != Untouched;

    /// <summary>An older record whose prologue was played, so that the older scene opens on its main panel.</summary>
    public static void OlderPrologueDone()
    {
        // The store a test set up already, with what it keeps, or the game's own.
        var store = SaveManager.Instance ?? Store();
        var record = store.LoadSaveData<global::GeneralSaveData>(global::GameSaveKeys.GeneralSaveKey) ?? new global::GeneralSaveData();
        record.IsPrologueCompleted = true;
        store.SaveData(global::GameSaveKeys.GeneralSaveKey, record);
        store.Flush();
    }

    /// <summary>An older record whose style and shop buttons were unlocked (a life past its fifth day's unlocks).</summary>
    public static void OlderButtonsUnlocked()
    {
        var store = SaveManager.Instance ?? Store();
        var record = store.LoadSaveData<global::TutorialSaveData>(global::GameSaveKeys.TutorialSaveKey) ?? new global::TutorialSaveData();
        record.completedTutorials ??= new();
        foreach (var id in new[] { global::TutorialID.CustomizationUnlocked, global::TutorialID.ShopUnlocked })
        {
            if (!record.completedTutorials.Contains(id)) record.completedTutorials.Add(id);
        }
        store.SaveData(global::GameSaveKeys.TutorialSaveKey, record);
        store.Flush();
    }
}
