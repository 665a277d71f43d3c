namespace Talvoren;

using Qelt.UIManager;
using Talvoren.HomeAnimationSystem;
using Talvoren.UI;

// Steps that put a hint on the screen while a tutorial teaches: a floating word of praise, a
// finger that taps or swipes, and the stream's "tap" line that comes back when the player stops
// tapping. The pictures stand on the tutorial layer and take no touches.

/// <summary>A step that puts one indicator on the tutorial layer and, when told, takes it away with the tutorial.</summary>
[Serializable]
public abstract class AIndicatorTutorialActionMethod : ATutorialActionMethod
{
    /// <summary>Where the indicator stands, from the middle of the screen.</summary>
    public Vector2 anchoredPosition;
    public bool destroyOnTutorialComplete = true;
    protected GameObject? _go;

    public override void Activate()
    {
        if (!_isTutorialCompleted)
        {
            var highlight = TutorialHighlightPopupController.Instance;
            if (highlight)
            {
                var rect = Spawn(highlight!.transform);
                rect.anchoredPosition = anchoredPosition;
                _go = rect.gameObject;
            }
            else
            {
                Debug.LogError($"Tutorial: {OwnerId} has no tutorial layer in the scene to show its {GetType().Name}");
            }
        }
        base.Activate();
    }

    /// <summary>Makes the indicator under <paramref name="parent"/>, starts it, and gives its rectangle.</summary>
    protected abstract RectTransform Spawn(Transform parent);

    public override void OnTutorialCompleted()
    {
        base.OnTutorialCompleted();
        if (destroyOnTutorialComplete && _go) Object.Destroy(_go!);
        _go = null;
    }
}

/// <summary>A word that pops up big, stays a moment and shrinks away (the text is a key of the game's texts).</summary>
[Serializable]
public sealed class InstantiateFloatingTextTutorialActionMethod : AIndicatorTutorialActionMethod
{
    public string text = "";

    /// <summary>How long the word stays at full size.</summary>
    public float waitTime = 1f;

    protected override RectTransform Spawn(Transform parent)
    {
        var floating = FloatingText.Build(parent, Texts.OfContent(text) ?? "");
        floating.waitTime = waitTime;
        floating.Initialize();
        Debug.Log($"Tutorial: {OwnerId} floats \"{(floating.text ? floating.text!.text : "")}\"");
        return (RectTransform)floating.transform;
    }
}

/// <summary>A finger that taps in place: tap here.</summary>
[Serializable]
public sealed class InstantiateStreamTapIndicatorTutorialActionMethod : AIndicatorTutorialActionMethod
{
    protected override RectTransform Spawn(Transform parent)
    {
        var tap = TapTutorialIndicator.Build(parent);
        tap.StartTappingAnim();
        Debug.Log($"Tutorial: {OwnerId} shows the tapping finger");
        return (RectTransform)tap.transform;
    }
}

/// <summary>A finger that swipes sideways: drag across here.</summary>
[Serializable]
public sealed class InstantiateSwipeIndicatorTutorialActionMethod : AIndicatorTutorialActionMethod
{
    public float swipeDistance = 300f;
    public float swipeDuration = 1.6f;

    protected override RectTransform Spawn(Transform parent)
    {
        var swipe = SwipeIndicator.Build(parent);
        swipe.Init(swipeDistance, swipeDuration);
        swipe.StartSwipeAnimation();
        Debug.Log($"Tutorial: {OwnerId} shows the swiping finger");
        return (RectTransform)swipe.transform;
    }
}

internal static class StreamTapHint
{
    public static StreamPanel? Panel()
    {
        var ui = UIManager.Instance;
        return ui ? ui!.GetPanelByType<StreamPanel>(PanelType.Stream) : null;
    }

    public static void Show(bool shown)
    {
        var panel = Panel();
        if (panel) panel!.SetTapTutorialTextActive(shown);
    }
}

/// <summary>Writes the stream's tap line (a key of the game's texts) and shows it until the tutorial ends.</summary>
[Serializable]
public sealed class SetStreamTapTextTutorialAction : ATutorialActionMethod
{
    public string tutorialText = "";
    private bool _isActive;

    public override void Activate()
    {
        if (_isTutorialCompleted) return;
        var panel = StreamTapHint.Panel();
        if (panel)
        {
            panel!.SetTapTutorialText(Texts.OfContent(tutorialText) ?? "");
            panel.SetTapTutorialTextActive(true);
            _isActive = true;
        }
        HandOverNow();
    }

    public override void OnTutorialCompleted()
    {
        base.OnTutorialCompleted();
        if (!_isActive) return;
        _isActive = false;
        StreamTapHint.Show(false);
    }
}

/// <summary>
/// The stream's tap line, shown while the player does not tap: once a second it looks at the
/// running stream, and after 3 s of game time without a tap it shows the line, at a new tap it
/// hides it again. A paused or ended stream leaves it as it is.
/// </summary>
[Serializable]
public sealed class ShowStreamTapTextTutorialAction : ATutorialActionMethod
{
    /// <summary>How long without a tap before the line comes back.</summary>
    public const float IdleSeconds = 3f;

    private Tween? _tween;
    private bool _isActive;

    public override void Activate()
    {
        if (_isTutorialCompleted) return;
        StreamTapHint.Show(true);
        _isActive = true;
        _tween?.Kill();
        _tween = Tween.DelayedCall(1f, Tick, ignoreTimeScale: true);
        HandOverNow();
    }

    private void Tick()
    {
        _tween = null;
        if (_isTutorialCompleted) return;
        _tween = Tween.DelayedCall(1f, Tick, ignoreTimeScale: true);
        var stream = StreamController.Instance;
        if (!stream || !stream!.IsStreaming || stream.IsStreamPaused || stream.StreamTapController is not { } tap) return;
        var idle = Time.time - tap.LastClickTime >= IdleSeconds;
        if (idle != _isActive)
        {
            _isActive = idle;
            StreamTapHint.Show(idle);
        }
    }

    public override void OnTutorialCompleted()
    {
        base.OnTutorialCompleted();
        _tween?.Kill();
        _tween = null;
        _isActive = false;
        StreamTapHint.Show(false);
    }
}

/// <summary>
/// Points at a piece of furniture in the house (a tagged object, or the placed piece of the
/// <see cref="furniture"/> name) and waits for the player to tap furniture: the menu of what to
/// do there then stays open, and the chain goes on when the step hands over itself.
/// </summary>
[Serializable]
public sealed class HighlightFurnitureTutorialAction : ATutorialActionMethod
{
    public TutorialObjectTag? tutorialObjectTag;
    public int index;
    public string furniture = "";
    public TutorialHighlightType highlightType = TutorialHighlightType.MaskAndFinger;
    public float waitLimit = 30f;
    private CharacterHomeAnimationManager? _home;

    public override void Activate()
    {
        base.Activate();
        if (_isTutorialCompleted) return;
        if (!TaggedHighlight.Show(OwnerId, Name, Find, highlightType, "", waitLimit)) return;
        Debug.Log($"Tutorial: {OwnerId} points at the furniture {Name}");
        _home = CharacterHomeAnimationManager.Instance;
        if (_home) _home!.OnHomeItemClicked += OnHomeItemClicked;
    }

    private string Name => furniture.Length > 0 ? furniture : tutorialObjectTag?.ToString() ?? "nothing";

    private GameObject? Find()
    {
        if (furniture.Length > 0)
        {
            foreach (var point in Object.FindObjectsOfType<HouseItemInteractionPoint>())
            {
                var item = point.transform.parent;
                if (item && item!.name.Replace("(Clone)", "", StringComparison.Ordinal) == furniture) return item.gameObject;
            }
            return null;
        }
        return TaggedHighlight.FindTagged(tutorialObjectTag, index);
    }

    private void OnHomeItemClicked()
    {
        if (_home) _home!.OnHomeItemClicked -= OnHomeItemClicked;
        // The menu of what to do at the furniture waits for the player's choice.
        var menu = _home ? _home!.AnimationSelectionWorldUI : null;
        if (menu)
        {
            menu!.SetEnableTimer(999f);
            menu.SetCanDisable(false);
        }
        _home = null;
        if (callNextOnComplete) CallNextActionMethod();
    }

    public override void OnTutorialCompleted()
    {
        base.OnTutorialCompleted();
        // A tap after the lesson is an ordinary one: its menu closes as menus do.
        if (_home) _home!.OnHomeItemClicked -= OnHomeItemClicked;
        _home = null;
        var highlight = TutorialHighlightPopupController.Instance;
        if (highlight) highlight!.HideTutorial();
    }
}

/// <summary>Puts a copy of a template into the world where the step says; it stays after the tutorial.</summary>
[Serializable]
public sealed class InstantiateObjectTutorialActionMethod : ATutorialActionMethod
{
    public InstantiateData instantiateData = new();

    public override void Activate()
    {
        if (!_isTutorialCompleted) Spawn(instantiateData);
        base.Activate();
    }

    /// <summary>A copy of the template at the place and turn, then given its size; none without a template.</summary>
    public static GameObject? Spawn(InstantiateData data)
    {
        if (!data.objectToInstantiate) return null;
        var rotation = Quaternion.Euler(data.spawnRotation.X, data.spawnRotation.Y, data.spawnRotation.Z);
        var copy = Object.Instantiate(data.objectToInstantiate!, data.spawnPosition, rotation);
        copy.transform.localScale = data.spawnScale;
        copy.SetActive(true);
        return copy;
    }
}

/// <summary>
/// A step of the walk-in store that points at a tagged piece: at once when it is there, else as
/// soon as it is revealed; what points is made by the step and goes with the tutorial.
/// </summary>
[Serializable]
public abstract class AStoreTargetTutorialActionMethod : ATutorialActionMethod
{
    public TutorialObjectTag? tutorialObjectTag;
    public int index;
    private bool _isSubscribedOnReveal;
    private UltimateTutorialManager? _manager;

    public override void Activate()
    {
        if (_isTutorialCompleted) return;
        var store = StoreManager.Instance;
        var player = store ? store!.PlayerMovementController : null;
        if (player && MakeIndicator(player!.transform))
        {
            _manager = UltimateTutorialManager.Instance;
            var target = TaggedHighlight.FindTagged(tutorialObjectTag, 0);
            if (target) PointAt(target!.transform, player.transform);
            else if (_manager)
            {
                _isSubscribedOnReveal = true;
                _manager!.OnTutorialObjectTagRevealed += OnRevealed;
            }
        }
        HandOverNow();
    }

    /// <summary>Makes the indicator for the player; false when it cannot be made here.</summary>
    protected abstract bool MakeIndicator(Transform player);

    protected abstract void PointAt(Transform target, Transform player);

    /// <summary>Takes the indicator away.</summary>
    protected abstract void RemoveIndicator();

    private void OnRevealed(TutorialObjectTagController revealed, int raisedIndex)
    {
        if (revealed.TutorialObjectTag != tutorialObjectTag || raisedIndex != index) return;
        StopWaiting();
        var store = StoreManager.Instance;
        var player = store ? store!.PlayerMovementController : null;
        if (player) PointAt(revealed.transform, player!.transform);
    }

    private void StopWaiting()
    {
        if (_isSubscribedOnReveal && _manager) _manager!.OnTutorialObjectTagRevealed -= OnRevealed;
        _isSubscribedOnReveal = false;
    }

    public override void OnTutorialCompleted()
    {
        base.OnTutorialCompleted();
        StopWaiting();
        RemoveIndicator();
    }
}

/// <summary>In the walk-in store: an arrow at the player's feet points at the tagged object (once it is there) until the tutorial ends.</summary>
[Serializable]
public sealed class StoreCharacterDirectionIndicatorTutorialAction : AStoreTargetTutorialActionMethod
{
    private PlayerDirectionIndicator? _playerDirectionIndicator;

    protected override bool MakeIndicator(Transform player)
    {
        _playerDirectionIndicator = PlayerDirectionIndicator.Build(player);
        return true;
    }

    protected override void PointAt(Transform target, Transform player)
    {
        if (_playerDirectionIndicator) _playerDirectionIndicator!.Show(target);
    }

    protected override void RemoveIndicator()
    {
        if (_playerDirectionIndicator) Object.Destroy(_playerDirectionIndicator!.gameObject);
        _playerDirectionIndicator = null;
    }
}

/// <summary>In the walk-in store: a pointer on the screen leads the player to the tagged piece (once it is there) until the tutorial ends.</summary>
[Serializable]
public sealed class IndicateFurnitureInStoreTutorialAction : AStoreTargetTutorialActionMethod
{
    private WaypointIndicator? _waypointIndicator;

    protected override bool MakeIndicator(Transform player)
    {
        var highlight = TutorialHighlightPopupController.Instance;
        if (!highlight) return false;
        _waypointIndicator = WaypointIndicator.Build(highlight!.transform);
        return true;
    }

    protected override void PointAt(Transform target, Transform player)
    {
        if (_waypointIndicator) _waypointIndicator!.Show(target, player);
    }

    protected override void RemoveIndicator()
    {
        if (_waypointIndicator) Object.Destroy(_waypointIndicator!.gameObject);
        _waypointIndicator = null;
    }
}
