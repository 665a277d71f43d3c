namespace Talvoren;

using System.Globalization;
using Qelt.IAPManager;
using Qelt.UIManager;
using Talvoren.UI;

/// <summary>
/// The shop panel, put together from the widget kit on the 1080x1920 reference canvas: a sheet
/// over the dimmed home screen with the Money and Gem balances, a wide card per bundle of the
/// catalogue (its name, what it holds, its price and an "i" that lists the contents), a card per
/// gem package (two to a row) and a close button. Each card's buttons are in the control
/// catalogue under the card's product ("Shop_Buy[Gem80]").
/// </summary>
public static class IAPPanelBuilder
{
    private const float SheetWidth = 980f;
    private const float CardWidth = 420f;
    private const float CardHeight = 320f;
    private const float ComboHeight = 230f;
    private const float Gap = 30f;
    private const float CardsTop = 310f;

    private static UITheme.Colors Colours => UITheme.Current.colors;

    public static IAPPanel Build(Transform canvas, IAPCatalogue? catalogue = null, IReadOnlyList<FullScreenOfferData>? offers = null)
    {
        catalogue ??= IAPCatalogue.Load();
        offers ??= [];
        var panel = W.PanelRoot<IAPPanel>(canvas, "IAP Panel", PanelType.IAP, popup: true);
        panel.panelSettings = PanelWithCurrencyAmountsSettings.LoadDefault();
        var root = panel.transform;

        W.Box(root, "Dim", Style.Dim, Anchor.Stretch, catchesTaps: true);

        var cards = catalogue.gemCards;
        var combos = catalogue.comboCards;
        var rows = (cards.Count + 1) / 2;
        var combosHeight = combos.Count * (ComboHeight + Gap);
        var sheetHeight = CardsTop + combosHeight + rows * CardHeight + (rows - 1) * Gap + 60f;
        var s = W.Box(root, "Sheet", Colours.ink, Anchor.Center.At(0f, -40f).Size(SheetWidth, sheetHeight), catchesTaps: true).transform;

        W.Label(s, "Title", Texts.Shop_Title, W.Font(72, bold: true), Colours.shopTitle, Anchor.Top.At(0f, -40f).Size(600f, 90f));
        panel.closeButton = W.Button(s, UiId.Shop_Close, Style.Danger, Texts.Shop_Close, Anchor.TopRight.Pivot(Pivot.Center).At(-70f, -80f).Size(96f, 96f),
            W.Shape.Flat, name: "Close Button", fontSize: 56);

        panel.currencyAmountHolders.Add(CurrencyAmountHolderBuilder.Build(s, CurrencyAmountHolderID.Money, new Vector2(0.5f, 1f), new Vector2(-190f, -200f),
            CurrencyWidgets.FlyingCurrencyIcon(CurrencyAmountHolderID.Money, root), withShopButton: false));
        panel.currencyAmountHolders.Add(CurrencyAmountHolderBuilder.Build(s, CurrencyAmountHolderID.Gem, new Vector2(0.5f, 1f), new Vector2(190f, -200f),
            CurrencyWidgets.FlyingCurrencyIcon(CurrencyAmountHolderID.Gem, root), withShopButton: false));

        for (var i = 0; i < combos.Count; i++)
        {
            var id = combos[i];
            ComboCard(s, id, offers.FirstOrDefault(o => o.pId == id), -CardsTop - i * (ComboHeight + Gap));
        }
        var amounts = catalogue.currencyInfos;
        for (var i = 0; i < cards.Count; i++)
        {
            var id = cards[i];
            var amount = amounts.Find(a => a.productId == id)?.amount ?? 0;
            var column = i % 2;
            var row = i / 2;
            var position = new Vector2((column == 0 ? -1f : 1f) * (CardWidth + Gap) * 0.5f, -CardsTop - combosHeight - row * (CardHeight + Gap));
            Card(s, id, amount, position);
        }

        // The free, package, product and loot box cards, the sheet scrolling under the balances.
        ShopCardsBuilder.Build(panel, (RectTransform)s);

        var blocker = W.Box(root, "Raycast Blocker", Color.clear, Anchor.Stretch, catchesTaps: true);
        blocker.gameObject.SetActive(false);
        panel.raycastBlocker = blocker;
        return panel;
    }

    // The gem icon a card's gems fly from.
    private static RectTransform GemIcon(Transform card, Placement at) =>
        W.Picture(card, "Gem Icon", at, Resources.LoadSprite(CurrencyWidgets.IconName(CurrencyAmountHolderID.Gem))).rectTransform;

    // A card: the gem icon, the amount, "Gems" and the price on a green buy button.
    private static void Card(Transform sheet, IAPInGameProductID id, int amount, Vector2 position)
    {
        var face = W.Box(sheet, id + " Card", Colours.shopCard, Anchor.Top.At(position).Size(CardWidth, CardHeight));
        var c = face.transform;
        var holder = face.gameObject.AddComponent<IAPPanelGemProductHolder>();
        holder.iapInGameProductId = id;
        holder.gemAmount = amount;
        holder.gemPoint = GemIcon(c, Anchor.Top.At(0f, -16f).Size(90f, 90f));

        holder.gemAmountText = W.Label(c, "Gem Amount", TextKey.None, W.Font(64, bold: true), Style.PlateStrong, Anchor.Top.At(0f, -108f).Size(CardWidth - 20f, 66f));
        holder.gemAmountText.text = amount.ToString("N0", CultureInfo.InvariantCulture);
        W.Label(c, "Gems", Texts.Shop_Gems, W.Font(38), Colours.quietOnDark, Anchor.Top.At(0f, -170f).Size(CardWidth - 20f, 40f));

        var buy = W.Button(c, UiId.Shop_Buy, Style.Success, Texts.Shop_Price, Anchor.Bottom.At(0f, 18f).Size(CardWidth - 60f, 88f),
            W.Shape.Flat, name: "Buy Button", key: id.ToString(), fontSize: 48);
        holder.purchaseButton = buy;
        holder.priceText = W.LabelOf(buy);
    }

    // A bundle's wide card: its gem icon (where the gems fly from), its name, what it holds, its
    // price on the buy button, and the "i" that opens the list of its contents.
    private static void ComboCard(Transform sheet, IAPInGameProductID id, FullScreenOfferData? offer, float top)
    {
        var face = W.Box(sheet, id + " Card", Colours.shopCard, Anchor.Top.At(0f, top).Size(CardWidth * 2f + Gap, ComboHeight));
        face.gameObject.SetActive(false);
        var c = face.transform;
        var holder = face.gameObject.AddComponent<IAPPanelComboOfferProductHolder>();
        holder.iapInGameProductId = id;
        holder.holderCanvasGroup = face.gameObject.AddComponent<CanvasGroup>();
        holder.gemPoint = GemIcon(c, Anchor.Left.Pivot(Pivot.Center).At(80f, 20f).Size(100f, 100f));

        var name = W.Label(c, "Name", TextKey.None, W.Font(54, bold: true), Colours.shopTitle, Anchor.TopLeft.At(160f, -24f).Size(400f, 70f), TextAnchor.MiddleLeft);
        // The offer names the bundle by a key of the text table; without an offer the card says its product.
        name.text = offer?.header is { Length: > 0 } header ? Localization.Get(header) : id.ToString();
        var contents = W.Label(c, "Contents", TextKey.None, W.Font(32), Style.PlateStrong, Anchor.TopLeft.At(160f, -100f).Size(400f, 110f), TextAnchor.UpperLeft);
        contents.text = offer is null ? "" : Contents(offer);
        contents.resizeTextForBestFit = true;

        var buy = W.Button(c, UiId.Shop_Buy, Style.Success, Texts.Shop_Price, Anchor.Right.Pivot(Pivot.Center).At(-160f, -30f).Size(250f, 96f),
            W.Shape.Flat, name: "Buy Button", key: id.ToString(), fontSize: 44);
        var texts = buy.gameObject.AddComponent<Qelt.UIManager.Utilities.ButtonWithTexts>();
        texts.button = buy;
        texts.buttonTexts.Add(W.LabelOf(buy));
        holder.purchaseButton = texts;

        holder.infoButton = W.Button(c, UiId.Shop_Info, Style.Dialog, Texts.Shop_Info, Anchor.TopRight.Pivot(Pivot.Center).At(-60f, -56f).Size(80f, 80f),
            W.Shape.Flat, name: "Info Button", key: id.ToString(), fontSize: 54);
        face.gameObject.SetActive(true);
    }

    // What a bundle holds, in one line: "500 Gems, 80,000 Money, No Ads, Robot".
    private static string Contents(FullScreenOfferData offer) => string.Join(", ", offer.items.Select(static item => item switch
    {
        IAPCurrencyBundlePackItemData currency => Texts.Shop_Amount.Format(currency.Amount.ToString("N0", CultureInfo.InvariantCulture), CurrencyName(currency.currencyType)),
        IAPNoAdsBundlePackItemData => Texts.Shop_NoAds.text,
        IAPImpersonatorRobotBundlePackItemData => Texts.Shop_Robot.text,
        IAPForeverX2BundlePackItemData => Texts.Shop_ForeverX2.text,
        IAPItemBundlePackItemData piece => piece.relatedIAPProductID.ToString(),
        _ => "",
    }).Where(static t => t.Length > 0));

    private static string CurrencyName(Economy.CurrencyType type) => type switch
    {
        Economy.CurrencyType.Gem => Texts.Shop_Gems.text,
        Economy.CurrencyType.Money => Texts.Shop_Money.text,
        _ => type.ToString(),
    };
}
