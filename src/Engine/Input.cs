namespace Talvoren.Engine;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

/// <summary>One finger on the screen (the mouse's left button is finger 0). Positions are in pixels, origin bottom left.</summary>
public struct Touch
{
    public int fingerId;
    public Vector2 position;
    public Vector2 rawPosition;
    public Vector2 deltaPosition;
    public float deltaTime;
    public int tapCount;
    public TouchPhase phase;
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
/// ended phases. A press and release that arrive within one frame are still seen: the release
/// is held back to the next frame.
/// </summary>
public static class Input
{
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

        public readonly Dictionary<int, (Vector2 pos, bool began)> fingers = new();
        public readonly Dictionary<int, Vector2> fingerPositions = new();
        public readonly List<int> endedFingers = new();
        public Touch[] touches = new Touch[10];
        public int touchCount;
        public readonly Dictionary<int, Vector2> lastTouchPositions = new();
        public bool multiTouchEnabled = true;

        // Buttons, keys and fingers that changed in the frame being read (see Source).
        public readonly HashSet<long> changedThisFrame = new();
    }

    private const int MouseMove = 0, MouseButton = 1, Scroll = 2, Key = 3, FingerDown = 4, FingerMove = 5, FingerUp = 6;

    private static readonly HostStatic<State> s_state = new(() => new State());

    internal static State state => s_state.Value;

    public static Vector3 mousePosition => new(state.mousePosition, 0f);

    public static Vector2 mouseScrollDelta => state.scroll;

    public static bool mousePresent => true;

    public static bool touchSupported => true;

    public static bool multiTouchEnabled
    {
        get => state.multiTouchEnabled;
        set => state.multiTouchEnabled = value;
    }

    public static int touchCount => state.touchCount;

    public static Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)state.touchCount) throw new ArgumentOutOfRangeException(nameof(index), "Index out of bounds.");
        return state.touches[index];
    }

    public static Touch[] touches => state.touches.AsSpan(0, state.touchCount).ToArray();

    public static bool GetMouseButton(int button) => (uint)button < 3 && state.buttons[button];

    public static bool GetMouseButtonDown(int button) => (uint)button < 3 && state.buttonDown[button];

    public static bool GetMouseButtonUp(int button) => (uint)button < 3 && state.buttonUp[button];

    public static bool GetKey(KeyCode key) => key switch
    {
        KeyCode.Mouse0 => GetMouseButton(0),
        KeyCode.Mouse1 => GetMouseButton(1),
        KeyCode.Mouse2 => GetMouseButton(2),
        _ => state.keys.Contains(key),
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

    public static bool anyKey => state.keys.Count > 0 || state.buttons[0] || state.buttons[1] || state.buttons[2];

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

    internal static bool IsButtonReportedDown(int button) => state.buttons[button];

    // ---- the frame's view -----------------------------------------------------------------

    internal static void BeginFrame()
    {
        var s = state;
        s.previousMousePosition = s.mousePosition;
        Array.Clear(s.buttonDown);
        Array.Clear(s.buttonUp);
        s.keysDown.Clear();
        s.keysUp.Clear();
        s.scroll = s.pendingScroll;
        s.pendingScroll = Vector2.Zero;
        s.inputString = s.typedCount == 0 ? "" : new string(s.typed, 0, s.typedCount);
        s.typedCount = 0;

        foreach (var id in s.endedFingers) s.fingers.Remove(id);
        s.endedFingers.Clear();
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
                    s.fingers[code] = (pos, true);
                    s.fingerPositions[code] = pos;
                    changed.Add(source);
                    break;
                case FingerMove:
                    if (s.fingers.ContainsKey(code)) s.fingerPositions[code] = pos;
                    break;
                case FingerUp:
                    if (s.fingers.ContainsKey(code)) s.endedFingers.Add(code);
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
            FingerDown or FingerUp => 3,
            _ => 0,
        };
        return group == 0 ? 0 : (group << 32) | (uint)code;
    }

    private static void BuildTouches(State s)
    {
        s.touchCount = 0;
        // The mouse's left button is finger 0.
        if (s.buttons[0] || s.buttonUp[0])
        {
            var phase = s.buttonDown[0] ? TouchPhase.Began
                : s.buttonUp[0] ? TouchPhase.Ended
                : s.mousePosition != s.previousMousePosition ? TouchPhase.Moved : TouchPhase.Stationary;
            AddTouch(s, 0, s.mousePosition, s.buttonDown[0] ? s.mousePosition : s.previousMousePosition, phase);
        }
        foreach (var (id, (_, began)) in s.fingers)
        {
            if (id == 0 && s.touchCount > 0) continue;
            var pos = s.fingerPositions[id];
            var last = s.lastTouchPositions.TryGetValue(id, out var l) ? l : pos;
            var phase = s.endedFingers.Contains(id) ? TouchPhase.Ended
                : began ? TouchPhase.Began
                : pos != last ? TouchPhase.Moved : TouchPhase.Stationary;
            AddTouch(s, id, pos, began ? pos : last, phase);
        }
        foreach (var id in s.fingers.Keys.ToArray())
        {
            var (p, _) = s.fingers[id];
            s.fingers[id] = (p, false);
            s.lastTouchPositions[id] = s.fingerPositions[id];
        }
    }

    private static void AddTouch(State s, int id, Vector2 pos, Vector2 last, TouchPhase phase)
    {
        if (s.touchCount == s.touches.Length) return;
        s.touches[s.touchCount++] = new Touch
        {
            fingerId = id,
            position = pos,
            rawPosition = pos,
            deltaPosition = pos - last,
            deltaTime = Time.unscaledDeltaTime,
            tapCount = 1,
            phase = phase,
        };
    }
}
