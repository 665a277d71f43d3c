/*
 * Checks the offer of extra stream time from the call that opens it to the player's answer. Start
 * builds the scene with its tutorial state and an offer controller, and leaves the stream held.
 * CreateStreamPopupOffer then either opens the pop-up over the stream panel, with the stream held,
 * or does nothing for a wrong kind or an unfinished tutorial. Refusing, or watching the advert to
 * its end, closes the pop-up and releases the stream, and only the advert adds time. The tests
 * therefore compare the pop-up's state, the stream's two flags and its remaining time.
 */
namespace Talvoren.Game.Tests.Offers;

using Qelt.UIManager;

/// <summary>The extra-time pop-up at a stream's start: when it comes, what it says, and how either answer lets the stream go on.</summary>
public sealed class ExtraTimeOfferTests
{
    /// <summary>
    /// With tutorialDone false the tutorial engine is still there but has no finished tutorial,
    /// which differs from a scene where Tutorials was never called.
    /// </summary>
    private static (OffersScene scene, StreamPopupOfferController offer) Start(HeadlessHost host, bool tutorialDone = true)
    {
        var scene = new OffersScene(host);
        scene.Tutorials(tutorialDone ? [TutorialId.IdleScene_StreamPanel_AutoTapActivated] : []);
        var offer = StreamOffersBuilder.PopupOffer();
        // A stream starts held, as the start actions leave it.
        scene.stream.PauseStream(true);
        return (scene, offer);
    }

    /// <summary>
    /// The stream reports being held through two properties, and both are checked so that they
    /// cannot drift apart.
    /// </summary>
    private static void AssertHeld(StreamController stream)
    {
        Assert.True(stream.IsStreamPaused);
        Assert.False(stream.IsStreaming);
    }

    private static void AssertRunning(StreamController stream)
    {
        Assert.False(stream.IsStreamPaused);
        Assert.True(stream.IsStreaming);
    }

    /// <summary>
    /// The text is extraTime * 100 / streamDuration, rounded to a whole number. Exact halves go to
    /// the even neighbour: 1 of 8 s is 12.5 and shows +12, 3 of 200 s is 1.5 and shows +2, and 5 of
    /// 200 s is 2.5 and also shows +2. A stream of length zero shows +0 instead of dividing by it.
    /// </summary>
    [Theory]
    [InlineData(120f, 30, "+25")]
    [InlineData(8f, 1, "+12")]
    [InlineData(20f, 3, "+15")]
    [InlineData(200f, 1, "+0")]
    [InlineData(200f, 3, "+2")]
    [InlineData(200f, 5, "+2")]
    [InlineData(200f, 7, "+4")]
    [InlineData(90f, 30, "+33")]
    [InlineData(60f, 90, "+150")]
    [InlineData(0f, 30, "+0")]
    public void The_battery_shows_the_extra_time_as_a_whole_percent_of_the_stream_halves_going_to_the_even_neighbour(float streamDuration, int extraTime, string text)
    {
        using var host = HeadlessHost.Start();
        var panel = StreamOffersBuilder.ExtraTimePopup(Talvoren.Scenes.SceneKit.Canvas("Canvas"));

        panel.Init(streamDuration, extraTime);

        Assert.Equal(text, panel.extraTimeText!.text);
    }

    [Fact]
    public void The_designers_30_s_of_a_120_s_stream_opens_as_plus_25_over_the_stream_panel_and_holds_the_stream()
    {
        using var host = HeadlessHost.Start();
        var (scene, offer) = Start(host);
        // The stream is released first, so the held state at the end can only come from the
        // opening of the pop-up.
        scene.stream.PauseStream(false);

        offer.CreateStreamPopupOffer(StreamPopupOfferType.ExtraTimeOffer);

        Assert.Equal(30, offer.extraTime);
        Assert.Equal(120f, scene.stream.StreamDuration);
        Assert.True(scene.popup.isOpen);
        Assert.True(scene.popup.isCurrentlyPopup);
        Assert.True(scene.streamPanel.isOpen);
        Assert.Equal("+25", scene.popup.extraTimeText!.text);
        AssertHeld(scene.stream);
    }

    /// <summary>
    /// Each row breaks one condition and keeps the other: the right kind with the tutorial
    /// unfinished, then the tutorial finished with the kind None. In both cases the offer leaves
    /// the stream as it found it and does not release it.
    /// </summary>
    [Theory]
    [InlineData(false, StreamPopupOfferType.ExtraTimeOffer)]
    [InlineData(true, StreamPopupOfferType.None)]
    public void Before_the_tutorial_or_for_another_kind_no_pop_up_comes_and_the_stream_stays_held(bool tutorialDone, StreamPopupOfferType kind)
    {
        using var host = HeadlessHost.Start();
        var (scene, offer) = Start(host, tutorialDone);

        offer.CreateStreamPopupOffer(kind);
        host.RunFor(2f);

        Assert.False(scene.popup.isOpen);
        AssertHeld(scene.stream);
    }

    [Fact]
    public void Without_a_tutorial_engine_the_tutorial_counts_as_not_done()
    {
        using var host = HeadlessHost.Start();
        // Tutorials is not called on this scene, so the offer has no engine to ask and must still
        // get by without an exception.
        var scene = new OffersScene(host);
        var offer = StreamOffersBuilder.PopupOffer();

        offer.CreateStreamPopupOffer(StreamPopupOfferType.ExtraTimeOffer);

        Assert.False(scene.popup.isOpen);
    }

    [Fact]
    public void No_thanks_comes_after_a_second_and_a_half_and_lets_the_stream_run_on_without_extra_time()
    {
        using var host = HeadlessHost.Start();
        var (scene, offer) = Start(host);
        // Taken before the offer opens, so time lost while the pop-up is up would show in the
        // comparison below.
        var before = scene.stream.RemainingStreamTime;
        offer.CreateStreamPopupOffer(StreamPopupOfferType.ExtraTimeOffer);
        var noThanks = scene.popup.noThanksButton!;

        Assert.False(noThanks.gameObject.activeSelf);
        // The two runs, to 1.4 s and then 1.55 s, close in on the moment the button appears from
        // both sides.
        host.RunFor(1.4f);
        Assert.False(noThanks.gameObject.activeSelf);
        host.RunFor(0.15f);
        Assert.True(noThanks.gameObject.activeSelf);

        scene.Click(noThanks);

        Assert.False(scene.popup.isOpen);
        Assert.True(scene.streamPanel.isOpen);
        AssertRunning(scene.stream);
        // The clock stood still while the pop-up was open; it runs again from the answer's frame.
        Assert.InRange(scene.stream.RemainingStreamTime, before - 3f / 60f, before);
        // Refusing must not start an advert.
        Assert.Empty(scene.adverts.Shows);
    }

    [Fact]
    public void A_watched_advert_adds_the_extra_time_lets_the_stream_run_and_closes_the_pop_up()
    {
        using var host = HeadlessHost.Start();
        var (scene, offer) = Start(host);
        var before = scene.stream.RemainingStreamTime;
        offer.CreateStreamPopupOffer(StreamPopupOfferType.ExtraTimeOffer);
        host.RunFrame();

        scene.Click(scene.popup.rewardedButtonController!.rwButton!);

        Assert.Equal(["ShowRewarded " + StreamOffersBuilder.ExtraTimePlacement], scene.adverts.Shows);
        // The 30 s are added to what was left. The three frames of tolerance cover the time that
        // runs once the stream is released.
        Assert.InRange(scene.stream.RemainingStreamTime, before + 30f - 3f / 60f, before + 30f);
        AssertRunning(scene.stream);
        Assert.False(scene.popup.isOpen);
        Assert.True(scene.streamPanel.isOpen);
    }

    /// <summary>
    /// The first row has no advert to show; in the second one is shown but not watched to its end.
    /// Neither counts as an answer, so the player can still choose.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_missing_or_cancelled_advert_leaves_the_pop_up_open_and_the_stream_held(bool available, bool watched)
    {
        using var host = HeadlessHost.Start();
        var (scene, offer) = Start(host);
        var before = scene.stream.RemainingStreamTime;
        offer.CreateStreamPopupOffer(StreamPopupOfferType.ExtraTimeOffer);
        scene.adverts.available = available;
        scene.adverts.watched = watched;

        scene.popup.rewardedButtonController!.rwButton!.onClick.Invoke();
        host.RunFor(2f);

        Assert.True(scene.popup.isOpen);
        AssertHeld(scene.stream);
        // Exact equality is right here, because a held stream uses up no time during the two
        // seconds.
        Assert.Equal(before, scene.stream.RemainingStreamTime);
    }

    [Fact]
    public void Opened_again_the_pop_up_hides_no_thanks_for_another_second_and_a_half()
    {
        using var host = HeadlessHost.Start();
        var (scene, offer) = Start(host);
        offer.CreateStreamPopupOffer(StreamPopupOfferType.ExtraTimeOffer);
        // The pop-up closes 0.5 s into its wait and stays closed for 2 s. A wait left over from
        // the first opening would have ended by then and would show the button too early the
        // second time.
        host.RunFor(0.5f);
        scene.ui.ClosePanel(PanelType.StreamExtraTimeOfferPanel);
        host.RunFor(2f);

        offer.CreateStreamPopupOffer(StreamPopupOfferType.ExtraTimeOffer);
        host.RunFor(1.4f);
        Assert.False(scene.popup.noThanksButton!.gameObject.activeSelf);
        host.RunFor(0.15f);
        Assert.True(scene.popup.noThanksButton.gameObject.activeSelf);
    }

    [Fact]
    public void A_scene_without_the_pop_up_logs_it_and_does_not_hold_the_stream_for_it()
    {
        using var host = HeadlessHost.Start();
        var stream = host.Spawn<StreamController>();
        // This panel manager is given no panels, unlike the one in OffersScene, so the pop-up
        // cannot be found.
        host.Spawn<UIManager>();
        var tutorials = host.Spawn<UltimateTutorialManager>();
        var offer = StreamOffersBuilder.PopupOffer();
        stream.PauseStream(true);

        offer.CreateStreamPopupOffer(StreamPopupOfferType.ExtraTimeOffer);

        // The stream was held before the call, so the offer itself has released it; otherwise it
        // would wait for an answer nobody can give.
        Assert.True(stream.IsStreaming);
        Assert.Single(host.Logs, l => l.type == LogType.Error && l.message.Contains("extra-time pop-up", StringComparison.Ordinal));
        // Shows that the tutorial condition was met, so it was the missing pop-up and not an
        // unfinished tutorial that stopped the offer.
        Assert.True(tutorials.allCompleted);
    }
}
