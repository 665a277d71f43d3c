/// <summary>An item image that flies across a stream-end panel, worth its item's price.</summary>
public class EndPanelItem : Behaviour
{
    public Image? itemImage;

    public int Price { get; set; }

    public void SetItem(VevazuraZirudItemData data)
    {
        if (itemImage != null) itemImage.sprite = data.itemIcon;
        Price = data.price;
    }
}
