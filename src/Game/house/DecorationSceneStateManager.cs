using Talvoren;
using Qelt.EventManager;
using Qelt.UIManager;
using Talvoren.GridBasedItemPlacementSystem;

/// <summary>The house's two modes: living in it, and furnishing it.</summary>
public enum DecorationSceneState
{
    PlayMode = 0,
    EditMode = 1,
}

/// <summary>
/// Switches the house between play mode and edit (decoration) mode and tells who cares: in edit
/// mode the camera's own input stops, the room in focus is shown alone and the edit panel opens;
/// in play mode all comes back and the home screen returns.
/// </summary>
public class DecorationSceneStateManager : SceneSingleton<DecorationSceneStateManager>
{
    private DecorationSceneState _sceneState = DecorationSceneState.PlayMode;

    /// <summary>After the house switched to the mode.</summary>
    public event Action<DecorationSceneState>? OnSceneStateChanged;

    public DecorationSceneState SceneState => _sceneState;

    public void SwitchState(DecorationSceneState newState)
    {
        var camera = FreeformCamController.Instance;
        var placement = ItemPlacementController.Instance;
        var ui = UIManager.Instance;
        switch (newState)
        {
            case DecorationSceneState.EditMode:
                _sceneState = newState;
                if (camera != null) camera.SetCanGetInput(false);
                if (placement != null) placement.FocusOnCurrentRoom();
                if (ui != null) ui.ShowPanel(PanelType.HouseDecorationEditPanel);
                var hub = GameEventManager.Instance;
                if (hub != null) hub.SendSimpleCustomEvent("InGame:HomeEditEnter");
                Debug.Log("Decoration mode: edit");
                break;
            case DecorationSceneState.PlayMode:
                _sceneState = newState;
                if (camera != null) camera.SetCanGetInput(true);
                if (placement != null) placement.LoseFocusOnCurrentRoom();
                if (ui != null)
                {
                    ui.ClosePanel(PanelType.HouseDecorationEditPanel);
                    ui.ShowPanel(PanelType.Main);
                }
                Debug.Log("Decoration mode: play");
                break;
        }
        OnSceneStateChanged?.Invoke(newState);
        EventManager.Get<OnDecorationSceneStateChanged>().Execute();
    }
}
