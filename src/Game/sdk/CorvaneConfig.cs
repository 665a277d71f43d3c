/*
 * Carries settings between CorvaneConfigObject and other code: ToCorvaneConfig fills a record from
 * the asset and FromCorvaneConfig writes one back. The two methods copy member by member, so a
 * property added here stays unset, or is ignored, until both of them name it.
 */
namespace Qelt.CorvaneSDK.Runtime._Corvane;

/// <summary>
/// The SDK settings as a plain record, without the Tellury game id, the debug modes and the
/// conversion-data switch; its switches may be absent. A new record has every text null and
/// every switch absent.
/// </summary>
public sealed class CorvaneConfig
{
    /// <summary>
    /// Null means absent, which differs from false only inside the record: FromCorvaneConfig turns
    /// both into false, so an absent switch turns the asset's off.
    /// </summary>
    public bool? tellury_isEnabled { get; set; }
    /// <summary>
    /// Texts are copied back as they are, null included: a record that sets only this id erases the
    /// asset's other texts that the record carries.
    /// </summary>
    public string? consent_settingsId { get; set; }
    public bool? consent_isGeoRuleset { get; set; }
    public string? altAttribution_appToken { get; set; }
    public string? altAttribution_firstLaunchEventToken { get; set; }
    public string? attribution_devKey { get; set; }
    public string? attribution_iosAppId { get; set; }
    public string? altMediation_appKeyAndroid { get; set; }
    public string? altMediation_appKeyIos { get; set; }
    public bool? altMediation_enablePartnerNetwork { get; set; }
    public string? altMediation_partnerNetworkAppIdAndroid { get; set; }
    public string? altMediation_partnerNetworkAppIdIos { get; set; }
    public string? firebase_googleServicesJson { get; set; }
    public string? firebase_googleServicesPlist { get; set; }
    public string? gameanalytics_androidSecretKey { get; set; }
    public string? gameanalytics_androidGameKey { get; set; }
    public string? gameanalytics_iosSecretKey { get; set; }
    public string? gameanalytics_iosGameKey { get; set; }
    public string? mediation_adUnitIosRewarded { get; set; }
    public string? mediation_adUnitIosInterstitial { get; set; }
    public string? mediation_adUnitIosBanner { get; set; }
    public string? mediation_adUnitAndroidRewarded { get; set; }
    public string? mediation_adUnitAndroidInterstitial { get; set; }
    public string? mediation_adUnitAndroidBanner { get; set; }
    public string? mediation_sdkKey { get; set; }
    /// <summary>
    /// Independent of altMediation_enablePartnerNetwork; each is copied to its own switch.
    /// </summary>
    public bool? mediation_enablePartnerNetwork { get; set; }
    public string? mediation_partnerNetworkAppIdAndroid { get; set; }
    public string? mediation_partnerNetworkAppIdIos { get; set; }
    public string? facebook_appName { get; set; }
    public string? facebook_clientToken { get; set; }
    public string? facebook_appId { get; set; }
}
