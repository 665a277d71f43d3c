namespace Talvoren.SaveSystem;

/// <summary>
/// Every created character and which one is played. A character's id is its position in
/// <see cref="characterSaves"/>; a new install has none.
/// </summary>
public class CharactersSaveData : StreamerSaveData
{
    public int currentCharId;
    public List<CharacterSaveData> characterSaves = new();
}
