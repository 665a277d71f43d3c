/*
 * Pins down how CharacterSaveController keeps the game's characters in one record under a settings
 * key: what changes in memory, what gets written, and which events go out. A test brings up the
 * store before it spawns the controller, because the record is loaded during the spawn, and then
 * usually creates a character, which the per-character calls act on as the current one. Create
 * returns the live object inside the record, while Stored reads back what was written, so
 * comparing the two separates a change in memory from a saved one. MarkUntouched and WasWritten
 * bracket calls that must not write.
 */
namespace Talvoren.Game.Tests.State;

using Qelt.EventManager;
using Talvoren.CharacterCustomization;
using Talvoren.CharNeedsSystem;
using Talvoren.GridBasedItemPlacementSystem;
using Talvoren.House;
using Talvoren.ItemSystem;
using Talvoren.Quest;
using Talvoren.SaveSystem;
using static ItemKit;
using static SaveTestKit;

public sealed class CharacterSaveControllerTests
{
    private const string Key = GameSaveKeys.CharactersSaveKey;

    private sealed class Quest : AQuestAsset
    {
        public override Sprite? GetIcon() => null;
        public override string GetDescription() => "";
        public override void EnableListeners() { }
        public override void DisableListeners() { }
    }

    private sealed class Card : CareerUpgradeCardBaseSO;

    /// <summary>The store, the game's catalogue, the analytics hub and the controller, as the game starts them.</summary>
    private static CharacterSaveController Start(HeadlessHost host)
    {
        // The store comes first because the controller reads its record as it is spawned.
        // GameEventManager has to exist for the tests that look at its recorded calls.
        Store();
        ContentCatalogue();
        host.Spawn<GameEventManager>();
        return host.Spawn<CharacterSaveController>();
    }

    /// <summary>A character made the way character creation makes it: next id, appended, made current.</summary>
    private static CharacterSaveData Create(CharacterSaveController characters, string name = "Mira")
    {
        var character = new CharacterSaveData();
        // The id is taken before the append, because it equals the place the character is about to
        // get in the list: 0 for the first, 1 for the second.
        character.SetCharId(characters.GetNextCharId());
        character.SetCharName(name);
        character.SetGender(Gender.Female);
        character.SetSkinColor(SkinColor.Caramel);
        character.SetEyeColor(EyeColor.Green);
        character.SetHairColor(HairColor.Pink);
        characters.AddNewCharacterData(character);
        // Comes after the append, so the id already has a character behind it. By the time
        // listeners hear the id, the record holding it is written.
        characters.SetCurrentCharacterId(character.charId);
        return character;
    }

    /// <summary>A built house of one room whose grid stands turned in the world, with furniture placed on it.</summary>
    private static RoomController BuildHouse(int houseId, RoomId roomId, params (ItemId id, Vector3 localPosition, float localYaw)[] placed)
    {
        var loader = new GameObject("HouseLoader").AddComponent<HouseLoader>();
        var house = new GameObject("House").AddComponent<HouseController>();
        house.houseData = new HouseData { houseId = houseId };
        var room = new GameObject("Room").AddComponent<RoomController>();
        room.roomId = roomId;
        room.transform.SetParent(house.transform, false);
        var grid = new GameObject("Grid").AddComponent<GridManager>();
        grid.transform.SetParent(room.transform, false);
        // Moved and turned by a quarter so that local and world values differ. A chair at local
        // (2, 0, 1) stands at world (11, 0, 3), and a local yaw of 90 becomes 180, so a mix-up of
        // the two spaces shows in the saved numbers.
        grid.transform.position = new Vector3(10f, 0f, 5f);
        grid.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        room.gridManager = grid;
        foreach (var (id, localPosition, localYaw) in placed)
        {
            var item = new GameObject(id.ToString()).AddComponent<PlaceableItem>();
            item.transform.SetParent(grid.transform, false);
            item.transform.localPosition = localPosition;
            item.transform.localEulerAngles = new Vector3(0f, localYaw, 0f);
            // Registered with the grid directly, without going through placement. The order here
            // is the order in which the saved room lists the items.
            grid._placedItems.Add(id, item);
        }
        house.rooms.Add(room);
        loader.CurrentHouseController = house;
        return room;
    }

    [Fact]
    public void A_fresh_install_writes_no_characters_record_until_a_character_is_created()
    {
        using var host = HeadlessHost.Start();
        var characters = Start(host);
        host.RunFrames(3);

        Assert.Equal((0, 0, 0), (characters.SavedCharacterDataCount, characters.CurrentCharacterId, characters.GetNextCharId()));
        Assert.False(SettingsStore.HasKey(Key));

        var stored = new List<int>();
        // Packs two facts into one number: the id stored at the moment of the event, plus 100
        // times the id announced. Mira gives 0 + 0 = 0 and Kai 1 + 100 = 101; an event raised
        // before the write would give 100 for Kai. Mira's event is raised although the current id
        // was 0 before.
        characters.ChangedCurrentCharacterId += id => stored.Add(Stored<CharactersSaveData>(Key).currentCharId + 100 * id);
        Create(characters);
        Create(characters, "Kai");

        Assert.Equal(2, characters.SavedCharacterDataCount);
        Assert.Equal(1, characters.CurrentCharacterId);
        // Each new id was written before anyone heard of it.
        Assert.Equal([0, 101], stored);
        Assert.Equal("Mira", Stored<CharactersSaveData>(Key).characterSaves[0].charName);
        Assert.Empty(Errors(host));
    }

    [Fact]
    public void A_character_with_items_styles_a_layout_and_experience_comes_back_equal_after_a_restart()
    {
        using var folder = new TempFolder();
        string before;
        using (var host = HeadlessHost.Start(dataDir: folder.path))
        {
            var characters = Start(host);
            host.RunFrame();
            Create(characters);
            // With save: false the unlock stays in memory until a later call writes the record,
            // which goes out whole. The third unlock saves and takes the first two along.
            characters.AddUnlockedItemToCharacter(ItemId.Hair_Girl_03, save: false);
            characters.AddUnlockedItemToCharacter(ItemId.Gamer05_Chair_01_1x1, save: false);
            characters.AddUnlockedItemToCharacter(ItemId.Wall04, save: true);
            characters.AddNewUnlockedCharCustItemStyle(ItemId.Hair_Girl_03, ItemStyleId.Style2, save: true);
            characters.SetCustomizationItemToCharacter(0, ItemCategory.Hair, new CharCustItemIdData(ItemId.Hair_Girl_03, ItemStyleId.Style2));
            var room = BuildHouse(0, RoomId.Room2, (ItemId.Gamer05_Chair_01_1x1, new Vector3(2f, 0f, 1f), 90f));
            // Just the wall is chosen; the floor is left alone so that its default, Floor01, can
            // be checked after the restart.
            room.wallItemId = ItemId.Wall04;
            characters.SaveCurrentHouseState();
            characters.SetCharCollectedXpAmount(42.5f);
            characters.SetCharacterMaxReachedLevel(3);
            characters.SetCompletedDayCount(2);
            characters.SetStreamerType(StreamerType.Gamer);
            characters.AddCharacterUnlockedStreamType(StreamerType.Gamer);
            characters.SetMorphRigOverrideData(new MorphRigOverrideData { rigType = MorphRigType.Belly, value = 0.3f }, save: true);
            characters.SetCharNeedsData(new() { [CharNeedsType.Fun] = 180f });
            characters.SetLastDeadTime(new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc));
            // Taken from memory after the last change, so the comparison also covers values
            // without a check of their own, such as the body shape and the needs.
            before = EngineJson.ToJson(characters.SaveData);
            Assert.Empty(Errors(host));
        }

        using (var host = HeadlessHost.Start(dataDir: folder.path))
        {
            var characters = Start(host);
            // Compared before the getters run, because some of them add to the record:
            // GetHouseSaveData enters an empty layout for an unknown house, and a style query can
            // enter a free style.
            Assert.Equal(before, EngineJson.ToJson(characters.SaveData));
            Assert.True(characters.IsItemUnlocked(ItemId.Hair_Girl_03));
            Assert.True(characters.IsItemUnlocked(ItemId.Gamer05_Chair_01_1x1));
            Assert.True(characters.IsCharCustItemStyleUnlocked(ItemId.Hair_Girl_03, ItemStyleId.Style2));
            Assert.Equal([ItemId.Gamer05_Chair_01_1x1], characters.GetUnlockedItemIdsBySet(HouseItemSetId.Gamer));
            // The hair does not appear under None: clothing stays out of the set lists, and Wall04
            // is there as a house item without a set.
            Assert.Equal([ItemId.Wall04], characters.GetUnlockedItemIdsBySet(HouseItemSetId.None));
            Assert.Equal(42.5f, characters.GetCharCollectedXpAmount());
            Assert.Equal((3, 2), (characters.GetCharacterMaxReachedLevel(), characters.GetCompletedDayCount()));
            Assert.Equal(new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc), characters.GetLastDeadTime());
            var room = characters.GetHouseSaveData(0).roomsData[RoomId.Room2];
            var chair = Assert.Single(room.placedItems);
            // Kept in the grid's own space, turned with the grid in the world.
            Assert.Equal(ItemId.Gamer05_Chair_01_1x1, chair.itemId);
            Assert.True(Vector3.Distance(new Vector3(2f, 0f, 1f), chair.position) < 1e-4f, chair.position.ToString());
            // The grid's 90 degrees and the chair's own 90 add up to 180. Position and yaw are
            // compared with a tolerance since they pass through float rotation math.
            Assert.Equal(180f, chair.eulerAngles.Y, 3);
            Assert.Equal((ItemId.Wall04, ItemId.Floor01), (room.wallItemId, room.floorItemId));
        }
    }

    /// <summary>
    /// One character exists, with id 0, so the rows are the nearest ids on both sides of the valid
    /// range.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void A_character_id_outside_the_list_is_warned_about_and_gives_none(int charId)
    {
        using var host = HeadlessHost.Start();
        var characters = Start(host);
        Create(characters);

        Assert.Null(characters.GetCharacterSaveDataByCharId(charId));
        Assert.Equal([$"Character Save Data Not Found For CharId:{charId}"], Warnings(host).Select(w => w.message));
    }

    [Fact]
    public void Unlocking_clothing_owns_its_default_style_and_raises_the_purchase_facts_each_time()
    {
        using var host = HeadlessHost.Start();
        var characters = Start(host);
        var character = Create(characters);
        var facts = new List<string>();
        EventManager.Get<ItemBought>().AddListener(id => facts.Add($"bought {id}"));
        EventManager.Get<CharacterCustomizationItemBought>().AddListener(id => facts.Add($"clothing {id}"));
        EventManager.Get<HouseDecorationItemBought>().AddListener(id => facts.Add($"furniture {id}"));

        characters.AddUnlockedItemToCharacter(ItemId.Hoodie_Boy_01, save: true);
        characters.AddUnlockedItemToCharacter(ItemId.Hoodie_Boy_01, save: true);

        Assert.Equal(["bought Hoodie_Boy_01", "clothing Hoodie_Boy_01", "bought Hoodie_Boy_01", "clothing Hoodie_Boy_01"], facts);
        // Buying twice leaves one entry in the lists, although the events went out both times:
        // ownership is kept free of duplicates, the events are not.
        Assert.Equal([ItemId.Hoodie_Boy_01], character.unlockedItems[ItemCategory.Tops]);
        Assert.Equal([ItemStyleId.Default], character.unlockedStyles[ItemId.Hoodie_Boy_01]);
        Assert.Empty(character.unlockedHouseItems);
        // The controller asks for the one-time event on both unlocks and does not hold back the
        // second itself.
        Assert.Equal(2, GameEventManager.Instance!.calls.Count(c => c.ToString() == "SendOneTimeEvent(FirstItemBuy)"));
        Assert.Equal([ItemId.Hoodie_Boy_01], Stored<CharactersSaveData>(Key).characterSaves[0].unlockedItems[ItemCategory.Tops]);
    }

    [Fact]
    public void Furniture_without_a_set_is_filed_under_no_set()
    {
        using var host = HeadlessHost.Start();
        Store();
        var loose = Furniture(ItemId.Home38_Trash_Paper_01_1x1);
        Catalogue(Library(loose));
        var characters = host.Spawn<CharacterSaveController>();
        var character = Create(characters);
        var furniture = new List<ItemId>();
        EventManager.Get<HouseDecorationItemBought>().AddListener(furniture.Add);

        characters.AddUnlockedItemToCharacter(loose, save: false);

        // One unlock files furniture twice, by set and by category; None takes the items without a
        // set. The event is raised even with save: false.
        Assert.Equal([ItemId.Home38_Trash_Paper_01_1x1], character.unlockedHouseItems[HouseItemSetId.None]);
        Assert.Equal([ItemId.Home38_Trash_Paper_01_1x1], character.unlockedItems[ItemCategory.Furniture]);
        Assert.Equal([ItemId.Home38_Trash_Paper_01_1x1], furniture);
        Assert.False(character.unlockedStyles.ContainsKey(ItemId.Home38_Trash_Paper_01_1x1));
        Assert.Empty(Stored<CharactersSaveData>(Key).characterSaves[0].unlockedItems);
    }

    [Fact]
    public void An_id_the_catalogue_does_not_know_unlocks_nothing_and_is_not_owned()
    {
        using var host = HeadlessHost.Start();
        Store();
        Catalogue(Library(Furniture(ItemId.Basic04_Clock_01_1x1)));
        var characters = host.Spawn<CharacterSaveController>();
        var character = Create(characters);
        // Create writes the record itself, so the mark is set after it. WasWritten then speaks for
        // the unlock alone, which asks for a save and would write if it got that far.
        MarkUntouched(Key);

        characters.AddUnlockedItemToCharacter(ItemId.Gym02_Bike_01_1x2, save: true);

        Assert.Empty(character.unlockedItems);
        Assert.False(characters.IsItemUnlocked(ItemId.Gym02_Bike_01_1x2));
        Assert.False(WasWritten(Key));
        Assert.All(Warnings(host), w => Assert.Equal("Item with ID Gym02_Bike_01_1x2 not found.", w.message));
    }

    [Fact]
    public void A_style_unlocked_by_default_counts_as_owned_and_becomes_owned_while_a_locked_one_does_not()
    {
        using var host = HeadlessHost.Start();
        var characters = Start(host);
        var character = Create(characters);
        MarkUntouched(Key);

        // The game's hair styles: the first comes free, the second is bought.
        Assert.True(characters.IsCharCustItemStyleUnlocked(ItemId.Hair_Boy_05, ItemStyleId.Default));
        Assert.False(characters.IsCharCustItemStyleUnlocked(ItemId.Hair_Boy_05, ItemStyleId.Style2));
        // Must stand before the Style1 query, which creates this entry. The Default query answered
        // yes without entering anything.
        Assert.False(character.unlockedStyles.ContainsKey(ItemId.Hair_Boy_05));
        // A query with a side effect: a style that is free but not yet listed is added to the
        // owned ones, in memory and without a write.
        Assert.True(characters.IsCharCustItemStyleUnlocked(ItemId.Hair_Boy_05, ItemStyleId.Style1));

        Assert.Equal([ItemStyleId.Style1], character.unlockedStyles[ItemId.Hair_Boy_05]);
        Assert.False(WasWritten(Key));
        Assert.False(characters.IsCharCustItemStyleUnlocked(ItemId.Hair_Boy_05, ItemStyleId.Style3));
    }

    [Fact]
    public void Lists_handed_out_for_nothing_owned_are_not_entered_into_the_record()
    {
        using var host = HeadlessHost.Start();
        var characters = Start(host);
        var character = Create(characters);

        // The results are changed on purpose. With nothing owned the getters hand out an object
        // that is not part of the record, so additions to it are lost; new items have to go in
        // through the unlock calls.
        characters.GetUnlockedItemIdsByCategory(ItemCategory.Feet).Add(ItemId.Shoes_Boy_01);
        characters.GetUnlockedItemIdsBySet(HouseItemSetId.Gym).Add(ItemId.Gym02_Bike_01_1x2);
        character.GetSelectedCustomizationItem(ItemCategory.Hair).itemId = ItemId.Hair_Boy_01;
        characters.GetCareerUpgradeCardsSaveDataAll().StreamerTypesUpgradesInOrderList.Add(StreamerType.Gym);

        Assert.Empty(character.unlockedItems);
        Assert.Empty(character.unlockedHouseItems);
        Assert.Empty(character.selectedCustomizationItems);
        // Reading the cards leaves the section null; it comes into being when a card state is set.
        Assert.Null(character.careerUpgradeCardsSystemSave);
    }

    [Fact]
    public void A_layout_asked_for_is_entered_empty_and_a_save_keeps_rooms_the_house_did_not_list()
    {
        using var host = HeadlessHost.Start();
        var characters = Start(host);
        var character = Create(characters);
        var kept = new RoomSaveData { floorItemId = ItemId.Floor09 };
        // Room5 is put into the layout by hand, and the house built below has just Room1, so this
        // room stays in the record only if the save leaves unlisted rooms alone.
        character.GetHouseState(0).roomsData[RoomId.Room5] = kept;

        // Unlike the unlocked lists, a layout asked for becomes part of the record, so changes to
        // the returned object count.
        var empty = characters.GetHouseSaveData(3);
        Assert.Empty(empty.roomsData);
        Assert.Same(empty, character.houseSaveDatas[3]);

        BuildHouse(0, RoomId.Room1, (ItemId.Basic03_Chair_01_1x1, Vector3.Zero, 0f), (ItemId.Basic01_Armchair_01_1x1, Vector3.UnitX, 0f));
        characters.SaveCurrentHouseState();

        var layout = Stored<CharactersSaveData>(Key).characterSaves[0].houseSaveDatas[0];
        Assert.Equal(2, layout.GetAllPlacedItemsCount());
        Assert.Equal([ItemId.Basic03_Chair_01_1x1, ItemId.Basic01_Armchair_01_1x1], layout.roomsData[RoomId.Room1].placedItems.Select(p => p.itemId));
        Assert.Equal(ItemId.Floor09, layout.roomsData[RoomId.Room5].floorItemId);
        // The save updates the existing layout and does not build a new one, so the untouched room
        // is still the same object.
        Assert.Same(kept, character.houseSaveDatas[0].roomsData[RoomId.Room5]);
    }

    [Fact]
    public void Saving_the_layout_before_any_house_is_built_reports_it_and_changes_nothing()
    {
        using var host = HeadlessHost.Start();
        var characters = Start(host);
        Create(characters);
        MarkUntouched(Key);

        characters.SaveCurrentHouseState();

        Assert.False(WasWritten(Key));
        Assert.Single(Errors(host));
    }

    [Fact]
    public void A_body_shape_value_for_a_rig_already_shaped_changes_only_its_value()
    {
        using var host = HeadlessHost.Start();
        var characters = Start(host);
        Create(characters);
        var belly = new MorphRigOverrideData { rigType = MorphRigType.Belly, value = 0.2f, scaleOverrideData = Vector3.One };
        characters.SetMorphRigOverrideDataList([belly], save: false);

        // For a listed rig just the value is copied: 0.2 becomes 0.9, the position given here is
        // dropped and the scale of one stays. An unlisted rig, such as Face_Chin below, is
        // appended.
        characters.SetMorphRigOverrideData(new MorphRigOverrideData { rigType = MorphRigType.Belly, value = 0.9f, positionOverrideData = Vector3.UnitY }, save: false);
        characters.SetMorphRigOverrideData(new MorphRigOverrideData { rigType = MorphRigType.Face_Chin, value = 0.5f }, save: false);

        var shape = characters.GetMorphRigOverrideData();
        Assert.Equal([(MorphRigType.Belly, 0.9f), (MorphRigType.Face_Chin, 0.5f)], shape.Select(m => (m.rigType, m.value)));
        // The list keeps the caller's own object, so belly itself now carries 0.9.
        Assert.Same(belly, shape[0]);
        Assert.Equal((Vector3.Zero, Vector3.One), (belly.positionOverrideData, belly.scaleOverrideData));
    }

    [Fact]
    public void Needs_keep_levels_not_given_and_a_warning_counts_as_focused_whatever_its_stored_value()
    {
        using var host = HeadlessHost.Start();
        var characters = Start(host);
        var character = Create(characters);
        characters.SetCharNeedsData(new() { [CharNeedsType.Hunger] = 50f, [CharNeedsType.Fun] = 10f });
        // Merged into the stored needs, not put in their place: Hunger stays at 50, Fun goes from
        // 10 to 75, and Bladder, which was not given, reads as -1.
        characters.SetCharNeedsData(new() { [CharNeedsType.Fun] = 75f });
        // The entry counts by being there: false still reads as focused below, while Hygiene has
        // no entry yet and reads as not focused.
        character.charNeedsWarningFocused[CharNeedsType.Energy] = false;

        Assert.Equal((50f, 75f, -1f), (characters.GetCharNeedsAmountByType(CharNeedsType.Hunger), characters.GetCharNeedsAmountByType(CharNeedsType.Fun), characters.GetCharNeedsAmountByType(CharNeedsType.Bladder)));
        Assert.True(characters.GetAnyNeedsWarningFocused(CharNeedsType.Energy));
        Assert.False(characters.GetAnyNeedsWarningFocused(CharNeedsType.Hygiene));
        characters.SetAnyNeedsWarningFocused(CharNeedsType.Hygiene);
        Assert.True(Stored<CharactersSaveData>(Key).characterSaves[0].GetAnyNeedsWarningFocused(CharNeedsType.Hygiene));
    }

    [Fact]
    public void Without_a_current_character_getters_give_their_fallbacks_and_only_the_death_and_warning_setters_write()
    {
        using var host = HeadlessHost.Start();
        var characters = Start(host);
        var card = new Card { CardCareerType = StreamerType.Music, cardID = 7 };

        // Null here, where the card and body shape getters below give empty collections, so a
        // caller has to check for it.
        Assert.Null(characters.GetCharacterUnlockedStreamTypes());
        Assert.Empty(characters.GetCareerUpgradeCardsSaveDataAll().CareerUpgradeSaveDictionary);
        Assert.Equal((7, 0), (characters.GetCareerUpgradeCardSaveData(card).CardId, characters.GetCareerUpgradeCardSaveData(card).CardLevel));
        Assert.Equal(0, characters.GetQuestProgress(new Quest { name = "Buy a sofa" }).progress);
        Assert.Empty(characters.GetMorphRigOverrideData());
        Assert.Equal(-1f, characters.GetCharNeedsAmountByType(CharNeedsType.Energy));
        Assert.Equal(DateTime.MinValue, characters.GetLastDeadTime());
        Assert.False(characters.GetAnyNeedsWarningFocused(CharNeedsType.Energy));
        Assert.False(characters.IsItemUnlocked(ItemId.Hair_Boy_01));

        // With no current character these setters give up before writing anything, even with save:
        // true, and the one-time purchase event is not sent.
        characters.AddUnlockedItemToCharacter(ItemId.Hair_Boy_01, save: true);
        characters.AddNewUnlockedCharCustItemStyle(ItemId.Hair_Boy_01, ItemStyleId.Style1, save: true);
        characters.SetCustomizationItemToCharacter(0, ItemCategory.Hair, new CharCustItemIdData());
        characters.SetStreamerType(StreamerType.Music);
        characters.SetCharCollectedXpAmount(5f);
        characters.SetCareerUpgradeCardSaveData(new CareerUpgradeSystemCardsSave(), card);
        Assert.False(SettingsStore.HasKey(Key));
        Assert.DoesNotContain(GameEventManager.Instance!.calls, c => c.operation == nameof(GameEventManager.SendOneTimeEvent));

        // Writes although there is no character to hold the time; the record that results has an
        // empty character list.
        characters.SetLastDeadTime(new DateTime(2026, 3, 1, 0, 0, 0, DateTimeKind.Utc));
        Assert.True(SettingsStore.HasKey(Key));
        Assert.Empty(Stored<CharactersSaveData>(Key).characterSaves);
    }

    [Fact]
    public void A_career_card_state_is_stored_under_its_career_and_id_and_read_back_as_stored()
    {
        using var host = HeadlessHost.Start();
        var characters = Start(host);
        var character = Create(characters);
        var card = new Card { CardCareerType = StreamerType.Gym, cardID = 12 };
        Assert.Equal(12, characters.GetCareerUpgradeCardSaveData(card).CardId);
        // The default handed out above carries the card's id but is not entered into the record.
        Assert.Null(character.careerUpgradeCardsSystemSave);

        var state = new CareerUpgradeSystemCardsSave { CardId = 12, CardLevel = 3, IsActive = true };
        characters.SetCareerUpgradeCardSaveData(state, card);

        // The state given is kept by reference, so later changes to it change the record in
        // memory.
        Assert.Same(state, characters.GetCareerUpgradeCardSaveData(card));
        Assert.Equal(3, Stored<CharactersSaveData>(Key).characterSaves[0].careerUpgradeCardsSystemSave!.CareerUpgradeSaveDictionary[StreamerType.Gym][12].CardLevel);
        Assert.Equal(0, characters.GetCareerUpgradeCardSaveData(new Card { CardCareerType = StreamerType.Gym, cardID = 13 }).CardLevel);
    }

    [Fact]
    public void A_quests_progress_is_the_stored_object_itself_and_a_record_without_quests_gets_them()
    {
        using var host = HeadlessHost.Start();
        var characters = Start(host);
        var character = Create(characters);
        // Puts the record in the state of one that was saved without quests; the getter creates
        // the dictionary and does not fail on null.
        character.questProgresses = null!;
        var quest = new Quest { name = "Place three chairs" };

        var progress = characters.GetQuestProgress(quest);
        // Changes the record in memory straight away, as the getter hands out the stored object;
        // SetQuestProgress is still needed to write it.
        progress.progress = 2;
        Assert.Same(progress, characters.GetQuestProgress(quest));
        characters.SetQuestProgress(quest.name, progress, save: true);

        Assert.Equal(2, Stored<CharactersSaveData>(Key).characterSaves[0].questProgresses["Place three chairs"].progress);
    }

    [Fact]
    public void Choosing_the_career_writes_it_and_reports_the_career_choice()
    {
        using var host = HeadlessHost.Start();
        var characters = Start(host);
        Create(characters);

        characters.SetStreamerType(StreamerType.Beauty);

        Assert.Equal(StreamerType.Beauty, Stored<CharactersSaveData>(Key).characterSaves[0].streamerType);
        Assert.Equal("SendOneTimeEvent(CareerSelect)", GameEventManager.Instance!.calls[^1].ToString());
    }

    [Fact]
    public void A_damaged_record_is_kept_aside_reported_once_and_replaced_by_a_fresh_one()
    {
        using var host = HeadlessHost.Start();
        Store();
        SettingsStore.SetString(Key, "not a saved record");

        var characters = host.Spawn<CharacterSaveController>();

        Assert.Equal(0, characters.SavedCharacterDataCount);
        Assert.Equal("not a saved record", SettingsStore.GetString(Key + ".damaged"));
        Assert.Single(Errors(host), e => e.message.StartsWith(Key, StringComparison.Ordinal));
        // Creating a character writes a fresh record over the damaged one under Key; the copy
        // under .damaged must outlive that write.
        Create(characters);
        Assert.Single(Stored<CharactersSaveData>(Key).characterSaves);
        Assert.Equal("not a saved record", SettingsStore.GetString(Key + ".damaged"));
    }

    [Fact]
    public void A_record_with_missing_lists_loads_with_them_empty()
    {
        using var host = HeadlessHost.Start();
        var store = Store();
        // Covers two kinds of gap: a character with null collections, and a null where a character
        // belongs. The null is turned into a character whose id is its place in the list, 1, so
        // ids and places still match.
        store.SaveData(Key, new CharactersSaveData { characterSaves = [new CharacterSaveData { unlockedItems = null!, charNeedsData = null!, houseSaveDatas = null! }, null!] });

        var characters = host.Spawn<CharacterSaveController>();

        Assert.Equal(2, characters.SavedCharacterDataCount);
        Assert.False(characters.IsItemUnlocked(ItemId.Hair_Boy_01));
        Assert.Equal(-1f, characters.GetCharNeedsAmountByType(CharNeedsType.Fun));
        Assert.Equal(1, characters.GetCharacterSaveDataByCharId(1)!.charId);
        Assert.Single(Warnings(host), w => w.message.StartsWith(Key, StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_controller_removes_its_object_and_the_first_stays_in_charge()
    {
        using var host = HeadlessHost.Start();
        var first = Start(host);
        var second = host.Spawn<CharacterSaveController>();
        host.RunFrame();

        Assert.Same(first, CharacterSaveController.Instance);
        // Compared with ==, which counts a removed object as null; the variable still holds a
        // reference, so Assert.Null would not do.
        Assert.True(second == null);
    }
}
