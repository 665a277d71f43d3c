/*
 * Publishes two entry points on the Corvane facade in Awake, so the start-up and the mediation
 * adapter reach this component through delegates and need no reference to it. Initialize then
 * reads consent and settings, configures the attribution service and starts it last. From there
 * data flows two ways: the service's four conversion callbacks all pass through Conversion to the
 * Tellury hook, while revenue and in-app events go out to the service. Outside the editor,
 * Initialize has to run before anything is sent, because only it gives the service its key and
 * starts it.
 */
namespace Qelt.CorvaneSDK.Runtime._Corvane;

using System.Globalization;
using Talvoren.Platform;

/// <summary>
/// Connects the start-up to the install-attribution service: started in the attribution stage
/// under the user's consent (anonymized without it), it hands the conversion data it hears to
/// the Tellury client, and logs the advert revenue that the mediation adapter hands it with the
/// service. The service's standard in-app events are offered too; nothing sends them yet.
/// </summary>
public sealed class CorvaneAttribution : Behaviour, ICorvaneThirdPartySdk, IConversionListener
{
    /// <summary>The consent template id of the attribution service.</summary>
    public const string TemplateId = "Gx9iMF__f";

    /// <summary>
    /// Written only by Initialize, so it reads false until then, and stays false in the editor,
    /// where Initialize returns early.
    /// </summary>
    private bool _hasConsent;
    private string _devKey = "";
    private string _appId = "";
    private bool _getConversionData;

    public bool hasConsent => _hasConsent;

    public string DpsTemplateIdOrName() => TemplateId;

    protected override void Awake()
    {
        // Both are plain assignments, so whatever delegate was set before is replaced, not added
        // to.
        Corvane.ActionAttributionInit = Initialize;
        Corvane.ActionAttributionAdRevenueEventMediation = SendEvent_AD_REVENUE;
    }

    /// <summary>
    /// Puts the component's name directly before the message, which is why messages here begin with
    /// a dot: ".Initialize start" follows the name like a member call.
    /// </summary>
    private void Log(string message) => Debug.Log(name + message);

    public void Initialize(Func<string> getUserId, Func<string, bool> getConsentByDpsTemplateIdOrName, Func<bool> getCcpaFlag,
        Func<bool> getCoppaFlag, Func<bool> getAttFlag, Transform corvaneTransform)
    {
        if (Application.isEditor) return;
        Log(".Initialize start");
        _hasConsent = getConsentByDpsTemplateIdOrName(TemplateId);
        var settings = Corvane.CorvaneConfigObject;
        // The fallbacks cover a missing settings object as well as a null text: both ids become
        // empty, conversion data stays on and debug mode stays off.
        _devKey = settings?.attribution_devKey ?? "";
        _appId = settings?.attribution_iosAppId ?? "";
        _getConversionData = settings?.attribution_getConversionData ?? true;

        // With the conversion-data switch off, null is passed in place of this listener.
        AttributionService.Init(_devKey, _appId, _getConversionData ? this : null);
        AttributionService.SetIsDebug(settings?.attribution_debugMode ?? false);
        // The identity is settled before StartSdk, so the service starts either with the user id
        // or anonymized. Without consent getUserId is not even called.
        if (_hasConsent) AttributionService.SetCustomerUserId(getUserId());
        else AttributionService.AnonymizeUser(true);

        Log(".StartSDK start");
        AttributionService.StartSdk();
        Log(".StartSDK end");
        Log(".Initialize end");
    }

    // ---- conversion data ------------------------------------------------------------------------

    public void onConversionDataSuccess(string conversionData) => Conversion("onConversionDataSuccess", conversionData);

    public void onConversionDataFail(string error) => Conversion("onConversionDataFail", error);

    public void onAppOpenAttribution(string attributionData) => Conversion("onAppOpenAttribution", attributionData);

    public void onAppOpenAttributionFailure(string error) => Conversion("onAppOpenAttributionFailure", error);

    private void Conversion(string callback, string text)
    {
        // Logged before the hook is looked up, so the callback leaves a trace even when no hook is
        // set and the method returns.
        Log("." + callback + " " + text);
        if (Corvane.Tellury.ActionTelluryOnAttributionChanged is not { } report) return;
        try
        {
            // A failure with the text "timeout" is reported as "Corvane_UA:onConversionDataFail",
            // "timeout", "onConversionDataFail"; nameof yields just the last part of the label's
            // name.
            report(nameof(CorvaneEventLabels.Corvane_UA) + ":" + callback, text, callback);
        }
        catch (Exception e)
        {
            // An exception from the hook is handed to the facade with the failing delegate,
            // instead of passing straight into the service's callback.
            Corvane.HookFailed(name, "ActionTelluryOnAttributionChanged", report, e);
        }
    }

    // ---- revenue ------------------------------------------------------------------------------------

    /// <summary>An advert's revenue from the mediation adapter, logged with the attribution service.</summary>
    public void SendEvent_AD_REVENUE(string monetizationNetwork, double eventRevenue, string adType, string adUnitId,
        string country, string placement, string revenueCurrency)
    {
        Log(".SendEvent_AD_REVENUE monetizationNetwork: " + monetizationNetwork + " , eventRevenue: " + eventRevenue.ToString(CultureInfo.InvariantCulture)
            + " , adType: " + adType + " , adUnitId: " + adUnitId + " , country: " + country + " , placement: " + placement
            + " , revenueCurrency: " + revenueCurrency);
        Log(".SendEvent_AD_REVENUE start");
        // Only these four values travel as extra parameters; network, currency and amount go in
        // AdRevenueData, where the amount stays a double.
        var parameters = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["country"] = country,
            ["ad_unit"] = adUnitId,
            ["ad_type"] = adType,
            ["placement"] = placement,
        };
        AttributionService.LogAdRevenue(new AdRevenueData(monetizationNetwork, AdMediation.PlatformName, revenueCurrency, eventRevenue), parameters);
        Log(".SendEvent_AD_REVENUE end");
    }

    // ---- the service's standard in-app events ------------------------------------------------------------

    public void SendEvent_LOGIN() => Send("login", []);

    public void SendEvent_COMPLETE_REGISTRATION(string method) => Send("complete_registration", new() { ["registration_method"] = method });

    /// <summary>
    /// The invariant culture keeps the decimal point on every device: 4.99 is sent as "4.99", not
    /// "4,99".
    /// </summary>
    public void SendEvent_PURCHASE(string productId, double revenue, string currency) => Send("purchase", new()
    {
        ["content_id"] = productId,
        ["revenue"] = revenue.ToString(CultureInfo.InvariantCulture),
        ["currency"] = currency,
    });

    public void SendEvent_LEVEL_ACHIEVED(int level) => Send("level_achieved", new() { ["level"] = level.ToString(CultureInfo.InvariantCulture) });

    /// <summary>
    /// The flag is spelled out in lower case because bool.ToString would give "True" or "False".
    /// </summary>
    public void SendEvent_TUTORIAL_COMPLETION(string tutorialId, bool success) => Send("tutorial_completion", new()
    {
        ["tutorial_id"] = tutorialId,
        ["success"] = success ? "true" : "false",
    });

    public void SendEvent_SHARE(string description) => Send("share", new() { ["description"] = description });

    public void SendEvent_INVITE(string description) => Send("invite", new() { ["description"] = description });

    public void SendEvent_BONUS_CLAIMED(string bonusType) => Send("bonus_claimed", new() { ["bonus_type"] = bonusType });

    /// <summary>
    /// Common exit of the SendEvent methods other than the revenue one; in the editor it returns
    /// before logging or sending.
    /// </summary>
    private void Send(string eventName, Dictionary<string, string> values)
    {
        if (Application.isEditor) return;
        Log(".SendEvent " + eventName);
        AttributionService.SendEvent(eventName, values);
    }
}
