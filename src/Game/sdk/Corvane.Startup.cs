/*
 * Runs the SDK start-up as one chain of nested coroutines, in which each stage ends before the
 * next begins. Initialize wraps the whole sequence in HandleInitializationStep, and
 * HandleInitialization wraps each stage in the same way, so they share one pattern of log line,
 * progress event, pause and timing. The stages reach the vendor adapters through CallHook for
 * plain hooks and AwaitHook for routines, which both turn a failure into a log line so that the
 * sequence carries on. Progress listeners and measured durations sit in one static state, so they
 * can be used without an instance.
 */
namespace Qelt.CorvaneSDK.Runtime._Corvane;

using System.Globalization;

public sealed partial class Corvane
{
    /// <summary>The start and end of each start-up stage, in the order of their progress events.</summary>
    public enum LoadingDictionaryKey
    {
        /// <summary>
        /// The numbers are also indexes into the listener array, so they must run from 0 without
        /// gaps. With 20 keys the last valid index is 19, InitializationEnd. A new key also needs
        /// an entry in LoadingDictionary.
        /// </summary>
        InitializationStart = 0,
        PrivacyStart = 1,
        PrivacyGdprStart = 2,
        PrivacyGdprEnd = 3,
        PrivacyAttStart = 4,
        PrivacyAttEnd = 5,
        PrivacyEnd = 6,
        SocialsStart = 7,
        SocialsEnd = 8,
        TelluryStart = 9,
        TelluryEnd = 10,
        RemoteConfigStart = 11,
        RemoteConfigEnd = 12,
        AnalyticsStart = 13,
        AnalyticsEnd = 14,
        AttributionStart = 15,
        AttributionEnd = 16,
        MediationStart = 17,
        MediationEnd = 18,
        InitializationEnd = 19,
    }

    /// <summary>The stages whose durations are measured.</summary>
    public enum StopwatchDictionaryKey
    {
        /// <summary>
        /// The times nest and must not be added up: Initialization covers the other stages, Privacy
        /// covers PrivacyGdpr and PrivacyAtt, and Tellury covers RemoteConfig.
        /// </summary>
        Initialization = 0,
        Privacy = 1,
        PrivacyGdpr = 2,
        PrivacyAtt = 3,
        Socials = 4,
        Tellury = 5,
        RemoteConfig = 6,
        Analytics = 7,
        Attribution = 8,
        Mediation = 9,
    }

    /// <summary>What the loading screen shows for one progress event: percent and text.</summary>
    public sealed class LoadingDictionaryValue(float progress, string description)
    {
        public readonly float Progress = progress;
        public readonly string Description = description;
    }

    /// <summary>How long a stage took, in milliseconds of wall-clock time.</summary>
    public sealed class StopwatchDictionaryValue(long duration)
    {
        /// <summary>
        /// Writable because the entry is made once and then updated in place by
        /// HandleInitializationStep, so a reader that keeps the entry sees the later value.
        /// </summary>
        public long Duration = duration;
    }

    /// <summary>How long a vendor's start may take before the start-up goes on without it (unscaled seconds).</summary>
    public const float StageTimeoutSeconds = 10f;

    /// <summary>The pause after each stage's start and end, in seconds of game time.</summary>
    public const float StepWaitSeconds = 0.1f;

    /// <summary>
    /// One instance shared by the pauses of all stages. It counts game time, so a time scale of
    /// zero holds the start-up at its next pause.
    /// </summary>
    private static readonly WaitForSeconds s_stepWait = new(StepWaitSeconds);

    /// <summary>
    /// Taken from the enum, so the listener array grows with it as long as the values stay
    /// contiguous.
    /// </summary>
    private static readonly int s_progressCount = Enum.GetValues<LoadingDictionaryKey>().Length;

    /// <summary>The progress and text of every progress event. The remote configuration runs inside the Tellury stage, so 55 and 60 come before Tellury's 65.</summary>
    public static readonly IReadOnlyDictionary<LoadingDictionaryKey, LoadingDictionaryValue> LoadingDictionary =
        new Dictionary<LoadingDictionaryKey, LoadingDictionaryValue>
        {
            [LoadingDictionaryKey.InitializationStart] = new(5f, "Initialization - Start"),
            [LoadingDictionaryKey.PrivacyStart] = new(10f, "Privacy - Start"),
            [LoadingDictionaryKey.PrivacyGdprStart] = new(15f, "Privacy - GDPR - Start"),
            [LoadingDictionaryKey.PrivacyGdprEnd] = new(20f, "Privacy - GDPR - End"),
            [LoadingDictionaryKey.PrivacyAttStart] = new(25f, "Privacy - ATT - Start"),
            [LoadingDictionaryKey.PrivacyAttEnd] = new(30f, "Privacy - ATT - End"),
            [LoadingDictionaryKey.PrivacyEnd] = new(35f, "Privacy - End"),
            [LoadingDictionaryKey.SocialsStart] = new(40f, "Socials - Start"),
            [LoadingDictionaryKey.SocialsEnd] = new(45f, "Socials - End"),
            [LoadingDictionaryKey.TelluryStart] = new(50f, "Tellury - Start"),
            [LoadingDictionaryKey.TelluryEnd] = new(65f, "Tellury - End"),
            [LoadingDictionaryKey.RemoteConfigStart] = new(55f, "Remote Config - Start"),
            [LoadingDictionaryKey.RemoteConfigEnd] = new(60f, "Remote Config - End"),
            [LoadingDictionaryKey.AnalyticsStart] = new(70f, "Analytics - Start"),
            [LoadingDictionaryKey.AnalyticsEnd] = new(75f, "Analytics - End"),
            [LoadingDictionaryKey.AttributionStart] = new(80f, "Attribution - Start"),
            [LoadingDictionaryKey.AttributionEnd] = new(85f, "Attribution - End"),
            [LoadingDictionaryKey.MediationStart] = new(90f, "Mediation - Start"),
            [LoadingDictionaryKey.MediationEnd] = new(95f, "Mediation - End"),
            [LoadingDictionaryKey.InitializationEnd] = new(100f, "Initialization - End"),
        };

    private sealed class StartupState
    {
        /// <summary>
        /// One slot for each key, null while nobody listens to that event.
        /// </summary>
        public readonly Action<float, string>?[] progress = new Action<float, string>?[s_progressCount];
        /// <summary>
        /// Filled with every key at 0 from the start, so HandleInitializationStep can look up its
        /// entry without a check, and readers find stages that have not run yet.
        /// </summary>
        public readonly Dictionary<StopwatchDictionaryKey, StopwatchDictionaryValue> stopwatch =
            Enum.GetValues<StopwatchDictionaryKey>().ToDictionary(k => k, _ => new StopwatchDictionaryValue(0));
    }

    /// <summary>
    /// Listeners are kept here and not in the instance, so a loading screen can subscribe before
    /// the facade object exists.
    /// </summary>
    private static readonly HostStatic<StartupState> s_startup = new(static () => new StartupState());

    /// <summary>The measured duration of every stage (0 until it ran).</summary>
    public static IReadOnlyDictionary<StopwatchDictionaryKey, StopwatchDictionaryValue> StopwatchDictionary => s_startup.Value.stopwatch;

    // ---- progress events --------------------------------------------------------------------------

    public static event Action<float, string> OnSdkInitializationStart { add => AddProgressListener(LoadingDictionaryKey.InitializationStart, value); remove => RemoveProgressListener(LoadingDictionaryKey.InitializationStart, value); }
    /// <summary>
    /// This event and the others like it store nothing themselves; they pass the listener to the
    /// slot of their key. Nothing is replayed, so a listener added after its event was raised
    /// misses that raise.
    /// </summary>
    public static event Action<float, string> OnPrivacyInitializationStart { add => AddProgressListener(LoadingDictionaryKey.PrivacyStart, value); remove => RemoveProgressListener(LoadingDictionaryKey.PrivacyStart, value); }
    public static event Action<float, string> OnPrivacyGdprStart { add => AddProgressListener(LoadingDictionaryKey.PrivacyGdprStart, value); remove => RemoveProgressListener(LoadingDictionaryKey.PrivacyGdprStart, value); }
    public static event Action<float, string> OnPrivacyGdprEnd { add => AddProgressListener(LoadingDictionaryKey.PrivacyGdprEnd, value); remove => RemoveProgressListener(LoadingDictionaryKey.PrivacyGdprEnd, value); }
    public static event Action<float, string> OnPrivacyAttStart { add => AddProgressListener(LoadingDictionaryKey.PrivacyAttStart, value); remove => RemoveProgressListener(LoadingDictionaryKey.PrivacyAttStart, value); }
    public static event Action<float, string> OnPrivacyAttEnd { add => AddProgressListener(LoadingDictionaryKey.PrivacyAttEnd, value); remove => RemoveProgressListener(LoadingDictionaryKey.PrivacyAttEnd, value); }
    public static event Action<float, string> OnPrivacyInitializationEnd { add => AddProgressListener(LoadingDictionaryKey.PrivacyEnd, value); remove => RemoveProgressListener(LoadingDictionaryKey.PrivacyEnd, value); }
    public static event Action<float, string> OnSocialsInitializationStart { add => AddProgressListener(LoadingDictionaryKey.SocialsStart, value); remove => RemoveProgressListener(LoadingDictionaryKey.SocialsStart, value); }
    public static event Action<float, string> OnSocialsInitializationEnd { add => AddProgressListener(LoadingDictionaryKey.SocialsEnd, value); remove => RemoveProgressListener(LoadingDictionaryKey.SocialsEnd, value); }
    public static event Action<float, string> OnTelluryInitializationStart { add => AddProgressListener(LoadingDictionaryKey.TelluryStart, value); remove => RemoveProgressListener(LoadingDictionaryKey.TelluryStart, value); }
    public static event Action<float, string> OnTelluryInitializationEnd { add => AddProgressListener(LoadingDictionaryKey.TelluryEnd, value); remove => RemoveProgressListener(LoadingDictionaryKey.TelluryEnd, value); }
    public static event Action<float, string> OnRemoteConfigInitializationStart { add => AddProgressListener(LoadingDictionaryKey.RemoteConfigStart, value); remove => RemoveProgressListener(LoadingDictionaryKey.RemoteConfigStart, value); }
    public static event Action<float, string> OnRemoteConfigInitializationEnd { add => AddProgressListener(LoadingDictionaryKey.RemoteConfigEnd, value); remove => RemoveProgressListener(LoadingDictionaryKey.RemoteConfigEnd, value); }
    public static event Action<float, string> OnAnalyticsInitializationStart { add => AddProgressListener(LoadingDictionaryKey.AnalyticsStart, value); remove => RemoveProgressListener(LoadingDictionaryKey.AnalyticsStart, value); }
    public static event Action<float, string> OnAnalyticsInitializationEnd { add => AddProgressListener(LoadingDictionaryKey.AnalyticsEnd, value); remove => RemoveProgressListener(LoadingDictionaryKey.AnalyticsEnd, value); }
    public static event Action<float, string> OnAttributionInitializationStart { add => AddProgressListener(LoadingDictionaryKey.AttributionStart, value); remove => RemoveProgressListener(LoadingDictionaryKey.AttributionStart, value); }
    public static event Action<float, string> OnAttributionInitializationEnd { add => AddProgressListener(LoadingDictionaryKey.AttributionEnd, value); remove => RemoveProgressListener(LoadingDictionaryKey.AttributionEnd, value); }
    public static event Action<float, string> OnMediationInitializationStart { add => AddProgressListener(LoadingDictionaryKey.MediationStart, value); remove => RemoveProgressListener(LoadingDictionaryKey.MediationStart, value); }
    public static event Action<float, string> OnMediationInitializationEnd { add => AddProgressListener(LoadingDictionaryKey.MediationEnd, value); remove => RemoveProgressListener(LoadingDictionaryKey.MediationEnd, value); }
    public static event Action<float, string> OnSdkInitializationEnd { add => AddProgressListener(LoadingDictionaryKey.InitializationEnd, value); remove => RemoveProgressListener(LoadingDictionaryKey.InitializationEnd, value); }

    /// <summary>Adds a listener to the progress event of <paramref name="key"/> (the same as adding to that event).</summary>
    public static void AddProgressListener(LoadingDictionaryKey key, Action<float, string> listener) => s_startup.Value.progress[(int)key] += listener;

    /// <summary>
    /// Takes out one occurrence, the last one added; a listener that is not there changes nothing.
    /// When the last listener leaves, the slot becomes null again, which RaiseProgress checks for.
    /// </summary>
    public static void RemoveProgressListener(LoadingDictionaryKey key, Action<float, string> listener) => s_startup.Value.progress[(int)key] -= listener;

    // A listener that fails is logged and skipped: the loading screen must not stop the start-up.
    private void RaiseProgress(LoadingDictionaryKey key)
    {
        // Delegates are immutable, so this is a snapshot: a listener that adds or removes
        // listeners during the raise affects only later raises.
        var handlers = s_startup.Value.progress[(int)key];
        if (handlers is null) return;
        var value = LoadingDictionary[key];
        // The listeners are called one by one because invoking the combined delegate would stop at
        // the first that throws, and the rest would miss the event.
        foreach (var d in handlers.GetInvocationList())
        {
            var listener = (Action<float, string>)d;
            try
            {
                listener(value.Progress, value.Description);
            }
            catch (Exception e)
            {
                // The log uses the key's name, which can differ from the event's name:
                // PrivacyStart is logged as OnPrivacyStart, while its event is
                // OnPrivacyInitializationStart.
                HookFailed(name, "On" + key, listener, e);
            }
        }
    }

    // ---- the sequence -------------------------------------------------------------------------------

    /// <summary>The whole start-up: consent, socials, Tellury with remote configuration, analytics, attribution, mediation.</summary>
    public IEnumerator Initialize()
    {
        // HandleInitialization() only creates the iterator here; its body starts when the step
        // yields it, after the start event and the first pause. The same holds for the stages
        // passed to the steps below.
        yield return HandleInitializationStep("Initialize", HandleInitialization(), LoadingDictionaryKey.InitializationStart,
            LoadingDictionaryKey.InitializationEnd, StopwatchDictionaryKey.Initialization);
    }

    /// <summary>One stage: its start line and progress event, the stage itself (timed), its end line and event.</summary>
    public IEnumerator HandleInitializationStep(string stepName, IEnumerator stage, LoadingDictionaryKey startKey,
        LoadingDictionaryKey endKey, StopwatchDictionaryKey stopwatchKey)
    {
        Debug.Log(name + "." + stepName + " start");
        RaiseProgress(startKey);
        yield return s_stepWait;
        // Read after the pause and from the real-time clock, so the step's own two pauses are not
        // counted and the time scale does not distort the result. Pauses inside the stage are
        // counted.
        var began = Time.realtimeSinceStartupAsDouble;
        // The coroutine runner finishes the nested stage before this method resumes, which is what
        // keeps the stages in sequence.
        yield return stage;
        // Seconds become whole milliseconds, so 1.2346 s is stored as 1235. It is written before
        // the end event is raised, so a listener of that event can already read the duration.
        StopwatchDictionary[stopwatchKey].Duration = (long)Math.Round((Time.realtimeSinceStartupAsDouble - began) * 1000.0);
        Debug.Log(name + "." + stepName + " end");
        RaiseProgress(endKey);
        yield return s_stepWait;
    }

    /// <summary>
    /// The order matters: privacy comes first so that the consent dialog is over before the later
    /// stages hand consent providers to vendors. In the editor the stages still run and raise their
    /// events but call no vendor. That path has 30 pauses, 20 around the ten steps and 10 inside
    /// the stages, though two of those ten belong to this method, so it takes at least 3 seconds of
    /// game time.
    /// </summary>
    private IEnumerator HandleInitialization()
    {
        yield return s_stepWait;
        yield return HandleInitializationStep("HandlePrivacy", HandlePrivacy(), LoadingDictionaryKey.PrivacyStart, LoadingDictionaryKey.PrivacyEnd, StopwatchDictionaryKey.Privacy);
        yield return HandleInitializationStep("HandleSocials", HandleSocials(), LoadingDictionaryKey.SocialsStart, LoadingDictionaryKey.SocialsEnd, StopwatchDictionaryKey.Socials);
        yield return HandleInitializationStep("HandleTellury", HandleTellury(), LoadingDictionaryKey.TelluryStart, LoadingDictionaryKey.TelluryEnd, StopwatchDictionaryKey.Tellury);
        yield return HandleInitializationStep("HandleAnalytics", HandleAnalytics(), LoadingDictionaryKey.AnalyticsStart, LoadingDictionaryKey.AnalyticsEnd, StopwatchDictionaryKey.Analytics);
        yield return HandleInitializationStep("HandleAttribution", HandleAttribution(), LoadingDictionaryKey.AttributionStart, LoadingDictionaryKey.AttributionEnd, StopwatchDictionaryKey.Attribution);
        yield return HandleInitializationStep("HandleMediation", HandleMediation(), LoadingDictionaryKey.MediationStart, LoadingDictionaryKey.MediationEnd, StopwatchDictionaryKey.Mediation);
        yield return s_stepWait;
        // Set before the outer step raises InitializationEnd, so a listener of that event already
        // finds it true. Failed or timed-out vendors do not keep it from being set.
        Initialized = true;
    }

    private IEnumerator HandlePrivacy()
    {
        // Both parts run as full steps with their own events and times, so Privacy's duration
        // includes their pauses: at least 0.6 s of game time, from three pauses in each part.
        yield return HandleInitializationStep("HandlePrivacyGdpr", HandlePrivacyGdpr(), LoadingDictionaryKey.PrivacyGdprStart, LoadingDictionaryKey.PrivacyGdprEnd, StopwatchDictionaryKey.PrivacyGdpr);
        yield return HandleInitializationStep("HandlePrivacyAtt", HandlePrivacyAtt(), LoadingDictionaryKey.PrivacyAttStart, LoadingDictionaryKey.PrivacyAttEnd, StopwatchDictionaryKey.PrivacyAtt);
    }

    // The consent dialog waits for the player, so it has no time limit; a failure still only ends the stage.
    private IEnumerator HandlePrivacyGdpr()
    {
        yield return s_stepWait;
        if (Application.isEditor) yield break;
        // The slot is read only now, so an adapter may register up to this point. The local copy
        // keeps the call and the log on the same hook if the slot changes meanwhile.
        if (FuncPrivacyGdpr is { } gdpr) yield return AwaitHook("HandlePrivacyGdpr", gdpr, () => gdpr(transform), bounded: false);
    }

    // The phone's tracking-permission dialog does not exist on this platform.
    private IEnumerator HandlePrivacyAtt()
    {
        // The stage keeps its place in the sequence, so the events at 25 and 30 percent still
        // reach the loading screen.
        yield return s_stepWait;
    }

    private IEnumerator HandleSocials()
    {
        yield return s_stepWait;
        if (Application.isEditor) yield break;
        var list = ActionsSocialsInit;
        // Looping by index with Count read each time allows a hook to add another hook to the
        // list, which is then called as well; a foreach would throw on such a change. Null entries
        // are skipped.
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is { } hook) CallHook("HandleSocials", hook);
        }
    }

    private IEnumerator HandleTellury()
    {
        yield return s_stepWait;
        // The editor check guards only the vendor call and does not leave the method, because the
        // remote configuration step below must still raise its events.
        if (!Application.isEditor && Tellury.ActionAnalyticsInitTelluryAsync is { } tellury)
            yield return AwaitHook("HandleTellury", tellury, () => RunStart(tellury), bounded: true);
        // Runs even when the Tellury start failed or timed out. As both calls have their own
        // limit, two silent routines can hold this stage for about 20 seconds plus the pauses.
        yield return HandleInitializationStep("HandleRemoteConfigs", HandleRemoteConfigs(), LoadingDictionaryKey.RemoteConfigStart, LoadingDictionaryKey.RemoteConfigEnd, StopwatchDictionaryKey.RemoteConfig);
    }

    private IEnumerator HandleRemoteConfigs()
    {
        yield return s_stepWait;
        // The hook is passed twice: once to name the vendor in the log and once as the function to
        // start. It needs no consent providers, so it does not go through RunStart.
        if (!Application.isEditor && Tellury.FunctionRemoteConfigsRefresh is { } refresh)
            yield return AwaitHook("HandleRemoteConfigs", refresh, refresh, bounded: true);
    }

    private IEnumerator HandleAnalytics()
    {
        yield return s_stepWait;
        if (Application.isEditor) yield break;
        var sync = ActionsAnalyticsInit;
        // The plain hooks all run before the first routine starts. The pause after each entry,
        // null ones included, gives the frame back between vendors.
        for (var i = 0; i < sync.Count; i++)
        {
            if (sync[i] is { } hook) CallHook("HandleAnalytics", hook);
            yield return s_stepWait;
        }
        var routines = ActionsAnalyticsInitAsync;
        for (var i = 0; i < routines.Count; i++)
        {
            // The routines run one after another and the limit applies to each, so three that
            // never answer delay the start-up by about 30 seconds.
            if (routines[i] is { } hook) yield return AwaitHook("HandleAnalytics", hook, () => RunStart(hook), bounded: true);
            yield return s_stepWait;
        }
    }

    private IEnumerator HandleAttribution()
    {
        yield return s_stepWait;
        // Nothing is awaited here: the stage ends once the hook returns, whatever work the hook
        // may have left running.
        if (!Application.isEditor && ActionAttributionInit is { } attribution) CallHook("HandleAttribution", attribution);
    }

    private IEnumerator HandleMediation()
    {
        yield return s_stepWait;
        if (Application.isEditor) yield break;
        // The two slots are independent. When both are set, the plain hook runs first and the
        // routine follows, even if the plain hook failed.
        if (ActionMediationInit is { } init) CallHook("HandleMediation", init);
        if (ActionMediationInitAsync is { } initAsync) yield return AwaitHook("HandleMediation", initAsync, () => RunStart(initAsync), bounded: true);
    }

    // ---- calling the vendors ----------------------------------------------------------------------

    // The consent providers as the start hooks get them: read when called, with the answers of
    // "no consent" while no consent adapter is there.
    private Func<string>? _argUserId;
    /// <summary>
    /// These fields keep the delegates, not the answers. Each is filled on first use, and later
    /// hooks are handed the same object.
    /// </summary>
    private Func<string, bool>? _argConsent;
    private Func<bool>? _argCcpa;
    private Func<bool>? _argCoppa;
    private Func<bool>? _argAtt;

    /// <summary>
    /// The slot is looked up inside the lambda on each call, so a vendor that keeps the delegate
    /// sees a provider registered or replaced later. A missing provider and a null id both give the
    /// empty string.
    /// </summary>
    private Func<string> ArgUserId => _argUserId ??= static () => FuncPrivacyGetUserId?.Invoke() ?? "";
    private Func<string, bool> ArgConsent => _argConsent ??= static id => FuncPrivacyGetConsentByDpsTemplateIdOrName?.Invoke(id) ?? false;
    private Func<bool> ArgCcpa => _argCcpa ??= static () => FuncPrivacyGetCcpaFlag?.Invoke() ?? false;
    private Func<bool> ArgCoppa => _argCoppa ??= static () => FuncPrivacyGetCoppaFlag?.Invoke() ?? false;
    private Func<bool> ArgAtt => _argAtt ??= static () => FuncPrivacyGetAttFlag?.Invoke() ?? false;

    /// <summary>
    /// Null is a valid result and means there is nothing to wait for. If the hook is an iterator
    /// method, this only creates the routine, and its code runs later under the guard in AwaitHook.
    /// </summary>
    private IEnumerator? RunStart(CorvaneStartRoutineHook hook) => hook(ArgUserId, ArgConsent, ArgCcpa, ArgCoppa, ArgAtt, transform);

    private void CallHook(string step, CorvaneStartHook hook)
    {
        // Catches only what is thrown before the hook returns. The call is synchronous and has no
        // time limit, so a slow hook holds up the frame.
        try
        {
            hook(ArgUserId, ArgConsent, ArgCcpa, ArgCoppa, ArgAtt, transform);
        }
        catch (Exception e)
        {
            StageFailed(step, hook, e);
        }
    }

    // Runs a vendor's start routine guarded: a failure, or (when bounded) no answer within the
    // time-out, is logged with the step and the vendor, and the start-up goes on.
    private IEnumerator AwaitHook(string step, Delegate hook, Func<IEnumerator?> start, bool bounded)
    {
        IEnumerator? routine;
        // Starting the routine is guarded apart from running it, because C# does not allow a yield
        // return inside a try block with a catch. Errors from the running routine come back
        // through the guard's outcome instead.
        try
        {
            routine = start();
        }
        catch (Exception e)
        {
            StageFailed(step, hook, e);
            yield break;
        }
        // A hook without a routine counts as done and nothing is logged.
        if (routine is null) yield break;
        // An infinite limit stands for no time-out, so the same guard serves the consent dialog
        // and the bounded vendors.
        var guarded = new CorvaneGuardedRoutine(routine, bounded ? StageTimeoutSeconds : double.PositiveInfinity);
        yield return guarded;
        // Only failure and time-out are reported; any other outcome ends the method silently and
        // the stage continues.
        switch (guarded.outcome)
        {
            case CorvaneGuardedRoutine.Outcome.Failed:
                StageFailed(step, hook, guarded.error!);
                break;
            case CorvaneGuardedRoutine.Outcome.TimedOut:
                // A time-out carries no exception, so it has its own message instead of going
                // through StageFailed. The invariant culture keeps the number the same on every
                // device, here 10.
                Debug.LogError($"{name}.{step}: {HookName(hook)} did not answer within {StageTimeoutSeconds.ToString(CultureInfo.InvariantCulture)} s; the start-up goes on without it");
                break;
        }
    }

    /// <summary>
    /// Only logs; the carrying on comes from the callers, which return normally afterwards. The
    /// line holds the exception's type and message but no stack trace.
    /// </summary>
    private void StageFailed(string step, Delegate hook, Exception e) =>
        Debug.LogError($"{name}.{step}: {HookName(hook)} failed ({e.GetType().Name}: {e.Message}); the start-up goes on without it");
}
