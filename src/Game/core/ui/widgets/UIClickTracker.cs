/// <summary>
/// Tells a drag from a tap on a scrolling bar: a drag marks the player as interacting (told once
/// per drag), and the release tells whether the touch was a drag.
/// </summary>
public class UIClickTracker : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private bool _isUserInteracting;
    private bool _isDragging;
    private bool _lastState;

    /// <summary>Raised with (interacting, dragging): (true, true) when a drag begins, (false, was dragging) at the release.</summary>
    public event Action<bool, bool>? OnStateChanged;

    public bool IsUserInteracting => _isUserInteracting;

    // A press alone is not yet interaction: it may still be a tap.
    public void OnPointerDown(PointerEventData eventData)
    {
    }

    public void OnDrag(PointerEventData eventData)
    {
        _isUserInteracting = true;
        _isDragging = true;
        if (_lastState) return;
        _lastState = true;
        OnStateChanged?.Invoke(true, true);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        OnStateChanged?.Invoke(false, _isDragging);
        _isUserInteracting = false;
        _isDragging = false;
        _lastState = false;
    }
}
