using Qelt.EventManager;
using Qelt.UIManager;
using Talvoren;
using Talvoren.HomeAnimationSystem;

/// <summary>
/// Hands a promotion bought and a new level reached to the character at home, which shows the
/// celebration with the character posing in the render set.
/// </summary>
public class CharPromotedPanelOpener : Behaviour
{
    /// <summary>
    /// Seconds without a finger on the screen before a new level is celebrated: the panel never
    /// comes up under a tap the player is making or about to make, which it would take.
    /// </summary>
    public float calmBeforeLevelUp = 0.5f;

    private CareerUpgradeManager? _manager;
    private readonly Action<CareerUpgradeCardBaseSO> _onPromoted;
    private readonly Action<int> _onNewLevel;
    private bool _levelUpWaiting;
    private float _lastTouch = float.NegativeInfinity;

    /// <summary>A new level waits for the player to be free to see it.</summary>
    public bool IsLevelUpWaiting => _levelUpWaiting;

    public CharPromotedPanelOpener()
    {
        _onPromoted = OnPromoted;
        _onNewLevel = OnNewLevel;
    }

    protected override void Start()
    {
        _manager = CareerUpgradeManager.Instance;
        if (_manager != null) _manager.OnPromoteCardUpgraded += _onPromoted;
        EventManager.Get<OnPlayerReachNewLevel>().AddListener(_onNewLevel);
    }

    protected override void OnDestroy()
    {
        if (_manager != null) _manager.OnPromoteCardUpgraded -= _onPromoted;
        EventManager.Get<OnPlayerReachNewLevel>().RemoveListener(_onNewLevel);
    }

    private static void OnPromoted(CareerUpgradeCardBaseSO card)
    {
        var home = CharacterHomeAnimationManager.Instance;
        if (home != null) home.CharEnterPromotedRenderState();
        else if (UIManager.Instance != null) UIManager.Instance.ShowPanel(PanelType.CharPromotedPanel);
    }

    private void OnNewLevel(int level)
    {
        _levelUpWaiting = true;
        Debug.Log($"Level {level} reached: celebrated once the home is free");
    }

    protected override void Update()
    {
        if (Input.touchCount > 0 || Input.GetMouseButton(0)) _lastTouch = Time.unscaledTime;
        if (!_levelUpWaiting || !IsFreeForLevelUp()) return;
        _levelUpWaiting = false;
        var home = CharacterHomeAnimationManager.Instance;
        if (home != null) home.CharEnterLevelUpRenderState();
        else if (UIManager.Instance != null) UIManager.Instance.ShowPanel(PanelType.CharLevelUpPanel);
    }

    // The player is free for the celebration when no finger has touched the screen for a moment,
    // the house is in play (not furnished, not streamed from, the first tutorials done) and nothing but the home screen or
    // the career panel (where a level can come from) is up.
    private bool IsFreeForLevelUp()
    {
        if (Time.unscaledTime - _lastTouch < calmBeforeLevelUp) return false;
        var decoration = DecorationSceneStateManager.Instance;
        if (decoration != null && decoration.SceneState == DecorationSceneState.EditMode) return false;
        var stream = StreamController.Instance;
        if (stream && (stream!.IsStreaming || stream.IsStreamPaused)) return false;
        // The first-run tutorials point at the home screen's controls, which the celebration
        // hides: a level reached while they teach is celebrated once they are done.
        var tutorials = UltimateTutorialManager.Instance;
        if (tutorials && (tutorials!.IsTutorialsActive || !tutorials.IsTutorialCompleted(TutorialId.IdleScene_ImReadyNow))) return false;
        var ui = UIManager.Instance;
        if (ui == null) return true;
        var fade = ui.GetPanelByType<Panel>(PanelType.Fade);
        if (fade != null && fade.isOpen) return false;
        if (ui.LastShownPopUpPanel is { isOpen: true }) return false;
        return ui.CurrentMainPanel is not { isOpen: true } main || main.panelType is PanelType.Main or PanelType.CareerUpgradeCardsPanel;
    }
}
