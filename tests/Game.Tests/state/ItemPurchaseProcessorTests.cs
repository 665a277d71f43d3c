/*
 * Checks how a store item is priced and paid for, from the factory that maps a price type to a
 * processor down to the wallet balance and the analytics call. Most tests run Start, which builds
 * the save store, the event recorder, the discount stats and the wallet in that order, then ask
 * Processor for the processor under test. The processor reads discounts and wallet from those live
 * objects rather than from arguments, so a test sets up the world by what it spawns. Leaving out
 * the stats or the wallet is itself a tested case. The last test carries a purchase across two
 * hosts that share one data folder.
 */
namespace Talvoren.Game.Tests.State;

using Qelt.StatsController;
using Talvoren.Economy;
using Talvoren.ItemSystem;
using Talvoren.SaveSystem;
using static ItemKit;
using static SaveTestKit;

public sealed class ItemPurchaseProcessorTests
{
    /// <summary>The store, the analytics hub, the streamer's stats with the two discounts, and a wallet holding <paramref name="money"/> and <paramref name="gems"/>.</summary>
    private static CurrencyController Start(HeadlessHost host, float clothesDiscount = 0f, float furnitureDiscount = 0f, long money = 1000, long gems = 20)
    {
        Store();
        host.Spawn<GameEventManager>();
        // The object stays inactive until its stats are assigned, because adding a component to an
        // active object would wake it at once, before the two discounts are in place.
        var go = new GameObject("Stats");
        go.SetActive(false);
        go.AddComponent<StreamerStatsController>().stats = [new Stat(StatType.ClothesDiscount, clothesDiscount), new Stat(StatType.FurnitureDiscount, furnitureDiscount)];
        go.SetActive(true);
        var wallet = host.Spawn<CurrencyController>();
        // The balances are written straight into SaveData, so the record has to be obtained first.
        // Writing them this way goes round the spending and earning methods and leaves no
        // analytics call for a test to trip over.
        wallet.GetRequiredData();
        wallet.SaveData.Wallet[CurrencyType.Money] = money;
        wallet.SaveData.Wallet[CurrencyType.Gem] = gems;
        return wallet;
    }

    /// <summary>
    /// The factory returns null for a price type it doesn't know, so the null-forgiving mark limits
    /// this helper to the money, gem and rewarded types. Tests of unknown types call the factory
    /// directly.
    /// </summary>
    private static ItemPurchaseProcessor Processor(PriceType priceType) => ItemPurchaseProcessorFactory.GetProcessorByPriceType(priceType)!;

    /// <summary>
    /// Any type other than CharacterCustomization yields the sofa, which is enough here because
    /// pricing distinguishes just clothes and furniture.
    /// </summary>
    private static AItemData Item(ItemType type, long price, PriceType priceType) => type == ItemType.CharacterCustomization
        ? Clothing(ItemId.Jacket_Boy_01, ItemCategory.Tops, Gender.Male, price, priceType)
        : Furniture(ItemId.Home34_Sofa_01_2x3, price: price, priceType: priceType);

    /// <summary>
    /// The part taken off is cut to a whole number before it is subtracted: 999 at 10% loses 99,
    /// not 99.9, and costs 900. A negative base is clamped after the discount, so -500 becomes -400
    /// and then 0. Gem prices ignore both discounts but keep the clamp, and rewarded items cost 0
    /// whatever their base price.
    /// </summary>
    [Theory]
    [InlineData(PriceType.MoneyCurrency, ItemType.CharacterCustomization, 1000, 800)]
    [InlineData(PriceType.MoneyCurrency, ItemType.HouseDecoration, 1000, 900)]
    [InlineData(PriceType.MoneyCurrency, ItemType.HouseDecoration, 999, 900)]
    [InlineData(PriceType.MoneyCurrency, ItemType.CharacterCustomization, 0, 0)]
    [InlineData(PriceType.MoneyCurrency, ItemType.CharacterCustomization, -500, 0)]
    [InlineData(PriceType.GemCurrency, ItemType.CharacterCustomization, 1000, 1000)]
    [InlineData(PriceType.GemCurrency, ItemType.HouseDecoration, 15, 15)]
    [InlineData(PriceType.GemCurrency, ItemType.HouseDecoration, -15, 0)]
    [InlineData(PriceType.Rewarded, ItemType.HouseDecoration, 1000, 0)]
    [InlineData(PriceType.Rewarded, ItemType.CharacterCustomization, 1000, 0)]
    public void An_item_is_priced_with_the_discount_of_its_kind_and_never_below_zero(PriceType priceType, ItemType kind, long basePrice, long shown)
    {
        using var host = HeadlessHost.Start();
        Start(host, clothesDiscount: 0.2f, furnitureDiscount: 0.1f);

        Assert.Equal(shown, Processor(priceType).GetDiscountedAmount(Item(kind, basePrice, priceType)));
    }

    /// <summary>
    /// At 1.5 the sum would be 1000 - 1500 = -500, which is clamped to 0. The clamp works on the
    /// price and not on the discount, so a discount of -0.5 is let through as a surcharge and gives
    /// 1500.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1000, 0)]
    [InlineData(1f, 1000, 0)]
    [InlineData(0.15f, 1000, 850)]
    [InlineData(-0.5f, 1000, 1500)]
    [InlineData(0f, 1234, 1234)]
    public void A_clothes_discount_above_the_whole_price_makes_it_free_not_a_payout(float discount, long basePrice, long price)
    {
        using var host = HeadlessHost.Start();
        Start(host, clothesDiscount: discount);

        Assert.Equal(price, Processor(PriceType.MoneyCurrency).GetDiscountedAmountForClothes(basePrice));
    }

    [Fact]
    public void Without_the_streamers_stats_there_is_no_discount()
    {
        // Start is bypassed so that no stats controller exists; the price must then come back
        // whole instead of the lookup failing.
        using var host = HeadlessHost.Start();
        Store();
        Assert.Equal(1000L, Processor(PriceType.MoneyCurrency).GetDiscountedAmountForFurniture(1000));
    }

    [Fact]
    public void A_money_item_is_charged_its_discounted_price_with_the_store_as_the_source()
    {
        using var host = HeadlessHost.Start();
        var wallet = Start(host, clothesDiscount: 0.2f, money: 1000);
        var jacket = Item(ItemType.CharacterCustomization, 1000, PriceType.MoneyCurrency);
        var money = Processor(PriceType.MoneyCurrency);

        // 20% off 1000 leaves 800 to pay, and 200 stays in the wallet. The analytics call carries
        // the amount as a negative number, and the stored record already holds 200, so the charge
        // itself saves the wallet. A second jacket is refused because 200 is less than 800.
        Assert.True(money.CanProcess(jacket));
        Assert.True(money.TryProcess(jacket));

        Assert.Equal(200L, wallet.GetCurrencyAmount(CurrencyType.Money));
        Assert.Equal("SpentCurrency(-800, Money, Store)", GameEventManager.Instance!.calls[^1].ToString());
        Assert.Equal(200L, Stored<EconomySaveData>(GameSaveKeys.EconomySaveKey).Wallet[CurrencyType.Money]);
        Assert.False(money.CanProcess(jacket));
        Assert.Equal(0L, money.GetCurrentProcess());
    }

    /// <summary>
    /// Probes both sides of the limit with a balance of 300: 301 is refused without touching the
    /// balance or recording a spend, while 300 passes and empties the wallet. The refusal comes
    /// first, so the later success also shows that a failed try leaves nothing behind.
    /// </summary>
    [Theory]
    [InlineData(PriceType.MoneyCurrency, CurrencyType.Money)]
    [InlineData(PriceType.GemCurrency, CurrencyType.Gem)]
    public void An_amount_above_the_balance_charges_nothing_and_the_exact_balance_is_charged_whole(PriceType priceType, CurrencyType currency)
    {
        using var host = HeadlessHost.Start();
        var wallet = Start(host, money: 300, gems: 300);
        var processor = Processor(priceType);

        Assert.False(processor.CanProcess(301));
        Assert.False(processor.TryProcess(301));
        Assert.Equal(300L, wallet.GetCurrencyAmount(currency));
        Assert.DoesNotContain(GameEventManager.Instance!.calls, c => c.operation == nameof(GameEventManager.SpentCurrency));

        Assert.True(processor.CanProcess(300));
        Assert.True(processor.TryProcess(300));
        Assert.Equal(0L, wallet.GetCurrencyAmount(currency));
        Assert.Equal($"SpentCurrency(-300, {currency}, Store)", GameEventManager.Instance.calls[^1].ToString());
    }

    [Theory]
    [InlineData(PriceType.MoneyCurrency, CurrencyType.Money)]
    [InlineData(PriceType.GemCurrency, CurrencyType.Gem)]
    public void A_negative_amount_is_charged_as_nothing_and_never_adds_to_the_wallet(PriceType priceType, CurrencyType currency)
    {
        using var host = HeadlessHost.Start();
        var wallet = Start(host, money: 50, gems: 50);

        // The try succeeds although nothing is paid. Subtracting -500 unclamped would lift the
        // balance from 50 to 550, hence the checks on the balance and on the absence of an
        // EarnedCurrency call.
        Assert.True(Processor(priceType).TryProcess(-500));

        Assert.Equal(50L, wallet.GetCurrencyAmount(currency));
        Assert.DoesNotContain(GameEventManager.Instance!.calls, c => c.operation == nameof(GameEventManager.EarnedCurrency));
    }

    [Fact]
    public void A_gem_item_is_charged_its_base_price_whatever_the_discounts()
    {
        using var host = HeadlessHost.Start();
        // Both discounts are 50%, so a discount wrongly applied to gems would show up as a charge
        // of 7 or 8 instead of 15. The first purchase takes 20 to 5, and the second is refused
        // since 5 doesn't cover 15.
        var wallet = Start(host, clothesDiscount: 0.5f, furnitureDiscount: 0.5f, gems: 20);
        var bed = Item(ItemType.HouseDecoration, 15, PriceType.GemCurrency);
        var gems = Processor(PriceType.GemCurrency);

        Assert.True(gems.CanProcess(bed));
        Assert.True(gems.TryProcess(bed));
        Assert.Equal(5L, wallet.GetCurrencyAmount(CurrencyType.Gem));
        Assert.False(gems.TryProcess(bed));
        Assert.Equal(5L, wallet.GetCurrencyAmount(CurrencyType.Gem));
    }

    [Fact]
    public void A_rewarded_item_can_always_be_had_and_costs_nothing()
    {
        using var host = HeadlessHost.Start();
        var wallet = Start(host, money: 0, gems: 0);
        var rewarded = Processor(PriceType.Rewarded);
        var sofa = Item(ItemType.HouseDecoration, 1000, PriceType.Rewarded);

        // With both balances at zero, even long.MaxValue is accepted, so a rewarded purchase can't
        // depend on a comparison with the wallet.
        Assert.True(rewarded.CanProcess(sofa) && rewarded.CanProcess(long.MaxValue));
        Assert.True(rewarded.TryProcess(sofa) && rewarded.TryProcess(1000));
        Assert.Equal((0L, 0L), (wallet.GetCurrencyAmount(CurrencyType.Money), wallet.GetCurrencyAmount(CurrencyType.Gem)));
        Assert.Equal((0L, 0L, 0L), (rewarded.GetDiscountedAmountForClothes(500), rewarded.GetDiscountedAmountForFurniture(500), rewarded.GetCurrentProcess()));
    }

    [Fact]
    public void Without_a_wallet_nothing_can_be_bought()
    {
        using var host = HeadlessHost.Start();
        Store();
        var money = Processor(PriceType.MoneyCurrency);
        // An amount of 0 would pass any balance check, so this refusal comes from the missing
        // wallet alone.
        Assert.False(money.CanProcess(0));
        Assert.False(money.TryProcess(10));
        Assert.False(Processor(PriceType.GemCurrency).TryProcess(1));
    }

    [Fact]
    public void Each_price_type_has_one_processor_for_the_run_and_none_is_not_for_sale()
    {
        using var host = HeadlessHost.Start();
        var money = Processor(PriceType.MoneyCurrency);

        // Processors are shared, so whatever state one held would carry over between callers. None
        // and the undefined value 9 both give null, and the host's log ends up with two errors.
        Assert.Same(money, Processor(PriceType.MoneyCurrency));
        Assert.IsType<MoneyItemPurchaseProcessor>(money);
        Assert.IsType<GemItemPurchaseProcessor>(Processor(PriceType.GemCurrency));
        Assert.IsType<RewardedItemPurchaseProcessor>(Processor(PriceType.Rewarded));
        Assert.Null(ItemPurchaseProcessorFactory.GetProcessorByPriceType(PriceType.None));
        Assert.Null(ItemPurchaseProcessorFactory.GetProcessorByPriceType((PriceType)9));
        Assert.Equal(2, Errors(host).Count());
    }

    [Fact]
    public void An_item_bought_in_the_store_is_paid_then_owned_and_stays_owned_after_a_restart()
    {
        using var folder = new TempFolder();
        using (var host = HeadlessHost.Start(dataDir: folder.path))
        {
            var wallet = Start(host, furnitureDiscount: 0.1f, money: 1000);
            var catalogue = ContentCatalogue();
            var characters = host.Spawn<CharacterSaveController>();
            // An unlocked item belongs to a character, so one has to exist and be current before
            // the item is handed over.
            characters.AddNewCharacterData(new CharacterSaveData());
            characters.SetCurrentCharacterId(0);
            var bike = catalogue.GetItemDataById(ItemId.Gym02_Bike_01_1x2)!;
            var processor = Processor(bike.priceType);
            var price = processor.GetDiscountedAmount(bike);

            // The amount passed here is already discounted, and this overload charges it as it
            // stands. Paying and unlocking are separate steps for the caller: the processor takes
            // the money, and ownership comes from the character record.
            Assert.True(processor.TryProcess(price));
            characters.AddUnlockedItemToCharacter(bike, save: true);

            Assert.Equal(1000 - price, wallet.GetCurrencyAmount(CurrencyType.Money));
            Assert.Equal(bike.basePriceAmount - (long)(bike.basePriceAmount * 0.1f), price);
        }

        // The first host has been disposed by now, so the bike can be known here just from what
        // was saved in the folder. No character is added again.
        using (var host = HeadlessHost.Start(dataDir: folder.path))
        {
            Store();
            ContentCatalogue();
            Assert.True(host.Spawn<CharacterSaveController>().IsItemUnlocked(ItemId.Gym02_Bike_01_1x2));
        }
    }
}
