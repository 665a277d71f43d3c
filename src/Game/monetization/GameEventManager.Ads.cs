namespace Talvoren;

using Talvoren.SaveSystem;

// What the advert manager reports.
public sealed partial class GameEventManager
{
    /// <summary>
    /// An interstitial advert was shown (an empty name stands for no name); the first three of a
    /// saved game also go out with their number, which the advert manager raised before this call.
    /// </summary>
    public void InterstitialAdShown(string interstitialName)
    {
        Record(nameof(InterstitialAdShown), interstitialName);
        Custom(string.IsNullOrEmpty(interstitialName) ? "Ads:Interstitial:Shown" : "Ads:Interstitial:Shown:" + interstitialName);
        var general = GeneralSaveController.Instance;
        if (general == null) return;
        var count = general.GetInterstitialShowCount();
        if (count <= 3) Custom("Ads:" + Number(count) + "InterstitialAdShown");
    }
}
