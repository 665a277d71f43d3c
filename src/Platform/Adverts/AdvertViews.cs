namespace Talvoren.Platform;

using System.Globalization;

/// <summary>
/// A full-screen test advert. An interstitial shows "Close in N" until it may be closed, then a
/// "Close" button; a rewarded advert counts down with a bar and a "Skip" button, rewards when the
/// count reaches zero, and then offers "Close". It runs on unscaled time, so a paused game does
/// not stop it. Its buttons are reached by label for tests (<see cref="ScreenPointOf"/>).
/// </summary>
public sealed class FullScreenAdvertView : Behaviour
{
    public const string CloseLabel = "Close";
    public const string SkipLabel = "Skip";

    /// <summary>Above the game and the consent dialog.</summary>
    public const int SortingOrder = 32000;

    private AdFormat _format;
    private AdInfo _info = null!;
    private float _length;
    private double _start;
    private bool _rewarded;
    private int _shownSeconds = -1;
    private Text _countdown = null!;
    private Image? _bar;
    private Button _close = null!;
    private Button? _skip;
    private bool _skipLogged;

    public AdFormat format => _format;

    /// <summary>Whether "Close" is offered now.</summary>
    public bool canClose => _close.gameObject.activeSelf;

    /// <summary>Whether the rewarded advert has rewarded.</summary>
    public bool rewarded => _rewarded;

    /// <summary>Seconds left of the countdown (0 once it ran out).</summary>
    public float secondsLeft => MathF.Max(0f, _length - (float)(Time.unscaledTimeAsDouble - _start));

    internal static FullScreenAdvertView Create(Transform parent, AdFormat format, AdInfo info, float length)
    {
        var canvas = StandInUI.Canvas(parent, format == AdFormat.Rewarded ? "RewardedAdvert" : "InterstitialAdvert", SortingOrder);
        var view = canvas.gameObject.AddComponent<FullScreenAdvertView>();
        view._format = format;
        view._info = info;
        view._length = MathF.Max(0f, length);
        view._start = Time.unscaledTimeAsDouble;
        view.Build(canvas.transform);
        view.Refresh();
        Debug.Log($"AdMediation: {(format == AdFormat.Rewarded ? "rewarded advert" : "interstitial")} shown");
        return view;
    }

    private void Build(Transform root)
    {
        var back = StandInUI.Panel(root, "Backdrop", Color.FromHex("#14101F"));
        UIBuild.Stretch(back.rectTransform);
        var face = StandInUI.Panel(root, "Advert", Color.FromHex("#5B8DEF"));
        face.rectTransform.Place(Anchor.Center.At(0f, 80f).Size(900f, 1100f));
        face.gameObject.AddComponent<Button>().onClick.AddListener(() => AdMediation.Clicked(_format, _info));
        var title = UIBuild.Label(face.transform, "Title", "ADVERT", 120, true, Color.white);
        StandInUI.Band(title.rectTransform, 360f, 160f, 40f);
        var line = UIBuild.Label(face.transform, "Line", "A test advert of the desktop build", 44, false, new Color(1f, 1f, 1f, 0.85f));
        StandInUI.Band(line.rectTransform, 540f, 80f, 40f);

        _countdown = UIBuild.Label(root, "Countdown", "", 48, true, Color.white);
        _countdown.rectTransform.Place(Anchor.TopStretch.At(0f, -60f).Size(-120f, 80f));

        if (_format == AdFormat.Rewarded)
        {
            var track = StandInUI.Panel(root, "Track", new Color(1f, 1f, 1f, 0.2f), catchesPointer: false);
            track.rectTransform.Place(Anchor.Bottom.At(0f, 330f).Size(900f, 24f));
            _bar = StandInUI.Panel(track.transform, "Bar", StandInUI.Accent, catchesPointer: false);
            _bar.type = Image.Type.Filled;
            _bar.fillMethod = Image.FillMethod.Horizontal;
            UIBuild.Stretch(_bar.rectTransform);
            _skip = StandInUI.Button(root, SkipLabel, StandInUI.Quiet, StandInUI.Ink, 44, Skip);
            ((RectTransform)_skip.transform).Place(Anchor.Bottom.At(0f, 150f).Size(600f, 130f));
        }
        _close = StandInUI.Button(root, CloseLabel, StandInUI.Accent, StandInUI.Ink, 48, Close);
        ((RectTransform)_close.transform).Place(Anchor.Bottom.At(0f, 150f).Size(600f, 130f));
        _close.gameObject.SetActive(false);
    }

    protected override void Update()
    {
        Refresh();
        // Said once the card is laid out, for a desktop pointer tool (window pixels from the top left).
        if (_skipLogged || _skip is null || !_skip.gameObject.activeSelf) return;
        _skipLogged = true;
        ControlPlaces.Log($"Advert card: {SkipLabel}", (RectTransform)_skip.transform);
    }

    private void Refresh()
    {
        var left = secondsLeft;
        if (_bar is not null) _bar.fillAmount = _length > 0f ? 1f - left / _length : 1f;
        if (left <= 0f)
        {
            if (_format == AdFormat.Rewarded && !_rewarded)
            {
                _rewarded = true;
                AdMediation.RewardEarned(_info);
            }
            if (!_close.gameObject.activeSelf)
            {
                _close.gameObject.SetActive(true);
                _skip?.gameObject.SetActive(false);
                _countdown.text = _format == AdFormat.Rewarded ? "Reward earned" : "";
                ControlPlaces.Log($"Advert card: {CloseLabel}", (RectTransform)_close.transform);
            }
            return;
        }
        // The label changes once a second, not every frame.
        var seconds = (int)MathF.Ceiling(left);
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        var n = seconds.ToString(CultureInfo.InvariantCulture);
        _countdown.text = _format == AdFormat.Rewarded ? "Reward in " + n : "Close in " + n;
    }

    /// <summary>Closes the advert when it may be closed (what "Close" does).</summary>
    public void Close()
    {
        if (!canClose) return;
        AdMediation.Closed(_info);
    }

    /// <summary>Leaves a rewarded advert before its end, without the reward (what "Skip" does).</summary>
    public void Skip()
    {
        if (_format != AdFormat.Rewarded || _rewarded) return;
        Debug.Log("AdMediation: rewarded advert skipped");
        AdMediation.Closed(_info);
    }

    /// <summary>The centre of "Close" or "Skip" in screen pixels from the bottom left.</summary>
    public Vector2 ScreenPointOf(string label) => label switch
    {
        CloseLabel => UIBuild.ScreenCentre((RectTransform)_close.transform),
        SkipLabel when _skip is not null => UIBuild.ScreenCentre((RectTransform)_skip.transform),
        _ => throw new ArgumentException($"The advert has no '{label}'", nameof(label)),
    };
}

/// <summary>
/// The banner: a strip across the bottom (or top) of the screen in the colour the game asked for.
/// While it shows, the game's interface lays out in the rest of the screen, as a phone's banner
/// view keeps its strip for itself.
/// </summary>
public sealed class BannerAdvertView : Behaviour
{
    /// <summary>The strip's height in canvas units of the 1080x1920 reference screen.</summary>
    public const float Height = 150f;

    private Image _strip = null!;
    private bool _top;
    private float _keptPixels = -1f;

    internal static BannerAdvertView Create(Transform parent, BannerPosition position, Color background)
    {
        var canvas = StandInUI.Canvas(parent, "BannerAdvert", FullScreenAdvertView.SortingOrder - 1000);
        var view = canvas.gameObject.AddComponent<BannerAdvertView>();
        var top = position == BannerPosition.TopCenter;
        view._top = top;
        view._strip = StandInUI.Panel(canvas.transform, "Strip", background);
        view._strip.rectTransform.Place((top ? Anchor.TopStretch : Anchor.BottomStretch).Size(0f, Height));
        var text = UIBuild.Label(view._strip.transform, "Label", "Test advert banner", 40, true, StandInUI.Ink);
        UIBuild.Stretch(text.rectTransform);
        return view;
    }

    public void SetBackground(Color color) => _strip.color = color;

    protected override void OnEnable() => KeepStrip();

    // The strip's height in pixels follows the window's size.
    protected override void LateUpdate() => KeepStrip();

    protected override void OnDisable()
    {
        _keptPixels = -1f;
        Screen.SetReservedStrips(0f, 0f);
    }

    private void KeepStrip()
    {
        var canvas = GetComponent<Canvas>();
        var pixels = Height * (canvas != null ? canvas.scaleFactor : 1f);
        if (pixels == _keptPixels) return;
        _keptPixels = pixels;
        Screen.SetReservedStrips(_top ? 0f : pixels, _top ? pixels : 0f);
    }
}
