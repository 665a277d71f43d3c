namespace Qelt.CorvaneSDK.Runtime._Corvane;

/// <summary>
/// A component that exists once per run and makes itself on first use: the first read of
/// <see cref="Instance"/> creates a scene object named after the type plus " (singleton)",
/// adds the component (which runs its <see cref="AwakeImpl"/> at once) and keeps the object
/// across scene loads.
/// </summary>
public abstract class CorvaneSingleton<T> : Behaviour where T : CorvaneSingleton<T>
{
    /// <summary>The holder of the one instance, made afresh for every run.</summary>
    protected static readonly HostStatic<Lazy<T>> LazyInstance = new(static () => new Lazy<T>(CreateSingleton, LazyThreadSafetyMode.ExecutionAndPublication));

    public static T Instance => LazyInstance.Value.Value;

    /// <summary>Whether the instance has been made in this run (reading this never makes it).</summary>
    public static bool HasInstance => LazyInstance.Value.IsValueCreated;

    public static T CreateSingleton()
    {
        var go = new GameObject(typeof(T).Name + " (singleton)");
        var component = go.AddComponent<T>();
        DontDestroyOnLoad(go);
        return component;
    }

    protected override void Awake() => AwakeImpl();

    protected abstract void AwakeImpl();
}
