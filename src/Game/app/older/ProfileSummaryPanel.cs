/*
 * Builds the profile card in code and runs it as a panel with two steps, viewing and editing the
 * nickname. Build creates the widgets and hands them to the panel's fields; after that, enabling
 * the panel hooks up the buttons, returns to the view step and fills in current values, and
 * disabling it unhooks them. Edit copies the shown nickname into the input field, and Save passes
 * the typed text to the general record and back to the label. Statistics are read only on enable,
 * so they do not change while the card stays open.
 */
using System.Globalization;
using Qelt.UIManager;
using Talvoren;
using Utils;
using Talvoren.UI;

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

    /// <summary>
    /// Build assigns these references, and the methods below check each one before use, so a card
    /// lacking a widget skips that part instead of throwing.
    /// </summary>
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

    /// <summary>
    /// Created on the first enable and then reused, so OnDisable removes the same delegates that
    /// OnEnable added and reopening the card does not stack up listeners.
    /// </summary>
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
        // Resets to the view step on every enable, so a card closed in the middle of an edit
        // reopens showing the nickname, not the field.
        ShowStep(edit: false);
        Fill();
    }

    protected override void OnDisable()
    {
        // The delegate is null if the panel was never enabled, and the button may already be
        // destroyed; in either case there is nothing to remove.
        if (editButton && _onEdit is not null) editButton!.onClick.RemoveListener(_onEdit);
        if (saveButton && _onSave is not null) saveButton!.onClick.RemoveListener(_onSave);
        if (closeButton && _onClose is not null) closeButton!.onClick.RemoveListener(_onClose);
    }

    private void Fill()
    {
        var boards = LeaderboardManager.Instance;
        // The subscriber count is refreshed before the player and the place are read below, so the
        // card shows figures taken after the update.
        if (boards) boards!.UpdatePlayerSubscriberCount();
        var general = GeneralSaveController.Instance;
        if (nickNameLabel != null) nickNameLabel.text = general ? general!.GetNickname() : GeneralSaveData.DefaultNickname;

        var player = boards ? boards!.GetPlayer() : null;
        // Without a leaderboard manager or a player the tier falls back to 0, and the count below
        // does the same; without the manager the place reads "#0".
        var tier = player?.Tier ?? 0;
        var data = GameDataManager.Instance;
        var tierData = data ? data!.GetStreamTierDataByTier(tier) : null;
        // A null override lets the image fall back to its own sprite, the Unranked icon given in
        // Build, so a tier without data or icon still shows a badge.
        if (rankImage != null) rankImage.overrideSprite = tierData?.tierIcon;
        if (rankText != null) rankText.text = LocalizedTier() + " " + tier.ToString(CultureInfo.InvariantCulture);
        if (placeText != null) placeText.text = "#" + (boards ? boards!.GetPlayerPlaceInGlobal() : 0).ToString(CultureInfo.InvariantCulture);
        if (subscriberText != null) subscriberText.text = SubscriberSprite + KMBHelper.ToKMB(player?.SubscriberCount ?? 0);
    }

    private static string LocalizedTier()
    {
        // Both sources are asked for the same key; the static lookup serves when the scene has no
        // localization manager.
        var localization = GameLocalizationManager.Instance;
        return localization ? localization!.GetLocalizedText(TierKey) : Localization.Get(TierKey);
    }

    /// <summary>Edit mode: the nickname goes into the field and its placeholder, and the field takes the typing.</summary>
    public void Edit()
    {
        // The edit step has to be active before Select below, because an input field on an
        // inactive object cannot take focus.
        ShowStep(edit: true);
        // The starting text comes from the label, not the record, so it matches what the player
        // sees, and text left over from an abandoned edit is overwritten.
        var nickname = nickNameLabel != null ? nickNameLabel.text : "";
        if (nickNameInputField) nickNameInputField!.text = nickname;
        if (nicknamePlaceholder != null) nicknamePlaceholder.text = nickname;
        if (nickNameInputField) nickNameInputField!.Select();
    }

    /// <summary>Keeps the typed nickname in the general record and shows it in view mode.</summary>
    public void Save()
    {
        var nickname = nickNameInputField ? nickNameInputField!.text : "";
        var general = GeneralSaveController.Instance;
        if (general) general!.SetNickname(nickname);
        else Debug.LogError("Profile: there is no general record; the nickname is not kept");
        // The label changes even when no general record exists, but then only until the next
        // enable, when Fill puts the default nickname back.
        if (nickNameLabel != null) nickNameLabel.text = nickname;
        ShowStep(edit: false);
        Debug.Log("Profile: nickname saved as \"" + nickname + "\"");
    }

    public void Close()
    {
        // Without a UI manager the card stays open. Text typed but not saved is dropped, since
        // only Save writes it.
        var ui = UIManager.Instance;
        if (ui == null) return;
        ui.ClosePanel(PanelType.ProfileSummary);
        ui.ShowPanel(PanelType.Main);
    }

    private void ShowStep(bool edit)
    {
        // Exactly one step shows at a time: edit false turns step 1 on and step 2 off, and true
        // does the reverse. Title, badge, tier and close button sit outside both and are
        // unaffected.
        if (step1Object) step1Object!.SetActive(!edit);
        if (step2Object) step2Object!.SetActive(edit);
    }

    // ---- building ---------------------------------------------------------------------------------

    /// <summary>The card over the whole of <paramref name="canvas"/>, left inactive as the panel manager wants it.</summary>
    public static ProfileSummaryPanel Build(Transform canvas)
    {
        var panel = W.PanelRoot<ProfileSummaryPanel>(canvas, "Profile Summary Panel", PanelType.ProfileSummary);
        var t = panel.transform;
        var theme = UITheme.Current;

        W.Box(t, "Backdrop", Style.Dim, Anchor.Stretch, catchesTaps: true);
        var c = W.Card(t, "Card", Style.Dialog, Anchor.Center.At(0f, 40f).Size(880f, 1040f)).transform;
        W.Label(c, "Title", Texts.Profile_Title, theme.fonts.dialogTitle, Style.Dialog, Anchor.Top.At(0f, -36f).Size(600f, 90f));
        var close = W.Button(c, UiId.Profile_Close, Style.Muted, Texts.Profile_Close, Anchor.TopRight.Pivot(Pivot.Center).At(-70f, -80f).Size(96f, 96f), name: "Close Button");

        // The rank stays in sight in both steps.
        var rank = W.Picture(c, "Rank Image", Anchor.Top.At(0f, -150f).Size(230f, 230f), Resources.LoadSprite("icons/tiers/Unranked"));
        rank.preserveAspect = true;
        var rankText = W.Label(c, "Rank Text", TextKey.None, theme.fonts.heading, Style.Dialog, Anchor.Top.At(0f, -395f).Size(700f, 90f));

        var step1 = UIBuild.Element<RectTransform>(c, "Step 1 View");
        step1.Place(Anchor.Stretch);
        var nickname = UIBuild.Label(step1, "Nickname Label", GeneralSaveData.DefaultNickname, 64, true, StyleColors.Ink(Style.Dialog));
        // The nickname is free text, so rich text is off and typed tags appear as plain
        // characters.
        nickname.supportRichText = false;
        nickname.resizeTextForBestFit = true;
        nickname.resizeTextMinSize = 28;
        nickname.resizeTextMaxSize = 64;
        nickname.rectTransform.Place(Anchor.Top.At(0f, -505f).Size(760f, 100f));
        var stats = W.Box(step1, "Stats", Style.Secondary, Anchor.Top.At(0f, -640f).Size(720f, 120f));
        // Both texts are placed by their centres on the 720-wide plate: the place spans 180 ± 160,
        // or 20 to 340, and the subscribers 530 ± 170, or 360 to 700. That leaves 20 between them,
        // so widening one means moving the other.
        var place = W.Label(stats.transform, "Place Text", TextKey.None, theme.fonts.heading, StyleColors.Face(Style.Primary), Anchor.Left.Pivot(Pivot.Center).At(180f, 0f).Size(320f, 110f));
        place.text = "#0";
        var subscribers = W.Label(stats.transform, "Subscriber Text", TextKey.None, theme.fonts.heading, Style.Dialog, Anchor.Right.Pivot(Pivot.Center).At(-190f, 0f).Size(340f, 110f));
        // The sprite tag in the subscriber text is looked up in this asset, so the label needs it
        // for the icon to appear.
        subscribers.spriteAsset = SubscriberSprites();
        subscribers.text = SubscriberSprite + "0";
        var edit = W.Button(step1, UiId.Profile_Edit, Style.Primary, Texts.Profile_EditName, Anchor.Bottom.Pivot(Pivot.Center).At(0f, 110f).Size(440f, 120f), name: "Edit Button");

        var step2 = UIBuild.Element<RectTransform>(c, "Step 2 Edit");
        step2.Place(Anchor.Stretch);
        W.Label(step2, "Prompt", Texts.Profile_Prompt, theme.fonts.dialogBody, StyleColors.Face(Style.Muted), Anchor.Top.At(0f, -490f).Size(700f, 60f));
        var box = W.Box(step2, "Nickname Input Field", Style.Tile, Anchor.Top.At(0f, -600f).Size(720f, 130f), catchesTaps: true);
        W.Box(box.transform, "Underline", Style.Primary, Anchor.BottomStretch.Size(0f, 8f));
        var placeholder = UIBuild.Label(box.transform, "Placeholder", "", 52, false, StyleColors.Face(Style.Disabled), TextAnchor.MiddleLeft);
        placeholder.supportRichText = false;
        UIBuild.Stretch(placeholder.rectTransform, 28f);
        var typed = UIBuild.Label(box.transform, "Text", "", 52, true, StyleColors.Ink(Style.Dialog), TextAnchor.MiddleLeft);
        typed.horizontalOverflow = HorizontalWrapMode.Overflow;
        UIBuild.Stretch(typed.rectTransform, 28f);
        var field = box.gameObject.AddComponent<InputField>();
        field.textComponent = typed;
        // The field shows the placeholder only while it is empty. Edit puts the current nickname
        // there, but Save reads the field's text, so clearing the field does not keep the old
        // name.
        field.placeholder = placeholder;
        field.caretWidth = 3;
        var save = W.Button(step2, UiId.Profile_Save, Style.Success, Texts.Profile_Save, Anchor.Bottom.Pivot(Pivot.Center).At(0f, 110f).Size(440f, 120f), name: "Save Button");

        // These must be set before the panel is first enabled: OnEnable passes over a null button,
        // which would then stay without a listener until the next enable.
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
        // Length 58 makes 57 the last valid index. That index must match the number in
        // SubscriberSprite, so change the two together.
        var names = new string[58];
        Array.Fill(names, "");
        names[57] = "subscriber";
        return new TextSpriteAsset(names) { name = "Profile Icons" };
    }
}
