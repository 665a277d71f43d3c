/// <summary>
/// Child search by name and child clearing. Searches walk depth first, the transform itself
/// first, and look at inactive objects too.
/// </summary>
public static class TransformExtensions
{
    /// <summary><paramref name="current"/> when it carries the name, else the first transform below it that does; null when none.</summary>
    public static Transform? FindChildRecursive(this Transform current, string name)
    {
        if (current.name == name) return current;
        for (var i = 0; i < current.childCount; i++)
        {
            var found = current.GetChild(i).FindChildRecursive(name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The <typeparamref name="T"/> on the transform that <see cref="FindChildRecursive"/> finds; null when either is missing.</summary>
    public static T? FindChildRecursiveComp<T>(this Transform current, string name) where T : class =>
        current.FindChildRecursive(name) is { } found && found ? found.GetComponent<T>() : null;

    /// <summary>The object of the first transform named <paramref name="name"/> in <paramref name="parent"/> and below, inactive ones included.</summary>
    public static GameObject? FindChildInactive(this GameObject parent, string name) =>
        parent.transform.FindChildRecursive(name) is { } found && found ? found.gameObject : null;

    /// <summary>The first direct child whose name holds <paramref name="name"/>, case ignored; never a grandchild.</summary>
    public static Transform? FindChildContains(this Transform root, string name)
    {
        for (var i = 0; i < root.childCount; i++)
        {
            var child = root.GetChild(i);
            if (child.name.Contains(name, StringComparison.OrdinalIgnoreCase)) return child;
        }
        return null;
    }

    /// <summary>
    /// The object of <paramref name="gos"/> nearest to <paramref name="current"/> (the earlier one on
    /// a tie) whose name holds <paramref name="containsName"/>, any name when it is null; null when none qualifies.
    /// </summary>
    public static GameObject? FindClosest(this Transform current, GameObject[] gos, string? containsName)
    {
        GameObject? closest = null;
        var best = float.MaxValue;
        var from = current.position;
        foreach (var go in gos)
        {
            if (go == null) continue;
            var d = Vector3.Distance(go.transform.position, from);
            if (d >= best) continue;
            if (containsName is not null && !go.name.Contains(containsName, StringComparison.Ordinal)) continue;
            closest = go;
            best = d;
        }
        return closest;
    }

    /// <summary>Destroys every child object, last child first, at the end of the frame.</summary>
    public static Transform ClearChildren(this Transform current)
    {
        for (var i = current.childCount - 1; i >= 0; i--) Object.Destroy(current.GetChild(i).gameObject);
        return current;
    }

    /// <summary>Destroys every child object, last child first, at once.</summary>
    public static Transform ClearChildrenImmediate(this Transform current)
    {
        for (var i = current.childCount - 1; i >= 0; i--) Object.DestroyImmediate(current.GetChild(i).gameObject);
        return current;
    }

    /// <summary>
    /// Destroys the children found by the name (a direct child of that name, or a path when it
    /// holds "/") one after another until none is left, at once when <paramref name="immediate"/>,
    /// else at the end of the frame. Children sent away at the end of the frame stay findable until
    /// then, so the search passes over them: both ways remove the same children. A name with no
    /// step in it names no child.
    /// </summary>
    public static void DestroyChildrenByName(this Transform current, string name, bool immediate)
    {
        var steps = name.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (steps.Length == 0) return;
        List<Transform>? sent = null;
        for (var found = Find(current, steps, sent); found != null; found = Find(current, steps, sent))
        {
            if (immediate) Object.DestroyImmediate(found.gameObject);
            else Object.Destroy(found.gameObject);
            (sent ??= new List<Transform>()).Add(found);
        }
    }

    // The engine's lookup by path (the first child of each name, step by step), where the last
    // step passes over the transforms already sent away.
    private static Transform? Find(Transform current, string[] steps, List<Transform>? sent)
    {
        var t = current;
        for (var s = 0; s < steps.Length; s++)
        {
            var last = s == steps.Length - 1;
            Transform? next = null;
            for (var i = 0; i < t.childCount; i++)
            {
                var child = t.GetChild(i);
                if (child.name != steps[s] || (last && sent is not null && sent.Contains(child))) continue;
                next = child;
                break;
            }
            if (next == null) return null;
            t = next;
        }
        return t;
    }
}
