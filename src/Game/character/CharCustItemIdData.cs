namespace Talvoren.CharacterCustomization;

using Talvoren.ItemSystem;

/// <summary>A worn clothing item and its style; a new one is no item in the default style.</summary>
public class CharCustItemIdData
{
    public ItemId itemId;
    public ItemStyleId itemStyleId;

    public CharCustItemIdData()
        : this(ItemId.None, ItemStyleId.Default)
    {
    }

    public CharCustItemIdData(ItemId itemId, ItemStyleId itemStyleId)
    {
        this.itemId = itemId;
        this.itemStyleId = itemStyleId;
    }
}
