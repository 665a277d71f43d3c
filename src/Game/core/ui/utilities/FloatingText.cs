namespace Qelt.UIManager.Utilities;

/// <summary>
/// A text that floats up from something (a gain, a hit) with a pluggable animation, and after
/// <see cref="despawnDuration"/> seconds (0 = never) returns to its first state for its owner to
/// reuse or remove; it does not hide itself.
/// </summary>
public class FloatingText : Behaviour
{
    public Text? targetText;
    public float despawnDuration;
    public FloatingTextAnim? initializationAnim;
    private float _timer;

    public Text? TargetText => targetText;

    protected override void OnEnable()
    {
        if (initializationAnim != null) initializationAnim.Animate(this);
    }

    protected override void Update()
    {
        if (despawnDuration <= 0f) return;
        _timer += Time.deltaTime;
        if (_timer >= despawnDuration) ResetAndDespawn();
    }

    public void ResetAndDespawn()
    {
        transform.KillTweens();
        _timer = 0f;
        if (targetText != null) targetText.color = targetText.color with { a = 1f };
    }

    public void SetText(string text, Color color)
    {
        if (targetText == null) return;
        targetText.text = text;
        targetText.color = color;
    }
}

/// <summary>How a floating text moves once it appears.</summary>
public abstract class FloatingTextAnim : Behaviour
{
    public abstract void Animate(FloatingText floatingText);
}

/// <summary>Rises by <see cref="yMovement"/> world units while it fades out.</summary>
public class MoveUpAndFadeOut : FloatingTextAnim
{
    public float animDuration = 0.5f;
    public float yMovement = 2f;
    private Sequence? _animSequence;

    public override void Animate(FloatingText floatingText)
    {
        _animSequence?.Kill();
        var t = floatingText.transform;
        var sequence = Tween.Sequence();
        sequence.Join(t.TweenMoveY(t.position.Y + yMovement, animDuration).SetEase(Ease.InOutSine));
        if (floatingText.TargetText != null) sequence.Join(floatingText.TargetText.TweenFade(0f, animDuration).SetEase(Ease.InQuart));
        sequence.SetTarget(t);
        _animSequence = sequence;
    }
}
