/*
 * Sends filled save records through the save store and compares what comes back, and pins the
 * values that freshly constructed records start with. A round trip calls Store() first, because
 * Stored loads through SaveManager.Instance, then saves under a key from GameSaveKeys and loads by
 * the same key. The character test repeats the load in a second host on the same folder, so its
 * data has to come from disk and not from memory. Records of the older generation live in the
 * global namespace under the same simple names, hence the Older aliases.
 */
namespace Talvoren.Game.Tests.State;

using Qelt.OnlineTime;
using Talvoren.CharacterCustomization;
using Talvoren.CharNeedsSystem;
using Talvoren.CurrencyBoost;
using Talvoren.Economy;
using Talvoren.House;
using Talvoren.ItemSystem;
using Talvoren.Quest;
using Talvoren.SaveSystem;
using static SaveTestKit;
using OlderCurrency = global::CurrencyType;
using OlderEconomy = global::EconomySaveData;
using OlderHouse = global::HouseSaveData;

/// <summary>The records that other owners will fill: they carry every kind of field through the save store.</summary>
public sealed class RecordTypeTests
{
    /// <summary>
    /// Builds two characters: one with nested dictionaries, lists, enums, floats and a packed time
    /// filled in, and one that has only its id set. The pair lets a single round trip cover both
    /// populated and default fields. The fractions used, such as 0.75, 812.5 and 155.5, have exact
    /// float values, so they cannot differ by rounding.
    /// </summary>
    private static CharactersSaveData SampleCharacters()
    {
        // Several entries are ones a careless serializer could drop: charId 0, a Fun need of 0 and
        // an Energy flag of false equal their type's default, yet their dictionary keys must still
        // come back. The quest key contains spaces for a similar reason, as it has to survive as a
        // plain string.
        var character = new CharacterSaveData
        {
            charId = 0,
            charName = "Mira",
            gender = Gender.Female,
            skinColor = SkinColor.Olive,
            eyeColor = EyeColor.Hazel,
            hairColor = HairColor.Turquois,
            streamerType = StreamerType.Gamer,
            currentHouse = 2,
            unlockedItems = { [ItemCategory.Hair] = [ItemId.Hair_Girl_03], [ItemCategory.Furniture] = [ItemId.Basic13_Tripod_01_1x1, ItemId.Premium05_Bed_03_3x3] },
            unlockedHouseItems = { [HouseItemSetId.Basic] = [ItemId.Basic13_Tripod_01_1x1] },
            selectedCustomizationItems = { [ItemCategory.Hair] = new CharCustItemIdData(ItemId.Hair_Girl_03, ItemStyleId.Style2) },
            unlockedStyles = { [ItemId.Hair_Girl_03] = [ItemStyleId.Default, ItemStyleId.Style2] },
            careerUpgradeCardsSystemSave = new CareerUpgradeSystemByCurrentCharacter
            {
                StreamerTypesUpgradesInOrderList = [StreamerType.Gamer],
                CareerUpgradeSaveDictionary = { [StreamerType.Gamer] = new() { [301] = new CareerUpgradeSystemCardsSave { CardId = 301, CardLevel = 4, IsActive = true, isShownAtPanel = true } } },
            },
            charUnlockedStreamerTypes = [StreamerType.Gamer, StreamerType.Music],
            lastSelectedStreamerType = StreamerType.Music,
            maxReachedLevel = 7,
            completedDayCount = 3,
            questProgresses = { ["Quest Buy 3 Sofas"] = new QuestSaveData { progress = 2, isCompleted = true } },
            morphRigOverrideDataList = [new MorphRigOverrideData { rigType = MorphRigType.Face_NoseWidth, value = 0.75f }],
            charNeedsData = { [CharNeedsType.Hunger] = 812.5f, [CharNeedsType.Fun] = 0f },
            charNeedsWarningFocused = { [CharNeedsType.Energy] = false },
            totalCollectedXpAmount = 155.5f,
            lastDeadTime = PackedDateTime.Pack(new DateTime(2026, 1, 1, 9, 0, 0, DateTimeKind.Utc)),
        };
        // The layout goes under house 2, the same number as currentHouse above. It nests four
        // levels deep, from house to room to placed item to vector, and the test below reads a
        // value at the bottom.
        var layout = new HouseSaveData();
        layout.roomsData[RoomId.Room2] = new RoomSaveData
        {
            wallItemId = ItemId.Wall07,
            floorItemId = ItemId.Floor20,
            placedItems = [new PlaceableItemSaveData { itemId = ItemId.Gym02_Bike_01_1x2, position = new Vector3(1.5f, 0f, -2f), eulerAngles = new Vector3(0f, 270f, 0f) }],
        };
        character.houseSaveDatas[2] = layout;
        // The second character leaves careerUpgradeCardsSystemSave unset, which gives the round
        // trip a null object to preserve beside the filled one.
        return new CharactersSaveData { currentCharId = 0, characterSaves = [character, new CharacterSaveData { charId = 1 }] };
    }

    [Fact]
    public void A_characters_record_with_every_kind_of_field_reads_back_equal_after_a_restart()
    {
        // Declared before both hosts so that it is disposed after them; the folder has to outlive
        // the first session for the second to find the data.
        using var folder = new TempFolder();
        var sample = SampleCharacters();
        using (HeadlessHost.Start(dataDir: folder.path))
        {
            // No Flush follows, so the record must have reached the folder by the time this host
            // is disposed.
            Store().SaveData(GameSaveKeys.CharactersSaveKey, sample);
        }

        using (HeadlessHost.Start(dataDir: folder.path))
        {
            // The new session needs its own store before Stored can load through
            // SaveManager.Instance.
            Store();
            var copy = Stored<CharactersSaveData>(GameSaveKeys.CharactersSaveKey);
            // Comparing the JSON text of both objects covers the whole serialized tree without
            // listing its fields. A field that the serializer skips would be missing from both
            // texts, so the following asserts also read chosen values directly from the copy.
            Assert.Equal(EngineJson.ToJson(sample), EngineJson.ToJson(copy));
            var bike = copy.characterSaves[0].houseSaveDatas[2].roomsData[RoomId.Room2].placedItems[0];
            Assert.Equal((ItemId.Gym02_Bike_01_1x2, 270f), (bike.itemId, bike.eulerAngles.Y));
            Assert.Equal(4, copy.characterSaves[0].careerUpgradeCardsSystemSave!.CareerUpgradeSaveDictionary[StreamerType.Gamer][301].CardLevel);
            // An absent upgrade record must stay null and not come back as an empty object.
            Assert.Null(copy.characterSaves[1].careerUpgradeCardsSystemSave);
        }
    }

    [Fact]
    public void An_item_store_record_keeps_its_spots_in_order_with_their_targets()
    {
        using var host = HeadlessHost.Start();
        var target = new DateTime(2026, 1, 1, 12, 5, 0, DateTimeKind.Utc);
        var record = new ItemStoreSaveData { spawnedBundle = ItemStoreBundleId.Bundle2, purchasedBundles = [ItemStoreBundleId.Bundle1] };
        // The spots are added with RegularStage 3 before GemStage 0, so the order checked later is
        // the order of insertion. These maps are lists of key and value pairs, which is what gives
        // them an order to keep.
        record.spawnedItems.list.Add(new() { key = new PlacementSpotId(StageId.RegularStage, 3), value = ItemId.Music04_DrumSet_01_2x2 });
        record.spawnedItems.list.Add(new() { key = new PlacementSpotId(StageId.GemStage, 0), value = ItemId.Floor02 });
        record.targetTimesForPlacementSpotRenewal.list.Add(new() { key = new PlacementSpotId(StageId.RegularStage, 3), value = new RecordedTargetTime(target) });

        Store().SaveData(GameSaveKeys.ItemStoreSaveKey, record);
        var copy = Stored<ItemStoreSaveData>(GameSaveKeys.ItemStoreSaveKey);

        // Projects the entries to tuples so that they compare by value, position by position; a
        // swapped pair would fail even with the same contents.
        Assert.Equal(record.spawnedItems.list.Select(p => (p.key, p.value)), copy.spawnedItems.list.Select(p => (p.key, p.value)));
        Assert.Equal(target, copy.targetTimesForPlacementSpotRenewal.list[0].value.TargetDateTime);
        // gemItemsRenewalTime was not set on the record, so a target time of 0 has to come back as
        // 0.
        Assert.Equal(0L, copy.gemItemsRenewalTime.targetTime);
        Assert.Equal((ItemStoreBundleId.Bundle2, ItemStoreBundleId.Bundle1), (copy.spawnedBundle, copy.purchasedBundles[0]));
    }

    [Fact]
    public void Placement_spots_are_equal_when_stage_and_index_are()
    {
        // Each unequal case below changes one part only: the stage with index 2 kept, then the
        // index with RegularStage kept. Either part being ignored by the comparison would
        // therefore show up.
        var spot = new PlacementSpotId(StageId.RegularStage, 2);
        Assert.Equal(new PlacementSpotId(StageId.RegularStage, 2), spot);
        Assert.True(spot == new PlacementSpotId(StageId.RegularStage, 2));
        Assert.NotEqual(new PlacementSpotId(StageId.GemStage, 2), spot);
        Assert.NotEqual(new PlacementSpotId(StageId.RegularStage, 1), spot);
        // Equal spots must hash alike, or a dictionary or set keyed by spot would miss an entry
        // that Equals accepts.
        Assert.Equal(spot.GetHashCode(), new PlacementSpotId(StageId.RegularStage, 2).GetHashCode());
    }

    [Fact]
    public void New_wallets_hold_their_starting_balances_in_currency_order()
    {
        // The sequence comparison fixes the enumeration order of the map as well as the amounts.
        // The newer wallet starts with 100 money and 5 subscribers in 64-bit values.
        Assert.Equal(
            [(CurrencyType.Money, 100L), (CurrencyType.Gem, 0L), (CurrencyType.RewardedTicket, 0L), (CurrencyType.Subscriber, 5L)],
            new EconomySaveData().Wallet.Select(e => (e.Key, e.Value)));
        // The older wallet has no subscriber entry, holds 32-bit values and starts at zero
        // throughout.
        Assert.Equal(
            [(OlderCurrency.Money, 0), (OlderCurrency.Gem, 0), (OlderCurrency.RewardedTicket, 0)],
            new OlderEconomy().Wallet.Select(e => (e.Key, e.Value)));
    }

    [Fact]
    public void New_records_of_the_other_owners_start_empty()
    {
        Assert.Empty(new CurrencyBoostSaveData().CurrencyBoostTimers);
        Assert.Empty(new CharactersSaveData().characterSaves);
        Assert.Equal(0, new CharactersSaveData().currentCharId);
        var character = new CharacterSaveData();
        // Gender is compared with the cast number 0, the default of an enum field, while
        // streamerType is expected to start at its None member.
        Assert.Equal((StreamerType.None, (Gender)0, 0L), (character.streamerType, character.gender, character.lastDeadTime));
        Assert.Null(character.careerUpgradeCardsSystemSave);
        Assert.Empty(new OlderHouse().UnlockedAreaIDs);
        Assert.Empty(new OlderHouse().LastSelectedHouseItemIds);
        Assert.Equal((ItemId.None, ItemStyleId.Default), (new CharCustItemIdData().itemId, new CharCustItemIdData().itemStyleId));
    }

    [Fact]
    public void A_boost_list_reads_back_with_its_timers()
    {
        using var host = HeadlessHost.Start();
        // Both floats are whole numbers that a float holds exactly, 1e9 included, so the tuple
        // below can be compared without a tolerance.
        var record = new CurrencyBoostSaveData { CurrencyBoostTimers = [new CurrencyBoostTimer { BoostType = CurrencyBoostType.IAP_X2_Forever, Multiplier = 2f, Timer = 1e9f }] };

        Store().SaveData(GameSaveKeys.CurrencyBoostSaveKey, record);

        var timer = Assert.Single(Stored<CurrencyBoostSaveData>(GameSaveKeys.CurrencyBoostSaveKey).CurrencyBoostTimers);
        Assert.Equal((CurrencyBoostType.IAP_X2_Forever, 2f, 1e9f), (timer.BoostType, timer.Multiplier, timer.Timer));
    }

    [Fact]
    public void Tutorials_that_share_a_number_are_one_tutorial_in_the_saved_list()
    {
        using var host = HeadlessHost.Start();
        // The first id is saved under its PlaceFurniture name and looked up below under the
        // SelectFurniture name. Both names carry the number 1510, and enum values are equal when
        // their numbers are.
        Store().SaveData(GameSaveKeys.TutorialSaveKey, new TutorialSaveData { completedTutorials = [TutorialId.IdleScene_EditPanel_PlaceFurnitureAfterBuying, TutorialId.IdleScene_ImReadyNow] });

        var copy = Stored<TutorialSaveData>(GameSaveKeys.TutorialSaveKey).completedTutorials;

        Assert.Contains(TutorialId.IdleScene_EditPanel_SelectFurnitureAfterBuying, copy);
        // Reads the list as numbers, because a shared number has no single name to compare by. Two
        // entries in, two out: 1510 and then 2200.
        Assert.Equal([1510, 2200], copy.Select(t => (int)t));
    }
}
