/*
 * Drives the older customization screen from picking a body area to wearing or buying an item. The
 * main panel closes itself, shows the sub panel and calls its Init, which clones one button per
 * item. A tapped button either raises CharacterCustomizationItemClicked at once or pays first and
 * raises it when the payment succeeds; the customization controller dresses the character on that
 * event and the buttons update their marks. The panels also raise events when they open and close,
 * which the camera's focus points listen to. Turning the character by a drag is separate and
 * shares no state with the rest.
 */
using System.Globalization;
using ItemSystem;
using Qelt.EventManager;
using Qelt.UIManager;
using Talvoren.UI;

/// <summary>
/// The older customization screen: one button per body area (head, body, feet) and a close button.
/// While it shows, the camera is on the character (its focus point hears the start and the finish).
/// </summary>
public class CharacterCustomizationPanel : Panel
{
    public Button? headButton;
    public Button? bodyButton;
    public Button? feetButton;
    public Button? closeButton;

    private Action? _head;
    private Action? _body;
    private Action? _feet;
    private Action? _close;

    protected override void OnEnable()
    {
        // The delegate is kept in a field so that OnDisable can remove the very one added here,
        // and showing the panel again does not stack a second listener.
        if (headButton != null) headButton.onClick.AddListener(_head ??= ShowHeadCategory);
        if (bodyButton != null) bodyButton.onClick.AddListener(_body ??= ShowBodyCategory);
        if (feetButton != null) feetButton.onClick.AddListener(_feet ??= ShowFeetCategory);
        if (closeButton != null) closeButton.onClick.AddListener(_close ??= ClosePanel);
        var camera = CameraController.Instance;
        // The move to the origin is asked for before the start event, so the focus request that
        // CharacterCameraFocusable makes on that event comes after it.
        if (camera != null && camera.Origin != null) camera.MoveToPoint(camera.Origin, 1f, null);
        EventManager.Get<CharacterCustomizationStarted>().Execute();
    }

    protected override void OnDisable()
    {
        if (headButton != null && _head is not null) headButton.onClick.RemoveListener(_head);
        if (bodyButton != null && _body is not null) bodyButton.onClick.RemoveListener(_body);
        if (feetButton != null && _feet is not null) feetButton.onClick.RemoveListener(_feet);
        if (closeButton != null && _close is not null) closeButton.onClick.RemoveListener(_close);
        // Raised whenever the panel is disabled, whether the player leaves the screen or goes on
        // to an area's items.
        EventManager.Get<CharacterCustomizationFinished>().Execute();
    }

    public void ShowHeadCategory() => ShowPanel(ItemCategory.Head);

    public void ShowBodyCategory() => ShowPanel(ItemCategory.Body);

    public void ShowFeetCategory() => ShowPanel(ItemCategory.Feet);

    /// <summary>
    /// Init comes last because it fills the sub panel and raises the event that brings the camera
    /// to the area, by which time this panel has been told to close. Without a UIManager nothing
    /// changes.
    /// </summary>
    public void ShowPanel(ItemCategory category)
    {
        var panels = UIManager.Instance;
        if (panels == null) return;
        panels.ClosePanel(PanelType.CharacterCustomization);
        panels.ShowPanel(PanelType.CharacterCustomizationSubPanel);
        var sub = panels.GetPanelByType<CharacterCustomizationItemsSubPanel>(PanelType.CharacterCustomizationSubPanel);
        if (sub != null) sub.Init(category);
    }

    public void ClosePanel()
    {
        var panels = UIManager.Instance;
        if (panels == null) return;
        panels.ShowPanel(PanelType.Main);
        panels.ClosePanel(PanelType.CharacterCustomization);
    }
}

/// <summary>
/// The items of one body area: the owned ones, and after them those still to buy with their
/// price. Tapping an owned item dresses the character in it; tapping one to buy pays for it
/// first (the payment and the new item reach the save in one write), then dresses.
/// </summary>
public class CharacterCustomizationItemsSubPanel : Panel
{
    public Button? closeButton;
    public CharacterCustomizationItemSelectButton? itemSelectButtonPrefab;
    public Transform? content;
    public float closeDelay = 1f;

    /// <summary>
    /// The clones now in the row. This panel owns them and destroys them in ClearButtons.
    /// </summary>
    private readonly List<CharacterCustomizationItemSelectButton> _buttons = new();
    private Action? _onClose;
    private ItemCategory _category;

    public IReadOnlyList<CharacterCustomizationItemSelectButton> Buttons => _buttons;

    public ItemCategory Category => _category;

    protected override void OnEnable()
    {
        if (closeButton != null) closeButton.onClick.AddListener(_onClose ??= ClosePanel);
    }

    protected override void OnDisable()
    {
        if (closeButton != null && _onClose is not null) closeButton.onClick.RemoveListener(_onClose);
    }

    /// <summary>
    /// Must be called each time the panel is shown for an area, since showing it alone neither
    /// fills the row nor tells the camera.
    /// </summary>
    public void Init(ItemCategory category)
    {
        _category = category;
        transform.localScale = Vector3.Zero;
        // Ends a scaling still running from an earlier opening, which would otherwise work against
        // the new one.
        transform.KillTweens();
        transform.TweenScale(Vector3.One, 0.25f);
        ClearButtons();
        var saves = GeneralSaveController.Instance;
        var owned = saves != null ? saves.GetUnlockedItemsInCategory(category) : new List<AGameItemData>();
        var library = ItemLibrariesController.Instance;
        // Items for sale must be clothing and not owned, while owned ones are taken as the save
        // gives them. With A, B and C in the library and B owned, the row reads B, A, C. Without a
        // save nothing counts as owned.
        var forSale = (library != null ? library.GetItemsInCategory(category) : null)?.Where(i => !owned.Contains(i) && i is CustomizationItemData).ToList() ?? [];
        foreach (var item in owned.Concat(forSale))
        {
            if (itemSelectButtonPrefab == null || content == null) break;
            var button = Instantiate(itemSelectButtonPrefab, content);
            button.name = "Item " + item.ItemID;
            button.gameObject.SetActive(true);
            button.Init(item);
            _buttons.Add(button);
        }
        Debug.Log($"Older customization: {category}, {owned.Count} owned and {forSale.Count} to buy");
        // Raised even when no button could be made, so the camera still goes to the area's focus
        // point.
        EventManager.Get<CharacterCustomizationSubPanelOpened>().Execute(category);
    }

    public void ClearButtons()
    {
        foreach (var button in _buttons)
        {
            // A button may already have been destroyed with its parent, and then only its entry in
            // the list is left to drop.
            if (button != null) Destroy(button.gameObject);
        }
        _buttons.Clear();
    }

    public void ClosePanel()
    {
        // Raised before the UIManager check, so the focus point holding the camera lets go even
        // when no panel can be closed.
        EventManager.Get<CharacterCustomizationSubPanelClosed>().Execute();
        var panels = UIManager.Instance;
        if (panels == null) return;
        panels.ClosePanel(PanelType.CharacterCustomizationSubPanel);
        // With closeDelay at 1 the area buttons return after 0.9, counted in unscaled time so that
        // a paused game does not hold them back. The UIManager is looked up again because the one
        // used above may be gone by then.
        Tween.DelayedCall(closeDelay - 0.1f, static () =>
        {
            var ui = UIManager.Instance;
            if (ui != null) ui.ShowPanel(PanelType.CharacterCustomization);
        }, ignoreTimeScale: true);
    }
}

/// <summary>One clothing item of the sub panel: its colours, its name, its bonus or its price, and whether it is worn.</summary>
public class CharacterCustomizationItemSelectButton : Behaviour
{
    public Image? backgroundImage;
    public Image? image;
    public Image? accentImage;
    public Text? nameText;
    public Button? button;
    /// <summary>
    /// Despite the names no sprite is swapped: SetInUse paints the background with the face colour
    /// of one of these two styles.
    /// </summary>
    public Style activeSprite = Style.Picked;
    public Style deactiveSprite = Style.Tile;
    public Text? subscriberText;
    public GameObject? subscriberBackground;
    public Text? priceText;
    public GameObject? priceBackground;

    private CustomizationItemData? _itemData;
    private Action? _onClick;
    private Action<ItemID>? _onClicked;
    /// <summary>
    /// True from the tap that starts a payment until its answer arrives, so a second tap meanwhile
    /// cannot pay twice.
    /// </summary>
    private bool _paying;

    public CustomizationItemData? ItemData => _itemData;

    public bool IsActive { get; private set; }

    protected override void OnEnable()
    {
        if (button != null) button.onClick.AddListener(_onClick ??= Tapped);
        // Every enabled button hears each click, so the item worn before loses its mark when
        // another is chosen.
        EventManager.Get<CharacterCustomizationItemClicked>().AddListener(_onClicked ??= SetInUse);
    }

    protected override void OnDisable()
    {
        if (button != null && _onClick is not null) button.onClick.RemoveListener(_onClick);
        if (_onClicked is not null) EventManager.Get<CharacterCustomizationItemClicked>().RemoveListener(_onClicked);
    }

    public void Init(AGameItemData itemData)
    {
        ArgumentNullException.ThrowIfNull(itemData);
        // An item that is not clothing leaves this null: its name still shows, but it has no
        // price, is not marked as worn and ignores taps.
        _itemData = itemData as CustomizationItemData;
        if (button != null) W.Identify(button, UiId.Older_LookItem, itemData.ItemID.ToString());
        if (image != null)
        {
            if (itemData.ItemIcon != null) image.sprite = itemData.ItemIcon;
            var colours = _itemData?.pieces.Select(p => p.color).ToList() ?? [];
            if (colours.Count > 0) image.color = colours[0];
            // The first piece colours the picture and the second the accent. Red and blue pieces
            // give a red picture with a blue accent, a single red piece makes both red, and with
            // no pieces the accent takes the plain picture colour.
            if (accentImage != null) accentImage.color = colours.Count > 1 ? colours[1] : colours.FirstOrDefault(StyleColors.Face(Style.Picture));
        }
        if (nameText != null) nameText.text = Texts.OfContent(itemData.ItemName) ?? itemData.ItemID.ToString();
        var saves = GeneralSaveController.Instance;
        SetInUse(saves != null ? saves.GetLastSelectedItem(itemData.Category) : ItemID.None);
        // Only the first modifier is shown. With none, the whole bonus plate is hidden.
        if (itemData.StatModifiers is { Length: > 0 } modifiers && modifiers[0] is { } first)
        {
            if (subscriberText != null) subscriberText.text = Texts.Older_Bonus.Format(first.value.ToString(CultureInfo.InvariantCulture));
        }
        else if (subscriberBackground != null) subscriberBackground.SetActive(false);
        ShowPrice();
    }

    public void SetInUse(ItemID id)
    {
        IsActive = _itemData != null && id == _itemData.ItemID;
        if (backgroundImage != null) backgroundImage.color = StyleColors.Face(IsActive ? activeSprite : deactiveSprite);
    }

    /// <summary>
    /// Asks the save on each call and keeps no copy, so a purchase counts at once. Without a save
    /// the item counts as not owned.
    /// </summary>
    private bool Owned()
    {
        var saves = GeneralSaveController.Instance;
        return _itemData != null && saves != null && saves.IsItemUnlocked(_itemData.ItemID);
    }

    private void ShowPrice()
    {
        var forSale = _itemData != null && !Owned();
        if (priceBackground != null) priceBackground.SetActive(forSale);
        if (forSale && priceText != null) priceText.text = HouseDecorationSelectPanel.PriceText(_itemData!, "");
        // The button can be pressed only if the processor accepts the price. An item without a
        // processor leaves the button as it was, and Tapped then does nothing for it.
        if (forSale && button != null && _itemData!.ItemUnlockRequirementProcessor is { } processor) button.interactable = processor.CanProcess(_itemData.UnlockPrice);
    }

    private void Tapped()
    {
        if (_itemData is null || _paying) return;
        if (Owned())
        {
            EventManager.Get<CharacterCustomizationItemClicked>().Execute(_itemData.ItemID);
            return;
        }
        if (_itemData.ItemUnlockRequirementProcessor is not { } processor) return;
        // The callback may run later, so it works on the item that was tapped and not on whatever
        // the field holds by then.
        var item = _itemData;
        _paying = true;
        // The outer group joins the payment with the unlocking when the processor answers during
        // the call. The inner group keeps unlocking and dressing together when the answer comes
        // later.
        Talvoren.SaveSystem.RecordStore.SaveTogether(() => processor.TryProcess(item.UnlockPrice, item.ItemID, paid =>
        {
            // Cleared for both answers, so an item that was not paid for can be tapped again.
            _paying = false;
            if (!paid)
            {
                Debug.Log($"Older customization: {item.ItemID} not bought");
                return;
            }
            Talvoren.SaveSystem.RecordStore.SaveTogether(() =>
            {
                var saves = GeneralSaveController.Instance;
                if (saves != null) saves.UnlockItem(item.ItemID);
                Debug.Log(string.Create(CultureInfo.InvariantCulture, $"Older customization: {item.ItemID} bought for {item.UnlockPrice} {item.ItemUnlockPriceTypeData?.ItemUnlockPriceType}"));
                // Raised after the unlock, so the item is already owned when the controller wears
                // it and saves it as the last one selected.
                EventManager.Get<CharacterCustomizationItemClicked>().Execute(item.ItemID);
            });
            EventManager.Get<OlderItemBought>().Execute(item.ItemID);
            // The button may have been destroyed while the payment ran. The purchase still counts,
            // and only the redraw, which now hides the price, is skipped.
            if (this != null) ShowPrice();
        }));
    }
}

/// <summary>
/// Turns a character with a sideways drag: the newer customization panel's character when the
/// surface lies in that panel, else <see cref="character"/> (the older one). Dragging right turns
/// it by minus the pixels dragged times the frame time times <see cref="rotateSpeed"/>.
/// </summary>
public class CharacterCustomizationRotateCharacterInputProvider : Behaviour, IPointerDownHandler, IDragHandler
{
    public float rotateSpeed = 1f;
    public Transform? character;

    private Talvoren.UI.CharacterCustomizationPanel? _characterCustomizationPanel;
    private Vector2 _previousMousePos;

    protected override void Awake() => _characterCustomizationPanel = GetComponentInParent<Talvoren.UI.CharacterCustomizationPanel>(true);

    /// <summary>
    /// Without this the first drag step would be measured from where the previous drag ended, and
    /// the character would jump.
    /// </summary>
    public void OnPointerDown(PointerEventData eventData) => _previousMousePos = eventData.position;

    public void OnDrag(PointerEventData eventData)
    {
        // A drag from x 100 to 110 in a frame of 0.02 s at speed 24 gives (100 - 110) * 0.02 * 24
        // = -4.8 degrees. Vertical movement has no effect.
        var degrees = (_previousMousePos.X - eventData.position.X) * Time.deltaTime * rotateSpeed;
        if (_characterCustomizationPanel != null) _characterCustomizationPanel.RotateCharacter(degrees);
        else if (character != null) character.Rotate(Vector3.UnitY, degrees, Space.Self);
        // Moves the starting point along, so the next event turns by its own step and not by the
        // whole distance since the press.
        _previousMousePos = eventData.position;
    }
}
