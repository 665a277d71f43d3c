namespace Talvoren;

/// <summary>
/// Builds the stream object in code: the stream controller with its tap bar, auto tap, viewers,
/// chat and auto-merge beside it (and the older stream controller, through which the auto-merge
/// offer reaches the auto-merge), the rewarded offers and the extra-time offer under it, and
/// the stream point the character streams from. The designer's timings come from the content
/// folder. The object wakes once it is whole. Without <c>withOffers</c> the two offer
/// controllers are left out, for a caller that brings its own.
/// </summary>
public static class StreamObjectBuilder
{
    public static StreamController Build(MergeTable? table, Transform? mainCamPoint, Vector3 streamPointPosition, Quaternion streamPointRotation, bool withOffers = true)
    {
        var go = new GameObject("Stream");
        go.SetActive(false);
        go.AddComponent<StreamTapController>();
        go.AddComponent<StreamAutoTapController>();
        go.AddComponent<StreamViewerController>();
        go.AddComponent<StreamChatController>();
        var autoMerge = go.AddComponent<AutoMergeController>();
        autoMerge.mergeTable = table;
        go.AddComponent<StreamController2>();
        if (withOffers)
        {
            StreamOffersBuilder.Offers(go.transform);
            StreamOffersBuilder.PopupOffer(go.transform);
        }
        var stream = go.AddComponent<StreamController>();
        var point = new GameObject("Stream Point").transform;
        point.position = streamPointPosition;
        point.rotation = streamPointRotation;
        stream.streamPoint = point;
        stream.mergeTable = table;
        stream.mainCamPoint = mainCamPoint;
        StreamTimings.Load()?.ApplyTo(stream);
        go.SetActive(true);
        return stream;
    }
}
