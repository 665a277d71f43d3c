namespace Talvoren.CharCustomization;

using Talvoren.Misc;

/// <summary>The parts of a worn item that outfit rules may hide (the lower legs of trousers under long boots).</summary>
public class ClothSubPartController : Behaviour
{
    public Dictionary<SubPart, GameObject> subParts = new();

    protected override void Start()
    {
        var rig = GetComponentInParent<RigMapper>();
        foreach (var part in subParts.Values)
        {
            if (part != null) Utils.SetEquipmentBones(rig, part);
        }
    }

    /// <summary>Shows or hides the item's object of that part; a part the item does not list is ignored.</summary>
    public void ToggleActivenessOfSubPart(SubPart subPart, bool flag)
    {
        if (subParts.TryGetValue(subPart, out var part) && part != null) part.SetActive(flag);
    }
}

/// <summary>Binds its own object to the given rig when it starts, then hides the object and removes itself.</summary>
public class EquipOnStart : Behaviour
{
    public RigMapper? rigMapper;

    protected override void Start()
    {
        Utils.SetEquipmentBones(rigMapper, gameObject);
        gameObject.SetActive(false);
        Destroy(this);
    }
}

/// <summary>Binds its own object to the nearest rig among its parents when it starts, and removes itself.</summary>
public class EquipParentRigMapperOnStart : Behaviour
{
    protected override void Start()
    {
        Utils.SetEquipmentBones(GetComponentInParent<RigMapper>(), gameObject);
        Destroy(this);
    }
}
