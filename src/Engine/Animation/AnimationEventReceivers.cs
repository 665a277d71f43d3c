namespace Talvoren.Engine;

using System.Collections.Concurrent;
using System.Reflection;

/// <summary>
/// Delivers a clip's events to the behaviours on an animator's object: each behaviour whose type
/// has an instance method of the event's name (public or not, its own or inherited) taking no
/// argument or one string, float, int, object reference or <see cref="AnimationEvent"/>. The
/// method is looked up once per type and name; the calls are bound once per object and name, and
/// bound again when the object's components change. An event nobody receives is reported once.
/// </summary>
internal sealed class AnimationEventReceivers
{
    private enum Shape
    {
        None,
        String,
        Float,
        Int,
        Object,
        Event,
    }

    private readonly record struct Found(MethodInfo method, Shape shape);

    private struct Receiver
    {
        public Behaviour target;
        public Action? none;
        public Action<string>? text;
        public Action<float>? number;
        public Action<int>? integer;
        public Action<Object?>? reference;
        public Action<AnimationEvent>? full;
    }

    private static readonly ConcurrentDictionary<(Type type, string name), Found?> s_methods = new();

    private readonly Dictionary<string, Receiver[]> _bound = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private readonly List<Receiver> _scratch = new();
    private int _componentCount = -1;

    public void Send(Animator animator, AnimationEvent evt)
    {
        var go = animator.gameObject;
        if (go._components.Count != _componentCount)
        {
            _bound.Clear();
            _componentCount = go._components.Count;
        }
        var name = evt.functionName ?? "";
        if (!_bound.TryGetValue(name, out var receivers))
        {
            receivers = Bind(go, name);
            _bound[name] = receivers;
        }
        if (receivers.Length == 0)
        {
            if (_reported.Add(name)) Debug.LogWarning($"Animation event '{name}' on '{go.name}' has no receiver: no behaviour there has a method of that name");
            return;
        }
        evt.isFiredByAnimator = true;
        try
        {
            for (var i = 0; i < receivers.Length; i++)
            {
                ref var r = ref receivers[i];
                if (r.target._destroyed) continue;
                try
                {
                    if (r.none is not null) r.none();
                    else if (r.text is not null) r.text(evt.stringParameter ?? "");
                    else if (r.number is not null) r.number(evt.floatParameter);
                    else if (r.integer is not null) r.integer(evt.intParameter);
                    else if (r.reference is not null) r.reference(evt.objectReferenceParameter);
                    else r.full?.Invoke(evt);
                }
                catch (Exception e)
                {
                    Debug.LogException(e);
                }
            }
        }
        finally
        {
            evt.isFiredByAnimator = false;
        }
    }

    private Receiver[] Bind(GameObject go, string name)
    {
        _scratch.Clear();
        if (name.Length == 0) return [];
        foreach (var c in go._components)
        {
            if (c is not Behaviour b || c._destroyed) continue;
            if (s_methods.GetOrAdd((b.GetType(), name), static key => Resolve(key.type, key.name)) is not { } found) continue;
            var r = new Receiver { target = b };
            switch (found.shape)
            {
                case Shape.None: r.none = found.method.CreateDelegate<Action>(b); break;
                case Shape.String: r.text = found.method.CreateDelegate<Action<string>>(b); break;
                case Shape.Float: r.number = found.method.CreateDelegate<Action<float>>(b); break;
                case Shape.Int: r.integer = found.method.CreateDelegate<Action<int>>(b); break;
                case Shape.Object: r.reference = Adapt(found.method, b); break;
                default: r.full = found.method.CreateDelegate<Action<AnimationEvent>>(b); break;
            }
            _scratch.Add(r);
        }
        return [.. _scratch];
    }

    // A method taking some kind of engine object gets the event's reference when it fits, else null.
    private static Action<Object?> Adapt(MethodInfo method, Behaviour target)
    {
        var type = method.GetParameters()[0].ParameterType;
        return value => method.Invoke(target, [value is not null && type.IsInstanceOfType(value) ? value : null]);
    }

    private static Found? Resolve(Type type, string name)
    {
        Found? best = null;
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition || m.ReturnType != typeof(void)) continue;
                var ps = m.GetParameters();
                Shape shape;
                if (ps.Length == 0) shape = Shape.None;
                else if (ps.Length != 1 || ps[0].ParameterType.IsByRef) continue;
                else if (ps[0].ParameterType == typeof(string)) shape = Shape.String;
                else if (ps[0].ParameterType == typeof(float)) shape = Shape.Float;
                else if (ps[0].ParameterType == typeof(int)) shape = Shape.Int;
                else if (ps[0].ParameterType == typeof(AnimationEvent)) shape = Shape.Event;
                else if (typeof(Object).IsAssignableFrom(ps[0].ParameterType)) shape = Shape.Object;
                else continue;
                // A method with the event's argument is preferred to one without; the most derived wins a tie.
                if (best is null || (best.Value.shape == Shape.None && shape != Shape.None)) best = new Found(m, shape);
            }
            if (best is { shape: not Shape.None }) break;
        }
        return best;
    }
}
