namespace Talvoren;

using Qelt.UIManager;

/// <summary>Fires as soon as it is armed.</summary>
[Serializable]
public sealed class ImmediatelyTutorialInvokeMethod : ATutorialInvokeMethod
{
    public override void Init()
    {
        base.Init();
        Invoke();
    }
}

/// <summary>Fires when another tutorial is completed.</summary>
[Serializable]
public sealed class AfterTutorialCompleteTutorialInvokeMethod : ATutorialInvokeMethod
{
    public TutorialId tutorialId;
    private UltimateTutorialManager? _manager;

    public override void Init()
    {
        base.Init();
        _manager = UltimateTutorialManager.Instance;
        if (_manager) _manager!.OnTutorialCompleted += OnCompleted;
    }

    private void OnCompleted(TutorialId id)
    {
        if (id == tutorialId) Invoke();
    }

    public override void Reset()
    {
        base.Reset();
        if (_manager) _manager!.OnTutorialCompleted -= OnCompleted;
        _manager = null;
    }
}

/// <summary>Fires when the scene of <see cref="sceneBuildIndex"/> has loaded.</summary>
[Serializable]
public sealed class OnSceneLoadTutorialInvokeMethod : ATutorialInvokeMethod
{
    public int sceneBuildIndex;

    public override void Init()
    {
        base.Init();
        SceneManager.sceneLoaded += OnSceneLoaded;
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (scene.buildIndex == sceneBuildIndex) Invoke();
    }

    public override void Reset()
    {
        base.Reset();
        SceneManager.sceneLoaded -= OnSceneLoaded;
    }
}

/// <summary>Fires when a panel of <see cref="panelType"/> opens.</summary>
[Serializable]
public sealed class PanelOpenTutorialInvokeMethod : ATutorialInvokeMethod
{
    public PanelType panelType;
    private UIManager? _ui;

    public override void Init()
    {
        base.Init();
        _ui = UIManager.Instance;
        if (_ui) _ui!.PanelOpened += OnPanelOpened;
    }

    private void OnPanelOpened(Panel panel)
    {
        if (panel.panelType == panelType) Invoke();
    }

    public override void Reset()
    {
        base.Reset();
        if (_ui) _ui!.PanelOpened -= OnPanelOpened;
        _ui = null;
    }
}

/// <summary>Fires when the panel of <see cref="panelType"/> closes; with no such panel it never fires.</summary>
[Serializable]
public sealed class PanelCloseTutorialInvokeMethod : ATutorialInvokeMethod
{
    public PanelType panelType;

    public override void Init()
    {
        base.Init();
        var panel = TutorialPanels.Find(panelType);
        if (panel) panel!.OnPanelClosed += OnPanelClosed;
    }

    private void OnPanelClosed(Panel panel) => Invoke();

    public override void Reset()
    {
        base.Reset();
        var panel = TutorialPanels.Find(panelType);
        if (panel) panel!.OnPanelClosed -= OnPanelClosed;
    }
}

/// <summary>Fires when a tagged object of its tag and index is revealed.</summary>
[Serializable]
public sealed class TutorialObjectRevealTutorialInvokeMethod : ATutorialInvokeMethod
{
    public TutorialObjectTag? tutorialObjectTag;
    public int index;
    private UltimateTutorialManager? _manager;

    public override void Init()
    {
        base.Init();
        _manager = UltimateTutorialManager.Instance;
        if (_manager) _manager!.OnTutorialObjectTagRevealed += OnRevealed;
    }

    private void OnRevealed(TutorialObjectTagController controller, int raisedIndex)
    {
        if (tutorialObjectTag is not null && ReferenceEquals(controller.TutorialObjectTag, tutorialObjectTag) && raisedIndex == tutorialObjectTag.IndexFor(index)) Invoke();
    }

    public override void Reset()
    {
        base.Reset();
        if (_manager) _manager!.OnTutorialObjectTagRevealed -= OnRevealed;
        _manager = null;
    }
}

/// <summary>Fires when the tagged button is clicked (beside the button's own action); waits for it to register when it is not there yet.</summary>
[Serializable]
public sealed class ButtonClickTutorialInvokeMethod : ATutorialInvokeMethod
{
    public TutorialObjectTag? tutorialObjectTag;
    public int index;
    private readonly TaggedButtonListener _listener = new();

    public override void Init()
    {
        base.Init();
        _listener.Listen(tutorialObjectTag, index, Invoke);
    }

    public override void Reset()
    {
        base.Reset();
        _listener.Stop();
    }
}

/// <summary>Tries every <see cref="afterSeconds"/> of real time (and once at arming when asked) until its tutorial starts.</summary>
[Serializable]
public sealed class TryToInvokeAfterEverySecondsTutorialInvokeMethod : ATutorialInvokeMethod
{
    public float afterSeconds = 1f;
    public bool invokeImmediatelyAtStart;
    private Tween? _timer;

    public override void Init()
    {
        base.Init();
        _timer?.Kill();
        _timer = Tween.DelayedCall(Math.Max(afterSeconds, 0.01f), Invoke, ignoreTimeScale: true).SetLoops(-1);
        if (invokeImmediatelyAtStart) Invoke();
    }

    public override void Reset()
    {
        base.Reset();
        _timer?.Kill();
        _timer = null;
    }
}
