namespace Talvoren;

using Qelt.UIManager;
using Talvoren.HomeAnimationSystem;

/// <summary>Completes as soon as it is armed.</summary>
[Serializable]
public sealed class ImmediatelyTutorialCompleteMethod : ATutorialCompleteMethod
{
    public override void Init() => CompleteTutorial();
}

/// <summary>Completes <see cref="delaySeconds"/> of real time after arming.</summary>
[Serializable]
public sealed class DelayTutorialCompleteMethod : ATutorialCompleteMethod
{
    public float delaySeconds;
    private Tween? _tween;

    public override void Init()
    {
        _tween?.Kill();
        _tween = Tween.DelayedCall(delaySeconds, CompleteTutorial, ignoreTimeScale: true);
    }
}

/// <summary>Completes when the tagged button, or the control of the interface named by its id (and key), is clicked.</summary>
[Serializable]
public sealed class ButtonClickTutorialCompleteMethod : ATutorialCompleteMethod
{
    public TutorialObjectTag? tutorialObjectTag;
    public int index;
    public Talvoren.UI.UiId control;
    public string key = "";
    private readonly TaggedButtonListener _listener = new();

    public override void Init()
    {
        if (control != Talvoren.UI.UiId.None) _listener.Listen(control, key, CompleteTutorial);
        else _listener.Listen(tutorialObjectTag, index, CompleteTutorial);
    }

    public override void CompleteTutorial()
    {
        base.CompleteTutorial();
        _listener.Stop();
    }
}

/// <summary>A completion that checks a value on a repeating real-time timer until it holds.</summary>
[Serializable]
public abstract class ATimedCheckTutorialCompleteMethod : ATutorialCompleteMethod
{
    private Tween? _tween;

    protected abstract float Period { get; }

    protected abstract bool IsDone();

    public override void Init()
    {
        _tween?.Kill();
        _tween = Tween.DelayedCall(Period, Tick, ignoreTimeScale: true).SetLoops(-1);
    }

    private void Tick()
    {
        if (IsDone()) CompleteTutorial();
    }

    public override void CompleteTutorial()
    {
        _tween?.Kill();
        _tween = null;
        base.CompleteTutorial();
    }
}

/// <summary>Completes once less than <see cref="batteryAmount"/> percent of the stream time is left.</summary>
[Serializable]
public sealed class CheckStreamBatteryAmountTutorialCompleteMethod : ATimedCheckTutorialCompleteMethod
{
    public float batteryAmount = 50f;

    protected override float Period => 1f;

    protected override bool IsDone()
    {
        var stream = StreamController.Instance;
        return stream && stream!.GetChargeAmount() < batteryAmount;
    }
}

/// <summary>Completes once the stream's tap bar is more than <see cref="tapRatio"/> full.</summary>
[Serializable]
public sealed class CheckStreamTapRatioTutorialCompleteMethod : ATimedCheckTutorialCompleteMethod
{
    public float tapRatio = 0.5f;

    protected override float Period => 0.1f;

    protected override bool IsDone()
    {
        var stream = StreamController.Instance;
        var tap = stream ? stream!.StreamTapController : null;
        return tap && tap!.CurrentFillAmount > tapRatio;
    }
}

/// <summary>Completes when the player picks an option of a home item's action menu.</summary>
[Serializable]
public class HomeItemClickedTutorialCompleteMethod : ATutorialCompleteMethod
{
    private CharacterHomeAnimationManager? _home;

    public override void Init()
    {
        _home = CharacterHomeAnimationManager.Instance;
        if (_home) _home!.OnHomeItemOptionSelected += CompleteTutorial;
    }

    public override void CompleteTutorial()
    {
        base.CompleteTutorial();
        if (_home) _home!.OnHomeItemOptionSelected -= CompleteTutorial;
        _home = null;
    }
}

/// <summary>Completes when the stream starts, which a home item's action menu does (the streaming table's option).</summary>
[Serializable]
public sealed class OnStreamStartTutorialCompleteMethod : HomeItemClickedTutorialCompleteMethod
{
}

/// <summary>Completes when the stream has ended.</summary>
[Serializable]
public sealed class OnStreamEndTutorialCompleteMethod : ATutorialCompleteMethod
{
    private StreamController? _stream;

    public override void Init()
    {
        _stream = StreamController.Instance;
        if (_stream) _stream!.StreamCompleted += CompleteTutorial;
    }

    public override void CompleteTutorial()
    {
        if (_stream) _stream!.StreamCompleted -= CompleteTutorial;
        _stream = null;
        base.CompleteTutorial();
    }
}

/// <summary>Completes when a rewarded stream offer has been taken.</summary>
[Serializable]
public sealed class OnStreamOfferActivatedTutorialCompleteMethod : ATutorialCompleteMethod
{
    private StreamRewardedsController? _offers;

    public override void Init()
    {
        _offers = StreamRewardedsController.Instance;
        if (_offers) _offers!.OfferActivated += CompleteTutorial;
    }

    public override void CompleteTutorial()
    {
        if (_offers) _offers!.OfferActivated -= CompleteTutorial;
        _offers = null;
        base.CompleteTutorial();
    }
}

/// <summary>Completes when a panel of <see cref="panelType"/> opens.</summary>
[Serializable]
public sealed class PanelOpenTutorialCompleteMethod : ATutorialCompleteMethod
{
    public PanelType panelType;
    private UIManager? _ui;

    public override void Init()
    {
        _ui = UIManager.Instance;
        if (_ui) _ui!.PanelOpened += OnPanelOpened;
    }

    private void OnPanelOpened(Panel panel)
    {
        if (panel.panelType != panelType) return;
        CompleteTutorial();
        if (_ui) _ui!.PanelOpened -= OnPanelOpened;
        _ui = null;
    }
}

/// <summary>Completes when the panel of <see cref="panelType"/> closes; with no such panel it never completes.</summary>
[Serializable]
public sealed class PanelCloseTutorialCompleteMethod : ATutorialCompleteMethod
{
    public PanelType panelType;

    public override void Init()
    {
        var panel = TutorialPanels.Find(panelType);
        if (panel) panel!.OnPanelClosed += OnPanelClosed;
    }

    private void OnPanelClosed(Panel panel)
    {
        CompleteTutorial();
        panel.OnPanelClosed -= OnPanelClosed;
    }
}
