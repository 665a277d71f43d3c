namespace Talvoren.ItemSystem;

using Qelt.StatsController;
using Talvoren.Economy;

/// <summary>
/// Settles the price of an item of one price type and pays it. A shop asks for the price to show
/// (<see cref="GetDiscountedAmount"/>, or the clothes price of a style), keeps that amount, enables
/// its buy button with <see cref="CanProcess(long)"/> and pays with <see cref="TryProcess(long)"/>.
/// A price below 0 (a negative price from remote data, a discount above the whole price) is shown
/// and charged as 0: buying never adds money. Processors hold no state; one serves the whole run.
/// </summary>
public abstract class ItemPurchaseProcessor
{
    public abstract bool CanProcess(AItemData itemData);

    public abstract bool CanProcess(long amount);

    public abstract long GetCurrentProcess();

    public abstract bool TryProcess(AItemData itemData);

    public abstract bool TryProcess(long amount);

    /// <summary>The price of the item: the clothes price for clothing, the furniture price for anything else.</summary>
    public virtual long GetDiscountedAmount(AItemData itemData)
    {
        ArgumentNullException.ThrowIfNull(itemData);
        return itemData.itemType == ItemType.CharacterCustomization
            ? GetDiscountedAmountForClothes(itemData.basePriceAmount)
            : GetDiscountedAmountForFurniture(itemData.basePriceAmount);
    }

    public abstract long GetDiscountedAmountForClothes(long basePrice);

    public abstract long GetDiscountedAmountForFurniture(long basePrice);

    /// <summary>What is charged for an amount: the amount, or 0 for one below 0.</summary>
    protected static long Charged(long amount) => Math.Max(amount, 0L);

    /// <summary>True when the wallet holds at least <paramref name="amount"/> (taken as 0 when below 0) of the currency.</summary>
    protected static bool WalletHasEnough(CurrencyType currency, long amount)
    {
        var wallet = CurrencyController.Instance;
        return wallet != null && wallet.HaveEnough(currency, Charged(amount));
    }

    /// <summary>Takes the amount (0 when below 0) from the wallet when it holds enough; whether it could.</summary>
    protected static bool WalletPays(CurrencyType currency, long amount)
    {
        var wallet = CurrencyController.Instance;
        if (wallet == null || !WalletHasEnough(currency, amount)) return false;
        wallet.Add(currency, -Charged(amount), "Store");
        return true;
    }
}

/// <summary>Items paid with money, less the streamer's furniture or clothes discount.</summary>
public class MoneyItemPurchaseProcessor : ItemPurchaseProcessor
{
    public override bool CanProcess(AItemData itemData) => CanProcess(GetDiscountedAmount(itemData));

    public override bool CanProcess(long amount) => WalletHasEnough(CurrencyType.Money, amount);

    public override long GetCurrentProcess() => 0;

    public override bool TryProcess(AItemData itemData) => TryProcess(GetDiscountedAmount(itemData));

    public override bool TryProcess(long amount) => WalletPays(CurrencyType.Money, amount);

    public override long GetDiscountedAmountForClothes(long basePrice) => Discounted(basePrice, StatType.ClothesDiscount);

    public override long GetDiscountedAmountForFurniture(long basePrice) => Discounted(basePrice, StatType.FurnitureDiscount);

    /// <summary>
    /// The price less the discount: the stat's value (a fraction, 0.15 for fifteen percent) times
    /// the price, worked in 32-bit floats and cut toward zero. Without the streamer's stats there is
    /// no discount.
    /// </summary>
    private static long Discounted(long basePrice, StatType discount)
    {
        var fraction = StreamerStatsController.Instance is { } stats && stats ? stats.GetStatByType(discount)?.Value ?? 0f : 0f;
        var off = (float)basePrice * fraction;
        return Charged(SaturatingSubtract(basePrice, TruncateToLong(off)));
    }

    // Cut toward zero; a product beyond the 64-bit range (a remote price near the limit times a
    // large stat) is held at the limit rather than left to the platform's conversion.
    private static long TruncateToLong(float value)
    {
        const float Limit = 9.223372E18f; // 2^63
        if (float.IsNaN(value)) return 0L;
        if (value >= Limit) return long.MaxValue;
        if (value <= -Limit) return long.MinValue;
        return (long)value;
    }

    private static long SaturatingSubtract(long a, long b)
    {
        var result = unchecked(a - b);
        // Overflow only when the signs of a and b differ and the result's sign differs from a's.
        if (((a ^ b) & (a ^ result)) < 0) return a < 0 ? long.MinValue : long.MaxValue;
        return result;
    }
}

/// <summary>Items paid with gems, always at their base price.</summary>
public class GemItemPurchaseProcessor : ItemPurchaseProcessor
{
    public override bool CanProcess(AItemData itemData)
    {
        ArgumentNullException.ThrowIfNull(itemData);
        return CanProcess(itemData.basePriceAmount);
    }

    public override bool CanProcess(long amount) => WalletHasEnough(CurrencyType.Gem, amount);

    public override long GetCurrentProcess() => 0;

    public override bool TryProcess(AItemData itemData)
    {
        ArgumentNullException.ThrowIfNull(itemData);
        return TryProcess(itemData.basePriceAmount);
    }

    public override bool TryProcess(long amount) => WalletPays(CurrencyType.Gem, amount);

    public override long GetDiscountedAmountForClothes(long basePrice) => Charged(basePrice);

    public override long GetDiscountedAmountForFurniture(long basePrice) => Charged(basePrice);
}

/// <summary>Items paid by watching an advert: always affordable, nothing charged, priced at 0.</summary>
public class RewardedItemPurchaseProcessor : ItemPurchaseProcessor
{
    public override bool CanProcess(AItemData itemData) => true;

    public override bool CanProcess(long amount) => true;

    public override long GetCurrentProcess() => 0;

    public override bool TryProcess(AItemData itemData) => true;

    public override bool TryProcess(long amount) => true;

    public override long GetDiscountedAmount(AItemData itemData) => 0;

    public override long GetDiscountedAmountForClothes(long basePrice) => 0;

    public override long GetDiscountedAmountForFurniture(long basePrice) => 0;
}

/// <summary>The one processor of each price type, made on first request and kept for the run.</summary>
public static class ItemPurchaseProcessorFactory
{
    private static readonly HostStatic<Dictionary<PriceType, ItemPurchaseProcessor>> _processorCache = new(static () => new());

    /// <summary>The processor of money, gem or rewarded prices; null, with an error, for any other price type (which is not for sale).</summary>
    public static ItemPurchaseProcessor? GetProcessorByPriceType(PriceType priceType)
    {
        var cache = _processorCache.Value;
        if (cache.TryGetValue(priceType, out var processor)) return processor;
        processor = priceType switch
        {
            PriceType.MoneyCurrency => new MoneyItemPurchaseProcessor(),
            PriceType.GemCurrency => new GemItemPurchaseProcessor(),
            PriceType.Rewarded => new RewardedItemPurchaseProcessor(),
            _ => null,
        };
        if (processor is null)
        {
            Debug.LogError($"There is no purchase processor for the price type {priceType}; such an item cannot be bought");
            return null;
        }
        cache.Add(priceType, processor);
        return processor;
    }
}
