namespace Talvoren.Quest;

using Qelt.UIManager;
using Talvoren.Economy;

/// <summary>
/// The quest pop-up, opened from a quest row: the active quest in a row of its own, drawn when
/// the panel opens, with the player's Money and Gems. A complete quest offers its collect button,
/// pulsing; one that is not yet done offers Go, which takes the player where the quest is done,
/// when its kind knows a way there; otherwise the collect button shows greyed.
/// </summary>
public class QuestPanel : Talvoren.PanelWithCurrencyAmounts
{
    public GameObject? raycastBlocker;
    public Button? closeButton;
    public QuestUIController? questUIController;
    public Button? collectButton;
    public Button? goButton;
    private AQuestAsset? _currentQuest;
    private TweenController? _collectButtonTweenController;
    private CurrencyController? _wallet;
    private Action<CurrencyType>? _onCurrencyChanged;
    private Action? _onClose;
    private Action? _onGo;

    protected override void Awake()
    {
        if (collectButton != null) _collectButtonTweenController = collectButton.GetComponent<TweenController>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        RefreshQuest();
        ShowWalletAmounts();
        _wallet = CurrencyController.Instance;
        if (_wallet != null) _wallet.OnCurrencyChanged += _onCurrencyChanged ??= RefreshWalletAmount;
        if (closeButton != null) closeButton.onClick.AddListener(_onClose ??= Close);
        if (raycastBlocker != null) raycastBlocker.SetActive(false);
        if (goButton != null) goButton.onClick.AddListener(_onGo ??= Go);
    }

    protected override void OnDisable()
    {
        if (_wallet != null && _onCurrencyChanged is not null) _wallet.OnCurrencyChanged -= _onCurrencyChanged;
        _wallet = null;
        if (closeButton != null && _onClose is not null) closeButton.onClick.RemoveListener(_onClose);
        if (goButton != null && _onGo is not null) goButton.onClick.RemoveListener(_onGo);
    }

    /// <summary>Whether the panel offers Go now.</summary>
    public bool IsGoOffered => goButton != null && goButton.gameObject.activeSelf;

    private void RefreshQuest()
    {
        var manager = QuestManager.Instance;
        _currentQuest = manager != null ? manager.ActiveQuest : null;
        if (_currentQuest is null) return;
        if (questUIController != null) questUIController.SetUI(_currentQuest);
        if (_currentQuest.IsCompleted)
        {
            Show(collectButton, true, true);
            Show(goButton, false);
            if (_collectButtonTweenController != null) _collectButtonTweenController.StartTween();
            Debug.Log($"Quest panel: {_currentQuest.name} complete, collect offered");
            return;
        }
        var canGo = _currentQuest is IQuestGoFeature go && go.CanGo();
        Show(goButton, canGo);
        Show(collectButton, !canGo, false);
        if (_collectButtonTweenController != null) _collectButtonTweenController.StopTween(false);
        Debug.Log($"Quest panel: {_currentQuest.name} {_currentQuest.CurrentValue}/{_currentQuest.targetValue}, {(canGo ? "Go offered" : "no Go")}");
    }

    private static void Show(Button? button, bool shown, bool interactable = true)
    {
        if (button == null) return;
        button.gameObject.SetActive(shown);
        button.interactable = interactable;
    }

    private void Go()
    {
        if (_currentQuest is IQuestGoFeature go) go.GoToQuest();
        Close();
    }

    private void Close()
    {
        var ui = UIManager.Instance;
        if (ui != null) ui.ClosePanel(panelType);
    }
}
