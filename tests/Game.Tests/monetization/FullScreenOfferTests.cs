/*
 * Checks when a full-screen offer may open at home and what its pop-up does from then on. A
 * trigger raises EventFired, IAPFullScreenOfferShowConditions asks the conditions listed with it
 * and passes on an offer id, and FullScreenOfferController opens the purchase or the rewarded
 * pop-up and records the show. The tests take these stages one at a time: conditions and triggers
 * built by hand first, then the controller and its panels. They share the game's singletons, so
 * Home has to run on a live host before any Instance is read.
 */
namespace Talvoren.Game.Tests.Monetization;

using Qelt.IAPManager;
using Qelt.UIManager;
using Talvoren.CurrencyBoost;
using Talvoren.Economy;
using Talvoren.Conditions;
using Talvoren.FullScreenOfferManager;
using Talvoren.Platform.Purchasing;
using Talvoren.SaveSystem;
using Talvoren.Game.Tests.Stream;
using static Talvoren.Game.Tests.App.AppTestKit;

/// <summary>The full-screen offers at home: their triggers and conditions, the game-start rotation, the show records and the pop-ups.</summary>
public sealed class FullScreenOfferTests
{
    /// <summary>
    /// Loads the home scene with a character already seeded. The controller is read last, after the
    /// scene load, since the tests use it without a null check.
    /// </summary>
    private static FullScreenOfferController Home(HeadlessHost host)
    {
        IdleSceneKit.SeedGymCharacter();
        IdleSceneKit.LoadIdle(host);
        return FullScreenOfferController.Instance!;
    }

    /// <summary>
    /// Gives the first argument of each recorded call of one operation as text, so an enum id reads
    /// as its name, such as "NoAds". The operation must carry at least one argument. The query is
    /// lazy and looks at the calls anew each time it is enumerated.
    /// </summary>
    private static IEnumerable<string> Calls(string operation) =>
        GameEventManager.Instance!.calls.Where(c => c.operation == operation).Select(c => Convert.ToString(c.args[0], System.Globalization.CultureInfo.InvariantCulture)!);

    /// <summary>
    /// Gives a fixed answer and counts the questions, so a test can tell a condition that was
    /// skipped from one that was asked.
    /// </summary>
    private sealed class Counting : FullScreenOfferShowCondition
    {
        public bool answer = true;
        public int asked;

        public override bool CheckCondition()
        {
            asked++;
            return answer;
        }
    }

    /// <summary>
    /// Listens to nothing in the game; it fires only when a test calls InvokeEventFired.
    /// </summary>
    private sealed class Trigger : InGameEventListener
    {
        public override void SubscribeEvent()
        {
        }

        public override void UnSubscribeEvent()
        {
        }
    }

    /// <summary>
    /// One row of the condition table. The condition and the change of state are functions because
    /// the rows are built before the test body has started a host.
    /// </summary>
    public sealed record ConditionCase(string name, Func<FullScreenOfferShowCondition> make, Action<HeadlessHost> set, bool expected)
    {
        /// <summary>
        /// Names the row in the test results.
        /// </summary>
        public override string ToString() => name;
    }

    /// <summary>
    /// Raises the saved count one step at a time until it reaches the number asked for. It cannot
    /// lower it, so each case needs a fresh host.
    /// </summary>
    private static void Interstitials(int count)
    {
        var general = GeneralSaveController.Instance!;
        while (general.GetInterstitialShowCount() < count) general.IncreaseInterstitialShowCount();
    }

    /// <summary>
    /// Supplies the rows for the test below. Nothing here may touch an Instance directly, only
    /// inside the functions, because no scene is loaded yet.
    /// </summary>
    public static TheoryData<ConditionCase> Conditions()
    {
        // Several passing rows do the neighbouring thing instead of nothing: NoAds is shown while
        // the condition asks about Robot, or NoAds is bought while it asks about Robot. A
        // condition that ignored its id would fail there. The two scene rows run in the same home
        // scene, whose build index is 3, so 2 passes and 3 does not.
        var data = new TheoryData<ConditionCase>
        {
            new("no offer open", () => new FSOCheckFullScreenOfferNOTActiveCondition(), _ => { }, true),
            new("an offer open", () => new FSOCheckFullScreenOfferNOTActiveCondition(), _ => FullScreenOfferController.Instance!.ShowFullScreenIAPOffer(FullScreenOfferDataId.NoAds), false),
            new("offer not shown", () => new FSOCheckFullScreenOfferNOTShownInThisSessionCondition { offerDataId = FullScreenOfferDataId.Robot }, _ => FullScreenOfferController.Instance!.ShowFullScreenIAPOffer(FullScreenOfferDataId.NoAds), true),
            new("offer shown", () => new FSOCheckFullScreenOfferNOTShownInThisSessionCondition { offerDataId = FullScreenOfferDataId.NoAds }, _ => FullScreenOfferController.Instance!.ShowFullScreenIAPOffer(FullScreenOfferDataId.NoAds), false),
            new("home shown last: no offer pop-up", () => new FSOIsFullScreenOfferPanelNOTActiveCondition(), _ => { }, true),
            new("an offer pop-up shown last", () => new FSOIsFullScreenOfferPanelNOTActiveCondition(), _ => FullScreenOfferController.Instance!.ShowFullScreenIAPOffer(FullScreenOfferDataId.PileOfMoney), false),
            new("home shown last", () => new FSOIsMainPanelOpenedCondition(), _ => { }, true),
            new("the shop shown last", () => new FSOIsMainPanelOpenedCondition(), _ => UIManager.Instance!.ShowPanel(PanelType.IAP), false),
            new("product not bought", () => new FSOIsIAPPackNOTPurchasedCondition { iapInGameProductID = IAPInGameProductID.Robot }, _ => GeneralSaveController.Instance!.SetProductPurchased(IAPInGameProductID.NoAds), true),
            new("product bought", () => new FSOIsIAPPackNOTPurchasedCondition { iapInGameProductID = IAPInGameProductID.NoAds }, _ => GeneralSaveController.Instance!.SetProductPurchased(IAPInGameProductID.NoAds), false),
            new("no stream", () => new FSOIsNotInStreamCondition(), _ => { }, true),
            new("tutorials all done", () => new FSOIsTutorialCompletedCondition { tutorialId = TutorialId.IdleScene_StreamPanel_Merge }, _ => { }, true),
            new("not in character creation", () => new FSOCheckIsNOTInCharCreationSceneCondition { sceneBuildIndex = 2 }, _ => { }, true),
            new("in the scene named", () => new FSOCheckIsNOTInCharCreationSceneCondition { sceneBuildIndex = 3 }, _ => { }, false),
            new("no extra offline money", () => new FSOIsExtraMoneyEarnedFromOfflineEarningCondition(), _ => { }, false),
            new("the store not entered", () => new FSOCheckItemStoreEntersCondition(), _ => { }, false),
            new("an offer closed just now", () => new FSOCheckLastOfferShownTimeCondition { durationAsSeconds = 180 }, _ => FullScreenOfferController.Instance!.OnOfferPanelClosed(), false),
            new("an offer closed four minutes ago", () => new FSOCheckLastOfferShownTimeCondition { durationAsSeconds = 180 }, host =>
            {
                // Closing stamps the time and the clock is then moved, without waiting: 240
                // seconds have passed against a limit of 180. The row before this one leaves the
                // clock alone and so must fail.
                FullScreenOfferController.Instance!.OnOfferPanelClosed();
                host.clock.Advance(TimeSpan.FromMinutes(4));
            }, true),
        };
        // The rule seen in these numbers: 0 and 1 pass, and after that only multiples of five, so
        // 5, 10 and 15 pass while 2, 3, 4 and 6 do not.
        foreach (var (count, passes) in new[] { (0, true), (1, true), (2, false), (3, false), (4, false), (5, true), (6, false), (10, true), (15, true) })
            data.Add(new($"{count} interstitials", () => new FSOCheckShownInterstitialAdsCountCondition(), _ => Interstitials(count), passes));
        return data;
    }

    [Theory]
    [MemberData(nameof(Conditions))]
    public void Each_condition_passes_as_its_rule_says(ConditionCase c)
    {
        using var host = HeadlessHost.Start();
        Home(host);
        var condition = c.make();
        // Enabled before the state changes, so a condition that follows events from then on does
        // not miss the one the case brings about.
        condition.Enable();
        c.set(host);
        Assert.Equal(c.expected, condition.CheckCondition());
    }

    [Fact]
    public void A_set_stops_at_its_first_failing_condition_an_empty_list_passes_and_a_trigger_may_name_the_offer()
    {
        // The first condition refuses, so the second must not be asked for that trigger. The
        // second is shared with the last trigger, where it is asked once.
        var first = new Counting { answer = false };
        var second = new Counting();
        var failing = new Trigger();
        var open = new Trigger();
        // With fetchOfferDataId set, the trigger's own offer, Robot, takes the place of the set's
        // NoAds.
        var naming = new Trigger { fetchOfferDataId = true, offerDataId = FullScreenOfferDataId.Robot };
        var set = new IAPFullScreenOfferShowConditions
        {
            dataId = FullScreenOfferDataId.NoAds,
            eventListenersAndConditions =
            [
                new() { eventListener = failing, conditions = [first, second] },
                new() { eventListener = open },
                new() { eventListener = naming, conditions = [second] },
            ],
        };
        var shown = new List<FullScreenOfferDataId>();
        // The handler and Init both come before the first firing, so that no trigger goes unheard.
        set.OfferCanShown += shown.Add;
        set.Init();

        failing.InvokeEventFired();
        open.InvokeEventFired();
        naming.InvokeEventFired();

        Assert.Equal(1, first.asked);
        // The one question comes from the naming trigger. A count of two would mean the first set
        // went on after its refusal.
        Assert.Equal(1, second.asked);
        // The failing trigger adds nothing. The open one has no conditions and gives the set's own
        // offer, and the last gives the offer it names.
        Assert.Equal([FullScreenOfferDataId.NoAds, FullScreenOfferDataId.Robot], shown);
    }

    [Fact]
    public void The_home_screen_trigger_fires_once_a_subscription_within_a_second_of_the_home_screen_opening()
    {
        using var host = HeadlessHost.Start();
        Home(host);
        var trigger = new MainPanelOpenedInGameEventListener();
        var fired = 0;
        trigger.EventFired += _ => fired++;
        trigger.SubscribeEvent();
        var ui = UIManager.Instance!;
        // The shop is now the panel shown last, so the wait of just over a second must bring
        // nothing.
        ui.ShowPanel(PanelType.IAP);
        host.RunFor(1.1f);
        Assert.Equal(0, fired);
        ui.ClosePanel(PanelType.IAP);
        ui.ShowPanel(PanelType.Main);
        host.RunFor(1.1f);
        // Home opens again under the same subscription, which has already fired, so the count
        // stays at one.
        ui.ShowPanel(PanelType.Main);
        host.RunFor(1.1f);
        Assert.Equal(1, fired);
        // Subscribing afresh re-arms the trigger, and the next opening of home brings the count to
        // two.
        trigger.UnSubscribeEvent();
        trigger.SubscribeEvent();
        ui.ShowPanel(PanelType.Main);
        host.RunFor(1.1f);
        Assert.Equal(2, fired);
    }

    [Fact]
    public void The_boost_trigger_fires_when_its_boost_ends_not_for_another_nor_while_it_runs()
    {
        using var host = HeadlessHost.Start();
        Home(host);
        var trigger = new OnX2BoostEndedInGameEventListener { boostType = CurrencyBoostType.MainPanel_RW_X2 };
        var fired = 0;
        trigger.EventFired += _ => fired++;
        trigger.SubscribeEvent();
        var boosts = CurrencyBoostManager.Instance!;
        boosts.ActivateCurrencyBoost(new CurrencyBoostData { boostType = CurrencyBoostType.IAP_X2_Forever, Multiplier = 2, DurationAsSeconds = 1 });
        boosts.ActivateCurrencyBoost(new CurrencyBoostData { boostType = CurrencyBoostType.MainPanel_RW_X2, Multiplier = 2, DurationAsSeconds = 2 });
        // Both boosts have just started, so neither starting nor running may fire the trigger.
        Assert.Equal(0, fired);
        // The frame limit bounds the wait: a trigger that stays silent ends the test with the
        // message instead of hanging it.
        Assert.True(host.RunUntil(() => fired == 1, 60 * 5), "the end of the boost brought nothing");
    }

    [Fact]
    public void The_panel_and_interstitial_triggers_fire_on_their_facts_once_when_told()
    {
        using var host = HeadlessHost.Start();
        Home(host);
        // Both listeners watch the same panel and differ only in showOnce, so any difference in
        // their counts comes from that flag.
        var once = new OnPanelClosedInGameEventListener { panelType = PanelType.IAP, showOnce = true };
        var every = new OnPanelClosedInGameEventListener { panelType = PanelType.IAP };
        var (o, e) = (0, 0);
        once.EventFired += _ => o++;
        every.EventFired += _ => e++;
        once.SubscribeEvent();
        every.SubscribeEvent();
        var ui = UIManager.Instance!;
        for (var i = 0; i < 2; i++)
        {
            ui.ShowPanel(PanelType.IAP);
            ui.ClosePanel(PanelType.IAP);
        }
        // Two closings give one firing with showOnce and two without it.
        Assert.Equal((1, 2), (o, e));
    }

    /// <summary>
    /// With showFirstOfferForXSession at 3, session 3 is the last that keeps to the first offer and
    /// session 4 the first that may draw any.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void The_game_start_rotation_shows_the_first_offer_in_the_first_sessions_and_any_later(int session, bool random)
    {
        using var host = HeadlessHost.Start();
        Home(host);
        // The loop only raises the session count, so the loaded scene must not already be past the
        // session asked for.
        var general = GeneralSaveController.Instance!;
        while (general.GetSessionCount() < session) general.IncreaseSessionCount();
        var trigger = new ShowRandomOfferAtGameStartInGameEventListener
        {
            offersToShow = [FullScreenOfferDataId.StarterPack, FullScreenOfferDataId.ComboOffer, FullScreenOfferDataId.OfferOfTheWeek],
            showFirstOfferForXSession = 3,
        };
        trigger.SubscribeEvent();
        var named = new List<FullScreenOfferDataId>();
        // The handler reads the offer from the trigger itself, so the trigger has to set
        // offerDataId before it raises EventFired.
        trigger.EventFired += t => named.Add(t.offerDataId);
        // ShowRandomOffer is called directly, with no wait for the timer. If the draw is even, the
        // chance that sixty draws miss one of three offers is about 3 × (2/3)^60, far below one in
        // a billion.
        for (var i = 0; i < 60; i++) trigger.ShowRandomOffer();
        trigger.UnSubscribeEvent();
        Assert.Equal(60, named.Count);
        if (random) Assert.Equal(3, named.Distinct().Count());
        else Assert.All(named, n => Assert.Equal(FullScreenOfferDataId.StarterPack, n));
    }

    [Fact]
    public void The_game_start_rotation_names_only_offers_not_bought_and_none_when_all_are()
    {
        using var host = HeadlessHost.Start();
        Home(host);
        var general = GeneralSaveController.Instance!;
        while (general.GetSessionCount() < 5) general.IncreaseSessionCount();
        // Session 5 is used here so that the rule for the first sessions does not hide the draw.
        var trigger = new ShowRandomOfferAtGameStartInGameEventListener
        {
            offersToShow = [FullScreenOfferDataId.StarterPack, FullScreenOfferDataId.ComboOffer, FullScreenOfferDataId.OfferOfTheWeek],
        };
        trigger.SubscribeEvent();
        var named = new List<FullScreenOfferDataId>();
        trigger.EventFired += t => named.Add(t.offerDataId);
        general.SetProductPurchased(IAPInGameProductID.StarterPack);
        for (var i = 0; i < 60; i++) trigger.ShowRandomOffer();
        Assert.DoesNotContain(FullScreenOfferDataId.StarterPack, named);
        // The two offers left must both turn up, so the bought one is left out without the draw
        // sticking to a single offer.
        Assert.Equal(2, named.Distinct().Count());

        // The id of an offer and that of its product may differ: ComboOffer sells ComboPack.
        general.SetProductPurchased(IAPInGameProductID.ComboPack);
        general.SetProductPurchased(IAPInGameProductID.OfferOfTheWeek);
        // Cleared so that the empty list speaks only for the call made after all three were
        // bought.
        named.Clear();
        trigger.ShowRandomOffer();
        Assert.Empty(named);
        trigger.UnSubscribeEvent();
    }

    [Fact]
    public void The_game_start_rotation_stops_for_the_session_once_one_of_its_offers_has_shown()
    {
        using var host = HeadlessHost.Start();
        var offers = Home(host);
        // One offer and a one-second delay keep the test short; the first firing is due within the
        // 1.2 seconds run below.
        var trigger = new ShowRandomOfferAtGameStartInGameEventListener { offersToShow = [FullScreenOfferDataId.StarterPack], durationAsSeconds = 1 };
        var fired = 0;
        trigger.EventFired += _ => fired++;
        trigger.SubscribeEvent();
        host.RunFor(1.2f);
        Assert.Equal(1, fired);
        offers.ShowFullScreenIAPOffer(FullScreenOfferDataId.StarterPack);
        // The offer is closed again, so what holds the trigger back is the record of the show and
        // not an open pop-up.
        offers.OnOfferPanelClosed();
        // Three seconds leave room for further firings at a one-second delay, and none may come.
        host.RunFor(3f);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void An_offer_shown_twice_is_one_of_the_sessions_and_counted_twice_and_a_rewarded_one_opens_the_rewarded_pop_up()
    {
        using var host = HeadlessHost.Start();
        var offers = Home(host);
        var ui = UIManager.Instance!;
        offers.ShowFullScreenIAPOffer(FullScreenOfferDataId.NoAds);
        Assert.True(offers.IsAnyOfferActive);
        Assert.True(ui.GetPanelByType<Panel>(PanelType.FullScreenIAPOffer)!.isOpen);
        // Refusing closes the pop-up and reports the rejection, the only one expected at the end.
        ui.GetPanelByType<FullScreenOfferPanel>(PanelType.FullScreenIAPOffer)!.OnNoThanksButtonClicked();
        Assert.False(offers.IsAnyOfferActive);
        offers.ShowFullScreenIAPOffer(FullScreenOfferDataId.NoAds);
        offers.ShowFullScreenIAPOffer(FullScreenOfferDataId.PileOfMoney);

        // The session list holds each offer once, in the order of first showing, while the saved
        // amount counts both shows of NoAds.
        Assert.Equal([FullScreenOfferDataId.NoAds, FullScreenOfferDataId.PileOfMoney], offers.ShownOffersInThisSession);
        Assert.Equal(2, GeneralSaveController.Instance!.GetShownFullScreenOfferAmountByProductId(FullScreenOfferDataId.NoAds));
        Assert.True(ui.GetPanelByType<Panel>(PanelType.FullScreenRwOffer)!.isOpen);
        Assert.Equal(["NoAds"], Calls("FullScreenOfferRejected"));
    }

    [Fact]
    public void An_offer_whose_pop_up_is_missing_logs_one_error_shows_nothing_and_later_offers_still_show()
    {
        using var host = HeadlessHost.Start();
        var offers = Home(host);
        var ui = UIManager.Instance!;
        var rewarded = ui.GetPanelByType<Panel>(PanelType.FullScreenRwOffer)!;
        // DestroyImmediate takes the pop-up away at once; Destroy would leave it until the end of
        // the frame.
        Object.DestroyImmediate(rewarded.gameObject);

        offers.ShowFullScreenIAPOffer(FullScreenOfferDataId.PileOfMoney);

        Assert.Single(HostLog.Errors(host), e => e.message.Contains("PileOfMoney", StringComparison.Ordinal));
        // A failed show must leave no trace. If the offer still counted as active, the condition
        // that no offer is open would refuse from then on.
        Assert.False(offers.IsAnyOfferActive);
        Assert.Empty(offers.ShownOffersInThisSession);
        // NoAds uses the other pop-up, which is still there.
        offers.ShowFullScreenIAPOffer(FullScreenOfferDataId.NoAds);
        Assert.True(ui.GetPanelByType<Panel>(PanelType.FullScreenIAPOffer)!.isOpen);
    }

    [Fact]
    public void The_pop_up_is_filled_from_the_offer_and_a_second_offer_shows_only_its_own_entries()
    {
        using var host = HeadlessHost.Start();
        var offers = Home(host);
        var panel = UIManager.Instance!.GetPanelByType<FullScreenOfferPanel>(PanelType.FullScreenIAPOffer)!;
        offers.ShowFullScreenIAPOffer(FullScreenOfferDataId.StarterPack);
        Assert.Equal("Starter Pack", panel.headerText!.text);
        Assert.Equal(3, panel.Items.Count);
        Assert.False(panel.currencyAmountText!.gameObject.activeSelf);
        // The same object seen as its derived type, which has the discount and the purchase
        // button.
        var iap = (FullScreenIAPOfferPanel)panel;
        Assert.True(iap.discountHolder!.activeSelf);
        Assert.Equal("-60%", iap.discText!.text);
        Assert.Equal("$3.99", iap.purchaseButton!.buttonTexts[0].text);
        panel.OnNoThanksButtonClicked();
        // Destroyed entries leave the hierarchy at the end of a frame, so one has to pass before
        // the children are counted.
        host.RunFrame();

        offers.ShowFullScreenIAPOffer(FullScreenOfferDataId.NoAds);
        host.RunFrame();
        Assert.Single(panel.Items);
        // Counts the objects under the holder, not just the list, so an entry left over from the
        // starter pack would be found.
        Assert.Single(panel.offerPackHolder!.Cast<Transform>());
        Assert.False(iap.discountHolder.activeSelf);
        var rewarded = UIManager.Instance.GetPanelByType<FullScreenOfferPanel>(PanelType.FullScreenRwOffer)!;
        offers.ShowFullScreenIAPOffer(FullScreenOfferDataId.PileOfMoney);
        Assert.True(rewarded.currencyAmountText!.gameObject.activeSelf);
    }

    [Fact]
    public void A_purchase_of_the_offers_product_is_taken_and_closes_it_and_another_products_leaves_it()
    {
        using var host = HeadlessHost.Start();
        var offers = Home(host);
        var panel = UIManager.Instance!.GetPanelByType<FullScreenIAPOfferPanel>(PanelType.FullScreenIAPOffer)!;
        offers.ShowFullScreenIAPOffer(FullScreenOfferDataId.StarterPack);
        // Neither call names StarterPack in either argument, so the open offer must stay untaken.
        panel.OnPurchaseSuccess(IAPInGameProductID.None, IAPInGameProductID.Gem250, true);
        panel.OnPurchaseSuccess(IAPInGameProductID.ComboPack, IAPInGameProductID.Gem250, true);
        Assert.False(panel.IsAccepted);

        // The scripted answer confirms the purchase by itself, so it has to be in place before the
        // button is clicked.
        PurchasingService.script = new PurchaseScript { answer = ScriptedPurchaseAnswer.Confirm };
        Click(host, panel.purchaseButton!.Button!);
        // The pop-up closes by itself some time after the purchase, so the test waits for that,
        // within a limit of frames.
        Assert.True(host.RunUntil(() => !panel.isOpen, 60 * 8), "the offer stayed open");
        Assert.Equal(250, CurrencyController.Instance!.GetCurrencyAmount(CurrencyType.Gem));
        Assert.Equal(["StarterPack"], Calls("FullScreenOfferAccepted"));
        // Closing after a purchase is not a refusal, so no rejection may be reported beside the
        // acceptance.
        Assert.Empty(Calls("FullScreenOfferRejected"));
        Assert.False(offers.IsAnyOfferActive);
    }

    /// <summary>
    /// An entry whose success routine never ends: it yields each frame for as long as it is run.
    /// </summary>
    private sealed class Endless : AIAPBundlePackItem
    {
        public override IEnumerator DoPurchaseSuccessActions(bool isIAP)
        {
            while (true) yield return null;
        }
    }

    [Fact]
    public void A_rewarded_offer_pays_all_it_holds_when_the_advert_is_watched_even_while_an_entry_never_ends_and_no_thanks_then_reports_nothing()
    {
        using var host = HeadlessHost.Start();
        var offers = Home(host);
        var endless = new GameObject("Endless", typeof(RectTransform));
        // Made inactive before the component is added, so the template does not wake in the scene.
        endless.SetActive(false);
        endless.AddComponent<Endless>();
        var record = offers.GetOfferDataById(FullScreenOfferDataId.CaseOfDiamonds)!;
        var stuck = new IAPNoAdsBundlePackItemData { offerPackItemTemplate = endless };
        // Placed ahead of the paying entries: if payment waited for each routine in turn, nothing
        // after this one would be paid.
        record.items.Insert(0, stuck);
        var panel = UIManager.Instance!.GetPanelByType<FullScreenRwOfferPanel>(PanelType.FullScreenRwOffer)!;
        offers.ShowFullScreenIAPOffer(FullScreenOfferDataId.CaseOfDiamonds);
        var wallet = CurrencyController.Instance!;
        // The scene may start with money, so the payment is checked as a difference of 500; gems
        // are checked as a plain 15.
        var money = wallet.GetCurrencyAmount(CurrencyType.Money);

        panel.OnRwButtonClicked(true);
        // Half a second is enough for the payment, which must not wait for the entry that never
        // ends. The pop-up is still open then.
        host.RunFor(0.5f);

        Assert.Equal(15, wallet.GetCurrencyAmount(CurrencyType.Gem));
        Assert.Equal(money + 500, wallet.GetCurrencyAmount(CurrencyType.Money));
        Assert.True(panel.isOpen);
        host.RunFor(5f);
        // The filter that blocks clicks has to be lifted although the entry is still running, or
        // the player could not leave the pop-up.
        Assert.False(panel.raycastFilter!.activeSelf);
        Click(host, panel.noThanksButton!);
        Assert.False(panel.isOpen);
        // The offer was accepted when the advert was watched, so leaving by the no-thanks button
        // only closes it.
        Assert.Empty(Calls("FullScreenOfferRejected"));
        Assert.Equal(["CaseOfDiamonds"], Calls("FullScreenOfferAccepted"));
        // Taken out again because the insert went into the controller's own record.
        record.items.Remove(stuck);
    }

    [Fact]
    public void A_rewarded_advert_not_watched_to_its_end_neither_pays_nor_closes()
    {
        using var host = HeadlessHost.Start();
        var offers = Home(host);
        var panel = UIManager.Instance!.GetPanelByType<FullScreenRwOfferPanel>(PanelType.FullScreenRwOffer)!;
        offers.ShowFullScreenIAPOffer(FullScreenOfferDataId.CaseOfDiamonds);
        // False says the advert was not watched to its end. The second that follows is longer than
        // the half second in which a watched one pays.
        panel.OnRwButtonClicked(false);
        host.RunFor(1f);
        Assert.True(panel.isOpen);
        Assert.Equal(0, CurrencyController.Instance!.GetCurrencyAmount(CurrencyType.Gem));
    }
}
