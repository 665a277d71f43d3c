/*
 * These tests cover CorvaneDemoScript, the SDK's demo screen, in two settings. Spawned alone on a
 * bare host it has no services behind it, which shows its fixed events and its fallbacks. Opened
 * through OpenDemo as a scene of its own it starts the whole SDK, so remote config, adverts and
 * the events sent to a test server can be checked. The button handlers are called directly, and
 * their results are read from the demo's fields, the log and the static AdMediation state.
 */
namespace Talvoren.Game.Tests.Sdk;

using Qelt.CorvaneSDK.Runtime._Corvane;
using Talvoren.Platform;

public class DemoScreenTests
{
    [Fact]
    public void At_its_start_the_demo_sends_its_fixed_events_in_order()
    {
        using var host = HeadlessHost.Start();
        var heard = new List<string>();
        // The listeners are added before the demo is spawned, since it sends its events at its
        // start. NaN stands for an event without a value, which is then noted without "=".
        Corvane.ActionsAnalyticsCustomEvent.Add((k, v) => heard.Add(k + (float.IsNaN(v) ? "" : "=" + v)));
        Corvane.ActionsAnalyticsCustomEventDictionary.Add((k, p) => heard.Add(k + " " + string.Join(",", p.Select(e => e.Key + ":" + e.Value))));
        Corvane.ActionsAnalyticsLevelStart.Add(l => heard.Add("LevelStart " + l));
        Corvane.ActionsAnalyticsLevelFail.Add(l => heard.Add("LevelFail " + l));
        Corvane.ActionsAnalyticsGameEconomyChanged.Add((k, a, t, w) => heard.Add($"{k} {a} {t} {w}"));
        Corvane.ActionsAnalyticsTutorialStart.Add(n => heard.Add("TutorialStart " + n));

        host.Spawn<CorvaneDemoScript>();
        host.RunFrame();

        // One list collects the events of all the listeners, so this checks the order across kinds
        // as well as within them. The dictionary event is expected twice, first under its
        // Corvane_Custom key and at the end under its short one.
        Assert.Equal(
        [
            "CorvaneDemo:WithValue=3", "CorvaneDemo:WithoutValue", "Corvane_Custom:CorvaneDemo:Dictionary placement:DemoScript",
            "LevelStart 1", "LevelFail 1", ":Earned_Soft_Currency 12 gold levelComplete", "TutorialStart BasicMovement",
            "CorvaneDemo:Dictionary placement:DemoScript",
        ], heard);
    }

    [Fact]
    public void Without_a_tellury_client_get_remote_config_shows_value_and_logs_it()
    {
        using var host = HeadlessHost.Start();
        var demo = host.Spawn<CorvaneDemoScript>();
        host.RunFrame();

        demo.OnGetRemoteConfig();

        // With no client to ask, the result is this fixed fallback text.
        Assert.Equal("value", demo.remoteConfigValue);
        Assert.True(HostLog.Logged(host, CorvaneDemoScript.Tag + "remoteConfigButtonClicked value: value"));
    }

    // The demo screen as the command line opens it: its own scene, nothing else loaded before it.
    private static CorvaneDemoScript OpenDemo(HeadlessHost host)
    {
        // The consent answer is scripted before the scene loads, so the dialog does not hold up
        // the start-up. The scene must be added to the build under its number before that number
        // can be loaded, and the frame lets its objects appear before the lookup.
        ConsentService.script = new ConsentScript { answer = ConsentUserInteraction.AcceptAll };
        SceneManager.AddToBuild(101, CorvaneDemoScript.SceneName, CorvaneDemoScript.BuildScene);
        SceneManager.LoadScene(101);
        host.RunFrame();
        return Object.FindObjectOfType<CorvaneDemoScript>()!;
    }

    [Fact]
    public void Opened_on_its_own_the_demo_starts_the_sdk_as_configured_and_the_peer_gets_its_session_and_events()
    {
        using var server = new TelluryTestServer();
        using var host = HeadlessHost.Start();
        // Comes after the host has started and before the demo opens, so that the start-up already
        // finds the test server.
        server.Configure();
        var demo = OpenDemo(host);

        Assert.True(TelluryTestKit.Until(host, () => SdkTestKit.Initialized));
        TelluryTestKit.Settle(host);

        Assert.Single(server.On("/v1/newSession"));
        Assert.Single(server.On("/v1/handleRemoteConfig"));
        Assert.Contains("Corvane_Custom:CorvaneDemo:WithValue", server.EventNames);
        Assert.Contains("Corvane_Progression:Level_Start", server.EventNames);
        Assert.Contains("Corvane_Custom:CorvaneDemo:Dictionary", server.EventNames);
        // The screen stays: the start-up hands over to no other scene.
        TelluryTestKit.For(host, 2f);
        Assert.Equal(CorvaneDemoScript.SceneName, SceneManager.GetActiveScene().name);
        Assert.True(demo);

        // The key is put into the field directly, and the field is found by its object's name. The
        // 2.5 comes from the server, unlike the fallback "value".
        Object.FindObjectsOfType<InputField>().Single(f => f.name == "Remote Config Key").text = "Speed";
        demo.OnGetRemoteConfig();
        Assert.Equal("2.5", demo.remoteConfigValue);
    }

    [Fact]
    public void Opened_on_its_own_the_demo_loads_and_shows_a_rewarded_advert_and_an_interstitial()
    {
        using var host = HeadlessHost.Start();
        var demo = OpenDemo(host);
        Assert.True(SdkTestKit.RunToEnd(host));
        // Adverts shown from here on answer by themselves as watched to the end, since no player
        // is there to close them.
        AdMediation.script.autoAnswer = FullScreenAnswer.WatchedToEnd;

        demo.OnShowRewarded();
        // The success line comes only some frames after the request, so the test waits for it, up
        // to a limit, before it asks for the next advert.
        Assert.True(host.RunUntil(() => HostLog.Logged(host, CorvaneDemoScript.Tag + "isRewardedVideoAvailable - True"), 1200));
        demo.OnShowInterstitial();
        Assert.True(host.RunUntil(() => HostLog.Logged(host, CorvaneDemoScript.Tag + "isInterstitialVideoAvailable - True"), 1200));
        demo.OnLoadBanner();
        Assert.True(host.RunUntil(() => AdMediation.isBannerShowing, 600));

        // The rewarded advert and the interstitial make two; the banner is not counted.
        Assert.Equal(2, AdMediation.shownCount);
        Assert.DoesNotContain(host.Logs, l => l.message.Contains("- False -", StringComparison.Ordinal));
    }

    /// <summary>
    /// The size shrinks with the width and is not rounded up: half of 1080 would give 37 / 2 =
    /// 18.5, and 18 is expected.
    /// </summary>
    [Theory]
    [InlineData(1080, 37)]
    [InlineData(540, 18)]
    public void The_buttons_font_follows_the_screen_width(int width, int size) =>
        Assert.Equal(size, CorvaneDemoScript.ButtonFontSize(width));

    [Fact]
    public void Show_rewarded_reports_failure_without_mediation()
    {
        using var host = HeadlessHost.Start();
        var demo = host.Spawn<CorvaneDemoScript>();
        host.RunFrame();

        // No bootstrap was loaded, so there is no mediation to ask. The request must still end in
        // a logged failure that carries the reason after "False".
        demo.OnShowRewarded();
        host.RunFrame();

        Assert.True(HostLog.Logged(host, CorvaneDemoScript.Tag + "ShowRewardedVideoButtonClicked"));
        Assert.True(HostLog.Logged(host, "isRewardedVideoAvailable - False - " + Corvane.NoMediationError));
    }
}
