/*
 * Checks when trigger callbacks are raised, to whom and in what order. A test starts a host,
 * builds colliders in code, runs frames, then compares the strings gathered by its recorders,
 * where "TriggerEnter mover" is the callback plus the name of the other collider's object. Most
 * movement goes through a kinematic Rigidbody, because a pair with no body reports nothing. The
 * host has to be started before any object is made and lives until the test method ends.
 */
namespace Talvoren.Engine.Tests.Physics;

using static PhysicsKit;

public class TriggerTests
{
    /// <summary>Slides its kinematic body along x at a steady speed, one move per fixed step.</summary>
    private sealed class Slider : Behaviour
    {
        /// <summary>
        /// The crossing test counts on this value: 5 units a second gives its 0.1 per step when a
        /// fixed step lasts 0.02 s.
        /// </summary>
        public float speed = 5f;

        protected override void FixedUpdate()
        {
            // Needs a Rigidbody on the same object, which Scene adds to the mover; without one
            // this line yields null and the next throws.
            var body = GetComponent<Rigidbody>()!;
            body.MovePosition(body.position + new Vector3(speed * Time.fixedDeltaTime, 0f, 0f));
        }
    }

    // A 2x2x2 trigger box at the origin, and a kinematic ball of radius 0.5 at x = -3.05.
    private static (ContactRecorder area, ContactRecorder mover) Scene()
    {
        // Box and ball touch while the ball's centre is less than 1 + 0.5 = 1.5 from the origin
        // along x. The odd start of -3.05 keeps steps of 0.1 from landing on that limit, where
        // rounding would decide the result.
        var area = Make<BoxCollider>("area", Vector3.Zero, new Vector3(2f, 2f, 2f));
        area.isTrigger = true;
        var mover = Make<SphereCollider>("mover", new Vector3(-3.05f, 0f, 0f));
        mover.gameObject.AddComponent<Rigidbody>().isKinematic = true;
        return (area.gameObject.AddComponent<ContactRecorder>(), mover.gameObject.AddComponent<ContactRecorder>());
    }

    [Fact]
    public void A_kinematic_body_crossing_a_trigger_enters_once_stays_while_inside_and_exits_once()
    {
        using var host = Start();
        var (area, mover) = Scene();
        mover.gameObject.AddComponent<Slider>();

        // At 0.1 per step the ball touches the box from x = -1.45 to 1.45: 30 steps.
        host.RunFrames(80);

        Assert.Equal(["TriggerEnter mover"], area.Of("TriggerEnter"));
        // The first of the 30 touching steps is reported as the enter, which leaves 29 stays.
        Assert.Equal(29, area.Of("TriggerStay").Count());
        Assert.Equal(["TriggerExit mover"], area.Of("TriggerExit"));
        Assert.Equal("TriggerEnter mover", area.calls[0]);
        Assert.Equal("TriggerExit mover", area.calls[^1]);
        // Both sides must hear the same events in the same order, differing only in the name of
        // the other object.
        Assert.Equal(area.calls.Select(c => c.Replace("mover", "area")), mover.calls);
        Assert.DoesNotContain(area.calls, c => c.StartsWith("Collision", StringComparison.Ordinal));
    }

    [Fact]
    public void Each_step_reports_what_changed_since_the_last()
    {
        using var host = Start();
        var (area, _) = Scene();
        var ball = GameObject.Find("mover")!.GetComponent<Rigidbody>()!;
        // Contact needs |x| below 1.5, so -1.2 enters, 0 and 1.2 stay, and 3 exits. The second 3
        // shows that an exit is not repeated, and the last 0 that a pair which has ended can enter
        // afresh.
        float[] places = [-3f, -1.2f, 0f, 1.2f, 3f, 3f, 0f];
        string[] expected = ["", "TriggerEnter mover", "TriggerStay mover", "TriggerStay mover", "TriggerExit mover", "", "TriggerEnter mover"];

        for (var i = 0; i < places.Length; i++)
        {
            ball.MovePosition(new Vector3(places[i], 0f, 0f));
            // Emptied before the frame runs, so that the comparison sees this step's calls alone.
            area.Clear();
            host.RunFrame();
            Assert.Equal(expected[i], string.Join(";", area.calls));
        }
    }

    /// <summary>
    /// Ways to end a pair that is already touching. Public because a public test method takes it as
    /// a parameter.
    /// </summary>
    public enum Ending
    {
        TriggerSwitchedOff,
        MoverDeactivated,
        TriggerDestroyed,
        BodySwitchedOff,
    }

    /// <summary>
    /// The two strings are what the area and the mover must hear after the ending. A destroyed
    /// trigger is still reported to the mover, with "(gone)" where the name would be.
    /// </summary>
    [Theory]
    [InlineData(Ending.TriggerSwitchedOff, "TriggerExit mover", "TriggerExit area")]
    [InlineData(Ending.MoverDeactivated, "TriggerExit mover", "")]          // an inactive object hears nothing
    [InlineData(Ending.TriggerDestroyed, "", "TriggerExit (gone)")]
    [InlineData(Ending.BodySwitchedOff, "TriggerExit mover", "TriggerExit area")]
    public void A_pair_ends_with_one_exit_when_a_side_is_switched_off_deactivated_or_destroyed(Ending ending, string areaCalls, string moverCalls)
    {
        using var host = Start();
        var (area, mover) = Scene();
        mover.GetComponent<Rigidbody>()!.MovePosition(Vector3.Zero);
        host.RunFrames(3);
        Assert.Equal("TriggerEnter mover", area.calls[0]);
        // Drops the enter and stays of the first three frames, leaving just what the ending
        // causes.
        area.Clear();
        mover.Clear();

        switch (ending)
        {
            case Ending.TriggerSwitchedOff: area.GetComponent<Collider>()!.enabled = false; break;
            case Ending.MoverDeactivated: mover.gameObject.SetActive(false); break;
            // Destroyed at once, so the pair has lost a side before the next step runs.
            case Ending.TriggerDestroyed: Object.DestroyImmediate(area.gameObject); break;
            case Ending.BodySwitchedOff: mover.GetComponent<Rigidbody>()!.enabled = false; break;
        }
        // Five frames rather than one, so that a repeated exit or a late stay would show up in the
        // joined string.
        host.RunFrames(5);

        // The area's recorder is destroyed along with its object, so in that case only the mover's
        // side is compared.
        if (ending != Ending.TriggerDestroyed) Assert.Equal(areaCalls, string.Join(";", area.calls));
        Assert.Equal(moverCalls, string.Join(";", mover.calls));
    }

    /// <summary>
    /// The body sits on the root and the sensor has none of its own, so the root hears the contact
    /// through its child. The door is told of the sensor, the object holding the collider, and not
    /// of "player".
    /// </summary>
    [Fact]
    public void A_trigger_on_a_bodys_child_reports_to_the_child_and_to_the_bodys_object()
    {
        using var host = Start();
        var root = new GameObject("player");
        root.AddComponent<Rigidbody>().isKinematic = true;
        var rootRecorder = root.AddComponent<ContactRecorder>();
        var sensor = Make<SphereCollider>("sensor", Vector3.Zero);
        sensor.isTrigger = true;
        sensor.transform.SetParent(root.transform, false);
        var sensorRecorder = sensor.gameObject.AddComponent<ContactRecorder>();
        var door = Make<BoxCollider>("door", new Vector3(0.8f, 0f, 0f));
        var doorRecorder = door.gameObject.AddComponent<ContactRecorder>();

        host.RunFrame();

        Assert.Equal(["TriggerEnter door"], sensorRecorder.calls);
        Assert.Equal(["TriggerEnter door"], rootRecorder.calls);
        Assert.Equal(["TriggerEnter sensor"], doorRecorder.calls);
    }

    /// <summary>
    /// Two overlapping pairs, 5 units apart so that they cannot mix. The first has a trigger but no
    /// body, the second a body but no trigger, and neither may produce a call.
    /// </summary>
    [Fact]
    public void Without_a_body_on_either_side_a_trigger_reports_nothing_and_a_solid_pair_is_no_trigger_pair()
    {
        using var host = Start();
        var trigger = Make<BoxCollider>("trigger", Vector3.Zero);
        trigger.isTrigger = true;
        var triggerRecorder = trigger.gameObject.AddComponent<ContactRecorder>();
        Make<SphereCollider>("still", Vector3.Zero);
        var solid = Make<BoxCollider>("solid", new Vector3(5f, 0f, 0f));
        var kinematic = Make<SphereCollider>("kinematic", new Vector3(5f, 0f, 0f));
        kinematic.gameObject.AddComponent<Rigidbody>().isKinematic = true;
        var solidRecorder = solid.gameObject.AddComponent<ContactRecorder>();

        host.RunFrames(3);

        Assert.Empty(triggerRecorder.calls);
        Assert.Empty(solidRecorder.calls);   // a kinematic body in a solid collider is no collision either
    }

    [Fact]
    public void A_switched_off_behaviour_hears_nothing_and_an_exception_in_one_reaches_the_log()
    {
        using var host = Start();
        var (area, mover) = Scene();
        // This disables the recorder, not the collider: the pair still forms, and the mover still
        // hears of it.
        area.enabled = false;
        mover.gameObject.AddComponent<Thrower>();
        mover.GetComponent<Rigidbody>()!.MovePosition(Vector3.Zero);

        host.RunFrame();

        Assert.Empty(area.calls);
        // The mover carries both a recorder and a Thrower, so the exception must neither keep the
        // recorder from its call nor escape from RunFrame.
        Assert.Equal(["TriggerEnter area"], mover.calls);
        Assert.Contains(host.Logs, e => e.type == LogType.Exception && e.message.Contains("thrown on entering"));
    }

    private sealed class Thrower : Behaviour
    {
        protected override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("thrown on entering");
    }
}
