namespace Talvoren.HomeAnimationSystem;

using Talvoren.House;

/// <summary>
/// A door leaf that swings open when the character walks through: it opens away from the side
/// the character comes from, by <see cref="openAngle"/> about the vertical from its closed turn,
/// waits, and closes again exactly to its closed turn. A trigger while it moves is ignored.
/// </summary>
public class DoorOpener : Behaviour
{
    public enum DoorStates
    {
        Idle = 0,
        CalculateToOpen = 1,
        Opening = 2,
        Waiting = 3,
        Closing = 4,
    }

    public enum DoorFace
    {
        X = 0,
        Y = 1,
        Z = 2,
    }

    private DoorStates _doorStates;
    private Transform? _character;
    private Quaternion _closedRotation = Quaternion.Identity;
    private Quaternion _openRotation = Quaternion.Identity;
    private float _timer = 1f;

    public DoorFace doorFace = DoorFace.X;
    public float openAngle = 120f;
    public float openTime = 1f;
    public float closeTime = 1f;
    public float waitTime = 2f;

    public DoorStates State => _doorStates;

    protected override void Start()
    {
        if (LayerMask.NameToLayer("Door") >= 0) gameObject.layer = LayerMask.NameToLayer("Door");
        if (GetComponent<BoxCollider>() == null)
        {
            var box = gameObject.AddComponent<BoxCollider>();
            box.isTrigger = true;
        }
        _closedRotation = transform.rotation;
    }

    /// <summary>Opens the door for <paramref name="character"/> when it stands closed; otherwise nothing.</summary>
    public void TryOpenDoor(Transform character)
    {
        if (_doorStates != DoorStates.Idle) return;
        _character = character;
        _doorStates = DoorStates.CalculateToOpen;
    }

    protected override void Update()
    {
        switch (_doorStates)
        {
            case DoorStates.CalculateToOpen:
            {
                var toCharacter = _character ? _character!.position - transform.position : Vector3.Zero;
                var direction = toCharacter.Length() > 0.00001f ? Vector3.Normalize(toCharacter) : Vector3.Zero;
                var facing = doorFace switch
                {
                    DoorFace.Y => transform.forward,
                    DoorFace.Z => transform.up,
                    _ => transform.right,
                };
                var angle = Vector3.Dot(facing, direction) > 0f ? openAngle : -openAngle;
                // The swing is taken from the closed turn, so a door hung at any turn opens by the same angle.
                _openRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * Mathf.Deg2Rad) * _closedRotation;
                _timer = 0f;
                _doorStates = DoorStates.Opening;
                break;
            }
            case DoorStates.Opening:
                if (_timer < openTime)
                {
                    transform.rotation = Quaternion.Slerp(_closedRotation, _openRotation, _timer / openTime);
                    _timer += Time.deltaTime;
                    break;
                }
                _timer = 0f;
                _doorStates = DoorStates.Waiting;
                break;
            case DoorStates.Waiting:
                if (_timer < waitTime)
                {
                    _timer += Time.deltaTime;
                    break;
                }
                _timer = 0f;
                _doorStates = DoorStates.Closing;
                break;
            case DoorStates.Closing:
                if (_timer < closeTime)
                {
                    transform.rotation = Quaternion.Slerp(_openRotation, _closedRotation, _timer / closeTime);
                    _timer += Time.deltaTime;
                    break;
                }
                _timer = 0f;
                transform.rotation = _closedRotation;
                _doorStates = DoorStates.Idle;
                break;
        }
    }
}

/// <summary>
/// A wall clock whose hands follow the home's day: the hour hand turns once over a whole day
/// and night, the minute hand once per tick. The hands are turned every 31st frame.
/// </summary>
public class ClockAnimation : Behaviour
{
    public Transform? hours;
    public Transform? minutes;
    private int _controlTimerPerformance;

    /// <summary>
    /// Where the day stands: the completed share of the whole day and night, and of the current
    /// tick. Without one the clock reads the home clock; with neither it shows the start of the
    /// day, where every start of the game begins.
    /// </summary>
    public Func<(float day, float tick)>? dayFill;

    protected override void Start()
    {
        if (!hours || !minutes) enabled = false;
    }

    protected override void Update()
    {
        if (_controlTimerPerformance < 0) return;
        _controlTimerPerformance++;
        if (_controlTimerPerformance <= 30) return;
        _controlTimerPerformance = 0;
        RotateHour();
        RotateMinutes();
    }

    public void RotateHour()
    {
        if (hours) hours!.localRotation = Hand(Fill().day);
    }

    public void RotateMinutes()
    {
        if (minutes) minutes!.localRotation = Hand(Fill().tick);
    }

    private (float day, float tick) Fill()
    {
        if (dayFill is not null) return dayFill();
        var clock = Talvoren.DayNightCircleSystem.DayNightCircleManager.Instance;
        return clock ? (clock!.GetCurrentTotalCompletedTickFillAmount(), clock.GetCurrentTickFillAmount()) : default;
    }

    // A hand's turn about its z axis for a share of its round.
    private static Quaternion Hand(float fraction) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, fraction * 360f * Mathf.Deg2Rad);

    /// <summary>
    /// The completed share of a day of <paramref name="dayTicks"/> day ticks and
    /// <paramref name="nightTicks"/> night ticks, <paramref name="completedTicks"/> into
    /// <paramref name="night"/> or the day.
    /// </summary>
    public static float DayShare(bool night, int completedTicks, int dayTicks, int nightTicks)
    {
        var total = dayTicks + nightTicks;
        if (total <= 0) return 0f;
        return Mathf.Clamp01(((night ? dayTicks : 0) + completedTicks) / (float)total);
    }
}

/// <summary>
/// Lifts the character's model onto a flat item that takes no tiles (a carpet) when it steps on
/// one from its base height, and drops it back when nothing of <see cref="groundObjMask"/> is
/// under it. It looks about once a second.
/// </summary>
public class IdleCharacterCarpetHeightController : Behaviour
{
    private bool _isStickToGround = true;
    private float _timer;
    public LayerMask groundObjMask = HouseLayers.PlacableItemMask;
    public float upDownSpeed = 0.1f;
    private Tween? _lift;

    public bool IsRaised => !_isStickToGround;

    protected override void Update()
    {
        if (_timer < 1f)
        {
            _timer += Time.deltaTime;
            return;
        }
        _timer = 0f;
        Probe();
    }

    private void Probe()
    {
        var hit = Physics.Raycast(transform.position + Vector3.UnitY, -Vector3.UnitY, out var info, 5f, groundObjMask.value);
        if (hit)
        {
            if (!_isStickToGround) return;
            var item = info.collider != null ? info.collider.GetComponentInParent<PlaceableItem>() : null;
            if (item == null || item.placeableItemData is not { occupiesGridSpace: false }) return;
            if (!TopOf(item, out var height)) return;
            Move(new Vector3(0f, height, 0f));
            _isStickToGround = false;
            return;
        }
        if (_isStickToGround) return;
        Move(Vector3.Zero);
        _isStickToGround = true;
    }

    // The full height of what the item draws, from its base: the top of its highest mesh.
    private static bool TopOf(PlaceableItem item, out float height)
    {
        height = 0f;
        var found = false;
        var baseY = item.transform.position.Y;
        foreach (var renderer in item.GetComponentsInChildren<MeshRenderer>())
        {
            var filter = renderer.GetComponent<MeshFilter>();
            var mesh = filter != null ? filter.sharedMesh : null;
            if (mesh == null) continue;
            var b = mesh.bounds;
            var t = renderer.transform;
            var top = t.position.Y + (b.center.Y + b.extents.Y) * t.lossyScale.Y;
            height = found ? Math.Max(height, top - baseY) : top - baseY;
            found = true;
        }
        return found;
    }

    private void Move(Vector3 to)
    {
        _lift?.Kill();
        _lift = transform.TweenLocalMove(to, upDownSpeed);
    }
}
