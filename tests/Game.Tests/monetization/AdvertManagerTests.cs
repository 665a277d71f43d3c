/*
 * Plays the advert manager against a scripted mediation and checks when interstitials, rewarded
 * adverts and the banner are allowed, and what is counted, logged and answered. Most tests build a
 * Game, which sets a play time, starts the manager and clears its starting requests. They then run
 * the host to open the interstitial gate and compare the mediation's requests, the host's log and
 * the callbacks heard in Calls. Scripted answers come inside the call itself, so results can be
 * asserted at once; the last test goes through the game's own mediation and runs on for its
 * answers.
 */
namespace Talvoren.Game.Tests.Monetization;

using Qelt.CorvaneSDK.Runtime._Corvane;
using Qelt.UIManager;
using Talvoren.Game.Tests.Sdk;
using Talvoren.Game.Tests.State;
using Talvoren.Platform;
using Talvoren.SaveSystem;

public class AdvertManagerTests
{
    /// <summary>The mediation as a script: what each request answers, and every request it got.</summary>
    private sealed class Mediation
    {
        /// <summary>
        /// Null in one of these error fields makes the request succeed; any text makes it fail with
        /// that text as the reason. They are read at each request, so a test may set them after the
        /// manager has started.
        /// </summary>
        public string? hasInterstitialError;
        public string? showInterstitialError;
        public string? hasRewardedError;
        public string? showRewardedError;
        public readonly List<string> requests = [];

        /// <summary>
        /// Takes over the SDK's actions, which belong to the Corvane class and not to an instance,
        /// so the latest Mediation built is the one that answers. The banner requests have no
        /// callbacks and are only noted.
        /// </summary>
        public Mediation()
        {
            Corvane.ActionMediationHasInterstitial = (ok, fail) => Answer("HasInterstitial", hasInterstitialError, ok, fail);
            Corvane.ActionMediationShowInterstitial = (ok, fail) => Answer("ShowInterstitial", showInterstitialError, ok, fail);
            Corvane.ActionMediationHasRewarded = (ok, fail) => Answer("HasRewarded", hasRewardedError, ok, fail);
            Corvane.ActionMediationShowRewarded = (placement, ok, fail) => Answer("ShowRewarded " + placement, showRewardedError, ok, fail);
            Corvane.ActionMediationShowBanner = () => requests.Add("ShowBanner");
            Corvane.ActionMediationDestroyBanner = () => requests.Add("DestroyBanner");
        }

        /// <summary>
        /// Notes the request before answering, so a follow-up request made from within the callback
        /// comes after it in the list.
        /// </summary>
        private void Answer(string request, string? error, Action ok, Action<string> fail)
        {
            requests.Add(request);
            if (error is null) ok();
            else fail(error);
        }

        /// <summary>
        /// Returns a copy, since clearing the shared list would empty the result too. Tests also
        /// call it to drop the requests of a set-up step.
        /// </summary>
        public List<string> Take()
        {
            var taken = requests.ToList();
            requests.Clear();
            return taken;
        }
    }

    private sealed class Game
    {
        public readonly HeadlessHost host;
        public readonly Mediation mediation = new();
        public readonly GeneralSaveController general;
        public readonly GameEventManager analytics;
        public readonly GameAdvertisementManager adverts;
        public readonly GameObject bannerArea;
        public readonly List<string> startRequests;

        /// <summary>
        /// The order matters: the save store comes before the controller that uses it, and play
        /// time and no-ads are set before the manager starts, because its first frame already
        /// decides about the banner.
        /// </summary>
        public Game(HeadlessHost host, float playtime, bool noAds = false)
        {
            this.host = host;
            SaveTestKit.Store();
            general = host.Spawn<GeneralSaveController>();
            general.IncreaseTotalPlayTime(playtime);
            if (noAds) general.SetIsNoAdsPurchased();
            analytics = host.Spawn<GameEventManager>();
            var ui = new GameObject("UI");
            // As in Unity, a component added to an inactive object does not wake until the object
            // is activated, so the UIManager has its banner area by then.
            ui.SetActive(false);
            bannerArea = new GameObject("BannerArea");
            bannerArea.transform.SetParent(ui.transform, false);
            ui.AddComponent<UIManager>().bannerArea = bannerArea;
            ui.SetActive(true);
            adverts = host.Spawn<GameAdvertisementManager>();
            host.RunFrame();
            startRequests = mediation.Take();
        }

        /// <summary>
        /// Runs just past the 30 s wait and fails the test if the gate is still closed. Call it
        /// before showing any advert, as one would put the opening off.
        /// </summary>
        public void OpenGate()
        {
            host.RunFor(30.05f);
            Assert.True(adverts.CanShowInterstitial);
        }

        public int Logged(string line) => host.Logs.Count(l => l.message == line);
    }

    private sealed class Calls
    {
        public readonly List<string> heard = [];

        public Action Success => () => heard.Add("success");

        public Action Failure => () => heard.Add("failure");
    }

    // ---- the gate -----------------------------------------------------------------------------

    [Fact]
    public void The_gate_opens_30_s_after_the_manager_is_created_once_and_stays_open()
    {
        using var host = HeadlessHost.Start();
        var game = new Game(host, playtime: 600f);

        host.RunFor(29.9f);
        Assert.False(game.adverts.CanShowInterstitial);
        host.RunFor(0.15f);
        Assert.True(game.adverts.CanShowInterstitial);
        host.RunFor(60f);
        // The line is written on opening and not on each frame the gate stands open: a minute
        // later there is still one.
        Assert.Equal(1, game.Logged("Can Show Inter => true"));
    }

    [Fact]
    public void Below_600_s_of_play_an_interstitial_is_refused_without_a_word_and_with_the_gate_closed_with_one()
    {
        using var host = HeadlessHost.Start();
        var early = new Game(host, playtime: 599f);
        // The gate goes by its timers and opens in spite of the short play time, so the refusal
        // below is due to the 599 s.
        early.OpenGate();
        var calls = new Calls();

        early.adverts.HasInterstitial(calls.Success, calls.Failure);
        Assert.Equal(["failure"], calls.heard);
        Assert.Equal(0, early.Logged("HasInterstitial => false"));
        Assert.Empty(early.mediation.requests);

        // One second more reaches 600 s, which is enough. The rewarded advert then shuts the gate,
        // so the second refusal has the other cause and does write its line.
        early.general.IncreaseTotalPlayTime(1f);
        early.adverts.ShowRewarded("RewardedButton", null, null);
        early.mediation.Take();
        early.adverts.HasInterstitial(calls.Success, calls.Failure);
        Assert.Equal(["failure", "failure"], calls.heard);
        Assert.Equal(1, early.Logged("HasInterstitial => false"));
        Assert.Empty(early.mediation.requests);
    }

    [Theory]
    [InlineData(null, "success", "HasInterstitial => true")]
    [InlineData("no fill", "failure", "HasInterstitial => false")]
    public void With_the_gate_open_mediation_answers_whether_an_interstitial_is_there(string? error, string answer, string line)
    {
        using var host = HeadlessHost.Start();
        var game = new Game(host, playtime: 600f);
        game.OpenGate();
        game.mediation.hasInterstitialError = error;
        var calls = new Calls();

        game.adverts.HasInterstitial(calls.Success, calls.Failure);

        Assert.Equal([answer], calls.heard);
        Assert.Equal(1, game.Logged(line));
        Assert.Equal(["HasInterstitial"], game.mediation.requests);
    }

    [Fact]
    public void Without_focus_an_interstitial_is_refused_even_with_the_gate_open()
    {
        using var host = HeadlessHost.Start();
        var game = new Game(host, playtime: 5000f);
        game.OpenGate();
        var calls = new Calls();

        // Play time and gate both permit the advert, so lost focus is the only reason left for the
        // failure.
        host.Focus(false);
        game.adverts.HasInterstitial(calls.Success, calls.Failure);

        Assert.Equal(["failure"], calls.heard);
        Assert.Empty(game.mediation.requests);
    }

    [Fact]
    public void A_shown_interstitial_is_counted_reported_answered_and_announced_then_closes_the_gate_for_30_s()
    {
        using var host = HeadlessHost.Start();
        var game = new Game(host, playtime: 600f);
        game.OpenGate();
        // One list for callbacks and event, since their order counts: the caller gets its answer
        // before the listeners are told.
        var order = new List<string>();
        game.adverts.OnInterstitialShown += () => order.Add("announced");

        game.adverts.ShowInterstitial(() => order.Add("success"), () => order.Add("failure"));

        Assert.Equal(["success", "announced"], order);
        Assert.Equal(1, game.Logged("Interstitial Ad Shown!"));
        Assert.Equal(1, game.general.GetInterstitialShowCount());
        Assert.Equal(1, SaveTestKit.Stored<GeneralSaveData>(GameSaveKeys.GeneralSaveKey).interstitialShowCount);
        // The cast makes == compare the argument's text and not object references.
        Assert.Contains(game.analytics.calls, c => c.operation == "InterstitialAdShown" && (string?)c.args[0] == "");
        Assert.False(game.adverts.CanShowInterstitial);

        host.RunFor(29.9f);
        Assert.False(game.adverts.CanShowInterstitial);
        host.RunFor(0.15f);
        Assert.True(game.adverts.CanShowInterstitial);
    }

    [Fact]
    public void An_interstitial_asked_for_with_the_gate_closed_fails_without_asking_mediation()
    {
        using var host = HeadlessHost.Start();
        var game = new Game(host, playtime: 600f);
        var calls = new Calls();
        game.adverts.ShowInterstitial(calls.Success, calls.Failure);
        Assert.Equal(["failure"], calls.heard);
        Assert.Empty(game.mediation.requests);
    }

    [Fact]
    public void A_failed_interstitial_is_logged_with_its_reason_asks_for_the_next_and_keeps_the_gate_open()
    {
        using var host = HeadlessHost.Start();
        var game = new Game(host, playtime: 600f);
        game.OpenGate();
        game.mediation.showInterstitialError = "display failed";
        var calls = new Calls();
        var announced = 0;
        game.adverts.OnInterstitialShown += () => announced++;

        game.adverts.ShowInterstitial(calls.Success, calls.Failure);

        Assert.Equal(["failure"], calls.heard);
        Assert.Equal(1, game.Logged("Interstitial Ad Failed, Because => display failed"));
        // After a failure the manager asks whether another interstitial is there. The script says
        // yes, but that answer is not passed on: the caller has heard one failure and no success.
        Assert.Equal(["ShowInterstitial", "HasInterstitial"], game.mediation.requests);
        Assert.Equal(0, announced);
        Assert.Equal(0, game.general.GetInterstitialShowCount());
        Assert.True(game.adverts.CanShowInterstitial);
    }

    // ---- rewarded adverts ---------------------------------------------------------------------

    [Fact]
    public void After_a_rewarded_advert_interstitials_wait_20_s_since_it_and_30_s_on_the_interstitial_timer()
    {
        using var host = HeadlessHost.Start();
        var game = new Game(host, playtime: 600f);
        // The rewarded advert comes at 25 s, with the gate still closed. At 30.1 s the
        // interstitial timer has run out, but only 5.1 s have passed since the advert; at 44.8 s
        // it is 19.8 s, still short; at 45.1 s both waits are over. Had the advert restarted the
        // 30 s, the gate would have stayed closed until 55 s.
        host.RunFor(25f);

        game.adverts.ShowRewarded("RewardedButton", null, null);
        host.RunFor(5.1f);
        Assert.False(game.adverts.CanShowInterstitial);
        host.RunFor(14.7f);
        Assert.False(game.adverts.CanShowInterstitial);
        host.RunFor(0.3f);
        Assert.True(game.adverts.CanShowInterstitial);
    }

    [Fact]
    public void A_rewarded_advert_closes_an_open_gate()
    {
        using var host = HeadlessHost.Start();
        var game = new Game(host, playtime: 600f);
        game.OpenGate();
        game.adverts.ShowRewarded("RewardedButton", null, null);
        Assert.False(game.adverts.CanShowInterstitial);
        Assert.Equal(2, game.Logged("Timers Reset"));
        // Unlike an advert seen with the gate closed, this one costs the full 30 s: 20 s are not
        // enough.
        host.RunFor(29.9f);
        Assert.False(game.adverts.CanShowInterstitial);
        host.RunFor(0.15f);
        Assert.True(game.adverts.CanShowInterstitial);
    }

    /// <summary>
    /// An empty or missing placement is sent as RW; a named one goes through unchanged.
    /// </summary>
    [Theory]
    [InlineData("", "RW")]
    [InlineData(null, "RW")]
    [InlineData("RewardedMergeTableItem", "RewardedMergeTableItem")]
    public void A_watched_rewarded_advert_is_counted_answered_and_the_next_one_asked_for(string? placement, string sent)
    {
        using var host = HeadlessHost.Start();
        // No play time and a closed gate: rewarded adverts depend on neither.
        var game = new Game(host, playtime: 0f);
        var calls = new Calls();

        game.adverts.ShowRewarded(placement, calls.Success, calls.Failure);

        Assert.Equal(["success"], calls.heard);
        // The next advert is asked for after a success as well as after a failure, and its answer
        // does not reach the caller.
        Assert.Equal(["ShowRewarded " + sent, "HasRewarded"], game.mediation.requests);
        Assert.Equal(1, game.Logged("Rewarded Ad Shown!"));
        Assert.Equal(1, game.general.GetRewardedShowCount());
    }

    [Fact]
    public void A_rewarded_advert_that_fails_is_logged_with_its_reason_not_counted_and_the_next_one_asked_for()
    {
        using var host = HeadlessHost.Start();
        var game = new Game(host, playtime: 0f);
        game.mediation.showRewardedError = "skipped";
        var calls = new Calls();

        game.adverts.ShowRewarded("RewardedButton", calls.Success, calls.Failure);

        Assert.Equal(["failure"], calls.heard);
        Assert.Equal(1, game.Logged("Rewarded Ad Failed, Because => skipped"));
        Assert.Equal(["ShowRewarded RewardedButton", "HasRewarded"], game.mediation.requests);
        Assert.Equal(0, game.general.GetRewardedShowCount());
    }

    [Theory]
    [InlineData(null, "success", "HasRewarded => true")]
    [InlineData("not loaded", "failure", "HasRewarded => false")]
    public void Asking_for_a_rewarded_advert_goes_to_mediation_with_no_gate(string? error, string answer, string line)
    {
        using var host = HeadlessHost.Start();
        var game = new Game(host, playtime: 0f, noAds: true);
        game.mediation.hasRewardedError = error;
        var calls = new Calls();

        game.adverts.HasRewarded(calls.Success, calls.Failure);
        // Both callbacks may be null: this call adds nothing to what was heard but still logs,
        // hence two lines and one answer.
        game.adverts.HasRewarded(null, null);

        Assert.Equal([answer], calls.heard);
        Assert.Equal(2, game.Logged(line));
    }

    // ---- no-ads, the banner and the idle interstitial -----------------------------------------

    [Fact]
    public void With_no_ads_interstitials_are_refused_at_once_no_idle_one_runs_the_banner_stays_away_and_rewarded_adverts_still_show()
    {
        using var host = HeadlessHost.Start();
        var game = new Game(host, playtime: 4000f, noAds: true);
        // With no gap to wait, 4000 s played and the gate opened below, an idle interstitial would
        // be due; the no-ads purchase is what holds it back during the 5 s run.
        game.adverts._idleInterShowGap = 0f;
        Assert.Equal(["DestroyBanner"], game.startRequests);
        Assert.False(game.bannerArea.activeSelf);
        game.OpenGate();
        host.RunFor(5f);
        var calls = new Calls();

        game.adverts.HasInterstitial(calls.Success, calls.Failure);
        game.adverts.ShowBanner();
        Assert.Equal(["failure"], calls.heard);
        Assert.Empty(game.mediation.requests);
        Assert.False(game.bannerArea.activeSelf);

        game.adverts.ShowRewarded("", calls.Success, calls.Failure);
        Assert.Equal(["failure", "success"], calls.heard);
    }

    [Fact]
    public void The_banner_waits_for_the_general_record_then_shows_with_its_area()
    {
        using var host = HeadlessHost.Start();
        // Built by hand instead of through Game, because the general record has to arrive after
        // the manager.
        var mediation = new Mediation();
        SaveTestKit.Store();
        var area = new GameObject("BannerArea");
        area.SetActive(false);
        var ui = host.Spawn<UIManager>();
        ui.bannerArea = area;
        host.Spawn<GameAdvertisementManager>();
        // Ten frames without the record bring no request: the manager waits until it can tell
        // whether no-ads was bought, and two frames with the record are then enough.
        host.RunFrames(10);
        Assert.Empty(mediation.requests);

        host.Spawn<GeneralSaveController>();
        host.RunFrames(2);

        Assert.Equal(["ShowBanner"], mediation.requests);
        Assert.True(area.activeSelf);
    }

    [Fact]
    public void Hiding_the_banner_and_buying_no_ads_destroy_it_and_hide_its_area()
    {
        using var host = HeadlessHost.Start();
        var game = new Game(host, playtime: 0f);
        Assert.Equal(["ShowBanner"], game.startRequests);
        Assert.True(game.bannerArea.activeSelf);

        game.adverts.HideBanner();
        Assert.False(game.bannerArea.activeSelf);
        game.adverts.ShowBanner();
        Assert.True(game.bannerArea.activeSelf);
        // The purchase is recorded first; NoAdsPurchased then takes down the banner that is
        // already showing.
        game.general.SetIsNoAdsPurchased();
        game.adverts.NoAdsPurchased();

        Assert.False(game.bannerArea.activeSelf);
        Assert.Equal(["DestroyBanner", "ShowBanner", "DestroyBanner"], game.mediation.requests);
    }

    [Fact]
    public void Without_a_panel_manager_the_banner_area_is_left_alone()
    {
        using var host = HeadlessHost.Start();
        var mediation = new Mediation();
        // Neither a UIManager nor a general record exists here. A direct ShowBanner still reaches
        // mediation, and the area step is passed over without an error.
        var adverts = host.Spawn<GameAdvertisementManager>();
        adverts.ShowBanner();
        adverts.SetBannerAreaActive(false);
        Assert.Equal(["ShowBanner"], mediation.requests);
        Assert.DoesNotContain(host.Logs, l => l.type is LogType.Error or LogType.Exception);
    }

    /// <summary>
    /// The rows cover the limit of 1800 s itself, one second below it, and enough play with the
    /// idle advert switched off.
    /// </summary>
    [Theory]
    [InlineData(1800f, true, 1)]
    [InlineData(1799f, true, 0)]
    [InlineData(1800f, false, 0)]
    public void The_idle_interstitial_runs_every_gap_with_the_gate_open_after_30_min_of_play(float playtime, bool showIdle, int shown)
    {
        using var host = HeadlessHost.Start();
        var game = new Game(host, playtime);
        game.adverts.showIdleInter = showIdle;
        game.adverts._idleInterShowGap = 60f;

        // Looks at either side of the 60 s gap: nothing at 59.9 s, the first advert by 60.1 s. The
        // gate has been open since 30 s, so the gap decides.
        host.RunFor(59.9f);
        Assert.Equal(0, game.Logged("Idle Inter Shown!"));
        host.RunFor(0.2f);

        Assert.Equal(shown, game.Logged("Idle Inter Shown!"));
        Assert.Equal(shown, game.general.GetInterstitialShowCount());
        if (shown == 0) return;
        // The interstitial shown closed the gate; the next idle try waits for both it and the gap.
        host.RunFor(59.8f);
        // About 119.9 s in. The gate reopened near 90 s, so here it is the gap that has not run
        // out; by 120.3 s it has.
        Assert.Equal(1, game.Logged("Idle Inter Shown!"));
        host.RunFor(0.4f);
        Assert.Equal(2, game.Logged("Idle Inter Shown!"));
    }

    // ---- lifetime -----------------------------------------------------------------------------

    [Fact]
    public void A_second_manager_takes_its_own_object_away_and_the_first_survives_scene_changes()
    {
        using var host = HeadlessHost.Start();
        SceneManager.AddToBuild(0, "A", _ => { });
        SceneManager.AddToBuild(1, "B", _ => { });
        SceneManager.LoadScene(0);
        var first = host.Spawn<GameAdvertisementManager>();
        var second = host.Spawn<GameAdvertisementManager>();
        // Destroying takes effect at the end of the frame, as in Unity. The object then converts
        // to false, although the C# reference to it is not null.
        host.RunFrame();
        Assert.False(second.gameObject);

        SceneManager.LoadScene(1);
        host.RunFrame();

        Assert.True(first);
        Assert.Same(first, GameAdvertisementManager.Instance);
    }

    [Fact]
    public void Through_the_games_mediation_a_rewarded_advert_watched_to_its_end_succeeds_once()
    {
        using var host = HeadlessHost.Start();
        // No Mediation script here: the bootstrap must run to its end and hand over to scene 1
        // before the manager is spawned and used.
        SdkTestKit.LoadBootstrap(ConsentUserInteraction.AcceptAll);
        Assert.True(SdkTestKit.RunToEnd(host));
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().buildIndex == 1, 120));
        SaveTestKit.Store();
        host.Spawn<GeneralSaveController>();
        var adverts = host.Spawn<GameAdvertisementManager>();
        var calls = new Calls();

        adverts.HasRewarded(calls.Success, calls.Failure);
        host.RunFor(0.5f);
        adverts.ShowRewarded("RewardedButton", calls.Success, calls.Failure);
        host.RunFrame();
        Assert.NotNull(AdMediation.fullScreenAdvert);
        // Long enough for the advert to play out. One success answers HasRewarded and one
        // ShowRewarded; a repeated success for the showing would make three.
        host.RunFor(5.1f);

        Assert.Equal(["success", "success"], calls.heard);
        Assert.Equal(1, GeneralSaveController.Instance!.GetRewardedShowCount());
    }
}
