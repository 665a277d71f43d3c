/*
 * Creates both offer panels in code and fills the widget fields that the panel classes read at run
 * time. Frame makes everything the two share and hands back the card, on which Purchase and
 * Rewarded then place their own button. Texts and pictures that depend on the offer are left empty
 * here, because the panel's Init sets them. Where widgets overlap, the order of creation matters,
 * since later siblings are drawn over earlier ones.
 */
namespace Talvoren;

using Qelt.UIManager;
using Talvoren.UI;
using Talvoren.UI.Misc;

/// <summary>
/// Builds the two full-screen offer pop-ups from the widget kit: a tall card over the dimmed
/// screen with the balances, the offer's title, its picture with the amount of a one-currency
/// offer over it, its description, the row of what it holds, and at the foot the price (with a
/// discount badge) or the rewarded advert button, and No thanks.
/// </summary>
public static class FullScreenOfferPanelBuilder
{
    /// <summary>
    /// The widths of the description and the entry row are derived from this, but the vertical
    /// offsets in Frame are fixed numbers, so a change of height means checking them too.
    /// </summary>
    public static readonly Vector2 CardSize = new(940f, 1480f);

    public static FullScreenOfferPanel[] Build(Transform canvas) => [Purchase(canvas), Rewarded(canvas)];

    private static FullScreenIAPOfferPanel Purchase(Transform canvas)
    {
        var panel = Frame<FullScreenIAPOfferPanel>(canvas, "Full Screen IAP Offer Panel", PanelType.FullScreenIAPOffer, out var card);
        var buy = UIBuild.Element<RectTransform>(card, "Buy");
        buy.Place(Anchor.Bottom.At(0f, 170f).Size(520f, 130f));
        var button = W.Button(buy, UiId.Offer_Buy, Style.Buy, TextKey.None, Anchor.Stretch, fontSize: 56);
        var texts = button.gameObject.AddComponent<Qelt.UIManager.Utilities.ButtonWithTexts>();
        texts.button = button;
        var label = ShopCardsBuilder.LabelOf(button);
        // Must be the first text in the list, because the panel's Init writes the price to index
        // 0.
        if (label != null) texts.buttonTexts.Add(label);
        panel.purchaseButton = texts;
        var badge = W.Box(card, "Discount", Style.Danger, Anchor.TopRight.At(-40f, -250f).Size(200f, 90f));
        panel.discText = W.Label(badge.transform, "Text", TextKey.None, new TextStyle { size = 50, bold = true }, Style.Danger, Anchor.Stretch);
        // The whole box is the holder, so hiding it takes the discount text along.
        panel.discountHolder = badge.gameObject;
        return panel;
    }

    private static FullScreenRwOfferPanel Rewarded(Transform canvas)
    {
        var panel = Frame<FullScreenRwOfferPanel>(canvas, "Full Screen Rw Offer Panel", PanelType.FullScreenRwOffer, out var card);
        var holder = UIBuild.Element<RectTransform>(card, "Rewarded");
        holder.Place(Anchor.Bottom.At(0f, 170f).Size(520f, 130f));
        var controller = holder.gameObject.AddComponent<RewardedButtonController>();
        controller.rewardedEventName = "FullScreenOffer";
        controller.rwButton = W.Button(holder, UiId.Offer_Watch, Style.Primary, Texts.Shop_Watch, Anchor.Stretch, fontSize: 56);
        // Fills the same holder with the same words as the live button, so the foot keeps its
        // layout when this one stands in. It cannot be pressed.
        var none = W.Button(holder, UiId.None, Style.Disabled, Texts.Shop_Watch, Anchor.Stretch, name: "No Advert", fontSize: 56);
        none.interactable = false;
        controller.disabledRwButton = none.gameObject;
        panel.rewardedButtonBase = controller;
        return panel;
    }

    // What both pop-ups share.
    private static T Frame<T>(Transform canvas, string name, PanelType type, out RectTransform card) where T : FullScreenOfferPanel
    {
        var panel = W.PanelRoot<T>(canvas, name, type, popup: true);
        panel.panelSettings = PanelWithCurrencyAmountsSettings.LoadDefault();
        var dialog = W.Dialog(panel.transform, TextKey.None, CardSize);
        card = dialog.card;
        // The card's own image serves as the background, so an offer's sprite replaces the look of
        // the card itself.
        panel.popupBg = card.GetComponent<Image>();
        panel.headerText = dialog.title;
        panel.offerHeaderBg = W.Box(card, "Header Bg", Style.Header, Anchor.TopStretch.Size(0f, 0f));
        panel.currencyAmountHolders.Add(CurrencyAmountHolderBuilder.Build(card, CurrencyAmountHolderID.Money, new Vector2(0.5f, 1f), new Vector2(-200f, -180f),
            CurrencyWidgets.FlyingCurrencyIcon(CurrencyAmountHolderID.Money, panel.transform), withShopButton: false));
        panel.currencyAmountHolders.Add(CurrencyAmountHolderBuilder.Build(card, CurrencyAmountHolderID.Gem, new Vector2(0.5f, 1f), new Vector2(200f, -180f),
            CurrencyWidgets.FlyingCurrencyIcon(CurrencyAmountHolderID.Gem, panel.transform), withShopButton: false));
        var picture = W.Box(card, "Offer Picture", Style.PlateSoft, Anchor.Top.At(0f, -260f).Size(520f, 400f));
        var image = UIBuild.Element<Image>(picture.transform, "Image");
        image.rectTransform.Place(Anchor.Stretch.Inset(20f));
        // The inset leaves 480 by 360 for the picture, and the aspect is kept: a square sprite is
        // drawn at 360 by 360 rather than stretched.
        image.preserveAspect = true;
        image.raycastTarget = false;
        panel.offerImage = image;
        // Created after the image under the same parent, so the amount lies over the picture.
        panel.currencyAmountText = W.Label(picture.transform, "Amount", TextKey.None, new TextStyle { size = 90, bold = true }, Style.PlateStrong, Anchor.Bottom.At(0f, 10f).Size(500f, 110f));
        panel.offerDescBg = W.Box(card, "Description Bg", Style.Muted, Anchor.Top.At(0f, -690f).Size(CardSize.X - 80f, 150f));
        // A sibling of the box behind it, at the same offset and 40 narrower, which leaves 20 at
        // either side.
        panel.offerDescText = W.Label(card, "Description", TextKey.None, UITheme.Current.fonts.dialogBody, Style.Dialog, Anchor.Top.At(0f, -690f).Size(CardSize.X - 120f, 150f));
        // Offer texts vary in length; a long one shrinks to fit the area.
        panel.offerDescText.resizeTextForBestFit = true;
        var pack = UIBuild.Element<RectTransform>(card, "Pack");
        // The offsets step down the card: the picture ends at 260 + 400 = 660, the description
        // spans 690 to 840, and the entries begin at 870. The row is 900 wide, so with the panel's
        // spacing of 20 three entries fit at up to 286 each.
        pack.Place(Anchor.Top.At(0f, -870f).Size(CardSize.X - 40f, 300f));
        panel.offerPackHolder = pack;
        panel.noThanksButton = W.Button(card, UiId.Offer_NoThanks, Style.Muted, Texts.Offer_NoThanks, Anchor.Bottom.At(0f, 40f).Size(360f, 90f), W.Shape.Flat);
        // Added to the panel root after the dialog, so it covers the whole card, including the
        // buttons placed on the card later. It is invisible but catches taps, and stays off until
        // an offer is taken.
        var filter = W.Box(panel.transform, "Raycast Filter", Style.Dim, Anchor.Stretch, catchesTaps: true);
        var clear = filter.color;
        clear.a = 0f;
        filter.color = clear;
        filter.gameObject.SetActive(false);
        panel.raycastFilter = filter.gameObject;
        return panel;
    }
}
