namespace Qelt.CorvaneSDK.Runtime._Corvane;

using System.Globalization;
using Talvoren.Platform;

/// <summary>
/// Connects the facade to the consent-management service. At its creation it fills the
/// facade's privacy slots; the first stage of the start-up runs <see cref="InitGdpr"/> and waits
/// for it, so the consent dialog, when the service asks for one, is answered before any other
/// service starts. Afterwards every adapter asks it by template id or service name whether the
/// user consented, and reads the user id and the privacy flags from it.
/// <para>
/// A consent service that reports an error, or that does not answer its start within
/// <see cref="InitializeTimeoutSeconds"/>, counts as no consent: the list stays empty, every
/// query answers false, and the start-up goes on. The dialog itself waits for the player as
/// long as it takes.
/// </para>
/// </summary>
public sealed class CorvaneConsent : Behaviour
{
    /// <summary>How long the consent service may take to answer its start (unscaled seconds).</summary>
    public const float InitializeTimeoutSeconds = 10f;

    private static readonly WaitForSeconds s_poll = new(0.1f);

    private bool _initializedGdpr;
    // The phone's tracking-permission state: nothing on this platform sets it.
    private bool _initializedAtt = false;
    private bool _attStatus = false;
    private readonly List<ServiceConsent> _consents = [];
    private string _name = "";

    /// <summary>The consents as known (empty before the list arrived or after a failure).</summary>
    public IReadOnlyList<ServiceConsent> consents => _consents;

    /// <summary>Whether the consent list is known.</summary>
    public bool isInitializedGdpr => _initializedGdpr;

    /// <summary>The tracking-permission state; nothing sets it on this platform.</summary>
    public bool isInitializedAtt => _initializedAtt;

    protected override void Awake()
    {
        _name = gameObject.name;
        Corvane.FuncPrivacyGdpr = InitGdpr;
        Corvane.FuncPrivacyGetConsentByDpsTemplateIdOrName = GetConsentByTemplateIdOrName;
        Corvane.FuncPrivacyGetUserId = GetUserId;
        Corvane.FuncPrivacyGetCcpaFlag = GetCcpaFlag;
        Corvane.FuncPrivacyGetCoppaFlag = GetCoppaFlag;
        Corvane.FuncPrivacyGetAttFlag = GetAttFlag;
    }

    private void LogPrompt(string message) => Debug.Log(_name + "." + message);

    /// <summary>The consent step: ends once the consent list is known, from the dialog or from the stored choice.</summary>
    public IEnumerator InitGdpr(Transform corvaneTransform)
    {
        if (Application.isEditor) yield break;
        LogPrompt("InitGdpr start");

        string? error = null;
        var answered = false;
        var givenUp = false;
        var settings = Corvane.CorvaneConfigObject;
        ConsentService.Initialize(settings?.consent_settingsId, settings?.consent_isGeoRuleset ?? false, status =>
        {
            if (givenUp) return;
            answered = true;
            if (status.shouldCollectConsent)
            {
                LogPrompt("InitGdpr the consent dialog is shown");
                ConsentService.ShowFirstLayer(response =>
                {
                    if (givenUp) return;
                    Store(response.consents);
                    LogPrompt("InitGdpr consents arrived from the dialog");
                    _initializedGdpr = true;
                });
            }
            else
            {
                Store(status.consents);
                LogPrompt("InitGdpr consents arrived from the stored choice");
                _initializedGdpr = true;
            }
        }, message =>
        {
            if (givenUp) return;
            answered = true;
            error = message ?? "";
        });

        var deadline = Time.unscaledTimeAsDouble + InitializeTimeoutSeconds;
        while (!_initializedGdpr)
        {
            if (error is not null)
            {
                Debug.LogError(_name + ".InitGdpr the consent service failed to start (" + error + "); going on without consent");
                break;
            }
            if (!answered && Time.unscaledTimeAsDouble >= deadline)
            {
                Debug.LogError(_name + ".InitGdpr the consent service did not answer within " + InitializeTimeoutSeconds.ToString(CultureInfo.InvariantCulture) + " s; going on without consent");
                break;
            }
            yield return s_poll;
        }
        if (!_initializedGdpr)
        {
            // No answer is no consent; a late one must not change that in the middle of the run.
            givenUp = true;
            _consents.Clear();
            _initializedGdpr = true;
        }

        if (ConsentService.sdkObject is { } sdk && sdk && corvaneTransform) sdk.transform.SetParent(corvaneTransform, false);

        LogPrompt("InitGdpr end");
        foreach (var c in _consents)
        {
            Debug.Log("dataProcessor: " + c.dataProcessor + " , templateId: " + c.templateId + " , status: " + Flag(c.status)
                + " , version: " + c.version + " , isEssential: " + Flag(c.isEssential));
        }
    }

    private void Store(IReadOnlyList<ServiceConsent>? list)
    {
        _consents.Clear();
        if (list is not null) _consents.AddRange(list);
    }

    /// <summary>
    /// Whether the user consented to a service: the first record, in list order, whose template id
    /// or else whose data-processor name equals the argument (exactly) decides; none, or no list, is no.
    /// </summary>
    public bool GetConsentByTemplateIdOrName(string templateIdOrName)
    {
        if (Application.isEditor) return true;
        var result = true;
        if (templateIdOrName is not null)
        {
            result = false;
            foreach (var c in _consents)
            {
                if (c.templateId == templateIdOrName || c.dataProcessor == templateIdOrName)
                {
                    result = c.status;
                    break;
                }
            }
        }
        LogPrompt("GetConsentByTemplateIdOrName templateIdOrName: " + templateIdOrName + " , result: " + Flag(result));
        return result;
    }

    public string GetUserId()
    {
        if (Application.isEditor) return "-1";
        var id = ConsentService.GetControllerId();
        LogPrompt("GetUserId result: " + CorvaneRedact.Id(id));
        return id;
    }

    public bool GetCcpaFlag()
    {
        if (Application.isEditor) return false;
        var flag = ConsentService.GetUSPData().optedOut;
        LogPrompt("GetCcpaFlag result: " + Flag(flag));
        return flag;
    }

    public bool GetCoppaFlag()
    {
        if (!Application.isEditor) LogPrompt("GetCoppaFlag result: " + Flag(false));
        return false;
    }

    public bool GetAttFlag()
    {
        if (Application.isEditor) return true;
        LogPrompt("GetAttFlag result: " + Flag(_attStatus));
        return _attStatus;
    }

    private static string Flag(bool value) => value ? "True" : "False";
}
