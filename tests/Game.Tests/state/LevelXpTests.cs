/*
 * Tests how the level manager turns XP into a level, what it announces, and what it saves. XP has
 * two sources: house XP follows placed furniture and is scaled by the streamer's multiplier, while
 * ground XP comes from orbs, is never scaled and lives in the character record. A typical test
 * builds World, then Stats if a multiplier matters, then Manager, and creates Heard last so that
 * start-up events stay out of its list. It then raises events or calls the manager and compares
 * the announcements in order. A level change and a newly reached maximum are separate
 * announcements with separate triggers.
 */
namespace Talvoren.Game.Tests.State;

using Qelt.EventManager;
using Qelt.StatsController;
using Qelt.UIManager;
using Talvoren.ItemSystem;
using Talvoren.SaveSystem;
using static SaveTestKit;

public sealed class LevelXpTests
{
    /// <summary>
    /// The three items cover the cases that matter: furniture from the Gamer set, furniture with no
    /// set, and a character item that carries XP of its own but must not count.
    /// </summary>
    private const ItemId GamerTable = ItemId.Gamer01_AirHockey_Table_01_2x1;
    private const ItemId PlainArmchair = ItemId.Basic01_Armchair_01_1x1;
    private const ItemId Hair = ItemId.Hair_Boy_01;

    /// <summary>
    /// These are costs per level. Added up, the thresholds lie at 100, 250 and 450, and a fourth
    /// level follows the last entry.
    /// </summary>
    private static readonly int[] s_worked = [100, 150, 200];

    /// <summary>What the level manager hears, in order.</summary>
    private sealed class Heard
    {
        public readonly List<string> events = new();

        public Heard()
        {
            EventManager.Get<OnPlayerLevelChanged>().AddListener(l => events.Add("level " + l));
            EventManager.Get<OnPlayerReachNewLevel>().AddListener(l => events.Add("new " + l));
            EventManager.Get<XpAmountChanged>().AddListener(() => events.Add("xp"));
        }

        public List<string> Take()
        {
            // The list is copied before it is cleared; returning events itself would hand the
            // caller an empty list. Each call therefore yields what was heard since the one
            // before.
            var taken = events.ToList();
            events.Clear();
            return taken;
        }
    }

    /// <summary>
    /// Levels are numbered from 1 in the order of the arguments, and each argument is the XP needed
    /// to finish that level, not a running total.
    /// </summary>
    private static LevelXpDataSO Table(params int[] xpToComplete) =>
        new() { xpDataList = xpToComplete.Select((xp, i) => new XpData { level = i + 1, xpToComplete = xp }).ToList() };

    /// <summary>A level manager that has had its first frame; no table given means the game's own.</summary>
    private static LevelXpManager Manager(HeadlessHost host, LevelXpDataSO? table)
    {
        var go = new GameObject("LevelXpManager");
        // Kept inactive until the table is assigned, so that the manager doesn't wake without it.
        // The frame run afterwards lets its start-up finish before a test looks at it.
        go.SetActive(false);
        var manager = go.AddComponent<LevelXpManager>();
        manager.levelXpDataSO = table;
        go.SetActive(true);
        host.RunFrame();
        return manager;
    }

    /// <summary>The store, the characters record with one current character, and the item catalogue.</summary>
    private static CharacterSaveController World(HeadlessHost host, StreamerType streamerType = StreamerType.Gamer, int maxReachedLevel = 0, float groundXp = 0f)
    {
        Store();
        var saves = host.Spawn<CharacterSaveController>();
        // After a restart the record already holds the character. Adding another would hide a
        // loading error and change which data is read, so the arguments for a new character have
        // no effect then.
        if (saves.SavedCharacterDataCount == 0)
        {
            saves.AddNewCharacterData(new CharacterSaveData
            {
                charId = saves.GetNextCharId(),
                streamerType = streamerType,
                maxReachedLevel = maxReachedLevel,
                totalCollectedXpAmount = groundXp,
            });
            saves.SetCurrentCharacterId(0);
        }

        var go = new GameObject("ItemDb");
        // The library is added while the object is inactive, so the catalogue already has its
        // items when it wakes.
        go.SetActive(false);
        var catalogue = go.AddComponent<ItemDbController>();
        catalogue.itemLibraries.Add(new ItemLibrary
        {
            itemHolders =
            [
                new ItemLibraryItemsHolder
                {
                    items =
                    [
                        Furniture(GamerTable, 10f, new HouseItemSetData { setId = HouseItemSetId.Gamer, relatedStreamerType = StreamerType.Gamer }),
                        Furniture(PlainArmchair, 10f, null),
                        new CharCustomizationItemData { itemId = Hair, itemType = ItemType.CharacterCustomization, itemCategory = ItemCategory.Hair, expGain = 50f },
                    ],
                },
            ],
        });
        go.SetActive(true);
        return saves;
    }

    private static HouseItemData Furniture(ItemId id, float expGain, HouseItemSetData? set) =>
        new() { itemId = id, itemType = ItemType.HouseDecoration, itemCategory = ItemCategory.Furniture, expGain = expGain, setData = set };

    /// <summary>
    /// Has to run before Manager, because the manager takes its starting multiplier from the XpGain
    /// stat. No other stat is added here.
    /// </summary>
    private static StreamerStatsController Stats(HeadlessHost host, float xpGain)
    {
        var stats = host.Spawn<StreamerStatsController>();
        stats.stats.Add(new Stat(StatType.XpGain, xpGain));
        return stats;
    }

    /// <summary>
    /// Raises the placement event directly, without a house or a placed object. A call with placed:
    /// false stands for taking the item away.
    /// </summary>
    private static void Place(ItemId id, bool placed = true) => EventManager.Get<HouseItemPlacementChanged>().Execute(id, placed);

    // ---- the level table ------------------------------------------------------------------------

    [Theory]
    [InlineData(0f, 1, 0f, 100f)]
    [InlineData(40f, 1, 40f, 60f)]
    [InlineData(100f, 1, 100f, 0f)]
    [InlineData(100.5f, 2, 0.5f, 149.5f)]
    [InlineData(250f, 2, 150f, 0f)]
    [InlineData(250.5f, 3, 0.5f, 199.5f)]
    [InlineData(450f, 3, 200f, 0f)]
    [InlineData(450.5f, 4, 0f, 0f)]
    [InlineData(1_000_000f, 4, 0f, 0f)]
    public void The_level_comes_from_the_cumulative_table_and_a_threshold_still_belongs_to_the_lower_level(
        float finalXp, int level, float xpInLevel, float xpToNext)
    {
        using var host = HeadlessHost.Start();
        var manager = Manager(host, Table(s_worked));

        manager.XpAmountChangedByValue(finalXp);

        Assert.Equal((level, xpInLevel, xpToNext), manager.GetXpInfo());
        Assert.Equal(level, manager.CurrentLevel);
    }

    /// <summary>
    /// With no entries, the first level is also the top one, so both figures are 0 even for a
    /// positive or negative total.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(75f)]
    [InlineData(-3f)]
    public void An_empty_table_is_level_1_at_the_top(float finalXp)
    {
        using var host = HeadlessHost.Start();
        var manager = Manager(host, Table());

        manager.XpAmountChangedByValue(finalXp);

        Assert.Equal((1, 0f, 0f), manager.GetXpInfo());
    }

    [Fact]
    public void Without_a_table_set_the_games_own_table_from_content_is_used()
    {
        using var host = HeadlessHost.Start();
        var manager = Manager(host, null);

        Assert.Equal((1, 0f, 100f), manager.GetXpInfo());
        manager.XpAmountChangedByValue(100.5f);
        Assert.Equal(2, manager.GetXpInfo().level);
        manager.XpAmountChangedByValue(10_000_000f);
        // A table of n entries has n + 1 levels, since the top level costs nothing to complete.
        // The count is read from the content, so the test doesn't depend on how many entries there
        // are.
        var top = Resources.Load<LevelXpDataSO>(LevelXpDataSO.DefaultPath)!.xpDataList.Count + 1;
        Assert.Equal((top, 0f, 0f), manager.GetXpInfo());
        Assert.Empty(Errors(host));
    }

    [Fact]
    public void A_table_whose_sum_passes_the_32_bit_range_keeps_rising_thresholds()
    {
        using var host = HeadlessHost.Start();
        var manager = Manager(host, Table(2_000_000_000, 2_000_000_000, 2_000_000_000));

        // The thresholds are 2, 4 and 6 billion. In 32 bits the second would wrap to -294,967,296
        // and fall below the first; 2.1 billion must lie between the first two and give level 2.
        manager.XpAmountChangedByValue(2_100_000_000f);

        Assert.Equal(2, manager.GetXpInfo().level);
    }

    // ---- furniture --------------------------------------------------------------------------------

    [Theory]
    [InlineData(GamerTable, StreamerType.Gamer, 30f)]
    [InlineData(GamerTable, StreamerType.Music, 15f)]
    [InlineData(GamerTable, StreamerType.None, 15f)]
    [InlineData(PlainArmchair, StreamerType.Gamer, 15f)]
    public void Furniture_of_the_streamers_own_set_gives_double_XP_times_the_multiplier(ItemId item, StreamerType streamer, float gain)
    {
        using var host = HeadlessHost.Start();
        World(host, streamer);
        Stats(host, 1.5f);
        var manager = Manager(host, Table(1000));
        var heard = new Heard();

        Place(item);
        Assert.Equal(gain, manager.GetXpInfo().xpInLevel);
        Assert.Equal(["xp"], heard.Take());

        // Taking the item away must subtract exactly what placing it added, so the total returns
        // to 0.
        Place(item, placed: false);
        Assert.Equal(0f, manager.GetXpInfo().xpInLevel);
        Assert.Equal(["xp"], heard.Take());
    }

    /// <summary>
    /// Hair is in the catalogue with 50 XP but isn't a house decoration, while Hair_Boy_02 isn't in
    /// the catalogue at all. Neither may raise even the XP event.
    /// </summary>
    [Theory]
    [InlineData(Hair)]
    [InlineData(ItemId.Hair_Boy_02)]
    public void Items_that_are_not_furniture_give_no_XP(ItemId item)
    {
        using var host = HeadlessHost.Start();
        World(host);
        var manager = Manager(host, Table(1000));
        var heard = new Heard();

        Place(item);

        Assert.Equal(0f, manager.GetXpInfo().xpInLevel);
        Assert.Empty(heard.Take());
    }

    [Fact]
    public void A_level_reached_through_furniture_is_announced_as_a_level_change_only()
    {
        using var host = HeadlessHost.Start();
        var saves = World(host);
        var manager = Manager(host, Table(25, 100));
        var heard = new Heard();

        Place(PlainArmchair);
        Place(PlainArmchair);
        Place(PlainArmchair);

        // The total goes 10, 20, 30 against a first threshold of 25, so the third chair crosses it
        // and the level event precedes the XP event. The saved maximum stays at 0, since furniture
        // alone doesn't run the new-level check.
        Assert.Equal(["xp", "xp", "level 2", "xp"], heard.Take());
        Assert.Equal(0, saves.GetCharacterMaxReachedLevel());
        Place(PlainArmchair, placed: false);
        Place(PlainArmchair, placed: false);
        // Removal runs the same path downwards: 30 to 20 drops back to level 1, and 20 to 10
        // changes just the XP.
        Assert.Equal(["level 1", "xp", "xp"], heard.Take());
    }

    [Theory]
    [InlineData("house")]
    [InlineData("scene")]
    public void Loading_a_house_or_changing_the_scene_starts_house_XP_again_and_keeps_ground_XP(string change)
    {
        using var host = HeadlessHost.Start();
        World(host, groundXp: 40f);
        var manager = Manager(host, Table(1000));
        Place(GamerTable);
        // 40 ground XP plus 10 doubled for the Gamer set. The reset must bring this to 40, and
        // placing the table again must give 60; a total of 80 would mean the old house XP had
        // survived.
        Assert.Equal(60f, manager.GetXpInfo().xpInLevel);

        if (change == "house")
        {
            EventManager.Get<PreHouseLoaded>().Execute();
        }
        else
        {
            SceneManager.AddToBuild(9, "Other", _ => { });
            SceneManager.LoadScene(9, LoadSceneMode.Additive);
            // Loading takes some frames, and a scene can't be made active before it is loaded. It
            // is loaded additively, so the manager's own scene stays.
            host.RunFrames(10);
            Assert.True(SceneManager.SetActiveScene(SceneManager.GetSceneByBuildIndex(9)));
        }

        Assert.Equal(40f, manager.GetXpInfo().xpInLevel);
        Place(GamerTable);
        Assert.Equal(60f, manager.GetXpInfo().xpInLevel);
    }

    // ---- orbs and the saved XP ----------------------------------------------------------------------

    [Fact]
    public void Orb_XP_is_stored_at_once_and_counted_from_the_first_frame_after_a_restart()
    {
        using var folder = new TempFolder();
        using (var host = HeadlessHost.Start(dataDir: folder.path))
        {
            World(host);
            var manager = Manager(host, Table(100, 150));
            var heard = new Heard();

            // The orbs bring the total to 60 and then 105, past the threshold of 100. The stored
            // record is read without a separate save call, so collecting must write it.
            manager.CollectableXpCollected(60f);
            manager.CollectableXpCollected(45f);

            // Each orb says the XP changed (the home screen's bar moves); the second one reaches level 2.
            Assert.Equal(["xp", "level 2", "xp"], heard.Take());
            Assert.Equal(105f, Stored<CharactersSaveData>(GameSaveKeys.CharactersSaveKey).characterSaves[0].totalCollectedXpAmount);
        }

        using (var host = HeadlessHost.Start(dataDir: folder.path))
        {
            World(host);
            var manager = Manager(host, Table(100, 150));
            // The saved 105 counts after the manager's first frame: 5 into level 2, with 145 of
            // its 150 left. World finds the character in the record and adds none.
            Assert.Equal((2, 5f, 145f), manager.GetXpInfo());
        }
    }

    [Fact]
    public void Saved_ground_XP_that_is_no_number_counts_as_none()
    {
        using var host = HeadlessHost.Start();
        World(host, groundXp: float.NaN);
        var manager = Manager(host, Table(100, 150));

        Assert.Equal((1, 0f, 100f), manager.GetXpInfo());
        Assert.Contains(GameSaveKeys.CharactersSaveKey, Assert.Single(Errors(host)).message);
        // NaN plus 20 would still be NaN, so a result of 20 shows that the bad value was replaced
        // by 0 and not merely hidden when read.
        manager.CollectableXpCollected(20f);
        Assert.Equal(20f, manager.GetXpInfo().xpInLevel);
    }

    [Fact]
    public void Orb_XP_is_not_multiplied()
    {
        using var host = HeadlessHost.Start();
        World(host);
        Stats(host, 3f);
        var manager = Manager(host, Table(1000));

        manager.CollectableXpCollected(20f);
        Place(PlainArmchair);

        // The orb keeps its 20 and the chair gives 10 * 3, together 50. Multiplying the orb as
        // well would give 90.
        Assert.Equal(20f + 10f * 3f, manager.GetXpInfo().xpInLevel);
    }

    // ---- the new-level check ----------------------------------------------------------------------

    [Fact]
    public void Leaving_edit_mode_presents_a_new_level_once_and_records_it()
    {
        using var host = HeadlessHost.Start();
        var saves = World(host);
        var decoration = host.Spawn<DecorationSceneStateManager>();
        var manager = Manager(host, Table(100, 150));
        host.RunFrame();
        var heard = new Heard();

        // At level 1 there is nothing new to present, although the saved maximum is 0: a character
        // without a recorded level is treated as having reached level 1, and the record isn't
        // touched.
        decoration.SwitchState(DecorationSceneState.PlayMode);
        Assert.Empty(heard.Take());
        Assert.Equal((0, 1), (saves.GetCharacterMaxReachedLevel(), manager.MaxReachedLevelBefore));

        manager.CollectableXpCollected(120f);
        heard.Take();
        // The level is already 2 here, yet entering edit mode announces nothing; the check belongs
        // to the switch to play mode.
        decoration.SwitchState(DecorationSceneState.EditMode);
        Assert.Empty(heard.Take());
        decoration.SwitchState(DecorationSceneState.PlayMode);

        Assert.Equal(["new 2"], heard.Take());
        Assert.Equal(2, saves.GetCharacterMaxReachedLevel());
        Assert.Equal(2, Stored<CharactersSaveData>(GameSaveKeys.CharactersSaveKey).characterSaves[0].maxReachedLevel);
        // MaxReachedLevelBefore keeps the maximum from before the latest check, so a screen can
        // show the step from 1 to 2. The next check finds nothing new and moves it up to 2.
        Assert.Equal(1, manager.MaxReachedLevelBefore);
        Assert.False(manager.IsCharLevelUpFromCareerPanel);

        decoration.SwitchState(DecorationSceneState.PlayMode);
        Assert.Empty(heard.Take());
        Assert.Equal(2, manager.MaxReachedLevelBefore);
    }

    [Fact]
    public void A_decoration_manager_made_later_is_heard_once_it_exists()
    {
        using var host = HeadlessHost.Start();
        var saves = World(host, maxReachedLevel: 1);
        var manager = Manager(host, Table(10));
        manager.CollectableXpCollected(11f);
        // Several frames pass with no decoration manager, so the level manager has to keep looking
        // for it and not give up at start-up. One frame after the spawn must be enough to connect.
        host.RunFrames(5);
        var decoration = host.Spawn<DecorationSceneStateManager>();
        host.RunFrame();
        var heard = new Heard();

        decoration.SwitchState(DecorationSceneState.PlayMode);

        Assert.Equal(["new 2"], heard.Take());
    }

    [Fact]
    public void A_disabled_manager_hears_nothing()
    {
        using var host = HeadlessHost.Start();
        World(host);
        var decoration = host.Spawn<DecorationSceneStateManager>();
        var manager = Manager(host, Table(10));
        host.RunFrame();
        // Takes the total to level 2 without running the new-level check, so a "new 2" is waiting
        // and silence while disabled can't be explained by a lack of anything to say.
        manager.CollectableXpCollected(11f);
        var heard = new Heard();

        manager.enabled = false;
        Place(PlainArmchair);
        decoration.SwitchState(DecorationSceneState.PlayMode);
        Assert.Empty(heard.Take());

        manager.enabled = true;
        // Listening to the decoration manager resumes within a frame of enabling, so the frame has
        // to come before the switch.
        host.RunFrame();
        decoration.SwitchState(DecorationSceneState.PlayMode);
        Assert.Equal(["new 2"], heard.Take());
    }

    [Fact]
    public void A_change_of_the_XP_stat_sets_the_multiplier_and_checks_for_a_new_level_from_the_career_panel()
    {
        using var host = HeadlessHost.Start();
        var saves = World(host);
        var stats = Stats(host, 1f);
        var manager = Manager(host, Table(15, 100));
        Place(PlainArmchair);
        var heard = new Heard();

        // Adding 100% to a base of 1 makes the multiplier 2. The chair already placed is counted
        // anew, 10 * 2 = 20, which passes the threshold of 15 and gives level 2 with 5 gained and
        // 95 left. The new-level check runs at once, without a switch to play mode.
        stats.UpdateStatModifier(new StatModifier(StatModifierType.PercentageAdd, StatType.XpGain, 1f));

        Assert.Equal(2f, manager.CurrentXpMultiplyValue);
        Assert.True(manager.IsCharLevelUpFromCareerPanel);
        Assert.Equal(["new 2", "xp"], heard.Take());
        Assert.Equal(2, saves.GetCharacterMaxReachedLevel());
        Assert.Equal((2, 5f, 95f), manager.GetXpInfo());
        Assert.Contains(host.Logs, l => l.message == "Old XP: 10");
        Assert.Contains(host.Logs, l => l.message == "New XP: 10");

        // A change to another stat must not reach the XP code.
        stats.UpdateStatModifier(new StatModifier(StatModifierType.PercentageAdd, StatType.SubscriberIncrease, 1f));
        Assert.Empty(heard.Take());
    }

    /// <summary>
    /// The floor of 1 applies to the value read at start: 0.5 becomes 1. A later change is taken as
    /// it is, 0.5 - 0.25 = 0.25, and a chair then gives 2.5.
    /// </summary>
    [Fact]
    public void The_multiplier_starts_at_least_at_1_and_a_later_change_may_lower_it()
    {
        using var host = HeadlessHost.Start();
        World(host);
        var stats = Stats(host, 0.5f);
        var manager = Manager(host, Table(1000));
        Assert.Equal(1f, manager.CurrentXpMultiplyValue);

        stats.UpdateStatModifier(new StatModifier(StatModifierType.Addition, StatType.XpGain, -0.25f));
        Place(PlainArmchair);

        Assert.Equal(0.25f, manager.CurrentXpMultiplyValue);
        Assert.Equal(2.5f, manager.GetXpInfo().xpInLevel);
    }

    [Fact]
    public void Setting_the_multiplier_counts_as_a_career_change()
    {
        using var host = HeadlessHost.Start();
        var saves = World(host, maxReachedLevel: 3);
        var manager = Manager(host, Table(5, 5, 5, 100));
        Place(PlainArmchair);
        var heard = new Heard();

        // The thresholds are 5, 10, 15 and 115. The chair's 10 XP is level 2, below the saved
        // maximum of 3; doubled to 20 it passes 15 and reaches level 4. That is above the saved 3,
        // so it is announced and recorded.
        manager.CurrentXpMultiplyValue = 2f;

        Assert.True(manager.IsCharLevelUpFromCareerPanel);
        Assert.Equal(["new 4", "xp"], heard.Take());
        Assert.Equal(3, manager.MaxReachedLevelBefore);
        Assert.Equal(4, saves.GetCharacterMaxReachedLevel());
    }

    [Fact]
    public void The_test_presentation_does_not_touch_the_saved_maximum()
    {
        using var host = HeadlessHost.Start();
        var saves = World(host);
        var manager = Manager(host, Table(10));
        manager.CollectableXpCollected(20f);
        var heard = new Heard();

        // The test call announces the current level and leaves the record alone, so the real check
        // after it still finds level 2 new, announces it a second time and saves it.
        manager.TestPlayerReachNewLevel();
        manager.CheckPlayerReachNewMaxLevel();

        Assert.Equal(["new 2", "new 2"], heard.Take());
        Assert.Equal(2, saves.GetCharacterMaxReachedLevel());
    }

    [Fact]
    public void The_developer_grants_give_items_to_the_current_character_and_announce_furniture()
    {
        using var host = HeadlessHost.Start();
        var saves = World(host);
        var root = new GameObject("UI");
        // The panel gets its type and is registered while the UI is inactive, so the UI manager
        // wakes with it in its list and can open it by type.
        root.SetActive(false);
        var ui = root.AddComponent<UIManager>();
        var panelObject = new GameObject("ItemUnlockedPanel");
        panelObject.transform.SetParent(root.transform, false);
        var panel = panelObject.AddComponent<ItemUnlockedPanel>();
        panel.panelType = PanelType.ItemUnlockedPanel;
        ui.AddPanels(panel);
        root.SetActive(true);
        var manager = Manager(host, Table(10));
        var catalogue = ItemDbController.Instance!;
        manager.testItem = catalogue.GetItemDataById(GamerTable);
        manager.ItemsToGive = [catalogue.GetItemDataById(Hair)!, catalogue.GetItemDataById(PlainArmchair)!];

        // This grant goes through the panel, which must be open and show the very item object that
        // was given. The second grant hands over the ItemsToGive list without one.
        manager.GiveItemTest();
        Assert.True(panel.isOpen);
        Assert.Same(manager.testItem, panel.ItemData);
        manager.GiveItemTestWoPanel();

        Assert.True(saves.IsItemUnlocked(GamerTable) && saves.IsItemUnlocked(Hair) && saves.IsItemUnlocked(PlainArmchair));
        var stored = Stored<CharactersSaveData>(GameSaveKeys.CharactersSaveKey).characterSaves[0];
        Assert.Contains(PlainArmchair, stored.unlockedItems[ItemCategory.Furniture]);
    }

    [Fact]
    public void A_second_manager_removes_its_own_object_and_hears_nothing()
    {
        using var host = HeadlessHost.Start();
        World(host);
        var first = Manager(host, Table(1000));
        var second = Manager(host, Table(1));

        Place(PlainArmchair);

        Assert.Same(first, LevelXpManager.Instance);
        // The reference itself isn't null; the engine's == operator treats a destroyed object as
        // null. Assert.Null would look at the plain reference and fail.
        Assert.True(second == null);
        Assert.Equal(10f, first.GetXpInfo().xpInLevel);
    }
}
