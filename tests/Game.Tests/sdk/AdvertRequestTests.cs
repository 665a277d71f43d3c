/*
 * Checks that an advert request made through Corvane gets one answer, success or failure, in the
 * cases where it could get none or two. Tests that need real adverts start the game's bootstrap
 * with StartedGame; others use a bare host and put their own delegates in Corvane's static
 * actions. A Has request loads an advert and a Show request displays the loaded one, so the tests
 * call them in that order and run the host in between. Answers records what came back. AdMediation
 * gives the advert on screen and can be told to fail the next load or display. The banner and the
 * revenue reports are covered too.
 */
namespace Talvoren.Game.Tests.Sdk;

using Qelt.CorvaneSDK.Runtime._Corvane;
using Talvoren.Platform;
using Talvoren.Scenes;

public class AdvertRequestTests
{
    /// <summary>The answers one request got: successes, and failures with their texts.</summary>
    private sealed class Answers
    {
        public int successes;
        public readonly List<string> failures = [];
        /// <summary>
        /// Filled inside the callback, because the thread can only be known at the moment of the
        /// answer.
        /// </summary>
        public readonly List<bool> onMainThread = [];

        /// <summary>
        /// Each read makes a new delegate, but all of them write to the same Answers, so a second
        /// answer raises the same count.
        /// </summary>
        public Action Success => () =>
        {
            successes++;
            onMainThread.Add(MainThread.IsMainThread);
        };

        public Action<string> Failure => e =>
        {
            failures.Add(e);
            onMainThread.Add(MainThread.IsMainThread);
        };

        /// <summary>
        /// Adds both kinds of answer, so a count of 1 rules out a success followed by a failure as
        /// well as a repeated answer.
        /// </summary>
        public int count => successes + failures.Count;
    }

    // The whole bootstrap, so that the mediation adapter is started as in the game.
    private static HeadlessHost StartedGame()
    {
        var host = HeadlessHost.Start();
        SdkTestKit.LoadBootstrap(ConsentUserInteraction.AcceptAll);
        // The bootstrap has to run to its end first: a request made earlier gets a NotInitialized
        // failure instead of a load.
        Assert.True(SdkTestKit.RunToEnd(host));
        return host;
    }

    private static Corvane Sdk => Corvane.Instance;

    /// <summary>
    /// The names are also used to build expected error texts: "ShowRewarded"[4..] is "Rewarded",
    /// which gives "HasRewarded" in the message. Renaming one breaks that check.
    /// </summary>
    public static TheoryData<string> Requests => new() { "HasInterstitial", "ShowInterstitial", "HasRewarded", "ShowRewarded" };

    private static void Ask(string request, Answers a)
    {
        switch (request)
        {
            case "HasInterstitial": Sdk.MEDIATION_HasInterstitial(a.Success, a.Failure); break;
            case "ShowInterstitial": Sdk.MEDIATION_ShowInterstitial(a.Success, a.Failure); break;
            case "HasRewarded": Sdk.MEDIATION_HasRewarded(a.Success, a.Failure); break;
            // Takes "ShowRewarded" and also any name not listed above. Only the rewarded show
            // needs a placement.
            default: Sdk.MEDIATION_ShowRewarded("Shop", a.Success, a.Failure); break;
        }
    }

    [Theory]
    [MemberData(nameof(Requests))]
    public void Without_mediation_a_request_fails_once(string request)
    {
        using var host = HeadlessHost.Start();
        var a = new Answers();

        Ask(request, a);
        // The extra frames give a late second answer time to arrive; the exact list below would
        // then no longer match.
        host.RunFrames(30);

        Assert.Equal([Corvane.NoMediationError], a.failures);
        Assert.Equal(0, a.successes);
    }

    [Theory]
    [MemberData(nameof(Requests))]
    public void A_request_to_a_mediation_that_cannot_load_fails_once(string request)
    {
        using var host = StartedGame();
        // The failure is armed for the format that the request uses. Only the Has requests run
        // into it, as a Show request without a loaded advert never gets as far as loading.
        AdMediation.FailNextLoad(request.Contains("Rewarded") ? AdFormat.Rewarded : AdFormat.Interstitial, AdErrorCode.NoFill, "nothing to show");
        var a = new Answers();

        Ask(request, a);
        host.RunFor(2f);

        Assert.Equal(1, a.count);
        Assert.Equal(0, a.successes);
        Assert.All(a.onMainThread, Assert.True);
        // A load asks the service; a show without a loaded advert fails at once.
        Assert.Equal(request.StartsWith("Has") ? "NoFill : nothing to show" : "." + request + " end error: you must invoke Has" + request[4..] + " first!", a.failures[0]);
    }

    [Fact]
    public void A_mediation_adapter_that_fails_on_the_call_still_answers_once()
    {
        using var host = HeadlessHost.Start();
        // The delegate throws before it has called either callback. Corvane has to turn the
        // exception into the failure answer, with the exception's message as its text, and log it
        // under the request's name.
        Corvane.ActionMediationHasRewarded = (_, _) => throw new InvalidOperationException("adapter broke");
        var a = new Answers();

        Sdk.MEDIATION_HasRewarded(a.Success, a.Failure);

        Assert.Equal(["adapter broke"], a.failures);
        Assert.Contains(HostLog.Errors(host), e => e.message.Contains("MEDIATION_HasRewarded"));
    }

    [Fact]
    public void An_adapter_that_answers_twice_is_heard_once()
    {
        using var host = HeadlessHost.Start();
        // The first answer wins: the failure and the second success that follow in the same call
        // are dropped.
        Corvane.ActionMediationHasInterstitial = (ok, fail) =>
        {
            ok();
            fail("late");
            ok();
        };
        var a = new Answers();

        Sdk.MEDIATION_HasInterstitial(a.Success, a.Failure);

        Assert.Equal(1, a.successes);
        Assert.Empty(a.failures);
    }

    [Fact]
    public void An_interstitial_loads_shows_and_succeeds_once_when_the_player_closes_it()
    {
        using var host = StartedGame();
        var has = new Answers();
        Sdk.MEDIATION_HasInterstitial(has.Success, has.Failure);
        // Loading takes time, so the host has to run before the success can be expected.
        host.RunFor(0.5f);
        Assert.Equal(1, has.successes);

        var show = new Answers();
        Sdk.MEDIATION_ShowInterstitial(show.Success, show.Failure);
        host.RunFrame();
        var advert = AdMediation.fullScreenAdvert!;
        Assert.False(advert.canClose);
        // Brackets the moment when closing is allowed: not yet after 2.9 seconds, but allowed 0.2
        // seconds later.
        host.RunFor(2.9f);
        Assert.False(advert.canClose);
        host.RunFor(0.2f);
        Assert.True(advert.canClose);
        // The success belongs to the closing of the advert. While it is on screen the request is
        // still unanswered, even when it could be closed.
        Assert.Equal(0, show.count);

        host.Click(advert.ScreenPointOf(FullScreenAdvertView.CloseLabel));
        host.RunFrames(3);

        Assert.Equal(1, show.successes);
        Assert.Empty(show.failures);
        Assert.Null(AdMediation.fullScreenAdvert);
    }

    [Fact]
    public void An_interstitial_already_loaded_answers_at_once_and_loads_nothing_more()
    {
        using var host = StartedGame();
        var first = new Answers();
        Sdk.MEDIATION_HasInterstitial(first.Success, first.Failure);
        host.RunFor(0.5f);
        // Armed after the first load has ended, so it can only hit a second one. If the next
        // request loaded again it would fail instead of succeeding.
        AdMediation.FailNextLoad(AdFormat.Interstitial, AdErrorCode.NoFill, "a second load would fail");

        var second = new Answers();
        Sdk.MEDIATION_HasInterstitial(second.Success, second.Failure);

        // No frame has run since the request, so the success came within the call. The advert also
        // stays ready, as asking does not use it up.
        Assert.Equal(1, second.successes);
        Assert.True(AdMediation.IsInterstitialReady(""));
    }

    [Fact]
    public void Of_two_rewarded_requests_before_the_load_ends_the_later_gets_the_advert_and_the_earlier_a_failure()
    {
        using var host = StartedGame();
        var first = new Answers();
        var second = new Answers();

        // Both requests come before the host runs, so the second arrives while the first is still
        // waiting. The waiting callbacks pass to the later caller, and the earlier one is told so
        // at once or soon after, never left without an answer.
        Sdk.MEDIATION_HasRewarded(first.Success, first.Failure);
        Sdk.MEDIATION_HasRewarded(second.Success, second.Failure);
        host.RunFor(1f);

        Assert.Equal([CorvaneMediation.SupersededError], first.failures);
        Assert.Equal(0, first.successes);
        Assert.Equal(1, second.successes);
        Assert.Empty(second.failures);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_rewarded_advert_watched_to_its_end_succeeds_once_and_a_skipped_one_fails_once(bool watched)
    {
        using var host = StartedGame();
        var has = new Answers();
        Sdk.MEDIATION_HasRewarded(has.Success, has.Failure);
        host.RunFor(0.5f);
        var show = new Answers();
        Sdk.MEDIATION_ShowRewarded("EndDay", show.Success, show.Failure);
        host.RunFrame();
        var advert = AdMediation.fullScreenAdvert!;

        if (watched)
        {
            // After 5.1 seconds the reward is earned and the success is already given, before the
            // advert is closed. Closing it must then add neither a second success nor a failure.
            host.RunFor(5.1f);
            Assert.True(advert.rewarded);
            Assert.Equal(1, show.successes);
            host.Click(advert.ScreenPointOf(FullScreenAdvertView.CloseLabel));
        }
        else
        {
            // Two seconds are too few for the reward, so leaving through the skip label has to end
            // in the failure.
            host.RunFor(2f);
            host.Click(advert.ScreenPointOf(FullScreenAdvertView.SkipLabel));
        }
        // Leaves time after the closing, so that the failure can arrive and a wrong second answer
        // would be counted.
        host.RunFor(1f);

        Assert.Equal(1, show.count);
        if (watched) Assert.Equal(1, show.successes);
        else Assert.Equal([CorvaneMediation.RewardedFailsafeError], show.failures);
        Assert.Null(AdMediation.fullScreenAdvert);
    }

    [Fact]
    public void A_failed_display_fails_once_and_is_told_to_tellury()
    {
        using var host = StartedGame();
        var told = new List<string>();
        // Keeps only the fields under test. In the expected line both dashes are values, the
        // placement and the dsp, so the report does not carry the "EndDay" given to the show.
        Corvane.Tellury.ActionTelluryOnAdDisplayFailMediation = (_, adType, _, placement, _, _, dsp, _, _, _, _, code, description) =>
            told.Add($"{adType} {placement} {dsp} {code} {description}");
        var has = new Answers();
        Sdk.MEDIATION_HasRewarded(has.Success, has.Failure);
        host.RunFor(0.5f);
        // Armed after a successful load, so the failure is one of display and not of loading. Its
        // code and text reach the caller joined by a colon, and Tellury as two separate values.
        AdMediation.FailNextDisplay(AdFormat.Rewarded, AdErrorCode.DisplayFailed, "the screen was taken");

        var show = new Answers();
        Sdk.MEDIATION_ShowRewarded("EndDay", show.Success, show.Failure);
        host.RunFor(1f);

        Assert.Equal(["DisplayFailed : the screen was taken"], show.failures);
        Assert.Equal(["REWARDED - - DisplayFailed the screen was taken"], told);
    }

    [Fact]
    public void A_rewarded_request_without_a_placement_fails_once_also_in_the_editor()
    {
        using var host = HeadlessHost.Start();
        // In the editor a request otherwise succeeds at once, so this shows that the placement is
        // checked before that shortcut.
        Application.isEditor = true;
        var a = new Answers();

        Sdk.MEDIATION_ShowRewarded("", a.Success, a.Failure);

        var error = Assert.Single(HostLog.Errors(host));
        Assert.Equal("Corvane (singleton).MEDIATION_ShowRewarded: placement is null or empty. Provide a meaningful and accurate placement identifier", error.message);
        // The logged message and the failure's text are one and the same string.
        Assert.Equal([error.message], a.failures);
        Assert.Equal(0, a.successes);
    }

    [Fact]
    public void In_the_editor_a_request_succeeds_at_once_and_the_banner_does_nothing()
    {
        using var host = HeadlessHost.Start();
        Application.isEditor = true;
        var shown = 0;
        // A counter in place of the adapter shows whether the banner call gets past the editor
        // check; it must stay at 0.
        Corvane.ActionMediationShowBanner = () => shown++;
        var a = new Answers();

        Sdk.MEDIATION_HasRewarded(a.Success, a.Failure);
        Sdk.MEDIATION_ShowBanner();

        Assert.Equal(1, a.successes);
        Assert.Equal(0, shown);
        // The shortcut is silent too: no log line mentions a mediation request.
        Assert.DoesNotContain(host.Logs, l => l.message.Contains("MEDIATION_"));
    }

    [Fact]
    public void The_banner_is_a_white_strip_at_the_bottom_once_loaded_keeps_its_strip_clear_of_the_game_and_goes_when_destroyed()
    {
        using var host = StartedGame();
        // The splash removes the banner as it opens (and shows it again only as it goes): let it open first.
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().buildIndex == GameScenes.Splash, 120));
        host.RunFrames(3);

        Sdk.MEDIATION_ShowBanner();
        // Showing starts a load, so the banner is not there yet right after the call.
        Assert.False(AdMediation.isBannerShowing);
        host.RunFor(0.5f);

        Assert.True(AdMediation.isBannerShowing);
        Assert.Equal("false", AdMediation.BannerExtraParameter("", "adaptive_banner"));
        Assert.Equal(Color.white, AdMediation.BannerBackground(""));
        // The game's screens lay out above the strip (150 units of the 1920 reference, 75 pixels at 540x960).
        Assert.Equal(new Rect(0f, 75f, Screen.width, Screen.height - 75f), Screen.safeArea);

        // Destroying must also give the strip back to the game: a frame later the safe area is the
        // whole screen again.
        Sdk.MEDIATION_DestroyBanner();
        host.RunFrame();
        Assert.False(AdMediation.isBannerShowing);
        Assert.Equal(new Rect(0f, 0f, Screen.width, Screen.height), Screen.safeArea);
    }

    [Fact]
    public void Advert_revenue_reaches_tellury_and_the_attribution_service()
    {
        using var host = StartedGame();
        var tellury = new List<string>();
        // The latency is looked up under the network's name, so a report without that network's
        // entry would throw here and not pass unseen.
        Corvane.Tellury.ActionTelluryOnAdRevenueEarnedMediation = (platform, adType, _, placement, revenue, _, network, _, _, _, _, _, _, latencies) =>
            tellury.Add($"{platform} {adType} {placement} {revenue} {network} {latencies[network]}");
        var has = new Answers();
        Sdk.MEDIATION_HasInterstitial(has.Success, has.Failure);
        host.RunFor(0.5f);
        // Revenue is paid for an advert that is loaded but was never shown, which is enough for
        // the reports.
        AdMediation.PayRevenue(AdFormat.Interstitial, 0.5);
        host.RunFrames(2);

        // The two spaces after INTER enclose an empty placement, and 120 is the latency found for
        // the network.
        Assert.Equal([$"{AdMediation.PlatformName} INTER  0.5 {AdMediation.NetworkName} 120"], tellury);
        var logged = Assert.Single(AttributionService.revenues);
        Assert.Equal(0.5, logged.data.eventRevenue);
        Assert.Equal("USD", logged.data.currencyIso4217Code);
        Assert.Equal(AdMediation.PlatformName, logged.data.mediationNetwork);
        Assert.Equal("US", logged.additionalParameters["country"]);
        Assert.Equal("INTER", logged.additionalParameters["ad_type"]);
    }

    [Fact]
    public void A_request_before_the_mediation_started_fails_once_instead_of_waiting()
    {
        using var host = HeadlessHost.Start();
        SdkTestKit.LoadBootstrap();
        // One frame only, so the bootstrap is loaded but the mediation is not yet initialized.
        // That gives another error than a host without mediation, where NoMediationError is the
        // answer.
        host.RunFrame();
        var a = new Answers();

        Sdk.MEDIATION_HasInterstitial(a.Success, a.Failure);
        host.RunFrames(3);

        Assert.Equal(["NotInitialized : The mediation service is not initialized"], a.failures);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_show_with_no_advert_ready_fails_with_its_whole_text_and_drops_the_pending_show(bool rewarded)
    {
        using var host = StartedGame();
        var has = new Answers();
        if (rewarded) Sdk.MEDIATION_HasRewarded(has.Success, has.Failure);
        else Sdk.MEDIATION_HasInterstitial(has.Success, has.Failure);
        host.RunFor(0.5f);
        var first = new Answers();
        if (rewarded) Sdk.MEDIATION_ShowRewarded("EndDay", first.Success, first.Failure);
        else Sdk.MEDIATION_ShowInterstitial(first.Success, first.Failure);
        // The first show needs a frame to put its advert on screen, and by then the loaded advert
        // is used up.
        host.RunFrame();
        var advert = AdMediation.fullScreenAdvert!;

        // The advert on screen is the one that was loaded: nothing is ready for a second show.
        var second = new Answers();
        if (rewarded) Sdk.MEDIATION_ShowRewarded("EndDay", second.Success, second.Failure);
        else Sdk.MEDIATION_ShowInterstitial(second.Success, second.Failure);
        var error = rewarded ? ".ShowRewarded end error: you must invoke HasRewarded first!" : ".ShowInterstitial end error: you must invoke HasInterstitial first!";
        Assert.Equal([error], second.failures);
        // The log may put a prefix before the text, so only the ending is compared, while the
        // caller gets exactly the text.
        Assert.Contains(HostLog.Errors(host), e => e.message.EndsWith(error, StringComparison.Ordinal));

        // 5.1 seconds are enough for both formats, so one close click serves the interstitial and
        // the rewarded advert alike.
        host.RunFor(5.1f);
        host.Click(advert.ScreenPointOf(FullScreenAdvertView.CloseLabel));
        host.RunFor(1f);

        Assert.Null(AdMediation.fullScreenAdvert);
        // The refused second show has dropped the callbacks of the first, so the first gets no
        // answer even though its advert is closed normally. The second keeps the one failure it
        // already had.
        Assert.Equal(0, first.count);
        Assert.Equal(1, second.count);
    }
}
