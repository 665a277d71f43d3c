using Talvoren;
using Talvoren.UI;
using Talvoren.UI.Misc;
using Qelt.UIManager;

/// <summary>
/// Builds the stream's offers in code: the rewarded offers controller with one offer template per
/// designer line and the offer button template, the extra-time offer's controller, and the
/// extra-time pop-up. The designer's values come from the content folder unless a caller (a
/// test) hands its own.
/// </summary>
public static class StreamOffersBuilder
{
    /// <summary>The rewarded offers controller under <paramref name="parent"/>, its templates kept inactive beneath it.</summary>
    public static StreamRewardedsController Offers(Transform? parent = null, StreamRwOfferTable? table = null)
    {
        table ??= Resources.Load<StreamRwOfferTable>(StreamRwOfferTable.ContentPath);
        var go = new GameObject("Stream Rewarded Offers");
        if (parent != null) go.transform.SetParent(parent, false);
        var controller = go.AddComponent<StreamRewardedsController>();
        controller.streamRwButtonHolderPrefab = RewardedButtonsBuilder.StreamOfferHolderTemplate(go.transform);
        if (table is null) return controller;

        foreach (var line in table.offers)
        {
            if (Template(go.transform, line) is { } template && template)
                controller.offerTypesAndPrefabsEntries.Add(new RwOfferTypeOfferPrefabEntry
                {
                    offerType = line.offerType,
                    offerPrefab = template,
                    offerIcon = line.icon.Length > 0 ? Resources.LoadSprite(line.icon) : null,
                });
        }
        return controller;
    }

    /// <summary>The extra-time offer's controller under <paramref name="parent"/>.</summary>
    public static StreamPopupOfferController PopupOffer(Transform? parent = null, StreamPopupOfferSettings? settings = null)
    {
        settings ??= Resources.Load<StreamPopupOfferSettings>(StreamPopupOfferController.ContentPath);
        var go = new GameObject("Stream Popup Offer");
        if (parent != null) go.transform.SetParent(parent, false);
        var controller = go.AddComponent<StreamPopupOfferController>();
        if (settings is null) return controller;
        if (settings.extraTime < 0 || !Enum.IsDefined(settings.showOfferAfterTutorial))
        {
            Debug.LogError("Stream offers: the extra-time offer's settings are out of range; the defaults stand");
            return controller;
        }
        controller.Apply(settings);
        return controller;
    }

    // An inactive object carrying the line's offer; none (logged) for a line that cannot run.
    private static GameObject? Template(Transform parent, StreamRwOfferTable.Line? line)
    {
        if (line is null) return null;
        if (!Enum.IsDefined(line.offerType) || !float.IsFinite(line.duration) || (line.duration <= 0f && !line.keepUntilStreamEnd))
        {
            Debug.LogError("Stream offers: an offer line has no known kind or no time to run; it is left out");
            return null;
        }
        var go = new GameObject(line.offerType + " Offer");
        go.SetActive(false);
        go.transform.SetParent(parent, false);
        AStreamRewardedOfferController offer = line.offerType switch
        {
            StreamRwOfferType.AutoMerge => go.AddComponent<AutoMergeStreamRwOfferController>(),
            _ => go.AddComponent<AutoTapStreamRwOfferController>(),
        };
        offer.offerType = line.offerType;
        offer.duration = line.duration;
        offer.keepUntilStreamEnd = line.keepUntilStreamEnd;
        return go;
    }

    // ---- the extra-time pop-up -----------------------------------------------------------------

    public const string ExtraTimePlacement = "StreamExtraTime";

    /// <summary>
    /// The extra-time pop-up over the whole of <paramref name="canvas"/>, inactive until the
    /// panel manager opens it: a dimmed backdrop, a card with the title, a battery showing the
    /// extra time, the rewarded "Watch" button and the "No thanks" button that comes later.
    /// </summary>
    public static StreamExtraTimeOfferPanel ExtraTimePopup(Transform canvas)
    {
        var panel = W.PanelRoot<StreamExtraTimeOfferPanel>(canvas, "Stream Extra Time Offer Panel", PanelType.StreamExtraTimeOfferPanel, popup: true);
        var root = panel.transform;

        // The backdrop takes the touches, so that the held stream below is not tapped on.
        W.Box(root, "Backdrop", Style.Dim, Anchor.Stretch, catchesTaps: true);
        var card = W.Card(root, "Card", Style.Dialog, Anchor.Center.At(0f, 40f).Size(900f, 1080f));

        W.Label(card.transform, "Title", Texts.Stream_ExtraTimeTitle, new TextStyle { size = 76, bold = true }, Style.Dialog, Anchor.Center.At(0f, 400f).Size(820f, 110f));
        W.Label(card.transform, "Subtitle", Texts.Stream_ExtraTimeLine, new TextStyle { size = 42 }, Style.Dialog, Anchor.Center.At(0f, 300f).Size(800f, 70f));

        panel.extraTimeText = Battery(card.transform, new Vector2(-16f, 80f));

        panel.rewardedButtonController = RewardedButtonsBuilder.Controller(card.transform, "Watch Button", Texts.Stream_ExtraTimeWatch.text, ExtraTimePlacement, new Vector2(0f, -200f), new Vector2(600f, 170f));

        var noThanks = W.Card(card.transform, "No Thanks Button", Style.TapArea, Anchor.Center.At(0f, -400f).Size(460f, 110f));
        W.Label(noThanks.transform, "Label", Texts.Stream_ExtraTimeNoThanks, new TextStyle { size = 48 }, RewardedButtonsBuilder.MutedEdge, Anchor.Stretch);
        panel.noThanksButton = Controls.Register(noThanks.gameObject.AddComponent<Button>(), UiId.Stream_ExtraTimeNoThanks);
        Controls.Register(panel.rewardedButtonController.rwButton!, UiId.Stream_ExtraTimeWatch);
        return panel;
    }

    // A battery lying on its side, green inside, with the extra time written on it (returned).
    private static Text Battery(Transform parent, Vector2 position)
    {
        var body = UIBuild.Element<Image>(parent, "Battery");
        body.color = RewardedButtonsBuilder.Ink;
        body.rectTransform.Place(Anchor.Center.At(position).Size(440f, 220f));
        var charge = UIBuild.Element<Image>(body.transform, "Charge");
        charge.color = RewardedButtonsBuilder.Go;
        charge.rectTransform.Place(Anchor.Stretch.Size(-36f, -36f));
        var cap = UIBuild.Element<Image>(parent, "Battery Cap");
        cap.color = RewardedButtonsBuilder.Ink;
        cap.rectTransform.Place(Anchor.Center.At(position + new Vector2(236f, 0f)).Size(32f, 100f));
        return W.Label(body.transform, "Extra Time", TextKey.None, new TextStyle { size = 120, bold = true }, Style.Primary, Anchor.Stretch);
    }
}
