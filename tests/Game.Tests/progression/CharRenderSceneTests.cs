/*
 * Checks that a level-up, a promotion or a new-career choice poses the character in the render
 * set, shows the picture on its own panel, and puts everything back when that panel closes. Build
 * wires one scene per test from a career kit, the panels, the UI manager, the home animation
 * manager and the level XP data, and hands back the parts as a Scene. The tests then start a flow
 * through an event, a manager call or a card, step the headless host by frames or seconds, and
 * read panels, pose, sparks and clock flag. Time moves only when the host is run, so a check
 * placed straight after a click sees just what the click did synchronously. The last test uses the
 * render controller alone, without Build.
 */
namespace Talvoren.Game.Tests.Progression;

using Qelt.EventManager;
using Qelt.StatsController;
using Qelt.UIManager;
using Talvoren.DayNightCircleSystem;
using Talvoren.HomeAnimationSystem;
using Talvoren.SaveSystem;
using static Talvoren.Game.Tests.Progression.CareerKit;
using AnimState = Talvoren.HomeAnimationSystem.CharacterHomeAnimationManager.CharacterAnimState;

/// <summary>The render set the character poses in, and the screens that show it: level-up, promotion, new career.</summary>
public sealed class CharRenderSceneTests
{
    /// <summary>
    /// Handles to the objects one Build call wired together, so that a test can reach a panel, the
    /// render set or the clock without searching for it.
    /// </summary>
    private sealed class Scene
    {
        public required CareerKit kit;
        public required UIManager ui;
        public required CharPanelRenderController render;
        public required CharacterHomeAnimationManager home;
        public required CareerUpgradePanel career;
        public required CharacterLevelUpPanel levelUp;
        public required CharPromotedPanel promoted;
        public required SelectNewStreamerPanel newCareer;
        public required DayNightCircleManager clock;
    }

    // The idle scene's career screens with the render set, the home manager and the opener, over a
    // career kit whose character has reached level 4 and collected 450 XP.
    private static Scene Build(HeadlessHost host, CareerUpgradeDataHolderSO holder, Action<CharacterSaveController>? seed = null)
    {
        // The caller's seed runs after the level and XP are set, so a test can add to that record
        // or overrule it.
        var kit = CareerKit.Build(host, holder, seed: c =>
        {
            c.SetCharacterMaxReachedLevel(4);
            c.SetCharCollectedXpAmount(450f);
            seed?.Invoke(c);
        });
        kit.stats.GetStatByType(StatType.XpGain)!.baseValue = 1f;
        var clock = host.Spawn<DayNightCircleManager>();
        // The builder returns the render controller together with its picture, and the three
        // posing panels below are given that same picture. RenderPictureShown later looks for it
        // on them.
        var (render, picture) = CharPanelRenderBuilder.Build();
        var (canvas, main) = Home();
        var career = CareerPanelsBuilder.CareerPanel(canvas);
        var levelUp = CareerPanelsBuilder.LevelUpPanel(canvas, picture);
        var promoted = CareerPanelsBuilder.PromotedPanel(canvas, picture);
        var newCareer = CareerPanelsBuilder.NewCareerPanel(canvas, picture);
        var ui = host.Spawn<UIManager>();
        ui.AddPanels(main, career, levelUp, promoted, newCareer);
        var home = host.Spawn<CharacterHomeAnimationManager>();
        host.Spawn<CharPromotedPanelOpener>();
        // Five levels of 100 XP each: 450 XP is level 5.
        var go = new GameObject("LevelXpManager");
        // The object stays inactive while the component is added, because Awake would otherwise
        // run at once, before levelXpDataSO is assigned. SetActive(true) below then wakes it with
        // its data in place.
        go.SetActive(false);
        // At 100 XP a level, 450 XP fills four levels and stands 50 into the fifth. The saved
        // highest level is 4, so each scene starts with one level-up, 4 to 5, waiting to be
        // noticed.
        go.AddComponent<LevelXpManager>().levelXpDataSO = new LevelXpDataSO
        {
            xpDataList = Enumerable.Range(1, 5).Select(l => new XpData { level = l, xpToComplete = 100 }).ToList(),
        };
        go.SetActive(true);
        // Lets the spawned objects go through their first frames before a test acts on them.
        host.RunFrames(2);
        return new Scene
        {
            kit = kit, ui = ui, render = render, home = home, career = career, levelUp = levelUp, promoted = promoted, newCareer = newCareer, clock = clock,
        };
    }

    /// <summary>
    /// A RawImage counts only if it draws a RenderTexture and is active up through its parents, so
    /// a panel that has the picture but hides it fails.
    /// </summary>
    private static bool RenderPictureShown(Panel panel) =>
        panel.GetComponentsInChildren<RawImage>().Any(i => i.texture is RenderTexture && i.gameObject.activeInHierarchy);

    /// <summary>
    /// The tutorial manager is created before the scene, with no tutorial completed, and that holds
    /// the level-up back. Only one XP event is sent. The panel must therefore open by itself within
    /// a second of the last tutorial being completed, which shows that the level-up was kept and
    /// not dropped.
    /// </summary>
    [Fact]
    public void A_level_reached_while_the_first_tutorials_teach_is_celebrated_once_they_are_done()
    {
        using var host = HeadlessHost.Start();
        var tutorials = Talvoren.Game.Tests.Tutorials.TutorialKit.Manager(host);
        var scene = Build(host, Holder(StreamerType.Gym, Normal(1), Promote(2)));

        EventManager.Get<StatsControllerUpdated>().Execute(StatType.XpGain);
        host.RunFor(2f);
        Assert.False(scene.levelUp.isOpen);
        // Completes each id in the enum, so a tutorial added later is covered without a change
        // here.
        foreach (var id in Enum.GetValues<TutorialId>()) tutorials.AddTutorialToCompletedTutorials(id);
        host.RunFor(1f);

        Assert.True(scene.levelUp.isOpen);
    }

    /// <summary>
    /// Follows one level-up through its whole life: opening, posing, the delayed next button, the
    /// sparks, and the return. The stat event marks it as coming from the career panel, which
    /// decides where the next button leads.
    /// </summary>
    [Fact]
    public void A_level_up_from_4_to_5_poses_the_character_and_the_next_button_returns_to_the_career_panel_after_1_s()
    {
        using var host = HeadlessHost.Start();
        var scene = Build(host, Holder(StreamerType.Gym, Normal(1), Promote(2)));
        Assert.False(scene.levelUp.isOpen);

        // An XP gain from the career panel (the stat changing) checks for a new level.
        EventManager.Get<StatsControllerUpdated>().Execute(StatType.XpGain);
        host.RunFrame();

        Assert.True(scene.levelUp.isOpen);
        // The first text is the saved level 4, the second the level worked out from 450 XP.
        Assert.Equal(("Lv. 4", "Lv. 5"), (scene.levelUp.beforeLevelText!.text, scene.levelUp.afterLevelText!.text));
        Assert.True(scene.render.IsRenderSceneEnabled);
        Assert.True(scene.clock.onCharRenderState);
        Assert.Equal(AnimState.CharLevelUpRenderState, scene.home.CurrentEnteredAnimState);
        Assert.True(RenderPictureShown(scene.levelUp));
        // The character is moved to the level-up spot of the set; the new-career panel uses a
        // different one.
        Assert.Equal(scene.render.LevelUpPromoteCharPos!.position, scene.render.character!.position);

        // The button is due at 1 s. About 0.9 s after opening it must still be hidden, and 0.2 s
        // later it must be there.
        host.RunFor(0.9f);
        Assert.False(scene.levelUp.nextButton!.gameObject.activeSelf);
        host.RunFor(0.2f);
        Assert.True(scene.levelUp.nextButton.gameObject.activeSelf);
        // Brings the time since opening to about 2.2 s, just past the sparks, which come at 1 s of
        // standing plus 1.1 s of jump.
        host.RunFor(1.1f); // the sparks of the jump
        Assert.True(scene.render.VfxForLevelUp!.activeSelf);
        scene.levelUp.nextButton.onClick.Invoke();
        host.RunFrames(2);

        Assert.False(scene.levelUp.isOpen);
        Assert.True(scene.career.isOpen);
        // Leaving has to undo all that opening did: the set, the sparks, the clock's render flag
        // and the animation state.
        Assert.False(scene.render.IsRenderSceneEnabled);
        Assert.False(scene.render.VfxForLevelUp.activeSelf);
        Assert.False(scene.clock.onCharRenderState);
        Assert.NotEqual(AnimState.CharLevelUpRenderState, scene.home.CurrentEnteredAnimState);
    }

    /// <summary>
    /// Checks both sides of each time boundary: still standing just before 1 s and jumping just
    /// after, no sparks just before 2.1 s and sparks just after. A changed delay in the animation
    /// state needs these waits changed with it.
    /// </summary>
    [Fact]
    public void On_a_level_up_the_character_stands_a_second_then_jumps_and_the_sparks_burst_1_1_s_into_the_jump()
    {
        using var host = HeadlessHost.Start();
        var scene = Build(host, Holder(StreamerType.Gym, Normal(1), Promote(2)));
        var pose = scene.render.character!.GetComponent<Animator>()!;
        var state = (CharacterHomeAnimLevelUpRender)scene.home.GetStateByType(AnimState.CharLevelUpRenderState);

        // Reaches the new level by a direct call, without the XP stat event that the career panel
        // route uses.
        LevelXpManager.Instance!.TestPlayerReachNewLevel();
        host.RunFrame();
        Assert.Equal(CharacterHomeAnimLevelUpRender.SubStateForAnimation.Waiting, state.SubState);
        Assert.True(pose.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.False(scene.render.VfxForLevelUp!.activeSelf);

        // With the frame already run this stands just short of 1 s; the next 0.1 s crosses it.
        host.RunFor(0.95f);
        Assert.True(pose.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        host.RunFor(0.1f);
        Assert.Equal(CharacterHomeAnimLevelUpRender.SubStateForAnimation.PlayJumpAnim, state.SubState);
        Assert.True(pose.GetCurrentAnimatorStateInfo(0).IsName("JumpForLevelUp"));
        // Now at about 2.05 s, roughly 1.05 s into the jump and so just before the sparks. The
        // further 0.15 s passes 1.1 s.
        host.RunFor(1.0f);
        Assert.False(scene.render.VfxForLevelUp.activeSelf);
        host.RunFor(0.15f);
        Assert.True(scene.render.VfxForLevelUp.activeSelf);
        // Once the sparks are out the sequence is finished and the sub-state is back at None.
        Assert.Equal(CharacterHomeAnimLevelUpRender.SubStateForAnimation.None, state.SubState);
    }

    /// <summary>
    /// Counterpart of the return to the career panel: the level comes from the direct call, with no
    /// stat event, so the next button must lead to the main panel.
    /// </summary>
    [Fact]
    public void A_level_up_that_did_not_come_from_the_career_panel_returns_home()
    {
        using var host = HeadlessHost.Start();
        var scene = Build(host, Holder(StreamerType.Gym, Normal(1), Promote(2)));
        LevelXpManager.Instance!.TestPlayerReachNewLevel();
        // Waits past the 1 s after which the next button appears.
        host.RunFor(1.1f);
        Assert.True(scene.levelUp.isOpen);

        scene.levelUp.nextButton!.onClick.Invoke();
        host.RunFrames(2);

        Assert.False(scene.career.isOpen);
        Assert.True(scene.ui.GetPanelByType<Panel>(PanelType.Main)!.isOpen);
        Assert.False(scene.render.IsRenderSceneEnabled);
    }

    /// <summary>
    /// The promotion shares the render set with the level-up but has its own animation state and no
    /// sparks. The career panel has to be open first, because the promote card is taken from its
    /// sections and because closing the promotion returns to it.
    /// </summary>
    [Fact]
    public void A_promotion_poses_the_character_in_the_set_until_the_panel_closes()
    {
        using var host = HeadlessHost.Start();
        var promote = Promote(2, 10f);
        var scene = Build(host, Holder(StreamerType.Gym, Normal(1), promote, Normal(3), Promote(4)));
        scene.kit.stats.GetStatByType(StatType.EarningIncrease)!.baseValue = 25f;
        scene.ui.ShowPanel(PanelType.CareerUpgradeCardsPanel);
        host.RunFrames(2);
        var view = scene.career.Sections[StreamerType.Gym].CreatedCards.OfType<CareerUpgradePanelCardPromote>().First(v => v != null);

        // Hands the card a successful advert result directly, so neither a click nor an advert is
        // involved.
        view.UpgradeWithAds(true);
        host.RunFrame();

        Assert.True(scene.promoted.isOpen);
        Assert.True(scene.render.IsRenderSceneEnabled);
        Assert.False(scene.render.VfxForLevelUp!.activeSelf);
        Assert.Equal(AnimState.CharPromotedRenderState, scene.home.CurrentEnteredAnimState);
        Assert.True(RenderPictureShown(scene.promoted));

        host.RunFor(1.1f);
        scene.promoted.nextButton!.onClick.Invoke();
        host.RunFrames(2);

        Assert.True(scene.career.isOpen);
        Assert.False(scene.render.IsRenderSceneEnabled);
        Assert.NotEqual(AnimState.CharPromotedRenderState, scene.home.CurrentEnteredAnimState);
    }

    /// <summary>
    /// Gym is already unlocked through the seed, so it must be missing from the offer although it
    /// has a prop in the set. The test goes from the offer to the first preselected career, a
    /// change of pick, and the unlock on select.
    /// </summary>
    [Fact]
    public void With_Gym_unlocked_the_new_career_panel_offers_the_others_in_order_shows_the_first_ones_prop_and_unlocks_the_pick()
    {
        using var host = HeadlessHost.Start();
        var scene = Build(host, Holder(StreamerType.Gym, Normal(1), Promote(2)), c => c.AddCharacterUnlockedStreamType(StreamerType.Gym));
        // Each career gets an inactive prop, the unlocked Gym too, so a wrong prop being switched
        // on would show in the checks below.
        foreach (var career in new[] { StreamerType.Gym, StreamerType.Music, StreamerType.Gamer, StreamerType.Beauty })
        {
            var prop = new GameObject(career + " Prop");
            prop.SetActive(false);
            scene.render.newCareerSelectionItems.Add(new CareerSelectionItemsByType { streamerType = career, streamerGo = prop });
        }
        GameObject Prop(StreamerType t) => scene.render.newCareerSelectionItems.Find(e => e.streamerType == t)!.streamerGo!;

        scene.kit.manager.MultiverseNewCareerSelectButtonAction();
        host.RunFrame();

        Assert.True(scene.newCareer.isOpen);
        Assert.True(scene.render.IsRenderSceneEnabled);
        Assert.Equal(AnimState.CharNewCareerSelectionState, scene.home.CurrentEnteredAnimState);
        Assert.Equal(scene.render.NewCareerSelectCharPos!.position, scene.render.character!.position);
        // The buttons are read in hierarchy order and named after their careers, so the list of
        // names checks both the selection and the order.
        var offered = scene.newCareer.careerButtonParent!.GetComponentsInChildren<Button>().Select(b => b.name).ToList();
        Assert.Equal(["Music", "Gamer", "Beauty"], offered);
        Assert.Equal(StreamerType.Music, scene.newCareer.LastSelectedStreamerType);
        // The flags follow Gym, Music, Gamer, Beauty. Only the second is true, as Music is the
        // first career on offer.
        Assert.Equal([false, true, false, false], new[] { StreamerType.Gym, StreamerType.Music, StreamerType.Gamer, StreamerType.Beauty }.Select(t => Prop(t).activeSelf));

        // Index 2 is Beauty among the buttons, which leave Gym out, while Beauty is the fourth of
        // the props. No frame is run before the check, so the props must change within the click.
        scene.newCareer.careerButtonParent.GetComponentsInChildren<Button>()[2].onClick.Invoke();
        Assert.Equal([false, false, false, true], new[] { StreamerType.Gym, StreamerType.Music, StreamerType.Gamer, StreamerType.Beauty }.Select(t => Prop(t).activeSelf));

        // Picking a career only previews it; the select button is what unlocks it and closes the
        // panel.
        scene.newCareer.selectButton!.onClick.Invoke();
        host.RunFrames(2);

        Assert.Contains(StreamerType.Beauty, scene.kit.manager.GetCharUnlockedStreamerTypes());
        Assert.False(scene.newCareer.isOpen);
        Assert.True(scene.career.isOpen);
        Assert.False(scene.render.IsRenderSceneEnabled);
        Assert.False(scene.clock.onCharRenderState);
        Assert.All(scene.render.newCareerSelectionItems, e => Assert.False(e.streamerGo!.activeSelf));
        Assert.NotEqual(AnimState.CharNewCareerSelectionState, scene.home.CurrentEnteredAnimState);
    }

    /// <summary>
    /// None matches no entry in the list, so asking for it has to switch off the prop that was
    /// showing.
    /// </summary>
    [Fact]
    public void A_career_of_none_shows_no_prop()
    {
        using var host = HeadlessHost.Start();
        var (render, _) = CharPanelRenderBuilder.Build();
        var prop = new GameObject("Gym Prop");
        render.newCareerSelectionItems.Add(new CareerSelectionItemsByType { streamerType = StreamerType.Gym, streamerGo = prop });
        render.EnableNewCareerCharItem(StreamerType.Gym);
        Assert.True(prop.activeSelf);
        render.EnableNewCareerCharItem(StreamerType.None);
        Assert.False(prop.activeSelf);
    }
}
