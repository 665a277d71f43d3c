namespace Talvoren.CharCreation.Views;

using Qelt.UIManager;
using Talvoren.UI;

/// <summary>One opener of the adjust-body step: a button that opens its view by type.</summary>
public class CharCreationSelectionViewOpener : Behaviour
{
    public Button? button;
    public Image? iconImage;
    public Text? nameText;
    public CharCreationSelectionViewType viewType;

    protected override void Awake()
    {
        if (button != null) button.onClick.AddListener(Open);
    }

    protected override void OnDestroy()
    {
        if (button != null) button.onClick.RemoveListener(Open);
    }

    /// <summary>Shows the part (its name is a key of the text table) and registers the button under the view it opens.</summary>
    public void Init(BodyPartViewDataEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        if (iconImage != null && entry.icon != null) iconImage.sprite = entry.icon;
        if (nameText != null) W.SetText(nameText, new TextKey(entry.name ?? ""));
        viewType = entry.viewType;
        if (button != null) Controls.Register(button, UiId.CharCreation_Opener, viewType.ToString());
    }

    private void Open()
    {
        if (viewType == CharCreationSelectionViewType.None) return;
        var panel = UIManager.Instance is { } ui && ui ? ui.GetPanelByType<CharacterCreationPanel>(PanelType.CharCreation) : null;
        if (panel != null) panel.OpenViewByType(viewType);
    }
}
