using Talvoren.House;
using Talvoren.ItemSystem;

/// <summary>The covering materials' second colour, and the pattern materials made from it (one per covering).</summary>
public static class HouseLooks
{
    public const string PatternColorProperty = "_PatternColor";

    private static readonly HostStatic<Dictionary<Material, Material>> s_patterns = new(static () => new());

    /// <summary>A material of the covering's pattern colour, made once per covering.</summary>
    public static Material PatternOf(Material covering)
    {
        ArgumentNullException.ThrowIfNull(covering);
        var patterns = s_patterns.Value;
        if (!patterns.TryGetValue(covering, out var pattern))
        {
            var color = covering.HasProperty(PatternColorProperty) ? covering.GetColor(PatternColorProperty) : covering.color;
            patterns[covering] = pattern = new Material(color) { name = covering.name + " Pattern" };
        }
        return pattern;
    }
}

/// <summary>A room's floor: the renderers its covering paints (the boards in its pattern colour) and the collider drag rays hit.</summary>
public class RoomGroundController : Behaviour
{
    public MeshRenderer[] meshRenderers = [];
    public MeshRenderer[] patternRenderers = [];
    public BoxCollider? collider;
    private Vector3 _initialColliderSize;
    private Vector3 _extendedColliderSize;

    protected override void Awake()
    {
        if (collider == null) return;
        _initialColliderSize = collider.size;
        // Wide enough that a drag past the floor's edge still lands on it; as thin as the floor, so the hit stays on the floor's plane.
        _extendedColliderSize = new Vector3(_initialColliderSize.X * 20f, _initialColliderSize.Y, _initialColliderSize.Z * 20f);
    }

    public void SetGround(FloorHouseItemData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (meshRenderers.Length == 0)
        {
            Debug.Log("No mesh renderer found on the ground");
            return;
        }
        var material = data.floorMaterial;
        if (material == null) return;
        foreach (var r in meshRenderers)
        {
            if (r != null) r.sharedMaterial = material;
        }
        var pattern = HouseLooks.PatternOf(material);
        foreach (var r in patternRenderers)
        {
            if (r != null) r.sharedMaterial = pattern;
        }
    }

    public void ExtendCollider(bool extended)
    {
        if (collider != null) collider.size = extended ? _extendedColliderSize : _initialColliderSize;
    }
}

/// <summary>One wall of a room: its renderer, which its covering paints, with a band in the covering's pattern colour.</summary>
public class RoomWallController : Behaviour
{
    public BoxCollider? collider;
    public MeshRenderer? meshRenderer;

    /// <summary>The wall's further pieces between its doors, painted with it.</summary>
    public MeshRenderer[] extraRenderers = [];

    public MeshRenderer[] patternRenderers = [];
    public bool canDither;

    public bool CanDither => canDither;

    public void SetWall(WallHouseItemData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var material = data.wallMaterial;
        if (meshRenderer == null || material == null) return;
        meshRenderer.sharedMaterial = material;
        foreach (var r in extraRenderers)
        {
            if (r != null) r.sharedMaterial = material;
        }
        var pattern = HouseLooks.PatternOf(material);
        foreach (var r in patternRenderers)
        {
            if (r != null) r.sharedMaterial = pattern;
        }
        if (!canDither) return;
        foreach (var r in meshRenderer.GetComponentsInChildren<MeshRenderer>())
        {
            var m = r.material;
            if (m != null) m.SetFloat("_CanDither", 1f);
        }
    }
}

/// <summary>
/// The held item's effects: its placement silhouette, a plate over its footprint in the validity
/// colour brightened four times, and whether its materials may dither.
/// </summary>
public class PlacableItemVfxController : Behaviour
{
    public Vector2Int footprintSize = Vector2Int.one;
    private readonly List<Material> _materials = new();
    private GameObject? _spawnedSilhouette;
    private Material? _silhouetteMaterial;

    public GameObject? Silhouette => _spawnedSilhouette;

    /// <summary>The silhouette's colour now.</summary>
    public Color SilhouetteColor => _silhouetteMaterial != null ? _silhouetteMaterial.color : Color.clear;

    protected override void Awake()
    {
        foreach (var r in GetComponentsInChildren<MeshRenderer>(true))
        {
            var m = r.material;
            if (m != null) _materials.Add(m);
        }
    }

    public void Select()
    {
        DeSelect();
        var placeable = GetComponent<PlaceableItem>();
        var wall = placeable != null && placeable.PlaceableItemData.isWallItem;
        var size = placeable != null ? placeable.PlaceableItemData.defaultItemSize : footprintSize;
        var plate = GameObject.CreatePrimitive(PrimitiveType.Cube);
        plate.name = "Placement Silhouette";
        plate.transform.SetParent(transform, false);
        var w = size.x * HouseContent.TileSize;
        var d = size.y * HouseContent.TileSize;
        if (wall)
        {
            plate.transform.localPosition = new Vector3(-(w - HouseContent.TileSize) * 0.5f, (d - HouseContent.TileSize) * 0.5f, 0.012f);
            plate.transform.localScale = new Vector3(w * 0.98f, d * 0.98f, 0.02f);
        }
        else
        {
            plate.transform.localPosition = new Vector3((w - HouseContent.TileSize) * 0.5f, 0.015f, (d - HouseContent.TileSize) * 0.5f);
            plate.transform.localScale = new Vector3(w * 0.98f, 0.02f, d * 0.98f);
        }
        _silhouetteMaterial = plate.GetComponent<MeshRenderer>()!.material;
        _spawnedSilhouette = plate;
    }

    public void DeSelect()
    {
        if (_spawnedSilhouette != null) Destroy(_spawnedSilhouette);
        _spawnedSilhouette = null;
        _silhouetteMaterial = null;
    }

    public void SetPlacementColor(Color c)
    {
        if (_silhouetteMaterial != null) _silhouetteMaterial.color = new Color(4f * c.r, 4f * c.g, 4f * c.b, c.a);
    }

    public void SetCanDither(bool canDither)
    {
        foreach (var m in _materials) m.SetFloat("_CanDither", canDither ? 1f : 0f);
    }
}
