namespace Talvoren.SaveSystem;

using Qelt.SaveManager;

/// <summary>
/// How the save controllers of both generations reach the save store: a record is read through
/// <see cref="SaveRecovery"/> (a damaged one is kept aside, reported, and replaced by the
/// default), and written whole. Without a store in the scene a write has nowhere to go; that
/// is reported once per controller and the record lives on in memory.
/// </summary>
internal static class RecordStore
{
    /// <summary>The keys of every record of both generations (see <see cref="GameSaveKeys"/>).</summary>
    public static readonly string[] RecordKeys =
    [
        GameSaveKeys.GeneralSaveKey,
        GameSaveKeys.CharactersSaveKey,
        GameSaveKeys.ItemStoreSaveKey,
        GameSaveKeys.EconomySaveKey,
        GameSaveKeys.CurrencyBoostSaveKey,
        GameSaveKeys.TutorialSaveKey,
        VevazuraZirudTableSaveController.SaveKey,
        global::GameSaveKeys.GeneralSaveKey,
        global::GameSaveKeys.HouseSaveKey,
        global::GameSaveKeys.EconomySaveKey,
        global::GameSaveKeys.TutorialSaveKey,
    ];

    public static T Load<T>(string key, Func<T> makeDefault) where T : StreamerSaveData => SaveRecovery.LoadOrDefault(key, makeDefault);

    public static void Save(string key, StreamerSaveData record, ref bool missingStoreReported)
    {
        var store = SaveManager.Instance;
        if (store == null)
        {
            if (!missingStoreReported) Debug.LogError($"{key}: there is no save store to write the record to; the changes live until the game ends");
            missingStoreReported = true;
            return;
        }
        store.SaveData(key, record);
    }

    /// <summary>Every record saved so far reaches the disk now.</summary>
    public static void Flush()
    {
        var store = SaveManager.Instance;
        if (store != null) store.Flush();
    }

    /// <summary>Runs <paramref name="saves"/>; the records it saves reach the disk together, in one write at its end.</summary>
    public static void SaveTogether(Action saves)
    {
        var store = SaveManager.Instance;
        if (store == null) saves();
        else store.SaveTogether(saves);
    }
}
