/*
 * Takes a snapshot of the streamer's level, career and followers from the game's singletons each
 * time the panel is enabled, and writes it into text lines. After that, only the follower line is
 * refreshed, by the wallet's change event; the others keep their values until the next enable.
 * Enabling attaches the wallet and button listeners and disabling takes them off again. The static
 * builder creates the widgets and assigns them to the public fields.
 */
namespace Talvoren;

using System.Globalization;
using Qelt.UIManager;
using Talvoren.Economy;
using Talvoren.SaveSystem;
using Talvoren.UI;
using Utils;

/// <summary>
/// The streamer at a glance: experience in the level, the level, followers, the stream area and
/// the current promotion. The follower count follows the wallet while the panel is open.
/// </summary>
public class CharGeneralInfoPanel : Panel
{
    public Text? xpAmountText;
    public Text? levelText;
    public Text? followerText;
    public Text? streamAreaText;
    public Text? currentPromotionText;
    public Button[] closeButtons = [];

    /// <summary>
    /// The wallet subscribed to, kept so that disabling unsubscribes from that same object even if
    /// the singleton has changed meanwhile.
    /// </summary>
    private CurrencyController? _wallet;
    private Action<CurrencyType>? _onCurrencyChanged;
    private Action? _onClose;

    protected override void OnEnable()
    {
        Fill();
        Debug.Log($"Streamer info shows {(levelText != null ? levelText.text : "")}, {(followerText != null ? followerText.text : "")}");
        _wallet = CurrencyController.Instance;
        if (_wallet) _wallet!.OnCurrencyChanged += _onCurrencyChanged ??= OnCurrencyChanged;
        _onClose ??= ClosePanel;
        foreach (var button in closeButtons)
            if (button != null) button.onClick.AddListener(_onClose);
    }

    protected override void OnDisable()
    {
        if (_wallet && _onCurrencyChanged is not null) _wallet!.OnCurrencyChanged -= _onCurrencyChanged;
        _wallet = null;
        // The delegate is created on the first enable, so while it is null no button has a
        // listener to remove.
        if (_onClose is null) return;
        foreach (var button in closeButtons)
            if (button != null) button.onClick.RemoveListener(_onClose);
    }

    private void Fill()
    {
        var levels = LevelXpManager.Instance;
        // Without a level manager the panel shows level 1 and "0/(0)".
        var (level, within, toNext) = levels ? levels!.GetXpInfo() : (1, 0f, 0f);
        // The second number is the size of the whole level: 30 gained with 70 to go reads
        // "30/(100)".
        if (xpAmountText != null) xpAmountText.text = string.Format(CultureInfo.InvariantCulture, "{0}/({1})", within, within + toNext);
        if (levelText != null) levelText.text = Texts.Info_Level.Format(level);
        ShowFollowers();
        var career = CareerUpgradeManager.Instance;
        var type = career ? career!.GetActiveStreamerType() : StreamerType.None;
        // The values stand out in the colour of the rest of the line.
        var value = "<color=#" + UITheme.Current.colors.valueInk.ToHtmlRGB() + ">";
        if (streamAreaText != null) streamAreaText.text = Texts.Info_StreamArea.Format(value + CareerNames.Of(type));
        if (currentPromotionText != null) currentPromotionText.text = Texts.Info_Promotion.Format(value + (career ? career!.GetCharPromotedNameByType(type) : ""));
    }

    private void ShowFollowers()
    {
        var wallet = CurrencyController.Instance;
        var followers = wallet ? wallet!.GetCurrencyAmount(CurrencyType.Subscriber) : 0L;
        if (followerText != null) followerText.text = Texts.Info_Followers.Format(Utility.ToKMB(followers));
    }

    private void OnCurrencyChanged(CurrencyType type)
    {
        // The event carries only the currency's type, so the amount is read again from the wallet.
        if (type == CurrencyType.Subscriber) ShowFollowers();
    }

    private void ClosePanel()
    {
        Debug.Log("Streamer info closed");
        var ui = UIManager.Instance;
        if (ui != null) ui.ClosePanel(panelType);
    }

    /// <summary>The panel over the whole of <paramref name="canvas"/>, left inactive as the panel manager wants it: a dialog from the widget kit that a tap beside it closes too.</summary>
    public static CharGeneralInfoPanel Build(Transform canvas)
    {
        var body = UITheme.Current.fonts.dialogBody;
        var panel = W.PanelRoot<CharGeneralInfoPanel>(canvas, "Char General Info Panel", PanelType.CharGeneralInfo, popup: true);
        var dialog = W.Dialog(panel.transform, Texts.Info_Title, new Vector2(860f, 760f));

        // Rows are 80 high and their offsets step by 80, so neighbours meet without overlapping; a
        // changed height needs the offsets below changed too.
        Text Line(string name, float y) => W.Label(dialog.card, name, TextKey.None, body, Style.Dialog, Anchor.Top.At(0f, y).Size(740f, 80f), TextAnchor.MiddleLeft);

        panel.levelText = Line("Level Text", -150f);
        panel.xpAmountText = Line("XP Amount Text", -230f);
        panel.followerText = Line("Follower Text", -310f);
        panel.streamAreaText = Line("Stream Area Text", -390f);
        panel.currentPromotionText = Line("Current Promotion Text", -470f);
        var close = W.Button(dialog.card, UiId.Info_Ok, Style.Danger, Texts.Info_Ok, Anchor.Bottom.Pivot(Pivot.Center).At(0f, 90f).Size(320f, 110f), name: "Close Button");
        // OnEnable attaches the close listener to what this array holds at that moment, so it must
        // be filled before the panel is activated.
        panel.closeButtons = [close, dialog.backdrop];
        return panel;
    }
}
