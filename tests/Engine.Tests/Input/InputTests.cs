/*
 * Checks how events given to the host between frames become the state that Input answers during a
 * frame. A test calls methods such as KeyDown or PointerMove, then RunFrame, which takes the
 * waiting events in, and then compares what Input reports. A press and release of the same button,
 * key or finger before one frame are spread over two, so code that polls once a frame sees both.
 * xUnit makes a new instance for each test, so _host is fresh each time and Dispose ends it.
 */
namespace Talvoren.Engine.Tests;

public sealed class InputTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Start();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The order held, down, up is that of the expected tuples, for this helper and for Key.
    /// </summary>
    private (bool held, bool down, bool up) Button() => (Input.GetMouseButton(0), Input.GetMouseButtonDown(0), Input.GetMouseButtonUp(0));

    private static (bool held, bool down, bool up) Key(KeyCode key) => (Input.GetKey(key), Input.GetKeyDown(key), Input.GetKeyUp(key));

    private static TouchPhase[] Phases() => Input.touches.Select(t => t.phase).ToArray();

    [Fact]
    public void A_click_within_one_frame_is_down_on_that_frame_and_up_on_the_next()
    {
        _host.PointerDown(new Vector2(100, 200));
        _host.PointerUp();

        _host.RunFrame();
        // Held is still true although the release has already been given: it waits for the next
        // frame, or the press would never be seen.
        Assert.Equal((true, true, false), Button());
        // Mouse button 0 also answers as a key, so key polling finds the click too.
        Assert.True(Input.GetKeyDown(KeyCode.Mouse0));
        Assert.Equal(new Vector3(100, 200, 0), Input.mousePosition);
        _host.RunFrame();
        Assert.Equal((false, false, true), Button());
        _host.RunFrame();
        Assert.Equal((false, false, false), Button());
    }

    [Theory]
    [InlineData(KeyCode.Space)]
    [InlineData(KeyCode.A)]
    [InlineData(KeyCode.Escape)]
    public void A_key_tapped_within_one_frame_is_down_on_that_frame_and_up_on_the_next(KeyCode key)
    {
        _host.KeyDown(key);
        _host.KeyUp(key);

        _host.RunFrame();
        Assert.Equal((true, true, false), Key(key));
        Assert.True(Input.anyKeyDown);
        _host.RunFrame();
        // On the release frame the key no longer counts as held; up is true for this frame alone.
        Assert.Equal((false, false, true), Key(key));
        _host.RunFrame();
        Assert.Equal((false, false, false), Key(key));
    }

    [Fact]
    public void A_held_key_is_down_only_on_its_first_frame()
    {
        _host.KeyDown(KeyCode.LeftShift);

        _host.RunFrame();
        Assert.Equal((true, true, false), Key(KeyCode.LeftShift));
        _host.RunFrames(3);
        // Four frames after the press, held remains but down has passed. anyKey and anyKeyDown
        // differ in the same way.
        Assert.Equal((true, false, false), Key(KeyCode.LeftShift));
        Assert.True(Input.anyKey);
        Assert.False(Input.anyKeyDown);

        _host.KeyUp(KeyCode.LeftShift);
        _host.RunFrame();
        Assert.Equal((false, false, true), Key(KeyCode.LeftShift));
    }

    [Theory]
    [InlineData(KeyCode.A, KeyCode.B)]
    [InlineData(KeyCode.Alpha0, KeyCode.P)]
    [InlineData(KeyCode.Escape, KeyCode.F2)]
    public void Different_keys_pressed_in_one_frame_are_all_down_on_that_frame(KeyCode first, KeyCode second)
    {
        // Only a second event of the same key has to wait for another frame. Presses of different
        // keys are independent and must not delay each other.
        _host.KeyDown(first);
        _host.KeyDown(second);

        _host.RunFrame();

        Assert.True(Input.GetKeyDown(first));
        Assert.True(Input.GetKeyDown(second));
    }

    [Fact]
    public void A_key_and_a_click_in_one_frame_are_both_seen_on_that_frame()
    {
        _host.KeyDown(KeyCode.DownArrow);
        _host.PointerDown(new Vector2(5, 5));

        _host.RunFrame();

        Assert.True(Input.GetKeyDown(KeyCode.DownArrow));
        Assert.True(Input.GetMouseButtonDown(0));
    }

    [Fact]
    public void The_mouse_held_down_is_touch_zero_through_its_phases()
    {
        _host.PointerDown(new Vector2(10, 10));
        _host.RunFrame();
        Assert.Equal(1, Input.touchCount);
        // The mouse takes finger id 0, so touch code works with a mouse as well.
        Assert.Equal(0, Input.GetTouch(0).fingerId);
        Assert.Equal([TouchPhase.Began], Phases());

        _host.RunFrame();
        Assert.Equal([TouchPhase.Stationary], Phases());

        _host.PointerMove(new Vector2(30, 15));
        _host.RunFrame();
        Assert.Equal([TouchPhase.Moved], Phases());
        // The delta is the step since the last position: (30, 15) - (10, 10) = (20, 5).
        Assert.Equal(new Vector2(20, 5), Input.GetTouch(0).deltaPosition);
        Assert.Equal(new Vector2(30, 15), Input.GetTouch(0).position);

        _host.PointerUp();
        _host.RunFrame();
        // A released touch stays listed for one frame as Ended, so its end can be read, and is
        // gone on the frame after.
        Assert.Equal([TouchPhase.Ended], Phases());

        _host.RunFrame();
        Assert.Equal(0, Input.touchCount);
        // An index at or past touchCount throws instead of answering an empty touch, so callers
        // must check the count first.
        Assert.Throws<ArgumentOutOfRangeException>(() => Input.GetTouch(0));
    }

    [Fact]
    public void Two_fingers_are_two_touches_each_with_its_own_phase()
    {
        _host.FingerDown(1, new Vector2(100, 100));
        _host.FingerDown(2, new Vector2(300, 300));
        _host.RunFrame();
        Assert.Equal(2, Input.touchCount);
        Assert.Equal([TouchPhase.Began, TouchPhase.Began], Phases());

        _host.FingerMove(2, new Vector2(310, 300));
        _host.RunFrame();
        // Looked up by finger id, since an index may shift when another finger lifts. A finger
        // that did not move is Stationary even while the other one moves.
        Assert.Equal(TouchPhase.Stationary, Input.touches.Single(t => t.fingerId == 1).phase);
        var moved = Input.touches.Single(t => t.fingerId == 2);
        Assert.Equal(TouchPhase.Moved, moved.phase);
        Assert.Equal(new Vector2(10, 0), moved.deltaPosition);

        _host.FingerUp(1);
        _host.RunFrame();
        Assert.Equal(TouchPhase.Ended, Input.touches.Single(t => t.fingerId == 1).phase);

        _host.RunFrame();
        // Single also proves that finger 1 has left the list; finger 2 keeps its id although it is
        // now the only touch.
        Assert.Equal(2, Input.touches.Single().fingerId);
    }

    [Fact]
    public void A_finger_tap_within_one_frame_begins_on_that_frame_and_ends_on_the_next()
    {
        _host.FingerDown(1, new Vector2(50, 60));
        // As with a click, the release waits a frame, so the tap shows Began and then Ended
        // instead of vanishing.
        _host.FingerUp(1);

        _host.RunFrame();
        Assert.Equal([TouchPhase.Began], Phases());
        Assert.Equal(new Vector2(50, 60), Input.GetTouch(0).position);
        _host.RunFrame();
        Assert.Equal([TouchPhase.Ended], Phases());
        _host.RunFrame();
        Assert.Equal(0, Input.touchCount);
    }

    [Fact]
    public void Typed_text_and_scrolling_last_one_frame()
    {
        _host.Type("hi!");
        _host.Scroll(new Vector2(0, -3));

        _host.RunFrame();
        Assert.Equal("hi!", Input.inputString);
        Assert.Equal(new Vector2(0, -3), Input.mouseScrollDelta);

        // Nothing new was typed or scrolled, so this frame must clear both values rather than
        // repeat them.
        _host.RunFrame();
        Assert.Equal("", Input.inputString);
        Assert.Equal(Vector2.Zero, Input.mouseScrollDelta);
    }

    [Fact]
    public void A_behaviour_reads_the_frame_input_in_its_Update()
    {
        var sawDown = new List<int>();
        var probe = new GameObject("Reader").AddComponent<Probe>();
        probe.onUpdate = _ =>
        {
            if (Input.GetMouseButtonDown(0)) sawDown.Add(Time.frameCount);
        };
        // This uses up frame 1, so the click given afterwards is first seen on frame 2.
        _host.RunFrame();

        // Click runs the frames it needs, which is why no RunFrame follows. The single entry shows
        // that down was true in just one Update.
        _host.Click(new Vector2(1, 1));

        Assert.Equal([2], sawDown);
    }
}
