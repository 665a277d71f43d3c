namespace Talvoren.Quest;

using System.Globalization;
using Qelt.UIManager;
using Talvoren.Economy;
using Talvoren.ItemSystem;
using Talvoren.SaveSystem;
using Talvoren.UI;

/// <summary>
/// A quest row: the reward, the quest's icon and what it asks, its progress bar, and once the
/// quest is complete a collect button, the row shaking now and then until it is pressed.
/// Collecting marks the quest claimed (saved at once), pays the reward with a flight of its
/// currency into the panel the row sits in, closes the quest panel when the row is that panel's,
/// and moves the chain on.
/// </summary>
public class QuestUIController : Behaviour
{
    private const float ShakeTime = 1f;
    private const float ShakeStrength = 0.2f;
    private const int ShakeVibrato = 5;
    private const float ShakeRandomness = 10f;

    public Text? rewardText;
    public Image? icon;
    public Text? descriptionText;
    public GameObject? progressRoot;
    public Image? progressFill;
    public Text? progressText;
    public Button? obtainRewardsButton;

    /// <summary>What shows and hides with the collect button (the button with its shadow); the button itself when none.</summary>
    public GameObject? obtainRewardsRoot;
    public bool manageObtainRewardsButtonActivenessAutomatically = true;
    public bool shake = true;
    public float shakeInterval = 3f;

    /// <summary>Where the area is on the screen; its own rectangle unless one is set.</summary>
    public RectTransform? areaRect;

    private AQuestAsset? _currentQuest;
    private bool _isCompleted;
    private float _nextShakeTime;
    private Tween? _shakeTween;
    private Talvoren.PanelWithCurrencyAmounts? _connectedPanelWithCurrencyAmounts;
    private Action? _onClick;

    public RectTransform? AreaRect => areaRect ? areaRect : transform as RectTransform;

    public AQuestAsset? CurrentQuest => _currentQuest;

    /// <summary>Whether a shake is running now.</summary>
    public bool IsShaking => _shakeTween is not null && _shakeTween.IsActive();

    // The nearest panel with currency displays that the row sits in, found once.
    private Talvoren.PanelWithCurrencyAmounts? Panel
    {
        get
        {
            if (_connectedPanelWithCurrencyAmounts == null) _connectedPanelWithCurrencyAmounts = GetComponentInParent<Talvoren.PanelWithCurrencyAmounts>(true);
            return _connectedPanelWithCurrencyAmounts;
        }
    }

    protected override void Awake() => _ = Panel;

    private Action? _onLanguageChanged;

    // A quest's words are made from the current language's texts: a change of language writes them again.
    private void Relocalize()
    {
        if (_currentQuest != null) SetUI(_currentQuest);
    }

    protected override void OnEnable()
    {
        Localization.languageChanged += _onLanguageChanged ??= Relocalize;
        if (obtainRewardsButton != null) obtainRewardsButton.onClick.AddListener(_onClick ??= OnObtainClicked);
    }

    protected override void OnDisable()
    {
        if (_onLanguageChanged is not null) Localization.languageChanged -= _onLanguageChanged;
        if (obtainRewardsButton != null && _onClick is not null) obtainRewardsButton.onClick.RemoveListener(_onClick);
        StopShake();
    }

    /// <summary>Draws the quest into the row.</summary>
    public void SetUI(AQuestAsset quest)
    {
        _currentQuest = quest;
        if (rewardText != null) rewardText.text = Texts.Quest_Reward.Format(quest.reward.GetRewardText());
        if (icon != null) icon.sprite = quest.GetIcon();
        if (descriptionText != null) descriptionText.text = quest.GetDescription();
        if (progressText != null) progressText.text = Texts.Quest_Progress.Format(quest.CurrentValue, quest.targetValue);
        if (progressFill != null) progressFill.fillAmount = quest.targetValue > 0 ? (float)quest.CurrentValue / quest.targetValue : 0f;
        var completed = quest.IsCompleted;
        if (completed != _isCompleted)
        {
            _isCompleted = completed;
            if (completed) Shake();
            else StopShake();
        }
        if (manageObtainRewardsButtonActivenessAutomatically)
        {
            if (obtainRewardsRoot != null) obtainRewardsRoot.SetActive(completed);
            else if (obtainRewardsButton != null) obtainRewardsButton.gameObject.SetActive(completed);
            if (progressRoot != null) progressRoot.SetActive(!completed);
        }
        if (completed && obtainRewardsButton != null && obtainRewardsButton.gameObject.activeInHierarchy) Controls.LogAgain(UiId.Quest_Collect, RowKey);
        Debug.Log(string.Create(CultureInfo.InvariantCulture, $"Quest row {RowKey}: {quest.name} {quest.CurrentValue}/{quest.targetValue}{(completed ? ", complete" : "")}"));
    }

    /// <summary>The key the row's controls are registered under: which panel it belongs to.</summary>
    public string RowKey { get; set; } = "";

    protected override void Update()
    {
        if (shake && _isCompleted && Time.time >= _nextShakeTime) Shake();
    }

    private void Shake()
    {
        if (!shake) return;
        _nextShakeTime = Time.time + shakeInterval;
        _shakeTween?.Kill();
        transform.localScale = Vector3.One;
        _shakeTween = transform.TweenShakeScale(ShakeTime, ShakeStrength, ShakeVibrato, ShakeRandomness, true, ShakeRandomnessMode.Full);
    }

    private void StopShake()
    {
        _shakeTween?.Kill();
        _shakeTween = null;
        transform.localScale = Vector3.One;
    }

    private void OnObtainClicked()
    {
        if (_currentQuest is null) return;
        Debug.Log($"Quest row {RowKey}: collect {_currentQuest.name}");
        GiveQuestReward(_currentQuest.reward, OnFinishedGivingReward);
    }

    /// <summary>
    /// Pays the quest's reward once: the claim is saved first, so a second press (or a restart)
    /// pays nothing more. <paramref name="onAnimationCompleted"/> runs when the reward has been
    /// shown, at once when there is nothing to fly (a subscriber or item reward, no reward, or no
    /// currency display free to fly into).
    /// </summary>
    public void GiveQuestReward(QuestReward reward, Action? onAnimationCompleted)
    {
        if (_currentQuest is null) return;
        var saves = CharacterSaveController.Instance;
        var record = saves != null ? saves.GetQuestProgress(_currentQuest) : new QuestSaveData();
        if (record.isRewardClaimed) return;
        record.isRewardClaimed = true;
        if (saves != null) saves.SetQuestProgress(_currentQuest.name, record, true);
        var wallet = CurrencyController.Instance;
        switch (reward.rewardType)
        {
            case QuestReward.RewardType.Money:
            case QuestReward.RewardType.Gem:
                var type = reward.rewardType == QuestReward.RewardType.Money ? CurrencyType.Money : CurrencyType.Gem;
                var balance = wallet != null ? wallet.Add(type, reward.amount, "QuestReward") : 0L;
                Fly(type == CurrencyType.Money ? CurrencyAmountHolderID.Money : CurrencyAmountHolderID.Gem, balance, onAnimationCompleted);
                return;
            case QuestReward.RewardType.Subscriber:
                if (wallet != null) wallet.Add(CurrencyType.Subscriber, reward.amount, "QuestReward");
                break;
            case QuestReward.RewardType.Item:
                GiveItem(reward.itemId);
                break;
        }
        onAnimationCompleted?.Invoke();
    }

    private static void GiveItem(ItemId id)
    {
        var db = ItemDbController.Instance;
        var item = db != null ? db.GetItemDataById(id) : null;
        if (item is null)
        {
            Debug.LogError($"Quest reward: the item {id} is not in the catalogue; nothing is given");
            return;
        }
        var ui = UIManager.Instance;
        var panel = ui != null ? ui.GetPanelByType<ItemUnlockedPanel>(PanelType.ItemUnlockedPanel) : null;
        if (panel != null)
        {
            if (item is CharCustomizationItemData clothes) panel.SetAndShowPanel(clothes);
            else panel.SetAndShowPanel(item as HouseItemData);
        }
        var saves = CharacterSaveController.Instance;
        if (saves != null) saves.AddUnlockedItemToCharacter(item, true);
    }

    // The currency flies from the collect button into the panel's display of it; without a
    // display free to take it the reward shows at once and the chain still moves on.
    private void Fly(CurrencyAmountHolderID holder, long balance, Action? done)
    {
        var panel = Panel;
        var display = panel != null ? panel.GetCurrencyAmountHolder(holder) : null;
        var from = obtainRewardsButton != null ? (RectTransform)obtainRewardsButton.transform : AreaRect;
        if (panel == null || display == null || display.IsAnimating || from == null)
        {
            if (panel != null) panel.SetCurrencyAmountText(holder, balance);
            done?.Invoke();
            return;
        }
        panel.CreateFlyingCurrencies(holder, CurrencyAnimationType.Normal, balance, from, (_, _) => done?.Invoke());
    }

    private void OnFinishedGivingReward()
    {
        var ui = UIManager.Instance;
        if (Panel is { } panel && panel && panel.panelType == PanelType.QuestPanel && ui != null) ui.ClosePanel(PanelType.QuestPanel);
        var manager = QuestManager.Instance;
        if (manager != null) manager.SetNextQuest();
    }
}
