/// <summary>
/// Holds the streamed concept's scene content. One at a time: a holder made while another live
/// holder is the instance removes its own object.
/// </summary>
public class ConceptHolder : SceneSingleton<ConceptHolder>
{
    public StreamConcept? streamConcept;

    public StreamConcept? StreamConcept => streamConcept;

    protected override void Awake()
    {
        // A destroyed holder compares equal to none, so it no longer blocks a new one.
        if (!ClaimInstance()) return;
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
