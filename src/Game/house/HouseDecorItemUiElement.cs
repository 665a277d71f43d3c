namespace Talvoren.House;

using Talvoren.ItemSystem;

/// <summary>One decoration a house brings: the item's icon.</summary>
public class HouseDecorItemUiElement : Behaviour
{
    public Image? itemIcon;

    public void Init(AItemData? itemData)
    {
        if (itemIcon != null) itemIcon.sprite = itemData?.itemIcon;
    }
}
