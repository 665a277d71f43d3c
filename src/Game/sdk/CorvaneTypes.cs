namespace Qelt.CorvaneSDK.Runtime._Corvane;

/// <summary>The analytics event groups of the SDK; their names begin the event keys.</summary>
public enum CorvaneEventLabels
{
    Corvane_App = 10,
    Corvane_Progression = 20,
    Corvane_UA = 30,
    Corvane_Monetization = 40,
    Corvane_GameEconomy = 50,
    Corvane_Custom = 60,
    Corvane_Performance = 70,
}

/// <summary>
/// A vendor's start during the start-up. Every start hook gets the same six arguments: the
/// consent providers (read when called), then the transform of the SDK's persistent object.
/// </summary>
public delegate void CorvaneStartHook(Func<string> getUserId, Func<string, bool> getConsentByDpsTemplateIdOrName,
    Func<bool> getCcpaFlag, Func<bool> getCoppaFlag, Func<bool> getAttFlag, Transform corvaneTransform);

/// <summary>A vendor's start that takes time: the start-up runs the routine it returns to its end.</summary>
public delegate IEnumerator CorvaneStartRoutineHook(Func<string> getUserId, Func<string, bool> getConsentByDpsTemplateIdOrName,
    Func<bool> getCcpaFlag, Func<bool> getCoppaFlag, Func<bool> getAttFlag, Transform corvaneTransform);

/// <summary>An advert's revenue (or a shown advert), as the mediation adapter hands it to the Tellury client.</summary>
public delegate void TelluryAdRevenueHook(string platform, string adType, string adUnitId, string placement, double revenue,
    string precision, string network, string networkPlacement, string dspName, string creativeId, string waterfallName,
    string testName, long latency, Dictionary<string, long> latencyByNetwork);

/// <summary>An advert that failed to show, as the mediation adapter hands it to the Tellury client.</summary>
public delegate void TelluryAdDisplayFailHook(string platform, string adType, string adUnitId, string placement, string network,
    string networkPlacement, string dspName, string creativeId, string waterfallName, string testName, long latency,
    string errorCode, string errorDescription);

/// <summary>An advert's revenue as the mediation adapter hands it to the attribution adapter.</summary>
public delegate void AttributionAdRevenueHook(string network, double revenue, string adFormat, string adUnitId,
    string countryCode, string placement, string currency);

/// <summary>A vendor adapter: the consent template id or name it is asked under, and its start.</summary>
public interface ICorvaneThirdPartySdk
{
    string DpsTemplateIdOrName();

    void Initialize(Func<string> getUserId, Func<string, bool> getConsentByDpsTemplateIdOrName,
        Func<bool> getCcpaFlag, Func<bool> getCoppaFlag, Func<bool> getAttFlag, Transform corvaneTransform);
}

/// <summary>A vendor adapter whose start takes time.</summary>
public interface ICorvaneThirdPartySdkAsyncInitialization : ICorvaneThirdPartySdk
{
    IEnumerator InitializeAsync(Func<string> getUserId, Func<string, bool> getConsentByDpsTemplateIdOrName,
        Func<bool> getCcpaFlag, Func<bool> getCoppaFlag, Func<bool> getAttFlag, Transform corvaneTransform);
}

/// <summary>The progression analytics of the game, as callers see them.</summary>
public interface IProgressionEvents
{
    void LevelStart(int level);

    void LevelComplete(int level);

    void LevelFail(int level);

    void TutorialStart(string tutorialName);

    void TutorialComplete(string tutorialName);

    void AreaUnlocked(string areaName);

    void CharacterUnlocked(string characterName);

    void FeatureUnlocked(string featureName);
}
