namespace Talvoren.SaveSystem;

/// <summary>
/// Every created character and which one is played. A character's id is its position in
/// <see cref="characterSaves"/>; a new install has none.
/// </summary>
public class CharactersSaveData : StreamerSaveData
{
    public int currentCharId;
    public List<CharacterSaveData> characterSaves = new();

    /// <summary>Makes what a stored record lacks (lists written as null, missing characters); true when anything was missing.</summary>
    internal bool FillMissingParts()
    {
        var missing = characterSaves is null;
        characterSaves ??= new();
        for (var i = 0; i < characterSaves.Count; i++)
        {
            if (characterSaves[i] is null)
            {
                // Ids are positions: an empty slot keeps the later characters at their ids.
                characterSaves[i] = new CharacterSaveData { charId = i };
                missing = true;
            }
            missing |= characterSaves[i].FillMissingParts();
        }
        return missing;
    }
}
