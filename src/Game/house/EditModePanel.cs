namespace Talvoren.House;

using Dorlik.Utilities;
using Qelt.UIManager;
using Talvoren.GridBasedItemPlacementSystem;
using Talvoren.ItemSystem;
using Talvoren.SaveSystem;
using Talvoren.UI;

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
            // Said where it is only while wholly in the list's view (LogItemPlaces).
            Controls.Register(button, UiId.Decor_ListItem, item.itemId.ToString(), placeNow: false);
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
            if (inside && _logged.Add(button)) Controls.LogAgain(UiId.Decor_ListItem, item.itemId.ToString());
            else if (!inside && _logged.Remove(button)) Controls.OutOfView(UiId.Decor_ListItem, item.itemId.ToString());
        }
    }

    private void ForgetItemPlaces()
    {
        foreach (var button in _logged)
        {
            if (button != null && button.ItemData is { } item) Controls.OutOfView(UiId.Decor_ListItem, item.itemId.ToString());
        }
        _logged.Clear();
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
