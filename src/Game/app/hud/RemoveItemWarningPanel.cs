namespace Talvoren;

using Qelt.UIManager;
using Talvoren.SaveSystem;
using static Talvoren.Scenes.SceneKit;

/// <summary>
/// The question the edit mode asks before furniture that meets one of the character's needs is
/// removed: yes or no, with a tick for not asking again. It lies over the edit panel.
/// </summary>
public class RemoveItemWarningPanel : Panel
{
    public Text? warningText;
    public ToggleButton? toggle;
    public Button? yesButton;
    public Button? noButton;

    private Action<bool>? _clickCallback;

    /// <summary>Asks about the need of <paramref name="needsData"/>; <paramref name="callback"/> hears true for yes, false for no.</summary>
    public void Init(Action<bool> callback, CharacterNeedsData needsData)
    {
        ArgumentNullException.ThrowIfNull(needsData);
        if (warningText != null)
        {
            warningText.text = "If you remove this item you may not be able to fulfill your <color=#" + needsData.needColor.ToHtmlRGB() + ">"
                + needsData.needType + "</color> needs.\n Are you sure?";
        }
        _clickCallback = callback;
        Unbind();
        if (yesButton != null) yesButton.onClick.AddListener(OnClickedYes);
        if (noButton != null) noButton.onClick.AddListener(OnClickedNo);
        if (toggle != null) toggle.Init(false);
    }

    private void OnClickedYes() => Answer(true);

    private void OnClickedNo() => Answer(false);

    private void Answer(bool yes)
    {
        var callback = _clickCallback;
        _clickCallback = null;
        callback?.Invoke(yes);
        if (toggle != null && toggle.State && GeneralSaveController.Instance is { } general && general) general.SetCanShowItemRemoveWarning();
        var ui = UIManager.Instance;
        if (ui != null) ui.ClosePanel(panelType);
    }

    protected override void OnDisable()
    {
        Unbind();
        _clickCallback = null;
    }

    private void Unbind()
    {
        if (yesButton != null) yesButton.onClick.RemoveAllListeners();
        if (noButton != null) noButton.onClick.RemoveAllListeners();
    }

    /// <summary>The panel over the whole of <paramref name="canvas"/>, left inactive as the panel manager wants it.</summary>
    public static RemoveItemWarningPanel Build(Transform canvas)
    {
        var root = new GameObject("Remove Item Warning Panel", typeof(RectTransform));
        root.SetActive(false);
        root.transform.SetParent(canvas, false);
        ((RectTransform)root.transform).Place(Anchor.Stretch);
        var t = root.transform;
        var theme = UITheme.Current;

        // The edit mode under it takes no touch while the question is open.
        UIBuild.Box(t, "Backdrop", theme.colors.dim, raycastTarget: true).rectTransform.Place(Anchor.Stretch);
        var card = UIBuild.Box(t, "Card", theme.colors.paper);
        card.rectTransform.Place(Anchor.Center.Size(900f, 580f));
        var text = UIBuild.Label(card.transform, "Warning Text", "", theme.fonts.body, theme.colors.ink);
        text.fontSize = theme.fonts.body.size + 6;
        text.rectTransform.Place(Anchor.Top.At(0f, -50f).Size(800f, 230f));

        var tick = Button(card.transform, "Do Not Show Again Toggle", "", theme.colors.quiet, theme.colors.ink, Anchor.BottomLeft.Pivot(Pivot.Center).At(110f, 215f).Size(70f, 70f));
        var mark = UIBuild.Label(tick.transform, "Tick", "X", 48, true, theme.colors.ink);
        mark.rectTransform.Place(Anchor.Stretch);
        var toggle = tick.gameObject.AddComponent<ToggleButton>();
        toggle.tick = mark.gameObject;
        mark.gameObject.SetActive(false);
        var toggleLabel = UIBuild.Label(card.transform, "Toggle Label", "Don't show this again", theme.fonts.body, theme.colors.muted);
        toggleLabel.alignment = TextAnchor.MiddleLeft;
        toggleLabel.rectTransform.Place(Anchor.BottomLeft.Pivot(Pivot.Left).At(170f, 215f).Size(640f, 70f));

        var no = Button(card.transform, "No Button", "NO", theme.colors.quiet, theme.colors.ink, Anchor.Bottom.Pivot(Pivot.Center).At(-200f, 90f).Size(320f, 110f));
        var yes = Button(card.transform, "Yes Button", "YES", theme.colors.goLive, Color.white, Anchor.Bottom.Pivot(Pivot.Center).At(200f, 90f).Size(320f, 110f));

        var panel = root.AddComponent<RemoveItemWarningPanel>();
        panel.panelType = PanelType.ItemRemoveWarning;
        panel.isAlwaysPopup = true;
        panel.warningText = text;
        panel.toggle = toggle;
        panel.yesButton = yes;
        panel.noButton = no;
        return panel;
    }
}
