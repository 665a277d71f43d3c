namespace Talvoren.Engine;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

/// <summary>What made a touch.</summary>
public enum TouchType
{
    /// <summary>A finger on the screen, or the mouse standing in for one (finger 0).</summary>
    Direct,
    /// <summary>
    /// A finger the engine makes up: the two of the mouse wheel's pinch. It touches nothing under
    /// it, so interface code should not press what it is over; zoom code reads it like any finger.
    /// </summary>
    Indirect,
    Stylus,
}

/// <summary>
/// One finger on the screen (the mouse's left button is finger 0). Positions are in pixels,
/// origin bottom left; <see cref="deltaPosition"/> is the movement since the previous frame and
/// <see cref="deltaTime"/> the seconds since the touch last moved (or began).
/// </summary>
public struct Touch
{
    public int fingerId;
    public Vector2 position;
    public Vector2 rawPosition;
    public Vector2 deltaPosition;
    public float deltaTime;
    public int tapCount;
    public TouchPhase phase;
    public TouchType type;
    public float pressure;
    public float maximumPossiblePressure;
}

public enum KeyCode
{
    None = 0,
    Backspace = 8,
    Tab = 9,
    Return = 13,
    Escape = 27,
    Space = 32,
    Alpha0 = 48, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    A = 97, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Delete = 127,
    UpArrow = 273, DownArrow, RightArrow, LeftArrow,
    Insert = 277, Home, End, PageUp, PageDown,
    F1 = 282, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    RightShift = 303, LeftShift, RightControl, LeftControl, RightAlt, LeftAlt,
    Mouse0 = 323, Mouse1, Mouse2,
}

/// <summary>
/// Pointer and keys as the game reads them during a frame. Touches and the mouse are one
/// model: while the left button is held the mouse is touch 0, with began, moved, stationary and
/// ended phases; fingers that a host reports (a touch screen, a test) are touches of their own
/// ids, listed in the order of their ids. A press and release that arrive within one frame are
/// still seen: the release is held back to the next frame.
///
/// The mouse wheel is also a pinch, so that zoom code written for two fingers works with a
/// mouse: when the wheel turns (and <see cref="simulatePinchWithWheel"/> is on) two made-up
/// fingers, <see cref="WheelPinchFingerA"/> and <see cref="WheelPinchFingerB"/>, go down side by
/// side around the mouse, <see cref="wheelPinchStartDistance"/> apart (Began); in the frames that
/// follow they move apart by <see cref="wheelPinchStep"/> pixels per step the wheel turned
/// forward, together for a turn back (Moved), and once the wheel is still for a frame they lift
/// (Ended). They are <see cref="TouchType.Indirect"/>, and they join the touches after the
/// interface has handled the pointer, so they press nothing; a turn over the interface scrolls
/// it and makes no pinch. The wheel's turn is still reported by <see cref="mouseScrollDelta"/>
/// in the frame it happened.
/// </summary>
public static class Input
{
    /// <summary>The most touches reported at once; more are left out.</summary>
    public const int MaxTouches = 16;

    /// <summary>The finger ids of the wheel's pinch (the left and the right finger).</summary>
    public const int WheelPinchFingerA = 1;
    public const int WheelPinchFingerB = 2;

    // The wheel's fingers never come closer than this, so they never cross.
    private const float WheelPinchMinDistance = 20f;

    internal sealed class Finger
    {
        public int id;
        public Vector2 position;     // the latest reported
        public Vector2 lastShown;    // where the previous frame's touch was
        public bool began;           // went down in this frame
        public bool lifted;          // its lift came in: Ended (or Canceled) in this frame, gone in the next
        public bool canceled;
        public double lastChange;    // when it last began or moved (unscaled time)
        public int tapCount;
    }

    internal struct WheelPinch
    {
        public bool active;
        public Vector2 centre;
        public float distance;
        public float pending;        // the first turn, shown as a move in the frame after the fingers went down
    }

    internal sealed class State
    {
        // What the host reported since the last frame, in order.
        public readonly Queue<(int kind, int code, Vector2 pos, bool down)> events = new();
        public readonly char[] typed = new char[64];
        public int typedCount;

        // The frame's view.
        public Vector2 mousePosition;
        public Vector2 previousMousePosition;
        public readonly bool[] buttons = new bool[3];
        public readonly bool[] buttonDown = new bool[3];
        public readonly bool[] buttonUp = new bool[3];
        public Vector2 scroll;
        public Vector2 pendingScroll;
        public readonly HashSet<KeyCode> keys = new();
        public readonly HashSet<KeyCode> keysDown = new();
        public readonly HashSet<KeyCode> keysUp = new();
        public string inputString = "";

        public readonly Dictionary<int, Finger> fingers = new();
        public readonly List<Finger> fingerOrder = new();      // by id
        public readonly Stack<Finger> fingerPool = new();
        public readonly Finger mouse = new();                  // finger 0's timing while the button is held
        public readonly Dictionary<int, (double time, Vector2 position, int count)> lastTaps = new();
        public readonly Touch[] touches = new Touch[MaxTouches];
        public readonly Touch[]?[] touchArrays = new Touch[]?[MaxTouches + 1];
        public int touchCount;
        public bool multiTouchEnabled = true;

        public WheelPinch pinch;
        public bool simulatePinchWithWheel = true;
        public float wheelPinchStep = 10f;
        public float wheelPinchStartDistance = 200f;
        public float multiTapTime = 0.3f;
        public float multiTapDistance = 40f;

        // Buttons, keys and fingers that changed in the frame being read (see Source).
        public readonly HashSet<long> changedThisFrame = new();

        public bool interfaceOnly;
        public bool heldHidden;      // the held buttons and keys read as up for the rest of the frame
    }

    private const int MouseMove = 0, MouseButton = 1, Scroll = 2, Key = 3, FingerDown = 4, FingerMove = 5, FingerUp = 6, FingerCancel = 7;

    private static readonly HostStatic<State> s_state = new(() => new State());

    internal static State state => s_state.Value;

    public static Vector3 mousePosition => new(state.mousePosition, 0f);

    public static Vector2 mouseScrollDelta => state.scroll;

    public static bool mousePresent => true;

    public static bool touchSupported => true;

    public static bool touchPressureSupported => false;

    /// <summary>With it off, only the first touch is reported.</summary>
    public static bool multiTouchEnabled
    {
        get => state.multiTouchEnabled;
        set => state.multiTouchEnabled = value;
    }

    /// <summary>Whether the mouse wheel is also reported as a two-finger pinch (on by default).</summary>
    public static bool simulatePinchWithWheel
    {
        get => state.simulatePinchWithWheel;
        set => state.simulatePinchWithWheel = value;
    }

    /// <summary>Pixels the wheel's two fingers move apart per step the wheel turns (default 10).</summary>
    public static float wheelPinchStep
    {
        get => state.wheelPinchStep;
        set => state.wheelPinchStep = float.IsFinite(value) ? Math.Max(0f, value) : 10f;
    }

    /// <summary>Pixels between the wheel's two fingers when they go down (default 200).</summary>
    public static float wheelPinchStartDistance
    {
        get => state.wheelPinchStartDistance;
        set => state.wheelPinchStartDistance = float.IsFinite(value) ? Math.Max(WheelPinchMinDistance, value) : 200f;
    }

    /// <summary>Seconds from a tap's lift to the next touch for that touch to count as another tap of a series (default 0.3).</summary>
    public static float multiTapTime
    {
        get => state.multiTapTime;
        set => state.multiTapTime = Math.Max(0f, value);
    }

    /// <summary>Pixels a tap of a series may land from the one before (default 40).</summary>
    public static float multiTapDistance
    {
        get => state.multiTapDistance;
        set => state.multiTapDistance = Math.Max(0f, value);
    }

    /// <summary>
    /// While set, the interface alone sees the pointer, the wheel and the keys: once it has read
    /// them in a frame, the rest of the frame (a board's drag, a tap on the floor, the camera)
    /// sees no touch, no press and nothing held. Set by what covers the whole screen and takes
    /// every touch, such as a full-screen advert.
    /// </summary>
    public static bool interfaceOnly
    {
        get => state.interfaceOnly;
        set => state.interfaceOnly = value;
    }

    public static int touchCount => state.touchCount;

    public static Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)state.touchCount) throw new ArgumentOutOfRangeException(nameof(index), "Index out of bounds.");
        return state.touches[index];
    }

    /// <summary>
    /// This frame's touches. The array is the engine's (one per count, reused) and is filled
    /// again on every read: copy it to keep it.
    /// </summary>
    public static Touch[] touches
    {
        get
        {
            var s = state;
            var array = s.touchArrays[s.touchCount] ??= new Touch[s.touchCount];
            Array.Copy(s.touches, array, s.touchCount);
            return array;
        }
    }

    public static bool GetMouseButton(int button) => (uint)button < 3 && state.buttons[button] && !state.heldHidden;

    public static bool GetMouseButtonDown(int button) => (uint)button < 3 && state.buttonDown[button];

    public static bool GetMouseButtonUp(int button) => (uint)button < 3 && state.buttonUp[button];

    public static bool GetKey(KeyCode key) => key switch
    {
        KeyCode.Mouse0 => GetMouseButton(0),
        KeyCode.Mouse1 => GetMouseButton(1),
        KeyCode.Mouse2 => GetMouseButton(2),
        _ => state.keys.Contains(key) && !state.heldHidden,
    };

    public static bool GetKeyDown(KeyCode key) => key switch
    {
        KeyCode.Mouse0 => GetMouseButtonDown(0),
        KeyCode.Mouse1 => GetMouseButtonDown(1),
        KeyCode.Mouse2 => GetMouseButtonDown(2),
        _ => state.keysDown.Contains(key),
    };

    public static bool GetKeyUp(KeyCode key) => key switch
    {
        KeyCode.Mouse0 => GetMouseButtonUp(0),
        KeyCode.Mouse1 => GetMouseButtonUp(1),
        KeyCode.Mouse2 => GetMouseButtonUp(2),
        _ => state.keysUp.Contains(key),
    };

    public static bool anyKey => !state.heldHidden && (state.keys.Count > 0 || state.buttons[0] || state.buttons[1] || state.buttons[2]);

    public static bool anyKeyDown => state.keysDown.Count > 0 || state.buttonDown[0] || state.buttonDown[1] || state.buttonDown[2];

    /// <summary>Characters typed this frame.</summary>
    public static string inputString => state.inputString;

    // ---- what hosts report (between frames) -----------------------------------------------

    internal static void FeedMouseMove(Vector2 position) => state.events.Enqueue((MouseMove, 0, position, false));

    internal static void FeedMouseButton(int button, bool down) => state.events.Enqueue((MouseButton, button, default, down));

    internal static void FeedScroll(Vector2 delta) => state.pendingScroll += delta;

    internal static void FeedKey(KeyCode key, bool down) => state.events.Enqueue((Key, (int)key, default, down));

    internal static void FeedChar(char c)
    {
        var s = state;
        if (s.typedCount < s.typed.Length) s.typed[s.typedCount++] = c;
    }

    internal static void FeedFingerDown(int fingerId, Vector2 position) => state.events.Enqueue((FingerDown, fingerId, position, true));

    internal static void FeedFingerMove(int fingerId, Vector2 position) => state.events.Enqueue((FingerMove, fingerId, position, true));

    internal static void FeedFingerUp(int fingerId) => state.events.Enqueue((FingerUp, fingerId, default, false));

    /// <summary>The finger left without a lift of its own (the system took the touch away): its last phase is Canceled.</summary>
    internal static void FeedFingerCancel(int fingerId) => state.events.Enqueue((FingerCancel, fingerId, default, false));

    internal static bool IsButtonReportedDown(int button) => state.buttons[button];

    // ---- the frame's view -----------------------------------------------------------------

    internal static void BeginFrame()
    {
        var s = state;
        s.heldHidden = false;
        s.previousMousePosition = s.mousePosition;
        Array.Clear(s.buttonDown);
        Array.Clear(s.buttonUp);
        s.keysDown.Clear();
        s.keysUp.Clear();
        s.scroll = s.pendingScroll;
        s.pendingScroll = Vector2.Zero;
        s.inputString = s.typedCount == 0 ? "" : new string(s.typed, 0, s.typedCount);
        s.typedCount = 0;

        // Fingers that ended last frame are gone; the others are no longer new.
        for (var i = s.fingerOrder.Count - 1; i >= 0; i--)
        {
            var f = s.fingerOrder[i];
            f.began = false;
            if (!f.lifted) continue;
            s.fingerOrder.RemoveAt(i);
            s.fingers.Remove(f.id);
            s.fingerPool.Push(f);
        }

        // One transition per button, key or finger per frame: a second one (the release of a
        // press, the lift of a finger that just touched) and everything after it wait a frame.
        var changed = s.changedThisFrame;
        changed.Clear();

        while (s.events.Count > 0)
        {
            var (kind, code, pos, down) = s.events.Peek();
            var source = Source(kind, code);
            if (source != 0 && changed.Contains(source)) break;
            s.events.Dequeue();
            switch (kind)
            {
                case MouseMove:
                    s.mousePosition = pos;
                    break;
                case MouseButton when (uint)code < 3:
                    if (s.buttons[code] == down) break;
                    s.buttons[code] = down;
                    if (down) s.buttonDown[code] = true;
                    else s.buttonUp[code] = true;
                    changed.Add(source);
                    break;
                case Key:
                    var key = (KeyCode)code;
                    if (down && s.keys.Add(key)) s.keysDown.Add(key);
                    else if (!down && s.keys.Remove(key)) s.keysUp.Add(key);
                    changed.Add(source);
                    break;
                case FingerDown:
                    if (s.fingers.TryGetValue(code, out var held)) held.position = pos;
                    else AddFinger(s, code, pos);
                    changed.Add(source);
                    break;
                case FingerMove:
                    if (s.fingers.TryGetValue(code, out var moving)) moving.position = pos;
                    break;
                case FingerUp:
                case FingerCancel:
                    if (s.fingers.TryGetValue(code, out var lifting))
                    {
                        lifting.lifted = true;
                        lifting.canceled = kind == FingerCancel;
                    }
                    changed.Add(source);
                    break;
            }
        }
        BuildTouches(s);
    }

    /// <summary>What a transition changes: one button, one key or one finger (its touch and its lift alike); 0 for moves.</summary>
    private static long Source(int kind, int code)
    {
        long group = kind switch
        {
            MouseButton => 1,
            Key => 2,
            FingerDown or FingerUp or FingerCancel => 3,
            _ => 0,
        };
        return group == 0 ? 0 : (group << 32) | (uint)code;
    }

    private static void AddFinger(State s, int id, Vector2 pos)
    {
        var f = s.fingerPool.Count > 0 ? s.fingerPool.Pop() : new Finger();
        f.id = id;
        f.position = pos;
        f.lastShown = pos;
        f.began = true;
        f.lifted = false;
        f.canceled = false;
        s.fingers[id] = f;
        var at = s.fingerOrder.Count;
        while (at > 0 && s.fingerOrder[at - 1].id > id) at--;
        s.fingerOrder.Insert(at, f);
    }

    private static void BuildTouches(State s)
    {
        s.touchCount = 0;
        var now = Time.unscaledTimeAsDouble;

        // The mouse's left button is finger 0.
        var mouseTouching = s.buttons[0] || s.buttonUp[0];
        if (mouseTouching)
        {
            var m = s.mouse;
            m.id = 0;
            m.began = s.buttonDown[0];
            m.lifted = s.buttonUp[0];
            m.position = s.mousePosition;
            m.lastShown = m.began ? s.mousePosition : s.previousMousePosition;
            AddFingerTouch(s, m, now);
        }
        foreach (var f in s.fingerOrder)
        {
            if (f.id == 0 && mouseTouching) continue;
            AddFingerTouch(s, f, now);
            f.lastShown = f.position;
        }
        if (!s.multiTouchEnabled && s.touchCount > 1) s.touchCount = 1;
    }

    /// <summary>
    /// Adds the wheel's two fingers, once the interface has read the pointer (right after the
    /// frame's first systems): they are not really under the mouse, so they must not press the
    /// buttons there. A wheel turned over the interface scrolls it and makes no pinch.
    /// </summary>
    internal static void AfterInterface()
    {
        var s = state;
        AddWheelPinch(s);
        if (!s.multiTouchEnabled && s.touchCount > 1) s.touchCount = 1;
        if (s.interfaceOnly) HideFromWorld(s);
    }

    // Everything of this frame's view that is built again each frame is emptied; what is held
    // across frames only reads as up until the next frame begins.
    private static void HideFromWorld(State s)
    {
        s.touchCount = 0;
        Array.Clear(s.buttonDown);
        Array.Clear(s.buttonUp);
        s.keysDown.Clear();
        s.keysUp.Clear();
        s.scroll = Vector2.Zero;
        s.inputString = "";
        s.heldHidden = true;
    }

    private static void AddFingerTouch(State s, Finger f, double now)
    {
        TouchPhase phase;
        if (f.began)
        {
            phase = TouchPhase.Began;
            f.tapCount = TapCount(s, f.id, f.position, now);
        }
        else if (f.lifted)
        {
            phase = f.canceled ? TouchPhase.Canceled : TouchPhase.Ended;
        }
        else
        {
            phase = f.position != f.lastShown ? TouchPhase.Moved : TouchPhase.Stationary;
        }

        // Seconds since the touch last changed; a new touch has the frame's.
        var dt = f.began ? Time.unscaledDeltaTime : (float)(now - f.lastChange);
        if (f.began || f.position != f.lastShown) f.lastChange = now;
        if (phase == TouchPhase.Ended) s.lastTaps[f.id] = (now, f.position, f.tapCount);
        AddTouch(s, f.id, f.position, f.began ? Vector2.Zero : f.position - f.lastShown, dt, f.tapCount, phase, TouchType.Direct);
    }

    // Another tap of a series when it comes soon after the last one's lift, close to where it was.
    private static int TapCount(State s, int id, Vector2 pos, double now)
    {
        if (s.lastTaps.TryGetValue(id, out var last) && now - last.time <= s.multiTapTime + 1e-6
            && Vector2.Distance(last.position, pos) <= s.multiTapDistance) return last.count + 1;
        return 1;
    }

    private static void AddWheelPinch(State s)
    {
        ref var p = ref s.pinch;
        var turn = s.scroll.Y * s.wheelPinchStep;
        var blocked = !s.simulatePinchWithWheel || s.fingers.ContainsKey(WheelPinchFingerA) || s.fingers.ContainsKey(WheelPinchFingerB);
        if (!p.active)
        {
            if (blocked || turn == 0f || PointerOverInterface()) return;
            p.active = true;
            p.centre = s.mousePosition;
            p.distance = s.wheelPinchStartDistance;
            p.pending = turn;
            AddPinchTouches(s, ref p, 0f, TouchPhase.Began);
            return;
        }
        if (blocked)
        {
            // Real fingers took over (or the setting went off): the made-up ones leave.
            p.active = false;
            AddPinchTouches(s, ref p, 0f, TouchPhase.Canceled);
            return;
        }
        var change = p.pending + turn;
        p.pending = 0f;
        if (change == 0f)
        {
            p.active = false;
            AddPinchTouches(s, ref p, 0f, TouchPhase.Ended);
            return;
        }
        var before = p.distance;
        p.distance = Math.Max(WheelPinchMinDistance, before + change);
        AddPinchTouches(s, ref p, p.distance - before, TouchPhase.Moved);
    }

    private static bool PointerOverInterface() =>
        EventSystem.current is { } events && events.isActiveAndEnabled && events.IsPointerOverGameObject(0);

    private static void AddPinchTouches(State s, ref WheelPinch p, float grew, TouchPhase phase)
    {
        var half = new Vector2(p.distance * 0.5f, 0f);
        var step = new Vector2(grew * 0.5f, 0f);
        var dt = Time.unscaledDeltaTime;
        AddTouch(s, WheelPinchFingerA, p.centre - half, -step, dt, 1, phase, TouchType.Indirect);
        AddTouch(s, WheelPinchFingerB, p.centre + half, step, dt, 1, phase, TouchType.Indirect);
    }

    private static void AddTouch(State s, int id, Vector2 pos, Vector2 delta, float deltaTime, int tapCount, TouchPhase phase, TouchType type)
    {
        if (s.touchCount == s.touches.Length) return;
        s.touches[s.touchCount++] = new Touch
        {
            fingerId = id,
            position = pos,
            rawPosition = pos,
            deltaPosition = delta,
            deltaTime = deltaTime,
            tapCount = tapCount,
            phase = phase,
            type = type,
            pressure = 1f,
            maximumPossiblePressure = 1f,
        };
    }
}
