namespace Talvoren.Engine;

/// <summary>How much of each frame background scene loads may take.</summary>
public enum LoadingPriority
{
    Low = 0,
    BelowNormal = 1,
    Normal = 2,
    High = 4,
}

public static partial class Application
{
    private static readonly HostStatic<LoadingPriority> s_backgroundLoadingPriority = new(() => LoadingPriority.BelowNormal);

    /// <summary>
    /// How eagerly asynchronous scene loads run. Scenes here load in a fixed number of frames
    /// whatever it says; it is kept so that code which raises it for a loading screen reads as it
    /// would on a device, and so that a test can see it was raised.
    /// </summary>
    public static LoadingPriority backgroundLoadingPriority
    {
        get => s_backgroundLoadingPriority.Value;
        set => s_backgroundLoadingPriority.Value = value;
    }
}
