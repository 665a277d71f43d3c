namespace Talvoren;

using Qelt.UIManager;

/// <summary>Opens a panel by its type: <see cref="ShowSelectedPanel"/> shows <see cref="pType"/>.</summary>
public class StreamTest : DeveloperTestScript
{
    public PanelType pType;

    public void ShowSelectedPanel()
    {
        var panels = UIManager.Instance;
        if (panels == null)
        {
            Debug.LogWarning("StreamTest: this scene has no panel manager");
            return;
        }
        panels.ShowPanel(pType);
    }
}
