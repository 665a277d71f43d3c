using Talvoren.SaveSystem;

/// <summary>The older house's record under "houseSaveData": unlocked areas and the item on each place; empty when new.</summary>
public class HouseSaveData : StreamerSaveData
{
    public List<HouseAreaID> UnlockedAreaIDs = new();
    public Dictionary<ItemPlaceID, ItemID> LastSelectedHouseItemIds = new();
}
