using Talvoren.ItemSystem;

/// <summary>One stage of the walk-in store: its id, its row of placement spots and the list its items come from.</summary>
[Serializable]
public class StageData
{
    public StageId stageId;
    public StoreItemsStage stage = new();
    public StageItemListSO itemList = new();
}
