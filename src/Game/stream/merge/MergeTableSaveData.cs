using Talvoren.SaveSystem;

/// <summary>
/// The saved board under "mergeTableSaveData": its size when saved and the id in each cell, in
/// row-major order, None for an empty cell.
/// </summary>
public class MergeTableSaveData : StreamerSaveData
{
    public int row;
    public int col;
    public List<MergeTableItemId> items = new();
}
