namespace Talvoren.House;

using Talvoren.ItemSystem;
using Talvoren.UI;
using Talvoren.UI.Misc;

/// <summary>
/// Builds a buy button in code at the canvas's reference size: a green currency button with the
/// price, the newer rewarded button in the same place, and the not-enough line above them.
/// </summary>
public static class ItemStoreBuyButtonBuilder
{
    public static T Build<T>(Transform parent, string name, Placement at, string rewardedEventName) where T : AItemStoreBuyButton
    {
        var theme = UITheme.Current;
        var root = UIBuild.Element<RectTransform>(parent, name);
        root.gameObject.SetActive(false);
        root.Place(at);
        var size = at.size;
        var buy = root.gameObject.AddComponent<T>();

        // The price the code writes on it, in the green of the advert button it stands in for.
        var button = W.Button(root, UiId.None, Style.Buy, TextKey.None, Anchor.Stretch, name: "Currency Button", fontSize: (int)(size.Y * 0.42f));
        button.GetComponent<Image>()!.color = RewardedButtonsBuilder.Go;
        var label = button.GetComponentInChildren<Text>(true)!;
        label.spriteAsset = CurrencyIcons();
        buy.currencyButton = button;
        buy.currencyAmountText = label;

        var rewarded = RewardedButtonsBuilder.Controller(root, "Rewarded Button", Texts.Store_BuyFree.text, rewardedEventName, Vector2.Zero, size);
        rewarded.gameObject.SetActive(false);
        buy.rewardedButtonController = rewarded;

        var warning = W.Label(root, "Not Enough", TextKey.None, new TextStyle { size = (int)(size.Y * 0.3f), bold = true }, theme.colors.live,
            Anchor.TopStretch.Pivot(Pivot.Bottom).At(0f, 12f).Size(200f, size.Y * 0.45f));
        warning.gameObject.SetActive(false);
        buy.notEnoughText = warning;
        root.gameObject.SetActive(true);
        return buy;
    }

    /// <summary>The text icons the store's texts name: 50 the advert, 57 experience, 62 the gem, 63 money.</summary>
    public static TextSpriteAsset CurrencyIcons()
    {
        var names = new string[64];
        for (var i = 0; i < names.Length; i++) names[i] = "";
        names[62] = "gem";
        names[63] = "money";
        names[50] = "rewarded";
        names[57] = "xp";
        return new TextSpriteAsset(names) { name = "Store Icons" };
    }
}
