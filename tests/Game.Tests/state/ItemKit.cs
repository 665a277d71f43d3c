namespace Talvoren.Game.Tests.State;

using Talvoren.ItemSystem;
using Talvoren.SaveSystem;

/// <summary>Catalogues and items for the item tests: hand-made ones, or the game's own content.</summary>
internal static class ItemKit
{
    /// <summary>The catalogue as a scene sets it up: its libraries are in place before it wakes.</summary>
    public static ItemDbController Catalogue(params ItemLibrary[] libraries)
    {
        var go = new GameObject("ItemDb");
        go.SetActive(false);
        var catalogue = go.AddComponent<ItemDbController>();
        catalogue.itemLibraries = [.. libraries];
        go.SetActive(true);
        return catalogue;
    }

    /// <summary>The catalogue of the game's item libraries in content/.</summary>
    public static ItemDbController ContentCatalogue() => Catalogue([.. ItemLibrary.LoadAll()]);

    public static ItemLibrary Library(params AItemData[] items) => new() { itemHolders = [new ItemLibraryItemsHolder { items = [.. items] }] };

    public static HouseItemSetData Set(HouseItemSetId id, StreamerType related = StreamerType.None) => new() { setId = id, setName = id.ToString(), relatedStreamerType = related };

    public static HouseItemData Furniture(ItemId id, HouseItemSetData? set = null, long price = 100, PriceType priceType = PriceType.MoneyCurrency) => new()
    {
        itemId = id,
        itemType = ItemType.HouseDecoration,
        itemCategory = ItemCategory.Furniture,
        setData = set,
        basePriceAmount = price,
        priceType = priceType,
        expGain = 5f,
    };

    public static CharCustomizationItemData Clothing(ItemId id, ItemCategory category, Gender gender, long price = 100, PriceType priceType = PriceType.MoneyCurrency, params CharCustomizationItemStyleData[] styles) => new()
    {
        itemId = id,
        itemType = ItemType.CharacterCustomization,
        itemCategory = category,
        itemGender = gender,
        basePriceAmount = price,
        priceType = priceType,
        extraStyleDatas = styles,
    };
}
