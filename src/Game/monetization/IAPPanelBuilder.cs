namespace Talvoren;

using System.Globalization;
using Qelt.IAPManager;
using Qelt.UIManager;

/// <summary>
/// The shop panel built in code on the 1080x1920 reference canvas: a sheet over the dimmed home
/// screen with the Money and Gem balances, a card per gem package of the catalogue (two to a
/// row) and a close button. Each card's buy button logs where it is, for a desktop test.
/// </summary>
public static class IAPPanelBuilder
{
    private static readonly Color Sheet = UITheme.Current.colors.ink;
    private static readonly Color CardFace = Color.FromHex("#3B2F5C");
    private static readonly Color Buy = UITheme.Current.colors.on;
    private static readonly Color Gold = Color.FromHex("#F5C84C");

    private const float SheetWidth = 980f;
    private const float CardWidth = 420f;
    private const float CardHeight = 380f;
    private const float Gap = 40f;

    public static IAPPanel Build(Transform canvas, IAPCatalogue? catalogue = null)
    {
        catalogue ??= IAPCatalogue.Load();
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
        var rows = (cards.Count + 1) / 2;
        var sheetHeight = 330f + rows * CardHeight + (rows - 1) * Gap + 70f;
        var sheet = UIBuild.Box(root, "Sheet", Sheet, raycastTarget: true);
        sheet.rectTransform.Place(Anchor.Center.At(0f, -40f).Size(SheetWidth, sheetHeight));
        var s = sheet.transform;

        var title = UIBuild.Label(s, "Title", "Gem Shop", 72, true, Gold);
        title.rectTransform.Place(Anchor.Top.At(0f, -40f).Size(600f, 90f));

        var close = UIBuild.Box(s, "Close Button", UITheme.Current.colors.goLive, raycastTarget: true);
        close.rectTransform.Place(Anchor.TopRight.Pivot(Pivot.Center).At(-70f, -80f).Size(96f, 96f));
        panel.closeButton = close.gameObject.AddComponent<Button>();
        close.gameObject.AddComponent<ButtonPlace>().label = "Shop panel: Close button";
        var x = UIBuild.Label(close.transform, "Label", "X", 56, true, Color.white);
        UIBuild.Stretch(x.rectTransform);

        panel.currencyAmountHolders.Add(CurrencyAmountHolderBuilder.Build(s, CurrencyAmountHolderID.Money, new Vector2(0.5f, 1f), new Vector2(-190f, -200f),
            CurrencyWidgets.FlyingCurrencyIcon(CurrencyAmountHolderID.Money, root), withShopButton: false));
        panel.currencyAmountHolders.Add(CurrencyAmountHolderBuilder.Build(s, CurrencyAmountHolderID.Gem, new Vector2(0.5f, 1f), new Vector2(190f, -200f),
            CurrencyWidgets.FlyingCurrencyIcon(CurrencyAmountHolderID.Gem, root), withShopButton: false));

        var amounts = catalogue.currencyInfos;
        for (var i = 0; i < cards.Count; i++)
        {
            var id = cards[i];
            var amount = amounts.Find(a => a.productId == id)?.amount ?? 0;
            var column = i % 2;
            var row = i / 2;
            var position = new Vector2((column == 0 ? -1f : 1f) * (CardWidth + Gap) * 0.5f, -330f - row * (CardHeight + Gap));
            Card(s, id, amount, position);
        }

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
        icon.rectTransform.Place(Anchor.Top.At(0f, -24f).Size(110f, 110f));
        holder.gemPoint = icon.rectTransform;

        var amountText = UIBuild.Label(c, "Gem Amount", amount.ToString("N0", CultureInfo.InvariantCulture), 64, true, Color.white);
        amountText.rectTransform.Place(Anchor.Top.At(0f, -140f).Size(CardWidth - 20f, 76f));
        holder.gemAmountText = amountText;
        var gems = UIBuild.Label(c, "Gems", "Gems", 38, false, new Color(1f, 1f, 1f, 0.75f));
        gems.rectTransform.Place(Anchor.Top.At(0f, -212f).Size(CardWidth - 20f, 46f));

        var buy = UIBuild.Box(c, "Buy Button", Buy, raycastTarget: true);
        buy.rectTransform.Place(Anchor.Bottom.At(0f, 24f).Size(CardWidth - 60f, 96f));
        holder.purchaseButton = buy.gameObject.AddComponent<Button>();
        var price = UIBuild.Label(buy.transform, "Price", "...", 48, true, Color.white);
        UIBuild.Stretch(price.rectTransform);
        holder.priceText = price;
        buy.gameObject.AddComponent<ButtonPlace>().label = $"Shop panel: {id} buy button";
    }

    /// <summary>Logs where its element is each time it is shown (window pixels from the top left), for a desktop test.</summary>
    internal sealed class ButtonPlace : Behaviour
    {
        public string label = "";

        protected override void OnEnable()
        {
            ControlPlaces.Log(label, (RectTransform)transform);
        }
    }
}
