namespace Talvoren;

using System.Globalization;
using Qelt.UIManager;
using Talvoren.CharNeedsSystem;
using Talvoren.Economy;
using Talvoren.UI.Misc;
using static Talvoren.Scenes.SceneKit;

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
    private bool _placeLogged;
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
        _placeLogged = false;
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
        if (!_placeLogged && buyWithGem != null)
        {
            // Once laid out, where the gem button is, for someone driving the window.
            _placeLogged = true;
            ControlPlaces.Log("Revive gem button", (RectTransform)buyWithGem.transform);
        }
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

    /// <summary>The panel over the whole of <paramref name="canvas"/>, left inactive as the panel manager wants it.</summary>
    public static RevivePanel Build(Transform canvas)
    {
        var root = new GameObject("Revive Panel", typeof(RectTransform));
        root.SetActive(false);
        root.transform.SetParent(canvas, false);
        ((RectTransform)root.transform).Place(Anchor.Stretch);
        var t = root.transform;
        var theme = UITheme.Current;

        UIBuild.Box(t, "Backdrop", theme.colors.dim, raycastTarget: true).rectTransform.Place(Anchor.Stretch);
        var card = UIBuild.Box(t, "Card", theme.colors.paper);
        card.rectTransform.Place(Anchor.Center.Size(900f, 860f));
        var title = UIBuild.Label(card.transform, "Title", "Your streamer fainted", theme.fonts.dialogTitle, theme.colors.ink);
        title.rectTransform.Place(Anchor.Top.At(0f, -50f).Size(820f, 90f));
        var body = UIBuild.Label(card.transform, "Body", "Nothing to eat for too long. Back on their feet in", theme.fonts.dialogBody, theme.colors.muted);
        body.rectTransform.Place(Anchor.Top.At(0f, -160f).Size(780f, 110f));
        var timer = UIBuild.Label(card.transform, "Timer Text", "30:00", 110, true, theme.colors.live);
        timer.rectTransform.Place(Anchor.Top.At(0f, -290f).Size(700f, 140f));

        var advert = RewardedButtonsBuilder.Controller(card.transform, "Revive Rewarded Button", "Revive now", "Revive", new Vector2(0f, -70f), new Vector2(560f, 130f));

        var gem = Button(card.transform, "Revive With Gems Button", "", RewardedButtonsBuilder.Go, Color.white, Anchor.Bottom.Pivot(Pivot.Center).At(0f, 205f).Size(560f, 130f));
        // "Revive" on the left, the price with its gem on the right.
        var reviveLabel = UIBuild.Label(gem.transform, "Label", "Revive", theme.fonts.dialogButton, Color.white);
        reviveLabel.alignment = TextAnchor.MiddleLeft;
        reviveLabel.rectTransform.Place(Anchor.Left.Pivot(Pivot.Left).At(50f, 0f).Size(220f, 100f));
        var gemIcon = UIBuild.Box(gem.transform, "Gem Icon", Color.white);
        gemIcon.sprite = Resources.LoadSprite("icons/gem");
        gemIcon.rectTransform.Place(Anchor.Right.Pivot(Pivot.Center).At(-190f, 0f).Size(64f, 64f));
        var price = UIBuild.Label(gem.transform, "Gem Price", "20", theme.fonts.dialogButton, Color.white);
        price.alignment = TextAnchor.MiddleLeft;
        price.rectTransform.Place(Anchor.Right.Pivot(Pivot.Left).At(-145f, 0f).Size(130f, 100f));

        var close = Button(card.transform, "Close Button", "Later", theme.colors.quiet, theme.colors.ink, Anchor.Bottom.Pivot(Pivot.Center).At(0f, 55f).Size(300f, 90f));

        var panel = root.AddComponent<RevivePanel>();
        panel.panelType = PanelType.RevivePanel;
        panel.isAlwaysPopup = true;
        panel.rwController = advert;
        panel.timerText = timer;
        panel.buyWithGem = gem;
        panel.buyWithGemText = price;
        close.onClick.AddListener(Close);
        return panel;
    }
}
