namespace Talvoren;

using Talvoren.UI;

/// <summary>
/// The panel that plays a narrative: each page types itself out at 40 characters a second; the
/// skip button first shows the whole page, then turns to the next one; a page with answers waits
/// for one of them. After the last page the caller hears it, and the panel closes unless told.
/// </summary>
public class NarrativePanelController : SceneSingleton<NarrativePanelController>
{
    /// <summary>How fast a page types itself out, in characters per second of real time.</summary>
    public const float CharactersPerSecond = 40f;

    public Image? narratorImage;
    public Text? narrativeText;
    public Button? skipButton;
    public CanvasGroup? canvasGroup;
    public Image? bg;
    public RectTransform? choiceContainer;
    public GameObject? narrativePanel;
    public RectTransform? content;
    public RectTransform? topPoint, middlePoint, bottomPoint;

    private Narrative? _narrative;
    private int _page;
    private NarrativeText? _currentText;
    private bool _isTextAnimCompleted = true;
    private bool _typing;
    private float _typedFor;
    private int _shown;
    private Action? _onNarrativeComplete;
    private bool _isOpen;
    private bool _hideOnComplete = true;
    private readonly List<Button> _choices = new();
    private bool _hasChoices;

    /// <summary>Raised with the panel when the last page has been passed.</summary>
    public event Action<NarrativePanelController>? NarrativeFinished;

    public bool IsOpen => _isOpen;

    public bool IsTextAnimCompleted => _isTextAnimCompleted;

    public bool HasChoices => _hasChoices;

    /// <summary>The choice buttons of the page shown, in order.</summary>
    public IReadOnlyList<Button> Choices => _choices;

    /// <summary>The text shown so far.</summary>
    public string ShownText => narrativeText ? narrativeText!.text : "";

    protected override void OnEnable()
    {
        if (skipButton) skipButton!.onClick.AddListener(OnSkip);
    }

    protected override void OnDisable()
    {
        if (skipButton) skipButton!.onClick.RemoveListener(OnSkip);
        _onNarrativeComplete = null;
    }

    public void Show()
    {
        if (narrativePanel) narrativePanel!.SetActive(true);
        _isOpen = true;
        TypePage();
    }

    public void Init(Narrative narrative, NarrativeSettings settings, Action? onComplete)
    {
        _narrative = narrative;
        _page = 0;
        _currentText = narrative.narrativeTexts.Count > 0 ? narrative.narrativeTexts[0] : null;
        _hasChoices = _currentText is { } page && page.GetChoices().Count > 0;
        ClearText();
        _onNarrativeComplete = onComplete;
        if (bg)
        {
            // The backdrop always takes the taps beside the text box, seen or not: while the
            // manager speaks, what lies under her is out of reach rather than half covered.
            bg!.gameObject.SetActive(true);
            bg.color = settings.backgroundColor.WithAlpha(settings.useBackground ? settings.backgroundAlpha : 0f);
        }
        var anchor = settings.placement switch
        {
            NarrativePlacement.Bottom => bottomPoint,
            NarrativePlacement.Middle => middlePoint,
            NarrativePlacement.Top => topPoint,
            _ => null,
        };
        if (anchor && content)
        {
            content!.SetParent(anchor, false);
            content.anchoredPosition = Vector2.Zero;
        }
        if (canvasGroup)
        {
            canvasGroup!.interactable = settings.isInteractable;
            canvasGroup.blocksRaycasts = settings.isInteractable;
        }
        _hideOnComplete = settings.hideOnComplete;
        TypePage();
    }

    public void Hide()
    {
        if (!_isOpen) return;
        _isOpen = false;
        _typing = false;
        if (narrativePanel) narrativePanel!.SetActive(false);
    }

    private void ClearText()
    {
        _typing = false;
        if (narrativeText) narrativeText!.text = "";
        ClearChoices();
    }

    // Starts typing the current page from its first character.
    private void TypePage()
    {
        if (!_isOpen || _currentText is null) return;
        ClearChoices();
        _hasChoices = _currentText.GetChoices().Count > 0;
        if (skipButton) skipButton!.gameObject.SetActive(true);
        ShowNarrator(_currentText.GetNarrativeImageSprite());
        _isTextAnimCompleted = false;
        _typedFor = 0f;
        _shown = -1;
        _typing = true;
        if (narrativeText) narrativeText!.text = "";
        ShowSkipPlace();
        Type(0f);
    }

    // Who speaks on this page: the picture of that name, or the icon its name gives while it has none.
    private void ShowNarrator(string sprite)
    {
        if (!narratorImage) return;
        if (sprite.Length == 0)
        {
            narratorImage!.enabled = false;
            return;
        }
        narratorImage!.enabled = true;
        var shown = narratorImage.sprite;
        if (shown != null && shown.name == sprite) return;
        var picture = Resources.LoadSprite(sprite);
        narratorImage.sprite = picture != null ? picture : new Sprite(sprite);
    }

    protected override void Update()
    {
        if (_typing) Type(Time.unscaledDeltaTime);
    }

    private void Type(float seconds)
    {
        var full = _currentText?.GetLocalizedText() ?? "";
        _typedFor += seconds;
        var count = Math.Min(full.Length, (int)(_typedFor * CharactersPerSecond + 1e-4f));
        if (count != _shown && narrativeText)
        {
            _shown = count;
            narrativeText!.text = full[..count];
        }
        if (count >= full.Length) CompleteTyping();
    }

    private void CompleteTyping()
    {
        _typing = false;
        var full = _currentText?.GetLocalizedText() ?? "";
        if (narrativeText) narrativeText!.text = full;
        _isTextAnimCompleted = true;
        if (skipButton) skipButton!.gameObject.SetActive(!_hasChoices);
        ShowChoices();
    }

    private void ShowChoices()
    {
        if (!_hasChoices || _currentText is null || !choiceContainer) return;
        foreach (var choice in _currentText.GetChoices())
        {
            var label = choice.emojiText.Length > 0 ? choice.choiceText + " " + choice.emojiText : choice.choiceText;
            var button = W.Button(choiceContainer!, UiId.Narrative_Choice, Style.Secondary, TextKey.None, Anchor.Center.Size(700f, 110f), W.Shape.Flat, key: choice.choiceText);
            if (button.GetComponentInChildren<Text>() is { } text && text) text.text = label;
            button.onClick.AddListener(OnChoice);
            _choices.Add(button);
            Controls.PlaceAs("Narrative: choice " + choice.choiceText, (RectTransform)button.transform);
        }
    }

    private void ClearChoices()
    {
        foreach (var choice in _choices)
        {
            if (!choice) continue;
            choice.onClick.RemoveListener(OnChoice);
            Destroy(choice.gameObject);
        }
        _choices.Clear();
    }

    private void ShowSkipPlace()
    {
        if (skipButton) Controls.PlaceAs("Narrative: skip button", (RectTransform)skipButton!.transform);
    }

    /// <summary>The skip button: the whole page at once while it types or waits for an answer, else the next page, or the end.</summary>
    public void OnSkip()
    {
        if (!_isOpen) return;
        if (!_isTextAnimCompleted || _hasChoices)
        {
            if (!_isTextAnimCompleted) CompleteTyping();
            return;
        }
        if (_narrative is not null && _page + 1 < _narrative.narrativeTexts.Count)
        {
            _page++;
            _currentText = _narrative.narrativeTexts[_page];
            TypePage();
            return;
        }
        NarrativeFinished?.Invoke(this);
        var callback = _onNarrativeComplete;
        _onNarrativeComplete = null;
        callback?.Invoke();
        if (_hideOnComplete) Hide();
    }

    private void OnChoice()
    {
        _hasChoices = false;
        OnSkip();
    }
}
