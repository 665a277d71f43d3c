/*
 * Checks raycasts and bounds of the box, sphere and capsule colliders against distances worked out
 * by hand. Each test starts a host, builds its colliders through Make and calls Raycast on the
 * collider itself, so no frame has to run. Results are compared to a few decimals because the
 * shapes are placed with float rotations and scales.
 */
namespace Talvoren.Engine.Tests.Physics;

public class ColliderTests
{
    /// <summary>
    /// Colliders keep their default sizes unless a test changes them. The expected values rest on a
    /// box of side 1, a sphere of radius 0.5 and an upright capsule of radius 0.5 and height 2.
    /// </summary>
    private static T Make<T>(Vector3 position, Quaternion rotation, Vector3 scale) where T : Collider
    {
        var go = new GameObject(typeof(T).Name);
        go.transform.position = position;
        go.transform.rotation = rotation;
        go.transform.localScale = scale;
        return go.AddComponent<T>();
    }

    private static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * Mathf.Deg2Rad);

    [Fact]
    public void A_turned_and_scaled_box_is_hit_on_its_near_face_and_boxed_around_its_corners()
    {
        using var host = HeadlessHost.Start();
        var box = Make<BoxCollider>(new Vector3(0f, 0f, 10f), Yaw(45f), new Vector3(2f, 1f, 2f));

        Assert.True(box.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit, 100f));

        // A 2x2 square turned by 45 degrees shows a corner: it lies sqrt(2) in front of the centre.
        Assert.Equal(10f - MathF.Sqrt(2f), hit.distance, 3);
        Near.Digits(new Vector3(0f, 0f, 10f - MathF.Sqrt(2f)), hit.point);
        Assert.Same(box, hit.collider);
        Assert.Equal(1f, hit.normal.Length(), 3);
        // The ray meets the edge shared by two faces, and either may supply the normal, so only
        // its length and its turn towards the ray are checked.
        Assert.True(hit.normal.Z < 0f);
        // Half the diagonal of the turned 2x2 square is sqrt(2), which sets x and z; the height is
        // not affected by the turn and stays at 0.5.
        Near.Digits(new Vector3(MathF.Sqrt(2f), 0.5f, MathF.Sqrt(2f)), box.bounds.extents);
    }

    [Fact]
    public void A_scaled_sphere_is_hit_at_its_world_radius()
    {
        using var host = HeadlessHost.Start();
        // The scale differs by axis, but the shape remains a sphere: the factor 3 applies to the
        // radius in every direction, as the equal extents of 1.5 show.
        var sphere = Make<SphereCollider>(new Vector3(0f, 5f, 0f), Quaternion.Identity, new Vector3(1f, 3f, 1f));
        sphere.center = new Vector3(0f, 1f, 0f);

        Assert.True(sphere.Raycast(new Ray(Vector3.Zero, Vector3.UnitY), out var hit, 10f));

        Assert.Equal(8f - 1.5f, hit.distance, 3);   // centre at 5 + 1 * 3, radius 0.5 * 3
        Near.Digits(-Vector3.UnitY, hit.normal);
        Near.Digits(new Vector3(1.5f), sphere.bounds.extents);
    }

    /// <summary>
    /// The straight body spans y from -0.5 to 0.5, with a cap of radius 0.5 at each end. In the
    /// last case the ray passes 0.433 above the cap's centre, where the cap is sqrt(0.25 - 0.1875)
    /// = 0.25 wide on each side, so it hits at x = -0.25, a distance of 4.75 from -5.
    /// </summary>
    [Theory]
    [InlineData(-5f, 0f, 0f, 1f, 0f, 0f, 4.5f)]       // into the side of the upright body
    [InlineData(0f, -5f, 0f, 0f, 1f, 0f, 4f)]         // along the axis into the bottom cap
    [InlineData(-5f, 0.4f, 0f, 1f, 0f, 0f, 4.5f)]     // into the side near the top of the body
    [InlineData(-5f, 0.5f + 0.5f * 0.8660254f, 0f, 1f, 0f, 0f, 4.75f)]   // over the body, into the top cap
    public void A_capsule_is_hit_on_its_body_and_its_caps(float ox, float oy, float oz, float dx, float dy, float dz, float distance)
    {
        using var host = HeadlessHost.Start();
        var capsule = Make<CapsuleCollider>(Vector3.Zero, Quaternion.Identity, Vector3.One);

        Assert.True(capsule.Raycast(new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz)), out var hit, 100f));

        Assert.Equal(distance, hit.distance, 3);
        Near.Digits(new Vector3(0.5f, 1f, 0.5f), capsule.bounds.extents);
    }

    [Fact]
    public void A_capsule_along_x_lies_along_the_objects_x()
    {
        using var host = HeadlessHost.Start();
        var capsule = Make<CapsuleCollider>(Vector3.Zero, Yaw(90f), Vector3.One);
        capsule.direction = 0;
        // The height includes the caps, so the capsule reaches 2 to each side of its centre, and a
        // ray from z = -5 meets it after 3.
        capsule.height = 4f;

        // Turned a quarter about y, the object's x runs along the world's -z.
        Near.Digits(new Vector3(0.5f, 0.5f, 2f), capsule.bounds.extents);
        Assert.True(capsule.Raycast(new Ray(new Vector3(0f, 0f, -5f), Vector3.UnitZ), out var hit, 10f));
        Assert.Equal(3f, hit.distance, 3);
    }

    public enum Miss
    {
        StartsInside,
        TooShort,
        Disabled,
        Inactive,
        PointsAway,
    }

    [Theory]
    [InlineData(Miss.StartsInside)]
    [InlineData(Miss.TooShort)]
    [InlineData(Miss.Disabled)]
    [InlineData(Miss.Inactive)]
    [InlineData(Miss.PointsAway)]
    public void Rays_that_start_inside_fall_short_point_away_or_meet_a_switched_off_collider_hit_nothing(Miss miss)
    {
        using var host = HeadlessHost.Start();
        Collider[] colliders =
        [
            Make<BoxCollider>(new Vector3(0f, 0f, 5f), Quaternion.Identity, Vector3.One),
            Make<SphereCollider>(new Vector3(0f, 0f, 5f), Quaternion.Identity, Vector3.One),
            Make<CapsuleCollider>(new Vector3(0f, 0f, 5f), Quaternion.Identity, Vector3.One),
        ];
        foreach (var collider in colliders)
        {
            // The inside start lies 0.1 past the centre, within all three shapes. The near
            // surfaces are at z = 4.5, so a length of 4 falls short while 100 would reach them.
            var ray = new Ray(miss == Miss.StartsInside ? new Vector3(0f, 0f, 5.1f) : Vector3.Zero, miss == Miss.PointsAway ? -Vector3.UnitZ : Vector3.UnitZ);
            if (miss == Miss.Disabled) collider.enabled = false;
            if (miss == Miss.Inactive) collider.gameObject.SetActive(false);

            // The type name is the failure message, as it tells which of the three colliders in
            // the loop was hit.
            Assert.False(collider.Raycast(ray, out var hit, miss == Miss.TooShort ? 4f : 100f), collider.GetType().Name);
            Assert.Null(hit.collider);
        }
    }
}
