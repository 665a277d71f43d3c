namespace Talvoren.CharacterCustomization;

using Talvoren.ItemSystem;

/// <summary>
/// One style variant of a clothing item, realised on the item's model: each behaviour is bound to
/// one style id. <see cref="Apply"/> initializes it on first use.
/// </summary>
public abstract class AItemStyleApplyBehaviour : Behaviour
{
    public ItemStyleId styleId;
    private bool _isInitialized;

    public bool IsInitialized => _isInitialized;

    protected virtual void Init()
    {
    }

    protected abstract void ExecuteApply();

    protected abstract void ExecuteRemove();

    public void Apply()
    {
        if (!_isInitialized)
        {
            Init();
            _isInitialized = true;
        }
        ExecuteApply();
    }

    public void Remove()
    {
        if (_isInitialized) ExecuteRemove();
    }

    /// <summary>The renderer's own material (made on first use), or none without a live renderer.</summary>
    protected static Material? OwnMaterial(Renderer? renderer) => renderer != null ? renderer.material : null;
}

/// <summary>The style step of an equip: earlier styles come off, then the first behaviour of the chosen style goes on.</summary>
public static class ItemStyles
{
    public static void Apply(GameObject item, ItemStyleId styleId)
    {
        var behaviours = item.GetComponents<AItemStyleApplyBehaviour>();
        foreach (var behaviour in behaviours)
        {
            if (behaviour.IsInitialized) behaviour.Remove();
        }
        foreach (var behaviour in behaviours)
        {
            if (behaviour.styleId != styleId) continue;
            behaviour.Apply();
            return;
        }
    }
}

/// <summary>Shows extra objects of the item (a hood, a print) in its style.</summary>
public class ActiveObjectsItemStyleApplyBehaviour : AItemStyleApplyBehaviour
{
    public GameObject[] activateObjects = [];

    protected override void ExecuteApply()
    {
        foreach (var o in activateObjects)
        {
            if (o != null) o.SetActive(true);
        }
    }

    protected override void ExecuteRemove()
    {
        foreach (var o in activateObjects)
        {
            if (o != null) o.SetActive(false);
        }
    }
}

/// <summary>Tints the item's own material in its style.</summary>
public class ColorChangeItemStyleApplyBehaviour : AItemStyleApplyBehaviour
{
    public Color styleColor = Color.white;
    private Renderer? _renderer;

    protected override void Init() => _renderer = GetComponentInChildren<Renderer>(true);

    protected override void ExecuteApply()
    {
        if (OwnMaterial(_renderer) is { } m && m) m.color = styleColor;
    }

    protected override void ExecuteRemove()
    {
        if (OwnMaterial(_renderer) is { } m && m) m.color = Color.white;
    }
}

/// <summary>Swaps the main texture of the item's own material in its style.</summary>
public class TextureChangeItemStyleApplyBehaviour : AItemStyleApplyBehaviour
{
    public Texture? styleTexture;
    private Renderer? _renderer;
    private Texture? _defaultTexture;

    protected override void Init()
    {
        _renderer = GetComponent<Renderer>();
        _defaultTexture = OwnMaterial(_renderer) is { } m && m ? m.mainTexture : null;
    }

    protected override void ExecuteApply()
    {
        if (OwnMaterial(_renderer) is { } m && m) m.mainTexture = styleTexture;
    }

    protected override void ExecuteRemove()
    {
        if (OwnMaterial(_renderer) is { } m && m) m.mainTexture = _defaultTexture;
    }
}

/// <summary>Draws the item with another set of texture coordinates in its style: a copy of the mesh takes that channel as its first.</summary>
public class UVSwapItemStyleApplyBehaviour : AItemStyleApplyBehaviour
{
    public int selectedUVChannel = 1;
    private SkinnedMeshRenderer? _renderer;
    private Mesh? _orgMesh;
    private Mesh? _clonedMesh;

    protected override void Init()
    {
        _renderer = GetComponent<SkinnedMeshRenderer>();
        _orgMesh = _renderer != null ? _renderer.sharedMesh : null;
        if (_orgMesh == null) return;
        _clonedMesh = new Mesh(_orgMesh);
        var uvs = new List<Vector2>();
        _clonedMesh.GetUVs(selectedUVChannel, uvs);
        _clonedMesh.SetUVs(0, uvs);
    }

    protected override void ExecuteApply()
    {
        if (_renderer != null && _clonedMesh != null) SwapKeepingWeights(_clonedMesh);
    }

    protected override void ExecuteRemove()
    {
        if (_renderer != null && _orgMesh != null) SwapKeepingWeights(_orgMesh);
    }

    private void SwapKeepingWeights(Mesh mesh)
    {
        var count = mesh.blendShapeCount;
        Span<float> weights = count <= 32 ? stackalloc float[count] : new float[count];
        for (var i = 0; i < count; i++) weights[i] = _renderer!.GetBlendShapeWeight(i);
        _renderer!.sharedMesh = mesh;
        for (var i = 0; i < count; i++) _renderer.SetBlendShapeWeight(i, weights[i]);
    }
}
