namespace Talvoren;

// What the advert manager reports.
public sealed partial class GameEventManager
{
    /// <summary>An interstitial advert was shown; an empty name stands for no name.</summary>
    public void InterstitialAdShown(string interstitialName) => Record(nameof(InterstitialAdShown), interstitialName);
}
