namespace Talvoren;

// What the rewarded buttons report: a press that asks for an advert, and an advert watched to its reward.
public sealed partial class GameEventManager
{
    /// <summary>A rewarded button was pressed with an advert to show; an empty label reads "-".</summary>
    public void RewardedAdClicked(string label) => Record(nameof(RewardedAdClicked), "Ads:RW:Clicked:" + LabelOrDash(label));

    /// <summary>A rewarded advert was watched to its reward; an empty label reads "-".</summary>
    public void RewardedAdClaimed(string label) => Record(nameof(RewardedAdClaimed), "Ads:RW:Claimed:" + LabelOrDash(label));

    private static string LabelOrDash(string? label) => string.IsNullOrEmpty(label) ? "-" : label;
}
