namespace Talvoren.Platform;

/// <summary>Scripted answers for tests.</summary>
public sealed class AdvertisingIdScript
{
    public bool limitAdTracking;
    public bool fail;
}

/// <summary>
/// The store services' advertising-id service of the desktop build: one id per data folder,
/// kept in the settings store, tracking not limited unless a test says so. The id is an
/// identifier, so it is never logged.
/// </summary>
public static class AdvertisingIdClient
{
    public const string AdvertisingIdKey = "AdvertisingIdClient.id";

    /// <summary>What the service answers.</summary>
    public sealed class Info(string id, bool limited)
    {
        public string getId() => id;

        public bool isLimitAdTrackingEnabled() => limited;
    }

    private static readonly HostStatic<AdvertisingIdScript?> s_script = new();

    public static AdvertisingIdScript? script
    {
        get => s_script.Value;
        set => s_script.Value = value;
    }

    /// <summary>The advertising info; throws when the service cannot be reached.</summary>
    public static Info getAdvertisingIdInfo()
    {
        var s = script;
        if (s is { fail: true }) throw new InvalidOperationException("The advertising-id service is not available");
        var id = SettingsStore.GetString(AdvertisingIdKey, "");
        if (id.Length == 0)
        {
            id = Guid.NewGuid().ToString("D");
            SettingsStore.SetString(AdvertisingIdKey, id);
        }
        return new Info(id, s?.limitAdTracking ?? false);
    }
}
