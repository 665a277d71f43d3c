using Qelt.UIManager;

/// <summary>A button that closes one panel and opens another (the main panel unless told otherwise; none to only close).</summary>
public class PanelCloser : Behaviour
{
    public PanelType panelTypeToClose;
    public PanelType panelTypeToOpen = PanelType.Main;

    private Button? _button;

    protected override void Awake() => _button = GetComponent<Button>();

    protected override void OnEnable()
    {
        if (_button) _button!.onClick.AddListener(OnClick);
    }

    protected override void OnDisable()
    {
        if (_button) _button!.onClick.RemoveListener(OnClick);
    }

    internal void OnClick()
    {
        var ui = UIManager.Instance;
        if (ui == null) return;
        ui.ClosePanel(panelTypeToClose);
        if (panelTypeToOpen != PanelType.None) ui.ShowPanel(panelTypeToOpen);
    }
}
