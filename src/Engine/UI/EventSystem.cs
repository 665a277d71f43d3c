namespace Talvoren.Engine;

/// <summary>
/// Turns the pointer into UI events. Each frame, right after input is read, it hit-tests every
/// pointer against the graphics marked as raycast targets on all canvases (the topmost wins: the
/// higher canvas sorting order, then the later object in the hierarchy) and sends pointer enter,
/// exit, down, up, click and drag events to the handlers on the hit object or the first of its
/// parents that has one. The mouse is pointer 0 (it also hovers without a button held); other
/// fingers use their finger id. A press anywhere but on the selected object clears the
/// selection. One is made when a canvas exists and none does.
/// </summary>
[DisallowMultipleComponent]
public class EventSystem : Behaviour
{
    private static readonly HostStatic<EventSystem?> s_current = new();

    private readonly Dictionary<int, PointerEventData> _pointers = new();
    private readonly List<int> _seenThisFrame = new();
    private readonly List<int> _toForget = new();
    private GameObject? _selected;
    private bool _selecting;
    private BaseEventData? _updateSelectedData;

    /// <summary>How far (pixels) a press must move before it becomes a drag.</summary>
    public int pixelDragThreshold = 10;

    public bool sendNavigationEvents = true;

    public static EventSystem? current
    {
        get => s_current.Value;
        set => s_current.Value = value;
    }

    public GameObject? currentSelectedGameObject => _selected is not null && _selected ? _selected : null;

    public GameObject? firstSelectedGameObject { get; set; }

    public bool alreadySelecting => _selecting;

    protected override void Awake() => UISystem.eventSystems.Add(this);

    protected override void OnEnable()
    {
        if (current is null || !current || !current.isActiveAndEnabled) current = this;
        UISystem.EnsureInstalled();
    }

    protected override void OnDestroy()
    {
        UISystem.eventSystems.Remove(this);
        if (ReferenceEquals(s_current.Value, this)) current = null;
    }

    public void SetSelectedGameObject(GameObject? selected) => SetSelectedGameObject(selected, new BaseEventData(this));

    public void SetSelectedGameObject(GameObject? selected, BaseEventData? pointer)
    {
        if (_selecting)
        {
            Debug.LogError("Attempting to select " + (selected?.name ?? "nothing") + " while already selecting an object.");
            return;
        }
        if (ReferenceEquals(selected, _selected)) return;
        _selecting = true;
        try
        {
            var data = pointer ?? new BaseEventData(this);
            ExecuteEvents.Execute(_selected, data, ExecuteEvents.deselectHandler);
            _selected = selected;
            ExecuteEvents.Execute(_selected, data, ExecuteEvents.selectHandler);
        }
        finally
        {
            _selecting = false;
        }
    }

    /// <summary>True when the pointer (the mouse, or any finger when none is given) is over a UI object.</summary>
    public bool IsPointerOverGameObject()
    {
        foreach (var (_, p) in _pointers)
        {
            if (p.pointerCurrentRaycast.isValid) return true;
        }
        return false;
    }

    public bool IsPointerOverGameObject(int pointerId) =>
        _pointers.TryGetValue(pointerId, out var p) && p.pointerCurrentRaycast.isValid;

    /// <summary>Every UI object under the pointer's position, topmost first.</summary>
    public void RaycastAll(PointerEventData eventDataCurrentPosition, List<RaycastResult> raycastResults)
    {
        raycastResults.Clear();
        UISystem.RaycastAll(eventDataCurrentPosition.position, raycastResults);
    }

    // ---- the frame step ---------------------------------------------------------------------

    internal void Process()
    {
        _seenThisFrame.Clear();
        var touches = Input.touchCount;
        var mouseTouching = false;
        for (var i = 0; i < touches; i++)
        {
            var touch = Input.GetTouch(i);
            if (touch.fingerId == 0) mouseTouching = true;
            var pressed = touch.phase == TouchPhase.Began;
            var released = touch.phase is TouchPhase.Ended or TouchPhase.Canceled;
            ProcessPointer(touch.fingerId, touch.position, pressed, released, isMouse: touch.fingerId == 0);
        }
        if (!mouseTouching)
        {
            var m = Input.mousePosition;
            ProcessPointer(0, new Vector2(m.X, m.Y), false, false, isMouse: true);
        }
        // Fingers that left the screen are forgotten once they have had their release.
        _toForget.Clear();
        foreach (var (id, _) in _pointers)
        {
            if (!_seenThisFrame.Contains(id)) _toForget.Add(id);
        }
        foreach (var id in _toForget) _pointers.Remove(id);

        var scroll = Input.mouseScrollDelta;
        if (scroll != Vector2.Zero && _pointers.TryGetValue(0, out var mouse) && mouse.pointerCurrentRaycast.gameObject is { } over)
        {
            mouse.scrollDelta = scroll;
            ExecuteEvents.ExecuteHierarchy(over, mouse, ExecuteEvents.scrollHandler);
        }
        else if (_pointers.TryGetValue(0, out var still))
        {
            still.scrollDelta = Vector2.Zero;
        }

        if (currentSelectedGameObject is { } selected)
        {
            // One event object for the selected object's frame update, reused: a focused field allocates nothing per frame.
            _updateSelectedData ??= new BaseEventData(this);
            _updateSelectedData.Reset();
            ExecuteEvents.Execute(selected, _updateSelectedData, ExecuteEvents.updateSelectedHandler);
        }
    }

    private PointerEventData GetPointer(int id, Vector2 position, out bool created)
    {
        if (_pointers.TryGetValue(id, out var data))
        {
            created = false;
            return data;
        }
        data = new PointerEventData(this) { pointerId = id, position = position };
        _pointers[id] = data;
        created = true;
        return data;
    }

    private void ProcessPointer(int id, Vector2 position, bool pressed, bool released, bool isMouse)
    {
        _seenThisFrame.Add(id);
        var p = GetPointer(id, position, out var created);
        p.Reset();
        p.delta = created ? Vector2.Zero : position - p.position;
        p.position = position;
        p.button = PointerEventData.InputButton.Left;
        var hit = UISystem.RaycastTop(position);
        p.pointerCurrentRaycast = new RaycastResult { gameObject = hit, screenPosition = position };

        if (pressed)
        {
            p.eligibleForClick = true;
            p.delta = Vector2.Zero;
            p.dragging = false;
            p.useDragThreshold = true;
            p.pressPosition = position;
            p.pointerPressRaycast = p.pointerCurrentRaycast;
            HandleEnterExit(p, hit);
            // A press on anything but the selected object (or on nothing) lets go of the selection: a field being typed into ends its edit.
            if (currentSelectedGameObject is { } selected && !ReferenceEquals(ExecuteEvents.GetEventHandler<ISelectHandler>(hit), selected) && !_selecting)
            {
                SetSelectedGameObject(null, p);
            }
            var pressHandler = ExecuteEvents.ExecuteHierarchy(hit, p, ExecuteEvents.pointerDownHandler)
                ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
            var now = Time.unscaledTime;
            if (pressHandler is not null && ReferenceEquals(pressHandler, p.lastPress) && now - p.clickTime < 0.3f) p.clickCount++;
            else p.clickCount = 1;
            p.clickTime = now;
            p.pointerPress = pressHandler;
            p.rawPointerPress = hit;
            p.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(hit);
            if (p.pointerDrag is not null) ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.initializePotentialDrag);
        }

        if (released)
        {
            ExecuteEvents.Execute(p.pointerPress, p, ExecuteEvents.pointerUpHandler);
            var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
            if (p.pointerPress is not null && p.eligibleForClick && ReferenceEquals(p.pointerPress, clickHandler))
            {
                ExecuteEvents.Execute(p.pointerPress, p, ExecuteEvents.pointerClickHandler);
            }
            if (p.pointerDrag is not null && p.dragging)
            {
                ExecuteEvents.ExecuteHierarchy(hit, p, ExecuteEvents.dropHandler);
                ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.endDragHandler);
            }
            p.eligibleForClick = false;
            p.lastPress = p.pointerPress;
            p.pointerPress = null;
            p.rawPointerPress = null;
            p.dragging = false;
            p.pointerDrag = null;
            // A finger that lifts leaves what it was over; the mouse stays where it is.
            HandleEnterExit(p, isMouse ? hit : null);
            if (!isMouse) p.pointerCurrentRaycast = new RaycastResult { gameObject = hit, screenPosition = position };
            return;
        }

        HandleEnterExit(p, hit);
        if (p.pointerPress is null && p.pointerDrag is null) return;
        if (p.pointerDrag is not null && p.pointerDrag)
        {
            if (!p.dragging)
            {
                var threshold = (float)pixelDragThreshold;
                if (!p.useDragThreshold || (position - p.pressPosition).LengthSquared() >= threshold * threshold)
                {
                    ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.beginDragHandler);
                    p.dragging = true;
                    // A drag of something else takes the press over: no click on release.
                    if (!ReferenceEquals(p.pointerPress, p.pointerDrag))
                    {
                        ExecuteEvents.Execute(p.pointerPress, p, ExecuteEvents.pointerUpHandler);
                        p.eligibleForClick = false;
                        p.pointerPress = null;
                        p.rawPointerPress = null;
                    }
                }
            }
            if (p.dragging && p.delta != Vector2.Zero) ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.dragHandler);
        }
    }

    // Exit events go to what the pointer left (up to the common parent), then enter events to
    // what it reached; every object in the chain gets its own.
    private static void HandleEnterExit(PointerEventData p, GameObject? target)
    {
        var old = p.pointerEnter is not null && p.pointerEnter ? p.pointerEnter : null;
        if (target is not null && !target) target = null;
        if (ReferenceEquals(old, target))
        {
            if (old is null && p.hovered.Count > 0) p.hovered.Clear();
            return;
        }
        Transform? common = null;
        if (old is not null && target is not null)
        {
            for (var t = old._transform; t is not null && common is null; t = t._parent)
            {
                if (target._transform.IsChildOf(t)) common = t;
            }
        }
        if (old is not null)
        {
            for (var t = old._transform; t is not null && !ReferenceEquals(t, common); t = t._parent)
            {
                ExecuteEvents.Execute(t._gameObject, p, ExecuteEvents.pointerExitHandler);
                p.hovered.Remove(t._gameObject);
            }
        }
        p.pointerEnter = target;
        if (target is null)
        {
            p.hovered.Clear();
            return;
        }
        for (var t = target._transform; t is not null && !ReferenceEquals(t, common); t = t._parent)
        {
            ExecuteEvents.Execute(t._gameObject, p, ExecuteEvents.pointerEnterHandler);
            if (!p.hovered.Contains(t._gameObject)) p.hovered.Add(t._gameObject);
        }
    }
}
