namespace Talvoren;

using Qelt.UIManager;
using Talvoren.Economy;

/// <summary>
/// Builds the bundle information panel on the 1080x1920 reference canvas: a pop-up over the
/// shop with the bundle's name on a header strip, its entries three to a row under it (each
/// row 150 units, the pop-up growing by a row for each row past the first) and a close button.
/// It also gives every offer's entries the view templates of their kinds: a currency's icon with
/// "x" and its amount, an item's icon, and a badge for no adverts, the robot and double money.
/// </summary>
public static class IAPBundleInfoPanelBuilder
{
    public static readonly Vector2 PopUpSize = new(940f, 420f);
    private static readonly Vector2 EntrySize = new(270f, 130f);
    private const float HeaderHeight = 150f;
    private static readonly Color TileColor = Color.FromHex("#3B2F5C");

    public static IAPBundleInfoPanel Build(Transform canvas, IEnumerable<FullScreenOfferData> offers)
    {
        var theme = UITheme.Current;
        var go = new GameObject("IAP Bundle Info Panel", typeof(RectTransform));
        go.SetActive(false);
        go.transform.SetParent(canvas, false);
        var root = ((RectTransform)go.transform).Place(Anchor.Stretch);
        var panel = go.AddComponent<IAPBundleInfoPanel>();
        panel.panelType = PanelType.IAPBundleInfo;
        // Over the shop, which stays open under it.
        panel.isAlwaysPopup = true;

        UIBuild.Box(root, "Dim", theme.colors.dim, raycastTarget: true).rectTransform.Place(Anchor.Stretch);
        var popup = UIBuild.Box(root, "Pop-up", theme.colors.ink, raycastTarget: true);
        popup.rectTransform.Place(Anchor.Center.Size(PopUpSize));
        panel.popUpRect = popup.rectTransform;
        panel.popupBg = popup;
        var header = UIBuild.Box(popup.transform, "Header", theme.colors.accent);
        header.rectTransform.Place(Anchor.TopStretch.Size(0f, HeaderHeight));
        panel.headerBg = header;
        var title = UIBuild.Label(header.transform, "Header Text", "", theme.fonts.dialogTitle, Color.white);
        title.rectTransform.Place(Anchor.Stretch.Size(-200f, 0f));
        panel.headerText = title;

        var close = UIBuild.Box(popup.transform, "Close Button", theme.colors.goLive, raycastTarget: true);
        close.rectTransform.Place(Anchor.TopRight.Pivot(Pivot.Center).At(-75f, -HeaderHeight / 2f).Size(96f, 96f));
        UIBuild.Label(close.transform, "Label", "X", 56, true, Color.white).rectTransform.Place(Anchor.Stretch);
        panel.closeButton = close.gameObject.AddComponent<Button>();
        ControlPlaces.Log("Bundle info panel: Close button", close.rectTransform);

        // The rows stack down from under the header; the pop-up grows downwards from its top.
        var rows = UIBuild.Element<RectTransform>(popup.transform, "Rows");
        rows.Place(Anchor.TopStretch.At(0f, -HeaderHeight - 30f).Size(-40f, 0f));
        var column = rows.gameObject.AddComponent<VerticalLayoutGroup>();
        column.childAlignment = TextAnchor.UpperCenter;
        column.childControlWidth = false;
        column.childControlHeight = false;
        column.childForceExpandWidth = false;
        column.childForceExpandHeight = false;
        panel.rowsHolder = rows;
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
        var row = UIBuild.Element<RectTransform>(parent, "Row Template");
        row.Place(Anchor.Top.Size(PopUpSize.X - 40f, IAPBundleInfoPanel.RowHeight));
        var layout = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 24f;
        layout.childAlignment = TextAnchor.MiddleCenter;
        layout.childControlWidth = false;
        layout.childControlHeight = false;
        layout.childForceExpandWidth = false;
        layout.childForceExpandHeight = false;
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
                IAPNoAdsBundlePackItemData => Badge<NoAdsIAPBundlePackItem>("No Ads", "NO ADS", theme.colors.live),
                IAPImpersonatorRobotBundlePackItemData => Badge<ImpersonatorRobotBundlePackItem>("Robot", "ROBOT", theme.colors.on),
                IAPForeverX2BundlePackItemData => Badge<x2ForeverBundlePackItem>("X2 Forever", "x2 FOREVER", theme.colors.accent),
                _ => Badge<NoAdsIAPBundlePackItem>(kind.Name, kind.Name, theme.colors.muted),
            };
            _made[kind] = made;
            return made;
        }

        private (RectTransform rt, T view) Entry<T>(string name) where T : AIAPBundlePackItem
        {
            var tile = UIBuild.Box(parent, name + " Entry", TileColor);
            tile.rectTransform.Place(Anchor.Center.Size(EntrySize));
            var view = tile.gameObject.AddComponent<T>();
            tile.gameObject.SetActive(false);
            return (tile.rectTransform, view);
        }

        private GameObject Currency()
        {
            var (rt, view) = Entry<CurrencyIAPBundlePackItem>("Currency");
            var icon = UIBuild.Box(rt, "Icon", Color.white);
            icon.rectTransform.Place(Anchor.Left.Pivot(Pivot.Center).At(60f, 0f).Size(84f, 84f));
            icon.preserveAspect = true;
            view.currencyImage = icon;
            var amount = UIBuild.Label(rt, "Amount", "", 40, true, Color.white, TextAnchor.MiddleLeft);
            amount.rectTransform.Place(Anchor.LeftStretch.At(112f, 0f).Size(EntrySize.X - 122f, 0f));
            amount.resizeTextForBestFit = true;
            view.amountText = amount;
            return rt.gameObject;
        }

        private GameObject ItemEntry()
        {
            var (rt, view) = Entry<ItemIAPBundlePackItem>("Item");
            var icon = UIBuild.Box(rt, "Icon", Color.white);
            icon.rectTransform.Place(Anchor.Stretch.Inset(10f));
            icon.preserveAspect = true;
            view.itemImage = icon;
            return rt.gameObject;
        }

        private GameObject Badge<T>(string name, string text, Color color) where T : AIAPBundlePackItem
        {
            var (rt, _) = Entry<T>(name);
            var badge = UIBuild.Box(rt, "Badge", color);
            badge.rectTransform.Place(Anchor.Stretch.Inset(14f));
            var label = UIBuild.Label(badge.transform, "Label", text, 38, true, Color.white);
            label.rectTransform.Place(Anchor.Stretch.Inset(6f));
            label.resizeTextForBestFit = true;
            return rt.gameObject;
        }
    }
}
