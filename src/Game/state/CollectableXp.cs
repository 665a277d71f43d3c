namespace Talvoren;

using Qelt.EventManager;
using Talvoren.HomeAnimationSystem;
using Talvoren.UI;

/// <summary>
/// An experience orb in the house. Once activated it drifts for a second to a spot beside where
/// it popped out, bobbing on its curve, then hovers and pulses. A tap (from 0.6 s on), or 20 s
/// without one, sends an XP icon flying to the HUD's XP counter; the orb's XP is credited when
/// the icon lands, so an orb lost before that (a scene change) credits nothing. An orb flies once.
/// </summary>
public class CollectableXp : Behaviour
{
    /// <summary>
    /// The layer the orbs are tapped on: not the home character's (12), so a tap meant for an orb
    /// does not start the character's play.
    /// </summary>
    public const int ClickableXpLayer = 13;

    public static int ClickableXpMask => 1 << ClickableXpLayer;

    private bool _isClicked;
    private float _startTimer;
    private Vector3 _startPos;
    private Vector3 _targetPos;
    private bool _isStarted;
    private float _xpHoldAmount;
    private Tween? _tween;
    private bool _isFlying;
    private Tween? _flightTween;
    private GameObject? _flyingIcon;
    private bool _placeLogged;
    public Transform? xpParticle;
    public AnimationCurve xpCurve = new(new Keyframe(0f, 0f), new Keyframe(0.5f, 0.6f), new Keyframe(1f, 0.3f));
    public float xpCurveMultiply = 2f;

    public const float TapDelay = 0.6f;
    public const float AutoCollectTime = 20f;
    public const float FlightDuration = 1f;

    /// <summary>The XP this orb carries.</summary>
    public float XpHoldAmount => _xpHoldAmount;

    public bool IsStarted => _isStarted;

    public bool IsClicked => _isClicked;

    /// <summary>The icon is on its way to the XP counter.</summary>
    public bool IsFlying => _isFlying;

    /// <summary>Starts the orb from where it stands towards <paramref name="moveTarget"/>, carrying <paramref name="xpAmount"/>.</summary>
    public void ActivateXpObj(float xpAmount, Vector3 moveTarget)
    {
        _startPos = transform.position;
        _targetPos = moveTarget;
        _xpHoldAmount = xpAmount;
        _tween?.Kill();
        _tween = transform.TweenScale(transform.localScale * 1.2f, 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        _isStarted = true;
    }

    protected override void Update()
    {
        if (!_isStarted) return;
        _startTimer += Time.deltaTime;
        if (_startTimer <= 1f)
        {
            transform.position = _startPos + (_targetPos - _startPos) * Math.Clamp(_startTimer, 0f, 1f);
            if (xpParticle) xpParticle!.localPosition = new Vector3(0f, xpCurve.Evaluate(_startTimer) * xpCurveMultiply, 0f);
        }
        else if (!_placeLogged) LogPlace();
        if (_startTimer > AutoCollectTime) StartFlight();
    }

    // Where the hovering orb can be tapped on the window, for a tester driving the window. An orb
    // behind a button or panel of the home screen cannot take a tap (the interface takes it): it is
    // one of several, so it is left out of the log until it is in reach.
    private void LogPlace()
    {
        _placeLogged = true;
        var hit = GetComponent<SphereCollider>();
        Controls.PlaceInWorld(UiId.Home_XpOrb, null, transform, hit != null ? hit.center : Vector3.Zero, onlyInReach: true);
    }

    /// <summary>The player tapped the orb: from 0.6 s after it popped out, it flies to the XP counter.</summary>
    public void OnClicked()
    {
        if (_startTimer < TapDelay || _isClicked) return;
        Debug.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "XP orb tapped: {0} XP", _xpHoldAmount));
        StartFlight();
        transform.localScale = Vector3.Zero;
    }

    // A flight starts once, by a tap or by time, so the orb's XP is credited once.
    private void StartFlight()
    {
        if (_isClicked) return;
        _isClicked = true;
        _isStarted = false;
        _isFlying = true;
        _tween?.Kill();
        _tween = null;
        if (xpParticle) xpParticle!.localScale = Vector3.Zero;

        var manager = CharacterHomeAnimationManager.Instance;
        var gains = manager ? manager!.CharacterHomeAnimationEndGainSystem : null;
        var camera = Camera.main;
        var template = gains ? gains!.XpMoveImage : null;
        var arrive = gains ? gains!.XpArriveImage : null;
        if (template == null || arrive == null || camera == null)
        {
            // Nowhere to fly to: the XP is credited where the orb is.
            Arrive(null);
            return;
        }
        var canvas = gains!.worldUI ? gains.worldUI!.transform : template.parent;
        var icon = Object.Instantiate(template.gameObject, canvas);
        icon.SetActive(true);
        icon.transform.position = new Vector3(RectTransformUtility.WorldToScreenPoint(camera, transform.position), 0f);
        _flyingIcon = icon;
        _flightTween = icon.transform.TweenMove(arrive.position, FlightDuration).SetEase(Ease.InOutQuad).OnComplete(() => Arrive(icon));
    }

    private void Arrive(GameObject? icon)
    {
        _flightTween = null;
        _flyingIcon = null;
        EventManager.Get<XpImageArrived>().Execute();
        var levels = LevelXpManager.Instance;
        if (levels)
        {
            levels!.CollectableXpCollected(_xpHoldAmount);
            // The landing is when the player sees the XP bar fill: a level it completes is celebrated then.
            levels.CheckPlayerReachNewMaxLevel();
        }
        else Debug.LogWarning($"XP orb: there is no level manager in the scene; {_xpHoldAmount} XP is lost");
        Debug.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "XP orb collected: {0} XP", _xpHoldAmount));
        if (icon) Object.Destroy(icon!);
        Object.Destroy(gameObject);
    }

    // An orb gone before its icon landed (a scene change) takes its icon along and credits nothing.
    protected override void OnDestroy()
    {
        _tween?.Kill();
        if (_flightTween is null) return;
        _flightTween.Kill();
        _flightTween = null;
        if (_flyingIcon) Object.Destroy(_flyingIcon!);
        _flyingIcon = null;
    }
}
