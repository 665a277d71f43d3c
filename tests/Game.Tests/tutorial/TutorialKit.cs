namespace Talvoren.Game.Tests.Tutorials;

/// <summary>Plug-ins a test drives by hand, and a host with the tutorials switched on.</summary>
internal static class TutorialKit
{
    /// <summary>A manager of a run with the tutorials on (the test assembly skips them otherwise).</summary>
    public static UltimateTutorialManager Manager(HeadlessHost host)
    {
        EngineConfig.Set(UltimateTutorialManager.SkipTutorialsSetting, "false");
        return host.Spawn<UltimateTutorialManager>();
    }

    /// <summary>
    /// Runs <paramref name="step"/> at the head of a chain with a logged step after it, starts and
    /// ends its tutorial, and writes what the two probes say after each into the log returned.
    /// </summary>
    public static List<string> RunOneStep(HeadlessHost host, ATutorialActionMethod step, bool callNextOnComplete, Action<List<string>>? watch,
        Func<string> afterActivation, Func<string> afterCompletion)
    {
        var log = new List<string>();
        watch?.Invoke(log);
        step.callNextOnComplete = callNextOnComplete;
        var invoke = new ManualInvoke();
        var complete = new ManualComplete();
        Make(TutorialId.IdleScene_StartNewLife, invoke, complete, step, new LoggedAction(log, "next"));
        host.RunFrame();
        invoke.Fire();
        log.Add(afterActivation());
        complete.Fire();
        log.Add(afterCompletion());
        return log;
    }

    public static Tutorial Make(TutorialId id, ATutorialInvokeMethod? invoke = null, ATutorialCompleteMethod? complete = null, params ATutorialActionMethod[] actions)
    {
        var tutorial = new GameObject(id.ToString()).AddComponent<Tutorial>();
        tutorial.tutorialId = id;
        if (invoke != null) tutorial.tutorialInvokerController.invokeMethods.Add(invoke);
        if (complete != null) tutorial.tutorialCompletionController.completeMethods.Add(complete);
        tutorial.tutorialActionController.chainedActionMethods.AddRange(actions);
        return tutorial;
    }
}

/// <summary>Fires when the test says so; counts its arming.</summary>
internal sealed class ManualInvoke : ATutorialInvokeMethod
{
    public int inits;
    public int resets;

    public override void Init()
    {
        inits++;
        base.Init();
    }

    public override void Reset()
    {
        resets++;
        base.Reset();
    }

    public void Fire() => Invoke();
}

/// <summary>Completes when the test says so.</summary>
internal sealed class ManualComplete : ATutorialCompleteMethod
{
    public int inits;

    public override void Init() => inits++;

    public void Fire() => CompleteTutorial();
}

/// <summary>A condition the test sets.</summary>
internal sealed class FlagCondition : ATutorialCondition
{
    public bool value = true;
    public int asked;

    public override bool CheckCondition()
    {
        asked++;
        return value;
    }
}

/// <summary>A step that writes what happens to it into a shared log; one that waits hands over only when told.</summary>
internal sealed class LoggedAction : ATutorialActionMethod
{
    private readonly List<string> _log;
    private readonly string _name;

    public LoggedAction(List<string> log, string name, bool waits = false)
    {
        _log = log;
        _name = name;
        callNextOnComplete = waits;
    }

    public override void Activate()
    {
        if (!_isTutorialCompleted) _log.Add(_name + " on");
        base.Activate();
    }

    public void Done() => CallNextActionMethod();

    public override void OnTutorialCompleted()
    {
        _log.Add(_name + " off");
        base.OnTutorialCompleted();
    }
}
