namespace Talvoren.CharCustomization;

using Talvoren.CharacterCustomization;
using Talvoren.ItemSystem;

/// <summary>The colour groups of a character.</summary>
public enum CharBodyColorId
{
    Hair = 1,
    Skin = 2,
    Eye = 3,
}

/// <summary>A renderer's material slot that takes a colour.</summary>
[Serializable]
public class RendererMatIndexEntry
{
    public Renderer? renderer;
    public int index;
    internal Material? _matInstance;
}

/// <summary>Tints the body's own renderers of one colour group (the eyes, the skin).</summary>
public class CharBodyColorController : Behaviour
{
    public CharBodyColorId bodyColorId;
    public List<RendererMatIndexEntry> defaultSkinColorRenderers = new();
    protected Color _currentColor = new(0f, 0f, 0f, 0f);

    public CharBodyColorId BodyColorId => bodyColorId;

    public Color CurrentColor => _currentColor;

    protected override void Awake()
    {
        foreach (var entry in defaultSkinColorRenderers)
        {
            if (entry.renderer is { } r && r && entry.index >= 0 && entry.index < r.sharedMaterials.Length) entry._matInstance = r.materials[entry.index];
        }
    }

    public virtual void ChangeColor(Color color) => TintBody(color);

    /// <summary>Keeps the colour and tints the body's own entries with it.</summary>
    protected void TintBody(Color color)
    {
        _currentColor = color;
        foreach (var entry in defaultSkinColorRenderers)
        {
            if (entry.renderer is not { } r || !r || entry._matInstance == null) continue;
            entry._matInstance.color = color;
            var materials = r.materials;
            if (entry.index >= materials.Length) continue;
            materials[entry.index] = entry._matInstance;
            r.materials = materials;
        }
    }
}

/// <summary>A colour group that also tints worn items: it follows the character's equips while enabled.</summary>
public abstract class CharItemColorController : CharBodyColorController
{
    protected CharCustSlotsController? _slotsController;
    protected CharacterCustomizationController? _charCustController;

    protected override void Awake()
    {
        base.Awake();
        _slotsController = GetComponent<CharCustSlotsController>();
        _charCustController = GetComponentInParent<CharacterCustomizationController>();
    }

    protected override void OnEnable()
    {
        if (_charCustController == null) _charCustController = GetComponentInParent<CharacterCustomizationController>();
        if (_charCustController != null) _charCustController.ItemEquipped += OnItemEquipped;
    }

    protected override void OnDisable()
    {
        if (_charCustController != null) _charCustController.ItemEquipped -= OnItemEquipped;
    }

    protected abstract void OnItemEquipped(GameObject item, ItemCategory category);
}

/// <summary>Skin colour: the body, and the skin parts of every worn item but hair, again after each equip.</summary>
public class CharSkinColorController : CharItemColorController
{
    /// <summary>Only its name is used: item materials whose names contain it are skin.</summary>
    public Material? skinColorMat;
    private readonly List<Renderer> _renderers = new();

    protected override void OnItemEquipped(GameObject item, ItemCategory category)
    {
        if (category != ItemCategory.Hair) ChangeColor(_currentColor);
    }
    public override void ChangeColor(Color color)
    {
        base.ChangeColor(color);
        var skinName = skinColorMat != null ? skinColorMat.name : null;
        if (string.IsNullOrEmpty(skinName)) return;
        foreach (var item in SkinnedItems())
        {
            item.GetComponentsInChildren(true, _renderers);
            foreach (var r in _renderers) TintLastSlotNamed(r, skinName, color);
        }
    }

    // The last material slot whose name contains the skin material's name takes the colour.
    protected static void TintLastSlotNamed(Renderer r, string materialName, Color color)
    {
        var at = LastSlotNamed(r, materialName);
        if (at < 0) return;
        var materials = r.materials;
        materials[at].color = color;
        r.materials = materials;
    }

    /// <summary>The last of a renderer's shared material slots whose name contains <paramref name="materialName"/>, or -1.</summary>
    protected static int LastSlotNamed(Renderer r, string materialName)
    {
        var shared = r.sharedMaterials;
        var at = -1;
        for (var i = 0; i < shared.Length; i++)
        {
            if (shared[i] is { } m && m && m.name.Contains(materialName, StringComparison.Ordinal)) at = i;
        }
        return at;
    }

    /// <summary>The worn items that take the skin colour: every slot's item but hair.</summary>
    protected IEnumerable<GameObject> SkinnedItems()
    {
        if (_slotsController == null) yield break;
        foreach (var slot in _slotsController.Slots)
        {
            if (slot.itemCategory == ItemCategory.Hair || slot.currentItem == null) continue;
            yield return slot.currentItem;
        }
    }
}

/// <summary>
/// Skin colour on the creation stage's characters: the body as everywhere, and every worn item's
/// skin slot (the last of its materials named with <see cref="skinName"/>) takes one copy of the
/// character's skin material, made once, unless that slot already holds the character's own, so
/// all the clothes of one model share a single skin material as the player tries tones.
/// </summary>
public class CharCreationCharSkinColorController : CharSkinColorController
{
    public Material? charSkinMaterial;
    public string skinName = "Skin";
    public Material? instancedSkinMaterial;

    private readonly List<Renderer> _itemRenderers = new();

    protected override void Awake()
    {
        base.Awake();
        if (charSkinMaterial != null) instancedSkinMaterial = new Material(charSkinMaterial);
    }

    public override void ChangeColor(Color color)
    {
        TintBody(color);
        if (string.IsNullOrEmpty(skinName)) return;
        var own = charSkinMaterial != null ? charSkinMaterial.name : null;
        foreach (var item in SkinnedItems())
        {
            item.GetComponentsInChildren(true, _itemRenderers);
            foreach (var r in _itemRenderers)
            {
                var at = LastSlotNamed(r, skinName);
                if (at < 0) continue;
                var materials = r.materials;
                if (instancedSkinMaterial != null && (own == null || !materials[at].name.Contains(own, StringComparison.Ordinal)))
                    materials[at] = instancedSkinMaterial;
                materials[at].color = color;
                r.materials = materials;
            }
        }
    }

    /// <summary>
    /// Puts this controller in the place of a freshly built model's skin controller (before the
    /// model wakes), with its body entries, and the model's skin material as the character's.
    /// </summary>
    public static CharCreationCharSkinColorController TakeOver(GameObject model)
    {
        ArgumentNullException.ThrowIfNull(model);
        var old = model.GetComponent<CharSkinColorController>();
        if (old is CharCreationCharSkinColorController already) return already;
        var controller = model.AddComponent<CharCreationCharSkinColorController>();
        controller.bodyColorId = CharBodyColorId.Skin;
        if (old != null)
        {
            controller.bodyColorId = old.bodyColorId;
            controller.skinColorMat = old.skinColorMat;
            foreach (var entry in old.defaultSkinColorRenderers)
                controller.defaultSkinColorRenderers.Add(new RendererMatIndexEntry { renderer = entry.renderer, index = entry.index });
            DestroyImmediate(old);
        }
        // The stage's own copy of the skin, named apart from the clothes' skin materials, which it stands in for.
        if (controller.skinColorMat != null) controller.charSkinMaterial = new Material(controller.skinColorMat) { name = "Creation Character Skin" };
        return controller;
    }
}

/// <summary>Hair colour: the body's entries (eyebrows) and the worn hair item, again after each hair equip.</summary>
public class CharHairColorController : CharItemColorController
{
    protected override void OnItemEquipped(GameObject item, ItemCategory category)
    {
        if (category == ItemCategory.Hair) RecolorHairSlot();
    }
    public override void ChangeColor(Color color)
    {
        base.ChangeColor(color);
        RecolorHairSlot();
    }

    private readonly List<SkinnedMeshRenderer> _hairRenderers = new();

    // The hair item's own renderer, and the hair shapes its styles add below it.
    private void RecolorHairSlot()
    {
        var hair = _slotsController != null ? _slotsController.GetSlotByItemCategory(ItemCategory.Hair)?.currentItem : null;
        if (hair == null) return;
        if (hair.GetComponent<Renderer>() is { material: { } m }) m.color = _currentColor;
        hair.GetComponentsInChildren(true, _hairRenderers);
        foreach (var r in _hairRenderers)
        {
            if (r.gameObject != hair && r.sharedMesh is { figureLayer: FigureLayer.Hair } && r.material is { } own && own) own.color = _currentColor;
        }
    }
}
