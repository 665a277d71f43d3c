namespace Talvoren;

using Qelt.UIManager;
using Talvoren.UI;

/// <summary>
/// Builds the bundle information panel from the widget kit on the 1080x1920 reference canvas: a
/// pop-up over the shop with the bundle's name on a header strip, its entries three to a row
/// under it (each row 150 units, the pop-up growing by a row for each row past the first) and a
/// close button.
/// It also gives every offer's entries the view templates of their kinds: a currency's icon with
/// "x" and its amount, an item's icon, and a badge for no adverts, the robot and double money.
/// </summary>
public static class IAPBundleInfoPanelBuilder
{
    public static readonly Vector2 PopUpSize = new(940f, 420f);
    private static readonly Vector2 EntrySize = new(270f, 130f);
    private const float HeaderHeight = 150f;

    public static IAPBundleInfoPanel Build(Transform canvas, IEnumerable<FullScreenOfferData> offers)
    {
        var theme = UITheme.Current;
        // Over the shop, which stays open under it.
        var panel = W.PanelRoot<IAPBundleInfoPanel>(canvas, "IAP Bundle Info Panel", PanelType.IAPBundleInfo, popup: true);
        var root = panel.transform;

        W.Box(root, "Dim", Style.Dim, Anchor.Stretch, catchesTaps: true);
        var popup = W.Box(root, "Pop-up", theme.colors.ink, Anchor.Center.Size(PopUpSize), catchesTaps: true);
        panel.popUpRect = popup.rectTransform;
        panel.popupBg = popup;
        var header = W.Box(popup.transform, "Header", Style.Primary, Anchor.TopStretch.Size(0f, HeaderHeight));
        panel.headerBg = header;
        panel.headerText = W.Label(header.transform, "Header Text", TextKey.None, theme.fonts.dialogTitle, Style.Primary, Anchor.Stretch.Size(-200f, 0f));

        panel.closeButton = W.Button(popup.transform, UiId.Bundle_Close, Style.Danger, Texts.Bundle_Close,
            Anchor.TopRight.Pivot(Pivot.Center).At(-75f, -HeaderHeight / 2f).Size(96f, 96f), W.Shape.Flat, name: "Close Button", fontSize: 56);

        // The rows stack down from under the header; the pop-up grows downwards from its top.
        panel.rowsHolder = W.Column(popup.transform, "Rows", Anchor.TopStretch.At(0f, -HeaderHeight - 30f).Size(-40f, 0f), 0f);
        panel.rewardRowTemplate = RowTemplate(root);

        // The offers are the content's, read once a run: an entry still holding a template of a
        // scene left since (gone with it) takes this scene's.
        var templates = new Templates(root, theme);
        foreach (var offer in offers)
        {
            foreach (var item in offer.items)
            {
                if (item.offerPackItemTemplate == null) item.offerPackItemTemplate = templates.For(item);
            }
        }
        return panel;
    }

    // A row of up to three entries side by side, centred.
    private static GameObject RowTemplate(Transform parent)
    {
        var row = W.Row(parent, "Row Template", Anchor.Top.Size(PopUpSize.X - 40f, IAPBundleInfoPanel.RowHeight), 24f);
        row.gameObject.SetActive(false);
        return row.gameObject;
    }

    /// <summary>One view template per kind of entry, made the first time a kind is asked for.</summary>
    private sealed class Templates(Transform parent, UITheme theme)
    {
        private readonly Dictionary<Type, GameObject> _made = new();

        public GameObject For(AIAPBundlePackItemData item)
        {
            var kind = item.GetType();
            if (_made.TryGetValue(kind, out var made)) return made;
            made = item switch
            {
                IAPCurrencyBundlePackItemData => Currency(),
                IAPItemBundlePackItemData => ItemEntry(),
                IAPNoAdsBundlePackItemData => Badge<NoAdsIAPBundlePackItem>("No Ads", Texts.Bundle_NoAds, theme.colors.live),
                IAPImpersonatorRobotBundlePackItemData => Badge<ImpersonatorRobotBundlePackItem>("Robot", Texts.Bundle_Robot, theme.colors.on),
                IAPForeverX2BundlePackItemData => Badge<x2ForeverBundlePackItem>("X2 Forever", Texts.Bundle_ForeverX2, theme.colors.accent),
                _ => Badge<NoAdsIAPBundlePackItem>(kind.Name, TextKey.None, theme.colors.muted, kind.Name),
            };
            _made[kind] = made;
            return made;
        }

        private (RectTransform rt, T view) Entry<T>(string name) where T : AIAPBundlePackItem
        {
            var tile = W.Box(parent, name + " Entry", theme.colors.shopCard, Anchor.Center.Size(EntrySize));
            var view = tile.gameObject.AddComponent<T>();
            tile.gameObject.SetActive(false);
            return (tile.rectTransform, view);
        }

        private GameObject Currency()
        {
            var (rt, view) = Entry<CurrencyIAPBundlePackItem>("Currency");
            var icon = W.Picture(rt, "Icon", Anchor.Left.Pivot(Pivot.Center).At(60f, 0f).Size(84f, 84f));
            icon.preserveAspect = true;
            view.currencyImage = icon;
            var amount = W.Label(rt, "Amount", TextKey.None, W.Font(40, bold: true), Style.PlateStrong,
                Anchor.LeftStretch.At(112f, 0f).Size(EntrySize.X - 122f, 0f), TextAnchor.MiddleLeft);
            amount.resizeTextForBestFit = true;
            view.amountText = amount;
            return rt.gameObject;
        }

        private GameObject ItemEntry()
        {
            var (rt, view) = Entry<ItemIAPBundlePackItem>("Item");
            var icon = W.Picture(rt, "Icon", Anchor.Stretch.Inset(10f));
            icon.preserveAspect = true;
            view.itemImage = icon;
            return rt.gameObject;
        }

        // A badge names what the entry gives; one of a kind the table has no words for says its kind.
        private GameObject Badge<T>(string name, TextKey text, Color color, string? words = null) where T : AIAPBundlePackItem
        {
            var (rt, _) = Entry<T>(name);
            var badge = W.Box(rt, "Badge", color, Anchor.Stretch.Inset(14f));
            var label = W.Label(badge.transform, "Label", text, W.Font(38, bold: true), Style.PlateStrong, Anchor.Stretch.Inset(6f));
            if (words is not null) label.text = words;
            label.resizeTextForBestFit = true;
            return rt.gameObject;
        }
    }
}
