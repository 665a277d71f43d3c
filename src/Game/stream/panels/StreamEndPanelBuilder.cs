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

    private static Color s_rewarded => UITheme.Current.colors.advert;
    private static Color s_get => UITheme.Current.colors.shop;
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

        var area = RewardArea(t);
        var (gem, gemMoney) = GemButton(t, gemPrice, panel.gemMultiplier);
        panel.Bind(new StreamEndPanel.Views(earned, profit, area, gem, gemMoney, EndPanelItemTemplate(t)));
        panel.SetStream(table, exitStream);
        return panel;
    }

    /// <summary>The reward area: the rewarded multiply button over the plain "Get" button, hidden until the count is done.</summary>
    internal static NormalEndDayMoneyRwController RewardArea(Transform parent)
    {
        var areaObject = new GameObject("Normal Rewarded Area", typeof(RectTransform));
        areaObject.SetActive(false);
        areaObject.transform.SetParent(parent, false);
        ((RectTransform)areaObject.transform).Place(Anchor.Point(0.5f, 0.36f).Pivot(Pivot.Center).Size(760f, 420f));
        var group = areaObject.AddComponent<CanvasGroup>();

        // The advert's controller sits on a holder above its two faces, which it shows and hides:
        // on the live face itself, hiding and showing it would enable the controller again.
        var rewardedSize = new Vector2(620f, 170f);
        var holder = UIBuild.Element<RectTransform>(areaObject.transform, "Rewarded Button Holder");
        holder.gameObject.SetActive(false);
        holder.Place(Anchor.Top.Pivot(Pivot.Center).At(0f, -90f).Size(rewardedSize));
        var advert = holder.gameObject.AddComponent<RewardedButtonController>();
        advert.rewardedEventName = "StreamEnd";
        var rewarded = LabelledButton(holder, "Rewarded Button", s_rewarded, new Vector2(0.5f, 0.5f), Vector2.Zero, rewardedSize,
            ("Multiplier", Texts.Stream_EndMultiply, 60, new Vector2(0f, 28f)), ("Amount", TextKey.None, 46, new Vector2(0f, -36f)));
        advert.rwButton = rewarded.Button;
        var unavailable = LabelledButton(holder, "Disabled Rewarded Button", RewardedButtonsBuilder.Muted, new Vector2(0.5f, 0.5f), Vector2.Zero, rewardedSize,
            ("Multiplier", Texts.Stream_EndMultiply, 60, new Vector2(0f, 28f)), ("Amount", Texts.Stream_EndNoAdvert, 40, new Vector2(0f, -36f)));
        unavailable.Button!.interactable = false;
        advert.disabledRwButton = unavailable.gameObject;
        rewarded.gameObject.SetActive(false);
        holder.gameObject.SetActive(true);

        var get = LabelledButton(areaObject.transform, "Get Button", s_get, new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(460f, 130f),
            ("Label", Texts.Stream_EndGet, 52, Vector2.Zero));
        get.gameObject.SetActive(false);
        Controls.Register(get.Button!, UiId.Stream_EndGet);

        var area = areaObject.AddComponent<NormalEndDayMoneyRwController>();
        area.canvasGroup = group;
        area.rewardedButtonController = advert;
        area.rewardedButton = rewarded;
        area.getButton = get;
        area.rwFlyingCurrencyPoint = (RectTransform)rewarded.transform;
        area.getFlyingCurrencyPoint = (RectTransform)get.transform;
        return area;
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

    private static EndPanelItem EndPanelItemTemplate(Transform parent)
    {
        var image = UIBuild.Element<Image>(parent, "End Panel Item");
        image.raycastTarget = false;
        image.rectTransform.sizeDelta = new Vector2(120f, 120f);
        var item = image.gameObject.AddComponent<EndPanelItem>();
        item.itemImage = image;
        image.gameObject.SetActive(false);
        return item;
    }

    private static ButtonWithTexts LabelledButton(Transform parent, string name, Color color, Vector2 anchor, Vector2 position, Vector2 size,
        params (string name, TextKey text, int fontSize, Vector2 offset)[] labels)
    {
        var face = W.Box(parent, name, color, Anchor.Point(anchor).Pivot(Pivot.Center).At(position).Size(size), catchesTaps: true);
        var withTexts = face.gameObject.AddComponent<ButtonWithTexts>();
        withTexts.button = face.gameObject.AddComponent<Button>();
        foreach (var (labelName, text, fontSize, offset) in labels)
        {
            var label = W.Label(face.transform, labelName, text, new TextStyle { size = fontSize, bold = true }, Style.Primary, Anchor.Center.At(offset).Size(size.X - 40f, fontSize * 1.4f));
            withTexts.buttonTexts.Add(label);
        }
        return withTexts;
    }
}
