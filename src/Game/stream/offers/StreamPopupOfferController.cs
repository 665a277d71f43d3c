namespace Talvoren;

using Qelt.UIManager;

/// <summary>The pop-up offers of a stream's start.</summary>
public enum StreamPopupOfferType
{
    None = 0,
    ExtraTimeOffer = 1,
}

/// <summary>
/// At a stream's start, once the player is past <see cref="showOfferAfterTutorial"/>, offers
/// <see cref="extraTime"/> more seconds of stream for a rewarded advert. The stream is held
/// until the pop-up is answered; before the tutorial no pop-up comes and the stream stays held
/// for the tutorial to release it.
/// </summary>
public class StreamPopupOfferController : SceneSingleton<StreamPopupOfferController>
{
    /// <summary>Where the designer's values for the offer live in the content folder.</summary>
    public const string ContentPath = "stream/streamPopupOffer";

    public int extraTime = 30;          // seconds of stream the advert adds
    public TutorialId showOfferAfterTutorial = TutorialId.IdleScene_StreamPanel_AutoTapActivated;

    /// <summary>Shows the pop-up of <paramref name="popupOfferType"/> over the stream panel when the player is past the tutorial.</summary>
    public void CreateStreamPopupOffer(StreamPopupOfferType popupOfferType)
    {
        if (popupOfferType != StreamPopupOfferType.ExtraTimeOffer) return;
        var tutorials = UltimateTutorialManager.Instance;
        if (!tutorials || !tutorials!.IsTutorialCompleted(showOfferAfterTutorial)) return;

        var stream = StreamController.Instance;
        var panels = UIManager.Instance;
        var panel = panels != null ? panels.GetPanelByType<StreamExtraTimeOfferPanel>(PanelType.StreamExtraTimeOfferPanel) : null;
        if (panel == null || panels == null)
        {
            // Nobody could answer a missing pop-up, so the stream is not held for it.
            Debug.LogError("Stream offers: the scene has no extra-time pop-up; the stream goes on without the offer");
            if (stream) stream!.PauseStream(false);
            return;
        }

        panels.ShowPanel(PanelType.StreamExtraTimeOfferPanel, showAsPopUp: true);
        panel.Init(stream ? stream!.StreamDuration : 0f, extraTime);
        if (stream) stream!.PauseStream(true);
    }

    /// <summary>Takes the designer's values from <paramref name="settings"/>; a missing table leaves the defaults.</summary>
    internal void Apply(StreamPopupOfferSettings? settings)
    {
        if (settings is null) return;
        extraTime = settings.extraTime;
        showOfferAfterTutorial = settings.showOfferAfterTutorial;
    }
}

/// <summary>The designer's values of the extra-time offer, as the content folder holds them.</summary>
public sealed class StreamPopupOfferSettings
{
    public int extraTime = 30;
    public TutorialId showOfferAfterTutorial = TutorialId.IdleScene_StreamPanel_AutoTapActivated;
}
