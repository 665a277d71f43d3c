namespace Talvoren;

using System.Globalization;
using Qelt.UIManager;
using Talvoren.CharNeedsSystem;
using Talvoren.Economy;
using Talvoren.UI;
using Talvoren.UI.Misc;

/// <summary>
/// The panel of a dead character: how long until it revives by itself, and two ways to revive it
/// now, an advert or gems. An advert watched closes the panel at once; gems end the death and the
/// panel closes when the needs manager says the character is alive.
/// </summary>
public class RevivePanel : Panel
{
    /// <summary>Seconds taken off the death by a paid revive: more than any death lasts.</summary>
    public const float ReviveAmount = 100000f;

    public RewardedButtonController? rwController;
    public Text? timerText;
    public Button? buyWithGem;
    public Text? buyWithGemText;
    public long buyWithGemAmount = 20;
    private float _timeRemaining;
    private bool _bound;
    private CharNeedsManager? _needs;
    private Action<bool>? _onRewarded;
    private Action? _onTimeChanged;
    private Action<bool>? _onDeadChanged;

    public float TimeRemaining => _timeRemaining;

    protected override void OnEnable()
    {
        if (rwController) rwController!.RewardedButtonClicked += _onRewarded ??= OnRewarded;
        _needs = CharNeedsManager.Instance;
        if (_needs)
        {
            _needs!.OnCharsDeadTimeRemainingChanged += _onTimeChanged ??= OnTimeChanged;
            _needs.OnCharsDeadSituationChanged += _onDeadChanged ??= OnDeadChanged;
            _timeRemaining = _needs.CharDeadRemainTime;
        }
        SetGemButton();
        ShowTime();
        Debug.Log(string.Create(CultureInfo.InvariantCulture, $"Revive panel open: {_timeRemaining:F0} s left"));
    }

    protected override void Start()
    {
        if (buyWithGem != null && !_bound)
        {
            buyWithGem.onClick.AddListener(BuyWithGem);
            _bound = true;
        }
    }

    protected override void OnDisable()
    {
        if (rwController && _onRewarded is not null) rwController!.RewardedButtonClicked -= _onRewarded;
        if (_needs)
        {
            if (_onTimeChanged is not null) _needs!.OnCharsDeadTimeRemainingChanged -= _onTimeChanged;
            if (_onDeadChanged is not null) _needs!.OnCharsDeadSituationChanged -= _onDeadChanged;
        }
        _needs = null;
    }

    // The price shows as it is; the button takes a tap only while the gems are more than the price.
    private void SetGemButton()
    {
        if (buyWithGemText != null) buyWithGemText.text = buyWithGemAmount.ToString(CultureInfo.InvariantCulture);
        var wallet = CurrencyController.Instance;
        var gems = wallet ? wallet!.GetCurrencyAmount(CurrencyType.Gem) : 0L;
        if (buyWithGem != null) buyWithGem.interactable = gems > buyWithGemAmount;
    }

    protected override void Update()
    {
        _timeRemaining = Mathf.Max(0f, _timeRemaining - Time.deltaTime);
        ShowTime();
    }

    private void ShowTime()
    {
        if (timerText != null) timerText.text = TimeText(_timeRemaining);
    }

    /// <summary>"mm:ss", or "hh:mm:ss" from an hour up, the hours counted in full.</summary>
    public static string TimeText(float seconds)
    {
        var t = Math.Max(0.0, seconds);
        var h = (long)Math.Floor(t / 3600.0);
        var m = (int)Math.Floor(t % 3600.0 / 60.0);
        var s = (int)Math.Floor(t % 60.0);
        return h <= 0
            ? string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", m, s)
            : string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", h, m, s);
    }

    private void OnTimeChanged()
    {
        if (_needs) _timeRemaining = _needs!.CharDeadRemainTime;
    }

    private void OnRewarded(bool watched)
    {
        if (!watched) return;
        Debug.Log("Revive panel: revived by an advert");
        var needs = CharNeedsManager.Instance;
        if (needs) needs!.ReduceCharDeathTime(ReviveAmount);
        Close();
    }

    private void BuyWithGem()
    {
        var wallet = CurrencyController.Instance;
        if (!wallet || wallet!.GetCurrencyAmount(CurrencyType.Gem) <= buyWithGemAmount) return;
        wallet.Add(CurrencyType.Gem, -buyWithGemAmount, "RevivePanel");
        Debug.Log(string.Create(CultureInfo.InvariantCulture, $"Revive panel: revived for {buyWithGemAmount} gems"));
        var needs = CharNeedsManager.Instance;
        if (needs) needs!.ReduceCharDeathTime(ReviveAmount);
    }

    private void OnDeadChanged(bool dead)
    {
        if (!dead) Close();
    }

    private static void Close()
    {
        var ui = UIManager.Instance;
        if (ui == null) return;
        ui.ClosePanel(PanelType.RevivePanel);
        ui.ShowPanel(PanelType.Main, false);
    }

    /// <summary>The panel over the whole of <paramref name="canvas"/>, left inactive as the panel manager wants it: a dialog from the widget kit.</summary>
    public static RevivePanel Build(Transform canvas)
    {
        var theme = UITheme.Current;
        var panel = W.PanelRoot<RevivePanel>(canvas, "Revive Panel", PanelType.RevivePanel, popup: true);
        var card = W.Dialog(panel.transform, Texts.Revive_Title, new Vector2(900f, 860f)).card;
        W.Label(card, "Body", Texts.Revive_Body, theme.fonts.dialogBody, theme.colors.muted, Anchor.Top.At(0f, -160f).Size(780f, 110f));
        var timer = W.Label(card, "Timer Text", TextKey.None, W.Font(110, bold: true), theme.colors.live, Anchor.Top.At(0f, -290f).Size(700f, 140f));
        timer.text = TimeText(30f * 60f);

        var advert = RewardedButtonsBuilder.Controller(card, "Revive Rewarded Button", Texts.Revive_Advert, "Revive", new Vector2(0f, -70f), new Vector2(560f, 130f),
            UiId.Revive_Advert);

        var gem = W.Button(card, UiId.Revive_Gems, Style.Rewarded, TextKey.None, Anchor.Bottom.Pivot(Pivot.Center).At(0f, 205f).Size(560f, 130f), name: "Revive With Gems Button");
        // "Revive" on the left, the price with its gem on the right.
        W.Label(gem.transform, "Label", Texts.Revive_Gems, theme.fonts.dialogButton, Style.Rewarded, Anchor.Left.Pivot(Pivot.Left).At(50f, 0f).Size(220f, 100f), TextAnchor.MiddleLeft);
        W.Picture(gem.transform, "Gem Icon", Anchor.Right.Pivot(Pivot.Center).At(-190f, 0f).Size(64f, 64f), Resources.LoadSprite("icons/gem"));
        var price = W.Label(gem.transform, "Gem Price", TextKey.None, theme.fonts.dialogButton, Style.Rewarded, Anchor.Right.Pivot(Pivot.Left).At(-145f, 0f).Size(130f, 100f),
            TextAnchor.MiddleLeft);
        price.text = panel.buyWithGemAmount.ToString(CultureInfo.InvariantCulture);

        var close = W.Button(card, UiId.Revive_Later, Style.Secondary, Texts.Revive_Later, Anchor.Bottom.Pivot(Pivot.Center).At(0f, 55f).Size(300f, 90f), name: "Close Button");

        panel.rwController = advert;
        panel.timerText = timer;
        panel.buyWithGem = gem;
        panel.buyWithGemText = price;
        close.onClick.AddListener(Close);
        return panel;
    }
}
