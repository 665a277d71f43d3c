/// <summary>
/// The live avatar's camera, which draws the character into the images that show it. The camera
/// runs only while some image uses it. For now only the register and unregister calls of those
/// images (the avatar itself is being built).
/// </summary>
public static class LiveAvatarManager
{
    private sealed class State
    {
        public readonly List<object> users = new();
        public GameObject? cameraRoot;
    }

    private static readonly HostStatic<State> s_state = new(() => new State());

    /// <summary>The avatar camera's object, set by the scene that carries it.</summary>
    public static GameObject? cameraRoot
    {
        get => s_state.Value.cameraRoot;
        set => s_state.Value.cameraRoot = value;
    }

    public static int UserCount => s_state.Value.users.Count;

    public static void RegisterUser(object user)
    {
        var state = s_state.Value;
        if (!state.users.Contains(user)) state.users.Add(user);
        if (state.cameraRoot && !state.cameraRoot!.activeSelf) state.cameraRoot.SetActive(true);
    }

    public static void UnregisterUser(object user)
    {
        var state = s_state.Value;
        state.users.Remove(user);
        if (state.users.Count == 0 && state.cameraRoot) state.cameraRoot!.SetActive(false);
    }
}
