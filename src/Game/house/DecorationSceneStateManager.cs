/// <summary>The house's two modes: living in it, and furnishing it.</summary>
public enum DecorationSceneState
{
    PlayMode = 0,
    EditMode = 1,
}

/// <summary>
/// Switches the house between play mode and edit (decoration) mode and tells who cares. For now
/// it only keeps the mode and announces each switch; the edit mode's screens come with the house.
/// </summary>
public class DecorationSceneStateManager : SceneSingleton<DecorationSceneStateManager>
{
    private DecorationSceneState _sceneState = DecorationSceneState.PlayMode;

    /// <summary>After the house switched to the mode.</summary>
    public event Action<DecorationSceneState>? OnSceneStateChanged;

    public DecorationSceneState SceneState => _sceneState;

    public void SwitchState(DecorationSceneState newState)
    {
        _sceneState = newState;
        OnSceneStateChanged?.Invoke(newState);
    }
}
