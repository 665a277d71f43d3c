namespace Talvoren;

/// <summary>How the player took offline earnings: closed the panel, watched an advert, paid gems.</summary>
public enum OfflineEarningGainType
{
    None = 0,
    Rw = 1,
    Gem = 2,
}

/// <summary>The rewarded placements of the newer generation, by what they pay.</summary>
public enum RWEventID
{
    StreamEnterBoost = 0,
    StreamDouble = 1,
    StreamTriple = 2,
    Upgrade = 3,
    x2Profit = 4,
    CareerStep = 5,
    StreamAutoTap = 6,
    StreamAutoMerge = 7,
}

// What offline earnings and the full-screen offers report: a plain event and the same fact with a parameter.
public sealed partial class GameEventManager
{
    public void OfflineEarningGained(OfflineEarningGainType type) => RecordWithParameter(nameof(OfflineEarningGained), "OfflineEarningGained", "earningType", type.ToString());

    public void FullScreenOfferShown(FullScreenOfferDataId dataId) => RecordWithParameter(nameof(FullScreenOfferShown), "FullScreenOffer:Shown", "dataId", dataId.ToString());

    public void FullScreenOfferAccepted(FullScreenOfferDataId dataId) => RecordWithParameter(nameof(FullScreenOfferAccepted), "FullScreenOffer:Accepted", "dataId", dataId.ToString());

    public void FullScreenOfferRejected(FullScreenOfferDataId dataId) => RecordWithParameter(nameof(FullScreenOfferRejected), "FullScreenOffer:Rejected", "dataId", dataId.ToString());

    // "{prefix}:{value}" without a value, then the operation's name with one parameter.
    private void RecordWithParameter(string operation, string prefix, string key, string value)
    {
        Record(operation, value);
        Custom(prefix + ":" + value);
        Custom(operation, new Dictionary<string, object> { [key] = value });
    }
}
