using Qelt.UIManager;

/// <summary>A button that opens a panel. Subclasses add what else the press does.</summary>
public class PanelOpenerButton : Behaviour
{
    public PanelType panelType;
    public Button? button;

    protected override void Awake()
    {
        if (!button) button = GetComponent<Button>();
    }

    protected override void OnEnable()
    {
        if (button) button!.onClick.AddListener(OnButtonClicked);
    }

    protected override void OnDisable()
    {
        if (button) button!.onClick.RemoveListener(OnButtonClicked);
    }

    public virtual void OnButtonClicked()
    {
        var ui = UIManager.Instance;
        if (ui != null) ui.ShowPanel(panelType);
    }
}
