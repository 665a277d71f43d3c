namespace Talvoren;

using Qelt.UIManager;
using Talvoren.CharCreation;
using Talvoren.CharCreation.Views;
using Talvoren.CharCustomization.Views;
using Talvoren.UI;

// The tutorials of character creation: what starts and ends them is the creation panel's
// current step (skin, body), a drag that turns the character, and a new skin tone picked.

internal static class CreationTutorialPanel
{
    /// <summary>The creation panel of the scene, when there is one.</summary>
    public static CharacterCreationPanel? Find()
    {
        var ui = UIManager.Instance;
        return ui ? ui!.GetPanelByType<CharacterCreationPanel>(PanelType.CharCreation) : null;
    }
}

/// <summary>Fires each time the creation panel turns to a step of the kind <typeparamref name="TView"/>.</summary>
[Serializable]
public abstract class CharCreationViewOpenedTutorialInvokeMethod<TView> : ATutorialInvokeMethod where TView : CharCreationSelectionView
{
    private CharacterCreationPanel? _panel;

    public override void Init()
    {
        base.Init();
        _panel = CreationTutorialPanel.Find();
        if (_panel) _panel!.ViewChanged += OnViewChanged;
    }

    public override void Reset()
    {
        if (_panel) _panel!.ViewChanged -= OnViewChanged;
        _panel = null;
        base.Reset();
    }

    private void OnViewChanged(CharCreationSelectionView view)
    {
        if (view is TView) Invoke();
    }
}

/// <summary>Fires each time the skin colour step opens.</summary>
[Serializable]
public sealed class CharCreationSkinSelectionViewOpenedTutorialInvokeMethod : CharCreationViewOpenedTutorialInvokeMethod<CharCreationSkinColorSelectionView>;

/// <summary>Fires each time the adjust-body step opens.</summary>
[Serializable]
public sealed class CharCreationAdjustBodyViewOpenedTutorialInvokeMethod : CharCreationViewOpenedTutorialInvokeMethod<CharCreationAdjustBodyView>;

/// <summary>Completes when the creation panel turns to any step not of the kind <typeparamref name="TView"/>.</summary>
[Serializable]
public abstract class CharCreationViewClosedTutorialCompleteMethod<TView> : ATutorialCompleteMethod where TView : CharCreationSelectionView
{
    private CharacterCreationPanel? _panel;

    public override void Init()
    {
        _panel = CreationTutorialPanel.Find();
        if (_panel) _panel!.ViewChanged += OnViewChanged;
    }

    private void OnViewChanged(CharCreationSelectionView view)
    {
        if (view is not TView) CompleteTutorial();
    }

    public override void CompleteTutorial()
    {
        base.CompleteTutorial();
        if (_panel) _panel!.ViewChanged -= OnViewChanged;
        _panel = null;
    }
}

/// <summary>Completes when the player leaves the skin colour step.</summary>
[Serializable]
public sealed class CharCreationSkinSelectionViewClosedTutorialCompleteMethod : CharCreationViewClosedTutorialCompleteMethod<CharCreationSkinColorSelectionView>;

/// <summary>Completes when the player leaves the adjust-body step.</summary>
[Serializable]
public sealed class CharCreationAdjustBodyViewClosedTutorialCompleteMethod : CharCreationViewClosedTutorialCompleteMethod<CharCreationAdjustBodyView>;

/// <summary>Completes when the player starts to turn the character by a drag.</summary>
[Serializable]
public sealed class CharCreationOnCharacterRotateTutorialCompleteMethod : ATutorialCompleteMethod
{
    private CharacterCreationRotationController? _rotation;

    public override void Init()
    {
        _rotation = CharacterCreationRotationController.Instance;
        if (_rotation) _rotation!.OnRotate += CompleteTutorial;
    }

    public override void CompleteTutorial()
    {
        base.CompleteTutorial();
        if (_rotation) _rotation!.OnRotate -= CompleteTutorial;
        _rotation = null;
    }
}

/// <summary>Completes when the player picks another skin tone; armed only while the skin step is the one shown.</summary>
[Serializable]
public sealed class CharCreationSkinSelectionChangedTutorialCompleteMethod : ATutorialCompleteMethod
{
    private CharCreationSkinColorSelectionView? _charCreationSkinColorSelectionView;

    public override void Init()
    {
        var panel = CreationTutorialPanel.Find();
        if (!panel || panel!.CurrentView is not CharCreationSkinColorSelectionView skin || skin.ScrollSelectionBarController is not { } bar) return;
        _charCreationSkinColorSelectionView = skin;
        bar.SelectionChanged += OnSelectionChanged;
    }

    private void OnSelectionChanged(AScrollSelectionBarItemHolder holder) => CompleteTutorial();

    public override void CompleteTutorial()
    {
        base.CompleteTutorial();
        if (_charCreationSkinColorSelectionView is { ScrollSelectionBarController: { } bar }) bar.SelectionChanged -= OnSelectionChanged;
        _charCreationSkinColorSelectionView = null;
    }
}

/// <summary>
/// The hint of the skin step: while the step is shown the first time, a finger swipes across the
/// tones' bar; the first tone picked, or leaving the step, ends it for good.
/// </summary>
public class CharacterSkinSelectionSwipeTutorial : Behaviour
{
    public TutorialId tutorialId = TutorialId.CharCreation_SkinSelectionView_Swipe;
    public float swipeDistance = 320f;
    public float swipeDuration = 1.6f;

    private CharacterCreationPanel? _panel;
    private SwipeIndicator? _swipeIndicator;
    private bool _isShown;
    private CharCreationSkinColorSelectionView? _charCreationSkinColorSelectionView;
    private bool _started;

    protected override void OnEnable()
    {
        _panel = CreationTutorialPanel.Find();
        if (_panel) _panel!.ViewChanged += OnViewChanged;
    }

    protected override void OnDisable()
    {
        if (_panel) _panel!.ViewChanged -= OnViewChanged;
        _panel = null;
        Unsubscribe();
    }

    protected override void Update()
    {
        // The panel may be registered after this wakes.
        if (!_panel)
        {
            _panel = CreationTutorialPanel.Find();
            if (_panel) _panel!.ViewChanged += OnViewChanged;
        }
        if (_started) return;
        _started = true;
        var manager = UltimateTutorialManager.Instance;
        if (!manager || manager!.IsTutorialCompleted(tutorialId)) Destroy(gameObject);
    }

    private void OnViewChanged(CharCreationSelectionView view)
    {
        if (view is CharCreationSkinColorSelectionView skin)
        {
            Unsubscribe();
            _charCreationSkinColorSelectionView = skin;
            var bar = skin.ScrollSelectionBarController;
            if (bar) bar!.SelectionChanged += OnSelectionChanged;
            ShowHint(skin);
            return;
        }
        _charCreationSkinColorSelectionView = null;
        if (_isShown) Complete();
    }

    private void ShowHint(CharCreationSkinColorSelectionView skin)
    {
        if (_isShown) return;
        _isShown = true;
        var highlight = TutorialHighlightPopupController.Instance;
        if (highlight)
        {
            _swipeIndicator = SwipeIndicator.Build(highlight!.transform);
            _swipeIndicator.Init(swipeDistance, swipeDuration);
            // Over the tones' bar, where the swipe is to be made.
            var bar = skin.ScrollSelectionBarController;
            if (bar && bar!.transform is RectTransform barRect)
                ((RectTransform)_swipeIndicator.transform).anchoredPosition = TutorialIndicatorPlace.CentreOf(barRect, (RectTransform)highlight.transform);
            _swipeIndicator.StartSwipeAnimation();
        }
        var hub = GameEventManager.Instance;
        if (hub) hub!.TutorialStarted("");
        Debug.Log($"Tutorial: {tutorialId} shows the swipe hint");
    }

    private void OnSelectionChanged(AScrollSelectionBarItemHolder holder)
    {
        if (_isShown) Complete();
    }

    private void Complete()
    {
        _isShown = false;
        Unsubscribe();
        _charCreationSkinColorSelectionView = null;
        var manager = UltimateTutorialManager.Instance;
        if (manager) manager!.AddTutorialToCompletedTutorials(tutorialId);
        if (_swipeIndicator) Destroy(_swipeIndicator!.gameObject);
        _swipeIndicator = null;
        Destroy(gameObject);
    }

    private void Unsubscribe()
    {
        if (_charCreationSkinColorSelectionView is { ScrollSelectionBarController: { } bar }) bar.SelectionChanged -= OnSelectionChanged;
    }
}

internal static class TutorialIndicatorPlace
{
    private static readonly Vector3[] s_corners = new Vector3[4];

    /// <summary>Where the centre of <paramref name="target"/> lies in <paramref name="space"/>, for an indicator centred there.</summary>
    public static Vector2 CentreOf(RectTransform target, RectTransform space)
    {
        target.GetWorldCorners(s_corners);
        RectTransformUtility.ScreenPointToLocalPointInRectangle(space, new Vector2(s_corners[0].X, s_corners[0].Y), null, out var a);
        RectTransformUtility.ScreenPointToLocalPointInRectangle(space, new Vector2(s_corners[2].X, s_corners[2].Y), null, out var b);
        return (a + b) / 2f;
    }
}
