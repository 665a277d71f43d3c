namespace Talvoren.UI;

using Qelt.UIManager;
using Talvoren.Managers;
using Talvoren.SaveSystem;

/// <summary>
/// Picks a streamer type on a scroll selection bar: the centred entry's description shows under
/// the bar, and the proceed button ends the choice and closes the panel. Careers the character
/// has not opened yet carry a padlock; while one of them is centred a note says how it opens and
/// the proceed button cannot be pressed.
/// </summary>
public class StreamerTypeSelectionPanel : Panel
{
    public ScrollSelectionBarController? scrollSelectionBarController;
    public GameObject? itemHolderPrefab;
    public Text? streamerDescriptionText;
    public Button? proceedButton;
    public GameObject? lockedNote;

    private bool _listening;
    private readonly HashSet<StreamerType> _locked = new();
    private StreamerType _centred;

    /// <summary>Raised with the newly centred entry's data.</summary>
    public event Action<object?>? OnSelectedItemChanged;

    public event Action? OnStreamerTypeSelectionCompleted;

    public ScrollSelectionBarController? ScrollSelectionBarController => scrollSelectionBarController;

    /// <summary>Whether the centred career is one the character has not opened.</summary>
    public bool IsCentredLocked => _locked.Contains(_centred);

    /// <summary>The careers that show a padlock and cannot be chosen; given before the bar is filled (none by default).</summary>
    public void SetLockedStreamerTypes(IEnumerable<StreamerType> locked)
    {
        _locked.Clear();
        _locked.UnionWith(locked);
    }

    public void InitWithStreamerTypeDataEntries(List<StreamerTypeDataEntry> streamerTypes, StreamerTypeDataEntry currentStreamerType)
    {
        ArgumentNullException.ThrowIfNull(streamerTypes);
        if (scrollSelectionBarController == null || itemHolderPrefab == null) return;
        scrollSelectionBarController.Init(streamerTypes, currentStreamerType, itemHolderPrefab);
        foreach (var holder in scrollSelectionBarController.Items)
        {
            if (holder is ScrollSelectionBar.StreamerTypeSelectionBarItemHolder career && holder.Data is StreamerTypeDataEntry entry) career.SetLocked(_locked.Contains(entry.streamerType));
        }
        // The centred entry is described from the start, not only once the player moves the bar.
        if (scrollSelectionBarController.SelectedItemHolder is { } item && item && item.Data is StreamerTypeDataEntry centred) Describe(centred);
        if (_listening) return;
        scrollSelectionBarController.SelectionChanged += OnSelectionChanged;
        _listening = true;
    }

    private void OnSelectionChanged(AScrollSelectionBarItemHolder holder)
    {
        if (holder.Data is StreamerTypeDataEntry entry) Describe(entry);
        OnSelectedItemChanged?.Invoke(holder.Data);
    }

    private void Describe(StreamerTypeDataEntry entry)
    {
        _centred = entry.streamerType;
        var locked = IsCentredLocked;
        if (streamerDescriptionText != null) W.SetText(streamerDescriptionText, entry.Description);
        if (lockedNote != null) lockedNote.SetActive(locked);
        if (proceedButton != null) proceedButton.interactable = !locked;
        Debug.Log(locked ? $"Streamer type highlighted: {entry.streamerType} (locked)" : $"Streamer type highlighted: {entry.streamerType}");
    }

    protected override void OnEnable()
    {
        if (proceedButton != null) proceedButton.onClick.AddListener(Proceed);
    }

    protected override void OnDisable()
    {
        if (proceedButton != null) proceedButton.onClick.RemoveListener(Proceed);
    }

    private void Proceed()
    {
        if (IsCentredLocked) return;
        OnStreamerTypeSelectionCompleted?.Invoke();
        if (UIManager.Instance is { } ui && ui) ui.ClosePanel(PanelType.StreamerTypeSelection);
    }

    protected override void OnDestroy()
    {
        if (scrollSelectionBarController != null) scrollSelectionBarController.SelectionChanged -= OnSelectionChanged;
    }
}
