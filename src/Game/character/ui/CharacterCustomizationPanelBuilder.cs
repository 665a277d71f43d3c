namespace Talvoren.UI;

using Qelt.UIManager;
using Talvoren.House;
using Talvoren.ItemSystem;
using Talvoren.UI.ScrollSelectionBar;

/// <summary>
/// Builds the clothes shop from the widget kit: the balances and a close button along the top
/// and, in a tray at the bottom, the picked item's name, its styles, the category's items, the
/// hair colours and the buy, equip or worn mark. Given the character's picture (at home, where the
/// character is drawn apart), the shop fills the screen and shows the picture, which a sideways
/// drag turns, with a tab per category; without it (in the store, where the camera looks at the
/// character) the top of the screen is left clear.
/// </summary>
public static class CharacterCustomizationPanelBuilder
{
    public const float TrayHeight = 880f;
    public static readonly Vector2 ItemSize = new(200f, 200f);
    public static readonly Vector2 StyleSize = new(230f, 90f);
    public static readonly Vector2 ColorSize = new(96f, 96f);

    /// <summary>The categories of the home shop's tabs, in order.</summary>
    public static readonly (ItemCategory category, TextKey label)[] Categories =
    [
        (ItemCategory.Hair, Texts.Clothes_TabHair),
        (ItemCategory.Tops, Texts.Clothes_TabTops),
        (ItemCategory.Pants, Texts.Clothes_TabPants),
        (ItemCategory.Feet, Texts.Clothes_TabShoes),
    ];

    public static CharacterCustomizationPanel Build(Transform canvas, Texture? characterPicture = null)
    {
        var panel = W.PanelRoot<CharacterCustomizationPanel>(canvas, "Character Customization Panel", PanelType.CharacterCustomization);
        var root = (RectTransform)panel.transform;
        panel.panelSettings = PanelWithCurrencyAmountsSettings.LoadDefault();
        var home = characterPicture != null;
        if (home) W.Box(root, "Backdrop", Style.Backdrop, Anchor.Stretch, catchesTaps: true);

        // At home the shop has its own bar of balances; in the store the scene's HUD shows them above it.
        if (home) W.Box(root, "Top Bar", Style.Header, Anchor.TopStretch.Size(0f, 190f));
        panel.currencyAmountHolders.Add(CurrencyAmountHolderBuilder.Build(root, CurrencyAmountHolderID.Money, new Vector2(0.5f, 1f), new Vector2(-350f, -95f), null));
        panel.currencyAmountHolders.Add(CurrencyAmountHolderBuilder.Build(root, CurrencyAmountHolderID.Gem, new Vector2(0.5f, 1f), new Vector2(0f, -95f), null));
        var close = W.Button(root, UiId.Clothes_Close, Style.Danger, Texts.Clothes_Close, Anchor.TopRight.Pivot(Pivot.Center).At(-90f, -95f).Size(120f, 110f),
            W.Shape.Flat, "Close Customization Button", fontSize: 50);
        panel.closeButtons = [close];

        if (home) Picture(panel, root, characterPicture!);

        var t = W.Box(root, "Tray", Style.Dialog, Anchor.BottomStretch.Size(0f, TrayHeight), catchesTaps: true).rectTransform;
        panel.itemNameText = W.Label(t, "Item Name", TextKey.None, new TextStyle { size = 50, bold = true }, Style.Dialog, Anchor.TopStretch.At(0f, -12f).Size(-60f, 64f));

        panel.styleScrollSelectionBarController = ScrollSelectionBarBuilder.Build(t, "Style Bar", Anchor.TopStretch.At(0f, -86f).Size(0f, 110f), 24f, StyleSize.Y,
            UiId.Clothes_StyleBar, UiId.Clothes_Style);
        panel.styleScrollSelectionBarController.scrollSelectionBarConfigData = new ScrollSelectionBarConfigData { maxScale = 1.1f, scaleAndFadeEffectDistance = 900f };
        panel.scrollSelectionBarController = ScrollSelectionBarBuilder.Build(t, "Items Bar", Anchor.TopStretch.At(0f, -206f).Size(0f, 250f), 30f, ItemSize.Y,
            UiId.Clothes_ItemBar, UiId.Clothes_Item);
        panel.scrollSelectionBarController.scrollSelectionBarConfigData = new ScrollSelectionBarConfigData { maxScale = 1.15f, scaleAndFadeEffectDistance = 900f };
        panel.colorsScrollSelectionBarController = ScrollSelectionBarBuilder.Build(t, "Hair Colour Bar", Anchor.TopStretch.At(0f, -466f).Size(0f, 120f), 24f, ColorSize.Y,
            UiId.Clothes_HairColourBar, UiId.Clothes_HairColour);
        panel.colorsScrollSelectionBarController.scrollSelectionBarConfigData = new ScrollSelectionBarConfigData { maxScale = 1.25f, scaleAndFadeEffectDistance = 800f };

        var templates = UIBuild.Element<RectTransform>(t, "Templates");
        templates.gameObject.SetActive(false);
        panel.itemHolderPrefab = ItemHolder(templates);
        panel.styleHolderPrefab = StyleHolder(templates);
        panel.colorHolderPrefab = ColorHolder(templates);

        var buttons = Anchor.Bottom.Pivot(Pivot.Center).At(0f, 200f).Size(560f, 140f);
        panel.buyItemButton = W.Identify(ItemStoreBuyButtonBuilder.Build<ItemStoreBuyItemButton>(t, "Buy Clothes Button", buttons, "ClothesShop"), UiId.Clothes_Buy);
        panel.equipButton = W.Button(t, UiId.Clothes_Wear, Style.Wear, Texts.Clothes_Wear, buttons, W.Shape.Flat, "Equip Button", fontSize: 56);
        var worn = W.Box(t, "Equipped Mark", Style.Success, buttons);
        W.Label(worn.transform, "Label", Texts.Clothes_Wearing, new TextStyle { size = 52, bold = true }, Style.Success, Anchor.Stretch);
        panel.equippedRoot = worn.gameObject;
        panel.equipButton.gameObject.SetActive(false);
        worn.gameObject.SetActive(false);
        if (home)
        {
            // At home, a way to the store's clothes racks, where the character tries things on in the shop itself.
            var store = W.Button(t, UiId.Clothes_Store, Style.Buy, Texts.Clothes_Store, Anchor.BottomLeft.At(30f, 130f).Size(200f, 140f), W.Shape.Flat, "Clothes Store Button", fontSize: 44);
            store.gameObject.AddComponent<CustomizationStoreButton>().storeSpawnPoint = StoreSpawnPoint.CharacterCustomization;
        }
        return panel;
    }

    // The character's picture, which a sideways drag turns, and the tab of each category above the tray.
    private static void Picture(CharacterCustomizationPanel panel, RectTransform root, Texture characterPicture)
    {
        var picture = UIBuild.Element<RectTransform>(root, "Character Picture").Place(Anchor.Top.At(0f, -320f).Size(528f, 660f));
        var raw = picture.gameObject.AddComponent<RawImage>();
        raw.texture = characterPicture;
        raw.raycastTarget = true;
        picture.gameObject.AddComponent<CustomizationCharacterDrag>().panel = panel;
        W.Identify(raw, UiId.Clothes_Character);
        var tabs = root.gameObject.AddComponent<CustomizationCategoryTabs>();
        tabs.panel = panel;
        tabs.tabColor = StyleColors.Face(Style.Tab);
        tabs.openTabColor = StyleColors.Face(Style.Picked);
        tabs.tabs = new Button[Categories.Length];
        tabs.categories = new ItemCategory[Categories.Length];
        for (var i = 0; i < Categories.Length; i++)
        {
            var (category, label) = Categories[i];
            tabs.categories[i] = category;
            tabs.tabs[i] = W.Button(root, UiId.Clothes_Tab, Style.Tab, label, Anchor.TopLeft.Pivot(Pivot.Center).At(135f + i * 270f, -255f).Size(250f, 100f),
                W.Shape.Flat, label.text + " Tab", category.ToString(), fontSize: 40);
        }
    }

    /// <summary>
    /// The home screen's clothes button, where <paramref name="at"/> says: it opens the clothes shop
    /// on <paramref name="category"/> for the character of the render set (see <see cref="CustomizationHomeButton"/>).
    /// </summary>
    public static CustomizationHomeButton HomeButton(Transform mainPanel, Placement at, ItemCategory category = ItemCategory.Tops)
    {
        var button = W.Button(mainPanel, UiId.Home_Clothes, Style.Clothes, Texts.Clothes_Open, at, name: "Clothes Button");
        var opener = button.gameObject.AddComponent<CustomizationHomeButton>();
        opener.button = button;
        opener.category = category;
        return opener;
    }

    // A piece of clothing's tile: its picture on a plate, in a ring that lights while it is centred.
    private static CharCustPanelSelectionBarItemHolder ItemHolder(Transform parent)
    {
        var holder = ScrollSelectionBarBuilder.ItemTemplate<CharCustPanelSelectionBarItemHolder>(parent, "Item Holder", ItemSize);
        var rt = (RectTransform)holder.transform;
        holder.shine = W.Box(rt, "Shine", Style.Picked, Anchor.Stretch.Inset(-8f)).gameObject;
        W.Box(rt, "Plate", Style.Secondary, Anchor.Stretch);
        var icon = W.Box(rt, "Icon", Style.Picture, Anchor.Stretch.Inset(20f));
        icon.preserveAspect = true;
        holder.itemImage = icon;
        return holder;
    }

    // A style's tile: its name, with a padlock while it is not owned and a tick once it is.
    private static CharCustStyleSelectionBarItemHolder StyleHolder(Transform parent)
    {
        var holder = ScrollSelectionBarBuilder.ItemTemplate<CharCustStyleSelectionBarItemHolder>(parent, "Style Holder", StyleSize);
        var rt = (RectTransform)holder.transform;
        holder.shine = W.Box(rt, "Shine", Style.Picked, Anchor.Stretch.Inset(-6f)).gameObject;
        W.Box(rt, "Plate", Style.Secondary, Anchor.Stretch);
        holder.styleText = W.Label(rt, "Style Name", TextKey.None, new TextStyle { size = 34, bold = true }, Style.Dialog, Anchor.Stretch.At(-22f, 0f).Size(-60f, 0f));
        var lockMark = W.Box(rt, "Lock", Style.Mark, Anchor.Right.At(-10f, 0f).Size(44f, 44f));
        W.Box(lockMark.transform, "Shackle", Style.Padlock, Anchor.Top.At(0f, -6f).Size(20f, 14f));
        W.Box(lockMark.transform, "Body", Style.Padlock, Anchor.Bottom.At(0f, 6f).Size(30f, 20f));
        lockMark.gameObject.SetActive(false);
        holder.lockImage = lockMark.gameObject;
        var tick = W.Box(rt, "Tick", Style.Success, Anchor.Right.At(-10f, 0f).Size(44f, 44f));
        W.Label(tick.transform, "Mark", Texts.Clothes_Tick, new TextStyle { size = 34, bold = true }, Style.Success, Anchor.Stretch);
        tick.gameObject.SetActive(false);
        holder.tickImage = tick.gameObject;
        return holder;
    }

    // A hair colour's swatch on a white rim, in a ring that lights while it is centred.
    private static BodyColorSelectionBarItemHolder ColorHolder(Transform parent)
    {
        var holder = ScrollSelectionBarBuilder.ItemTemplate<BodyColorSelectionBarItemHolder>(parent, "Colour Holder", ColorSize);
        var rt = (RectTransform)holder.transform;
        holder.shine = W.Box(rt, "Shine", Style.Picked, Anchor.Stretch.Inset(-8f)).gameObject;
        W.Box(rt, "Rim", Style.Tile, Anchor.Stretch);
        holder.colorImage = W.Box(rt, "Swatch", Style.Picture, Anchor.Stretch.Inset(8f));
        return holder;
    }
}
