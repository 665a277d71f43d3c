namespace Talvoren.Engine;

/// <summary>The built-in shapes, each one unit in size (see <see cref="GameObject.CreatePrimitive"/>).</summary>
public enum PrimitiveType
{
    Sphere = 0,
    Capsule = 1,
    Cylinder = 2,
    Cube = 3,
    Plane = 4,
    Quad = 5,
}

/// <summary>How a <see cref="SkinnedMeshRenderer"/> draws its mesh over the figure's bones.</summary>
public enum FigureLayer
{
    /// <summary>The body itself: skin-tight limbs, a head with eyes.</summary>
    Body = 0,
    /// <summary>Clothes: the bones' shapes a little larger, so they cover the body under them.</summary>
    Clothing = 1,
    /// <summary>Hair: a cap over the back and top of the head (longer with a "Long" blend shape).</summary>
    Hair = 2,
}

/// <summary>
/// A shape to draw. This build draws the built-in primitives only: a mesh names which one
/// and knows its local bounds. A skinned mesh adds the names of its blend shapes (the
/// weights live on the renderer), says how its figure is drawn (<see cref="figureLayer"/>) and
/// which part of its material's texture the figure shows (<see cref="figureTextureRect"/>).
/// </summary>
public class Mesh : Object
{
    private readonly List<string> _blendShapes = new();

    public PrimitiveType primitive = PrimitiveType.Cube;

    /// <summary>How a skinned renderer draws this mesh over its bones.</summary>
    public FigureLayer figureLayer = FigureLayer.Body;

    public Mesh()
    {
        name = "Mesh";
    }

    public Mesh(PrimitiveType primitive)
    {
        this.primitive = primitive;
        name = primitive.ToString();
    }

    /// <summary>A copy with the same shape and blend shapes.</summary>
    public Mesh(Mesh source)
    {
        ArgumentNullException.ThrowIfNull(source);
        name = source.name;
        primitive = source.primitive;
        figureLayer = source.figureLayer;
        _blendShapes.AddRange(source._blendShapes);
        foreach (var (channel, uvs) in source._uvs) _uvs[channel] = [.. uvs];
    }

    // ---- texture coordinates ----------------------------------------------------------------

    private readonly Dictionary<int, List<Vector2>> _uvs = new();

    /// <summary>Fills <paramref name="into"/> with the texture coordinates of a channel (0 to 7); empty when the channel has none.</summary>
    public void GetUVs(int channel, List<Vector2> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        if (_uvs.TryGetValue(channel, out var uvs)) into.AddRange(uvs);
    }

    /// <summary>Sets the texture coordinates of a channel (0 to 7) to a copy of <paramref name="uvs"/>.</summary>
    public void SetUVs(int channel, IReadOnlyList<Vector2> uvs)
    {
        ArgumentNullException.ThrowIfNull(uvs);
        if (channel is < 0 or > 7) throw new ArgumentOutOfRangeException(nameof(channel), "Texture coordinate channels run from 0 to 7");
        _uvs[channel] = [.. uvs];
    }

    /// <summary>
    /// The part of a texture a figure's shapes show (a figure's mesh has no vertices of its own):
    /// the first two points of channel 0 are its lower left and upper right corners, as
    /// (x, y, width, height); without them, the whole texture.
    /// </summary>
    public Vector4 figureTextureRect
    {
        get
        {
            if (!_uvs.TryGetValue(0, out var uvs) || uvs.Count < 2) return new Vector4(0f, 0f, 1f, 1f);
            return new Vector4(uvs[0].X, uvs[0].Y, uvs[1].X - uvs[0].X, uvs[1].Y - uvs[0].Y);
        }
    }

    /// <summary>The shape's box in its own space.</summary>
    public Bounds bounds => LocalBounds(primitive);

    public static Bounds LocalBounds(PrimitiveType primitive) => primitive switch
    {
        PrimitiveType.Sphere => new Bounds(Vector3.Zero, Vector3.One),
        PrimitiveType.Capsule => new Bounds(Vector3.Zero, new Vector3(1f, 2f, 1f)),
        PrimitiveType.Cylinder => new Bounds(Vector3.Zero, new Vector3(1f, 2f, 1f)),
        PrimitiveType.Plane => new Bounds(Vector3.Zero, new Vector3(10f, 0f, 10f)),
        PrimitiveType.Quad => new Bounds(Vector3.Zero, new Vector3(1f, 1f, 0f)),
        _ => new Bounds(Vector3.Zero, Vector3.One),
    };

    // ---- vertices ----------------------------------------------------------------------------

    // Vertices of each primitive as drawn, by PrimitiveType: what the window's renderer made at
    // its normal detail, which it replaces with its own counts when it starts.
    private static readonly int[] s_defaultVertexCounts = [357, 989, 275, 24, 4, 4];
    private static readonly HostStatic<int[]> s_vertexCounts = new(static () => [.. s_defaultVertexCounts]);

    /// <summary>How many vertices the drawn shape has (the renderer's count for its primitive).</summary>
    public int vertexCount => VertexCountOf(primitive);

    public static int VertexCountOf(PrimitiveType primitive)
    {
        var counts = s_vertexCounts.Value;
        return (uint)primitive < (uint)counts.Length ? counts[(int)primitive] : 0;
    }

    /// <summary>The renderer says how many vertices it draws a primitive with.</summary>
    public static void SetVertexCount(PrimitiveType primitive, int count)
    {
        var counts = s_vertexCounts.Value;
        if ((uint)primitive < (uint)counts.Length) counts[(int)primitive] = Math.Max(0, count);
    }

    // ---- blend shapes ---------------------------------------------------------------------

    public int blendShapeCount => _blendShapes.Count;

    /// <summary>The name of the blend shape at <paramref name="shapeIndex"/>.</summary>
    public string GetBlendShapeName(int shapeIndex)
    {
        if (shapeIndex < 0 || shapeIndex >= _blendShapes.Count)
            throw new ArgumentOutOfRangeException(nameof(shapeIndex), $"Mesh '{name}' has {_blendShapes.Count} blend shapes");
        return _blendShapes[shapeIndex];
    }

    /// <summary>The index of the blend shape named <paramref name="blendShapeName"/>, or -1.</summary>
    public int GetBlendShapeIndex(string blendShapeName) => _blendShapes.IndexOf(blendShapeName);

    /// <summary>Adds a blend shape and answers its index; a name already there keeps its index.</summary>
    public int AddBlendShape(string shapeName)
    {
        ArgumentException.ThrowIfNullOrEmpty(shapeName);
        var at = _blendShapes.IndexOf(shapeName);
        if (at >= 0)
        {
            Debug.LogError($"Mesh '{name}' already has a blend shape '{shapeName}'");
            return at;
        }
        _blendShapes.Add(shapeName);
        return _blendShapes.Count - 1;
    }

    public void ClearBlendShapes() => _blendShapes.Clear();
}

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> draws.</summary>
public class MeshFilter : Component
{
    public Mesh? sharedMesh;

    public Mesh? mesh
    {
        get => sharedMesh;
        set => sharedMesh = value;
    }
}

public enum ShadowCastingMode
{
    Off = 0,
    On = 1,
    TwoSided = 2,
    ShadowsOnly = 3,
}

/// <summary>
/// Draws something of its object. Renderers keep themselves in the drawing list while enabled
/// and their object is active, so a frame never searches the scene for them.
/// </summary>
public abstract class Renderer : Behaviour
{
    // One material per slot; a slot's material is this renderer's own once copied for it.
    [SerializeField] private Material?[] _materials = [];
    private bool[] _owned = [];

    /// <summary>Drawing order among renderers of the same kind; higher draws later.</summary>
    public int sortingOrder;

    public bool receiveShadows = true;

    /// <summary>Kept for the game to set; drawing here casts no shadows.</summary>
    public ShadowCastingMode shadowCastingMode = ShadowCastingMode.On;

    /// <summary>Which of the scene's lightmaps (<see cref="LightmapSettings.lightmaps"/>) the renderer is drawn with; -1 for none.</summary>
    public int lightmapIndex = -1;

    /// <summary>The part of its lightmap the renderer uses: scale in x and y, offset in z and w.</summary>
    public Vector4 lightmapScaleOffset = new(1f, 1f, 0f, 0f);

    /// <summary>Whether the renderer was merged into a static batch, whose lightmap placement is fixed.</summary>
    public bool isPartOfStaticBatch;

    /// <summary>The first slot's material, shared with other renderers; changing it changes them all.</summary>
    public Material? sharedMaterial
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set
        {
            if (_materials.Length == 0)
            {
                if (value is null) return;
                _materials = [value];
                _owned = [false];
                return;
            }
            _materials[0] = value;
            _owned[0] = false;
        }
    }

    /// <summary>This renderer's own first material: the shared one is copied on first use.</summary>
    public Material? material
    {
        get => _materials.Length == 0 ? null : Own(0);
        set
        {
            if (_materials.Length == 0)
            {
                if (value is null) return;
                _materials = [value];
                _owned = [true];
                return;
            }
            _materials[0] = value;
            _owned[0] = value is not null;
        }
    }

    /// <summary>The materials of every slot, shared (a copy of the list; set it to change them).</summary>
    public Material[] sharedMaterials
    {
        get => (Material[])_materials.Clone();
        set
        {
            _materials = value is null ? [] : (Material?[])value.Clone();
            _owned = new bool[_materials.Length];
        }
    }

    /// <summary>This renderer's own material of every slot, each copied on first use (a copy of the list).</summary>
    public Material[] materials
    {
        get
        {
            var result = new Material[_materials.Length];
            for (var i = 0; i < result.Length; i++) result[i] = Own(i)!;
            return result;
        }
        set
        {
            _materials = value is null ? [] : (Material?[])value.Clone();
            _owned = new bool[_materials.Length];
            for (var i = 0; i < _owned.Length; i++) _owned[i] = _materials[i] is not null;
        }
    }

    /// <summary>Fills <paramref name="into"/> with the shared materials, without making a list.</summary>
    public void GetSharedMaterials(List<Material> into)
    {
        into.Clear();
        foreach (var m in _materials)
        {
            if (m is not null) into.Add(m);
        }
    }

    private Material? Own(int slot)
    {
        var shared = _materials[slot];
        if (shared is null || _owned[slot]) return shared;
        var copy = new Material(shared) { name = shared.name + " (Instance)" };
        _materials[slot] = copy;
        _owned[slot] = true;
        return copy;
    }

    /// <summary>The material of a slot as drawn, or null.</summary>
    internal Material? MaterialAt(int slot) => slot >= 0 && slot < _materials.Length ? _materials[slot] : null;

    internal int materialCount => _materials.Length;

    public bool isVisible => isActiveAndEnabled;

    /// <summary>The world box around what this renderer draws.</summary>
    public abstract Bounds bounds { get; }

    protected override void OnEnable() => RenderWorld.AddRenderer(this);

    protected override void OnDisable() => RenderWorld.RemoveRenderer(this);

    internal int _registryIndex = -1;

    /// <summary>Which primitive to draw, or false when there is nothing to draw.</summary>
    internal abstract bool TryGetPrimitive(out PrimitiveType primitive);

    /// <summary>True for a renderer that draws several shapes (<see cref="EmitItems"/>) rather than one primitive.</summary>
    internal virtual bool emitsItems => false;

    /// <summary>Adds the shapes this renderer draws, each with its own place and colour.</summary>
    internal virtual void EmitItems(List<RenderItem> into)
    {
    }

    internal protected override void CopyFrom(Component source, CloneMap map)
    {
        base.CopyFrom(source, map);
        _owned = new bool[_materials.Length];
    }
}

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> with its material's colour, lit by the scene's lights.</summary>
public class MeshRenderer : Renderer
{
    private MeshFilter? _filter;

    internal override bool TryGetPrimitive(out PrimitiveType primitive)
    {
        if (_filter is null || _filter._destroyed || _filter.gameObject != gameObject) _filter = GetComponent<MeshFilter>();
        if (_filter?.sharedMesh is { } m)
        {
            primitive = m.primitive;
            return true;
        }
        primitive = default;
        return false;
    }

    public override Bounds bounds
    {
        get
        {
            if (!TryGetPrimitive(out var p)) return new Bounds(transform.position, Vector3.Zero);
            return Mesh.LocalBounds(p).Transformed(transform.localToWorldMatrix);
        }
    }
}

/// <summary>Makes the built-in shapes.</summary>
internal static class Primitives
{
    private static readonly HostStatic<Material> s_default = new(() => new Material(new Color(0.85f, 0.85f, 0.85f)) { name = "Default-Material" });

    private static readonly HostStatic<Dictionary<PrimitiveType, Mesh>> s_meshes = new(() => new Dictionary<PrimitiveType, Mesh>());

    public static Material defaultMaterial => s_default.Value;

    public static Mesh MeshFor(PrimitiveType type)
    {
        var meshes = s_meshes.Value;
        if (!meshes.TryGetValue(type, out var mesh))
        {
            mesh = new Mesh(type);
            meshes[type] = mesh;
        }
        return mesh;
    }

    public static GameObject Create(PrimitiveType type)
    {
        var go = new GameObject(type.ToString());
        go.AddComponent<MeshFilter>().sharedMesh = MeshFor(type);
        go.AddComponent<MeshRenderer>().sharedMaterial = defaultMaterial;
        return go;
    }
}
