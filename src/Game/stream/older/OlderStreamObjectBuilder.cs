/// <summary>
/// Builds the older stream's object: the older stream controller with the tap bar, auto tap,
/// viewers, chat and auto-merge beside it, the rewarded offers under it, the table it plays on,
/// the point the camera goes back to, the day's timings and the task cards it hands tasks to.
/// The object wakes once it is whole.
/// </summary>
public static class OlderStreamObjectBuilder
{
    public static StreamController2 Build(MergeTable? table, Transform? mainCamPoint, float streamTime, Vector2 taskPlayTimeRange, params TaskCardsController[] cards)
    {
        var go = new GameObject("Older Stream");
        go.SetActive(false);
        go.AddComponent<StreamTapController>();
        go.AddComponent<StreamAutoTapController>();
        go.AddComponent<StreamViewerController>();
        go.AddComponent<StreamChatController>();
        go.AddComponent<AutoMergeController>().mergeTable = table;
        StreamOffersBuilder.Offers(go.transform);
        var stream = go.AddComponent<StreamController2>();
        stream.mergeTable = table;
        stream.mainCamPoint = mainCamPoint;
        stream.streamTime = streamTime;
        stream.taskPlayTimeRange = taskPlayTimeRange;
        foreach (var controller in cards)
        {
            stream.taskCardsControllers.Add(controller);
            foreach (var card in controller.taskCards)
            {
                if (card != null) card.mergeTable = table;
            }
        }
        go.SetActive(true);
        return stream;
    }
}
