/*
 * Copies a game object with its components and children, so that references inside the copied
 * hierarchy lead to the copies and references to things outside it stay as they were. Instantiate
 * has CopyObjects build the bare objects, which fills a CloneMap and a list of source and copy
 * pairs, and only then are the fields copied, pair by pair. CopySerializedFields and CopyValue
 * call each other to follow nested data, looking up references in the map. The world's
 * wakeSuspended count holds back waking until the copy is complete and, where a placement is
 * given, placed.
 */
using System.Reflection;

namespace Talvoren.Engine;

/// <summary>Maps objects of a copied hierarchy to their copies.</summary>
public sealed class CloneMap
{
    /// <summary>
    /// Keys are matched by identity, so two sources that compare equal still keep separate copies.
    /// </summary>
    private readonly Dictionary<Object, Object> _map = new(ReferenceEqualityComparer.Instance);

    internal void Add(Object source, Object copy) => _map[source] = copy;

    /// <summary>The copy of <paramref name="source"/> if it was copied, else <paramref name="source"/> itself.</summary>
    public T? Remap<T>(T? source) where T : Object =>
        source is not null && _map.TryGetValue(source, out var copy) ? (T)copy : source;

    /// <summary>
    /// Serves callers that know the type only at run time; null and objects outside the copied
    /// hierarchy come back unchanged.
    /// </summary>
    internal Object? RemapObject(Object? source) =>
        source is not null && _map.TryGetValue(source, out var copy) ? copy : source;
}

/// <summary>
/// Copies hierarchies. Every object and component is made first, then each component copies its
/// carried-over fields from its source, then the copy is placed and woken, so that an Awake of
/// the copy sees the whole copied hierarchy.
/// </summary>
internal static class Cloner
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, FieldInfo[]> s_fields = new();
    /// <summary>
    /// Levels of nested data that are copied before the rest is shared, which also ends the
    /// recursion on data that refers to itself.
    /// </summary>
    private const int MaxDepth = 10;

    public static T Instantiate<T>(T original, Transform? parent, bool inWorldSpace, (Vector3 position, Quaternion rotation)? placement) where T : Object
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original._destroyed) throw new ArgumentException("The object to copy has been destroyed", nameof(original));
        // A component stands for its whole game object, so passing one copies its siblings and
        // children too.
        var sourceRoot = original switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => throw new ArgumentException($"Cannot copy a {original.GetType().Name}", nameof(original)),
        };

        var world = World.Current;
        var map = new CloneMap();
        var pairs = new List<(Component source, Component copy)>();
        GameObject copyRoot;
        // A count rather than a flag, so that suspended stretches can nest; the finally blocks
        // lower it again even when copying throws.
        world.wakeSuspended++;
        try
        {
            copyRoot = CopyObjects(sourceRoot, map, pairs);
            // Runs only once the map holds the whole hierarchy, because a field may point to an
            // object that comes later in the walk.
            foreach (var (source, copy) in pairs) copy.CopyFrom(source, map);
            // Only the root is renamed: "Crate" becomes "Crate(Clone)" and its children keep their
            // names.
            copyRoot.name = sourceRoot.name + "(Clone)";
        }
        finally
        {
            world.wakeSuspended--;
        }

        // In world space the copy stands where the original stands (a template's root at its own
        // placement), whatever the parent.
        if (inWorldSpace) placement = (sourceRoot.transform.position, sourceRoot.transform.rotation);

        if (placement is { } p)
        {
            // Placed before waking, so that Awake sees where it stands.
            world.wakeSuspended++;
            try
            {
                // The parent comes first, since the position and rotation set next have to hold
                // whatever the parent is.
                world.AttachClone(copyRoot, parent);
                copyRoot.transform.SetPositionAndRotation(p.position, p.rotation);
            }
            finally
            {
                world.wakeSuspended--;
            }
            // Inside an outer suspended stretch the count is still above 0, and the copy is not
            // woken here.
            if (world.wakeSuspended == 0) world.WakeHierarchy(copyRoot);
        }
        else
        {
            world.AttachClone(copyRoot, parent);
        }
        // Hands back the counterpart of what was passed in: the root copy for a game object, the
        // matching component for a component.
        return (T)map.RemapObject(original)!;
    }

    private static GameObject CopyObjects(GameObject source, CloneMap map, List<(Component, Component)> pairs)
    {
        // The transform is made along with the object, so its kind has to be chosen here; the
        // component loop below then pairs it with its source instead of creating another.
        var copy = new GameObject(source.name, source._transform is RectTransform ? [typeof(RectTransform)] : null, detached: true)
        {
            tag = source.tag,
            layer = source.layer,
        };
        copy._activeSelf = source._activeSelf;
        map.Add(source, copy);
        foreach (var c in source._components)
        {
            if (c._destroyed) continue;
            Component target;
            if (c is Transform)
            {
                target = copy._transform;
            }
            else
            {
                target = (Component)Activator.CreateInstance(c.GetType())!;
                copy.Attach(target);
            }
            map.Add(c, target);
            pairs.Add((c, target));
        }
        // Children are copied whole, components and descendants included, before being linked, and
        // linking in source order keeps their order.
        foreach (var child in source._transform._children)
        {
            if (child._gameObject._destroyed) continue;
            var childCopy = CopyObjects(child._gameObject, map, pairs);
            copy._transform.LinkChild(childCopy._transform);
        }
        return copy;
    }

    /// <summary>Copies public fields and fields marked <see cref="SerializeField"/>.</summary>
    public static void CopySerializedFields(object source, object target, CloneMap map, int depth = 0)
    {
        (source as ISerializationCallbackReceiver)?.OnBeforeSerialize();
        // OnBeforeSerialize has already run on the source, so it can bring its fields up to date
        // before they are read; OnAfterDeserialize waits until the last field of the target is
        // set.
        foreach (var field in SerializedFields(source.GetType()))
        {
            field.SetValue(target, CopyValue(field.GetValue(source), map, depth));
        }
        (target as ISerializationCallbackReceiver)?.OnAfterDeserialize();
    }

    private static object? CopyValue(object? value, CloneMap map, int depth)
    {
        switch (value)
        {
            case null:
                return null;
            case Object o:
                return map.RemapObject(o);
            case string:
                return value;
            // Handlers are not carried over, so the copy's delegate fields end up null.
            case Delegate:
                return null;
        }
        var type = value.GetType();
        if (type.IsValueType) return value;
        // Engine objects, strings and value types are dealt with above, so the limit touches only
        // nested data. Counting from depth 0, a data object that holds itself is copied at depths
        // 0 to 9, and the tenth copy refers to the source.
        if (depth >= MaxDepth) return value;
        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            for (var i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map, depth + 1), i);
            return copy;
        }
        if (type.IsGenericType)
        {
            var def = type.GetGenericTypeDefinition();
            if (def == typeof(List<>))
            {
                var source = (IList)value;
                var copy = (IList)Activator.CreateInstance(type, source.Count)!;
                foreach (var item in source) copy.Add(CopyValue(item, map, depth + 1));
                return copy;
            }
            if (def == typeof(Dictionary<,>))
            {
                var source = (IDictionary)value;
                var copy = (IDictionary)Activator.CreateInstance(type)!;
                // Keys are reused as they are; only the values are copied or remapped.
                foreach (DictionaryEntry e in source) copy[e.Key] = CopyValue(e.Value, map, depth + 1);
                return copy;
            }
            if (def == typeof(HashSet<>))
            {
                // The set is new but its elements are the source's own, neither copied nor
                // remapped.
                return Activator.CreateInstance(type, value)!;
            }
        }
        // The game's own serializable data classes are copied deeply; anything else is shared.
        if (type.IsDefined(typeof(SerializableAttribute), false) && type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true && type.GetConstructor(Type.EmptyTypes) is not null)
        {
            var copy = Activator.CreateInstance(type)!;
            CopySerializedFields(value, copy, map, depth + 1);
            return copy;
        }
        return value;
    }

    private static FieldInfo[] SerializedFields(Type type) => s_fields.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Goes up one class at a time with DeclaredOnly, because reflection on a derived type does
        // not return the private fields of its bases. It stops at the engine's base classes, whose
        // own fields are therefore never carried over.
        for (var current = t; current is not null && !IsEngineBase(current); current = current.BaseType)
        {
            foreach (var f in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsLiteral || f.IsDefined(typeof(NonSerializedAttribute), false)) continue;
                // A private field needs SerializeField to be carried; readonly fields and those
                // marked NonSerialized were dropped above even if public.
                var carried = f.IsPublic || f.IsDefined(typeof(SerializeField), true);
                if (carried) fields.Add(f);
            }
        }
        return fields.ToArray();
    });

    private static bool IsEngineBase(Type t) =>
        t == typeof(object) || t == typeof(Object) || t == typeof(Component) || t == typeof(Behaviour);
}
