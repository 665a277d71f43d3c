using Qelt.UIManager;
using Talvoren.UI;

/// <summary>
/// A day's loot box: the box shows on the present's card, after <see cref="delay"/> seconds of
/// real time a tap is invited, and the first tap after it opens the box in the loot box pop-up,
/// which draws its items and unlocks the new ones in the older record at once; the day is kept as
/// paid in the same moment. A tap before the delay opens nothing and is not remembered; the box
/// opens once per <see cref="Init"/>.
/// </summary>
public class LootBoxEventPanel : Panel
{
    public Image? boxImage;
    public float delay = 1f;
    public Text? tapToOpenText;
    private BoxID _currentBox;
    private bool _isDelayOver;
    private bool _armed;
    private Tween? _delayTween;

    public bool IsDelayOver => _isDelayOver;

    public BoxID CurrentBox => _currentBox;

    protected override void OnEnable()
    {
        if (tapToOpenText != null) tapToOpenText.gameObject.SetActive(false);
        _isDelayOver = false;
        _armed = false;
    }

    protected override void OnDisable()
    {
        _delayTween?.Kill();
        _delayTween = null;
        _armed = false;
        _isDelayOver = false;
    }

    /// <summary>Shows the box of <paramref name="id"/> and invites a tap to open it once the delay is over.</summary>
    public void Init(BoxID id)
    {
        _currentBox = id;
        var controller = LootBoxController.Instance;
        var box = controller != null ? controller.GetBoxByID(id) : null;
        if (boxImage != null && box != null) boxImage.sprite = box.LootBoxData.Icon;
        _armed = true;
        _delayTween?.Kill();
        _delayTween = Tween.DelayedCall(delay, () =>
        {
            if (!_armed) return;
            _isDelayOver = true;
            if (tapToOpenText != null) tapToOpenText.gameObject.SetActive(true);
            Debug.Log($"Older day event: tap to open the {id}");
        }, ignoreTimeScale: true);
    }

    protected override void Update()
    {
        if (!_isDelayOver || !Input.GetMouseButtonDown(0)) return;
        _isDelayOver = false;
        _armed = false;
        Open();
    }

    private void Open()
    {
        var ui = UIManager.Instance;
        var controller = LootBoxController.Instance;
        var saves = GeneralSaveController.Instance;
        if (saves != null) saves.SetDayEventPaid(saves.GetCurrentDay());
        if (ui == null || controller == null)
        {
            Debug.LogError($"Older day event: there is no loot box stage to open the {_currentBox} on");
            ClosePanel();
            return;
        }
        // This panel goes first: closing the screen in front closes whatever was opened over it.
        ui.ClosePanel(panelType);
        ui.ShowPanel(PanelType.LootBoxOpening, false);
        var items = controller.OpenOlderBox(_currentBox);
        var opening = ui.GetPanelByType<LootBoxOpeningPanel>(PanelType.LootBoxOpening);
        if (opening != null) opening.Init(items);
        Debug.Log($"Older day event paid: the {_currentBox} opened with {items?.Count ?? 0} items");
    }

    /// <summary>Closes the panel and brings the main panel back.</summary>
    public void ClosePanel()
    {
        var ui = UIManager.Instance;
        if (ui == null) return;
        ui.ClosePanel(panelType);
        ui.ShowPanel(PanelType.Main);
    }
}

/// <summary>Builds the day's loot box panel with the widget kit: the present's card with the box's picture and the tap invitation.</summary>
public static class LootBoxEventPanelBuilder
{
    public static LootBoxEventPanel Build(Transform canvas)
    {
        var panel = W.PanelRoot<LootBoxEventPanel>(canvas, "Loot Box Event Panel", PanelType.LootBoxEvent);
        W.Box(panel.transform, "Backdrop", Style.Dim, Anchor.Stretch, catchesTaps: true);
        var (card, invitation) = DayEventPanelBuilder.PresentCard(panel, Texts.Older_DayEventLootBoxTitle, UiId.Older_DayEventLootBox, Texts.Older_TapToOpen);
        panel.boxImage = W.FittedPicture(card, "Box Picture", Anchor.Center.At(0f, -40f).Size(440f, 440f));
        panel.tapToOpenText = invitation;
        return panel;
    }
}
