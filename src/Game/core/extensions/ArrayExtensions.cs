namespace Qelt.Extensions;

/// <summary>
/// Array helpers. Random picks come from the engine's shared generator. Searches and orderings
/// go from the lowest index and never move or prefer a later element over an equal earlier one.
/// </summary>
public static class ArrayExtensions
{
    public static bool WithinIndex(this Array array, int index) => index >= 0 && index < array.Length;

    /// <summary>A random element; an empty array is an index error.</summary>
    public static T RandomValue<T>(this T[] array) => array[Random.Range(0, array.Length)];

    /// <summary>Shuffles in place, front to back, and returns the same array.</summary>
    public static T[] Shuffle<T>(this T[] array)
    {
        for (var i = 0; i < array.Length; i++)
        {
            var j = Random.Range(i, array.Length);
            (array[i], array[j]) = (array[j], array[i]);
        }
        return array;
    }

    public static T[] Fill<T>(this T[] array, T fillVar)
    {
        for (var i = 0; i < array.Length; i++) array[i] = fillVar;
        return array;
    }

    /// <summary>The first element that matches; the type's default when none does.</summary>
    public static T? Find<T>(this T[] array, Predicate<T> match)
    {
        for (var i = 0; i < array.Length; i++)
        {
            if (match(array[i])) return array[i];
        }
        return default;
    }

    /// <summary>The elements that match, in order; an empty array (never null) when none does.</summary>
    public static T[] FindAll<T>(this T[] array, Predicate<T> match)
    {
        var found = new List<T>();
        for (var i = 0; i < array.Length; i++)
        {
            if (match(array[i])) found.Add(array[i]);
        }
        return found.ToArray();
    }

    /// <summary>The element with the greatest key, the first of equals; an empty array is an index error.</summary>
    public static T GetMax<T, Q>(this T[] array, Func<T, Q> selector)
    {
        var comparer = Comparer<Q>.Default;
        var best = array[0];
        for (var i = 0; i < array.Length; i++)
        {
            if (comparer.Compare(selector(best), selector(array[i])) < 0) best = array[i];
        }
        return best;
    }

    /// <summary>The element with the smallest key, the first of equals; an empty array is an index error.</summary>
    public static T GetMin<T, Q>(this T[] array, Func<T, Q> selector)
    {
        var comparer = Comparer<Q>.Default;
        var best = array[0];
        for (var i = 0; i < array.Length; i++)
        {
            if (comparer.Compare(selector(best), selector(array[i])) > 0) best = array[i];
        }
        return best;
    }

    /// <summary>Sorts in place, ascending by key; elements with equal keys keep their order.</summary>
    public static void OrderBy<T, Q>(this T[] array, Func<T, Q> selector) => BubbleSort(array, selector, descending: false);

    /// <summary>Sorts in place, descending by key; elements with equal keys keep their order.</summary>
    public static void OrderDescding<T, Q>(this T[] array, Func<T, Q> selector) => BubbleSort(array, selector, descending: true);

    public static Q[] Select<T, Q>(this T[] array, Func<T, Q> selector)
    {
        var result = new Q[array.Length];
        for (var i = 0; i < array.Length; i++) result[i] = selector(array[i]);
        return result;
    }

    /// <summary>A new array without the element at <paramref name="index"/>; out of range: logged, and the same array back.</summary>
    public static T[] RemoveAt<T>(this T[] array, int index)
    {
        if (index < 0)
        {
            Debug.LogError("Index is less than zero. Array is not modified");
            return array;
        }
        if (index >= array.Length)
        {
            Debug.LogError("Index exceeds array length. Array is not modified");
            return array;
        }
        var result = new T[array.Length - 1];
        Array.Copy(array, 0, result, 0, index);
        Array.Copy(array, index + 1, result, index, array.Length - index - 1);
        return result;
    }

    /// <summary>A new array with the type's default at <paramref name="index"/> (the length itself appends); out of range: logged, and the same array back.</summary>
    public static T[] InsertAt<T>(this T[] array, int index)
    {
        if (index < 0)
        {
            Debug.LogError("Index is less than zero. Array is not modified");
            return array;
        }
        if (index > array.Length)
        {
            Debug.LogError("Index exceeds array length. Array is not modified");
            return array;
        }
        var result = new T[array.Length + 1];
        Array.Copy(array, 0, result, 0, index);
        Array.Copy(array, index, result, index + 1, array.Length - index);
        return result;
    }

    private static void BubbleSort<T, Q>(T[] array, Func<T, Q> selector, bool descending)
    {
        var comparer = Comparer<Q>.Default;
        for (var c = 0; c < array.Length - 1; c++)
        {
            for (var d = 0; d < array.Length - 1 - c; d++)
            {
                var order = comparer.Compare(selector(array[d]), selector(array[d + 1]));
                if (descending ? order < 0 : order > 0) (array[d], array[d + 1]) = (array[d + 1], array[d]);
            }
        }
    }
}
