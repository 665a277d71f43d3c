/*
 * Checks the action menu over furniture and what the character gains from using it, at two levels.
 * ActionMenuTests builds the managers, the menu and one character by hand through Build, makes its
 * own furniture, and reads the buttons back with Shown and Column. IdleSceneActionMenuTests loads
 * the idle scene over a seeded save and uses the real furniture, panels and stream manager. The
 * path under test runs from HouseItemClicked, which fills the buttons, through a press that gives
 * the chosen point to the manager, to the gain system, which asks the manager whether the player
 * chose the use before it hands out stars or fills a need. The menu opens, closes and grows over
 * time, so the tests run the host for set times and look at the state on either side of a limit.
 */
namespace Talvoren.Game.Tests.Home;

using Qelt.UIManager;
using Talvoren.CharNeedsSystem;
using Talvoren.HomeAnimationSystem;
using static Talvoren.Game.Tests.App.AppTestKit;

/// <summary>The home action menu over a tapped piece of furniture, and what a furniture use gives.</summary>
public sealed class ActionMenuTests
{
    private sealed class Kit
    {
        public required CharacterHomeAnimationManager manager;
        public required CharNeedsManager needs;
        public required AnimationSelectionWorldUI menu;
        public required CharacterHomeAnimationEndGainSystem gains;
        public required IdleCharacterMovementController character;
        /// <summary>
        /// Raised by the handler that Build attaches to the manager, so it counts choices the
        /// manager accepted and not presses.
        /// </summary>
        public int chosen;
    }

    /// <summary>
    /// Sets up the smallest scene in which the menu works. There is no UIManager in it; a test
    /// about panels spawns one itself. The managers come first because the menu is built for a
    /// manager and the gain system is read from it.
    /// </summary>
    private static Kit Build(HeadlessHost host)
    {
        var needs = host.Spawn<CharNeedsManager>();
        var manager = host.Spawn<CharacterHomeAnimationManager>();
        var menu = AnimationSelectionWorldUIBuilder.Build(manager);
        var character = new GameObject("Character").AddComponent<IdleCharacterMovementController>();
        // Away from the origin, so a star or a text placed at world zero instead of at the
        // character fails its test.
        character.transform.position = new Vector3(1f, 0f, 2f);
        manager.CurrentCharacterIdleCharacterMovement = character;
        var kit = new Kit
        {
            manager = manager, needs = needs, menu = menu, character = character,
            gains = manager.CharacterHomeAnimationEndGainSystem!,
        };
        manager.OnHomeItemOptionSelected += () => kit.chosen++;
        // The spawned objects get two frames to start before a test touches them.
        host.RunFrames(2);
        return kit;
    }

    /// <summary>
    /// The defaults describe a use worth showing and rewarding, so a test names just the value it
    /// is about.
    /// </summary>
    private static HomeItemAnimationEndGainData Gain(string label, HomeItemAnimationEndGainType type = HomeItemAnimationEndGainType.FunGain, float xp = 2f, float amount = 10f) =>
        new() { AnimName = label, EndGainType = type, ExpGain = xp, Amount = amount };

    // A piece of furniture: its model first (the menu hangs over it), then a point per label.
    private static List<HouseItemInteractionPoint> Furniture(params string[] labels)
    {
        var furniture = new GameObject("Sofa");
        var model = new GameObject("Model");
        model.transform.SetParent(furniture.transform, false);
        // The model is raised while the points stay at the root, so the menu's place on screen
        // shows which of the two it follows.
        model.transform.localPosition = new Vector3(0f, 0.8f, 0f);
        var points = new List<HouseItemInteractionPoint>();
        foreach (var label in labels)
        {
            var go = new GameObject("Point " + label);
            go.transform.SetParent(furniture.transform, false);
            // A label given twice makes two points with the same name, as real furniture can have.
            var point = go.AddComponent<HouseItemInteractionPoint>();
            point.HomeItemAnimationEndGainData = Gain(label);
            points.Add(point);
        }
        return points;
    }

    /// <summary>
    /// Reads what a player would see: the active buttons in the menu's own order, with their label
    /// and place. The result is a finished list, so later changes to the menu do not alter it.
    /// </summary>
    private static List<(string label, Vector2 at)> Shown(AnimationSelectionWorldUI menu) =>
        menu.Buttons.Where(b => b.gameObject.activeSelf).Select(b => (b.animName!.text, b.RectTransform.anchoredPosition)).ToList();

    /// <summary>
    /// The place a button should have, with side 1 for the right and -1 for the left. Further
    /// columns lie further out and lower: with a start width of 100, 50 more per column, a start
    /// height of 200 and a loss of 30, column 2 on the left is at (-200, 140).
    /// </summary>
    private static Vector2 Column(AnimationSelectionWorldUI menu, int column, int side) =>
        new(side * (menu.startWidth + menu.widthIncreasePerColumn * column), menu.startHeight - menu.heightLossPerColumn * column);

    /// <summary>
    /// The second "Sit" adds no button, so four points give three. With an odd number the first
    /// label takes the middle at the top and the rest go in pairs, right before left.
    /// </summary>
    [Fact]
    public void Four_points_with_three_labels_show_three_buttons_in_first_seen_order_with_the_odd_one_on_top()
    {
        using var host = HeadlessHost.Start();
        var kit = Build(host);

        kit.menu.HouseItemClicked(Furniture("Sit", "Nap", "Sit", "Read"));
        host.RunFrame();

        Assert.True(kit.menu.IsMenuOpen);
        Assert.Equal(
            [("Sit", new Vector2(0f, kit.menu.startHeight)), ("Nap", Column(kit.menu, 1, 1)), ("Read", Column(kit.menu, 1, -1))],
            Shown(kit.menu));
    }

    /// <summary>
    /// With an even number nobody takes the top: the pairs start at column 1 and the second pair
    /// goes to column 2.
    /// </summary>
    [Fact]
    public void Four_options_take_the_two_columns_on_both_sides()
    {
        using var host = HeadlessHost.Start();
        var kit = Build(host);

        kit.menu.HouseItemClicked(Furniture("Sit", "Nap", "Read", "Watch TV"));
        host.RunFrame();

        Assert.Equal(
            [Column(kit.menu, 1, 1), Column(kit.menu, 1, -1), Column(kit.menu, 2, 1), Column(kit.menu, 2, -1)],
            Shown(kit.menu).Select(s => s.at).ToList());
        // The designer's fan keeps the buttons apart.
        var size = AnimationSelectionWorldUIBuilder.ButtonSize;
        var at = Shown(kit.menu).Select(s => s.at).ToList();
        // Two buttons of equal size are apart when their centres differ by at least a full width
        // or a full height, so one axis is enough. Four buttons make six pairs to compare.
        for (var i = 0; i < at.Count; i++)
            for (var j = i + 1; j < at.Count; j++)
                Assert.True(MathF.Abs(at[i].X - at[j].X) >= size.X || MathF.Abs(at[i].Y - at[j].Y) >= size.Y, $"buttons {i} and {j} overlap");
    }

    /// <summary>
    /// Six labels meet four buttons. The first four are shown, and the others are left out without
    /// an error.
    /// </summary>
    [Fact]
    public void More_options_than_buttons_show_as_many_as_there_are_buttons()
    {
        using var host = HeadlessHost.Start();
        var kit = Build(host);

        kit.menu.HouseItemClicked(Furniture("A", "B", "C", "D", "E", "F"));

        Assert.Equal(["A", "B", "C", "D"], Shown(kit.menu).Select(s => s.label).ToList());
    }

    /// <summary>
    /// The two checks stand at 4.9 and 5.1 seconds, on either side of the limit.
    /// </summary>
    [Fact]
    public void Without_a_choice_the_menu_closes_five_seconds_after_it_opened()
    {
        using var host = HeadlessHost.Start();
        var kit = Build(host);

        kit.menu.HouseItemClicked(Furniture("Sit"));
        host.RunFor(4.9f);
        Assert.True(kit.menu.IsMenuOpen);
        host.RunFor(0.2f);
        Assert.False(kit.menu.IsMenuOpen);
        // IsMenuOpen turns false as soon as closing begins, while the holder still has to shrink.
        // It is the scale of zero that takes the menu off the screen.
        host.RunFor(0.6f);
        Assert.Equal(Vector3.Zero, kit.menu.holder!.localScale);
    }

    /// <summary>
    /// A press leaves just the chosen button and sets the time that remains to two seconds, checked
    /// at 1.9 and 2.1 seconds after the press.
    /// </summary>
    [Fact]
    public void A_choice_keeps_only_the_chosen_button_and_closes_the_menu_two_seconds_later()
    {
        using var host = HeadlessHost.Start();
        var kit = Build(host);
        var points = Furniture("Sit", "Nap");
        kit.menu.HouseItemClicked(points);
        host.RunFor(3f);

        kit.menu.Buttons[1].pressButton!.onClick.Invoke();
        host.RunFrame();

        Assert.Equal(["Nap"], Shown(kit.menu).Select(s => s.label).ToList());
        // The button passes on its own point: the second button holds the second point. The
        // manager keeps that point and marks the use as chosen by the player, which the gain
        // system later asks about.
        Assert.Same(points[1], kit.manager.GetPrioritizedHouseItemInteractionPoint());
        Assert.True(kit.manager.IsCharPritorizedHomeItem);
        host.RunFor(1.9f);
        Assert.True(kit.menu.IsMenuOpen);
        host.RunFor(0.2f);
        Assert.False(kit.menu.IsMenuOpen);
    }

    /// <summary>
    /// A button takes one press per filling, so a double tap cannot choose twice. Opening the menu
    /// again fills the button anew and makes it ready for another press.
    /// </summary>
    [Fact]
    public void Only_the_first_press_after_a_fill_counts_until_the_menu_opens_again()
    {
        using var host = HeadlessHost.Start();
        var kit = Build(host);
        var points = Furniture("Sit");
        kit.menu.HouseItemClicked(points);
        var button = kit.menu.Buttons[0];

        button.AnimPointPressed();
        button.AnimPointPressed();
        Assert.Equal(1, kit.chosen);

        kit.menu.HouseItemClicked(points);
        button.AnimPointPressed();
        Assert.Equal(2, kit.chosen);
    }

    /// <summary>
    /// Below 1 the text is empty, even at 0.99, and whole numbers are written without decimals.
    /// This rules the label alone: a chosen use worth 0.8 still gives stars.
    /// </summary>
    [Theory]
    [InlineData(0.8f, "")]
    [InlineData(0.99f, "")]
    [InlineData(1f, "+1 Xp")]
    [InlineData(4f, "+4 Xp")]
    [InlineData(2.5f, "+2.5 Xp")]
    public void A_button_shows_its_experience_only_for_a_gain_of_at_least_one(float expGain, string text)
    {
        using var host = HeadlessHost.Start();
        var kit = Build(host);
        var points = Furniture("Sit");
        // Changed before the click, since the button takes its text when the menu is filled.
        points[0].HomeItemAnimationEndGainData.ExpGain = expGain;

        kit.menu.HouseItemClicked(points);

        Assert.Equal(text, kit.menu.Buttons[0].xpEarnAmount!.text);
    }

    /// <summary>
    /// The same click is tried under the fade, under a panel, and with both closed.
    /// </summary>
    [Fact]
    public void A_furniture_tap_during_a_fade_or_under_a_panel_opens_no_menu()
    {
        using var host = HeadlessHost.Start();
        var ui = host.Spawn<UIManager>();
        var main = new GameObject("Main").AddComponent<Panel>();
        main.panelType = PanelType.Main;
        var fade = new GameObject("Fade").AddComponent<FadePanel>();
        fade.panelType = PanelType.Fade;
        var career = new GameObject("Career").AddComponent<Panel>();
        career.panelType = PanelType.CareerUpgradeCardsPanel;
        // The panels already have their types, which are what ShowPanel and ClosePanel are then
        // called with.
        ui.AddPanels(main, fade, career);
        var kit = Build(host);
        ui.ShowPanel(PanelType.Main);

        ui.ShowPanel(PanelType.Fade, true);
        kit.menu.HouseItemClicked(Furniture("Sit"));
        Assert.False(kit.menu.IsMenuOpen);
        ui.ClosePanel(PanelType.Fade);

        ui.ShowPanel(PanelType.CareerUpgradeCardsPanel, true);
        kit.menu.HouseItemClicked(Furniture("Sit"));
        Assert.False(kit.menu.IsMenuOpen);
        ui.ClosePanel(PanelType.CareerUpgradeCardsPanel);

        // The control case: with Main alone the menu opens, so it was the fade and the panel that
        // stopped it before.
        kit.menu.HouseItemClicked(Furniture("Sit"));
        Assert.True(kit.menu.IsMenuOpen);
    }

    /// <summary>
    /// Code that needs the menu to stay can forbid closing with SetCanDisable(false), after which
    /// even a direct call of Disable must do nothing.
    /// </summary>
    [Fact]
    public void The_menu_stays_up_while_a_step_forbids_closing()
    {
        using var host = HeadlessHost.Start();
        var kit = Build(host);
        kit.menu.HouseItemClicked(Furniture("Sit"));
        // The timer is set far beyond the ten seconds that are run, so the closing that is refused
        // here is the direct call.
        kit.menu.SetEnableTimer(999f);
        kit.menu.SetCanDisable(false);

        kit.menu.Disable();
        host.RunFor(10f);

        Assert.True(kit.menu.IsMenuOpen);
    }

    /// <summary>
    /// The holder's position is in screen pixels, so it is compared with the furniture's model
    /// projected through the main camera.
    /// </summary>
    [Fact]
    public void The_menu_follows_the_furniture_on_screen()
    {
        using var host = HeadlessHost.Start();
        var camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.transform.position = new Vector3(0f, 5f, -8f);
        camera.transform.LookAt(Vector3.Zero);
        var kit = Build(host);
        var points = Furniture("Sit");
        kit.menu.HouseItemClicked(points);
        host.RunFrame();

        // The first child of the furniture is the model. It stands 0.8 above the points, so
        // following a point instead would give another place.
        var expected = RectTransformUtility.WorldToScreenPoint(camera, points[0].transform.parent!.GetChild(0).position);
        Assert.Equal(expected, new Vector2(kit.menu.holder!.position.X, kit.menu.holder.position.Y));
    }

    /// <summary>
    /// Covers two ways the button could misbehave: an animation that outlives the hiding, and a
    /// press handler attached once per showing.
    /// </summary>
    [Fact]
    public void A_revive_button_hidden_while_it_grows_in_stays_hidden_and_shown_twice_opens_one_panel()
    {
        using var host = HeadlessHost.Start();
        var kit = Build(host);
        var button = kit.menu.reviveButton!;

        kit.menu.ShowReviveButton();
        host.RunFor(0.2f);
        // Hidden at 0.2 seconds, while it is still growing. The growth must be stopped too, or its
        // later steps would bring the button back.
        kit.menu.DisableReviveButton();
        host.RunFor(1f);
        Assert.Equal(Vector3.Zero, button.transform.localScale);

        var ui = host.Spawn<UIManager>();
        var opened = 0;
        var panel = new GameObject("Revive").AddComponent<Panel>();
        panel.panelType = PanelType.RevivePanel;
        ui.AddPanels(panel);
        ui.PanelOpened += _ => opened++;
        kit.menu.ShowReviveButton();
        // Shown a second time on purpose. If each showing added a handler, the single press below
        // would open the panel twice.
        kit.menu.ShowReviveButton();
        button.onClick.Invoke();
        Assert.Equal(1, opened);
    }

    // ---- gains ---------------------------------------------------------------------------------

    [Fact]
    public void A_chosen_use_worth_08_xp_scatters_five_stars_of_016_and_another_within_three_minutes_none()
    {
        using var host = HeadlessHost.Start();
        var kit = Build(host);
        // This marks the use as chosen by the player; without it no stars come, whatever the use
        // is worth.
        kit.manager.IsCharPritorizedHomeItem = true;
        var use = Gain("Read", xp: 0.8f);

        kit.gains.AnimationEndApplyGain(use);
        var stars = Object.FindObjectsOfType<CollectableXp>();
        // The experience is shared out evenly: 0.8 over five stars is 0.16 each.
        Assert.Equal(5, stars.Length);
        Assert.All(stars, s => Assert.Equal(0.16f, s.XpHoldAmount, 5));
        Assert.All(stars, s => Assert.True(s.IsStarted));

        // The first stars have flown home by themselves long before.
        host.RunFor(170f);
        Assert.Empty(Object.FindObjectsOfType<CollectableXp>());
        // 170 seconds after the first use, still within the three minutes, so it earns nothing.
        kit.gains.AnimationEndApplyGain(use);
        Assert.Empty(Object.FindObjectsOfType<CollectableXp>());

        // That makes 181 seconds since the first use. The refused one in between must not have
        // started the wait again, or there would be no stars here.
        host.RunFor(11f);
        kit.gains.AnimationEndApplyGain(use);
        Assert.Equal(5, Object.FindObjectsOfType<CollectableXp>().Count(s => s.IsStarted));
    }

    /// <summary>
    /// Each case breaks one condition. The first is worth plenty but was not chosen; the second was
    /// chosen but is worth exactly 0.5, which is not enough, so a use must be worth more than that.
    /// </summary>
    [Theory]
    [InlineData(4f, false)]
    [InlineData(0.5f, true)]
    public void No_stars_for_a_use_the_player_did_not_choose_or_worth_half_a_point_or_less(float xp, bool chosen)
    {
        using var host = HeadlessHost.Start();
        var kit = Build(host);
        kit.manager.IsCharPritorizedHomeItem = chosen;

        kit.gains.AnimationEndApplyGain(Gain("Read", xp: xp));

        Assert.Empty(Object.FindObjectsOfType<CollectableXp>());
    }

    /// <summary>
    /// After 1.1 seconds the stars lie on a circle around the character, all at its height.
    /// </summary>
    [Fact]
    public void Stars_land_around_the_character_at_its_height()
    {
        using var host = HeadlessHost.Start();
        var kit = Build(host);
        kit.manager.IsCharPritorizedHomeItem = true;

        kit.gains.AnimationEndApplyGain(Gain("Read", xp: 5f));
        host.RunFor(1.1f);

        var from = kit.character.transform.position;
        Assert.All(Object.FindObjectsOfType<CollectableXp>(), s =>
        {
            Assert.Equal(from.Y, s.transform.position.Y, 4);
            // The distance is measured on the floor, in x and z, because the height is checked by
            // itself above.
            Assert.Equal(kit.gains.radius, Vector2.Distance(new Vector2(from.X, from.Z), new Vector2(s.transform.position.X, s.transform.position.Z)), 3);
        });
    }

    /// <summary>
    /// A use the player chose fills the whole amount, and one the character picked itself fills a
    /// reduced part. The reduction is read from the needs manager, so tuning it does not break the
    /// test.
    /// </summary>
    [Fact]
    public void A_use_starts_filling_its_need_as_chosen_or_not()
    {
        using var host = HeadlessHost.Start();
        host.Spawn<UltimateTutorialManager>().allCompleted = true; // refills count once the shop's tutorial is done
        var kit = Build(host);

        kit.manager.IsCharPritorizedHomeItem = true;
        kit.gains.ApplyNeedsFullfilment(Gain("Eat", HomeItemAnimationEndGainType.HungerLoss, amount: 120f));
        Assert.Equal((CharNeedsType.Hunger, 120f), kit.needs.PendingSmoothFill);

        kit.manager.IsCharPritorizedHomeItem = false;
        kit.gains.ApplyNeedsFullfilment(Gain("Eat", HomeItemAnimationEndGainType.HungerLoss, amount: 120f));
        Assert.Equal((CharNeedsType.Hunger, 120f * kit.needs.charNotClickedNeedsFillReduceMultiply), kit.needs.PendingSmoothFill);

        // Clears the fill left by the step before; otherwise the last check would read that amount
        // instead of what RemoveObj gives.
        kit.needs.StopSmoothFullFillment();
        kit.gains.ApplyNeedsFullfilment(Gain("Tidy", HomeItemAnimationEndGainType.RemoveObj, amount: 50f));
        Assert.Equal(0f, kit.needs.PendingSmoothFill.amount);
    }

    /// <summary>
    /// Loss and gain in these names both mean that the need is filled. None and RemoveObj belong to
    /// no need.
    /// </summary>
    [Theory]
    [InlineData(HomeItemAnimationEndGainType.None, CharNeedsType.None)]
    [InlineData(HomeItemAnimationEndGainType.BladderLoss, CharNeedsType.Bladder)]
    [InlineData(HomeItemAnimationEndGainType.EnergyGain, CharNeedsType.Energy)]
    [InlineData(HomeItemAnimationEndGainType.HungerLoss, CharNeedsType.Hunger)]
    [InlineData(HomeItemAnimationEndGainType.HygieneLoss, CharNeedsType.Hygiene)]
    [InlineData(HomeItemAnimationEndGainType.FunGain, CharNeedsType.Fun)]
    [InlineData(HomeItemAnimationEndGainType.RemoveObj, CharNeedsType.None)]
    public void Each_kind_of_gain_fills_its_need(HomeItemAnimationEndGainType type, CharNeedsType need) =>
        Assert.Equal(need, CharacterHomeAnimationEndGainSystem.ConverterAnimateEndToCharNeed(type));

    /// <summary>
    /// The value 7 lies outside the kinds the converter knows. It must throw and not fall back to
    /// None, and the expected name is that of the converter's parameter, so renaming the parameter
    /// breaks this test.
    /// </summary>
    [Fact]
    public void A_kind_of_gain_outside_the_list_is_refused_by_name()
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => CharacterHomeAnimationEndGainSystem.ConverterAnimateEndToCharNeed((HomeItemAnimationEndGainType)7));
        Assert.Equal("endGainType", e.ParamName);
    }

    /// <summary>
    /// The check runs over all values of the enum, so a newly added kind without an icon fails
    /// here.
    /// </summary>
    [Fact]
    public void Every_kind_of_gain_has_its_own_icon_and_a_missing_one_is_plain()
    {
        using var host = HeadlessHost.Start();
        var kit = Build(host);

        var icons = Enum.GetValues<HomeItemAnimationEndGainType>().Select(kit.gains.GetSpriteByType).ToList();
        Assert.All(icons, Assert.NotNull);
        Assert.DoesNotContain(icons, i => i.name == "Plain");
        // With the list emptied, the lookup must give the sprite named "Plain" and not null, so
        // callers have something to draw.
        kit.gains.GainTypeSpritesList.Clear();
        Assert.Equal("Plain", kit.gains.GetSpriteByType(HomeItemAnimationEndGainType.FunGain).name);
    }

    /// <summary>
    /// Calls the handler directly with one step of a fill. The colour must be the one the game data
    /// gives for that need.
    /// </summary>
    [Fact]
    public void A_fill_step_floats_its_amount_and_the_needs_name_in_its_colour_over_the_character()
    {
        using var host = HeadlessHost.Start();
        var data = host.Spawn<GameDataManager>();
        var kit = Build(host);

        kit.gains.OnNeedsAmountChanged(CharNeedsType.Hunger, 12f);

        // Single demands exactly one active text: one step may not float two.
        var text = Object.FindObjectsOfType<NeedsFeedbackText>().Single(t => t.IsActivated);
        Assert.Equal("+12 Hunger", text._richTextLabel!.text);
        Assert.Equal(data.GetCharNeedsDataByNeedType(CharNeedsType.Hunger)!.needColor, text._richTextLabel.color);
        // One unit above the character, which Build put at (1, 0, 2).
        Assert.Equal(kit.character.transform.position + new Vector3(0f, 1f, 0f), text.worldPosition);
    }
}

/// <summary>The action menu as the idle scene builds it, over the saved house's furniture.</summary>
public sealed class IdleSceneActionMenuTests
{
    /// <summary>
    /// Finds points through the name of the furniture they hang on, by a part of it and with its
    /// case. It searches the scene anew on each call and gives an empty list when nothing matches.
    /// </summary>
    private static List<HouseItemInteractionPoint> PointsOf(string furniture) =>
        Object.FindObjectsOfType<HouseItemInteractionPoint>().Where(p => p.transform.parent!.name.Contains(furniture, StringComparison.Ordinal)).ToList();

    /// <summary>
    /// Goes through the real scene in order: open over the free house, closed by a panel, refused
    /// while that panel is up, and refused again after a press that covers the house.
    /// </summary>
    [Fact]
    public void The_sofa_opens_its_menu_on_screen_and_a_panel_or_the_fade_over_the_house_opens_none_and_closes_an_open_one()
    {
        using var host = HeadlessHost.Start();
        // Seeding comes before loading in each test of this class, since the scene is built from
        // the save.
        Stream.IdleSceneKit.SeedGymCharacter();
        Stream.IdleSceneKit.LoadIdle(host);
        var menu = Object.FindObjectOfType<AnimationSelectionWorldUI>()!;
        var ui = UIManager.Instance!;
        var sofa = PointsOf("Sofa");
        Assert.NotEmpty(sofa);

        menu.HouseItemClicked(sofa);
        host.RunFor(0.5f);
        Assert.True(menu.IsMenuOpen);
        var button = (RectTransform)menu.Buttons[0].transform;
        var corners = new Vector3[4];
        button.GetWorldCorners(corners);
        // The corners run clockwise from the bottom left, so 0 gives the left edge and 2 the right
        // and top edges.
        Assert.InRange(corners[0].X, 0f, Screen.width);
        Assert.InRange(corners[2].X, 0f, Screen.width);
        Assert.InRange(corners[2].Y, 0f, Screen.height);

        ui.ShowPanel(PanelType.CareerUpgradeCardsPanel);
        // The open menu notices the panel when the frame runs, so the frame is needed before the
        // check.
        host.RunFrame();
        Assert.False(menu.IsMenuOpen);
        menu.HouseItemClicked(sofa);
        Assert.False(menu.IsMenuOpen);
        // Back to Main, so that the last refusal is not caused by the panel shown above.
        ui.ShowPanel(PanelType.Main);
        host.RunFrame();

        // Here the house is covered by what the press of a button in the scene sets off, not by a
        // panel the test shows itself.
        Click(host, Object.FindObjectOfType<StreamerTypeSelectionButton>()!.button!);
        host.RunFrame();
        menu.HouseItemClicked(sofa);
        Assert.False(menu.IsMenuOpen);
    }

    /// <summary>
    /// The desk gets a second option, because two buttons spread to both sides and take more room
    /// than one in the middle.
    /// </summary>
    [Fact]
    public void A_menu_by_the_screens_edge_is_moved_in_to_show_whole()
    {
        using var host = HeadlessHost.Start();
        Stream.IdleSceneKit.SeedGymCharacter();
        Stream.IdleSceneKit.LoadIdle(host);
        var menu = Object.FindObjectOfType<AnimationSelectionWorldUI>()!;
        var desk = PointsOf("Desk");
        desk[0].HomeItemAnimationEndGainData.AnimName = "Work";
        var extra = Object.Instantiate(desk[0].gameObject, desk[0].transform.parent);
        // The copy gets a data object of its own, so naming it "Play" cannot change the "Work" of
        // the point it was copied from.
        extra.GetComponent<HouseItemInteractionPoint>()!.HomeItemAnimationEndGainData = new HomeItemAnimationEndGainData { AnimName = "Play" };

        // Searched again, because the first list was made before the copy existed.
        menu.HouseItemClicked(PointsOf("Desk"));
        host.RunFor(0.5f);

        var corners = new Vector3[4];
        foreach (var button in menu.Buttons.Where(b => b.gameObject.activeSelf))
        {
            button.RectTransform.GetWorldCorners(corners);
            Assert.InRange(corners[0].X, 0f, Screen.width);
            Assert.InRange(corners[2].X, 0f, Screen.width);
            Assert.InRange(corners[2].Y, 0f, Screen.height);
        }
    }

    [Fact]
    public void The_stream_button_shows_over_the_tripods_place_for_the_character_while_streaming_is_possible_and_starts_the_stream_from_the_point()
    {
        using var host = HeadlessHost.Start();
        Stream.IdleSceneKit.SeedGymCharacter();
        var stream = Stream.IdleSceneKit.LoadIdle(host);
        var window = Object.FindObjectOfType<StreamManager>()!;
        var menu = Object.FindObjectOfType<AnimationSelectionWorldUI>()!;
        var button = menu.streamStartButton!;

        // Starts outside the streaming hours, so the button has a reason to be hidden.
        Stream.IdleSceneKit.PastTheStreamWindow(host);
        Assert.False(menu.IsStreamStartUIActive);
        Qelt.EventManager.EventManager.Get<StreamTimeStatusChanged>().Execute(true, false);
        Assert.False(menu.IsStreamStartUIActive); // the window's own word counts, not the event's

        var clock = Talvoren.DayNightCircleSystem.DayNightCircleManager.Instance!;
        // Moves the clock to the start of the window. Now the stream manager agrees, and the same
        // event as before brings the button up.
        clock.ChangeCurrentTickAndState(window.StreamStartTime.dayOrNight, window.StreamStartTime.tickCount, 0f);
        Qelt.EventManager.EventManager.Get<StreamTimeStatusChanged>().Execute(true, false);
        // The button grows in, and 0.6 seconds lets it reach its full size before the scale is
        // measured.
        host.RunFor(0.6f);
        Assert.True(menu.IsStreamStartUIActive);
        Assert.Equal("GO HERE", menu.streamStartButtonText!.text);
        // Over the tripod's place for the character, a step in front of the streamer point, grown
        // in to the size of the room as the home view shows it.
        var point = Talvoren.House.HouseLoader.Instance!.CurrentHouseController!.GetStreamerPoint(false)!;
        var standing = point.GetComponentInChildren<TripodController>()!.CharacterPoint!;
        Assert.Equal(menu.FloatingScale(button, standing.position + menu.streamStartUIOffset), button.transform.localScale.X, 3);
        // The two places must differ, or the check of the position below could not tell which one
        // the button hangs over.
        Assert.NotEqual(point.position, standing.position);
        var expected = RectTransformUtility.WorldToScreenPoint(Camera.main, standing.position + menu.streamStartUIOffset);
        Assert.Equal(expected, new Vector2(button.transform.position.X, button.transform.position.Y));

        // The first press takes the character to the point, the next one goes live.
        Click(host, button);
        // Read right after the click with no frame between, so the character must be placed on the
        // point by the press itself.
        Assert.True(window.IsCharReadyOnStreamPoint());
        Assert.False(stream.IsStreaming);
        Assert.Equal("LIVE", menu.streamStartButtonText.text);
        Click(host, button);
        host.RunFrame();
        Assert.True(stream.IsStreaming);
        Assert.False(menu.IsStreamStartUIActive);
    }

    /// <summary>
    /// Having been on the point once is not enough to go live. After the character is sent away,
    /// the same button must offer the way back first.
    /// </summary>
    [Fact]
    public void The_live_pill_of_a_character_gone_from_the_point_asks_to_go_back_and_its_press_takes_the_character_there_instead_of_going_live()
    {
        using var host = HeadlessHost.Start();
        Stream.IdleSceneKit.SeedGymCharacter();
        var stream = Stream.IdleSceneKit.LoadIdle(host);
        var menu = Object.FindObjectOfType<AnimationSelectionWorldUI>()!;
        var home = CharacterHomeAnimationManager.Instance!;
        // The scene loads with streaming possible, so the button comes up without the clock being
        // moved.
        host.RunFor(0.6f);
        Assert.True(menu.IsStreamStartUIActive);
        Click(host, menu.streamStartButton!);
        Assert.Equal("LIVE", menu.streamStartButtonText!.text);

        // Sent off to the sofa: the stream manager still counts the character as on the point.
        home.OptionSelectedForPriorityObject(PointsOf("Sofa")[0]);
        host.RunFrame();
        // This flag still says the character is there, so the button cannot rely on it for its
        // text or for what a press does.
        Assert.True(StreamManager.Instance!.IsCharOnStreamPoint);
        Assert.Equal("GO HERE", menu.streamStartButtonText.text);
        Click(host, menu.streamStartButton!);
        host.RunFrame();

        // The press brought the character back without starting the stream. The text is "LIVE"
        // again, so the next press may start it.
        Assert.False(stream.IsStreaming);
        Assert.Equal(CharacterHomeAnimationManager.CharacterAnimState.InstantStreamState, home.CurrentEnteredAnimState);
        Assert.Equal("LIVE", menu.streamStartButtonText.text);
    }

    /// <summary>
    /// Hides the button in two ways: by the message that the window has closed, and by entering
    /// edit mode.
    /// </summary>
    [Fact]
    public void The_stream_button_goes_when_the_window_closes_and_in_edit_mode()
    {
        using var host = HeadlessHost.Start();
        Stream.IdleSceneKit.SeedGymCharacter();
        Stream.IdleSceneKit.LoadIdle(host);
        // Makes sure that streaming is possible at this moment, so that nothing but the calls
        // below hides the button.
        Assert.True(Object.FindObjectOfType<StreamManager>()!.CheckCanStream());
        var menu = Object.FindObjectOfType<AnimationSelectionWorldUI>()!;
        menu.EnableStreamStartUI();
        Assert.True(menu.IsStreamStartUIActive);

        menu.StreamTimeChanged(false, false);
        Assert.False(menu.IsStreamStartUIActive);
        // The scale is zero straight after the call, with no frame run, so hiding does not shrink
        // the button over time.
        Assert.Equal(Vector3.Zero, menu.streamStartButton!.transform.localScale);

        menu.EnableStreamStartUI();
        menu.SceneDecorationState(global::DecorationSceneState.EditMode);
        Assert.False(menu.IsStreamStartUIActive);
        // In edit mode a request to show the button is refused as well, not just the button that
        // was already up.
        menu.EnableStreamStartUI();
        Assert.False(menu.IsStreamStartUIActive);
        // Going back to play mode brings the button up by itself; no new request follows.
        menu.SceneDecorationState(global::DecorationSceneState.PlayMode);
        Assert.True(menu.IsStreamStartUIActive);
    }

    /// <summary>
    /// The button grows in over the character, opens the revive panel when pressed, and goes at
    /// once when it is disabled.
    /// </summary>
    [Fact]
    public void The_revive_button_over_a_dead_character_asks_for_the_revive_panel()
    {
        using var host = HeadlessHost.Start();
        Stream.IdleSceneKit.SeedGymCharacter();
        Stream.IdleSceneKit.LoadIdle(host);
        var menu = Object.FindObjectOfType<AnimationSelectionWorldUI>()!;

        menu.ShowReviveButton();
        host.RunFor(0.6f);
        Assert.True(menu.IsReviveUIActive);
        // The revive button stands over the character with the same offset that the stream button
        // has over its point.
        var over = CharacterHomeAnimationManager.Instance!.CurrentCharacterIdleCharacterMovement!.transform.position + menu.streamStartUIOffset;
        // Full size is not 1 but what FloatingScale gives for this place, so the scale is compared
        // with that.
        Assert.Equal(menu.FloatingScale(menu.reviveButton!, over), menu.reviveButton!.transform.localScale.X, 3);
        Click(host, menu.reviveButton);
        host.RunFrame();
        Assert.True(UIManager.Instance!.GetPanelByType<RevivePanel>(PanelType.RevivePanel)!.isOpen);

        menu.DisableReviveButton();
        Assert.False(menu.IsReviveUIActive);
        Assert.Equal(Vector3.Zero, menu.reviveButton.transform.localScale);
    }
}
