namespace Talvoren.UI;

using Qelt.UIManager;
using Talvoren.House;
using Talvoren.ItemSystem;
using Talvoren.UI.ScrollSelectionBar;

/// <summary>
/// Builds the clothes shop: the balances and a close button along the top and, in a tray at the
/// bottom, the picked item's name, its styles, the category's items, the hair colours and the
/// buy, equip or worn mark. Given the character's picture (at home, where the character is drawn
/// apart), the shop fills the screen and shows the picture, which a sideways drag turns, with a
/// tab per category; without it (in the store, where the camera looks at the character) the top
/// of the screen is left clear.
/// </summary>
public static class CharacterCustomizationPanelBuilder
{
    public const float TrayHeight = 880f;
    public static readonly Vector2 ItemSize = new(200f, 200f);
    public static readonly Vector2 StyleSize = new(230f, 90f);
    public static readonly Vector2 ColorSize = new(96f, 96f);

    /// <summary>The categories of the home shop's tabs, in order.</summary>
    public static readonly (ItemCategory category, string label)[] Categories =
    [
        (ItemCategory.Hair, "HAIR"),
        (ItemCategory.Tops, "TOPS"),
        (ItemCategory.Pants, "PANTS"),
        (ItemCategory.Feet, "SHOES"),
    ];

    private static readonly Color s_backdrop = Color.FromHex("#2E2550");
    private static readonly Color s_slot = Color.FromHex("#E4E0EA");
    private static readonly Color s_shine = Color.FromHex("#F59E3D");
    private static readonly Color s_equip = Color.FromHex("#2F80ED");
    private static readonly Color s_worn = Color.FromHex("#3FA76B");
    private static readonly Color s_tab = Color.FromHex("#7E57C2");

    public static CharacterCustomizationPanel Build(Transform canvas, Texture? characterPicture = null)
    {
        var theme = UITheme.Current;
        var panelObject = new GameObject("Character Customization Panel", typeof(RectTransform));
        panelObject.SetActive(false);
        panelObject.transform.SetParent(canvas, false);
        var root = ((RectTransform)panelObject.transform).Place(Anchor.Stretch);
        var panel = panelObject.AddComponent<CharacterCustomizationPanel>();
        panel.panelType = PanelType.CharacterCustomization;
        panel.panelSettings = PanelWithCurrencyAmountsSettings.LoadDefault();
        if (characterPicture != null)
        {
            var backdrop = Scenes.SceneKit.Backdrop(root, "Backdrop", s_backdrop);
            backdrop.raycastTarget = true;
        }

        // At home the shop has its own bar of balances; in the store the scene's HUD shows them above it.
        if (characterPicture != null)
        {
            var bar = UIBuild.Box(root, "Top Bar", theme.colors.homeBar);
            bar.rectTransform.Place(Anchor.TopStretch.Size(0f, 190f));
        }
        panel.currencyAmountHolders.Add(CurrencyAmountHolderBuilder.Build(root, CurrencyAmountHolderID.Money, new Vector2(0.5f, 1f), new Vector2(-350f, -95f), null));
        panel.currencyAmountHolders.Add(CurrencyAmountHolderBuilder.Build(root, CurrencyAmountHolderID.Gem, new Vector2(0.5f, 1f), new Vector2(0f, -95f), null));
        var close = Flat(root, "Close Customization Button", "X", theme.colors.goLive, Anchor.TopRight.Pivot(Pivot.Center).At(-90f, -95f).Size(120f, 110f), 50);
        panel.closeButtons = [close];
        ControlPlaces.Log("Close Customization Button", (RectTransform)close.transform);

        if (characterPicture != null)
        {
            var picture = UIBuild.Element<RectTransform>(root, "Character Picture").Place(Anchor.Top.At(0f, -320f).Size(528f, 660f));
            var raw = picture.gameObject.AddComponent<RawImage>();
            raw.texture = characterPicture;
            raw.raycastTarget = true;
            picture.gameObject.AddComponent<CustomizationCharacterDrag>().panel = panel;
            var tabs = picture.parent!.gameObject.AddComponent<CustomizationCategoryTabs>();
            tabs.panel = panel;
            tabs.tabs = new Button[Categories.Length];
            tabs.categories = new ItemCategory[Categories.Length];
            for (var i = 0; i < Categories.Length; i++)
            {
                tabs.categories[i] = Categories[i].category;
                tabs.tabs[i] = Flat(root, Categories[i].label + " Tab", Categories[i].label, s_tab, Anchor.TopLeft.Pivot(Pivot.Center).At(135f + i * 270f, -255f).Size(250f, 100f), 40);
            }
        }

        var tray = UIBuild.Box(root, "Tray", UITheme.Current.colors.paper, raycastTarget: true);
        tray.rectTransform.Place(Anchor.BottomStretch.Size(0f, TrayHeight));
        var t = tray.rectTransform;
        panel.itemNameText = UIBuild.Label(t, "Item Name", "", 50, true, theme.colors.ink);
        panel.itemNameText.rectTransform.Place(Anchor.TopStretch.At(0f, -12f).Size(-60f, 64f));

        panel.styleScrollSelectionBarController = ScrollSelectionBarBuilder.Build(t, "Style Bar", Anchor.TopStretch.At(0f, -86f).Size(0f, 110f), 24f, StyleSize.Y);
        panel.styleScrollSelectionBarController.scrollSelectionBarConfigData = new ScrollSelectionBarConfigData { maxScale = 1.1f, scaleAndFadeEffectDistance = 900f };
        panel.scrollSelectionBarController = ScrollSelectionBarBuilder.Build(t, "Items Bar", Anchor.TopStretch.At(0f, -206f).Size(0f, 250f), 30f, ItemSize.Y);
        panel.scrollSelectionBarController.scrollSelectionBarConfigData = new ScrollSelectionBarConfigData { maxScale = 1.15f, scaleAndFadeEffectDistance = 900f };
        panel.colorsScrollSelectionBarController = ScrollSelectionBarBuilder.Build(t, "Hair Colour Bar", Anchor.TopStretch.At(0f, -466f).Size(0f, 120f), 24f, ColorSize.Y);
        panel.colorsScrollSelectionBarController.scrollSelectionBarConfigData = new ScrollSelectionBarConfigData { maxScale = 1.25f, scaleAndFadeEffectDistance = 800f };

        var templates = UIBuild.Element<RectTransform>(t, "Templates");
        templates.gameObject.SetActive(false);
        panel.itemHolderPrefab = ItemHolder(templates);
        panel.styleHolderPrefab = StyleHolder(templates);
        panel.colorHolderPrefab = ColorHolder(templates);

        var buttons = Anchor.Bottom.Pivot(Pivot.Center).At(0f, 200f).Size(560f, 140f);
        panel.buyItemButton = ItemStoreBuyButtonBuilder.Build<ItemStoreBuyItemButton>(t, "Buy Clothes Button", buttons, "ClothesShop");
        panel.equipButton = Flat(t, "Equip Button", "WEAR IT", s_equip, buttons, 56);
        var worn = UIBuild.Box(t, "Equipped Mark", s_worn);
        worn.rectTransform.Place(buttons);
        UIBuild.Label(worn.transform, "Label", "\u2713 WEARING", 52, true, Color.white).rectTransform.Place(Anchor.Stretch);
        panel.equippedRoot = worn.gameObject;
        panel.equipButton.gameObject.SetActive(false);
        worn.gameObject.SetActive(false);
        if (characterPicture != null)
        {
            // At home, a way to the store's clothes racks, where the character tries things on in the shop itself.
            var store = Flat(t, "Clothes Store Button", "STORE", UITheme.Current.colors.shop, Anchor.BottomLeft.At(30f, 130f).Size(200f, 140f), 44);
            store.gameObject.AddComponent<CustomizationStoreButton>().storeSpawnPoint = StoreSpawnPoint.CharacterCustomization;
        }
        return panel;
    }

    /// <summary>
    /// The home screen's clothes button, where <paramref name="at"/> says: it opens the clothes shop
    /// on <paramref name="category"/> for the character of the render set (see <see cref="CustomizationHomeButton"/>).
    /// </summary>
    public static CustomizationHomeButton HomeButton(Transform mainPanel, Placement at, ItemCategory category = ItemCategory.Tops)
    {
        var button = Scenes.SceneKit.Button(mainPanel, "Clothes Button", "CLOTHES", Color.FromHex("#E0559B"), Color.white, at);
        var opener = button.gameObject.AddComponent<CustomizationHomeButton>();
        opener.button = button;
        opener.category = category;
        ControlPlaces.Log("Clothes button", (RectTransform)button.transform);
        return opener;
    }

    private static CharCustPanelSelectionBarItemHolder ItemHolder(Transform parent)
    {
        var holder = ScrollSelectionBarBuilder.ItemTemplate<CharCustPanelSelectionBarItemHolder>(parent, "Item Holder", ItemSize);
        var rt = (RectTransform)holder.transform;
        var shine = UIBuild.Box(rt, "Shine", s_shine);
        shine.rectTransform.Place(Anchor.Stretch.Inset(-8f));
        holder.shine = shine.gameObject;
        UIBuild.Box(rt, "Plate", s_slot).rectTransform.Place(Anchor.Stretch);
        var icon = UIBuild.Box(rt, "Icon", Color.white);
        icon.rectTransform.Place(Anchor.Stretch.Inset(20f));
        icon.preserveAspect = true;
        holder.itemImage = icon;
        return holder;
    }

    private static CharCustStyleSelectionBarItemHolder StyleHolder(Transform parent)
    {
        var holder = ScrollSelectionBarBuilder.ItemTemplate<CharCustStyleSelectionBarItemHolder>(parent, "Style Holder", StyleSize);
        var rt = (RectTransform)holder.transform;
        var shine = UIBuild.Box(rt, "Shine", s_shine);
        shine.rectTransform.Place(Anchor.Stretch.Inset(-6f));
        holder.shine = shine.gameObject;
        UIBuild.Box(rt, "Plate", s_slot).rectTransform.Place(Anchor.Stretch);
        holder.styleText = UIBuild.Label(rt, "Style Name", "", 34, true, UITheme.Current.colors.ink);
        holder.styleText.rectTransform.Place(Anchor.Stretch.At(-22f, 0f).Size(-60f, 0f));
        var lockMark = UIBuild.Box(rt, "Lock", UITheme.Current.colors.ink);
        lockMark.rectTransform.Place(Anchor.Right.At(-10f, 0f).Size(44f, 44f));
        var metal = Color.FromHex("#F2C14E");
        UIBuild.Box(lockMark.transform, "Shackle", metal).rectTransform.Place(Anchor.Top.At(0f, -6f).Size(20f, 14f));
        UIBuild.Box(lockMark.transform, "Body", metal).rectTransform.Place(Anchor.Bottom.At(0f, 6f).Size(30f, 20f));
        lockMark.gameObject.SetActive(false);
        holder.lockImage = lockMark.gameObject;
        var tick = UIBuild.Box(rt, "Tick", s_worn);
        tick.rectTransform.Place(Anchor.Right.At(-10f, 0f).Size(44f, 44f));
        UIBuild.Label(tick.transform, "Mark", "\u2713", 34, true, Color.white).rectTransform.Place(Anchor.Stretch);
        tick.gameObject.SetActive(false);
        holder.tickImage = tick.gameObject;
        return holder;
    }

    private static BodyColorSelectionBarItemHolder ColorHolder(Transform parent)
    {
        var holder = ScrollSelectionBarBuilder.ItemTemplate<BodyColorSelectionBarItemHolder>(parent, "Colour Holder", ColorSize);
        var rt = (RectTransform)holder.transform;
        var shine = UIBuild.Box(rt, "Shine", s_shine);
        shine.rectTransform.Place(Anchor.Stretch.Inset(-8f));
        holder.shine = shine.gameObject;
        UIBuild.Box(rt, "Rim", Color.white).rectTransform.Place(Anchor.Stretch);
        var swatch = UIBuild.Box(rt, "Swatch", Color.white);
        swatch.rectTransform.Place(Anchor.Stretch.Inset(8f));
        holder.colorImage = swatch;
        return holder;
    }

    private static Button Flat(Transform parent, string name, string text, Color face, Placement at, int size)
    {
        var image = UIBuild.Box(parent, name, face, raycastTarget: true);
        image.rectTransform.Place(at);
        var button = image.gameObject.AddComponent<Button>();
        UIBuild.Label(image.transform, "Label", text, size, true, Color.white).rectTransform.Place(Anchor.Stretch);
        return button;
    }
}

/// <summary>A sideways drag on the character's picture turns the character.</summary>
public class CustomizationCharacterDrag : Behaviour, IDragHandler
{
    /// <summary>Degrees per unit of finger movement.</summary>
    public float degreesPerUnit = 0.6f;

    public CharacterCustomizationPanel? panel;

    public void OnDrag(PointerEventData eventData)
    {
        if (panel != null) panel.RotateCharacter(-eventData.delta.X * degreesPerUnit);
    }
}

/// <summary>The home shop's category tabs: each opens the shop on its category for the same character.</summary>
public class CustomizationCategoryTabs : Behaviour
{
    public CharacterCustomizationPanel? panel;
    public Button[] tabs = [];
    public ItemCategory[] categories = [];

    private readonly List<Action> _listeners = new();

    protected override void OnEnable()
    {
        _listeners.Clear();
        for (var i = 0; i < tabs.Length && i < categories.Length; i++)
        {
            var category = categories[i];
            Action open = () => Open(category);
            _listeners.Add(open);
            if (tabs[i] != null) tabs[i].onClick.AddListener(open);
        }
    }

    protected override void OnDisable()
    {
        for (var i = 0; i < _listeners.Count && i < tabs.Length; i++)
        {
            if (tabs[i] != null) tabs[i].onClick.RemoveListener(_listeners[i]);
        }
        _listeners.Clear();
    }

    public Color tabColor = Color.FromHex("#7E57C2");
    public Color openTabColor = Color.FromHex("#F59E3D");

    protected override void Update()
    {
        // The tab of the open category is the lit one.
        if (panel == null) return;
        for (var i = 0; i < tabs.Length && i < categories.Length; i++)
        {
            var face = tabs[i] != null ? tabs[i].targetGraphic : null;
            if (face != null) face.color = categories[i] == panel.CurrentCategory ? openTabColor : tabColor;
        }
    }

    public void Open(ItemCategory category)
    {
        if (panel == null || panel.CharacterController == null || category == panel.CurrentCategory) return;
        // What was tried on in the category left behind comes off, as when the shop closes.
        if (panel.SaveLoadController != null && (panel.SelectedItem?.itemId != panel.EquippedItem?.itemId
            || (panel.SelectedStyle?.styleId ?? ItemStyleId.Default) != (panel.EquippedStyle?.styleId ?? ItemStyleId.Default)))
            panel.SaveLoadController.ResetCharacterToSave();
        panel.Init(panel.CharacterController, panel.SaveLoadController, category);
    }
}
