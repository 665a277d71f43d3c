/*
 * Ties the stock's decisions to the scene. Start turns the stages and bundles into a StoreStock
 * and hands itself over as its shelves; from then on the stock draws through the IStoreShelves
 * methods, while a one-second ticker drives renewals and countdown texts. Stage and spot numbers
 * in those calls are positions in stageDatas and placementSpots, so neither may be reordered after
 * Start. A purchase goes to the stock first, then the record is saved, then the character's own
 * record gets the goods. The three popups share a single close listener, and each popup's close
 * handler undoes what its opening did.
 */
using Qelt.Timers;
using Qelt.UIManager;
using Talvoren;
using Talvoren.CharacterCustomization;
using Talvoren.CharCustomization;
using Talvoren.House;
using Talvoren.Managers;
using Talvoren.ItemSystem;
using Talvoren.PlayerMovement;
using Talvoren.PlayerMovement.PlayerInteraction;
using Talvoren.SaveSystem;
using Talvoren.UI;

/// <summary>
/// Runs the walk-in store: its stock (<see cref="StoreStock"/>: what each podium shows from the
/// item store record, the gem stage renewed every five minutes and a bought regular podium five
/// minutes after its purchase, the first bundle not yet bought) is put on the podiums and in the
/// bundle corner, the record is written when the stock changed it, and the buy panels and the
/// clothes shop open with the character stopped and the zoom off while one is open.
/// </summary>
public class StoreManager : SceneSingleton<StoreManager>, IStoreShelves
{
    public static readonly TimeSpan RenewalSpan = StoreStock.RenewalSpan;

    public PlayerMovementController? playerMovementController;
    /// <summary>
    /// The position in this list is the stage number the stock uses. Start adds one stock stage per
    /// entry in the same order, so index 1 here is stage 1 in ShowItem and in CountdownText.
    /// </summary>
    public List<StageData> stageDatas = new();
    public ItemStoreBundleAreaController? itemStoreBundleAreaController;
    /// <summary>
    /// Start passes the ids on in this order and skips empty entries. When two templates share an
    /// id, the first is the one put on show.
    /// </summary>
    public ItemStoreBundle[] itemStoreBundlePrefabs = [];
    public Transform? characterCustomizationSpawnPoint;
    public Transform? homeDecorationSpawnPoint;
    public HouseContent? houseContent;              // gives the catalogue's furniture its models when the store starts

    /// <summary>
    /// Assigned in Start before _stock is created, so a stock that is not null implies a record
    /// that is not null. The `_saveData!` uses below rest on that.
    /// </summary>
    private ItemStoreSaveController? _saveData;
    private StoreStock? _stock;
    private readonly Dictionary<StageId, StageData> _stageDatasDictionary = new();
    private readonly Dictionary<ItemStoreBundleId, ItemStoreBundle> _itemStoreBundlesDictionary = new();
    private readonly Ticker _oneSecondTicker = new(1f);

    /// <summary>
    /// Each handler is created by ??= on first use and then reused, so opening a panel again makes
    /// no new delegate, and a null here tells OnDisable that nothing was subscribed.
    /// </summary>
    private Action<Panel>? _onPanelOpened;
    private Action<Panel>? _onUnlockedClosed;
    private Action<Panel>? _onBuyPanelClosed;
    private Action<Panel>? _onBundlePanelClosed;
    private Action<Panel>? _onCustomizationClosed;
    private Panel? _unlockedPanel;
    /// <summary>
    /// The popup whose closing is being waited for, null when there is none. It is set and cleared
    /// together with _listenedPanelHandler.
    /// </summary>
    private Panel? _listenedPanel;
    /// <summary>
    /// Stays false in a second instance and when there is no record, which keeps Update idle in
    /// both cases.
    /// </summary>
    private bool _started;

    public PlayerMovementController? PlayerMovementController => playerMovementController;

    public List<StageData> GetStageDataList() => stageDatas;

    /// <summary>
    /// Filled in Start, so it gives null before that, and null for a stage the store does not have.
    /// If an id occurs twice, the first stage answers.
    /// </summary>
    public StageData? GetStageData(StageId stageId) => _stageDatasDictionary.GetValueOrDefault(stageId);

    /// <summary>The stock on the podiums; none before the store has opened, or without an item store record.</summary>
    public StoreStock? Stock => _stock;

    protected override void Awake() => ClaimInstance();

    protected override void OnEnable()
    {
        var ui = UIManager.Instance;
        if (ui != null) ui.PanelOpened += _onPanelOpened ??= OnPanelOpened;
        // The reference found here is kept until the next enabling, because OnDisable has to
        // unsubscribe from the very panel that was subscribed to, and IsUnlockedPanelOpen reads it
        // too.
        _unlockedPanel = ui != null ? ui.GetPanelByType<Panel>(PanelType.ItemUnlockedPanel) : null;
        if (_unlockedPanel) _unlockedPanel!.OnPanelClosed += _onUnlockedClosed ??= OnUnlockedPanelClosed;
    }

    protected override void OnDisable()
    {
        var ui = UIManager.Instance;
        if (ui != null && _onPanelOpened is not null) ui.PanelOpened -= _onPanelOpened;
        if (_unlockedPanel && _onUnlockedClosed is not null) _unlockedPanel!.OnPanelClosed -= _onUnlockedClosed;
    }

    /// <summary>
    /// The order matters: models are given to the catalogue before the stock can put items on the
    /// podiums, and the item lists are initialised before the stock receives them.
    /// </summary>
    protected override void Start()
    {
        if (!IsInstance) return;
        houseContent?.Apply(ItemDbController.Instance);
        var stages = new List<StoreStock.Stage>(stageDatas.Count);
        foreach (var stageData in stageDatas)
        {
            stageData.itemList.InitializeItems();
            _stageDatasDictionary.TryAdd(stageData.stageId, stageData);
            stages.Add(new StoreStock.Stage(stageData.stageId, stageData.stage.placementSpots.Length, stageData.itemList));
        }
        var bundles = new List<ItemStoreBundleId>();
        foreach (var bundle in itemStoreBundlePrefabs)
        {
            if (!bundle) continue;
            _itemStoreBundlesDictionary.TryAdd(bundle.bundleId, bundle);
            bundles.Add(bundle.bundleId);
        }
        _saveData = ItemStoreSaveController.Instance;
        // Leaving here means no stock, no main panel and no store-enter events. Purchases still
        // reach the character, since UnlockItem and OnPurchasedBundle test _stock separately.
        if (_saveData == null)
        {
            Debug.LogError("Store: there is no item store record; the store shows nothing");
            return;
        }

        _stock = new StoreStock(_saveData.SaveData, stages, bundles, this);
        _stock.Open();
        _started = true;
        // Run once now instead of waiting for the ticker's first second, so that anything already
        // due is renewed and no countdown is first seen without its text.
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
        // The places are worked out through the main camera, so without one nothing is reported.
        var camera = Camera.main;
        if (camera == null) return;
        if (playerMovementController) Controls.PlaceInWorld(UiId.Store_Character, null, playerMovementController!.transform, Vector3.Zero, camera);
        foreach (var rack in FindObjectsOfType<CharCustomizationInteractionArea>())
        {
            if (rack.standPoint) Controls.PlaceInWorld(UiId.Store_Rack, rack.customizationItemCategory.ToString(), rack.standPoint!, Vector3.Zero, camera);
        }
        foreach (var stageData in stageDatas)
        {
            var spots = stageData.stage.placementSpots;
            for (var i = 0; i < spots.Length; i++)
            {
                if (!spots[i] || !spots[i].waitInteractionController) continue;
                // One podium of many: said while nothing of the interface (the quest row, say) lies over it.
                Controls.PlaceInWorld(UiId.Store_Spot, $"{stageData.stageId},{i}", spots[i].waitInteractionController!.transform, Vector3.Zero, camera, onlyInReach: true);
                if (spots[i].CurrentItemData is { } item) Debug.Log($"Store spot {stageData.stageId} {i} shows {item.itemId} ({item.priceType})");
            }
        }
    }

    protected override void Update()
    {
        // Because of the short circuit the ticker gathers no time until the store has opened;
        // after that the two calls run about once a second, not every frame.
        if (!_started || !_oneSecondTicker.Tick(Time.deltaTime)) return;
        RenewalCheck();
        UpdateCountdownTexts();
    }

    // ---- the stock on the floor -----------------------------------------------------------------

    void IStoreShelves.ShowItem(int stage, int spot, HouseItemData item) => stageDatas[stage].stage.LoadItem(spot, item, stageDatas[stage]);

    void IStoreShelves.ShowCountdown(int stage, int spot) => stageDatas[stage].stage.SetAsCountdown(spot);

    void IStoreShelves.ShowEmpty(int stage, int spot) => stageDatas[stage].stage.SetAsEmpty(spot);

    void IStoreShelves.ShowBundle(ItemStoreBundleId bundle)
    {
        // An id without a template leaves the corner as it was; only ShowNoBundle empties it.
        if (itemStoreBundleAreaController && _itemStoreBundlesDictionary.TryGetValue(bundle, out var template)) itemStoreBundleAreaController!.LoadBundle(template);
    }

    void IStoreShelves.ShowNoBundle()
    {
        if (itemStoreBundleAreaController) itemStoreBundleAreaController!.SetAsEmpty();
    }

    /// <summary>Renews what is due (see <see cref="StoreStock.RenewalCheck"/>) and writes the record when anything changed.</summary>
    public void RenewalCheck()
    {
        // The stock returns true only when something changed, so the check made every second does
        // not write the record every second.
        if (_stock != null && _stock.RenewalCheck()) _saveData!.Save();
    }

    private void UpdateCountdownTexts()
    {
        if (_stock == null) return;
        for (var s = 0; s < stageDatas.Count; s++)
        {
            var spots = stageDatas[s].stage.placementSpots;
            for (var i = 0; i < spots.Length; i++)
            {
                // Only spots that are counting down have a text to refresh. When the stock gives
                // null for one, the text it already shows is left standing.
                if (!spots[i] || !spots[i].IsInCountdown) continue;
                if (_stock.CountdownText(s, i) is { } text) spots[i].UpdateTimer(text);
            }
        }
    }

    // ---- purchases ------------------------------------------------------------------------------

    /// <summary>After a paid item: its podium counts down (a regular one for five minutes), the record is written, the character owns it and is told.</summary>
    public void UnlockItem(HouseItemData houseItemData, StageId stageId)
    {
        ArgumentNullException.ThrowIfNull(houseItemData);
        // A false answer means the stock has nothing to record, so the save is skipped. The item
        // is still added to the character below, because it has been paid for.
        if (_stock != null && _stock.Bought(houseItemData, stageId))
        {
            _saveData!.Save();
            // Fills the new countdown at once; the ticker could otherwise leave it blank for up to
            // a second.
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
        if (_stock != null)
        {
            _stock.BoughtBundle(bundle.bundleId);
            // Written now: a bundle paid for must not be offered, or sold, again after a restart.
            _saveData!.Save();
        }
        var characters = CharacterSaveController.Instance;
        // The bundle is already marked as bought and saved by now; without a character record only
        // the handing over is left out.
        if (characters == null) return;
        foreach (var id in bundle.includedFurnitureItems) characters.AddUnlockedItemToCharacter(id, true);
        // ItemId.None stands for a bundle without a wall covering, and likewise for the ground
        // below, so it must not be added as an item.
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
        // A spawn point not listed here gives null, and the character then stays where it is.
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
        // Subscribed only once the panel is known to exist, since OnBuyPanelClosed is what gives
        // movement and zoom back.
        Listen(panel, _onBuyPanelClosed ??= OnBuyPanelClosed);
        Zoom(false);
        SetCharacterCanMoveState(false);
        Debug.Log($"Store: buy panel opened for {itemData.itemId}");
    }

    private void OnBuyPanelClosed(Panel panel)
    {
        var follow = Qelt.InputManagers.CameraController.Instance;
        if (follow != null) follow.SetCanFollow(true, 0f);
        // After a purchase the unlocked panel may already be open when this one closes. The
        // character then has to stay put and the item preview has to keep running;
        // OnUnlockedPanelClosed ends both later.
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
        // Given back without asking about the unlocked panel, as OnPurchasedBundle does not open
        // it.
        SetCharacterCanMoveState(true);
        StopListening();
        Zoom(true);
    }

    public void ShowCharacterCustomizationPopup(Transform camPoint, Transform standPoint, Talvoren.ItemSystem.ItemCategory customizationItemCategory)
    {
        var ui = UIManager.Instance;
        var panel = ui != null ? ui.GetPanelByType<Talvoren.UI.CharacterCustomizationPanel>(PanelType.CharacterCustomization) : null;
        var dresser = playerMovementController ? playerMovementController!.GetComponent<CharacterCustomizationController>() : null;
        // The panel dresses the player's own character, so the customization controller on the
        // player is as necessary as the panel itself. Both are checked before the camera moves or
        // the zoom changes.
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
            // Movement and following come back only when the half-second camera ride has ended;
            // earlier, the follow would pull against the ride. Without a camera controller there
            // is no ride to wait for and the character is freed at once.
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
        // Catches the unlocked panel whoever opened it, not only when ShowUnlockedPanel did.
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
        // Drops the earlier subscription first. Opening the buy panel twice without this would
        // leave two subscriptions, and one closing would run the handler twice.
        StopListening();
        _listenedPanel = panel;
        _listenedPanelHandler = onClosed;
        panel.OnPanelClosed += onClosed;
    }

    private Action<Panel>? _listenedPanelHandler;

    private void StopListening()
    {
        // With nothing listened to, this only clears two fields that are already null, so close
        // handlers and Listen may both call it.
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
