/*
 * Checks the cards of the shop panel in the loaded home scene: which ones show, what a claim or
 * purchase does to the wallet, and how their countdowns run. Most tests start a host, call
 * OpenShop to load the scene with a known balance, fetch a card with Card and press it by calling
 * its handler or its button event. Time is moved either by running frames or by setting the host
 * clock by hand, while the two cooldown tests work on plain dates without a host. Controllers are
 * reached through static instances, so OpenShop has to come before their use.
 */
namespace Talvoren.Game.Tests.Monetization;

using Qelt.IAPManager;
using Qelt.UIManager;
using Talvoren.CurrencyBoost;
using Talvoren.Economy;
using Talvoren.SaveSystem;
using Talvoren.Game.Tests.Stream;
using static Talvoren.Game.Tests.App.AppTestKit;

/// <summary>The shop's free, package, product and loot box cards at home.</summary>
public sealed class ShopCardTests
{
    /// <summary>
    /// Ten o'clock as a fixed claim time. A claim made then is stamped 09:59:59, which shifts the
    /// times expected below by one second.
    /// </summary>
    private static readonly DateTime s_ten = new(2026, 3, 10, 10, 0, 0, DateTimeKind.Utc);

    private static IAPPanel OpenShop(HeadlessHost host, long money = 0, long gems = 0)
    {
        IdleSceneKit.SeedGymCharacter();
        IdleSceneKit.LoadIdle(host);
        var wallet = CurrencyController.Instance!;
        // Adds the difference to reach an exact balance whatever the save starts with: a wallet of
        // 100 and a wish for 1000 adds 900, and a wish for 0 adds -100.
        wallet.Add(CurrencyType.Money, money - wallet.GetCurrencyAmount(CurrencyType.Money), "Test");
        wallet.Add(CurrencyType.Gem, gems - wallet.GetCurrencyAmount(CurrencyType.Gem), "Test");
        var ui = UIManager.Instance!;
        ui.ShowPanel(PanelType.IAP);
        host.RunFrame();
        var shop = ui.GetPanelByType<IAPPanel>(PanelType.IAP)!;
        Assert.True(shop.isOpen);
        return shop;
    }

    /// <summary>
    /// Also finds inactive cards, and returns the first one of the type. Where several cards share
    /// a type, the test has to pick by another value, such as the box id.
    /// </summary>
    private static T Card<T>(IAPPanel shop) where T : Component => shop.GetComponentInChildren<T>(true)!;

    [Fact]
    public void The_shop_shows_a_card_of_every_kind()
    {
        using var host = HeadlessHost.Start();
        var shop = OpenShop(host);
        foreach (var kind in (Type[])[typeof(IAPPanelGemProductHolder), typeof(IAPPanelComboOfferProductHolder), typeof(IAPRewardedGemHolder), typeof(IAPRewardedMoneyHolder),
                     typeof(IAPRewardedMoneyWithOfflineEarningHolder), typeof(IAPRewardedX2ProfitHolder), typeof(IAPPanelFreeMoneyPackageHolder), typeof(IAPPanelNormalMoneyPackageHolder),
                     typeof(IAPPanelNormalMoneyWithOfflineEarningsPackageHolder), typeof(IAPMoneyLootboxHolder), typeof(IAPGemLootboxHolder), typeof(IAPPanelNoAdsProductHolder),
                     typeof(IAPImpersonatorRobotProductHolder), typeof(IAPForeverX2BoostProductHolder), typeof(IAPPanelItemBundleProductHolder), typeof(IAPPanelOfferOfTheWeekProductHolder)])
        {
            // Compares the exact type, because a card derived from another would otherwise stand
            // in for a missing base card.
            var card = shop.GetComponentsInChildren<Behaviour>(true).FirstOrDefault(c => c.GetType() == kind);
            Assert.True(card != null && card.gameObject.activeInHierarchy, $"no {kind.Name} shows");
        }
        Assert.Empty(HostLog.Errors(host));
        Assert.All(Card<IAPPanelItemBundleProductHolder>(shop).itemImages, i => Assert.NotNull(i.sprite));
    }

    [Fact]
    public void A_free_gem_card_claimed_at_ten_is_stamped_a_second_earlier_in_the_save_at_once_counts_down_and_is_free_again_a_day_later()
    {
        using var host = HeadlessHost.Start();
        var shop = OpenShop(host);
        // Running a frame would otherwise move the clock, and the checks below depend on single
        // seconds.
        host.clockFollowsFrames = false;
        host.clock.Set(s_ten);
        var card = Card<IAPRewardedGemHolder>(shop);
        // Marks the saved record so that a later write can be noticed, which shows that the claim
        // reaches the save within one frame.
        Talvoren.Game.Tests.State.SaveTestKit.MarkUntouched(GameSaveKeys.GeneralSaveKey);

        card.OnRwButtonClicked(true);

        Assert.Equal(5, CurrencyController.Instance!.GetCurrencyAmount(CurrencyType.Gem));
        var general = GeneralSaveController.Instance!;
        Assert.Equal(SystemClock.Now.AddSeconds(-1), general.GetLastFreeGemPurchaseTime());
        host.RunFrame();
        Assert.True(Talvoren.Game.Tests.State.SaveTestKit.WasWritten(GameSaveKeys.GeneralSaveKey), "the claim waits to be written");
        Assert.True(card.IsWaiting);
        // A second press during the wait must pay nothing, so the balance stays at 5.
        card.OnRwButtonClicked(true);
        Assert.Equal(5, CurrencyController.Instance.GetCurrencyAmount(CurrencyType.Gem));

        host.clock.Set(s_ten.AddSeconds(1));
        host.RunFrame();
        // The clock reads 10:00:01 and the stamp 09:59:59, so two seconds of the day are gone:
        // 24:00:00 less 2 is 23:59:58.
        Assert.Equal("23:59:58", card.waitingButton!.buttonTexts[0].text);
        Assert.False(card.rwButton!.gameObject.activeSelf);

        host.clock.Set(s_ten.AddDays(1).AddSeconds(-2));
        host.RunFrame();
        Assert.True(card.IsWaiting);
        // Exactly 24 hours after the stamp the card is free, while one second earlier it still
        // waits.
        host.clock.Set(s_ten.AddDays(1).AddSeconds(-1));
        host.RunFrame();
        Assert.False(card.IsWaiting);
        Assert.True(card.rwButton.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(1, 2, 3, "22:57:56")]
    [InlineData(10, 50, 55, "13:9:4")]
    [InlineData(0, 0, 0, "23:59:59")]
    public void The_money_cards_countdown_reads_the_time_left_without_leading_zeros(int hours, int minutes, int seconds, string expected)
    {
        var claim = new DateTime(2026, 3, 10, 9, 59, 59);
        // The three numbers are the time since the claim, and the text shows one second less than
        // what is left: after 10:50:55 there remain 13:09:05, written as "13:9:4".
        Assert.Equal(expected, DailyCooldown.PlainText(claim, claim + new TimeSpan(hours, minutes, seconds)));
    }

    [Fact]
    public void A_claim_stamped_later_than_now_waits_no_longer_than_a_day()
    {
        var now = new DateTime(2026, 3, 10, 9, 0, 0);
        // The stamp lies five hours ahead, as after a clock set back. The plain difference would
        // be 29 hours, and the wait is capped at 24.
        var claim = now.AddHours(5);
        Assert.True(DailyCooldown.IsWaiting(claim, now));
        Assert.Equal("24:00:00", DailyCooldown.PaddedText(claim, now));
        Assert.False(DailyCooldown.IsWaiting(claim, claim.AddDays(1)));
        Assert.False(DailyCooldown.IsWaiting(DateTime.MinValue, now));
    }

    [Fact]
    public void The_boost_card_counts_down_from_the_boost_left_taking_a_second_at_once_and_says_free_when_it_ends()
    {
        using var host = HeadlessHost.Start();
        var shop = OpenShop(host);
        var card = Card<IAPRewardedX2ProfitHolder>(shop);
        Assert.Equal("FREE", card.timerText!.text);
        // Replaces the card's boost with one of 125 seconds, to give the countdown a known start
        // and keep the run short.
        card.currencyBoostData = new CurrencyBoostData { boostType = CurrencyBoostType.MainPanel_RW_X2, Multiplier = 2, DurationAsSeconds = 125 };

        card.OnRwButtonClicked(true);

        Assert.True(CurrencyBoostManager.Instance!.IsCurrencyBoostActive(CurrencyBoostType.MainPanel_RW_X2));
        // No frame has run yet, and a second is already off: 125 - 1 = 124 seconds, or 02:04.
        Assert.Equal("02:04", card.timerText.text);
        // The limit is 7,800 frames, 130 seconds at 60 frames each, just above the 125 the boost
        // lasts.
        Assert.True(host.RunUntil(() => card.timerText.text == "FREE", 60 * 130), "the countdown never ended");
    }

    [Theory]
    [InlineData(30, true)]
    [InlineData(29, false)]
    public void A_gem_loot_box_is_bought_with_exactly_its_price_and_greyed_one_gem_short(long gems, bool buyable)
    {
        using var host = HeadlessHost.Start();
        var shop = OpenShop(host, gems: gems);
        var card = shop.GetComponentsInChildren<IAPGemLootboxHolder>(true).First(c => c.lootboxId == BoxID.RareBox);
        // The box costs 30 gems, so 30 is enough and 29 is not. Exactly one of the two buttons
        // shows in either case.
        Assert.Equal(buyable, card.purchaseButton!.gameObject.activeSelf);
        Assert.Equal(!buyable, card.inactivePurchaseButton!.gameObject.activeSelf);
    }

    [Fact]
    public void A_money_loot_box_the_wallet_cannot_pay_for_takes_nothing_and_no_balance_goes_below_zero()
    {
        using var host = HeadlessHost.Start();
        var shop = OpenShop(host, money: 1000);
        var card = Card<IAPMoneyLootboxHolder>(shop);
        Assert.False(card.purchaseButton!.gameObject.activeSelf);

        // Fires the event of a hidden button, so the purchase itself has to check the balance and
        // cannot rely on the button being out of reach.
        card.purchaseButton.Button!.onClick.Invoke();
        host.RunFrame();

        Assert.Equal(1000, CurrencyController.Instance!.GetCurrencyAmount(CurrencyType.Money));
        Assert.False(UIManager.Instance!.GetPanelByType<Panel>(PanelType.LootBoxOpening)!.isOpen);
    }

    [Fact]
    public void A_money_loot_box_bought_counts_the_money_down_then_opens_the_box_and_its_items_are_owned()
    {
        using var host = HeadlessHost.Start();
        var shop = OpenShop(host, money: 2000);
        var card = Card<IAPMoneyLootboxHolder>(shop);
        // The card lies below the fold of the list: pressed as its button would be.
        Assert.True(card.purchaseButton!.gameObject.activeSelf);
        card.purchaseButton.Button!.onClick.Invoke();

        // The price of 1500 leaves the wallet at once, before any frame runs. The box opens later,
        // so the wait below is for the display and not for the payment.
        Assert.Equal(500, CurrencyController.Instance!.GetCurrencyAmount(CurrencyType.Money));
        var panel = UIManager.Instance!.GetPanelByType<LootBoxOpeningPanel>(PanelType.LootBoxOpening)!;
        Assert.True(host.RunUntil(() => panel.isOpen, 60 * 5), "the box never opened");
        Assert.True(host.RunUntil(() => panel.IsReady, 60 * 10), "the items never showed");
        Assert.Equal(3, panel.ItemImages.Count);
        var saves = CharacterSaveController.Instance!;
        // The items are random to the test, so it reads their ids from the last log line about
        // this box and then checks each against the save.
        var given = host.Logs.Last(l => l.message.StartsWith("Loot box CommonBox gives ", StringComparison.Ordinal)).message;
        foreach (var id in given["Loot box CommonBox gives ".Length..].Split(", "))
            Assert.True(saves.IsItemUnlocked(Enum.Parse<Talvoren.ItemSystem.ItemId>(id)), $"{id} is not owned");
    }

    [Fact]
    public void The_offline_money_card_rounds_its_amount_halves_to_even()
    {
        using var host = HeadlessHost.Start();
        OpenShop(host);
        var go = new GameObject("Card");
        go.SetActive(false);
        var card = go.AddComponent<IAPRewardedMoneyWithOfflineEarningHolder>();
        // Chosen so that multiplier times earnings gives 100.5. The lower bound keeps the division
        // from failing when the earnings are 0.
        card.offlineEarningMultiplier = 100.5f / Math.Max(OfflineEarningManager.Instance!.CalculateEarnings(), 1e-6f);
        go.SetActive(true);
        // 100.5 lies halfway, and rounding to even gives 100 where rounding up would give 101.
        Assert.Equal(100, card.currencyAmount);
    }

    [Fact]
    public void The_group_of_owned_for_good_cards_hides_once_all_are_bought()
    {
        using var host = HeadlessHost.Start();
        var general = GeneralSaveController.Instance;
        var shop = OpenShop(host);
        var group = Card<SingleOffersController>(shop);
        Assert.True(group.gameObject.activeInHierarchy);
        // Two of the three lasting products are bought first, to show that the group stays visible
        // while one is still for sale.
        foreach (var id in (IAPInGameProductID[])[IAPInGameProductID.NoAds, IAPInGameProductID.Robot]) GeneralSaveController.Instance!.SetProductPurchased(id);
        group.Check();
        Assert.True(group.gameObject.activeSelf);
        GeneralSaveController.Instance!.SetProductPurchased(IAPInGameProductID.ForeverX2Boost);
        // The test calls Check itself after each change, since it looks at the result straight
        // away without running a frame.
        group.Check();
        Assert.False(group.gameObject.activeSelf);
    }
}
