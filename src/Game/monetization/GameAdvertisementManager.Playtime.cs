namespace Talvoren;

using Talvoren.SaveSystem;

public sealed partial class GameAdvertisementManager
{
    /// <summary>
    /// The total play time that gates interstitials, in seconds: the play time saved in the newer
    /// general record (0 before the record exists).
    /// </summary>
    private static float GetTotalPlaytime()
    {
        var general = GeneralSaveController.Instance;
        return general ? general.GetPlaytimeInSeconds() : 0f;
    }
}
