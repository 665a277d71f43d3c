namespace Qelt.UIManager;

using Talvoren.CharNeedsSystem;

/// <summary>
/// Makes a HUD button hop to draw the eye: the button's height follows <see cref="animCurve"/>
/// over the first unit of its timer, then rests for <see cref="waitAnimTimer"/> units before the
/// next hop. While the character is dead the button stays at the curve's start.
/// </summary>
public class PanelButtonJumpAnimation : Behaviour
{
    private Vector2 _originalPosition;
    private RectTransform _rectTransform = null!;
    public AnimationCurve animCurve = new();
    public float curvePower = 20f;
    public float curveSpeed = 1f;
    public float waitAnimTimer = 2f;
    private float _currentCurveTimer;
    private bool _isCurveActive;
    private bool _isCharDead;
    private Action<bool>? _onDeadChanged;

    protected override void Awake() => _rectTransform = (RectTransform)transform;

    protected override void OnEnable()
    {
        var needs = CharNeedsManager.Instance;
        if (!needs) return;
        _onDeadChanged ??= OnCharsDeadSituationChanged;
        needs!.OnCharsDeadSituationChanged += _onDeadChanged;
    }

    protected override void Start()
    {
        var needs = CharNeedsManager.Instance;
        _isCharDead = needs && needs!.IsCharDead;
    }

    protected override void OnDisable()
    {
        var needs = CharNeedsManager.Instance;
        if (needs && _onDeadChanged is not null) needs!.OnCharsDeadSituationChanged -= _onDeadChanged;
    }

    /// <summary>Remembers where the button rests.</summary>
    public void GetOriginalPosition() => _originalPosition = _rectTransform.anchoredPosition;

    /// <summary>Starts or stops the hopping; stopping puts the button back where it rests.</summary>
    public void EnableDisableAnimation(bool value)
    {
        _isCurveActive = value;
        if (value) return;
        _rectTransform.anchoredPosition = _originalPosition;
        _currentCurveTimer = 0f;
    }

    protected override void Update()
    {
        if (!_isCurveActive) return;
        if (_isCharDead) _currentCurveTimer = 0f;
        if (_currentCurveTimer < waitAnimTimer + 1f) _currentCurveTimer += Time.deltaTime * curveSpeed;
        else _currentCurveTimer = 0f;
        _rectTransform.anchoredPosition = _originalPosition + new Vector2(0f, animCurve.Evaluate(_currentCurveTimer) * curvePower);
    }

    private void OnCharsDeadSituationChanged(bool isDead) => _isCharDead = isDead;
}
