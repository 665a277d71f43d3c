namespace Talvoren.Engine;

/// <summary>
/// For hosts that read the mouse buttons and keys once a frame: turns one reading into what the
/// engine's input is told. A reading is the state now, compared with the previous reading, and
/// whether a whole press and release (or release and press) went by in between, which the
/// sampled state cannot show: a short click, a touchpad tap or a quick key press seen only in
/// the window's event queue. Such a cycle is reported as both of its changes, and the input
/// shows them over two frames (down, then up; for the left button touch 0 Began, then Ended).
/// </summary>
internal static class SampledInput
{
    /// <summary>Reports mouse button 0-2; returns the state the next reading is compared with.</summary>
    public static bool Button(int button, bool wasDown, bool down, bool cycled)
    {
        if (down != wasDown)
        {
            Input.FeedMouseButton(button, down);
        }
        else if (cycled)
        {
            Input.FeedMouseButton(button, !down);
            Input.FeedMouseButton(button, down);
        }
        return down;
    }

    /// <summary>Reports one key; returns the state the next reading is compared with.</summary>
    public static bool Key(KeyCode key, bool wasDown, bool down, bool cycled)
    {
        if (down != wasDown)
        {
            Input.FeedKey(key, down);
        }
        else if (cycled)
        {
            Input.FeedKey(key, !down);
            Input.FeedKey(key, down);
        }
        return down;
    }
}
