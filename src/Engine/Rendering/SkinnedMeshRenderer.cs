namespace Talvoren.Engine;

public enum SkinQuality
{
    Auto = 0,
    Bone1 = 1,
    Bone2 = 2,
    Bone4 = 4,
}

/// <summary>What a shape of a drawn figure stands for.</summary>
public enum FigurePartKind
{
    Pelvis,
    Belly,
    Chest,
    Neck,
    Head,
    Eye,
    Hair,
    /// <summary>The length of an arm or leg bone.</summary>
    Limb,
    /// <summary>The round end of a limb at its joint.</summary>
    Joint,
    Hand,
    Foot,
    /// <summary>A bone that plays no human role, drawn thin.</summary>
    Bone,
}

/// <summary>One shape of a drawn figure: a primitive placed in the world, its colour, and the bone it belongs to.</summary>
public readonly record struct FigurePart(FigurePartKind kind, HumanBodyBones bone, PrimitiveType primitive, Matrix4x4 localToWorld, Color color);

/// <summary>
/// A renderer bound to a figure's bones (plain transforms). There are no meshes to deform here:
/// it draws each of its <see cref="bones"/> as primitives by the bone's human role (the pelvis,
/// belly and chest as rounded bodies, arms and legs as rounded limbs from joint to joint, a head
/// with eyes, hands and feet), placed by the bones as they are posed, thicker or thinner by the
/// bones' scales and by the mesh's blend shapes (<see cref="FigureMorphs"/>), and coloured by the
/// first material: its colour, and its main texture wrapped round each shape (the part of it the
/// mesh's <see cref="Mesh.figureTextureRect"/> names, see <see cref="RenderItem"/>). The mesh's <see cref="Mesh.figureLayer"/> says whether it is the body, clothes
/// worn over it (the same shapes a little larger, so the clothes cover the body where they are
/// bound) or hair. Clothes and hair without blend shapes of their own take the body's.
/// Sizes follow the figure: they are measured against the length from the hips to the neck.
/// <para>
/// <see cref="bounds"/> is the world box around every shape it draws, so it grows and shrinks as
/// the bones move and scale; with no bones it is <see cref="localBounds"/> around the renderer.
/// </para>
/// </summary>
public class SkinnedMeshRenderer : Renderer
{
    [SerializeField] private Mesh? _mesh;
    [SerializeField] private Transform[] _bones = [];
    [SerializeField] private Transform? _rootBone;
    [SerializeField] private float[] _weights = [];
    [SerializeField] private Bounds _localBounds = new(Vector3.Zero, Vector3.One);

    public bool updateWhenOffscreen;
    public SkinQuality quality = SkinQuality.Auto;
    public bool skinnedMotionVectors = true;

    // Worked out once per set of bones: who plays which role, and the figure they belong to.
    private bool _cacheValid;
    private HumanBodyBones[] _roles = [];
    private readonly Transform?[] _rig = new Transform?[(int)HumanBodyBones.LastBone];
    private Transform? _figureRoot;
    private SkinnedMeshRenderer? _body;
    private FigureMorph[] _morphs = [];
    private Mesh? _morphsFor;
    private int _morphsCount = -1;
    private readonly List<FigurePart> _parts = new();
    // The figure's unit as last measured (see GetFigureParts).
    private float _unit = 1f;

    public Mesh? sharedMesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            var count = value?.blendShapeCount ?? 0;
            if (_weights.Length != count) Array.Resize(ref _weights, count);
            _cacheValid = false;
        }
    }

    /// <summary>The bones this renderer is bound to, in the mesh's order (the list itself; set a new one to rebind).</summary>
    public Transform[] bones
    {
        get => _bones;
        set
        {
            _bones = value ?? [];
            _cacheValid = false;
        }
    }

    public Transform? rootBone
    {
        get => _rootBone;
        set
        {
            _rootBone = value;
            _cacheValid = false;
        }
    }

    // ---- blend shapes ---------------------------------------------------------------------

    /// <summary>Sets a blend shape's weight (0 to 100 as authored; other values are kept as given).</summary>
    public void SetBlendShapeWeight(int index, float value)
    {
        var count = _mesh?.blendShapeCount ?? 0;
        if (index < 0 || index >= count)
        {
            Debug.LogError($"SkinnedMeshRenderer '{name}': blend shape index {index} is out of range (the mesh has {count})");
            return;
        }
        if (_weights.Length != count) Array.Resize(ref _weights, count);
        _weights[index] = value;
    }

    public float GetBlendShapeWeight(int index) => index >= 0 && index < _weights.Length ? _weights[index] : 0f;

    /// <summary>The figure's shape as this renderer draws it: its own blend shapes, else the body's.</summary>
    public FigureShape shape
    {
        get
        {
            EnsureCache();
            if (HasOwnMorphs()) return OwnShape();
            var body = _body;
            return body is not null && !body._destroyed ? body.OwnShape() : OwnShape();
        }
    }

    private void RefreshMorphs()
    {
        var count = _mesh?.blendShapeCount ?? 0;
        if (ReferenceEquals(_morphsFor, _mesh) && _morphsCount == count) return;
        _morphs = new FigureMorph[count];
        for (var i = 0; i < count; i++) _morphs[i] = FigureMorphs.Map(_mesh!.GetBlendShapeName(i));
        _morphsFor = _mesh;
        _morphsCount = count;
    }

    private bool HasOwnMorphs()
    {
        RefreshMorphs();
        foreach (var m in _morphs)
        {
            if (m != FigureMorph.None) return true;
        }
        return false;
    }

    private FigureShape OwnShape()
    {
        RefreshMorphs();
        var s = new FigureShape();
        for (var i = 0; i < _morphs.Length && i < _weights.Length; i++)
        {
            if (_morphs[i] != FigureMorph.None) s.Add(_morphs[i], Mathf.Clamp01(_weights[i] / 100f));
        }
        return s;
    }

    // ---- bounds ---------------------------------------------------------------------------

    /// <summary>The box in the root bone's space (the renderer's own without one); settable for a renderer without bones.</summary>
    public Bounds localBounds
    {
        get
        {
            if (_bones.Length == 0) return _localBounds;
            var space = _rootBone is not null && !_rootBone._destroyed ? _rootBone : transform;
            return bounds.Transformed(space.worldToLocalMatrix);
        }
        set => _localBounds = value;
    }

    public override Bounds bounds
    {
        get
        {
            GetFigureParts(_parts);
            if (_parts.Count == 0) return _localBounds.Transformed(transform.localToWorldMatrix);
            var b = Mesh.LocalBounds(_parts[0].primitive).Transformed(_parts[0].localToWorld);
            for (var i = 1; i < _parts.Count; i++) b.Encapsulate(Mesh.LocalBounds(_parts[i].primitive).Transformed(_parts[i].localToWorld));
            return b;
        }
    }

    // ---- drawing --------------------------------------------------------------------------

    internal override bool TryGetPrimitive(out PrimitiveType primitive)
    {
        primitive = default;
        return false;
    }

    internal override bool emitsItems => true;

    /// <summary>How far a figure's texture reaches before it repeats, in the figure's units (about 25 cm on a grown-up of 1.75 m).</summary>
    public const float FigureTextureTile = 0.25f;

    internal override void EmitItems(List<RenderItem> into)
    {
        GetFigureParts(_parts);
        var material = sharedMaterial;
        var texture = RenderItem.TextureOf(material);
        if (texture is null)
        {
            foreach (var p in _parts) into.Add(new RenderItem(p.localToWorld, p.primitive, p.color, sortingOrder));
            return;
        }
        // The mesh says which part of the texture the figure shows; the material's scale repeats it more often.
        var rect = _mesh?.figureTextureRect ?? new Vector4(0f, 0f, 1f, 1f);
        var offset = material!.mainTextureOffset;
        rect = new Vector4(rect.X + offset.X, rect.Y + offset.Y, rect.Z, rect.W);
        var scale = MathF.Max(1e-3f, material.mainTextureScale.X);
        var tile = FigureTextureTile * _unit / scale;
        foreach (var p in _parts) into.Add(new RenderItem(p.localToWorld, p.primitive, p.color, sortingOrder, default, texture, rect, tile));
    }

    private void EnsureCache()
    {
        if (_cacheValid && (_figureRoot is null || !_figureRoot._destroyed)) return;
        _cacheValid = true;
        var animator = (_rootBone is not null ? _rootBone.GetComponentInParent<Animator>(true) : null) ?? GetComponentInParent<Animator>(true);
        var anyBone = _rootBone ?? Array.Find(_bones, b => b is not null && !b._destroyed);
        _figureRoot = animator is not null ? animator.transform : anyBone is not null ? anyBone.root : transform.root;
        HumanBones.Find(_figureRoot, animator?.avatar, _rig);
        _roles = new HumanBodyBones[_bones.Length];
        for (var i = 0; i < _bones.Length; i++)
        {
            var b = _bones[i];
            _roles[i] = HumanBodyBones.LastBone;
            if (b is null) continue;
            var role = Array.IndexOf(_rig, b);
            _roles[i] = role >= 0 ? (HumanBodyBones)role : HumanBones.RoleOf(b.name, animator?.avatar);
        }
        _body = null;
        if ((_mesh?.figureLayer ?? FigureLayer.Body) != FigureLayer.Body)
        {
            foreach (var r in _figureRoot.GetComponentsInChildren<SkinnedMeshRenderer>(true))
            {
                if (r != this && (r._mesh?.figureLayer ?? FigureLayer.Body) == FigureLayer.Body)
                {
                    _body = r;
                    break;
                }
            }
        }
    }

    private Transform? Rig(HumanBodyBones role)
    {
        var t = _rig[(int)role];
        return t is not null && !t._destroyed ? t : null;
    }

    /// <summary>Fills <paramref name="into"/> with the shapes this renderer draws now (see the class summary).</summary>
    public void GetFigureParts(List<FigurePart> into)
    {
        into.Clear();
        if (_bones.Length == 0) return;
        EnsureCache();
        var layer = _mesh?.figureLayer ?? FigureLayer.Body;
        var look = shape;
        var color = sharedMaterial?.color ?? Color.white;
        var root = _figureRoot!;
        var rootLateral = Lateral(root);

        // The figure's unit: 1 for a grown-up of 1.75 m, from the hips-to-neck length.
        var hips = Rig(HumanBodyBones.Hips);
        var neck = Rig(HumanBodyBones.Neck) ?? Rig(HumanBodyBones.Head);
        var unit = hips is not null && neck is not null ? Vector3.Distance(hips.position, neck.position) / 0.5f : rootLateral;
        if (unit < 1e-4f) unit = 1e-4f;
        _unit = unit;
        var grow = layer == FigureLayer.Clothing ? 0.011f * unit : 0f;
        var rootUp = root.up;

        for (var i = 0; i < _bones.Length; i++)
        {
            var bone = _bones[i];
            if (bone is null || bone._destroyed || !bone.gameObject.activeInHierarchy) continue;
            var role = _roles[i];
            var lat = Lateral(bone) / rootLateral;
            var p = bone.position;
            var r = bone.rotation;
            var right = Vector3.Transform(Vector3.UnitX, r);
            var up = Vector3.Transform(Vector3.UnitY, r);
            var fwd = Vector3.Transform(Vector3.UnitZ, r);
            if (layer == FigureLayer.Hair)
            {
                if (role == HumanBodyBones.Head) Hair(into, role, p, right, up, fwd, unit * lat, look, color);
                continue;
            }
            switch (role)
            {
                case HumanBodyBones.Hips:
                {
                    var size = new Vector3(0.33f * look.hipWidth * look.torso, 0.22f, 0.205f * look.torso) * unit * lat + new Vector3(grow * 2f);
                    Add(into, FigurePartKind.Pelvis, role, PrimitiveType.Sphere, p - up * (0.03f * unit), right, up, fwd, size, color);
                    if (layer == FigureLayer.Clothing && look.skirt > 0f)
                    {
                        // A skirt: a wide column from the hips down towards the knees.
                        var length = (0.2f + 0.1f * look.skirt) * unit;
                        var width = (0.36f + 0.1f * look.skirt) * look.hipWidth * look.torso * unit * lat;
                        var depth = (0.25f + 0.08f * look.skirt) * look.torso * unit * lat;
                        Add(into, FigurePartKind.Pelvis, role, PrimitiveType.Cylinder, p - rootUp * (0.04f * unit + length), right, rootUp, fwd,
                            new Vector3(width, length, depth), color);
                    }
                    break;
                }
                case HumanBodyBones.Spine:
                {
                    // The waist: an oval column from the pelvis up into the chest.
                    var end = End(role, bone, up, 0.18f * unit);
                    var axis = Direction(end - p, up);
                    var from = p - axis * (0.04f * unit);
                    var to = end + axis * (0.06f * unit);
                    var size = new Vector3(0.285f * look.torso * unit * lat + grow * 2f, Vector3.Distance(from, to) * 0.5f, 0.185f * look.bellyDepth * unit * lat + grow * 2f);
                    Add(into, FigurePartKind.Belly, role, PrimitiveType.Cylinder, (from + to) * 0.5f, right, axis, fwd, size, color);
                    break;
                }
                case HumanBodyBones.Chest:
                {
                    var end = End(role, bone, up, 0.2f * unit);
                    var axis = Direction(end - p, up);
                    var size = new Vector3(0.36f * look.torso * (1f + 0.06f * look.muscle), 0.3f, 0.205f * look.chestDepth * look.torso) * unit * lat + new Vector3(grow * 2f);
                    Add(into, FigurePartKind.Chest, role, PrimitiveType.Sphere, p + axis * (0.1f * unit), right, axis, fwd, size, color);
                    break;
                }
                case HumanBodyBones.Neck:
                {
                    var end = End(role, bone, up, 0.1f * unit);
                    Limb(into, role, p, end, 0.05f * unit * lat + grow, rightHint: right, color, cap: false, kind: FigurePartKind.Neck);
                    break;
                }
                case HumanBodyBones.Head:
                {
                    var center = p + up * (0.1f * unit);
                    var size = new Vector3(0.2f, 0.235f, 0.215f) * unit * lat + new Vector3(grow * 2f);
                    Add(into, FigurePartKind.Head, role, PrimitiveType.Sphere, center, right, up, fwd, size, color);
                    if (layer == FigureLayer.Body)
                    {
                        var eye = EyeColor();
                        var eyeSize = new Vector3(0.024f * unit * lat);
                        for (var side = -1f; side <= 1f; side += 2f)
                        {
                            var at = center + right * (side * 0.04f * unit * lat) + up * (0.014f * unit) + fwd * (0.096f * unit * lat);
                            Add(into, FigurePartKind.Eye, role, PrimitiveType.Sphere, at, right, up, fwd, eyeSize, eye);
                        }
                    }
                    break;
                }
                case HumanBodyBones.LeftUpperArm or HumanBodyBones.RightUpperArm:
                    Limb(into, role, p, End(role, bone, -up, 0.29f * unit), 0.046f * unit * lat * look.arms + grow, right, color, cap: true);
                    break;
                case HumanBodyBones.LeftLowerArm or HumanBodyBones.RightLowerArm:
                    Limb(into, role, p, End(role, bone, -up, 0.26f * unit), 0.038f * unit * lat * look.arms + grow, right, color, cap: true);
                    break;
                case HumanBodyBones.LeftHand or HumanBodyBones.RightHand:
                {
                    // Along the forearm's direction, whichever way the hand bone's own axes point.
                    var forearm = bone._parent is { } parent ? p - parent.position : -up;
                    var axis = Direction(forearm, -up);
                    var size = new Vector3(0.075f, 0.11f, 0.04f) * unit * lat + new Vector3(grow * 2f);
                    Add(into, FigurePartKind.Hand, role, PrimitiveType.Sphere, p + axis * (0.05f * unit), right, axis, Vector3.Cross(right, axis), size, color);
                    break;
                }
                case HumanBodyBones.LeftUpperLeg or HumanBodyBones.RightUpperLeg:
                    Limb(into, role, p, End(role, bone, -up, 0.42f * unit), 0.078f * unit * lat * look.legs + grow, right, color, cap: true);
                    break;
                case HumanBodyBones.LeftLowerLeg or HumanBodyBones.RightLowerLeg:
                    Limb(into, role, p, End(role, bone, -up, 0.39f * unit), 0.058f * unit * lat * look.legs + grow, right, color, cap: true);
                    break;
                case HumanBodyBones.LeftFoot or HumanBodyBones.RightFoot:
                {
                    var size = new Vector3(0.1f, 0.085f, 0.25f) * unit * lat + new Vector3(grow * 2f);
                    Add(into, FigurePartKind.Foot, role, PrimitiveType.Cube, p + fwd * (0.065f * unit) - up * (0.037f * unit), right, up, fwd, size, color);
                    break;
                }
                case HumanBodyBones.LeftToes or HumanBodyBones.RightToes or HumanBodyBones.LeftEye or HumanBodyBones.RightEye
                    or HumanBodyBones.Jaw or HumanBodyBones.UpperChest or HumanBodyBones.LeftShoulder or HumanBodyBones.RightShoulder:
                    // Inside the shapes of their neighbours.
                    break;
                default:
                {
                    var child = bone.childCount > 0 ? bone.GetChild(0) : null;
                    if (child is not null) Limb(into, HumanBodyBones.LastBone, p, child.position, 0.02f * unit * lat + grow, right, color, cap: true, kind: FigurePartKind.Bone);
                    else Add(into, FigurePartKind.Bone, HumanBodyBones.LastBone, PrimitiveType.Sphere, p, right, up, fwd, new Vector3(0.04f * unit * lat + grow * 2f), color);
                    break;
                }
            }
        }

        // Taller: the whole figure drawn stretched upwards from its feet.
        if (look.height > 0f && into.Count > 0)
        {
            var k = look.stretch;
            var ground = root.position;
            var stretch = Matrix4x4.CreateTranslation(-ground)
                * new Matrix4x4(
                    1f + (k - 1f) * rootUp.X * rootUp.X, (k - 1f) * rootUp.X * rootUp.Y, (k - 1f) * rootUp.X * rootUp.Z, 0f,
                    (k - 1f) * rootUp.Y * rootUp.X, 1f + (k - 1f) * rootUp.Y * rootUp.Y, (k - 1f) * rootUp.Y * rootUp.Z, 0f,
                    (k - 1f) * rootUp.Z * rootUp.X, (k - 1f) * rootUp.Z * rootUp.Y, 1f + (k - 1f) * rootUp.Z * rootUp.Z, 0f,
                    0f, 0f, 0f, 1f)
                * Matrix4x4.CreateTranslation(ground);
            for (var i = 0; i < into.Count; i++) into[i] = into[i] with { localToWorld = into[i].localToWorld * stretch };
        }
    }

    private Color EyeColor()
    {
        for (var i = 1; i < materialCount; i++)
        {
            if (MaterialAt(i) is { } m && m.name.Contains("eye", StringComparison.OrdinalIgnoreCase)) return m.color;
        }
        return new Color(0.12f, 0.09f, 0.09f);
    }

    private static void Hair(List<FigurePart> into, HumanBodyBones role, Vector3 head, Vector3 right, Vector3 up, Vector3 fwd, float unit, FigureShape look, Color color)
    {
        var center = head + up * (0.1f * unit);
        // A cap over the head, set up and back and a little larger than it (least at the sides), so
        // it covers the top, the sides above the ears and the back and meets the forehead in a
        // hairline the front view shows; the face stays clear. Cropped hair lies closer, volume
        // stands out further up, out and back, never over the face.
        var thickness = 0.04f - 0.018f * look.buzz;
        var v = look.volume;
        Add(into, FigurePartKind.Hair, role, PrimitiveType.Sphere, center + up * ((0.035f + 0.02f * v) * unit) - fwd * ((0.03f + 0.03f * v) * unit), right, up, fwd,
            new Vector3(0.2f + 0.6f * thickness + 0.09f * v, 0.193f + thickness + 0.07f * v, 0.215f + thickness + 0.06f * v) * unit, color);
        if (look.fringe > 0f)
            Add(into, FigurePartKind.Hair, role, PrimitiveType.Sphere, center + up * (0.075f * unit) + fwd * (0.075f * unit), right, up, fwd,
                new Vector3(0.19f, 0.05f + 0.03f * look.fringe, 0.08f) * unit, color);
        if (look.bun > 0f)
            Add(into, FigurePartKind.Hair, role, PrimitiveType.Sphere, center + up * (0.13f * unit) - fwd * (0.06f * unit), right, up, fwd,
                new Vector3(0.07f + 0.06f * look.bun) * unit, color);
        if (look.ponytail > 0f)
        {
            var length = (0.12f + 0.16f * look.ponytail) * unit;
            Add(into, FigurePartKind.Hair, role, PrimitiveType.Sphere, center - fwd * (0.13f * unit) - up * (length * 0.45f), right, up, fwd,
                new Vector3(0.075f * unit, length + 0.04f * unit, 0.075f * unit), color);
        }
        if (look.pigtails > 0f)
        {
            var length = (0.1f + 0.14f * look.pigtails) * unit;
            for (var side = -1f; side <= 1f; side += 2f)
                Add(into, FigurePartKind.Hair, role, PrimitiveType.Sphere, center + right * (side * 0.125f * unit) - up * (0.02f * unit + length * 0.35f) - fwd * (0.02f * unit), right, up, fwd,
                    new Vector3(0.07f * unit, length + 0.03f * unit, 0.07f * unit), color);
        }
        if (look.crest > 0f)
            Add(into, FigurePartKind.Hair, role, PrimitiveType.Cube, center + up * ((0.12f + 0.03f * look.crest) * unit) - fwd * (0.02f * unit), right, up, fwd,
                new Vector3(0.045f, 0.06f + 0.07f * look.crest, 0.22f) * unit, color);
        if (look.spikes > 0f)
        {
            for (var k = -1; k <= 1; k++)
                Add(into, FigurePartKind.Hair, role, PrimitiveType.Cube, center + up * ((0.13f + 0.03f * look.spikes) * unit) + right * (k * 0.06f * unit) + fwd * (0.01f * unit), right, up, fwd,
                    new Vector3(0.035f, 0.05f + 0.08f * look.spikes, 0.035f) * unit, color);
        }
        if (look.longHair > 0f)
        {
            var length = 0.14f + 0.22f * look.longHair;
            Add(into, FigurePartKind.Hair, role, PrimitiveType.Sphere, center - fwd * (0.06f * unit) - up * (length * 0.45f * unit), right, up, fwd,
                new Vector3(0.2f, length + 0.1f, 0.11f) * unit, color);
        }
    }

    // The next joint along the bone's chain, or a point along its axis when the chain stops here.
    private Vector3 End(HumanBodyBones role, Transform bone, Vector3 fallbackDirection, float fallbackLength)
    {
        var next = role switch
        {
            HumanBodyBones.Hips => Rig(HumanBodyBones.Spine) ?? Rig(HumanBodyBones.Chest),
            HumanBodyBones.Spine => Rig(HumanBodyBones.Chest) ?? Rig(HumanBodyBones.UpperChest) ?? Rig(HumanBodyBones.Neck),
            HumanBodyBones.Chest => Rig(HumanBodyBones.UpperChest) ?? Rig(HumanBodyBones.Neck) ?? Rig(HumanBodyBones.Head),
            HumanBodyBones.Neck => Rig(HumanBodyBones.Head),
            HumanBodyBones.LeftUpperArm => Rig(HumanBodyBones.LeftLowerArm),
            HumanBodyBones.LeftLowerArm => Rig(HumanBodyBones.LeftHand),
            HumanBodyBones.RightUpperArm => Rig(HumanBodyBones.RightLowerArm),
            HumanBodyBones.RightLowerArm => Rig(HumanBodyBones.RightHand),
            HumanBodyBones.LeftUpperLeg => Rig(HumanBodyBones.LeftLowerLeg),
            HumanBodyBones.LeftLowerLeg => Rig(HumanBodyBones.LeftFoot),
            HumanBodyBones.RightUpperLeg => Rig(HumanBodyBones.RightLowerLeg),
            HumanBodyBones.RightLowerLeg => Rig(HumanBodyBones.RightFoot),
            _ => null,
        };
        // Only a joint further down this bone's own chain counts (a rig may list bones elsewhere).
        if (next is not null && next.IsChildOf(bone) && next != bone) return next.position;
        return bone.position + fallbackDirection * fallbackLength;
    }

    private static float Lateral(Transform t)
    {
        var s = t.lossyScale;
        var v = (MathF.Abs(s.X) + MathF.Abs(s.Z)) * 0.5f;
        return v > 1e-6f ? v : 1e-6f;
    }

    private static Vector3 Direction(Vector3 v, Vector3 fallback)
    {
        var length = v.Length();
        return length > 1e-6f ? v / length : fallback;
    }

    // A limb from a to b: a cylinder and, with cap, a round end at a.
    private static void Limb(List<FigurePart> into, HumanBodyBones role, Vector3 a, Vector3 b, float radius, Vector3 rightHint, Color color, bool cap, FigurePartKind kind = FigurePartKind.Limb)
    {
        var d = b - a;
        var length = d.Length();
        if (cap) Add(into, FigurePartKind.Joint, role, PrimitiveType.Sphere, a, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, new Vector3(radius * 2f), color);
        if (length < 1e-5f) return;
        var up = d / length;
        var right = rightHint - up * Vector3.Dot(rightHint, up);
        if (right.LengthSquared() < 1e-8f) right = MathF.Abs(up.X) < 0.9f ? Vector3.Cross(up, Vector3.UnitX) : Vector3.Cross(up, Vector3.UnitZ);
        right = Vector3.Normalize(right);
        var fwd = Vector3.Cross(right, up);
        // The unit cylinder is two units tall.
        Add(into, kind, role, PrimitiveType.Cylinder, (a + b) * 0.5f, right, up, fwd, new Vector3(radius * 2f, length * 0.5f, radius * 2f), color);
    }

    private static void Add(List<FigurePart> into, FigurePartKind kind, HumanBodyBones role, PrimitiveType primitive, Vector3 center, Vector3 right, Vector3 up, Vector3 fwd, Vector3 size, Color color)
    {
        // Square the axes up to the shape's own up (a bent bone's axis need not be its parent's).
        var r = right - up * Vector3.Dot(right, up);
        if (r.LengthSquared() > 1e-8f)
        {
            right = Vector3.Normalize(r);
            fwd = Vector3.Cross(right, up);
        }
        // Rows are where the unit axes go (row vectors), scaled by the size.
        var m = new Matrix4x4(
            right.X * size.X, right.Y * size.X, right.Z * size.X, 0f,
            up.X * size.Y, up.Y * size.Y, up.Z * size.Y, 0f,
            fwd.X * size.Z, fwd.Y * size.Z, fwd.Z * size.Z, 0f,
            center.X, center.Y, center.Z, 1f);
        into.Add(new FigurePart(kind, role, primitive, m, color));
    }

    internal protected override void CopyFrom(Component source, CloneMap map)
    {
        base.CopyFrom(source, map);
        _cacheValid = false;
    }
}
