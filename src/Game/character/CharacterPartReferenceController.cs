namespace Talvoren.CharacterPartReferences;

/// <summary>One part or prop of the character and its id.</summary>
[Serializable]
public class CharacterPartReferenceEntry
{
    public CharacterPartStreamReferenceId ReferenceId;
    public Transform? ReferenceTransform;
}

/// <summary>
/// The character's parts and props by reference id, so that stream actions can reach the guitar
/// or the phone in the character's hand. The first entry of an id wins; later ones of the same
/// id are ignored.
/// </summary>
public class CharacterPartReferenceController : Behaviour
{
    public List<CharacterPartReferenceEntry> characterPartReferences = new();

    private readonly Dictionary<CharacterPartStreamReferenceId, Transform?> _references = new();
    private int _mappedCount = -1;

    protected override void Awake() => Map();

    private void Map()
    {
        _references.Clear();
        foreach (var entry in characterPartReferences) _references.TryAdd(entry.ReferenceId, entry.ReferenceTransform);
        _mappedCount = characterPartReferences.Count;
    }

    /// <summary>The transform of the part with that id; none when the character has no such part.</summary>
    public Transform? GetCharacterPartTransformReferenceById(CharacterPartStreamReferenceId id)
    {
        // Entries added after creation (the home character's props) are taken in too.
        if (_mappedCount != characterPartReferences.Count) Map();
        return _references.TryGetValue(id, out var t) ? t : null;
    }
}
