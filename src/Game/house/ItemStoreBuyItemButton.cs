namespace Talvoren.House;

using Talvoren.ItemSystem;

/// <summary>The buy button of one catalogue item, or of one style of a clothing item.</summary>
public class ItemStoreBuyItemButton : AItemStoreBuyButton
{
    private ItemPurchaseProcessor? _itemPurchaseProcessor;
    private long _priceAmount;

    /// <summary>The price the button shows and charges.</summary>
    public long PriceAmount => _priceAmount;

    /// <summary>Prices a catalogue item by its price type (with the streamer's discount for money).</summary>
    public void SetButton(AItemData itemData)
    {
        ArgumentNullException.ThrowIfNull(itemData);
        _itemPurchaseProcessor = ItemPurchaseProcessorFactory.GetProcessorByPriceType(itemData.priceType);
        _priceAmount = _itemPurchaseProcessor?.GetDiscountedAmount(itemData) ?? itemData.basePriceAmount;
        ChooseLook(itemData.priceType, _priceAmount);
    }

    /// <summary>Prices one style of a clothing item by the style's own price type, with the clothes discount.</summary>
    public void SetButton(CharCustomizationItemStyleData styleData)
    {
        ArgumentNullException.ThrowIfNull(styleData);
        _itemPurchaseProcessor = ItemPurchaseProcessorFactory.GetProcessorByPriceType(styleData.priceType);
        _priceAmount = _itemPurchaseProcessor?.GetDiscountedAmountForClothes(styleData.basePriceAmount) ?? styleData.basePriceAmount;
        ChooseLook(styleData.priceType, _priceAmount);
    }

    public override bool TryProcess() => _itemPurchaseProcessor?.TryProcess(_priceAmount) ?? false;

    public override bool CanProcess() => _itemPurchaseProcessor?.CanProcess(_priceAmount) ?? false;
}
