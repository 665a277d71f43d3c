/*
 * Keeps two pairs of item and style, the pick being tried on and the one counted as worn, and
 * works out what to show by comparing them. Init has to run first: it fills the pairs from the
 * saved outfit and then the bars. After that the item and style handlers move the pick, dress the
 * character and call UpdateButtonState, which chooses between selling, equipping and the worn
 * mark. Buying or equipping copies the pick into the worn pair and saves it. OnDisable compares
 * the pairs a last time and restores the saved outfit where they differ; hair colour stays outside
 * this scheme.
 */
namespace Talvoren.UI;

using Qelt.UIManager;
using Talvoren.CharacterCustomization;
using Talvoren.CharCustomization;
using Talvoren.House;
using Talvoren.ItemSystem;
using Talvoren.Managers;
using Talvoren.SaveSystem;
using Talvoren.UI.ScrollSelectionBar;

/// <summary>
/// The clothes and hair shop for one category of the outfit: a bar of the category's items for the
/// character's gender, a bar of the picked item's styles and, for hair, a bar of hair colours.
/// Every pick is tried on at once; a locked item or style is bought with the buy button, an owned
/// one put on with the equip button. Closing without putting the pick on dresses the character in
/// its saved outfit again.
/// </summary>
public class CharacterCustomizationPanel : Talvoren.PanelWithCurrencyAmounts
{
    public ItemStoreBuyItemButton? buyItemButton;
    public Button? equipButton;
    public GameObject? equippedRoot;
    public ScrollSelectionBarController? scrollSelectionBarController;
    public ScrollSelectionBarController? colorsScrollSelectionBarController;
    public ScrollSelectionBarController? styleScrollSelectionBarController;
    public CharCustPanelSelectionBarItemHolder? itemHolderPrefab;
    public BodyColorSelectionBarItemHolder? colorHolderPrefab;
    public CharCustStyleSelectionBarItemHolder? styleHolderPrefab;
    /// <summary>
    /// Stands for an item's plain look wherever no other style applies. BuildStyles puts it first
    /// in the style list, which is why MarkStyles counts one holder more than the item has extra
    /// styles.
    /// </summary>
    public CharCustomizationItemStyleData defaultStyleData = new() { styleId = ItemStyleId.Default, customName = Texts.Clothes_StyleDefault.name, isUnlockedByDefault = true };
    public Button[] closeButtons = [];

    /// <summary>The picked item's name, for the player to read.</summary>
    public Text? itemNameText;

    private CharacterCustomizationController? _charCustController;
    private CharacterCustomizationSaveLoadController? _charCustSaveLoadCont;
    /// <summary>
    /// Set by Init alone, so changing category means running Init again, as the category tabs do.
    /// </summary>
    private ItemCategory _currentCategory;
    /// <summary>
    /// The item on the character now, owned or not; null when nothing is worn and the gender has no
    /// default item for the category.
    /// </summary>
    private AItemData? _currentSelectedItemData;
    /// <summary>
    /// The item counted as worn. It stays null while a default item is only tried on, so that item
    /// still has to be bought or equipped.
    /// </summary>
    private AItemData? _currentEquippedItemData;
    private CharCustomizationItemStyleData? _currentSelectedStyle;
    private CharCustomizationItemStyleData? _currentEquippedStyle;

    // What the buy button sells now: the item itself, or one style of an owned item.
    private bool _sellsStyle;

    /// <summary>
    /// These delegates are made on the first enabling and then kept, so OnDisable hands back the
    /// same instances that OnEnable registered, and later enablings allocate no new ones.
    /// </summary>
    private Action? _onPurchase;
    private Action<AScrollSelectionBarItemHolder>? _onItemPicked;
    private Action<AScrollSelectionBarItemHolder>? _onStylePicked;
    private Action<AScrollSelectionBarItemHolder>? _onColorPicked;
    private Action? _onEquip;
    private Action? _onClose;

    /// <summary>
    /// The category tabs read this in their Update to light the open tab, and in Open to ignore a
    /// tap on the category already shown.
    /// </summary>
    public ItemCategory CurrentCategory => _currentCategory;

    /// <summary>
    /// The tabs compare this and SelectedStyle with EquippedItem and EquippedStyle before they call
    /// Init, because Init replaces the pick and the difference could no longer be seen.
    /// </summary>
    public AItemData? SelectedItem => _currentSelectedItemData;

    public AItemData? EquippedItem => _currentEquippedItemData;

    public CharCustomizationItemStyleData? SelectedStyle => _currentSelectedStyle;

    public CharCustomizationItemStyleData? EquippedStyle => _currentEquippedStyle;

    public CharacterCustomizationController? CharacterController => _charCustController;

    public CharacterCustomizationSaveLoadController? SaveLoadController => _charCustSaveLoadCont;

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowWalletAmounts();
        if (buyItemButton != null) buyItemButton.OnPurchaseProcessed.Add(_onPurchase ??= OnPurchaseProcessed);
        if (scrollSelectionBarController != null) scrollSelectionBarController.SelectionChanged += _onItemPicked ??= OnItemSelectionChanged;
        if (styleScrollSelectionBarController != null) styleScrollSelectionBarController.SelectionChanged += _onStylePicked ??= OnStyleSelectionChanged;
        if (colorsScrollSelectionBarController != null) colorsScrollSelectionBarController.SelectionChanged += _onColorPicked ??= OnColorSelectionChanged;
        if (equipButton != null) equipButton.onClick.AddListener(_onEquip ??= OnEquipButtonClicked);
        foreach (var close in closeButtons)
        {
            if (close != null) close.onClick.AddListener(_onClose ??= OnCloseButtonClicked);
        }
    }

    /// <summary>
    /// Undoes what OnEnable registered, then settles the try-on. After a purchase or an equip the
    /// two pairs match, so the character keeps its clothes; two null items also match, so an empty
    /// category causes no reset.
    /// </summary>
    protected override void OnDisable()
    {
        if (buyItemButton != null && _onPurchase != null) buyItemButton.OnPurchaseProcessed.Remove(_onPurchase);
        if (scrollSelectionBarController != null) scrollSelectionBarController.SelectionChanged -= _onItemPicked;
        if (styleScrollSelectionBarController != null) styleScrollSelectionBarController.SelectionChanged -= _onStylePicked;
        if (colorsScrollSelectionBarController != null) colorsScrollSelectionBarController.SelectionChanged -= _onColorPicked;
        if (equipButton != null && _onEquip != null) equipButton.onClick.RemoveListener(_onEquip);
        foreach (var close in closeButtons)
        {
            if (close != null && _onClose != null) close.onClick.RemoveListener(_onClose);
        }
        // A pick tried on and not put on (another item, or another style of the worn one) comes off again.
        if (_charCustSaveLoadCont != null && (!SameItem(_currentEquippedItemData, _currentSelectedItemData) || !SameStyle(_currentEquippedStyle, _currentSelectedStyle)))
        {
            _charCustSaveLoadCont.ResetCharacterToSave();
        }
    }

    /// <summary>Opens the shop on <paramref name="category"/> for the character these controllers dress (the second may be none).</summary>
    public void Init(CharacterCustomizationController charCustCont, CharacterCustomizationSaveLoadController? charCustSaveLoadCont, ItemCategory category)
    {
        // Checked before any field changes, so a failed call leaves the panel's earlier state
        // whole.
        ArgumentNullException.ThrowIfNull(charCustCont);
        _charCustController = charCustCont;
        _charCustSaveLoadCont = charCustSaveLoadCont;
        _currentCategory = category;
        var catalogue = ItemDbController.Instance;
        var saves = CharacterSaveController.Instance;

        if (charCustSaveLoadCont != null)
        {
            // Turns the saved ids into data. ItemId.None gives no item, and a style falls back to
            // defaultStyleData when it is Default, when the item is not a
            // CharCustomizationItemData or when GetStyleData finds nothing, so the worn style is
            // not null after this block.
            var worn = charCustSaveLoadCont.GetEquippedItemIdByCategory(category);
            _currentEquippedItemData = worn.itemId != ItemId.None && catalogue != null ? catalogue.GetItemDataById(worn.itemId) : null;
            _currentEquippedStyle = worn.itemStyleId == ItemStyleId.Default
                ? defaultStyleData
                : (_currentEquippedItemData as CharCustomizationItemData)?.GetStyleData(worn.itemStyleId) ?? defaultStyleData;
        }

        var gender = Gender();
        // With nothing worn, the registry's default for this gender and category is tried on but
        // not recorded as worn. The worn item stays null, so UpdateButtonState offers the default
        // for sale or for equipping, and closing without either brings the saved outfit back.
        if (_currentEquippedItemData == null)
        {
            var registry = CharacterDataController.Instance;
            var fallback = registry != null ? registry.GetDefaultCustomizationItemByCategory(gender, category) : new CharCustItemIdData();
            var item = catalogue != null && fallback.itemId != ItemId.None ? catalogue.GetItemDataById(fallback.itemId) : null;
            if (item != null) charCustCont.EquipItem(item, ItemStyleId.Default);
            _currentSelectedItemData = item;
        }
        else
        {
            _currentSelectedItemData = _currentEquippedItemData;
        }

        // Needs the picked and worn items set above, and must come before UpdateButtonState, which
        // reads the style chosen here.
        BuildStyles();
        var items = catalogue != null ? catalogue.GetItemsByCategoryAndGender(category, gender) ?? new List<AItemData>() : new List<AItemData>();
        if (scrollSelectionBarController != null && itemHolderPrefab != null && items.Count > 0)
            scrollSelectionBarController.Init(items, _currentSelectedItemData!, itemHolderPrefab);

        // Only the hair category shows the colour bar; for the others its whole object is switched
        // off. The bar starts on the saved hair colour, or on the registry's default when there is
        // no save controller or no current record.
        var hair = category == ItemCategory.Hair;
        if (colorsScrollSelectionBarController != null)
        {
            colorsScrollSelectionBarController.gameObject.SetActive(hair);
            var registry = CharacterDataController.Instance;
            if (hair && registry != null && colorHolderPrefab != null)
            {
                var colors = registry.GetAllHairColors();
                var current = saves != null ? saves.GetCurrentCharacterSaveData()?.hairColor ?? registry.DefaultHairColor : registry.DefaultHairColor;
                if (colors.Count > 0) colorsScrollSelectionBarController.Init(colors, current, colorHolderPrefab);
            }
        }
        UpdateButtonState();
        Debug.Log($"Clothes shop: {category}, {items.Count} items, wearing {_currentEquippedItemData?.itemId.ToString() ?? "nothing"}");
        // For a tester driving the window: which item comes after the picked one (the registry says where each is).
        if (scrollSelectionBarController != null && scrollSelectionBarController.CurrentItemIndex + 1 < scrollSelectionBarController.Items.Count)
        {
            var next = scrollSelectionBarController.Items[scrollSelectionBarController.CurrentItemIndex + 1];
            Debug.Log($"Clothes shop: next item {next.ControlKey}");
        }
    }

    /// <summary>Turns the character about its own up axis by <paramref name="value"/> degrees.</summary>
    public void RotateCharacter(float value)
    {
        if (_charCustController != null) _charCustController.transform.Rotate(Vector3.UnitY, value, Space.Self);
    }

    /// <summary>Shows what the pick asks for: buy the item, buy the style, put it on, or that it is worn.</summary>
    public void UpdateButtonState()
    {
        // Both marks are hidden first and the branches below bring back at most one, so a state
        // left from the previous pick can't linger. With an item picked, one of buy, equip or worn
        // applies; with none, all three stay hidden and the name is blank.
        if (equipButton != null) equipButton.gameObject.SetActive(false);
        if (equippedRoot != null) equippedRoot.SetActive(false);
        if (itemNameText != null) itemNameText.text = _currentSelectedItemData?.itemName ?? "";
        var item = _currentSelectedItemData;
        if (item == null)
        {
            ShowBuy(false);
            return;
        }
        // The item's lock is tested before the style's, so a style is offered on its own only once
        // its item is owned. For a locked item in a locked style the button sells the item.
        if (!ItemUnlocked(item))
        {
            _sellsStyle = false;
            ShowBuy(true);
            if (buyItemButton != null) buyItemButton.SetButton(item);
            LogBuyButton(item.itemId.ToString());
            return;
        }
        if (_currentSelectedStyle != null && !StyleUnlocked(item, _currentSelectedStyle))
        {
            // Remembered for OnPurchaseProcessed, which reports the style's price type for a style
            // sale and the item's otherwise.
            _sellsStyle = true;
            ShowBuy(true);
            if (buyItemButton != null) buyItemButton.SetButton(_currentSelectedStyle);
            LogBuyButton(item.itemId + " " + _currentSelectedStyle.styleId);
            return;
        }
        ShowBuy(false);
        // Both halves must match: the worn shirt in another owned style is not worn as picked, so
        // it gets the equip button.
        var worn = SameItem(item, _currentEquippedItemData) && SameStyle(_currentSelectedStyle, _currentEquippedStyle);
        if (worn && equippedRoot != null) equippedRoot.SetActive(true);
        if (!worn && equipButton != null) equipButton.gameObject.SetActive(true);
    }

    // ---- picks --------------------------------------------------------------------------------

    public void OnItemSelectionChanged(AScrollSelectionBarItemHolder holder)
    {
        if (holder.Data is not AItemData item || _charCustController == null) return;
        _currentSelectedItemData = item;
        // Comes before EquipItem because it chooses the style to dress in: the worn style when the
        // pick is back on the worn item, the default style for any other item.
        BuildStyles();
        _charCustController.EquipItem(item, _currentSelectedStyle?.styleId ?? ItemStyleId.Default);
        UpdateButtonState();
    }

    public void OnStyleSelectionChanged(AScrollSelectionBarItemHolder holder)
    {
        if (holder.Data is not CharCustomizationItemStyleData style || _currentSelectedItemData == null || _charCustController == null) return;
        // Only the style moves; the item bar and the list of styles stay as they are, so
        // BuildStyles is not needed here.
        _currentSelectedStyle = style;
        _charCustController.EquipItem(_currentSelectedItemData, style.styleId);
        UpdateButtonState();
    }

    // The colour is the character's at once, and kept at once: a pick is not lost to a quit before the next save.
    public void OnColorSelectionChanged(AScrollSelectionBarItemHolder holder)
    {
        if (holder.Data is not HairColor color) return;
        // The character changes colour even when there is no record to keep it in; only the saving
        // below depends on one.
        if (_charCustController != null) _charCustController.ChangeHairColor(color);
        var saves = CharacterSaveController.Instance;
        if (saves == null || saves.GetCurrentCharacterSaveData() is not { } record) return;
        record.SetHairColor(color);
        saves.Save();
        Debug.Log($"Clothes shop: hair colour {color} kept");
    }

    // ---- paying and wearing -------------------------------------------------------------------

    private void OnPurchaseProcessed()
    {
        var item = _currentSelectedItemData;
        var style = _currentSelectedStyle ?? defaultStyleData;
        if (item == null) return;
        // Read before UpdateButtonState runs, since that method may set the field again for the
        // next thing on sale.
        var boughtStyle = _sellsStyle;
        var saves = CharacterSaveController.Instance;
        if (saves != null)
        {
            // Ownership is recorded before UpdateButtonState and MarkStyles below, because both
            // ask the save controller what is unlocked. Run earlier, they would still show the
            // purchase as locked.
            saves.AddUnlockedItemToCharacter(item, true);
            saves.AddNewUnlockedCharCustItemStyle(item.itemId, style.styleId, true);
        }
        // A purchase is also put on. The character already wears the pick from the try-on, so only
        // the worn pair has to follow, which also keeps OnDisable from taking it off.
        _currentEquippedItemData = item;
        _currentEquippedStyle = style;
        if (_charCustSaveLoadCont != null) _charCustSaveLoadCont.SaveCustomizationItems();
        UpdateButtonState();
        ShowWalletAmounts();
        MarkStyles();
        // A style is paid as the style is priced, which may differ from its item.
        var paidWith = boughtStyle ? style.priceType : item.priceType;
        if (GameEventManager.Instance is { } hub && hub) hub.CharacterCustomizationItemBought(item, style, paidWith);
        Debug.Log($"Clothes shop: bought {item.itemId} in {style.styleId}");
    }

    /// <summary>
    /// Expects an owned item and style, the only case in which UpdateButtonState shows this button.
    /// The character is already dressed in the pick, so this records it as worn and saves instead
    /// of calling EquipItem.
    /// </summary>
    public void OnEquipButtonClicked()
    {
        if (_currentSelectedItemData == null) return;
        _currentEquippedItemData = _currentSelectedItemData;
        _currentEquippedStyle = _currentSelectedStyle;
        if (_charCustSaveLoadCont != null) _charCustSaveLoadCont.SaveCustomizationItems();
        UpdateButtonState();
        var styleId = _currentEquippedStyle?.styleId ?? ItemStyleId.Default;
        if (GameEventManager.Instance is { } hub && hub) hub.SendSimpleCustomEvent($"InGame:Store:Clothes:Equipped:{_currentEquippedItemData.itemId}:{styleId}");
        Debug.Log($"Clothes shop: wearing {_currentEquippedItemData.itemId} in {styleId}");
    }

    /// <summary>
    /// Only asks for the panel to be closed; taking off an unequipped pick is left to OnDisable,
    /// which covers other ways of closing too.
    /// </summary>
    public void OnCloseButtonClicked()
    {
        var ui = UIManager.Instance;
        if (ui != null) ui.ClosePanel(PanelType.CharacterCustomization);
    }

    // ---- styles -------------------------------------------------------------------------------

    private void BuildStyles()
    {
        var clothing = _currentSelectedItemData as CharCustomizationItemData;
        var extra = clothing?.extraStyleDatas ?? [];
        // Reached by an item without extra styles, by one that is not a CharCustomizationItemData
        // and by no item at all. A choice of one is no choice, so the bar is hidden, but the
        // default style is still set for the callers that read it.
        if (extra.Length == 0)
        {
            if (styleScrollSelectionBarController != null) styleScrollSelectionBarController.gameObject.SetActive(false);
            _currentSelectedStyle = defaultStyleData;
            return;
        }
        // The default comes first and the extras follow in their own order: two extras give three
        // entries, with the default at index 0.
        var styles = new List<CharCustomizationItemStyleData>(extra.Length + 1) { defaultStyleData };
        styles.AddRange(extra);
        _currentSelectedStyle = defaultStyleData;
        // Reopens the worn item on its worn style, matched by id. Should the list not hold that
        // id, the default stands.
        if (SameItem(_currentSelectedItemData, _currentEquippedItemData) && _currentEquippedStyle != null)
            _currentSelectedStyle = styles.Find(s => s.styleId == _currentEquippedStyle.styleId) ?? defaultStyleData;
        // The style is already chosen by now, so a panel without a style bar still dresses and
        // sells correctly.
        if (styleScrollSelectionBarController == null || styleHolderPrefab == null) return;
        styleScrollSelectionBarController.gameObject.SetActive(true);
        styleScrollSelectionBarController.Init(styles, _currentSelectedStyle, styleHolderPrefab);
        MarkStyles();
    }

    /// <summary>
    /// Runs after the bar is filled and again after a purchase, which can turn locks into ticks.
    /// </summary>
    private void MarkStyles()
    {
        if (styleScrollSelectionBarController == null || _currentSelectedItemData is not CharCustomizationItemData clothing) return;
        var holders = styleScrollSelectionBarController.Items;
        // Stops at the shorter of the holders and the styles: with three extra styles at most four
        // holders are marked, even if the bar holds more.
        var n = Math.Min(holders.Count, clothing.extraStyleDatas.Length + 1);
        // Looked up once for the whole row: while the item itself is locked, every style shows a
        // lock, whatever the styles' own state.
        var owned = ItemUnlocked(clothing);
        for (var i = 0; i < n; i++)
        {
            if (holders[i] is not CharCustStyleSelectionBarItemHolder holder) continue;
            if (!owned) holder.SetLock();
            else if (StyleUnlocked(clothing, holder.ItemStyleId)) holder.SetTick();
        }
    }

    /// <summary>
    /// Without a save controller nothing counts as unlocked, so the pick is shown as for sale. The
    /// pattern rules out null and the second test asks the object's own conversion to bool.
    /// </summary>
    private static bool ItemUnlocked(AItemData item) => CharacterSaveController.Instance is { } saves && saves && saves.IsItemUnlocked(item);

    private static bool StyleUnlocked(AItemData item, CharCustomizationItemStyleData style) => StyleUnlocked(item, style.styleId);

    private static bool StyleUnlocked(AItemData item, ItemStyleId styleId) =>
        CharacterSaveController.Instance is { } saves && saves && saves.IsCharCustItemStyleUnlocked(item.itemId, styleId);

    /// <summary>
    /// Compares ids, not references. Two nulls are the same; null and an item are not.
    /// </summary>
    private static bool SameItem(AItemData? a, AItemData? b) => a?.itemId == b?.itemId;

    /// <summary>
    /// A missing style counts as Default, so null and defaultStyleData are the same and don't cause
    /// a reset on closing.
    /// </summary>
    private static bool SameStyle(CharCustomizationItemStyleData? a, CharCustomizationItemStyleData? b) =>
        (a?.styleId ?? ItemStyleId.Default) == (b?.styleId ?? ItemStyleId.Default);

    /// <summary>
    /// Takes the saved record's gender first, then the character's own, then the enum's default
    /// value, and replaces a value the enum does not define with Female. The enum is qualified in
    /// the last line because the bare name would find this method.
    /// </summary>
    private Gender Gender()
    {
        var record = CharacterSaveController.Instance is { } saves && saves ? saves.GetCurrentCharacterSaveData() : null;
        var gender = record?.gender ?? (_charCustController != null ? _charCustController.Gender : default);
        // A record without a gender wears the girl's body (see the look's loader), so her clothes are offered.
        return Enum.IsDefined(gender) ? gender : SaveSystem.Gender.Female;
    }

    // What the buy button sells now; the registry says where the button is.
    private void LogBuyButton(string what)
    {
        if (buyItemButton != null) Debug.Log($"Clothes shop: {what} for sale");
    }

    private void ShowBuy(bool on)
    {
        if (buyItemButton != null) buyItemButton.gameObject.SetActive(on);
    }
}
