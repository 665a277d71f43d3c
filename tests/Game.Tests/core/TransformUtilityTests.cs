/*
 * Exercises the helpers for transforms, rigid bodies and colliders, and the small components that
 * turn, pulse or hold an object by themselves. The tests build little hierarchies with Child, turn
 * them with Turn and compare rotations with SameTurn. Destruction comes in two kinds throughout:
 * the immediate one shows at once, the deferred one only after the host has run a frame. The
 * components at the end are judged by the pose they have reached after a known number of frames.
 */
namespace Talvoren.Game.Tests.Core;

using Qelt.Extensions;

public class TransformUtilityTests
{
    /// <summary>
    /// Takes degrees and an axis of any length except zero: normalising a zero vector gives NaN,
    /// which would spoil the whole rotation.
    /// </summary>
    private static Quaternion Turn(Vector3 axis, float degrees) => Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Mathf.Deg2Rad);

    /// <summary>
    /// A quaternion and its negative describe the same rotation, so the sign of the dot product is
    /// dropped. A value of 1 means equal, whichever sign the code under test arrived at.
    /// </summary>
    private static void SameTurn(Quaternion expected, Quaternion actual) => Assert.Equal(1f, MathF.Abs(Quaternion.Dot(expected, actual)), 4);

    /// <summary>
    /// The parent is set first and the position after it, so localPosition counts in the parent's
    /// own space, with its turn and scale.
    /// </summary>
    private static Transform Child(Transform parent, string name, Vector3 localPosition = default)
    {
        var t = new GameObject(name).transform;
        t.SetParent(parent, false);
        t.localPosition = localPosition;
        return t;
    }

    // ---- moves that keep the children ---------------------------------------------------------

    [Fact]
    public void Moving_a_parent_by_itself_leaves_each_child_where_it_was_in_the_world()
    {
        using var host = HeadlessHost.Start();
        var parent = new GameObject("parent").transform;
        parent.position = new Vector3(1f, 2f, 3f);
        parent.rotation = Turn(Vector3.UnitY, 90f);
        // Turn and scale make local and world offsets differ, so a helper that mixed up the two
        // spaces would put the children in the wrong place.
        parent.localScale = new Vector3(2f, 2f, 2f);
        var a = Child(parent, "a", new Vector3(1f, 0f, 0f));
        var b = Child(parent, "b", new Vector3(0f, 1f, 1f));
        var grandchild = Child(a, "grandchild", new Vector3(0f, 0f, 1f));
        Vector3[] before = [a.position, b.position, grandchild.position];

        parent.SetPositionSelf(new Vector3(-4f, 0f, 7f));

        Near.Digits(new Vector3(-4f, 0f, 7f), parent.position);
        Near.Digits(before[0], a.position);
        Near.Digits(before[1], b.position);
        Near.Digits(before[2], grandchild.position);
        // The grandchild's local position is untouched: putting its parent back in place carries
        // it along. Correcting the descendants as well would move it twice.
        Assert.Equal(new Vector3(0f, 0f, 1f), grandchild.localPosition);
    }

    [Fact]
    public void Setting_a_parent_to_where_it_is_touches_no_child()
    {
        using var host = HeadlessHost.Start();
        var parent = new GameObject("parent").transform;
        parent.position = new Vector3(0.1f, 0.2f, 0.3f);
        var child = Child(parent, "child", new Vector3(1f, 2f, 3f));
        // Placing the child has set this flag, so it is cleared just before the call under test.
        child.hasChanged = false;

        // A step of 0.000001 counts as no move. The helper has to notice that before it puts the
        // children back, or the flag would be set again.
        parent.SetPositionSelf(parent.position + new Vector3(1e-6f, 0f, 0f));

        Assert.False(child.hasChanged);
        Assert.Equal(new Vector3(1f, 2f, 3f), child.localPosition);
    }

    [Theory]
    [InlineData(Space.World, 0f, 0f, 2f)]
    [InlineData(Space.Self, 2f, 0f, 0f)]      // the parent's own z runs along the world's x
    public void Translating_a_parent_by_itself_moves_it_along_the_chosen_axes_and_not_its_children(Space space, float x, float y, float z)
    {
        using var host = HeadlessHost.Start();
        var parent = new GameObject("parent").transform;
        parent.rotation = Turn(Vector3.UnitY, 90f);
        var child = Child(parent, "child", new Vector3(0f, 1f, 0f));
        var childBefore = child.position;

        // The same (0, 0, 2) is used in both cases. Turned 90 degrees about y, the parent's z axis
        // points along the world's x, so Space.Self gives (2, 0, 0).
        parent.TranslateSelf(new Vector3(0f, 0f, 2f), space);

        Near.Digits(new Vector3(x, y, z), parent.position);
        Near.Digits(childBefore, child.position);
    }

    // ---- setters and rotations -------------------------------------------------------------------

    [Fact]
    public void Single_component_setters_change_that_component_alone_in_their_space()
    {
        using var host = HeadlessHost.Start();
        var parent = new GameObject("parent").transform;
        parent.position = new Vector3(10f, 0f, 0f);
        var t = Child(parent, "t", new Vector3(1f, 2f, 3f));
        t.localScale = new Vector3(1f, 2f, 3f);

        t.SetPositionX(4f);
        Near.Digits(new Vector3(4f, 2f, 3f), t.position);
        // The parent stands at x = 10, so a world x of 4 is a local x of 4 - 10 = -6.
        Near.Digits(new Vector3(-6f, 2f, 3f), t.localPosition);

        t.SetLocalPositionZ(-1f);
        Near.Digits(new Vector3(-6f, 2f, -1f), t.localPosition);

        t.SetLocalScaleY(5f);
        Assert.Equal(new Vector3(1f, 5f, 3f), t.localScale);

        t.SetEulerAnglesY(30f);
        Near.Digits(new Vector3(0f, 30f, 0f), t.eulerAngles);
        // The parent is not turned, so the 30 degrees set in world space are also the local ones
        // and have to survive this call.
        t.SetLocalEulerAnglesX(20f);
        Near.Digits(new Vector3(20f, 30f, 0f), t.localEulerAngles);
    }

    /// <summary>
    /// The parent and child turn about different slanted axes. Such rotations give another result
    /// when multiplied in the other order, so a helper with its factors swapped would fail.
    /// </summary>
    [Fact]
    public void Rotations_convert_between_a_transforms_space_and_the_world()
    {
        using var host = HeadlessHost.Start();
        var parent = new GameObject("parent").transform;
        parent.rotation = Turn(new Vector3(1f, 2f, 0.5f), 70f);
        var child = Child(parent, "child");
        child.localRotation = Turn(new Vector3(0f, 1f, 1f), 40f);

        SameTurn(child.rotation, parent.TransformRotation(child.localRotation));
        SameTurn(child.localRotation, parent.InverseTransformRotation(child.rotation));
    }

    [Fact]
    public void Resetting_a_transform_clears_its_local_placement()
    {
        using var host = HeadlessHost.Start();
        var parent = new GameObject("parent").transform;
        parent.position = new Vector3(5f, 0f, 0f);
        var t = Child(parent, "t", new Vector3(1f, 1f, 1f));
        t.localRotation = Turn(Vector3.UnitX, 30f);
        t.localScale = new Vector3(3f, 3f, 3f);

        t.ResetTransform();

        Assert.Equal(Vector3.Zero, t.localPosition);
        Assert.Equal(Quaternion.Identity, t.localRotation);
        Assert.Equal(Vector3.One, t.localScale);
        // With the local position cleared, the object sits exactly on its parent.
        Assert.Equal(new Vector3(5f, 0f, 0f), t.position);
    }

    [Fact]
    public void The_corners_of_a_transforms_box_come_bottom_first_near_z_first_turned_and_placed()
    {
        using var host = HeadlessHost.Start();
        var t = new GameObject("box").transform;
        t.position = new Vector3(10f, 0f, 0f);
        t.rotation = Turn(Vector3.UnitY, 90f);   // z turns into x, x into -z
        t.localScale = new Vector3(2f, 4f, 6f);

        // The corners checked below follow a pattern in the box's own axes before turning: an odd
        // index has +x, indexes 0, 1, 4 and 5 would have +z and the rest -z, and from 4 on y is
        // positive. Code that picks corners by index depends on this order.
        var corners = t.GetVertices();

        Assert.Equal(8, corners.Length);
        // Half-sizes 1, 2, 3: offset (-1, -2, +3) turns into (3, -2, 1).
        Near.Digits(new Vector3(13f, -2f, 1f), corners[0]);
        Near.Digits(new Vector3(13f, -2f, -1f), corners[1]);
        Near.Digits(new Vector3(7f, -2f, 1f), corners[2]);
        Near.Digits(new Vector3(7f, -2f, -1f), corners[3]);
        Near.Digits(new Vector3(13f, 2f, 1f), corners[4]);
        Near.Digits(new Vector3(7f, 2f, -1f), corners[7]);
    }

    // ---- nearest ------------------------------------------------------------------------------------

    [Fact]
    public void The_nearest_of_nothing_is_none_at_the_largest_distance()
    {
        using var host = HeadlessHost.Start();
        var t = new GameObject("from").transform;

        Assert.Null(t.Nearest(Array.Empty<Transform>(), out var distance));
        // The largest float lets a caller compare the distance with others without first checking
        // for null.
        Assert.Equal(float.MaxValue, distance);
    }

    [Fact]
    public void The_nearest_keeps_the_earlier_of_a_tie_and_passes_over_a_destroyed_one()
    {
        using var host = HeadlessHost.Start();
        var from = new GameObject("from").transform;
        Transform At(string name, float x)
        {
            var t = new GameObject(name).transform;
            t.position = new Vector3(x, 0f, 0f);
            return t;
        }
        var gone = At("gone", 0.5f);
        var far = At("far", 9f);
        var left = At("left", -2f);
        var right = At("right", 2f);
        // The array below still holds this reference. At 0.5 it would be the nearest of all, so
        // the result shows that destroyed entries are skipped.
        Object.DestroyImmediate(gone.gameObject);

        Assert.Same(left, from.Nearest([gone, far, left, right], out var distance));
        Assert.Equal(2f, distance);
        // Without the default out parameter the result is the same: the destroyed one is passed
        // over here too, although nothing but "far" is left.
        Assert.Same(far, from.Nearest([gone, far]));
    }

    [Fact]
    public void The_closest_object_is_the_nearest_whose_name_holds_the_text()
    {
        using var host = HeadlessHost.Start();
        var from = new GameObject("from").transform;
        GameObject At(string name, float z)
        {
            var go = new GameObject(name);
            go.transform.position = new Vector3(0f, 0f, z);
            return go;
        }
        GameObject[] gos = [At("Chair_02", 5f), At("Lamp", 1f), At("Chair_01", 3f), At("chair_03", 2f)];

        // The match is case-sensitive: chair_03 at 2 is closer but does not count, so Chair_01 at
        // 3 wins over Chair_02 at 5.
        Assert.Same(gos[2], from.FindClosest(gos, "Chair"));
        // A null text switches the name filter off, and the lamp at 1 is the closest of all.
        Assert.Same(gos[1], from.FindClosest(gos, null));
        Assert.Null(from.FindClosest(gos, "Sofa"));
    }

    // ---- child search ---------------------------------------------------------------------------------

    [Fact]
    public void The_recursive_search_prefers_the_transform_itself_and_finds_inactive_descendants_depth_first()
    {
        using var host = HeadlessHost.Start();
        var root = new GameObject("Item").transform;
        var first = Child(root, "first");
        var deep = Child(Child(first, "hidden"), "Target");
        deep.gameObject.SetActive(false);
        first.gameObject.SetActive(false);
        var shallow = Child(root, "Target");
        Child(root, "Item");
        shallow.gameObject.AddComponent<BoxCollider>();
        var deepCollider = deep.gameObject.AddComponent<SphereCollider>();

        Assert.Same(root, root.FindChildRecursive("Item"));
        Assert.Same(deep, root.FindChildRecursive("Target"));
        Assert.Same(deep.gameObject, root.gameObject.FindChildInactive("Target"));
        Assert.Null(root.FindChildRecursive("target"));
        Assert.Same(deepCollider, root.FindChildRecursiveComp<Collider>("Target"));
        // A box collider does sit on the shallow "Target", but the search has already settled on
        // the deep one, which has a sphere.
        Assert.Null(root.FindChildRecursiveComp<BoxCollider>("Target"));   // only the found transform is asked
        Assert.Null(root.FindChildRecursiveComp<Collider>("missing"));
    }

    [Fact]
    public void The_contains_search_ignores_case_and_never_reaches_a_grandchild()
    {
        using var host = HeadlessHost.Start();
        var root = new GameObject("root").transform;
        var shelf = Child(root, "Shelf");
        // This name also contains the text and its parent comes first, so a search that went down
        // the tree would return it instead of the door.
        Child(shelf, "DOOR_handle");
        var door = Child(root, "Front_DOOR_Left");

        Assert.Same(door, root.FindChildContains("door"));
        Assert.Null(root.FindChildContains("handle"));
    }

    // ---- destroying children ------------------------------------------------------------------------------

    [Fact]
    public void Destroying_all_children_removes_all_three_at_the_end_of_the_frame_and_nothing_without_children()
    {
        using var host = HeadlessHost.Start();
        var parent = new GameObject("parent").transform;
        var children = new[] { Child(parent, "a"), Child(parent, "b"), Child(parent, "c") };
        var lonely = new GameObject("lonely").transform;

        parent.DestroyAllChildren();
        lonely.DestroyAllChildren();

        // Destruction is deferred, so the count is unchanged right after the call. Code that needs
        // the children gone has to wait for the end of the frame.
        Assert.Equal(3, parent.childCount);
        host.RunFrame();
        Assert.Equal(0, parent.childCount);
        Assert.All(children, c => Assert.False(c.gameObject));
        Assert.True(parent.gameObject);
        Assert.True(lonely.gameObject);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Clearing_children_destroys_every_child_and_hands_back_the_parent(bool immediate)
    {
        using var host = HeadlessHost.Start();
        var parent = new GameObject("parent").transform;
        Child(parent, "a");
        Child(Child(parent, "b"), "b1");

        Assert.Same(parent, immediate ? parent.ClearChildrenImmediate() : parent.ClearChildren());
        // The deferred form still shows the two direct children, "a" and "b"; "b1" is a grandchild
        // and does not count in childCount.
        Assert.Equal(immediate ? 0 : 2, parent.childCount);
        host.RunFrame();
        Assert.Equal(0, parent.childCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Destroying_children_by_name_removes_every_child_of_that_name_either_way(bool immediate)
    {
        using var host = HeadlessHost.Start();
        var parent = new GameObject("parent").transform;
        var first = Child(parent, "Coin");
        Child(parent, "Keep");
        var second = Child(parent, "Coin");
        // A coin one level further down, which must survive: a plain name reaches direct children
        // only.
        var nested = Child(Child(parent, "Box"), "Coin");

        parent.DestroyChildrenByName("Coin", immediate);

        // Sent away at the end of the frame, they can still be found until then.
        Assert.Equal(immediate ? null : first, parent.Find("Coin"));
        host.RunFrame();
        Assert.False(first.gameObject);
        Assert.False(second.gameObject);
        Assert.True(nested.gameObject);
        Assert.Null(parent.Find("Coin"));
        // The children that stay keep their order.
        Assert.Equal(["Keep", "Box"], Enumerable.Range(0, parent.childCount).Select(i => parent.GetChild(i).name));
    }

    /// <summary>
    /// The part of the path before the last slash is resolved to one transform, the first "Box",
    /// and the coins under it go. The second box shares the name but is not searched.
    /// </summary>
    [Fact]
    public void Destroying_children_by_path_removes_the_ones_under_the_first_match_and_an_empty_name_removes_none()
    {
        using var host = HeadlessHost.Start();
        var parent = new GameObject("parent").transform;
        var box = Child(parent, "Box");
        var a = Child(box, "Coin");
        var b = Child(box, "Coin");
        var otherBox = Child(parent, "Box");
        var c = Child(otherBox, "Coin");

        parent.DestroyChildrenByName("Box/Coin", false);
        // Neither an empty name nor a bare slash names a child, so both leave the hierarchy alone,
        // in deferred and in immediate mode.
        parent.DestroyChildrenByName("", false);
        parent.DestroyChildrenByName("/", true);
        host.RunFrame();

        Assert.False(a.gameObject);
        Assert.False(b.gameObject);
        Assert.True(c.gameObject);
        Assert.True(parent.gameObject);
        Assert.Equal(2, parent.childCount);
    }

    // ---- bodies and colliders -------------------------------------------------------------------------------

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Resetting_forces_stops_the_body_and_frees_it_again_only_when_asked(bool alsoResetKinematic, bool kinematicAfter)
    {
        using var host = HeadlessHost.Start();
        var body = host.Spawn<Rigidbody>();
        body.velocity = new Vector3(1f, 2f, 3f);
        body.angularVelocity = Vector3.UnitY;

        body.ResetForcesImmediate(alsoResetKinematic);

        Assert.Equal(Vector3.Zero, body.velocity);
        Assert.Equal(Vector3.Zero, body.angularVelocity);
        Assert.Equal(kinematicAfter, body.isKinematic);
    }

    /// <summary>
    /// The pose is written to the body, and the transform keeps the old one until UpdateTransform
    /// copies it over. Code that reads transform.position in between still gets the place from
    /// before the teleport.
    /// </summary>
    [Fact]
    public void A_teleported_body_stands_still_at_its_new_pose_and_its_object_follows_on_update()
    {
        using var host = HeadlessHost.Start();
        var body = host.Spawn<Rigidbody>();
        body.velocity = Vector3.UnitX;
        var turn = Turn(Vector3.UnitY, 30f);

        body.TeleportAndResetForcesImmediate(new Vector3(0f, 5f, 0f), turn, alsoResetKinematic: false);

        Assert.True(body.isKinematic);
        Assert.Equal(Vector3.Zero, body.velocity);
        Assert.Equal(new Vector3(0f, 5f, 0f), body.position);
        // The body is already at y = 5 here while its object is still at the origin.
        Assert.Equal(Vector3.Zero, body.transform.position);

        body.UpdateTransform();

        Assert.Equal(new Vector3(0f, 5f, 0f), body.transform.position);
        SameTurn(turn, body.transform.rotation);
    }

    /// <summary>
    /// The helper aims from the given point at the collider's position and returns where that line
    /// meets the surface. For a point off to one side this need not be the nearest point of the
    /// surface.
    /// </summary>
    [Fact]
    public void The_closest_point_is_where_the_line_towards_the_collider_enters_it()
    {
        using var host = HeadlessHost.Start();
        var box = host.Spawn<BoxCollider>();
        box.transform.position = new Vector3(0f, 1f, 0f);
        box.size = new Vector3(2f, 2f, 2f);

        // The box spans -1 to 1 in x and 0 to 2 in y, so a line from the right meets it at x = 1
        // and one from above at y = 2.
        Near.Digits(new Vector3(1f, 1f, 0f), box.GetClosestPoint(new Vector3(5f, 1f, 0f)));
        Near.Digits(new Vector3(0f, 2f, 0f), box.GetClosestPoint(new Vector3(0f, 9f, 0f)));

        box.transform.rotation = Turn(Vector3.UnitY, 45f);
        // Turned by 45 degrees, the box points an upright edge at the start of the line. That edge
        // is half a diagonal from the middle, the square root of 2 or about 1.41.
        Near.Digits(new Vector3(MathF.Sqrt(2f), 1f, 0f), box.GetClosestPoint(new Vector3(5f, 1f, 0f)));
    }

    /// <summary>
    /// Four ways to get no hit: the line misses the shape, starts inside it, has no length, or the
    /// collider is disabled. The result is then the transform's position, which need not lie on the
    /// surface, as the first three cases show.
    /// </summary>
    [Fact]
    public void Without_a_hit_the_closest_point_is_the_colliders_position()
    {
        using var host = HeadlessHost.Start();
        var sphere = host.Spawn<SphereCollider>();
        sphere.transform.position = new Vector3(3f, 0f, 0f);
        sphere.center = new Vector3(0f, 0f, 10f);   // the shape lies away from the line towards the object

        Assert.Equal(new Vector3(3f, 0f, 0f), sphere.GetClosestPoint(Vector3.Zero));
        Assert.Equal(new Vector3(3f, 0f, 0f), sphere.GetClosestPoint(new Vector3(3f, 0f, 10.1f)));   // inside
        Assert.Equal(new Vector3(3f, 0f, 0f), sphere.GetClosestPoint(new Vector3(3f, 0f, 0f)));      // at the position
        sphere.center = Vector3.Zero;
        sphere.enabled = false;
        Assert.Equal(new Vector3(3f, 0f, 0f), sphere.GetClosestPoint(new Vector3(-5f, 0f, 0f)));
    }

    // ---- self-moving components ------------------------------------------------------------------------------

    [Fact]
    public void A_constant_rotator_turns_about_its_own_axis_by_its_speed()
    {
        using var host = HeadlessHost.Start();
        var parent = new GameObject("parent").transform;
        // The tilted parent makes the rotator's own y axis differ from the world's, so turning
        // about the wrong one would show.
        parent.rotation = Turn(Vector3.UnitX, 90f);
        var rotator = new GameObject("rotator").AddComponent<ConstantRotator>();
        rotator.transform.SetParent(parent, false);
        // The length of 2 must not double the speed: the axis gives a direction only.
        rotator.rotateAxis = new Vector3(0f, 2f, 0f);
        rotator.rotateSpeed = 45f;

        host.RunFrame();   // started; turning from the next frame
        var start = rotator.transform.localRotation;
        host.RunFrames(120);

        // 120 frames at 60 a second are 2 s, and 2 x 45 is 90 degrees. The turn is multiplied on
        // the right of the start because it is about the object's own axis.
        SameTurn(start * Turn(Vector3.UnitY, 90f), rotator.transform.localRotation);
    }

    /// <summary>
    /// A zero axis has no direction, and normalising it would give NaN. The component has to leave
    /// the rotation alone in that case.
    /// </summary>
    [Fact]
    public void A_constant_rotator_with_no_axis_stays_as_it_is()
    {
        using var host = HeadlessHost.Start();
        var rotator = host.Spawn<ConstantRotator>();
        rotator.rotateSpeed = 90f;

        host.RunFrames(10);

        Assert.Equal(Quaternion.Identity, rotator.transform.rotation);
    }

    [Fact]
    public void A_constant_scale_pulses_to_its_amount_and_back_until_its_object_is_gone()
    {
        using var host = HeadlessHost.Start();
        var pulse = host.Spawn<ConstantScale>();
        pulse.scaleAmount = 2f;
        pulse.scaleDuration = 1f;
        var t = pulse.transform;

        var scales = new List<float>();
        for (var frame = 0; frame < 250; frame++)   // a little over four seconds: two pulses
        {
            host.RunFrame();
            scales.Add(t.localScale.X);
            // The scale grows evenly, so following x alone is enough for the checks below.
            Assert.Equal(t.localScale.X, t.localScale.Z);
        }

        // A peak is at least as high as the frame before and higher than the one after, so two
        // equal frames at the top count once. One second up and one down put the peaks near 1 s
        // and 3 s.
        var peaks = Enumerable.Range(1, scales.Count - 2).Count(i => scales[i] >= scales[i - 1] && scales[i] > scales[i + 1]);
        Assert.Equal(2, peaks);
        Assert.Equal(2f, scales.Max(), 2);
        // The first 90 frames are left out because the scale starts at 1, and that would satisfy
        // the check without any way back down.
        Assert.Equal(1f, scales.Skip(90).Min(), 2);   // back down between the pulses
        Assert.All(scales, s => Assert.InRange(s, 1f, 2f));

        Assert.Equal(1, Tweens.ActiveCount);
        Object.Destroy(pulse.gameObject);
        host.RunFrames(3);
        // The tween has to end together with its object. One left running would go on writing to a
        // destroyed transform.
        Assert.Equal(0, Tweens.ActiveCount);
        Assert.DoesNotContain(host.Logs, e => e.type == LogType.Error);
    }

    [Fact]
    public void A_fixed_rotation_keeps_its_world_rotation_while_its_parent_turns()
    {
        using var host = HeadlessHost.Start();
        var parent = host.Spawn<ConstantRotator>();
        parent.rotateAxis = Vector3.UnitY;
        parent.rotateSpeed = 90f;
        var child = new GameObject("child").AddComponent<FixedRotation>();
        child.transform.SetParent(parent.transform, false);
        // Set before the first frame, because the rotation found at the start is the one the
        // component keeps. It is a world rotation, as initialRotation shows below.
        child.transform.rotation = Turn(Vector3.UnitZ, 20f);

        host.RunFrames(30);

        // Makes sure the parent really turned; otherwise the child would keep its rotation without
        // any help from the component.
        Assert.NotEqual(Quaternion.Identity, parent.transform.rotation);
        SameTurn(Turn(Vector3.UnitZ, 20f), child.transform.rotation);
        SameTurn(Turn(Vector3.UnitZ, 20f), child.initialRotation);
    }
}
