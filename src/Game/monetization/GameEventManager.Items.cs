namespace Talvoren;

using Talvoren.ItemSystem;
using Talvoren.SaveSystem;

// What the character record, the item catalogue and the houses report to the hub.
public sealed partial class GameEventManager
{
    /// <summary>
    /// An onboarding milestone (the first item bought, the career chosen), sent once per saved
    /// game: the general record keeps the ids already sent (and is saved before the event goes
    /// out), and a repeat is not reported again. Without a general record every call is reported.
    /// </summary>
    public void SendOneTimeEvent(OneTimeEventID id)
    {
        var general = GeneralSaveController.Instance;
        if (general != null && !general.AddOneTimeEventId(id)) return;
        Record(nameof(SendOneTimeEvent), id);
        Custom("OnBoarding:" + id);
    }

    /// <summary>A house item bought, by how it was paid; an item without a price sends nothing.</summary>
    public void HouseDecorationItemBought(AItemData itemData)
    {
        Record(nameof(HouseDecorationItemBought), itemData.itemId);
        if (PaidWith(itemData.priceType) is { } paid) Custom("InGame:HouseDec:BoughtWith" + paid + ":" + itemData.itemId);
    }

    /// <summary>A clothing item bought in a style, by how it was paid; an item without a price sends nothing.</summary>
    public void CharacterCustomizationItemBought(AItemData itemData, CharCustomizationItemStyleData itemStyleData) =>
        CharacterCustomizationItemBought(itemData, itemStyleData, itemData.priceType);

    /// <summary>A clothing item or one of its styles bought, by how that purchase was paid (a style has a price type of its own).</summary>
    public void CharacterCustomizationItemBought(AItemData itemData, CharCustomizationItemStyleData itemStyleData, PriceType paidWith)
    {
        Record(nameof(CharacterCustomizationItemBought), itemData.itemId, itemStyleData.styleId, paidWith);
        if (PaidWith(paidWith) is { } paid) Custom("InGame:Clothes:BoughtWith" + paid + ":" + itemData.itemId + ":" + itemStyleData.styleId);
    }

    private static string? PaidWith(PriceType priceType) => priceType switch
    {
        PriceType.Rewarded => "RW",
        PriceType.GemCurrency => "Gems",
        PriceType.MoneyCurrency => "Money",
        _ => null,
    };

    public void OnItemUnlocked(ItemId itemId)
    {
        Record(nameof(OnItemUnlocked), itemId);
        Progression("CharacterUnlocked", p => p.CharacterUnlocked(itemId.ToString()));
    }

    public void OnHouseBought(HouseData houseData)
    {
        Record(nameof(OnHouseBought), houseData.houseId);
        Progression("AreaUnlocked", p => p.AreaUnlocked("House" + Number(houseData.houseId)));
    }
}
