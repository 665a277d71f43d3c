/*
 * Tests bundle entries at three levels: the data that works out an amount, the view that shows and
 * grants it, and the pop-up that lays the views out in rows. The helpers build small UI objects by
 * hand, kept inactive until their fields are filled. Granting runs as a coroutine on the view, so
 * the tests start it, run a frame and then look at the wallet, the save or the hub. The isIAP flag
 * divides the work: false lets the view pay, true leaves the grant to the purchase code.
 */
namespace Talvoren.Game.Tests.Monetization;

using Qelt.EventManager;
using Qelt.StatsController;
using Talvoren.Economy;
using Talvoren.SaveSystem;

/// <summary>The entries of a bundle: their views, what a rewarded bundle grants, and the pop-up that lists them.</summary>
public sealed class BundlePackTests
{
    /// <summary>
    /// Stays inactive, so the component's start-up callbacks do not run on the template; a test
    /// that needs a live view activates it itself.
    /// </summary>
    private static GameObject Template<T>() where T : AIAPBundlePackItem
    {
        var go = new GameObject(typeof(T).Name, typeof(RectTransform));
        go.SetActive(false);
        go.AddComponent<T>();
        return go;
    }

    /// <summary>
    /// The text is assigned before activation, so the view already has it when its enabling
    /// callbacks run.
    /// </summary>
    private static CurrencyIAPBundlePackItem CurrencyView()
    {
        var view = Template<CurrencyIAPBundlePackItem>().GetComponent<CurrencyIAPBundlePackItem>()!;
        view.amountText = UIBuild.Element<Text>(view.transform, "Amount");
        view.gameObject.SetActive(true);
        return view;
    }

    /// <summary>
    /// Builds the panel inactive and wires it before switching it on. The pop-up rectangle doubles
    /// as the rows' parent, and its height of 600 is the base from which the growth is measured.
    /// </summary>
    private static IAPBundleInfoPanel InfoPanel()
    {
        var go = new GameObject("Bundle Info", typeof(RectTransform));
        go.SetActive(false);
        var panel = go.AddComponent<IAPBundleInfoPanel>();
        panel.popUpRect = UIBuild.Element<RectTransform>(go.transform, "Pop-up");
        panel.popUpRect.sizeDelta = new Vector2(900f, 600f);
        panel.rowsHolder = panel.popUpRect;
        var row = new GameObject("Row", typeof(RectTransform));
        row.SetActive(false);
        panel.rewardRowTemplate = row;
        panel.headerText = UIBuild.Element<Text>(go.transform, "Header");
        go.SetActive(true);
        return panel;
    }

    /// <summary>
    /// Rows are the entries divided by three, rounded up, and a row past the first adds 150: 4
    /// entries need 2 rows and 750, 7 need 3 rows and 900, while 3 still fit the base of 600.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 600f)]
    [InlineData(4, 2, 750f)]
    [InlineData(7, 3, 900f)]
    public void The_pop_up_holds_three_entries_a_row_and_grows_by_a_row_for_each_row_past_the_first(int entries, int rows, float height)
    {
        using var host = HeadlessHost.Start();
        var panel = InfoPanel();
        var offer = new FullScreenOfferData { header = "Starter Pack" };
        for (var i = 0; i < entries; i++) offer.items.Add(new IAPNoAdsBundlePackItemData { offerPackItemTemplate = Template<NoAdsIAPBundlePackItem>() });

        panel.Init(offer);
        // Init alone leaves the size as it was; rows and height follow during the next frames,
        // hence the six frames before the checks.
        Assert.Equal(600f, panel.popUpRect!.sizeDelta.Y);
        host.RunFrames(6);

        Assert.Equal(rows, panel.Rows.Count);
        Assert.Equal(entries, panel.Items.Count);
        Assert.Equal(Math.Min(entries, 3), panel.Rows[0].childCount);
        // The last row takes the remainder: 7 entries in 3 rows leave 7 - 2 * 3 = 1.
        Assert.Equal(entries - (rows - 1) * 3, panel.Rows[^1].childCount);
        Assert.Equal(new Vector2(900f, height), panel.popUpRect.sizeDelta);
        Assert.Equal("Starter Pack", panel.headerText!.text);

        // Closing has to clear both lists, or a later offer would be added to the old entries.
        panel.gameObject.SetActive(false);
        host.RunFrame();
        Assert.Empty(panel.Rows);
        Assert.Empty(panel.Items);
    }

    [Fact]
    public void A_currency_entry_reads_x_and_its_amount_and_a_rewarded_bundle_pays_it_with_its_source()
    {
        using var host = HeadlessHost.Start();
        GameSaveStore.Start();
        var wallet = host.Spawn<CurrencyController>();
        var hub = host.Spawn<GameEventManager>();
        var view = CurrencyView();

        view.Init(new IAPCurrencyBundlePackItemData { currencyType = CurrencyType.Gem, amount = 500 }, null, null);
        Assert.Equal("x500", view.amountText!.text);

        // With isIAP true the view pays nothing. Paying here as well would grant a bought bundle
        // twice.
        view.StartCoroutine(view.DoPurchaseSuccessActions(isIAP: true));
        host.RunFrame();
        Assert.Equal(0, wallet.GetCurrencyAmount(CurrencyType.Gem));

        view.StartCoroutine(view.DoPurchaseSuccessActions(isIAP: false));
        host.RunFrame();
        Assert.Equal(500, wallet.GetCurrencyAmount(CurrencyType.Gem));
        // The source passed to the hub ends in the currency's name, so reports can tell a gem
        // entry from a money one.
        Assert.Equal("EarnedCurrency(500, Gem, ShopCurrencyBundlePack-Gem)", hub.calls[^1].ToString());
    }

    [Fact]
    public void A_rewarded_bundle_with_no_ads_ends_adverts_and_a_bought_one_leaves_that_to_the_purchase_grants()
    {
        using var host = HeadlessHost.Start();
        GameSaveStore.Start();
        var general = host.Spawn<GeneralSaveController>();
        host.Spawn<GameAdvertisementManager>();
        var heard = 0;
        // Counts the announcements as well as checking the save, since ending adverts needs both:
        // the stored flag and one NoAdsPurchased event.
        EventManager.Get<NoAdsPurchased>().AddListener(() => heard++);
        var view = Template<NoAdsIAPBundlePackItem>().GetComponent<NoAdsIAPBundlePackItem>()!;
        // A coroutine cannot start on an inactive object, and the template was built inactive.
        view.gameObject.SetActive(true);

        view.StartCoroutine(view.DoPurchaseSuccessActions(isIAP: true));
        host.RunFrame();
        Assert.False(general.IsNoAdsPurchased());
        Assert.Equal(0, heard);

        view.StartCoroutine(view.DoPurchaseSuccessActions(isIAP: false));
        host.RunFrame();
        Assert.True(general.IsNoAdsPurchased());
        Assert.Equal(1, heard);
    }

    /// <summary>
    /// The 10.5 row decides the rounding rule: rounding halves up would give 11, whereas 37.5
    /// becomes 38 either way. The entry's own amount of 7 is set to show that the formula ignores
    /// it.
    /// </summary>
    [Theory]
    [InlineData(12.5f, 3, 38)]    // 37.5: halves go to the even neighbour
    [InlineData(10.5f, 1, 10)]
    [InlineData(2f, 250, 500)]
    public void An_offline_earnings_entry_is_the_earning_rate_times_its_multiplier_rounded_half_to_even(float rate, int multiplier, int amount)
    {
        using var host = HeadlessHost.Start();
        var stats = host.Spawn<StreamerStatsController>();
        stats.stats = [new Stat(StatType.EarningIncrease, rate)];
        host.Spawn<OfflineEarningManager>().settings = new OfflineEarningSettings { calcMultiplier = 1f };

        var entry = new IAPCurrencyBundleWithOfflineEarningFormulaItemData { currencyType = CurrencyType.Money, amount = 7, offlineEarningMultiplier = multiplier };
        Assert.Equal(amount, entry.Amount);
    }

    /// <summary>
    /// The amount is worked out when it is read, not stored by Init: 4 * 1.5 * 60 = 360 on the
    /// label, and 10 * 1.5 * 60 = 900 paid once the stat has risen.
    /// </summary>
    [Fact]
    public void An_offline_earnings_entry_follows_the_earning_stat_and_a_rewarded_bundle_pays_what_it_reads_then()
    {
        using var host = HeadlessHost.Start();
        GameSaveStore.Start();
        var wallet = host.Spawn<CurrencyController>();
        var stats = host.Spawn<StreamerStatsController>();
        stats.stats = [new Stat(StatType.EarningIncrease, 4f)];
        host.Spawn<OfflineEarningManager>().settings = new OfflineEarningSettings { calcMultiplier = 1.5f };
        var view = CurrencyView();
        var entry = new IAPCurrencyBundleWithOfflineEarningFormulaItemData { currencyType = CurrencyType.Money, offlineEarningMultiplier = 60 };

        view.Init(entry, null, null);
        Assert.Equal("x360", view.amountText!.text);

        stats.GetStatByType(StatType.EarningIncrease)!.value = 10f;
        // Taken just before the payment, so the check holds whatever money the wallet starts with.
        var before = wallet.GetCurrencyAmount(CurrencyType.Money);
        view.StartCoroutine(view.DoPurchaseSuccessActions(isIAP: false));
        host.RunFrame();
        Assert.Equal(before + 900, wallet.GetCurrencyAmount(CurrencyType.Money));
    }
}
