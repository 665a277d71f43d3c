namespace Talvoren.Engine;

/// <summary>
/// A scrolling view: dragging inside it moves its <see cref="content"/> (by its anchored
/// position) within the <see cref="viewport"/> (or its own rectangle). After a release the
/// content keeps moving at the drag's speed and slows down by <see cref="decelerationRate"/> per
/// second. Past its edges, elastic content can be pulled on with growing resistance and springs
/// back in about <see cref="elasticity"/> seconds; clamped content stops at its edges;
/// unrestricted content goes anywhere. The wheel scrolls it by <see cref="scrollSensitivity"/>
/// units a step. Content smaller than the view is held at its pivot's side. Motion is stepped in
/// LateUpdate with unscaled time, so a paused game still scrolls.
/// <see cref="onValueChanged"/> hears the normalized position whenever the content or the view moves,
/// and the scroll bars (when given) show it and set it.
/// The content is expected to be a child of the view (the usual set-up), unscaled.
/// </summary>
[RequireComponent(typeof(RectTransform))]
[DisallowMultipleComponent]
public class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public enum MovementType
    {
        Unrestricted = 0,
        Elastic = 1,
        Clamped = 2,
    }

    public enum ScrollbarVisibility
    {
        /// <summary>Always shown.</summary>
        Permanent = 0,
        /// <summary>Hidden while the content fits the view on its axis.</summary>
        AutoHide = 1,
        /// <summary>Hidden like AutoHide (the view keeps its size here).</summary>
        AutoHideAndExpandViewport = 2,
    }

    [Serializable]
    public class ScrollRectEvent : ActionEvent<Vector2>
    {
    }

    [SerializeField] private RectTransform? _content;
    [SerializeField] private RectTransform? _viewport;
    [SerializeField] private bool _horizontal = true;
    [SerializeField] private bool _vertical = true;
    [SerializeField] private MovementType _movementType = MovementType.Elastic;
    [SerializeField] private float _elasticity = 0.1f;
    [SerializeField] private bool _inertia = true;
    [SerializeField] private float _decelerationRate = 0.135f;
    [SerializeField] private float _scrollSensitivity = 1f;
    [SerializeField] private Scrollbar? _horizontalScrollbar;
    [SerializeField] private Scrollbar? _verticalScrollbar;
    [SerializeField] private ScrollbarVisibility _horizontalScrollbarVisibility = ScrollbarVisibility.Permanent;
    [SerializeField] private ScrollbarVisibility _verticalScrollbarVisibility = ScrollbarVisibility.Permanent;

    public ScrollRectEvent onValueChanged = new();

    private Vector2 _pointerStartLocalCursor;
    private Vector2 _contentStartPosition;
    private Vector2 _velocity;
    private bool _dragging;
    private bool _scrolling;

    // The content's and the view's extent in the view's own space (min, max).
    private Vector2 _contentMin, _contentMax, _viewMin, _viewMax;
    private Vector2 _prevPosition, _prevContentMin, _prevContentMax, _prevViewMin, _prevViewMax;
    private bool _hasPrev;

    private readonly Vector3[] _corners = new Vector3[4];

    public RectTransform? content
    {
        get => _content;
        set => _content = value;
    }

    /// <summary>The rectangle the content shows through; its own rectangle when none.</summary>
    public RectTransform? viewport
    {
        get => _viewport;
        set => _viewport = value;
    }

    public bool horizontal
    {
        get => _horizontal;
        set => _horizontal = value;
    }

    public bool vertical
    {
        get => _vertical;
        set => _vertical = value;
    }

    public MovementType movementType
    {
        get => _movementType;
        set => _movementType = value;
    }

    /// <summary>About how long elastic content takes to spring back, in seconds.</summary>
    public float elasticity
    {
        get => _elasticity;
        set => _elasticity = value;
    }

    /// <summary>Whether the content keeps moving after a release.</summary>
    public bool inertia
    {
        get => _inertia;
        set => _inertia = value;
    }

    /// <summary>What is left of the speed after one second of coasting (0.135: about an eighth).</summary>
    public float decelerationRate
    {
        get => _decelerationRate;
        set => _decelerationRate = value;
    }

    /// <summary>Canvas units per wheel step.</summary>
    public float scrollSensitivity
    {
        get => _scrollSensitivity;
        set => _scrollSensitivity = value;
    }

    /// <summary>The bar that shows and sets the horizontal position, or none.</summary>
    public Scrollbar? horizontalScrollbar
    {
        get => _horizontalScrollbar;
        set
        {
            if (_horizontalScrollbar is not null) _horizontalScrollbar.onValueChanged.RemoveListener(SetHorizontalNormalizedPosition);
            _horizontalScrollbar = value;
            if (value is not null && isActiveAndEnabled) value.onValueChanged.AddListener(SetHorizontalNormalizedPosition);
        }
    }

    /// <summary>The bar that shows and sets the vertical position, or none.</summary>
    public Scrollbar? verticalScrollbar
    {
        get => _verticalScrollbar;
        set
        {
            if (_verticalScrollbar is not null) _verticalScrollbar.onValueChanged.RemoveListener(SetVerticalNormalizedPosition);
            _verticalScrollbar = value;
            if (value is not null && isActiveAndEnabled) value.onValueChanged.AddListener(SetVerticalNormalizedPosition);
        }
    }

    public ScrollbarVisibility horizontalScrollbarVisibility
    {
        get => _horizontalScrollbarVisibility;
        set => _horizontalScrollbarVisibility = value;
    }

    public ScrollbarVisibility verticalScrollbarVisibility
    {
        get => _verticalScrollbarVisibility;
        set => _verticalScrollbarVisibility = value;
    }

    /// <summary>The content's speed in canvas units per second.</summary>
    public Vector2 velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public RectTransform rectTransform => (RectTransform)transform;

    protected RectTransform viewRect => _viewport is not null && _viewport ? _viewport : rectTransform;

    /// <summary>Stops the coasting.</summary>
    public virtual void StopMovement() => _velocity = Vector2.Zero;

    public virtual bool IsActive() => isActiveAndEnabled && _content is not null && _content;

    // ---- positions --------------------------------------------------------------------------

    /// <summary>Where the view is over the content: (0, 0) bottom left, (1, 1) top right.</summary>
    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    /// <summary>0 shows the content's left edge, 1 its right edge.</summary>
    public float horizontalNormalizedPosition
    {
        get => NormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    /// <summary>0 shows the content's bottom, 1 its top.</summary>
    public float verticalNormalizedPosition
    {
        get => NormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    private void SetHorizontalNormalizedPosition(float value) => SetNormalizedPosition(value, 0);

    private void SetVerticalNormalizedPosition(float value) => SetNormalizedPosition(value, 1);

    private float NormalizedPosition(int axis)
    {
        UpdateBounds();
        var contentSize = Get(_contentMax - _contentMin, axis);
        var viewSize = Get(_viewMax - _viewMin, axis);
        var viewMin = Get(_viewMin, axis);
        var contentMin = Get(_contentMin, axis);
        if (contentSize <= viewSize || Mathf.Approximately(contentSize, viewSize)) return viewMin > contentMin ? 1f : 0f;
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    protected virtual void SetNormalizedPosition(float value, int axis)
    {
        if (_content is null || !_content) return;
        LayoutRebuilder.Update();
        UpdateBounds();
        var hidden = Get(_contentMax - _contentMin, axis) - Get(_viewMax - _viewMin, axis);
        var wantMin = Get(_viewMin, axis) - value * hidden;
        var position = _content.anchoredPosition;
        var now = Get(position, axis);
        var target = now + wantMin - Get(_contentMin, axis);
        if (MathF.Abs(now - target) > 0.01f)
        {
            Set(ref position, axis, target);
            _content.anchoredPosition = position;
            Set(ref _velocity, axis, 0f);
            UpdateBounds();
        }
    }

    /// <summary>Moves the content, on the axes that scroll.</summary>
    protected virtual void SetContentAnchoredPosition(Vector2 position)
    {
        if (_content is null) return;
        var now = _content.anchoredPosition;
        if (!_horizontal) position.X = now.X;
        if (!_vertical) position.Y = now.Y;
        if (position == now) return;
        _content.anchoredPosition = position;
        UpdateBounds();
    }

    // ---- the pointer --------------------------------------------------------------------------

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        _velocity = Vector2.Zero;
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || !IsActive()) return;
        UpdateBounds();
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.position, null, out _pointerStartLocalCursor)) return;
        _contentStartPosition = _content!.anchoredPosition;
        _dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || eventData.button != PointerEventData.InputButton.Left || !IsActive()) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.position, null, out var cursor)) return;
        UpdateBounds();
        var position = _contentStartPosition + (cursor - _pointerStartLocalCursor);
        // Past an edge: elastic content follows with growing resistance, other content stops there.
        var offset = CalculateOffset(position - _content!.anchoredPosition);
        position += offset;
        if (_movementType == MovementType.Elastic)
        {
            if (offset.X != 0f) position.X -= RubberDelta(offset.X, _viewMax.X - _viewMin.X);
            if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, _viewMax.Y - _viewMin.Y);
        }
        SetContentAnchoredPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        _dragging = false;
    }

    public virtual void OnScroll(PointerEventData data)
    {
        if (!IsActive()) return;
        LayoutRebuilder.Update();
        UpdateBounds();
        var delta = data.scrollDelta;
        // A wheel step up shows what is above: the content goes down.
        delta.Y = -delta.Y;
        if (_vertical && !_horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0f;
        }
        if (_horizontal && !_vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y;
            delta.Y = 0f;
        }
        if (_dragging) return;
        var position = _content!.anchoredPosition + delta * _scrollSensitivity;
        if (_movementType == MovementType.Clamped) position += CalculateOffset(position - _content.anchoredPosition);
        SetContentAnchoredPosition(position);
        _scrolling = true;
    }

    // ---- the frame step -------------------------------------------------------------------

    protected override void LateUpdate()
    {
        if (_content is null || !_content) return;
        UpdateBounds();
        var dt = Time.unscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        if (dt > 0f)
        {
            if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero))
            {
                var position = _content.anchoredPosition;
                for (var axis = 0; axis < 2; axis++)
                {
                    var o = Get(offset, axis);
                    var v = Get(_velocity, axis);
                    if (_movementType == MovementType.Elastic && o != 0f)
                    {
                        var p = Get(position, axis);
                        var smoothTime = _scrolling ? _elasticity * 3f : _elasticity;
                        Set(ref position, axis, Mathf.SmoothDamp(p, p + o, ref v, smoothTime, float.PositiveInfinity, dt));
                        if (MathF.Abs(v) < 1f) v = 0f;
                    }
                    else if (_inertia)
                    {
                        v *= MathF.Pow(_decelerationRate, dt);
                        if (MathF.Abs(v) < 1f) v = 0f;
                        Set(ref position, axis, Get(position, axis) + v * dt);
                    }
                    else
                    {
                        v = 0f;
                    }
                    Set(ref _velocity, axis, v);
                }
                if (_movementType == MovementType.Clamped) position += CalculateOffset(position - _content.anchoredPosition);
                SetContentAnchoredPosition(position);
            }
            if (_dragging && _inertia)
            {
                var moved = (_content.anchoredPosition - _prevPosition) / dt;
                _velocity = Vector2.Lerp(_velocity, moved, MathF.Min(1f, dt * 10f));
            }
        }
        if (!_hasPrev || _viewMin != _prevViewMin || _viewMax != _prevViewMax || _contentMin != _prevContentMin
            || _contentMax != _prevContentMax || _content.anchoredPosition != _prevPosition)
        {
            UpdateScrollbars(offset);
            onValueChanged.Invoke(normalizedPosition);
            _prevPosition = _content.anchoredPosition;
            _prevViewMin = _viewMin;
            _prevViewMax = _viewMax;
            _prevContentMin = _contentMin;
            _prevContentMax = _contentMax;
            _hasPrev = true;
        }
        _scrolling = false;
    }

    protected override void OnEnable()
    {
        _hasPrev = false;
        _horizontalScrollbar?.onValueChanged.AddListener(SetHorizontalNormalizedPosition);
        _verticalScrollbar?.onValueChanged.AddListener(SetVerticalNormalizedPosition);
    }

    // The bars show the view's share of the content and where it is; an auto-hiding bar shows only when there is something to scroll.
    private void UpdateScrollbars(Vector2 offset)
    {
        var contentSize = _contentMax - _contentMin;
        var viewSize = _viewMax - _viewMin;
        if (_horizontalScrollbar is { } h && h)
        {
            h.size = contentSize.X > 0f ? Mathf.Clamp01((viewSize.X - MathF.Abs(offset.X)) / contentSize.X) : 1f;
            h.SetValueWithoutNotify(horizontalNormalizedPosition);
            if (_horizontalScrollbarVisibility != ScrollbarVisibility.Permanent) SetShown(h, contentSize.X > viewSize.X + 0.01f);
        }
        if (_verticalScrollbar is { } v && v)
        {
            v.size = contentSize.Y > 0f ? Mathf.Clamp01((viewSize.Y - MathF.Abs(offset.Y)) / contentSize.Y) : 1f;
            v.SetValueWithoutNotify(verticalNormalizedPosition);
            if (_verticalScrollbarVisibility != ScrollbarVisibility.Permanent) SetShown(v, contentSize.Y > viewSize.Y + 0.01f);
        }
    }

    private static void SetShown(Scrollbar bar, bool shown)
    {
        if (bar.gameObject.activeSelf != shown) bar.gameObject.SetActive(shown);
    }

    protected override void OnDisable()
    {
        _horizontalScrollbar?.onValueChanged.RemoveListener(SetHorizontalNormalizedPosition);
        _verticalScrollbar?.onValueChanged.RemoveListener(SetVerticalNormalizedPosition);
        _dragging = false;
        _scrolling = false;
        _velocity = Vector2.Zero;
    }

    // ---- bounds -------------------------------------------------------------------------------

    /// <summary>Measures the view and the content in the view's space; content smaller than the view counts as the view's size, held at its pivot's side.</summary>
    protected void UpdateBounds()
    {
        var view = viewRect;
        var r = view.rect;
        _viewMin = r.min;
        _viewMax = r.max;
        if (_content is null || !_content)
        {
            _contentMin = _contentMax = Vector2.Zero;
            return;
        }
        _content.GetWorldCorners(_corners);
        var toView = view.worldToLocalMatrix;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            var p = Vector3.Transform(_corners[i], toView);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        var size = max - min;
        var center = (min + max) * 0.5f;
        var viewSize = _viewMax - _viewMin;
        var pivot = _content.pivot;
        var excess = viewSize - size;
        if (excess.X > 0f)
        {
            center.X -= excess.X * (pivot.X - 0.5f);
            size.X = viewSize.X;
        }
        if (excess.Y > 0f)
        {
            center.Y -= excess.Y * (pivot.Y - 0.5f);
            size.Y = viewSize.Y;
        }
        _contentMin = center - size * 0.5f;
        _contentMax = center + size * 0.5f;
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, would have to move back to sit within the view.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (_movementType == MovementType.Unrestricted) return offset;
        var min = _contentMin + delta;
        var max = _contentMax + delta;
        if (_horizontal)
        {
            var minOffset = _viewMin.X - min.X;
            var maxOffset = _viewMax.X - max.X;
            if (minOffset < -0.001f) offset.X = minOffset;
            else if (maxOffset > 0.001f) offset.X = maxOffset;
        }
        if (_vertical)
        {
            var minOffset = _viewMin.Y - min.Y;
            var maxOffset = _viewMax.Y - max.Y;
            if (maxOffset > 0.001f) offset.Y = maxOffset;
            else if (minOffset < -0.001f) offset.Y = minOffset;
        }
        return offset;
    }

    // Pulling past the edge moves the content less and less: never more than the view's size.
    private static float RubberDelta(float overStretching, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }
}
