namespace Talvoren.Engine.RaylibHost;

/// <summary>How the window runs: its title, how long, and what to do at the start and the end.</summary>
public sealed class RaylibRunOptions
{
    public string title = "Talvoren";

    /// <summary>Stop after this many frames; with none, run until the window closes or the game quits.</summary>
    public int? frames;

    /// <summary>
    /// Which frames <see cref="frames"/> counts: only those where this answers true (a scene opened
    /// after the start-up counts its own frames); every frame when null.
    /// </summary>
    public Func<bool>? countFrame;

    /// <summary>Save the last frame drawn here (PNG); at the last of <see cref="frames"/>, else on quit.</summary>
    public string? screenshotPath;

    /// <summary>Where F12 saves a picture of the window (shot-FRAME.png); with none, F12 does nothing.</summary>
    public string? screenshotFolder;

    /// <summary>When set, every frame advances exactly this much game time (deterministic runs).</summary>
    public float? fixedDt;

    /// <summary>Called once the run has begun and the window is open: register and load scenes here.</summary>
    public Action? sceneSetup;

    /// <summary>Called on the way out, after quit was sent and before the log closes, with the number of frames run.</summary>
    public Action<int>? beforeEnd;
}
