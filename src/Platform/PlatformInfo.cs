namespace Talvoren.Platform;

/// <summary>Stand-ins for the vendor SDKs, the store and the device live in this assembly.</summary>
public static class PlatformInfo
{
    public const string Name = "desktop";
}
