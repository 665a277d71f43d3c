using System.Globalization;
using Qelt.UIManager;
using Talvoren.UI;

/// <summary>
/// A day's present of the older game: "+amount" shows, after <see cref="delay"/> seconds of real
/// time a tap is invited, and the first tap after it pays the amount into the older wallet (with
/// the day kept as paid in the same moment), flies the currency's icons into its display, and
/// brings the main panel back. A tap before the delay pays nothing and is not remembered; taps
/// are taken once per present.
/// </summary>
public abstract class ADayEventPanel : PanelWithCurrencyAmounts
{
    public float delay = 1f;
    public Text? rewardText;
    public int amount;

    private bool _isDelayOver;
    private bool _armed;
    private Tween? _delayTween;
    private OlderWalletAmounts? _amounts;

    /// <summary>The currency the present pays.</summary>
    protected abstract CurrencyType PaidCurrency { get; }

    /// <summary>The tap invitation, shown once the delay is over.</summary>
    protected abstract Text? TapInvitation { get; }

    public bool IsDelayOver => _isDelayOver;

    protected override void OnEnable()
    {
        base.OnEnable();
        (_amounts ??= new OlderWalletAmounts(this)).Follow();
        if (TapInvitation != null) TapInvitation.gameObject.SetActive(false);
        _isDelayOver = false;
        _armed = false;
    }

    protected override void OnDisable()
    {
        _amounts?.Stop();
        _delayTween?.Kill();
        _delayTween = null;
        _armed = false;
    }

    /// <summary>Shows the present of <paramref name="value"/> and invites a tap once the delay is over.</summary>
    protected void Give(int value)
    {
        amount = value;
        if (rewardText != null) rewardText.text = Texts.Older_DayEventAmount.Format(value);
        _armed = true;
        _delayTween?.Kill();
        _delayTween = Tween.DelayedCall(delay, () =>
        {
            if (!_armed) return;
            _isDelayOver = true;
            if (TapInvitation != null) TapInvitation.gameObject.SetActive(true);
            Debug.Log(string.Create(CultureInfo.InvariantCulture, $"Older day event: tap to take {amount} {PaidCurrency}"));
        }, ignoreTimeScale: true);
    }

    protected override void Update()
    {
        if (!_isDelayOver || !Input.GetMouseButtonDown(0)) return;
        _isDelayOver = false;
        _armed = false;
        Pay();
    }

    private void Pay()
    {
        var wallet = CurrencyController.Instance;
        var saves = GeneralSaveController.Instance;
        // From here the display counts up with the flying icons instead of jumping to the new amount.
        _amounts?.Stop();
        if (saves != null) saves.SetDayEventPaid(saves.GetCurrentDay());
        var total = wallet != null ? wallet.Change(PaidCurrency, amount) : 0;
        Debug.Log(string.Create(CultureInfo.InvariantCulture, $"Older day event paid: {amount} {PaidCurrency}"));
        var id = PaidCurrency == CurrencyType.Gem ? CurrencyAmountHolderID.Gem : CurrencyAmountHolderID.Money;
        var holder = GetCurrencyAmountHolder(id);
        // A display still busy with an earlier flight starts none and would never call back.
        if (holder == null || holder.IsAnimating || panelSettings.flyingCurrencyAmountToBeCreated <= 0 || rewardText == null)
        {
            SetCurrencyAmountText(id, total);
            Done();
            return;
        }
        CreateFlyingCurrencies(id, CurrencyAnimationType.Normal, total, rewardText.rectTransform, (_, _) => Done());
    }

    private void Done()
    {
        var panels = UIManager.Instance;
        if (!panels) return;
        panels!.ClosePanel(panelType);
        panels.ShowPanel(PanelType.Main);
    }
}

/// <summary>The gem present of a day.</summary>
public class GemEventPanel : ADayEventPanel
{
    public Text? tapToContinueText;

    protected override CurrencyType PaidCurrency => CurrencyType.Gem;

    protected override Text? TapInvitation => tapToContinueText;

    public void GiveGem(int value) => Give(value);
}

/// <summary>The money present of a day.</summary>
public class MoneyEventPanel : ADayEventPanel
{
    public Text? tapToContinue;

    protected override CurrencyType PaidCurrency => CurrencyType.Money;

    protected override Text? TapInvitation => tapToContinue;

    public void GiveMoney(int value) => Give(value);
}

/// <summary>The line of a day event's panel that says which day was reached.</summary>
public class DayEventPanelCompletedTextController : Behaviour
{
    public Text? text;

    protected override void OnEnable()
    {
        var saves = GeneralSaveController.Instance;
        if (text != null) text.text = Texts.Older_DayReached.Format(saves != null ? saves.GetCurrentDay() : 1);
    }
}

/// <summary>Builds the two day-event panels with the widget kit: the wallet along the top and a card with the day reached, the present's icon and amount, and the tap invitation.</summary>
public static class DayEventPanelBuilder
{
    public static GemEventPanel BuildGem(Transform canvas) =>
        Build<GemEventPanel>(canvas, "Gem Event Panel", PanelType.GemEvent, CurrencyAmountHolderID.Gem, Texts.Older_DayEventGemTitle, UiId.Older_DayEventGem,
            (p, tap) => p.tapToContinueText = tap);

    public static MoneyEventPanel BuildMoney(Transform canvas) =>
        Build<MoneyEventPanel>(canvas, "Money Event Panel", PanelType.MoneyEvent, CurrencyAmountHolderID.Money, Texts.Older_DayEventMoneyTitle, UiId.Older_DayEventMoney,
            (p, tap) => p.tapToContinue = tap);

    private static T Build<T>(Transform canvas, string name, PanelType type, CurrencyAmountHolderID paid, TextKey title, UiId cardId, Action<T, Text> tap)
        where T : ADayEventPanel
    {
        var panel = W.PanelRoot<T>(canvas, name, type);
        W.Box(panel.transform, "Backdrop", Style.Dim, Anchor.Stretch, catchesTaps: true);
        OlderWidgets.Wallet(panel, Anchor.TopLeft.At(36f, -47f).Size(330f, 96f), 30f);
        OlderWidgets.FlightIcons(panel);
        var (card, invitation) = PresentCard(panel, title, cardId, Texts.Older_TapToCollect);
        OlderWidgets.Icon(card, "Present Icon", CurrencyWidgets.IconName(paid), Anchor.Center.At(0f, 40f).Size(260f, 260f));
        panel.rewardText = OlderWidgets.Text(card, "Amount", TextKey.None, 96, true, Style.Dialog, Anchor.Center.At(0f, -190f).Size(CardSize.X - 80f, 130f));
        tap(panel, invitation);
        return panel;
    }

    public static readonly Vector2 CardSize = new(860f, 900f);

    /// <summary>
    /// The card of a day's present on <paramref name="panel"/>: the day reached, the title, and
    /// the tap invitation (hidden until the present can be taken) along its foot.
    /// </summary>
    public static (Transform card, Text invitation) PresentCard(Panel panel, TextKey title, UiId cardId, TextKey invite)
    {
        var card = W.Card(panel.transform, "Present", Style.Dialog, Anchor.Center.Size(CardSize), cardId).transform;
        var reached = OlderWidgets.Text(card, "Day Reached", TextKey.None, 44, false, Style.Dialog, Anchor.Top.At(0f, -50f).Size(CardSize.X - 80f, 70f));
        reached.gameObject.AddComponent<DayEventPanelCompletedTextController>().text = reached;
        OlderWidgets.Text(card, "Title", title, 66, true, Style.Dialog, Anchor.Top.At(0f, -130f).Size(CardSize.X - 80f, 100f));
        var invitation = OlderWidgets.Text(card, "Tap To Continue", invite, 48, true, Style.Dialog, Anchor.Bottom.At(0f, 60f).Size(CardSize.X - 80f, 80f));
        invitation.gameObject.SetActive(false);
        return (card, invitation);
    }
}
