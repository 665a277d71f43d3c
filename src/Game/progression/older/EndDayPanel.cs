using System.Globalization;
using Qelt.UIManager;
using Talvoren;
using Talvoren.UI;

/// <summary>
/// The end of an older day, played as one sequence: the day's new subscribers fly from their
/// number into the streamer's profile, whose counter counts up; the tier leaderboard shows the
/// player climbing past the streamers it overtook (with a cup, then the new tier's card, when it
/// reached a new tier); the items left on the table jump into the money text and are counted; and
/// the money is taken in one of three ways: multiplied after a rewarded advert, multiplied by
/// <see cref="gemMultiplier"/> for gems, or as it is with the collect button that shows after 3 s.
/// The money is paid once: from the first choice on, the other ways out answer no more. The coins
/// fly into the wallet display and a second later the concept is left, whether or not the display
/// could fly them (a display still busy with an earlier flight pays at once and moves on).
/// </summary>
public class EndDayPanel : Qelt.UIManager.PanelWithCurrencyAmounts
{
    /// <summary>Where the day's sequence stands.</summary>
    public enum Step
    {
        Waiting,
        Subscribers,
        Leaderboard,
        Promotion,
        Counting,
        Choosing,
        Paying,
        Done,
    }

    public NormalEndDayMoneyRwController? normalRewardedArea;
    public MultiplierBarEndDayMoneyRwController? multiplierBarRewardedArea;
    public EndGameLeaderBoardController? leaderBoardController;
    public Text? currentDayText;
    public Text? gainedSubCountText;
    public Text? gainedMoneyAmountText;
    public GameObject? winnerCupImage;
    public GameObject? winnerCupImageLights;
    public GameObject? rewardHolder;
    public float leaderboardMoveDuration = 2f;
    public float delayAfterTierUp = 2f;
    public NewTierPromoteSubPanel? promoteSubPanel;
    public RectTransform? leaderBoardAreaRect;
    public StreamerProfileIndicator? profileIndicator;
    public GameObject? flyingSubCurrencyTemplate;
    public RequireCurrencyButton? gemButton;
    public Text? gemButtonMoneyAmountText;
    public int gemMultiplier = 5;
    public EndPanelItem? endPanelItemTemplate;
    /// <summary>Seconds the promotion card stays before the day goes on.</summary>
    public float promotionCardDuration = 2f;

    private AEndDayMoneyRwController? _currentMoneyRwController;
    private int _gainedMoneyAmount;
    private int _gainedSubAmount;
    private Vector2 _leaderBoardInitialPos;
    private Tween? _leaderboardControllerMoveUpTween;
    private Tween? _delayTween;
    private readonly List<GameObject> _createdFlyingSubs = new();
    private int _countedMoneyAmount;
    private Step _step = Step.Waiting;
    private bool _moneyTaken;
    private Coroutine? _counting;
    private OlderWalletAmounts? _amounts;
    private Action<int>? _onRewarded;
    private Action? _onGet;
    private Action? _onGem;

    public int GainedMoneyAmount => _gainedMoneyAmount;
    public int CountedMoneyAmount => _countedMoneyAmount;
    public Step CurrentStep => _step;
    public AEndDayMoneyRwController? CurrentMoneyRwController => _currentMoneyRwController;
    public IReadOnlyList<GameObject> FlyingSubs => _createdFlyingSubs;

    protected override void Awake()
    {
        if (leaderBoardAreaRect != null) _leaderBoardInitialPos = leaderBoardAreaRect.anchoredPosition;
    }

    protected override void Start()
    {
        if (leaderBoardController != null) leaderBoardController.InitializeElements();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        (_amounts ??= new OlderWalletAmounts(this)).Follow();
        ResetEndDay();
    }

    protected override void OnDisable()
    {
        _amounts?.Stop();
        UnhookChoices();
    }

    private void ResetEndDay()
    {
        SetActive(winnerCupImage, false);
        SetActive(winnerCupImageLights, false);
        if (normalRewardedArea != null) normalRewardedArea.gameObject.SetActive(false);
        if (multiplierBarRewardedArea != null) multiplierBarRewardedArea.gameObject.SetActive(false);
        SetActive(rewardHolder, false);
        _leaderboardControllerMoveUpTween?.Kill();
        if (leaderBoardAreaRect != null) leaderBoardAreaRect.anchoredPosition = _leaderBoardInitialPos;
        _delayTween?.Kill();
        if (promoteSubPanel != null) promoteSubPanel.gameObject.SetActive(false);
        SetGemButtonInteractable(false);
    }

    /// <summary>Starts the day's sequence with what the table is worth and the subscribers the day brought.</summary>
    public void Init(int gainedMoneyAmount, int gainedSubAmount)
    {
        _gainedMoneyAmount = Math.Max(0, gainedMoneyAmount);
        _gainedSubAmount = gainedSubAmount;
        _moneyTaken = false;
        _countedMoneyAmount = 0;
        UnhookChoices();
        _currentMoneyRwController = null;
        SetGemButtonInteractable(false);
        var saves = GeneralSaveController.Instance;
        var day = saves != null ? saves.GetCurrentDay() - 1 : 0;
        if (currentDayText != null) currentDayText.text = Texts.Older_EndDayTitle.Format(day);
        if (gainedSubCountText != null) gainedSubCountText.text = Texts.Older_EndDaySubscribersGained.Format(gainedSubAmount);
        if (gainedMoneyAmountText != null) gainedMoneyAmountText.text = Texts.Older_EndDayMoneyGained.Format("");
        if (profileIndicator != null && profileIndicator.nicknameText != null && saves != null) profileIndicator.nicknameText.text = saves.GetNickname();
        Debug.Log(string.Create(CultureInfo.InvariantCulture, $"Older end of day {day}: {_gainedSubAmount} Subscriber, {_gainedMoneyAmount} Money to collect"));
        StartSubscriberFlight();
    }

    // ---- the subscribers ------------------------------------------------------------------------

    private void StartSubscriberFlight()
    {
        _step = Step.Subscribers;
        var current = LeaderboardManager.StatSubscriberCount();
        var before = current - _gainedSubAmount;
        if (profileIndicator != null) profileIndicator.SetSubCountText(before);
        var count = Math.Max(1, panelSettings.flyingCurrencyAmountToBeCreated);
        if (flyingSubCurrencyTemplate == null || gainedSubCountText == null || profileIndicator == null)
        {
            LeaderboardStep();
            return;
        }
        var settings = panelSettings;
        var origin = gainedSubCountText.transform;
        for (var i = 0; i < count; i++)
        {
            var icon = Instantiate(flyingSubCurrencyTemplate, origin);
            icon.SetActive(true);
            var t = icon.transform;
            t.localPosition = Vector3.Zero;
            t.localScale = Vector3.One;
            _createdFlyingSubs.Add(icon);
            var r = Random.insideUnitCircle * 150f;
            var last = i == count - 1;
            t.TweenLocalMove(new Vector3(r.X, r.Y, 0f), settings.randomPositionMoveDuration)
                .SetDelay(RandomIn(settings.randomPositionMoveDelayRange))
                .SetEase(settings.movingEase)
                .SetLink(icon)
                .OnComplete(() => SubScattered(icon, last, before, current));
        }
    }

    private void SubScattered(GameObject icon, bool last, int before, int current)
    {
        var settings = panelSettings;
        if (icon != null && profileIndicator != null)
        {
            var t = icon.transform;
            t.localScale = Vector3.One;
            var flight = Tween.Sequence();
            flight.Append(t.TweenMove(profileIndicator.SubCountTextAnchoredPos, settings.currencyImagePositionMoveDuration).SetEase(settings.movingEase));
            flight.Join(t.TweenScale(settings.flyingCurrencyImageReachScale, settings.currencyImagePositionMoveDuration).SetEase(settings.movingEase));
            flight.SetDelay(RandomIn(settings.currencyImagePositionMoveDelayRange));
            flight.SetLink(icon);
        }
        if (!last || profileIndicator == null) return;
        var duration = settings.currencyImagePositionMoveDuration + settings.currencyImagePositionMoveDelayRange.Y + 0.1f;
        profileIndicator.AnimateSubCountText(before, current, duration, LeaderboardStep);
    }

    // ---- the leaderboard --------------------------------------------------------------------------

    private void LeaderboardStep()
    {
        _step = Step.Leaderboard;
        for (var i = _createdFlyingSubs.Count - 1; i >= 0; i--)
        {
            var icon = _createdFlyingSubs[i];
            if (icon == null) continue;
            icon.KillTweens();
            Destroy(icon);
        }
        _createdFlyingSubs.Clear();
        var boards = LeaderboardManager.Instance;
        if (boards) boards!.UpdatePlayerSubscriberCount();
        if (leaderBoardController == null || !leaderBoardController.AnimatePlayerPlace(OnLeaderboardAnimated)) MoveBoardUp();
    }

    private void OnLeaderboardAnimated(bool tierChanged)
    {
        if (!tierChanged)
        {
            MoveBoardUp();
            return;
        }
        _step = Step.Promotion;
        SetActive(winnerCupImage, true);
        SetActive(winnerCupImageLights, true);
        _delayTween?.Kill();
        _delayTween = Tween.DelayedCall(delayAfterTierUp, Promote, ignoreTimeScale: true);
    }

    private void Promote()
    {
        SetActive(winnerCupImage, false);
        SetActive(winnerCupImageLights, false);
        if (leaderBoardController != null) leaderBoardController.Refresh();
        var data = GameDataManager.Instance;
        var tierId = data ? data!.GetTierIdBySubCount(LeaderboardManager.StatSubscriberCount()) : StreamTierId.Tier1;
        var tier = data ? data!.GetStreamTierDataByTierId(tierId) : null;
        if (promoteSubPanel != null)
        {
            promoteSubPanel.gameObject.SetActive(true);
            promoteSubPanel.Init(Texts.OfContent(tierId.ToString()) ?? tierId.ToString(), tier?.tierIcon);
        }
        var analytics = GameEventManager_Old.Instance;
        if (analytics) analytics!.TierChanged(tierId);
        Debug.Log($"Older end of day: a new tier, {tierId}");
        _delayTween = Tween.DelayedCall(promotionCardDuration, () =>
        {
            if (promoteSubPanel != null) promoteSubPanel.gameObject.SetActive(false);
            MoveBoardUp();
        }, ignoreTimeScale: true);
    }

    private void MoveBoardUp()
    {
        if (leaderBoardAreaRect == null)
        {
            MergeStep();
            return;
        }
        _leaderboardControllerMoveUpTween?.Kill();
        _leaderboardControllerMoveUpTween = leaderBoardAreaRect.TweenAnchorPosY(0f, leaderboardMoveDuration).SetLink(gameObject).OnComplete(MergeStep);
    }

    // ---- the table's items ---------------------------------------------------------------------------

    private void MergeStep()
    {
        _step = Step.Counting;
        var analytics = GameEventManager_Old.Instance;
        if (analytics) analytics!.SubscriberChanged(LeaderboardManager.StatSubscriberCount());
        if (_counting != null) StopCoroutine(_counting);
        _counting = StartCoroutine(CountItems());
    }

    private IEnumerator CountItems()
    {
        SetActive(rewardHolder, true);
        _countedMoneyAmount = 0;
        SetCountedTexts(0);
        var stream = StreamController2.Instance;
        var table = stream ? stream!.MergeTable : null;
        // What the table holds now is what the day pays: a gift that landed after the stream's
        // end is counted, and paid, with the rest.
        if (table != null) _gainedMoneyAmount = table.GetTotalPriceOfMergeItems();
        if (table != null && endPanelItemTemplate != null && gainedMoneyAmountText != null)
        {
            foreach (var cell in table.GetTableItems()) FlyItem(table, cell);
        }
        // The table empties on screen now; its worth is what the choices pay.
        if (table != null) table.RemoveAllItems();
        yield return new WaitForSecondsRealtime(1f);
        _counting = null;
        RewardStep();
    }

    private void FlyItem(MergeTable table, MergeTableGrid cell)
    {
        var item = Instantiate(endPanelItemTemplate!, table.GetGridScreenPosition(cell), Quaternion.Identity, gainedMoneyAmountText!.transform);
        item.gameObject.SetActive(true);
        if (table.GetItemData(table.GetEntry(cell)) is { } data) item.SetItem(data);
        var delay = RandomIn(panelSettings.currencyImagePositionMoveDelayRange);
        var t = item.transform;
        t.TweenScale(0f, 1f).SetDelay(delay).SetLink(item.gameObject);
        t.TweenLocalJump(Vector3.Zero, 1f, 1, 1f).SetDelay(delay).SetEase(panelSettings.movingEase).SetLink(item.gameObject).OnComplete(() =>
        {
            _countedMoneyAmount += item.Price;
            SetCountedTexts(_countedMoneyAmount);
            Destroy(item.gameObject);
        });
    }

    private void SetCountedTexts(int amount)
    {
        if (_currentMoneyRwController is NormalEndDayMoneyRwController normal && normal) normal.ChangeAmountTextOnly(amount);
        if (gemButtonMoneyAmountText != null) gemButtonMoneyAmountText.text = Texts.Older_GemChoice.Format(((long)amount * gemMultiplier).ToString(CultureInfo.InvariantCulture));
        if (gainedMoneyAmountText != null) gainedMoneyAmountText.text = Texts.Older_EndDayMoneyGained.Format(amount);
    }

    // ---- the choices ------------------------------------------------------------------------------------

    private void RewardStep()
    {
        var data = GameDataManager.Instance;
        var bar = data && data!.useMultiplierRwControllerOnDayEndPanel && multiplierBarRewardedArea != null;
        AEndDayMoneyRwController? area = bar ? multiplierBarRewardedArea : normalRewardedArea;
        _currentMoneyRwController = area;
        var stream = StreamController2.Instance;
        var table = stream ? stream!.MergeTable : null;
        if (table != null) table.SetMergeTableActive(false, true);
        if (area != null)
        {
            area.gameObject.SetActive(true);
            area.Init(_gainedMoneyAmount);
            if (area is NormalEndDayMoneyRwController normal) normal.ChangeAmountTextOnly(_gainedMoneyAmount);
            area.RewardedButtonClicked += _onRewarded ??= OnRewardedButtonClicked;
            area.GetButtonClicked += _onGet ??= OnGetButtonClicked;
        }
        if (gemButtonMoneyAmountText != null) gemButtonMoneyAmountText.text = Texts.Older_GemChoice.Format(((long)_gainedMoneyAmount * gemMultiplier).ToString(CultureInfo.InvariantCulture));
        if (gemButton != null) gemButton.OnBought.AddListener(_onGem ??= OnGemButtonBought);
        SetGemButtonInteractable(true);
        _step = Step.Choosing;
        Debug.Log(string.Create(CultureInfo.InvariantCulture, $"Older end of day: choose how to take {_gainedMoneyAmount} Money"));
    }

    /// <summary>Takes the money as it is, as the collect button does; nothing before the choices are offered, or after one was taken.</summary>
    public void Collect() => OnGetButtonClicked();

    private void OnGetButtonClicked()
    {
        if (!TakeOnce()) return;
        Pay(_gainedMoneyAmount, "collected");
        var analytics = GameEventManager_Old.Instance;
        if (analytics) analytics!.GotMoneyWithoutRW();
        FlyCoins(_currentMoneyRwController != null ? _currentMoneyRwController.GetFlyingCurrencyPoint : null);
    }

    private void OnRewardedButtonClicked(int multiplier)
    {
        if (!TakeOnce()) return;
        Pay(_gainedMoneyAmount * multiplier, "collected after an advert");
        var analytics = GameEventManager_Old.Instance;
        if (analytics) analytics!.GotMoneyWithRW();
        FlyCoins(_currentMoneyRwController != null ? _currentMoneyRwController.RwFlyingCurrencyPoint : null);
    }

    private void OnGemButtonBought()
    {
        if (!TakeOnce()) return;
        Pay(_gainedMoneyAmount * gemMultiplier, "collected for gems");
        var analytics = GameEventManager_Old.Instance;
        if (analytics) analytics!.GotMoneyWithGem();
        FlyCoins(gemButton != null ? gemButton.transform as RectTransform : null);
    }

    // The money is taken once, and only once the choices are offered: from the first choice on the
    // gem button and the money area are shut, so a late advert or a gem purchase pays nothing more
    // (nor spends gems for nothing).
    private bool TakeOnce()
    {
        if (_moneyTaken || _step != Step.Choosing) return false;
        _moneyTaken = true;
        _step = Step.Paying;
        SetGemButtonInteractable(false);
        if (_currentMoneyRwController != null)
        {
            if (_currentMoneyRwController.canvasGroup is { } group && group) group.interactable = false;
            _currentMoneyRwController.SetInteractableGetButton(false);
        }
        UnhookChoices();
        return true;
    }

    private void Pay(long amount, string how)
    {
        var wallet = CurrencyController.Instance;
        var paid = (int)Math.Clamp(amount, 0L, int.MaxValue);
        // From here the display counts up with the flying coins instead of jumping to the new amount.
        _amounts?.Stop();
        if (wallet != null && paid > 0) wallet.Change(CurrencyType.Money, paid);
        Debug.Log(string.Create(CultureInfo.InvariantCulture, $"Older end of day: {paid} Money {how}"));
    }

    private void FlyCoins(RectTransform? startPoint)
    {
        var holder = GetCurrencyAmountHolder(CurrencyAmountHolderID.Money);
        var wallet = CurrencyController.Instance;
        var balance = wallet != null ? wallet.GetCurrencyAmount(CurrencyType.Money) : 0;
        // A display still busy with an earlier flight would start none and never call back: the
        // amount is shown at once and the day goes on, so the concept is always left.
        if (startPoint == null || holder == null || holder.IsAnimating || holder.flyingCurrencyImagePrefab == null || panelSettings.flyingCurrencyAmountToBeCreated <= 0)
        {
            SetCurrencyAmountText(CurrencyAmountHolderID.Money, balance);
            StartCoroutine(LeaveAfterDelay());
            return;
        }
        CreateFlyingCurrencies(CurrencyAmountHolderID.Money, CurrencyAnimationType.Counter, balance, startPoint, (_, _) => StartCoroutine(LeaveAfterDelay()));
    }

    private IEnumerator LeaveAfterDelay()
    {
        yield return new WaitForSecondsRealtime(1f);
        _step = Step.Done;
        var stream = StreamController2.Instance;
        if (stream) stream!.UnloadCurrentConcept(false);
    }

    private void UnhookChoices()
    {
        if (_currentMoneyRwController != null)
        {
            if (_onRewarded is not null) _currentMoneyRwController.RewardedButtonClicked -= _onRewarded;
            if (_onGet is not null) _currentMoneyRwController.GetButtonClicked -= _onGet;
        }
        if (gemButton != null && _onGem is not null) gemButton.OnBought.RemoveListener(_onGem);
    }

    private void SetGemButtonInteractable(bool interactable)
    {
        if (gemButton != null && gemButton.button != null) gemButton.button.interactable = interactable;
    }

    private static float RandomIn(Vector2 range) => Random.Range(range.X, range.Y);

    private static void SetActive(GameObject? go, bool value)
    {
        if (go != null) go.SetActive(value);
    }
}

/// <summary>The card of a new tier: its name and badge, growing in over a second.</summary>
public class NewTierPromoteSubPanel : Behaviour
{
    public Transform? content;
    public Text? tierNameText;
    public Image? badgeImage;
    private Tween? _scaleUpTween;

    public void Init(string tierName, Sprite? badge)
    {
        ResetSubPanel();
        if (tierNameText != null) tierNameText.text = tierName;
        if (badgeImage != null && badge != null) badgeImage.sprite = badge;
        if (content != null) _scaleUpTween = content.TweenScale(1f, 1f).SetLink(gameObject);
    }

    public void ResetSubPanel()
    {
        _scaleUpTween?.Kill();
        if (content != null) content.localScale = Vector3.Zero;
    }
}
