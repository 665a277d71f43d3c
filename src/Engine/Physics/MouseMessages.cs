namespace Talvoren.Engine;

/// <summary>
/// Sends <c>OnMouseDown</c> to the behaviours of the object whose collider a press lands on: on
/// the frame the primary pointer goes down, a ray from the main camera through the pointer, as far
/// as the camera sees and on the layers it draws (not Ignore Raycast), takes the nearest collider,
/// triggers included as <see cref="Physics.queriesHitTriggers"/> says. A press on the interface
/// (a raycast target of a canvas under the pointer) belongs to the interface and reaches no
/// collider. Installed when the first behaviour that answers the message wakes; a press costs one
/// ray, a frame without one nothing.
/// </summary>
internal static class MouseMessages
{
    private sealed class State
    {
        public bool installed;
        public readonly List<Behaviour> receivers = new();
    }

    private static readonly HostStatic<State> s_state = new(() => new State());

    public static void EnsureInstalled()
    {
        var s = s_state.Value;
        if (s.installed) return;
        s.installed = true;
        World.Current.AddSystem(FramePhase.AfterInput, Step);
    }

    private static void Step()
    {
        if (!Input.GetMouseButtonDown(0)) return;
        var pointer = Input.mousePosition;
        if (UISystem.RaycastTop(new Vector2(pointer.X, pointer.Y)) is not null) return;
        var camera = Camera.main;
        if (camera is null || !camera) return;
        var mask = camera.cullingMask & Physics.DefaultRaycastLayers;
        if (!Physics.Raycast(camera.ScreenPointToRay(pointer), out var hit, camera.farClipPlane, mask) || hit.collider is not { } collider) return;
        var s = s_state.Value;
        s.receivers.Clear();
        foreach (var component in collider.gameObject.GetComponents<Behaviour>())
        {
            if (component._info.hasMouseDown && component.isActiveAndEnabled) s.receivers.Add(component);
        }
        foreach (var receiver in s.receivers)
        {
            try
            {
                receiver.CallMouseDown();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
        s.receivers.Clear();
    }
}
