/*
 * Checks rays, lines and swept balls: which collider is hit, at what distance, point and normal,
 * and which colliders a query leaves out. Tests start a host, place shapes and cast without
 * running a frame, so a query has to see changes made to a collider or its parent just before.
 * Many casts use Forward, from the origin along +z, where a hit's distance is simply the z of the
 * face it meets. Expected numbers follow from the default shapes, whose near face is 0.5 before
 * their centre.
 */
namespace Talvoren.Engine.Tests.Physics;

using static PhysicsKit;
using Physics = Talvoren.Engine.Physics;

public class RaycastTests
{
    private static readonly Ray Forward = new(Vector3.Zero, Vector3.UnitZ);

    // A box on "Ignore Raycast" at z 5 (front face 4.5), a ball on layer 8 at z 10 (front 9.5).
    private static (BoxCollider box, SphereCollider ball) Lane()
    {
        var box = Make<BoxCollider>("box", new Vector3(0f, 0f, 5f), layer: 2);
        var ball = Make<SphereCollider>("ball", new Vector3(0f, 0f, 10f), layer: 8);
        return (box, ball);
    }

    /// <summary>
    /// The reaches sit around the front faces at 4.5 and 9.5: 9.6 gets to the ball, 9.4 stops 0.1
    /// short. A collider outside the mask doesn't block the ray, so the default mask finds the ball
    /// behind the box, and a mask of 0 matches nothing.
    /// </summary>
    [Theory]
    [InlineData(Physics.DefaultRaycastLayers, float.PositiveInfinity, "ball", 9.5f)]   // passes through "Ignore Raycast"
    [InlineData(Physics.AllLayers, float.PositiveInfinity, "box", 4.5f)]
    [InlineData(1 << 8, float.PositiveInfinity, "ball", 9.5f)]
    [InlineData(1 << 8, 9.6f, "ball", 9.5f)]
    [InlineData(1 << 8, 9.4f, null, 0f)]                                            // too short
    [InlineData(Physics.AllLayers, 4.4f, null, 0f)]
    [InlineData(1 << 3, float.PositiveInfinity, null, 0f)]                          // nothing on that layer
    [InlineData(0, float.PositiveInfinity, null, 0f)]
    public void A_ray_hits_the_nearest_collider_on_its_layers_within_its_distance(int mask, float maxDistance, string? expected, float distance)
    {
        using var host = Start();
        Lane();

        var hit = Physics.Raycast(Forward, out var info, maxDistance, mask);

        Assert.Equal(expected is not null, hit);
        // On a miss the info has to come back without a collider, which makes this null like the
        // row's expected name.
        Assert.Equal(expected, info.collider?.name);
        if (expected is null) return;
        Assert.Equal(distance, info.distance, 4);
        Near.Digits(new Vector3(0f, 0f, distance), info.point);
        // The normal points out of the face, back against the ray.
        Near.Digits(-Vector3.UnitZ, info.normal);
        Assert.Same(info.collider!.transform, info.transform);
    }

    [Fact]
    public void The_nearest_of_several_wins_whatever_order_they_were_made_in_and_all_come_nearest_first()
    {
        using var host = Start();
        // The nearest ball is neither the first nor the last made, so a query that just returned
        // either of those would fail.
        float[] depths = [12f, 3f, 30f, 7f];
        foreach (var z in depths) Make<SphereCollider>("at " + z, new Vector3(0f, 0f, z));
        // Its side is at x 2.5, off the ray, though its depth of 5 would put it second in the
        // list.
        Make<SphereCollider>("aside", new Vector3(3f, 0f, 5f));

        // The direction is 2 long, yet the distance is in world units: 3 - 0.5 = 2.5, not 1.25.
        Assert.True(Physics.Raycast(Vector3.Zero, new Vector3(0f, 0f, 2f), out var hit));   // any length of direction
        Assert.Equal("at 3", hit.collider!.name);
        Assert.Equal(2.5f, hit.distance, 4);

        // The reach of 20 leaves out the ball at 30, whose face is at 29.5.
        var all = Physics.RaycastAll(Forward, 20f);
        Assert.Equal(["at 3", "at 7", "at 12"], all.Select(h => h.collider!.name));

        var two = new RaycastHit[2];
        // With four balls on the ray and room for two, the buffer must get the two nearest, in
        // order, not the first two found.
        Assert.Equal(2, Physics.RaycastNonAlloc(Forward, two));
        Assert.Equal(["at 3", "at 7"], two.Select(h => h.collider!.name));
    }

    public enum TriggerCase
    {
        Default,
        IgnoredByTheQuery,
        IgnoredByTheGlobalSwitch,
        HitDespiteTheGlobalSwitch,
    }

    [Theory]
    [InlineData(TriggerCase.Default, "trigger")]
    [InlineData(TriggerCase.IgnoredByTheQuery, "wall")]
    [InlineData(TriggerCase.IgnoredByTheGlobalSwitch, "wall")]
    [InlineData(TriggerCase.HitDespiteTheGlobalSwitch, "trigger")]
    public void Triggers_are_hit_unless_the_query_or_the_global_switch_says_otherwise(TriggerCase which, string expected)
    {
        using var host = Start();
        Make<BoxCollider>("trigger", new Vector3(0f, 0f, 2f)).isTrigger = true;
        Make<BoxCollider>("wall", new Vector3(0f, 0f, 6f));
        var interaction = which switch
        {
            TriggerCase.IgnoredByTheQuery => QueryTriggerInteraction.Ignore,
            TriggerCase.HitDespiteTheGlobalSwitch => QueryTriggerInteraction.Collide,
            _ => QueryTriggerInteraction.UseGlobal,
        };
        // Both of these cases turn the switch off, and only the query's own setting differs:
        // UseGlobal follows the switch, Collide overrules it.
        if (which is TriggerCase.IgnoredByTheGlobalSwitch or TriggerCase.HitDespiteTheGlobalSwitch) Physics.queriesHitTriggers = false;

        // The trigger stands in front of the wall, so the name of the first hit tells whether the
        // trigger was seen.
        Assert.True(Physics.Raycast(Forward, out var hit, 100f, Physics.DefaultRaycastLayers, interaction));
        Assert.Equal(expected, hit.collider!.name);
    }

    [Fact]
    public void A_ray_from_inside_a_collider_passes_out_of_it_and_hits_the_next()
    {
        using var host = Start();
        // The ray starts in the middle of this box, whose far face at z 2 would come first if
        // leaving a shape counted as a hit.
        Make<BoxCollider>("around", Vector3.Zero, new Vector3(4f, 4f, 4f));
        Make<CapsuleCollider>("next", new Vector3(0f, 0f, 6f));

        Assert.True(Physics.Raycast(Forward, out var hit));

        Assert.Equal("next", hit.collider!.name);
        // The capsule stands upright at z 6, so its side is one radius nearer.
        Assert.Equal(5.5f, hit.distance, 4);
        // The surrounding box is missing from the full list as well, not just from the nearest
        // hit.
        Assert.Single(Physics.RaycastAll(Forward));
    }

    [Fact]
    public void A_tilted_stretched_box_is_hit_on_its_top_face_with_that_faces_normal()
    {
        using var host = Start();
        // 4 wide, 1 high, tilted by 30 degrees about z: its top face leans towards -x.
        var box = Make<BoxCollider>("ramp", Vector3.Zero, new Vector3(4f, 1f, 1f), Turn(Vector3.UnitZ, 30f));
        box.size = new Vector3(1f, 2f, 1f);   // 2 high in all, a half-height of 1

        Assert.True(Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit));

        // The box's own up axis after the turn, about (-0.5, 0.866, 0).
        var up = Vector3.Transform(Vector3.UnitY, Turn(Vector3.UnitZ, 30f));
        Near.Digits(up, hit.normal);
        // Straight above the centre, the face 1 out along its normal is met at 1 / cos 30.
        Assert.Equal(10f - 1f / MathF.Cos(30f * Mathf.Deg2Rad), hit.distance, 3);
        // The hit lies on the plane of the top face, one half-height from the centre along the
        // normal.
        Assert.Equal(1f, Vector3.Dot(hit.point, up), 3);
    }

    [Theory]
    [InlineData(0f)]      // straight at the centre
    [InlineData(0.9f)]    // off centre, near the top
    public void A_scaled_ball_is_hit_on_its_surface_with_the_outward_normal(float height)
    {
        using var host = Start();
        // The scale of 2 is on y alone, but the ball grows all round: it stays a sphere, now of
        // radius 1.
        Make<SphereCollider>("ball", Vector3.Zero, new Vector3(1f, 2f, 1f));   // radius 0.5 * 2

        Assert.True(Physics.Raycast(new Vector3(5f, height, 0f), -Vector3.UnitX, out var hit));

        // On a sphere of radius 1, x is sqrt(1 - height²): a height of 0.9 gives 0.436 and a
        // distance of 4.564. The centre is the origin, so the hit point and the normal are the
        // same vector.
        var expected = new Vector3(MathF.Sqrt(1f - height * height), height, 0f);
        Near.Digits(expected, hit.point);
        Near.Digits(expected, hit.normal);
        Assert.Equal(5f - expected.X, hit.distance, 3);
    }

    [Fact]
    public void A_capsule_lying_along_z_is_hit_on_its_cap_and_its_side()
    {
        using var host = Start();
        var capsule = Make<CapsuleCollider>("capsule", new Vector3(0f, 1f, 0f));
        capsule.direction = 2;
        // The height includes both caps, so half the segment is 4 / 2 - 0.5 = 1.5 and the tip is
        // at z -2, which is 8 from the first ray's start.
        capsule.height = 4f;   // segment from z -1.5 to 1.5, radius 0.5

        Assert.True(Physics.Raycast(new Vector3(0f, 1f, -10f), Vector3.UnitZ, out var cap));
        Assert.Equal(8f, cap.distance, 3);
        Near.Digits(-Vector3.UnitZ, cap.normal);

        // z 1 lies within the segment, so this ray meets the straight side, at 1 + 0.5 = 1.5.
        Assert.True(Physics.Raycast(new Vector3(0f, 10f, 1f), -Vector3.UnitY, out var side));
        Near.Digits(new Vector3(0f, 1.5f, 1f), side.point);
        Near.Digits(Vector3.UnitY, side.normal);
    }

    public enum Change
    {
        Disabled,
        Deactivated,
        Destroyed,
        Moved,
        Resized,
    }

    /// <summary>
    /// A null distance means a miss. Moved to z 8 the face is at 7.5; made 4 deep around z 5 it is
    /// at 3.
    /// </summary>
    [Theory]
    [InlineData(Change.Disabled, null)]
    [InlineData(Change.Deactivated, null)]
    [InlineData(Change.Destroyed, null)]
    [InlineData(Change.Moved, 7.5f)]
    [InlineData(Change.Resized, 3f)]
    public void Queries_follow_colliders_as_they_are_switched_off_moved_and_resized(Change change, float? distance)
    {
        using var host = Start();
        var box = Make<BoxCollider>("box", new Vector3(0f, 0f, 5f));
        // Casting once before the change means a shape or place remembered from this query would
        // show up as a wrong second result.
        Assert.True(Physics.Raycast(Forward, out var before));
        Assert.Equal(4.5f, before.distance, 4);

        switch (change)
        {
            case Change.Disabled: box.enabled = false; break;
            case Change.Deactivated: box.gameObject.SetActive(false); break;
            // Takes effect at once, which matters because no frame runs before the second cast.
            case Change.Destroyed: Object.DestroyImmediate(box.gameObject); break;
            case Change.Moved: box.transform.position = new Vector3(0f, 0f, 8f); break;
            case Change.Resized: box.size = new Vector3(1f, 1f, 4f); break;
        }

        Assert.Equal(distance is not null, Physics.Raycast(Forward, out var after));
        if (distance is { } d) Assert.Equal(d, after.distance, 4);
        // Switching the collider on again has to bring it back to queries, also without a frame.
        if (change is Change.Disabled)
        {
            box.enabled = true;
            Assert.True(Physics.Raycast(Forward));
        }
    }

    [Fact]
    public void A_collider_under_a_moved_parent_is_hit_where_the_parent_took_it()
    {
        using var host = Start();
        var parent = new GameObject("parent").transform;
        var ball = Make<SphereCollider>("ball", new Vector3(0f, 0f, 5f));
        ball.transform.SetParent(parent, true);
        Assert.True(Physics.Raycast(Forward));

        // Only the parent is moved and the ball itself isn't touched, so the query has to work out
        // the ball's new world place from its parent.
        parent.position = new Vector3(0f, 3f, 0f);

        Assert.False(Physics.Raycast(Forward));
        Assert.True(Physics.Raycast(new Ray(new Vector3(0f, 3f, 0f), Vector3.UnitZ), out var hit));
        Assert.Same(ball, hit.collider);
    }

    [Fact]
    public void A_collider_on_a_template_is_never_hit()
    {
        using var host = Start();
        // The centre is shifted to z 5, right in Forward's path, so a template that took part in
        // queries would be hit.
        GameObject.CreateTemplate("template", go => go.AddComponent<BoxCollider>().center = new Vector3(0f, 0f, 5f));

        Assert.False(Physics.Raycast(Forward));
    }

    [Fact]
    public void Each_copy_of_a_template_is_hit_where_the_copy_stands()
    {
        using var host = Start();
        var template = GameObject.CreateTemplate("crate", go => go.AddComponent<BoxCollider>().size = new Vector3(2f, 2f, 2f));

        var near = Object.Instantiate(template, new Vector3(0f, 0f, 4f), Quaternion.Identity);
        var far = Object.Instantiate(template, new Vector3(0f, 0f, 9f), Quaternion.Identity);

        // The copies keep the template's size of 2, so their faces are at 4 - 1 = 3 and 9 - 1 = 8.
        // The template itself must not add a third hit.
        var hits = Physics.RaycastAll(Forward);
        Assert.Equal([near.transform, far.transform], hits.Select(h => h.transform));
        Assert.Equal([3f, 8f], hits.Select(h => h.distance));
    }

    [Fact]
    public void A_hit_names_the_body_that_moves_the_collider()
    {
        using var host = Start();
        var body = new GameObject("body").AddComponent<Rigidbody>();
        var child = Make<BoxCollider>("part", new Vector3(0f, 0f, 5f));
        // The body sits on the parent and the collider on the child, so the hit has to find its
        // body up the hierarchy.
        child.transform.SetParent(body.transform, true);

        Assert.True(Physics.Raycast(Forward, out var hit));

        Assert.Same(body, hit.rigidbody);
        Assert.Same(body, child.attachedRigidbody);
    }

    [Fact]
    public void Degenerate_rays_hit_nothing()
    {
        using var host = Start();
        Make<BoxCollider>("box", new Vector3(0f, 0f, 5f));

        // A direction of zero has no unit form, and a ray along it has to give a plain miss, not
        // an exception or a distance of NaN.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.Zero));
        Assert.False(Physics.Raycast(Forward, -1f));
        // Comparisons with NaN are false, so a check that only rejects hits beyond the reach would
        // let this one through.
        Assert.False(Physics.Raycast(Forward, float.NaN));
        Assert.Empty(Physics.RaycastAll(Vector3.Zero, Vector3.Zero));
        // No room in the buffer means a count of 0, although the box is in the way.
        Assert.Equal(0, Physics.RaycastNonAlloc(Forward, []));
    }

    [Fact]
    public void A_line_cast_stops_at_its_end()
    {
        using var host = Start();
        Make<BoxCollider>("box", new Vector3(0f, 0f, 5f));

        // The reach is the distance between the two points: 4 ends before the face at 4.5, while
        // 4.6 passes it by 0.1.
        Assert.False(Physics.Linecast(Vector3.Zero, new Vector3(0f, 0f, 4f)));
        Assert.True(Physics.Linecast(Vector3.Zero, new Vector3(0f, 0f, 4.6f), out var hit));
        Assert.Equal(4.5f, hit.distance, 4);
    }

    /// <summary>
    /// The box's edge is at x 0.5, z 4.5. At x 0.8 the ball's centre passes 0.3 beside it, so it
    /// touches sqrt(0.25 - 0.09) = 0.4 before the edge: 4.5 - 0.4 = 4.1, with the normal (0.3,
    /// -0.4) / 0.5. At 1.1 the gap of 0.6 is more than the radius.
    /// </summary>
    [Theory]
    [InlineData(0f, 4f, 0f, -1f)]          // face on: the ball stops half a metre before the face
    [InlineData(0.8f, 4.1f, 0.6f, -0.8f)]  // past the side: it catches the edge
    [InlineData(1.1f, null, 0f, 0f)]       // clear of the edge by 0.1
    public void A_swept_ball_touches_a_box_on_its_face_or_its_edge(float x, float? distance, float nx, float nz)
    {
        using var host = Start();
        Make<BoxCollider>("box", new Vector3(0f, 0f, 5f));

        var hit = Physics.SphereCast(new Vector3(x, 0f, 0f), 0.5f, Vector3.UnitZ, out var info, 20f);

        Assert.Equal(distance is not null, hit);
        if (distance is not { } d) return;
        // The distance is how far the ball's centre has travelled, not how far away the touched
        // point is.
        Assert.Equal(d, info.distance, 3);
        Near.Digits(new Vector3(nx, 0f, nz), info.normal);
        // The point lies on the box, so its x can't go beyond the half width of 0.5.
        Near.Digits(new Vector3(MathF.Min(x, 0.5f), 0f, 4.5f), info.point);
    }

    [Fact]
    public void A_swept_ball_passes_out_of_what_it_starts_in_and_stops_at_the_next_ball()
    {
        using var host = Start();
        Make<BoxCollider>("box", new Vector3(0f, 0f, 5f));
        Make<SphereCollider>("ball", new Vector3(0f, 0f, 10f));

        // From z 4.2 the ball already reaches 4.7, past the box's face at 4.5, so the box is left
        // out just as for a ray that starts inside.
        Assert.True(Physics.SphereCast(new Ray(new Vector3(0f, 0f, 4.2f), Vector3.UnitZ), 0.5f, out var hit));

        Assert.Equal("ball", hit.collider!.name);
        // The centres are two radii apart when the balls touch, so the travel is 4.8, and the
        // reach of 4 below falls short.
        Assert.Equal(10f - 1f - 4.2f, hit.distance, 3);
        Near.Digits(new Vector3(0f, 0f, 9.5f), hit.point);
        Assert.False(Physics.SphereCast(new Ray(new Vector3(0f, 0f, 4.2f), Vector3.UnitZ), 0.5f, 4f));
    }
}
