/*
 * Enabling the panel gathers the careers, rebuilds the buttons for those still locked and selects
 * the first. That first selection and each later button press go through the same method, which
 * stores the career and refreshes the prop, the button colours and the render set. The select
 * button reads the stored career, so a selection has to come before it for anything to be
 * unlocked.
 */
using Qelt.UIManager;
using Talvoren;
using Talvoren.HomeAnimationSystem;
using Talvoren.SaveSystem;
using Talvoren.UI;

/// <summary>
/// The choice of a further career once a multiverse card is complete: one button per career not
/// yet unlocked, the chosen one's prop shown, and a select button that unlocks it and goes back
/// to the career panel.
/// </summary>
public class SelectNewStreamerPanel : Panel
{
    public Button? selectButton;
    public Transform? careerButtonParent;
    public Button? careerButtonTemplate;
    public Text? propText;
    public Image? propImage;
    /// <summary>
    /// Written only by OnSelectionChanged and read when the select button is pressed.
    /// </summary>
    private StreamerType _lastSelectedStreamerType;
    private readonly List<Button> _careerButtons = new();
    /// <summary>
    /// Kept in a field so that OnDisable removes the same delegate OnEnable added; otherwise
    /// reopening the panel could stack listeners.
    /// </summary>
    private readonly Action _select;

    public SelectNewStreamerPanel() => _select = SelectButtonAction;

    public StreamerType LastSelectedStreamerType => _lastSelectedStreamerType;

    protected override void OnEnable()
    {
        var data = Talvoren.Managers.CharacterDataController.Instance;
        // Without configured careers the choice falls back to the enum's values, leaving out None,
        // which stands for no career.
        var careers = data != null && data && data.StreamerTypeDataEntries.Count > 0
            ? data.StreamerTypeDataEntries.Select(static e => e.streamerType).ToList()
            : Enum.GetValues<StreamerType>().Where(static t => t != StreamerType.None).ToList();
        InitWithStreamerTypeDataEntries(careers);
        if (selectButton != null) selectButton.onClick.AddListener(_select);
    }

    protected override void OnDisable()
    {
        if (selectButton != null) selectButton.onClick.RemoveListener(_select);
    }

    /// <summary>Offers, in their order, the careers the character has not unlocked; the first is selected.</summary>
    public void InitWithStreamerTypeDataEntries(List<StreamerType> entries)
    {
        foreach (var old in _careerButtons)
        {
            if (old != null) Destroy(old.gameObject);
        }
        _careerButtons.Clear();
        var manager = CareerUpgradeManager.Instance;
        var unlocked = manager != null ? manager.GetCharUnlockedStreamerTypes() : new List<StreamerType>();
        // With entries A, B, C and B unlocked, A and C are offered and A starts selected. Without
        // a manager nothing counts as unlocked, so every entry is offered.
        var offered = entries.Where(e => !unlocked.Contains(e)).ToList();
        if (offered.Count == 0) return;
        foreach (var career in offered)
        {
            if (careerButtonTemplate == null || careerButtonParent == null) break;
            var button = Instantiate(careerButtonTemplate, careerButtonParent);
            button.gameObject.SetActive(true);
            // The name doubles as the key by which OnSelectionChanged finds the chosen button, so
            // it must stay the career's ToString().
            button.name = career.ToString();
            var label = button.GetComponentInChildren<Text>();
            if (label != null) label.text = CareerNames.Of(career);
            Controls.Register(button, UiId.NewCareer_Career, career.ToString());
            var chosen = career;
            button.onClick.AddListener(() => OnSelectionChanged(chosen));
            _careerButtons.Add(button);
        }
        // Runs after the loop because it colours the buttons already in the list.
        OnSelectionChanged(offered[0]);
    }

    public void OnSelectionChanged(StreamerType career)
    {
        _lastSelectedStreamerType = career;
        if (propText != null) propText.text = CareerNames.Of(career);
        if (propImage != null) propImage.color = CareerColours.Of(career);
        // Goes over all the buttons, so the previously chosen one returns to the muted colour
        // without being remembered.
        foreach (var button in _careerButtons)
        {
            if (button != null && button.targetGraphic != null) button.targetGraphic.color = button.name == career.ToString() ? CareerColours.Of(career) : UITheme.Current.colors.muted;
        }
        var render = CharPanelRenderController.Instance;
        if (render != null) render.EnableNewCareerCharItem(career);
    }

    public void SelectButtonAction()
    {
        var ui = UIManager.Instance;
        if (ui != null) ui.ClosePanel(PanelType.NewCareerSelectionPanel);
        var render = CharPanelRenderController.Instance;
        if (render != null) render.DisableRenderScene();
        var manager = CareerUpgradeManager.Instance;
        // With None stored nothing is unlocked, yet the panel still closes. The manager gets the
        // career before the career panel is shown below, so that panel opens after the choice is
        // made.
        if (manager != null && _lastSelectedStreamerType != StreamerType.None) manager.MultiverseCardNewStreamerTypeSelected(_lastSelectedStreamerType);
        var home = CharacterHomeAnimationManager.Instance;
        if (home != null) home.CharExitRenderState();
        if (ui != null) ui.ShowPanel(PanelType.CareerUpgradeCardsPanel);
    }
}
