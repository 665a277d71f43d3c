using Talvoren;

using ItemSystem;

/// <summary>
/// Pays an older item's price in one currency of the older wallet. A price the wallet cannot
/// cover, or a price below 0, is refused and leaves the wallet as it was: no balance goes below 0.
/// </summary>
public abstract class CurrencyUnlockRequirementProcessor : AItemUnlockRequirementProcessor
{
    protected abstract CurrencyType Currency { get; }

    /// <summary>Says what was bought and with what (the older analytics hub).</summary>
    protected abstract void Report(GameEventManager_Old analytics, ItemID itemId);

    public override bool CanProcess(int price)
    {
        var wallet = CurrencyController.Instance;
        return price >= 0 && wallet != null && wallet.GetCurrencyAmount(Currency) >= price;
    }

    public override int GetCurrentProcess()
    {
        var wallet = CurrencyController.Instance;
        return wallet != null ? wallet.GetCurrencyAmount(Currency) : 0;
    }

    public override bool TryProcess(int price, ItemID itemId)
    {
        if (!CanProcess(price)) return false;
        CurrencyController.Instance!.Change(Currency, -price);
        var analytics = GameEventManager_Old.Instance;
        if (analytics != null) Report(analytics, itemId);
        return true;
    }
}

/// <summary>Pays with Money; "InGame:HomeDecoration:BoughtWithDollars:" and the item.</summary>
public class MoneyUnlockRequirementProcessor : CurrencyUnlockRequirementProcessor
{
    protected override CurrencyType Currency => CurrencyType.Money;

    protected override void Report(GameEventManager_Old analytics, ItemID itemId) => analytics.BoughtWithDollars(itemId);
}

/// <summary>Pays with gems; "InGame:HomeDecoration:BoughtWithGems:" and the item.</summary>
public class GemUnlockRequirementProcessor : CurrencyUnlockRequirementProcessor
{
    protected override CurrencyType Currency => CurrencyType.Gem;

    protected override void Report(GameEventManager_Old analytics, ItemID itemId) => analytics.BoughtWithGems(itemId);
}

/// <summary>
/// Pays with a rewarded advert: the item is the player's once an advert has been watched to its
/// end; a skipped advert, or none to show, pays nothing. Nothing is paid at once, so the
/// immediate form always refuses.
/// </summary>
public class RewardedUnlockRequirementProcessor : AItemUnlockRequirementProcessor
{
    /// <summary>The placement the adverts of older items are shown under.</summary>
    public const string Placement = "HouseDecoration";

    public override bool CanProcess(int price) => GameAdvertisementManager.Instance != null;

    public override int GetCurrentProcess() => 0;

    public override bool TryProcess(int price, ItemID itemId) => false;

    public override void TryProcess(int price, ItemID itemId, Action<bool> paid)
    {
        ArgumentNullException.ThrowIfNull(paid);
        var adverts = GameAdvertisementManager.Instance;
        if (adverts == null)
        {
            paid(false);
            return;
        }
        // Asked first, as the rewarded buttons ask: mediation loads one when it has none yet.
        adverts.HasRewarded(() => adverts.ShowRewarded(Placement, () => paid(true), () => paid(false)), () => paid(false));
    }
}
