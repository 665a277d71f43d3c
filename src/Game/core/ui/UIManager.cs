namespace Qelt.UIManager;

/// <summary>
/// Opens and closes the panels of its scene by type, one manager per scene. It keeps a stack of
/// the panels shown since the stack was last emptied, most recent on top, and tells the main
/// (full-screen) panel from the popups that lie over it: a full panel closes everything before it
/// opens, a popup opens over what is there. The first panel opened onto nothing is always a main
/// panel, even when it asked to be a popup. <see cref="PanelOpened"/> is raised after each
/// opening; each panel raises its own closed event.
/// </summary>
public class UIManager : SceneSingleton<UIManager>
{
    public bool dontDestroyOnLoad;
    [SerializeField] internal List<Panel> _allPanels = new();   // the scene's panels, registered in this order
    public GameObject? bannerArea;                              // the strip kept free for the advert banner
    public Panel? topPanelOrPopup;

    private Stack<Panel>? _tempStack;
    private readonly Stack<Panel> _previousPanels = new();
    private Panel? _currentMainPanel;
    private Panel? _lastShownPopUpPanel;
    private Panel? _lastShownPanel;
    private Panel? _previousPanel;
    private readonly Dictionary<PanelType, Panel> _panelTypePanelDictionary = new();
    private List<Panel>? _closingScratch;

    /// <summary>Raised after a panel is shown, with the panel.</summary>
    public event Action<Panel>? PanelOpened;

    public Panel? PreviousPanel => _previousPanel;
    public Panel? LastShownPanel => _lastShownPanel;
    public Panel? CurrentMainPanel => _currentMainPanel;
    public Panel? LastShownPopUpPanel => _lastShownPopUpPanel;
    public GameObject? BannerArea => bannerArea;

    protected override void Awake()
    {
        if (!ClaimInstance()) return;
        if (dontDestroyOnLoad) DontDestroyOnLoad(gameObject);
        RegisterPanels();
    }

    /// <summary>
    /// Adds panels to the scene's list, in order. The list is registered once, when the manager
    /// wakes or is first asked for a panel while nothing is registered yet: the first panel of a
    /// type wins, and each registered panel's object is deactivated. Panels added after that are
    /// kept in the list but not registered.
    /// </summary>
    public void AddPanels(params Panel[] panels) => _allPanels.AddRange(panels);

    /// <summary>
    /// Adds every panel built under <paramref name="canvases"/> (shown or not), canvas by canvas
    /// in the order the hierarchy holds them, so a scene never lists its panels by hand and a
    /// panel a builder adds is not forgotten. A panel already in the list stays where it is.
    /// </summary>
    public void CollectPanels(params Transform[] canvases)
    {
        foreach (var canvas in canvases)
        {
            if (!canvas) continue;
            foreach (var panel in canvas.GetComponentsInChildren<Panel>(true))
                if (!_allPanels.Contains(panel)) _allPanels.Add(panel);
        }
    }

    // Only while nothing is registered: the first panel of a type wins, and a panel that lost
    // keeps whatever state the scene gave it.
    private void RegisterPanels()
    {
        if (_panelTypePanelDictionary.Count > 0) return;
        foreach (var panel in _allPanels)
        {
            if (!panel || _panelTypePanelDictionary.ContainsKey(panel.panelType)) continue;
            panel.gameObject.SetActive(false);
            _panelTypePanelDictionary.Add(panel.panelType, panel);
        }
    }

    /// <summary>The registered panel of the type, or null when the scene has none.</summary>
    /// <exception cref="InvalidCastException">The panel registered under the type is not a <typeparamref name="T"/>.</exception>
    public T? GetPanelByType<T>(PanelType panelType) where T : Panel
    {
        RegisterPanels();
        return _panelTypePanelDictionary.TryGetValue(panelType, out var panel) ? (T)panel : null;
    }

    /// <summary>
    /// Opens the panel of the type: as a popup over the main panel when it is always a popup or
    /// <paramref name="showAsPopUp"/> is set, else as the new main panel after closing everything.
    /// A full panel that is already open is thus hidden and shown again.
    /// </summary>
    public void ShowPanel(PanelType panelType, bool showAsPopUp = false)
    {
        _previousPanel = _lastShownPanel;
        var panel = GetPanelByType<Panel>(panelType);
        if (panel == null)
        {
            Debug.LogWarning("There is no panel with this type: " + panelType);
            return;
        }

        if (!panel.isAlwaysPopup && !showAsPopUp) CloseAllPanels();

        panel.isCurrentlyPopup = panel.isAlwaysPopup || showAsPopUp;
        if (_currentMainPanel == null) panel.isCurrentlyPopup = false;

        _previousPanels.Push(panel);
        panel.Show();

        if (panel.isCurrentlyPopup) _lastShownPopUpPanel = panel;
        else _currentMainPanel = panel;
        _lastShownPanel = panel;

        PanelOpened?.Invoke(panel);
    }

    /// <summary>Hides every panel of the stack, from the top down, and forgets the main, popup and last panels.</summary>
    public void CloseAllPanels()
    {
        while (_previousPanels.Count > 0)
        {
            var panel = _previousPanels.Pop();
            panel.isCurrentlyPopup = false;
            panel.Hide();
        }
        _currentMainPanel = null;
        _lastShownPanel = null;
        _lastShownPopUpPanel = null;
    }

    /// <summary>
    /// Closes the panel of the type. Closing the main panel closes everything; closing any other
    /// type hides each of its stack entries and leaves the rest open, after which the main panel
    /// is the topmost full panel left, the popup the topmost popup left and the last panel the top.
    /// </summary>
    public void ClosePanel(PanelType panelType)
    {
        if (_currentMainPanel != null && _currentMainPanel.panelType == panelType)
        {
            CloseAllPanels();
            return;
        }

        var temp = _tempStack ??= new Stack<Panel>();
        temp.Clear();
        // A closed listener may open or close panels itself; it gets a scratch list of its own.
        var closing = _closingScratch ?? new List<Panel>();
        _closingScratch = null;

        while (_previousPanels.Count > 0)
        {
            var panel = _previousPanels.Pop();
            if (panel.panelType == panelType) closing.Add(panel);
            else temp.Push(panel);
        }

        _lastShownPopUpPanel = null;
        _currentMainPanel = null;
        _lastShownPanel = null;
        while (temp.Count > 0)
        {
            var panel = temp.Pop();
            _previousPanels.Push(panel);
            if (panel.isCurrentlyPopup) _lastShownPopUpPanel = panel;
            else _currentMainPanel = panel;
            _lastShownPanel = panel;
        }

        // Hidden once the stack is whole again, so that a listener that opens or closes a panel
        // from the closed event finds the manager in order and loses none of the open panels.
        foreach (var panel in closing)
        {
            panel.isCurrentlyPopup = false;
            panel.Hide();
        }
        closing.Clear();
        _closingScratch = closing;
    }

    /// <summary>Closes the top panel of the stack; the one below it stayed open and is not shown again.</summary>
    public void ReturnToPreviousPanel()
    {
        if (_previousPanels.Count == 0)
        {
            _lastShownPanel = null;
            _currentMainPanel = null;
            _lastShownPopUpPanel = null;
            return;
        }
        if (_previousPanels.Count == 1)
        {
            CloseAllPanels();
            return;
        }

        var top = _previousPanels.Pop();
        top.isCurrentlyPopup = false;

        if (_previousPanels.Count == 1)
            _lastShownPopUpPanel = _currentMainPanel != null && _currentMainPanel.isCurrentlyPopup ? _currentMainPanel : null;

        var newTop = _previousPanels.Peek();
        if (newTop.isCurrentlyPopup || newTop.isAlwaysPopup) _lastShownPopUpPanel = newTop;
        _lastShownPanel = newTop;

        // Hidden after the references are set, for the same reason as in ClosePanel.
        top.Hide();
    }

    /// <summary>The types of the panels in the stack, from the top down, as a new list.</summary>
    public List<PanelType> GetPreviousPanelTypes()
    {
        var types = new List<PanelType>(_previousPanels.Count);
        foreach (var panel in _previousPanels) types.Add(panel.panelType);
        return types;
    }
}
