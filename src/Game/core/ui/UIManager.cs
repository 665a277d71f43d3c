namespace Qelt.UIManager;

/// <summary>
/// Opens and closes panels by type, one manager per scene. For now it only remembers what it
/// was asked to show and close, in order; panels, their stack and the opened event come with
/// the panel framework.
/// </summary>
public class UIManager : Behaviour
{
    private static readonly HostStatic<UIManager?> s_instance = new();

    internal readonly List<PanelRequest> requests = new();

    public static UIManager Instance => s_instance.Value!;

    protected override void Awake()
    {
        if (s_instance.Value)
        {
            Destroy(gameObject);
            return;
        }
        s_instance.Value = this;
    }

    public void ShowPanel(PanelType panelType, bool showAsPopUp = false) => requests.Add(new PanelRequest(true, panelType, showAsPopUp));

    public void ClosePanel(PanelType panelType) => requests.Add(new PanelRequest(false, panelType, false));

    /// <summary>One call of <see cref="ShowPanel"/> (shown true) or <see cref="ClosePanel"/>.</summary>
    internal readonly record struct PanelRequest(bool shown, PanelType panelType, bool showAsPopUp);
}
