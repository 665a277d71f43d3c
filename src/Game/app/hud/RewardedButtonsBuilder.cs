namespace Talvoren.UI.Misc;

/// <summary>
/// Builds the rewarded buttons in code, at the canvas's reference size (1080 x 1920): the newer
/// rewarded button (a live face and a greyed-out one), the older rewarded button, and the
/// stream offer button holder template (a free button, a rewarded button and a countdown bar).
/// </summary>
public static class RewardedButtonsBuilder
{
    public static Color Ink => UITheme.Current.colors.ink;
    public static Color Cream => UITheme.Current.colors.paper;
    public static Color Go => UITheme.Current.colors.watch;
    public static Color GoEdge => UITheme.Current.colors.watchEdge;
    public static Color Advert => UITheme.Current.colors.advert;
    public static Color AdvertEdge => UITheme.Current.colors.advertEdge;
    public static Color Muted => UITheme.Current.colors.advertWaiting;
    public static Color MutedEdge => UITheme.Current.colors.advertWaitingEdge;
    private static Color OnFace => UITheme.Current.colors.inkOnDark;

    /// <summary>Sprite names drawn as the advert and ticket icons until the art exists.</summary>
    public const string RewardedIconName = "rewarded";
    public const string TicketIconName = "ticket";

    /// <summary>
    /// A newer rewarded button of <paramref name="size"/> under <paramref name="parent"/>, centred
    /// at <paramref name="position"/> from the parent's centre: the live face says
    /// <paramref name="label"/> beside the advert icon; the greyed-out face says the same.
    /// </summary>
    public static RewardedButtonController Controller(Transform parent, string name, string label, string rewardedEventName, Vector2 position, Vector2 size)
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
        var text = UIBuild.Label(live.transform, "Label", label, (int)(size.Y * 0.38f), true, OnFace);
        text.rectTransform.Place(Anchor.Stretch.At(size.Y * 0.3f, 4f).Size(-size.Y * 0.6f, 0f));
        controller.rwButton = button;

        var greyed = Face(root, "Disabled Rewarded Button", Muted, MutedEdge, Vector2.Zero, size);
        var greyedText = UIBuild.Label(greyed.transform, "Label", label, (int)(size.Y * 0.38f), true, UITheme.Current.colors.inkOnDarkSoft);
        greyedText.rectTransform.Place(Anchor.Stretch.At(0f, 4f));
        controller.disabledRwButton = greyed.gameObject;
        live.gameObject.SetActive(false);
        root.gameObject.SetActive(true);
        return controller;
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

        var text = UIBuild.Label(root.transform, "Label", label, (int)(size.Y * 0.3f), true, OnFace);
        text.rectTransform.Place(Anchor.Stretch.At(-size.Y * 0.35f, 4f).Size(-size.Y * 0.7f, 0f));
        rewarded.buttonTexts.Add(text);

        var iconAt = new Vector2(size.X * 0.5f - size.Y * 0.45f, 4f);
        rewarded.rewardedIcon = Icon(root.transform, "Advert Icon", RewardedIconName, iconAt, size.Y * 0.5f).gameObject;
        rewarded.ticketIcon = Icon(root.transform, "Ticket Icon", TicketIconName, iconAt, size.Y * 0.5f).gameObject;
        rewarded.ticketIcon.SetActive(false);

        var cover = UIBuild.Element<Image>(root.transform, "Loading");
        cover.color = UITheme.Current.colors.advertLocked;
        cover.rectTransform.Place(Anchor.Stretch);
        rewarded.loadingImage = cover;
        var dots = UIBuild.Label(cover.transform, "Waiting", "\u2022 \u2022 \u2022", (int)(size.Y * 0.35f), true, OnFace);
        dots.rectTransform.Place(Anchor.Stretch);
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
        W.Label(free.transform, "Free", Texts.Stream_OfferFree, new TextStyle { size = 32, bold = true }, Style.Primary, Anchor.Right.At(-18f, 4f).Size(96f, 60f));

        var rewarded = RewardedButton(root, "Rewarded Button", "", "StreamOffer", Vector2.Zero, size, out var face);
        // The holder writes the offer's name; the button's own label stays empty.
        rewarded.buttonTexts[0].gameObject.SetActive(false);
        OfferLook(holder, face, size);
        holder.rwButton = rewarded;

        var timer = UIBuild.Element<RectTransform>(root, "Offer Timer");
        timer.Place(Anchor.Center.Size(size));
        var countdown = timer.gameObject.AddComponent<StreamRewardedTimer>();
        var back = UIBuild.Element<Image>(timer, "Back");
        back.color = UITheme.Current.colors.offerTimer;
        back.rectTransform.Place(Anchor.Stretch);
        var name = UIBuild.Label(timer, "Name", "", 46, true, OnFace);
        name.rectTransform.Place(Anchor.TopStretch.At(0f, -14f).Size(-40f, 70f));
        var track = UIBuild.Element<Image>(timer, "Track");
        track.color = UITheme.Current.colors.offerTrack;
        track.rectTransform.Place(Anchor.BottomStretch.At(0f, 26f).Size(-48f, 50f));
        var fill = UIBuild.Element<Image>(track.transform, "Fill");
        fill.color = Go;
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillAmount = 1f;
        fill.rectTransform.Place(Anchor.Stretch);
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
        var name = UIBuild.Label(face, "Offer Name", "", 36, true, OnFace, TextAnchor.MiddleLeft);
        name.rectTransform.Place(Anchor.Stretch.Pivot(Pivot.Left).At(146f, 4f).Size(-250f, 0f));
        holder.rwNameTexts.Add(name);
    }

    // ---- pieces ------------------------------------------------------------------------------

    /// <summary>A button face: a darker lip under a lighter top, centred at <paramref name="position"/>. The lip is the returned image (the hit area).</summary>
    internal static Image Face(Transform parent, string name, Color color, Color edge, Vector2 position, Vector2 size)
    {
        var lip = UIBuild.Element<Image>(parent, name);
        lip.color = edge;
        lip.raycastTarget = true;
        lip.rectTransform.Place(Anchor.Center.At(position).Size(size));
        var top = UIBuild.Element<Image>(lip.transform, "Face");
        top.color = color;
        top.rectTransform.Place(Anchor.Stretch.At(0f, 5f).Size(-8f, -18f));
        return lip;
    }

    internal static Image Icon(Transform parent, string name, string spriteName, Vector2 position, float side)
    {
        var icon = UIBuild.Element<Image>(parent, name);
        if (spriteName.Length > 0) icon.sprite = new Sprite(spriteName);
        icon.rectTransform.Place(Anchor.Center.At(position).Size(side, side));
        return icon;
    }
}
