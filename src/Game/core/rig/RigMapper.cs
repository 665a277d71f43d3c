/// <summary>
/// The character's bones by name, for outfit pieces made apart from the character: every active
/// bone under <see cref="rig"/> (itself included) whose name begins with a lower-case m.
/// The map is built once, by the first <see cref="Init"/>.
/// </summary>
public class RigMapper : Behaviour
{
    /// <summary>The root of the character's skeleton.</summary>
    public Transform? rig;

    private readonly Dictionary<int, Transform> _rigMap = new();
    private bool _isInitialized;

    public bool IsInitialized => _isInitialized;

    public void Init()
    {
        if (_isInitialized) return;
        _rigMap.Clear();
        if (rig != null) Map(rig);
        else Debug.LogError($"Rig mapper on '{name}' has no rig to map");
        _isInitialized = true;
    }

    /// <summary>The bone of that name; a name the character has no bone for is reported and answered with null.</summary>
    public Transform? GetBoneByName(string boneName)
    {
        if (boneName is not null && _rigMap.TryGetValue(boneName.GetHashCode(), out var bone)) return bone;
        Debug.LogError($"Rig mapper on '{name}': the character has no bone named '{boneName}'");
        return null;
    }

    private void Map(Transform t)
    {
        if (!t.gameObject.activeSelf) return;
        var boneName = t.name;
        if (boneName.Length > 0 && boneName[0] == 'm' && !_rigMap.TryAdd(boneName.GetHashCode(), t))
            Debug.LogError($"Rig mapper on '{name}': two bones are named '{boneName}'; the first one is used");
        for (var i = 0; i < t.childCount; i++) Map(t.GetChild(i));
    }
}

/// <summary>The bone names an outfit piece's mesh is bound to, in the mesh's bone order, and its root bone's name.</summary>
public class RigHierarchySerializer : Behaviour
{
    public string? rootBoneName;
    public List<string> boneNames = new();

    public string? RootBoneName => rootBoneName;

    public List<string> BoneNames => boneNames;

    /// <summary>Takes the names from the skinned renderer on the same object.</summary>
    public void SerializeBones()
    {
        if (GetComponent<SkinnedMeshRenderer>() is { } smr && smr) SerializeBones(smr);
    }

    public void SerializeBones(SkinnedMeshRenderer smr)
    {
        ArgumentNullException.ThrowIfNull(smr);
        boneNames.Clear();
        rootBoneName = smr.rootBone != null ? smr.rootBone.name : null;
        foreach (var bone in smr.bones) boneNames.Add(bone != null ? bone.name : "");
    }
}

/// <summary>An editing aid: source meshes and their copies on an object template; nothing reads it while the game runs.</summary>
public class MeshSerializerHelper : Behaviour
{
    public List<SkinnedMeshRenderer> sourceMeshes = new();
    public List<SkinnedMeshRenderer> copiedMeshes = new();
}
