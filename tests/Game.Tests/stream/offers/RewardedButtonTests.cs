/*
 * Tests two rewarded-advert buttons, a RewardedButtonController and a RewardedButton, against the
 * scripted mediation of an OffersScene. Each test builds the scene before the button, because the
 * scene's ScriptedAdverts installs the static Corvane callbacks that answer the button's requests.
 * The helpers put a button on a canvas of its own and collect the bools its click event raises.
 * The tests then press it, through a simulated click or by invoking onClick, and compare the
 * outcomes, the mediation requests and the analytics reports.
 */
namespace Talvoren.Game.Tests.Offers;

using Talvoren.Economy;
using Talvoren.Game.Tests.State;
using Talvoren.UI.Misc;

/// <summary>The two rewarded buttons: what they show, and what a press answers.</summary>
public sealed class RewardedButtonTests
{
    /// <summary>
    /// The event name serves twice here: it is the placement passed to the mediation ("ShowRewarded
    /// DoubleProfit") and the last part of the analytics id ("Ads:RW:Clicked:DoubleProfit").
    /// </summary>
    private static RewardedButtonController Controller(string eventName = "DoubleProfit")
    {
        var canvas = Talvoren.Scenes.SceneKit.Canvas("Canvas");
        return RewardedButtonsBuilder.Controller(canvas, "Rewarded", "Watch", eventName, Vector2.Zero, new Vector2(600f, 170f));
    }

    /// <summary>
    /// Unlike the controller above, this button passes the fixed placement "RewardedButton" to the
    /// mediation, whatever its event name. The event name turns up in the analytics reports only.
    /// </summary>
    private static RewardedButton Button(string eventName = "LootBox")
    {
        var canvas = Talvoren.Scenes.SceneKit.Canvas("Canvas");
        return RewardedButtonsBuilder.RewardedButton(canvas, "Rewarded", "Open", eventName, Vector2.Zero, new Vector2(520f, 170f), out _);
    }

    /// <summary>
    /// The returned list is live: it is empty now and gains one entry each time the event fires, so
    /// it has to be taken before the press it is meant to record.
    /// </summary>
    private static List<bool> Outcomes(RewardedButtonController controller)
    {
        var outcomes = new List<bool>();
        controller.RewardedButtonClicked += outcomes.Add;
        return outcomes;
    }

    private static List<bool> Outcomes(RewardedButton button)
    {
        var outcomes = new List<bool>();
        button.ButtonClicked += outcomes.Add;
        return outcomes;
    }

    /// <summary>
    /// Call this before building the button, so that its first state already counts the tickets. An
    /// amount of zero still spawns the wallet but adds nothing to it.
    /// </summary>
    private static void Tickets(HeadlessHost host, long amount)
    {
        SaveTestKit.Store();
        var wallet = host.Spawn<CurrencyController>();
        if (amount > 0) wallet.Add(CurrencyType.RewardedTicket, amount, "Test");
    }

    // ---- the newer button ------------------------------------------------------------------------

    [Fact]
    public void Before_the_first_advert_answer_the_button_is_greyed_out_and_a_press_answers_false()
    {
        using var host = HeadlessHost.Start();
        var scene = new OffersScene(host);
        // Set before the controller is built, because it asks for an advert while it is being set
        // up. With the default script that request would be answered at once and the button would
        // never be seen greyed out.
        scene.adverts.answerLater = true;
        var controller = Controller();
        var outcomes = Outcomes(controller);

        Assert.False(controller.rwButton!.gameObject.activeSelf);
        Assert.True(controller.disabledRwButton!.activeSelf);
        // The button's object is inactive, so a click on the screen could not reach it. Invoking
        // onClick runs the press handler directly.
        controller.rwButton.onClick.Invoke();

        Assert.Equal([false], outcomes);
        Assert.Empty(scene.adverts.Shows);
        Assert.Empty(scene.Reports());
        scene.adverts.Answer(true);
        Assert.True(controller.rwButton.gameObject.activeSelf);
        Assert.False(controller.disabledRwButton.activeSelf);
    }

    [Fact]
    public void HasRewarded_says_what_was_known_before_it_asks_again()
    {
        using var host = HeadlessHost.Start();
        var scene = new OffersScene(host);
        scene.adverts.answerLater = true;
        var controller = Controller();

        // The request made at set-up is still waiting, so the known answer is false. The call also
        // sends a request of its own, which the next Answer settles along with the first.
        Assert.False(controller.HasRewarded());
        scene.adverts.Answer(true);
        scene.adverts.answerLater = true;
        // Returns the true from the last answer while its new request waits. That request then
        // gets false, which only the following call reports.
        Assert.True(controller.HasRewarded());
        scene.adverts.Answer(false);
        Assert.False(controller.HasRewarded());
        Assert.True(controller.disabledRwButton!.activeSelf);
    }

    [Fact]
    public void A_watched_advert_answers_true_under_the_buttons_own_placement_and_reports_the_click_then_the_claim()
    {
        using var host = HeadlessHost.Start();
        var scene = new OffersScene(host);
        var controller = Controller("DoubleProfit");
        var outcomes = Outcomes(controller);
        var heardClaimBefore = new List<int>();
        // Notes how many analytics calls exist at the moment the outcome arrives: 1 means only the
        // click has been recorded, 2 would mean the claim came first.
        controller.RewardedButtonClicked += _ => heardClaimBefore.Add(scene.analytics.calls.Count);

        scene.Click(controller.rwButton!);

        Assert.Equal([true], outcomes);
        Assert.Equal(["ShowRewarded DoubleProfit"], scene.adverts.Shows);
        Assert.Equal(["RewardedAdClicked(Ads:RW:Clicked:DoubleProfit)", "RewardedAdClaimed(Ads:RW:Claimed:DoubleProfit)"], scene.Reports());
        // The reward is handed out before the claim is reported.
        Assert.Equal([1], heardClaimBefore);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void An_advert_that_is_gone_by_the_press_or_is_closed_early_answers_false_and_reports_only_the_click(bool goneByThePress, bool closedEarly)
    {
        using var host = HeadlessHost.Start();
        var scene = new OffersScene(host);
        var controller = Controller("");
        var outcomes = Outcomes(controller);
        // Changed only after the controller has been built with an advert available, so the button
        // is enabled and the change is met at the press. If the advert is gone, the check at the
        // press fails and nothing is shown (0 shows). If it is closed early, the show is requested
        // and then fails (1 show).
        scene.adverts.available = !goneByThePress;
        scene.adverts.watched = !closedEarly;

        controller.rwButton!.onClick.Invoke();

        Assert.Equal([false], outcomes);
        Assert.Equal(["RewardedAdClicked(Ads:RW:Clicked:-)"], scene.Reports());
        Assert.Equal(closedEarly ? 1 : 0, scene.adverts.Shows.Length);
        // The answer at the press does not refresh the button.
        Assert.True(controller.rwButton.gameObject.activeSelf);
    }

    // ---- the older button ------------------------------------------------------------------------

    [Theory]
    [InlineData(3, false, true, false)]
    [InlineData(0, true, false, true)]
    [InlineData(2, true, true, false)]
    public void Tickets_show_the_ticket_and_a_network_the_advert_icon(long tickets, bool network, bool ticketShown, bool advertShown)
    {
        using var host = HeadlessHost.Start();
        var scene = new OffersScene(host);
        Tickets(host, tickets);
        Application.internetReachability = network ? NetworkReachability.ReachableViaCarrierDataNetwork : NetworkReachability.NotReachable;
        var button = Button();

        // Tickets win over the network: 3 tickets offline and 2 tickets online both show the
        // ticket icon, and only 0 tickets with a network shows the advert icon. One of the two is
        // enough to keep the button out of its waiting state.
        Assert.Equal(ticketShown, button.ticketIcon!.activeSelf);
        Assert.Equal(advertShown, button.rewardedIcon!.activeSelf);
        Assert.False(button.loadingImage!.gameObject.activeSelf);
        Assert.False(button.adIconLoading!.activeSelf);
        Assert.True(button.button!.interactable);
        Assert.True(button.buttonTexts[0].gameObject.activeSelf);
        Assert.Empty(scene.Errors());
    }

    [Fact]
    public void With_no_tickets_and_no_network_the_button_waits_greyed_out_and_a_press_answers_false()
    {
        using var host = HeadlessHost.Start();
        var scene = new OffersScene(host);
        Tickets(host, 0);
        Application.internetReachability = NetworkReachability.NotReachable;
        var button = Button();
        button.normalButtonSprite = new Sprite("ButtonNormal");
        button.grayedOutButtonSprite = new Sprite("ButtonGrey");
        var outcomes = Outcomes(button);
        // The sprites were assigned after the button had worked out its first state. Switching the
        // object off and on makes it do so again, this time with a grey sprite to apply.
        button.gameObject.SetActive(false);
        button.gameObject.SetActive(true);
        // Drops whatever was asked while the button was built and enabled, so that the empty check
        // below speaks for the press alone.
        scene.adverts.requests.Clear();

        Assert.True(button.loadingImage!.gameObject.activeSelf);
        Assert.True(button.adIconLoading!.activeSelf);
        Assert.False(button.ticketIcon!.activeSelf);
        Assert.False(button.rewardedIcon!.activeSelf);
        Assert.False(button.buttonTexts[0].gameObject.activeSelf);
        Assert.False(button.button!.interactable);
        Assert.Same(button.grayedOutButtonSprite, button.button.image!.sprite);

        // Invoke runs the listeners even on a button that is not interactable, so the refusal seen
        // here comes from the press handler and not from the greyed-out state.
        button.button.onClick.Invoke();
        Assert.Equal([false], outcomes);
        Assert.Empty(scene.adverts.requests);
        Assert.Empty(scene.Reports());

        // The network back: the next check leaves the waiting state.
        Application.internetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        // No frame runs between the network's return and this call, so the new visuals come from
        // CheckState itself, which also returns whether the button can be used.
        Assert.True(button.CheckState());
        Assert.False(button.loadingImage.gameObject.activeSelf);
        Assert.True(button.rewardedIcon.activeSelf);
        Assert.True(button.button.interactable);
        Assert.Same(button.normalButtonSprite, button.button.image.sprite);
    }

    /// <summary>
    /// Counts the success hook separately from the click event, so a test can tell that the hook is
    /// skipped when the event answers false.
    /// </summary>
    private sealed class CountingButton : RewardedButton
    {
        public int successes;

        protected override void OnSuccessActions() => successes++;
    }

    [Fact]
    public void With_tickets_the_advert_is_still_shown_and_no_ticket_is_spent()
    {
        using var host = HeadlessHost.Start();
        var scene = new OffersScene(host);
        Tickets(host, 3);
        // Offline, only the tickets make the button usable. The scripted mediation does not look
        // at the network, so the advert can still be shown.
        Application.internetReachability = NetworkReachability.NotReachable;
        var button = Button("LootBox");
        var outcomes = Outcomes(button);

        scene.Click(button.button!);

        Assert.Equal([true], outcomes);
        Assert.Equal(["ShowRewarded RewardedButton"], scene.adverts.Shows);
        Assert.Equal(3, CurrencyController.Instance!.GetCurrencyAmount(CurrencyType.RewardedTicket));
        Assert.Equal("RewardedAdClaimed(Ads:RW:Claimed:LootBox)", scene.Reports()[^1]);
    }

    [Fact]
    public void A_watched_advert_runs_the_success_actions_and_an_early_close_answers_false_without_them()
    {
        using var host = HeadlessHost.Start();
        var scene = new OffersScene(host);
        Application.internetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        var canvas = Talvoren.Scenes.SceneKit.Canvas("Canvas");
        var face = UIBuild.Element<Image>(canvas, "Face");
        // Kept inactive while the components are added, so that the button reference and the event
        // name are in place before the component first wakes on activation.
        face.gameObject.SetActive(false);
        var buttonComponent = face.gameObject.AddComponent<Button>();
        var button = face.gameObject.AddComponent<CountingButton>();
        button.button = buttonComponent;
        button.rewardedEventName = "MoneyConcept";
        var outcomes = Outcomes(button);
        face.gameObject.SetActive(true);

        buttonComponent.onClick.Invoke();
        scene.adverts.watched = false;
        buttonComponent.onClick.Invoke();

        // The first press is watched to the end: true, one success, a click and a claim. The
        // second is closed early: false, no further success and a click only, which makes three
        // reports in all.
        Assert.Equal([true, false], outcomes);
        Assert.Equal(1, button.successes);
        Assert.Equal(
            ["RewardedAdClicked(Ads:RW:Clicked:MoneyConcept)", "RewardedAdClaimed(Ads:RW:Claimed:MoneyConcept)", "RewardedAdClicked(Ads:RW:Clicked:MoneyConcept)"],
            scene.Reports());
    }
}
