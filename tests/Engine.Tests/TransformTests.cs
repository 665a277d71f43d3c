/*
 * Exercises the parent and child behaviour of Transform: how world placement is built from local
 * placement, how it changes on reparenting, and how children are ordered, enumerated and looked up
 * by path. Tests build small hierarchies with Make or Chain, change one link, and compare the
 * result with positions worked out by hand. The test framework constructs a new instance for a
 * test case, so the host in the field is fresh, and Dispose shuts it down afterwards. That
 * isolation matters because root objects land in the active scene, where leftovers would shift
 * sibling indices and name lookups.
 */
namespace Talvoren.Engine.Tests;

public sealed class TransformTests : IDisposable
{
    /// <summary>
    /// A quarter turn about y carries +z onto +x and +x onto -z. The expected positions below rest
    /// on that direction.
    /// </summary>
    private static readonly Quaternion Yaw90 = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
    private static readonly Quaternion Yaw180 = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    private readonly HeadlessHost _host = HeadlessHost.Start();

    public void Dispose() => _host.Dispose();

    private static Transform Make(string name, Transform? parent = null)
    {
        var t = new GameObject(name).transform;
        // Passing false leaves the local values untouched, so a new child starts at its parent's
        // origin and takes on its rotation and scale.
        if (parent is not null) t.SetParent(parent, false);
        return t;
    }

    // A parent at (10,0,0) turned a quarter about y and doubled, a child one unit ahead of it turned
    // another quarter, and a grandchild one unit ahead of that.
    private static (Transform parent, Transform child, Transform grandchild) Chain()
    {
        var parent = Make("Parent");
        parent.localPosition = new Vector3(10, 0, 0);
        parent.localRotation = Yaw90;
        parent.localScale = new Vector3(2, 2, 2);
        var child = Make("Child", parent);
        child.localPosition = new Vector3(0, 0, 1);
        child.localRotation = Yaw90;
        var grandchild = Make("Grandchild", child);
        grandchild.localPosition = new Vector3(0, 0, 1);
        return (parent, child, grandchild);
    }

    [Fact]
    public void World_placement_composes_position_rotation_and_scale_down_a_parent_chain()
    {
        var (_, child, grandchild) = Chain();

        // The child's offset (0,0,1) is doubled to (0,0,2), turned onto +x and added to (10,0,0),
        // giving (12,0,0).
        Near.Equal(new Vector3(12, 0, 0), child.position);
        Near.Equal(Yaw90 * Yaw90, child.rotation);
        // Two quarter turns point the child's forward axis along -z, so the doubled offset adds
        // (0,0,-2) to (12,0,0). A point one unit ahead of the grandchild goes the same distance
        // again, to z = -4.
        Near.Equal(new Vector3(12, 0, -2), grandchild.position);
        Near.Equal(Yaw180, grandchild.rotation);
        Assert.Equal(new Vector3(2, 2, 2), grandchild.lossyScale);
        Near.Equal(new Vector3(12, 0, -4), grandchild.TransformPoint(new Vector3(0, 0, 1)));
        Near.Equal(new Vector3(0, 0, 1), grandchild.InverseTransformPoint(new Vector3(12, 0, -4)));
    }

    [Fact]
    public void Setting_a_world_position_and_rotation_under_a_parent_sets_the_local_ones()
    {
        var (parent, child, _) = Chain();

        // The new position is (0,0,3) away from the parent. Undoing the quarter turn gives
        // (-3,0,0), and undoing the scale of 2 gives the local (-1.5,0,0) checked below.
        child.position = new Vector3(10, 0, 3);
        child.rotation = Quaternion.Identity;

        Near.Equal(new Vector3(-1.5f, 0, 0), child.localPosition);
        Near.Equal(Quaternion.Inverse(Yaw90), child.localRotation);
        Near.Equal(new Vector3(10, 0, 3), child.position);
        Near.Equal(Quaternion.Identity, child.rotation);
        Near.Equal(new Vector3(10, 0, 0), parent.position);
    }

    [Fact]
    public void Moving_an_ancestor_moves_descendants_whose_placement_was_already_read()
    {
        var (parent, child, grandchild) = Chain();
        // Reading the position before the move matters: if the world placement is cached, a change
        // above that fails to invalidate it shows up as a stale value.
        _ = grandchild.position;

        parent.localPosition = new Vector3(0, 5, 0);
        Near.Equal(new Vector3(2, 5, -2), grandchild.position);

        // With the child's own turn gone, only the parent's quarter turn remains, so the
        // grandchild's doubled offset points along +x: (2,5,0) + (2,0,0).
        child.localRotation = Quaternion.Identity;
        Near.Equal(new Vector3(4, 5, 0), grandchild.position);
    }

    [Fact]
    public void Turning_a_parent_into_a_rect_keeps_its_children_following_it()
    {
        var parent = Make("Panel");
        var child = Make("Label", parent);
        child.localPosition = new Vector3(1, 0, 0);
        Near.Equal(new Vector3(1, 0, 0), child.position);

        // Adding a RectTransform gives the object a new transform. The child must then report that
        // new instance as its parent and follow it, even though its position was read under the
        // old one.
        var rect = parent.gameObject.AddComponent<RectTransform>();
        rect.localPosition = new Vector3(0, 10, 0);

        Assert.Same(rect, child.parent);
        Near.Equal(new Vector3(1, 10, 0), child.position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_keeps_the_world_placement_or_the_local_one(bool worldPositionStays)
    {
        var parent = Make("Parent");
        parent.localPosition = new Vector3(10, 0, 0);
        parent.localRotation = Yaw90;
        parent.localScale = new Vector3(2, 2, 2);
        var item = Make("Item");
        item.localPosition = new Vector3(0, 0, 4);
        item.localScale = new Vector3(4, 4, 4);

        item.SetParent(parent, worldPositionStays);

        Assert.Same(parent, item.parent);
        if (worldPositionStays)
        {
            // Keeping the world placement means the local values are recomputed: the parent's
            // scale of 2 is divided out, so a world scale of 4 survives.
            Near.Equal(new Vector3(0, 0, 4), item.position);
            Near.Equal(Quaternion.Identity, item.rotation);
            Near.Equal(new Vector3(4, 4, 4), item.lossyScale);
        }
        else
        {
            Near.Equal(new Vector3(0, 0, 4), item.localPosition);
            // Here the local values stay and the world ones change: (0,0,4) is doubled, turned
            // onto +x and added to x = 10, giving 18, while the scale becomes 4 * 2 = 8.
            Near.Equal(new Vector3(18, 0, 0), item.position);
            Near.Equal(new Vector3(8, 8, 8), item.lossyScale);
        }
    }

    [Fact]
    public void Unparenting_with_world_placement_kept_leaves_the_object_where_it_stood()
    {
        var (_, child, grandchild) = Chain();

        // Without a second argument the world placement is kept, so the inherited turn and offset
        // must be folded into the local values as the object becomes a scene root.
        grandchild.SetParent(null);

        Assert.Null(grandchild.parent);
        Assert.Contains(grandchild.gameObject, SceneManager.GetActiveScene().GetRootGameObjects());
        Near.Equal(new Vector3(12, 0, -2), grandchild.position);
        Near.Equal(Yaw180, grandchild.rotation);
        Assert.Equal(0, child.childCount);
    }

    [Fact]
    public void An_object_cannot_become_a_child_of_its_own_descendant()
    {
        var (parent, _, grandchild) = Chain();

        // The cycle is refused with a logged error and no exception, and the parent stays a root.
        parent.SetParent(grandchild);

        Assert.Null(parent.parent);
        Assert.Contains(_host.Logs, l => l.type == LogType.Error);
    }

    [Fact]
    public void Children_keep_their_order_and_SetSiblingIndex_moves_one()
    {
        var parent = Make("Parent");
        var a = Make("A", parent);
        var b = Make("B", parent);
        var c = Make("C", parent);
        Assert.Equal([a, b, c], parent.Cast<Transform>());
        Assert.Equal(2, c.GetSiblingIndex());

        c.SetSiblingIndex(0);
        Assert.Equal(["C", "A", "B"], parent.Cast<Transform>().Select(t => t.name));

        // Starting from C, A, B, moving C last gives A, B, C. Index 1 is then A's position after
        // the move, which gives B, A, C.
        c.SetAsLastSibling();
        a.SetSiblingIndex(1);
        Assert.Equal(["B", "A", "C"], Enumerable.Range(0, parent.childCount).Select(i => parent.GetChild(i).name));
        Assert.Equal(1, a.GetSiblingIndex());
    }

    [Fact]
    public void Root_objects_have_a_sibling_order_in_their_scene()
    {
        var a = Make("A");
        var b = Make("B");
        Assert.Equal(1, b.GetSiblingIndex());

        // Roots have no parent to hold their order, so the scene's root list must change along
        // with the sibling indices.
        b.SetAsFirstSibling();

        Assert.Equal(0, b.GetSiblingIndex());
        Assert.Equal(1, a.GetSiblingIndex());
        Assert.Equal(["B", "A"], SceneManager.GetActiveScene().GetRootGameObjects().Select(g => g.name));
    }

    [Fact]
    public void Enumerating_children_while_moving_them_away_visits_each_once()
    {
        var parent = Make("Parent");
        Make("A", parent);
        Make("B", parent);
        var other = Make("Other");

        var seen = new List<string>();
        foreach (Transform child in parent)
        {
            seen.Add(child.name);
            // Moving a child out shrinks the list being walked. A plain index would step past B,
            // because B slides into slot 0 once A has left.
            child.SetParent(other);
        }

        Assert.Equal(["A", "B"], seen);
        Assert.Equal(0, parent.childCount);
        Assert.Equal(2, other.childCount);
    }

    [Theory]
    [InlineData("Body", "Body")]
    [InlineData("Body/Head/Hat", "Hat")]
    [InlineData("Body/Hat", null)]
    [InlineData("Head", null)]
    public void Find_walks_a_path_of_child_names(string path, string? found)
    {
        var root = Make("Root");
        var body = Make("Body", root);
        var head = Make("Head", body);
        Make("Hat", head);

        Assert.Equal(found, root.Find(path)?.name);
    }

    [Fact]
    public void GameObject_Find_by_path_starts_at_a_root_and_skips_inactive_objects()
    {
        var root = Make("Root");
        var body = Make("Body", root);
        Make("Head", body);

        Assert.Same(body.Find("Head")!.gameObject, GameObject.Find("Root/Body/Head"));
        // A name without a slash also matches an object below the roots, unlike Transform.Find,
        // which stays with direct children.
        Assert.Same(body.gameObject, GameObject.Find("Body"));

        // Switching Body off also hides Head, which is still active itself but inactive in the
        // hierarchy. Both the path and the bare name must miss it.
        body.gameObject.SetActive(false);
        Assert.Null(GameObject.Find("Root/Body/Head"));
        Assert.Null(GameObject.Find("Head"));
    }
}
