namespace Talvoren.Game.Tests.Sdk;

using Qelt.CorvaneSDK.Runtime._Corvane;

public class DemoScreenTests
{
    [Fact]
    public void At_its_start_the_demo_sends_its_fixed_events_in_order()
    {
        using var host = HeadlessHost.Start();
        var heard = new List<string>();
        Corvane.ActionsAnalyticsCustomEvent.Add((k, v) => heard.Add(k + (float.IsNaN(v) ? "" : "=" + v)));
        Corvane.ActionsAnalyticsCustomEventDictionary.Add((k, p) => heard.Add(k + " " + string.Join(",", p.Select(e => e.Key + ":" + e.Value))));
        Corvane.ActionsAnalyticsLevelStart.Add(l => heard.Add("LevelStart " + l));
        Corvane.ActionsAnalyticsLevelFail.Add(l => heard.Add("LevelFail " + l));
        Corvane.ActionsAnalyticsGameEconomyChanged.Add((k, a, t, w) => heard.Add($"{k} {a} {t} {w}"));
        Corvane.ActionsAnalyticsTutorialStart.Add(n => heard.Add("TutorialStart " + n));

        host.Spawn<CorvaneDemoScript>();
        host.RunFrame();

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

        Assert.Equal("value", demo.remoteConfigValue);
        Assert.True(HostLog.Logged(host, CorvaneDemoScript.Tag + "remoteConfigButtonClicked value: value"));
    }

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

        demo.OnShowRewarded();
        host.RunFrame();

        Assert.True(HostLog.Logged(host, CorvaneDemoScript.Tag + "ShowRewardedVideoButtonClicked"));
        Assert.True(HostLog.Logged(host, "isRewardedVideoAvailable - False - " + Corvane.NoMediationError));
    }
}
