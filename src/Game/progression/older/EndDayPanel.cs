using System.Globalization;
using Qelt.UIManager;
using Talvoren.UI;

/// <summary>
/// The end of an older day, as far as the day's loop needs it: what the day brought (the new
/// subscribers and what the items left on the table are worth) and a collect button that pays
/// that money into the older wallet once, clears the table and leaves the concept. The flights,
/// the climbing leaderboard and the money choices come with the full end-of-day panel.
/// </summary>
public class EndDayPanel : PanelWithCurrencyAmounts
{
    /// <summary>The wallet's source label of the day's money.</summary>
    public const string Source = "EndDay";

    public Text? currentDayText;
    public Text? gainedSubCountText;
    public Text? gainedMoneyAmountText;
    public Button? collectButton;
    private int _gainedMoneyAmount;
    private int _gainedSubAmount;
    private bool _paid = true;
    private Action? _onCollect;

    public int GainedMoneyAmount => _gainedMoneyAmount;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (collectButton != null) collectButton.onClick.AddListener(_onCollect ??= Collect);
    }

    protected override void OnDisable()
    {
        if (collectButton != null && _onCollect is not null) collectButton.onClick.RemoveListener(_onCollect);
    }

    /// <summary>Starts the panel with the day's money (the table's worth) and subscribers.</summary>
    public void Init(int gainedMoneyAmount, int gainedSubAmount)
    {
        _gainedMoneyAmount = Math.Max(0, gainedMoneyAmount);
        _gainedSubAmount = gainedSubAmount;
        _paid = false;
        var saves = GeneralSaveController.Instance;
        var day = saves != null ? saves.GetCurrentDay() - 1 : 0;
        if (currentDayText != null) currentDayText.text = Texts.Older_EndDayTitle.Format(day);
        if (gainedSubCountText != null) gainedSubCountText.text = Texts.Older_EndDaySubscribersGained.Format(gainedSubAmount);
        if (gainedMoneyAmountText != null) gainedMoneyAmountText.text = Texts.Older_EndDayMoneyGained.Format(_gainedMoneyAmount);
        if (collectButton != null) collectButton.interactable = true;
        Debug.Log(string.Create(CultureInfo.InvariantCulture, $"Older end of day {day}: {_gainedSubAmount} Subscriber, {_gainedMoneyAmount} Money to collect"));
    }

    /// <summary>Pays the day's money once, clears the table and leaves the concept.</summary>
    public void Collect()
    {
        if (_paid) return;
        _paid = true;
        if (collectButton != null) collectButton.interactable = false;
        var wallet = CurrencyController.Instance;
        if (wallet != null && _gainedMoneyAmount > 0) wallet.Change(CurrencyType.Money, _gainedMoneyAmount);
        var stream = StreamController2.Instance;
        var table = stream ? stream!.MergeTable : null;
        if (table != null)
        {
            table.RemoveAllItems();
            table.SetMergeTableActive(false, true);
        }
        Debug.Log(string.Create(CultureInfo.InvariantCulture, $"Older end of day: {_gainedMoneyAmount} Money collected"));
        if (stream) stream!.UnloadCurrentConcept(false);
    }
}
