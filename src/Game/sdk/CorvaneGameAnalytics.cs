/*
 * Maps the facade's analytics callbacks to progression and design events. Awake registers the
 * handlers, and Initialize, called in the synchronous analytics stage, settles consent before it
 * starts the SDK. Progression handlers share the Progression helper, while economy and custom
 * events call the design-event API themselves. The handlers check only for the editor; consent is
 * enforced by the submission switch that Initialize sets.
 */
namespace Qelt.CorvaneSDK.Runtime._Corvane;

using System.Globalization;
using Talvoren.Platform;

/// <summary>
/// Connects the facade to the game-analytics SDK: started in the analytics stage under the
/// player's consent (event submission off without it, and always off with the CCPA opt-out),
/// it maps progression, economy and custom events to the SDK's progression and design events.
/// A value that is not a number is sent as a design event without a value.
/// </summary>
public sealed class CorvaneGameAnalytics : Behaviour, ICorvaneThirdPartySdk
{
    /// <summary>
    /// Key for the consent lookup in Initialize; it has to match the id the consent side knows.
    /// </summary>
    public const string TemplateId = "bQTbuxnTb";

    /// <summary>
    /// Effective consent, not the raw answer: the CCPA opt-out forces it to false, and hasConsent
    /// then reports false as well.
    /// </summary>
    private bool _hasConsent;

    public bool hasConsent => _hasConsent;

    public string DpsTemplateIdOrName() => TemplateId;

    protected override void Awake()
    {
        Corvane.ActionsAnalyticsInit.Add(Initialize);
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
        // Only custom events with a single float value are registered here; those with a
        // dictionary do not reach this component.
        Corvane.ActionsAnalyticsCustomEvent.Add(CustomEvent);
    }

    private void Log(string text) => Debug.Log(name + text);

    public void Initialize(Func<string> getUserId, Func<string, bool> getConsentByDpsTemplateIdOrName, Func<bool> getCcpaFlag,
        Func<bool> getCoppaFlag, Func<bool> getAttFlag, Transform corvaneTransform)
    {
        if (Application.isEditor) return;
        Log(".Initialize start");
        _hasConsent = getConsentByDpsTemplateIdOrName(TemplateId);
        // The opt-out outranks consent: consent true with the opt-out set gives submission off,
        // and clearing _hasConsent also keeps the user id from being handed over below.
        if (getCcpaFlag())
        {
            _hasConsent = false;
            GameAnalyticsService.SetEnabledEventSubmission(false);
        }
        else
        {
            GameAnalyticsService.SetEnabledEventSubmission(_hasConsent);
        }
        // The custom id and the submission switch come before Initialize because the SDK takes a
        // custom id only ahead of its initialization, and its first session should already run
        // under the right setting.
        if (_hasConsent) GameAnalyticsService.SetCustomId(getUserId());
        GameAnalyticsService.Initialize();
        Log(".Initialize end");
    }

    /// <summary>
    /// The invariant culture keeps the number's text the same on every device, so one level does
    /// not split into several names in the reports.
    /// </summary>
    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The handler and argument texts go to the log only; the status and parts make up the event.
    /// Parts are passed on unchanged, and a null part2 leaves an event with just its first part.
    /// </summary>
    private void Progression(string handler, string argument, GAProgressionStatus status, string part1, string? part2 = null)
    {
        if (Application.isEditor) return;
        Log("." + handler + argument);
        GameAnalyticsService.NewProgressionEvent(status, part1, part2);
    }

    private void LevelStart(int level) => Progression("LevelStart", " level: " + Text(level), GAProgressionStatus.Start, "level", Text(level));

    private void LevelComplete(int level) => Progression("LevelComplete", " level: " + Text(level), GAProgressionStatus.Complete, "level", Text(level));

    private void LevelFail(int level) => Progression("LevelFail", " level: " + Text(level), GAProgressionStatus.Fail, "level", Text(level));

    /// <summary>
    /// The number is built into the first part, so each milestone is a progression of its own: 15
    /// gives "15_Min_Played" with no second part. The status is Undefined because a milestone is
    /// neither started, completed nor failed.
    /// </summary>
    private void MinutePlayed(int minutes) =>
        Progression("MinutePlayed", " minute: " + Text(minutes), GAProgressionStatus.Undefined, string.Format(CultureInfo.InvariantCulture, "{0}_Min_Played", minutes));

    /// <summary>
    /// Start here and Complete in TutorialComplete use the same "Tutorial" part and name, which
    /// lets the two events be paired; change them together.
    /// </summary>
    private void TutorialStart(string tutorialName) => Progression("TutorialStart", " tutorialName: " + tutorialName, GAProgressionStatus.Start, "Tutorial", tutorialName);

    private void TutorialComplete(string tutorialName) => Progression("TutorialComplete", " tutorialName: " + tutorialName, GAProgressionStatus.Complete, "Tutorial", tutorialName);

    private void FirstInterstitial() => Progression("FirstInterstitial", "", GAProgressionStatus.Undefined, "First_Inter");

    private void FirstBanner() => Progression("FirstBanner", "", GAProgressionStatus.Undefined, "First_Banner");

    /// <summary>
    /// The placement becomes the second part, so the reports can tell apart where the first
    /// rewarded ad was shown.
    /// </summary>
    private void FirstRewarded(string placement) => Progression("FirstRewarded", " placement: " + placement, GAProgressionStatus.Undefined, "First_Rewarded", placement);

    private void FirstPurchase(string productId) => Progression("FirstPurchase", " productId: " + productId, GAProgressionStatus.Undefined, "First_Purchase", productId);

    private void AreaUnlocked(string areaName) => Progression("AreaUnlocked", " areaName: " + areaName, GAProgressionStatus.Undefined, "Area_Unlocked", areaName);

    private void FeatureUnlocked(string featureName) => Progression("FeatureUnlocked", " featureName: " + featureName, GAProgressionStatus.Undefined, "Feature_Unlocked", featureName);

    private void CharacterUnlocked(string characterName) => Progression("CharacterUnlocked", " characterName: " + characterName, GAProgressionStatus.Undefined, "Character_Unlocked", characterName);

    // The economy handler logs nothing: currency changes are many.
    private void GameEconomyChanged(string key, int amount, string type, string where)
    {
        if (Application.isEditor) return;
        // The nameof yields the member's own name, so renaming that member changes the event id.
        // The key ":gems" with type "spend" and amount 50 gives "Corvane_GameEconomy:gems:spend"
        // with the value 50; colons separate the levels of a design event.
        GameAnalyticsService.NewDesignEvent(nameof(CorvaneEventLabels.Corvane_GameEconomy) + key + ":" + type, amount);
    }

    private void CustomEvent(string key, float value)
    {
        if (Application.isEditor) return;
        Log(".CustomEvent key: " + key + " , value: " + value.ToString(CultureInfo.InvariantCulture));
        // Zero and negative values are finite and go out as values; NaN and the infinities use the
        // overload without one, so the event still counts. The key is passed as given, and its
        // colons keep their meaning as level separators.
        if (float.IsFinite(value)) GameAnalyticsService.NewDesignEvent(key, value);
        else GameAnalyticsService.NewDesignEvent(key);
    }
}
