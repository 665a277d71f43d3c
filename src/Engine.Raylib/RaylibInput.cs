namespace Talvoren.Engine.RaylibHost;

using Rl = Raylib_cs.Raylib;
using RlKey = Raylib_cs.KeyboardKey;
using RlMouse = Raylib_cs.MouseButton;

/// <summary>
/// Reads the window's mouse, wheel, keys and typed characters once per frame and reports the
/// changes to the engine's input. Raylib's window origin is the top left; the engine's is the
/// bottom left, so y is flipped. The held state alone would lose a press and release that fall
/// between two readings, so the keys' press queue and the X server's button events
/// (<see cref="X11ButtonEvents"/>) say when a whole press went by unseen.
/// </summary>
internal sealed class RaylibInput : IDisposable
{
    private static readonly (RlKey key, KeyCode code)[] s_keys = BuildKeys();
    private static readonly int[] s_keyIndex = BuildKeyIndex();

    private readonly bool[] _keyDown = new bool[s_keys.Length];
    private readonly bool[] _keyQueued = new bool[s_keys.Length];
    private readonly bool[] _buttonDown = new bool[3];
    private readonly int[] _presses = new int[3];
    private readonly int[] _releases = new int[3];
    private readonly X11ButtonEvents? _buttonEvents = X11ButtonEvents.TryOpen();
    private Vector2 _lastMouse = new(float.NaN, float.NaN);
    private static readonly int s_screenshotKey = Array.FindIndex(s_keys, k => k.code == KeyCode.F12);

    /// <summary>
    /// Whether the last reading saw F12 pressed. The window's picture key belongs to the window,
    /// not to the game: it works even while something on screen keeps the keys from the game.
    /// </summary>
    public bool ScreenshotKeyPressed { get; private set; }

    private static (RlKey, KeyCode)[] BuildKeys()
    {
        var keys = new List<(RlKey, KeyCode)>();
        for (var i = 0; i < 26; i++) keys.Add((RlKey.A + i, KeyCode.A + i));
        for (var i = 0; i < 10; i++) keys.Add((RlKey.Zero + i, KeyCode.Alpha0 + i));
        for (var i = 0; i < 12; i++) keys.Add((RlKey.F1 + i, KeyCode.F1 + i));
        keys.Add((RlKey.Space, KeyCode.Space));
        keys.Add((RlKey.Enter, KeyCode.Return));
        keys.Add((RlKey.KpEnter, KeyCode.Return));
        keys.Add((RlKey.Escape, KeyCode.Escape));
        keys.Add((RlKey.Backspace, KeyCode.Backspace));
        keys.Add((RlKey.Tab, KeyCode.Tab));
        keys.Add((RlKey.Delete, KeyCode.Delete));
        keys.Add((RlKey.Insert, KeyCode.Insert));
        keys.Add((RlKey.Home, KeyCode.Home));
        keys.Add((RlKey.End, KeyCode.End));
        keys.Add((RlKey.PageUp, KeyCode.PageUp));
        keys.Add((RlKey.PageDown, KeyCode.PageDown));
        keys.Add((RlKey.Up, KeyCode.UpArrow));
        keys.Add((RlKey.Down, KeyCode.DownArrow));
        keys.Add((RlKey.Left, KeyCode.LeftArrow));
        keys.Add((RlKey.Right, KeyCode.RightArrow));
        keys.Add((RlKey.LeftShift, KeyCode.LeftShift));
        keys.Add((RlKey.RightShift, KeyCode.RightShift));
        keys.Add((RlKey.LeftControl, KeyCode.LeftControl));
        keys.Add((RlKey.RightControl, KeyCode.RightControl));
        keys.Add((RlKey.LeftAlt, KeyCode.LeftAlt));
        keys.Add((RlKey.RightAlt, KeyCode.RightAlt));
        return keys.ToArray();
    }

    // Raylib's key number -> 1 + its place in s_keys (0: not one the engine knows).
    private static int[] BuildKeyIndex()
    {
        var index = new int[512];
        for (var i = s_keys.Length - 1; i >= 0; i--) index[(int)s_keys[i].key] = i + 1;
        return index;
    }

    public void Poll()
    {
        var raw = Rl.GetMousePosition();
        var mouse = new Vector2(raw.X, Screen.height - raw.Y);
        if (mouse != _lastMouse)
        {
            _lastMouse = mouse;
            Input.FeedMouseMove(mouse);
        }
        Array.Clear(_presses);
        Array.Clear(_releases);
        _buttonEvents?.Drain(_presses, _releases, Rl.IsCursorOnScreen());
        PollButton(0, RlMouse.Left);
        PollButton(1, RlMouse.Right);
        PollButton(2, RlMouse.Middle);

        var wheel = Rl.GetMouseWheelMoveV();
        if (wheel.X != 0f || wheel.Y != 0f) Input.FeedScroll(new Vector2(wheel.X, wheel.Y));

        // Every press since the last reading is in the queue, also one already released.
        Array.Clear(_keyQueued);
        int pressed;
        while ((pressed = (int)Rl.GetKeyPressed()) != 0)
        {
            if ((uint)pressed < (uint)s_keyIndex.Length && s_keyIndex[pressed] > 0) _keyQueued[s_keyIndex[pressed] - 1] = true;
        }
        ScreenshotKeyPressed = _keyQueued[s_screenshotKey] || (!_keyDown[s_screenshotKey] && Rl.IsKeyDown(s_keys[s_screenshotKey].key));
        for (var i = 0; i < s_keys.Length; i++)
        {
            _keyDown[i] = SampledInput.Key(s_keys[i].code, _keyDown[i], Rl.IsKeyDown(s_keys[i].key), _keyQueued[i]);
        }

        int codepoint;
        while ((codepoint = Rl.GetCharPressed()) != 0)
        {
            if (codepoint < 0x10000)
            {
                Input.FeedChar((char)codepoint);
            }
            else if (codepoint <= 0x10FFFF)
            {
                var v = codepoint - 0x10000;
                Input.FeedChar((char)(0xD800 + (v >> 10)));
                Input.FeedChar((char)(0xDC00 + (v & 0x3FF)));
            }
        }
    }

    // A press and a release both seen by the X server while the held state stayed the same are a
    // whole click between two readings. (The X connection can see an event slightly before the
    // window does; a press alone is left to the held state, so it is never reported twice.)
    private void PollButton(int index, RlMouse button)
    {
        var cycled = _presses[index] > 0 && _releases[index] > 0;
        _buttonDown[index] = SampledInput.Button(index, _buttonDown[index], Rl.IsMouseButtonDown(button), cycled);
    }

    public void Dispose() => _buttonEvents?.Dispose();
}
