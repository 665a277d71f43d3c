/*
 * Turns the facade's analytics callbacks into named events with parameters. Awake only registers
 * the handlers; InitializeAsync, stepped as a coroutine in the asynchronous analytics stage,
 * applies the privacy switches and sets _initialized once the dependency check passes. Until then,
 * and always in the editor, the handlers return without logging or sending, so events raised
 * earlier are dropped rather than queued. Progression handlers go through Send, while economy and
 * custom events build their own parameters and pass their names through Clean.
 */
namespace Qelt.CorvaneSDK.Runtime._Corvane;

using System.Globalization;
using Talvoren.Platform;

/// <summary>
/// Connects the facade to the app-analytics SDK: started in the analytics stage once its
/// dependency check succeeds (collection on only with consent and without the CCPA opt-out),
/// it sends progression, economy and custom events as named events with parameters. Event
/// names have spaces, colons and hyphens turned into underscores. A custom value that is not a
/// number is left out rather than sent as one.
/// </summary>
public sealed class CorvaneFirebase : Behaviour, ICorvaneThirdPartySdkAsyncInitialization
{
    /// <summary>
    /// Key for the consent lookup in InitializeAsync; it has to match the id the consent side
    /// knows, or the lookup asks about something else.
    /// </summary>
    public const string TemplateId = "uNl9XGnZC";

    /// <summary>
    /// Gate read by every event handler: false until the dependency check has passed, and false
    /// again whenever InitializeAsync starts over.
    /// </summary>
    private bool _initialized;
    private bool _hasConsent;

    public bool initialized => _initialized;

    public string DpsTemplateIdOrName() => TemplateId;

    protected override void Awake()
    {
        Corvane.ActionsAnalyticsInitAsync.Add(InitializeAsync);
        Corvane.ActionsAnalyticsLevelStart.Add(LevelStart);
        Corvane.ActionsAnalyticsLevelComplete.Add(LevelComplete);
        Corvane.ActionsAnalyticsLevelFail.Add(LevelFail);
        Corvane.ActionsAnalyticsMinutePlayed.Add(MinutePlayed);
        Corvane.ActionsAnalyticsFirstInterstitial.Add(FirstInterstitial);
        Corvane.ActionsAnalyticsFirstBanner.Add(FirstBanner);
        Corvane.ActionsAnalyticsFirstRewarded.Add(FirstRewarded);
        Corvane.ActionsAnalyticsFirstPurchase.Add(FirstPurchase);
        Corvane.ActionsAnalyticsTutorialStart.Add(TutorialStart);
        Corvane.ActionsAnalyticsTutorialComplete.Add(TutorialComplete);
        Corvane.ActionsAnalyticsAreaUnlocked.Add(AreaUnlocked);
        Corvane.ActionsAnalyticsCharacterUnlocked.Add(CharacterUnlocked);
        Corvane.ActionsAnalyticsFeatureUnlocked.Add(FeatureUnlocked);
        Corvane.ActionsAnalyticsGameEconomyChanged.Add(GameEconomyChanged);
        Corvane.ActionsAnalyticsCustomEvent.Add(CustomEvent);
        // The dictionary type of p selects the dictionary overload of CustomEvent, which filters
        // its values differently from the float overload.
        Corvane.ActionsAnalyticsCustomEventDictionary.Add((k, p) => CustomEvent(k, p!));
    }

    private void Log(string text) => Debug.Log(name + text);

    /// <summary>
    /// The start has to wait over several frames for the dependency check, which a plain call
    /// cannot do, so this entry point throws instead of starting the SDK halfway.
    /// </summary>
    public void Initialize(Func<string> getUserId, Func<string, bool> getConsentByDpsTemplateIdOrName, Func<bool> getCcpaFlag,
        Func<bool> getCoppaFlag, Func<bool> getAttFlag, Transform corvaneTransform) =>
        throw new NotImplementedException(name + ".Initialize: the analytics SDK starts only through InitializeAsync");

    /// <summary>
    /// Being an iterator, it does nothing when called; the caller has to step it to its end before
    /// events can go out.
    /// </summary>
    public IEnumerator InitializeAsync(Func<string> getUserId, Func<string, bool> getConsentByDpsTemplateIdOrName, Func<bool> getCcpaFlag,
        Func<bool> getCoppaFlag, Func<bool> getAttFlag, Transform corvaneTransform)
    {
        _initialized = false;
        if (Application.isEditor) yield break;
        Log(".InitializeAsync start");
        // Consent together with the opt-out gives false. The opt-out is asked for only when
        // consent is true, since && stops at the first false.
        _hasConsent = getConsentByDpsTemplateIdOrName(TemplateId) && !getCcpaFlag();
        // The task is polled every 0.1 s of real time, so no frame is blocked and the wait goes on
        // even while the time scale is 0.
        var check = FirebaseAnalyticsService.CheckAndFixDependenciesAsync();
        var error = false;
        var done = false;
        while (!check.IsCompleted) yield return new WaitForSecondsRealtime(0.1f);
        // The privacy switches are set before the outcome of the check is looked at, so they apply
        // on the failure path too; the user id is handed over only with consent.
        FirebaseAnalyticsService.SetUserProperty(FirebaseAnalyticsService.AllowAdPersonalizationSignals, _hasConsent ? "YES" : "NO");
        FirebaseAnalyticsService.SetAnalyticsCollectionEnabled(_hasConsent);
        if (_hasConsent) FirebaseAnalyticsService.SetUserId(getUserId());
        // Reading Result of a failed or cancelled task would throw out of the coroutine, so such a
        // check counts as UnavailableOther and ends in the logged error path.
        var status = check.IsCompletedSuccessfully ? check.Result : FirebaseDependencyStatus.UnavailableOther;
        if (status != FirebaseDependencyStatus.Available)
        {
            Log(".InitializeAsync could not resolve all Firebase dependencies: " + status);
            error = true;
        }
        else
        {
            // Depends on the check alone, not on consent: without consent the handlers still call
            // LogEvent, and the collection switch set above is what keeps collection off.
            _initialized = true;
            done = true;
        }
        if (error) Log(".InitializeAsync end with error!");
        else if (done) Log(".InitializeAsync end");
    }

    /// <summary>An event name as the SDK takes it: spaces, colons and hyphens become underscores.</summary>
    public static string Clean(string key)
    {
        // Null would make Replace throw, so null and empty come back as they are. Otherwise
        // "boss:fire-1 won" becomes "boss_fire_1_won", and other characters stay untouched.
        if (string.IsNullOrEmpty(key)) return key;
        return key.Replace(' ', '_').Replace(':', '_').Replace('-', '_');
    }

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The handler and argument texts only shape the log line. The event name goes out as given,
    /// without Clean, so callers pass it in its final form. Without a parameter name the event
    /// carries an empty dictionary; a null value under a given name is still added as an entry.
    /// </summary>
    private void Send(string handler, string argument, string eventName, string? parameter = null, object? value = null)
    {
        if (!_initialized || Application.isEditor) return;
        Log("." + handler + argument);
        var parameters = new Dictionary<string, object?>(StringComparer.Ordinal);
        if (parameter is not null) parameters[parameter] = value;
        FirebaseAnalyticsService.LogEvent(eventName, parameters);
    }

    private void LevelStart(int level) => Send("LevelStart", " level: " + Text(level), "corvane_level_start", "level", Text(level));

    /// <summary>
    /// The sent name differs from the handler's: level 7 goes out as "corvane_level_end" with
    /// "level" set to the text "7", not to a number.
    /// </summary>
    private void LevelComplete(int level) => Send("LevelComplete", " level: " + Text(level), "corvane_level_end", "level", Text(level));

    private void LevelFail(int level) => Send("LevelFail", " level: " + Text(level), "corvane_level_fail", "level", Text(level));

    private void MinutePlayed(int minutes) => Send("MinutePlayed", " minutes: " + Text(minutes), "corvane_minute_played", "minutes", Text(minutes));

    /// <summary>
    /// Concatenation already shows a null name as empty in the log; the fallback does the same for
    /// the sent parameter.
    /// </summary>
    private void TutorialStart(string tutorialName) => Send("TutorialStart", " tutorialName: " + tutorialName, "corvane_tutorial_start", "tutorialName", tutorialName ?? "");

    private void TutorialComplete(string tutorialName) => Send("TutorialComplete", " tutorialName: " + tutorialName, "corvane_tutorial_complete", "tutorialName", tutorialName ?? "");

    private void FirstInterstitial() => Send("FirstInterstitial", "", "corvane_first_interstitial");

    private void FirstBanner() => Send("FirstBanner", "", "corvane_first_banner");

    private void FirstRewarded(string placement) => Send("FirstRewarded", " placement:" + placement, "corvane_first_rewarded", "placement", placement);

    private void FirstPurchase(string productId) => Send("FirstPurchase", " productId: " + productId, "corvane_first_purchase", "productId", productId);

    private void AreaUnlocked(string areaName) => Send("AreaUnlocked", " areaName: " + areaName, "corvane_area_unlock", "areaName", areaName);

    private void FeatureUnlocked(string featureName) => Send("FeatureUnlocked", " featureName: " + featureName, "corvane_feature_unlock", "featureName", featureName);

    private void CharacterUnlocked(string characterName) => Send("CharacterUnlocked", " characterName: " + characterName, "corvane_character_unlock", "characterName", characterName);

    private void GameEconomyChanged(string key, int amount, string type, string where)
    {
        if (!_initialized || Application.isEditor) return;
        Log(".GameEconomyChanged key: " + key);
        // The key is appended with no separator of its own, then the whole name is cleaned: the
        // key ":gem pack" gives "corvane_game_economy_gem_pack". The amount is widened to long,
        // the same integer type the dictionary events use.
        FirebaseAnalyticsService.LogEvent(Clean("corvane_game_economy" + key), new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            ["amount"] = (long)amount,
            ["type"] = type,
            ["where"] = where,
        });
    }

    private void CustomEvent(string key, float value)
    {
        if (!_initialized || Application.isEditor) return;
        Log(".CustomEvent key: " + key + " , value: " + value.ToString(CultureInfo.InvariantCulture));
        var parameters = new Dictionary<string, object?>(StringComparer.Ordinal);
        // NaN and the infinities leave the dictionary empty, but the event itself is still sent,
        // so the occurrence is not lost.
        if (float.IsFinite(value)) parameters["value"] = (double)value;
        FirebaseAnalyticsService.LogEvent(Clean(key), parameters);
    }

    private void CustomEvent(string key, Dictionary<string, object?> parameters)
    {
        if (!_initialized || Application.isEditor) return;
        var converted = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var (k, v) in parameters)
        {
            // Only these types pass, widened to long or double, with booleans as the text "True"
            // or "False". Null, non-finite numbers and other types match no case and are dropped
            // one by one, without affecting the remaining entries.
            switch (v)
            {
                case string s: converted[k] = s; break;
                case int i: converted[k] = (long)i; break;
                case long l: converted[k] = l; break;
                case float f when float.IsFinite(f): converted[k] = (double)f; break;
                case double d when double.IsFinite(d): converted[k] = d; break;
                case bool b: converted[k] = b ? "True" : "False"; break;
            }
        }
        Log(".CustomEvent key: " + key + " , dictionary: " + CorvaneRedact.Text(converted));
        // Unlike the float overload, nothing is sent when no entry survives: { "x": NaN } is
        // logged as an empty dictionary and ends here.
        if (converted.Count == 0) return;
        FirebaseAnalyticsService.LogEvent(Clean(key), converted);
    }
}
