namespace Qelt.Extensions;

public static class DictionaryExtensions
{
    /// <summary>The key of the first entry holding <paramref name="value"/>; the key type's default when none does.</summary>
    public static T? KeyByValue<T, W>(this IDictionary<T, W> dictionary, W value)
    {
        var comparer = EqualityComparer<W>.Default;
        foreach (var entry in dictionary)
        {
            if (comparer.Equals(entry.Value, value)) return entry.Key;
        }
        return default;
    }
}
