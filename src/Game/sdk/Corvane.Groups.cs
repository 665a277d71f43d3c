/*
 * Carries analytics events from their callers to the hooks registered for them, and holds the
 * delegates that connect the SDK to the Tellury client. Progression and economy calls take their
 * hook lists from the shared hooks, which belong to no single instance of the event classes, and
 * run them between a start and an end log line. The Tellury part works the other way round: an
 * adapter assigns delegates to the slots, and whoever needs the client reads them from there.
 * Hooks run in list order, so the order of registration matters.
 */
namespace Qelt.CorvaneSDK.Runtime._Corvane;

using System.Globalization;

public sealed partial class Corvane
{
    /// <summary>
    /// The progression analytics: each operation logs a start line, hands its argument to every
    /// hook of its list in order, and logs an end line; inside the development editor it does
    /// nothing at all.
    /// </summary>
    public class ProgressionEventsClass : IProgressionEvents
    {
        /// <summary>
        /// Prefixes each log line and goes along to the hook runner, so two instances with
        /// different names can be told apart in the log though they share the same hooks.
        /// </summary>
        protected readonly string _debugName;

        public ProgressionEventsClass(string debugName) => _debugName = debugName;

        /// <summary>
        /// The hook list is an argument, so it is looked up before Level checks for the editor;
        /// hooks must therefore be usable in the editor too. An override that doesn't call the base
        /// loses both the logging and the hooks.
        /// </summary>
        public virtual void LevelStart(int level) => Level("ANALYTICS_LevelStart", hooks.levelStart, level);

        public virtual void LevelComplete(int level) => Level("ANALYTICS_LevelComplete", hooks.levelComplete, level);

        public virtual void LevelFail(int level) => Level("ANALYTICS_LevelFail", hooks.levelFail, level);

        public virtual void TutorialStart(string tutorialName) => Named("ANALYTICS_TutorialStart", " start tutorialName: ", hooks.tutorialStart, tutorialName);

        /// <summary>
        /// The word "start" in the text marks the first line of the log pair, not the start of the
        /// tutorial; only the operation name tells completion from beginning.
        /// </summary>
        public virtual void TutorialComplete(string tutorialName) => Named("ANALYTICS_TutorialComplete", " start tutorialName: ", hooks.tutorialComplete, tutorialName);

        public virtual void AreaUnlocked(string areaName) => Named("ANALYTICS_AreaUnlocked", " start areaName : ", hooks.areaUnlocked, areaName);

        public virtual void CharacterUnlocked(string characterName) => Named("ANALYTICS_CharacterUnlocked", " start characterName : ", hooks.characterUnlocked, characterName);

        public virtual void FeatureUnlocked(string featureName) => Named("ANALYTICS_FeatureUnlocked", " start featureName : ", hooks.featureUnlocked, featureName);

        /// <summary>
        /// Not virtual, unlike the level and tutorial events, so a subclass can't replace it. The
        /// minute count is passed on as given, with no check here for repeats or skipped minutes.
        /// </summary>
        public void ANALYTICS_MinutePlayed(int minutes)
        {
            if (Application.isEditor) return;
            Debug.Log(_debugName + ".ANALYTICS_MinutePlayed start minutes: " + minutes.ToString(CultureInfo.InvariantCulture));
            InvokeHooks(hooks.minutePlayed, minutes, _debugName, "ANALYTICS_MinutePlayed");
            Debug.Log(_debugName + ".ANALYTICS_MinutePlayed end");
        }

        /// <summary>The first purchase of an install; the product id goes to the hooks but not to the log.</summary>
        public void ANALYTICS_FirstPurchase(string productId)
        {
            if (Application.isEditor) return;
            Debug.Log(_debugName + ".ANALYTICS_FirstPurchase start");
            InvokeHooks(hooks.firstPurchase, productId, _debugName, "ANALYTICS_FirstPurchase");
            Debug.Log(_debugName + ".ANALYTICS_FirstPurchase end");
        }

        /// <summary>
        /// Nothing here remembers an earlier call: a second one would run the hooks again, so the
        /// caller decides what counts as first.
        /// </summary>
        public void ANALYTICS_FirstInterstitial()
        {
            if (Application.isEditor) return;
            Debug.Log(_debugName + ".ANALYTICS_FirstInterstitial start ");
            InvokeHooks(hooks.firstInterstitial, _debugName, "ANALYTICS_FirstInterstitial");
            Debug.Log(_debugName + ".ANALYTICS_FirstInterstitial end");
        }

        /// <summary>
        /// As with the other first-time events, the caller makes sure it is the first. A null
        /// placement leaves the log text empty after the colon and still reaches the hook runner as
        /// null.
        /// </summary>
        public void ANALYTICS_FirstRewarded(string placement)
        {
            if (Application.isEditor) return;
            Debug.Log(_debugName + ".ANALYTICS_FirstRewarded start placement: " + placement);
            InvokeHooks(hooks.firstRewarded, placement, _debugName, "ANALYTICS_FirstRewarded");
            Debug.Log(_debugName + ".ANALYTICS_FirstRewarded end");
        }

        public void ANALYTICS_FirstBanner()
        {
            if (Application.isEditor) return;
            Debug.Log(_debugName + ".ANALYTICS_FirstBanner start ");
            InvokeHooks(hooks.firstBanner, _debugName, "ANALYTICS_FirstBanner");
            Debug.Log(_debugName + ".ANALYTICS_FirstBanner end");
        }

        /// <summary>
        /// With the debug name "Hub", LevelStart(3) logs "Hub.ANALYTICS_LevelStart start level: 3",
        /// runs the hooks with 3, then logs "Hub.ANALYTICS_LevelStart end". The invariant culture
        /// keeps the number's form the same on every device.
        /// </summary>
        private void Level(string operation, List<Action<int>> list, int level)
        {
            if (Application.isEditor) return;
            Debug.Log(_debugName + "." + operation + " start level: " + level.ToString(CultureInfo.InvariantCulture));
            InvokeHooks(list, level, _debugName, operation);
            Debug.Log(_debugName + "." + operation + " end");
        }

        /// <summary>
        /// The start text comes from the caller with its own spaces and colon, because it is joined
        /// directly between the operation and the value.
        /// </summary>
        private void Named(string operation, string startText, List<Action<string>> list, string value)
        {
            if (Application.isEditor) return;
            Debug.Log(_debugName + "." + operation + startText + value);
            InvokeHooks(list, value, _debugName, operation);
            Debug.Log(_debugName + "." + operation + " end");
        }
    }

    /// <summary>The game-economy analytics: currency earned and spent, each under its fixed key.</summary>
    public class GameEconomyEventsClass
    {
        protected readonly string _debugName;

        public GameEconomyEventsClass(string debugName) => _debugName = debugName;

        public void Earned_Soft_Currency(int amount, string type, string where) => Changed("Earned_Soft_Currency", amount, type, where);

        /// <summary>
        /// The amount is passed on with the sign it came with; spending is told from earning by the
        /// key alone.
        /// </summary>
        public void Spent_Soft_Currency(int amount, string type, string where) => Changed("Spent_Soft_Currency", amount, type, where);

        public void Earned_Hard_Currency(int amount, string type, string where) => Changed("Earned_Hard_Currency", amount, type, where);

        public void Spent_Hard_Currency(int amount, string type, string where) => Changed("Spent_Hard_Currency", amount, type, where);

        private void Changed(string what, int amount, string type, string where)
        {
            if (Application.isEditor) return;
            var operation = "ANALYTICS_" + what;
            // A line pair per currency change: detail for a developer, not for the log file.
            Debug.LogDebug(_debugName + "." + operation + " start where: " + where);
            // Earned_Soft_Currency gives the hooks the key ":Earned_Soft_Currency", while the log
            // and failure reports use "ANALYTICS_Earned_Soft_Currency". Renaming the text passed
            // in changes both.
            var key = ":" + what;
            var list = hooks.gameEconomyChanged;
            // One list serves all four currency events. The count is read again on each pass, so a
            // hook may add another during the run and it is called too, where a foreach would
            // throw.
            for (var i = 0; i < list.Count; i++)
            {
                var hook = list[i];
                if (hook is null) continue;
                // Each hook has its own try, so an exception from one is reported and doesn't keep
                // the later hooks from running.
                try
                {
                    hook(key, amount, type, where);
                }
                catch (Exception e)
                {
                    HookFailed(_debugName, operation, hook, e);
                }
            }
            Debug.LogDebug(_debugName + "." + operation + " end");
        }
    }

    /// <summary>The slots through which the SDK reaches the Tellury client; its adapter fills them.</summary>
    public static class Tellury
    {
        /// <summary>
        /// The single delegates start as null, so a reader must allow for a slot nobody has filled.
        /// </summary>
        private sealed class Slots
        {
            public CorvaneStartRoutineHook? initAsync;
            public Func<IEnumerator>? remoteConfigsRefresh;
            public Func<string, object?, object?>? remoteConfigsGet;
            public TelluryAdRevenueHook? adRevenue;
            public TelluryAdRevenueHook? adDisplaySuccess;
            public TelluryAdDisplayFailHook? adDisplayFail;
            public Action<string, string, string>? attributionChanged;
            public Action<string, string, List<Dictionary<string, object?>>>? performance;
            public Action<string, Dictionary<string, object?>>? iap;
            public Action? sessionTimeout;
            /// <summary>
            /// A list rather than one delegate, so several listeners can register without replacing
            /// each other.
            /// </summary>
            public readonly List<Action> sessionRestart = [];
        }

        /// <summary>
        /// The slots live in one object built by this factory, and the properties go through Value
        /// on each access instead of keeping a reference to it.
        /// </summary>
        private static readonly HostStatic<Slots> s_slots = new(static () => new Slots());

        /// <summary>
        /// Plain assignment replaces the delegate already in the slot, here and in the other
        /// settable properties.
        /// </summary>
        public static CorvaneStartRoutineHook? ActionAnalyticsInitTelluryAsync { get => s_slots.Value.initAsync; set => s_slots.Value.initAsync = value; }
        public static Func<IEnumerator>? FunctionRemoteConfigsRefresh { get => s_slots.Value.remoteConfigsRefresh; set => s_slots.Value.remoteConfigsRefresh = value; }
        public static Func<string, object?, object?>? FunctionRemoteConfigsGet { get => s_slots.Value.remoteConfigsGet; set => s_slots.Value.remoteConfigsGet = value; }
        public static TelluryAdRevenueHook? ActionTelluryOnAdRevenueEarnedMediation { get => s_slots.Value.adRevenue; set => s_slots.Value.adRevenue = value; }
        public static TelluryAdRevenueHook? ActionTelluryOnAdDisplaySuccessMediation { get => s_slots.Value.adDisplaySuccess; set => s_slots.Value.adDisplaySuccess = value; }
        public static TelluryAdDisplayFailHook? ActionTelluryOnAdDisplayFailMediation { get => s_slots.Value.adDisplayFail; set => s_slots.Value.adDisplayFail = value; }
        public static Action<string, string, string>? ActionTelluryOnAttributionChanged { get => s_slots.Value.attributionChanged; set => s_slots.Value.attributionChanged = value; }
        public static Action<string, string, List<Dictionary<string, object?>>>? ActionAnalyticsPerformance { get => s_slots.Value.performance; set => s_slots.Value.performance = value; }
        public static Action<string, Dictionary<string, object?>>? ActionTelluryIAP { get => s_slots.Value.iap; set => s_slots.Value.iap = value; }
        public static Action? ActionsAnalyticSessionTimeout { get => s_slots.Value.sessionTimeout; set => s_slots.Value.sessionTimeout = value; }
        /// <summary>
        /// Has no setter: listeners are added to the returned list itself, which starts empty and
        /// is never null.
        /// </summary>
        public static List<Action> ActionOnSessionRestart => s_slots.Value.sessionRestart;
    }
}
