/*
 * Passes focus, pause and quit on to the active, enabled behaviours, each call wrapped in Guard so
 * that one that throws is logged and the rest still hear.
 */
namespace Talvoren.Engine;

// Focus, pause and quit, sent to every running behaviour.
internal sealed partial class World
{
    public void SendFocus(bool hasFocus)
    {
        // Set first, so callbacks reading the state see the new value.
        Application.state.isFocused = hasFocus;
        Application.state.focusChanged?.Invoke(hasFocus);
        foreach (var b in _all.Snapshot())
        {
            // Tested at each turn, since an earlier callback may have switched this one off.
            if (b.isActiveAndEnabled) Guard(() => b.CallFocus(hasFocus));
        }
        // Saved after the callbacks, so settings they change are included.
        if (!hasFocus) Guard(SettingsStore.Save);
    }

    public void SendPause(bool paused)
    {
        Application.state.isPaused = paused;
        foreach (var b in _all.Snapshot())
        {
            if (b.isActiveAndEnabled) Guard(() => b.CallPause(paused));
        }
        if (paused) Guard(SettingsStore.Save);
    }

    public void SendQuit()
    {
        foreach (var b in _all.Snapshot())
        {
            if (b.isActiveAndEnabled) Guard(b.CallQuit);
        }
        Guard(() => Application.state.quitting?.Invoke());
    }

    private static void Guard(Action a)
    {
        try
        {
            a();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }
}
