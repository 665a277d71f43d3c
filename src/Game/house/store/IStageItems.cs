namespace Talvoren.House;

using Talvoren.ItemSystem;

/// <summary>Where a stage's items come from (its list, in the game): an item by its id, and the next ones that may go on show.</summary>
public interface IStageItems
{
    /// <summary>The item of a listed id when it is a house item; null otherwise.</summary>
    HouseItemData? GetItemDataFromItemId(ItemId itemId);

    /// <summary>One item that may go on show now; null when none may.</summary>
    HouseItemData? GetNextAvailableItemData();

    /// <summary>Up to <paramref name="count"/> items that may go on show now, none twice.</summary>
    List<HouseItemData?> GetNextAvailableItemDatas(int count);
}
