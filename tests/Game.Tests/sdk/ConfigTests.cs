/*
 * These tests pin down how CorvaneConfigObject, the settings asset, is filled, cleared, copied to
 * and from a CorvaneConfig record, and built from the game's own configuration. Reflection gathers
 * the asset's switches and texts, so a new bool or string property joins the broad checks by
 * itself, while the fixed property counts fail until someone updates them. Filled and Snapshot
 * prepare and compare whole assets. The last tests start a host, because there the keys come from
 * EngineConfig and must stay out of the log.
 */
namespace Talvoren.Game.Tests.Sdk;

using System.Reflection;
using Qelt.CorvaneSDK.Runtime._Corvane;

public class ConfigTests
{
    /// <summary>
    /// Sorted by property type alone: bool properties are switches here and string properties are
    /// texts below. A property of another type would escape both lists.
    /// </summary>
    private static readonly PropertyInfo[] s_flags = typeof(CorvaneConfigObject).GetProperties().Where(p => p.PropertyType == typeof(bool)).ToArray();
    private static readonly PropertyInfo[] s_texts = typeof(CorvaneConfigObject).GetProperties().Where(p => p.PropertyType == typeof(string)).ToArray();

    [Fact]
    public void A_new_asset_asks_for_conversion_data_and_has_every_other_switch_off()
    {
        var asset = new CorvaneConfigObject();

        // Adding or removing a switch or text breaks this count on purpose, as a prompt to check
        // the record and Clear as well.
        Assert.Equal(37, s_flags.Length + s_texts.Length);
        // The expected value is the name comparison itself, so it is true for
        // attribution_getConversionData and false for the other switches.
        Assert.All(s_flags, p => Assert.Equal(p.Name == nameof(CorvaneConfigObject.attribution_getConversionData), (bool)p.GetValue(asset)!));
        Assert.All(s_texts, p => Assert.Null(p.GetValue(asset)));
    }

    [Fact]
    public void A_record_without_a_switch_turns_that_switch_off()
    {
        // Both switches start on and the record sets only one. The other is a plain bool that
        // stays false in the record, and copying that false is what turns it off.
        var asset = new CorvaneConfigObject { tellury_isEnabled = true, mediation_enablePartnerNetwork = true };

        asset.FromCorvaneConfig(new CorvaneConfig { mediation_enablePartnerNetwork = true, mediation_sdkKey = "k" });

        Assert.False(asset.tellury_isEnabled);
        Assert.True(asset.mediation_enablePartnerNetwork);
        Assert.Equal("k", asset.mediation_sdkKey);
    }

    [Fact]
    public void A_round_trip_through_the_record_leaves_a_cleared_asset_as_it_was()
    {
        var asset = Filled();
        asset.Clear();
        // Clear leaves the debug modes on, so the snapshot would also show a round trip that reset
        // them.
        var before = Snapshot(asset);

        asset.FromCorvaneConfig(asset.ToCorvaneConfig());

        Assert.Equal(before, Snapshot(asset));
    }

    [Fact]
    public void The_record_carries_every_text_and_the_four_switches_but_not_the_game_id_and_debug_modes()
    {
        var asset = Filled();
        var record = asset.ToCorvaneConfig();
        // These two start as the opposite of what Filled sets, so a value carried over by the
        // record would show. The game id is given its own text for the same reason.
        var target = new CorvaneConfigObject { tellury_debugMode = false, attribution_getConversionData = false };
        target.SetTelluryGameId("kept");

        target.FromCorvaneConfig(record);

        // With the four switches taken off, 31 leaves 27 texts. The game id, which the record does
        // not carry, makes 28 on the asset, and 37 - 28 gives its 9 switches.
        Assert.Equal(31, typeof(CorvaneConfig).GetProperties().Length);
        Assert.True(record.tellury_isEnabled);
        Assert.Equal("facebook_appId value", target.facebook_appId);
        Assert.Equal("kept", target.tellury_gameId);
        Assert.False(target.tellury_debugMode);
        Assert.False(target.attribution_getConversionData);
    }

    [Fact]
    public void Clear_empties_the_texts_and_the_four_switches_and_leaves_the_debug_modes()
    {
        var asset = Filled();

        asset.Clear();

        Assert.All(s_texts, p => Assert.Null(p.GetValue(asset)));
        Assert.False(asset.tellury_isEnabled);
        Assert.False(asset.consent_isGeoRuleset);
        Assert.False(asset.altMediation_enablePartnerNetwork);
        Assert.False(asset.mediation_enablePartnerNetwork);
        // From here on the switches must still be true, as Filled set them: Clear does not return
        // the asset to its newly made state.
        Assert.True(asset.tellury_debugMode);
        Assert.True(asset.consent_debugMode);
        Assert.True(asset.altAttribution_debugMode);
        Assert.True(asset.attribution_debugMode);
        Assert.True(asset.attribution_getConversionData);
    }

    /// <summary>
    /// A capital becomes an underscore and its small letter, and underscores already there stay:
    /// altAttribution_firstLaunchEventToken gives alt_attribution_first_launch_event_token. These
    /// names are what the config must use, so changing the rule would orphan existing entries.
    /// </summary>
    [Theory]
    [InlineData("mediation_sdkKey", "mediation_sdk_key")]
    [InlineData("tellury_gameId", "tellury_game_id")]
    [InlineData("altAttribution_firstLaunchEventToken", "alt_attribution_first_launch_event_token")]
    [InlineData("mediation_adUnitAndroidRewarded", "mediation_ad_unit_android_rewarded")]
    [InlineData("facebook_appId", "facebook_app_id")]
    public void A_setting_is_named_in_snake_case_in_the_config(string property, string config) =>
        Assert.Equal(config, CorvaneConfigObject.ConfigName(property));

    [Fact]
    public void The_build_takes_its_switches_from_the_content_and_every_key_from_the_config()
    {
        using var host = HeadlessHost.Start();
        // Keys are set under their snake case names, and before FromGameSettings reads them.
        EngineConfig.Set("mediation_sdk_key", "secret-sdk-key");
        EngineConfig.Set("attribution_dev_key", "secret-dev-key");

        var asset = CorvaneConfigObject.FromGameSettings();

        Assert.Equal("secret-sdk-key", asset.mediation_sdkKey);
        Assert.Equal("secret-dev-key", asset.attribution_devKey);
        // A key the config lacks comes out as an empty text, not as the null of a newly made
        // asset.
        Assert.Equal("", asset.consent_settingsId);
        Assert.Equal("", asset.tellury_gameId);
        Assert.True(asset.attribution_getConversionData);
        Assert.True(asset.tellury_isEnabled);
        Assert.Empty(HostLog.Errors(host));
    }

    [Fact]
    public void No_key_reaches_the_log_in_a_whole_start_up()
    {
        using var host = HeadlessHost.Start();
        // Each text gets a recognisable value before the bootstrap loads, so a leak can be found
        // by its prefix and traced to its property by the rest.
        foreach (var p in s_texts) EngineConfig.Set(CorvaneConfigObject.ConfigName(p.Name), "SECRET-" + p.Name);
        SdkTestKit.LoadBootstrap();

        Assert.True(SdkTestKit.RunToEnd(host));

        // Without this check the test could pass merely because the keys never reached the
        // services.
        Assert.True(AdMediation_hasSdkKey());
        Assert.DoesNotContain(host.Logs, l => l.message.Contains("SECRET-"));
    }

    private static bool AdMediation_hasSdkKey() => Talvoren.Platform.AdMediation.hasSdkKey && Talvoren.Platform.AttributionService.hasDevKey;

    /// <summary>
    /// Each text holds its own property name, so two texts swapped in a copy would be noticed, and
    /// each switch is on, so anything that turns one off shows.
    /// </summary>
    private static CorvaneConfigObject Filled()
    {
        var asset = new CorvaneConfigObject();
        foreach (var p in s_texts) p.SetValue(asset, p.Name + " value");
        foreach (var p in s_flags) p.SetValue(asset, true);
        return asset;
    }

    /// <summary>
    /// Joins each public property as name=value into one string, so a single comparison covers the
    /// whole asset. A null text is written just like an empty one.
    /// </summary>
    private static string Snapshot(CorvaneConfigObject asset) =>
        string.Join("|", typeof(CorvaneConfigObject).GetProperties().Select(p => p.Name + "=" + p.GetValue(asset)));
}
