/// <summary>
/// The older stream controller. For now it only answers which older concept is being streamed,
/// which task completions are reported with, and which assists sit beside it; the streams
/// themselves come with the older stream.
/// </summary>
public class StreamController2 : SceneSingleton<StreamController2>
{
    private StreamConceptData? _conceptData;

    public ConceptId CurrentConceptID => _conceptData?.conceptId ?? ConceptId.None;

    /// <summary>The auto-merge assist on the controller's own object, found at creation; none without one.</summary>
    public AutoMergeController? AutoMergeController { get; private set; }

    /// <summary>The tap bar on the controller's own object, found at creation; none without one.</summary>
    public StreamTapController? StreamTapController { get; private set; }

    internal void SetConceptData(StreamConceptData? data) => _conceptData = data;

    protected override void Awake()
    {
        if (!ClaimInstance()) return;
        AutoMergeController = GetComponent<AutoMergeController>();
        StreamTapController = GetComponent<StreamTapController>();
    }
}
