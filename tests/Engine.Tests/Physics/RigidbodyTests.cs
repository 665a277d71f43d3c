/*
 * Checks how bodies move: poses, forces, gravity, contacts, frozen axes and sleep. Tests start a
 * host where a frame is one fixed step of 0.02 s, set up a body, run some frames and compare with
 * values worked out by hand. A pose or force given to a body reaches its object or velocity at the
 * next step, so it matters whether a value is read before or after a frame. Contact tests add a
 * collider and a ContactRecorder to the body and read the recorded calls.
 */
namespace Talvoren.Engine.Tests.Physics;

using static PhysicsKit;
using Physics = Talvoren.Engine.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// Has to equal the downward pull a fresh host starts with, since the expected falls are worked
    /// out from it.
    /// </summary>
    private const float G = 9.81f;

    /// <summary>
    /// The body has no collider and touches nothing until a test adds one. Mass and drag keep their
    /// defaults.
    /// </summary>
    private static Rigidbody Body(bool gravity = true, string name = "body")
    {
        var body = new GameObject(name).AddComponent<Rigidbody>();
        body.useGravity = gravity;
        return body;
    }

    // ---- pose and forces ------------------------------------------------------------------------

    [Fact]
    public void A_body_placed_by_its_pose_moves_its_object_at_the_next_fixed_step()
    {
        using var host = Start();
        var body = Body();
        // Keeps gravity from adding a fall in the step, which the exact comparison below would
        // catch.
        body.isKinematic = true;

        body.position = new Vector3(1f, 2f, 3f);
        body.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);

        // Until the step runs, the body already answers with the new pose while its object still
        // has the old one.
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
        var body = Body();
        // A pose waiting for the next step. MovePosition has to replace it, or the body would
        // still answer with 9.
        body.position = new Vector3(9f, 9f, 9f);

        body.MovePosition(new Vector3(0f, 1f, 0f));
        body.MoveRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f));

        Assert.Equal(new Vector3(0f, 1f, 0f), body.transform.position);
        Assert.Equal(new Vector3(0f, 1f, 0f), body.position);
        // ToEulerAngles gives degrees, so the angle is turned back into radians.
        Assert.Equal(0.5f, Mathf.ToEulerAngles(body.transform.rotation).X * Mathf.Deg2Rad, 4);
    }

    /// <summary>
    /// Impulse and Force are divided by the mass of 2, the other two are not. Force and
    /// Acceleration act only for the step's 0.02 s.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 2f)]            // impulse 4 / mass 2
    [InlineData(ForceMode.VelocityChange, 4f)]
    [InlineData(ForceMode.Force, 0.04f)]           // 4 / 2 * 0.02 s
    [InlineData(ForceMode.Acceleration, 0.08f)]    // 4 * 0.02 s
    public void Forces_change_the_velocity_at_the_next_fixed_step_and_are_then_spent(ForceMode mode, float speed)
    {
        using var host = Start();
        var body = Body(gravity: false);
        body.mass = 2f;

        body.AddForce(new Vector3(4f, 0f, 0f), mode);
        Assert.Equal(Vector3.Zero, body.velocity);
        host.RunFrame();
        Assert.Equal(speed, body.velocity.X, 5);
        // The new velocity already moves the body in the step that applied the force.
        Assert.Equal(speed * Step, body.transform.position.X, 5);
        host.RunFrame();
        // The same speed after a second frame shows that the force wasn't applied again.
        Assert.Equal(speed, body.velocity.X, 5);
        Assert.Equal(speed * Step * 2f, body.transform.position.X, 5);
    }

    [Fact]
    public void A_torque_impulse_turns_the_body_by_the_inverse_of_its_inertia()
    {
        using var host = Start();
        var body = Body(gravity: false);
        // Any drag would wear the spin down over the ten steps, and 1.5 would no longer hold.
        body.angularDrag = 0f;
        // The same inertia about all axes: 3 / 2 = 1.5 rad/s, which turns the body by 0.3 rad in
        // ten steps.
        body.inertiaTensor = new Vector3(2f);

        body.AddTorque(new Vector3(0f, 3f, 0f), ForceMode.Impulse);
        host.RunFrames(10);

        Assert.Equal(1.5f, body.angularVelocity.Y, 5);
        Assert.Equal(1.5f * Step * 10f, Mathf.ToEulerAngles(body.transform.rotation).Y * Mathf.Deg2Rad, 3);
    }

    [Fact]
    public void A_kinematic_body_keeps_still_whatever_pushes_it_and_its_pushes_are_spent()
    {
        using var host = Start();
        var body = Body();
        body.isKinematic = true;
        body.velocity = Vector3.UnitX;
        // A push on a kinematic body is dropped, not saved: had it waited, the body would shoot up
        // at 100 once freed. The velocity set on the line before is kept and acts again
        // afterwards.
        body.AddForce(Vector3.UnitY * 100f, ForceMode.VelocityChange);

        host.RunFrames(5);
        Assert.Equal(Vector3.Zero, body.transform.position);
        body.isKinematic = false;
        host.RunFrame();

        // Only gravity's one step is added to the velocity it was given.
        Near.Digits(new Vector3(1f, -G * Step, 0f), body.velocity, 5);
        Assert.Equal(Step, body.transform.position.X, 5);
    }

    // ---- gravity ---------------------------------------------------------------------------------

    [Fact]
    public void A_falling_body_gains_speed_before_it_moves_each_step()
    {
        using var host = Start();
        var body = Body();
        // Sets the height at once, so the first step already falls from 10.
        body.MovePosition(new Vector3(0f, 10f, 0f));

        host.RunFrames(10);

        // Semi-implicit steps: after n steps the body fell g dt^2 n (n + 1) / 2.
        Assert.Equal(-G * Step * 10f, body.velocity.Y, 4);
        // For ten steps n (n + 1) / 2 is 55, a fall of 0.216. Moving before gaining speed would
        // give 45 instead.
        Assert.Equal(10f - G * Step * Step * 55f, body.transform.position.Y, 4);
    }

    [Fact]
    public void Gravity_pulls_only_bodies_that_use_it_and_follows_the_worlds_setting()
    {
        using var host = Start();
        var floating = Body(gravity: false, name: "floating");
        var falling = Body(name: "falling");
        // Set after both bodies exist, so the step has to read it afresh and not use a value taken
        // when a body was made.
        Physics.gravity = new Vector3(0f, 0f, -1f);

        host.RunFrames(50);   // one second

        Assert.Equal(Vector3.Zero, floating.velocity);
        Near.Digits(new Vector3(0f, 0f, -1f), falling.velocity);
    }

    // ---- resting on a floor -------------------------------------------------------------------------

    public enum Shape
    {
        Ball,
        Box,
        TurnedBox,
        UprightCapsule,
        LyingCapsule,
    }

    private static Collider AddShape(GameObject go, Shape shape)
    {
        switch (shape)
        {
            case Shape.Ball: return go.AddComponent<SphereCollider>();
            case Shape.Box: return go.AddComponent<BoxCollider>();
            case Shape.TurnedBox:
                // Turned about the upright axis, so the underside stays flat and the resting
                // height is the plain box's.
                go.transform.rotation = Turn(Vector3.UnitY, 30f);
                return go.AddComponent<BoxCollider>();
            case Shape.UprightCapsule: return go.AddComponent<CapsuleCollider>();
            default:
                var capsule = go.AddComponent<CapsuleCollider>();
                // Laid along z it rests on its side, 0.5 up, where an upright one stands on its
                // tip at 1.
                capsule.direction = 2;
                return capsule;
        }
    }

    [Theory]
    [InlineData(Shape.Ball, 0.5f)]
    [InlineData(Shape.Box, 0.5f)]
    [InlineData(Shape.TurnedBox, 0.5f)]
    [InlineData(Shape.UprightCapsule, 1f)]
    [InlineData(Shape.LyingCapsule, 0.5f)]
    public void A_dropped_body_falls_onto_a_floor_box_and_rests_on_it(Shape shape, float restingHeight)
    {
        using var host = Start();
        var floor = Floor();
        // Both objects record, because each is told of the contact with the other as the named
        // one.
        var floorRecorder = floor.gameObject.AddComponent<ContactRecorder>();
        var body = Body();
        // Off centre on x and z, which must be the same at the end: the body may neither slide nor
        // roll away.
        body.transform.position = new Vector3(1f, 3f, -2f);
        AddShape(body.gameObject, shape);
        var recorder = body.gameObject.AddComponent<ContactRecorder>();

        host.RunFrames(150);   // three seconds: down in under one

        Near.Digits(new Vector3(1f, restingHeight, -2f), body.transform.position);
        Assert.Equal(0f, body.velocity.Length(), 3);
        // One enter and no exit in 150 steps: a body that bounced or trembled off the floor would
        // record more.
        Assert.Equal(["CollisionEnter floor"], recorder.Of("CollisionEnter"));
        Assert.Empty(recorder.Of("CollisionExit"));
        Assert.Equal("CollisionStay floor", recorder.calls[^1]);
        Assert.Equal(["CollisionEnter body"], floorRecorder.Of("CollisionEnter"));

        var contact = recorder.lastCollision!.GetContact(0);
        // The normal points from the other collider towards the one that is told: up for the body,
        // down for the floor.
        Near.Digits(Vector3.UnitY, contact.normal);
        Assert.Equal(0f, contact.point.Y, 2);
        Assert.Same(floor, recorder.lastCollision.collider);
        // The floor has no body, so this side names none, while the floor's side names the body
        // that landed.
        Assert.Null(recorder.lastCollision.rigidbody);
        Assert.Same(body, floorRecorder.lastCollision!.rigidbody);
        Near.Digits(-Vector3.UnitY, floorRecorder.lastCollision.GetContact(0).normal);
    }

    [Fact]
    public void A_body_meets_the_floor_at_the_speed_it_fell_and_leaves_it_once_the_floor_is_gone()
    {
        using var host = Start();
        var floor = Floor();
        var body = Body();
        body.transform.position = new Vector3(0f, 1.5f, 0f);
        body.gameObject.AddComponent<SphereCollider>();
        var recorder = body.gameObject.AddComponent<ContactRecorder>();

        // Gives false if no call comes within 100 frames. The fall of 1 takes about 0.45 s, or 23
        // frames.
        Assert.True(host.RunUntil(() => recorder.calls.Count > 0, 100));
        // One metre of fall: about sqrt(2 g) = 4.4 m/s when it met the floor.
        Assert.InRange(recorder.lastCollision!.relativeVelocity.Y, -4.8f, -4.2f);
        Assert.True(recorder.lastCollision.impulse.Y > 0f);
        host.RunFrames(20);
        // Clears the landing's calls, so that only what follows the floor's removal is compared.
        recorder.Clear();

        floor.enabled = false;
        host.RunFrames(10);

        Assert.Equal(["CollisionExit floor"], recorder.calls);
        // Ten steps of free fall take it about 0.22 down from its resting height of 0.5.
        Assert.True(body.transform.position.Y < 0.4f);
    }

    [Fact]
    public void Two_bodies_meeting_head_on_move_on_together_with_their_momentum()
    {
        using var host = Start();
        var heavy = Body(gravity: false, name: "heavy");
        heavy.gameObject.AddComponent<SphereCollider>();
        heavy.transform.position = new Vector3(-2f, 0f, 0f);
        // The light ball keeps the default mass of 1, which makes up the total of 4 used below.
        heavy.mass = 3f;
        heavy.velocity = new Vector3(1f, 0f, 0f);
        var light = Body(gravity: false, name: "light");
        light.gameObject.AddComponent<SphereCollider>();
        light.transform.position = new Vector3(2f, 0f, 0f);
        light.velocity = new Vector3(-1f, 0f, 0f);

        // The centres start 4 apart, touch at 1 apart and close at 2 m/s, so 3 / 2 = 1.5 s, or 75
        // of the 100 frames.
        host.RunFrames(100);   // they meet after 1.5 s

        // Momentum 3 * 1 - 1 * 1 shared by a mass of 4.
        Near.Digits(new Vector3(0.5f, 0f, 0f), heavy.velocity);
        // Both end at the same velocity, so they neither bounce apart nor pass through each other.
        Near.Digits(new Vector3(0.5f, 0f, 0f), light.velocity);
        // Two radii keep the centres 1 apart, with 0.001 allowed for overlap.
        Assert.True(light.transform.position.X - heavy.transform.position.X >= 0.999f);
    }

    // ---- constraints, sleep --------------------------------------------------------------------------

    [Theory]
    [InlineData(RigidbodyConstraints.None, 1f, 1f, 1f, 1f, 1f, 1f)]
    [InlineData(RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezeRotationY, 0f, 1f, 1f, 1f, 0f, 1f)]
    [InlineData(RigidbodyConstraints.FreezePosition, 0f, 0f, 0f, 1f, 1f, 1f)]
    [InlineData(RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionZ, 1f, 1f, 0f, 0f, 0f, 0f)]
    public void Constraints_hold_the_body_along_and_about_the_frozen_world_axes(RigidbodyConstraints constraints, float vx, float vy, float vz, float wx, float wy, float wz)
    {
        using var host = Start();
        var body = Body(gravity: false);
        body.angularDrag = 0f;
        body.constraints = constraints;
        // VelocityChange ignores mass and inertia, so a free axis ends at 1 and a frozen one at 0.
        body.AddForce(Vector3.One, ForceMode.VelocityChange);
        body.AddTorque(Vector3.One, ForceMode.VelocityChange);

        host.RunFrames(5);

        Near.Digits(new Vector3(vx, vy, vz), body.velocity);
        Near.Digits(new Vector3(vx, vy, vz) * Step * 5f, body.transform.position);
        Near.Digits(new Vector3(wx, wy, wz), body.angularVelocity);
    }

    [Fact]
    public void A_constrained_body_is_not_pushed_out_along_a_frozen_axis()
    {
        using var host = Start();
        Floor();
        var body = Body();
        body.gameObject.AddComponent<SphereCollider>();
        // The ball's underside is 0.3 deep in the floor. The way out is along y, the frozen axis,
        // so it has to stay there, with neither gravity nor the contact giving it speed.
        body.transform.position = new Vector3(0f, 0.2f, 0f);
        body.constraints = RigidbodyConstraints.FreezePositionY;

        host.RunFrames(5);

        Assert.Equal(0.2f, body.transform.position.Y, 5);
        Assert.Equal(0f, body.velocity.Y);
    }

    [Fact]
    public void A_sleeping_body_hangs_still_until_a_push_wakes_it()
    {
        using var host = Start();
        var body = Body();
        body.transform.position = new Vector3(0f, 5f, 0f);
        body.Sleep();

        host.RunFrames(10);
        Assert.True(body.IsSleeping());
        // Compared without a tolerance: asleep, the body isn't moved by gravity at all.
        Assert.Equal(5f, body.transform.position.Y);

        // The push is sideways and wakes the body at the call, not at the next step. The drop
        // checked below is gravity acting again.
        body.AddForce(Vector3.UnitX, ForceMode.Impulse);
        Assert.False(body.IsSleeping());
        host.RunFrames(10);
        Assert.True(body.transform.position.Y < 5f);

        body.Sleep();
        body.WakeUp();
        Assert.False(body.IsSleeping());
    }

    [Fact]
    public void A_body_asleep_on_a_floor_keeps_its_contact_and_falls_when_the_floor_goes()
    {
        using var host = Start();
        var floor = Floor();
        var body = Body();
        body.gameObject.AddComponent<SphereCollider>();
        // Starts 0.1 above its resting height, so it lands well within the 20 frames and has a
        // contact to keep when put to sleep.
        body.transform.position = new Vector3(0f, 0.6f, 0f);
        var recorder = body.gameObject.AddComponent<ContactRecorder>();
        host.RunFrames(20);
        body.Sleep();
        recorder.Clear();

        host.RunFrames(10);
        Assert.Empty(recorder.calls);   // asleep: no calls, and no end of the contact either

        // Taking the floor away has to end the contact and wake the body, or it would hang in the
        // air.
        floor.gameObject.SetActive(false);
        host.RunFrames(10);

        Assert.Equal(["CollisionExit floor"], recorder.calls);
        Assert.False(body.IsSleeping());
        Assert.True(body.transform.position.Y < 0.4f);
    }
}
