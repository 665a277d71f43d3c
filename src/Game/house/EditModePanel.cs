namespace Talvoren.House;

using Qelt.UIManager;
using Talvoren.GridBasedItemPlacementSystem;
using Talvoren.ItemSystem;
using Talvoren.CharNeedsSystem;
using Talvoren.SaveSystem;

/// <summary>
/// The edit-mode panel: the owned furniture, walls and floors by tab, the room buttons and the
/// close button; while an item is held the list gives way to the placement buttons.
/// </summary>
public class EditModePanel : Panel
{
    public const int PageSize = 8;

    public Button[] tabButtons = [];
    public Button[] itemButtons = [];
    public Text[] itemLabels = [];

    /// <summary>The drop shadows under the item buttons, hidden with an empty slot's button.</summary>
    public GameObject[] itemShadows = [];
    public Button? nextRoomButton;
    public Button? previousButtonRoom;
    public Button? closeButton;
    public Button? nextPageButton;
    public Text? roomText;
    public GameObject? itemList;
    public ItemPlacementSubPanel? itemPlacementSubPanel;

    private readonly List<AItemData> _items = new();
    private int _lastSelectedTab;
    private int _page;

    public IReadOnlyList<AItemData> Items => _items;

    protected override void OnEnable()
    {
        for (var i = 0; i < tabButtons.Length; i++)
        {
            var tab = i;
            tabButtons[i].onClick.AddListener(() => OnTabSelected(tab));
        }
        for (var i = 0; i < itemButtons.Length; i++)
        {
            var slot = i;
            itemButtons[i].onClick.AddListener(() => OnClickedPlaceableButton(slot));
        }
        var placement = ItemPlacementController.Instance;
        if (placement != null)
        {
            Listen(nextRoomButton, placement.NextRoom);
            Listen(previousButtonRoom, placement.PreviousRoom);
            placement.ItemPicked += InstanceItemPicked;
            placement.ItemReleased += InstanceItemReleased;
            placement.OnControlledRoomChanged += ShowRoom;
            var room = placement.CurrentRoomController;
            if (room != null) ShowRoom(room);
            var many = placement.HouseController != null && placement.HouseController.Rooms.Count > 1;
            if (nextRoomButton != null) nextRoomButton.gameObject.SetActive(many);
            if (previousButtonRoom != null) previousButtonRoom.gameObject.SetActive(many);
        }
        Listen(closeButton, OnClickedCloseButton);
        Listen(nextPageButton, NextPage);
        ToggleItemSelectPanel(true);
        OnTabSelected(0);
    }

    protected override void OnDisable()
    {
        foreach (var b in tabButtons) b.onClick.RemoveAllListeners();
        foreach (var b in itemButtons) b.onClick.RemoveAllListeners();
        foreach (var b in new[] { nextRoomButton, previousButtonRoom, closeButton, nextPageButton })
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

    /// <summary>Lists the character's owned items of the tab: furniture, walls or floors.</summary>
    public void OnTabSelected(int index)
    {
        var category = index switch { 0 => ItemCategory.Furniture, 1 => ItemCategory.Wall, 2 => ItemCategory.Floor, _ => (ItemCategory?)null };
        if (category is null) return;
        _lastSelectedTab = index;
        _page = 0;
        _items.Clear();
        var characters = CharacterSaveController.Instance;
        var catalogue = ItemDbController.Instance;
        if (characters != null && catalogue != null) _items.AddRange(catalogue.GetItemDatasByIds(characters.GetUnlockedItemIdsByCategory(category.Value)));
        MarkSelectedItems();
    }

    private void NextPage()
    {
        var pages = Math.Max(1, (_items.Count + PageSize - 1) / PageSize);
        _page = (_page + 1) % pages;
        MarkSelectedItems();
    }

    /// <summary>Shows the page's items; placed furniture and the room's own coverings are marked and cannot be picked again.</summary>
    public void MarkSelectedItems()
    {
        var placement = ItemPlacementController.Instance;
        var room = placement != null ? placement.CurrentRoomController : null;
        for (var i = 0; i < itemButtons.Length; i++)
        {
            var index = _page * PageSize + i;
            var has = index < _items.Count;
            itemButtons[i].gameObject.SetActive(has);
            if (i < itemShadows.Length && itemShadows[i] != null) itemShadows[i].SetActive(has);
            if (!has) continue;
            var item = _items[index];
            var selected = item.itemCategory switch
            {
                ItemCategory.Furniture => placement != null && placement.IsItemPlaced(item.itemId),
                ItemCategory.Wall => room != null && room.wallItemId == item.itemId,
                ItemCategory.Floor => room != null && room.floorItemId == item.itemId,
                _ => false,
            };
            itemButtons[i].interactable = !selected;
            // A placed item or the room's own covering is marked, and its button cannot be pressed.
            if (i < itemLabels.Length) itemLabels[i].text = (item.itemName ?? item.itemId.ToString()) + (selected ? "\n<size=22>IN PLACE</size>" : "");
            ControlPlaces.Log($"Edit panel item {item.itemId}", (RectTransform)itemButtons[i].transform);
            var face = itemButtons[i].GetComponent<Image>();
            if (face != null) face.color = selected ? new Color(0.7f, 0.68f, 0.76f, 1f) : new Color(0.98f, 0.96f, 0.92f, 1f);
        }
    }

    private void OnClickedPlaceableButton(int slot)
    {
        var index = _page * PageSize + slot;
        if (index >= _items.Count) return;
        var placement = ItemPlacementController.Instance;
        var room = placement != null ? placement.CurrentRoomController : null;
        switch (_items[index])
        {
            case FloorHouseItemData floor when room != null:
                room.SetFloorVisual(floor);
                SaveHouse();
                break;
            case WallHouseItemData wall when room != null:
                room.SetWallVisual(wall);
                SaveHouse();
                break;
            case HouseItemData furniture when furniture.itemCategory == ItemCategory.Furniture && placement != null:
                placement.SpawnItemToNearestTileAndPick(furniture);
                break;
        }
        MarkSelectedItems();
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

    /// <summary>Removes the held item from the room and goes back to the list.</summary>
    public void CancelPlacedItem()
    {
        var placement = ItemPlacementController.Instance;
        if (placement != null) placement.RemoveCurrentItem();
        ToggleItemSelectPanel(true);
    }

    public void ToggleItemSelectPanel(bool flag)
    {
        if (itemList != null) itemList.SetActive(flag);
        if (itemPlacementSubPanel == null) return;
        if (flag)
        {
            MarkSelectedItems();
            itemPlacementSubPanel.Hide();
        }
        else
        {
            var placement = ItemPlacementController.Instance;
            var held = placement != null ? placement.CurrentItem : null;
            if (held != null) itemPlacementSubPanel.Show(held);
        }
    }

    public void InstanceItemPicked(PlaceableItem item) => ToggleItemSelectPanel(false);

    public void InstanceItemReleased(PlaceableItem? item) => ToggleItemSelectPanel(true);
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

    public void OnPointerClick(PointerEventData eventData) => Forward(eventData, false);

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
