/*
 * Starts the game's bootstrap in a headless host and checks what the attribution adapter passes
 * on: install data and failures go to Tellury, advert revenue goes to the AttributionService. The
 * delegates and settings are put in place after LoadBootstrap and before RunToEnd, since the
 * service is started during that run.
 */
namespace Talvoren.Game.Tests.Sdk;

using Qelt.CorvaneSDK.Runtime._Corvane;
using Talvoren.Platform;

public class AttributionTests
{
    [Fact]
    public void The_first_start_of_an_install_reports_an_organic_install_to_tellury_once()
    {
        // Both hosts use this folder, so the second start finds what the first one saved and
        // counts as a later start of the same install.
        using var data = new TempFolder();
        var heard = new List<(string key, string value, string type)>();
        using (var host = HeadlessHost.Start(dataDir: data.path))
        {
            SdkTestKit.LoadBootstrap();
            Corvane.Tellury.ActionTelluryOnAttributionChanged = (k, v, t) => heard.Add((k, v, t));
            Assert.True(SdkTestKit.RunToEnd(host));
        }
        using (var again = HeadlessHost.Start(dataDir: data.path))
        {
            SdkTestKit.LoadBootstrap(consent: null);
            Corvane.Tellury.ActionTelluryOnAttributionChanged = (k, v, t) => heard.Add((k, v, t));
            Assert.True(SdkTestKit.RunToEnd(again));
            // Extra frames give a late report time to arrive. The check that the service is
            // started shows that the silence does not come from a service that never ran.
            again.RunFrames(10);
            Assert.True(AttributionService.isStarted);
        }

        var report = Assert.Single(heard);
        Assert.Equal("onConversionDataSuccess", report.type);
        Assert.Equal("Corvane_UA:onConversionDataSuccess", report.key);
        Assert.Contains("\"status\":\"Organic\"", report.value);
        Assert.Contains("\"is_first_launch\":true", report.value);
    }

    [Fact]
    public void Without_the_conversion_data_switch_no_listener_is_given()
    {
        using var host = HeadlessHost.Start();
        SdkTestKit.LoadBootstrap();
        // The config object is there only after the bootstrap has loaded, and the switch must be
        // off before the run reads it.
        Corvane.CorvaneConfigObject!.attribution_getConversionData = false;

        Assert.True(SdkTestKit.RunToEnd(host));

        Assert.True(AttributionService.isStarted);
        Assert.False(AttributionService.hasConversionListener);
        // With no listener nothing was reported, so the install is not marked as reported either.
        Assert.Equal(0, SettingsStore.GetInt(AttributionService.InstallReportedKey));
    }

    [Fact]
    public void A_conversion_failure_reaches_tellury_as_its_text()
    {
        using var host = HeadlessHost.Start();
        SdkTestKit.LoadBootstrap();
        // Scripts the service's answer before the run, so the conversion request fails with this
        // text.
        AttributionService.script = new AttributionScript { conversionError = "no network" };
        var heard = new List<string>();
        Corvane.Tellury.ActionTelluryOnAttributionChanged = (_, v, t) => heard.Add(t + " " + v);

        Assert.True(SdkTestKit.RunToEnd(host));
        host.RunFrame();

        Assert.Equal(["onConversionDataFail no network"], heard);
    }

    [Fact]
    public void Revenue_goes_to_the_attribution_service_with_its_parameters()
    {
        using var host = HeadlessHost.Start();
        // Spawning the adapter is what sets the static action called next; no bootstrap is needed.
        var adapter = host.Spawn<CorvaneAttribution>();

        Corvane.ActionAttributionAdRevenueEventMediation!("Net", 0.75, "REWARDED", "unit-1", "DE", "EndDay", "USD");

        var logged = Assert.Single(AttributionService.revenues);
        Assert.Equal(new AdRevenueData("Net", AdMediation.PlatformName, "USD", 0.75), logged.data);
        // Country, unit, type and placement travel as named parameters, while network, platform,
        // currency and amount form the data record above.
        Assert.Equal(new Dictionary<string, string> { ["country"] = "DE", ["ad_unit"] = "unit-1", ["ad_type"] = "REWARDED", ["placement"] = "EndDay" }, logged.additionalParameters);
        Assert.True(HostLog.Logged(host, adapter.name + ".SendEvent_AD_REVENUE end"));
    }
}
