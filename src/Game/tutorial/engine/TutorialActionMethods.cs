namespace Talvoren;

using Qelt.UIManager;

/// <summary>Waits <see cref="delaySeconds"/> of real time before the next step (when it hands over itself).</summary>
[Serializable]
public sealed class DelayTutorialActionMethod : ATutorialActionMethod
{
    public float delaySeconds;
    private Tween? _tween;

    public override void Activate()
    {
        base.Activate();
        if (_isTutorialCompleted) return;
        _tween?.Kill();
        _tween = Tween.DelayedCall(delaySeconds, () =>
        {
            if (callNextOnComplete) CallNextActionMethod();
        }, ignoreTimeScale: true);
    }
}

/// <summary>Plays a narrative; a step that hands over itself goes on when the narrative ends.</summary>
[Serializable]
public sealed class NarrativeTutorialActionMethod : ATutorialActionMethod
{
    public NarrativeSettings narrativeSettings = new();
    public NarrativeId narrativeId;

    public override void Activate()
    {
        if (_isTutorialCompleted) return;
        var narratives = NarrativePopUpController.Instance;
        if (narratives) narratives!.StartNarrative(narrativeId, narrativeSettings, OnNarrativeComplete);
        else
        {
            Debug.LogError($"Narrative {narrativeId}: there is no narrative controller in the scene; the step goes on at once");
            OnNarrativeComplete();
        }
        base.Activate();
    }

    private void OnNarrativeComplete()
    {
        if (callNextOnComplete) CallNextActionMethod();
    }

    public override void OnTutorialCompleted()
    {
        base.OnTutorialCompleted();
        var panel = NarrativePanelController.Instance;
        if (!narrativeSettings.hideOnComplete && panel) panel!.Hide();
    }
}

/// <summary>Opens a panel as the main panel.</summary>
[Serializable]
public sealed class OpenPanelTutorialActionMethod : ATutorialActionMethod
{
    public PanelType panelType;

    public override void Activate()
    {
        base.Activate();
        if (_isTutorialCompleted) return;
        var ui = UIManager.Instance;
        if (ui) ui!.ShowPanel(panelType, false);
    }
}

/// <summary>Lets every tagged object but the exceptions stop taking touches until the tutorial ends.</summary>
[Serializable]
public sealed class DeactivateAllOtherActiveTutorialObjectsTutorialAction : ATutorialActionMethod
{
    public List<TutorialObjectTagAndIndexEntry> exceptions = new();

    public override void Activate()
    {
        var manager = UltimateTutorialManager.Instance;
        if (!_isTutorialCompleted && manager)
        {
            manager!.EnableAllActiveTutorialObjectControllers(false);
            foreach (var entry in exceptions)
            {
                if (entry.tutorialObjectTag is null) continue;
                var found = manager.GetTutorialObjectWithTag(entry.tutorialObjectTag, entry.index);
                if (found) found!.SetBlockRaycast(true);
            }
        }
        base.Activate();
    }

    public override void OnTutorialCompleted()
    {
        base.OnTutorialCompleted();
        var manager = UltimateTutorialManager.Instance;
        if (manager) manager!.EnableAllActiveTutorialObjectControllers(true);
    }
}

/// <summary>Shows or hides a tagged object (waiting for it to register when it is not there), and undoes it at the end when asked.</summary>
[Serializable]
public sealed class ShowHideTutorialObjectTutorialAction : ATutorialActionMethod
{
    public TutorialObjectTag? tutorialObjectTag;
    public int index;
    public bool show;
    public bool reverseOnComplete;
    private TutorialObjectTagController? _tutorialObject;
    private UltimateTutorialManager? _waitingOn;

    public override void Activate()
    {
        base.Activate();
        if (_isTutorialCompleted || tutorialObjectTag is null) return;
        var manager = UltimateTutorialManager.Instance;
        if (!manager) return;
        var found = manager!.GetTutorialObjectWithTag(tutorialObjectTag, tutorialObjectTag.IndexFor(index));
        if (found) Apply(found!);
        else
        {
            _waitingOn = manager;
            manager.OnTutorialObjectTagRevealed += OnRevealed;
        }
    }

    private void OnRevealed(TutorialObjectTagController controller, int raisedIndex)
    {
        if (!ReferenceEquals(controller.TutorialObjectTag, tutorialObjectTag) || raisedIndex != tutorialObjectTag!.IndexFor(index)) return;
        StopWaiting();
        Apply(controller);
    }

    private void Apply(TutorialObjectTagController controller)
    {
        _tutorialObject = controller;
        if (show) controller.Show(false);
        else controller.Hide();
    }

    private void StopWaiting()
    {
        if (_waitingOn) _waitingOn!.OnTutorialObjectTagRevealed -= OnRevealed;
        _waitingOn = null;
    }

    public override void OnTutorialCompleted()
    {
        base.OnTutorialCompleted();
        StopWaiting();
        if (!reverseOnComplete || !_tutorialObject) return;
        if (show) _tutorialObject!.Hide();
        else _tutorialObject!.Show(false);
    }
}

/// <summary>Completes when any narrative finishes after arming.</summary>
[Serializable]
public sealed class NarrativeFinishTutorialCompleteMethod : ATutorialCompleteMethod
{
    private NarrativePopUpController? _narratives;

    public override void Init()
    {
        _narratives = NarrativePopUpController.Instance;
        if (_narratives) _narratives!.NarrativeFinished += OnFinished;
    }

    private void OnFinished(NarrativeId id)
    {
        CompleteTutorial();
        if (_narratives) _narratives!.NarrativeFinished -= OnFinished;
        _narratives = null;
    }
}

/// <summary>
/// Highlights what the player should tap: a control of the interface named by its id (and key),
/// or a tagged object; waits for it to show. <see cref="waitLimit"/> seconds without it (0: no
/// limit) make the highlight give up, so that a missing target never holds the screen.
/// </summary>
[Serializable]
public sealed class HighlightObjectTutorialActionMethod : ATutorialActionMethod
{
    public Talvoren.UI.UiId control;
    public string key = "";
    public TutorialObjectTag? tutorialObjectTag;
    public int index;
    public TutorialHighlightType highlightType = TutorialHighlightType.MaskAndFinger;
    public float waitLimit = 30f;

    public override void Activate()
    {
        base.Activate();
        if (_isTutorialCompleted) return;
        TaggedHighlight.Show(OwnerId, Name, Find, highlightType, $"Tutorial: {OwnerId} highlights {Name}", waitLimit);
    }

    private string Name => control != Talvoren.UI.UiId.None ? Talvoren.UI.Controls.Name(control, TutorialControls.KeyOf(control, key) is { Length: > 0 } one ? one : null) : tutorialObjectTag?.ToString() ?? "nothing";

    private GameObject? Find() => control != Talvoren.UI.UiId.None ? TutorialControls.Find(control, key) : TaggedHighlight.FindTagged(tutorialObjectTag, index);

    public override void OnTutorialCompleted()
    {
        base.OnTutorialCompleted();
        var highlight = TutorialHighlightPopupController.Instance;
        if (highlight) highlight!.HideTutorial();
    }
}

/// <summary>Hides the highlight.</summary>
[Serializable]
public sealed class HideHighlightObjectTutorialActionMethod : ATutorialActionMethod
{
    public override void Activate()
    {
        base.Activate();
        var highlight = TutorialHighlightPopupController.Instance;
        if (!_isTutorialCompleted && highlight) highlight!.HideTutorial();
    }
}

/// <summary>
/// Moves the free house camera to a point (none: back to the home view, where the whole house
/// shows) over <see cref="duration"/> seconds, as a lesson about the house begins; the camera's
/// own input is off while it moves.
/// </summary>
[Serializable]
public sealed class MoveCameraTutorialAction : ATutorialActionMethod
{
    public Transform? targetPoint;
    public float duration = 0.5f;

    public override void Activate()
    {
        if (_isTutorialCompleted) return;
        var camera = FreeformCamController.Instance;
        if (camera)
        {
            if (targetPoint) camera!.ForcedTweenMove(targetPoint, true, duration, null);
            // The home view keeps the camera's angle: only the rig goes back to where it was framed.
            else if (camera!.initialCamPoint) camera.ForcedTweenMove(camera.initialCamPoint!.position, true, duration, null);
        }
        HandOverNow();
    }
}

/// <summary>The house camera takes no drag or pinch while the tutorial runs.</summary>
[Serializable]
public sealed class DisableCameraMovementTutorialAction : ATutorialActionMethod
{
    public override void Activate()
    {
        if (_isTutorialCompleted) return;
        var camera = FreeformCamController.Instance;
        if (camera) camera!.SetCanGetInput(false);
        HandOverNow();
    }

    public override void OnTutorialCompleted()
    {
        base.OnTutorialCompleted();
        var camera = FreeformCamController.Instance;
        if (camera) camera!.SetCanGetInput(true);
    }
}

internal static class TaggedHighlight
{
    /// <summary>Shows the highlight over what <paramref name="find"/> gives; a scene without a highlight is reported.</summary>
    public static bool Show(TutorialId owner, string name, Func<GameObject?> find, TutorialHighlightType type, string logName, float waitLimit)
    {
        var highlight = TutorialHighlightPopupController.Instance;
        if (!highlight)
        {
            Debug.LogError($"Tutorial: {owner} has no highlight in the scene to show {name}");
            return false;
        }
        highlight!.Show(find, type, logName, waitLimit);
        return true;
    }

    /// <summary>The object registered under the tag, at the step's index for a dynamic tag.</summary>
    public static GameObject? FindTagged(TutorialObjectTag? tag, int index)
    {
        var manager = UltimateTutorialManager.Instance;
        if (!manager || tag is null) return null;
        var found = manager!.GetTutorialObjectWithTag(tag, tag.IndexFor(index));
        return found ? found!.gameObject : null;
    }
}
