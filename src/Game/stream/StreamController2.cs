/// <summary>
/// The older stream controller. For now it only answers which older concept is being streamed,
/// which task completions are reported with; the streams themselves come with the older stream.
/// </summary>
public class StreamController2 : Behaviour
{
    private static readonly HostStatic<StreamController2?> s_instance = new();

    private StreamConceptData? _conceptData;

    public static StreamController2? Instance => s_instance.Value;

    public ConceptId CurrentConceptID => _conceptData?.conceptId ?? ConceptId.None;

    internal void SetConceptData(StreamConceptData? data) => _conceptData = data;

    protected override void Awake()
    {
        if (s_instance.Value)
        {
            Destroy(gameObject);
            return;
        }
        s_instance.Value = this;
    }
}
