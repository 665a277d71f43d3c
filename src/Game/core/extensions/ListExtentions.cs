namespace Qelt.Extensions;

using System.Text;

/// <summary>List helpers. Random picks come from the engine's shared generator.</summary>
public static class ListExtentions
{
    /// <summary>Shuffles in place, settling the last position first.</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        var n = list.Count;
        if (n < 2) return;
        while (true)
        {
            var k = Random.Range(0, n);
            (list[k], list[n - 1]) = (list[n - 1], list[k]);
            if (n <= 2) return;
            n--;
        }
    }

    /// <summary>
    /// The same shuffle from a seeded generator: one seed on lists of one length gives one order,
    /// and the game's own random sequence goes on as if this shuffle had not happened.
    /// </summary>
    public static void Shuffle<T>(this IList<T> list, int seed)
    {
        var saved = Random.state;
        Random.InitState(seed);
        try
        {
            list.Shuffle();
        }
        finally
        {
            Random.state = saved;
        }
    }

    public static T RandomItem<T>(this IList<T> list)
    {
        if (list.Count == 0) throw new IndexOutOfRangeException("Cannot select a random item from an empty list");
        return list[Random.Range(0, list.Count)];
    }

    public static T RemoveRandom<T>(this IList<T> list)
    {
        if (list.Count == 0) throw new IndexOutOfRangeException("Cannot remove a random item from an empty list");
        var index = Random.Range(0, list.Count);
        var item = list[index];
        list.RemoveAt(index);
        return item;
    }

    public static void Swap<T>(this IList<T> list, int i, int j) => (list[i], list[j]) = (list[j], list[i]);

    /// <summary>Logs the prefix followed by the numbers, separated by ", ".</summary>
    public static void Print(this IList<int> list, string stringBeforeList)
    {
        var text = new StringBuilder(stringBeforeList);
        for (var i = 0; i < list.Count; i++)
        {
            if (i > 0) text.Append(", ");
            text.Append(list[i]);
        }
        Debug.Log(text.ToString());
    }

    public static float Sum(this IList<float> list)
    {
        var sum = 0f;
        for (var i = 0; i < list.Count; i++) sum += list[i];
        return sum;
    }

    /// <summary>The mean; an empty list gives 0 / 0, not a number.</summary>
    public static float Average(this IList<float> list) => list.Sum() / list.Count;

    public static void Fill<T>(this IList<T> list, T myVar)
    {
        for (var i = 0; i < list.Count; i++) list[i] = myVar;
    }

    /// <summary>Whether <paramref name="subList"/> appears in a row inside the list; an empty sub-list is an index error.</summary>
    public static bool ContainsSubList<T>(this IList<T> list, IList<T> subList)
    {
        var comparer = EqualityComparer<T>.Default;
        var head = subList[0];
        var d = list.Count - subList.Count;
        if (d < 0) return false;
        for (var s = d; s >= 0; s--)
        {
            if (!comparer.Equals(list[s], head)) continue;
            var i = 1;
            while (i < subList.Count && comparer.Equals(list[s + i], subList[i])) i++;
            if (i == subList.Count) return true;
        }
        return false;
    }

    /// <summary>Removes nulls and destroyed scene objects; the rest keep their order.</summary>
    public static void RemoveNull<T>(this IList<T> list)
    {
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var item = list[i];
            if (item is null || (item is Object o && o == null)) list.RemoveAt(i);
        }
    }
}
