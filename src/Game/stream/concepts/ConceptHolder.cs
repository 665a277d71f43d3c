/// <summary>
/// Holds the streamed concept's scene content. One at a time: a holder made while another live
/// holder is the instance removes its own object.
/// </summary>
public class ConceptHolder : Behaviour
{
    private static readonly HostStatic<ConceptHolder?> s_instance = new();

    public StreamConcept? streamConcept;

    public static ConceptHolder? Instance => s_instance.Value;

    public StreamConcept? StreamConcept => streamConcept;

    protected override void Awake()
    {
        // A destroyed holder compares equal to none, so it no longer blocks a new one.
        if (s_instance.Value && !ReferenceEquals(s_instance.Value, this))
        {
            Destroy(gameObject);
            return;
        }
        s_instance.Value = this;
    }
}

/// <summary>The scene content of a concept: where the camera goes, its task pool and its opening and closing tasks.</summary>
public class StreamConcept : Behaviour
{
    public Transform? initialCamPosition;
    public Talvoren.ConceptTaskHolder? conceptTaskHolder;
    public Talvoren.StreamTask? conceptInitialTask;
    public Talvoren.StreamTask? conceptEndTask;

    public Transform? InitialCamPosition => initialCamPosition;
    public Talvoren.ConceptTaskHolder? ConceptTaskHolder => conceptTaskHolder;
    public Talvoren.StreamTask? ConceptInitialTask => conceptInitialTask;
    public Talvoren.StreamTask? ConceptEndTask => conceptEndTask;
}
