/*
 * Plays the combo pack card through real clicks in the built scenes, from the home screen's gem
 * counter to the shop, the info pop-up and the purchase. OpenShop does the shared first part and
 * returns the shop and its card. The tests then click on the card, run enough frames for the
 * panels to react, and read the panels, the wallet and the save through their shared instances.
 */
namespace Talvoren.Game.Tests.Monetization;

using Qelt.IAPManager;
using Qelt.UIManager;
using Talvoren.Economy;
using Talvoren.Platform.Purchasing;
using Talvoren.SaveSystem;
using Talvoren.Game.Tests.Stream;
using static Talvoren.Game.Tests.App.AppTestKit;

/// <summary>The shop's combo pack card at home: its "i" lists what the pack holds, and buying it pays all of it.</summary>
public sealed class ComboCardTests
{
    /// <summary>
    /// Needs a started host. The character is seeded before the home scene loads, and the shop is
    /// opened through the gem counter's button as a player would do it. The asserts stop a test
    /// here if the shop did not open or the card sells another product.
    /// </summary>
    private static (IAPPanel shop, IAPPanelComboOfferProductHolder card) OpenShop(HeadlessHost host)
    {
        IdleSceneKit.SeedGymCharacter();
        IdleSceneKit.LoadIdle(host);
        var ui = UIManager.Instance!;
        var main = ui.GetPanelByType<Talvoren.PanelWithCurrencyAmounts>(PanelType.Main)!;
        Click(host, main.GetCurrencyAmountHolder(CurrencyAmountHolderID.Gem)!.shopButton!);
        host.RunFrame();
        var shop = ui.GetPanelByType<IAPPanel>(PanelType.IAP)!;
        Assert.True(shop.isOpen);
        var card = shop.GetComponentInChildren<IAPPanelComboOfferProductHolder>()!;
        Assert.Equal(IAPInGameProductID.ComboPack, card.IapInGameProductId);
        return (shop, card);
    }

    [Fact]
    public void The_info_button_lists_the_packs_contents_over_the_shop_three_to_a_row_and_its_close_returns_to_the_shop()
    {
        using var host = HeadlessHost.Start();
        var (shop, card) = OpenShop(host);

        Click(host, card.infoButton!);
        // The pop-up builds its rows over several frames, so one frame after the click would be
        // too early to count them.
        host.RunFrames(6);

        var info = UIManager.Instance!.GetPanelByType<IAPBundleInfoPanel>(PanelType.IAPBundleInfo)!;
        Assert.True(info.isOpen);
        Assert.True(info.isCurrentlyPopup);
        Assert.True(shop.isOpen);
        Assert.Equal("Combo Pack", info.headerText!.text);
        // Four entries at three to a row make two rows, and so the pop-up is one RowHeight taller
        // than its base size further down.
        Assert.Equal(2, info.Rows.Count);
        Assert.Equal(
            [typeof(CurrencyIAPBundlePackItem), typeof(CurrencyIAPBundlePackItem), typeof(NoAdsIAPBundlePackItem), typeof(ImpersonatorRobotBundlePackItem)],
            info.Items.Select(i => i.GetType()));
        Assert.Equal(["x500", "x80000"], info.Items.OfType<CurrencyIAPBundlePackItem>().Select(i => i.amountText!.text));
        Assert.All(info.Items.OfType<CurrencyIAPBundlePackItem>(), i => Assert.NotNull(i.currencyImage!.sprite));
        Assert.Equal(IAPBundleInfoPanelBuilder.PopUpSize.Y + IAPBundleInfoPanel.RowHeight, info.popUpRect!.sizeDelta.Y);

        // Closing removes the pop-up alone: the shop beneath it and the main panel under that stay
        // open.
        Click(host, info.closeButton!);
        host.RunFrame();
        Assert.False(info.isOpen);
        Assert.Empty(info.Rows);
        Assert.True(shop.isOpen);
        Assert.True(UIManager.Instance.GetPanelByType<Panel>(PanelType.Main)!.isOpen);
    }

    [Fact]
    public void In_the_walk_in_store_after_home_the_info_button_lists_the_contents_with_the_stores_own_views()
    {
        using var host = HeadlessHost.Start();
        // The shop is opened at home first and its result dropped: those objects belong to the
        // home scene. After the load the UI manager, the shop and the card are looked up again.
        OpenShop(host);
        Talvoren.Scenes.GameScenes.Register();
        host.LoadScene(Talvoren.Scenes.GameScenes.Store);
        host.RunFor(1f);
        var ui = UIManager.Instance!;
        var hud = ui.GetPanelByType<Talvoren.PanelWithCurrencyAmounts>(PanelType.ItemStoreMainPanel)!;
        Click(host, hud.GetCurrencyAmountHolder(CurrencyAmountHolderID.Gem)!.shopButton!);
        host.RunFrame();
        var card = ui.GetPanelByType<IAPPanel>(PanelType.IAP)!.GetComponentInChildren<IAPPanelComboOfferProductHolder>()!;

        Click(host, card.infoButton!);
        host.RunFrames(6);

        var info = ui.GetPanelByType<IAPBundleInfoPanel>(PanelType.IAPBundleInfo)!;
        Assert.True(info.isOpen);
        Assert.Equal(4, info.Items.Count);
    }

    [Fact]
    public void Buying_the_pack_pays_everything_it_lists_records_it_once_and_flies_the_gems_in()
    {
        using var host = HeadlessHost.Start();
        var (shop, card) = OpenShop(host);
        // The scripted store answer has to be in place before the click, because the purchase asks
        // for it then.
        PurchasingService.script = new PurchaseScript { answer = ScriptedPurchaseAnswer.Confirm };
        var wallet = CurrencyController.Instance!;
        var money = wallet.GetCurrencyAmount(CurrencyType.Money);

        Click(host, card.purchaseButton!.Button!);
        // Long enough for the grants to be paid, short enough that the gems are still in flight
        // for the checks below.
        host.RunFor(0.3f);

        Assert.Equal(500, wallet.GetCurrencyAmount(CurrencyType.Gem));
        // Gems are compared with a plain 500 as the wallet starts without them; money is compared
        // with the balance read before the purchase.
        Assert.Equal(money + 80000, wallet.GetCurrencyAmount(CurrencyType.Money));
        var general = GeneralSaveController.Instance!;
        Assert.True(general.IsNoAdsPurchased());
        Assert.True(general.IsImpersonatorRobotBought());
        Assert.Single(general.GetPurchasedProducts(), IAPInGameProductID.ComboPack);
        Assert.True(shop.GetCurrencyAmountHolder(CurrencyAmountHolderID.Gem)!.IsAnimating, "the gems do not fly in");
        // The shop blocks input while the gems fly. The wait that follows fails if the blocker is
        // not lifted again.
        Assert.True(shop.raycastBlocker!.gameObject.activeSelf);
        Assert.True(host.RunUntil(() => !shop.raycastBlocker.gameObject.activeSelf, 60 * 5), "the shop stayed locked");
    }
}
