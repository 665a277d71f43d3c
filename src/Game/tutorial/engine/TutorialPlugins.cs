namespace Talvoren;

/// <summary>A question a tutorial asks before it starts; it changes nothing.</summary>
[Serializable]
public abstract class ATutorialCondition
{
    public abstract bool CheckCondition();
}

/// <summary>
/// What starts a tutorial: armed by <see cref="Init"/>, disarmed by <see cref="Reset"/>; it calls
/// <see cref="Invoke"/> when its trigger occurs, and the tutorial hears it <see cref="delay"/>
/// seconds of real time later (at once when 0 or less; a new firing restarts the wait).
/// </summary>
[Serializable]
public abstract class ATutorialInvokeMethod
{
    public float delay;
    public event Action? OnInit;
    public event Action? OnInvoked;
    protected Tween? _tween;

    public virtual void Init() => OnInit?.Invoke();

    public virtual void Invoke()
    {
        if (delay <= 0f)
        {
            OnInvoked?.Invoke();
            return;
        }
        _tween?.Kill();
        _tween = Tween.DelayedCall(delay, CallInvoke, ignoreTimeScale: true);
    }

    public virtual void Reset()
    {
        _tween?.Kill();
        _tween = null;
    }

    public void CallInvoke()
    {
        _tween = null;
        OnInvoked?.Invoke();
    }
}

/// <summary>An invoke method that listens to one event while it is armed.</summary>
[Serializable]
public abstract class AEventListenerTutorialInvokeMethod : ATutorialInvokeMethod
{
    public override void Init()
    {
        base.Init();
        SubscribeEvent();
    }

    public override void Reset()
    {
        UnSubscribeEvent();
        base.Reset();
    }

    protected abstract void SubscribeEvent();
    protected abstract void UnSubscribeEvent();
}

/// <summary>
/// One step of a tutorial's chain. The base hands over to the next step at once; a step with
/// <see cref="callNextOnComplete"/> hands over itself when its own work is done. When the
/// tutorial completes, every step hears it and undoes what it must.
/// </summary>
[Serializable]
public abstract class ATutorialActionMethod
{
    public bool callNextOnComplete;
    protected ATutorialActionMethod? _nextActionMethod;
    protected bool _isTutorialCompleted;
    public event Action? OnActivated;

    /// <summary>The tutorial this step belongs to, for what the step writes in the log.</summary>
    public TutorialId OwnerId { get; internal set; }

    public void Init(ATutorialActionMethod? next) => _nextActionMethod = next;

    public virtual void Activate() => ActivateOnce();

    // For a step whose work is instant and done: the base hands over when the step does not
    // itself, and a step that does hands over now.
    protected void HandOverNow()
    {
        ActivateOnce();
        if (callNextOnComplete) CallNextActionMethod();
    }

    private void ActivateOnce()
    {
        if (_isTutorialCompleted) return;
        OnActivated?.Invoke();
        if (!callNextOnComplete) CallNextActionMethod();
    }

    public virtual void CallNextActionMethod()
    {
        if (!_isTutorialCompleted && _nextActionMethod != null) _nextActionMethod.Activate();
    }

    public virtual void OnTutorialCompleted() => _isTutorialCompleted = true;
}

/// <summary>What ends a tutorial: armed by <see cref="Init"/>, it calls <see cref="CompleteTutorial"/> when the player has done what was asked.</summary>
[Serializable]
public abstract class ATutorialCompleteMethod
{
    public event Action? OnTutorialCompleted;

    public virtual void Init()
    {
    }

    public virtual void CompleteTutorial() => OnTutorialCompleted?.Invoke();
}

/// <summary>A completion method that listens to one event until it fires.</summary>
[Serializable]
public abstract class AEventListenerTutorialCompleteMethod : ATutorialCompleteMethod
{
    public override void Init() => SubscribeEvent();

    public override void CompleteTutorial()
    {
        UnSubscribeEvent();
        base.CompleteTutorial();
    }

    protected abstract void SubscribeEvent();
    protected abstract void UnSubscribeEvent();
}
