namespace Talvoren.House;

using Qelt.UIManager;

/// <summary>The decoration main panel; its edit button takes the home into decoration mode.</summary>
public class HomeDecorMainPanel : TweenControlledPanel
{
    public Button? editModeButton;

    protected override void Start()
    {
        if (editModeButton != null) editModeButton.onClick.AddListener(OnClickedEditMode);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (editModeButton != null) editModeButton.onClick.RemoveListener(OnClickedEditMode);
    }

    private static void OnClickedEditMode()
    {
        var decoration = DecorationSceneStateManager.Instance;
        if (decoration != null) decoration.SwitchState(DecorationSceneState.EditMode);
    }
}
