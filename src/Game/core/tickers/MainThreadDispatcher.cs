namespace Qelt.Timers;

/// <summary>
/// Calls actions after a delay of game time, for code that has no scene object of its own to run
/// a routine on. Made on first use, on its own object that survives scene changes.
/// </summary>
public class MainThreadDispatcher : Behaviour
{
    private static readonly HostStatic<MainThreadDispatcher?> s_instance = new();

    public static MainThreadDispatcher Instance
    {
        get
        {
            var instance = s_instance.Value;
            if (instance) return instance!;
            var go = new GameObject(nameof(MainThreadDispatcher));
            instance = go.AddComponent<MainThreadDispatcher>();
            s_instance.Value = instance;
            DontDestroyOnLoad(go);
            return instance;
        }
    }

    protected override void Awake()
    {
        if (!s_instance.Value) s_instance.Value = this;
    }

    /// <summary>Calls <paramref name="action"/> (if any) once <paramref name="seconds"/> of game time have passed; returns at once.</summary>
    public void DelayAction(float seconds, Action? action) => StartCoroutine(DelayRoutine(seconds, action));

    private static IEnumerator DelayRoutine(float seconds, Action? action)
    {
        yield return new WaitForSeconds(seconds);
        action?.Invoke();
    }
}
