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

    /// <summary>The merge table's board of <paramref name="rows"/> x <paramref name="columns"/>, row by row.</summary>
    public static void Board(SaveManager store, int rows, int columns, List<MergeTableItemId> items) =>
        store.SaveData(VevazuraZirudTableSaveController.SaveKey, new MergeTableSaveData { row = rows, col = columns, items = items });
}
