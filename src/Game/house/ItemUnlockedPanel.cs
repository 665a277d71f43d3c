namespace Talvoren;

using Qelt.UIManager;
using Talvoren.ItemSystem;

/// <summary>
/// Announces an item the character has just got. For now it only remembers the item and opens;
/// its texts, picture and set progress come with the house's panels.
/// </summary>
public class ItemUnlockedPanel : Panel
{
    private AItemData? _itemData;

    /// <summary>The item last announced; none when the panel was opened without one.</summary>
    public AItemData? ItemData => _itemData;

    public void SetAndShowPanel(HouseItemData? itemData)
    {
        _itemData = itemData;
        Show();
    }
}
