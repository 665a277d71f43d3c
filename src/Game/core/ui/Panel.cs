namespace Qelt.UIManager;

/// <summary>
/// One screen of the interface: shown by activating its object, hidden by deactivating it.
/// The manager finds it by <see cref="panelType"/> and opens and closes it; other parts read
/// <see cref="isOpen"/> to know whether it is on screen and hear <see cref="OnPanelClosed"/>.
/// </summary>
public class Panel : Behaviour
{
    public PanelType panelType;
    public bool isAlwaysPopup;          // always lies over the current main panel
    public bool isCurrentlyPopup;       // set by the manager: open as a popup now
    public bool isOpen;

    /// <summary>Raised by <see cref="Hide"/> with the panel itself.</summary>
    public event Action<Panel>? OnPanelClosed;

    public void Show()
    {
        isOpen = true;
        gameObject.SetActive(true);
    }

    public void Hide()
    {
        isOpen = false;
        gameObject.SetActive(false);
        OnPanelClosed?.Invoke(this);
    }

    /// <summary>Tells the listeners that the panel is done without hiding it.</summary>
    protected void InvokeOnPanelClosed() => OnPanelClosed?.Invoke(this);
}
