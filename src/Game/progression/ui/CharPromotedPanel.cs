using System.Collections;
using System.Globalization;
using Qelt.EventManager;
using Qelt.StatsController;
using Qelt.UIManager;
using Talvoren;
using Talvoren.HomeAnimationSystem;
using Talvoren.SaveSystem;

/// <summary>
/// The celebration of a promotion: the previous and the new rank with their icons, and the idle
/// earnings per minute before and after. The next button shows after a second and returns to the
/// career panel.
/// </summary>
public class CharPromotedPanel : Panel
{
    public const float NextButtonDelay = 1f;

    public Image? streamerCareerImageCurrent;
    public Image? streamerCareerImageBefore;
    public Text? careerCurrentNameText;
    public Text? careerPreviousNameText;
    public Text? beforeMoneyText;
    public Text? afterMoneyText;
    public Button? nextButton;
    private readonly Action _close;

    public CharPromotedPanel() => _close = ClosePanel;

    protected override void OnEnable()
    {
        GetTextData();
        StartCoroutine(EnableNextButton());
    }

    public void GetTextData()
    {
        var manager = CareerUpgradeManager.Instance;
        if (manager == null || manager.LastCompletedPromotionCard is not { } current) return;
        if (current is CareerUpgradeCardPromoteSO now && now.SquareIcon != null && streamerCareerImageCurrent != null) streamerCareerImageCurrent.sprite = now.SquareIcon;
        if (careerCurrentNameText != null) careerCurrentNameText.text = current.CardName;
        manager.GetCurrentActivePromoteCardByType(current.CardCareerType, out _, out _, out var previous);
        if (previous is CareerUpgradeCardPromoteSO before && before.SquareIcon != null && streamerCareerImageBefore != null) streamerCareerImageBefore.sprite = before.SquareIcon;
        if (careerPreviousNameText != null) careerPreviousNameText.text = previous?.CardName ?? "";
        var stats = StreamerStatsController.Instance;
        var e = stats != null ? stats.GetStatByType(StatType.EarningIncrease)?.Value ?? 0f : 0f;
        var effect = current is CareerUpgradeCardPromoteSO promote ? promote.PerLevelEffect : 0f;
        if (beforeMoneyText != null) beforeMoneyText.text = string.Format(CultureInfo.InvariantCulture, "{0}/m", e - effect);
        if (afterMoneyText != null) afterMoneyText.text = string.Format(CultureInfo.InvariantCulture, "{0}/m", e);
        Debug.Log($"Promotion panel: {previous?.CardName} to {current.CardName}, {e - effect}/m to {e}/m");
    }

    public IEnumerator EnableNextButton() => NextButtonAfterDelay(nextButton, _close, "Promotion panel");

    /// <summary>Hides <paramref name="next"/> for a second, then shows it with <paramref name="close"/> as its only listener.</summary>
    internal static IEnumerator NextButtonAfterDelay(Button? next, Action close, string panelName)
    {
        if (next == null) yield break;
        next.gameObject.SetActive(false);
        yield return new WaitForSeconds(NextButtonDelay);
        next.gameObject.SetActive(true);
        next.interactable = true;
        next.onClick.RemoveAllListeners();
        next.onClick.AddListener(close);
        ControlPlaces.Log($"{panelName}: Next button", (RectTransform)next.transform);
    }

    public void ClosePanel()
    {
        var ui = UIManager.Instance;
        if (ui == null) return;
        ui.ClosePanel(PanelType.CharPromotedPanel);
        ui.ShowPanel(PanelType.CareerUpgradeCardsPanel);
        LeaveRenderScene();
    }

    /// <summary>The character leaves its render pose and the render set goes.</summary>
    internal static void LeaveRenderScene()
    {
        var home = CharacterHomeAnimationManager.Instance;
        if (home != null) home.CharExitRenderState();
        var render = CharPanelRenderController.Instance;
        if (render != null) render.DisableRenderScene();
    }
}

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
    // the house is in play (not furnished, not streamed from) and nothing but the home screen or
    // the career panel (where a level can come from) is up.
    private bool IsFreeForLevelUp()
    {
        if (Time.unscaledTime - _lastTouch < calmBeforeLevelUp) return false;
        var decoration = DecorationSceneStateManager.Instance;
        if (decoration != null && decoration.SceneState == DecorationSceneState.EditMode) return false;
        var stream = StreamController.Instance;
        if (stream && (stream!.IsStreaming || stream.IsStreamPaused)) return false;
        var ui = UIManager.Instance;
        if (ui == null) return true;
        var fade = ui.GetPanelByType<Panel>(PanelType.Fade);
        if (fade != null && fade.isOpen) return false;
        if (ui.LastShownPopUpPanel is { isOpen: true }) return false;
        return ui.CurrentMainPanel is not { isOpen: true } main || main.panelType is PanelType.Main or PanelType.CareerUpgradeCardsPanel;
    }
}

/// <summary>
/// The choice of a further career once a multiverse card is complete: one button per career not
/// yet unlocked, the chosen one's prop shown, and a select button that unlocks it and goes back
/// to the career panel.
/// </summary>
public class SelectNewStreamerPanel : Panel
{
    public Button? selectButton;
    public Transform? careerButtonParent;
    public Button? careerButtonTemplate;
    public Text? propText;
    public Image? propImage;
    private StreamerType _lastSelectedStreamerType;
    private readonly List<Button> _careerButtons = new();
    private readonly Action _select;

    public SelectNewStreamerPanel() => _select = SelectButtonAction;

    public StreamerType LastSelectedStreamerType => _lastSelectedStreamerType;

    protected override void OnEnable()
    {
        var data = Talvoren.Managers.CharacterDataController.Instance;
        var careers = data != null && data && data.StreamerTypeDataEntries.Count > 0
            ? data.StreamerTypeDataEntries.Select(static e => e.streamerType).ToList()
            : Enum.GetValues<StreamerType>().Where(static t => t != StreamerType.None).ToList();
        InitWithStreamerTypeDataEntries(careers);
        if (selectButton != null) selectButton.onClick.AddListener(_select);
    }

    protected override void OnDisable()
    {
        if (selectButton != null) selectButton.onClick.RemoveListener(_select);
    }

    /// <summary>Offers, in their order, the careers the character has not unlocked; the first is selected.</summary>
    public void InitWithStreamerTypeDataEntries(List<StreamerType> entries)
    {
        foreach (var old in _careerButtons)
        {
            if (old != null) Destroy(old.gameObject);
        }
        _careerButtons.Clear();
        var manager = CareerUpgradeManager.Instance;
        var unlocked = manager != null ? manager.GetCharUnlockedStreamerTypes() : new List<StreamerType>();
        var offered = entries.Where(e => !unlocked.Contains(e)).ToList();
        if (offered.Count == 0) return;
        foreach (var career in offered)
        {
            if (careerButtonTemplate == null || careerButtonParent == null) break;
            var button = Instantiate(careerButtonTemplate, careerButtonParent);
            button.gameObject.SetActive(true);
            button.name = career.ToString();
            var label = button.GetComponentInChildren<Text>();
            if (label != null) label.text = career.ToString();
            var chosen = career;
            button.onClick.AddListener(() => OnSelectionChanged(chosen));
            _careerButtons.Add(button);
        }
        OnSelectionChanged(offered[0]);
    }

    public void OnSelectionChanged(StreamerType career)
    {
        _lastSelectedStreamerType = career;
        if (propText != null) propText.text = career.ToString();
        if (propImage != null) propImage.color = CareerColours.Of(career);
        foreach (var button in _careerButtons)
        {
            if (button != null && button.targetGraphic != null) button.targetGraphic.color = button.name == career.ToString() ? CareerColours.Of(career) : UITheme.Current.colors.muted;
        }
        var render = CharPanelRenderController.Instance;
        if (render != null) render.EnableNewCareerCharItem(career);
    }

    public void SelectButtonAction()
    {
        var ui = UIManager.Instance;
        if (ui != null) ui.ClosePanel(PanelType.NewCareerSelectionPanel);
        var render = CharPanelRenderController.Instance;
        if (render != null) render.DisableRenderScene();
        var manager = CareerUpgradeManager.Instance;
        if (manager != null && _lastSelectedStreamerType != StreamerType.None) manager.MultiverseCardNewStreamerTypeSelected(_lastSelectedStreamerType);
        var home = CharacterHomeAnimationManager.Instance;
        if (home != null) home.CharExitRenderState();
        if (ui != null) ui.ShowPanel(PanelType.CareerUpgradeCardsPanel);
    }
}

/// <summary>Each career's colour, so a player tells the careers apart at a glance.</summary>
public static class CareerColours
{
    public static Color Of(StreamerType career) => career switch
    {
        StreamerType.Gym => UITheme.Current.colors.goLive,
        StreamerType.Music => Color.FromHex("#7E6BC4"),
        StreamerType.Gamer => Color.FromHex("#3FA7E8"),
        StreamerType.Beauty => Color.FromHex("#F27DB8"),
        _ => Color.FromHex("#9A92AD"),
    };
}

/// <summary>The celebration of a new level: the level before and after; the next button shows after a second.</summary>
public class CharacterLevelUpPanel : Panel
{
    public Text? beforeLevelText;
    public Text? afterLevelText;
    public Button? nextButton;
    private readonly Action _close;

    public CharacterLevelUpPanel() => _close = ClosePanel;

    protected override void OnEnable()
    {
        GetTextData();
        StartCoroutine(EnableNextButton());
    }

    public void GetTextData()
    {
        var levels = LevelXpManager.Instance;
        if (levels == null) return;
        if (beforeLevelText != null) beforeLevelText.text = string.Format(CultureInfo.InvariantCulture, "Lv. {0}", levels.MaxReachedLevelBefore);
        if (afterLevelText != null) afterLevelText.text = string.Format(CultureInfo.InvariantCulture, "Lv. {0}", levels.GetXpInfo().level);
    }

    public IEnumerator EnableNextButton() => CharPromotedPanel.NextButtonAfterDelay(nextButton, _close, "Level-up panel");

    /// <summary>Back to the career panel when the level came from it, else home.</summary>
    public void ClosePanel()
    {
        var ui = UIManager.Instance;
        if (ui == null) return;
        ui.ClosePanel(PanelType.CharLevelUpPanel);
        var levels = LevelXpManager.Instance;
        ui.ShowPanel(levels != null && levels.IsCharLevelUpFromCareerPanel ? PanelType.CareerUpgradeCardsPanel : PanelType.Main);
        CharPromotedPanel.LeaveRenderScene();
    }
}
