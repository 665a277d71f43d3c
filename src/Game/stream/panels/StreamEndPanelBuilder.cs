namespace Talvoren;

using System.Globalization;
using Qelt.UIManager;
using Qelt.UIManager.Utilities;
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

    private static readonly Color s_backdrop = new(0.10f, 0.07f, 0.20f, 0.92f);
    private static readonly Color s_rewarded = Color.FromHex("#2F80ED");
    private static Color s_get => UITheme.Current.colors.shop;
    private static readonly Color s_gem = Color.FromHex("#3FD6E8");
    private static Color s_ink => UITheme.Current.colors.ink;
    private static readonly Color s_gold = Color.FromHex("#F2B62A");

    /// <summary>The panel, paying out the items of <paramref name="table"/> and calling <paramref name="exitStream"/> once the coins have landed.</summary>
    public static StreamEndPanel Build(Transform canvas, MergeTable? table, Action<bool> exitStream, int gemPrice = DefaultGemPrice)
    {
        var root = new GameObject("Stream End Panel", typeof(RectTransform));
        root.SetActive(false);
        root.transform.SetParent(canvas, false);
        UIBuild.Stretch((RectTransform)root.transform);
        var t = root.transform;

        var backdrop = UIBuild.Element<Image>(t, "Backdrop");
        backdrop.color = s_backdrop;
        backdrop.raycastTarget = true;
        UIBuild.Stretch(backdrop.rectTransform);

        var panel = root.AddComponent<StreamEndPanel>();
        panel.panelType = PanelType.StreamEnd;
        panel.panelSettings = PanelWithCurrencyAmountsSettings.LoadDefault();

        var flyingMoney = CurrencyWidgets.FlyingCurrencyIcon(CurrencyAmountHolderID.Money, t);
        var flyingGem = CurrencyWidgets.FlyingCurrencyIcon(CurrencyAmountHolderID.Gem, t);
        panel.currencyAmountHolders.Add(CurrencyAmountHolderBuilder.Build(t, CurrencyAmountHolderID.Money, new Vector2(0.25f, 1f), new Vector2(0f, -110f), flyingMoney));
        panel.currencyAmountHolders.Add(CurrencyAmountHolderBuilder.Build(t, CurrencyAmountHolderID.Gem, new Vector2(0.75f, 1f), new Vector2(0f, -110f), flyingGem));

        var heading = UIBuild.Label(t, "Heading", "Stream over!", 84, true, Color.white);
        heading.rectTransform.Place(Anchor.Point(0.5f, 0.79f).Pivot(Pivot.Center).Size(900f, 120f));
        var subheading = UIBuild.Label(t, "Subheading", "Your table pays out", 46, false, new Color(1f, 1f, 1f, 0.75f));
        subheading.rectTransform.Place(Anchor.Point(0.5f, 0.745f).Pivot(Pivot.Center).Size(900f, 70f));

        var earned = UIBuild.Label(t, "Earned Money", "", 120, true, s_gold);
        earned.rectTransform.Place(Anchor.Point(0.5f, 0.68f).Pivot(Pivot.Center).Size(900f, 180f));

        var profit = UIBuild.Label(t, "Profit Boost", "", 56, true, Color.white);
        profit.rectTransform.Place(Anchor.Point(0.5f, 0.57f).Pivot(Pivot.Center).Size(700f, 200f));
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
            ("Multiplier", "Get x3", 60, new Vector2(0f, 28f)), ("Amount", "", 46, new Vector2(0f, -36f)));
        advert.rwButton = rewarded.Button;
        var unavailable = LabelledButton(holder, "Disabled Rewarded Button", RewardedButtonsBuilder.Muted, new Vector2(0.5f, 0.5f), Vector2.Zero, rewardedSize,
            ("Multiplier", "Get x3", 60, new Vector2(0f, 28f)), ("Amount", "No advert yet", 40, new Vector2(0f, -36f)));
        unavailable.Button!.interactable = false;
        advert.disabledRwButton = unavailable.gameObject;
        rewarded.gameObject.SetActive(false);
        holder.gameObject.SetActive(true);

        var get = LabelledButton(areaObject.transform, "Get Button", s_get, new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(460f, 130f),
            ("Label", "Get", 52, Vector2.Zero));
        get.gameObject.SetActive(false);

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
        var face = UIBuild.Element<Image>(parent, "Gem Button");
        face.color = s_gem;
        face.raycastTarget = true;
        face.rectTransform.Place(Anchor.Point(0.5f, 0.13f).Pivot(Pivot.Center).Size(620f, 190f));
        var button = face.gameObject.AddComponent<Button>();

        var factor = UIBuild.Label(face.transform, "Multiplier", "x" + gemMultiplier.ToString(CultureInfo.InvariantCulture), 72, true, s_ink);
        factor.rectTransform.Place(Anchor.Left.Pivot(Pivot.Center).At(100f, 0f).Size(170f, 150f));
        var money = UIBuild.Label(face.transform, "Money Amount", "", 50, true, s_ink);
        money.rectTransform.Place(Anchor.Center.At(70f, 32f).Size(400f, 80f));
        var price = UIBuild.Label(face.transform, "Price", "<sprite=62> " + gemPrice.ToString(CultureInfo.InvariantCulture), 44, false, s_ink);
        price.rectTransform.Place(Anchor.Center.At(70f, -38f).Size(400f, 70f));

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
        params (string name, string text, int fontSize, Vector2 offset)[] labels)
    {
        var face = UIBuild.Element<Image>(parent, name);
        face.color = color;
        face.raycastTarget = true;
        face.rectTransform.Place(Anchor.Point(anchor).Pivot(Pivot.Center).At(position).Size(size));
        var withTexts = face.gameObject.AddComponent<ButtonWithTexts>();
        withTexts.button = face.gameObject.AddComponent<Button>();
        foreach (var (labelName, text, fontSize, offset) in labels)
        {
            var label = UIBuild.Label(face.transform, labelName, text, fontSize, true, Color.white);
            label.rectTransform.Place(Anchor.Center.At(offset).Size(size.X - 40f, fontSize * 1.4f));
            withTexts.buttonTexts.Add(label);
        }
        return withTexts;
    }
}
