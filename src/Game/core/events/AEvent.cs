namespace Qelt.EventManager;

/// <summary>
/// A game fact without arguments, and the base of every event class. Handlers run at once, in
/// the raiser's call, in the order they were added. The list of handlers is fixed when an
/// <see cref="Execute"/> starts: one removed meanwhile still runs this time, one added meanwhile
/// runs from the next time. A handler's error stops the rest and reaches the raiser.
/// A handler may be tied to a subscriber object: one handler per object, and it is dropped for
/// good when the object is gone or inactive at a later raise.
/// </summary>
public abstract class AEvent : IEvent
{
    protected readonly List<Action> callback = new();
    private readonly Dictionary<GameObject, Action> _subscriberHandlerDictionary = new();
    private Action[]? _snapshot;
    private List<KeyValuePair<GameObject, Action>>? _dropped;

    public virtual void AddListener(Action handler, GameObject? subscriber = null)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (subscriber != null)
        {
            if (_subscriberHandlerDictionary.ContainsKey(subscriber)) return;
            _subscriberHandlerDictionary.Add(subscriber, handler);
        }
        callback.Add(handler);
        _snapshot = null;
    }

    public void RemoveListener(Action handler, GameObject? subscriber = null)
    {
        // The subscriber is only a key here: one that was given is looked up even once destroyed.
        if (!ReferenceEquals(subscriber, null) && !_subscriberHandlerDictionary.Remove(subscriber)) return;
        RemoveLast(handler);
    }

    public void Execute()
    {
        DropGoneSubscribers();
        if (callback.Count == 0) return;
        var handlers = _snapshot ??= callback.ToArray();
        for (var i = 0; i < handlers.Length; i++) handlers[i]();
    }

    private void RemoveLast(Action handler)
    {
        var index = callback.LastIndexOf(handler);
        if (index < 0) return;
        callback.RemoveAt(index);
        _snapshot = null;
    }

    private void DropGoneSubscribers()
    {
        if (_subscriberHandlerDictionary.Count == 0) return;
        var dropped = _dropped ??= new();
        dropped.Clear();
        foreach (var entry in _subscriberHandlerDictionary)
        {
            if (entry.Key == null || !entry.Key.activeInHierarchy) dropped.Add(entry);
        }
        foreach (var (subscriber, handler) in dropped)
        {
            RemoveLast(handler);
            _subscriberHandlerDictionary.Remove(subscriber);
        }
        dropped.Clear();
    }
}

/// <summary>A game fact with one argument. Same rules as <see cref="AEvent"/>, without subscriber objects.</summary>
public abstract class AEvent<T1> : AEvent
{
    protected new readonly List<Action<T1>> callback = new();
    private Action<T1>[]? _snapshot;

    public void AddListener(Action<T1> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        callback.Add(handler);
        _snapshot = null;
    }

    public void RemoveListener(Action<T1> handler)
    {
        var index = callback.LastIndexOf(handler);
        if (index < 0) return;
        callback.RemoveAt(index);
        _snapshot = null;
    }

    public void Execute(T1 arg1)
    {
        if (callback.Count == 0) return;
        var handlers = _snapshot ??= callback.ToArray();
        for (var i = 0; i < handlers.Length; i++) handlers[i](arg1);
    }
}

/// <summary>A game fact with two arguments. Same rules as <see cref="AEvent"/>, without subscriber objects.</summary>
public abstract class AEvent<T1, T2> : AEvent
{
    protected new readonly List<Action<T1, T2>> callback = new();
    private Action<T1, T2>[]? _snapshot;

    public void AddListener(Action<T1, T2> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        callback.Add(handler);
        _snapshot = null;
    }

    public void RemoveListener(Action<T1, T2> handler)
    {
        var index = callback.LastIndexOf(handler);
        if (index < 0) return;
        callback.RemoveAt(index);
        _snapshot = null;
    }

    public void Execute(T1 arg1, T2 arg2)
    {
        if (callback.Count == 0) return;
        var handlers = _snapshot ??= callback.ToArray();
        for (var i = 0; i < handlers.Length; i++) handlers[i](arg1, arg2);
    }
}

/// <summary>A game fact with three arguments. Same rules as <see cref="AEvent"/>, without subscriber objects.</summary>
public abstract class AEvent<T1, T2, T3> : AEvent
{
    protected new readonly List<Action<T1, T2, T3>> callback = new();
    private Action<T1, T2, T3>[]? _snapshot;

    public void AddListener(Action<T1, T2, T3> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        callback.Add(handler);
        _snapshot = null;
    }

    public void RemoveListener(Action<T1, T2, T3> handler)
    {
        var index = callback.LastIndexOf(handler);
        if (index < 0) return;
        callback.RemoveAt(index);
        _snapshot = null;
    }

    public void Execute(T1 arg1, T2 arg2, T3 arg3)
    {
        if (callback.Count == 0) return;
        var handlers = _snapshot ??= callback.ToArray();
        for (var i = 0; i < handlers.Length; i++) handlers[i](arg1, arg2, arg3);
    }
}
