namespace Morvath.CorvaneSdkManager.Settings;

/// <summary>The SDK manager's own setting: its key. Nothing in the running game reads it.</summary>
public sealed class CorvaneSettings
{
    public string? SdkKey { get; set; }
}
