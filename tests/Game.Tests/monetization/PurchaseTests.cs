/*
 * Runs purchases through the purchase manager against a scripted store in a headless host, and
 * checks the events, wallet, saves, reports and logs they leave behind. Nearly every test builds a
 * Shop, which starts the host, the saves and the owners of the grants before the manager, then
 * calls Buy or has the store deliver something, and reads the results once a few frames have run.
 * The store is steered through static members of PurchasingService and keys in SettingsStore, so a
 * script, listing or owned list has to be in place before the manager is built. Tests about
 * restarts dispose one Shop and open another on the same data folder, which carries over the saved
 * game and the store's pending list.
 */
namespace Talvoren.Game.Tests.Monetization;

using System.Text.Json;
using Qelt.IAPManager;
using Qelt.SaveManager;
using Talvoren.CurrencyBoost;
using Talvoren.Economy;
using Talvoren.ItemSystem;
using Talvoren.Platform;
using Talvoren.Platform.Purchasing;
using Talvoren.SaveSystem;

/// <summary>Purchases from the button to the grant: the purchase manager, the store provider, the grants and the desktop store.</summary>
public sealed class PurchaseTests
{
    /// <summary>
    /// One game session with a store whose answers are scripted. Disposing it ends the host, so
    /// tests hold it in a using and close the first session before they open a second one on the
    /// same folder.
    /// </summary>
    internal sealed class Shop : IDisposable
    {
        public readonly HeadlessHost host;
        public readonly SaveManager store;
        public readonly GeneralSaveController general;
        public readonly CharacterSaveController characters;
        public readonly CurrencyController wallet;
        public readonly CurrencyBoostManager boosts;
        public readonly GameEventManager hub;
        public readonly InAppPurchaseManager manager;
        public readonly List<string> successes = [];
        public readonly List<string> failures = [];
        public readonly List<string> restoreFailures = [];

        /// <summary>
        /// The order here matters: the host and save store come first, then the controllers that
        /// receive grants, then the caller's hook, and the manager last. The hook can therefore use
        /// the running host and settings, and what it puts there (an item library, a store listing,
        /// an owned list) is already present when the manager is built.
        /// </summary>
        public Shop(string? dataDir = null, PurchaseScript? script = null, IAPCatalogue? catalogue = null, Gender gender = Gender.Male,
            Action<HeadlessHost>? before = null)
        {
            host = HeadlessHost.Start(dataDir: dataDir);
            store = GameSaveStore.Start();
            // A folder used by an earlier session already holds characters. Seeding again would
            // replace them, so a new character is made just for an empty save.
            if (!SettingsStore.HasKey(GameSaveKeys.CharactersSaveKey))
            {
                SaveSeed.OneCharacter(store, StreamerType.Gym);
            }
            // The script is static and has to be set before the manager is built, because it also
            // decides whether the store starts at all. Without a script of its own a test gets a
            // store that confirms purchases without waiting for the player.
            PurchasingService.script = script ?? new PurchaseScript { answer = ScriptedPurchaseAnswer.Confirm };
            general = host.Spawn<GeneralSaveController>();
            characters = host.Spawn<CharacterSaveController>();
            // Set on the live save data before any grant can happen, since a gender related
            // product picks its item by this value.
            characters.GetCurrentCharacterSaveData()!.gender = gender;
            wallet = host.Spawn<CurrencyController>();
            boosts = host.Spawn<CurrencyBoostManager>();
            hub = host.Spawn<GameEventManager>();
            before?.Invoke(host);
            manager = IAPServices.Build(null, catalogue);
            // Each entry reads main id, actual id, player flag. A product bought alone has no main
            // id, as in "None Gem80 True", while one from a bundle names the bundle, as in
            // "StarterPack Gem250 True".
            manager.PurchaseSuccess += (main, actual, byPlayer) => successes.Add($"{main} {actual} {byPlayer}");
            manager.PurchaseFailed += (id, reason) => failures.Add($"{id} {reason}");
            manager.RestoreFailed += restoreFailures.Add;
            // The store starts during these frames and also hands over payments left pending by an
            // earlier session. The handlers above are attached first so that such early grants
            // land in the lists.
            host.RunFrames(3);
        }

        /// <summary>Starts a purchase and lets the store answer.</summary>
        public void Buy(IAPInGameProductID id)
        {
            manager.Purchase(id);
            // The answer does not come inside Purchase but in later frames, so results may be
            // checked only after these have run.
            host.RunFrames(3);
        }

        public long Gems => wallet.GetCurrencyAmount(CurrencyType.Gem);

        /// <summary>
        /// Matches the operation name exactly and returns the whole call as text, arguments
        /// included, so a test compares both the number of reports and their contents.
        /// </summary>
        public string[] Reports(string operation) => hub.calls.Where(c => c.operation == operation).Select(c => c.ToString()).ToArray();

        public void Dispose() => host.Dispose();
    }

    // ---- a purchase of the player's ------------------------------------------------------------

    [Fact]
    public void A_gem_package_bought_alone_pays_its_gems_with_the_source_IAP_None_and_saves_them_at_once()
    {
        using var shop = new Shop();

        // Gem80 belongs to no bundle here, so the main id is None, and the same None ends up in
        // the source text of the currency report, "IAP-None".
        shop.Buy(IAPInGameProductID.Gem80);

        Assert.Equal(["None Gem80 True"], shop.successes);
        Assert.Equal(80, shop.Gems);
        Assert.Equal(["EarnedCurrency(80, Gem, IAP-None)"], shop.Reports("EarnedCurrency"));
        Assert.Equal(["OnPurchaseStarted(IAP:Started:Gem80)"], shop.Reports("OnPurchaseStarted"));
        Assert.Equal(["OnPurchaseSuccess(IAP:Success:Gem80)"], shop.Reports("OnPurchaseSuccess"));
        Assert.False(shop.manager.IsBusy);
        // Read back through the save store and not from the wallet, so a grant that changed only
        // the balance in memory would fail here.
        Assert.Equal(80, shop.store.LoadSaveData<EconomySaveData>(GameSaveKeys.EconomySaveKey)!.Wallet[CurrencyType.Gem]);
        // Gems are used up, so they are not recorded as a purchase.
        Assert.Empty(shop.general.GetPurchasedProducts());
    }

    [Fact]
    public void One_purchase_at_a_time_a_second_press_while_one_runs_is_dropped_without_an_event()
    {
        using var shop = new Shop();

        shop.manager.Purchase(IAPInGameProductID.Gem80);
        // Pressed before a frame has run, while the first purchase is still waiting for its
        // answer. The second one is not queued either: after the frames the wallet holds 80 gems,
        // not 330.
        shop.manager.Purchase(IAPInGameProductID.Gem250);
        shop.host.RunFrames(3);

        Assert.Equal(["None Gem80 True"], shop.successes);
        Assert.Equal(80, shop.Gems);
        Assert.Equal(["OnPurchaseStarted(IAP:Started:Gem80)"], shop.Reports("OnPurchaseStarted"));

        // With the first purchase over, the same product goes through: 80 + 250 = 330.
        shop.Buy(IAPInGameProductID.Gem250);
        Assert.Equal(330, shop.Gems);
    }

    [Fact]
    public void A_product_missing_from_the_catalogue_is_reported_as_started_and_leaves_the_manager_free()
    {
        using var shop = new Shop();

        // The catalogue has no Furniture6. The started report goes out all the same, but no
        // success may follow, and the manager must not stay busy or later purchases would be
        // dropped.
        shop.Buy(IAPInGameProductID.Furniture6);

        Assert.Equal(["OnPurchaseStarted(IAP:Started:Furniture6)"], shop.Reports("OnPurchaseStarted"));
        Assert.True(Logged(shop.host, "Product Not Found => Furniture6"));
        Assert.False(shop.manager.IsBusy);
        Assert.Empty(shop.successes);
    }

    [Fact]
    public void A_bundle_raises_one_success_per_product_it_holds_with_the_bundle_as_main_id_and_one_success_event()
    {
        using var shop = new Shop();

        shop.Buy(IAPInGameProductID.StarterPack);

        // The lists are compared in order, so this also fixes the sequence in which the products
        // of the bundle are granted.
        Assert.Equal(["StarterPack Gem250 True", "StarterPack Money80 True", "StarterPack NoAds True"], shop.successes);
        Assert.Equal(["OnPurchaseSuccess(IAP:Success:StarterPack)"], shop.Reports("OnPurchaseSuccess"));
        Assert.Equal(250, shop.Gems);
        // The wallet held 100 money before the purchase, and Money80 pays 80,000, not 80.
        Assert.Equal(100 + 80_000, shop.wallet.GetCurrencyAmount(CurrencyType.Money));
        // The source names the bundle, not the Gem250 inside it. Contains leaves room for further
        // currency reports from the same purchase.
        Assert.Contains("EarnedCurrency(250, Gem, IAP-StarterPack)", shop.Reports("EarnedCurrency"));
        Assert.True(shop.general.IsNoAdsPurchased());
    }

    [Theory]
    [InlineData(IAPInGameProductID.Robot)]
    [InlineData(IAPInGameProductID.ForeverX2Boost)]
    [InlineData(IAPInGameProductID.NoAds)]
    public void Each_non_consumable_reaches_its_owner_and_is_recorded_as_bought(IAPInGameProductID product)
    {
        using var shop = new Shop();

        shop.Buy(product);

        Assert.Equal([product], shop.general.GetPurchasedProducts());
        // All three owners are checked for each product, so a grant that reaches the wrong one
        // fails too. For Robot the robot is owned, while the boost and the no-ads flag must both
        // stay off.
        Assert.Equal(product == IAPInGameProductID.Robot, shop.general.IsImpersonatorRobotBought());
        Assert.Equal(product == IAPInGameProductID.ForeverX2Boost, shop.boosts.IsCurrencyBoostActive(CurrencyBoostType.IAP_X2_Forever));
        Assert.Equal(product == IAPInGameProductID.NoAds, shop.general.IsNoAdsPurchased());
        Assert.Equal(product == IAPInGameProductID.NoAds ? 1 : 0, shop.Reports("NoAdsBundleBought").Length);
        // Written with the purchase: the saved general record has it too.
        var saved = shop.store.LoadSaveData<GeneralSaveData>(GameSaveKeys.GeneralSaveKey)!;
        Assert.Equal([product], saved.purchasedProducts);
    }

    [Fact]
    public void The_boost_product_doubles_money_from_its_purchase_on()
    {
        using var shop = new Shop();
        Assert.Equal(1f, shop.boosts.GetCurrencyBoost());

        shop.Buy(IAPInGameProductID.ForeverX2Boost);
        // Lets game time pass before the check, so the factor of 2 has to last and not merely
        // appear at the moment of the grant.
        shop.host.RunFor(10f);

        Assert.Equal(2f, shop.boosts.GetCurrencyBoost());
    }

    // An item product: a hair for each gender, in a catalogue of its own.
    private static IAPCatalogue ItemCatalogue(ItemId male, ItemId female)
    {
        var catalogue = IAPCatalogue.Load();
        catalogue.products.Add(new IAPCatalogue.Product { inGameProductID = IAPInGameProductID.Clothe1, productType = IAPProductType.NonConsumable, crossPlatformProductID = "talvoren.clothe1", price = 1.99m });
        // The bundle lists the hair before the gems. When the hair cannot be given, the 80 gems
        // show that the rest of the bundle was still processed after it.
        catalogue.products.Add(new IAPCatalogue.Product
        {
            inGameProductID = IAPInGameProductID.OutfitPack, productType = IAPProductType.Consumable, crossPlatformProductID = "talvoren.outfitpack", price = 2.99m,
            bundleProductIds = [IAPInGameProductID.Clothe1, IAPInGameProductID.Gem80],
        });
        // One product maps to two items, and the character's gender decides which of them is
        // given.
        catalogue.itemInfos.Add(new IAPProductItemEntry { productId = IAPInGameProductID.Clothe1, isGenderRelated = true, itemIdForMale = male, itemIdForFemale = female });
        return catalogue;
    }

    // The store lists every product of the catalogue, and the item catalogue holds the given hairs.
    private static void Items(IAPCatalogue catalogue, params ItemId[] ids)
    {
        // Built from the catalogue after the extra products were added, so that talvoren.clothe1
        // and talvoren.outfitpack are on sale as well. The caller must pass the same catalogue to
        // the Shop.
        PurchasingService.listing = new PurchasingService.Listing
        {
            products = catalogue.products.Select(p => new PurchasingService.Listing.Entry { crossPlatformProductID = p.crossPlatformProductID, price = p.price, title = p.title }).ToList(),
        };
        var go = new GameObject(nameof(ItemDbController));
        // The object stays inactive while its library is filled, because a component added to an
        // active object would wake at once and find no items. Activating it at the end starts the
        // controller with its data in place.
        go.SetActive(false);
        var db = go.AddComponent<ItemDbController>();
        var holder = new ItemLibraryItemsHolder();
        // With no ids the library exists but is empty, which is how a test gets a product whose
        // item is missing.
        foreach (var id in ids) holder.items.Add(new CharCustomizationItemData { itemId = id, itemType = ItemType.CharacterCustomization, itemCategory = ItemCategory.Hair });
        db.itemLibraries.Add(new ItemLibrary { itemType = ItemType.CharacterCustomization, itemHolders = [holder] });
        go.SetActive(true);
    }

    [Theory]
    [InlineData(Gender.Male, ItemId.Hair_Boy_01)]
    [InlineData(Gender.Female, ItemId.Hair_Girl_01)]
    public void A_gender_related_item_product_gives_the_item_of_the_characters_gender(Gender gender, ItemId expected)
    {
        var catalogue = ItemCatalogue(ItemId.Hair_Boy_01, ItemId.Hair_Girl_01);
        // Both hairs are in the library, so the gender alone decides the result, and a wrong
        // choice would show up as the other hair.
        using var shop = new Shop(catalogue: catalogue, gender: gender, before: _ => Items(catalogue, ItemId.Hair_Boy_01, ItemId.Hair_Girl_01));

        shop.Buy(IAPInGameProductID.Clothe1);

        Assert.Equal([expected], shop.characters.GetUnlockedItemIdsByCategory(ItemCategory.Hair));
        Assert.Equal(expected, IAPItemController.Instance!.GetItemIdByProductId(IAPInGameProductID.Clothe1));
        // Clothe2 has no item entry in the catalogue, and the lookup answers 0 instead of
        // throwing.
        Assert.Equal((ItemId)0, IAPItemController.Instance.GetItemIdByProductId(IAPInGameProductID.Clothe2));
    }

    [Fact]
    public void A_bundle_item_the_item_catalogue_lacks_is_logged_and_the_rest_of_the_bundle_is_still_paid()
    {
        var catalogue = ItemCatalogue(ItemId.Hair_Boy_01, ItemId.Hair_Girl_01);
        // The catalogue still ties Clothe1 to the two hairs, but the library is left empty. The
        // character is male by default, so Hair_Boy_01 is the item that cannot be found.
        using var shop = new Shop(catalogue: catalogue, before: _ => Items(catalogue));

        shop.Buy(IAPInGameProductID.OutfitPack);

        // One error line has to name both the item and the product, so that the log tells which
        // catalogue entry is broken.
        Assert.Contains(Errors(shop.host), l => l.message.Contains("Hair_Boy_01", StringComparison.Ordinal) && l.message.Contains("Clothe1", StringComparison.Ordinal));
        Assert.Equal(80, shop.Gems);
        Assert.Equal(["OnPurchaseSuccess(IAP:Success:OutfitPack)"], shop.Reports("OnPurchaseSuccess"));
        Assert.False(shop.manager.IsBusy);
    }

    [Fact]
    public void A_grant_that_fails_is_logged_and_the_other_grants_and_the_end_of_the_purchase_still_happen()
    {
        using var shop = new Shop();
        // A listener that throws, heard before the currency grant.
        shop.manager.PurchaseSuccess += (_, actual, _) =>
        {
            // Throws for one of the bundle's three products and lets Money80 and NoAds pass. The
            // checks below want the 250 gems as well, so the exception must hold back neither the
            // other listeners for Gem250 nor the products after it.
            if (actual == IAPInGameProductID.Gem250) throw new InvalidOperationException("broken grant");
        };

        shop.Buy(IAPInGameProductID.StarterPack);

        Assert.Contains(Errors(shop.host), l => l.message.Contains("broken grant", StringComparison.Ordinal));
        Assert.Equal(250, shop.Gems);
        Assert.True(shop.general.IsNoAdsPurchased());
        Assert.Equal(["OnPurchaseSuccess(IAP:Success:StarterPack)"], shop.Reports("OnPurchaseSuccess"));
        Assert.False(shop.manager.IsBusy);
    }

    // ---- what the store answers ------------------------------------------------------------------

    [Theory]
    [InlineData(ScriptedPurchaseAnswer.Cancel, "UserCancelled")]
    [InlineData(ScriptedPurchaseAnswer.Decline, "PaymentDeclined")]
    public void A_cancelled_or_declined_purchase_fails_with_the_stores_reason_and_grants_nothing(ScriptedPurchaseAnswer answer, string reason)
    {
        // The script answers for the store, and its reason has to arrive unchanged behind the
        // product id, as in "Gem80 UserCancelled".
        using var shop = new Shop(script: new PurchaseScript { answer = answer });

        shop.Buy(IAPInGameProductID.Gem80);

        Assert.Equal(["Gem80 " + reason], shop.failures);
        Assert.Equal(0, shop.Gems);
        Assert.False(shop.manager.IsBusy);
        Assert.Empty(shop.Reports("OnPurchaseSuccess"));
    }

    [Fact]
    public void A_delivery_whose_receipt_fails_the_check_is_not_granted_and_the_store_drops_it()
    {
        // The store confirms the purchase, but the receipt it hands over does not pass the
        // signature check, so the refusal comes from the game's side after a positive answer.
        using var shop = new Shop(script: new PurchaseScript { answer = ScriptedPurchaseAnswer.Confirm, forgeReceipts = true });

        shop.Buy(IAPInGameProductID.Robot);

        Assert.False(shop.general.IsImpersonatorRobotBought());
        Assert.Equal(["Robot " + StoreIAPProvider.ReceiptRefused], shop.failures);
        Assert.Contains(Errors(shop.host), l => l.message.Contains("signature does not match", StringComparison.Ordinal));
        // Both lists must be empty. A product left pending would be delivered again at the next
        // start, and one recorded as owned would come back with a restore.
        Assert.Empty(PurchasingService.pendingProducts);
        Assert.Empty(PurchasingService.ownedProducts);
        Assert.False(shop.manager.IsBusy);
    }

    [Fact]
    public void A_purchase_before_the_store_started_fails_with_not_initialized()
    {
        // The store fails while the Shop is being built. The purchase that follows must end with a
        // failure and free the manager, not wait for a store that never started.
        using var shop = new Shop(script: new PurchaseScript { initializeFailure = InitializationFailureReason.PurchasingUnavailable });

        shop.Buy(IAPInGameProductID.Gem80);

        Assert.Equal(["Gem80 " + StoreIAPProvider.NotInitialized], shop.failures);
        Assert.True(Logged(shop.host, "OnInitializeFailed InitializationFailureReason: PurchasingUnavailable"));
        Assert.Null(shop.manager.GetPriceString(IAPInGameProductID.Gem80));
        Assert.False(shop.manager.IsBusy);
    }

    [Fact]
    public void A_product_the_store_does_not_sell_fails_with_the_not_available_text()
    {
        var script = new PurchaseScript { answer = ScriptedPurchaseAnswer.Confirm };
        // Keyed by the store's product id, not the game's, and added before the Shop is built
        // because the store starts there.
        script.unavailable.Add("talvoren.gem80");
        using var shop = new Shop(script: script);

        shop.Buy(IAPInGameProductID.Gem80);

        Assert.Equal(["Gem80 " + StoreIAPProvider.NotAvailable], shop.failures);
    }

    [Fact]
    public void Prices_come_from_the_store_listing_and_a_product_without_an_entry_has_none()
    {
        using var shop = new Shop();

        Assert.Equal("$1.99", shop.manager.GetPriceString(IAPInGameProductID.Gem80));
        Assert.Equal(1.99m, shop.manager.GetPrice(IAPInGameProductID.Gem80));
        Assert.Equal("USD", shop.manager.GetCurrencyType(IAPInGameProductID.Gem80));
        // Furniture6 has no entry in the listing, so its price text is null and its price 0.
        // Callers have to expect both.
        Assert.Null(shop.manager.GetPriceString(IAPInGameProductID.Furniture6));
        Assert.Equal(0m, shop.manager.GetPrice(IAPInGameProductID.Furniture6));
    }

    // ---- deliveries the player did not start -----------------------------------------------------

    [Fact]
    public void A_gem_package_the_store_delivers_on_its_own_is_paid_once()
    {
        using var shop = new Shop();

        // Uses the store's id and no call to Purchase, so the manager is not busy when the product
        // arrives.
        PurchasingService.DeliverFromStore("talvoren.gem80");
        shop.host.RunFrames(2);

        // The flag is True although nobody pressed a button: a delivery of this kind counts as
        // paid for. Restored products carry False, and for them the gem grant is refused.
        Assert.Equal(["None Gem80 True"], shop.successes);
        Assert.Equal(80, shop.Gems);
        Assert.False(Logged(shop.host, IAPGrantController.RestoreRefused));
        Assert.Empty(PurchasingService.pendingProducts);
        Assert.Equal(80, shop.store.LoadSaveData<EconomySaveData>(GameSaveKeys.EconomySaveKey)!.Wallet[CurrencyType.Gem]);
    }

    [Fact]
    public void A_store_delivery_during_the_players_purchase_is_a_store_delivery_and_the_players_purchase_finishes_as_the_players()
    {
        using var shop = new Shop(script: new PurchaseScript());   // the confirm dialog waits for the player

        shop.manager.Purchase(IAPInGameProductID.Gem80);
        shop.host.RunFrame();
        Assert.NotNull(PurchasingService.dialog);
        // The robot arrives while the Gem80 dialog is still open, so the manager has to tell the
        // two apart by product and not take the first delivery as the answer to its own purchase.
        PurchasingService.DeliverFromStore("talvoren.robot");
        shop.host.RunFrame();

        Assert.Equal(["None Robot True"], shop.successes);
        Assert.True(shop.general.IsImpersonatorRobotBought());
        // Still busy, because the robot must not end the Gem80 purchase that waits for the player.
        Assert.True(shop.manager.IsBusy);

        // Confirms through a real click at the label's place on screen, after which the player's
        // own purchase is granted and the manager becomes free.
        shop.host.Click(PurchasingService.dialog!.ScreenPointOf(PurchaseConfirmDialog.ConfirmLabel));
        shop.host.RunFrames(2);

        Assert.Equal(["None Robot True", "None Gem80 True"], shop.successes);
        Assert.Equal(80, shop.Gems);
        Assert.False(shop.manager.IsBusy);
    }

    [Theory]
    [InlineData(IAPInGameProductID.Robot)]
    [InlineData(IAPInGameProductID.Gem80)]
    [InlineData(IAPInGameProductID.Money80)]
    public void A_pending_payment_is_granted_at_the_next_start_and_never_again(IAPInGameProductID product)
    {
        using var folder = new TempFolder();
        // In this test the store's id is the lower case product name behind a prefix, so Money80
        // becomes "talvoren.money80".
        var crossPlatformId = "talvoren." + product.ToString().ToLowerInvariant();
        long money;
        using (var shop = new Shop(folder.path, new PurchaseScript { answer = ScriptedPurchaseAnswer.Defer }))
        {
            // The balance before the purchase, kept outside the using block because the later
            // sessions are measured against it.
            money = shop.wallet.GetCurrencyAmount(CurrencyType.Money);
            shop.Buy(product);
            Assert.Empty(shop.successes);
            // A deferred payment grants nothing yet. The store keeps the product in its pending
            // list, which outlives this session through the shared folder.
            Assert.Equal([crossPlatformId], PurchasingService.pendingProducts);
        }
        for (var start = 1; start <= 2; start++)
        {
            using var again = new Shop(folder.path);
            // The first restart grants during the frames of the constructor. The second finds
            // nothing pending and raises nothing, yet the balances below stay the same in both
            // rounds since they come from the save.
            Assert.Equal(start == 1 ? [$"None {product} True"] : [], again.successes);
            Assert.Equal(product == IAPInGameProductID.Robot, again.general.IsImpersonatorRobotBought());
            Assert.Equal(product == IAPInGameProductID.Gem80 ? 80 : 0, again.Gems);
            // For Money80 both rounds expect the starting money plus 80,000. A second grant would
            // show as plus 160,000 in round two.
            Assert.Equal(money + (product == IAPInGameProductID.Money80 ? 80_000 : 0), again.wallet.GetCurrencyAmount(CurrencyType.Money));
            // A late payment for a consumable must not be mistaken for a restored one, which would
            // be refused and leave the player without what was paid for.
            Assert.False(Logged(again.host, IAPGrantController.RestoreRefused));
            Assert.Empty(PurchasingService.pendingProducts);
        }
    }

    [Fact]
    public void A_delivery_granted_before_a_crash_kept_the_store_from_completing_it_is_completed_without_a_second_grant()
    {
        using var folder = new TempFolder();
        string pending;
        using (var shop = new Shop(folder.path, new PurchaseScript { answer = ScriptedPurchaseAnswer.Defer }))
        {
            shop.Buy(IAPInGameProductID.Gem80);
            // A copy of the store's pending list as it stood before the grant. Writing it back
            // later makes the store believe that the delivery is still open.
            pending = SettingsStore.GetString(PurchasingService.PendingKey);
        }
        using (var granted = new Shop(folder.path))
        {
            Assert.Equal(80, granted.Gems);
            // The game's write of the grant landed; the store's own, which completes the
            // transaction, did not.
            SettingsStore.SetString(PurchasingService.PendingKey, pending);
        }
        // The third session gets the same delivery again. It must be recognised as already
        // granted: no success event, still 80 gems and not 160, and the pending entry cleared so
        // that it does not return at each start.
        using var again = new Shop(folder.path);

        Assert.Empty(again.successes);
        Assert.Equal(80, again.Gems);
        Assert.Empty(PurchasingService.pendingProducts);
        Assert.True(Logged(again.host, "talvoren.gem80 was granted before"));
    }

    [Fact]
    public void A_restored_consumable_is_refused_with_the_refusal_line()
    {
        // A store that lists a gem package among what the player owns delivers it on a restore.
        using var shop = new Shop(before: _ => SettingsStore.SetString(PurchasingService.OwnedKey, """["talvoren.gem80"]"""));

        shop.manager.RestorePurchases();
        shop.host.RunFrames(3);

        // The success event is still raised, with False for a restore. The refusal happens in the
        // grant, which is why the wallet stays at 0 although an event was seen.
        Assert.Equal(["None Gem80 False"], shop.successes);
        Assert.Equal(0, shop.Gems);
        Assert.True(Logged(shop.host, IAPGrantController.RestoreRefused));
    }

    [Fact]
    public void A_restore_on_a_fresh_install_gives_back_every_non_consumable_and_no_currency()
    {
        using var first = new TempFolder();
        string owned;
        using (var shop = new Shop(first.path))
        {
            // Gem80 is bought along with the three lasting products to show that it is left out of
            // the owned list and does not come back.
            foreach (var product in new[] { IAPInGameProductID.Robot, IAPInGameProductID.ForeverX2Boost, IAPInGameProductID.NoAds, IAPInGameProductID.Gem80 })
            {
                shop.Buy(product);
            }
            owned = SettingsStore.GetString(PurchasingService.OwnedKey, "");
        }

        // A new settings file: only the store's own record of what the player owns is there.
        using var fresh = new TempFolder();
        // The owned list goes into the new settings before the manager is built, so the store
        // knows the purchases while the game's own save knows nothing of them.
        using var restored = new Shop(fresh.path, before: _ => SettingsStore.SetString(PurchasingService.OwnedKey, owned));
        restored.manager.RestorePurchases();
        restored.host.RunFrames(3);

        Assert.True(restored.general.IsImpersonatorRobotBought());
        Assert.True(restored.boosts.IsCurrencyBoostActive(CurrencyBoostType.IAP_X2_Forever));
        Assert.True(restored.general.IsNoAdsPurchased());
        Assert.Equal(0, restored.Gems);
        // Sorted by enum value, because the order in which the store returns products is not part
        // of this check.
        Assert.Equal([IAPInGameProductID.NoAds, IAPInGameProductID.Robot, IAPInGameProductID.ForeverX2Boost], restored.general.GetPurchasedProducts().Order());
        Assert.All(restored.successes, s => Assert.EndsWith(" False", s, StringComparison.Ordinal));
        Assert.Empty(restored.restoreFailures);
        // Four products were bought but three are owned, since the gem package is used up.
        Assert.Equal(3, PurchasingService.ownedProducts.Count);
    }

    [Fact]
    public void A_restore_the_store_cannot_answer_fails_with_try_again_later()
    {
        using var shop = new Shop(script: new PurchaseScript { answer = ScriptedPurchaseAnswer.Confirm, restoreFails = true });

        shop.manager.RestorePurchases();
        shop.host.RunFrames(2);

        Assert.Equal([StoreIAPProvider.RestoreWentWrong], shop.restoreFailures);
    }

    // ---- what leaves the game ------------------------------------------------------------------

    private sealed class PluginReceiver : Behaviour, IPurchaseReportReceiver
    {
        /// <summary>
        /// Successes and failures share one list, so the check for a single report also catches a
        /// stray failure.
        /// </summary>
        public readonly List<string> reports = [];

        public void OnPurchaseSuccess(string purchaseData) => reports.Add(purchaseData);

        public void OnPurchaseFailure(string errorData) => reports.Add(errorData);
    }

    [Fact]
    public void Neither_the_log_nor_the_purchase_report_carries_the_order_its_token_or_the_receipt()
    {
        using var shop = new Shop();
        CorvaneAndroidWrapperIap.getInstance().initializePlugin(AndroidBridge.currentActivity);
        // Reports reach the receiver through the name of its object, so the object must bear the
        // wrapper's receiver name and exist before the purchase.
        var receiver = new GameObject(CorvaneAndroidWrapperIap.ReceiverObjectName).AddComponent<PluginReceiver>();

        shop.Buy(IAPInGameProductID.Gem80);
        // Extra frames after the purchase give the report time to reach the receiver.
        shop.host.RunFrames(2);

        var report = Assert.Single(receiver.reports);
        using var json = JsonDocument.Parse(report);
        // Compares the complete set of field names, so a field added to the report fails here
        // until someone decides that it may leave the game.
        Assert.Equal(["currency", "price", "productId"], json.RootElement.EnumerateObject().Select(p => p.Name).Order());
        Assert.Equal("talvoren.gem80", json.RootElement.GetProperty("productId").GetString());
        // Goes through the log of the whole session, start of the store included, and not just the
        // lines of the purchase. The comparison is case sensitive.
        foreach (var line in shop.host.Logs)
        {
            Assert.DoesNotContain("DS.", line.message, StringComparison.Ordinal);
            Assert.DoesNotContain("Signature", line.message, StringComparison.Ordinal);
            Assert.DoesNotContain("Payload", line.message, StringComparison.Ordinal);
            Assert.DoesNotContain("purchaseToken", line.message, StringComparison.Ordinal);
        }
    }
}
