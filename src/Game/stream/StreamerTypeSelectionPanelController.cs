namespace Talvoren;

using Qelt.UIManager;
using Talvoren.CharacterCustomization;
using Talvoren.HomeAnimationSystem;
using Talvoren.Managers;
using Talvoren.SaveSystem;
using Talvoren.UI;
using AnimState = Talvoren.HomeAnimationSystem.CharacterHomeAnimationManager.CharacterAnimState;

/// <summary>
/// The scene side of choosing what kind of streamer the character is: a showcase item per type
/// on a stage in the garden, the camera looking at it and the character parked in an endless
/// idle, the selection panel opened behind a fade. The selection opens on the character's own
/// type (the registry's default for a character without one), and the highlighted type's item
/// shows; proceeding saves the type on the character and makes it the active one, which makes
/// the stream load that type's concept. A career the character has not opened yet (a completed
/// New Horizons card of the career panel opens one) carries a padlock and cannot be chosen.
/// </summary>
public class StreamerTypeSelectionPanelController : Behaviour
{
    public Transform? streamerItemContainer;
    public Transform? characterPoint;
    public Transform? cameraPoint;
    public GameObject? bg;
    private readonly Dictionary<StreamerType, GameObject> _streamerItemDict = new();
    private StreamerType _currentStreamerType;
    private AnimState _lastState;

    private StreamerTypeSelectionPanel? _panel;
    private bool _isOpen;

    public StreamerType CurrentStreamerType => _currentStreamerType;

    /// <summary>The selection is on screen (from its start to its exit).</summary>
    public bool IsOpen => _isOpen;

    /// <summary>The showcase items, by type, while the selection is open.</summary>
    public IReadOnlyDictionary<StreamerType, GameObject> StreamerItems => _streamerItemDict;

    /// <summary>Opens the selection: items, camera, the parked character, then the panel behind a fade.</summary>
    public void Initialize()
    {
        if (_isOpen) return;
        var data = CharacterDataController.Instance;
        if (data == null || !data)
        {
            Debug.LogError($"{name}: there is no character data registry; the streamer type selection does not open");
            return;
        }
        _isOpen = true;
        var stream = StreamController.Instance;
        var concept = stream ? stream!.ConceptData : null;
        Debug.Log($"Streamer type selection opened; the stream's concept is {(concept is null ? "none" : concept.conceptId.ToString())}");
        if (bg) bg!.SetActive(true);

        ClearItems();
        foreach (var entry in data.StreamerTypeDataEntries)
        {
            if (_streamerItemDict.ContainsKey(entry.streamerType))
            {
                Debug.LogError($"{name}: the streamer type {entry.streamerType} is listed twice; its first item is kept");
                continue;
            }
            if (entry.itemPrefab == null || streamerItemContainer == null) continue;
            var item = Object.Instantiate(entry.itemPrefab, streamerItemContainer);
            item.transform.localPosition = Vector3.Zero;
            item.transform.localRotation = Quaternion.Identity;
            // The container stands on the podium's top: the item rests there, whatever its shape.
            CharacterTemplates.StandOn(item.transform, 0f, 1f);
            item.SetActive(false);
            _streamerItemDict.Add(entry.streamerType, item);
        }
        _currentStreamerType = OwnStreamerType(data);
        var locked = LockedStreamerTypes(data);

        var manager = CharacterHomeAnimationManager.Instance;
        if (manager)
        {
            _lastState = manager!.CurrentEnteredAnimState;
            manager.TryImmediateExitFromCurrentState();
            manager.TryEnterState(_lastState, AnimState.EndlessIdleState);
        }
        var cam = FreeformCamController.Instance;
        if (cam != null)
        {
            cam.ForcedTweenMove(cameraPoint, true, 0f, null);
            cam.SetCanGetInput(false);
        }
        ShowStreamerItem(_currentStreamerType);

        Fade(1.5f, () =>
        {
            var ui = UIManager.Instance;
            _panel = ui != null ? ui.GetPanelByType<StreamerTypeSelectionPanel>(PanelType.StreamerTypeSelection) : null;
            if (_panel == null)
            {
                Debug.LogWarning("There is no panel with this type: " + PanelType.StreamerTypeSelection);
                ExitPanel();
                return;
            }
            var entries = data.StreamerTypeDataEntries;
            if (entries.Count == 0)
            {
                Debug.LogError($"{name}: there are no streamer types to choose from");
                ExitPanel();
                return;
            }
            ui!.ShowPanel(PanelType.StreamerTypeSelection);
            _panel.SetLockedStreamerTypes(locked);
            _panel.InitWithStreamerTypeDataEntries(entries, entries.Find(e => e.streamerType == _currentStreamerType) ?? entries[0]);
            _panel.OnSelectedItemChanged += OnSelectedItemChanged;
            _panel.OnStreamerTypeSelectionCompleted += SaveStreamerTypeSelectionAndExit;
        });
    }

    // The type the character streams now; the registry's default before it has one.
    private static StreamerType OwnStreamerType(CharacterDataController data)
    {
        var career = CareerUpgradeManager.Instance;
        var own = career ? career!.GetActiveStreamerType() : StreamerType.None;
        return own != StreamerType.None ? own : data.DefaultStreamerType;
    }

    /// <summary>
    /// The listed types the character has not opened. A character without a career yet may take
    /// any; one with careers takes only those, since a further career opens from the career panel.
    /// </summary>
    public static List<StreamerType> LockedStreamerTypes(CharacterDataController data)
    {
        var career = CareerUpgradeManager.Instance;
        var open = career ? career!.GetCharUnlockedStreamerTypes() : new List<StreamerType>();
        var locked = new List<StreamerType>();
        if (open.Count == 0) return locked;
        foreach (var entry in data.StreamerTypeDataEntries)
        {
            if (!open.Contains(entry.streamerType) && !locked.Contains(entry.streamerType)) locked.Add(entry.streamerType);
        }
        return locked;
    }

    /// <summary>Shows the item of <paramref name="st"/> and hides the others.</summary>
    public void ShowStreamerItem(StreamerType st)
    {
        foreach (var (type, item) in _streamerItemDict) item.SetActive(type == st);
    }

    private void OnSelectedItemChanged(object? entry)
    {
        if (entry is not StreamerTypeDataEntry data) return;
        _currentStreamerType = data.streamerType;
        ShowStreamerItem(_currentStreamerType);
    }

    /// <summary>The choice is made: the character becomes that kind of streamer and the selection closes.</summary>
    public void SaveStreamerTypeSelectionAndExit()
    {
        if (_panel != null) _panel.OnStreamerTypeSelectionCompleted -= SaveStreamerTypeSelectionAndExit;
        var data = CharacterDataController.Instance;
        if (data != null && data && LockedStreamerTypes(data).Contains(_currentStreamerType))
        {
            // The career panel would have no section for it: the character keeps the type it has.
            Debug.LogWarning($"Streamer type {_currentStreamerType} is not open to the character yet; the selection closes without a change");
            ExitPanel();
            return;
        }
        var saves = CharacterSaveController.Instance;
        if (saves != null) saves.SetStreamerType(_currentStreamerType);
        var career = CareerUpgradeManager.Instance;
        if (career) career!.ChangeActiveStreamerType(_currentStreamerType);
        var stream = StreamController.Instance;
        var concept = stream ? stream!.ConceptData : null;
        Debug.Log($"Streamer type chosen: {_currentStreamerType}; the stream's concept is {(concept is null ? "none" : concept.conceptId.ToString())}");
        ExitPanel();
    }

    /// <summary>Closes the selection without saving: items away, the character and the camera back, the home screen again.</summary>
    public void ExitPanel()
    {
        if (_panel != null)
        {
            _panel.OnSelectedItemChanged -= OnSelectedItemChanged;
            _panel.OnStreamerTypeSelectionCompleted -= SaveStreamerTypeSelectionAndExit;
            // Off the screen before the fade comes, so that closing it does not take the fade along.
            var panels = UIManager.Instance;
            if (_panel.isOpen && panels != null) panels.ClosePanel(PanelType.StreamerTypeSelection);
        }
        ClearItems();
        if (bg) bg!.SetActive(false);
        var manager = CharacterHomeAnimationManager.Instance;
        if (manager && manager!.CurrentEnteredAnimState == AnimState.EndlessIdleState)
        {
            manager.TryImmediateExitFromCurrentState();
            manager.TryEnterState(AnimState.EndlessIdleState, _lastState == AnimState.None ? AnimState.IdleState : _lastState);
        }
        var cam = FreeformCamController.Instance;
        if (cam != null) cam.MoveToInitialPoint(0f, null);
        Fade(2f, () =>
        {
            if (cam != null) cam.SetCanGetInput(true);
            var ui = UIManager.Instance;
            if (ui != null) ui.ShowPanel(PanelType.Main);
            _isOpen = false;
            Debug.Log("Streamer type selection closed");
        });
    }

    protected override void OnDestroy()
    {
        if (_panel == null) return;
        _panel.OnSelectedItemChanged -= OnSelectedItemChanged;
        _panel.OnStreamerTypeSelectionCompleted -= SaveStreamerTypeSelectionAndExit;
    }

    private void ClearItems()
    {
        foreach (var item in _streamerItemDict.Values) Object.Destroy(item);
        _streamerItemDict.Clear();
    }

    // The fade comes in opaque and clears over the given time; then the fade panel goes.
    private static void Fade(float duration, Action then)
    {
        var ui = UIManager.Instance;
        var fade = ui != null ? ui.GetPanelByType<FadePanel>(PanelType.Fade) : null;
        if (fade == null)
        {
            then();
            return;
        }
        ui!.ShowPanel(PanelType.Fade, true);
        fade.FadeOut(duration, () =>
        {
            ui.ClosePanel(PanelType.Fade);
            then();
        });
    }
}
