namespace Talvoren;

/// <summary>
/// Finds a narrative by id and plays it on the narrative panel; tells its listeners which one
/// finished. An id without a narrative is a mistake of the content: it is logged and the
/// narrative ends at once, so that no tutorial waits for it for ever.
/// </summary>
public class NarrativePopUpController : SceneSingleton<NarrativePopUpController>
{
    public List<Narrative> narratives = new();
    private Narrative? _currentNarrative;
    private NarrativePanelController? _panel;

    /// <summary>Raised with the id of the narrative that has just finished.</summary>
    public event Action<NarrativeId>? NarrativeFinished;

    protected override void Awake()
    {
        if (!ClaimInstance()) return;
        if (narratives.Count > 0) return;
        var content = Resources.Load<NarrativesContent>(NarrativesContent.ContentPath);
        if (content is null) Debug.LogError($"Narratives '{NarrativesContent.ContentPath}' could not be read; no narrative can be shown");
        else narratives.AddRange(content.narratives);
    }

    public void StartNarrative(NarrativeId id, NarrativeSettings? settings, Action? onComplete)
    {
        settings ??= new NarrativeSettings();
        var narrative = narratives.Find(n => n.narrativeId == id);
        var panel = NarrativePanelController.Instance;
        if (narrative is null || narrative.narrativeTexts.Count == 0 || !panel)
        {
            Debug.LogError(narrative is null ? $"Narrative {id} does not exist; it ends at once" : !panel ? $"Narrative {id} has no panel to play on; it ends at once" : $"Narrative {id} has no page; it ends at once");
            NarrativeFinished?.Invoke(id);
            onComplete?.Invoke();
            return;
        }
        _currentNarrative = narrative;
        if (_panel) _panel!.NarrativeFinished -= OnPanelFinished;
        _panel = panel;
        panel!.Show();
        panel.Init(narrative, settings, onComplete);
        panel.NarrativeFinished += OnPanelFinished;
    }

    private void OnPanelFinished(NarrativePanelController panel)
    {
        panel.NarrativeFinished -= OnPanelFinished;
        _panel = null;
        if (_currentNarrative is not { } narrative) return;
        Debug.Log($"Narrative: {narrative.narrativeId} finished");
        NarrativeFinished?.Invoke(narrative.narrativeId);
    }
}
