namespace Talvoren.Engine.RaylibHost;

using Rl = Raylib_cs.Raylib;
using RlKey = Raylib_cs.KeyboardKey;
using RlMouse = Raylib_cs.MouseButton;

/// <summary>
/// Reads the window's mouse, wheel, keys and typed characters once per frame and reports the
/// changes to the engine's input. Raylib's window origin is the top left; the engine's is the
/// bottom left, so y is flipped.
/// </summary>
internal sealed class RaylibInput
{
    private static readonly (RlKey key, KeyCode code)[] s_keys = BuildKeys();

    private readonly bool[] _keyDown = new bool[s_keys.Length];
    private readonly bool[] _buttonDown = new bool[3];
    private Vector2 _lastMouse = new(float.NaN, float.NaN);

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

    public void Poll()
    {
        var raw = Rl.GetMousePosition();
        var mouse = new Vector2(raw.X, Screen.height - raw.Y);
        if (mouse != _lastMouse)
        {
            _lastMouse = mouse;
            Input.FeedMouseMove(mouse);
        }
        PollButton(0, RlMouse.Left);
        PollButton(1, RlMouse.Right);
        PollButton(2, RlMouse.Middle);

        var wheel = Rl.GetMouseWheelMoveV();
        if (wheel.X != 0f || wheel.Y != 0f) Input.FeedScroll(new Vector2(wheel.X, wheel.Y));

        for (var i = 0; i < s_keys.Length; i++)
        {
            var down = Rl.IsKeyDown(s_keys[i].key);
            if (down == _keyDown[i]) continue;
            _keyDown[i] = down;
            Input.FeedKey(s_keys[i].code, down);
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

    private void PollButton(int index, RlMouse button)
    {
        var down = Rl.IsMouseButtonDown(button);
        if (down == _buttonDown[index]) return;
        _buttonDown[index] = down;
        Input.FeedMouseButton(index, down);
    }
}
