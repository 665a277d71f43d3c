using System.Text.Json.Serialization;
using Talvoren;
using Talvoren.CharNeedsSystem;
using Talvoren.HomeAnimationSystem;

/// <summary>
/// What the character goes through when one of its needs has run out: a clip of
/// <see cref="animDuration"/> seconds with a consequence of its kind, after which the needs
/// manager takes the penalty. The running state lives on the asset, so one penalty of a kind runs
/// at a time.
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "$type", UnknownDerivedTypeHandling = JsonUnknownDerivedTypeHandling.FailSerialization)]
[JsonDerivedType(typeof(CharNeedsPenaltyBladder), nameof(CharNeedsPenaltyBladder))]
[JsonDerivedType(typeof(CharNeedsPenaltyEnergy), nameof(CharNeedsPenaltyEnergy))]
[JsonDerivedType(typeof(CharNeedsPenaltyFun), nameof(CharNeedsPenaltyFun))]
[JsonDerivedType(typeof(CharNeedsPenaltyHungry), nameof(CharNeedsPenaltyHungry))]
[JsonDerivedType(typeof(CharNeedsPenaltyHygiene), nameof(CharNeedsPenaltyHygiene))]
public abstract class CharNeedsPenaltyBase
{
    public string animName = "";
    public float animDuration = 3f;
    protected bool _activeNow;
    protected float _timer;
    protected Action? _endAction;

    public abstract CharNeedsType needsType { get; }

    public bool ActiveNow => _activeNow;

    /// <summary>Starts the penalty; <paramref name="endAction"/> runs when it completes (not when it is cut short).</summary>
    public virtual void SetPenalty(Action? endAction)
    {
        var animator = CharacterAnimator;
        if (animator) animator!.CrossFade(animName, 0.2f);
        _endAction = endAction;
        _timer = animDuration;
        _activeNow = true;
    }

    public abstract void TickUpdate();

    public virtual void CompletePenalty()
    {
        _endAction?.Invoke();
        ApplyToNeeds();
        _activeNow = false;
    }

    public virtual void ExitImmediate()
    {
        ApplyToNeeds();
        _activeNow = false;
    }

    // Counts the clip down and completes the penalty once it has played.
    protected void CountDown()
    {
        if (_timer > 0f) _timer -= Time.deltaTime;
        else CompletePenalty();
    }

    private void ApplyToNeeds()
    {
        var needs = CharNeedsManager.Instance;
        if (needs) needs!.ApplyPenalty(needsType);
    }

    protected static IdleCharacterMovementController? Character
    {
        get
        {
            var manager = CharacterHomeAnimationManager.Instance;
            return manager ? manager!.CurrentCharacterIdleCharacterMovement : null;
        }
    }

    protected static Animator? CharacterAnimator => Character is { } c && c ? c.charAnimator : null;
}

/// <summary>The character wets itself: a puddle stays on the floor where it stood, and dries up in time.</summary>
public sealed class CharNeedsPenaltyBladder : CharNeedsPenaltyBase
{
    public Vector3 penaltyGoOffset = new(0f, 0.01f, 0.25f);
    [JsonIgnore] public GameObject? penaltyGo;
    [JsonIgnore] private GameObject? _sceneObject;

    public override CharNeedsType needsType => CharNeedsType.Bladder;

    /// <summary>The last puddle made.</summary>
    public GameObject? SceneObject => _sceneObject;

    public override void SetPenalty(Action? endAction)
    {
        base.SetPenalty(endAction);
        if (!penaltyGo) penaltyGo = NeedsPenaltyProps.Puddle();
        var character = Character;
        var at = (character ? character!.transform.position : Vector3.Zero) + penaltyGoOffset;
        _sceneObject = Object.Instantiate(penaltyGo!, at, penaltyGo!.transform.rotation);
        _sceneObject.SetActive(true);
    }

    public override void TickUpdate()
    {
        if (_activeNow) CountDown();
    }
}

/// <summary>The character falls asleep where it stands, with sleep bubbles over its head.</summary>
public sealed class CharNeedsPenaltyEnergy : CharNeedsPenaltyBase
{
    [JsonIgnore] public GameObject? sleepParticle;
    [JsonIgnore] private GameObject? _createdSleepParticle;

    public override CharNeedsType needsType => CharNeedsType.Energy;

    public GameObject? CreatedSleepParticle => _createdSleepParticle;

    public override void SetPenalty(Action? endAction)
    {
        base.SetPenalty(endAction);
        if (!sleepParticle) sleepParticle = NeedsPenaltyProps.SleepBubbles();
        var character = Character;
        _createdSleepParticle = Object.Instantiate(sleepParticle!);
        if (character) _createdSleepParticle.transform.SetParent(character!.transform, false);
        _createdSleepParticle.transform.localPosition = Vector3.Zero;
        _createdSleepParticle.SetActive(true);
    }

    public override void TickUpdate()
    {
        if (_activeNow) CountDown();
    }

    public override void CompletePenalty()
    {
        base.CompletePenalty();
        DestroyParticle();
    }

    public override void ExitImmediate()
    {
        base.ExitImmediate();
        DestroyParticle();
    }

    private void DestroyParticle()
    {
        if (_createdSleepParticle) Object.Destroy(_createdSleepParticle!);
        _createdSleepParticle = null;
    }
}

/// <summary>The character sulks for a while.</summary>
public sealed class CharNeedsPenaltyFun : CharNeedsPenaltyBase
{
    public override CharNeedsType needsType => CharNeedsType.Fun;

    public override void TickUpdate() => CountDown();
}

/// <summary>The character starves: it dies as the clip begins, and the food need fills a little once it has played.</summary>
public sealed class CharNeedsPenaltyHungry : CharNeedsPenaltyBase
{
    public override CharNeedsType needsType => CharNeedsType.Hunger;

    public override void SetPenalty(Action? endAction)
    {
        base.SetPenalty(endAction);
        var needs = CharNeedsManager.Instance;
        if (needs) needs!.CharDied();
    }

    public override void TickUpdate() => CountDown();
}

/// <summary>The character smells: a green cloud hangs about it until the penalty ends.</summary>
public sealed class CharNeedsPenaltyHygiene : CharNeedsPenaltyBase
{
    [JsonIgnore] public GameObject? BadSmeelVFX;
    [JsonIgnore] private GameObject? _badSmeelVFX;
    public Vector3 badSmeelOffset = new(0f, 1.1f, 0f);

    public override CharNeedsType needsType => CharNeedsType.Hygiene;

    public GameObject? CreatedBadSmell => _badSmeelVFX;

    public override void SetPenalty(Action? endAction)
    {
        base.SetPenalty(endAction);
        if (!BadSmeelVFX) BadSmeelVFX = NeedsPenaltyProps.BadSmell();
        var character = Character;
        _badSmeelVFX = Object.Instantiate(BadSmeelVFX!);
        if (character) _badSmeelVFX.transform.SetParent(character!.transform, false);
        _badSmeelVFX.transform.localPosition = badSmeelOffset;
        _badSmeelVFX.SetActive(true);
    }

    public override void TickUpdate() => CountDown();

    public override void CompletePenalty()
    {
        DestroySmell();
        base.CompletePenalty();
    }

    public override void ExitImmediate()
    {
        DestroySmell();
        base.ExitImmediate();
    }

    private void DestroySmell()
    {
        if (_badSmeelVFX) Object.Destroy(_badSmeelVFX!);
        _badSmeelVFX = null;
    }
}
