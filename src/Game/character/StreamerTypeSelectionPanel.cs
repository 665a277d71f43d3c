namespace Talvoren.UI;

using Qelt.UIManager;
using Talvoren.Managers;

/// <summary>
/// The streamer type chooser's panel: one card per streamer type with its name, the highlighted
/// type's description, and the proceed button. Tapping a card highlights it and tells the
/// listeners which entry is highlighted; proceed says the choice is made and closes the panel.
/// For now the cards stand in a row; the snapping scroll bar of the creation screens takes their
/// place when it exists.
/// </summary>
public class StreamerTypeSelectionPanel : Panel
{
    /// <summary>The card template; one copy is made per entry under <see cref="cardParent"/>.</summary>
    public StreamerTypeSelectionCard? itemHolderPrefab;
    public RectTransform? cardParent;
    public Text? streamerDescriptionText;
    public Button? proceedButton;
    public float cardSpacing = 24f;

    private readonly List<StreamerTypeSelectionCard> _cards = new();
    private int _selectedIndex;

    /// <summary>Raised with the highlighted entry (a <see cref="StreamerTypeDataEntry"/>) when the highlight changes.</summary>
    public event Action<object>? OnSelectedItemChanged;

    /// <summary>Raised when the player proceeds with the highlighted entry.</summary>
    public event Action? OnStreamerTypeSelectionCompleted;

    public IReadOnlyList<StreamerTypeSelectionCard> Cards => _cards;

    /// <summary>The highlighted entry; none before the panel was filled.</summary>
    public StreamerTypeDataEntry? SelectedEntry => _selectedIndex < _cards.Count ? _cards[_selectedIndex].Data : null;

    protected override void OnEnable()
    {
        if (proceedButton) proceedButton!.onClick.AddListener(Proceed);
    }

    protected override void OnDisable()
    {
        if (proceedButton) proceedButton!.onClick.RemoveListener(Proceed);
    }

    /// <summary>Fills the panel with one card per entry, <paramref name="currentStreamerType"/> highlighted.</summary>
    public void InitWithStreamerTypeDataEntries(List<StreamerTypeDataEntry> streamerTypes, StreamerTypeDataEntry? currentStreamerType)
    {
        foreach (var card in _cards) Object.Destroy(card.gameObject);
        _cards.Clear();
        if (itemHolderPrefab == null || cardParent == null) return;
        var width = ((RectTransform)itemHolderPrefab.transform).sizeDelta.X;
        var row = streamerTypes.Count * width + Math.Max(0, streamerTypes.Count - 1) * cardSpacing;
        _selectedIndex = 0;
        for (var i = 0; i < streamerTypes.Count; i++)
        {
            var card = Object.Instantiate(itemHolderPrefab, cardParent);
            card.gameObject.SetActive(true);
            card.gameObject.name = streamerTypes[i].streamerType + " Card";
            ((RectTransform)card.transform).anchoredPosition = new Vector2(-row / 2f + width / 2f + i * (width + cardSpacing), 0f);
            card.Init(streamerTypes[i]);
            var index = i;
            if (card.button) card.button!.onClick.AddListener(() => Select(index));
            _cards.Add(card);
            if (ReferenceEquals(streamerTypes[i], currentStreamerType)) _selectedIndex = i;
        }
        Highlight();
        foreach (var card in _cards)
        {
            var (x, y) = UIBuild.WindowCentre((RectTransform)card.transform);
            Debug.Log($"Streamer type card {card.Data!.streamerType} at {x},{y}");
        }
        if (proceedButton)
        {
            var (x, y) = UIBuild.WindowCentre((RectTransform)proceedButton!.transform);
            Debug.Log($"Streamer type Proceed button at {x},{y}");
        }
    }

    /// <summary>Highlights the card at <paramref name="index"/> and tells the listeners.</summary>
    public void Select(int index)
    {
        if (index < 0 || index >= _cards.Count || index == _selectedIndex) return;
        _selectedIndex = index;
        Highlight();
        OnSelectedItemChanged?.Invoke(_cards[index].Data!);
    }

    private void Highlight()
    {
        for (var i = 0; i < _cards.Count; i++) _cards[i].SetSelected(i == _selectedIndex);
        if (streamerDescriptionText) streamerDescriptionText!.text = SelectedEntry?.desc ?? "";
        if (SelectedEntry is { } entry) Debug.Log($"Streamer type highlighted: {entry.streamerType}");
    }

    private void Proceed()
    {
        OnStreamerTypeSelectionCompleted?.Invoke();
        var ui = UIManager.Instance;
        if (ui != null) ui.ClosePanel(PanelType.StreamerTypeSelection);
    }
}

/// <summary>One streamer type's card: its icon and name on a plate that lights up when highlighted.</summary>
public class StreamerTypeSelectionCard : Behaviour
{
    public Image? plate;
    public Image? streamerTypeImage;
    public Text? streamerTypeNameText;
    public Button? button;
    public Color normalColor = Color.white;
    public Color selectedColor = Color.white;

    public StreamerTypeDataEntry? Data { get; private set; }

    public bool IsSelected { get; private set; }

    public void Init(StreamerTypeDataEntry entry)
    {
        Data = entry;
        if (streamerTypeImage) streamerTypeImage!.sprite = entry.icon != null ? entry.icon : Resources.LoadSprite("icons/" + entry.streamerType);
        if (streamerTypeNameText) streamerTypeNameText!.text = entry.name ?? entry.streamerType.ToString();
    }

    public void SetSelected(bool selected)
    {
        IsSelected = selected;
        if (plate) plate!.color = selected ? selectedColor : normalColor;
        transform.localScale = new Vector3(selected ? 1.08f : 1f);
    }
}
