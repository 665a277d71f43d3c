namespace Talvoren;

using System.Globalization;
using Qelt.UIManager;
using Qelt.UIManager.Utilities;
using Talvoren.UI;
using Talvoren.UI.Misc;

/// <summary>
/// The stream end panel built in code for a canvas of reference size 1080x1920 (read at 540x960):
/// the wallet's Money and Gems at the top, the earned money in the middle with the profit boost
/// label under it, the reward area with the rewarded multiply button and the plain "Get" button,
/// and the gem button at the bottom. The panel is left inactive, as the panel manager wants it.
/// </summary>
public static class StreamEndPanelBuilder
{
    public const int DefaultGemPrice = 10;

    private static Color s_ink => UITheme.Current.colors.ink;

    /// <summary>The panel, paying out the items of <paramref name="table"/> and calling <paramref name="exitStream"/> once the coins have landed.</summary>
    public static StreamEndPanel Build(Transform canvas, MergeTable? table, Action<bool> exitStream, int gemPrice = DefaultGemPrice)
    {
        var panel = W.PanelRoot<StreamEndPanel>(canvas, "Stream End Panel", PanelType.StreamEnd);
        var t = panel.transform;
        W.Box(t, "Backdrop", UITheme.Current.colors.streamEndBackdrop, Anchor.Stretch, catchesTaps: true);
        panel.panelSettings = PanelWithCurrencyAmountsSettings.LoadDefault();

        var flyingMoney = CurrencyWidgets.FlyingCurrencyIcon(CurrencyAmountHolderID.Money, t);
        var flyingGem = CurrencyWidgets.FlyingCurrencyIcon(CurrencyAmountHolderID.Gem, t);
        panel.currencyAmountHolders.Add(CurrencyAmountHolderBuilder.Build(t, CurrencyAmountHolderID.Money, new Vector2(0.25f, 1f), new Vector2(0f, -110f), flyingMoney));
        panel.currencyAmountHolders.Add(CurrencyAmountHolderBuilder.Build(t, CurrencyAmountHolderID.Gem, new Vector2(0.75f, 1f), new Vector2(0f, -110f), flyingGem));

        W.Label(t, "Heading", Texts.Stream_EndHeading, new TextStyle { size = 84, bold = true }, Style.Primary, Anchor.Point(0.5f, 0.79f).Pivot(Pivot.Center).Size(900f, 120f));
        W.Label(t, "Subheading", Texts.Stream_EndSubheading, new TextStyle { size = 46 }, UITheme.Current.colors.inkOnDarkSoft, Anchor.Point(0.5f, 0.745f).Pivot(Pivot.Center).Size(900f, 70f));

        var earned = W.Label(t, "Earned Money", TextKey.None, new TextStyle { size = 120, bold = true }, UITheme.Current.colors.money, Anchor.Point(0.5f, 0.68f).Pivot(Pivot.Center).Size(900f, 180f));

        var profit = W.Label(t, "Profit Boost", TextKey.None, new TextStyle { size = 56, bold = true }, Style.Primary, Anchor.Point(0.5f, 0.57f).Pivot(Pivot.Center).Size(700f, 200f));
        profit.gameObject.SetActive(false);

        var area = MoneyRewardAreaBuilder.Normal(t);
        var (gem, gemMoney) = GemButton(t, gemPrice, panel.gemMultiplier);
        panel.Bind(new StreamEndPanel.Views(earned, profit, area, gem, gemMoney, EndPanelItemTemplate(t)));
        panel.SetStream(table, exitStream);
        return panel;
    }

    private static (RequireCurrencyButton, Text) GemButton(Transform parent, int gemPrice, int gemMultiplier)
    {
        var face = W.Box(parent, "Gem Button", UITheme.Current.colors.gemOffer, Anchor.Point(0.5f, 0.13f).Pivot(Pivot.Center).Size(620f, 190f), catchesTaps: true);
        var button = face.gameObject.AddComponent<Button>();

        var factor = W.Label(face.transform, "Multiplier", TextKey.None, new TextStyle { size = 72, bold = true }, s_ink, Anchor.Left.Pivot(Pivot.Center).At(100f, 0f).Size(170f, 150f));
        factor.text = Texts.Stream_EndGemMultiplier.Format(gemMultiplier.ToString(CultureInfo.InvariantCulture));
        var money = W.Label(face.transform, "Money Amount", TextKey.None, new TextStyle { size = 50, bold = true }, s_ink, Anchor.Center.At(70f, 32f).Size(400f, 80f));
        var price = W.Label(face.transform, "Price", TextKey.None, new TextStyle { size = 44 }, s_ink, Anchor.Center.At(70f, -38f).Size(400f, 70f));
        price.text = Texts.Stream_EndGemPrice.Format(gemPrice.ToString(CultureInfo.InvariantCulture));

        var gem = face.gameObject.AddComponent<RequireCurrencyButton>();
        gem.currencyType = Talvoren.Economy.CurrencyType.Gem;
        gem.requiredAmount = gemPrice;
        gem.button = button;
        return (gem, money);
    }

    internal static EndPanelItem EndPanelItemTemplate(Transform parent)
    {
        var image = UIBuild.Element<Image>(parent, "End Panel Item");
        image.raycastTarget = false;
        image.rectTransform.sizeDelta = new Vector2(120f, 120f);
        var item = image.gameObject.AddComponent<EndPanelItem>();
        item.itemImage = image;
        image.gameObject.SetActive(false);
        return item;
    }
}
