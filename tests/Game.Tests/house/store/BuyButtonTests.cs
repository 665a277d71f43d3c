/*
 * Puts a buy button on a bare canvas beside a real wallet and scripted adverts, and follows a
 * press from the button to the balance. Each test makes a Rig, gives the button something to sell
 * with SetButton, and only then presses it. Press clicks at the button's place on the screen,
 * while a direct OnClicked call reaches the handler even when the button is not interactable.
 * Results are read from the button's texts and states, the wallet's balances and the count of
 * purchase events.
 */
namespace Talvoren.Game.Tests.House.Store;

using Talvoren.Economy;
using Talvoren.Game.Tests.Offers;
using Talvoren.House;
using Talvoren.ItemSystem;
using Talvoren.SaveSystem;
using static Talvoren.Game.Tests.State.ItemKit;

/// <summary>The store's buy buttons: their looks, paying with money and gems, and paying with an advert.</summary>
public sealed class BuyButtonTests
{
    private sealed class Rig
    {
        /// <summary>
        /// A field initialiser runs before the constructor body, so the scripted adverts exist
        /// before GameAdvertisementManager is spawned.
        /// </summary>
        public readonly ScriptedAdverts adverts = new();
        public readonly CurrencyController wallet;
        public readonly ItemStoreBuyItemButton button;
        /// <summary>
        /// Raised by one for each purchase event, so a purchase reported twice shows up as 2.
        /// </summary>
        public int purchases;

        public Rig(HeadlessHost host, long money, long gems = 0)
        {
            GameSaveStore.Start();
            host.Spawn<GameEventManager>();
            host.Spawn<GameAdvertisementManager>();
            wallet = host.Spawn<CurrencyController>();
            // GetRequiredData comes before the balances, which are written straight into SaveData
            // and not through Add. They stand before the button is built, so its first SetButton
            // already meets them.
            wallet.GetRequiredData();
            wallet.SaveData.Wallet[CurrencyType.Money] = money;
            wallet.SaveData.Wallet[CurrencyType.Gem] = gems;
            var canvas = Talvoren.Scenes.SceneKit.Canvas("Canvas");
            Talvoren.Scenes.SceneKit.EventSystem();
            button = ItemStoreBuyButtonBuilder.Build<ItemStoreBuyItemButton>(canvas, "Buy", Anchor.Center.Size(460f, 150f), "StoreItem");
            button.OnPurchaseProcessed.Add(() => purchases++);
            host.RunFrame();
        }

        /// <summary>
        /// Clicks the middle of the target on the screen, which is why the constructor sets up a
        /// canvas and an event system.
        /// </summary>
        public void Press(HeadlessHost host, Button target)
        {
            host.Click(UIBuild.ScreenCentre((RectTransform)target.transform));
        }
    }

    [Fact]
    public void An_item_the_wallet_cannot_pay_shows_its_price_and_turns_pressable_as_soon_as_the_money_is_there()
    {
        using var host = HeadlessHost.Start();
        // One short of the price: 1499 + 1 = 1500, so the test also fixes that a balance equal to
        // the price is enough.
        var rig = new Rig(host, money: 1499);

        rig.button.SetButton(Furniture(ItemId.Home34_Sofa_01_2x3, price: 1500));

        Assert.Equal("<sprite=63> 1500", rig.button.currencyAmountText!.text);
        Assert.True(rig.button.currencyButton!.gameObject.activeSelf);
        Assert.False(rig.button.rewardedButtonController!.gameObject.activeSelf);
        Assert.False(rig.button.currencyButton.interactable);

        // Neither SetButton nor a frame follows, so the button has to react to the wallet's change
        // by itself.
        rig.wallet.Add(CurrencyType.Money, 1, "test");
        Assert.True(rig.button.currencyButton.interactable);
    }

    /// <summary>
    /// From 1000 money and 20 gems, the first row leaves 1000 - 300 = 700 and all 20 gems, the
    /// second all the money and 20 - 15 = 5 gems.
    /// </summary>
    [Theory]
    [InlineData(PriceType.MoneyCurrency, 300L, 700L, 20L)]
    [InlineData(PriceType.GemCurrency, 15L, 1000L, 5L)]
    public void A_pressed_currency_button_charges_its_currency_and_reports_the_purchase_once(PriceType priceType, long price, long moneyLeft, long gemsLeft)
    {
        using var host = HeadlessHost.Start();
        var rig = new Rig(host, money: 1000, gems: 20);
        rig.button.SetButton(Furniture(ItemId.Home34_Sofa_01_2x3, price: price, priceType: priceType));

        rig.Press(host, rig.button.currencyButton!);

        Assert.Equal(1, rig.purchases);
        Assert.Equal(moneyLeft, rig.wallet.GetCurrencyAmount(CurrencyType.Money));
        Assert.Equal(gemsLeft, rig.wallet.GetCurrencyAmount(CurrencyType.Gem));
    }

    [Fact]
    public void A_press_the_wallet_can_no_longer_pay_charges_nothing_keeps_the_wallet_above_zero_and_says_so()
    {
        using var host = HeadlessHost.Start();
        var rig = new Rig(host, money: 500);
        rig.button.SetButton(Furniture(ItemId.Home34_Sofa_01_2x3, price: 400));
        // The money goes elsewhere behind the wallet's back (no change event), and a press still arrives.
        rig.wallet.SaveData.Wallet[CurrencyType.Money] = 100;

        // The button was set while 500 covered the price of 400. The balance has to be compared
        // again at the press, or 100 - 400 would leave -300.
        rig.button.OnClicked();

        Assert.Equal(0, rig.purchases);
        Assert.Equal(100, rig.wallet.GetCurrencyAmount(CurrencyType.Money));
        Assert.True(rig.button.IsNotEnoughShown);
        Assert.Equal("Not enough money", rig.button.notEnoughText!.text);
        // No change event told the button about the lower balance, so the refused press itself has
        // to turn it off.
        Assert.False(rig.button.currencyButton!.interactable);
        // The extra 0.1 carries the run past the end of the message's showing time.
        host.RunFor(AItemStoreBuyButton.NotEnoughShowTime + 0.1f);
        Assert.False(rig.button.IsNotEnoughShown);
    }

    /// <summary>
    /// One advert is shown in both rows and the 50 money stays whole; only the end of the advert
    /// decides between one purchase and none.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_rewarded_item_shows_only_the_advert_button_and_is_bought_only_by_an_advert_watched_to_its_end(bool watched, int purchases)
    {
        using var host = HeadlessHost.Start();
        var rig = new Rig(host, money: 50);
        rig.adverts.watched = watched;
        rig.button.SetButton(Furniture(ItemId.Basic04_Clock_01_1x1, price: 0, priceType: PriceType.Rewarded));
        host.RunFrame();

        Assert.False(rig.button.currencyButton!.gameObject.activeSelf);
        Assert.True(rig.button.rewardedButtonController!.gameObject.activeSelf);
        rig.Press(host, rig.button.rewardedButtonController.rwButton!);

        Assert.Equal(purchases, rig.purchases);
        Assert.Single(rig.adverts.Shows);
        Assert.Equal(50, rig.wallet.GetCurrencyAmount(CurrencyType.Money));
    }

    [Fact]
    public void A_clothing_style_is_priced_by_its_own_price_type_and_a_bundle_by_the_price_it_is_given()
    {
        using var host = HeadlessHost.Start();
        var rig = new Rig(host, money: 1000, gems: 30);

        // The price is 12 against 30 gems, so the button is pressable.
        rig.button.SetButton(new CharCustomizationItemStyleData { styleId = ItemStyleId.Style2, basePriceAmount = 12, priceType = PriceType.GemCurrency });
        Assert.Equal("<sprite=62> 12", rig.button.currencyAmountText!.text);
        Assert.True(rig.button.currencyButton!.interactable);

        var canvas = rig.button.transform.parent!;
        var bundle = ItemStoreBuyButtonBuilder.Build<ItemStoreBuyBundleButton>(canvas, "Bundle", Anchor.Bottom.Size(400f, 140f), "StoreBundle");
        host.RunFrame();
        // This price is 40 against the same 30 gems, ten short, so the direct OnClicked call below
        // has to be refused with the balance unchanged.
        bundle.SetButton(40, PriceType.GemCurrency);
        Assert.Equal("<sprite=62> 40", bundle.currencyAmountText!.text);
        Assert.False(bundle.currencyButton!.interactable);
        bundle.OnClicked();
        Assert.Equal(30, rig.wallet.GetCurrencyAmount(CurrencyType.Gem));
        Assert.Equal("Not enough gems", bundle.notEnoughText!.text);
    }
}
