/*
 * Runs the decoration list from opening to leaving. Enabling the panel shows the edit overview;
 * Init then fills the list for one place and passes the starting item to OnItemClicked, which
 * previews it and chooses the action button. OnPlaced puts the picked item in place, paying for it
 * first if it is not unlocked, and ClosePanel goes back to the overview or leaves decoration.
 * DecorationItemSelectButton draws one entry and reports clicks through OnButtonClicked, while the
 * panel decides which entry is selected or in use. The opener button at the end shows the panel
 * and makes the house editable.
 */
using System.Globalization;
using ItemSystem;
using Qelt.EventManager;
using Qelt.UIManager;
using Talvoren.UI;

/// <summary>
/// The older decoration panel, over the house in edit mode: the items of a place's category as
/// buttons, the picked one previewed on the place, and one action at a time: buy (with its price),
/// use (owned, not in place) or in use. Its back button steps from the list to the house's edit
/// overview and from there out of decoration; a place opened for one thing (focused) leaves at once.
/// </summary>
public class HouseDecorationSelectPanel : PanelWithCurrencyAmounts
{
    public DecorationItemSelectButton? itemSelectButtonPrefab;
    public GameObject? content;
    public Transform? panel;
    public Button? backButton;
    public GameObject? backSprite;
    public GameObject? homeSprite;
    public Button? buyButton;
    public Button? inUseButton;
    public Button? useButton;
    public Text? buyButtonText;
    public GameObject? clickItemSelectionTutorial;
    public GameObject? clickToBuyButtonTutorial;

    private DefaultHouseItemPlaceController? _itemPlaceController;
    /// <summary>
    /// Finds the list button of an item. ResetPanel destroys these buttons and empties the map
    /// before Init fills it for another place.
    /// </summary>
    private readonly Dictionary<HouseGameItemData, DecorationItemSelectButton> _selectButtons = new();
    private HouseGameItemData? _lastSelected;
    /// <summary>
    /// The button wearing the picked frame, kept apart from _lastPlacedButton, which is marked in
    /// use: previewing another item moves the frame but not the mark.
    /// </summary>
    private DecorationItemSelectButton? _lastSelectedButton;
    private DecorationItemSelectButton? _lastPlacedButton;
    private Button? _currentButton;
    /// <summary>
    /// Set by Focus for one visit and cleared at the end of ClosePanel, so the next visit starts
    /// unfocused.
    /// </summary>
    private bool _isFocused;
    /// <summary>
    /// True from the start of a payment until its callback; meanwhile OnPlaced returns at once and
    /// OnItemClicked keeps the buy button disabled.
    /// </summary>
    private bool _paying;
    private OlderWalletAmounts? _amounts;
    /// <summary>
    /// The delegates are kept in fields so that removing a listener passes the same instance that
    /// was added.
    /// </summary>
    private Action? _onBack;
    private Action? _onPlaced;
    private Action<HouseGameItemData>? _onItemClicked;

    public HouseGameItemData? LastSelected => _lastSelected;

    public Button? CurrentButton => _currentButton;

    public DefaultHouseItemPlaceController? ItemPlaceController => _itemPlaceController;

    public IReadOnlyDictionary<HouseGameItemData, DecorationItemSelectButton> SelectButtons => _selectButtons;

    public bool IsListOpen => content != null && content.activeSelf;

    protected override void OnEnable()
    {
        base.OnEnable();
        SetActive(homeSprite, true);
        SetActive(backSprite, false);
        SetActive(content, false);
        // Buy and use share one handler; OnPlaced looks at the save to tell whether the item must
        // be paid for.
        if (backButton != null) backButton.onClick.AddListener(_onBack ??= ClosePanel);
        if (buyButton != null) buyButton.onClick.AddListener(_onPlaced ??= OnPlaced);
        if (useButton != null) useButton.onClick.AddListener(_onPlaced ??= OnPlaced);
        ChangeCurrency();
    }

    protected override void OnDisable()
    {
        if (backButton != null && _onBack is not null) backButton.onClick.RemoveListener(_onBack);
        if (_onPlaced is not null)
        {
            if (buyButton != null) buyButton.onClick.RemoveListener(_onPlaced);
            if (useButton != null) useButton.onClick.RemoveListener(_onPlaced);
        }
        SetClickItemSelectionTutorialActive(false);
        SetBuyItemTutorialActive(false);
        // Stops following the wallet while the panel is disabled; ChangeCurrency in OnEnable
        // starts it again.
        _amounts?.Stop();
    }

    /// <summary>Fills the list with the category's items for the place, and picks the place's item (or the first).</summary>
    public void Init(ItemCategory category, DefaultHouseItemPlaceController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        SetActive(backSprite, true);
        SetActive(homeSprite, false);
        SetActive(content, true);
        // Clears the previous place's buttons and selection before new ones are added; otherwise
        // the old entries would stay in the list.
        ResetPanel();
        _itemPlaceController = controller;
        var library = ItemLibrariesController.Instance;
        var items = library != null ? library.GetItemsInCategory(category) : null;
        HouseGameItemData? first = null;
        foreach (var entry in items ?? [])
        {
            // Entries of another type are skipped, and so is everything if the template or the row
            // is missing; first then stays null and the warning below is logged.
            if (entry is not HouseGameItemData item || itemSelectButtonPrefab == null || panel == null) continue;
            first ??= item;
            var button = Instantiate(itemSelectButtonPrefab, panel);
            button.name = "Item " + item.ItemID;
            // The clone is activated before its Init, because Init registers the control only when
            // _button has been found, which happens in Awake or OnEnable.
            button.gameObject.SetActive(true);
            button.Init(item);
            _selectButtons[item] = button;
            button.OnButtonClicked += _onItemClicked ??= OnItemClicked;
        }
        if (first is null) Debug.LogWarning($"The older item library has no furniture of category {category} for place {controller.ItemPlaceID}");
        Debug.Log($"Older decoration panel opened on {controller.ItemPlaceID}: {_selectButtons.Count} items of {category}");
        // Prefers what already stands on the place. That item may have no button in this
        // category's list, which is why OnItemClicked allows a null button.
        var pick = controller.CurrentGameItemData ?? first;
        if (pick is not null) OnItemClicked(pick);
        ChangeCurrency();
    }

    public void Focus() => _isFocused = true;

    public void OnItemClicked(HouseGameItemData item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (_itemPlaceController == null) return;
        _itemPlaceController.Preview(item);
        _lastSelected = item;
        _selectButtons.TryGetValue(item, out var button);
        // Checks for the placed item first, so it shows as in use whatever the save says about its
        // unlock. Otherwise an unlocked item gets the use button and a locked one the buy button.
        if (ReferenceEquals(item, _itemPlaceController.CurrentGameItemData))
        {
            ChangeButton(inUseButton);
            // Unmarks the old button before marking the new one, so picking the placed item again,
            // where both are the same button, still ends marked.
            if (_lastPlacedButton != null) _lastPlacedButton.SetUnUsed();
            _lastPlacedButton = button;
            if (button != null) button.SetInUse();
        }
        else if (IsUnlocked(item))
        {
            ChangeButton(useButton);
        }
        else
        {
            ChangeButton(buyButton);
            if (buyButtonText != null) buyButtonText.text = PriceText(item, buyButtonText.text);
            // Buying needs three things: no payment under way, a requirement processor on the
            // item, and that processor accepting the price. Without a processor the button shows
            // but cannot be pressed.
            if (buyButton != null) buyButton.interactable = !_paying && item.ItemUnlockRequirementProcessor is { } processor && processor.CanProcess(item.UnlockPrice);
        }
        Debug.Log($"Older decoration: picked {item.ItemID} on {_itemPlaceController.ItemPlaceID}, {(ReferenceEquals(_currentButton, inUseButton) ? "in use" : ReferenceEquals(_currentButton, useButton) ? "use" : "buy")}");
        if (button != null)
        {
            // Deselecting comes first so that a second click on the same entry leaves its frame
            // on.
            if (_lastSelectedButton != null) _lastSelectedButton.DeSelect();
            _lastSelectedButton = button.Select();
        }
    }

    /// <summary>
    /// The buy button's words for an item: its price after the money or gem sign; an item paid
    /// with an advert says so (the label of the item picked before would name a price it does not have).
    /// </summary>
    public static string PriceText(AGameItemData item, string current)
    {
        ArgumentNullException.ThrowIfNull(item);
        return PriceText(item.ItemUnlockPriceTypeData?.ItemUnlockPriceType, item.UnlockPrice, current);
    }

    /// <inheritdoc cref="PriceText(AGameItemData, string)"/>
    public static string PriceText(ItemUnlockPriceType? type, int price, string current)
    {
        // A Money item priced 250 gives "<sprite=63>250". The RW case leaves the amount out, and a
        // null or unlisted type returns the current text unchanged.
        var amount = price.ToString(CultureInfo.InvariantCulture);
        return type switch
        {
            ItemUnlockPriceType.Money => "<sprite=63>" + amount,
            ItemUnlockPriceType.Gem => "<sprite=62>" + amount,
            ItemUnlockPriceType.RW => "<sprite=50>" + Texts.Older_WatchAdvert.text,
            _ => current,
        };
    }

    /// <summary>
    /// Hides the old button before showing the new one, so passing the current button again leaves
    /// it visible; null leaves no action button showing.
    /// </summary>
    public void ChangeButton(Button? button)
    {
        if (_currentButton != null) _currentButton.gameObject.SetActive(false);
        _currentButton = button;
        if (button != null) button.gameObject.SetActive(true);
    }

    /// <summary>Uses the picked item, or buys it first: the payment, the unlock and the place reach the save in one write.</summary>
    public void OnPlaced()
    {
        if (_lastSelected is null || _itemPlaceController == null || _paying) return;
        // Item and place are captured here because the payment callback can come after another
        // item was picked or after ClosePanel has set _itemPlaceController to null.
        var item = _lastSelected;
        var place = _itemPlaceController;
        if (IsUnlocked(item))
        {
            place.Place();
            Placed(item);
            return;
        }
        if (item.ItemUnlockRequirementProcessor is not { } processor) return;
        // Must be set before TryProcess: if the callback ran during that call, setting it
        // afterwards would leave the panel locked as paying.
        _paying = true;
        if (buyButton != null) buyButton.interactable = false;
        Talvoren.SaveSystem.RecordStore.SaveTogether(() => processor.TryProcess(item.UnlockPrice, item.ItemID, paid =>
        {
            _paying = false;
            if (!paid)
            {
                Debug.Log($"Older decoration: {item.ItemID} not bought");
                // Picks the item again to work out the buy button afresh, now that _paying is
                // false, unless the player has moved on to another item.
                if (ReferenceEquals(_lastSelected, item)) OnItemClicked(item);
                return;
            }
            var saves = GeneralSaveController.Instance;
            // A callback that comes after the outer SaveTogether has returned is no longer inside
            // its group, so the placing and the unlock are grouped here as well.
            Talvoren.SaveSystem.RecordStore.SaveTogether(() =>
            {
                // Place takes no item, so the bought one is previewed again first in case another
                // was previewed during the payment.
                place.Preview(item);
                place.Place();
                if (saves != null) saves.UnlockItem(item.ItemID);
            });
            Debug.Log(string.Create(CultureInfo.InvariantCulture, $"Older decoration: {item.ItemID} bought for {item.UnlockPrice} {item.ItemUnlockPriceTypeData?.ItemUnlockPriceType}"));
            Placed(item);
            // Raised last, when the item is unlocked and placed and the panel already shows it as
            // in use.
            EventManager.Get<OlderItemBought>().Execute(item.ItemID);
        }));
    }

    /// <summary>
    /// Moves the in use mark after a placement, without a new preview. If the list no longer holds
    /// the item, the lookup gives null and no button is marked.
    /// </summary>
    private void Placed(HouseGameItemData item)
    {
        ChangeButton(inUseButton);
        if (_lastPlacedButton != null) _lastPlacedButton.SetUnUsed();
        _selectButtons.TryGetValue(item, out var button);
        _lastPlacedButton = button;
        if (button != null) button.SetInUse();
        var analytics = GameEventManager_Old.Instance;
        if (analytics != null) analytics.HouseItemUsed(item.ItemID);
    }

    public void ChangeCurrency() => (_amounts ??= new OlderWalletAmounts(this)).Follow();

    public void ChangeCurrencyWithAnimation(CurrencyType type) => ChangeCurrency();

    /// <summary>
    /// Leaves _itemPlaceController alone, because ClosePanel still has to notify it after this
    /// call; _isFocused and _paying are also untouched.
    /// </summary>
    public override void ResetPanel()
    {
        base.ResetPanel();
        if (_currentButton != null) _currentButton.gameObject.SetActive(false);
        _currentButton = null;
        foreach (var button in _selectButtons.Values)
        {
            if (button == null) continue;
            // Unsubscribes before destroying, so a discarded button cannot report a click to the
            // panel.
            if (_onItemClicked is not null) button.OnButtonClicked -= _onItemClicked;
            Destroy(button.gameObject);
        }
        _selectButtons.Clear();
        _lastSelected = null;
        _lastSelectedButton = null;
        _lastPlacedButton = null;
    }

    public void ClosePanel()
    {
        EventManager.Get<HouseDecorationBackButtonClicked>().Execute();
        var house = HouseController.Instance;
        // Leaves decoration when the place was opened focused or the list is already closed. From
        // an open, unfocused list the first press goes to the overview and the second one leaves.
        if (_isFocused || content == null || !content.activeSelf)
        {
            ResetPanel();
            // The place is told before its reference is dropped; after the next line there would
            // be nothing left to notify.
            if (_itemPlaceController != null) _itemPlaceController.OnUIClosed();
            _itemPlaceController = null;
            if (house != null) house.StopEditing();
            var panels = UIManager.Instance;
            if (panels != null)
            {
                panels.ShowPanel(PanelType.Main);
                panels.ClosePanel(PanelType.HouseDecorationMainPanel);
            }
        }
        else
        {
            // The list is only hidden here: its buttons and the place reference remain until the
            // next Init replaces them or a second press clears them.
            SetActive(content, false);
            Debug.Log("Older decoration: back to the edit overview");
            if (_itemPlaceController != null) _itemPlaceController.OnUIClosed();
            if (house != null) house.SetEditable();
            SetActive(homeSprite, true);
            SetActive(backSprite, false);
            if (_itemPlaceController != null) _itemPlaceController.ClosePreviews();
        }
        _isFocused = false;
    }

    public void SetClickItemSelectionTutorialActive(bool value) => SetActive(clickItemSelectionTutorial, value);

    public void SetBuyItemTutorialActive(bool value) => SetActive(clickToBuyButtonTutorial, value);

    /// <summary>
    /// Without a save controller nothing counts as unlocked, so any item that is not in place is
    /// offered for buying.
    /// </summary>
    private static bool IsUnlocked(AGameItemData item)
    {
        var saves = GeneralSaveController.Instance;
        return saves != null && saves.IsItemUnlocked(item.ItemID);
    }

    private static void SetActive(GameObject? go, bool value)
    {
        if (go != null) go.SetActive(value);
    }
}

/// <summary>One item of the decoration panel's list: its picture, its bonus and a frame while it is picked.</summary>
public class DecorationItemSelectButton : Behaviour
{
    public Image? itemIcon;
    public Image? itemAccent;
    public Text? itemName;
    public Image? selectedGraphic;
    public Image? modifierImage;
    public Text? modifierText;
    /// <summary>
    /// Despite the names, these are styles: StyleColors.Face turns them into the frame's colour,
    /// and no sprite is swapped.
    /// </summary>
    public Style activeSprite = Style.Picked;
    public Style inActiveSprite = Style.Tile;

    private Button? _button;
    private HouseGameItemData? _currentItemData;
    private Action? _onClick;

    public event Action<HouseGameItemData>? OnButtonClicked;

    public HouseGameItemData? ItemData => _currentItemData;

    public bool IsSelected { get; private set; }

    public bool IsInUse { get; private set; }

    protected override void Awake() => _button = GetComponent<Button>();

    protected override void OnEnable()
    {
        // Looks the button up again if Awake did not find one, since without it no click would
        // reach OnClick.
        if (_button == null) _button = GetComponent<Button>();
        if (_button != null) _button.onClick.AddListener(_onClick ??= OnClick);
    }

    protected override void OnDisable()
    {
        if (_button != null && _onClick is not null) _button.onClick.RemoveListener(_onClick);
    }

    public void Init(HouseGameItemData item)
    {
        DeSelect();
        _currentItemData = item;
        // The entries share one control id, so the item's id is passed along to tell them apart.
        if (_button != null) Controls.Register(_button, UiId.Older_DecorItem, item.ItemID.ToString());
        SetUI();
    }

    /// <summary>
    /// Returns itself so that the panel can colour the frame and remember the button in one
    /// statement.
    /// </summary>
    public DecorationItemSelectButton Select()
    {
        IsSelected = true;
        if (selectedGraphic != null) selectedGraphic.color = StyleColors.Face(activeSprite);
        return this;
    }

    public void DeSelect()
    {
        IsSelected = false;
        if (selectedGraphic != null) selectedGraphic.color = StyleColors.Face(inActiveSprite);
    }

    /// <summary>
    /// Draws the entry as not in use, so SetInUse has to come after Init. A missing look, icon or
    /// name does not stop it: the name falls back to the item's id.
    /// </summary>
    public void SetUI()
    {
        if (_currentItemData is null) return;
        if (itemIcon != null && _currentItemData.look is { } look)
        {
            itemIcon.color = look.color;
            if (itemAccent != null) itemAccent.color = look.accent;
        }
        if (itemIcon != null && _currentItemData.ItemIcon != null) itemIcon.sprite = _currentItemData.ItemIcon;
        if (itemName != null) itemName.text = Texts.OfContent(_currentItemData.ItemName) ?? _currentItemData.ItemID.ToString();
        IsInUse = false;
        if (HasModifiers(out _)) SetModifierText(Texts.Older_Get.Format(Bonus()));
        else
        {
            // Hides the bonus plate as well as its text, so an item without a bonus shows no empty
            // plate.
            if (modifierText != null) modifierText.gameObject.SetActive(false);
            if (modifierImage != null) modifierImage.gameObject.SetActive(false);
        }
    }

    /// <summary>
    /// For an item without modifiers just the flag changes. The cast drops the fraction, so a value
    /// of 1500.7 goes to ToKMB as 1500.
    /// </summary>
    public void SetInUse()
    {
        IsInUse = true;
        if (HasModifiers(out var value)) SetModifierText(Texts.Older_BonusInUse.Format(Utility.ToKMB((long)value)));
    }

    public void SetUnUsed()
    {
        IsInUse = false;
        if (HasModifiers(out _)) SetModifierText(Texts.Older_Get.Format(Bonus()));
    }

    public void OnClick()
    {
        // The general click event goes out first, even when no item is set; the panel's own
        // handler needs an item and follows.
        EventManager.Get<DecorationItemSelectButtonClicked>().Execute();
        if (_currentItemData is not null) OnButtonClicked?.Invoke(_currentItemData);
    }

    public string ModifierText => modifierText != null ? modifierText.text : "";

    private string Bonus() => HasModifiers(out var value) ? Texts.Older_Bonus.Format(Utility.ToKMB((long)value)) : "";

    /// <summary>
    /// The first modifier alone stands for the bonus. A null or empty array, or a null first entry,
    /// gives false with value 0.
    /// </summary>
    private bool HasModifiers(out float value)
    {
        value = 0f;
        if (_currentItemData?.StatModifiers is not { Length: > 0 } modifiers || modifiers[0] is null) return false;
        value = modifiers[0].value;
        return true;
    }

    private void SetModifierText(string text)
    {
        if (modifierText == null) return;
        // Switches the text and its plate back on, because SetUI hides them for items without a
        // bonus.
        modifierText.gameObject.SetActive(true);
        if (modifierImage != null) modifierImage.gameObject.SetActive(true);
        modifierText.text = text;
    }
}

/// <summary>Opens the older decoration panel and puts the house in edit mode.</summary>
public class HouseDecorationPanelOpenerButton : PanelOpenerButton
{
    /// <summary>
    /// The base call runs first, then the house becomes editable; with no house instance just the
    /// base behaviour happens.
    /// </summary>
    public override void OnButtonClicked()
    {
        base.OnButtonClicked();
        var house = HouseController.Instance;
        if (house != null) house.SetEditable();
    }
}
