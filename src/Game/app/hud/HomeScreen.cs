namespace Talvoren;

/// <summary>
/// The home screen as the owner of its slots: every subsystem that has a way in from home (the
/// decoration, the career, the boost, the clothes, the houses...) hands its control to a slot
/// and never places it itself, so the home screen alone says where things stand (in content, see
/// <see cref="HomeScreenLayout"/>) and another main panel can take other controls.
/// <code>
/// var decorate = home.Put(HomeSlot.Decorate, (parent, at) => W.Button(parent, UiId.Home_Decorate, Style.Primary, Texts.Home_Decorate, at));
/// </code>
/// A control is made in the order it is handed over, over what was handed before it.
/// </summary>
public sealed class HomeScreen : Behaviour
{
    private readonly Dictionary<HomeSlot, (Placement at, bool lockedWhileDead)> _places = new();
    private readonly Dictionary<HomeSlot, Component> _filled = new();

    /// <summary>Takes the places of <paramref name="layout"/>.</summary>
    public void Use(HomeScreenLayout layout)
    {
        _places.Clear();
        foreach (var (slot, at, locked) in layout.Places()) _places[slot] = (at, locked);
    }

    /// <summary>Where <paramref name="slot"/> stands on the home screen (logged, and at the top left, when the layout has no such slot).</summary>
    public Placement PlaceOf(HomeSlot slot)
    {
        if (_places.TryGetValue(slot, out var place)) return place.at;
        Debug.LogError($"The home screen's layout ({HomeScreenLayout.ContentPath}) has no slot {slot}");
        return Anchor.TopLeft;
    }

    /// <summary>Has <paramref name="make"/> build a control on the home screen where <paramref name="slot"/> stands, and keeps it as the slot's.</summary>
    public T Put<T>(HomeSlot slot, Func<Transform, Placement, T> make) where T : Component
    {
        var control = make(transform, PlaceOf(slot));
        _filled[slot] = control;
        return control;
    }

    /// <summary>Puts a control already made where <paramref name="slot"/> stands, on the home screen.</summary>
    public T Put<T>(HomeSlot slot, T control) where T : Component
    {
        var rt = (RectTransform)control.transform;
        rt.SetParent(transform, false);
        rt.Place(PlaceOf(slot));
        _filled[slot] = control;
        return control;
    }

    /// <summary>What was handed to <paramref name="slot"/>, or null.</summary>
    public Component? In(HomeSlot slot) => _filled.TryGetValue(slot, out var control) && control ? control : null;

    /// <summary>The button of what was handed to <paramref name="slot"/>, or null.</summary>
    public Button? ButtonIn(HomeSlot slot)
    {
        var control = In(slot);
        return control ? control!.GetComponent<Button>() : null;
    }

    /// <summary>The buttons of the slots a dead character locks, in the order they were handed over.</summary>
    public IEnumerable<Button> LockedWhileDead()
    {
        foreach (var (slot, control) in _filled)
        {
            if (!control || !_places.TryGetValue(slot, out var place) || !place.lockedWhileDead) continue;
            var button = control.GetComponent<Button>();
            if (button) yield return button!;
        }
    }
}
