namespace Talvoren.FullScreenOfferManager;

using System.Text.Json.Serialization;
using Qelt.IAPManager;
using Qelt.UIManager;
using Talvoren.Conditions;
using Talvoren.SaveSystem;

/// <summary>
/// A rule an offer must pass to show, tested when its trigger fires. In content a condition's
/// kind is named ("$type"), among the kinds listed here only.
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "$type", UnknownDerivedTypeHandling = JsonUnknownDerivedTypeHandling.FailSerialization)]
[JsonDerivedType(typeof(FSOCheckFullScreenOfferNOTActiveCondition), nameof(FSOCheckFullScreenOfferNOTActiveCondition))]
[JsonDerivedType(typeof(FSOCheckFullScreenOfferNOTShownInThisSessionCondition), nameof(FSOCheckFullScreenOfferNOTShownInThisSessionCondition))]
[JsonDerivedType(typeof(FSOIsExtraMoneyEarnedFromOfflineEarningCondition), nameof(FSOIsExtraMoneyEarnedFromOfflineEarningCondition))]
[JsonDerivedType(typeof(FSOIsFullScreenOfferPanelNOTActiveCondition), nameof(FSOIsFullScreenOfferPanelNOTActiveCondition))]
[JsonDerivedType(typeof(FSOIsIAPPackNOTPurchasedCondition), nameof(FSOIsIAPPackNOTPurchasedCondition))]
[JsonDerivedType(typeof(FSOIsMainPanelOpenedCondition), nameof(FSOIsMainPanelOpenedCondition))]
[JsonDerivedType(typeof(FSOIsNotFirstPlayCondition), nameof(FSOIsNotFirstPlayCondition))]
[JsonDerivedType(typeof(FSOIsNotInStreamCondition), nameof(FSOIsNotInStreamCondition))]
[JsonDerivedType(typeof(FSOIsTutorialCompletedCondition), nameof(FSOIsTutorialCompletedCondition))]
[JsonDerivedType(typeof(FSOCheckIsNOTInCharCreationSceneCondition), nameof(FSOCheckIsNOTInCharCreationSceneCondition))]
[JsonDerivedType(typeof(FSOCheckItemStoreEntersCondition), nameof(FSOCheckItemStoreEntersCondition))]
[JsonDerivedType(typeof(FSOCheckLastOfferShownTimeCondition), nameof(FSOCheckLastOfferShownTimeCondition))]
[JsonDerivedType(typeof(FSOCheckShownInterstitialAdsCountCondition), nameof(FSOCheckShownInterstitialAdsCountCondition))]
public abstract class FullScreenOfferShowCondition
{
    public abstract bool CheckCondition();

    /// <summary>Starts what the condition keeps track of (the item store's entries); most keep nothing.</summary>
    public virtual void Enable()
    {
    }

    public virtual void Disable()
    {
    }

    protected static GeneralSaveController? General => GeneralSaveController.Instance;

    protected static Panel? LastShown => UIManager.Instance is { } ui && ui ? ui.LastShownPanel : null;
}

/// <summary>No offer is open.</summary>
public class FSOCheckFullScreenOfferNOTActiveCondition : FullScreenOfferShowCondition
{
    public override bool CheckCondition() => FullScreenOfferController.Instance is not { IsAnyOfferActive: true };
}

/// <summary>The offer has not shown this session.</summary>
public class FSOCheckFullScreenOfferNOTShownInThisSessionCondition : FullScreenOfferShowCondition
{
    public FullScreenOfferDataId offerDataId;

    public override bool CheckCondition() => FullScreenOfferController.Instance is not { } offers || !offers || !offers.IsOfferShownInThisSession(offerDataId);
}

/// <summary>The offline earnings panel paid extra (the advert's multiple).</summary>
public class FSOIsExtraMoneyEarnedFromOfflineEarningCondition : FullScreenOfferShowCondition
{
    public override bool CheckCondition()
    {
        var ui = UIManager.Instance;
        var panel = ui != null ? ui.GetPanelByType<OfflineEarningPanel>(PanelType.OfflineEarning) : null;
        return panel != null && panel.IsExtraMoneyEarned;
    }
}

/// <summary>A panel has been shown, and the last is no offer pop-up.</summary>
public class FSOIsFullScreenOfferPanelNOTActiveCondition : FullScreenOfferShowCondition
{
    public override bool CheckCondition()
    {
        var panel = LastShown;
        return panel != null && panel.panelType is not (PanelType.FullScreenRwOffer or PanelType.FullScreenIAPOffer);
    }
}

/// <summary>The product is not bought.</summary>
public class FSOIsIAPPackNOTPurchasedCondition : FullScreenOfferShowCondition
{
    public IAPInGameProductID iapInGameProductID;

    public override bool CheckCondition() => General is not { } general || !general || !general.GetPurchasedProducts().Contains(iapInGameProductID);
}

/// <summary>The last panel shown is the home screen.</summary>
public class FSOIsMainPanelOpenedCondition : FullScreenOfferShowCondition
{
    public override bool CheckCondition() => LastShown is { panelType: PanelType.Main };
}

/// <summary>This is not the first session.</summary>
public class FSOIsNotFirstPlayCondition : FullScreenOfferShowCondition
{
    public override bool CheckCondition() => General is not { } general || !general || general.GetSessionCount() != 1;
}

/// <summary>No stream runs.</summary>
public class FSOIsNotInStreamCondition : FullScreenOfferShowCondition
{
    public override bool CheckCondition() => StreamController.Instance is not { } stream || !stream || !stream.IsStreaming;
}

/// <summary>The tutorial is done (or there are no tutorials).</summary>
public class FSOIsTutorialCompletedCondition : FullScreenOfferShowCondition
{
    public TutorialId tutorialId;

    public override bool CheckCondition() => UltimateTutorialManager.Instance is not { } tutorials || !tutorials || tutorials.IsTutorialCompleted(tutorialId);
}
