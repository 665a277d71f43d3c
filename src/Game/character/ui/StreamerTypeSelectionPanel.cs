namespace Talvoren.UI;

using Qelt.UIManager;
using Talvoren.Managers;

/// <summary>
/// Picks a streamer type on a scroll selection bar: the centred entry's description shows under
/// the bar, and the proceed button ends the choice and closes the panel.
/// </summary>
public class StreamerTypeSelectionPanel : Panel
{
    public ScrollSelectionBarController? scrollSelectionBarController;
    public GameObject? itemHolderPrefab;
    public Text? streamerDescriptionText;
    public Button? proceedButton;

    private bool _listening;

    /// <summary>Raised with the newly centred entry's data.</summary>
    public event Action<object?>? OnSelectedItemChanged;

    public event Action? OnStreamerTypeSelectionCompleted;

    public ScrollSelectionBarController? ScrollSelectionBarController => scrollSelectionBarController;

    public void InitWithStreamerTypeDataEntries(List<StreamerTypeDataEntry> streamerTypes, StreamerTypeDataEntry currentStreamerType)
    {
        ArgumentNullException.ThrowIfNull(streamerTypes);
        if (scrollSelectionBarController == null || itemHolderPrefab == null) return;
        scrollSelectionBarController.Init(streamerTypes, currentStreamerType, itemHolderPrefab);
        if (_listening) return;
        scrollSelectionBarController.SelectionChanged += OnSelectionChanged;
        _listening = true;
    }

    private void OnSelectionChanged(AScrollSelectionBarItemHolder holder)
    {
        if (holder.Data is StreamerTypeDataEntry entry && streamerDescriptionText != null) streamerDescriptionText.text = entry.desc ?? "";
        OnSelectedItemChanged?.Invoke(holder.Data);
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
        OnStreamerTypeSelectionCompleted?.Invoke();
        if (UIManager.Instance is { } ui && ui) ui.ClosePanel(PanelType.StreamerTypeSelection);
    }

    protected override void OnDestroy()
    {
        if (scrollSelectionBarController != null) scrollSelectionBarController.SelectionChanged -= OnSelectionChanged;
    }
}
