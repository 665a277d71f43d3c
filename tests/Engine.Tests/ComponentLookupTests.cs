/*
 * Checks how components and objects are found: on one object, down and up the hierarchy, across
 * scenes and by tag. Much of it turns on activity, and Tree supplies the case that matters there,
 * a leaf switched on itself but hidden by its parent. The tests attach Probe components and look
 * for them with and without includeInactive. New objects go into the running engine, so each test
 * case has its own host, started before the test and disposed after it.
 */
namespace Talvoren.Engine.Tests;

public sealed class ComponentLookupTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Start();

    public void Dispose() => _host.Dispose();

    // Root (active) > Middle (inactive) > Leaf (active by itself, inactive in the hierarchy).
    private static (GameObject root, GameObject middle, GameObject leaf) Tree()
    {
        var root = new GameObject("Root");
        var middle = new GameObject("Middle");
        middle.transform.SetParent(root.transform);
        var leaf = new GameObject("Leaf");
        leaf.transform.SetParent(middle.transform);
        middle.SetActive(false);
        return (root, middle, leaf);
    }

    [Fact]
    public void GetComponent_finds_the_first_of_a_type_and_GetComponents_all_in_order()
    {
        var go = new GameObject("A");
        var first = go.AddComponent<Probe>();
        var fixedProbe = go.AddComponent<FixedProbe>();

        Assert.Same(first, go.GetComponent<Probe>());
        Assert.Same(fixedProbe, go.GetComponent<FixedProbe>());
        // A FixedProbe is also a Probe, so a search for the base type returns both, in the order
        // they were added.
        Assert.Equal<Probe>([first, fixedProbe], go.GetComponents<Probe>());
        // The transform is there without having been added.
        Assert.Same(go.transform, go.GetComponent<Transform>());
        // A missing component gives null here and false from TryGetComponent, not an exception.
        Assert.Null(go.GetComponent<RoutineHost>());
        Assert.False(go.TryGetComponent<RoutineHost>(out _));
    }

    [Fact]
    public void A_disabled_behaviour_is_still_found_on_its_object()
    {
        var go = new GameObject("A");
        var probe = go.AddComponent<Probe>();
        // Lookups go by whether the object is active; the enabled switch of the component does not
        // hide it.
        probe.enabled = false;

        Assert.Same(probe, go.GetComponent<Probe>());
        Assert.Same(probe, go.GetComponentInChildren<Probe>());
    }

    /// <summary>
    /// The probe sits on Leaf, which is hidden only through Middle, so the search has to respect
    /// the state of the parents and not just the leaf's own switch. The single and the array form
    /// must agree.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void GetComponentInChildren_sees_inactive_children_only_when_asked(bool includeInactive, bool found)
    {
        var (root, _, leaf) = Tree();
        var probe = leaf.AddComponent<Probe>();

        Assert.Equal(found, root.GetComponentInChildren<Probe>(includeInactive) is not null);
        Assert.Equal(found ? 1 : 0, root.GetComponentsInChildren<Probe>(includeInactive).Length);
        if (found) Assert.Same(probe, root.GetComponentInChildren<Probe>(includeInactive));
    }

    [Fact]
    public void GetComponentsInChildren_lists_the_object_itself_first_then_depth_first()
    {
        var root = new GameObject("Root");
        var a = new GameObject("A");
        a.transform.SetParent(root.transform);
        var a1 = new GameObject("A1");
        a1.transform.SetParent(a.transform);
        var b = new GameObject("B");
        b.transform.SetParent(root.transform);
        foreach (var go in new[] { root, a, a1, b }) go.AddComponent<Probe>();

        // A1 comes before B because the whole branch under A is listed before its sibling. Level
        // by level, the order would be Root, A, B, A1.
        Assert.Equal(["Root", "A", "A1", "B"], root.GetComponentsInChildren<Probe>().Select(p => p.name));
    }

    /// <summary>
    /// The search starts at Leaf, which has no probe, and climbs. Middle is nearest but inactive,
    /// so by default it is passed over and the search goes on to Root instead of ending there. With
    /// inactive ones included, Middle comes first and both count.
    /// </summary>
    [Theory]
    [InlineData(false, "Root")]
    [InlineData(true, "Middle")]
    public void GetComponentInParent_skips_inactive_ancestors_unless_asked(bool includeInactive, string foundOn)
    {
        var (root, middle, leaf) = Tree();
        root.AddComponent<Probe>();
        middle.AddComponent<Probe>();

        Assert.Equal(foundOn, leaf.GetComponentInParent<Probe>(includeInactive)?.name);
        Assert.Equal(includeInactive ? 2 : 1, leaf.GetComponentsInParent<Probe>(includeInactive).Length);
    }

    [Fact]
    public void FindObjectOfType_skips_inactive_objects_unless_asked()
    {
        var (_, _, leaf) = Tree();
        var probe = leaf.AddComponent<Probe>();

        Assert.Null(Object.FindObjectOfType<Probe>());
        Assert.Empty(Object.FindObjectsOfType<Probe>());
        Assert.Same(probe, Object.FindObjectOfType<Probe>(includeInactive: true));

        // Leaf was never switched off itself, so once free of Middle it is active and the default
        // search finds it.
        leaf.transform.SetParent(null);
        Assert.Same(probe, Object.FindObjectOfType<Probe>());
    }

    [Fact]
    public void FindObjectsOfType_finds_objects_of_every_loaded_scene()
    {
        new GameObject("A").AddComponent<Probe>();
        var kept = new GameObject("Kept");
        kept.AddComponent<Probe>();
        // The three objects end up in different places: the scene objects are created in, the one
        // for kept objects, and "Other".
        Object.DontDestroyOnLoad(kept);
        var other = SceneManager.CreateScene("Other");
        var b = new GameObject("B");
        b.AddComponent<Probe>();
        SceneManager.MoveGameObjectToScene(b, other);

        // The names are sorted first, so the test does not rely on the order of the search.
        Assert.Equal(["A", "B", "Kept"], Object.FindObjectsOfType<Probe>().Select(p => p.name).Order());
    }

    [Fact]
    public void Tags_find_active_objects()
    {
        var player = new GameObject("Player") { tag = "Player" };
        // Shares the tag but is inactive, so neither search may return it.
        var hidden = new GameObject("Hidden") { tag = "Player" };
        hidden.SetActive(false);

        Assert.Same(player, GameObject.FindWithTag("Player"));
        Assert.Single(GameObject.FindGameObjectsWithTag("Player"));
        Assert.True(player.CompareTag("Player"));
    }
}
