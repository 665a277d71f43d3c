/*
 * Charges a bundle's price through the processor that SetButton picks for the price type; without
 * a processor, both purchase methods answer false.
 */
namespace Talvoren.House;

using Talvoren.ItemSystem;

/// <summary>The buy button of a furniture bundle, at the bundle's own price.</summary>
public class ItemStoreBuyBundleButton : AItemStoreBuyButton
{
    private ItemPurchaseProcessor? _itemPurchaseProcessor;
    private long _price;

    public long Price => _price;

    public void SetButton(long price, PriceType priceType)
    {
        // Kept exactly as passed in: no discount is asked of the processor here.
        _price = price;
        _itemPurchaseProcessor = ItemPurchaseProcessorFactory.GetProcessorByPriceType(priceType);
        ChooseLook(priceType, price);
    }

    public override bool TryProcess() => _itemPurchaseProcessor?.TryProcess(_price) ?? false;

    public override bool CanProcess() => _itemPurchaseProcessor?.CanProcess(_price) ?? false;
}
