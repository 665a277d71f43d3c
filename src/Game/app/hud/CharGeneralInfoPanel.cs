namespace Talvoren;

using System.Globalization;
using Qelt.UIManager;
using Talvoren.Economy;
using Talvoren.SaveSystem;
using Utils;
using static Talvoren.Scenes.SceneKit;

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
        if (_onClose is null) return;
        foreach (var button in closeButtons)
            if (button != null) button.onClick.RemoveListener(_onClose);
    }

    private void Fill()
    {
        var levels = LevelXpManager.Instance;
        var (level, within, toNext) = levels ? levels!.GetXpInfo() : (1, 0f, 0f);
        if (xpAmountText != null) xpAmountText.text = string.Format(CultureInfo.InvariantCulture, "{0}/({1})", within, within + toNext);
        if (levelText != null) levelText.text = string.Format(CultureInfo.InvariantCulture, "Level: {0}", level);
        ShowFollowers();
        var career = CareerUpgradeManager.Instance;
        var type = career ? career!.GetActiveStreamerType() : StreamerType.None;
        if (streamAreaText != null) streamAreaText.text = "Stream Area: <color=#68FF2A>" + type;
        if (currentPromotionText != null) currentPromotionText.text = "Current Promotion: <color=#68FF2A>" + (career ? career!.GetCharPromotedNameByType(type) : "");
    }

    private void ShowFollowers()
    {
        var wallet = CurrencyController.Instance;
        var followers = wallet ? wallet!.GetCurrencyAmount(CurrencyType.Subscriber) : 0L;
        if (followerText != null) followerText.text = "Followers: " + Utility.ToKMB(followers);
    }

    private void OnCurrencyChanged(CurrencyType type)
    {
        if (type == CurrencyType.Subscriber) ShowFollowers();
    }

    private void ClosePanel()
    {
        Debug.Log("Streamer info closed");
        var ui = UIManager.Instance;
        if (ui != null) ui.ClosePanel(panelType);
    }

    /// <summary>The panel over the whole of <paramref name="canvas"/>, left inactive as the panel manager wants it.</summary>
    public static CharGeneralInfoPanel Build(Transform canvas)
    {
        var root = new GameObject("Char General Info Panel", typeof(RectTransform));
        root.SetActive(false);
        root.transform.SetParent(canvas, false);
        ((RectTransform)root.transform).Place(Anchor.Stretch);
        var t = root.transform;
        var theme = UITheme.Current;

        var backdrop = UIBuild.Box(t, "Backdrop", theme.colors.dim, raycastTarget: true);
        backdrop.rectTransform.Place(Anchor.Stretch);
        var backdropButton = backdrop.gameObject.AddComponent<Button>();
        var card = UIBuild.Box(t, "Card", theme.colors.paper, raycastTarget: true);
        card.rectTransform.Place(Anchor.Center.Size(860f, 760f));
        var title = UIBuild.Label(card.transform, "Title", "Your streamer", theme.fonts.dialogTitle, theme.colors.ink);
        title.rectTransform.Place(Anchor.Top.At(0f, -40f).Size(780f, 90f));

        Text Line(string name, float y)
        {
            var text = UIBuild.Label(card.transform, name, "", theme.fonts.dialogBody, theme.colors.ink);
            text.alignment = TextAnchor.MiddleLeft;
            text.rectTransform.Place(Anchor.Top.At(0f, y).Size(740f, 80f));
            return text;
        }

        var level = Line("Level Text", -150f);
        var xp = Line("XP Amount Text", -230f);
        var followers = Line("Follower Text", -310f);
        var area = Line("Stream Area Text", -390f);
        var promotion = Line("Current Promotion Text", -470f);
        var close = Button(card.transform, "Close Button", "OK", theme.colors.goLive, Color.white, Anchor.Bottom.Pivot(Pivot.Center).At(0f, 90f).Size(320f, 110f));

        var panel = root.AddComponent<CharGeneralInfoPanel>();
        panel.panelType = PanelType.CharGeneralInfo;
        panel.isAlwaysPopup = true;
        panel.xpAmountText = xp;
        panel.levelText = level;
        panel.followerText = followers;
        panel.streamAreaText = area;
        panel.currentPromotionText = promotion;
        panel.closeButtons = [close, backdropButton];
        ControlPlaces.Log("Streamer info: OK button", (RectTransform)close.transform);
        return panel;
    }
}
