namespace Talvoren.UI;

/// <summary>
/// The one registry of the interface's controls. The widget kit registers every control it makes
/// under its id (and key); code looks a control up by id instead of by object name, and the
/// registry alone says in the log where each control can be tapped ("Home_Decorate at 455,140",
/// through <see cref="ControlPlaces"/>, which checks the tap reaches it and follows it when it
/// moves). A control is logged once it shows; a destroyed one drops out.
/// <code>
/// Controls.Register(button, UiId.Home_Decorate);
/// var decorate = Controls.Find&lt;Button&gt;(UiId.Home_Decorate);
/// Controls.PlaceInWorld(UiId.MergeCell, "1,2", cell.ItemPoint, Vector3.Zero, camera);
/// </code>
/// </summary>
public static class Controls
{
    private sealed class State
    {
        // Every live registration of an id and key, the latest last.
        public readonly Dictionary<(UiId id, string key), List<Component>> registered = new();
    }

    private static readonly HostStatic<State> s_state = new(() => new State());

    /// <summary>The name a control goes by in the log: its id, with its key in brackets when it has one.</summary>
    public static string Name(UiId id, string? key = null) => string.IsNullOrEmpty(key) ? id.ToString() : $"{id}[{key}]";

    /// <summary>
    /// Registers a control of the interface under its id and has its place logged once it shows:
    /// its centre, or the point <paramref name="offset"/> window pixels from it (x to the right, y
    /// down) for a place inside a control, such as a corner of a pad or the item beside a bar's centre;
    /// with <paramref name="placeNow"/> false its owner says when it is offered
    /// (<see cref="LogAgain"/>), as a list does for the controls wholly in its view.
    /// </summary>
    public static T Register<T>(T control, UiId id, string? key = null, Vector2 offset = default, bool placeNow = true) where T : Component
    {
        ArgumentNullException.ThrowIfNull(control);
        if (id == UiId.None) return control;
        var list = Live(id, key ?? "");
        if (!list.Contains(control)) list.Add(control);
        if (placeNow && control.transform is RectTransform rt) ControlPlaces.Log(Name(id, key), rt, offset);
        return control;
    }

    /// <summary>
    /// Registers a control that serves one thing after another (a pooled menu button) under the key
    /// of what it offers now, dropping the key it had; its owner says when it is offered
    /// (<see cref="LogAgain"/>).
    /// </summary>
    public static T Rekey<T>(T control, UiId id, string key) where T : Component
    {
        ArgumentNullException.ThrowIfNull(control);
        foreach (var ((i, k), list) in s_state.Value.registered)
        {
            if (i == id && k != key && list.Remove(control)) ControlPlaces.Forget(control.transform, Name(id, k));
        }
        return Register(control, id, key, placeNow: false);
    }

    /// <summary>Whether a component of <paramref name="control"/> is registered under the id and key.</summary>
    public static bool Holds(GameObject control, UiId id, string? key = null) =>
        Live(id, key ?? "").Exists(c => c.gameObject == control);

    /// <summary>
    /// Registers a point of the world that a tap acts on (a merge cell, a piece of furniture) under
    /// its id and key, and has its place logged; one of many (<paramref name="onlyInReach"/>) is
    /// logged only while nothing of the interface lies over it.
    /// </summary>
    public static void PlaceInWorld(UiId id, string? key, Transform target, Vector3 localPoint, Camera? camera = null, bool onlyInReach = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var list = Live(id, key ?? "");
        if (!list.Contains(target)) list.Add(target);
        ControlPlaces.LogWorld(Name(id, key), target, localPoint, camera, onlyInReach);
    }

    /// <summary>
    /// Says where a control can be tapped under a line of its own for a moment of the game, beside
    /// its id's line: a tutorial pointing at it ("Tutorial: ID highlights Home_Decorate at 455,140"),
    /// the narrative's buttons ("Narrative: skip button at 425,802").
    /// </summary>
    public static void PlaceAs(string line, RectTransform control) => ControlPlaces.Log(line, control);

    /// <summary>Says again where a control is, now: its owner offers it anew (a list filled again).</summary>
    public static void LogAgain(UiId id, string? key = null)
    {
        foreach (var c in Live(id, key ?? ""))
        {
            if (c.transform is RectTransform rt) ControlPlaces.Log(Name(id, key), rt);
        }
    }

    /// <summary>
    /// Says that a control can no longer be tapped where it was logged, as when a list scrolls it
    /// out of view ("Decor_ListItem[Wall01] out of view"); its place is logged again when its owner
    /// offers it anew.
    /// </summary>
    public static void OutOfView(UiId id, string? key = null)
    {
        var name = Name(id, key);
        foreach (var c in Live(id, key ?? "")) ControlPlaces.Forget(c.transform, name);
        Debug.Log(name + " out of view");
    }

    /// <summary>
    /// The control registered last under the id and key that shows, else the one registered last
    /// that is still there, or null. Two controls may share an id where only one of them is ever
    /// offered at a time (two kinds of one screen's part, one hidden).
    /// </summary>
    public static GameObject? Find(UiId id, string? key = null)
    {
        var list = Live(id, key ?? "");
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (list[i].gameObject.activeInHierarchy) return list[i].gameObject;
        }
        return list.Count > 0 ? list[^1].gameObject : null;
    }

    /// <summary>The <typeparamref name="T"/> on the control registered last under the id and key, or null.</summary>
    public static T? Find<T>(UiId id, string? key = null) where T : Component
    {
        var go = Find(id, key);
        return go != null ? go.GetComponent<T>() : null;
    }

    /// <summary>Every control still there under the id, of any key, in the order they were registered.</summary>
    public static IEnumerable<(string key, GameObject control)> All(UiId id)
    {
        foreach (var ((i, key), list) in s_state.Value.registered)
        {
            if (i != id) continue;
            foreach (var c in list)
            {
                if (c) yield return (key, c.gameObject);
            }
        }
    }

    // The live registrations of an id and key; destroyed controls are dropped as they are met.
    private static List<Component> Live(UiId id, string key)
    {
        var registered = s_state.Value.registered;
        if (!registered.TryGetValue((id, key), out var list)) registered[(id, key)] = list = new List<Component>(1);
        list.RemoveAll(static c => !c);
        return list;
    }
}
