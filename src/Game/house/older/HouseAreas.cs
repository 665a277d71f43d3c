using System.Globalization;
using ItemSystem;
using Qelt.EventManager;
using Qelt.UIManager;
using Talvoren.SaveSystem;

/// <summary>Something the older focus camera can be brought to: it calls the two callbacks when it wants the camera, and when it lets it go.</summary>
public interface IFocusable
{
    Action? OnFocused { get; set; }

    Action? OnFocusLost { get; set; }
}

/// <summary>
/// Owner of the older house's record under "houseSaveData": the unlocked areas and the item on
/// each place. It loads the record when it is created and writes the whole of it on every change.
/// </summary>
public class HouseSaveController : Behaviour, ISaveController<HouseSaveData>
{
    private HouseSaveData? _saveData;
    private bool _missingStoreReported;

    public HouseSaveData SaveData => _saveData ??= Load();

    protected override void Awake() => _saveData ??= Load();

    public HouseSaveData Load()
    {
        var record = RecordStore.Load(GameSaveKeys.HouseSaveKey, static () => new HouseSaveData());
        if (record.UnlockedAreaIDs is null || record.LastSelectedHouseItemIds is null)
        {
            Debug.LogWarning($"{GameSaveKeys.HouseSaveKey}: the saved record lacked some of its lists; they start empty");
            record.UnlockedAreaIDs ??= new();
            record.LastSelectedHouseItemIds ??= new();
        }
        return record;
    }

    public void Save() => RecordStore.Save(GameSaveKeys.HouseSaveKey, SaveData, ref _missingStoreReported);

    /// <summary>Records the item on a place (a place already recorded takes the new item) and saves.</summary>
    public void SaveItem(ItemPlaceID place, ItemID item)
    {
        SaveData.LastSelectedHouseItemIds[place] = item;
        Save();
    }

    /// <summary>Records an unlocked area once and saves.</summary>
    public void SaveArea(HouseAreaID areaID)
    {
        if (!SaveData.UnlockedAreaIDs.Contains(areaID)) SaveData.UnlockedAreaIDs.Add(areaID);
        Save();
    }
}

/// <summary>
/// The older house: its areas, each locked or unlocked, with the places furniture stands on. Edit
/// mode shows every unlocked place's add button and the objects only edit mode shows; leaving it
/// gives the main panel back. Unlocked areas are remembered in the house record.
/// </summary>
public class HouseController : SceneSingleton<HouseController>
{
    public HouseAreaController[] areas = [];

    private HouseSaveController? _saveController;
    private HouseEditViewItem[] _editViewItems = [];
    private Action<HouseAreaID>? _onAreaUnlocked;
    private bool _isEditing;

    public event Action? OnAreaUnlocked;
    public event Action? OnHouseEditStarted;
    public event Action? OnHouseEditFinished;

    public HouseSaveController? SaveController => _saveController;

    /// <summary>From <see cref="SetEditable"/> to <see cref="StopEditing"/>.</summary>
    public bool IsEditing => _isEditing;

    protected override void Awake()
    {
        ClaimInstance();
        _saveController = GetComponent<HouseSaveController>();
        _editViewItems = GetComponentsInChildren<HouseEditViewItem>(true);
    }

    protected override void OnEnable()
    {
        foreach (var area in areas) area.OnAreaUnlocked += _onAreaUnlocked ??= AreaUnlocked;
    }

    protected override void OnDisable()
    {
        if (_onAreaUnlocked is null) return;
        foreach (var area in areas) area.OnAreaUnlocked -= _onAreaUnlocked;
    }

    protected override void Start()
    {
        LoadAreas();
        foreach (var area in areas)
        {
            foreach (var place in area.ItemPlaceControllers) place.CloseAddButton();
        }
        StartCoroutine(SayWhatStands());
    }

    // Once the areas have settled and the places are filled (the end of the first frames), the log says what the house holds.
    private IEnumerator SayWhatStands()
    {
        yield return null;
        yield return null;
        var unlocked = string.Join(", ", areas.Where(static a => a.IsUnlocked).Select(static a => a.HouseAreaID));
        var places = string.Join(", ", areas.SelectMany(static a => a.ItemPlaceControllers).Where(static p => p.CurrentGameItemData != null)
            .Select(static p => $"{p.ItemPlaceID} {p.CurrentGameItemData!.ItemID}"));
        Debug.Log($"Older house: {unlocked} unlocked; {places}");
    }

    public void SetEditable()
    {
        _isEditing = true;
        foreach (var area in areas)
        {
            area.ShowUnlockButton(!area.IsUnlocked);
            if (!area.IsUnlocked) continue;
            foreach (var place in area.ItemPlaceControllers) place.ShowAddButton();
        }
        foreach (var item in _editViewItems) item.gameObject.SetActive(true);
        OnHouseEditStarted?.Invoke();
    }

    public void StopEditing()
    {
        _isEditing = false;
        foreach (var area in areas)
        {
            area.ShowUnlockButton(false);
            if (!area.IsUnlocked) continue;
            foreach (var place in area.ItemPlaceControllers) place.CloseAddButton();
        }
        foreach (var item in _editViewItems) item.gameObject.SetActive(false);
        var panels = UIManager.Instance;
        if (panels != null) panels.ShowPanel(PanelType.Main);
        OnHouseEditFinished?.Invoke();
    }

    /// <summary>Opens the decoration panel's focused form on the first place with the id, areas and places in order; no such place does nothing.</summary>
    public void FocusOnPlace(ItemPlaceID placeID)
    {
        foreach (var area in areas)
        {
            foreach (var place in area.ItemPlaceControllers)
            {
                if (place.ItemPlaceID != placeID) continue;
                place.OpenPanel(true);
                return;
            }
        }
    }

    /// <summary>Whether a place of the id stands in an unlocked area.</summary>
    public bool IsPlaceOpen(ItemPlaceID placeID) => areas.Any(a => a.IsUnlocked && a.ItemPlaceControllers.Exists(p => p.ItemPlaceID == placeID));

    public int GetUnlockedAreaCount() => areas.Count(static a => a.IsUnlocked);

    /// <summary>Unlocks, quietly, every area the record holds.</summary>
    public void LoadAreas()
    {
        if (_saveController == null) return;
        foreach (var area in areas)
        {
            if (_saveController.SaveData.UnlockedAreaIDs.Contains(area.HouseAreaID)) area.Unlock(false);
        }
    }

    private void AreaUnlocked(HouseAreaID id)
    {
        if (_saveController != null) _saveController.SaveArea(id);
        Debug.Log($"Older house area unlocked: {id}");
        OnAreaUnlocked?.Invoke();
    }
}

/// <summary>
/// One area (room) of the older house, locked or unlocked, with the places of its furniture. An
/// area the player cannot buy unlocks itself at the end of the first frame, or once every place it
/// waits for is filled; one the player buys stays locked until its price is paid.
/// </summary>
public class HouseAreaController : Behaviour
{
    public HouseAreaID houseAreaID;
    public GameObject? unlockedContent;
    public GameObject? lockedContent;
    public bool canUnlockByPlayer;
    public ItemPlaceID[] placesToWait = [];

    /// <summary>What the player pays to unlock the area, and how (none: the area opens only by its waited places).</summary>
    public int unlockPrice;
    public AItemUnlockRequirementProcessor? unlockProcessor;
    public ItemUnlockPriceType unlockPriceType;

    /// <summary>The button that offers the unlock in edit mode, over the locked area.</summary>
    public Button? unlockButton;

    private readonly List<ItemPlaceID> _filledItems = new();
    private readonly Dictionary<ItemPlaceID, DefaultHouseItemPlaceController> _itemPlaceControllers = new();
    private List<DefaultHouseItemPlaceController> _places = new();
    private Action<ItemPlaceID>? _onPlaceFilled;
    private Action? _onUnlockClicked;

    public event Action<HouseAreaID>? OnAreaUnlocked;

    public bool IsUnlocked { get; private set; }

    public HouseAreaID HouseAreaID => houseAreaID;

    public bool CanUnlockByPlayer => canUnlockByPlayer;

    public List<DefaultHouseItemPlaceController> ItemPlaceControllers => _places;

    protected override void Awake()
    {
        _places = [.. GetComponentsInChildren<DefaultHouseItemPlaceController>(true)];
        foreach (var place in _places) _itemPlaceControllers.TryAdd(place.ItemPlaceID, place);
        if (unlockButton != null) unlockButton.gameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        foreach (var id in placesToWait)
        {
            if (_itemPlaceControllers.TryGetValue(id, out var place)) place.OnPlaceFilled += _onPlaceFilled ??= CheckAreaFilled;
        }
        if (unlockButton != null) unlockButton.onClick.AddListener(_onUnlockClicked ??= TryUnlockWithPrice);
    }

    protected override void OnDisable()
    {
        if (_onPlaceFilled is not null)
        {
            foreach (var place in _itemPlaceControllers.Values) place.OnPlaceFilled -= _onPlaceFilled;
        }
        if (unlockButton != null && _onUnlockClicked is not null) unlockButton.onClick.RemoveListener(_onUnlockClicked);
    }

    protected override void Start() => StartCoroutine(SettleAtEndOfFirstFrame());

    private IEnumerator SettleAtEndOfFirstFrame()
    {
        yield return new WaitForEndOfFrame();
        if (IsUnlocked) yield break;
        if (canUnlockByPlayer) Lock();
        else Unlock(true);
    }

    public void Lock()
    {
        SetActive(lockedContent, true);
        SetActive(unlockedContent, false);
        IsUnlocked = false;
    }

    public void Unlock(bool save)
    {
        if (IsUnlocked) return;
        IsUnlocked = true;
        SetActive(unlockedContent, true);
        SetActive(lockedContent, false);
        ShowUnlockButton(false);
        if (save) OnAreaUnlocked?.Invoke(houseAreaID);
    }

    /// <summary>Counts a waited place as filled once; the last one to fill unlocks the area.</summary>
    public void CheckAreaFilled(ItemPlaceID id)
    {
        if (!_filledItems.Contains(id)) _filledItems.Add(id);
        if (placesToWait.Length > 0 && placesToWait.All(_filledItems.Contains)) Unlock(true);
    }

    /// <summary>The unlock offer of a locked area the player can buy, shown in edit mode with its price.</summary>
    public void ShowUnlockButton(bool show)
    {
        if (unlockButton == null) return;
        var offered = show && !IsUnlocked && canUnlockByPlayer && unlockProcessor is not null;
        unlockButton.gameObject.SetActive(offered);
        if (offered) unlockButton.interactable = unlockProcessor!.CanProcess(unlockPrice);
    }

    /// <summary>Pays the area's price; once paid, the area unlocks, the payment and the area reaching the save in one write.</summary>
    public void TryUnlockWithPrice()
    {
        if (IsUnlocked || !canUnlockByPlayer || unlockProcessor is null) return;
        var processor = unlockProcessor;
        RecordStore.SaveTogether(() => processor.TryProcess(unlockPrice, ItemID.None, paid =>
        {
            if (!paid)
            {
                Debug.Log(string.Create(CultureInfo.InvariantCulture, $"Older house area {houseAreaID} not unlocked: {unlockPrice} {unlockPriceType} not paid"));
                ShowUnlockButton(true);
                return;
            }
            Unlock(true);
        }));
    }

    private static void SetActive(GameObject? go, bool value)
    {
        if (go != null) go.SetActive(value);
    }
}

/// <summary>A fixed spot of the older house that holds one thing.</summary>
public abstract class AItemPlaceController : Behaviour
{
    public ItemPlaceID itemPlaceID;

    public ItemPlaceID ItemPlaceID => itemPlaceID;
}

/// <summary>
/// A place for one piece of furniture of one category. In edit mode its add button opens the
/// decoration panel with the category's items; a picked item shows here as a preview, and a used
/// or bought one is placed, saved and gives the streamer its bonuses.
/// </summary>
public class DefaultHouseItemPlaceController : AItemPlaceController, IFocusable
{
    public bool canUnlockByPlayer = true;
    public ItemCategory category;
    public ItemID startingItem;
    public Button? addButton;

    private HouseGameItemData? _previewData;
    private GameObject? _previewObject;
    private GameObject? _placedObject;
    private Action? _onAdd;
    private bool _started;
    private bool _filled;

    public Action? OnFocused { get; set; }

    public Action? OnFocusLost { get; set; }

    public event Action<ItemPlaceID>? OnPlaceFilled;

    public HouseGameItemData? CurrentGameItemData { get; private set; }

    /// <summary>The object of the placed item, and of the preview (when one shows).</summary>
    public GameObject? PlacedObject => _placedObject;

    public GameObject? PreviewObject => _previewObject;

    protected override void OnEnable()
    {
        if (canUnlockByPlayer && addButton != null) addButton.onClick.AddListener(_onAdd ??= OnAddButtonClicked);
        // A place of an area that locked before the place was filled fills once the area opens.
        if (_started && !_filled) StartCoroutine(FillAtEndOfFirstFrame());
    }

    protected override void OnDisable()
    {
        if (addButton != null && _onAdd is not null) addButton.onClick.RemoveListener(_onAdd);
    }

    protected override void Start()
    {
        _started = true;
        StartCoroutine(FillAtEndOfFirstFrame());
    }

    private IEnumerator FillAtEndOfFirstFrame()
    {
        yield return new WaitForEndOfFrame();
        if (canUnlockByPlayer)
        {
            _filled = true;
            if (!TryLoad()) PlaceStartingItem();
            yield break;
        }
        CloseAddButton();
        PlaceStartingItem();
        yield return null;
        _filled = true;
        if (!TryLoad()) PlaceStartingItem();
    }

    public void ShowAddButton()
    {
        if (addButton == null) return;
        addButton.gameObject.SetActive(true);
        addButton.interactable = true;
    }

    public void CloseAddButton()
    {
        if (addButton != null) addButton.gameObject.SetActive(false);
    }

    public void OpenPanel(bool focused)
    {
        var panels = UIManager.Instance;
        var panel = panels != null ? panels.GetPanelByType<HouseDecorationSelectPanel>(PanelType.HouseDecorationMainPanel) : null;
        if (panel != null)
        {
            panel.Init(category, this);
            if (focused) panel.Focus();
        }
        if (addButton != null) addButton.interactable = false;
        OnFocused?.Invoke();
    }

    public void PlaceStartingItem()
    {
        PlaceByID(startingItem);
        var saves = GeneralSaveController.Instance;
        if (saves != null && startingItem != ItemID.None) saves.UnlockItem(startingItem);
    }

    /// <summary>
    /// Puts the library's furniture of the id here, without saving. An id the library does not
    /// hold as furniture leaves the place empty: the item before it is taken away and no longer
    /// counts as the place's item.
    /// </summary>
    public void PlaceByID(ItemID id)
    {
        CurrentGameItemData?.UnEquip();
        ResetPlace();
        var library = ItemLibrariesController.Instance;
        if (library == null || library.GetItemByID(id) is not HouseGameItemData item)
        {
            if (CurrentGameItemData != null) Debug.LogWarning($"Older house place {itemPlaceID}: {id} is no furniture of the library; the place stands empty");
            CurrentGameItemData = null;
            DestroyPlaced();
            return;
        }
        CurrentGameItemData = item;
        DestroyPlaced();
        _placedObject = Copy(item, "Placed ");
        OnPlaceFilled?.Invoke(itemPlaceID);
        item.Equip();
    }

    public void Preview(HouseGameItemData itemData)
    {
        ArgumentNullException.ThrowIfNull(itemData);
        ResetPlace();
        _previewData = itemData;
        if (_previewObject != null) Destroy(_previewObject);
        _previewObject = Copy(itemData, "Preview ");
    }

    public void Place()
    {
        if (_previewData is null) return;
        CurrentGameItemData?.UnEquip();
        ResetPlace();
        CurrentGameItemData = _previewData;
        DestroyPlaced();
        _placedObject = Copy(_previewData, "Placed ");
        var house = HouseController.Instance;
        if (house != null && house.SaveController != null) house.SaveController.SaveItem(itemPlaceID, _previewData.ItemID);
        Debug.Log($"Older house place {itemPlaceID} holds {_previewData.ItemID}");
        OnPlaceFilled?.Invoke(itemPlaceID);
        _previewData.Equip();
    }

    public void ResetPlace()
    {
        if (_previewObject != null) _previewObject.SetActive(false);
        if (_placedObject != null) _placedObject.SetActive(false);
    }

    public void ClosePreviews()
    {
        if (_previewObject != null) _previewObject.SetActive(false);
        if (_placedObject != null) _placedObject.SetActive(true);
    }

    public void OnUIClosed()
    {
        OnFocusLost?.Invoke();
        ClosePreviews();
        if (addButton != null) addButton.interactable = true;
    }

    public bool TryLoad()
    {
        var house = HouseController.Instance;
        if (house == null || house.SaveController == null || !house.SaveController.SaveData.LastSelectedHouseItemIds.TryGetValue(itemPlaceID, out var id)) return false;
        PlaceByID(id);
        return true;
    }

    private void OnAddButtonClicked()
    {
        OpenPanel(false);
        EventManager.Get<PlaceSelected>().Execute();
    }

    private void DestroyPlaced()
    {
        if (_placedObject == null) return;
        Destroy(_placedObject);
        _placedObject = null;
    }

    private GameObject? Copy(HouseGameItemData item, string prefix)
    {
        if (item.ItemPrefab == null)
        {
            Debug.LogError($"Older furniture {item.ItemID} has no model");
            return null;
        }
        var copy = Instantiate(item.ItemPrefab, transform);
        copy.name = prefix + item.ItemID;
        copy.transform.localPosition = Vector3.Zero;
        copy.transform.localRotation = Quaternion.Identity;
        copy.SetActive(true);
        return copy;
    }
}
