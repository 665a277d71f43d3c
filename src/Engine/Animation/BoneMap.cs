namespace Talvoren.Engine;

/// <summary>
/// A figure's bones by name, for binding renderers made apart from the figure (clothes, hair) to
/// its skeleton: <c>BoneMap.Bind(renderer, characterRoot)</c> replaces each of the renderer's
/// bones, and its root bone, by the figure's bone of the same name. Names are matched exactly;
/// when two bones share a name the first in depth-first order counts.
/// </summary>
public sealed class BoneMap
{
    private readonly Dictionary<string, Transform> _byName = new(StringComparer.Ordinal);

    /// <summary>Maps every transform under <paramref name="root"/> (and itself), inactive ones too unless told otherwise.</summary>
    public BoneMap(Transform root, bool includeInactive = true)
    {
        ArgumentNullException.ThrowIfNull(root);
        this.root = root;
        Add(root, includeInactive);
    }

    public Transform root { get; }

    public int count => _byName.Count;

    /// <summary>The bone named <paramref name="boneName"/>, or null.</summary>
    public Transform? Find(string boneName) => boneName is not null && _byName.TryGetValue(boneName, out var t) && !t._destroyed ? t : null;

    public Transform? this[string boneName] => Find(boneName);

    /// <summary>Binds <paramref name="renderer"/> to this figure's bones of the same names as its own; how many names were not found.</summary>
    public int Bind(SkinnedMeshRenderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        var names = new string[renderer.bones.Length];
        for (var i = 0; i < names.Length; i++) names[i] = renderer.bones[i] is { } b ? b.name : "";
        return Bind(renderer, names, renderer.rootBone?.name);
    }

    /// <summary>
    /// Binds <paramref name="renderer"/> to the bones named <paramref name="boneNames"/>, in that
    /// order, and its root bone to <paramref name="rootBoneName"/>. A name not found leaves a
    /// null bone (drawn as nothing) and is reported once per binding; how many were not found.
    /// </summary>
    public int Bind(SkinnedMeshRenderer renderer, IReadOnlyList<string> boneNames, string? rootBoneName)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        ArgumentNullException.ThrowIfNull(boneNames);
        var bones = new Transform[boneNames.Count];
        List<string>? missing = null;
        for (var i = 0; i < bones.Length; i++)
        {
            var t = Find(boneNames[i]);
            if (t is null) (missing ??= new()).Add(boneNames[i]);
            bones[i] = t!;
        }
        renderer.bones = bones;
        if (!string.IsNullOrEmpty(rootBoneName))
        {
            var rootBone = Find(rootBoneName);
            if (rootBone is null) (missing ??= new()).Add(rootBoneName);
            renderer.rootBone = rootBone;
        }
        if (missing is not null)
        {
            Debug.LogWarning($"Binding '{renderer.name}' to the bones of '{root.name}': no bone named {string.Join(", ", missing.Select(n => "'" + n + "'"))}");
        }
        return missing?.Count ?? 0;
    }

    /// <summary>Binds <paramref name="renderer"/> to the bones of the same names under <paramref name="root"/>; how many were not found.</summary>
    public static int Bind(SkinnedMeshRenderer renderer, Transform root) => new BoneMap(root).Bind(renderer);

    private void Add(Transform t, bool includeInactive)
    {
        if (!includeInactive && !t.gameObject.activeInHierarchy) return;
        _byName.TryAdd(t.name, t);
        foreach (var child in t._children) Add(child, includeInactive);
    }
}
