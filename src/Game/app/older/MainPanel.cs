using System.Globalization;
using Qelt.EventManager;
using Qelt.UIManager;
using Talvoren.UI;

/// <summary>
/// The older day-based game's home screen: the older wallet's Money and Gem, the start button
/// that opens the concept selection, the strip of days with their gifts, the older tutorials'
/// markers and the menu buttons. The amounts follow the wallet while the panel shows.
/// </summary>
public class MainPanel : PanelWithCurrencyAmounts
{
    public GameObject? clickStartTutorial;
    public GameObject? decorationUnlockedTutorial;
    public GameObject? customizationUnlockedTutorial;
    public GameObject? shopUnlockedTutorial;
    public GameObject? leaderboardUnlockedTutorial;
    public Button? startButton;
    public List<GameObject> menuButtons = new();
    public GameObject? customizationButton;
    public GameObject? shopButton;
    // The two buttons' unlock moments: a copy grows in with "unlocked" and flies to its place.
    public MainPanelButtonTutorialController? CustomizationUnlockedTutorialController;
    public MainPanelButtonTutorialController? ShopUnlockedTutorialController;

    private OlderWalletAmounts? _amounts;
    private Action? _onStart;

    public GameObject? CustomizationButton => customizationButton;

    public GameObject? ShopButton => shopButton;

    protected override void OnEnable()
    {
        base.OnEnable();
        (_amounts ??= new OlderWalletAmounts(this)).Follow();
        if (startButton != null) startButton.onClick.AddListener(_onStart ??= OnStartClicked);
        SetActive(clickStartTutorial, false);
        ShowUnlockedButtons();

        var saves = GeneralSaveController.Instance;
        var day = saves != null ? saves.GetCurrentDay() : 1;
        var tutorials = TutorialManager.Instance;
        if (tutorials && tutorials!.IsTutorialCompleted(TutorialID.StartStream) && !tutorials.IsTutorialCompleted(TutorialID.UnlockItem) && day == 2)
        {
            var panels = UIManager.Instance;
            if (panels) panels!.ShowPanel(PanelType.ConceptSelection);
        }

        var wallet = _amounts.Wallet;
        if (wallet != null)
        {
            Debug.Log(string.Create(CultureInfo.InvariantCulture,
                $"Older main panel shows day {day}, Money {wallet.GetCurrencyAmount(CurrencyType.Money)}, Gem {wallet.GetCurrencyAmount(CurrencyType.Gem)}"));
        }
    }

    protected override void OnDisable()
    {
        _amounts?.Stop();
        if (startButton != null && _onStart is not null) startButton.onClick.RemoveListener(_onStart);
        foreach (var button in menuButtons) SetActive(button, true);
    }

    private void OnStartClicked()
    {
        SetActive(clickStartTutorial, false);
        EventManager.Get<MainPanelStartButtonClicked>().Execute();
    }

    /// <summary>
    /// The style and shop buttons show once their unlock was played (or when the scene runs no
    /// older tutorials); until then their places stay empty.
    /// </summary>
    private void ShowUnlockedButtons()
    {
        SetActive(customizationButton, IsUnlocked(TutorialID.CustomizationUnlocked));
        SetActive(shopButton, IsUnlocked(TutorialID.ShopUnlocked));
    }

    private static bool IsUnlocked(TutorialID id)
    {
        var tutorials = TutorialManager.Instance;
        return !tutorials || !tutorials!.IsTutorialsActive || tutorials.IsTutorialCompleted(id);
    }

    public void ShowClickStartTutorial() => SetActive(clickStartTutorial, true);

    public void ShowDecorationUnlockedTutorial(bool value) => SetActive(decorationUnlockedTutorial, value);

    public void ShowShopTutorial(bool value) => SetActive(shopUnlockedTutorial, value);

    public void ShowLeaderboardTutorial(bool value) => SetActive(leaderboardUnlockedTutorial, value);

    public void ShowCustomizationTutorial(bool value) => SetActive(customizationUnlockedTutorial, value);

    private static void SetActive(GameObject? go, bool value)
    {
        if (go != null) go.SetActive(value);
    }
}

/// <summary>The start button of the older main panel: it says the day to come and opens the concept selection.</summary>
public class MainPanelStartButton : Behaviour
{
    public Text? currentDayText;
    public Button? startButton;
    private Action? _onClick;

    protected override void OnEnable()
    {
        if (startButton != null) startButton.onClick.AddListener(_onClick ??= OnClicked);
        var saves = GeneralSaveController.Instance;
        var day = saves != null ? saves.GetCurrentDay() : 1;
        if (currentDayText != null) currentDayText.text = Texts.Older_StartDay.Format(day);
    }

    protected override void OnDisable()
    {
        if (startButton != null && _onClick is not null) startButton.onClick.RemoveListener(_onClick);
    }

    private static void OnClicked()
    {
        var panels = UIManager.Instance;
        if (panels) panels!.ShowPanel(PanelType.ConceptSelection);
    }
}

/// <summary>
/// The strip of days on the older main panel: a run of N days that holds the current one (days
/// 1 to N until day N, then each run of N from a multiple of N), past days filled, the current
/// one marked, and each day's gift shown, ticked once the day is reached.
/// </summary>
public class MainPanelDayProgressBar : Behaviour
{
    public List<MainPanelDayProgressBarDayIndicator> dayIndicators = new();

    protected override void OnEnable()
    {
        var saves = GeneralSaveController.Instance;
        Show(saves != null ? saves.GetCurrentDay() : 1);
    }

    /// <summary>The strip as it is on <paramref name="currentDay"/>.</summary>
    public void Show(int currentDay)
    {
        var n = dayIndicators.Count;
        if (n == 0) return;
        var first = FirstDayShown(currentDay, n);
        var events = DayEventManager.Instance;
        for (var i = 0; i < n; i++)
        {
            var indicator = dayIndicators[i];
            if (indicator == null) continue;
            var day = first + i;
            indicator.ResetIndicator();
            indicator.SetDayText(day);
            indicator.SetCurrentDayIndicator(day == currentDay);
            if (day < currentDay) indicator.Fill(1f, false, null);
            else indicator.SetUnFilled();
            if (events && events!.GetEventByDay(day) is { } gift) indicator.SetGiftIndicator(gift.Icon, currentDay >= day);
        }
    }

    /// <summary>The first day a strip of <paramref name="n"/> shows on <paramref name="currentDay"/>.</summary>
    public static int FirstDayShown(int currentDay, int n) => currentDay < n ? 1 : currentDay / n * n;
}

/// <summary>One day of the strip: its number, whether it is filled (gone by), whether it is today, and its gift.</summary>
public class MainPanelDayProgressBarDayIndicator : Behaviour
{
    private const float FillDuration = 1.5f;

    public Text? dayText;
    public Text? dayFillText;
    public GameObject? fillImage;
    public Image? filler;
    public GameObject? giftIndicator;
    public Image? giftIconImage;
    public Image? tickImage;
    public GameObject? currentDayIndicator;
    private Tween? _fillTween;

    public void ResetIndicator()
    {
        if (fillImage != null) fillImage.SetActive(false);
        if (filler != null) filler.fillAmount = 0f;
        if (giftIndicator != null) giftIndicator.SetActive(false);
    }

    public void SetDayText(int day)
    {
        var text = day.ToString(CultureInfo.InvariantCulture);
        if (dayText != null) dayText.text = text;
        if (dayFillText != null) dayFillText.text = text;
    }

    public void SetCurrentDayIndicator(bool value)
    {
        if (currentDayIndicator != null) currentDayIndicator.SetActive(value);
    }

    public void Fill(float fillAmount, bool animated, Action? onFilled)
    {
        _fillTween?.Kill();
        if (fillImage != null) fillImage.SetActive(true);
        if (dayFillText != null) dayFillText.gameObject.SetActive(true);
        if (filler == null) return;
        if (!animated)
        {
            filler.fillAmount = fillAmount;
            return;
        }
        _fillTween = filler.TweenFillAmount(fillAmount, FillDuration).SetLink(gameObject);
        if (onFilled is not null) _fillTween.OnComplete(onFilled);
    }

    public void SetUnFilled()
    {
        if (fillImage != null) fillImage.SetActive(false);
        if (dayFillText != null) dayFillText.gameObject.SetActive(false);
    }

    public void SetGiftIndicator(Sprite? giftIcon, bool received)
    {
        if (giftIndicator != null) giftIndicator.SetActive(true);
        if (giftIconImage != null) giftIconImage.sprite = giftIcon;
        if (tickImage != null) tickImage.gameObject.SetActive(received);
    }

    public bool IsFilled => fillImage != null && fillImage.activeSelf;

    public bool IsCurrent => currentDayIndicator != null && currentDayIndicator.activeSelf;
}
