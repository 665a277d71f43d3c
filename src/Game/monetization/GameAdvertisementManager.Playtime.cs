namespace Talvoren;

using Talvoren.SaveSystem;

public sealed partial class GameAdvertisementManager
{
    /// <summary>
    /// The total play time that gates interstitials, in seconds: the game manager's (saved time
    /// plus this session's), or the saved time alone in a scene without one.
    /// </summary>
    internal static float GetTotalPlaytime()
    {
        var game = GameManager.Instance;
        if (game != null) return game.GetTotalPlaytime();
        var general = GeneralSaveController.Instance;
        return general != null ? general.GetPlaytimeInSeconds() : 0f;
    }
}
