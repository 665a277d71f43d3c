namespace Qelt.Timers;

/// <summary>
/// Calls actions after a delay of game time, for code that has no scene object of its own to run
/// a routine on. Made on first use, on its own object that survives scene changes.
/// </summary>
public class MainThreadDispatcher : SceneSingleton<MainThreadDispatcher>
{
    public static new MainThreadDispatcher Instance => GetOrCreate(nameof(MainThreadDispatcher), keepAcrossScenes: true);

    // A second dispatcher still runs its own delays; only the first one is handed out.
    protected override SingletonDuplicate Duplicate => SingletonDuplicate.StayUnclaimed;

    /// <summary>Calls <paramref name="action"/> (if any) once <paramref name="seconds"/> of game time have passed; returns at once.</summary>
    public void DelayAction(float seconds, Action? action) => StartCoroutine(DelayRoutine(seconds, action));

    private static IEnumerator DelayRoutine(float seconds, Action? action)
    {
        yield return new WaitForSeconds(seconds);
        action?.Invoke();
    }
}
