namespace Talvoren.Engine;

/// <summary>
/// The run state that the engine and the game keep in statics (time, input, managers' instances,
/// static events and caches) belongs to one host run. Every such static reads through a
/// <see cref="HostStatic{T}"/>; starting a host begins a new generation, and each value starts
/// over from its initializer the first time it is read in that generation. Tests therefore
/// start clean without anyone listing what to clear.
/// </summary>
public static class EngineContext
{
    private static int s_generation;

    /// <summary>Raised when a new host run begins, after the generation has moved on.</summary>
    public static event Action? RunStarted;

    public static int Generation => s_generation;

    /// <summary>Begins a new run: every <see cref="HostStatic{T}"/> forgets its value.</summary>
    public static void BeginRun()
    {
        s_generation++;
        RunStarted?.Invoke();
    }
}

/// <summary>A static value that lives for one host run (see <see cref="EngineContext"/>).</summary>
public sealed class HostStatic<T>
{
    private readonly Func<T> _initializer;
    private int _generation = -1;
    private T _value = default!;

    public HostStatic(Func<T> initializer) => _initializer = initializer;

    public HostStatic() : this(static () => default!)
    {
    }

    public T Value
    {
        get
        {
            if (_generation != EngineContext.Generation)
            {
                _value = _initializer();
                _generation = EngineContext.Generation;
            }
            return _value;
        }
        set
        {
            _generation = EngineContext.Generation;
            _value = value;
        }
    }

    /// <summary>True when the value was set or read in this run.</summary>
    public bool HasValue => _generation == EngineContext.Generation;
}
