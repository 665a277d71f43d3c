namespace Talvoren.Smoke.Tests;

/// The SDK's demo screen in the window, opened with --scene sdk-demo on a fresh data folder with
/// the Tellury client pointed at a service of the test's own on 127.0.0.1: the consent dialog, then
/// the remote configuration read by the key field's key, a rewarded advert watched to its end, an
/// interstitial closed, and the banner, each as an SDK build does it. Pictures of the screen with
/// the remote value, the rewarded advert and the banner.
public sealed class SdkDemoSmokeTests
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromMinutes(6);

    [SkippableFact]
    public void The_demo_starts_the_sdk_as_configured_reads_the_remote_value_and_shows_the_adverts()
    {
        GameRun.SkipWithoutTools("xdotool", "python3");
        using var server = new TelluryTestServer
        {
            remoteConfig = "{\"t\":true,\"exid\":\"x1\",\"exidx\":\"x2\",\"rc\":{\"key\":\"from the service\",\"Speed\":2.5}}",
        };
        using var run = new GameRun();
        File.WriteAllText(Path.Combine(run.dataDir, "config.json"), server.ConfigJson);
        var steps = run.StepsFolder("sdk-demo");

        var (exitCode, output) = run.RunUnderXvfb(Script(steps), s_timeout);

        var log = run.Log;
        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{log}");
        Assert.Single(server.On("/v1/newSession"));
        Assert.Single(server.On("/v1/handleRemoteConfig"));
        Assert.Contains("Corvane_Custom:CorvaneDemo:WithValue", server.EventNames);
        Assert.Contains("Corvane_Progression:Tutorial_Start", server.EventNames);
        Assert.Contains(server.EventNames, n => n.StartsWith("Corvane_Monetization:", StringComparison.Ordinal) && n.EndsWith("_Display:Success", StringComparison.Ordinal));
        Assert.Contains("Corvane_Monetization:ad_revenue_mediation", server.EventNames);
        Assert.Contains("remoteConfigButtonClicked value: from the service", log);
        Assert.Contains("isRewardedVideoAvailable - True", log);
        Assert.Contains("isInterstitialVideoAvailable - True", log);
        Assert.DoesNotContain("- False -", log);
        Assert.DoesNotContain(Talvoren.Engine.ControlPlaces.CoveredMarker, log);
        Assert.DoesNotContain("[Error]", log);
        Assert.DoesNotContain("[Exception]", log);
        foreach (var name in new[] { "remote-value", "rewarded", "banner" })
        {
            var shot = Directory.GetFiles(steps, $"*-{name}.png").Single();
            Assert.True(Png.Read(shot).DistinctColours() >= 4, $"{name}: the picture is nearly blank");
        }
    }

    // Each press aims where the log says the control is and waits for the line that says it worked.
    private static string Script(string steps) => $$"""
        export SHOTS="{{steps}}" WAIT_LIMIT=120
        source "$DRIVE"
        start --scene sdk-demo
        wait_for "Consent button Accept all at" || fail "no consent dialog"
        press_until "Consent button Accept all" "Consent dialog answered"
        wait_for "SDK demo: Get Remote Config button at" || fail "the demo screen does not say where its buttons are"
        press_until "SDK demo: Get Remote Config button" "remoteConfigButtonClicked value:"
        sleep 0.5
        shot remote-value "The demo screen: the remote value of the key read from the service"
        press_until "SDK demo: Show Rewarded button" "AdMediation: rewarded advert shown"
        sleep 1
        shot rewarded "A rewarded advert counting down to its reward"
        wait_for "isRewardedVideoAvailable - True" 30 || fail "the rewarded advert watched to its end paid nothing"
        closes=$(count "Advert card: Close at")
        wait_for "Advert card: Close at" || fail "the rewarded advert offers no Close"
        press_until "Advert card: Close" "AdMediation: rewarded advert closed"
        press_until "SDK demo: Show Interstitial button" "AdMediation: interstitial shown"
        wait_for_more "Advert card: Close at" "$closes" 30 || fail "the interstitial offers no Close"
        press_until "Advert card: Close" "isInterstitialVideoAvailable - True"
        press_until "SDK demo: Load Banner button" "OnAdLoadedEventBanner"
        sleep 1
        shot banner "The banner strip at the bottom of the demo screen"
        quit
        """;
}
