namespace Talvoren.Engine;

/// <summary>The bones of a human figure that poses and the figure drawing know by role.</summary>
public enum HumanBodyBones
{
    Hips = 0,
    LeftUpperLeg = 1,
    RightUpperLeg = 2,
    LeftLowerLeg = 3,
    RightLowerLeg = 4,
    LeftFoot = 5,
    RightFoot = 6,
    Spine = 7,
    Chest = 8,
    Neck = 9,
    Head = 10,
    LeftShoulder = 11,
    RightShoulder = 12,
    LeftUpperArm = 13,
    RightUpperArm = 14,
    LeftLowerArm = 15,
    RightLowerArm = 16,
    LeftHand = 17,
    RightHand = 18,
    LeftToes = 19,
    RightToes = 20,
    LeftEye = 21,
    RightEye = 22,
    Jaw = 23,
    UpperChest = 54,
    /// <summary>Not a bone: "no role", and one past the last role.</summary>
    LastBone = 55,
}

/// <summary>
/// What an animator knows of the model it moves: the model's name and, for a human model, which
/// of its bones plays which role. Bones are found by their names (see <see cref="HumanBones"/>);
/// a model whose bones are named otherwise lists its own names with <see cref="SetHumanBoneName"/>.
/// Avatars are shared by model name: <see cref="ForModel"/> hands out one per name for the run.
/// </summary>
public class Avatar : Object
{
    private static readonly HostStatic<Dictionary<string, Avatar>> s_byModel = new(() => new Dictionary<string, Avatar>(StringComparer.Ordinal));

    private readonly Dictionary<HumanBodyBones, string> _boneNames = new();

    public Avatar(string modelName, bool isHuman = true)
    {
        name = modelName ?? "";
        this.isHuman = isHuman;
    }

    /// <summary>The avatar of the model named <paramref name="modelName"/>, made on first request.</summary>
    public static Avatar ForModel(string modelName)
    {
        var map = s_byModel.Value;
        if (!map.TryGetValue(modelName, out var avatar))
        {
            avatar = new Avatar(modelName);
            map[modelName] = avatar;
        }
        return avatar;
    }

    public bool isHuman { get; set; }

    /// <summary>An avatar of a named model is usable; a nameless one stands for a missing model.</summary>
    public bool isValid => name.Length > 0;

    /// <summary>Names the model's bone that plays <paramref name="bone"/>, overriding the usual names.</summary>
    public void SetHumanBoneName(HumanBodyBones bone, string boneName)
    {
        if (bone == HumanBodyBones.LastBone) return;
        _boneNames[bone] = boneName;
        _version++;
    }

    /// <summary>The bone name set for <paramref name="bone"/>, or null when the usual names apply.</summary>
    public string? GetHumanBoneName(HumanBodyBones bone) => _boneNames.TryGetValue(bone, out var n) ? n : null;

    internal int _version;

    internal bool hasCustomNames => _boneNames.Count > 0;

    internal HumanBodyBones CustomRole(string boneName)
    {
        foreach (var (role, n) in _boneNames)
        {
            if (string.Equals(n, boneName, StringComparison.Ordinal)) return role;
        }
        return HumanBodyBones.LastBone;
    }
}

/// <summary>
/// Finds human bones by name. A name is read without any prefix up to a ':' or '|' (rigs often
/// carry their tool's prefix), without spaces, dots, dashes and underscores, in any case; then
/// "Hips", "Pelvis", "Spine", "Chest", "UpperChest", "Neck", "Head", and for each side
/// "LeftUpperArm"/"LeftArm", "LeftLowerArm"/"LeftForeArm", "LeftHand", "LeftShoulder",
/// "LeftUpperLeg"/"LeftUpLeg"/"LeftThigh", "LeftLowerLeg"/"LeftLeg"/"LeftShin"/"LeftCalf",
/// "LeftFoot", "LeftToes"/"LeftToeBase" are known, with the side also written as a suffix
/// ("Arm_L", "ForeArm.R") or as one letter ("LArm"). A lower-case "m" before a capital
/// ("mHips", "mLeftHand") marks a rig's bones and is read past.
/// </summary>
public static class HumanBones
{
    private static readonly Dictionary<string, HumanBodyBones> s_names = BuildNames();

    private static Dictionary<string, HumanBodyBones> BuildNames()
    {
        var map = new Dictionary<string, HumanBodyBones>(StringComparer.Ordinal);
        void Add(HumanBodyBones bone, params string[] names)
        {
            foreach (var n in names) map.TryAdd(n, bone);
        }
        Add(HumanBodyBones.Hips, "hips", "hip", "pelvis");
        Add(HumanBodyBones.Spine, "spine", "spine0", "abdomen", "spinelower");
        Add(HumanBodyBones.Chest, "chest", "spine1", "spine01", "upperbody");
        Add(HumanBodyBones.UpperChest, "upperchest", "spine2", "spine02");
        Add(HumanBodyBones.Neck, "neck", "neck1", "neck01");
        Add(HumanBodyBones.Head, "head");
        Add(HumanBodyBones.Jaw, "jaw");
        void Sided(HumanBodyBones left, HumanBodyBones right, params string[] parts)
        {
            foreach (var part in parts)
            {
                foreach (var (side, bone) in new[] { ("left", left), ("l", left), ("right", right), ("r", right) })
                {
                    map.TryAdd(side + part, bone);
                    map.TryAdd(part + side, bone);
                }
            }
        }
        Sided(HumanBodyBones.LeftShoulder, HumanBodyBones.RightShoulder, "shoulder", "clavicle", "collar");
        Sided(HumanBodyBones.LeftUpperArm, HumanBodyBones.RightUpperArm, "upperarm", "arm", "uparm");
        Sided(HumanBodyBones.LeftLowerArm, HumanBodyBones.RightLowerArm, "lowerarm", "forearm", "elbow");
        Sided(HumanBodyBones.LeftHand, HumanBodyBones.RightHand, "hand", "wrist");
        Sided(HumanBodyBones.LeftUpperLeg, HumanBodyBones.RightUpperLeg, "upperleg", "upleg", "thigh");
        Sided(HumanBodyBones.LeftLowerLeg, HumanBodyBones.RightLowerLeg, "lowerleg", "leg", "shin", "calf", "knee");
        Sided(HumanBodyBones.LeftFoot, HumanBodyBones.RightFoot, "foot", "ankle");
        Sided(HumanBodyBones.LeftToes, HumanBodyBones.RightToes, "toes", "toe", "toebase");
        Sided(HumanBodyBones.LeftEye, HumanBodyBones.RightEye, "eye");
        return map;
    }

    /// <summary>The role a bone of this name plays, or <see cref="HumanBodyBones.LastBone"/> for none.</summary>
    public static HumanBodyBones RoleOf(string boneName, Avatar? avatar = null)
    {
        if (string.IsNullOrEmpty(boneName)) return HumanBodyBones.LastBone;
        if (avatar is { hasCustomNames: true })
        {
            var custom = avatar.CustomRole(boneName);
            if (custom != HumanBodyBones.LastBone) return custom;
        }
        Span<char> buffer = stackalloc char[64];
        var start = Math.Max(boneName.LastIndexOf(':'), boneName.LastIndexOf('|')) + 1;
        var n = 0;
        for (var i = start; i < boneName.Length; i++)
        {
            var c = boneName[i];
            if (c is ' ' or '_' or '.' or '-') continue;
            if (n == buffer.Length) return HumanBodyBones.LastBone;
            buffer[n++] = char.ToLowerInvariant(c);
        }
        var lookup = s_names.GetAlternateLookup<ReadOnlySpan<char>>();
        if (lookup.TryGetValue(buffer[..n], out var bone)) return bone;
        // Rigs that mark their bones with a lower-case m ("mHips", "mLeftUpperArm").
        if (n > 1 && boneName[start] == 'm' && char.IsUpper(boneName[start + 1]) && lookup.TryGetValue(buffer[1..n], out bone)) return bone;
        return HumanBodyBones.LastBone;
    }

    /// <summary>Fills <paramref name="into"/> (indexed by role) with the first bone of each role under <paramref name="root"/>, depth first, inactive ones included.</summary>
    public static void Find(Transform root, Avatar? avatar, Transform?[] into)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (into.Length < (int)HumanBodyBones.LastBone) throw new ArgumentException("The array needs a slot for every role.", nameof(into));
        Array.Clear(into);
        Walk(root, avatar, into);
    }

    private static void Walk(Transform t, Avatar? avatar, Transform?[] into)
    {
        var role = RoleOf(t.name, avatar);
        if (role != HumanBodyBones.LastBone && into[(int)role] is null) into[(int)role] = t;
        var children = t._children;
        for (var i = 0; i < children.Count; i++) Walk(children[i], avatar, into);
    }
}
