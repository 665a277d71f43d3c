/// <summary>The stream offers as the designer sets them up: one line per kind of assist.</summary>
public sealed class StreamRwOfferTable
{
    public const string ContentPath = "stream/streamRwOffers";

    public List<Line> offers = new();

    /// <summary>One kind of assist: how long it runs, whether it lasts the stream, and the icon its button shows.</summary>
    public sealed class Line
    {
        public StreamRwOfferType offerType;
        public float duration;
        public bool keepUntilStreamEnd;
        public string icon = "";
    }
}
