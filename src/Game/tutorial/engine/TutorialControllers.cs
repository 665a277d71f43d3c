namespace Talvoren;

/// <summary>Asks a tutorial's conditions in order; the first false answer ends the check.</summary>
[Serializable]
public class ConditionCheckerController
{
    public List<ATutorialCondition>? conditions = new();

    public bool CheckConditions()
    {
        if (conditions is null) return true;
        foreach (var condition in conditions)
        {
            if (!condition.CheckCondition()) return false;
        }
        return true;
    }
}

/// <summary>
/// Arms a tutorial's invoke methods; the first firing that finds no tutorial running and every
/// condition true starts the tutorial and disarms them all. A refused firing leaves them armed.
/// </summary>
[Serializable]
public class TutorialInvokerController
{
    public List<ATutorialInvokeMethod> invokeMethods = new();
    public ConditionCheckerController conditionChecker = new();
    public event Action? OnInvoked;

    public void Initialize()
    {
        foreach (var method in invokeMethods)
        {
            method.OnInvoked += Invoke;
            method.Init();
        }
    }

    public virtual void Invoke()
    {
        var manager = UltimateTutorialManager.Instance;
        if (manager && manager!.IsTutorialsActive) return;
        if (!conditionChecker.CheckConditions()) return;
        OnInvoked?.Invoke();
        Reset();
    }

    public void Reset()
    {
        foreach (var method in invokeMethods)
        {
            method.OnInvoked -= Invoke;
            method.Reset();
        }
    }
}

/// <summary>Runs a tutorial's chain of steps, each handing over to the next, and tells them all when the tutorial ends.</summary>
[Serializable]
public class TutorialActionController
{
    public List<ATutorialActionMethod> chainedActionMethods = new();
    public event Action? OnCompleted;

    public void ActivateTutorial()
    {
        OnCompleted += OnTutorialCompleted;
        if (chainedActionMethods.Count == 0) return;
        for (var i = 1; i < chainedActionMethods.Count; i++)
        {
            chainedActionMethods[i - 1].Init(chainedActionMethods[i]);
            OnCompleted += chainedActionMethods[i].OnTutorialCompleted;
        }
        OnCompleted += chainedActionMethods[0].OnTutorialCompleted;
        chainedActionMethods[0].Activate();
    }

    /// <summary>Tells the chain the tutorial ended (the steps undo what they must).</summary>
    public void RaiseCompleted() => OnCompleted?.Invoke();

    public void OnTutorialCompleted()
    {
        OnCompleted -= OnTutorialCompleted;
        Reset();
    }

    public void Reset()
    {
        foreach (var action in chainedActionMethods) OnCompleted -= action.OnTutorialCompleted;
    }
}

/// <summary>Arms a tutorial's completion methods; the first that fires ends the tutorial.</summary>
[Serializable]
public class TutorialCompletionController
{
    public List<ATutorialCompleteMethod> completeMethods = new();
    public event Action? OnCompleted;

    public void Initialize()
    {
        foreach (var method in completeMethods)
        {
            method.OnTutorialCompleted += CompleteTutorial;
            method.Init();
        }
    }

    public void CompleteTutorial()
    {
        OnCompleted?.Invoke();
        Reset();
    }

    public void Reset()
    {
        foreach (var method in completeMethods) method.OnTutorialCompleted -= CompleteTutorial;
    }
}
