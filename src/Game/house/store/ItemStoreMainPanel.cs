namespace Talvoren;

using Qelt.SceneLoading;
using Qelt.UIManager;
using Talvoren.Economy;

/// <summary>
/// The walk-in store's HUD: the Money and Gem amounts, the button back to the house and the
/// drag-to-move hint. While a pop-up panel lies over it, the objects that would crowd it hide.
/// </summary>
public class ItemStoreMainPanel : PanelWithCurrencyAmounts
{
    public Button? idleSceneButton;
    public GameObject[] deactivateOnPopupMenusOpened = [];
    public DragToMoveIndicator? dragToMoveIndicator;
    public Talvoren.Quest.QuestUIController? questUIController;
    private Panel? _otherOpenedPanel;

    private Action<CurrencyType>? _onCurrencyChanged;
    private Action? _onBack;
    private Action<Panel>? _onOpened;
    private Action<Panel>? _onOtherClosed;
    private bool _leaving;

    public Talvoren.Quest.QuestUIController? QuestUIController => questUIController;

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowWalletAmounts();
        var wallet = CurrencyController.Instance;
        if (wallet != null) wallet.OnCurrencyChanged += _onCurrencyChanged ??= OnCurrencyChanged;
        if (idleSceneButton) idleSceneButton!.onClick.AddListener(_onBack ??= OnIdleSceneButtonClicked);
        var ui = UIManager.Instance;
        if (ui != null) ui.PanelOpened += _onOpened ??= InstanceOnPanelOpened;
    }

    protected override void OnDisable()
    {
        var wallet = CurrencyController.Instance;
        if (wallet != null && _onCurrencyChanged is not null) wallet.OnCurrencyChanged -= _onCurrencyChanged;
        if (idleSceneButton && _onBack is not null) idleSceneButton!.onClick.RemoveListener(_onBack);
        var ui = UIManager.Instance;
        if (ui != null && _onOpened is not null) ui.PanelOpened -= _onOpened;
    }

    public void ShowDragToMoveIndicator()
    {
        if (dragToMoveIndicator) dragToMoveIndicator!.Show();
    }

    public void OnCurrencyChanged(CurrencyType type) => RefreshWalletAmount(type);

    /// <summary>Tracks the first always-pop-up panel opened over the HUD and hides the listed objects under it.</summary>
    public void InstanceOnPanelOpened(Panel panel)
    {
        if (!panel || panel == this || _otherOpenedPanel || !panel.isAlwaysPopup) return;
        foreach (var go in deactivateOnPopupMenusOpened) if (go) go.SetActive(false);
        _otherOpenedPanel = panel;
        panel.OnPanelClosed += _onOtherClosed ??= OnOtherPanelClosed;
    }

    public void OnOtherPanelClosed(Panel panel)
    {
        foreach (var go in deactivateOnPopupMenusOpened) if (go) go.SetActive(true);
        if (_otherOpenedPanel && _onOtherClosed is not null) _otherOpenedPanel!.OnPanelClosed -= _onOtherClosed;
        _otherOpenedPanel = null;
    }

    /// <summary>Back to the house, after an interstitial advert when one is ready.</summary>
    public void OnIdleSceneButtonClicked()
    {
        if (_leaving) return;
        _leaving = true;
        Debug.Log("Store: back to the house");
        var adverts = GameAdvertisementManager.Instance;
        if (adverts == null)
        {
            LoadIdle();
            return;
        }
        adverts.HasInterstitial(() => adverts.ShowInterstitial(LoadIdle, LoadIdle), LoadIdle);
    }

    private static void LoadIdle() => LoadingSceneManager.LoadScene(Scenes.GameScenes.Idle);

    /// <summary>Gives the quest row's flying currencies to the holder, counting it up to <paramref name="finalAmount"/>.</summary>
    public void CreateFlyingCurrenciesForQuestReward(CurrencyAmountHolderID holderID, long finalAmount, Action<CurrencyAmountHolderID, bool>? onAnimationCompleted)
    {
        var start = questUIController && questUIController!.transform is RectTransform row ? row : (RectTransform)transform;
        CreateFlyingCurrencies(holderID, CurrencyAnimationType.Normal, finalAmount, start, onAnimationCompleted);
    }
}

/// <summary>The store's "drag to move" hint: shown when the store opens, gone at the first touch.</summary>
public class DragToMoveIndicator : Behaviour
{
    public void Show() => gameObject.SetActive(true);

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0)) gameObject.SetActive(false);
    }
}
