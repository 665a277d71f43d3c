namespace Talvoren.House;

using Qelt.EventManager;
using Qelt.UIManager;
using Talvoren.SaveSystem;

/// <summary>
/// The idle scene's house loader and the house it built. When the scene starts it builds the
/// current character's house; when a purchase completes it replaces the house with the bought
/// one, which takes over the furniture room by room. A second loader removes its own object.
/// </summary>
public class HouseLoader : SceneSingleton<HouseLoader>
{
    private HouseController? _currentHouseController;
    private Coroutine? _createCoroutine;

    /// <summary>The house now in the scene; none before one is built.</summary>
    public HouseController? CurrentHouseController
    {
        get => _currentHouseController;
        internal set => _currentHouseController = value;
    }

    protected override void OnEnable() => EventManager.Get<HouseBought>().AddListener(OnHouseBought);

    protected override void OnDisable() => EventManager.Get<HouseBought>().RemoveListener(OnHouseBought);

    protected override void Start()
    {
        var manager = HouseManager.Instance;
        if (manager == null || manager.Houses.Count == 0) return;
        var characters = CharacterSaveController.Instance;
        var id = characters != null ? characters.GetCurrentHouse() : 0;
        var house = manager.GetHouseDataById(id);
        if (house is null)
        {
            Debug.LogError($"The saved house {id} is not among the houses; the first house is built instead");
            house = manager.Houses[0];
        }
        StartLoad(house, false, false);
    }

    public void OnHouseBought(HouseData houseData)
    {
        ArgumentNullException.ThrowIfNull(houseData);
        StartLoad(houseData, true, true);
    }

    private void StartLoad(HouseData houseData, bool isNewHouse, bool withFade)
    {
        if (_createCoroutine is not null) StopCoroutine(_createCoroutine);
        _createCoroutine = StartCoroutine(LoadHouseCoroutine(houseData, isNewHouse, withFade));
    }

    public IEnumerator LoadHouseCoroutine(HouseData houseData, bool isNewHouse, bool withFade)
    {
        yield return null;
        _createCoroutine = null;
        CreateHouse(houseData, isNewHouse);
        var camera = FreeformCamController.Instance;
        var ui = UIManager.Instance;
        if (withFade)
        {
            if (camera != null) camera.SetCanGetInput(false);
            var fade = ui != null ? ui.GetPanelByType<FadePanel>(PanelType.Fade) : null;
            if (fade != null)
            {
                fade.FadeOut(1f, () =>
                {
                    var cam = FreeformCamController.Instance;
                    if (cam != null) cam.SetCanGetInput(true);
                    var panels = UIManager.Instance;
                    if (panels != null) panels.ShowPanel(PanelType.Main);
                });
            }
        }
        else if (ui != null && ui.CurrentMainPanel == null)
        {
            // At the scene's start the home screen is usually up already, or a stream has begun.
            ui.ShowPanel(PanelType.Main);
        }
        // At the scene's start the camera already stands at its initial point, and a stream
        // pressed for in the first frames may be moving it: only a bought house brings it back.
        if (withFade && camera != null) camera.MoveToInitialPoint(0.5f, () => camera.SetCanGetInput(true));
    }

    /// <summary>
    /// Replaces the house object with a new one of the house: the new house is furnished from
    /// the layout of the house it replaces (its own at the scene's start) and, when bought, that
    /// layout is saved as its own.
    /// </summary>
    public void CreateHouse(HouseData houseData, bool isNewHouse)
    {
        ArgumentNullException.ThrowIfNull(houseData);
        var layoutId = houseData.houseId;
        if (_currentHouseController != null)
        {
            if (_currentHouseController.HouseData is { } old) layoutId = old.houseId;
            foreach (var room in _currentHouseController.Rooms)
            {
                if (room == null || room.GridManager is not { } grid) continue;
                foreach (var item in grid.PlacedItems.Values)
                {
                    if (item != null) Destroy(item.gameObject);
                }
            }
            Destroy(_currentHouseController.gameObject);
            _currentHouseController = null;
        }
        if (houseData.housePrefab == null)
        {
            Debug.LogError($"House {houseData.houseId} has no house to build");
            return;
        }
        var houseObject = Instantiate(houseData.housePrefab, Vector3.Zero, Quaternion.Identity);
        _currentHouseController = houseObject.GetComponent<HouseController>();
        if (_currentHouseController == null) return;
        _currentHouseController.houseData = houseData;
        EventManager.Get<PreHouseLoaded>().Execute();
        _currentHouseController.LoadHouse(layoutId);
        var camera = FreeformCamController.Instance;
        if (houseData.freeformCameraSettings is not null && camera != null) camera.ApplyCameraSettings(houseData.freeformCameraSettings);
        var characters = CharacterSaveController.Instance;
        if (isNewHouse && characters != null) characters.SaveCurrentHouseState();
        Debug.Log($"House {houseData.houseId} built with {_currentHouseController.Rooms.Count} rooms");
        EventManager.Get<HouseCreated>().Execute(_currentHouseController, isNewHouse);
    }
}
