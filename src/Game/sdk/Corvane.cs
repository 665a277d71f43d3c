namespace Qelt.CorvaneSDK.Runtime._Corvane;

using System.Globalization;
using System.Text;

/// <summary>
/// The one road from the game to the outside services: analytics, advert mediation, remote
/// configuration and attribution. The game calls the facade; the facade logs, keeps the
/// once-only flags of the first interstitial, rewarded advert and purchase, and hands each
/// call to the callbacks that the vendor adapters put into its hook lists and slots when they
/// were created. It holds no vendor logic of its own.
/// <para>
/// Two rules keep the game safe from its vendors: a hook that fails is logged and skipped, so
/// the other hooks still run and the caller never sees the failure; and every advert request
/// ends in exactly one of its two callbacks, on the main thread, a failure when no mediation is
/// set up.
/// </para>
/// The start-up sequence lives in the other part of this class.
/// </summary>
public sealed partial class Corvane : CorvaneSingleton<Corvane>
{
    /// <summary>What the event groups begin their log lines with.</summary>
    public const string DebugName = "Corvane";

    /// <summary>The failure text of an advert request when no mediation is set up.</summary>
    public const string NoMediationError = "No advert mediation is set up";

    private sealed class Hooks
    {
        public CorvaneConfigObject? config;
        public CorvaneCache? cache;

        public Func<Transform, IEnumerator>? privacyGdpr;
        public Func<Transform, IEnumerator>? privacyAtt;
        public Func<string, bool>? privacyConsent;
        public Func<string>? privacyUserId;
        public Func<bool>? privacyCcpa;
        public Func<bool>? privacyCoppa;
        public Func<bool>? privacyAttFlag;

        public readonly List<CorvaneStartHook> socialsInit = [];
        public readonly List<CorvaneStartHook> analyticsInit = [];
        public readonly List<CorvaneStartRoutineHook> analyticsInitAsync = [];
        public CorvaneStartHook? attributionInit;
        public CorvaneStartHook? mediationInit;
        public CorvaneStartRoutineHook? mediationInitAsync;

        public Action? showBanner;
        public Action? destroyBanner;
        public Action<Action, Action<string>>? hasInterstitial;
        public Action<Action, Action<string>>? showInterstitial;
        public Action<Action, Action<string>>? hasRewarded;
        public Action<string, Action, Action<string>>? showRewarded;
        public AttributionAdRevenueHook? attributionAdRevenue;

        public readonly List<Action<string, float>> customEvent = [];
        public readonly List<Action<string, Dictionary<string, object>>> customEventDictionary = [];
        public readonly List<Action<int>> levelStart = [];
        public readonly List<Action<int>> levelComplete = [];
        public readonly List<Action<int>> levelFail = [];
        public readonly List<Action<int>> minutePlayed = [];
        public readonly List<Action<string>> tutorialStart = [];
        public readonly List<Action<string>> tutorialComplete = [];
        public readonly List<Action> firstInterstitial = [];
        public readonly List<Action<string>> firstRewarded = [];
        public readonly List<Action> firstBanner = [];
        public readonly List<Action<string>> firstPurchase = [];
        public readonly List<Action<string>> areaUnlocked = [];
        public readonly List<Action<string>> characterUnlocked = [];
        public readonly List<Action<string>> featureUnlocked = [];
        public readonly List<Action<string, int, string, string>> gameEconomyChanged = [];
        public readonly List<Action<bool>> appBecomeActive = [];
        public readonly List<Action> appEnterBackground = [];
    }

    private static readonly HostStatic<Hooks> s_hooks = new(static () => new Hooks());

    private static Hooks hooks => s_hooks.Value;

    // ---- published objects ------------------------------------------------------------------

    /// <summary>The SDK settings, published by <see cref="CorvaneInitializer"/> at its creation.</summary>
    public static CorvaneConfigObject? CorvaneConfigObject
    {
        get => hooks.config;
        set => hooks.config = value;
    }

    /// <summary>The once-only flags, published by the cache component when it starts.</summary>
    public static CorvaneCache? CorvaneCache
    {
        get => hooks.cache;
        set => hooks.cache = value;
    }

    // ---- privacy providers (set by the consent adapter) ------------------------------------------

    public static Func<Transform, IEnumerator>? FuncPrivacyGdpr { get => hooks.privacyGdpr; set => hooks.privacyGdpr = value; }
    public static Func<Transform, IEnumerator>? FuncPrivacyAtt { get => hooks.privacyAtt; set => hooks.privacyAtt = value; }
    public static Func<string, bool>? FuncPrivacyGetConsentByDpsTemplateIdOrName { get => hooks.privacyConsent; set => hooks.privacyConsent = value; }
    public static Func<string>? FuncPrivacyGetUserId { get => hooks.privacyUserId; set => hooks.privacyUserId = value; }
    public static Func<bool>? FuncPrivacyGetCcpaFlag { get => hooks.privacyCcpa; set => hooks.privacyCcpa = value; }
    public static Func<bool>? FuncPrivacyGetCoppaFlag { get => hooks.privacyCoppa; set => hooks.privacyCoppa = value; }
    public static Func<bool>? FuncPrivacyGetAttFlag { get => hooks.privacyAttFlag; set => hooks.privacyAttFlag = value; }

    // ---- start hooks ----------------------------------------------------------------------------

    public static List<CorvaneStartHook> ActionsSocialsInit => hooks.socialsInit;
    public static List<CorvaneStartHook> ActionsAnalyticsInit => hooks.analyticsInit;
    public static List<CorvaneStartRoutineHook> ActionsAnalyticsInitAsync => hooks.analyticsInitAsync;
    public static CorvaneStartHook? ActionAttributionInit { get => hooks.attributionInit; set => hooks.attributionInit = value; }
    public static CorvaneStartHook? ActionMediationInit { get => hooks.mediationInit; set => hooks.mediationInit = value; }
    public static CorvaneStartRoutineHook? ActionMediationInitAsync { get => hooks.mediationInitAsync; set => hooks.mediationInitAsync = value; }

    // ---- mediation hooks (set by the mediation adapter) ------------------------------------------

    public static Action? ActionMediationShowBanner { get => hooks.showBanner; set => hooks.showBanner = value; }
    public static Action? ActionMediationDestroyBanner { get => hooks.destroyBanner; set => hooks.destroyBanner = value; }
    public static Action<Action, Action<string>>? ActionMediationHasInterstitial { get => hooks.hasInterstitial; set => hooks.hasInterstitial = value; }
    public static Action<Action, Action<string>>? ActionMediationShowInterstitial { get => hooks.showInterstitial; set => hooks.showInterstitial = value; }
    public static Action<Action, Action<string>>? ActionMediationHasRewarded { get => hooks.hasRewarded; set => hooks.hasRewarded = value; }
    public static Action<string, Action, Action<string>>? ActionMediationShowRewarded { get => hooks.showRewarded; set => hooks.showRewarded = value; }

    /// <summary>Ad revenue from the mediation adapter to the attribution adapter; the facade never calls it.</summary>
    public static AttributionAdRevenueHook? ActionAttributionAdRevenueEventMediation { get => hooks.attributionAdRevenue; set => hooks.attributionAdRevenue = value; }

    // ---- analytics hook lists ---------------------------------------------------------------------

    public static List<Action<string, float>> ActionsAnalyticsCustomEvent => hooks.customEvent;
    public static List<Action<string, Dictionary<string, object>>> ActionsAnalyticsCustomEventDictionary => hooks.customEventDictionary;
    public static List<Action<int>> ActionsAnalyticsLevelStart => hooks.levelStart;
    public static List<Action<int>> ActionsAnalyticsLevelComplete => hooks.levelComplete;
    public static List<Action<int>> ActionsAnalyticsLevelFail => hooks.levelFail;
    public static List<Action<int>> ActionsAnalyticsMinutePlayed => hooks.minutePlayed;
    public static List<Action<string>> ActionsAnalyticsTutorialStart => hooks.tutorialStart;
    public static List<Action<string>> ActionsAnalyticsTutorialComplete => hooks.tutorialComplete;
    public static List<Action> ActionsAnalyticsFirstInterstitial => hooks.firstInterstitial;
    public static List<Action<string>> ActionsAnalyticsFirstRewarded => hooks.firstRewarded;
    public static List<Action> ActionsAnalyticsFirstBanner => hooks.firstBanner;
    public static List<Action<string>> ActionsAnalyticsFirstPurchase => hooks.firstPurchase;
    public static List<Action<string>> ActionsAnalyticsAreaUnlocked => hooks.areaUnlocked;
    public static List<Action<string>> ActionsAnalyticsCharacterUnlocked => hooks.characterUnlocked;
    public static List<Action<string>> ActionsAnalyticsFeatureUnlocked => hooks.featureUnlocked;
    public static List<Action<string, int, string, string>> ActionsAnalyticsGameEconomyChanged => hooks.gameEconomyChanged;
    public static List<Action<bool>> ActionsAnalyticsOnAppBecomeActive => hooks.appBecomeActive;
    public static List<Action> ActionsAnalyticsOnAppEnterBackground => hooks.appEnterBackground;

    // ---- instance ---------------------------------------------------------------------------------

    private readonly ProgressionEventsClass _analyticsProgressionEvents;

    public readonly GameEconomyEventsClass ANALYTICS_GameEconomyEvents;

    public Corvane()
    {
        _analyticsProgressionEvents = new ProgressionEventsClass(DebugName);
        ANALYTICS_GameEconomyEvents = new GameEconomyEventsClass(DebugName);
    }

    /// <summary>True once the start-up sequence has run to its end.</summary>
    public bool Initialized { get; private set; }

    public IProgressionEvents ANALYTICS_ProgressionEvents => _analyticsProgressionEvents;

    /// <summary>The progression group with the operations outside the interface, for SDK components.</summary>
    public ProgressionEventsClass GetInternalProgressionEventsForSDK() => _analyticsProgressionEvents;

    protected override void AwakeImpl()
    {
        Debug.Log(name + ".AwakeImpl Initializing Corvane SDK");
        StartCoroutine(Initialize());
    }

    // ---- analytics ------------------------------------------------------------------------------

    /// <summary>A custom event with one value; NaN stands for no value.</summary>
    public void ANALYTICS_CustomEvent(string key, float value)
    {
        if (Application.isEditor) return;
        Debug.Log(name + ".ANALYTICS_CustomEvent start key: " + key + " , value: " + value.ToString(CultureInfo.InvariantCulture));
        var list = hooks.customEvent;
        for (var i = 0; i < list.Count; i++)
        {
            var hook = list[i];
            if (hook is null) continue;
            try
            {
                hook(key, value);
            }
            catch (Exception e)
            {
                HookFailed(name, "ANALYTICS_CustomEvent", hook, e);
            }
        }
        Debug.Log(name + ".ANALYTICS_CustomEvent end");
    }

    /// <summary>A custom event with named parameters.</summary>
    public void ANALYTICS_CustomEvent(string key, Dictionary<string, object> parameters)
    {
        if (Application.isEditor) return;
        Debug.Log(name + ".ANALYTICS_CustomEvent start key: " + key + " , parameters: " + DictionaryText(parameters));
        var list = hooks.customEventDictionary;
        for (var i = 0; i < list.Count; i++)
        {
            var hook = list[i];
            if (hook is null) continue;
            try
            {
                hook(key, parameters);
            }
            catch (Exception e)
            {
                HookFailed(name, "ANALYTICS_CustomEvent", hook, e);
            }
        }
        Debug.Log(name + ".ANALYTICS_CustomEvent end");
    }

    // ---- mediation ------------------------------------------------------------------------------

    public void MEDIATION_ShowBanner() => BannerCall("MEDIATION_ShowBanner", hooks.showBanner);

    public void MEDIATION_DestroyBanner() => BannerCall("MEDIATION_DestroyBanner", hooks.destroyBanner);

    public void MEDIATION_HasInterstitial(Action? onSuccess, Action<string>? onFailure) =>
        AdvertCall("MEDIATION_HasInterstitial", hooks.hasInterstitial, onSuccess, onFailure);

    public void MEDIATION_HasRewarded(Action? onSuccess, Action<string>? onFailure) =>
        AdvertCall("MEDIATION_HasRewarded", hooks.hasRewarded, onSuccess, onFailure);

    /// <summary>Shows an interstitial; the first request of an install raises the first-interstitial event, shown or not.</summary>
    public void MEDIATION_ShowInterstitial(Action? onSuccess, Action<string>? onFailure)
    {
        if (Application.isEditor)
        {
            onSuccess?.Invoke();
            return;
        }
        var cache = CorvaneCache;
        if (cache == null)
        {
            Debug.LogWarning(name + ".MEDIATION_ShowInterstitial: there is no CorvaneCache, so the first interstitial cannot be told");
        }
        else if (!cache.HasInterstitialShowed)
        {
            cache.HasInterstitialShowed = true;
            _analyticsProgressionEvents.ANALYTICS_FirstInterstitial();
        }
        AdvertCall("MEDIATION_ShowInterstitial", hooks.showInterstitial, onSuccess, onFailure);
    }

    /// <summary>
    /// Shows a rewarded advert for <paramref name="placement"/>; success means it was watched to
    /// its end. A request without a placement fails at once.
    /// </summary>
    public void MEDIATION_ShowRewarded(string placement, Action? onSuccess, Action<string>? onFailure)
    {
        if (string.IsNullOrEmpty(placement))
        {
            var error = name + ".MEDIATION_ShowRewarded: placement is null or empty. Provide a meaningful and accurate placement identifier";
            Debug.LogError(error);
            new AdvertAnswer(onSuccess, onFailure).Failure(error);
            return;
        }
        if (Application.isEditor)
        {
            onSuccess?.Invoke();
            return;
        }
        var cache = CorvaneCache;
        if (cache == null)
        {
            Debug.LogWarning(name + ".MEDIATION_ShowRewarded: there is no CorvaneCache, so the first rewarded advert cannot be told");
        }
        else if (!cache.HasRewardedShowed)
        {
            cache.HasRewardedShowed = true;
            _analyticsProgressionEvents.ANALYTICS_FirstRewarded(placement);
        }
        Debug.Log(name + ".MEDIATION_ShowRewarded start, placement: " + placement);
        var answer = new AdvertAnswer(onSuccess, onFailure);
        var slot = hooks.showRewarded;
        if (slot is null)
        {
            answer.Failure(NoMediationError);
        }
        else
        {
            try
            {
                slot(placement, answer.Success, answer.Failure);
            }
            catch (Exception e)
            {
                HookFailed(name, "MEDIATION_ShowRewarded", slot, e);
                answer.Failure(e.Message);
            }
        }
        Debug.Log(name + ".MEDIATION_ShowRewarded end");
    }

    private void BannerCall(string operation, Action? slot)
    {
        if (Application.isEditor) return;
        Debug.Log(name + "." + operation + " start");
        if (slot is not null)
        {
            try
            {
                slot();
            }
            catch (Exception e)
            {
                HookFailed(name, operation, slot, e);
            }
        }
        Debug.Log(name + "." + operation + " end");
    }

    private void AdvertCall(string operation, Action<Action, Action<string>>? slot, Action? onSuccess, Action<string>? onFailure)
    {
        if (Application.isEditor)
        {
            onSuccess?.Invoke();
            return;
        }
        Debug.Log(name + "." + operation + " start");
        var answer = new AdvertAnswer(onSuccess, onFailure);
        if (slot is null)
        {
            answer.Failure(NoMediationError);
        }
        else
        {
            try
            {
                slot(answer.Success, answer.Failure);
            }
            catch (Exception e)
            {
                HookFailed(name, operation, slot, e);
                answer.Failure(e.Message);
            }
        }
        Debug.Log(name + "." + operation + " end");
    }

    /// <summary>
    /// The caller's pair of callbacks: the first answer is passed on, on the main thread, and any
    /// later one is dropped, so a request is answered exactly once whatever the adapter does.
    /// </summary>
    private sealed class AdvertAnswer(Action? onSuccess, Action<string>? onFailure)
    {
        private int _answered;

        public void Success()
        {
            if (Interlocked.Exchange(ref _answered, 1) != 0) return;
            if (onSuccess is { } call) OnMainThread(call);
        }

        public void Failure(string error)
        {
            if (Interlocked.Exchange(ref _answered, 1) != 0) return;
            if (onFailure is { } call) OnMainThread(() => call(error));
        }

        private static void OnMainThread(Action call)
        {
            if (MainThread.IsMainThread) call();
            else MainThread.Post(call);
        }
    }

    // ---- remote configuration ---------------------------------------------------------------------

    /// <summary>
    /// The remote value under <paramref name="key"/>: the default while no Tellury client is
    /// registered, and also when the value held is of another kind than asked.
    /// </summary>
    public T REMOTECONFIG_Get<T>(string key, T defaultValue)
    {
        var get = Tellury.FunctionRemoteConfigsGet;
        if (get is null) return defaultValue;
        object? value;
        try
        {
            value = get(key, defaultValue!);
        }
        catch (Exception e)
        {
            HookFailed(name, "REMOTECONFIG_Get", get, e);
            return defaultValue;
        }
        if (value is null) return default(T) is null ? default! : defaultValue;
        if (value is T typed) return typed;
        var target = Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T);
        if (value is IConvertible && (target.IsPrimitive || target == typeof(string) || target == typeof(decimal)))
        {
            try
            {
                return (T)Convert.ChangeType(value, target, CultureInfo.InvariantCulture);
            }
            catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
            {
                // Falls through to the default below.
            }
        }
        Debug.LogWarning($"{name}.REMOTECONFIG_Get: the remote value of '{key}' is not a {typeof(T).Name}; using the default");
        return defaultValue;
    }

    // ---- shared ---------------------------------------------------------------------------------

    /// <summary>Calls every hook of a list without arguments, in order; a failing one is logged and skipped.</summary>
    internal static void InvokeHooks(List<Action> list, string who, string operation)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var hook = list[i];
            if (hook is null) continue;
            try
            {
                hook();
            }
            catch (Exception e)
            {
                HookFailed(who, operation, hook, e);
            }
        }
    }

    /// <summary>Calls every hook of a list with one argument, in order; a failing one is logged and skipped.</summary>
    internal static void InvokeHooks<T>(List<Action<T>> list, T arg, string who, string operation)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var hook = list[i];
            if (hook is null) continue;
            try
            {
                hook(arg);
            }
            catch (Exception e)
            {
                HookFailed(who, operation, hook, e);
            }
        }
    }

    internal static void HookFailed(string who, string operation, Delegate hook, Exception e) =>
        Debug.LogError($"{who}.{operation}: the hook of {HookName(hook)} failed ({e.GetType().Name}: {e.Message}); the others still run");

    /// <summary>Who a hook belongs to: the adapter's object when it is a component, else the method.</summary>
    internal static string HookName(Delegate hook) => hook.Target switch
    {
        Component c when c => c.name,
        _ => hook.Method.DeclaringType is { } t ? t.Name + "." + hook.Method.Name : hook.Method.Name,
    };

    /// <summary>A dictionary as "{key: value, ...}", empty for none.</summary>
    internal static string DictionaryText(IDictionary<string, object>? parameters)
    {
        if (parameters is null) return "";
        var sb = new StringBuilder("{");
        var first = true;
        foreach (var (k, v) in parameters)
        {
            if (!first) sb.Append(", ");
            first = false;
            sb.Append(k).Append(": ").Append(Convert.ToString(v, CultureInfo.InvariantCulture));
        }
        return sb.Append('}').ToString();
    }
}
