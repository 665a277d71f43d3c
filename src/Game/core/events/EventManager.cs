namespace Qelt.EventManager;

/// <summary>
/// Where every game fact is fetched: <c>EventManager.Get&lt;ItemBought&gt;()</c> hands out the one
/// instance of that event class, the same for raisers and listeners, made on first request.
/// The instances belong to the run: a new host starts with none.
/// </summary>
public static class EventManager
{
    private static readonly HostStatic<EventHub> _eventHub = new(static () => new EventHub());

    public static T Get<T>() where T : AEvent, new() => _eventHub.Value.Get<T>();
}

/// <summary>The map from an event class to its single instance.</summary>
public sealed class EventHub
{
    private readonly Dictionary<Type, IEvent> _events = new();

    public T Get<T>() where T : AEvent, new()
    {
        if (_events.TryGetValue(typeof(T), out var found)) return (T)found;
        var created = new T();
        _events.Add(typeof(T), created);
        return created;
    }
}

/// <summary>Marker of every event the hub carries.</summary>
public interface IEvent
{
}
