namespace CharacterCustomization;

using ItemSystem;
using Qelt.EventManager;

/// <summary>
/// A body area of the older character (head, body or feet) the camera comes close to while the
/// items sub panel of that area is open, and leaves when it closes. Another area's sub panel opened
/// meanwhile changes nothing: only closing releases the camera.
/// </summary>
public class CharacterCustomizationFocusable : Behaviour, IFocusable
{
    // The one point holding the camera now: a second area's opening waits until it lets go.
    private static readonly HostStatic<CharacterCustomizationFocusable?> s_holding = new();

    public ItemCategory itemCategory;

    private bool _isFocused;
    private Action<ItemCategory>? _onOpened;
    private Action? _onClosed;

    public Action? OnFocused { get; set; }

    public Action? OnFocusLost { get; set; }

    public bool IsFocused => _isFocused;

    protected override void OnEnable()
    {
        EventManager.Get<CharacterCustomizationSubPanelOpened>().AddListener(_onOpened ??= Opened);
        EventManager.Get<CharacterCustomizationSubPanelClosed>().AddListener(_onClosed ??= Closed);
    }

    protected override void OnDisable()
    {
        if (s_holding.Value == this) s_holding.Value = null;
        _isFocused = false;
        if (_onOpened is not null) EventManager.Get<CharacterCustomizationSubPanelOpened>().RemoveListener(_onOpened);
        if (_onClosed is not null) EventManager.Get<CharacterCustomizationSubPanelClosed>().RemoveListener(_onClosed);
    }

    private void Opened(ItemCategory category)
    {
        if (_isFocused || category != itemCategory || s_holding.Value != null) return;
        OnFocused?.Invoke();
        _isFocused = true;
        s_holding.Value = this;
    }

    private void Closed()
    {
        if (!_isFocused) return;
        _isFocused = false;
        if (s_holding.Value == this) s_holding.Value = null;
        OnFocusLost?.Invoke();
    }
}
