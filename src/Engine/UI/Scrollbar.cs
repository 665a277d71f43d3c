namespace Talvoren.Engine;

/// <summary>
/// A bar whose handle shows where a view is over its content: <see cref="value"/> 0..1 is the
/// handle's place along the bar and <see cref="size"/> its share of the bar. Dragging the handle
/// moves the value with it; pressing the bar beside the handle moves it a handle's length
/// towards the press. With <see cref="numberOfSteps"/> above 1 the value keeps to that many
/// evenly spaced stops. A scroll view drives its scroll bars and follows them.
/// </summary>
public class Scrollbar : Selectable, IBeginDragHandler, IDragHandler, IInitializePotentialDragHandler
{
    public enum Direction
    {
        LeftToRight = 0,
        RightToLeft = 1,
        BottomToTop = 2,
        TopToBottom = 3,
    }

    [Serializable]
    public class ScrollEvent : ActionEvent<float>
    {
    }

    [SerializeField] private RectTransform? _handleRect;
    [SerializeField] private Direction _direction = Direction.LeftToRight;
    [SerializeField] private float _value;
    [SerializeField] private float _size = 0.2f;
    [SerializeField] private int _numberOfSteps;

    public ScrollEvent onValueChanged = new();

    // Where on the handle the drag took hold, from the handle's centre.
    private Vector2 _offset;

    public RectTransform? handleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    public Direction direction
    {
        get => _direction;
        set
        {
            _direction = value;
            UpdateVisuals();
        }
    }

    public float value
    {
        get
        {
            var v = _value;
            if (_numberOfSteps > 1) v = MathF.Round(v * (_numberOfSteps - 1)) / (_numberOfSteps - 1);
            return v;
        }
        set => Set(value, true);
    }

    /// <summary>The handle's share of the bar, 0..1.</summary>
    public float size
    {
        get => _size;
        set
        {
            _size = Mathf.Clamp01(value);
            UpdateVisuals();
        }
    }

    /// <summary>How many stops the value keeps to; 0 or 1 for any value.</summary>
    public int numberOfSteps
    {
        get => _numberOfSteps;
        set
        {
            _numberOfSteps = Math.Max(0, value);
            Set(_value, true);
            UpdateVisuals();
        }
    }

    /// <summary>Sets the value without calling the listeners.</summary>
    public virtual void SetValueWithoutNotify(float input) => Set(input, false);

    private bool vertical => _direction is Direction.BottomToTop or Direction.TopToBottom;

    private bool reverseValue => _direction is Direction.RightToLeft or Direction.TopToBottom;

    protected virtual void Set(float input, bool sendCallback)
    {
        var before = value;
        _value = Mathf.Clamp01(input);
        var now = value;
        if (before == now) return;
        UpdateVisuals();
        if (sendCallback) onValueChanged.Invoke(now);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private void UpdateVisuals()
    {
        if (_handleRect is null || !_handleRect) return;
        var movement = Mathf.Clamp01(value) * (1f - _size);
        var from = reverseValue ? 1f - movement - _size : movement;
        var to = reverseValue ? 1f - movement : movement + _size;
        _handleRect.anchorMin = vertical ? new Vector2(0f, from) : new Vector2(from, 0f);
        _handleRect.anchorMax = vertical ? new Vector2(1f, to) : new Vector2(to, 1f);
    }

    private RectTransform? track => _handleRect?._parent as RectTransform;

    private bool MayDrag(PointerEventData eventData) =>
        IsActive() && IsInteractable() && eventData.button == PointerEventData.InputButton.Left;

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (!MayDrag(eventData) || _handleRect is null || track is null) return;
        _offset = Vector2.Zero;
        if (RectTransformUtility.RectangleContainsScreenPoint(_handleRect, eventData.pointerPressRaycast.screenPosition, null)
            && RectTransformUtility.ScreenPointToLocalPointInRectangle(_handleRect, eventData.pointerPressRaycast.screenPosition, null, out var onHandle))
        {
            _offset = onHandle - _handleRect.rect.center;
        }
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!MayDrag(eventData) || _handleRect is null || track is not { } bar) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(bar, eventData.position, null, out var local)) return;
        var r = bar.rect;
        var handleSize = _handleRect.rect.size;
        // Where the handle's lower corner would be, from the bar's lower corner.
        var corner = local - _offset - r.position - handleSize * 0.5f;
        var length = (vertical ? r.height : r.width) * (1f - _size);
        if (length <= 0f) return;
        var t = (vertical ? corner.Y : corner.X) / length;
        value = reverseValue ? 1f - t : t;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (!MayDrag(eventData)) return;
        base.OnPointerDown(eventData);
        if (_handleRect is null || !_handleRect || RectTransformUtility.RectangleContainsScreenPoint(_handleRect, eventData.position, null)) return;
        // Beside the handle: a handle's length towards the press.
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(_handleRect, eventData.position, null, out var local)) return;
        var along = vertical ? local.Y : local.X;
        var towardsEnd = along > 0f;
        if (reverseValue) towardsEnd = !towardsEnd;
        var step = _size <= 0f ? 0.1f : _size;
        value = towardsEnd ? value + step : value - step;
    }
}
