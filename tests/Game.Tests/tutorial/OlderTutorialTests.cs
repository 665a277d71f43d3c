/*
 * Tests the older tutorial steps, the unlock animations and shop of the older main panel, the
 * older completion record, and the prologue of a first visit. Most tests build a Rig, spawn one
 * step with Rig.Step, open a panel and run a frame, then read the pointer object and ask
 * TutorialManager whether the id is completed. Events raised through EventManager stand for
 * presses where the button itself is not under test. Days, presents and finished steps must be in
 * place before the panel opens, since that is when a step decides whether to point. The prologue
 * tests run the older scene, or a single dialogue bubble, over time.
 */
namespace Talvoren.Game.Tests.Tutorials;

using Qelt.EventManager;
using Qelt.UIManager;
using Talvoren.Game.Tests.Stream;
using Talvoren.Scenes;
using Talvoren.UI;
using ConceptId = global::ConceptId;
using MainPanel = global::MainPanel;
using StreamTierId = global::StreamTierId;
using TierIdConceptIdsEntry = global::TierIdConceptIdsEntry;
using TutorialManager = global::TutorialManager;
using TutorialSaveData = global::TutorialSaveData;

/// <summary>The older tutorial steps: when each shows its pointer and what completes it, and the record they keep.</summary>
public sealed class OlderTutorialTests
{
    /// <summary>
    /// An older stream set-up with the main, concept and leaderboard panels and a tutorial manager.
    /// It has no steps of its own, so each test chooses which ones exist.
    /// </summary>
    private sealed class Rig
    {
        public readonly OlderStreamRig stream;
        public readonly MainPanel main;
        public readonly TutorialManager tutorials;

        /// <summary>
        /// The ids in done are recorded before any step is spawned, so a step sees them when it
        /// starts. The frame at the end lets the spawned objects start first.
        /// </summary>
        public Rig(HeadlessHost host, params TutorialID[] done)
        {
            MainPanel? main = null;
            // The main panel is built inside the callback, which is the only place its parent c is
            // known, and is caught in a local because the test needs it afterwards.
            stream = new OlderStreamRig(host, taskCount: 0, screens: c => [main = MainPanelBuilder.Build(c), ConceptSelectionBuilder.Build(c), LeaderboardBuilder.GlobalPanel(c)]);
            this.main = main!;
            tutorials = host.Spawn<TutorialManager>();
            foreach (var id in done) tutorials.AddTutorialToCompletedTutorials(id);
            host.RunFrame();
        }

        /// <summary>
        /// Spawns a step and gives it its id before running a frame. The order matters: Start runs
        /// in that frame, and a step that is already completed removes itself there by its id. The
        /// returned reference may then compare equal to null.
        /// </summary>
        public T Step<T>(HeadlessHost host) where T : global::Tutorial
        {
            var step = host.Spawn<T>();
            step.tutorialID = IdOf(step);
            host.RunFrame();
            return step;
        }

        /// <summary>
        /// Maps the step's type to its id. A type without a line here gets None, so a new step type
        /// needs its own line before Rig.Step can be used for it.
        /// </summary>
        private static TutorialID IdOf(global::Tutorial step) => step switch
        {
            ClickStartButtonTutorial => TutorialID.ClickStart,
            StartStreamTutorial => TutorialID.StartStream,
            TapTutorial => TutorialID.Tap,
            CustomizationUnlockedTutorial => TutorialID.CustomizationUnlocked,
            LeaderboardUnlockedTutorial => TutorialID.LeaderboardUnlocked,
            DecorationUnlockedTutorial => TutorialID.DecorationUnlocked,
            ShopUnlockedTutorial => TutorialID.ShopUnlocked,
            _ => TutorialID.None,
        };

        /// <summary>
        /// Raises the day one at a time through the save controller. It can only go forward: a day
        /// at or below the current one changes nothing.
        /// </summary>
        public void ToDay(int day)
        {
            while (stream.saves.GetCurrentDay() < day) stream.saves.IncreaseCurrentDay();
        }
    }

    [Fact]
    public void The_click_start_step_points_at_the_start_button_when_the_main_panel_opens_and_completes_when_it_is_pressed()
    {
        using var host = HeadlessHost.Start();
        var rig = new Rig(host);
        var step = rig.Step<ClickStartButtonTutorial>(host);
        // A press before the step has shown its pointer must not complete it; the same event does
        // so further down, once the step is active.
        EventManager.Get<MainPanelStartButtonClicked>().Execute();
        Assert.False(rig.tutorials.IsTutorialCompleted(TutorialID.ClickStart));

        rig.stream.ui.ShowPanel(PanelType.Main);
        host.RunFrame();
        Assert.True(rig.main.clickStartTutorial!.activeSelf);
        Assert.True(step.IsActive);
        Assert.Contains("Tutorial:TutorialStarted:ClickStart", global::GameEventManager_Old.Instance!.SentEvents);

        EventManager.Get<MainPanelStartButtonClicked>().Execute();
        host.RunFrame();
        Assert.True(rig.tutorials.IsTutorialCompleted(TutorialID.ClickStart));
        // Unity's == is true for a destroyed object although the C# reference is still set, so
        // this shows that the step has removed itself. Assert.Null would look at the reference
        // alone and fail.
        Assert.True(step == null);
        Assert.Contains("Funnel:ClickStart_TutorialCompleted", global::GameEventManager_Old.Instance.SentEvents);
        // Reads the stored data and not the manager's list, to show that completion was saved at
        // once.
        Assert.Contains(TutorialID.ClickStart, State.SaveTestKit.Stored<TutorialSaveData>(global::GameSaveKeys.TutorialSaveKey).completedTutorials);
    }

    [Fact]
    public void A_step_already_completed_removes_itself_at_start_and_shows_nothing()
    {
        using var host = HeadlessHost.Start();
        var rig = new Rig(host, TutorialID.ClickStart);
        // The id is already completed when the step starts, so it destroys itself in the frame
        // that Step runs, before the main panel opens.
        var step = rig.Step<ClickStartButtonTutorial>(host);
        rig.stream.ui.ShowPanel(PanelType.Main);
        host.RunFrame();

        Assert.True(step == null);
        Assert.False(rig.main.clickStartTutorial!.activeSelf);
    }

    [Fact]
    public void The_start_stream_step_points_at_go_live_when_the_concepts_open_and_completes_on_go_live()
    {
        using var host = HeadlessHost.Start();
        var rig = new Rig(host);
        var step = rig.Step<StartStreamTutorial>(host);
        rig.stream.ui.ShowPanel(PanelType.ConceptSelection);
        host.RunFrame();
        var concepts = rig.stream.ui.GetPanelByType<StreamConceptSelectionPanel>(PanelType.ConceptSelection)!;
        Assert.True(concepts.startStreamTutorialIndicator!.activeSelf);

        // The event is raised directly, so no stream has to start for the step to complete.
        EventManager.Get<GoLiveButtonClicked>().Execute();
        host.RunFrame();
        Assert.False(concepts.startStreamTutorialIndicator.activeSelf);
        Assert.True(rig.tutorials.IsTutorialCompleted(TutorialID.StartStream));
        Assert.True(step == null);
    }

    /// <summary>
    /// One row on each side of the 0.3 threshold: 0.25 leaves the step open and 0.32 completes it.
    /// </summary>
    [Theory]
    [InlineData(0.25f, false)]
    [InlineData(0.32f, true)]
    public void The_tap_step_invites_taps_when_a_stream_starts_and_completes_once_the_bar_is_three_tenths_full(float fill, bool completes)
    {
        using var host = HeadlessHost.Start();
        var rig = new Rig(host);
        rig.Step<TapTutorial>(host);
        rig.stream.Start();
        Assert.True(rig.stream.panel.tapTutorialText!.gameObject.activeSelf);

        // Sets the bar directly, so the result does not depend on how much one tap adds.
        rig.stream.stream.StreamTapController!.FillForTest(fill);
        host.RunFrame();

        Assert.Equal(completes, rig.tutorials.IsTutorialCompleted(TutorialID.Tap));
        // The invitation is the exact opposite of completion: it stays while the bar is too low
        // and goes once the step is done.
        Assert.Equal(!completes, rig.stream.panel.tapTutorialText.gameObject.activeSelf);
    }

    /// <summary>
    /// Day 5 with its present given is the one row that points. Day 4 is too early, day 6 too late,
    /// and day 5 without the present still waits.
    /// </summary>
    [Theory]
    [InlineData(4, true, false)]
    [InlineData(5, true, true)]
    [InlineData(5, false, false)]
    [InlineData(6, true, false)]
    public void The_customization_step_points_only_on_its_own_day_once_the_days_present_was_given(int day, bool given, bool points)
    {
        using var host = HeadlessHost.Start();
        var rig = new Rig(host);
        rig.ToDay(day);
        // Marked before the step and the panel exist, since the step judges the day when the main
        // panel opens.
        if (given) rig.stream.saves.SetDayEventPaid(day);
        rig.Step<CustomizationUnlockedTutorial>(host);
        rig.stream.ui.ShowPanel(PanelType.Main);
        host.RunFrame();

        Assert.Equal(points, rig.main.customizationUnlockedTutorial!.activeSelf);
        // Without a pointer there is nothing to press, so these rows end here.
        if (!points) return;
        // The event is handled at once, so the pointer is already gone and the id recorded without
        // another frame.
        EventManager.Get<TutorialScreenButtonClicked>().Execute(TutorialScreenButtonId.Customization);
        Assert.False(rig.main.customizationUnlockedTutorial.activeSelf);
        Assert.True(rig.tutorials.IsTutorialCompleted(TutorialID.CustomizationUnlocked));
    }

    /// <summary>
    /// Two conditions must hold together: day 6 or later, and the shop step completed. Day 5 fails
    /// the first and day 9 without the shop fails the second. Unlike the customization step, this
    /// one has no last day, as the day 9 row shows.
    /// </summary>
    [Theory]
    [InlineData(5, true, false)]
    [InlineData(6, true, true)]
    [InlineData(9, true, true)]
    [InlineData(9, false, false)]
    public void The_leaderboard_step_points_from_its_day_on_after_the_shop_step_and_completes_when_the_leaderboard_opens(int day, bool shopDone, bool points)
    {
        using var host = HeadlessHost.Start();
        var rig = new Rig(host, shopDone ? [TutorialID.ShopUnlocked] : []);
        rig.ToDay(day);
        rig.Step<LeaderboardUnlockedTutorial>(host);
        rig.stream.ui.ShowPanel(PanelType.Main);
        host.RunFrame();

        Assert.Equal(points, rig.main.leaderboardUnlockedTutorial!.activeSelf);
        if (!points) return;
        // Opening the leaderboard panel is itself what completes the step; no button event is
        // raised.
        rig.stream.ui.ShowPanel(PanelType.GlobalLeaderboard);
        host.RunFrame();
        Assert.True(rig.tutorials.IsTutorialCompleted(TutorialID.LeaderboardUnlocked));
        Assert.False(rig.main.leaderboardUnlockedTutorial.activeSelf);
    }

    [Fact]
    public void The_decoration_step_waits_for_the_first_tiers_second_concept_to_have_been_played()
    {
        using var host = HeadlessHost.Start();
        var rig = new Rig(host);
        // Order counts in this list: Mukbang is second in the first tier, so it is the concept
        // that has to have been played.
        rig.stream.data.currentTiersAndConcepts = [new TierIdConceptIdsEntry { tierId = StreamTierId.Tier1, ConceptIds = [ConceptId.GetClean, ConceptId.Mukbang] }];
        rig.Step<DecorationUnlockedTutorial>(host);
        rig.stream.ui.ShowPanel(PanelType.Main);
        host.RunFrame();
        Assert.False(rig.main.decorationUnlockedTutorial!.activeSelf);

        rig.stream.saves.IncreaseConceptPlayAmount(ConceptId.Mukbang);
        // The main panel is shown again to give the step a new opening at which to judge the play
        // count.
        rig.stream.ui.ShowPanel(PanelType.Main);
        host.RunFrame();
        Assert.True(rig.main.decorationUnlockedTutorial.activeSelf);
        EventManager.Get<TutorialScreenButtonClicked>().Execute(TutorialScreenButtonId.Decoration);
        Assert.True(rig.tutorials.IsTutorialCompleted(TutorialID.DecorationUnlocked));
    }

    /// <summary>
    /// Presses the real menu button, where the tests above raise the event by hand, so a button
    /// that no longer reports its press is caught here.
    /// </summary>
    [Theory]
    [InlineData(UiId.Older_Decorate, TutorialID.DecorationUnlocked)]
    [InlineData(UiId.Older_Leaderboard, TutorialID.LeaderboardUnlocked)]
    public void Pressing_the_main_panels_menu_button_a_step_points_at_completes_that_step(UiId button, TutorialID id)
    {
        using var host = HeadlessHost.Start();
        var rig = new Rig(host, TutorialID.ShopUnlocked);
        LeaderboardBuilder.MenuButton(rig.main);
        rig.stream.data.currentTiersAndConcepts = [new TierIdConceptIdsEntry { tierId = StreamTierId.Tier1, ConceptIds = [ConceptId.GetClean, ConceptId.Mukbang] }];
        // The set-up meets the needs of both rows: Mukbang played for the decoration step, and the
        // shop step done on day 6 for the leaderboard step.
        rig.stream.saves.IncreaseConceptPlayAmount(ConceptId.Mukbang);
        rig.ToDay(id == TutorialID.CustomizationUnlocked ? 5 : 6);
        rig.stream.saves.SetDayEventPaid(rig.stream.saves.GetCurrentDay());
        global::Tutorial step = id switch
        {
            TutorialID.DecorationUnlocked => rig.Step<DecorationUnlockedTutorial>(host),
            TutorialID.CustomizationUnlocked => rig.Step<CustomizationUnlockedTutorial>(host),
            _ => rig.Step<LeaderboardUnlockedTutorial>(host),
        };
        rig.stream.ui.ShowPanel(PanelType.Main);
        host.RunFrame();
        // Makes sure the step is pointing before the press; otherwise a completion below would
        // prove little.
        Assert.True(step.IsActive);

        Controls.Find<Button>(button)!.onClick.Invoke();
        host.RunFrame();

        Assert.True(rig.tutorials.IsTutorialCompleted(id));
        // None of the three pointers may be left on, whichever step was completed.
        Assert.False(rig.main.decorationUnlockedTutorial!.activeSelf || rig.main.customizationUnlockedTutorial!.activeSelf || rig.main.leaderboardUnlockedTutorial!.activeSelf);
    }

    // The whole of one unlock: 1.5 s growing in, a second's pause, 0.75 s of flight.
    private const float UnlockTime = 3.6f;

    /// <summary>
    /// Follows two unlocks that share one visit to the main panel. They must play one after the
    /// other, style first and shop second, and each completes its own step when its animation ends,
    /// with no press needed.
    /// </summary>
    [Fact]
    public void On_the_fifth_day_the_style_buttons_unlock_plays_then_the_shops_and_each_end_shows_its_button_and_completes_its_step()
    {
        using var host = HeadlessHost.Start();
        var rig = new Rig(host);
        rig.ToDay(5);
        rig.stream.saves.SetDayEventPaid(5);
        rig.Step<CustomizationUnlockedTutorial>(host);
        rig.Step<ShopUnlockedTutorial>(host);
        rig.stream.ui.ShowPanel(PanelType.Main);
        host.RunFrame();

        var style = rig.main.CustomizationUnlockedTutorialController!;
        var shop = rig.main.ShopUnlockedTutorialController!;
        // Both buttons are hidden from the start, also the shop's, whose unlock has not begun yet.
        Assert.False(rig.main.CustomizationButton!.activeSelf);
        Assert.False(rig.main.ShopButton!.activeSelf);
        Assert.True(style.IsPlaying);
        Assert.True(rig.main.customizationUnlockedTutorial!.activeSelf);
        Assert.True(style.unlockedText!.gameObject.activeSelf);
        // Growing in and the pause end at 2.5 s and the flight ends at 3.25 s, so 2.6 s falls just
        // after take-off.
        host.RunFor(2.6f);
        // In flight: the copy has left the card for the button's own parent and the word is gone.
        Assert.Same(style.realButton!.parent, style.tutorialButton!.parent);
        Assert.False(style.unlockedText.gameObject.activeSelf);
        // The real button stays hidden while its copy flies, or two of them would be seen.
        Assert.False(rig.main.CustomizationButton.activeSelf);

        // Brings the total to 3.6 s, which is 0.35 s past the end of the first unlock. The shop's
        // unlock has started by then but is far from done.
        host.RunFor(UnlockTime - 2.6f);
        Assert.True(rig.main.CustomizationButton.activeSelf);
        Assert.True(rig.tutorials.IsTutorialCompleted(TutorialID.CustomizationUnlocked));
        Assert.False(rig.main.customizationUnlockedTutorial.activeSelf);
        Assert.False(style.IsPlaying);
        Assert.True(shop.IsPlaying);
        Assert.True(rig.main.shopUnlockedTutorial!.activeSelf);
        Assert.False(rig.main.ShopButton.activeSelf);

        // A full unlock time from here covers what is left of the shop's 3.25 s.
        host.RunFor(UnlockTime);
        Assert.True(rig.main.ShopButton.activeSelf);
        Assert.True(rig.tutorials.IsTutorialCompleted(TutorialID.ShopUnlocked));
        Assert.False(rig.main.shopUnlockedTutorial.activeSelf);
        Assert.False(shop.IsPlaying);
        Assert.Contains(host.Logs, l => l.message == "Older main panel: Older_Shop unlocked");

        // The next visits show both buttons at once and play nothing.
        rig.stream.ui.ShowPanel(PanelType.ConceptSelection);
        // The other panel was opened just before, so this counts as a new visit to the main panel.
        rig.stream.ui.ShowPanel(PanelType.Main);
        host.RunFrame();
        Assert.True(rig.main.CustomizationButton.activeSelf && rig.main.ShopButton.activeSelf);
        Assert.False(style.IsPlaying || shop.IsPlaying);
    }

    /// <summary>
    /// Starts from a save in which only the style step is done, on day 6. The shop's unlock must
    /// not depend on the style's unlock having played in the same session.
    /// </summary>
    [Fact]
    public void A_life_left_between_the_two_unlocks_plays_the_shops_when_the_main_panel_opens_next_and_the_copy_starts_from_the_card()
    {
        using var host = HeadlessHost.Start();
        var rig = new Rig(host, TutorialID.CustomizationUnlocked);
        rig.ToDay(6);
        rig.Step<ShopUnlockedTutorial>(host);
        var shop = rig.main.ShopUnlockedTutorialController!;
        // Read before anything plays, because the flight moves the copy to another parent and
        // position.
        var rest = shop.tutorialButton!.anchoredPosition;
        rig.stream.ui.ShowPanel(PanelType.Main);
        host.RunFrame();

        // The style step is already completed, so its button shows at once while the shop's still
        // waits for its animation.
        Assert.True(rig.main.CustomizationButton!.activeSelf);
        Assert.True(shop.IsPlaying);
        host.RunFor(UnlockTime);
        Assert.True(rig.main.ShopButton!.activeSelf);
        Assert.True(rig.tutorials.IsTutorialCompleted(TutorialID.ShopUnlocked));
        // Played again, the copy grows in on the card, not where its last flight ended.
        shop.gameObject.SetActive(true);
        // The flight left the copy under the real button's parent. Turning the card on again has
        // to restore both parent and position, or the next play would start from the wrong place.
        Assert.Same(shop.transform, shop.tutorialButton.parent);
        Assert.Equal(rest, shop.tutorialButton.anchoredPosition);
    }

    /// <summary>
    /// The buttons are hidden in one case only: a manager exists, its tutorials are active and the
    /// steps are not completed. Without a manager, or with tutorials off, no step could ever unlock
    /// them, so they must show.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, true)]
    [InlineData(true, false, false, true)]
    [InlineData(true, true, false, false)]
    [InlineData(true, true, true, true)]
    public void The_style_and_shop_buttons_show_once_unlocked_or_where_no_older_tutorials_run(bool manager, bool active, bool unlocked, bool shown)
    {
        using var host = HeadlessHost.Start();
        MainPanel? main = null;
        // Built without Rig, which spawns a TutorialManager in each case and so could not cover
        // the row without one.
        var stream = new OlderStreamRig(host, taskCount: 0, screens: c => [main = MainPanelBuilder.Build(c), ConceptSelectionBuilder.Build(c)]);
        if (manager)
        {
            var tutorials = host.Spawn<TutorialManager>();
            // Set before the first frame and before the main panel opens, so the buttons are
            // judged by this value.
            tutorials.isTutorialsActive = active;
            if (unlocked)
            {
                tutorials.AddTutorialToCompletedTutorials(TutorialID.CustomizationUnlocked);
                tutorials.AddTutorialToCompletedTutorials(TutorialID.ShopUnlocked);
            }
        }
        host.RunFrame();
        stream.ui.ShowPanel(PanelType.Main);
        host.RunFrame();

        Assert.Equal(shown, main!.CustomizationButton!.activeSelf);
        Assert.Equal(shown, main.ShopButton!.activeSelf);
        // Closing the panel shows its other menu buttons again, never a button still to be unlocked.
        stream.ui.ShowPanel(PanelType.ConceptSelection);
        host.RunFrame();
        // Closing must not undo the hiding: in the third row the shop button is still off after
        // another panel has opened.
        Assert.Equal(shown, main.ShopButton.activeSelf);
    }

    [Fact]
    public void In_the_older_scene_the_unlocked_shop_button_opens_the_shop_over_the_main_panel_and_its_close_comes_back()
    {
        using var host = HeadlessHost.Start();
        // Comes before the scene opens, so the shop button is there to be pressed and no unlock
        // animation stands in the way.
        State.SaveTestKit.OlderButtonsUnlocked();
        House.OlderHouseAreaTests.OpenScene(host);
        var ui = UIManager.Instance!;

        House.OlderHouseAreaTests.Press(host, UiId.Older_Shop);
        host.RunFor(1f);
        var shop = ui.GetPanelByType<Panel>(PanelType.IAP)!;
        Assert.True(shop.gameObject.activeInHierarchy);
        // The shop lies over the main panel and does not replace it, so both are active at the
        // same time.
        Assert.True(ui.GetPanelByType<Panel>(PanelType.Main)!.gameObject.activeInHierarchy);
        // The argument true counts inactive objects too, so a second, hidden panel of this type
        // would also fail the test.
        Assert.Single(Object.FindObjectsOfType<global::LootBoxOpeningPanel>(true));

        House.OlderHouseAreaTests.Press(host, UiId.Shop_Close);
        host.RunFor(1f);
        Assert.False(shop.gameObject.activeInHierarchy);
        Assert.DoesNotContain(host.Logs, l => l.type is LogType.Error or LogType.Exception);
    }

    /// <summary>
    /// Two currency controllers live side by side here, the global one and the one in
    /// Talvoren.Economy. A purchase in the older shop must reach the first and leave the second as
    /// it was.
    /// </summary>
    [Fact]
    public void The_older_scenes_shop_shows_the_older_wallet_and_a_gem_package_bought_there_lands_in_it()
    {
        using var host = HeadlessHost.Start();
        State.SaveTestKit.OlderButtonsUnlocked();
        House.OlderHouseAreaTests.OpenScene(host);
        var older = global::CurrencyController.Instance!;
        // Change takes a difference and not a new amount, so what is missing from 100 is added:
        // with 40 gems it adds 60, with 120 it takes 20 away.
        older.Change(global::CurrencyType.Gem, 100 - older.GetCurrencyAmount(global::CurrencyType.Gem));
        var newer = Talvoren.Economy.CurrencyController.Instance!;
        // Kept as a starting value, because only a change in this wallet would be wrong, whatever
        // it holds.
        var newerGems = newer.GetCurrencyAmount(Talvoren.Economy.CurrencyType.Gem);

        House.OlderHouseAreaTests.Press(host, UiId.Older_Shop);
        host.RunFor(1f);
        var shop = UIManager.Instance!.GetPanelByType<IAPPanel>(PanelType.IAP)!;
        Assert.Equal("100", shop.GetCurrencyAmountHolder(CurrencyAmountHolderID.Gem)!.currencyAmountText!.text);

        // The purchase does not finish here. It waits for a confirm dialog, which is read after a
        // frame has passed.
        Qelt.IAPManager.InAppPurchaseManager.Instance!.Purchase(Qelt.IAPManager.IAPInGameProductID.Gem30);
        host.RunFrame();
        var dialog = Talvoren.Platform.Purchasing.PurchasingService.dialog!;
        // Clicks the place of the confirm label on screen, so the dialog has to be within reach of
        // a real click.
        host.Click(dialog.ScreenPointOf(Talvoren.Platform.Purchasing.PurchaseConfirmDialog.ConfirmLabel));
        host.RunFor(3f);

        // 100 gems to begin with and 30 bought make 130, in the wallet and in the text of the shop
        // that is still open.
        Assert.Equal(130, older.GetCurrencyAmount(global::CurrencyType.Gem));
        Assert.Equal(newerGems, newer.GetCurrencyAmount(Talvoren.Economy.CurrencyType.Gem));
        Assert.Equal("130", shop.GetCurrencyAmountHolder(CurrencyAmountHolderID.Gem)!.currencyAmountText!.text);
        Assert.DoesNotContain(host.Logs, l => l.type is LogType.Error or LogType.Exception);
    }

    /// <summary>
    /// One step with two pointers in turn, first at an item and then at the buy button, followed by
    /// a purchase that completes it together with the concept step.
    /// </summary>
    [Fact]
    public void The_item_step_points_at_an_item_then_at_its_buy_button_and_the_carpet_bought_completes_it_and_the_concept_step()
    {
        using var host = HeadlessHost.Start();
        global::HouseDecorationSelectPanel? decoration = null;
        var stream = new OlderStreamRig(host, taskCount: 0, screens: c => [MainPanelBuilder.Build(c), ConceptSelectionBuilder.Build(c), decoration = HouseDecorationPanelBuilder.Build(c)]);
        global::ItemSystem.OlderItemLibraryContent.Add(new GameObject("Older Items").transform);
        var tutorials = host.Spawn<TutorialManager>();
        // StartStream is recorded before the two steps are spawned, so they start as they would
        // for a player who has already streamed.
        tutorials.AddTutorialToCompletedTutorials(TutorialID.StartStream);
        var item = host.Spawn<UnlockItemTutorial>();
        item.tutorialID = TutorialID.UnlockItem;
        var concept = host.Spawn<UnlockConceptTutorial>();
        concept.tutorialID = TutorialID.ConceptUnlock;
        host.RunFrame();

        stream.ui.ShowPanel(PanelType.HouseDecorationMainPanel);
        host.RunFrame();
        Assert.True(decoration!.clickItemSelectionTutorial!.activeSelf);
        // Selecting an item only moves the pointer on; the step stays open until something is
        // bought.
        EventManager.Get<DecorationItemSelectButtonClicked>().Execute();
        Assert.False(decoration.clickItemSelectionTutorial.activeSelf);
        Assert.True(decoration.clickToBuyButtonTutorial!.activeSelf);

        // Buying another item must not count: Desk3 leaves the step open and Carpet completes it.
        EventManager.Get<OlderItemBought>().Execute(global::ItemID.Desk3);
        Assert.False(tutorials.IsTutorialCompleted(TutorialID.UnlockItem));
        EventManager.Get<OlderItemBought>().Execute(global::ItemID.Carpet);
        host.RunFrame();

        Assert.False(decoration.clickToBuyButtonTutorial.activeSelf);
        Assert.True(tutorials.IsTutorialCompleted(TutorialID.UnlockItem));
        Assert.True(tutorials.IsTutorialCompleted(TutorialID.ConceptUnlock));
    }

    /// <summary>
    /// The saved list has 13 entries but only 12 different ids, as ClickStart is in it twice. A
    /// check that compared counts would take it for complete; the ids themselves have to be
    /// compared.
    /// </summary>
    [Fact]
    public void All_tutorials_count_as_completed_only_once_every_id_is_there_however_often_a_saved_list_repeats_one()
    {
        using var host = HeadlessHost.Start();
        var store = State.SaveTestKit.Store();
        var ids = Enum.GetValues<TutorialID>().ToList();
        var repeated = ids.Take(12).Append(TutorialID.ClickStart).ToList();
        // Written before the manager is spawned, because the manager takes its list from the save.
        store.SaveData(global::GameSaveKeys.TutorialSaveKey, new TutorialSaveData { completedTutorials = repeated });
        var tutorials = host.Spawn<TutorialManager>();

        // The repeated entry is kept on loading, so the count alone says 13.
        Assert.Equal(13, tutorials.CompletedTutorials.Count);
        Assert.False(tutorials.IsAllTutorialsCompleted());
        // ids[12] is the one id that was left out, and adding it makes the set whole.
        tutorials.AddTutorialToCompletedTutorials(ids[12]);
        Assert.True(tutorials.IsAllTutorialsCompleted());
    }

    /// <summary>
    /// Both kinds of tutorials save a list of completed ids. One shared key would let them
    /// overwrite each other, so completing an older step must write its own key and leave the other
    /// unwritten.
    /// </summary>
    [Fact]
    public void The_older_tutorials_keep_a_record_of_their_own_beside_the_newer_ones()
    {
        using var host = HeadlessHost.Start();
        State.SaveTestKit.Store();
        host.Spawn<TutorialManager>().AddTutorialToCompletedTutorials(TutorialID.Tap);

        Assert.NotEqual("tutorialSaveData", global::GameSaveKeys.TutorialSaveKey);
        Assert.True(SettingsStore.HasKey(global::GameSaveKeys.TutorialSaveKey));
        Assert.False(SettingsStore.HasKey("tutorialSaveData"));
    }

    [Fact]
    public void A_checker_without_conditions_shows_its_object_and_one_with_an_unmet_condition_hides_it()
    {
        using var host = HeadlessHost.Start();
        State.SaveTestKit.Store();
        host.Spawn<global::GeneralSaveController>();
        host.Spawn<TutorialManager>();
        var shown = new GameObject("Shown");
        // Each object starts in the opposite state to the one expected, so a checker that did
        // nothing would fail both assertions.
        shown.SetActive(false);
        var hidden = new GameObject("Hidden");
        var a = new GameObject("A");
        // The holders stay inactive until their fields are set, so the checkers do not run on
        // empty fields when they are added.
        a.SetActive(false);
        a.AddComponent<ObjectVisibilityConditionsChecker>().obj = shown;
        var b = new GameObject("B");
        b.SetActive(false);
        var checker = b.AddComponent<ObjectVisibilityConditionsChecker>();
        checker.obj = hidden;
        // Nothing has been completed in this new record, so the Tap condition is unmet, and that
        // is enough to hide the object.
        checker.conditions = [new IsDayPassedCondition { day = 1 }, new IsTutorialCompletedCondition { tutorialID = TutorialID.Tap }];
        a.SetActive(true);
        b.SetActive(true);

        Assert.True(shown.activeSelf);
        Assert.False(hidden.activeSelf);
    }

    [Fact]
    public void The_content_names_a_step_for_every_tutorial_it_lists()
    {
        using var host = HeadlessHost.Start();
        State.SaveTestKit.Store();
        var steps = OlderTutorialSteps.Load();
        var root = new GameObject("Root");
        steps.Build(root.transform);
        host.RunFrame();

        // The argument true includes inactive steps. A lower number of components would mean that
        // a listed step was not built.
        Assert.Equal(steps.steps.Count, root.GetComponentsInChildren<global::Tutorial>(true).Length);
        Assert.DoesNotContain(host.Logs, l => l.type is LogType.Error or LogType.Exception);
    }
}

/// <summary>The prologue of a new older life, in the older scene.</summary>
public sealed class PrologueTests
{
    /// <summary>
    /// Runs the whole first visit from the sleeping streamer to the first stream. Waits on later
    /// parts use RunUntil with a limit in frames, so a part that never comes fails the test and
    /// does not hang it.
    /// </summary>
    [Fact]
    public void A_first_visit_wakes_the_streamer_shows_the_phone_and_two_bubbles_and_starts_the_first_stream()
    {
        using var host = HeadlessHost.Start();
        // The scenes must be registered before one of them can be loaded by name.
        GameScenes.Register();
        host.LoadScene(GameScenes.Older);
        host.RunFor(6f);

        var triggers = host.Logs.Where(l => l.message.StartsWith("Prologue: ", StringComparison.Ordinal)).Select(l => l.message).ToList();
        // The whole list is compared, so a missing, repeated or misplaced trigger fails.
        Assert.Equal(["Prologue: the streamer is asleep", "Prologue: Sleep", "Prologue: GetUp", "Prologue: LookAround", "Prologue: PickPhone", "Prologue: LookAtPhone",
            "Prologue: the phone's video plays"], triggers);
        var frames = host.Logs.Where(l => l.message is "Prologue: GetUp" or "Prologue: LookAround" or "Prologue: LookAtPhone").Select(l => l.frame).ToList();
        // From GetUp to LookAround there are 180 frames, with one either way allowed.
        Assert.InRange(frames[1] - frames[0], 179, 181);
        Assert.False(UIManager.Instance!.GetPanelByType<Panel>(PanelType.Main)!.isOpen);
        Assert.True(PrologueControllerOf().videoPlayer!.IsPlaying);

        // Waits until the first bubble has written all its text. A click before that would only
        // complete the text and leave the bubble standing.
        Assert.True(host.RunUntil(() => host.Logs.Any(l => l.message.StartsWith("Older dialogue written: OMG", StringComparison.Ordinal)), 60 * 6));
        var bubble = DialogueManager.Instance!;
        host.Click(new Vector2(270f, 480f));
        host.RunFrame();
        Assert.Contains("Tutorial:TutorialCompleted:FirstDialogue", global::GameEventManager_Old.Instance!.SentEvents);
        // The second bubble gets the same wait, so the click after it dismisses the bubble and
        // lets the stream begin.
        Assert.True(host.RunUntil(() => bubble.IsCurrentDialogueCompleted, 60 * 5));
        Assert.Contains(host.Logs, l => l.message == "Older dialogue written: Wow! She is rich! I can make money by streaming too!");
        host.Click(new Vector2(270f, 480f));

        var stream = StreamController2.Instance!;
        Assert.True(host.RunUntil(() => stream.IsStreaming, 60 * 10), "the first stream never started");
        Assert.Equal(ConceptId.GetClean, stream.CurrentConceptID);
        Assert.True(UIManager.Instance.GetPanelByType<global::StreamPanel>(PanelType.Stream)!.tapTutorialText!.activeSelf, "the first stream does not invite taps");
        Assert.Contains("Tutorial:TutorialCompleted:SecondDialogue", global::GameEventManager_Old.Instance.SentEvents);
        Assert.DoesNotContain(host.Logs, l => l.type is LogType.Error or LogType.Exception);
    }

    /// <summary>
    /// The first tap finishes the text, the second dismisses the bubble and a third must do
    /// nothing, so the callback is counted and not just noticed.
    /// </summary>
    [Fact]
    public void A_tap_while_a_bubble_writes_completes_its_text_and_the_next_tap_dismisses_it_once()
    {
        using var host = HeadlessHost.Start();
        var layer = W.Canvas("Layer");
        var go = new GameObject("Dialogue");
        // Inactive until the box template and the indicator are set, so the manager does not wake
        // without them.
        go.SetActive(false);
        var manager = go.AddComponent<DialogueManager>();
        var template = W.Box(layer, "Box", Style.Dialog, Anchor.Center.Size(400f, 200f));
        template.gameObject.SetActive(false);
        var box = template.gameObject.AddComponent<DialogueBoxController>();
        box.dialogueText = W.Label(template.transform, "Text", TextKey.None, W.Font(30), Style.Dialog, Anchor.Stretch);
        manager.dialogueBoxTemplate = box;
        manager.tapToSkipIndicator = new GameObject("Hint");
        go.SetActive(true);
        var dismissed = 0;
        manager.ShowDialogueBox((RectTransform)layer, "Hello there", 1.5f, 1f, false, null, () => dismissed++, false);
        // Half a second in, the bubble is still writing, so the next tap completes the text and
        // does not call the callback.
        host.RunFor(0.5f);

        host.Click(new Vector2(10f, 10f));
        host.RunFrame();
        Assert.Equal("Hello there", manager.CurrentDialogueBox!.dialogueText!.text);
        Assert.Equal(0, dismissed);
        // The indicator comes about a second after the text is complete: it is still off after
        // 0.95 s and on after 1.05 s.
        host.RunFor(0.95f);
        Assert.False(manager.tapToSkipIndicator.activeSelf);
        host.RunFor(0.1f);
        Assert.True(manager.tapToSkipIndicator.activeSelf);

        host.Click(new Vector2(10f, 10f));
        host.RunFrame();
        // The bubble is already gone, so this tap must not raise the count to 2.
        host.Click(new Vector2(10f, 10f));
        host.RunFrame();
        Assert.Equal(1, dismissed);
        Assert.False(manager.tapToSkipIndicator.activeSelf);
    }

    /// <summary>
    /// Finds the controller in the loaded scene among active objects. If there is none, the caller
    /// fails with a null reference when it uses the result.
    /// </summary>
    private static PrologueController PrologueControllerOf() => Object.FindObjectOfType<PrologueController>()!;
}
