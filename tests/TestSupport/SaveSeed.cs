namespace Talvoren.TestSupport;

using Qelt.SaveManager;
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
}
