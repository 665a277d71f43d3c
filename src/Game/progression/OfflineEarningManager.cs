/// <summary>The settings of the offline earnings; the remote record overrides three of them.</summary>
public class OfflineEarningSettings
{
    public int minDurationMinutes;
    public int maxDurationMinutes;
    public int extendedMaxDurationMinutes;
    public float calcMultiplier;
    public int rwMultiplier;
    public int gemPrice;
    public int gemMultiplier;
}

/// <summary>
/// The offline earnings manager. For now it only holds its settings and takes the remote record;
/// the earnings themselves come with progression.
/// </summary>
public class OfflineEarningManager : SceneSingleton<OfflineEarningManager>
{
    public OfflineEarningSettings settings = new();

    public void ApplyRemoteSettings(Talvoren.OfflineEarningRemoteSettingsData data)
    {
        settings.calcMultiplier = data.CalcMultiplier;
        settings.maxDurationMinutes = data.MaxDurationMinutes;
        settings.extendedMaxDurationMinutes = data.ExtendedMaxDurationMinutes;
    }
}
