/*
 * Tests the stream's timed offers, which switch auto-tap or auto-merge on for a while and then off
 * again. An offer starts either directly through ActivateOffer or from a button made by
 * CreateStreamRwButton, whose free press or watched advert activates it. The tests then advance
 * the host's time and check the offer, its button and the assist it drives. Destroyed objects go
 * only when a frame runs, so a test that expects a button to be gone advances the host first.
 */
namespace Talvoren.Game.Tests.Offers;

/// <summary>The stream's timed assists: their buttons, their clocks and their end with the stream.</summary>
public sealed class StreamOfferTests
{
    /// <summary>
    /// The scene comes first because it holds the running stream and the panel column the buttons
    /// go into. Its stream is built without offers, so the controller made here from the test's
    /// table is the only one.
    /// </summary>
    private static (OffersScene scene, StreamRewardedsController offers) Start(HeadlessHost host, StreamRwOfferTable table)
    {
        var scene = new OffersScene(host);
        var offers = StreamOffersBuilder.Offers(table: table);
        return (scene, offers);
    }

    [Fact]
    public void A_30_s_offer_started_20_s_before_the_end_is_torn_down_by_the_end_actions_not_by_its_expiry()
    {
        using var host = HeadlessHost.Start();
        var (scene, offers) = Start(host, OfferTables.AutoTap(30f));
        offers.CreateStreamRwButton(StreamRwOfferType.AutoTap);
        var holder = Assert.Single(scene.Buttons());
        // No tutorial manager has been spawned, and in that case the button offers its free
        // version, so no advert is involved.
        scene.Click(holder.freeButton!);
        var offer = Assert.Single(offers.CurrentOfferControllers);
        var expiries = 0;
        offer.OfferExpired += _ => expiries++;
        Assert.True(scene.autoTap.IsAutoTapActive);

        host.RunFor(20f);
        // 20 of the 30 seconds have passed, so the offer is still running when it is torn down.
        // The frame after it lets the destruction of the offer and its button take effect.
        offers.DeactivateCurrentOffers();
        host.RunFrame();

        Assert.False(scene.autoTap.IsAutoTapActive);
        // Engine objects compare equal to null once destroyed, although the C# reference is still
        // set. Assert.Null would look at the reference and fail here.
        Assert.True(offer == null);
        Assert.True(holder == null);
        Assert.Empty(offers.CurrentOfferControllers);
        Assert.Empty(offers.CreatedButtons);
        // 20 s and 15 s make 35 s, past the 30 s mark where the offer would have run out, so an
        // expiry left behind would have fired by now.
        host.RunFor(15f);
        Assert.Equal(0, expiries);
        Assert.Empty(scene.Buttons());
        Assert.False(scene.autoTap.IsAutoTapActive);
    }

    [Fact]
    public void A_stream_long_offer_runs_for_what_was_left_at_its_start_counting_engine_time_through_a_hold()
    {
        using var host = HeadlessHost.Start();
        var (scene, offers) = Start(host, OfferTables.AutoTap(5f, keepUntilStreamEnd: true));
        scene.stream.AddExtraTime(45);
        var left = scene.stream.RemainingStreamTime;

        var offer = offers.ActivateOffer(StreamRwOfferType.AutoTap)!;
        // The designer's 5 s are ignored: with keepUntilStreamEnd the duration is the stream's
        // remaining time, read once at activation.
        Assert.Equal(left, offer.Duration);
        // Held for a while, and given more time later: neither lengthens the offer.
        scene.stream.PauseStream(true);
        // Half of the offer's time passes while the stream is held. If the offer's clock stopped
        // with the stream, it would still have that half to run at the end of the test.
        host.RunFor(left * 0.5f);
        scene.stream.PauseStream(false);
        scene.stream.AddExtraTime(90);

        // The two halves less 0.1 s end just before the offer's time is up, and the 0.2 s that
        // follow carry it 0.1 s past. The 90 s added to the stream do not move that point.
        host.RunFor(left * 0.5f - 0.1f);
        Assert.True(offer.IsActive);
        Assert.True(scene.autoTap.IsAutoTapActive);
        host.RunFor(0.2f);
        Assert.False(offer.IsActive);
        Assert.False(scene.autoTap.IsAutoTapActive);
    }

    [Fact]
    public void Two_offers_of_one_kind_are_both_kept_and_the_first_to_run_out_switches_the_shared_auto_tap_off()
    {
        using var host = HeadlessHost.Start();
        var (scene, offers) = Start(host, OfferTables.AutoTap(30f));
        var first = offers.ActivateOffer(StreamRwOfferType.AutoTap)!;
        host.RunFor(10f);
        var second = offers.ActivateOffer(StreamRwOfferType.AutoTap)!;
        Assert.NotSame(first, second);

        // The first offer is now 30.1 s old and has run out, while the second, started 10 s later,
        // has about 9.9 s left. Both drive the same auto-tap controller, so the first one's end
        // switches it off for the second too.
        host.RunFor(20.1f);

        Assert.False(first.IsActive);
        Assert.True(second.IsActive);
        Assert.False(scene.autoTap.IsAutoTapActive);
        // An offer that has run out stays in the list, in order of activation, so being listed
        // does not mean being active. Check IsActive for that.
        Assert.Equal([first, second], offers.CurrentOfferControllers);
    }

    [Fact]
    public void A_kind_with_no_offer_set_up_starts_nothing_and_gets_no_button()
    {
        using var host = HeadlessHost.Start();
        var (scene, offers) = Start(host, OfferTables.AutoTap());
        var activations = 0;
        offers.OfferActivated += () => activations++;
        // Counted beforehand to show that the refused activation leaves no offer object behind
        // under the controller.
        var children = offers.transform.childCount;

        Assert.Null(offers.ActivateOffer(StreamRwOfferType.AutoMerge));
        offers.CreateStreamRwButton(StreamRwOfferType.AutoMerge);
        host.RunFrame();

        Assert.Equal(children, offers.transform.childCount);
        Assert.Equal(0, activations);
        Assert.Empty(offers.CurrentOfferControllers);
        Assert.Empty(scene.Buttons());
        Assert.Contains(scene.Errors(), e => e.message.Contains("AutoMerge", StringComparison.Ordinal));
    }

    [Fact]
    public void A_run_out_offer_is_kept_switched_off_and_its_button_replaced_by_a_fresh_one()
    {
        using var host = HeadlessHost.Start();
        var (scene, offers) = Start(host, OfferTables.AutoTap(30f));
        offers.CreateStreamRwButton(StreamRwOfferType.AutoTap);
        var first = Assert.Single(scene.Buttons());
        first.freeButton!.onClick.Invoke();
        // The swap from free button to countdown happens within the press itself, with no frame in
        // between.
        Assert.True(first.timer!.gameObject.activeSelf);
        Assert.False(first.freeButton.gameObject.activeSelf);

        host.RunFor(30.1f);

        Assert.True(first == null);
        var fresh = Assert.Single(scene.Buttons());
        // The replacement is a new holder tied to no offer, so it shows the free button again and
        // can start another one.
        Assert.Null(fresh.RunningOffer);
        Assert.True(fresh.freeButton!.gameObject.activeSelf);
        Assert.False(fresh.timer!.gameObject.activeSelf);
        // The expired offer is still listed, switched off. DeactivateCurrentOffers, by contrast,
        // empties the list.
        Assert.False(Assert.Single(offers.CurrentOfferControllers).IsActive);
        Assert.False(scene.autoTap.IsAutoTapActive);
    }

    [Fact]
    public void An_offer_with_no_time_left_is_undone_at_once_and_its_button_replaced()
    {
        using var host = HeadlessHost.Start();
        // A stream-long offer with no designer time, asked for with nothing left of the stream.
        var (scene, offers) = Start(host, OfferTables.AutoTap(0f, keepUntilStreamEnd: true));
        // Held, so that the stream's own clock does not end it first.
        scene.stream.PauseStream(true);
        // Takes away far more time than the stream has. With a designer duration of 0 as well,
        // neither source can give the offer a positive length.
        scene.stream.AddExtraTime(-100_000);
        offers.CreateStreamRwButton(StreamRwOfferType.AutoTap);
        var first = Assert.Single(scene.Buttons());
        var activations = 0;
        offers.OfferActivated += () => activations++;

        first.freeButton!.onClick.Invoke();
        host.RunFrame();

        Assert.False(scene.autoTap.IsAutoTapActive);
        // OfferActivated is not raised for an offer that is undone at once, so listeners hear only
        // of offers that really run.
        Assert.Equal(0, activations);
        Assert.Empty(offers.CurrentOfferControllers);
        Assert.True(first == null);
        Assert.Single(scene.Buttons());
        // Looks at active objects only, and requires that no offer found on them is still running.
        Assert.DoesNotContain(offers.GetComponentsInChildren<AStreamRewardedOfferController>(includeInactive: false), o => o.IsActive);
    }

    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, false, true)]
    public void Before_the_auto_tap_tutorial_an_offer_starts_for_free_and_afterwards_only_through_an_advert(bool tutorialDone, bool freeShown, bool rewardedShown)
    {
        using var host = HeadlessHost.Start();
        var (scene, offers) = Start(host, OfferTables.AutoTap(30f));
        // Both rows complete one tutorial. The introduction alone leaves the offer free, which
        // shows that AutoTapActivated is the one that decides. The manager must exist before the
        // button is made, since the button picks its version then.
        scene.Tutorials(tutorialDone ? [TutorialId.IdleScene_StreamPanel_AutoTapActivated] : [TutorialId.IdleScene_StreamPanel_AutoTapIntroduction]);

        offers.CreateStreamRwButton(StreamRwOfferType.AutoTap);
        var holder = Assert.Single(scene.Buttons());

        Assert.Equal(freeShown, holder.freeButton!.gameObject.activeSelf);
        Assert.Equal(rewardedShown, holder.rwButton!.gameObject.activeSelf);
        Assert.All(holder.rwNameTexts, t => Assert.Equal("AutoTap", t.text));
        // The sprite is named after the last part of the table's icon path:
        // "stream/offers/autoTap_energy" gives "autoTap_energy".
        Assert.All(holder.rwButtonImages, i => Assert.Equal("autoTap_energy", i.sprite!.name));
    }

    [Fact]
    public void A_watched_advert_turns_the_button_into_a_countdown_that_empties_with_the_offer()
    {
        using var host = HeadlessHost.Start();
        var (scene, offers) = Start(host, OfferTables.AutoTap(30f));
        scene.Tutorials(TutorialId.IdleScene_StreamPanel_AutoTapActivated);
        // There are no tickets in this scene, so the network is what makes the advert button
        // usable.
        Application.internetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        var activations = 0;
        offers.OfferActivated += () => activations++;
        offers.CreateStreamRwButton(StreamRwOfferType.AutoTap);
        var holder = Assert.Single(scene.Buttons());

        scene.Click(holder.rwButton!.button!);

        Assert.Equal(["ShowRewarded RewardedButton"], scene.adverts.Shows);
        Assert.Equal(1, activations);
        Assert.True(scene.autoTap.IsAutoTapActive);
        Assert.False(holder.rwButton.gameObject.activeSelf);
        Assert.True(holder.timer!.gameObject.activeSelf);
        Assert.Equal("AutoTap", holder.timer.rwNameText!.text);
        host.RunFor(15f);
        // 15 s of 30 s leave half the filler. Comparing to two decimals allows for time advancing
        // in whole frames.
        Assert.Equal(0.5f, holder.timer.filler!.fillAmount, 2);
    }

    [Fact]
    public void An_advert_closed_before_its_reward_leaves_the_button_as_it_was()
    {
        using var host = HeadlessHost.Start();
        var (scene, offers) = Start(host, OfferTables.AutoTap(30f));
        scene.Tutorials(TutorialId.IdleScene_StreamPanel_AutoTapActivated);
        Application.internetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        scene.adverts.watched = false;
        offers.CreateStreamRwButton(StreamRwOfferType.AutoTap);
        var holder = Assert.Single(scene.Buttons());

        scene.Click(holder.rwButton!.button!);
        // Lets a pending destruction take effect, so that the next check proves the holder was
        // really kept.
        host.RunFrame();

        Assert.True(holder);
        Assert.True(holder.rwButton.gameObject.activeSelf);
        Assert.False(holder.timer!.gameObject.activeSelf);
        Assert.Empty(offers.CurrentOfferControllers);
        Assert.False(scene.autoTap.IsAutoTapActive);
    }

    [Fact]
    public void The_auto_merge_offer_switches_the_streams_auto_merge_on_and_off_with_its_clock_through_the_older_controller_beside_it()
    {
        using var host = HeadlessHost.Start();
        var (scene, offers) = Start(host, OfferTables.AutoMerge(20f));
        var autoMerge = scene.stream.GetComponent<AutoMergeController>()!;
        // The offer reaches auto-merge through StreamController2, and this pins that it finds the
        // very component sitting on the stream object.
        Assert.Same(autoMerge, StreamController2.Instance!.AutoMergeController);

        offers.ActivateOffer(StreamRwOfferType.AutoMerge);
        Assert.True(autoMerge.IsAutoMergeActive);
        // At 19.9 s the 20 s offer still holds auto-merge on. The next 0.2 s take it to 20.1 s,
        // just past its end.
        host.RunFor(19.9f);
        Assert.True(autoMerge.IsAutoMergeActive);
        host.RunFor(0.2f);
        Assert.False(autoMerge.IsAutoMergeActive);
    }

    [Fact]
    public void The_designer_table_sets_up_both_kinds_with_their_icons()
    {
        using var host = HeadlessHost.Start();
        // With no table passed in, the builder falls back on the designer table, which is what
        // this test checks.
        var offers = StreamOffersBuilder.Offers();

        Assert.Equal([StreamRwOfferType.AutoTap, StreamRwOfferType.AutoMerge], offers.offerTypesAndPrefabsEntries.Select(e => e.offerType));
        Assert.All(offers.offerTypesAndPrefabsEntries, e =>
        {
            Assert.NotNull(e.offerIcon);
            var offer = e.offerPrefab!.GetComponent<AStreamRewardedOfferController>()!;
            Assert.Equal(e.offerType, offer.OfferType);
            // Each offer needs a positive duration or the stream-long flag. One with neither would
            // have no time to run.
            Assert.True(offer.Duration > 0f || offer.KeepUntilStreamEnd);
        });
        Assert.DoesNotContain(host.Logs, l => l.type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void Table_lines_that_cannot_run_are_left_out_and_an_icon_outside_the_content_folder_is_refused()
    {
        using var host = HeadlessHost.Start();
        // The first three lines cannot run: an unknown kind, a negative duration and NaN. NaN
        // needs care because every ordered comparison with it is false, so a check such as
        // duration < 0 would let it through. The fourth is valid except for an icon path that
        // climbs out of the content folder.
        var table = new StreamRwOfferTable
        {
            offers =
            {
                new StreamRwOfferTable.Line { offerType = (StreamRwOfferType)7, duration = 30f },
                new StreamRwOfferTable.Line { offerType = StreamRwOfferType.AutoMerge, duration = -5f },
                new StreamRwOfferTable.Line { offerType = StreamRwOfferType.AutoMerge, duration = float.NaN },
                new StreamRwOfferTable.Line { offerType = StreamRwOfferType.AutoTap, duration = 30f, icon = "../../outside/autoTap" },
            },
        };

        var offers = StreamOffersBuilder.Offers(table: table);

        var entry = Assert.Single(offers.offerTypesAndPrefabsEntries);
        Assert.Equal(StreamRwOfferType.AutoTap, entry.offerType);
        Assert.Null(entry.offerIcon);
        // Three errors for the lines left out and one for the refused icon. The bad icon costs the
        // last line its picture, not its place.
        Assert.Equal(4, host.Logs.Count(l => l.type == LogType.Error));
    }
}
