namespace Talvoren;

using Qelt.UIManager;
using Talvoren.SaveSystem;
using Talvoren.UI;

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
            var need = "<color=#" + needsData.needColor.ToHtmlRGB() + ">" + NeedNames.Of(needsData.needType) + "</color>";
            warningText.text = Texts.RemoveWarning_Text.Format(need);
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

    /// <summary>The panel over the whole of <paramref name="canvas"/>, left inactive as the panel manager wants it: a dialog from the widget kit.</summary>
    public static RemoveItemWarningPanel Build(Transform canvas)
    {
        var theme = UITheme.Current;
        var panel = W.PanelRoot<RemoveItemWarningPanel>(canvas, "Remove Item Warning Panel", PanelType.ItemRemoveWarning, popup: true);
        // The edit mode under it takes no touch while the question is open; the question stands where a title would.
        var card = W.Dialog(panel.transform, TextKey.None, new Vector2(900f, 580f)).card;
        var text = W.Label(card, "Warning Text", TextKey.None, W.Font(theme.fonts.body.size + 6, theme.fonts.body.bold), Style.Dialog,
            Anchor.Top.At(0f, -50f).Size(800f, 230f));

        var tick = W.Button(card, UiId.RemoveWarning_DontAsk, Style.Secondary, TextKey.None, Anchor.BottomLeft.Pivot(Pivot.Center).At(110f, 215f).Size(70f, 70f),
            name: "Do Not Show Again Toggle");
        var mark = W.Label(tick.transform, "Tick", Texts.RemoveWarning_Tick, W.Font(48, bold: true), Style.Secondary, Anchor.Stretch);
        var toggle = tick.gameObject.AddComponent<ToggleButton>();
        toggle.tick = mark.gameObject;
        mark.gameObject.SetActive(false);
        W.Label(card, "Toggle Label", Texts.RemoveWarning_DontAsk, theme.fonts.body, theme.colors.muted, Anchor.BottomLeft.Pivot(Pivot.Left).At(170f, 215f).Size(640f, 70f),
            TextAnchor.MiddleLeft);

        var no = W.Button(card, UiId.RemoveWarning_No, Style.Secondary, Texts.RemoveWarning_No, Anchor.Bottom.Pivot(Pivot.Center).At(-200f, 90f).Size(320f, 110f), name: "No Button");
        var yes = W.Button(card, UiId.RemoveWarning_Yes, Style.Danger, Texts.RemoveWarning_Yes, Anchor.Bottom.Pivot(Pivot.Center).At(200f, 90f).Size(320f, 110f), name: "Yes Button");

        panel.warningText = text;
        panel.toggle = toggle;
        panel.yesButton = yes;
        panel.noButton = no;
        return panel;
    }
}
