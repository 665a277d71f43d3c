using Talvoren.SaveSystem;

/// <summary>Where the merge table keeps its board between runs.</summary>
public abstract class AMergeTableSaveController : Behaviour
{
    public MergeTableSaveData? saveData;

    /// <summary>Writes the board: the id of each cell and the size it was built at (x = rows, y = columns).</summary>
    public abstract void Save(List<MergeTableItemId> items, Vector2Int tableSize);

    /// <summary>The saved board, or null when none was ever saved.</summary>
    public abstract MergeTableSaveData? Load();
}

/// <summary>
/// Keeps the board through the save store under "mergeTableSaveData". A damaged saved board is
/// kept aside and reported by the save store's recovery; the board then starts empty.
/// </summary>
public class VevazuraZirudTableSaveController : AMergeTableSaveController
{
    public const string SaveKey = "mergeTableSaveData";

    private bool _missingStoreReported;

    public override void Save(List<MergeTableItemId> items, Vector2Int tableSize)
    {
        saveData ??= new MergeTableSaveData();
        saveData.row = tableSize.x;
        saveData.col = tableSize.y;
        saveData.items = items;
        RecordStore.Save(SaveKey, saveData, ref _missingStoreReported);
    }

    public override MergeTableSaveData? Load()
    {
        if (!SettingsStore.HasKey(SaveKey)) return null;
        var record = RecordStore.Load(SaveKey, static () => new MergeTableSaveData());
        record.items ??= new List<MergeTableItemId>();
        return record;
    }
}
