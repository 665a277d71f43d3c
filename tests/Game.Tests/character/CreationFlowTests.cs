/*
 * Drives the character creation scene through a headless host and checks what the flow, its views,
 * the character models and the save hold afterwards. Each test starts its own host and opens the
 * scene, then clicks, drags or calls the controllers, and reads the results back from the flow and
 * the service singletons. CreationKit supplies the opening, clicking and walking steps; Click also
 * runs two frames, so a following assertion sees the view that the click led to. Choosing a gender
 * comes first, because it selects the current character and moves on to the skin step.
 */
namespace Talvoren.Game.Tests.Character;

using Talvoren.CharCreation;
using Talvoren.CharCreation.Views;
using Talvoren.CharCustomization.Views;
using Talvoren.ItemSystem;
using Talvoren.Managers;
using Talvoren.SaveSystem;
using Qelt.EventManager;
using static CreationKit;

/// <summary>Character creation in its scene: the steps in order, the picks, randomize, completion and the saved character.</summary>
public sealed class CreationFlowTests
{
    /// <summary>
    /// Filters the calls recorded by the event manager by exact operation name and keeps only their
    /// arguments, in the order they were made. The result is a copied list, so call it after the
    /// action under test; later calls do not appear in it.
    /// </summary>
    private static List<object?[]> Sent(string operation) =>
        GameEventManager.Instance!.calls.Where(c => c.operation == operation).Select(c => c.args).ToList();

    /// <summary>
    /// Walks the shortest path and checks the order of the steps, then the saved record against the
    /// picks.
    /// </summary>
    [Fact]
    public void The_first_run_goes_gender_skin_body_streamer_type_done_and_saves_character_0_as_the_current_one()
    {
        using var host = HeadlessHost.Start();
        var flow = Open(host);
        Assert.IsType<CharCreationGenderSelectionView>(flow.Panel().CurrentView);
        Assert.False(flow.Panel().prevButton!.gameObject.activeSelf);

        // The listener is attached when the gender view is already showing, so five steps give
        // only four names below.
        var steps = new List<string>();
        flow.ViewChanged += v => steps.Add(v.GetType().Name);
        WalkThrough(host, flow);
        host.RunFrames(5);

        Assert.Equal(["CharCreationSkinColorSelectionView", "CharCreationAdjustBodyView", "CharCreationStreamerTypeSelectionView", "CharCreationCompleteCreationView"], steps);
        Assert.Contains("Character Saved! Id => 0", Logged(host));
        var saves = CharacterSaveController.Instance!;
        Assert.Equal(0, saves.CurrentCharacterId);
        var saved = saves.GetCurrentCharacterSaveData()!;
        // WalkThrough clicks only the girl and Next, so Gym and the name You are what the flow
        // saves when the player picks neither.
        Assert.Equal((Gender.Female, StreamerType.Gym, "You"), (saved.gender, saved.streamerType, saved.charName));
        Assert.Contains(StreamerType.Gym, saved.charUnlockedStreamerTypes);
        Assert.Empty(Problems(host));
    }

    /// <summary>
    /// Exact list equality checks three things at once: common items come first, the female list
    /// follows in its own order, and nothing is unlocked twice.
    /// </summary>
    [Fact]
    public void Completion_unlocks_the_common_start_items_before_the_genders_and_reports_the_features()
    {
        using var host = HeadlessHost.Start();
        var flow = Open(host);
        var data = CharacterDataController.Instance!;
        // The item goes into the common list before completion reads it. The expected list names
        // only this common item, so the test also relies on that list being empty beforehand.
        data.UnlockedItemsAtStartCommon.Add(ItemId.Hoodie_Boy_01);
        var bought = new List<ItemId>();
        EventManager.Get<ItemBought>().AddListener(id => bought.Add(id));

        WalkThrough(host, flow);

        Assert.Equal([ItemId.Hoodie_Boy_01, .. data.UnlockedItemsAtStartFemale], bought);
        // Single fails on no report as well as on two, so completion must send the features
        // exactly once.
        Assert.Equal("CharacterFeatures", Assert.Single(Sent("SendCharacterFeature"))[0]);
    }

    /// <summary>
    /// Compares the record with the live model rather than with fixed ids, so changed default
    /// clothes do not break the test; only the hair id is pinned.
    /// </summary>
    [Fact]
    public void After_a_gender_is_chosen_the_record_holds_what_that_character_wears_and_its_body()
    {
        using var host = HeadlessHost.Start();
        var flow = Open(host);
        Click(host, flow.View<CharCreationGenderSelectionView>().maleButton);

        var record = flow.CharacterSaveData;
        var male = flow.maleCustController!;
        // The current controller must be the very same object as the male one, since later picks
        // are applied through it.
        Assert.Same(male, flow.CurrentCharacterCustController);
        foreach (var category in new[] { ItemCategory.Tops, ItemCategory.Pants, ItemCategory.Feet, ItemCategory.Hair })
        {
            var (worn, saved) = (male.GetEquippedItemId(category), record.GetSelectedCustomizationItem(category));
            // Item and style are compared together; a record with the right garment in another
            // style would fail.
            Assert.Equal((worn.itemId, worn.itemStyleId), (saved.itemId, saved.itemStyleId));
        }
        Assert.Equal(ItemId.Hair_Boy_01, record.GetSelectedCustomizationItem(ItemCategory.Hair).itemId);
        // Single throws if the record has no chin entry or has two, so each checked morph must be
        // stored once.
        var chin = record.morphRigOverrideDataList.Single(m => m.rigType == MorphRigType.Face_Chin);
        Assert.Equal(male.GetMorphValue(MorphRigType.Face_Chin), chin.value);
        // The gender click itself moves on to the skin step; Next is not pressed here.
        Assert.IsType<CharCreationSkinColorSelectionView>(flow.Panel().CurrentView);
    }

    [Fact]
    public void A_skin_pick_on_the_bar_colours_the_character_and_the_record()
    {
        using var host = HeadlessHost.Start();
        var flow = Open(host);
        Click(host, flow.View<CharCreationGenderSelectionView>().femaleButton);
        var bar = flow.View<CharCreationSkinColorSelectionView>().scrollSelectionBarController!;
        // The starting colour is pinned because NextOnBar moves relative to the centred item: from
        // Light, one to the right is Olive.
        Assert.Equal(SkinColor.Light, bar.SelectedItemHolder!.Data);

        NextOnBar(host, bar);

        Assert.Equal(SkinColor.Olive, flow.CharacterSaveData.skinColor);
    }

    /// <summary>
    /// Takes the values that must stay fixed before randomizing, then compares them after five
    /// clicks; hair is free to change within the unlocked types.
    /// </summary>
    [Fact]
    public void Randomize_reports_itself_and_never_changes_skin_clothes_or_streamer_type()
    {
        using var host = HeadlessHost.Start();
        var flow = Open(host);
        Click(host, flow.View<CharCreationGenderSelectionView>().femaleButton);
        // Next leaves the skin step for the body step, where the randomize button is on screen;
        // Click fails on a button that is not active.
        Click(host, flow.Panel().proceedButton);
        var record = flow.CharacterSaveData;
        var girl = flow.femaleCustController!;
        // The tuple holds the values as they are now, so it stays unchanged while the record and
        // the model are altered by the clicks.
        var before = (record.skinColor, record.streamerType, girl.Worn(ItemCategory.Tops), girl.Worn(ItemCategory.Pants), girl.Worn(ItemCategory.Feet));
        var randomized = 0;
        flow.Randomized += () => randomized++;

        for (var i = 0; i < 5; i++) Click(host, flow.View<CharCreationAdjustBodyView>().randomizeButton);

        Assert.Equal(5, randomized);
        // Other character events may share this operation, so only those whose first argument is
        // the randomize name are counted.
        Assert.Equal(5, Sent("SendCharacterEvent").Count(a => (string)a[0]! == "InGame:Character:Randomized"));
        Assert.Equal(before, (record.skinColor, record.streamerType, girl.Worn(ItemCategory.Tops), girl.Worn(ItemCategory.Pants), girl.Worn(ItemCategory.Feet)));
        Assert.Contains(record.GetSelectedCustomizationItem(ItemCategory.Hair).itemId, flow.GetUnlockedHairTypes());
        // The skin bar must still be centred on Light, or the bar and the record would disagree
        // when the player goes back.
        Assert.Equal(SkinColor.Light, flow.View<CharCreationSkinColorSelectionView>().scrollSelectionBarController!.SelectedItemHolder!.Data);
    }

    [Fact]
    public void Randomize_draws_the_morphs_of_the_chosen_genders_own_list()
    {
        using var host = HeadlessHost.Start();
        var flow = Open(host);
        var data = CharacterDataController.Instance!;
        // The boys' list lacks the chin: a girl's chin is still drawn.
        data.DefaultMorphValuesForBoy.RemoveAll(e => e.morphType == MorphRigType.Face_Chin);
        Click(host, flow.View<CharCreationGenderSelectionView>().femaleButton);
        Click(host, flow.Panel().proceedButton);
        // The female default is read from the girls' list, which the removal above does not touch.
        var girlDefault = data.GetMorphDefaultsEntry(Gender.Female, MorphRigType.Face_Chin)!.defaultValue;

        Click(host, flow.View<CharCreationAdjustBodyView>().randomizeButton);

        var chin = flow.CharacterSaveData.morphRigOverrideDataList.Single(m => m.rigType == MorphRigType.Face_Chin).value;
        // A chin skipped by the draw would keep its default, so a different value shows that it
        // was drawn.
        Assert.NotEqual(girlDefault, chin);
        // The drawn value must reach both the record and the model, without rounding in between.
        Assert.Equal(chin, flow.femaleCustController!.GetMorphValue(MorphRigType.Face_Chin));
    }

    /// <summary>
    /// Checks the one-time event at three moments: after opening, on arrival at the streamer type
    /// step, and after a pick on its bar.
    /// </summary>
    [Fact]
    public void The_career_is_reported_when_the_player_picks_one_not_when_the_flow_starts()
    {
        using var host = HeadlessHost.Start();
        var flow = Open(host);
        var general = GeneralSaveController.Instance!;
        Assert.False(general.IsOneTimeEventSent(OneTimeEventID.CareerSelect));

        Click(host, flow.View<CharCreationGenderSelectionView>().femaleButton);
        // Two presses of Next: from skin to body, then from body to streamer type.
        Click(host, flow.Panel().proceedButton);
        Click(host, flow.Panel().proceedButton);
        var types = flow.View<CharCreationStreamerTypeSelectionView>();
        Assert.Same(types, flow.Panel().CurrentView);
        // Showing the step with a type already selected must not count as a pick.
        Assert.False(general.IsOneTimeEventSent(OneTimeEventID.CareerSelect));
        NextOnBar(host, types.scrollSelectionBarController!);

        Assert.True(general.IsOneTimeEventSent(OneTimeEventID.CareerSelect));
        Assert.Equal(StreamerType.Music, flow.CharacterSaveData.streamerType);
        Assert.Equal("Songs on request, a guitar and a loyal crowd.", types.descriptionText!.text);
    }

    /// <summary>
    /// Chooses the girl, goes back and chooses the boy, so a view still bound to the first
    /// character would be caught.
    /// </summary>
    [Fact]
    public void The_body_shape_views_follow_the_current_character_after_the_gender_changes()
    {
        using var host = HeadlessHost.Start();
        var flow = Open(host);
        Click(host, flow.View<CharCreationGenderSelectionView>().femaleButton);
        Click(host, flow.Panel().prevButton);
        Click(host, flow.View<CharCreationGenderSelectionView>().maleButton);
        Click(host, flow.Panel().proceedButton);
        var male = flow.maleCustController!;
        var female = flow.femaleCustController!;
        // A view of another type turns into null through the cast, and the next assertion reports
        // it.
        var face = flow.Panel().GetViewByType(CharCreationSelectionViewType.FaceMorphSelection) as CharCreationBodyMorphSelectionView;
        Assert.NotNull(face);
        Assert.Same(male, face.Character);

        flow.Panel().OpenViewByType(CharCreationSelectionViewType.FaceMorphSelection);
        host.RunFrames(1);
        // The two characters get values near opposite ends, so a reset applied to the wrong one,
        // or to both, shows up in the assertions below.
        male.ChangeMorph(new MorphRigOverrideData { rigType = MorphRigType.Face_NoseWidth, value = 0.95f });
        female.ChangeMorph(new MorphRigOverrideData { rigType = MorphRigType.Face_NoseWidth, value = 0.05f });
        Click(host, face.defaultButton);

        var boyDefault = CharacterDataController.Instance!.GetMorphDefaultsEntry(Gender.Male, MorphRigType.Face_NoseWidth)!.defaultValue;
        Assert.Equal(boyDefault, male.GetMorphValue(MorphRigType.Face_NoseWidth));
        Assert.Equal(0.05f, female.GetMorphValue(MorphRigType.Face_NoseWidth));
    }

    /// <summary>
    /// Opens the face view from the body step, drags the joystick past its corner, and follows the
    /// result into the model and the record.
    /// </summary>
    [Fact]
    public void A_drag_on_the_face_joystick_shapes_the_character_and_the_record_and_Done_returns_to_the_body_step()
    {
        using var host = HeadlessHost.Start();
        var flow = Open(host);
        Click(host, flow.View<CharCreationGenderSelectionView>().femaleButton);
        Click(host, flow.Panel().proceedButton);
        var body = flow.View<CharCreationAdjustBodyView>();
        Click(host, body.Openers.Single(o => o.viewType == CharCreationSelectionViewType.FaceMorphSelection).button);
        var face = (CharCreationBodyMorphSelectionView)flow.Panel().CurrentView!;
        // Next is hidden while a shape view is open; the way out is its back button, after which
        // Next must return.
        Assert.False(flow.Panel().proceedButton!.gameObject.activeSelf);
        var pad = (RectTransform)face.Joystick!.joystickView!.transform;
        var centre = UIBuild.ScreenCentre(pad);
        var corners = new Vector3[4];
        pad.GetWorldCorners(corners);
        // Corner 0 is bottom left and corner 2 top right, so their X difference is the width. Six
        // tenths of it from the centre lies beyond the edge at one half: a pad 200 wide gives 120,
        // against an edge at 100. Both axes therefore end at their maximum of 1.
        var reach = (corners[2].X - corners[0].X) * 0.6f;

        host.Drag(centre, centre + new Vector2(reach, reach), 10);
        host.RunFrames(2);

        var girl = flow.femaleCustController!;
        // Compared to two decimals, since the value comes from a drag position.
        Assert.Equal(1f, girl.GetMorphValue(MorphRigType.Face_NoseWidth), 2);
        Assert.Equal(1f, girl.GetMorphValue(MorphRigType.Face_NoseHeight), 2);
        Assert.Equal(1f, flow.CharacterSaveData.morphRigOverrideDataList.Single(m => m.rigType == MorphRigType.Face_NoseHeight).value, 2);
        Click(host, face.backButton);
        Assert.Same(body, flow.Panel().CurrentView);
        Assert.True(flow.Panel().proceedButton!.gameObject.activeSelf);
    }

    /// <summary>
    /// Closes and shows the panel in the same scene, then sets the flow up a second time on it.
    /// </summary>
    [Fact]
    public void The_creation_panel_can_be_set_up_again_after_it_was_closed_without_a_scene_load()
    {
        using var host = HeadlessHost.Start();
        var flow = Open(host);
        // This reference is taken before closing and used after reopening, so the same panel
        // object has to serve both times.
        var panel = flow.Panel();
        var ui = Qelt.UIManager.UIManager.Instance!;
        ui.ClosePanel(Qelt.UIManager.PanelType.CharCreation);
        host.RunFrames(2);
        ui.ShowPanel(Qelt.UIManager.PanelType.CharCreation);

        flow.SetUpFlow();
        host.RunFrames(2);

        Assert.Empty(Problems(host));
        Assert.IsType<CharCreationGenderSelectionView>(panel.CurrentView);
        // Five main steps as on first opening; a second set-up that added to the old views instead
        // of replacing them would give more.
        Assert.Equal(5, panel.Views.Count);
        // The side views, which are not main steps, must also be found again after the second
        // set-up.
        Assert.NotNull(panel.GetViewByType(CharCreationSelectionViewType.HairPropsSelection));
        WalkThrough(host, flow);
        Assert.Contains("Character Saved! Id => 0", Logged(host));
    }

    /// <summary>
    /// Without developer mode there are five main steps; with it the outfit step makes six. Both
    /// variants must still complete and save one character.
    /// </summary>
    [Theory]
    [InlineData(false, 5)]
    [InlineData(true, 6)]
    public void The_test_outfit_step_is_there_only_in_developer_mode(bool developer, int mainSteps)
    {
        using var host = HeadlessHost.Start();
        // Set before the scene opens, because the views are counted as soon as Open returns.
        EngineConfig.Set(EngineConfig.DeveloperModeName, developer ? "true" : "false");
        var flow = Open(host);

        Assert.Equal(mainSteps, flow.Panel().Views.Count);
        Assert.Equal(developer, flow.Panel().GetComponentsInChildren<Test_CharCreationClothSelectionView>(true).Any());
        // WalkThrough presses Next up to eight times and stops once the panel closes, so it covers
        // either number of steps.
        WalkThrough(host, flow);
        Assert.Contains("Character Saved! Id => 0", Logged(host));
        Assert.Single(CharacterSaveController.Instance!.SaveData.characterSaves);
    }

    /// <summary>
    /// Changes the first face group by a drag and the chin directly, then resets the first group
    /// and checks that the chin keeps its value.
    /// </summary>
    [Fact]
    public void The_face_groups_reset_button_puts_back_only_that_group_without_a_report_and_leaves_it_unchanged()
    {
        using var host = HeadlessHost.Start();
        var flow = Open(host);
        Click(host, flow.View<CharCreationGenderSelectionView>().femaleButton);
        Click(host, flow.Panel().proceedButton);
        Click(host, flow.View<CharCreationAdjustBodyView>().Openers.Single(o => o.viewType == CharCreationSelectionViewType.FaceMorphSelection).button);
        var face = (CharCreationBodyMorphSelectionView)flow.Panel().CurrentView!;
        var joystick = face.Joystick!;
        var pad = (RectTransform)joystick.joystickView!.transform;
        var centre = UIBuild.ScreenCentre(pad);
        var corners = new Vector3[4];
        pad.GetWorldCorners(corners);
        // Reaches past the pad's edge, so both nose values move to their maximum and clearly away
        // from their defaults.
        var reach = (corners[2].X - corners[0].X) * 0.6f;
        host.Drag(centre, centre + new Vector2(reach, reach), 10);
        host.RunFrames(2);
        var girl = flow.femaleCustController!;
        girl.ChangeMorph(new MorphRigOverrideData { rigType = MorphRigType.Face_Chin, value = 0.9f });
        var reports = 0;
        // Attached after the drag, so the counter sees only what the reset raises, which must be
        // nothing.
        joystick.OnValueChanged += _ => reports++;
        Assert.True(joystick.Selectors[0].IsChanged);
        // Only the changed group offers a reset button; the others keep theirs hidden.
        Assert.All(joystick.Selectors.Skip(1), s => Assert.False(s.defaultButton!.gameObject.activeSelf));

        Click(host, joystick.Selectors[0].defaultButton);

        var data = CharacterDataController.Instance!;
        Assert.Equal(data.GetMorphDefaultsEntry(Gender.Female, MorphRigType.Face_NoseWidth)!.defaultValue, girl.GetMorphValue(MorphRigType.Face_NoseWidth));
        Assert.Equal(data.GetMorphDefaultsEntry(Gender.Female, MorphRigType.Face_NoseHeight)!.defaultValue, girl.GetMorphValue(MorphRigType.Face_NoseHeight));
        Assert.Equal(0.9f, girl.GetMorphValue(MorphRigType.Face_Chin));
        Assert.Equal(0, reports);
        // The record being created follows, so the saved character is the one on screen.
        Assert.Equal(girl.GetMorphValue(MorphRigType.Face_NoseHeight), flow.CharacterSaveData.morphRigOverrideDataList.Single(m => m.rigType == MorphRigType.Face_NoseHeight).value);
        Assert.False(joystick.Selectors[0].IsChanged);
        // Resetting keeps the group selected and the face view open, so the player can go on
        // shaping.
        Assert.Same(joystick.Selectors[0], joystick.SelectedRig);
        Assert.Same(face, flow.Panel().CurrentView);
    }

    /// <summary>
    /// The belly serves as the control value: it is moved as well, but must survive the reset of
    /// the selected group.
    /// </summary>
    [Fact]
    public void The_hips_groups_reset_button_puts_back_only_the_selected_group_and_rebuilds_its_sliders()
    {
        using var host = HeadlessHost.Start();
        var flow = Open(host);
        Click(host, flow.View<CharCreationGenderSelectionView>().femaleButton);
        Click(host, flow.Panel().proceedButton);
        Click(host, flow.View<CharCreationAdjustBodyView>().Openers.Single(o => o.viewType == CharCreationSelectionViewType.HipMorphSelection).button);
        var hips = (CharCreationBodyMorphSelectionView)flow.Panel().CurrentView!;
        var sliders = hips.Sliders!;
        var girl = flow.femaleCustController!;
        Click(host, sliders.Selectors[1].button);
        // Read after the selector click, because the sliders then belong to the second group; read
        // earlier, this would name a shape of another group.
        var butt = sliders.Sliders[0].RigTypes[0];
        girl.ChangeMorph(new MorphRigOverrideData { rigType = MorphRigType.Belly, value = 0.95f });
        girl.ChangeMorph(new MorphRigOverrideData { rigType = butt, value = 0.95f });
        var reports = 0;
        sliders.OnValueChanged += _ => reports++;

        Click(host, sliders.Selectors[1].defaultButton);

        var buttDefault = CharacterDataController.Instance!.GetMorphDefaultsEntry(Gender.Female, butt)!.defaultValue;
        Assert.Equal(buttDefault, girl.GetMorphValue(butt));
        Assert.Equal(0.95f, girl.GetMorphValue(MorphRigType.Belly));
        Assert.Equal(0, reports);
        // The slider itself must show the default too, not only the model, or the next touch would
        // start from a stale position.
        Assert.Equal(buttDefault, sliders.Sliders[0].slider!.value);
        Assert.Equal(buttDefault, flow.CharacterSaveData.morphRigOverrideDataList.Single(m => m.rigType == butt).value);
        // After the rebuild the first slider still drives the same shape, so the selection did not
        // jump to another group.
        Assert.Equal(butt, sliders.Sliders[0].RigTypes[0]);
    }

    [Fact]
    public void Each_leg_slider_carries_the_name_of_the_part_it_shapes()
    {
        using var host = HeadlessHost.Start();
        var flow = Open(host);
        Click(host, flow.View<CharCreationGenderSelectionView>().maleButton);
        Click(host, flow.Panel().proceedButton);
        Click(host, flow.View<CharCreationAdjustBodyView>().Openers.Single(o => o.viewType == CharCreationSelectionViewType.LowerBodyMorphSelection).button);
        var legs = ((CharCreationBodyMorphSelectionView)flow.Panel().CurrentView!).Sliders!.Sliders;
        // The sliders are expected in the order of these sets, which lets the loop below match
        // them by index.
        var sets = CharacterDataController.Instance!.GetMorphGroupsByTypes([CharRigMorphSetGroupType.Legs])[0].charRigMorphSets;

        // Collects the non-empty texts under active objects and sorts them, so two sliders compare
        // by their words and not by their hierarchy order.
        static string[] Captions(Component slider) =>
            [.. slider.GetComponentsInChildren<Text>().Where(t => !string.IsNullOrEmpty(t.text)).Select(t => t.text).Order()];
        // The counts are compared first, since the loop runs over the sliders and would not notice
        // a set without one.
        Assert.Equal(sets.Count, legs.Count);
        for (var i = 0; i < legs.Count; i++) Assert.Contains(sets[i].ShownLabel, Captions(legs[i]));
        Assert.NotEqual(Captions(legs[0]), Captions(legs[1]));
    }

    [Fact]
    public void The_test_outfit_step_dresses_the_creation_character_in_the_clothes_shop_category_by_category()
    {
        using var host = HeadlessHost.Start();
        // Developer mode has to be on before the scene opens, or the outfit step is not among the
        // views.
        EngineConfig.Set(EngineConfig.DeveloperModeName, "true");
        var flow = Open(host);
        Click(host, flow.View<CharCreationGenderSelectionView>().femaleButton);
        var step = flow.View<Test_CharCreationClothSelectionView>();
        // Presses Next until the outfit step shows. The limit of eight ends the loop if it never
        // does, and the assertion after it then fails.
        for (var i = 0; i < 8 && flow.Panel().CurrentView != step; i++) Click(host, flow.Panel().proceedButton);
        Assert.Same(step, flow.Panel().CurrentView);

        var shop = Qelt.UIManager.UIManager.Instance!.GetPanelByType<Talvoren.UI.CharacterCustomizationPanel>(Qelt.UIManager.PanelType.CharacterCustomization);
        Assert.NotNull(shop);
        Assert.True(shop.isOpen);
        Assert.Same(flow.femaleCustController, shop.CharacterController);
        // The shop works on the creation character directly, with no save and load controller
        // behind it.
        Assert.Null(shop.SaveLoadController);
        Assert.Equal(ItemCategory.Hair, shop.CurrentCategory);
        Click(host, step.nextCategoryButton);
        Assert.Equal(ItemCategory.Tops, shop.CurrentCategory);
        Click(host, step.previousCategoryButton);
        // Two steps back from Tops: the first reaches Hair, the second wraps from the first
        // category round to the last, Feet.
        Click(host, step.previousCategoryButton);
        Assert.Equal(ItemCategory.Feet, shop.CurrentCategory);
        Assert.Empty(Problems(host));

        // Leaving the step with the back button must close the shop it opened.
        Click(host, flow.Panel().prevButton);
        Assert.False(shop.isOpen);
    }

    /// <summary>
    /// The report depends on comparing values with defaults, not on whether the player touched the
    /// control.
    /// </summary>
    [Fact]
    public void The_features_say_Default_for_a_value_equal_to_its_default_also_when_the_player_picked_it()
    {
        using var host = HeadlessHost.Start();
        var flow = Open(host);
        Click(host, flow.View<CharCreationGenderSelectionView>().femaleButton);
        var skin = flow.View<CharCreationSkinColorSelectionView>();
        NextOnBar(host, skin.scrollSelectionBarController!);
        // The bar moved the skin to Olive; this raises a pick of Light, so the skin is back at its
        // default through a choice.
        skin.InvokeCharPropertyChanged(SkinColor.Light);
        flow.CharacterSaveData.SetEyeColor(EyeColor.Green);
        flow.CharacterSaveData.SetMorphRigOverrideData(new MorphRigOverrideData { rigType = MorphRigType.Belly, value = 0.9f });

        var features = flow.CharacterFeatures()!;

        Assert.Equal(["Gender", "Hair", "HairColor", "SkinColor", "EyeColor"], features.Keys.Take(5));
        // A value equal to its default appears as the text Default, while a changed one appears as
        // itself, here Green. The gender is given as its value.
        Assert.Equal((Gender.Female, "Default", "Default", "Default", EyeColor.Green),
            (features["Gender"], features["Hair"], features["HairColor"], features["SkinColor"], features["EyeColor"]));
        // Morphs are keyed by their rig type's name and follow the same rule: the changed belly
        // gives its number, the untouched chin gives Default.
        Assert.Equal(0.9f, features["Belly"]);
        Assert.Equal("Default", features["Face_Chin"]);
        Assert.DoesNotContain("Tops", features.Keys);
    }
}
