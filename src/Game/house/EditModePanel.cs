namespace Talvoren.House;

using Dorlik.Utilities;
using Qelt.UIManager;
using Talvoren.GridBasedItemPlacementSystem;
using Talvoren.ItemSystem;
using Talvoren.CharNeedsSystem;
using Talvoren.SaveSystem;

/// <summary>
/// The edit-mode panel: the owned furniture, walls and floors under a tab strip, in a list that
/// scrolls (so every owned item, the newest last, can be brought into view and picked), the room
/// buttons and the close button; while an item is held the list slides away for the placement
/// buttons. Each item button that is wholly in the list's view logs where it can be tapped.
/// </summary>
public class EditModePanel : Panel
{
    public TabButtonsController? tabButtonsController;
    public PlaceableItemButton? placeableItemButtonPrefab;
    public ScrollRect? scrollRect;
    public RectTransform? contentRoot;
    public ItemPlacementSubPanel? itemPlacementSubPanel;
    public Button? nextRoomButton;
    public Button? previousButtonRoom;
    public Button? closeButton;
    public GridLayoutGroup? itemsGridLayoutGroup;
    public float minLeftRightPadding;
    public TweenControllerSet? itemSelectTweenControllerSet;
    public Text? roomText;

    /// <summary>What slides away while an item is held: the tabs and the list.</summary>
    public GameObject? itemList;

    /// <summary>The panel's parts over the top and the foot of the screen; the room in focus is seen between them.</summary>
    public RectTransform? viewTop;
    public RectTransform? viewBottom;

    private readonly List<PlaceableItemButton> _placeableItemButtons = new();
    private readonly HashSet<PlaceableItemButton> _logged = new();
    private readonly Vector3[] _corners = new Vector3[4];
    private int _lastSelectedTab;
    private PlaceableItemButton? _selectedButton;
    private Action<int>? _onTabSelected;
    private Action<Vector2>? _onScrolled;

    public IReadOnlyList<PlaceableItemButton> PlaceableItemButtons => _placeableItemButtons;

    public int LastSelectedTab => _lastSelectedTab;

    protected override void OnEnable()
    {
        _lastSelectedTab = 0;
        _onTabSelected ??= OnTabSelected;
        if (tabButtonsController != null) tabButtonsController.RegisterEvent(_onTabSelected, 0);
        else OnTabSelected(0);
        var placement = ItemPlacementController.Instance;
        if (placement != null)
        {
            Listen(nextRoomButton, placement.NextRoom);
            Listen(previousButtonRoom, placement.PreviousRoom);
        }
        Listen(closeButton, OnClickedCloseButton);
        if (placement != null)
        {
            placement.ItemPicked += InstanceItemPicked;
            placement.ItemReleased += InstanceItemReleased;
            placement.OnControlledRoomChanged += ShowRoom;
            var room = placement.CurrentRoomController;
            if (room != null) ShowRoom(room);
        }
        ToggleItemSelectPanel(true);
        var many = placement != null && placement.HouseController != null && placement.HouseController.Rooms.Count > 1;
        if (nextRoomButton != null) nextRoomButton.gameObject.SetActive(many);
        if (previousButtonRoom != null) previousButtonRoom.gameObject.SetActive(many);
        CalculatePaddings();
        _onScrolled ??= _ => LogItemPlaces();
        if (scrollRect != null) scrollRect.onValueChanged.AddListener(_onScrolled);
        LogControl("Edit panel Done button", closeButton);
        if (scrollRect != null && scrollRect.viewport != null) ControlPlaces.Log("Edit panel item list", scrollRect.viewport);
        if (many)
        {
            LogControl("Edit panel Next room button", nextRoomButton);
            LogControl("Edit panel Previous room button", previousButtonRoom);
        }
        if (tabButtonsController != null)
        {
            foreach (var tab in tabButtonsController.OptionButtons) LogControl($"Edit panel {tab.name}", tab.Button);
        }
    }

    protected override void OnDisable()
    {
        if (tabButtonsController != null && _onTabSelected != null) tabButtonsController.UnregisterEvent(_onTabSelected);
        foreach (var b in new[] { nextRoomButton, previousButtonRoom, closeButton })
        {
            if (b != null) b.onClick.RemoveAllListeners();
        }
        var placement = ItemPlacementController.Instance;
        if (placement != null)
        {
            placement.ItemPicked -= InstanceItemPicked;
            placement.ItemReleased -= InstanceItemReleased;
            placement.OnControlledRoomChanged -= ShowRoom;
        }
        if (scrollRect != null && _onScrolled != null) scrollRect.onValueChanged.RemoveListener(_onScrolled);
        ForgetItemPlaces();
    }

    private static void Listen(Button? button, Action action)
    {
        if (button != null) button.onClick.AddListener(action);
    }

    private static void LogControl(string what, Button? button)
    {
        if (button != null) ControlPlaces.Log(what, (RectTransform)button.transform);
    }

    private void ShowRoom(Talvoren.House.RoomController room)
    {
        if (roomText != null) roomText.text = room.gameObject.name;
        if (_lastSelectedTab != 0) OnTabSelected(_lastSelectedTab);
    }

    /// <summary>Lists the character's owned items of the tab (furniture, walls or floors) from the top, and marks what is in place.</summary>
    public void OnTabSelected(int index)
    {
        _lastSelectedTab = index;
        if (scrollRect != null)
        {
            scrollRect.StopMovement();
            scrollRect.verticalNormalizedPosition = 1f;
        }
        var category = index switch { 0 => ItemCategory.Furniture, 1 => ItemCategory.Wall, 2 => ItemCategory.Floor, _ => (ItemCategory?)null };
        if (category is null) return;
        var characters = CharacterSaveController.Instance;
        var catalogue = ItemDbController.Instance;
        var items = characters != null && catalogue != null ? catalogue.GetItemDatasByIds(characters.GetUnlockedItemIdsByCategory(category.Value)) : new List<AItemData>();
        LoadItems(items);
        var placement = ItemPlacementController.Instance;
        var room = placement != null ? placement.CurrentRoomController : null;
        switch (index)
        {
            case 0: MarkSelectedItems(); break;
            case 1: SelectButton(ButtonOf(room != null ? room.wallItemId : ItemId.None), true); break;
            case 2: SelectButton(ButtonOf(room != null ? room.floorItemId : ItemId.None), true); break;
        }
        LogItemPlaces();
    }

    private PlaceableItemButton? ButtonOf(ItemId id)
    {
        foreach (var button in _placeableItemButtons)
        {
            if (button.ItemData is { } data && data.itemId == id) return button;
        }
        return null;
    }

    /// <summary>A button per item, in order, under the list's content; the list's earlier buttons go.</summary>
    public void LoadItems(IReadOnlyList<AItemData> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        UnloadItems();
        if (placeableItemButtonPrefab == null || contentRoot == null) return;
        foreach (var item in items)
        {
            var button = Instantiate(placeableItemButtonPrefab, contentRoot);
            button.gameObject.SetActive(true);
            button.name = "Item Button " + item.itemId;
            button.SetButton(item, this);
            _placeableItemButtons.Add(button);
        }
        LayoutRebuilder.ForceRebuildLayoutImmediate(contentRoot);
    }

    public void UnloadItems()
    {
        ForgetItemPlaces();
        foreach (var button in _placeableItemButtons)
        {
            if (button == null) continue;
            // Out of the layout at once; the object goes at the end of the frame.
            button.gameObject.SetActive(false);
            Destroy(button.gameObject);
        }
        _placeableItemButtons.Clear();
        _selectedButton = null;
    }

    /// <summary>
    /// Marks what is in place and cannot be picked again: furniture placed anywhere in the house,
    /// and on the wall and floor tabs the room's own covering.
    /// </summary>
    public void MarkSelectedItems()
    {
        var placement = ItemPlacementController.Instance;
        var room = placement != null ? placement.CurrentRoomController : null;
        foreach (var button in _placeableItemButtons)
        {
            var item = button.ItemData;
            var selected = item?.itemCategory switch
            {
                ItemCategory.Furniture => placement != null && placement.IsItemPlaced(item.itemId),
                ItemCategory.Wall => room != null && room.wallItemId == item.itemId,
                ItemCategory.Floor => room != null && room.floorItemId == item.itemId,
                _ => false,
            };
            if (selected) button.Select();
            else button.Deselect();
        }
    }

    public void UpdateCurrentItemsState() => MarkSelectedItems();

    /// <summary>Selects the button; with <paramref name="onlyOneSelectable"/> the one selected before is let go.</summary>
    public void SelectButton(PlaceableItemButton? button, bool onlyOneSelectable)
    {
        if (button == null) return;
        if (onlyOneSelectable && _selectedButton != null && _selectedButton != button) _selectedButton.Deselect();
        button.Select();
        _selectedButton = button;
    }

    public void OnClickedPlaceableButton(PlaceableItemButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        var placement = ItemPlacementController.Instance;
        var room = placement != null ? placement.CurrentRoomController : null;
        switch (button.ItemData)
        {
            case FloorHouseItemData floor when room != null:
                SelectButton(button, true);
                room.SetFloorVisual(floor);
                SaveHouse();
                break;
            case WallHouseItemData wall when room != null:
                SelectButton(button, true);
                room.SetWallVisual(wall);
                SaveHouse();
                break;
            case HouseItemData furniture when furniture.itemCategory == ItemCategory.Furniture && placement != null:
                placement.SpawnItemToNearestTileAndPick(furniture);
                break;
        }
    }

    // A covering is kept as soon as it is chosen.
    private static void SaveHouse()
    {
        var characters = CharacterSaveController.Instance;
        if (characters != null) characters.SaveCurrentHouseState();
    }

    /// <summary>Leaves decoration mode, after an interstitial advert when one is ready (shown or failed alike); a held item is confirmed first.</summary>
    public void OnClickedCloseButton()
    {
        var placement = ItemPlacementController.Instance;
        if (placement != null && placement.CurrentItem != null) placement.ReleaseCurrentItem();
        var adverts = GameAdvertisementManager.Instance;
        if (adverts == null)
        {
            ToPlayMode();
            return;
        }
        adverts.HasInterstitial(() => adverts.ShowInterstitial(ToPlayMode, ToPlayMode), ToPlayMode);
    }

    private static void ToPlayMode()
    {
        var decoration = DecorationSceneStateManager.Instance;
        if (decoration != null) decoration.SwitchState(DecorationSceneState.PlayMode);
    }

    public void SubmitPlacedItem()
    {
        var placement = ItemPlacementController.Instance;
        if (placement != null) placement.ReleaseCurrentItem();
    }

    /// <summary>Removes the held item from the room and goes back to the list.</summary>
    public void CancelPlacedItem()
    {
        var placement = ItemPlacementController.Instance;
        if (placement != null) placement.RemoveCurrentItem();
        ToggleItemSelectPanel(true);
        if (_selectedButton != null && _selectedButton.ItemData is { itemCategory: ItemCategory.Furniture })
        {
            _selectedButton.Deselect();
            _selectedButton = null;
        }
    }

    /// <summary>The list is shown exactly while the placement buttons are not: it slides back in for true and away for false.</summary>
    public void ToggleItemSelectPanel(bool flag)
    {
        var sub = itemPlacementSubPanel;
        if (sub == null || sub.IsActive == flag || itemList != null && itemList.activeSelf != flag) SlideItemList(flag);
        if (sub == null) return;
        if (flag)
        {
            MarkSelectedItems();
            sub.Hide();
            LogItemPlaces();
        }
        else
        {
            ForgetItemPlaces();
            var placement = ItemPlacementController.Instance;
            var held = placement != null ? placement.CurrentItem : null;
            if (held != null) sub.Show(held);
        }
    }

    private void SlideItemList(bool shown)
    {
        if (itemList == null) return;
        if (shown) itemList.SetActive(true);
        if (itemSelectTweenControllerSet == null)
        {
            itemList.SetActive(shown);
            return;
        }
        // Slid away, the list is switched off, so none of its buttons takes a tap on its way out.
        itemSelectTweenControllerSet.Toggle(shown, false, shown ? null : () =>
        {
            var sub = itemPlacementSubPanel;
            if (itemList != null && (sub == null || sub.IsActive)) itemList.SetActive(false);
        });
    }

    /// <summary>
    /// The middle of the part of the screen the panel leaves to the room (between the zoom slider
    /// and the tray), in screen points from the bottom left; none without those parts.
    /// </summary>
    public Vector2? FreeViewCentre()
    {
        if (viewTop == null || viewBottom == null) return null;
        var top = ScreenRect(viewTop);
        var bottom = ScreenRect(viewBottom);
        return new Vector2((bottom.xMin + bottom.xMax) * 0.5f, (top.yMin + bottom.yMax) * 0.5f);
    }

    /// <summary>
    /// Paddings that centre the list's columns: as many cells (with their spacing) as fit between
    /// the smallest paddings, and what is left shared between the two sides.
    /// </summary>
    public void CalculatePaddings()
    {
        if (itemsGridLayoutGroup == null || contentRoot == null) return;
        var w = contentRoot.rect.width;
        var c = itemsGridLayoutGroup.cellSize.X + itemsGridLayoutGroup.spacing.X;
        if (c <= 0f) return;
        var n = (int)((w - 2f * minLeftRightPadding) / c);
        var side = (int)((w - n * c) * 0.5f);
        var padding = itemsGridLayoutGroup.padding;
        padding.left = side;
        padding.right = side;
        itemsGridLayoutGroup.padding = padding;
        LayoutRebuilder.ForceRebuildLayoutImmediate(contentRoot);
    }

    // Each item button wholly inside the list's view can be tapped: its place is logged, and
    // forgotten once it scrolls out of view (where the view's edge clips it).
    private void LogItemPlaces()
    {
        if (scrollRect == null || !isActiveAndEnabled || itemList == null || !itemList.activeInHierarchy) return;
        // While an item is held the list is away, even while it still slides.
        if (itemPlacementSubPanel != null && itemPlacementSubPanel.IsActive) return;
        var view = scrollRect.viewport != null ? scrollRect.viewport : (RectTransform)scrollRect.transform;
        var area = ScreenRect(view);
        foreach (var button in _placeableItemButtons)
        {
            if (button == null || button.ItemData is not { } item) continue;
            // The name is made only when the line is written: the list scrolls frame after frame.
            var inside = Contains(area, ScreenRect((RectTransform)button.transform));
            if (inside && _logged.Add(button)) ControlPlaces.Log("Edit panel item " + item.itemId, (RectTransform)button.transform);
            else if (!inside && _logged.Remove(button)) OutOfView(button, "Edit panel item " + item.itemId);
        }
    }

    private void ForgetItemPlaces()
    {
        foreach (var button in _logged)
        {
            if (button != null && button.ItemData is { } item) OutOfView(button, "Edit panel item " + item.itemId);
        }
        _logged.Clear();
    }

    // The place logged last no longer holds: the log says so, for whoever drives the window by it.
    private static void OutOfView(PlaceableItemButton button, string what)
    {
        ControlPlaces.Forget(button.transform, what);
        Debug.Log(what + " out of view");
    }

    private Rect ScreenRect(RectTransform rt)
    {
        rt.GetWorldCorners(_corners);
        var min = Vector3.Min(_corners[0], _corners[2]);
        var max = Vector3.Max(_corners[0], _corners[2]);
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    // With a pixel's slack for rounding.
    private static bool Contains(Rect outer, Rect inner) =>
        inner.xMin >= outer.xMin - 1f && inner.xMax <= outer.xMax + 1f && inner.yMin >= outer.yMin - 1f && inner.yMax <= outer.yMax + 1f;

    public void InstanceItemPicked(PlaceableItem item) => ToggleItemSelectPanel(false);

    public void InstanceItemReleased(PlaceableItem? item) => ToggleItemSelectPanel(true);
}

/// <summary>One owned item in the edit panel's list: its picture and name; selected, it is in place and takes no tap.</summary>
public class PlaceableItemButton : Behaviour
{
    /// <summary>How opaque a selected button's picture is.</summary>
    public const float SelectedIconAlpha = 0.65f;

    public Button? button;
    public Image? itemIcon;
    public GameObject? selectedRoot;
    public Text? nameText;
    private EditModePanel? _connectedPanel;
    private AItemData? _itemData;
    private Action? _onClicked;

    public AItemData? ItemData => _itemData;

    public bool IsSelected => selectedRoot != null && selectedRoot.activeSelf;

    /// <summary>Shows the item and wires the click to the panel; a covering's picture sits 50 units inside its frame.</summary>
    public void SetButton(AItemData itemData, EditModePanel connectedPanel)
    {
        _itemData = itemData ?? throw new ArgumentNullException(nameof(itemData));
        _connectedPanel = connectedPanel;
        if (itemIcon != null)
        {
            itemIcon.sprite = itemData.itemIcon;
            var inset = itemData.itemCategory is ItemCategory.Wall or ItemCategory.Floor ? -50f : 0f;
            itemIcon.rectTransform.sizeDelta = new Vector2(inset, inset);
        }
        if (nameText != null) nameText.text = itemData.itemName ?? itemData.itemId.ToString();
        _onClicked ??= OnClicked;
        if (button != null)
        {
            button.onClick.RemoveListener(_onClicked);
            button.onClick.AddListener(_onClicked);
        }
        Deselect();
    }

    public void Select()
    {
        if (button != null) button.interactable = false;
        if (selectedRoot != null) selectedRoot.SetActive(true);
        SetIconAlpha(SelectedIconAlpha);
    }

    public void Deselect()
    {
        if (button != null) button.interactable = true;
        if (selectedRoot != null) selectedRoot.SetActive(false);
        SetIconAlpha(1f);
    }

    private void SetIconAlpha(float alpha)
    {
        if (itemIcon == null) return;
        var c = itemIcon.color;
        itemIcon.color = new Color(c.r, c.g, c.b, alpha);
    }

    public void OnClicked()
    {
        if (_connectedPanel != null) _connectedPanel.OnClickedPlaceableButton(this);
    }

    protected override void OnDestroy()
    {
        if (button != null && _onClicked != null) button.onClick.RemoveListener(_onClicked);
    }
}

/// <summary>The held item's facts with its turn, confirm and remove buttons.</summary>
public class ItemPlacementSubPanel : Behaviour
{
    public Button? cancelButton;
    public Button? rotateRightButton;
    public Button? rotateLeftButton;
    public Button? submitButton;
    public Text? infoBoxItemNameText;
    public Text? infoBoxSetText;
    public Text? infoBoxExpText;
    public Text? itemBoxNeedFulfillText;
    public EditModePanel? connectedPanel;
    private PlaceableItem? _item;
    private bool _placesLogged;

    public bool IsActive => gameObject.activeSelf;

    protected override void Awake()
    {
        Listen(submitButton, static p => p.ReleaseCurrentItem());
        Listen(rotateRightButton, static p => p.RotateCurrentItemRight());
        Listen(rotateLeftButton, static p => p.RotateCurrentItemLeft());
        if (cancelButton != null) cancelButton.onClick.AddListener(OnClickedCancel);
        Qelt.EventManager.EventManager.Get<ItemPlacementChecked>().AddListener(OnItemPlacementChecked);
    }

    protected override void OnDestroy() => Qelt.EventManager.EventManager.Get<ItemPlacementChecked>().RemoveListener(OnItemPlacementChecked);

    private static void Listen(Button? button, Action<ItemPlacementController> action)
    {
        if (button == null) return;
        button.onClick.AddListener(() =>
        {
            var placement = ItemPlacementController.Instance;
            if (placement != null) action(placement);
        });
    }

    private static void Show(Button? button, bool shown)
    {
        if (button != null) button.gameObject.SetActive(shown);
    }

    public void Show(PlaceableItem item)
    {
        _item = item;
        gameObject.SetActive(true);
        var data = item.PlaceableItemData;
        Show(rotateLeftButton, !data.isWallItem);
        Show(rotateRightButton, !data.isWallItem);
        Show(cancelButton, !data.isPlacedPermanently);
        var catalogue = ItemDbController.Instance;
        var house = catalogue != null ? catalogue.GetItemDataById<HouseItemData>(item.itemId) : null;
        if (infoBoxItemNameText != null) infoBoxItemNameText.text = house?.itemName ?? item.itemId.ToString();
        if (infoBoxSetText != null)
        {
            var set = house?.setData;
            int total = 0, unlocked = 0;
            var characters = CharacterSaveController.Instance;
            if (set is not null && characters != null) characters.GetUnlockedSetItemCounts(set.setId, out total, out unlocked);
            infoBoxSetText.text = set is null ? "" : $"Set: {set.setName} {unlocked}/{total}";
        }
        if (infoBoxExpText != null) infoBoxExpText.text = house is { expGain: > 0 } ? $"Increases XP Gain: <color=#68FF2A>+{house.expGain}</color>" : "";
        if (itemBoxNeedFulfillText != null) itemBoxNeedFulfillText.text = house is { needFulfill: not Talvoren.CharNeedsSystem.CharNeedsType.None } ? $"Fulfills <color=#68FF2A>{house.needFulfill}</color>" : "";
        if (submitButton != null) submitButton.interactable = !data.canPlaceOnlyIfValid || item.IsPlacementValid;
        // Logged once: shown again for the next item, they are logged again where they stand.
        if (_placesLogged) return;
        _placesLogged = true;
        foreach (var (what, button) in new[] { ("Edit panel Place button", submitButton), ("Edit panel Turn left button", rotateLeftButton), ("Edit panel Turn right button", rotateRightButton), ("Edit panel Remove button", cancelButton) })
        {
            if (button != null) ControlPlaces.Log(what, (RectTransform)button.transform);
        }
    }

    public void Hide()
    {
        _item = null;
        gameObject.SetActive(false);
    }

    public void OnItemPlacementChecked(PlaceableItem item)
    {
        if (submitButton == null || item == null) return;
        submitButton.interactable = !item.PlaceableItemData.canPlaceOnlyIfValid || item.IsPlacementValid;
    }

    /// <summary>
    /// Removes the held item; furniture that meets the bladder, hunger or hygiene need asks first,
    /// until the player says not to ask again, and goes only on yes.
    /// </summary>
    public void OnClickedCancel()
    {
        var general = GeneralSaveController.Instance;
        var catalogue = ItemDbController.Instance;
        var placement = ItemPlacementController.Instance;
        var held = placement != null ? placement.CurrentItem : _item;
        var house = held != null && catalogue != null ? catalogue.GetItemDataById<HouseItemData>(held.itemId) : null;
        var asks = general != null && general.GetCanShowItemRemoveWarning()
            && house is { needFulfill: CharNeedsType.Bladder or CharNeedsType.Hunger or CharNeedsType.Hygiene };
        var data = GameDataManager.Instance;
        var need = asks && data != null ? data.GetCharNeedsDataByNeedType(house!.needFulfill) : null;
        var ui = UIManager.Instance;
        var warning = need is not null && ui != null ? ui.GetPanelByType<RemoveItemWarningPanel>(PanelType.ItemRemoveWarning) : null;
        if (warning != null)
        {
            warning.Init(yes =>
            {
                if (yes) CancelPlacedItem();
            }, need!);
            ui!.ShowPanel(PanelType.ItemRemoveWarning, true);
            return;
        }
        CancelPlacedItem();
    }

    private void CancelPlacedItem()
    {
        if (connectedPanel != null)
        {
            connectedPanel.CancelPlacedItem();
            return;
        }
        var placement = ItemPlacementController.Instance;
        if (placement != null) placement.RemoveCurrentItem();
    }
}

/// <summary>The screen-wide surface under the edit panel that turns touches into placement pointer events.</summary>
public class EditModeInputProvider : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler, IPointerClickHandler, IWorldTapSurface
{
    public void OnPointerDown(PointerEventData eventData)
    {
    }

    public void OnDrag(PointerEventData eventData) => Forward(eventData, false);

    // The release of a drag is not a tap: the piece let go over another does not pick that one.
    public void OnPointerClick(PointerEventData eventData)
    {
        if (!eventData.dragging) Forward(eventData, false);
    }

    public void OnPointerUp(PointerEventData eventData) => Forward(eventData, true);

    private static void Forward(PointerEventData eventData, bool up)
    {
        var placement = ItemPlacementController.Instance;
        if (placement == null) return;
        var position = new Vector3(eventData.position, 0f);
        if (up) placement.OnClickUp(position);
        else placement.OnClick(position);
    }
}

/// <summary>The home screen's button into decoration mode.</summary>
public class HomeDecorationButton : Behaviour
{
    public Button? button;

    protected override void OnEnable()
    {
        if (button != null) button.onClick.AddListener(OnClicked);
    }

    protected override void OnDisable()
    {
        if (button != null) button.onClick.RemoveListener(OnClicked);
    }

    private void OnClicked()
    {
        var decoration = DecorationSceneStateManager.Instance;
        if (decoration != null) decoration.SwitchState(DecorationSceneState.EditMode);
    }
}
