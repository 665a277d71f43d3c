using System.Globalization;
using Qelt.UIManager;
using Talvoren;
using Utils;
using static Talvoren.Scenes.SceneKit;

/// <summary>
/// The streamer's profile card: its rank badge and tier, its nickname, its place over all the
/// leaderboards and its subscribers. Edit turns the card into a nickname field; save keeps what
/// was typed (any text) in the general record and shows it. Closing goes back to the home screen.
/// </summary>
public class ProfileSummaryPanel : Panel
{
    /// <summary>The localization key of the word before the tier number.</summary>
    public const string TierKey = "Tier";

    /// <summary>Written before the subscriber count; the card's own sprites put the subscriber icon there.</summary>
    public const string SubscriberSprite = "<sprite=57> ";

    public GameObject? step1Object;
    public GameObject? step2Object;
    public Text? nickNameLabel;
    public Button? editButton;
    public Button? saveButton;
    public Button? closeButton;
    public InputField? nickNameInputField;
    public Text? nicknamePlaceholder;
    public Image? rankImage;
    public Text? rankText;
    public Text? placeText;
    public Text? subscriberText;

    private Action? _onEdit;
    private Action? _onSave;
    private Action? _onClose;

    protected override void OnEnable()
    {
        _onEdit ??= Edit;
        _onSave ??= Save;
        _onClose ??= Close;
        if (editButton) editButton!.onClick.AddListener(_onEdit);
        if (saveButton) saveButton!.onClick.AddListener(_onSave);
        if (closeButton) closeButton!.onClick.AddListener(_onClose);
        ShowStep(edit: false);
        Fill();
        LogWhere("Edit button", editButton);
        LogWhere("Close button", closeButton);
    }

    protected override void OnDisable()
    {
        if (editButton && _onEdit is not null) editButton!.onClick.RemoveListener(_onEdit);
        if (saveButton && _onSave is not null) saveButton!.onClick.RemoveListener(_onSave);
        if (closeButton && _onClose is not null) closeButton!.onClick.RemoveListener(_onClose);
    }

    private void Fill()
    {
        var boards = LeaderboardManager.Instance;
        if (boards) boards!.UpdatePlayerSubscriberCount();
        var general = GeneralSaveController.Instance;
        if (nickNameLabel != null) nickNameLabel.text = general ? general!.GetNickname() : GeneralSaveData.DefaultNickname;

        var player = boards ? boards!.GetPlayer() : null;
        var tier = player?.Tier ?? 0;
        var data = GameDataManager.Instance;
        var tierData = data ? data!.GetStreamTierDataByTier(tier) : null;
        if (rankImage != null) rankImage.overrideSprite = tierData?.tierIcon;
        if (rankText != null) rankText.text = LocalizedTier() + " " + tier.ToString(CultureInfo.InvariantCulture);
        if (placeText != null) placeText.text = "#" + (boards ? boards!.GetPlayerPlaceInGlobal() : 0).ToString(CultureInfo.InvariantCulture);
        if (subscriberText != null) subscriberText.text = SubscriberSprite + KMBHelper.ToKMB(player?.SubscriberCount ?? 0);
    }

    private static string LocalizedTier()
    {
        var localization = GameLocalizationManager.Instance;
        return localization ? localization!.GetLocalizedText(TierKey) : Localization.Get(TierKey);
    }

    /// <summary>Edit mode: the nickname goes into the field and its placeholder, and the field takes the typing.</summary>
    public void Edit()
    {
        ShowStep(edit: true);
        var nickname = nickNameLabel != null ? nickNameLabel.text : "";
        if (nickNameInputField) nickNameInputField!.text = nickname;
        if (nicknamePlaceholder != null) nicknamePlaceholder.text = nickname;
        if (nickNameInputField) nickNameInputField!.Select();
        LogWhere("Save button", saveButton);
    }

    /// <summary>Keeps the typed nickname in the general record and shows it in view mode.</summary>
    public void Save()
    {
        var nickname = nickNameInputField ? nickNameInputField!.text : "";
        var general = GeneralSaveController.Instance;
        if (general) general!.SetNickname(nickname);
        else Debug.LogError("Profile: there is no general record; the nickname is not kept");
        if (nickNameLabel != null) nickNameLabel.text = nickname;
        ShowStep(edit: false);
        Debug.Log("Profile: nickname saved as \"" + nickname + "\"");
    }

    public void Close()
    {
        var ui = UIManager.Instance;
        if (ui == null) return;
        ui.ClosePanel(PanelType.ProfileSummary);
        ui.ShowPanel(PanelType.Main);
    }

    // Where a control is on the window, for whoever drives the game by its log.
    private static void LogWhere(string what, Selectable? control)
    {
        if (!control) return;
        ControlPlaces.Log($"Profile: {what}", (RectTransform)control!.transform);
    }

    private void ShowStep(bool edit)
    {
        if (step1Object) step1Object!.SetActive(!edit);
        if (step2Object) step2Object!.SetActive(edit);
    }

    // ---- building ---------------------------------------------------------------------------------

    /// <summary>The card over the whole of <paramref name="canvas"/>, left inactive as the panel manager wants it.</summary>
    public static ProfileSummaryPanel Build(Transform canvas)
    {
        var root = new GameObject("Profile Summary Panel", typeof(RectTransform));
        root.SetActive(false);
        root.transform.SetParent(canvas, false);
        ((RectTransform)root.transform).Place(Anchor.Stretch);
        var t = root.transform;
        var theme = UITheme.Current;
        var colors = theme.colors;

        var backdrop = UIBuild.Box(t, "Backdrop", colors.dim, raycastTarget: true);
        backdrop.rectTransform.Place(Anchor.Stretch);
        var card = UIBuild.Box(t, "Card", colors.paper, raycastTarget: true);
        card.rectTransform.Place(Anchor.Center.At(0f, 40f).Size(880f, 1040f));
        var c = card.transform;
        var title = UIBuild.Label(c, "Title", "Profile", theme.fonts.dialogTitle, colors.ink);
        title.rectTransform.Place(Anchor.Top.At(0f, -36f).Size(600f, 90f));
        var close = Button(c, "Close Button", "X", colors.muted, Color.white, Anchor.TopRight.Pivot(Pivot.Center).At(-70f, -80f).Size(96f, 96f));

        // The rank stays in sight in both steps.
        var rank = UIBuild.Element<Image>(c, "Rank Image");
        rank.sprite = Resources.LoadSprite("icons/tiers/Unranked");
        rank.preserveAspect = true;
        rank.rectTransform.Place(Anchor.Top.At(0f, -150f).Size(230f, 230f));
        var rankText = UIBuild.Label(c, "Rank Text", "", theme.fonts.heading, colors.ink);
        rankText.rectTransform.Place(Anchor.Top.At(0f, -395f).Size(700f, 90f));

        var step1 = UIBuild.Element<RectTransform>(c, "Step 1 View");
        step1.Place(Anchor.Stretch);
        var nickname = UIBuild.Label(step1, "Nickname Label", GeneralSaveData.DefaultNickname, 64, true, colors.ink);
        nickname.supportRichText = false;
        nickname.resizeTextForBestFit = true;
        nickname.resizeTextMinSize = 28;
        nickname.resizeTextMaxSize = 64;
        nickname.rectTransform.Place(Anchor.Top.At(0f, -505f).Size(760f, 100f));
        var stats = UIBuild.Box(step1, "Stats", colors.quiet);
        stats.rectTransform.Place(Anchor.Top.At(0f, -640f).Size(720f, 120f));
        var place = UIBuild.Label(stats.transform, "Place Text", "#0", theme.fonts.heading, colors.accent);
        place.rectTransform.Place(Anchor.Left.Pivot(Pivot.Center).At(180f, 0f).Size(320f, 110f));
        var subscribers = UIBuild.Label(stats.transform, "Subscriber Text", SubscriberSprite + "0", theme.fonts.heading, colors.ink);
        subscribers.spriteAsset = SubscriberSprites();
        subscribers.rectTransform.Place(Anchor.Right.Pivot(Pivot.Center).At(-190f, 0f).Size(340f, 110f));
        var edit = Button(step1, "Edit Button", "EDIT NAME", colors.accent, Color.white, Anchor.Bottom.Pivot(Pivot.Center).At(0f, 110f).Size(440f, 120f));

        var step2 = UIBuild.Element<RectTransform>(c, "Step 2 Edit");
        step2.Place(Anchor.Stretch);
        var prompt = UIBuild.Label(step2, "Prompt", "Your nickname", theme.fonts.dialogBody, colors.muted);
        prompt.rectTransform.Place(Anchor.Top.At(0f, -490f).Size(700f, 60f));
        var box = UIBuild.Box(step2, "Nickname Input Field", Color.white, raycastTarget: true);
        box.rectTransform.Place(Anchor.Top.At(0f, -600f).Size(720f, 130f));
        var frame = UIBuild.Box(box.transform, "Underline", colors.accent);
        frame.rectTransform.Place(Anchor.BottomStretch.Size(0f, 8f));
        var placeholder = UIBuild.Label(box.transform, "Placeholder", "", 52, false, colors.off, TextAnchor.MiddleLeft);
        placeholder.supportRichText = false;
        UIBuild.Stretch(placeholder.rectTransform, 28f);
        var typed = UIBuild.Label(box.transform, "Text", "", 52, true, colors.ink, TextAnchor.MiddleLeft);
        typed.horizontalOverflow = HorizontalWrapMode.Overflow;
        UIBuild.Stretch(typed.rectTransform, 28f);
        var field = box.gameObject.AddComponent<InputField>();
        field.textComponent = typed;
        field.placeholder = placeholder;
        field.caretWidth = 3;
        var save = Button(step2, "Save Button", "SAVE", colors.on, Color.white, Anchor.Bottom.Pivot(Pivot.Center).At(0f, 110f).Size(440f, 120f));

        var panel = root.AddComponent<ProfileSummaryPanel>();
        panel.panelType = PanelType.ProfileSummary;
        panel.step1Object = step1.gameObject;
        panel.step2Object = step2.gameObject;
        panel.nickNameLabel = nickname;
        panel.editButton = edit;
        panel.saveButton = save;
        panel.closeButton = close;
        panel.nickNameInputField = field;
        panel.nicknamePlaceholder = placeholder;
        panel.rankImage = rank;
        panel.rankText = rankText;
        panel.placeText = place;
        panel.subscriberText = subscribers;
        return panel;
    }

    // The card's text sprites, where index 57 is the subscriber icon.
    private static TextSpriteAsset SubscriberSprites()
    {
        var names = new string[58];
        Array.Fill(names, "");
        names[57] = "subscriber";
        return new TextSpriteAsset(names) { name = "Profile Icons" };
    }
}
