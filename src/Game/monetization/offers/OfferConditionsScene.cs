namespace Talvoren.Conditions;

using Qelt.UIManager;
using Talvoren.FullScreenOfferManager;
using Talvoren.House;
using Talvoren.SaveSystem;

/// <summary>The scene open is not the one named (character creation, say).</summary>
public class FSOCheckIsNOTInCharCreationSceneCondition : FullScreenOfferShowCondition
{
    public int sceneBuildIndex;

    public override bool CheckCondition() => SceneManager.GetActiveScene().buildIndex != sceneBuildIndex;
}

/// <summary>
/// Once per entry into the item store: the item the store's buy panel shows costs money the
/// player has not got, and the character does not own it. It takes its entry when it passes.
/// </summary>
public class FSOCheckItemStoreEntersCondition : FullScreenOfferShowCondition
{
    public int sceneBuildIndex = 4;
    public bool isFirstOfferOnThisEnter;
    private Action<Scene, LoadSceneMode>? _onLoaded;

    public override void Enable() => SceneManager.sceneLoaded += _onLoaded ??= (scene, _) =>
    {
        if (scene.buildIndex == sceneBuildIndex) isFirstOfferOnThisEnter = true;
    };

    public override void Disable()
    {
        if (_onLoaded is not null) SceneManager.sceneLoaded -= _onLoaded;
    }

    public override bool CheckCondition()
    {
        if (!isFirstOfferOnThisEnter) return false;
        var ui = UIManager.Instance;
        var panel = ui != null ? ui.GetPanelByType<BuyItemPanel>(PanelType.ItemStoreBuyPanel) : null;
        var item = panel != null ? panel.ItemData : null;
        if (panel == null || item == null) return false;
        var buy = panel.BuyItemButton;
        var button = buy != null ? buy.currencyButton : null;
        if (button != null && button.interactable) return false;
        if (item.priceType != Talvoren.ItemSystem.PriceType.MoneyCurrency) return false;
        var saves = CharacterSaveController.Instance;
        if (saves != null && saves.IsItemUnlocked(item)) return false;
        isFirstOfferOnThisEnter = false;
        return true;
    }
}

/// <summary>At least so long has passed since the last offer closed.</summary>
public class FSOCheckLastOfferShownTimeCondition : FullScreenOfferShowCondition
{
    public float durationAsSeconds = 180f;

    public override bool CheckCondition()
    {
        var general = General;
        var last = general != null ? general.GetLastFullScreenOfferTime() : DateTime.MinValue;
        return (Qelt.OnlineTime.OnlineTimeManager.CorrectedLocalNow - last).TotalSeconds >= durationAsSeconds;
    }
}

/// <summary>The interstitial count is 1 or a multiple of 5 (0 too).</summary>
public class FSOCheckShownInterstitialAdsCountCondition : FullScreenOfferShowCondition
{
    public override bool CheckCondition()
    {
        var general = General;
        var count = general != null ? general.GetInterstitialShowCount() : 0;
        return count == 1 || count % 5 == 0;
    }
}
