namespace Qelt.SaveManager;

using System.Collections.Concurrent;

/// <summary>
/// The save record types that the binary form may build, by full type name. A stored record
/// names its type, and only a name found here is read; nothing is ever loaded by name. Owners
/// register their record types once (a static constructor serves). The list is a fact about the
/// game's code, the same for every run, so it is not run state and is not cleared between runs.
/// </summary>
public static class SaveRecordTypes
{
    private static readonly ConcurrentDictionary<string, Type> s_types = new(StringComparer.Ordinal);

    public static void Register<T>() where T : class => Register(typeof(T));

    public static void Register(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (type.FullName is not { } name || type.IsAbstract || type.IsInterface || type.ContainsGenericParameters)
            throw new ArgumentException($"{type} cannot be a save record", nameof(type));
        var known = s_types.GetOrAdd(name, type);
        if (known != type) throw new InvalidOperationException($"Two save record types are named {name}");
    }

    public static bool IsKnown(Type type) => type.FullName is { } name && s_types.TryGetValue(name, out var known) && known == type;

    /// <summary>The registered type of this full name; null for any other name.</summary>
    public static Type? Find(string fullName) => s_types.GetValueOrDefault(fullName);
}
