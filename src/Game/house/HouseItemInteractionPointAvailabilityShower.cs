/*
 * Marks the floor at a furniture item's interaction point with a green or red arrow while that
 * item is held. The controller sits on the point and creates the indicator beneath it in Start.
 * From then on the indicator is driven by events: picking up or releasing an item sets whether its
 * own item is the held one, and moves and entry into edit mode look up the tile again. The result
 * passes through ChangeAvailabilityIndicator, which shows an arrow only for the held item, so the
 * selection flag must be set before a check runs.
 */
namespace Talvoren;

using Qelt.EventManager;
using Talvoren.GridBasedItemPlacementSystem;
using Talvoren.House;

/// <summary>Puts an availability indicator on an interaction point of a furniture item, unless told not to.</summary>
public class HouseItemInteractionPointAvailabilityShowerController : Behaviour
{
    /// <summary>
    /// Read once in Start, like the flag below; changing either later has no effect on the
    /// indicator.
    /// </summary>
    public bool reverseTheCheckher;
    public bool disableChecker;

    /// <summary>
    /// Null until Start has run, and for good when the checker is disabled.
    /// </summary>
    private HouseItemInteractionPointAvailabilityShower? _indicator;

    public HouseItemInteractionPointAvailabilityShower? Indicator => _indicator;

    protected override void Start()
    {
        if (disableChecker) return;
        _indicator = HouseItemInteractionPointAvailabilityShower.Create(transform);
        _indicator.transform.rotation = transform.rotation;
        // The half turn is about the point's own vertical, so the arrow points the opposite way
        // along the floor.
        if (reverseTheCheckher) _indicator.transform.rotation = transform.rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
    }
}

/// <summary>
/// An arrow on the floor at an interaction point of the held item: green when the tile there is
/// free, red when it is taken or locked. The placement check reads <see cref="IsAvailable"/>.
/// </summary>
public class HouseItemInteractionPointAvailabilityShower : Behaviour
{
    public GameObject? availableArrow;
    public GameObject? notAvailableArrow;
    private bool _isAvailable;
    private bool _needCheck;
    private bool _selectedItem;
    private Transform? _mainParent;
    private DecorationSceneStateManager? _decoration;

    public bool IsAvailable => _isAvailable;

    /// <summary>The furniture item this indicator belongs to: the parent of its point.</summary>
    public Transform? MainParent
    {
        get
        {
            // Goes up two levels, from indicator to point to item, so the point must be a direct
            // child of the item. A found parent is kept; a null one is looked up again next time.
            if (_mainParent == null) _mainParent = transform.parent != null ? transform.parent.parent : null;
            return _mainParent;
        }
    }

    /// <summary>An indicator with its two arrows under the interaction point.</summary>
    public static HouseItemInteractionPointAvailabilityShower Create(Transform point)
    {
        var go = new GameObject("Availability Indicator");
        go.transform.SetParent(point, false);
        var indicator = go.AddComponent<HouseItemInteractionPointAvailabilityShower>();
        indicator.availableArrow = Arrow(go.transform, "Available Arrow", new Color(0.3f, 0.85f, 0.4f));
        indicator.notAvailableArrow = Arrow(go.transform, "Not Available Arrow", new Color(0.95f, 0.3f, 0.3f));
        return indicator;
    }

    // A flat arrow pointing away from the item: a shaft and a head.
    private static GameObject Arrow(Transform parent, string name, Color color)
    {
        var arrow = new GameObject(name);
        arrow.transform.SetParent(parent, false);
        // The shaft covers z from -0.1 to 0.3. The head is a square turned by 45 degrees, reaching
        // about 0.18 either side of z -0.12, so the tip lies near z -0.3.
        Part(arrow.transform, new Vector3(0f, 0.03f, 0.1f), new Vector3(0.12f, 0.02f, 0.4f), Quaternion.Identity, color);
        Part(arrow.transform, new Vector3(0f, 0.03f, -0.12f), new Vector3(0.26f, 0.02f, 0.26f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * 0.25f), color);
        arrow.SetActive(false);
        return arrow;
    }

    private static void Part(Transform parent, Vector3 position, Vector3 scale, Quaternion rotation, Color color)
    {
        var go = GameObject.CreatePrimitive(PrimitiveType.Cube);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        go.transform.localRotation = rotation;
        go.transform.localScale = scale;
        go.GetComponent<MeshRenderer>()!.material!.color = color;
    }

    protected override void Start()
    {
        _decoration = DecorationSceneStateManager.Instance;
        if (_decoration != null)
        {
            _decoration.OnSceneStateChanged += CheckAvailability;
            _needCheck = _decoration.SceneState == DecorationSceneState.EditMode;
        }
        if (!_needCheck) DisableIndicator();
        // The item may have been picked up before this indicator subscribed, so the held item is
        // read directly, and before the check that depends on it.
        ItemPickedListener();
        CheckWithGridSystem(null);
    }

    protected override void OnEnable()
    {
        EventManager.Get<ItemMovedAtEditMode>().AddListener(CheckWithGridSystem);
        var placement = ItemPlacementController.Instance;
        if (placement != null)
        {
            placement.ItemPicked += ItemPickedListener;
            placement.ItemReleased += ItemReleasedListener;
        }
    }

    protected override void OnDisable()
    {
        EventManager.Get<ItemMovedAtEditMode>().RemoveListener(CheckWithGridSystem);
        var placement = ItemPlacementController.Instance;
        if (placement != null)
        {
            placement.ItemPicked -= ItemPickedListener;
            placement.ItemReleased -= ItemReleasedListener;
        }
    }

    protected override void OnDestroy()
    {
        // Scene state is followed from Start to destruction, so disabling the component does not
        // end this subscription as it does the others.
        if (_decoration != null) _decoration.OnSceneStateChanged -= CheckAvailability;
    }

    public void CheckAvailability(DecorationSceneState newState)
    {
        if (newState == DecorationSceneState.EditMode)
        {
            _needCheck = true;
            CheckWithGridSystem(null);
        }
        else
        {
            DisableIndicator();
            _needCheck = false;
        }
    }

    /// <summary>Available when a room of the house holds the point and its ground tile there is neither occupied nor locked.</summary>
    public void CheckWithGridSystem(PlaceableItem? ignored)
    {
        var loader = HouseLoader.Instance;
        var house = loader != null ? loader.CurrentHouseController : null;
        var room = house != null ? house.FindRoomContainsPosition(transform.position) : null;
        // Stays false when the loader, house, room, grid or tile is missing, so a point outside
        // every room shows red while its item is held.
        var available = false;
        var grid = room != null ? room.GridManager : null;
        if (grid != null && grid.GetNearestTile(transform.position, true) is { } tile)
            available = !tile.isOccupied && !tile.isLocked;
        ChangeAvailabilityIndicator(available);
    }

    public void ChangeAvailabilityIndicator(bool enable)
    {
        // When the item is not held, even a free tile leaves IsAvailable false, so false alone
        // does not mean the tile is blocked.
        if (!_selectedItem)
        {
            DisableIndicator();
            return;
        }
        _isAvailable = enable;
        if (availableArrow != null) availableArrow.SetActive(enable);
        if (notAvailableArrow != null) notAvailableArrow.SetActive(!enable);
    }

    public void DisableIndicator()
    {
        _isAvailable = false;
        if (availableArrow != null) availableArrow.SetActive(false);
        if (notAvailableArrow != null) notAvailableArrow.SetActive(false);
    }

    public void ItemPickedListener()
    {
        var placement = ItemPlacementController.Instance;
        // The null test on the current item keeps an empty hand from matching a missing
        // MainParent.
        _selectedItem = placement != null && placement.CurrentItem != null && placement.CurrentItem.transform == MainParent;
    }

    public void ItemPickedListener(PlaceableItem item)
    {
        if (item != null && item.transform == MainParent)
        {
            _selectedItem = true;
            // Checks at once, so the arrow appears without waiting for the first move.
            CheckWithGridSystem(null);
        }
        else
        {
            _selectedItem = false;
            DisableIndicator();
        }
    }

    public void ItemReleasedListener(PlaceableItem? item)
    {
        if (item == null || item.transform != MainParent) return;
        // Cleared first so that the next call hides both arrows; with the flag still set, passing
        // false would light the red one.
        _selectedItem = false;
        ChangeAvailabilityIndicator(false);
    }
}
