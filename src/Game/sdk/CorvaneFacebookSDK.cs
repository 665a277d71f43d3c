namespace Qelt.CorvaneSDK.Runtime._Corvane;

using Talvoren.Platform;

/// <summary>
/// Connects the start-up's socials stage to the social SDK: initializes it, applies the
/// privacy settings (limited data use with the CCPA opt-out; automatic events and the
/// advertiser id only with consent) and activates the app. While the SDK covers the game,
/// game time stands still.
/// </summary>
public sealed class CorvaneFacebookSDK : Behaviour, ICorvaneThirdPartySdk
{
    public const string TemplateId = "ocv9HNX_g";

    private bool _hasConsent;
    private Func<bool>? _funcPrivacyGetCcpaFlag;

    public bool hasConsent => _hasConsent;

    public string DpsTemplateIdOrName() => TemplateId;

    protected override void Awake() => Corvane.ActionsSocialsInit.Add(Initialize);

    public void Initialize(Func<string> getUserId, Func<string, bool> getConsentByDpsTemplateIdOrName, Func<bool> getCcpaFlag,
        Func<bool> getCoppaFlag, Func<bool> getAttFlag, Transform corvaneTransform)
    {
        if (Application.isEditor) return;
        _funcPrivacyGetCcpaFlag = getCcpaFlag;
        _hasConsent = getConsentByDpsTemplateIdOrName(TemplateId);
        if (FacebookSdk.IsInitialized)
        {
            ApplyPrivacyAndActivate();
            return;
        }
        var who = name;
        FacebookSdk.Init(() =>
        {
            if (!FacebookSdk.IsInitialized) Debug.Log(who + ": Failed to Initialize the Facebook SDK");
            else ApplyPrivacyAndActivate();
        }, OnHideUnity);
    }

    private void ApplyPrivacyAndActivate()
    {
        if (_funcPrivacyGetCcpaFlag?.Invoke() == true) FacebookSdk.SetDataProcessingOptions(["LDU"], 0, 0);
        FacebookSdk.SetAutoLogAppEventsEnabled(_hasConsent);
        FacebookSdk.SetAdvertiserIDCollectionEnabled(_hasConsent);
        FacebookSdk.ActivateApp();
    }

    private static void OnHideUnity(bool isGameShown) => Time.timeScale = isGameShown ? 1f : 0f;
}
