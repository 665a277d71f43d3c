namespace Talvoren;

// What the rewarded buttons report: a press that asks for an advert, and an advert watched to its reward.
public sealed partial class GameEventManager
{
    /// <summary>A rewarded button was pressed with an advert to show; an empty label reads "-".</summary>
    public void RewardedAdClicked(string label) => RecordAndSend(nameof(RewardedAdClicked), "Ads:RW:Clicked:" + LabelOrDash(label));

    /// <summary>A rewarded advert was watched to its reward; an empty label reads "-".</summary>
    public void RewardedAdClaimed(string label) => RecordAndSend(nameof(RewardedAdClaimed), "Ads:RW:Claimed:" + LabelOrDash(label));

    private static string LabelOrDash(string? label) => string.IsNullOrEmpty(label) ? "-" : label;

    // The operations whose one argument is the event's whole name.
    private void RecordAndSend(string operation, string name)
    {
        Record(operation, name);
        Custom(name);
    }
}
