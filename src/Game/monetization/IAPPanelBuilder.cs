namespace Talvoren;

using System.Globalization;
using Qelt.IAPManager;
using Qelt.UIManager;

/// <summary>
/// The shop panel built in code on the 1080x1920 reference canvas: a sheet over the dimmed home
/// screen with the Money and Gem balances, a wide card per bundle of the catalogue (its name,
/// what it holds, its price and an "i" that lists the contents), a card per gem package (two to
/// a row) and a close button. Each card's buy button logs where it is, for a desktop test.
/// </summary>
public static class IAPPanelBuilder
{
    private static readonly Color Sheet = UITheme.Current.colors.ink;
    private static readonly Color CardFace = Color.FromHex("#3B2F5C");
    private static readonly Color Buy = UITheme.Current.colors.on;
    private static readonly Color Gold = Color.FromHex("#F5C84C");

    private const float SheetWidth = 980f;
    private const float CardWidth = 420f;
    private const float CardHeight = 320f;
    private const float ComboHeight = 230f;
    private const float Gap = 30f;
    private const float CardsTop = 310f;

    public static IAPPanel Build(Transform canvas, IAPCatalogue? catalogue = null, IReadOnlyList<FullScreenOfferData>? offers = null)
    {
        catalogue ??= IAPCatalogue.Load();
        offers ??= [];
        var go = new GameObject("IAP Panel", typeof(RectTransform));
        go.SetActive(false);
        go.transform.SetParent(canvas, false);
        UIBuild.Stretch((RectTransform)go.transform);
        var panel = go.AddComponent<IAPPanel>();
        panel.panelType = PanelType.IAP;
        panel.isAlwaysPopup = true;
        panel.panelSettings = PanelWithCurrencyAmountsSettings.LoadDefault();
        var root = go.transform;

        var dim = UIBuild.Box(root, "Dim", new Color(0.04f, 0.03f, 0.08f, 0.7f), raycastTarget: true);
        UIBuild.Stretch(dim.rectTransform);

        var cards = catalogue.gemCards;
        var combos = catalogue.comboCards;
        var rows = (cards.Count + 1) / 2;
        var combosHeight = combos.Count * (ComboHeight + Gap);
        var sheetHeight = CardsTop + combosHeight + rows * CardHeight + (rows - 1) * Gap + 60f;
        var sheet = UIBuild.Box(root, "Sheet", Sheet, raycastTarget: true);
        sheet.rectTransform.Place(Anchor.Center.At(0f, -40f).Size(SheetWidth, sheetHeight));
        var s = sheet.transform;

        var title = UIBuild.Label(s, "Title", "Gem Shop", 72, true, Gold);
        title.rectTransform.Place(Anchor.Top.At(0f, -40f).Size(600f, 90f));

        var close = UIBuild.Box(s, "Close Button", UITheme.Current.colors.goLive, raycastTarget: true);
        close.rectTransform.Place(Anchor.TopRight.Pivot(Pivot.Center).At(-70f, -80f).Size(96f, 96f));
        panel.closeButton = close.gameObject.AddComponent<Button>();
        ControlPlaces.Log("Shop panel: Close button", close.rectTransform);
        var x = UIBuild.Label(close.transform, "Label", "X", 56, true, Color.white);
        UIBuild.Stretch(x.rectTransform);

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

        var blocker = UIBuild.Box(root, "Raycast Blocker", new Color(0f, 0f, 0f, 0f), raycastTarget: true);
        UIBuild.Stretch(blocker.rectTransform);
        blocker.gameObject.SetActive(false);
        panel.raycastBlocker = blocker;
        return panel;
    }

    // A card: the gem icon, the amount, "Gems" and the price on a green buy button.
    private static void Card(Transform sheet, IAPInGameProductID id, int amount, Vector2 position)
    {
        var face = UIBuild.Box(sheet, id + " Card", CardFace);
        face.rectTransform.Place(Anchor.Top.At(position).Size(CardWidth, CardHeight));
        var c = face.transform;
        var holder = face.gameObject.AddComponent<IAPPanelGemProductHolder>();
        holder.iapInGameProductId = id;
        holder.gemAmount = amount;

        var icon = UIBuild.Element<Image>(c, "Gem Icon");
        icon.sprite = Resources.LoadSprite(CurrencyWidgets.IconName(CurrencyAmountHolderID.Gem));
        icon.raycastTarget = false;
        icon.rectTransform.Place(Anchor.Top.At(0f, -16f).Size(90f, 90f));
        holder.gemPoint = icon.rectTransform;

        var amountText = UIBuild.Label(c, "Gem Amount", amount.ToString("N0", CultureInfo.InvariantCulture), 64, true, Color.white);
        amountText.rectTransform.Place(Anchor.Top.At(0f, -108f).Size(CardWidth - 20f, 66f));
        holder.gemAmountText = amountText;
        var gems = UIBuild.Label(c, "Gems", "Gems", 38, false, new Color(1f, 1f, 1f, 0.75f));
        gems.rectTransform.Place(Anchor.Top.At(0f, -170f).Size(CardWidth - 20f, 40f));

        var buy = UIBuild.Box(c, "Buy Button", Buy, raycastTarget: true);
        buy.rectTransform.Place(Anchor.Bottom.At(0f, 18f).Size(CardWidth - 60f, 88f));
        holder.purchaseButton = buy.gameObject.AddComponent<Button>();
        var price = UIBuild.Label(buy.transform, "Price", "...", 48, true, Color.white);
        UIBuild.Stretch(price.rectTransform);
        holder.priceText = price;
        ControlPlaces.Log($"Shop panel: {id} buy button", buy.rectTransform);
    }

    // A bundle's wide card: its gem icon (where the gems fly from), its name, what it holds, its
    // price on the buy button, and the "i" that opens the list of its contents.
    private static void ComboCard(Transform sheet, IAPInGameProductID id, FullScreenOfferData? offer, float top)
    {
        var theme = UITheme.Current;
        var face = UIBuild.Box(sheet, id + " Card", CardFace);
        face.gameObject.SetActive(false);
        face.rectTransform.Place(Anchor.Top.At(0f, top).Size(CardWidth * 2f + Gap, ComboHeight));
        var c = face.transform;
        var holder = face.gameObject.AddComponent<IAPPanelComboOfferProductHolder>();
        holder.iapInGameProductId = id;
        holder.holderCanvasGroup = face.gameObject.AddComponent<CanvasGroup>();

        var icon = UIBuild.Element<Image>(c, "Gem Icon");
        icon.sprite = Resources.LoadSprite(CurrencyWidgets.IconName(CurrencyAmountHolderID.Gem));
        icon.raycastTarget = false;
        icon.rectTransform.Place(Anchor.Left.Pivot(Pivot.Center).At(80f, 20f).Size(100f, 100f));
        holder.gemPoint = icon.rectTransform;

        var name = UIBuild.Label(c, "Name", offer?.header is { Length: > 0 } header ? header : id.ToString(), 54, true, Gold, TextAnchor.MiddleLeft);
        name.rectTransform.Place(Anchor.TopLeft.At(160f, -24f).Size(400f, 70f));
        var contents = UIBuild.Label(c, "Contents", offer is null ? "" : Contents(offer), 32, false, Color.white, TextAnchor.UpperLeft);
        contents.rectTransform.Place(Anchor.TopLeft.At(160f, -100f).Size(400f, 110f));
        contents.resizeTextForBestFit = true;

        var buy = UIBuild.Box(c, "Buy Button", Buy, raycastTarget: true);
        buy.rectTransform.Place(Anchor.Right.Pivot(Pivot.Center).At(-160f, -30f).Size(250f, 96f));
        var price = UIBuild.Label(buy.transform, "Price", "...", 44, true, Color.white);
        UIBuild.Stretch(price.rectTransform);
        var texts = buy.gameObject.AddComponent<Qelt.UIManager.Utilities.ButtonWithTexts>();
        texts.button = buy.gameObject.AddComponent<Button>();
        texts.buttonTexts.Add(price);
        holder.purchaseButton = texts;
        ControlPlaces.Log($"Shop panel: {id} buy button", buy.rectTransform);

        var info = UIBuild.Box(c, "Info Button", theme.colors.paper, raycastTarget: true);
        info.rectTransform.Place(Anchor.TopRight.Pivot(Pivot.Center).At(-60f, -56f).Size(80f, 80f));
        UIBuild.Label(info.transform, "Label", "i", 54, true, theme.colors.ink).rectTransform.Place(Anchor.Stretch);
        holder.infoButton = info.gameObject.AddComponent<Button>();
        ControlPlaces.Log($"Shop panel: {id} info button", info.rectTransform);
        face.gameObject.SetActive(true);
    }

    // What a bundle holds, in one line: "500 Gems, 80,000 Money, No Ads, Robot".
    private static string Contents(FullScreenOfferData offer) => string.Join(", ", offer.items.Select(static item => item switch
    {
        IAPCurrencyBundlePackItemData currency => $"{currency.Amount.ToString("N0", CultureInfo.InvariantCulture)} {(currency.currencyType == Talvoren.Economy.CurrencyType.Gem ? "Gems" : currency.currencyType.ToString())}",
        IAPNoAdsBundlePackItemData => "No Ads",
        IAPImpersonatorRobotBundlePackItemData => "Robot",
        IAPForeverX2BundlePackItemData => "x2 Money Forever",
        IAPItemBundlePackItemData piece => piece.relatedIAPProductID.ToString(),
        _ => "",
    }).Where(static t => t.Length > 0));
}
