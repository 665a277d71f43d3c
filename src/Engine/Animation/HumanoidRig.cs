namespace Talvoren.Engine;

/// <summary>
/// Builds the bones of a standing human figure as plain child objects, named as
/// <see cref="HumanBones"/> knows them: Hips, Spine, Chest, Neck, Head, and for each side
/// UpperArm, LowerArm, Hand, UpperLeg, LowerLeg, Foot and Toes ("LeftUpperArm"...). The figure
/// stands on its root's origin facing +z, every bone unturned, so a pose turns each joint from
/// straight. A rig may give every bone a prefix ("mHips", "mLeftUpperArm"); the roles are read
/// past it.
/// </summary>
public static class HumanoidRig
{
    /// <summary>
    /// Adds the bones under <paramref name="root"/> for a figure <paramref name="height"/> tall;
    /// <paramref name="shoulders"/> and <paramref name="hips"/> widen (above 1) or narrow the
    /// frame; <paramref name="prefix"/> goes before every bone's name. Returns the hips.
    /// </summary>
    public static Transform Build(Transform root, float height = 1.75f, float shoulders = 1f, float hips = 1f, string prefix = "")
    {
        ArgumentNullException.ThrowIfNull(root);
        prefix ??= "";
        Transform Bone(string name, Transform parent, Vector3 localPosition) => HumanoidRig.Bone(prefix + name, parent, localPosition);
        var k = height / 1.75f;
        var pelvis = Bone("Hips", root, new Vector3(0f, 0.95f, 0f) * k);
        var spine = Bone("Spine", pelvis, new Vector3(0f, 0.12f, 0f) * k);
        var chest = Bone("Chest", spine, new Vector3(0f, 0.18f, 0f) * k);
        var neck = Bone("Neck", chest, new Vector3(0f, 0.2f, 0f) * k);
        Bone("Head", neck, new Vector3(0f, 0.09f, 0f) * k);
        foreach (var (side, x) in new[] { ("Left", -1f), ("Right", 1f) })
        {
            var upperArm = Bone(side + "UpperArm", chest, new Vector3(x * 0.185f * shoulders, 0.15f, 0f) * k);
            var lowerArm = Bone(side + "LowerArm", upperArm, new Vector3(0f, -0.29f, 0f) * k);
            Bone(side + "Hand", lowerArm, new Vector3(0f, -0.26f, 0f) * k);
            var upperLeg = Bone(side + "UpperLeg", pelvis, new Vector3(x * 0.095f * hips, -0.06f, 0f) * k);
            var lowerLeg = Bone(side + "LowerLeg", upperLeg, new Vector3(0f, -0.42f, 0f) * k);
            var foot = Bone(side + "Foot", lowerLeg, new Vector3(0f, -0.39f, 0f) * k);
            Bone(side + "Toes", foot, new Vector3(0f, -0.06f, 0.15f) * k);
        }
        return pelvis;
    }

    /// <summary>The bones a body renderer binds: every bone under <paramref name="root"/> that plays a human role, in depth-first order.</summary>
    public static Transform[] BodyBones(Transform root)
    {
        var list = new List<Transform>();
        Collect(root, list);
        return [.. list];
    }

    /// <summary>The bones of <paramref name="root"/>'s figure that play the given roles, in that order (missing ones left out).</summary>
    public static Transform[] Bones(Transform root, params HumanBodyBones[] roles)
    {
        var found = new Transform?[(int)HumanBodyBones.LastBone];
        HumanBones.Find(root, null, found);
        var list = new List<Transform>();
        foreach (var role in roles)
        {
            if (role != HumanBodyBones.LastBone && found[(int)role] is { } t) list.Add(t);
        }
        return [.. list];
    }

    private static void Collect(Transform t, List<Transform> into)
    {
        if (HumanBones.RoleOf(t.name) != HumanBodyBones.LastBone) into.Add(t);
        foreach (var child in t._children) Collect(child, into);
    }

    private static Transform Bone(string name, Transform parent, Vector3 localPosition)
    {
        var t = new GameObject(name).transform;
        t.SetParent(parent, false);
        t.localPosition = localPosition;
        return t;
    }

    /// <summary>
    /// Dresses the rig under <paramref name="root"/> in one skinned part: a child named
    /// <paramref name="name"/> of the figure layer, bound to <paramref name="bones"/>, in a
    /// plain material of the hex colour.
    /// </summary>
    public static SkinnedMeshRenderer Dress(GameObject root, string name, FigureLayer layer, Transform[] bones, string color, Transform rootBone)
    {
        var go = new GameObject(name);
        go.transform.SetParent(root.transform, false);
        var r = go.AddComponent<SkinnedMeshRenderer>();
        r.sharedMesh = new Mesh { name = name, figureLayer = layer };
        r.bones = bones;
        r.rootBone = rootBone;
        r.sharedMaterial = new Material(Color.FromHex(color)) { name = name };
        return r;
    }
}
