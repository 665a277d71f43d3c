namespace Talvoren;

using System.Globalization;

using Qelt.EventManager;
using Qelt.UIManager;
using Talvoren.CurrencyBoost;
using Talvoren.Economy;
using Talvoren.SaveSystem;

/// <summary>
/// The stream's payout. Opened when the stream's time has run out, with what the items left on
/// the merge table are worth: each item flies from its cell into the earned-money text while the
/// money counts up, then the player takes the money once, unchanged, multiplied after a rewarded
/// advert, or multiplied by <see cref="gemMultiplier"/> for gems. The coins then fly into the
/// wallet display and, a second later, the stream controller sends the character home.
/// Money is multiplied by the whole-number part of the currency boost in force.
/// </summary>
public class StreamEndPanel : PanelWithCurrencyAmounts
{
    public const string EarnedSource = "StreamEnd";
    public const string ProfitBoostFormat = "<size=92>x{0}</size> \nProfit Boost";

    /// <summary>What the panel shows on; its builder hands them over once, all of them there.</summary>
    public sealed record Views(
        Text gainedMoneyAmountText,
        Text profitText,
        NormalEndDayMoneyRwController normalRewardedArea,
        RequireCurrencyButton gemButton,
        Text gemButtonMoneyAmountText,
        EndPanelItem endPanelItemPrefab);

    public int gemMultiplier = 3;

    private Views? _views;

    public NormalEndDayMoneyRwController? normalRewardedArea => _views?.normalRewardedArea;
    public Text? gainedMoneyAmountText => _views?.gainedMoneyAmountText;
    public RequireCurrencyButton? gemButton => _views?.gemButton;
    public Text? gemButtonMoneyAmountText => _views?.gemButtonMoneyAmountText;
    public EndPanelItem? endPanelItemPrefab => _views?.endPanelItemPrefab;
    public Text? profitText => _views?.profitText;

    private AEndDayMoneyRwController? _currentMoneyRwController;
    private long _gainedMoneyAmount;
    private long _currencyBoostAmount = 1;
    private long _boostedMoneyAmount;
    protected int _gainedSubAmount;
    protected Tween? _delayTween;
    protected Tween? _delayTween2;
    private long _countedMoneyAmount;

    // A count that lands before the reward area is in place waits for it instead of being lost.
    private long? _pendingMultiplierAmount;
    private bool _moneyTaken;
    private Coroutine? _calculation;

    // Handed over by the builder: the board whose items this panel pays, and the way home.
    private MergeTable? _table;
    private Action<bool>? _exitStream;

    public long GainedMoneyAmount => _gainedMoneyAmount;
    public long BoostedMoneyAmount => _boostedMoneyAmount;
    public long CountedMoneyAmount => _countedMoneyAmount;
    public AEndDayMoneyRwController? CurrentMoneyRwController => _currentMoneyRwController;

    /// <summary>Gives the panel its views; the builder calls it once, before the panel first opens.</summary>
    public void Bind(Views views) => _views = views;

    /// <summary>
    /// Hands the panel the stream's merge table, whose items it pays, and the exit it calls
    /// (with false) once the coins have landed. The panel's builder calls this once.
    /// </summary>
    public void SetStream(MergeTable? table, Action<bool> exitStream)
    {
        _table = table;
        _exitStream = exitStream;
    }

    protected override void Awake()
    {
        if (panelType == PanelType.None) panelType = PanelType.StreamEnd;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        var wallet = CurrencyController.Instance;
        if (wallet != null)
        {
            ShowWalletAmounts();
            wallet.OnCurrencyChanged += OnCurrencyChanged;
        }
        ResetPanel();
    }

    protected override void OnDisable()
    {
        UnsubscribeArea();
        if (_views is { } views) views.gemButton.OnBought.RemoveListener(OnGemButtonBought);
        var wallet = CurrencyController.Instance;
        if (wallet != null) wallet.OnCurrencyChanged -= OnCurrencyChanged;
    }

    public override void ResetPanel()
    {
        base.ResetPanel();
        if (_views is { } views) views.normalRewardedArea.gameObject.SetActive(false);
        _delayTween?.Kill();
    }

    /// <summary>Prepares the panel for a payout of <paramref name="gainedMoneyAmount"/> and starts counting the table's items.</summary>
    public void Init(int gainedMoneyAmount)
    {
        if (_views is not { } views)
        {
            Debug.LogError("Stream end: the panel's builder gave it nothing to show on; nothing is paid");
            return;
        }
        var wallet = CurrencyController.Instance;
        views.gainedMoneyAmountText.text = MoneyIcon(wallet);

        _gainedMoneyAmount = gainedMoneyAmount;
        _boostedMoneyAmount = gainedMoneyAmount;
        _currencyBoostAmount = 1;
        _moneyTaken = false;
        _pendingMultiplierAmount = null;
        UnsubscribeArea();
        _currentMoneyRwController = null;
        // The gem button spends its gems itself: until the panel listens to it, it must not take any.
        SetGemButtonInteractable(false);

        var boosts = CurrencyBoostManager.Instance;
        var boosted = boosts != null && boosts.IsAnyCurrencyBoostActive();
        views.profitText.gameObject.SetActive(boosted);
        var factor = boosts != null ? (long)Math.Truncate(boosts.GetCurrencyBoost()) : 1L;
        _currencyBoostAmount = factor;
        _boostedMoneyAmount = factor * gainedMoneyAmount;
        views.profitText.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, ProfitBoostFormat, factor);

        if (_calculation != null) StopCoroutine(_calculation);
        _calculation = StartCoroutine(CalculationSequence(views));
        // What the stream earned is on the disk before the table empties on screen.
        RecordStore.Flush();
        Debug.Log(string.Create(CultureInfo.InvariantCulture,
            $"Stream end: the table is worth {gainedMoneyAmount}, the wallet holds {(wallet != null ? wallet.GetCurrencyAmount(CurrencyType.Money) : 0L)} Money"));
    }

    private IEnumerator CalculationSequence(Views views)
    {
        _countedMoneyAmount = 0;
        var table = _table;
        if (table != null)
        {
            // Each item is priced the way the board's total was, so the count ends on what is paid.
            foreach (var cell in table.GetTableItems()) FlyItem(views, table, cell, table.GetItemData(table.GetEntry(cell)));
            // The board empties on screen now, but stays saved full until the money is paid.
            table.RemoveAllItems(saveNow: false);
        }

        yield return new WaitForSeconds(1f);

        var area = views.normalRewardedArea;
        area.gameObject.SetActive(true);
        _currentMoneyRwController = area;
        if (table != null) table.SetMergeTableActive(false, true);
        area.Init(_boostedMoneyAmount);
        area.RewardedButtonClicked += OnRewardedButtonClicked;
        area.GetButtonClicked += OnGetButtonClicked;
        views.gemButtonMoneyAmountText.text = "";
        views.gemButton.OnBought.RemoveListener(OnGemButtonBought);
        views.gemButton.OnBought.AddListener(OnGemButtonBought);
        SetGemButtonInteractable(true);
        if (_pendingMultiplierAmount is { } pending)
        {
            _pendingMultiplierAmount = null;
            SetMultiplierText(pending);
        }
        _calculation = null;
    }

    private void FlyItem(Views views, MergeTable table, MergeTableGrid cell, VevazuraZirudItemData? data)
    {
        var item = Instantiate(views.endPanelItemPrefab, table.GetGridScreenPosition(cell), Quaternion.Identity, views.gainedMoneyAmountText.transform);
        item.gameObject.SetActive(true);
        if (data is not null) item.SetItem(data);

        var range = panelSettings.currencyImagePositionMoveDelayRange;
        var delay = Random.Range(range.X, range.Y);
        var t = item.transform;
        t.TweenScale(0f, 1f).SetDelay(delay);
        t.TweenLocalJump(Vector3.Zero, 1f, 1, 1f).SetDelay(delay).SetEase(panelSettings.movingEase).OnComplete(() =>
        {
            _countedMoneyAmount += item.Price;
            SetEarnedMoneyText(_countedMoneyAmount);
            SetMultiplierText(_boostedMoneyAmount);
            Destroy(item.gameObject);
        });
    }

    public void SetEarnedMoneyText(long amount)
    {
        if (_views is { } views) views.gainedMoneyAmountText.text = MoneyIcon(CurrencyController.Instance) + " " + Utility.ToKMB(amount);
    }

    /// <summary>What the advert and the gem button would pay; waits for the reward area when it is not in place yet.</summary>
    public void SetMultiplierText(long amount)
    {
        if (_currentMoneyRwController == null)
        {
            _pendingMultiplierAmount = amount;
            return;
        }
        if (_currentMoneyRwController as NormalEndDayMoneyRwController is { } normal && normal) normal.ChangeAmountTextOnly(amount);
        if (_views is { } views)
            views.gemButtonMoneyAmountText.text = MoneyIcon(CurrencyController.Instance) + " " + Utility.ToKMB(amount * gemMultiplier);
    }

    /// <summary>
    /// Pays the money into the wallet and tells the game that a stream earned it. The emptied
    /// table is saved in the same write as the money: whenever the game ends, the stream's worth
    /// is found either on the table or in the wallet.
    /// </summary>
    public void EarnMoney(long amount)
    {
        var wallet = CurrencyController.Instance;
        var table = _table;
        RecordStore.SaveTogether(() =>
        {
            if (table != null) table.SaveTable();
            if (wallet != null) wallet.Add(CurrencyType.Money, amount, EarnedSource);
        });
        Debug.Log(string.Create(CultureInfo.InvariantCulture, $"Stream end: {amount} Money earned"));
        EventManager.Get<EarnedMoneyFromStreaming>().Execute(amount);
    }

    private void OnGetButtonClicked()
    {
        if (!TakeOnce()) return;
        EarnMoney(_boostedMoneyAmount);
        FlyCoins(_currentMoneyRwController != null ? _currentMoneyRwController.GetFlyingCurrencyPoint : null);
    }

    private void OnRewardedButtonClicked(int multiplier)
    {
        if (!TakeOnce()) return;
        EarnMoney(_boostedMoneyAmount * multiplier);
        FlyCoins(_currentMoneyRwController != null ? _currentMoneyRwController.RwFlyingCurrencyPoint : null);
    }

    private void OnGemButtonBought()
    {
        if (!TakeOnce()) return;
        EarnMoney(_boostedMoneyAmount * gemMultiplier);
        FlyCoins(_views is { } views ? views.gemButton.transform as RectTransform : null);
        if (_currentMoneyRwController != null) _currentMoneyRwController.SetInteractableGetButton(false);
    }

    // The money is taken once: after a choice the other ways out stop answering, so a late advert
    // or gem purchase cannot pay the same stream twice (nor spend gems for nothing).
    private bool TakeOnce()
    {
        if (_moneyTaken) return false;
        _moneyTaken = true;
        SetGemButtonInteractable(false);
        if (_currentMoneyRwController != null && _currentMoneyRwController.canvasGroup is { } group && group) group.interactable = false;
        return true;
    }

    private void SetGemButtonInteractable(bool interactable)
    {
        var button = _views is { } views ? views.gemButton.button : null;
        if (button != null) button.interactable = interactable;
    }

    private void FlyCoins(RectTransform? startPoint)
    {
        var holder = GetCurrencyAmountHolder(CurrencyAmountHolderID.Money);
        // Without a burst to wait for, the stream still has to end.
        if (startPoint == null || holder == null || holder.IsAnimating || panelSettings.flyingCurrencyAmountToBeCreated <= 0)
        {
            StartCoroutine(ExitAfterDelay());
            return;
        }
        var balance = CurrencyController.Instance != null ? CurrencyController.Instance.GetCurrencyAmount(CurrencyType.Money) : 0L;
        CreateFlyingCurrencies(CurrencyAmountHolderID.Money, CurrencyAnimationType.Counter, balance, startPoint, (_, _) => StartCoroutine(ExitAfterDelay()));
    }

    private IEnumerator ExitAfterDelay()
    {
        yield return new WaitForSeconds(1f);
        _exitStream?.Invoke(false);
    }

    private void OnCurrencyChanged(CurrencyType type) => RefreshWalletAmount(type);

    private void UnsubscribeArea()
    {
        if (_currentMoneyRwController == null) return;
        _currentMoneyRwController.RewardedButtonClicked -= OnRewardedButtonClicked;
        _currentMoneyRwController.GetButtonClicked -= OnGetButtonClicked;
    }

    private static string MoneyIcon(CurrencyController? wallet) => wallet != null ? wallet.GetIconRichText(CurrencyType.Money) : "";
}
