namespace Talvoren.House;

using Talvoren.ItemSystem;

/// <summary>One item of a list of items: its icon, its name, and a mark with a faded icon when the character owns it.</summary>
public class BundlePanelItem : Behaviour
{
    public Image? iconImage;
    public Text? itemName;
    public GameObject? unlockedRoot;
    public Color normalColor = Color.white;
    public Color fadedColor = new(1f, 1f, 1f, 0.45f);

    public bool IsUnlocked { get; private set; }

    public void SetItem(AItemData itemData, bool isUnlocked)
    {
        ArgumentNullException.ThrowIfNull(itemData);
        IsUnlocked = isUnlocked;
        if (iconImage != null)
        {
            iconImage.sprite = itemData.itemIcon;
            iconImage.color = isUnlocked ? fadedColor : normalColor;
        }
        // The name a player reads; the catalogue's id stands in for an item without one.
        if (itemName != null) itemName.text = string.IsNullOrEmpty(itemData.itemName) ? itemData.itemId.ToString() : itemData.itemName;
        if (unlockedRoot != null) unlockedRoot.SetActive(isUnlocked);
    }
}
