namespace Talvoren.TestSupport;

using System.Numerics;
using Qelt.SaveManager;
using Talvoren.CharacterCustomization;
using Talvoren.CharNeedsSystem;
using Talvoren.House;
using Talvoren.ItemSystem;
using Talvoren.Quest;
using Talvoren.SaveSystem;

/// <summary>Saves a test starts from, written through the game's own store.</summary>
public static class SaveSeed
{
    /// <summary>The characters a player has once character creation made one: "You", of <paramref name="streamerType"/>.</summary>
    public static void OneCharacter(SaveManager store, StreamerType streamerType = StreamerType.None)
    {
        var characters = new CharactersSaveData { currentCharId = 0 };
        characters.characterSaves.Add(new CharacterSaveData { charId = 0, charName = "You", streamerType = streamerType });
        store.SaveData(GameSaveKeys.CharactersSaveKey, characters);
    }

    /// <summary>
    /// The characters of a player whose "You", of the Gym career, has opened the careers in
    /// <paramref name="open"/> and streams <paramref name="active"/> now.
    /// </summary>
    public static void Careers(SaveManager store, StreamerType active, params StreamerType[] open)
    {
        var character = new CharacterSaveData { charId = 0, charName = "You", streamerType = StreamerType.Gym, lastSelectedStreamerType = active };
        character.charUnlockedStreamerTypes.AddRange(open);
        var characters = new CharactersSaveData { currentCharId = 0 };
        characters.characterSaves.Add(character);
        store.SaveData(GameSaveKeys.CharactersSaveKey, characters);
    }

    /// <summary>The merge table's board of <paramref name="rows"/> x <paramref name="columns"/>, row by row.</summary>
    public static void Board(SaveManager store, int rows, int columns, List<MergeTableItemId> items) =>
        store.SaveData(VevazuraZirudTableSaveController.SaveKey, new MergeTableSaveData { row = rows, col = columns, items = items });

    /// <summary>
    /// The largest characters record the game itself could write, and then some: one character
    /// that owns every item of the catalogue in every style, has every house furnished with all
    /// of the catalogue's furniture (each piece once a house), and carries a generous share of
    /// what the game keeps per character (500 quests, 50 career cards of each career, a morph of
    /// every rig, every need). The game makes one character, at character creation.
    /// </summary>
    public static CharactersSaveData Fullest()
    {
        var items = ItemLibrary.LoadAll().SelectMany(l => l.itemHolders).SelectMany(h => h.items).Where(i => i is not null).ToList();
        var character = new CharacterSaveData { charId = 0, charName = new string('N', 24), streamerType = StreamerType.Gym, careerProgressLevel = 99 };
        foreach (var item in items)
        {
            character.AddNewUnlockedItem(item.itemCategory, item.itemId);
            if (item is HouseItemData house) character.AddNewUnlockedHouseItem(house.setData?.setId ?? HouseItemSetId.None, item.itemId);
            if (item is CharCustomizationItemData clothes)
            {
                character.AddNewUnlockedCharCustItemStyle(item.itemId, ItemStyleId.Default);
                foreach (var style in clothes.extraStyleDatas) character.AddNewUnlockedCharCustItemStyle(item.itemId, style.styleId);
                character.SetSelectedCustomizationItem(item.itemCategory, new CharCustItemIdData(item.itemId, ItemStyleId.Default));
            }
        }
        var furniture = items.Where(i => i.itemCategory == ItemCategory.Furniture).Select(i => i.itemId).ToList();
        // A piece of furniture stands once in a house: every house holds all of it, room by room.
        foreach (var house in HouseContent.Load().houses)
        {
            var layout = character.GetHouseState(house.houseId);
            var rooms = house.layout?.rooms ?? [];
            foreach (var room in rooms) layout.roomsData[room.roomId] = new RoomSaveData { wallItemId = ItemId.Wall01, floorItemId = ItemId.Floor01 };
            for (var n = 0; n < furniture.Count && rooms.Count > 0; n++)
            {
                var placed = layout.roomsData[rooms[n % rooms.Count].roomId].placedItems;
                placed.Add(new PlaceableItemSaveData
                {
                    itemId = furniture[n],
                    position = new Vector3(placed.Count % 6 + 0.5f, 0f, placed.Count / 6 + 0.5f),
                    eulerAngles = new Vector3(0f, 90f * (n % 4), 0f),
                });
            }
        }
        for (var q = 0; q < 500; q++) character.SetQuestProgress($"quest.{q:0000}.{new string('q', 24)}", new QuestSaveData { progress = q, isCompleted = true, isRewardClaimed = true });
        var careers = new CareerUpgradeSystemByCurrentCharacter();
        foreach (var type in Enum.GetValues<StreamerType>().Where(t => t != StreamerType.None))
        {
            careers.StreamerTypesUpgradesInOrderList.Add(type);
            careers.CareerUpgradeSaveDictionary[type] = Enumerable.Range(0, 50).ToDictionary(c => c, c => new CareerUpgradeSystemCardsSave { CardId = c, CardLevel = 9, IsActive = true, IsCardPurchasedOrCompleted = true, isShownAtPanel = true });
            character.AddCharacterUnlockedStreamType(type);
        }
        character.SetCurrentCharacterUpgradeCareerSaveData(careers);
        foreach (var rig in Enum.GetValues<MorphRigType>())
            character.SetMorphRigOverrideData(new MorphRigOverrideData { rigType = rig, value = 0.123456f, positionOverrideData = new Vector3(0.1f), scaleOverrideData = new Vector3(1.1f) });
        foreach (var need in Enum.GetValues<CharNeedsType>())
        {
            character.charNeedsData[need] = 55.5f;
            character.charNeedsWarningFocused[need] = true;
        }
        var record = new CharactersSaveData { currentCharId = 0 };
        record.characterSaves.Add(character);
        return record;
    }
}
