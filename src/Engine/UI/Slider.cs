namespace Talvoren.Engine;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> that the pointer sets by
/// dragging the handle or pressing on the track. The fill rectangle stretches from the start
/// to the value and the handle sits at the value (by their anchors, inside their parents; a
/// filled image as the fill is filled instead). Pressing on the handle keeps the grip where it
/// was taken, so the handle does not jump.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    public enum Direction
    {
        LeftToRight = 0,
        RightToLeft = 1,
        BottomToTop = 2,
        TopToBottom = 3,
    }

    [Serializable]
    public class SliderEvent : ActionEvent<float>
    {
    }

    private enum Axis
    {
        Horizontal = 0,
        Vertical = 1,
    }

    [SerializeField] private RectTransform? _fillRect;
    [SerializeField] private RectTransform? _handleRect;
    [SerializeField] private Direction _direction = Direction.LeftToRight;
    [SerializeField] private float _minValue;
    [SerializeField] private float _maxValue = 1f;
    [SerializeField] private bool _wholeNumbers;
    [SerializeField] private float _value;

    public SliderEvent onValueChanged = new();

    // Where on the handle the press took hold, in the handle's own space.
    private Vector2 _offset;

    public RectTransform? fillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateVisuals();
        }
    }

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

    public float minValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            Set(_value, true);
            UpdateVisuals();
        }
    }

    public float maxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Set(_value, true);
            UpdateVisuals();
        }
    }

    /// <summary>Whether the value is always a whole number.</summary>
    public bool wholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, true);
            UpdateVisuals();
        }
    }

    public virtual float value
    {
        get => _wholeNumbers ? MathF.Round(_value) : _value;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction of the range, 0..1.</summary>
    public float normalizedValue
    {
        get => Mathf.Approximately(_minValue, _maxValue) ? 0f : Mathf.InverseLerp(_minValue, _maxValue, value);
        set => this.value = Mathf.Lerp(_minValue, _maxValue, value);
    }

    /// <summary>Sets the value without calling the listeners.</summary>
    public virtual void SetValueWithoutNotify(float input) => Set(input, false);

    /// <summary>Changes the direction; with <paramref name="includeRectLayouts"/> the fill and handle layouts are mirrored or turned to match.</summary>
    public void SetDirection(Direction newDirection, bool includeRectLayouts)
    {
        var oldAxis = axis;
        var oldReverse = reverseValue;
        direction = newDirection;
        if (!includeRectLayouts) return;
        var rt = (RectTransform)transform;
        if (axis != oldAxis) RectTransformUtility.FlipLayoutAxes(rt, true, true);
        if (reverseValue != oldReverse) RectTransformUtility.FlipLayoutOnAxis(rt, (int)axis, true, true);
    }

    private Axis axis => _direction is Direction.LeftToRight or Direction.RightToLeft ? Axis.Horizontal : Axis.Vertical;

    private bool reverseValue => _direction is Direction.RightToLeft or Direction.TopToBottom;

    private float ClampValue(float input)
    {
        var v = Mathf.Clamp(input, MathF.Min(_minValue, _maxValue), MathF.Max(_minValue, _maxValue));
        return _wholeNumbers ? MathF.Round(v) : v;
    }

    protected virtual void Set(float input, bool sendCallback)
    {
        var v = ClampValue(input);
        if (_value == v) return;
        _value = v;
        UpdateVisuals();
        if (sendCallback) onValueChanged.Invoke(v);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Set(_value, false);
        UpdateVisuals();
    }

    // The fill from the start to the value, the handle at the value.
    private void UpdateVisuals()
    {
        var n = normalizedValue;
        var a = (int)axis;
        if (_fillRect is not null && _fillRect)
        {
            var image = _fillRect.GetComponent<Image>();
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (image is { type: Image.Type.Filled })
            {
                image.fillAmount = n;
            }
            else if (reverseValue)
            {
                SetAxis(ref min, a, 1f - n);
            }
            else
            {
                SetAxis(ref max, a, n);
            }
            _fillRect.anchorMin = min;
            _fillRect.anchorMax = max;
        }
        if (_handleRect is not null && _handleRect)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            var at = reverseValue ? 1f - n : n;
            SetAxis(ref min, a, at);
            SetAxis(ref max, a, at);
            _handleRect.anchorMin = min;
            _handleRect.anchorMax = max;
        }
    }

    private static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }

    private bool MayDrag(PointerEventData eventData) =>
        IsActive() && IsInteractable() && eventData.button == PointerEventData.InputButton.Left;

    // The value under the pointer, along the track (the handle's parent, else the fill's).
    private void UpdateDrag(PointerEventData eventData)
    {
        var track = _handleRect?._parent as RectTransform ?? _fillRect?._parent as RectTransform;
        if (track is null || !track) return;
        var r = track.rect;
        var length = axis == Axis.Horizontal ? r.width : r.height;
        if (length <= 0f) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(track, eventData.position, null, out var local)) return;
        local -= r.position;
        local -= _offset;
        var along = axis == Axis.Horizontal ? local.X : local.Y;
        var t = Mathf.Clamp01(along / length);
        normalizedValue = reverseValue ? 1f - t : t;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (!MayDrag(eventData)) return;
        base.OnPointerDown(eventData);
        _offset = Vector2.Zero;
        if (_handleRect is not null && _handleRect && RectTransformUtility.RectangleContainsScreenPoint(_handleRect, eventData.position, null))
        {
            if (RectTransformUtility.ScreenPointToLocalPointInRectangle(_handleRect, eventData.position, null, out var onHandle)) _offset = onHandle;
        }
        else
        {
            UpdateDrag(eventData);
        }
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!MayDrag(eventData)) return;
        UpdateDrag(eventData);
    }

    // A slider follows the pointer from the first pixel: no drag threshold.
    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;
}
