namespace Talvoren.CharacterPartReferences;

/// <summary>
/// The character's parts and props by reference id, so that stream actions can reach the guitar
/// or the phone in the character's hand. For now it only holds the list it is given.
/// </summary>
public class CharacterPartReferenceController : Behaviour
{
    [Serializable]
    public class PartEntry
    {
        public CharacterPartStreamReferenceId id;
        public Transform? transform;
    }

    public List<PartEntry> streamReferences = new();

    /// <summary>The transform of the part with that id; none when the character has no such part.</summary>
    public Transform? GetCharacterPartTransformReferenceById(CharacterPartStreamReferenceId id)
    {
        foreach (var entry in streamReferences)
            if (entry.id == id) return entry.transform;
        return null;
    }
}
