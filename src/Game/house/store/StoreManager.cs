using System.Globalization;
using Qelt.OnlineTime;
using Qelt.Timers;
using Qelt.UIManager;
using Talvoren;
using Talvoren.CharacterCustomization;
using Talvoren.CharCustomization;
using Talvoren.Economy;
using Talvoren.House;
using Talvoren.Managers;
using Talvoren.ItemSystem;
using Talvoren.PlayerMovement;
using Talvoren.PlayerMovement.PlayerInteraction;
using Talvoren.SaveSystem;

/// <summary>One stage of the walk-in store: its id, its row of placement spots and the list its items come from.</summary>
[Serializable]
public class StageData
{
    public StageId stageId;
    public StoreItemsStage stage = new();
    public StageItemListSO itemList = new();
}

/// <summary>The placement spots of a stage; a spot is addressed by its index here.</summary>
[Serializable]
public class StoreItemsStage
{
    public StoreItemPlacementSpot[] placementSpots = [];

    public StoreItemPlacementSpot[] PlacementSpots => placementSpots;

    public void LoadItem(int index, HouseItemData item, StageData stageData) => placementSpots[index].LoadItemToPodium(item, stageData);

    /// <summary>Empty, without a countdown.</summary>
    public void SetAsEmpty(int index) => placementSpots[index].SetAsEmpty(false);

    /// <summary>Empty, with its countdown shown.</summary>
    public void SetAsCountdown(int index) => placementSpots[index].SetAsEmpty(true);

    /// <summary>The first spot showing the item; -1 when none does.</summary>
    public int GetPlacementSpotIndexWithItem(AItemData itemData)
    {
        for (var i = 0; i < placementSpots.Length; i++)
        {
            if (placementSpots[i] && placementSpots[i].CurrentItemData == itemData) return i;
        }
        return -1;
    }
}

/// <summary>Where a button or a quest shortcut puts the character when it enters the store.</summary>
public enum StoreSpawnPoint
{
    None = 0,
    CharacterCustomization = 1,
    HomeDecoration = 2,
}

/// <summary>
/// A podium of the store: it shows one house item with its price, or the countdown until a new
/// item comes, or nothing. Standing on its area for the wait opens the item's buy panel.
/// </summary>
public class StoreItemPlacementSpot : Behaviour
{
    /// <summary>A podium's models are made smaller than this across, so that big furniture does not swallow its neighbours.</summary>
    public const float MaxModelSpan = 2.6f;

    public WaitInteractionController? waitInteractionController;
    public Transform? modelRoot;
    public GameObject? wall;
    public Text? priceText;
    public Text? nameText;                          // the item's name under its price
    public GameObject? countdownRoot;
    public Text? countdownText;
    public GameObject[] deactivateWhenEmpty = [];

    private HouseItemData? _currentItemData;
    private StageData? _connectedStageData;
    private GameObject? _spawnedModel;
    private Action? _onCompleted;
    private Action? _onStarted;

    public bool IsLoaded => _currentItemData != null;
    public HouseItemData? CurrentItemData => _currentItemData;
    public StageData? ConnectedStageData => _connectedStageData;
    public bool IsInCountdown => countdownRoot && countdownRoot!.activeSelf;
    public GameObject? SpawnedModel => _spawnedModel;

    protected override void OnEnable()
    {
        if (!waitInteractionController) return;
        waitInteractionController!.OnTimerCompleted += _onCompleted ??= OnWaitCompleted;
        waitInteractionController.OnInteractionStarted += _onStarted ??= () => Debug.Log($"Store: standing at {gameObject.name}");
    }

    protected override void OnDisable()
    {
        if (!waitInteractionController) return;
        if (_onCompleted is not null) waitInteractionController!.OnTimerCompleted -= _onCompleted;
        if (_onStarted is not null) waitInteractionController!.OnInteractionStarted -= _onStarted;
    }

    private void OnWaitCompleted()
    {
        var store = StoreManager.Instance;
        if (store != null && _currentItemData != null && _connectedStageData != null) store.ShowItemPopup(this, _currentItemData, _connectedStageData.stageId);
    }

    public void LoadItemToPodium(HouseItemData itemData, StageData connectedStageData)
    {
        ArgumentNullException.ThrowIfNull(itemData);
        UnloadItem();
        _currentItemData = itemData;
        _connectedStageData = connectedStageData;
        if (priceText)
        {
            if (itemData.priceType is PriceType.MoneyCurrency or PriceType.GemCurrency)
            {
                var processor = ItemPurchaseProcessorFactory.GetProcessorByPriceType(itemData.priceType);
                var price = processor?.GetDiscountedAmount(itemData) ?? itemData.basePriceAmount;
                var currency = itemData.priceType == PriceType.GemCurrency ? Talvoren.Economy.CurrencyType.Gem : Talvoren.Economy.CurrencyType.Money;
                var wallet = Talvoren.Economy.CurrencyController.Instance;
                priceText!.text = string.Format(CultureInfo.InvariantCulture, "{0} {1}", wallet != null ? wallet.GetIconRichText(currency) : "", price);
            }
            else if (itemData.priceType == PriceType.Rewarded)
            {
                // An advert item says how it is had, rather than keeping the last item's price.
                priceText!.text = "<sprite=50> FREE";
            }
        }
        if (nameText) nameText!.text = itemData.itemName ?? itemData.itemId.ToString();
        var wallItem = itemData.itemCategory == Talvoren.ItemSystem.ItemCategory.Furniture && itemData.IsWallItem;
        var spawner = ItemPrefabSpawnManager.Instance;
        if (spawner != null && modelRoot)
        {
            modelRoot!.localScale = Vector3.One;
            _spawnedModel = spawner.SpawnItem(itemData, modelRoot, !wallItem, false);
            FitModel();
        }
        foreach (var go in deactivateWhenEmpty) if (go) go.SetActive(true);
        if (wall) wall!.SetActive(wallItem);
        ToggleCountdown(false);
    }

    // Big furniture is shown smaller, so that it stays on its podium.
    private void FitModel()
    {
        if (!_spawnedModel || !modelRoot) return;
        var box = new Bounds(_spawnedModel!.transform.position, Vector3.Zero);
        foreach (var renderer in _spawnedModel.GetComponentsInChildren<MeshRenderer>(true)) box.Encapsulate(renderer.bounds);
        var span = Math.Max(box.size.X, box.size.Z);
        if (span > MaxModelSpan) modelRoot!.localScale = new Vector3(MaxModelSpan / span);
    }

    public void UnloadItem()
    {
        if (_spawnedModel) Destroy(_spawnedModel!);
        _spawnedModel = null;
        _currentItemData = null;
    }

    /// <summary>Empties the spot (its model goes, its price and name hide), with or without its countdown.</summary>
    public void SetAsEmpty(bool startCountdown)
    {
        UnloadItem();
        foreach (var go in deactivateWhenEmpty) if (go) go.SetActive(false);
        if (wall) wall!.SetActive(false);
        ToggleCountdown(startCountdown);
    }

    public void ToggleCountdown(bool flag)
    {
        if (countdownRoot) countdownRoot!.SetActive(flag);
    }

    public void UpdateTimer(string text)
    {
        if (countdownText) countdownText!.text = text;
    }
}

/// <summary>A bundle on offer: its furniture and coverings, how it is paid and its prices (the struck-through one and the real one).</summary>
public class ItemStoreBundle : Behaviour
{
    public ItemStoreBundleId bundleId;
    public string bundleName = "";
    public List<ItemId> includedFurnitureItems = new();
    public ItemId includedWall = ItemId.None;
    public ItemId includedGround = ItemId.None;
    public PriceType priceType = PriceType.GemCurrency;
    public int fakePrice;
    public int realPrice;
}

/// <summary>The store's bundle corner: it shows the first bundle not yet bought, with its prices, or stands empty.</summary>
public class ItemStoreBundleAreaController : Behaviour
{
    public Transform? itemsRoot;
    public Text? priceIconText;
    public Text? fakePriceText;
    public Text? realPriceText;
    public GameObject[] deactivateWhenEmpty = [];
    public WaitInteractionController? waitInteractionController;
    private ItemStoreBundle? _loadedBundle;
    private ItemStoreBundle? _loadedTemplate;
    private Action? _onCompleted;

    /// <summary>The bundle template on show (the template, whose copy stands in the corner).</summary>
    public ItemStoreBundle? LoadedBundle => _loadedTemplate;

    protected override void OnEnable()
    {
        if (waitInteractionController) waitInteractionController!.OnTimerCompleted += _onCompleted ??= OnWaitCompleted;
    }

    protected override void OnDisable()
    {
        if (waitInteractionController && _onCompleted is not null) waitInteractionController!.OnTimerCompleted -= _onCompleted;
    }

    private void OnWaitCompleted()
    {
        var store = StoreManager.Instance;
        if (store != null && _loadedTemplate) store.ShowBundlePopup(_loadedTemplate!);
    }

    public void LoadBundle(ItemStoreBundle bundlePrefab)
    {
        ArgumentNullException.ThrowIfNull(bundlePrefab);
        UnloadBundle();
        _loadedTemplate = bundlePrefab;
        _loadedBundle = itemsRoot ? Instantiate(bundlePrefab, itemsRoot) : null;
        var wallet = Talvoren.Economy.CurrencyController.Instance;
        if (priceIconText && wallet != null)
        {
            if (bundlePrefab.priceType == PriceType.MoneyCurrency) priceIconText!.text = wallet.GetIconRichText(Talvoren.Economy.CurrencyType.Money);
            else if (bundlePrefab.priceType == PriceType.GemCurrency) priceIconText!.text = wallet.GetIconRichText(Talvoren.Economy.CurrencyType.Gem);
        }
        if (fakePriceText) fakePriceText!.text = bundlePrefab.fakePrice.ToString(CultureInfo.InvariantCulture);
        if (realPriceText) realPriceText!.text = bundlePrefab.realPrice.ToString(CultureInfo.InvariantCulture);
        foreach (var go in deactivateWhenEmpty) if (go) go.SetActive(true);
    }

    public void UnloadBundle()
    {
        if (_loadedBundle) Destroy(_loadedBundle!.gameObject);
        _loadedBundle = null;
        _loadedTemplate = null;
    }

    public void SetAsEmpty()
    {
        UnloadBundle();
        foreach (var go in deactivateWhenEmpty) if (go) go.SetActive(false);
    }
}

/// <summary>
/// Runs the walk-in store: restores what each podium showed from the item store record, renews
/// the gem stage every five minutes and a bought regular podium five minutes after its purchase,
/// shows the first bundle not yet bought, writes the record, and opens the buy panels and the
/// clothes shop with the character stopped and the zoom off while one is open.
/// </summary>
public class StoreManager : SceneSingleton<StoreManager>
{
    public static readonly TimeSpan RenewalSpan = TimeSpan.FromMinutes(5);

    public PlayerMovementController? playerMovementController;
    public List<StageData> stageDatas = new();
    public ItemStoreBundleAreaController? itemStoreBundleAreaController;
    public ItemStoreBundle[] itemStoreBundlePrefabs = [];
    public Transform? characterCustomizationSpawnPoint;
    public Transform? homeDecorationSpawnPoint;
    public HouseContent? houseContent;              // gives the catalogue's furniture its models when the store starts

    private ItemStoreSaveController? _saveData;
    private readonly Dictionary<StageId, StageData> _stageDatasDictionary = new();
    private readonly Dictionary<ItemStoreBundleId, ItemStoreBundle> _itemStoreBundlesDictionary = new();
    private readonly TimeSpan _fiveMinuteSpan = RenewalSpan;
    private readonly Ticker _oneSecondTicker = new(1f);

    private Action<Panel>? _onPanelOpened;
    private Action<Panel>? _onUnlockedClosed;
    private Action<Panel>? _onBuyPanelClosed;
    private Action<Panel>? _onBundlePanelClosed;
    private Action<Panel>? _onCustomizationClosed;
    private Panel? _unlockedPanel;
    private Panel? _listenedPanel;
    private bool _started;

    public PlayerMovementController? PlayerMovementController => playerMovementController;

    public List<StageData> GetStageDataList() => stageDatas;

    public StageData? GetStageData(StageId stageId) => _stageDatasDictionary.GetValueOrDefault(stageId);

    protected override void Awake() => ClaimInstance();

    protected override void OnEnable()
    {
        var ui = UIManager.Instance;
        if (ui != null) ui.PanelOpened += _onPanelOpened ??= OnPanelOpened;
        _unlockedPanel = ui != null ? ui.GetPanelByType<Panel>(PanelType.ItemUnlockedPanel) : null;
        if (_unlockedPanel) _unlockedPanel!.OnPanelClosed += _onUnlockedClosed ??= OnUnlockedPanelClosed;
    }

    protected override void OnDisable()
    {
        var ui = UIManager.Instance;
        if (ui != null && _onPanelOpened is not null) ui.PanelOpened -= _onPanelOpened;
        if (_unlockedPanel && _onUnlockedClosed is not null) _unlockedPanel!.OnPanelClosed -= _onUnlockedClosed;
    }

    protected override void Start()
    {
        if (!IsInstance) return;
        houseContent?.Apply(ItemDbController.Instance);
        foreach (var stageData in stageDatas)
        {
            stageData.itemList.InitializeItems();
            if (!_stageDatasDictionary.TryAdd(stageData.stageId, stageData)) Debug.LogError($"Store: the stage {stageData.stageId} is listed twice; the second is left out");
        }
        foreach (var bundle in itemStoreBundlePrefabs)
        {
            if (bundle) _itemStoreBundlesDictionary.TryAdd(bundle.bundleId, bundle);
        }
        _saveData = ItemStoreSaveController.Instance;
        if (_saveData == null)
        {
            Debug.LogError("Store: there is no item store record; the store shows nothing");
            return;
        }
        var record = _saveData.SaveData;

        foreach (var stageData in stageDatas)
        {
            var spots = stageData.stage.placementSpots;
            for (var i = 0; i < spots.Length; i++)
            {
                var spotId = new PlacementSpotId(stageData.stageId, i);
                if (record.spawnedItems.KeyExists(spotId))
                {
                    var item = stageData.itemList.GetItemDataFromItemId(record.spawnedItems[spotId]);
                    if (item != null)
                    {
                        ShowItemOnSpot(stageData, i, item, save: false);
                        continue;
                    }
                    // The saved item is no longer one of this stage's: the spot takes a new one.
                    Debug.LogWarning($"Store: the item {record.spawnedItems[spotId]} saved on {stageData.stageId} spot {i} is not on sale here any more; the spot takes another");
                    record.spawnedItems.Remove(spotId);
                }
                if (stageData.stageId == StageId.GemStage && !record.gemItemsRenewalTime.IsPassedTarget()) SpotToCountdown(stageData, i);
                else if (stageData.stageId != StageId.GemStage && record.targetTimesForPlacementSpotRenewal.StillHasCountdownForSpot(spotId)) SpotToCountdown(stageData, i);
                else RefreshSpot(stageData, i);
            }
        }

        if (record.spawnedBundle != ItemStoreBundleId.None && _itemStoreBundlesDictionary.TryGetValue(record.spawnedBundle, out var shown) && !record.purchasedBundles.Contains(record.spawnedBundle))
        {
            if (itemStoreBundleAreaController) itemStoreBundleAreaController!.LoadBundle(shown);
        }
        else if (record.gemItemsRenewalTime.IsPassedTarget()) RefreshBundleArea();
        else SetBundleAreaEmpty();

        _started = true;
        RenewalCheck();
        UpdateCountdownTexts();

        var ui = UIManager.Instance;
        if (ui != null)
        {
            ui.ShowPanel(PanelType.ItemStoreMainPanel);
            if (ui.GetPanelByType<ItemStoreMainPanel>(PanelType.ItemStoreMainPanel) is { } hud && hud) hud.ShowDragToMoveIndicator();
        }
        var analytics = GameEventManager.Instance;
        if (analytics != null)
        {
            analytics.SendOneTimeEvent(OneTimeEventID.StoreEnter);
            analytics.SendSimpleCustomEvent("InGame:StoreEnter");
        }
        Debug.Log("Store: opened");
        LogPlaces();
    }

    // Where the character and each podium's stand mark are in the window, for whoever drives it.
    private void LogPlaces()
    {
        var camera = Camera.main;
        if (camera == null) return;
        if (playerMovementController) ControlPlaces.LogWorld("Store character", playerMovementController!.transform, Vector3.Zero, camera);
        foreach (var rack in FindObjectsOfType<CharCustomizationInteractionArea>())
        {
            if (rack.standPoint) ControlPlaces.LogWorld($"Store rack {rack.customizationItemCategory}", rack.standPoint!, Vector3.Zero, camera);
        }
        foreach (var stageData in stageDatas)
        {
            var spots = stageData.stage.placementSpots;
            for (var i = 0; i < spots.Length; i++)
            {
                if (!spots[i] || !spots[i].waitInteractionController) continue;
                // One podium of many: said while nothing of the interface (the quest row, say) lies over it.
                ControlPlaces.LogWorld($"Store spot {stageData.stageId} {i}", spots[i].waitInteractionController!.transform, Vector3.Zero, camera, onlyInReach: true);
                if (spots[i].CurrentItemData is { } item) Debug.Log($"Store spot {stageData.stageId} {i} shows {item.itemId} ({item.priceType})");
            }
        }
    }

    protected override void Update()
    {
        if (!_started || !_oneSecondTicker.Tick(Time.deltaTime)) return;
        RenewalCheck();
        UpdateCountdownTexts();
    }

    // ---- spots ----------------------------------------------------------------------------------

    private void ShowItemOnSpot(StageData stageData, int index, HouseItemData item, bool save)
    {
        _saveData!.SetSpawnedItem(new PlacementSpotId(stageData.stageId, index), item.itemId, save);
        stageData.stage.LoadItem(index, item, stageData);
    }

    private void SpotToCountdown(StageData stageData, int index)
    {
        var spotId = new PlacementSpotId(stageData.stageId, index);
        if (stageData.stage.placementSpots[index].IsLoaded) _saveData!.SaveData.spawnedItems.Remove(spotId);
        stageData.stage.SetAsCountdown(index);
    }

    private void SetSpotEmpty(StageData stageData, int index)
    {
        var spotId = new PlacementSpotId(stageData.stageId, index);
        _saveData!.SaveData.spawnedItems.Remove(spotId);
        _saveData.RemoveRecordedTargetTime(spotId);
        stageData.stage.SetAsEmpty(index);
    }

    private void RefreshSpot(StageData stageData, int index)
    {
        var item = stageData.itemList.GetNextAvailableItemData();
        if (item == null)
        {
            SetSpotEmpty(stageData, index);
            return;
        }
        _saveData!.RemoveRecordedTargetTime(new PlacementSpotId(stageData.stageId, index));
        ShowItemOnSpot(stageData, index, item, save: false);
    }

    private void RefreshBundleArea()
    {
        foreach (var bundle in itemStoreBundlePrefabs)
        {
            if (!bundle || _saveData!.IsBundlePurchased(bundle.bundleId)) continue;
            if (itemStoreBundleAreaController) itemStoreBundleAreaController!.LoadBundle(bundle);
            _saveData.SetSpawnedBundle(bundle.bundleId);
            return;
        }
        SetBundleAreaEmpty();
    }

    private void SetBundleAreaEmpty()
    {
        if (itemStoreBundleAreaController) itemStoreBundleAreaController!.SetAsEmpty();
        if (_saveData != null) _saveData.SetSpawnedBundle(ItemStoreBundleId.None);
    }

    // ---- renewals -------------------------------------------------------------------------------

    /// <summary>Renews the gem stage when its time has come, then every regular podium whose time has come; writes the record when anything changed.</summary>
    public void RenewalCheck()
    {
        if (_saveData == null) return;
        var record = _saveData.SaveData;
        var changed = false;
        if (record.gemItemsRenewalTime.IsPassedTarget() && _stageDatasDictionary.TryGetValue(StageId.GemStage, out var gem))
        {
            RenewGemStage(gem);
            _saveData.SetGemItemsRenewalTime(_fiveMinuteSpan);
            if (!itemStoreBundleAreaController || !itemStoreBundleAreaController!.LoadedBundle) RefreshBundleArea();
            changed = true;
        }
        if (_stageDatasDictionary.TryGetValue(StageId.RegularStage, out var regular))
        {
            var times = record.targetTimesForPlacementSpotRenewal.list;
            for (var i = 0; i < times.Count;)
            {
                var pair = times[i];
                if (pair is null || pair.value is null || !pair.value.IsPassedTarget() || pair.key.stageId == StageId.GemStage)
                {
                    i++;
                    continue;
                }
                var index = pair.key.placementSpotIndex;
                if (pair.key.stageId != regular.stageId || index < 0 || index >= regular.stage.placementSpots.Length)
                {
                    times.RemoveAt(i);
                }
                else
                {
                    RefreshSpot(regular, index);
                    // Refreshing removed the time; make sure of it, so the walk goes on.
                    if (i < times.Count && ReferenceEquals(times[i], pair)) times.RemoveAt(i);
                }
                changed = true;
            }
        }
        if (changed) _saveData.Save();
    }

    // New items are chosen while the old ones still show, so the stage changes. When too few new
    // ones are left to fill every podium, the items being replaced (still not owned) make up the
    // rest: a podium stays empty only when the list has nothing left to show at all.
    private void RenewGemStage(StageData gem)
    {
        var spots = gem.stage.placementSpots;
        var items = gem.itemList.GetNextAvailableItemDatas(spots.Length);
        if (items.Count < spots.Length)
        {
            var spawned = _saveData!.SaveData.spawnedItems;
            for (var i = 0; i < spots.Length; i++)
            {
                var spotId = new PlacementSpotId(gem.stageId, i);
                if (i < items.Count && items[i] is { } chosen) spawned[spotId] = chosen.itemId;
                else spawned.Remove(spotId);
            }
            foreach (var more in gem.itemList.GetNextAvailableItemDatas(spots.Length - items.Count)) items.Add(more);
        }
        for (var i = 0; i < spots.Length; i++)
        {
            if (i < items.Count && items[i] is { } item)
            {
                _saveData!.RemoveRecordedTargetTime(new PlacementSpotId(gem.stageId, i));
                ShowItemOnSpot(gem, i, item, save: false);
            }
            else
            {
                SetSpotEmpty(gem, i);
            }
        }
    }

    private void UpdateCountdownTexts()
    {
        if (_saveData == null) return;
        var record = _saveData.SaveData;
        foreach (var stageData in stageDatas)
        {
            var spots = stageData.stage.placementSpots;
            for (var i = 0; i < spots.Length; i++)
            {
                if (!spots[i] || !spots[i].IsInCountdown) continue;
                if (stageData.stageId == StageId.GemStage)
                {
                    spots[i].UpdateTimer(record.gemItemsRenewalTime.GetRemainingTimeText());
                    continue;
                }
                var spotId = new PlacementSpotId(stageData.stageId, i);
                if (record.targetTimesForPlacementSpotRenewal.KeyExists(spotId)) spots[i].UpdateTimer(record.targetTimesForPlacementSpotRenewal[spotId].GetRemainingTimeText());
            }
        }
    }

    // ---- purchases ------------------------------------------------------------------------------

    /// <summary>After a paid item: its podium counts down (a regular one for five minutes), the record is written, the character owns it and is told.</summary>
    public void UnlockItem(HouseItemData houseItemData, StageId stageId)
    {
        ArgumentNullException.ThrowIfNull(houseItemData);
        if (_saveData != null && _stageDatasDictionary.TryGetValue(stageId, out var stageData))
        {
            var index = stageData.stage.GetPlacementSpotIndexWithItem(houseItemData);
            if (index >= 0)
            {
                if (stageId != StageId.GemStage) _saveData.AddOrChangeRecordedTargetTime(new PlacementSpotId(stageId, index), _fiveMinuteSpan, false);
                SpotToCountdown(stageData, index);
            }
            _saveData.Save();
            UpdateCountdownTexts();
        }
        var characters = CharacterSaveController.Instance;
        if (characters != null) characters.AddUnlockedItemToCharacter(houseItemData, true);
        Debug.Log($"Store: bought {houseItemData.itemId}");
        ShowUnlockedPanel(houseItemData);
    }

    /// <summary>After a paid bundle: it is never offered again, and the character owns its furniture and coverings. The record is written at once.</summary>
    public void OnPurchasedBundle(ItemStoreBundle bundle)
    {
        ArgumentNullException.ThrowIfNull(bundle);
        if (_saveData != null)
        {
            _saveData.AddPurchasedBundle(bundle.bundleId);
            SetBundleAreaEmpty();
            // Written now: a bundle paid for must not be offered, or sold, again after a restart.
            _saveData.Save();
        }
        var characters = CharacterSaveController.Instance;
        if (characters == null) return;
        foreach (var id in bundle.includedFurnitureItems) characters.AddUnlockedItemToCharacter(id, true);
        if (bundle.includedWall != ItemId.None) characters.AddUnlockedItemToCharacter(bundle.includedWall, true);
        if (bundle.includedGround != ItemId.None) characters.AddUnlockedItemToCharacter(bundle.includedGround, true);
        Debug.Log($"Store: bought the bundle {bundle.bundleName}");
    }

    private void ShowUnlockedPanel(HouseItemData item)
    {
        var ui = UIManager.Instance;
        var panel = ui != null ? ui.GetPanelByType<ItemUnlockedPanel>(PanelType.ItemUnlockedPanel) : null;
        if (!panel) return;
        panel!.SetAndShowPanel(item);
        // The panel may open without the panel manager; the character waits all the same.
        SetCharacterCanMoveState(false);
    }

    public void SetCharacterCanMoveState(bool canMove)
    {
        if (playerMovementController) playerMovementController!.SetCanMove(canMove);
    }

    public void SpawnPlayerOnPoint(StoreSpawnPoint spawnPoint)
    {
        var point = spawnPoint switch
        {
            StoreSpawnPoint.CharacterCustomization => characterCustomizationSpawnPoint,
            StoreSpawnPoint.HomeDecoration => homeDecorationSpawnPoint,
            _ => null,
        };
        if (point && playerMovementController) playerMovementController!.TeleportToPoint(point!.position);
        if (point) Debug.Log($"Store: the player stands at {spawnPoint}");
    }

    // ---- panels ---------------------------------------------------------------------------------

    public void ShowItemPopup(StoreItemPlacementSpot item, HouseItemData itemData, StageId stageId)
    {
        var ui = UIManager.Instance;
        var panel = ui != null ? ui.GetPanelByType<BuyItemPanel>(PanelType.ItemStoreBuyPanel) : null;
        if (!panel)
        {
            Debug.LogWarning("There is no panel with this type: " + PanelType.ItemStoreBuyPanel);
            return;
        }
        panel!.SetAndShowPanel(itemData, stageId);
        Listen(panel, _onBuyPanelClosed ??= OnBuyPanelClosed);
        Zoom(false);
        SetCharacterCanMoveState(false);
        Debug.Log($"Store: buy panel opened for {itemData.itemId}");
    }

    private void OnBuyPanelClosed(Panel panel)
    {
        var follow = Qelt.InputManagers.CameraController.Instance;
        if (follow != null) follow.SetCanFollow(true, 0f);
        if (!IsUnlockedPanelOpen())
        {
            SetCharacterCanMoveState(true);
            DisablePreview();
        }
        StopListening();
        Zoom(true);
    }

    public void ShowBundlePopup(ItemStoreBundle bundle)
    {
        var ui = UIManager.Instance;
        var panel = ui != null ? ui.GetPanelByType<BuyBundlePanel>(PanelType.ItemStoreBundlePanel) : null;
        if (!panel)
        {
            Debug.LogWarning("There is no panel with this type: " + PanelType.ItemStoreBundlePanel);
            return;
        }
        panel!.SetAndShowPanel(bundle);
        SetCharacterCanMoveState(false);
        Listen(panel, _onBundlePanelClosed ??= OnBundlePanelClosed);
        Zoom(false);
    }

    private void OnBundlePanelClosed(Panel panel)
    {
        SetCharacterCanMoveState(true);
        StopListening();
        Zoom(true);
    }

    public void ShowCharacterCustomizationPopup(Transform camPoint, Transform standPoint, Talvoren.ItemSystem.ItemCategory customizationItemCategory)
    {
        var ui = UIManager.Instance;
        var panel = ui != null ? ui.GetPanelByType<Talvoren.UI.CharacterCustomizationPanel>(PanelType.CharacterCustomization) : null;
        var dresser = playerMovementController ? playerMovementController!.GetComponent<CharacterCustomizationController>() : null;
        if (!panel || !dresser)
        {
            Debug.LogWarning("There is no panel with this type: " + PanelType.CharacterCustomization);
            return;
        }
        var follow = Qelt.InputManagers.CameraController.Instance;
        if (follow != null) follow.MoveToPoint(camPoint, 1f, null);
        Zoom(false);
        ui!.ShowPanel(PanelType.CharacterCustomization, true);
        panel!.Init(dresser!, playerMovementController!.GetComponent<CharacterCustomizationSaveLoadController>(), customizationItemCategory);
        Listen(panel, _onCustomizationClosed ??= OnCustomizationClosed);
        Debug.Log($"Store: clothes shop opened on {customizationItemCategory}");
        if (playerMovementController) playerMovementController!.SetStandingPoint(standPoint, 0.3f);
    }

    private void OnCustomizationClosed(Panel panel)
    {
        var follow = Qelt.InputManagers.CameraController.Instance;
        if (follow != null)
        {
            follow.MoveToFollowPosition(0.5f, () =>
            {
                SetCharacterCanMoveState(true);
                follow.SetCanFollow(true, 0f);
            });
        }
        else
        {
            SetCharacterCanMoveState(true);
        }
        StopListening();
        Zoom(true);
    }

    private void OnPanelOpened(Panel panel)
    {
        if (panel && panel.panelType == PanelType.ItemUnlockedPanel) SetCharacterCanMoveState(false);
    }

    private void OnUnlockedPanelClosed(Panel panel)
    {
        Debug.Log("Store: item unlocked panel closed");
        SetCharacterCanMoveState(true);
        DisablePreview();
    }

    private bool IsUnlockedPanelOpen() => _unlockedPanel && _unlockedPanel!.isOpen && _unlockedPanel.gameObject.activeSelf;

    private void Listen(Panel panel, Action<Panel> onClosed)
    {
        StopListening();
        _listenedPanel = panel;
        _listenedPanelHandler = onClosed;
        panel.OnPanelClosed += onClosed;
    }

    private Action<Panel>? _listenedPanelHandler;

    private void StopListening()
    {
        if (_listenedPanel && _listenedPanelHandler is not null) _listenedPanel!.OnPanelClosed -= _listenedPanelHandler;
        _listenedPanel = null;
        _listenedPanelHandler = null;
    }

    private static void Zoom(bool on)
    {
        var zoom = ZoomController.Instance;
        if (zoom != null) zoom.ToggleZoom(on);
    }

    private static void DisablePreview()
    {
        var preview = ItemRenderTextureManager.Instance;
        if (preview != null) preview.Disable();
    }
}

/// <summary>Gives the store's character the animator avatar of its gender once its look has loaded.</summary>
public class StoreCharInitiator : Behaviour
{
    private CharacterCustomizationSaveLoadController? _characterCustomizationController;
    private GameObject? _currentCharacterModel;
    private Action? _onLoaded;

    public GameObject? CurrentCharacterModel => _currentCharacterModel;

    protected override void Awake()
    {
        _characterCustomizationController = GetComponent<CharacterCustomizationSaveLoadController>();
        if (_characterCustomizationController) _characterCustomizationController!.OnCharLoaded += _onLoaded ??= OnCharLoaded;
    }

    private void OnCharLoaded()
    {
        if (!_characterCustomizationController) return;
        _characterCustomizationController!.OnCharLoaded -= _onLoaded;
        _currentCharacterModel = _characterCustomizationController.characterModelParent ? _characterCustomizationController.characterModelParent!.gameObject : gameObject;
        var animator = GetComponentInChildren<Animator>(true);
        if (!animator) animator = GetComponentInParent<Animator>();
        var data = CharacterDataController.Instance;
        if (!animator || data == null) return;
        var male = CharacterLook.CurrentRecord() is { gender: Gender.Male };
        var avatar = male ? data.AvatarForMale : data.AvatarForFemale;
        if (avatar != null) animator!.avatar = avatar;
    }
}
