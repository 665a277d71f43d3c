namespace Talvoren;

using Talvoren.Platform;

/// <summary>
/// The developer's aids of a run, under the services that outlive every scene: the debug-options
/// console with the game's <see cref="DebugOptions"/> registered once. The scenes' builders add it
/// only in developer mode, so without it nothing of the console exists.
/// </summary>
public sealed class DeveloperTools : SceneSingleton<DeveloperTools>
{
    /// <summary>The game's options, made once for the run.</summary>
    public DebugOptions? options { get; private set; }

    protected override void Awake()
    {
        if (!ClaimInstance() || !EngineConfig.DeveloperMode) return;
        gameObject.AddComponent<DebugOptionsConsole>();
        options = new DebugOptions();
        DebugOptionsConsole.AddOptionContainer(options);
        Debug.Log($"Developer mode: the debug console opens with {DebugOptionsConsole.OpenKey}");
    }
}
