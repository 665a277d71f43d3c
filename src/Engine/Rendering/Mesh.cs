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

/// <summary>
/// A shape to draw. This build draws the built-in primitives only: a mesh names which one
/// and knows its local bounds.
/// </summary>
public class Mesh : Object
{
    public PrimitiveType primitive = PrimitiveType.Cube;

    public Mesh()
    {
        name = "Mesh";
    }

    public Mesh(PrimitiveType primitive)
    {
        this.primitive = primitive;
        name = primitive.ToString();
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
    [SerializeField] private Material? _sharedMaterial;
    private bool _ownsMaterial;

    /// <summary>Drawing order among renderers of the same kind; higher draws later.</summary>
    public int sortingOrder;

    public bool receiveShadows = true;

    /// <summary>Kept for the game to set; drawing here casts no shadows.</summary>
    public ShadowCastingMode shadowCastingMode = ShadowCastingMode.On;

    /// <summary>The material shared with other renderers; changing it changes them all.</summary>
    public Material? sharedMaterial
    {
        get => _sharedMaterial;
        set
        {
            _sharedMaterial = value;
            _ownsMaterial = false;
        }
    }

    /// <summary>This renderer's own material: the shared one is copied on first use.</summary>
    public Material? material
    {
        get
        {
            if (_sharedMaterial is null) return null;
            if (!_ownsMaterial)
            {
                _sharedMaterial = new Material(_sharedMaterial) { name = _sharedMaterial.name + " (Instance)" };
                _ownsMaterial = true;
            }
            return _sharedMaterial;
        }
        set
        {
            _sharedMaterial = value;
            _ownsMaterial = value is not null;
        }
    }

    public Material[] sharedMaterials
    {
        get => _sharedMaterial is null ? [] : [_sharedMaterial];
        set => sharedMaterial = value.Length > 0 ? value[0] : null;
    }

    public bool isVisible => isActiveAndEnabled;

    /// <summary>The world box around what this renderer draws.</summary>
    public abstract Bounds bounds { get; }

    protected override void OnEnable() => RenderWorld.AddRenderer(this);

    protected override void OnDisable() => RenderWorld.RemoveRenderer(this);

    internal int _registryIndex = -1;

    /// <summary>Which primitive to draw, or false when there is nothing to draw.</summary>
    internal abstract bool TryGetPrimitive(out PrimitiveType primitive);

    internal protected override void CopyFrom(Component source, CloneMap map)
    {
        base.CopyFrom(source, map);
        _ownsMaterial = false;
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
