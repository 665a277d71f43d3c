/*
 * Pins down the arithmetic of Bounds and Ray with small whole numbers. Each test builds its own
 * values and shares nothing, so the tests need no host and no order. Bounds takes a centre and a
 * full size, and most checks read the result back through min, max, size or center.
 */
namespace Talvoren.Engine.Tests;

public class BoundsTests
{
    [Fact]
    public void A_box_derives_its_size_and_corners_from_centre_and_half_size()
    {
        // The second argument is the full size: half of it, (2, 3, 4), on each side of the centre
        // gives the corners.
        var box = new Bounds(new Vector3(1f, 2f, 3f), new Vector3(4f, 6f, 8f));

        Assert.Equal(new Vector3(2f, 3f, 4f), box.extents);
        Assert.Equal(new Vector3(4f, 6f, 8f), box.size);
        Assert.Equal(new Vector3(-1f, -1f, -1f), box.min);
        Assert.Equal(new Vector3(3f, 5f, 7f), box.max);

        // Setting max holds min in place, so size and centre follow: x now runs from -1 to 5, with
        // its centre at 2.
        box.max = new Vector3(5f, 5f, 7f);
        Assert.Equal(new Vector3(-1f, -1f, -1f), box.min);
        Assert.Equal(new Vector3(2f, 2f, 3f), box.center);

        // Setting size holds the centre and moves both corners.
        box.size = new Vector3(2f, 2f, 2f);
        Assert.Equal(new Vector3(2f, 2f, 3f), box.center);
        Assert.Equal(Vector3.One, box.extents);
    }

    [Fact]
    public void Encapsulating_grows_the_box_just_enough()
    {
        // A box of no size still holds its centre point, so the origin stays inside as the box
        // grows.
        var box = new Bounds(Vector3.Zero, Vector3.Zero);
        box.Encapsulate(new Vector3(2f, -1f, 0f));
        Assert.Equal(new Vector3(0f, -1f, 0f), box.min);
        Assert.Equal(new Vector3(2f, 0f, 0f), box.max);

        // This point is already inside and changes nothing.
        box.Encapsulate(new Vector3(1f, -0.5f, 0f));
        Assert.Equal(new Vector3(2f, 0f, 0f), box.max);

        // The added box runs from (-1, -1, 4) to (1, 1, 6). Only the sides it passes move: min z
        // stays 0 and max x stays 2.
        box.Encapsulate(new Bounds(new Vector3(0f, 0f, 5f), new Vector3(2f, 2f, 2f)));
        Assert.Equal(new Vector3(-1f, -1f, 0f), box.min);
        Assert.Equal(new Vector3(2f, 1f, 6f), box.max);
    }

    [Fact]
    public void Expanding_adds_to_the_size_half_on_each_side()
    {
        var box = new Bounds(Vector3.Zero, new Vector3(2f, 2f, 2f));
        // The amount is added to the whole size, 2 to 3, so each face moves by 0.5. A negative
        // amount shrinks that axis.
        box.Expand(1f);
        Assert.Equal(new Vector3(3f, 3f, 3f), box.size);
        box.Expand(new Vector3(1f, 0f, -1f));
        Assert.Equal(new Vector3(4f, 3f, 2f), box.size);
        Assert.Equal(Vector3.Zero, box.center);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(1f, 1f, 1f, true)]     // on a corner
    [InlineData(1.001f, 0f, 0f, false)]
    [InlineData(0f, -1.5f, 0f, false)]
    public void A_point_is_contained_inside_and_on_the_surface(float x, float y, float z, bool inside) =>
        Assert.Equal(inside, new Bounds(Vector3.Zero, new Vector3(2f, 2f, 2f)).Contains(new Vector3(x, y, z)));

    /// <summary>
    /// Both boxes reach 1 from their centres, so on each axis they meet up to a distance of 2. One
    /// axis further apart is enough to separate them.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 0f, true)]
    [InlineData(2f, 0f, true)]        // touching faces
    [InlineData(2.01f, 0f, false)]
    [InlineData(1.5f, 3f, false)]     // apart on another axis
    public void Boxes_intersect_when_they_overlap_or_touch(float x, float y, bool intersects)
    {
        var a = new Bounds(Vector3.Zero, new Vector3(2f, 2f, 2f));
        var b = new Bounds(new Vector3(x, y, 0f), new Vector3(2f, 2f, 2f));
        Assert.Equal(intersects, a.Intersects(b));
        Assert.Equal(intersects, b.Intersects(a));
    }

    [Fact]
    public void The_closest_point_is_the_point_itself_inside_and_clamped_to_the_surface_outside()
    {
        var box = new Bounds(Vector3.Zero, new Vector3(2f, 2f, 2f));
        Assert.Equal(new Vector3(0.5f, -0.5f, 0f), box.ClosestPoint(new Vector3(0.5f, -0.5f, 0f)));
        Assert.Equal(new Vector3(1f, -1f, 0.25f), box.ClosestPoint(new Vector3(3f, -7f, 0.25f)));
        // The closest point is (1, 0, 1), which gives 2 * 2 + 1 * 1 = 5.
        Assert.Equal(5f, box.SqrDistance(new Vector3(3f, 0f, 2f)));
    }

    [Fact]
    public void A_ray_keeps_its_direction_at_unit_length()
    {
        // The direction comes in with length 10 and is normalised, so GetPoint takes a distance:
        // 2.5 ends at z = 2.5, not 25.
        var ray = new Ray(new Vector3(1f, 0f, 0f), new Vector3(0f, 0f, 10f));
        Assert.Equal(Vector3.UnitZ, ray.direction);
        Assert.Equal(new Vector3(1f, 0f, 2.5f), ray.GetPoint(2.5f));
    }
}
