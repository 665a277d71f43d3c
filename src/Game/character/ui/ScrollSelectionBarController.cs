namespace Talvoren.UI;

using Qelt.Haptics;

/// <summary>How a scroll selection bar glides, fades and scales its items.</summary>
[Serializable]
public class ScrollSelectionBarConfigData
{
    /// <summary>Speed of the glide to the selected item, in content units per second.</summary>
    public float snapToItemSpeed = 1500f;

    /// <summary>Distance from the centre at which an item is fully transparent.</summary>
    public float scaleAndFadeEffectDistance = 500f;

    /// <summary>Scale of the centred item.</summary>
    public float maxScale = 1.2f;
}

/// <summary>
/// A horizontal strip of items in a scroll view that always comes to rest with one item centred:
/// the centred item is the selection. While the player drags, the item nearest the centre becomes
/// selected (<see cref="SelectionChanged"/> and a light haptic tap) and every item fades and
/// shrinks with its distance from the centre; on release the strip glides to centre the selected
/// item, and a tap on an item selects it and glides there. The content's children sit in one row
/// of a horizontal layout with a fixed spacing, all as wide as the first.
/// </summary>
public class ScrollSelectionBarController : Behaviour
{
    // How far past the row's half width a snap position may lie before it is cut.
    private const float SnapOverflow = 50f;

    public RectTransform? contentRect;
    public ScrollSelectionBarConfigData scrollSelectionBarConfigData = new();

    /// <summary>The id the bar's items are registered under, each keyed by its value; none leaves them unregistered.</summary>
    public UiId itemId;

    private ScrollRect? _scrollRect;
    private RectTransform? _scrollRectTransform;
    private RectTransform? _viewport;
    private readonly List<AScrollSelectionBarItemHolder> _items = new();
    private readonly List<RectTransform> _itemTransforms = new();
    private int _currentItemIndex;
    private float _spacing;
    private float _itemWidth;
    private float _contentWidth;
    private Vector2 _minMaxMovement;
    private UIClickTracker? _clickTracker;
    private Tween? _snapTween;
    private bool _isControllerReady;
    private Vector2 _pressPosition;

    // The item last told to the listeners; a glide that ends elsewhere tells its item then.
    private int _reportedItemIndex;

    // A release this close to its press (in pixels) is a tap, even when the pointer jittered into a drag.
    private const float TapSlop = 14f;

    /// <summary>Raised with the newly selected item as the nearest item to the centre changes.</summary>
    public event Action<AScrollSelectionBarItemHolder>? SelectionChanged;

    public List<AScrollSelectionBarItemHolder> Items => _items;

    /// <summary>The item at the selected index; none when the bar is empty or the index lies past its items.</summary>
    public AScrollSelectionBarItemHolder? SelectedItemHolder =>
        _currentItemIndex >= 0 && _currentItemIndex < _items.Count ? _items[_currentItemIndex] : null;

    /// <summary>The selected index (kept through a rebuild when no value equals the current selection).</summary>
    public int CurrentItemIndex => _currentItemIndex;

    /// <summary>The range of the content's horizontal anchored position (minimum, maximum).</summary>
    public Vector2 MinMaxMovement => _minMaxMovement;

    /// <summary>The distance between two neighbouring items' centres, in the content's units.</summary>
    public float ItemStep => _itemWidth + _spacing;

    protected override void Awake() => LookUpComponents();

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0)) _pressPosition = new Vector2(Input.mousePosition.X, Input.mousePosition.Y);
    }

    private void LookUpComponents()
    {
        if (_isControllerReady) return;
        _isControllerReady = true;
        _clickTracker = GetComponent<UIClickTracker>();
        _scrollRect = GetComponent<ScrollRect>();
        if (_scrollRect != null)
        {
            _viewport = _scrollRect.viewport;
            _scrollRectTransform = _scrollRect.rectTransform;
            _scrollRect.onValueChanged.AddListener(OnScroll);
        }
        if (_scrollRectTransform == null) _scrollRectTransform = transform as RectTransform;
        if (_viewport == null) _viewport = _scrollRectTransform;
        if (_clickTracker != null) _clickTracker.OnStateChanged += OnClickStateChanged;
    }

    protected override void OnDestroy()
    {
        _snapTween?.Kill();
        _snapTween = null;
        if (_clickTracker != null) _clickTracker.OnStateChanged -= OnClickStateChanged;
        if (_scrollRect != null) _scrollRect.onValueChanged.RemoveListener(OnScroll);
    }

    /// <summary>
    /// Rebuilds the bar: one item from <paramref name="itemHolderPrefab"/> (a template object or a
    /// component on one) per value, the value equal to <paramref name="currentSelection"/> selected
    /// and centred at once. With no equal value the selected index stays as it was.
    /// </summary>
    public void Init<T>(List<T> items, T currentSelection, object itemHolderPrefab)
    {
        ArgumentNullException.ThrowIfNull(items);
        LookUpComponents();
        if (contentRect == null)
        {
            Debug.LogError($"Scroll selection bar '{name}' has no content to hold its items");
            return;
        }
        var template = itemHolderPrefab switch
        {
            GameObject go => go,
            Component c => c.gameObject,
            _ => null,
        };
        if (template == null)
        {
            Debug.LogError($"Scroll selection bar '{name}' was given no item template");
            return;
        }

        // The old items leave the row now (their objects go at the end of the frame), so the new row is laid out alone.
        for (var i = contentRect.childCount - 1; i >= 0; i--)
        {
            var old = contentRect.GetChild(i);
            old.gameObject.SetActive(false);
            old.SetParent(null, false);
            Destroy(old.gameObject);
        }
        _items.Clear();
        _itemTransforms.Clear();
        // The row's spacing is read here: a bar built in code is given its content after it wakes.
        if (contentRect.GetComponent<HorizontalLayoutGroup>() is { } row && row) _spacing = row.spacing;

        for (var i = 0; i < items.Count; i++)
        {
            var copy = Instantiate(template, contentRect);
            if (!copy.activeSelf) copy.SetActive(true);
            var holder = copy.GetComponent<AScrollSelectionBarItemHolder>();
            if (holder == null)
            {
                Debug.LogError($"Scroll selection bar '{name}': its item template has no item holder");
                Destroy(copy);
                continue;
            }
            holder.Init(items[i]);
            _itemTransforms.Add((RectTransform)copy.transform);
            _items.Add(holder);
            if (EqualityComparer<T>.Default.Equals(items[i], currentSelection)) _currentItemIndex = _items.Count - 1;
        }
        if (_items.Count == 0) return;

        _itemWidth = _itemTransforms[0].rect.width;
        var n = _items.Count;
        _contentWidth = _spacing * (n - 1) + _itemWidth * n;
        var max = _contentWidth / 2f - _itemWidth / 2f;
        _minMaxMovement = new Vector2(-max, max);
        _reportedItemIndex = _currentItemIndex;
        SnapToItem(_currentItemIndex);
        RefreshFromRowPositions();
        LayoutRebuilder.ForceRebuildLayoutImmediate(contentRect);
        // A bar filled while hidden is laid out only when it shows; the content is as wide as its row meanwhile.
        if (contentRect.sizeDelta.X < _contentWidth && contentRect.anchorMin.X == contentRect.anchorMax.X)
            contentRect.sizeDelta = new Vector2(_contentWidth, contentRect.sizeDelta.Y);
        SnapInstantly();
        // Once the row is laid out, so that each item is first said where it stands.
        if (itemId == UiId.None) return;
        foreach (var item in _items) Controls.Register(item, itemId, item.ControlKey);
    }

    /// <summary>Centres item <paramref name="index"/> at once; an index outside the items does nothing. The selection stays.</summary>
    public void SnapToItem(int index)
    {
        if (index < 0 || index >= _items.Count || contentRect == null) return;
        contentRect.anchoredPosition = new Vector2(GetSnapPosition(index), contentRect.anchoredPosition.Y);
    }

    /// <summary>Selects the first item whose data equals <paramref name="data"/> and centres it at once; a value no item has changes nothing.</summary>
    public void SnapToItemWithData(object? data)
    {
        var index = _items.FindIndex(item => Equals(item.Data, data));
        if (index < 0) return;
        _currentItemIndex = index;
        _reportedItemIndex = index;
        SnapInstantly();
        RefreshFromRowPositions();
    }

    /// <summary>Sets the selected index to the first item without moving anything.</summary>
    public void ResetCurrentItem() => _currentItemIndex = 0;

    /// <summary>
    /// The content's horizontal anchored position that centres item <paramref name="index"/>: the
    /// row is centred on the content, so item i lies (n − 1)/2 − i item steps from the middle
    /// (half a step off for an even count). Cut to the row's half width plus a margin.
    /// </summary>
    public float GetSnapPosition(int index)
    {
        LookUpComponents();
        var n = _items.Count;
        var p = (_itemWidth + _spacing) * ((n - 1) / 2f - index);
        var viewWidth = _scrollRectTransform != null ? _scrollRectTransform.rect.width : 0f;
        var h = (viewWidth + (contentRect != null ? contentRect.sizeDelta.X : 0f)) / 2f;
        return Mathf.Clamp(p, -h - SnapOverflow, h + SnapOverflow);
    }

    private void SnapInstantly()
    {
        if (contentRect == null || _items.Count == 0) return;
        _snapTween?.Kill();
        _snapTween = null;
        if (_scrollRect != null) _scrollRect.velocity = Vector2.Zero;
        contentRect.anchoredPosition = new Vector2(GetSnapPosition(Math.Clamp(_currentItemIndex, 0, _items.Count - 1)), contentRect.anchoredPosition.Y);
    }

    // Fade and scale from where the items sit in the row, the selected one at the centre.
    private void RefreshFromRowPositions()
    {
        for (var i = 0; i < _items.Count; i++)
        {
            var d = i == _currentItemIndex ? 0f : (_itemWidth + _spacing) * Math.Abs(_currentItemIndex - i);
            ApplyEffect(i, d);
        }
    }

    // Fade and scale from where the items are now, seen from the middle of the viewport.
    private void RefreshFromLivePositions()
    {
        for (var i = 0; i < _items.Count; i++) ApplyEffect(i, DistanceFromCentre(i));
    }

    private void ApplyEffect(int index, float distance)
    {
        var config = scrollSelectionBarConfigData;
        var item = _items[index];
        item.SetFade(Mathf.Clamp(1f - distance / config.scaleAndFadeEffectDistance, 0f, 1f));
        item.SetScale(Mathf.Clamp(config.maxScale - distance / config.scaleAndFadeEffectDistance, 0.1f, config.maxScale));
        item.SetSelected(index == _currentItemIndex);
    }

    // Measured in the viewport's own units, so the effect looks the same at every window size.
    private float DistanceFromCentre(int index)
    {
        var view = _viewport;
        var item = _itemTransforms[index];
        if (view == null) return 0f;
        return (view.InverseTransformPoint(item.position) - view.InverseTransformPoint(view.position)).Length();
    }

    private void OnScroll(Vector2 _)
    {
        if (contentRect == null) return;
        var x = contentRect.anchoredPosition.X;
        if (x < _minMaxMovement.X || x > _minMaxMovement.Y)
        {
            contentRect.anchoredPosition = new Vector2(Mathf.Clamp(x, _minMaxMovement.X, _minMaxMovement.Y), contentRect.anchoredPosition.Y);
            return;
        }
        var nearest = 0;
        var best = float.MaxValue;
        for (var i = 0; i < _items.Count; i++)
        {
            var d = DistanceFromCentre(i);
            if (d < best)
            {
                best = d;
                nearest = i;
            }
        }
        if (nearest != _currentItemIndex && nearest < _items.Count)
        {
            _currentItemIndex = nearest;
            _reportedItemIndex = nearest;
            SelectionChanged?.Invoke(_items[nearest]);
            if (GameVibrationManager.Instance is { } haptics && haptics) haptics.Vibrate(VibrationType.LightImpact);
        }
        RefreshFromLivePositions();
    }

    private void OnClickStateChanged(bool isUserInteracting, bool isDragging)
    {
        if (isUserInteracting)
        {
            _snapTween?.Kill();
            _snapTween = null;
            return;
        }
        var pointer = new Vector2(Input.mousePosition.X, Input.mousePosition.Y);
        if (!isDragging || Vector2.Distance(pointer, _pressPosition) < TapSlop)
        {
            var tapped = _itemTransforms.FindIndex(rt => RectTransformUtility.RectangleContainsScreenPoint(rt, pointer));
            if (tapped >= 0) _currentItemIndex = tapped;
        }
        GlideToSelected();
    }

    // A tap selects its item before the glide; when the glide's first step already lands nearest
    // that item, no scroll ever tells it. The arrival does, so a tapped pick is never lost.
    private void ReportArrival()
    {
        if (_currentItemIndex == _reportedItemIndex || _currentItemIndex < 0 || _currentItemIndex >= _items.Count) return;
        _reportedItemIndex = _currentItemIndex;
        SelectionChanged?.Invoke(_items[_currentItemIndex]);
        if (GameVibrationManager.Instance is { } haptics && haptics) haptics.Vibrate(VibrationType.LightImpact);
    }

    private void GlideToSelected()
    {
        if (contentRect == null || _items.Count == 0) return;
        if (_scrollRect != null) _scrollRect.velocity = Vector2.Zero;
        _snapTween?.Kill();
        var target = new Vector2(GetSnapPosition(Math.Clamp(_currentItemIndex, 0, _items.Count - 1)), contentRect.anchoredPosition.Y);
        _snapTween = contentRect.TweenAnchorPos(target, scrollSelectionBarConfigData.snapToItemSpeed).SetSpeedBased().OnComplete(ReportArrival);
    }
}
