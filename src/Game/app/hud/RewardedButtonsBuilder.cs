namespace Talvoren.UI.Misc;

/// <summary>
/// Builds the rewarded buttons from the widget kit, at the canvas's reference size (1080 x 1920):
/// the newer rewarded button (a live face and a greyed-out one), the older rewarded button, and
/// the stream offer button holder template (a free button, a rewarded button and a countdown bar).
/// </summary>
public static class RewardedButtonsBuilder
{
    private static UITheme.Colors Colours => UITheme.Current.colors;

    public static Color Ink => Colours.ink;
    public static Color Cream => Colours.paper;
    public static Color Go => Colours.rewarded;
    public static Color GoEdge => Colours.rewardedLip;
    public static Color Advert => Colours.olderRewarded;
    public static Color AdvertEdge => Colours.olderRewardedLip;
    public static Color Muted => Colours.waiting;
    public static Color MutedEdge => Colours.waitingLip;

    /// <summary>Sprite names drawn as the advert and ticket icons until the art exists.</summary>
    public const string RewardedIconName = "rewarded";
    public const string TicketIconName = "ticket";

    /// <summary>
    /// A newer rewarded button of <paramref name="size"/> under <paramref name="parent"/>, centred
    /// at <paramref name="position"/> from the parent's centre: the live face says
    /// <paramref name="label"/> beside the advert icon; the greyed-out face says the same. The
    /// live face is in the control catalogue under <paramref name="id"/>.
    /// </summary>
    public static RewardedButtonController Controller(Transform parent, string name, TextKey label, string rewardedEventName, Vector2 position, Vector2 size,
        UiId id = UiId.None) => Controller(parent, name, label, "", rewardedEventName, position, size, id);

    /// <inheritdoc cref="Controller(Transform, string, TextKey, string, Vector2, Vector2, UiId)"/>
    /// <remarks>For a label the code writes (a multiplier, an offer's name).</remarks>
    public static RewardedButtonController Controller(Transform parent, string name, string label, string rewardedEventName, Vector2 position, Vector2 size) =>
        Controller(parent, name, TextKey.None, label, rewardedEventName, position, size, UiId.None);

    private static RewardedButtonController Controller(Transform parent, string name, TextKey key, string words, string rewardedEventName, Vector2 position, Vector2 size,
        UiId id)
    {
        var root = UIBuild.Element<RectTransform>(parent, name);
        // Built asleep, so that it first looks at its buttons once they are all there.
        root.gameObject.SetActive(false);
        root.Place(Anchor.Center.At(position).Size(size));
        var controller = root.gameObject.AddComponent<RewardedButtonController>();
        controller.rewardedEventName = rewardedEventName;

        var live = Face(root, "Rewarded Button", Go, GoEdge, Vector2.Zero, size);
        var button = live.gameObject.AddComponent<Button>();
        Icon(live.transform, "Advert Icon", RewardedIconName, new Vector2(-size.X * 0.5f + size.Y * 0.55f, 4f), size.Y * 0.55f);
        var font = W.Font((int)(size.Y * 0.38f), bold: true);
        Words(W.Label(live.transform, "Label", key, font, Style.PlateStrong, Anchor.Stretch.At(size.Y * 0.3f, 4f).Size(-size.Y * 0.6f, 0f)), key, words);
        controller.rwButton = Controls.Register(button, id);

        var greyed = Face(root, "Disabled Rewarded Button", Muted, MutedEdge, Vector2.Zero, size);
        Words(W.Label(greyed.transform, "Label", key, font, Colours.quietOnDark, Anchor.Stretch.At(0f, 4f)), key, words);
        controller.disabledRwButton = greyed.gameObject;
        live.gameObject.SetActive(false);
        root.gameObject.SetActive(true);
        return controller;
    }

    // A label the code writes keeps its words; one with a key follows the language.
    private static Text Words(Text label, TextKey key, string words)
    {
        if (key.isNone) label.text = words;
        return label;
    }

    /// <summary>
    /// An older rewarded button of <paramref name="size"/>: a blue face with its labels, the
    /// advert icon and the ticket icon on the right, and a grey cover with dots while it waits
    /// for a network. <paramref name="face"/> is where the caller puts its own content.
    /// </summary>
    public static RewardedButton RewardedButton(Transform parent, string name, string label, string rewardedEventName, Vector2 position, Vector2 size, out Transform face)
    {
        var root = Face(parent, name, Advert, AdvertEdge, position, size);
        root.gameObject.SetActive(false);
        var button = root.gameObject.AddComponent<Button>();
        var rewarded = root.gameObject.AddComponent<RewardedButton>();
        rewarded.button = button;
        rewarded.rewardedEventName = rewardedEventName;

        var text = W.Label(root.transform, "Label", TextKey.None, W.Font((int)(size.Y * 0.3f), bold: true), Style.PlateStrong,
            Anchor.Stretch.At(-size.Y * 0.35f, 4f).Size(-size.Y * 0.7f, 0f));
        text.text = label;
        rewarded.buttonTexts.Add(text);

        var iconAt = new Vector2(size.X * 0.5f - size.Y * 0.45f, 4f);
        rewarded.rewardedIcon = Icon(root.transform, "Advert Icon", RewardedIconName, iconAt, size.Y * 0.5f).gameObject;
        rewarded.ticketIcon = Icon(root.transform, "Ticket Icon", TicketIconName, iconAt, size.Y * 0.5f).gameObject;
        rewarded.ticketIcon.SetActive(false);

        var cover = W.Box(root.transform, "Loading", Colours.waitingCover, Anchor.Stretch, catchesTaps: true);
        rewarded.loadingImage = cover;
        var dots = W.Label(cover.transform, "Waiting", TextKey.None, W.Font((int)(size.Y * 0.35f), bold: true), Style.PlateStrong, Anchor.Stretch);
        dots.text = "\u2022 \u2022 \u2022";
        rewarded.adIconLoading = dots.gameObject;
        cover.gameObject.SetActive(false);

        face = root.transform;
        root.gameObject.SetActive(true);
        return rewarded;
    }

    /// <summary>
    /// The stream offer button holder template, 520 x 170, kept inactive under
    /// <paramref name="parent"/>: a free button, a rewarded button (both with the offer's icon and
    /// name) and the countdown bar that replaces them while the offer runs.
    /// </summary>
    public static GameObject StreamOfferHolderTemplate(Transform parent)
    {
        var size = new Vector2(400f, 150f);
        var root = UIBuild.Element<RectTransform>(parent, "Stream Rewarded Button Holder");
        root.gameObject.SetActive(false);
        root.Place(Anchor.Center.Size(size));
        var holder = root.gameObject.AddComponent<StreamRewardedButtonHolder>();

        var free = Face(root, "Free Button", Go, GoEdge, Vector2.Zero, size);
        holder.freeButton = free.gameObject.AddComponent<Button>();
        OfferLook(holder, free.transform, size);
        W.Label(free.transform, "Free", Texts.Rewarded_Free, W.Font(32, bold: true), Style.PlateStrong, Anchor.Right.At(-18f, 4f).Size(96f, 60f));

        var rewarded = RewardedButton(root, "Rewarded Button", "", "StreamOffer", Vector2.Zero, size, out var face);
        // The holder writes the offer's name; the button's own label stays empty.
        rewarded.buttonTexts[0].gameObject.SetActive(false);
        OfferLook(holder, face, size);
        holder.rwButton = rewarded;

        var timer = UIBuild.Element<RectTransform>(root, "Offer Timer");
        timer.Place(Anchor.Center.Size(size));
        var countdown = timer.gameObject.AddComponent<StreamRewardedTimer>();
        W.Box(timer, "Back", Style.PlateStrong, Anchor.Stretch, catchesTaps: true);
        var name = W.Label(timer, "Name", TextKey.None, W.Font(46, bold: true), Style.PlateStrong, Anchor.TopStretch.At(0f, -14f).Size(-40f, 70f));
        var track = W.Box(timer, "Track", Colours.track, Anchor.BottomStretch.At(0f, 26f).Size(-48f, 50f), catchesTaps: true);
        var fill = W.Box(track.transform, "Fill", Go, Anchor.Stretch, catchesTaps: true);
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillAmount = 1f;
        countdown.filler = fill;
        countdown.rwNameText = name;
        holder.timer = countdown;
        timer.gameObject.SetActive(false);
        return root.gameObject;
    }

    // The offer's icon on the left and its name beside it, on one of the holder's two buttons.
    private static void OfferLook(StreamRewardedButtonHolder holder, Transform face, Vector2 size)
    {
        var icon = Icon(face, "Offer Icon", "", new Vector2(-size.X * 0.5f + 80f, 4f), 104f);
        holder.rwButtonImages.Add(icon);
        var name = W.Label(face, "Offer Name", TextKey.None, W.Font(36, bold: true), Style.PlateStrong,
            Anchor.Stretch.Pivot(Pivot.Left).At(146f, 4f).Size(-250f, 0f), TextAnchor.MiddleLeft);
        holder.rwNameTexts.Add(name);
    }

    // ---- pieces ------------------------------------------------------------------------------

    /// <summary>A button face: a darker lip under a lighter top, centred at <paramref name="position"/>. The lip is the returned image (the hit area).</summary>
    internal static Image Face(Transform parent, string name, Color color, Color edge, Vector2 position, Vector2 size)
    {
        var lip = W.Box(parent, name, edge, Anchor.Center.At(position).Size(size), catchesTaps: true);
        W.Box(lip.transform, "Face", color, Anchor.Stretch.At(0f, 5f).Size(-8f, -18f), catchesTaps: true);
        return lip;
    }

    internal static Image Icon(Transform parent, string name, string spriteName, Vector2 position, float side) =>
        W.Picture(parent, name, Anchor.Center.At(position).Size(side, side), spriteName.Length > 0 ? new Sprite(spriteName) : null);
}
