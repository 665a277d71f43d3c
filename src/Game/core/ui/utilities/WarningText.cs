/*
 * Runs a warning through one sequence: scale up from zero, then either fade out or, optionally,
 * pulse. _isActive guards the whole run, turning away further calls to ShowWarningText until it is
 * cleared. With auto-hide the sequence clears it on completion; otherwise only HideWarningText
 * does.
 */
namespace Qelt.UIManager.Utilities;

/// <summary>
/// A warning that pops out and, with auto-hide, fades away; without it, it may keep pulsing until
/// hidden. A second warning while one shows is ignored.
/// </summary>
public class WarningText : Behaviour
{
    public Text? warningText;
    public Ease popOutEase = Ease.OutBounce;
    public float popOutDuration = 0.5f;
    public Ease fadeOutEase = Ease.InOutSine;
    public float fadeOutDuration = 1.5f;
    public bool autoHideActive = true;
    public bool animateAfterPopOut;
    private bool _isActive;
    private Sequence? _warningTextShowSequence;
    private Tween? _animationTweenAfterPopOut;

    public bool IsActive => _isActive;

    protected override void Start() => transform.localScale = Vector3.Zero;

    /// <summary>Pops the warning out; a fade-out duration below 0 means <see cref="fadeOutDuration"/>.</summary>
    public void ShowWarningText(float fadeOutDurationOverride)
    {
        if (_isActive) return;
        _isActive = true;
        _warningTextShowSequence?.Kill();
        // An earlier auto-hide left the text at alpha 0, so without this the next warning would
        // pop out invisible.
        if (warningText != null) warningText.color = warningText.color with { a = 1f };
        transform.localScale = Vector3.Zero;

        var sequence = Tween.Sequence();
        sequence.Append(transform.TweenScale(1f, popOutDuration).SetEase(popOutEase));
        if (autoHideActive)
        {
            // Passing -1 takes the field, so the defaults last 0.5 + 1.5 = 2 seconds in all; 0 is
            // kept as a real duration.
            var fade = fadeOutDurationOverride < 0f ? fadeOutDuration : fadeOutDurationOverride;
            if (warningText != null) sequence.Append(warningText.TweenFade(0f, fade).SetEase(fadeOutEase));
            else sequence.AppendInterval(fade);
            sequence.OnComplete(() =>
            {
                transform.localScale = Vector3.Zero;
                _isActive = false;
            });
        }
        else if (animateAfterPopOut)
        {
            sequence.OnComplete(() =>
            {
                _animationTweenAfterPopOut?.Kill();
                // Swings between scale 1 and 1.1, half a second each way, with no end of its own,
                // so HideWarningText has to kill it.
                _animationTweenAfterPopOut = transform.TweenScale(1.1f, 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
            });
        }
        _warningTextShowSequence = sequence;
    }

    public void HideWarningText()
    {
        if (!_isActive) return;
        _warningTextShowSequence?.Kill();
        _animationTweenAfterPopOut?.Kill();
        transform.localScale = Vector3.Zero;
        _isActive = false;
    }
}
