namespace Talvoren;

using Talvoren.Platform;

/// <summary>
/// A developer's test script: a component put on a scene object to try one thing by hand. No game
/// code calls it; while it is enabled it lists itself in the debug console, whose buttons and
/// fields are its operations and values. Scenes carry test scripts only in developer mode.
/// </summary>
public abstract class DeveloperTestScript : Behaviour
{
    protected override void OnEnable() => DebugOptionsConsole.AddOptionContainer(this);

    protected override void OnDisable() => DebugOptionsConsole.RemoveOptionContainer(this);
}
