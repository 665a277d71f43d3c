namespace Talvoren.Engine.Tests.Physics;

public class RigidbodyTests
{
    // One fixed step per frame.
    private static HeadlessHost Start() => HeadlessHost.Start(step: 0.02f);

    // A body takes fixed steps from the frame after it started.
    private static Rigidbody SpawnStarted(HeadlessHost host)
    {
        var body = host.Spawn<Rigidbody>();
        host.RunFrame();
        return body;
    }

    [Fact]
    public void A_body_placed_by_its_pose_moves_its_object_at_the_next_fixed_step()
    {
        using var host = Start();
        var body = SpawnStarted(host);
        body.isKinematic = true;

        body.position = new Vector3(1f, 2f, 3f);
        body.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);

        Assert.Equal(Vector3.Zero, body.transform.position);
        Assert.Equal(new Vector3(1f, 2f, 3f), body.position);
        host.RunFrame();
        Assert.Equal(new Vector3(1f, 2f, 3f), body.transform.position);
        Assert.Equal(1f, Quaternion.Dot(body.rotation, body.transform.rotation), 5);
    }

    [Fact]
    public void Moving_a_body_moves_its_object_at_once()
    {
        using var host = Start();
        var body = SpawnStarted(host);
        body.position = new Vector3(9f, 9f, 9f);

        body.MovePosition(new Vector3(0f, 1f, 0f));
        body.MoveRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f));

        Assert.Equal(new Vector3(0f, 1f, 0f), body.transform.position);
        Assert.Equal(new Vector3(0f, 1f, 0f), body.position);
        Assert.Equal(0.5f, Mathf.ToEulerAngles(body.transform.rotation).X * Mathf.Deg2Rad, 4);
    }

    [Theory]
    [InlineData(ForceMode.Impulse, 2f)]            // 4 / mass 2
    [InlineData(ForceMode.VelocityChange, 4f)]
    [InlineData(ForceMode.Force, 0.04f)]           // 4 / 2 * 0.02 s
    [InlineData(ForceMode.Acceleration, 0.08f)]    // 4 * 0.02 s
    public void Forces_change_the_velocity_at_the_next_fixed_step_and_are_then_spent(ForceMode mode, float speed)
    {
        using var host = Start();
        var body = SpawnStarted(host);
        body.mass = 2f;

        body.AddForce(new Vector3(4f, 0f, 0f), mode);
        Assert.Equal(Vector3.Zero, body.velocity);
        host.RunFrame();
        Assert.Equal(speed, body.velocity.X, 5);
        Assert.Equal(speed * 0.02f, body.transform.position.X, 5);
        host.RunFrame();
        Assert.Equal(speed, body.velocity.X, 5);
        Assert.Equal(speed * 0.04f, body.transform.position.X, 5);
    }

    [Fact]
    public void A_kinematic_body_keeps_still_whatever_pushes_it()
    {
        using var host = Start();
        var body = SpawnStarted(host);
        body.isKinematic = true;
        body.velocity = Vector3.UnitX;
        body.AddForce(Vector3.UnitY, ForceMode.VelocityChange);

        host.RunFrames(5);
        body.isKinematic = false;
        host.RunFrame();

        Assert.Equal(Vector3.UnitX, body.velocity);
        Assert.Equal(0.02f, body.transform.position.X, 5);
    }
}
