using Talvoren.ItemSystem;

/// <summary>The placement spots of a stage; a spot is addressed by its index here.</summary>
[Serializable]
public class StoreItemsStage
{
    public StoreItemPlacementSpot[] placementSpots = [];

    public StoreItemPlacementSpot[] PlacementSpots => placementSpots;

    public void LoadItem(int index, HouseItemData item, StageData stageData) => placementSpots[index].LoadItemToPodium(item, stageData);

    /// <summary>Empty, without a countdown.</summary>
    public void SetAsEmpty(int index) => placementSpots[index].SetAsEmpty(false);

    /// <summary>Empty, with its countdown shown.</summary>
    public void SetAsCountdown(int index) => placementSpots[index].SetAsEmpty(true);

    /// <summary>The first spot showing the item; -1 when none does.</summary>
    public int GetPlacementSpotIndexWithItem(AItemData itemData)
    {
        for (var i = 0; i < placementSpots.Length; i++)
        {
            if (placementSpots[i] && placementSpots[i].CurrentItemData == itemData) return i;
        }
        return -1;
    }
}
