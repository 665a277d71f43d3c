namespace Talvoren.HomeAnimationSystem;

/// <summary>
/// The cat in a box: every few seconds (a random wait in <see cref="animationPlayTimeRange"/>) it
/// picks one of its numbered animations, 1 to <see cref="animationStateCount"/>, and plays it on
/// every animator it drives by setting their "State" and firing their "Trigger". The effects are
/// played by the animations' own events.
/// </summary>
public class CatInBoxController : Behaviour
{
    public Animator[] animators = [];
    public int animationStateCount = 3;
    /// <summary>Shortest (x) and longest (y) wait between two animations, in seconds.</summary>
    public Vector2 animationPlayTimeRange = new(6f, 12f);
    public ParticleSystem? sleepVFX;
    public ParticleSystem? meowVFX;
    private float _nextAnimationPlayTime;
    private int _stateParameterHash;
    private int _playTriggerParameterHash;

    /// <summary>When the next animation plays, in game time.</summary>
    public float NextAnimationPlayTime => _nextAnimationPlayTime;

    protected override void Awake()
    {
        _stateParameterHash = Animator.StringToHash("State");
        _playTriggerParameterHash = Animator.StringToHash("Trigger");
    }

    protected override void Start() => SetNextTime();

    protected override void Update()
    {
        if (Time.time < _nextAnimationPlayTime) return;
        SetNextTime();
        PlayAnimation();
    }

    public void SetNextTime() => _nextAnimationPlayTime = Time.time + Random.Range(animationPlayTimeRange.X, animationPlayTimeRange.Y);

    public void PlayAnimation()
    {
        var state = Random.Range(1, animationStateCount + 1);
        foreach (var animator in animators)
        {
            if (animator == null) continue;
            animator.SetInteger(_stateParameterHash, state);
            animator.SetTrigger(_playTriggerParameterHash);
        }
    }

    /// <summary>Plays an animation at the next frame.</summary>
    public void InstantAnimate() => _nextAnimationPlayTime = Time.time;

    public void PlayMeowVFX()
    {
        if (meowVFX) meowVFX!.Play();
    }

    public void PlaySleepVFX()
    {
        if (sleepVFX && !sleepVFX!.isEmitting) sleepVFX.Play();
    }

    /// <summary>Stops the sleep effect and those under it; the bubbles already out float on and fade.</summary>
    public void StopSleepVFX()
    {
        if (sleepVFX) sleepVFX!.Stop(true, ParticleSystemStopBehavior.StopEmitting);
    }
}
