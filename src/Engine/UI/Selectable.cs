/*
 * Turns pointer, selection and enablement events into one visual state and shows it as a tint on a
 * graphic. The event handlers only record flags; currentSelectionState ranks those flags each time
 * it is read, and DoStateTransition fades the graphic to the matching colour. Nothing polls the
 * flags, so code that changes one while the element is active has to start a transition
 * afterwards. Button adds a click event that pointer clicks and submits reach through one shared
 * check.
 */
namespace Talvoren.Engine;

/// <summary>The colours a selectable tints its graphic with in each state.</summary>
[Serializable]
public struct ColorBlock : IEquatable<ColorBlock>
{
    public Color normalColor;
    public Color highlightedColor;
    public Color pressedColor;
    public Color selectedColor;
    public Color disabledColor;
    public float colorMultiplier;
    public float fadeDuration;

    /// <summary>
    /// Start custom blocks from this: a zeroed block has a colorMultiplier of 0, which scales its
    /// tints down to nothing.
    /// </summary>
    public static ColorBlock defaultColorBlock => new()
    {
        normalColor = Color.white,
        highlightedColor = new Color(0.9607843f, 0.9607843f, 0.9607843f),
        pressedColor = new Color(0.78431374f, 0.78431374f, 0.78431374f),
        selectedColor = new Color(0.9607843f, 0.9607843f, 0.9607843f),
        disabledColor = new Color(0.78431374f, 0.78431374f, 0.78431374f, 0.5019608f),
        colorMultiplier = 1f,
        fadeDuration = 0.1f,
    };

    public readonly bool Equals(ColorBlock other) =>
        normalColor == other.normalColor && highlightedColor == other.highlightedColor && pressedColor == other.pressedColor
        && selectedColor == other.selectedColor && disabledColor == other.disabledColor
        && colorMultiplier == other.colorMultiplier && fadeDuration == other.fadeDuration;

    public override readonly bool Equals(object? obj) => obj is ColorBlock b && Equals(b);
    public override readonly int GetHashCode() => HashCode.Combine(normalColor, highlightedColor, pressedColor, disabledColor, colorMultiplier, fadeDuration);
    public static bool operator ==(ColorBlock a, ColorBlock b) => a.Equals(b);
    public static bool operator !=(ColorBlock a, ColorBlock b) => !a.Equals(b);
}

/// <summary>
/// A UI element the pointer can use. It follows the pointer over it (normal, highlighted, pressed)
/// and whether it is interactable (disabled), and tints its <see cref="targetGraphic"/> with the
/// state's colour from <see cref="colors"/>, fading over the block's fade duration.
/// Without a target graphic set, it takes the graphic on its own object.
/// </summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    public enum Transition
    {
        None = 0,
        ColorTint = 1,
        SpriteSwap = 2,
        Animation = 3,
    }

    /// <summary>
    /// The numbers are not a ranking; currentSelectionState decides which state wins.
    /// </summary>
    protected enum SelectionState
    {
        Normal = 0,
        Highlighted = 1,
        Pressed = 2,
        Selected = 3,
        Disabled = 4,
    }

    [SerializeField] private bool _interactable = true;
    [SerializeField] private Graphic? _targetGraphic;

    public Transition transition = Transition.ColorTint;
    public ColorBlock colors = ColorBlock.defaultColorBlock;

    private bool _pointerInside;
    /// <summary>
    /// Stays true when the held pointer leaves the element, so coming back before the release shows
    /// Pressed again.
    /// </summary>
    private bool _pointerDown;
    private bool _hasSelection;

    public bool interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value)
            {
                // Forgets a held press, so turning interactable on again does not show Pressed.
                // _pointerInside is kept, so an element still under the pointer can go straight to
                // Highlighted.
                _pointerDown = false;
                // Gives up the selection only if this object holds it; another object's selection
                // is left alone.
                if (EventSystem.current is { } es && ReferenceEquals(es.currentSelectedGameObject, gameObject)) es.SetSelectedGameObject(null);
            }
            // An inactive element skips this, because OnEnable shows its state later.
            if (isActiveAndEnabled) DoStateTransition(currentSelectionState, false);
        }
    }

    public Graphic? targetGraphic
    {
        get => _targetGraphic;
        set
        {
            _targetGraphic = value;
            // Instant, so a newly assigned graphic takes the current state's colour without a
            // visible fade.
            if (isActiveAndEnabled) DoStateTransition(currentSelectionState, true);
        }
    }

    /// <summary>
    /// Reads as null when the target graphic is of another kind, even though one is set.
    /// </summary>
    public Image? image
    {
        get => _targetGraphic as Image;
        set => targetGraphic = value;
    }

    /// <summary>Whether the pointer may use it now: interactable, and every canvas group above allowing it.</summary>
    public virtual bool IsInteractable() => _interactable && CanvasGroup.AllowsInteraction(transform);

    /// <summary>A canvas group above changed: show the state that follows from it.</summary>
    internal void OnCanvasGroupChanged()
    {
        if (isActiveAndEnabled) DoStateTransition(currentSelectionState, false);
    }

    public bool IsActive() => isActiveAndEnabled;

    protected bool IsPressed() => IsActive() && _pointerDown && _pointerInside;

    /// <summary>
    /// Looks at the pointer alone, so it can be true while currentSelectionState is Selected or
    /// Disabled.
    /// </summary>
    protected bool IsHighlighted() => IsActive() && _pointerInside && !_pointerDown;

    protected SelectionState currentSelectionState
    {
        // The first match wins. A selected element under the pointer is Selected, not Highlighted;
        // pressing it gives Pressed, and dragging off it while held gives Selected again.
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (_pointerDown && _pointerInside) return SelectionState.Pressed;
            if (_hasSelection) return SelectionState.Selected;
            if (_pointerInside) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    protected override void Awake()
    {
        if (_targetGraphic is null) _targetGraphic = GetComponent<Graphic>();
    }

    protected override void OnEnable() => DoStateTransition(currentSelectionState, true);

    protected override void OnDisable()
    {
        // Clears the flags so that enabling again does not bring back a press, hover or selection
        // from before.
        _pointerDown = false;
        _pointerInside = false;
        _hasSelection = false;
        // Fades to white in zero time, so the graphic does not keep, say, the pressed grey while
        // this is disabled.
        if (transition == Transition.ColorTint && _targetGraphic is not null && _targetGraphic) _targetGraphic.CrossFadeColor(Color.white, 0f, true, true);
    }

    /// <summary>Shows <paramref name="state"/> on the target graphic.</summary>
    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        if (transition != Transition.ColorTint || _targetGraphic is null || !_targetGraphic) return;
        var tint = state switch
        {
            SelectionState.Highlighted => colors.highlightedColor,
            SelectionState.Pressed => colors.pressedColor,
            SelectionState.Selected => colors.selectedColor,
            SelectionState.Disabled => colors.disabledColor,
            _ => colors.normalColor,
        };
        // With the default colours a press fades to 0.784 grey over 0.1 seconds; an instant change
        // passes a duration of 0.
        _targetGraphic.CrossFadeColor(tint * colors.colorMultiplier, instant ? 0f : colors.fadeDuration, true, true);
    }

    private void Refresh() => DoStateTransition(currentSelectionState, false);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        // Recorded even while not interactable, since Disabled outranks it. If a canvas group
        // allows interaction again during the hold, Pressed shows.
        _pointerDown = true;
        Refresh();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        // Must filter the same button as OnPointerDown, or releasing another button would end a
        // left press.
        if (eventData.button != PointerEventData.InputButton.Left) return;
        _pointerDown = false;
        Refresh();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _pointerInside = true;
        Refresh();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _pointerInside = false;
        Refresh();
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        _hasSelection = true;
        Refresh();
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        _hasSelection = false;
        Refresh();
    }

    public virtual void Select()
    {
        // Only asks the event system; _hasSelection changes when OnSelect arrives. Does nothing
        // without an event system or while a selection change is already under way.
        if (EventSystem.current is { } es && !es.alreadySelecting) es.SetSelectedGameObject(gameObject);
    }
}

/// <summary>A selectable that calls <see cref="onClick"/> when clicked while interactable.</summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    [Serializable]
    public class ButtonClickedEvent : ActionEvent
    {
    }

    public ButtonClickedEvent onClick = new();

    private void Press()
    {
        // Checked when the click arrives, so a button turned off between press and click does not
        // fire.
        if (!IsActive() || !IsInteractable()) return;
        onClick.Invoke();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        Press();
    }

    /// <summary>
    /// Leaves the press flags alone, so a submit fires onClick without showing the Pressed tint.
    /// </summary>
    public virtual void OnSubmit(BaseEventData eventData) => Press();
}
