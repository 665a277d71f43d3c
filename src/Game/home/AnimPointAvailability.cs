namespace Talvoren.HomeAnimationSystem;

using Talvoren.House;

/// <summary>The kinds of test an interaction point's condition asks for.</summary>
public enum AnimPointAvailabilityType
{
    Ground = 0,
    SpesificItemAtFront = 1,
}

/// <summary>One condition a point must meet before the character may use it.</summary>
[Serializable]
public class AnimPointAvailabilityCondition
{
    public AnimPointAvailabilityType pointAvailabilityType;
    /// <summary>The item that must stand in front of the point; its placed copies carry "(Clone)" after the name.</summary>
    public string otherHomeItemName = "";
}

/// <summary>A test of one kind of condition against the scene.</summary>
public abstract class AnimPointAvailabilityCheckBase
{
    public abstract AnimPointAvailabilityType GetCheckerType();

    public abstract bool CheckCondition(AnimPointAvailabilityCondition pointAvailabilityCondition, Transform pointTransform);
}

/// <summary>Scene objects of an item, found by the item's name: placed copies carry "(Clone)" after it.</summary>
internal static class PlacedItemNames
{
    public static bool IsNamed(string objectName, string itemName) =>
        objectName == itemName || objectName == itemName + "(Clone)";

    public static GameObject? Find(string itemName)
    {
        var found = GameObject.Find(itemName);
        return found ? found : GameObject.Find(itemName + "(Clone)");
    }
}

/// <summary>The point stands on a floor, or on the furniture that carries it.</summary>
public sealed class AnimPointAvailabilityCheckGround : AnimPointAvailabilityCheckBase
{
    private RaycastHit _rayCastHit;

    public override AnimPointAvailabilityType GetCheckerType() => AnimPointAvailabilityType.Ground;

    public override bool CheckCondition(AnimPointAvailabilityCondition pointAvailabilityCondition, Transform pointTransform)
    {
        var manager = CharacterHomeAnimationManager.Instance;
        var controller = manager ? manager!.CharacterHomeItemAnimationController : null;
        int mask = controller ? controller!.AnimPointControlLayerMask : HouseLayers.GroundMask | HouseLayers.PlacableItemMask;
        if (!Physics.Raycast(pointTransform.position + Vector3.UnitY * 10f, -Vector3.UnitY, out _rayCastHit, 15f, mask)) return false;
        var hit = _rayCastHit.collider!.gameObject;
        if (hit.layer == LayerMask.NameToLayer("PlacableItem") && _rayCastHit.transform == pointTransform.parent) return true;
        return hit.layer == LayerMask.NameToLayer("Ground");
    }
}

/// <summary>The named item stands in front of the point, turned a quarter turn from it.</summary>
public sealed class AnimPointAvailabilityCheckRequiredItem : AnimPointAvailabilityCheckBase
{
    private RaycastHit _rayCastHit;
    public LayerMask checkerLayerMask = HouseLayers.PlacableItemMask;
    public float maxDistanceCheck = 15f;

    public override AnimPointAvailabilityType GetCheckerType() => AnimPointAvailabilityType.SpesificItemAtFront;

    public override bool CheckCondition(AnimPointAvailabilityCondition pointAvailabilityCondition, Transform pointTransform)
    {
        if (!Physics.Raycast(pointTransform.position + Vector3.UnitY, pointTransform.forward, out _rayCastHit, maxDistanceCheck, checkerLayerMask)) return false;
        var hit = _rayCastHit.collider!.gameObject;
        if (hit.layer != LayerMask.NameToLayer("PlacableItem")) return false;
        if (!PlacedItemNames.IsNamed(hit.name, pointAvailabilityCondition.otherHomeItemName)) return false;
        var angle = GetAngleBetweenObj(pointTransform, hit.transform);
        return angle > 85f && angle < 95f;
    }

    /// <summary>The length of B's rotation relative to A, as Euler angles each in 0..360 degrees.</summary>
    public float GetAngleBetweenObj(Transform objectA, Transform objectB)
    {
        var relative = Quaternion.Inverse(objectA.rotation) * objectB.rotation;
        var euler = Mathf.ToEulerAngles(relative);
        Debug.Log(string.Format("Local rotation difference: {0}", euler));
        return euler.Length();
    }
}

/// <summary>Collects the usable interaction points around itself.</summary>
public class PlayerFurnitureInteractionPointController : Behaviour
{
    public float detectRadius = 5f;
    public LayerMask _layerMask = HouseLayers.PlacableItemMask;
    private Collider[] interactionPointColliders = Array.Empty<Collider>();
    private List<HouseItemInteractionPoint> allAvailableInteractionPoints = new();

    protected override void Start()
    {
        interactionPointColliders = new Collider[100];
        allAvailableInteractionPoints = GetAvailableInteractionPoints();
    }

    public List<HouseItemInteractionPoint> GetAvailableInteractionPoints()
    {
        var found = new List<HouseItemInteractionPoint>();
        if (interactionPointColliders.Length == 0) interactionPointColliders = new Collider[100];
        var count = Physics.OverlapSphereNonAlloc(transform.position, detectRadius, interactionPointColliders, _layerMask);
        for (var i = 0; i < count; i++)
        {
            var point = interactionPointColliders[i].GetComponent<HouseItemInteractionPoint>();
            if (point && point!.IsAvailableForInteract()) found.Add(point);
        }
        return found;
    }

    public void UpdateInteractionPoints() => allAvailableInteractionPoints = GetAvailableInteractionPoints();

    public bool AnyInteractionPointAvailable(out HouseItemInteractionPoint? point)
    {
        point = null;
        if (allAvailableInteractionPoints.Count == 0) return false;
        point = allAvailableInteractionPoints[Random.Range(0, allAvailableInteractionPoints.Count)];
        return true;
    }
}
