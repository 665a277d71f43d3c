/// <summary>
/// Walks the character at home; it sits on the character's root object, so its transform is
/// where the character stands. It walks a list of points (a path through the rooms) or straight
/// to a target, ending with a short blend onto the target's pose, and calls
/// <see cref="onPathFinished"/> once when a walk ends.
/// </summary>
public class IdleCharacterMovementController : Behaviour
{
    public enum MoveSmoothState
    {
        Idle = 0,
        CheckAnyPossibility = 1,
        MovingSmoothly = 2,
        RotatingAndCorrectingPos = 3,
    }

    public Animator? charAnimator;

    /// <summary>Walking speed in units per second; set by the home manager at each walk start.</summary>
    public float moveSpeed = 5f;

    /// <summary>Called once when a walk ends, then emptied. A state sets it after starting the walk.</summary>
    public Action? onPathFinished;

    private List<Vector3>? _path;
    private int _currentTargetIndex;
    private bool _isMoving;
    private Transform? _currentSelectedTransform;
    private Quaternion _charStartRot;
    private Vector3 _charStartPos;
    private float _rotateAndCorrectionTime;
    private bool _rotateAfterStop;
    private MoveSmoothState _moveSmoothState;
    private bool _needToCheckDoorBool;
    private float _lastMoveSpeed;
    private int openerPerformanceCountdown;

    /// <summary>What blocks a straight walk: placed furniture and the rooms' walls.</summary>
    public LayerMask playerMoveSmoothLayerMask = Talvoren.House.HouseLayers.PlacableItemMask | Talvoren.House.HouseLayers.WallMask;

    /// <summary>Where the door probe looks for door leaves.</summary>
    public LayerMask playerDoorDetectionLayerMask = 1 << Talvoren.House.HouseLayers.DoorLayer;

    private Action<bool>? _onFreeze;

    public bool IsMoving => _isMoving;

    public MoveSmoothState SmoothState => _moveSmoothState;

    /// <summary>
    /// Walks <paramref name="path"/>. An empty or missing path is a walk that is over at once: it
    /// ends on the next step with the end event, so the state that asked goes on.
    /// </summary>
    public void SetPath(List<Vector3>? path, Transform? currentSelected, bool checkDoor, bool rotateAfterStop)
    {
        if (path == null || path.Count == 0) Debug.LogWarning("Invalid path. Path is empty or null.");
        _currentSelectedTransform = currentSelected;
        _needToCheckDoorBool = checkDoor;
        _rotateAfterStop = rotateAfterStop;
        _path = path;
        _isMoving = true;
        _currentTargetIndex = 0;
    }

    public void StopPath()
    {
        _moveSmoothState = MoveSmoothState.Idle;
        _isMoving = false;
        onPathFinished = null;
    }

    /// <summary>A straight walk to <paramref name="currentSelected"/> (the walk-in from outside).</summary>
    public void MoveWithoutPath(Transform? currentSelected)
    {
        _currentSelectedTransform = currentSelected;
        _needToCheckDoorBool = true;
        _moveSmoothState = MoveSmoothState.MovingSmoothly;
    }

    /// <summary>A straight walk to a furniture point.</summary>
    public void EnterSmoothMove(Transform? point)
    {
        _currentSelectedTransform = point;
        _isMoving = false;
        _moveSmoothState = MoveSmoothState.MovingSmoothly;
    }

    protected override void OnEnable()
    {
        _onFreeze ??= FreezeCharacter;
        Qelt.EventManager.EventManager.Get<CharFreeze>().AddListener(_onFreeze);
    }

    /// <summary>Stops the character where it stands (the animator too), or lets it go on.</summary>
    public void FreezeCharacter(bool isFreeze)
    {
        if (isFreeze)
        {
            if (charAnimator) charAnimator!.speed = 0f;
            _lastMoveSpeed = moveSpeed;
            moveSpeed = 0f;
            return;
        }
        if (charAnimator) charAnimator!.speed = 1f;
        moveSpeed = _lastMoveSpeed;
    }

    /// <summary>
    /// Whether nothing stands on the straight line to <paramref name="point"/>: a ray from a unit
    /// above the character to the nearest spot of the point's box.
    /// </summary>
    public bool CheckSmoothMovePossibility(Transform? point)
    {
        _currentSelectedTransform = point;
        if (!point) return false;
        var origin = transform.position + Vector3.UnitY;
        var closest = GetClosestPointOnCube(origin, point!);
        var distance = Vector3.Distance(origin, closest);
        var direction = distance > 0.00001f ? (closest - origin) / distance : Vector3.Zero;
        return !Physics.Raycast(origin, direction, distance, playerMoveSmoothLayerMask.value);
    }

    /// <summary>
    /// The path walk's straight-line test: when no collider stands between the character and its
    /// target, the walk goes on straight (and ends with the blend onto the target).
    /// </summary>
    public bool CheckSmoothMovePossibility()
    {
        if (!_currentSelectedTransform) return false;
        if (Physics.CheckCapsule(transform.position + new Vector3(0f, 0.5f, 0f), _currentSelectedTransform!.position, 0.1f, playerMoveSmoothLayerMask.value))
        {
            _moveSmoothState = MoveSmoothState.Idle;
            return false;
        }
        _isMoving = false;
        _moveSmoothState = MoveSmoothState.MovingSmoothly;
        return true;
    }

    /// <summary><paramref name="point"/> clamped into the box about <paramref name="cube"/>'s position of half its local scale.</summary>
    public static Vector3 GetClosestPointOnCube(Vector3 point, Transform cube)
    {
        var c = cube.position;
        var h = cube.localScale * 0.5f;
        return new Vector3(Math.Clamp(point.X, c.X - h.X, c.X + h.X), Math.Clamp(point.Y, c.Y - h.Y, c.Y + h.Y), Math.Clamp(point.Z, c.Z - h.Z, c.Z + h.Z));
    }

    // Every sixth step of a walk, a ray down just ahead of the character opens a closed door it finds.
    private void DoorProbe()
    {
        if (!_needToCheckDoorBool) return;
        openerPerformanceCountdown++;
        if (openerPerformanceCountdown < 6) return;
        openerPerformanceCountdown = 0;
        var t = transform;
        var origin = t.position + t.forward * 0.25f + Vector3.UnitY * 3f;
        if (!Physics.Raycast(origin, -Vector3.UnitY, out var hit, 5f, playerDoorDetectionLayerMask.value, QueryTriggerInteraction.Collide)) return;
        var door = hit.collider != null ? hit.collider.GetComponent<Talvoren.HomeAnimationSystem.DoorOpener>() : null;
        if (door != null && door.State == Talvoren.HomeAnimationSystem.DoorOpener.DoorStates.Idle) door.TryOpenDoor(t);
    }

    protected override void OnDisable()
    {
        if (_onFreeze is not null) Qelt.EventManager.EventManager.Get<CharFreeze>().RemoveListener(_onFreeze);
        var manager = Talvoren.HomeAnimationSystem.CharacterHomeAnimationManager.Instance;
        if (manager) manager!.CharacterDeregistered();
        _moveSmoothState = MoveSmoothState.Idle;
        _isMoving = false;
    }

    protected override void Update()
    {
        if (_isMoving) PathStep();
        SmoothStep();
    }

    private void PathStep()
    {
        if (_path == null || _path.Count == 0)
        {
            _isMoving = false;
            PathFinished();
            return;
        }
        CheckSmoothMovePossibility();
        DoorProbe();
        var t = transform;
        var p = _path[_currentTargetIndex];
        var position = Vector3.MoveTowards(t.position, p, moveSpeed * Time.deltaTime);
        t.position = position;
        var toTarget = p - position;
        if (toTarget.LengthSquared() > 1e-8f) t.rotation = Mathf.RotateTowards(t.rotation, Mathf.LookRotation(toTarget), 60f);
        if (Vector3.Distance(position, p) >= 0.1f) return;
        _currentTargetIndex++;
        if (_currentTargetIndex < _path.Count) return;
        Debug.Log("Path Completed");
        _isMoving = false;
        PathFinished();
    }

    private void SmoothStep()
    {
        var t = transform;
        switch (_moveSmoothState)
        {
            case MoveSmoothState.CheckAnyPossibility:
                CheckSmoothMovePossibility();
                return;
            case MoveSmoothState.MovingSmoothly:
            {
                DoorProbe();
                var target = _currentSelectedTransform ? _currentSelectedTransform!.position : t.position;
                var position = Vector3.MoveTowards(t.position, target, moveSpeed * Time.deltaTime);
                t.position = position;
                var toTarget = target - position;
                if (toTarget.LengthSquared() > 1e-8f) t.rotation = Mathf.RotateTowards(t.rotation, Mathf.LookRotation(toTarget), 10f);
                if (Vector3.Distance(position, target) >= 0.1f) return;
                _moveSmoothState = MoveSmoothState.RotatingAndCorrectingPos;
                _charStartRot = t.rotation;
                _charStartPos = position;
                _rotateAndCorrectionTime = 0f;
                return;
            }
            case MoveSmoothState.RotatingAndCorrectingPos:
                if (_rotateAndCorrectionTime >= 1f)
                {
                    _moveSmoothState = MoveSmoothState.Idle;
                    PathFinished();
                    return;
                }
                _rotateAndCorrectionTime += Time.deltaTime * 10f;
                if (_rotateAfterStop && _currentSelectedTransform)
                {
                    var f = Mathf.Clamp01(_rotateAndCorrectionTime);
                    t.rotation = Quaternion.Lerp(_charStartRot, _currentSelectedTransform!.rotation, f);
                    t.position = Vector3.Lerp(_charStartPos, _currentSelectedTransform.position, f);
                }
                return;
        }
    }

    private void PathFinished()
    {
        var finished = onPathFinished;
        onPathFinished = null;
        finished?.Invoke();
    }
}
