/*
 * Checks the desktop purchase service, its receipts and the shop panel on top of them. Most tests
 * open a Shop, which starts a host and a store, gathers failures and successes as text and gives
 * access to the wallet. A purchase goes from the manager to PurchasingService, through the confirm
 * dialog where one is left to the test, and ends in the lists and the gem balance. The dialog and
 * the owned and pending records are static on PurchasingService, so they are read only while a
 * Shop is alive. Saved records have to be planted through the before callback.
 */
namespace Talvoren.Game.Tests.Monetization;

using Qelt.IAPManager;
using Talvoren.Economy;
using Talvoren.Platform.Purchasing;
using static Talvoren.Game.Tests.Monetization.PurchaseTests;

/// <summary>The desktop store: its confirm dialog, its receipts and its own records.</summary>
public sealed class DesktopStoreTests
{
    [Fact]
    public void The_confirm_dialog_shows_the_title_and_price_and_cancel_fails_the_purchase_as_cancelled()
    {
        // An empty script gives no answer to the dialog, so it stays up until the test clicks one
        // of its buttons.
        using var shop = new Shop(script: new PurchaseScript());

        shop.manager.Purchase(IAPInGameProductID.Gem250);
        shop.host.RunFrame();
        var dialog = PurchasingService.dialog!;
        var texts = dialog.GetComponentsInChildren<Text>().Select(t => t.text).ToList();
        Assert.Contains("250 Gems", texts);
        Assert.Contains("$4.99", texts);
        Assert.Contains(PurchaseConfirmDialog.ConfirmLabel, texts);
        Assert.Contains(PurchaseConfirmDialog.CancelLabel, texts);

        // The click goes to a screen point, not to a handler, so the button must really be
        // reachable by the pointer. Two frames then let the click be handled and the dialog go.
        shop.host.Click(dialog.ScreenPointOf(PurchaseConfirmDialog.CancelLabel));
        shop.host.RunFrames(2);

        Assert.Null(PurchasingService.dialog);
        // A failure is written as the product and then the reason. IsBusy must drop as well, or
        // the manager would still count the cancelled purchase as running.
        Assert.Equal(["Gem250 UserCancelled"], shop.failures);
        Assert.Equal(0, shop.Gems);
        Assert.False(shop.manager.IsBusy);
    }

    [Fact]
    public void A_click_on_the_game_behind_the_dialog_does_nothing_and_confirm_pays()
    {
        using var shop = new Shop(script: new PurchaseScript());
        shop.manager.Purchase(IAPInGameProductID.Gem30);
        shop.host.RunFrame();

        // A point near the screen's corner, away from both buttons. The dialog must survive it,
        // which shows the click counted neither as confirm nor as cancel.
        shop.host.Click(new Vector2(5f, 5f));
        shop.host.RunFrame();
        Assert.NotNull(PurchasingService.dialog);

        shop.host.Click(PurchasingService.dialog!.ScreenPointOf(PurchaseConfirmDialog.ConfirmLabel));
        shop.host.RunFrames(2);
        Assert.Equal(30, shop.Gems);
    }

    [Fact]
    public void A_non_consumable_owned_already_is_not_sold_twice()
    {
        using var shop = new Shop();
        shop.Buy(IAPInGameProductID.Robot);

        shop.Buy(IAPInGameProductID.Robot);

        // The second Buy adds one failure, while the list of successes keeps the single entry of
        // the first.
        Assert.Equal(["Robot DuplicateTransaction"], shop.failures);
        Assert.Equal(["None Robot True"], shop.successes);
    }

    [Fact]
    public void A_damaged_record_of_owned_products_is_logged_kept_aside_and_the_store_starts_empty()
    {
        // Written before the store loads its records. The text is not valid JSON, so reading it as
        // a list fails.
        using var shop = new Shop(before: _ => SettingsStore.SetString(PurchasingService.OwnedKey, "{ not a list"));

        Assert.Empty(PurchasingService.ownedProducts);
        Assert.Contains(Errors(shop.host), l => l.message.Contains("owned products", StringComparison.Ordinal));
        // The damaged text is kept whole under its own key, so the next save of owned products
        // cannot overwrite it. The purchase that follows shows the store still sells.
        Assert.Equal("{ not a list", SettingsStore.GetString(PurchasingService.OwnedKey + ".damaged", ""));
        shop.Buy(IAPInGameProductID.Gem80);
        Assert.Equal(80, shop.Gems);
    }

    [Fact]
    public void Damaged_pending_entries_are_set_aside_with_one_error_and_the_store_delivers_the_rest_and_goes_on()
    {
        // Seven entries, one of them good. DS.1 has a null product, DS.2 has none, the third has
        // an empty transaction id, and null, 5 and "DS.3" are not objects. Only DS.4 can be
        // delivered.
        const string pending = """
            [{"transactionId":"DS.1","productId":null,"purchaseTime":0},
             {"transactionId":"DS.2","purchaseTime":0},
             {"transactionId":"","productId":"talvoren.gem80","purchaseTime":0},
             null, 5, "DS.3",
             {"transactionId":"DS.4","productId":"talvoren.robot","purchaseTime":0}]
            """;
        using var shop = new Shop(before: _ => SettingsStore.SetString(PurchasingService.PendingKey, pending));

        var error = Assert.Single(Errors(shop.host));
        // Three incomplete objects and three values that are not objects make the 6 of 7, reported
        // in one error rather than six.
        Assert.Contains("6 of the 7 pending transactions", error.message);
        // The copy is the full text as it was, the good DS.4 entry included.
        Assert.Equal(pending, SettingsStore.GetString(PurchasingService.PendingKey + ".damaged"));
        Assert.Equal(["None Robot True"], shop.successes);
        Assert.Empty(PurchasingService.pendingProducts);

        shop.Buy(IAPInGameProductID.Gem80);
        Assert.Equal(80, shop.Gems);
        // Still the one error from the start: a later purchase does not bring the damaged entries
        // up again.
        Assert.Single(Errors(shop.host));
    }

    [Fact]
    public void A_receipt_holds_only_for_its_own_product_and_a_changed_one_fails()
    {
        // Make and Validate run under the same host, because a receipt holds only within the run
        // that made it.
        using var host = HeadlessHost.Start();
        var receipt = StoreReceipts.Make("talvoren.gem80", "DS.1", 0);

        // The untouched receipt is checked first, so each later refusal comes from the one thing
        // changed.
        Assert.True(StoreReceipts.Validate(receipt, "talvoren.gem80", out _));
        Assert.False(StoreReceipts.Validate(receipt, "talvoren.gem2500", out var other));
        Assert.Equal("the receipt is for another product", other);
        Assert.False(StoreReceipts.Validate(StoreReceipts.Tamper(receipt), "talvoren.gem80", out var forged));
        Assert.Equal("the receipt's signature does not match", forged);
        // Unreadable text and null are answered with false, not with an exception.
        Assert.False(StoreReceipts.Validate("not json", "talvoren.gem80", out _));
        Assert.False(StoreReceipts.Validate(null, "talvoren.gem80", out _));
    }

    [Fact]
    public void A_receipt_from_an_earlier_run_does_not_hold_in_this_one()
    {
        string receipt;
        // The first host is disposed before the second starts. Product and receipt match, so only
        // the change of run can make the check fail.
        using (HeadlessHost.Start()) receipt = StoreReceipts.Make("talvoren.gem80", "DS.1", 0);
        using var host = HeadlessHost.Start();

        Assert.False(StoreReceipts.Validate(receipt, "talvoren.gem80", out _));
    }

    // ---- the shop panel ------------------------------------------------------------------------

    [Fact]
    public void The_shop_panel_shows_the_wallet_and_refreshes_its_cards_when_unlocked_but_not_when_locked()
    {
        using var shop = new Shop();
        // The gems are added before the panel exists, so the 12 must come from reading the wallet
        // and not from hearing a change.
        shop.wallet.Add(CurrencyType.Gem, 12, "Gift");
        var canvas = Talvoren.Scenes.SceneKit.Canvas("Shop Canvas");
        var panel = IAPPanelBuilder.Build(canvas);
        panel.gameObject.SetActive(true);
        shop.host.RunFrame();
        var cards = panel.GetComponentsInChildren<IAPPanelGemProductHolder>();
        Assert.Equal(6, cards.Length);
        Assert.Equal("12", panel.GetCurrencyAmountHolder(Qelt.UIManager.CurrencyAmountHolderID.Gem)!.currencyAmountText!.text);
        Assert.All(cards, c => Assert.StartsWith("$", c.priceText!.text, StringComparison.Ordinal));

        // The question marks make a refresh visible: a card that is filled again gets its "$"
        // price back, one left alone keeps the "?". Locking must leave them, unlocking must
        // replace them.
        foreach (var card in cards) card.priceText!.text = "?";
        panel.SetIAPPanelInteractable(false);
        Assert.True(panel.raycastBlocker!.gameObject.activeSelf);
        Assert.All(cards, c => Assert.Equal("?", c.priceText!.text));
        panel.SetIAPPanelInteractable(true);
        Assert.False(panel.raycastBlocker.gameObject.activeSelf);
        Assert.All(cards, c => Assert.StartsWith("$", c.priceText!.text, StringComparison.Ordinal));
    }

    [Fact]
    public void A_gem_card_bought_reports_its_gem_amount_and_the_panel_shows_the_new_balance()
    {
        using var shop = new Shop();
        var canvas = Talvoren.Scenes.SceneKit.Canvas("Shop Canvas");
        // This test presses a card, and clicks need an event system.
        Talvoren.Scenes.SceneKit.EventSystem();
        var panel = IAPPanelBuilder.Build(canvas);
        panel.gameObject.SetActive(true);
        shop.host.RunFrame();
        // Single also fails the test if two cards sell the same product.
        var card = panel.GetComponentsInChildren<IAPPanelGemProductHolder>().Single(c => c.iapInGameProductId == IAPInGameProductID.Gem500);

        shop.host.Click(UIBuild.ScreenCentre((RectTransform)card.purchaseButton!.transform));
        shop.host.RunFrames(3);

        // The last part of the event name is the number of gems on the card.
        Assert.Equal(["GemBought(UI:Store:StoreOffers:GemPackages:500)"], shop.Reports("GemBought"));
        // The gems fly into the panel's display, which is locked meanwhile.
        Assert.True(panel.raycastBlocker!.gameObject.activeSelf);
        Assert.True(panel.GetCurrencyAmountHolder(Qelt.UIManager.CurrencyAmountHolderID.Gem)!.IsAnimating);
        // Five seconds are enough for the gems to land, after which the amount is final and the
        // lock is lifted.
        shop.host.RunFor(5f);
        Assert.Equal("500", panel.GetCurrencyAmountHolder(Qelt.UIManager.CurrencyAmountHolderID.Gem)!.currencyAmountText!.text);
        Assert.False(panel.raycastBlocker!.gameObject.activeSelf);
    }
}
