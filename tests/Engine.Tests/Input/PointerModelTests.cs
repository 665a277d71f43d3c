/*
 * Checks the touches that Input builds from the mouse, from fingers and from the wheel, which can
 * act as a two-finger pinch. A TouchRecorder living in the host copies the touches, mouse button
 * changes and scroll in each Update, so Frames holds one entry for each frame run. Tests send
 * gestures through the host and then compare the recorded sequence of phases, positions and
 * deltas. The constructor runs one frame and clears the recorder, so Frames[0] is the first frame
 * of the test itself.
 */
namespace Talvoren.Engine.Tests;

public sealed class PointerModelTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Start();
    private readonly TouchRecorder _recorder;

    public PointerModelTests()
    {
        // Spawned and run for one frame before clearing, so that the setup frame does not shift
        // the indexes the tests use.
        _recorder = _host.Spawn<TouchRecorder>();
        _host.RunFrame();
        _recorder.Clear();
    }

    public void Dispose() => _host.Dispose();

    private List<Touch[]> Frames => _recorder.frames;

    private static TouchPhase[] Phases(Touch[] frame) => frame.Select(t => t.phase).ToArray();

    // The change of span between two touches in a frame, as zoom code works it out from the deltas.
    private static float SpanChange(Touch[] frame)
    {
        var (p, q) = (frame[0], frame[1]);
        // Position minus delta is where a finger stood before this frame's step. A touch that has
        // just begun has a zero delta, so its frame adds no change.
        var before = Vector2.Distance(p.position - p.deltaPosition, q.position - q.deltaPosition);
        return Vector2.Distance(p.position, q.position) - before;
    }

    [Fact]
    public void A_drag_begins_moves_by_its_steps_and_ends_where_it_let_go()
    {
        // The way of (60, -60) in 3 steps gives (20, -20) a frame. With one frame to begin and one
        // to end, that makes five frames.
        _host.Drag(new Vector2(100, 100), new Vector2(160, 40), 3);

        Assert.Equal([TouchPhase.Began, TouchPhase.Moved, TouchPhase.Moved, TouchPhase.Moved, TouchPhase.Ended], Frames.Select(f => f.Single().phase));
        Assert.All(Frames, f => Assert.Equal(0, f.Single().fingerId));
        Assert.Equal(Vector2.Zero, Frames[0][0].deltaPosition);
        Assert.All(Frames.Skip(1).Take(3), f => Assert.Equal(new Vector2(20, -20), f[0].deltaPosition));
        Assert.Equal(new Vector2(160, 40), Frames[^1][0].position);
        Assert.Equal([true, false, false, false, false], _recorder.mouseDown);
        Assert.Equal([false, false, false, false, true], _recorder.mouseUp);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_touch_held_still_is_stationary_and_its_next_move_counts_the_time_since_it_last_moved(bool mouse)
    {
        // The mouse is touch 0; any other id stands for a finger. The local functions below send
        // the same moves through either, as both must behave alike.
        var id = mouse ? 0 : 3;
        void Down(Vector2 at)
        {
            if (mouse) _host.PointerDown(at);
            else _host.FingerDown(id, at);
        }
        void Move(Vector2 to)
        {
            if (mouse) _host.PointerMove(to);
            else _host.FingerMove(id, to);
        }

        Down(new Vector2(50, 50));
        _host.RunFrame();
        Move(new Vector2(60, 50));
        _host.RunFrame();
        // These two still frames lie between the moves and make the later deltaTime longer than
        // one frame.
        _host.RunFrames(2);
        Move(new Vector2(60, 80));
        _host.RunFrame();

        Assert.Equal([TouchPhase.Began, TouchPhase.Moved, TouchPhase.Stationary, TouchPhase.Stationary, TouchPhase.Moved], Frames.Select(f => f.Single().phase));
        Assert.All(Frames, f => Assert.Equal(id, f.Single().fingerId));
        Assert.Equal(Vector2.Zero, Frames[2][0].deltaPosition);
        Assert.Equal(new Vector2(0, 30), Frames[4][0].deltaPosition);
        // The touch moved on the second frame and again on the fifth, so the time counted is three
        // frames of 1/60 s, while the delta (0, 30) is only the last step.
        Assert.Equal(3f / 60f, Frames[4][0].deltaTime, 4);
    }

    /// <summary>
    /// The first case repeats the tap at once in the same place and counts 2. Half a second of
    /// waiting, or a distance of 100, each starts the count again at 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 2)]
    [InlineData(0.5f, 0f, 1)]
    [InlineData(0f, 100f, 1)]
    public void A_quick_second_tap_close_to_the_first_counts_as_a_double_tap(float pause, float away, int tapCount)
    {
        _host.Tap(new Vector2(200, 300));
        _host.RunFor(pause);
        // Drops the frames of the first tap and the pause, leaving the second tap's two.
        _recorder.Clear();

        _host.Tap(new Vector2(200 + away, 300));

        Assert.Equal([TouchPhase.Began, TouchPhase.Ended], Frames.Select(f => f.Single().phase));
        Assert.All(Frames, f => Assert.Equal(tapCount, f[0].tapCount));
    }

    [Theory]
    [InlineData(100f, 300f)]
    [InlineData(300f, 100f)]
    public void A_pinch_is_two_fingers_whose_span_changes_add_up_to_the_pinch(float start, float end)
    {
        var centre = new Vector2(270, 480);

        _host.Pinch(centre, start, end, 4);

        // Four steps plus the frames for landing and lifting make six.
        Assert.Equal(6, Frames.Count);
        Assert.Equal([TouchPhase.Began, TouchPhase.Began], Phases(Frames[0]));
        Assert.All(Frames.Skip(1).Take(4), f => Assert.Equal([TouchPhase.Moved, TouchPhase.Moved], Phases(f)));
        Assert.Equal([TouchPhase.Ended, TouchPhase.Ended], Phases(Frames[^1]));
        Assert.Equal(start, Vector2.Distance(Frames[0][0].position, Frames[0][1].position), 3);
        // Each frame's change starts from the span of the one before, so the sum leaves only last
        // minus first: 300 - 100 = 200, or -200 when pinching in.
        Assert.Equal(end - start, Frames.Sum(SpanChange), 2);
        // The midpoint must stay put, so the two fingers move by equal and opposite amounts.
        Assert.All(Frames, f => Assert.Equal(centre, (f[0].position + f[1].position) / 2f));
    }

    /// <summary>
    /// The fingers start 200 apart and each unit of wheel changes that by 10: 200 + 3 * 10 = 230
    /// for a forward turn, 200 - 30 = 170 for a backward one.
    /// </summary>
    [Theory]
    [InlineData(3f, 230f)]
    [InlineData(-3f, 170f)]
    public void A_wheel_turn_is_also_a_pinch_around_the_mouse_that_spreads_for_forward_turns(float wheel, float endSpan)
    {
        var mouse = new Vector2(300, 400);
        _host.PointerMove(mouse);
        _host.Scroll(new Vector2(0, wheel));

        _host.RunFrame();
        // The scroll is reported on its own frame even though it also starts a pinch.
        Assert.Equal(new Vector2(0, wheel), Input.mouseScrollDelta);
        _host.RunFrames(3);

        // The turn lands the fingers on the first frame and changes their span only on the second,
        // since a touch has to begin before it can move. With no further turn they lift on the
        // third, and the fourth has none.
        Assert.Equal([[TouchPhase.Began, TouchPhase.Began], [TouchPhase.Moved, TouchPhase.Moved], [TouchPhase.Ended, TouchPhase.Ended], []], Frames.Select(Phases));
        Assert.All(Frames.Take(3), f => Assert.Equal([Input.WheelPinchFingerA, Input.WheelPinchFingerB], f.Select(t => t.fingerId)));
        // The type Indirect lets code tell these fingers from real ones, which are Direct.
        Assert.All(Frames.Take(3), f => Assert.All(f, t => Assert.Equal(TouchType.Indirect, t.type)));
        Assert.Equal(Input.wheelPinchStartDistance, Vector2.Distance(Frames[0][0].position, Frames[0][1].position));
        Assert.Equal(endSpan, Vector2.Distance(Frames[1][0].position, Frames[1][1].position));
        Assert.Equal(endSpan - 200f, SpanChange(Frames[1]), 3);
        Assert.Equal(mouse, (Frames[1][0].position + Frames[1][1].position) / 2f);
    }

    [Fact]
    public void A_wheel_turning_over_several_frames_is_one_pinch_that_lifts_once_the_wheel_is_still()
    {
        for (var i = 0; i < 3; i++)
        {
            _host.Scroll(new Vector2(0, 1));
            _host.RunFrame();
        }
        _host.RunFrames(2);

        // The last frame has no touches and is filtered out, as f[0] would throw on it.
        Assert.Equal([TouchPhase.Began, TouchPhase.Moved, TouchPhase.Moved, TouchPhase.Ended], Frames.Where(f => f.Length > 0).Select(f => f[0].phase));
        // Three turns give only two Moved frames, yet the changes add up to three whole steps, so
        // the turn that began the pinch is not lost.
        Assert.Equal(3 * Input.wheelPinchStep, Frames.Where(f => f.Length == 2).Sum(SpanChange), 3);
    }

    /// <summary>
    /// The first case switches the simulation off. The second leaves it on, but a real finger
    /// already holds one of the two ids the wheel would use.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void No_wheel_pinch_when_it_is_switched_off_or_real_fingers_hold_its_ids(bool simulate, bool fingerDown)
    {
        Input.simulatePinchWithWheel = simulate;
        if (fingerDown) _host.FingerDown(Input.WheelPinchFingerB, new Vector2(10, 10));

        _host.Scroll(new Vector2(0, 2));
        _host.RunFrames(3);

        // Inner All passes on a frame without touches, which is what the first case produces.
        Assert.All(Frames, f => Assert.All(f, t => Assert.Equal(TouchType.Direct, t.type)));
        Assert.Equal(new Vector2(0, 2), _recorder.scroll[0]);
    }

    [Fact]
    public void The_wheel_fingers_press_nothing_they_land_on()
    {
        var clicks = new List<string>();
        var canvas = UI.UITestKit.MakeCanvas();
        var button = UI.UITestKit.MakeButton(canvas.transform, "Buy", Vector2.Zero, new Vector2(200, 100), clicks);
        var centre = UI.UITestKit.CenterOf(button);
        // Beside the button: the right-hand finger comes down on it.
        _host.PointerMove(centre - new Vector2(170, 0));
        // Lets the mouse reach its place before the wheel turns, as the fingers land around it.
        _host.RunFrame();

        _host.Scroll(new Vector2(0, 1));
        _host.RunFrames(3);

        // Shows that the pinch did happen; without this the empty click list would prove nothing.
        // The right-hand finger lands 100 right of the mouse, so 70 left of the button's centre
        // and inside its half width of 100.
        Assert.Contains(Frames, f => f.Length == 2 && f[1].type == TouchType.Indirect);
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_wheel_turned_over_the_interface_scrolls_it_and_makes_no_pinch()
    {
        var canvas = UI.UITestKit.MakeCanvas();
        var list = UI.UITestKit.MakeButton(canvas.transform, "List", Vector2.Zero, new Vector2(300, 300));
        _host.PointerMove(UI.UITestKit.CenterOf(list));
        _host.RunFrame();
        // Drops the frame that moved the mouse, so that scroll[0] is the frame of the wheel turn.
        _recorder.Clear();

        _host.Scroll(new Vector2(0, 2));
        _host.RunFrames(3);

        Assert.All(Frames, f => Assert.Empty(f));
        // The scroll itself is still reported; being over the interface only keeps the pinch from
        // starting.
        Assert.Equal(new Vector2(0, 2), _recorder.scroll[0]);
    }

    [Fact]
    public void Fingers_are_listed_by_id_and_with_multi_touch_off_only_the_first_is()
    {
        _host.FingerDown(5, new Vector2(1, 1));
        _host.FingerDown(2, new Vector2(2, 2));
        _host.PointerDown(new Vector2(3, 3));
        _host.RunFrame();
        // The order is by finger id, whatever the order of landing: 5 came down first and is
        // listed last.
        Assert.Equal([0, 2, 5], Frames[^1].Select(t => t.fingerId));

        Input.multiTouchEnabled = false;
        _host.RunFrame();
        // The one left is the lowest id, here the mouse, and not the finger that landed first. The
        // setting takes effect on the next frame with the others still down.
        Assert.Equal([0], Frames[^1].Select(t => t.fingerId));
    }

    [Fact]
    public void A_finger_the_system_takes_away_ends_as_canceled()
    {
        _host.FingerDown(1, new Vector2(40, 40));
        _host.RunFrame();
        _host.FingerCancel(1);
        _host.RunFrames(2);

        // Canceled takes the place of Ended and, like it, lasts one frame before the touch goes.
        Assert.Equal([[TouchPhase.Began], [TouchPhase.Canceled], []], Frames.Select(Phases));
    }

    [Fact]
    public void Reading_touches_in_a_steady_frame_allocates_nothing()
    {
        _host.PointerDown(new Vector2(10, 10));
        _host.FingerDown(4, new Vector2(20, 20));
        _host.Scroll(new Vector2(0, 1));
        _host.RunFrames(2);
        // One unmeasured round of feeding and reading, so that work done only the first time is
        // not counted.
        Feed(1);
        _ = Input.touches;

        // Goes on from the warm-up's 1, so each round feeds new positions and the mouse and finger
        // 4 really move.
        var frame = 2;
        Allocations.AssertNone(() =>
        {
            for (var i = 0; i < 3; i++, frame++)
            {
                Feed(frame);
                _ = Input.touches;
                _ = Input.GetTouch(2);
            }
        }, "three frames of touches");
        // The mouse, finger 4 and the two wheel fingers: confirms that the measured frames were
        // not empty.
        Assert.Equal(4, Input.touchCount);

        // Drives Input directly so that the host's other work stays out of the measurement. Events
        // must be fed before BeginFrame takes them in, and AfterInterface follows it. The scroll
        // in every round keeps the wheel pinch alive; a round without it would lift those fingers.
        static void Feed(int i)
        {
            Input.FeedFingerMove(4, new Vector2(20 + i, 20));
            Input.FeedMouseMove(new Vector2(10 + i, 10));
            Input.FeedScroll(new Vector2(0, 1));
            Input.BeginFrame();
            Input.AfterInterface();
        }
    }

    /// Writes down, in its Update, what the pointer was in each frame.
    private sealed class TouchRecorder : Behaviour
    {
        /// <summary>
        /// The four lists grow together in Update, so one index means the same frame in all of
        /// them. Clear has to empty them together to keep that true.
        /// </summary>
        public readonly List<Touch[]> frames = new();
        public readonly List<bool> mouseDown = new();
        public readonly List<bool> mouseUp = new();
        public readonly List<Vector2> scroll = new();

        public void Clear()
        {
            frames.Clear();
            mouseDown.Clear();
            mouseUp.Clear();
            scroll.Clear();
        }

        protected override void Update()
        {
            // Cloned because Input does not make a new array for each read in a steady frame;
            // keeping the array itself would let later frames overwrite earlier entries.
            frames.Add((Touch[])Input.touches.Clone());
            mouseDown.Add(Input.GetMouseButtonDown(0));
            mouseUp.Add(Input.GetMouseButtonUp(0));
            scroll.Add(Input.mouseScrollDelta);
        }
    }
}
