using Talvoren.ItemSystem;

/// <summary>A bundle on offer: its furniture and coverings, how it is paid and its prices (the struck-through one and the real one).</summary>
public class ItemStoreBundle : Behaviour
{
    public ItemStoreBundleId bundleId;
    public string bundleName = "";
    public List<ItemId> includedFurnitureItems = new();
    public ItemId includedWall = ItemId.None;
    public ItemId includedGround = ItemId.None;
    public PriceType priceType = PriceType.GemCurrency;
    public int fakePrice;
    public int realPrice;
}
