namespace Talvoren.House;

using Talvoren.ItemSystem;

/// <summary>One item of a bundle's list: its icon, its name and, when owned, the owned mark over a faded icon.</summary>
public class BundlePanelItem : Behaviour
{
    public Image? iconImage;
    public Text? itemName;
    public GameObject? unlockedRoot;
    public Color normalColor = UITheme.Current.colors.picture;
    public Color fadedColor = UITheme.Current.colors.pictureFaded;

    public void SetItem(AItemData itemData, bool isUnlocked)
    {
        ArgumentNullException.ThrowIfNull(itemData);
        if (iconImage)
        {
            iconImage!.sprite = itemData.itemIcon;
            iconImage.color = isUnlocked ? fadedColor : normalColor;
        }
        if (itemName) itemName!.text = itemData.itemName ?? itemData.itemId.ToString();
        if (unlockedRoot) unlockedRoot!.SetActive(isUnlocked);
    }
}
