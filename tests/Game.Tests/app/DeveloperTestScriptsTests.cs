/*
 * Exercises the developer test scripts, first as plain calculations and then as components in the
 * idle scene. The theories call the static splitters for coins and items directly, and one fact
 * spawns those two scripts bare and reads what they log. Most of the other tests go through
 * AtHomeInDeveloperMode, which turns the mode on, seeds a character and loads the idle scene; the
 * scripts are then looked up in that scene. Outcomes are read from live components, from the
 * streamer's stats and from the host's log, so several tests depend on the order in which lines
 * are logged.
 */
namespace Talvoren.Game.Tests.App;

using Qelt.StatsController;
using Qelt.UIManager;
using Talvoren.Platform;
using static AppTestKit;
using static Stream.IdleSceneKit;

/// <summary>The developer's test scripts: their rules, and where developer mode puts them.</summary>
public sealed class DeveloperTestScriptsTests
{
    // The Part's loops never end on a coin or an item worth nothing: each case must finish quickly.
    private static T Quickly<T>(Func<T> work)
    {
        // The work runs on another thread so that this one can give up on it. After five seconds
        // Wait returns false and the assertion fails, where a direct call to an endless loop would
        // hang the whole test run. An exception in the work comes out of Wait wrapped in an
        // AggregateException.
        var task = Task.Run(work);
        Assert.True(task.Wait(TimeSpan.FromSeconds(5)), "the split never ended");
        return task.Result;
    }

    /// <summary>
    /// The parts need not add up to the amount: 12 is expected to give 5, 2, 2, which is 9, and 100
    /// gives 5, 2, 5, which is 12. The order of the parts counts too, as the arrays are compared
    /// element by element.
    /// </summary>
    [Theory]
    [InlineData(7, new[] { 1, 2, 5 }, new[] { 5, 2 })]
    [InlineData(10, new[] { 1, 5 }, new[] { 5, 1 })]          // five and five: the second five becomes a one
    [InlineData(12, new[] { 1, 2, 5 }, new[] { 5, 2, 2 })]    // greedy 5, 5, 2: the second five becomes a two
    [InlineData(100, new[] { 1, 2, 5 }, new[] { 5, 2, 5 })]   // at most three parts
    [InlineData(10, new[] { 5 }, new[] { 5, 5 })]             // the smallest coin has none below it
    [InlineData(3, new[] { 5 }, new int[0])]                  // below the smallest coin: nothing
    [InlineData(10, new int[0], new int[0])]
    [InlineData(12, new[] { 0, 5 }, new[] { 5, 5 })]          // a coin of 0 pays nothing and is not used
    [InlineData(4, new[] { -1, 2 }, new[] { 2, 2 })]
    public void Change_splits_the_amount_into_at_most_three_coins(int amount, int[] coins, int[] parts) =>
        Assert.Equal(parts, Quickly(() => ChangeTest.Split(amount, coins)));

    /// <summary>
    /// Item ids follow the position of the price, counting up from Money1, so Family(1, 5, 20)
    /// makes Money1 cost 1, Money2 cost 5 and Money3 cost 20. The expected strings of the theory
    /// below rely on that numbering.
    /// </summary>
    private static List<VevazuraZirudItemData?> Family(params int[] prices) =>
        prices.Select((p, i) => (VevazuraZirudItemData?)new VevazuraZirudItemData { itemId = MergeTableItemId.Money1 + i, price = p }).ToList();

    /// <summary>
    /// Worked for 47 with prices 1, 5 and 20: two Money3 take 40, one Money2 takes 5 of the
    /// remaining 7, and two Money1 take the last 2. An amount below the cheapest price gives no
    /// entries at all.
    /// </summary>
    [Theory]
    [InlineData(47, new[] { 1, 5, 20 }, "Money3 2|Money2 1|Money1 2")]
    [InlineData(100, new[] { 1, 5, 20 }, "Money3 5")]
    [InlineData(48, new[] { 2, 5, 11, 24 }, "Money4 2")]
    [InlineData(49, new[] { 2, 5, 11, 24 }, "Money4 2")]                  // 1 left, below the cheapest: dropped
    [InlineData(42, new[] { 1, 2, 5, 11 }, "Money4 3|Money3 1|Money2 2")] // four kinds would fit; three are kept
    [InlineData(1, new[] { 2, 5 }, "")]
    [InlineData(12, new[] { 0, 5 }, "Money2 2")]                         // an item worth nothing is never asked for
    public void The_item_needs_split_an_amount_into_a_familys_items_most_expensive_first(int amount, int[] prices, string entries)
    {
        var needs = Quickly(() => SingleItemFamilyItemNeedsTest.Needs(amount, Family(prices)));
        // Joining the needs into one string checks ids, counts and order together; an empty list
        // becomes the empty string that the case of 1 with prices 2 and 5 expects.
        Assert.Equal(entries, string.Join("|", needs.Select(n => $"{n.id} {n.count}")));
    }

    [Fact]
    public void The_scripts_log_what_they_work_out()
    {
        // Developer mode stays off here: both scripts are spawned by hand and get their fields
        // from the test instead of from the game's content.
        using var host = HeadlessHost.Start();
        var change = host.Spawn<ChangeTest>();
        change.amounts = [1, 2, 5];
        change.changeAmount = 12;
        var needs = host.Spawn<SingleItemFamilyItemNeedsTest>();
        needs.items = Family(1, 5, 20)!;
        needs.amount = 47;

        change.Change();
        needs.ExecuteText();

        // Only the last six messages are compared, so whatever was logged before the two calls
        // does not matter. Change accounts for the first three, one coin to a line, and
        // ExecuteText for the three item lines.
        Assert.Equal(["5", "2", "2", "Money3 2", "Money2 1", "Money1 2"], host.Logs.Select(l => l.message).TakeLast(6));
    }

    /// <summary>
    /// The mode and the character are set before the scene loads, because loading is what brings
    /// the scripts in: the same load without the mode leaves none. Callers that need only the
    /// scripts ignore the returned console.
    /// </summary>
    private static DebugOptionsConsole AtHomeInDeveloperMode(HeadlessHost host)
    {
        EngineConfig.Set(EngineConfig.DeveloperModeName, "true");
        SeedGymCharacter();
        LoadIdle(host);
        return DebugOptionsConsole.Instance!;
    }

    [Fact]
    public void In_developer_mode_the_home_carries_the_test_scripts_set_up_from_content_each_listed_in_the_console()
    {
        using var host = HeadlessHost.Start();
        var console = AtHomeInDeveloperMode(host);

        var change = Object.FindObjectOfType<ChangeTest>()!;
        Assert.Equal([1, 2, 5, 10, 20, 50, 100], change.amounts);
        Assert.Equal(10, change.changeAmount);
        Assert.Equal(MergeTableItemId.Money1, change.items[0].itemId);
        Assert.Equal(PanelType.HouseSelectionPanel, Object.FindObjectOfType<StreamTest>()!.pType);
        var test = Object.FindObjectOfType<TestScript>()!;
        Assert.Equal(2, test.StatModifier.Count);
        Assert.Equal(StatType.EarningIncrease, test._StatTypeTest);
        // This script is looked up on the current house's own object, since it works on the meshes
        // below the object it sits on.
        var lightmap = Talvoren.House.HouseLoader.Instance!.CurrentHouseController!.GetComponent<LightmapTest>()!;
        Assert.NotNull(lightmap._mr);
        Assert.Equal(new Vector4(1f, 1f, 0f, 0f), lightmap.lmOffset);

        host.PressKey(DebugOptionsConsole.OpenKey);
        // Each option names the object it came from, so one script yields many options; Distinct
        // leaves one name for each, in order of first appearance. The assertion therefore fixes
        // the order of the sections as well as their names.
        var sections = console.options.Select(o => DebugOption.SectionName(o.container)).Distinct();
        Assert.Equal(["Game", "Change Test", "Single Item Family Item Needs Test", "Stream Test", "Price Test", "Test Script", "Char Customization Test", "Lightmap Test"], sections);
        Assert.DoesNotContain(host.Logs, l => l.type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void Without_developer_mode_no_test_script_is_anywhere()
    {
        using var host = HeadlessHost.Start();
        SeedGymCharacter();
        LoadIdle(host);

        // Passing true includes inactive objects, so a script that was added but switched off
        // would fail this too.
        Assert.Empty(Object.FindObjectsOfType<DeveloperTestScript>(true));
        Assert.Empty(DebugOptionsConsole.containers);
        Assert.Null(GameObject.Find("Char Customization Test Character"));
    }

    [Fact]
    public void The_test_scripts_modifier_goes_on_the_streamers_stats_and_off_again_and_a_number_that_is_no_modifiers_is_said()
    {
        using var host = HeadlessHost.Start();
        AtHomeInDeveloperMode(host);
        var test = Object.FindObjectOfType<TestScript>()!;
        var earnings = StreamerStatsController.Instance!.GetStatByType(StatType.EarningIncrease)!;
        // The starting value is read instead of assumed, so the test holds whatever the seeded
        // character earns.
        var before = earnings.Value;

        test.AddModifier();
        Assert.Equal(before + 100f, earnings.Value);
        test.Remove();
        Assert.Equal(before, earnings.Value);
        test.AddModifier2();
        test.CheckPrice();
        // CheckPrice logs the stat's value as its last line. The expected text is formatted with
        // the invariant culture so that it does not change with the machine's decimal separator.
        Assert.Equal((before + 100f).ToString(System.Globalization.CultureInfo.InvariantCulture), host.Logs[^1].message);

        test.number = 5;
        test.AddModifier();
        Assert.Equal("TestScript: there is no modifier 5 (the list has 2)", Assert.Single(host.Logs, l => l.type == LogType.Error).message);
        // The 100 still present comes from AddModifier2 above. Number 5 is outside the list of
        // two, so the call logs one error and leaves the stat alone.
        Assert.Equal(before + 100f, earnings.Value);
    }

    [Fact]
    public void In_a_game_started_as_a_player_starts_it_the_consoles_press_of_the_rewarded_button_shows_an_advert()
    {
        using var host = HeadlessHost.Start();
        EngineConfig.Set(EngineConfig.DeveloperModeName, "true");
        SeedGymCharacter();
        Sdk.SdkTestKit.LoadBootstrap();
        // The scene index alone is not enough: the wait also needs the test script to exist,
        // because the next step builds its options from it.
        Assert.True(host.RunUntil(() => ActiveBuildIndex == Talvoren.Scenes.GameScenes.Idle && Object.FindObjectOfType<TestScript>() != null, 60 * 60), "the start-up never reached the idle scene");
        host.RunFor(1f);
        var option = DebugOption.Of(Object.FindObjectOfType<TestScript>()!).Single(o => o.name == nameof(TestScript.showRwButton));
        Assert.Equal(DebugOptionKind.Action, option.kind);

        option.Invoke();

        // The advert need not be up when Invoke returns, so the test polls for it over the
        // following frames.
        Assert.True(host.RunUntil(() => AdMediation.fullScreenAdvert != null, 60 * 5), "no advert was shown");
        Assert.Contains(host.Logs, l => l.message == "HasRewarded => true");
    }

    [Fact]
    public void The_stream_test_opens_its_panel_and_the_lightmap_test_sets_and_reads_the_houses_meshes()
    {
        using var host = HeadlessHost.Start();
        AtHomeInDeveloperMode(host);

        Object.FindObjectOfType<StreamTest>()!.ShowSelectedPanel();
        Assert.True(UIManager.Instance!.GetPanelByType<Panel>(PanelType.HouseSelectionPanel)!.isOpen);

        var lightmap = Object.FindObjectOfType<LightmapTest>()!;
        lightmap.lmIndex = 2;
        lightmap.lmOffset = new Vector4(0.5f, 0.5f, 0.25f, 0f);
        lightmap.SetLightmapIndexes();
        lightmap.GetLightmapIndex();
        Assert.Equal("2", host.Logs[^1].message);
        var meshes = lightmap.GetComponentsInChildren<MeshRenderer>();
        Assert.All(meshes, m => Assert.Equal((2, new Vector4(0.5f, 0.5f, 0.25f, 0f)), (m.lightmapIndex, m.lightmapScaleOffset)));
        // The count is taken just before the call so that the difference is the number of lines it
        // logged, which must be one for each mesh renderer.
        var before = host.Logs.Count;
        lightmap.GetLightmapIndexes();
        Assert.Equal(meshes.Length, host.Logs.Count - before);
        Assert.EndsWith(": lightmap 2, scale and offset (0.5, 0.5, 0.25, 0)", host.Logs[^1].message);
    }

    [Fact]
    public void The_dressing_test_gives_its_own_character_deep_skin_blue_hair_and_new_clothes_each_second()
    {
        using var host = HeadlessHost.Start();
        AtHomeInDeveloperMode(host);
        var test = Object.FindObjectOfType<CharCustomizationTest>()!;
        var character = test.characterCustomizationController!;
        Assert.NotSame(character.gameObject, Talvoren.HomeAnimationSystem.CharacterHomeAnimationManager.Instance?.CurrentCharacterIdleCharacterMovement?.gameObject);
        Assert.Equal(Talvoren.SaveSystem.Gender.Female, character.Gender);
        Assert.All(test.items, e => Assert.NotEmpty(e.itemData));
        Assert.Equal(0, test.CyclesDone);

        var worn = new List<string>();
        for (var second = 0; second < 4; second++)
        {
            host.RunFor(1f);
            // A snapshot lists the worn item ids in the order of the test's entries, so two
            // snapshots differ as soon as one slot changes.
            worn.Add(string.Join(",", test.items.Select(e => character.GetEquippedItemId(e.category).itemId)));
        }

        // Four seconds are run, but the fourth cycle may fall just past the last frame, so three
        // is accepted as well.
        Assert.InRange(test.CyclesDone, 3, 4);
        // Every slot wears one of the test's items of its category.
        foreach (var entry in test.items)
            Assert.Contains(entry.itemData, i => i.itemId == character.GetEquippedItemId(entry.category).itemId);
        // Two different outfits among the four snapshots are enough; a cycle that repeats an
        // earlier outfit does not fail the test.
        Assert.True(worn.Distinct().Count() > 1, "the clothes never changed: " + string.Join(" | ", worn));
        Assert.DoesNotContain(host.Logs, l => l.type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void The_dressing_test_skips_a_category_it_has_no_items_for_and_dresses_the_rest()
    {
        using var host = HeadlessHost.Start();
        AtHomeInDeveloperMode(host);
        var hair = Object.FindObjectOfType<CharCustomizationTest>()!.items.Single(e => e.category == Talvoren.ItemSystem.ItemCategory.Hair);
        var character = new GameObject("Second Test Character");
        // The object stays inactive while it is put together, so the components wake only once
        // their fields are filled in.
        character.SetActive(false);
        var model = Object.Instantiate(Talvoren.Managers.CharacterDataController.Instance!.FemaleModelPrefab!, character.transform);
        model.SetActive(true);
        var dresser = character.AddComponent<Talvoren.CharacterCustomization.CharacterCustomizationController>();
        var test = character.AddComponent<CharCustomizationTest>();
        test.characterCustomizationController = dresser;
        test.gender = Talvoren.SaveSystem.Gender.Female;
        // The Feet entry has no items and comes first, which shows that skipping it does not end
        // the cycle. Hair has a single item, so the outcome is certain.
        test.items = [new ItemCategoryItemsEntry { category = Talvoren.ItemSystem.ItemCategory.Feet }, new ItemCategoryItemsEntry { category = Talvoren.ItemSystem.ItemCategory.Hair, itemData = [hair.itemData[1]] }];
        character.SetActive(true);

        // One and a half seconds hold exactly one cycle, with half a second to spare on either
        // side.
        host.RunFor(1.5f);

        Assert.Equal(1, test.CyclesDone);
        Assert.Equal(hair.itemData[1].itemId, dresser.GetEquippedItemId(Talvoren.ItemSystem.ItemCategory.Hair).itemId);
        Assert.DoesNotContain(host.Logs, l => l.type is LogType.Error or LogType.Exception);
    }
}
