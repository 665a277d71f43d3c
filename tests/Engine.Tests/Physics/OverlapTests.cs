/*
 * Checks the queries that ask which colliders a sphere, capsule or box touches where it stands,
 * and the nearest point of a collider to a given point. Tests start a host through PhysicsKit,
 * place shapes with Make and query without running a frame, so new colliders must be seen at once.
 * Expected results are plain geometry: at scale 1 a ball or box reaches 0.5 from its centre, and a
 * capsule 1 to its tip. Many values sit just either side of touching, so moving a shape in the
 * setup changes what they prove.
 */
namespace Talvoren.Engine.Tests.Physics;

using static PhysicsKit;
using Physics = Talvoren.Engine.Physics;

public class OverlapTests
{
    // Along x: a ball at 0, a box at 3, an upright capsule at 6, a ball at 20; a box at 3 on layer 8 above.
    private static void Row()
    {
        Make<SphereCollider>("ball", Vector3.Zero);
        Make<BoxCollider>("box", new Vector3(3f, 0f, 0f));
        Make<CapsuleCollider>("capsule", new Vector3(6f, 0f, 0f));
        Make<SphereCollider>("far ball", new Vector3(20f, 0f, 0f));
        Make<BoxCollider>("high box", new Vector3(3f, 5f, 0f), layer: 8);
    }

    /// <summary>
    /// Sorted, so the tests don't depend on the order in which an overlap returns its colliders.
    /// </summary>
    private static string[] Names(IEnumerable<Collider> colliders) => colliders.Select(c => c.name).Order(StringComparer.Ordinal).ToArray();

    /// <summary>
    /// From x 1.5 the ball's face at 0.5 and the box's at 2.5 are both 1 away, so 1.05 reaches both
    /// and 0.9 neither. From (3, 3) the box's top is 2.5 below and the high box's underside 1.5
    /// above, so 2.6 reaches both and the mask decides which are returned.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.4f, Physics.AllLayers, "ball")]
    [InlineData(1.5f, 0f, 1.05f, Physics.AllLayers, "ball,box")]              // reaches the ball's and the box's faces
    [InlineData(1.5f, 0f, 0.9f, Physics.AllLayers, "")]                       // between them, touching neither
    [InlineData(4.5f, 0f, 1.01f, Physics.AllLayers, "box,capsule")]
    [InlineData(3f, 3f, 2.6f, Physics.AllLayers, "box,high box")]
    [InlineData(3f, 3f, 2.6f, 1 << 8, "high box")]
    [InlineData(3f, 3f, 2.6f, ~(1 << 8), "box")]
    public void A_sphere_overlap_finds_the_shapes_it_touches_on_its_layers(float x, float y, float radius, int mask, string expected)
    {
        using var host = Start();
        Row();

        var found = Physics.OverlapSphere(new Vector3(x, y, 0f), radius, mask);

        // For a row that expects nothing, Split alone would give one empty entry, not an empty
        // array.
        Assert.Equal(expected.Split(',', StringSplitOptions.RemoveEmptyEntries), Names(found));
        // The yes-or-no query has to agree with the list for the same sphere and mask.
        Assert.Equal(found.Length > 0, Physics.CheckSphere(new Vector3(x, y, 0f), radius, mask));
    }

    [Fact]
    public void A_capsule_overlap_finds_what_lies_along_its_segment_and_nothing_beside_it()
    {
        using var host = Start();
        Row();

        var along = Physics.OverlapCapsule(new Vector3(0f, 0f, 0f), new Vector3(6f, 0f, 0f), 0.1f);
        // Its underside is at y 1.1, clear of the tops of ball and box at 0.5, and it ends before
        // the capsule's side at x 5.5.
        var above = Physics.OverlapCapsule(new Vector3(0f, 1.2f, 0f), new Vector3(4f, 1.2f, 0f), 0.1f);
        var down = Physics.OverlapCapsule(new Vector3(3f, 10f, 0f), new Vector3(3f, 4.6f, 0f), 0.2f);   // end sphere reaches 4.4

        Assert.Equal(["ball", "box", "capsule"], Names(along));
        Assert.Empty(above);
        Assert.Equal(["high box"], Names(down));
        Assert.True(Physics.CheckCapsule(new Vector3(0f, 1.2f, 0f), new Vector3(4f, 1.2f, 0f), 0.8f));   // down to 0.4: the ball's top is 0.5
        // Reaches down to y 0.6, still 0.1 above the tops.
        Assert.False(Physics.CheckCapsule(new Vector3(0f, 1.2f, 0f), new Vector3(4f, 1.2f, 0f), 0.6f));
    }

    [Fact]
    public void A_turned_box_is_touched_by_its_shape_not_by_its_world_box()
    {
        using var host = Start();
        // A 2x2 square turned by 45 degrees: its corner reaches 1.414 along x, its world box does too,
        // but at (1.2, 0, 1.2) the world box's corner holds empty space.
        Make<BoxCollider>("diamond", Vector3.Zero, new Vector3(2f, 2f, 2f), Turn(Vector3.UnitY, 45f));

        // The diamond's face is 1 from its centre and this point is 1.697 out along the face's
        // normal, so the gap of 0.697 is far more than the radius. Testing the world box, which
        // spans 1.414 both ways, would report a hit.
        Assert.False(Physics.CheckSphere(new Vector3(1.2f, 0f, 1.2f), 0.2f));
        // The corner at 1.414 is 0.186 away, just inside the radius of 0.2.
        Assert.True(Physics.CheckSphere(new Vector3(1.6f, 0f, 0f), 0.2f));
        Assert.True(Physics.CheckBox(new Vector3(2f, 0f, 0f), new Vector3(0.5f, 0.5f, 0.5f), Turn(Vector3.UnitY, 45f)));   // corner to corner: 1.414 against 2 - 0.707
        Assert.False(Physics.CheckBox(new Vector3(2f, 0f, 0f), new Vector3(0.5f, 0.5f, 0.5f)));                             // unturned, its face is at 1.5
        Assert.Single(Physics.OverlapBox(new Vector3(2f, 0f, 0f), new Vector3(0.5f, 0.5f, 0.5f), Turn(Vector3.UnitY, 45f)));
    }

    [Fact]
    public void A_buffer_takes_as_many_as_it_holds_and_says_how_many()
    {
        using var host = Start();
        for (var i = 0; i < 5; i++) Make<SphereCollider>("ball " + i, new Vector3(i * 0.1f, 0f, 0f));

        var small = new Collider[3];
        var large = new Collider[10];

        // The count stops at the buffer's length, 3, although five balls match. Which three are
        // taken is left open, but none may appear twice.
        Assert.Equal(3, Physics.OverlapSphereNonAlloc(Vector3.Zero, 1f, small));
        Assert.Equal(5, Physics.OverlapSphereNonAlloc(Vector3.Zero, 1f, large));
        Assert.Equal(3, small.Distinct().Count());
        // Slots past the returned count aren't filled, so a reader has to stop at the count.
        Assert.Null(large[5]);
        // The balls begin at x -0.5, -0.4 and -0.3, so two are reached. The buffer still holds
        // five entries from the call before, and only this query's are counted.
        Assert.Equal(2, Physics.OverlapCapsuleNonAlloc(new Vector3(-1f, 0f, 0f), new Vector3(-0.85f, 0f, 0f), 0.5f, large));   // reaches -0.35: the first two balls
    }

    [Fact]
    public void Overlaps_see_triggers_as_the_query_says_and_never_switched_off_colliders()
    {
        using var host = Start();
        Make<SphereCollider>("trigger", Vector3.Zero).isTrigger = true;
        Make<SphereCollider>("off", Vector3.Zero).enabled = false;

        Assert.Single(Physics.OverlapSphere(Vector3.Zero, 1f));
        Assert.Empty(Physics.OverlapSphere(Vector3.Zero, 1f, Physics.AllLayers, QueryTriggerInteraction.Ignore));
        // From here a query that names no trigger setting skips triggers, while an explicit
        // Collide still finds them.
        Physics.queriesHitTriggers = false;
        Assert.False(Physics.CheckSphere(Vector3.Zero, 1f));
        Assert.True(Physics.CheckSphere(Vector3.Zero, 1f, Physics.AllLayers, QueryTriggerInteraction.Collide));
    }

    /// <summary>
    /// The expected point is the given one with each coordinate clamped to the half size of 1: (3,
    /// 3) becomes (1, 1), and (0.2, 0.1) is within already.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 0f, 1f, 0f, 0f)]        // beside the box: on its face
    [InlineData(0.2f, 0.1f, 0f, 0.2f, 0.1f, 0f)]   // inside: the point itself
    [InlineData(3f, 3f, 0f, 1f, 1f, 0f)]        // off a corner: the corner's edge
    public void The_closest_point_of_a_box_lies_on_its_surface_or_is_the_point_inside(float px, float py, float pz, float x, float y, float z)
    {
        using var host = Start();
        var box = Make<BoxCollider>("box", Vector3.Zero, new Vector3(2f, 2f, 2f));

        Near.Digits(new Vector3(x, y, z), box.ClosestPoint(new Vector3(px, py, pz)));
    }

    [Fact]
    public void The_closest_points_of_ball_and_capsule_lie_on_their_surfaces()
    {
        using var host = Start();
        var ball = Make<SphereCollider>("ball", new Vector3(10f, 0f, 0f), new Vector3(2f, 2f, 2f));   // radius 1
        var capsule = Make<CapsuleCollider>("capsule", Vector3.Zero);   // segment y -0.5..0.5

        Near.Digits(new Vector3(9f, 0f, 0f), ball.ClosestPoint(Vector3.Zero));
        // Level with the segment, the nearest point is straight out at the radius, 0.5. From above
        // the tip it is the segment's end plus the radius, 0.5 + 0.5 = 1, and a point inside comes
        // back as it is.
        Near.Digits(new Vector3(0.5f, 0.3f, 0f), capsule.ClosestPoint(new Vector3(4f, 0.3f, 0f)));
        Near.Digits(new Vector3(0f, 1f, 0f), capsule.ClosestPoint(new Vector3(0f, 7f, 0f)));
        Near.Digits(new Vector3(0.1f, 0f, 0f), capsule.ClosestPoint(new Vector3(0.1f, 0f, 0f)));
    }
}
