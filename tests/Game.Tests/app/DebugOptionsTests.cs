/*
 * Drives the developer console through real key presses and clicks, then judges each option by
 * what it leaves in the stored save records. AtHomeWithTheConsoleOpen prepares the state, Press
 * clicks a control by its name, and Saved.Now takes a snapshot to compare before and after. Other
 * tests watch when records are written, where the day clock ends up, and that the console exists
 * and opens in developer mode only. Developer mode and the seeded character have to be set before
 * the idle scene loads.
 */
namespace Talvoren.Game.Tests.App;

using Talvoren.DayNightCircleSystem;
using Talvoren.Economy;
using Talvoren.ItemSystem;
using Talvoren.Platform;
using Qelt.SaveManager;
using Talvoren.SaveSystem;
using static Stream.IdleSceneKit;
using DayNightState = Talvoren.DayNightCircleSystem.DayNightCircleManager.DayNightState;

/// <summary>The game's debug options, reached as a developer reaches them: the console's key at home, then its buttons.</summary>
public sealed class DebugOptionsTests
{
    /// <summary>
    /// The records that "Stream Is Starting" must not write; that test marks them untouched and
    /// checks them afterwards.
    /// </summary>
    private static readonly string[] s_recordKeys =
        [GameSaveKeys.GeneralSaveKey, GameSaveKeys.CharactersSaveKey, GameSaveKeys.EconomySaveKey, GameSaveKeys.ItemStoreSaveKey];

    /// <summary>
    /// Developer mode is switched on before the scene loads, since without it no console instance
    /// is created and the key does nothing. The returned console has been checked to be open.
    /// </summary>
    private static DebugOptionsConsole AtHomeWithTheConsoleOpen(HeadlessHost host)
    {
        EngineConfig.Set(EngineConfig.DeveloperModeName, "true");
        SeedGymCharacter();
        LoadIdle(host);
        host.PressKey(DebugOptionsConsole.OpenKey);
        var console = DebugOptionsConsole.Instance!;
        Assert.True(console.isOpen);
        return console;
    }

    /// <summary>
    /// Finds the control by its name in the console and clicks the middle of it on screen, so the
    /// press takes the same path as a player's pointer. A missing control fails with its name
    /// instead of a null reference.
    /// </summary>
    private static void Press(HeadlessHost host, DebugOptionsConsole console, string control)
    {
        var rt = console.ControlOf(control);
        Assert.True(rt != null, $"the console shows no {control}");
        host.Click(UIBuild.ScreenCentre(rt!));
    }

    // What the records under the game's keys say of the options' subjects.
    private sealed record Saved(long money, long gem, long subscribers, int houseItemsOwned, int clothesOwned, int comboOfferShown)
    {
        /// <summary>
        /// Reads the stored records, not the live managers, so a change that was never saved does
        /// not count. Owned items are those in the catalogue that the current character has
        /// unlocked, and an offer never shown counts as 0.
        /// </summary>
        public static Saved Now()
        {
            // A record nothing wrote yet is its owner's default.
            var economy = SaveManager.Instance!.LoadSaveData<EconomySaveData>(GameSaveKeys.EconomySaveKey) ?? new EconomySaveData();
            var characters = State.SaveTestKit.Stored<CharactersSaveData>(GameSaveKeys.CharactersSaveKey);
            var general = SaveManager.Instance!.LoadSaveData<GeneralSaveData>(GameSaveKeys.GeneralSaveKey) ?? new GeneralSaveData();
            var character = characters.characterSaves[characters.currentCharId];
            var catalogue = ItemDbController.Instance!;
            int Owned(ItemType type) => catalogue.GetItemsByType(type).Count(i => character.IsItemUnlocked(i.itemCategory, i.itemId));
            return new Saved(economy.Wallet[CurrencyType.Money], economy.Wallet[CurrencyType.Gem], economy.Wallet[CurrencyType.Subscriber],
                Owned(ItemType.HouseDecoration), Owned(ItemType.CharacterCustomization), general.shownFullScreenOffers.GetValueOrDefault(FullScreenOfferDataId.ComboOffer));
        }
    }

    /// <summary>
    /// The columns after the name are the expected changes: amounts for money, gems and
    /// subscribers, whether all furniture or all clothes become owned, and how often the combo
    /// offer is shown. "Add Gem", for example, must raise gems by 1000 and leave the other five
    /// values alone.
    /// </summary>
    [Theory]
    [InlineData("Add Money", 1000, 0, 0, false, false, 0)]
    [InlineData("Add Gem", 0, 1000, 0, false, false, 0)]
    [InlineData("Add Subscriber", 0, 0, 100, false, false, 0)]
    [InlineData("Unlock All House Items", 0, 0, 0, true, false, 0)]
    [InlineData("Unlock All Character Customization Items", 0, 0, 0, false, true, 0)]
    [InlineData("Show Offer", 0, 0, 0, false, false, 1)]
    public void Each_option_changes_the_save_by_its_own_amount_and_nothing_else(string option, long money, long gem, long subscribers, bool allFurniture, bool allClothes, int offerShown)
    {
        using var host = HeadlessHost.Start();
        var console = AtHomeWithTheConsoleOpen(host);
        // The offer to show is chosen first, with the arrows beside it: one step from None.
        Press(host, console, "Offer Data Id next");
        // Picked before the snapshot, so that choosing an offer is not mistaken for an effect of
        // the option. It has to be the combo offer, because that is the one whose count Saved
        // reads.
        Assert.Equal(FullScreenOfferDataId.ComboOffer, DeveloperTools.Instance!.options!.OfferDataId);
        var catalogue = ItemDbController.Instance!;
        var before = Saved.Now();
        // Something must still be locked in both groups, or the unlock rows would pass without
        // unlocking anything.
        Assert.True(before.houseItemsOwned < catalogue.GetItemsByType(ItemType.HouseDecoration).Count);
        Assert.True(before.clothesOwned < catalogue.GetItemsByType(ItemType.CharacterCustomization).Count);

        Press(host, console, option);
        host.RunFrame();

        var after = Saved.Now();
        // Starts from the earlier snapshot and changes only what the row names. An unlock expects
        // the full catalogue count, not an added amount, because the character may own some items
        // already.
        var expected = before with
        {
            money = before.money + money,
            gem = before.gem + gem,
            subscribers = before.subscribers + subscribers,
            houseItemsOwned = allFurniture ? catalogue.GetItemsByType(ItemType.HouseDecoration).Count : before.houseItemsOwned,
            clothesOwned = allClothes ? catalogue.GetItemsByType(ItemType.CharacterCustomization).Count : before.clothesOwned,
            comboOfferShown = before.comboOfferShown + offerShown,
        };
        // Records compare by value, so an unexpected change in any of the six fields fails the
        // test.
        Assert.Equal(expected, after);
        Assert.Contains(host.Logs, l => l.message == $"{DebugOptionsConsole.LogPrefix}{option} pressed");
        Assert.DoesNotContain(host.Logs, l => l.type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void Unlocking_every_item_writes_the_character_record_once_at_the_end()
    {
        using var host = HeadlessHost.Start();
        var console = AtHomeWithTheConsoleOpen(host);
        var stored = SettingsStore.GetString(GameSaveKeys.CharactersSaveKey);
        var writtenBeforeTheLast = 0;
        // Runs on each purchase event and compares the stored text with the text from before the
        // press. A save made between two items would be seen by the next event and counted.
        Qelt.EventManager.EventManager.Get<HouseDecorationItemBought>().AddListener(_ =>
        {
            if (SettingsStore.GetString(GameSaveKeys.CharactersSaveKey) != stored) writtenBeforeTheLast++;
        });

        Press(host, console, "Unlock All House Items");

        Assert.Equal(0, writtenBeforeTheLast);
        // The count alone would also be zero if nothing were saved, so this confirms that the
        // record did change by the end.
        Assert.NotEqual(stored, SettingsStore.GetString(GameSaveKeys.CharactersSaveKey));
    }

    /// <summary>
    /// The option may move the clock but must not touch the saves. The final wait turns 1.2 seconds
    /// into frames by dividing by the host's step, about 72 frames at 60 per second, which leaves a
    /// little slack around the one-second tick.
    /// </summary>
    [Fact]
    public void Stream_is_starting_leaves_the_clock_a_second_before_the_window_opens_and_the_records_as_they_were()
    {
        using var host = HeadlessHost.Start();
        var console = AtHomeWithTheConsoleOpen(host);
        var clock = DayNightCircleManager.Instance!;
        var window = StreamManager.Instance!;
        // Puts the clock at a time when streaming is closed, as checked below, so a window that
        // opens later is due to the option.
        clock.ChangeCurrentTickAndState(DayNightState.Night, 3, 0f);
        host.RunFrame();
        Assert.False(window.CheckCanStream());
        // Marked right before the press, so that writes made while loading the scene or opening
        // the console do not count.
        foreach (var key in s_recordKeys) State.SaveTestKit.MarkUntouched(key);

        Press(host, console, "Stream Is Starting");

        var start = window.StreamStartTime;
        Assert.Equal(start.dayOrNight, clock.dayNightState);
        // One completed tick short of the start: if the window opened at tick 5, the clock would
        // have to stand at 4.
        Assert.Equal(start.tickCount - 1, clock.currentCompletedTick);
        Assert.False(window.CheckCanStream());
        Assert.All(s_recordKeys, key => Assert.False(State.SaveTestKit.WasWritten(key), $"{key} was written"));
        // The next tick is the window's first (and pays the tick's idle income as any tick does).
        Assert.True(host.RunUntil(window.CheckCanStream, (int)(1.2f / host.step)), "the streaming window did not open a second later");
    }

    /// <summary>
    /// An unset value and an explicit "false" must both count as off.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("false")]
    public void Without_developer_mode_the_key_opens_nothing_and_no_option_exists(string? developerMode)
    {
        using var host = HeadlessHost.Start();
        EngineConfig.Set(EngineConfig.DeveloperModeName, developerMode);
        SeedGymCharacter();
        LoadIdle(host);

        host.PressKey(DebugOptionsConsole.OpenKey);
        host.RunFrame();

        // The console and its tools must not exist at all, which is stricter than being closed,
        // and no option container may be registered.
        Assert.Null(DebugOptionsConsole.Instance);
        Assert.Null(DeveloperTools.Instance);
        Assert.Empty(DebugOptionsConsole.containers);
        Assert.DoesNotContain(host.Logs, l => l.message.StartsWith(DebugOptionsConsole.LogPrefix, StringComparison.Ordinal));
    }

    [Fact]
    public void Developer_mode_switched_off_during_the_run_closes_the_console_and_the_key_stops_opening_it()
    {
        using var host = HeadlessHost.Start();
        var console = AtHomeWithTheConsoleOpen(host);

        // The console was created while the mode was on, so this covers the running check: one
        // frame must close it, and the key must then be ignored.
        EngineConfig.Set(EngineConfig.DeveloperModeName, "false");
        host.RunFrame();
        Assert.False(console.isOpen);
        host.PressKey(DebugOptionsConsole.OpenKey);
        Assert.False(console.isOpen);
    }

    [Fact]
    public void The_options_are_registered_once_however_many_scenes_open()
    {
        using var host = HeadlessHost.Start();
        var console = AtHomeWithTheConsoleOpen(host);
        // The same key closes the open console, so the press after the scene change opens it
        // again.
        host.PressKey(DebugOptionsConsole.OpenKey);
        Assert.False(console.isOpen);

        host.LoadScene(3);
        host.RunFor(1f);
        host.PressKey(DebugOptionsConsole.OpenKey);

        // A second registration by the new scene would add another container and raise the option
        // count above 8. That number has to change whenever an option is added to or removed from
        // DebugOptions.
        Assert.Single(DebugOptionsConsole.containers.OfType<DebugOptions>());
        Assert.Equal(8, console.options.Count(o => o.container is DebugOptions));
    }
}
