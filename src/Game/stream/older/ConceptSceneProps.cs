/*
 * Runs the small props and throws around a streamer, driven by animation and stream events.
 * FunboxingIdle turns an animator state into a true or false on the event hub, and
 * FunboxingIdleController shows or hides the box by it. MukbangIdleController alternates between
 * eating, led by animation events, and waiting for a started task to complete.
 * PaperballThrowController takes balls from the pool and sends them off with PaperBall.Fly, and
 * each ball reports its return through Despawned. Handlers are kept in fields, made on first use,
 * so that adding and removing pass the same delegate.
 */
using Qelt.EventManager;

/// <summary>Says on the event hub when the streamer's animator enters and leaves the funboxing idle state.</summary>
public class FunboxingIdle : StateMachineBehaviour
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        EventManager.Get<FunboxingIdleStateChanged>().Execute(true);

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        EventManager.Get<FunboxingIdleStateChanged>().Execute(false);
}

/// <summary>Puts a box in the streamer's hand, shown exactly while the streamer idles between funboxing tasks.</summary>
public class FunboxingIdleController : Behaviour
{
    public Transform? handTransform;
    public GameObject? box;
    /// <summary>
    /// Null until the first OnEnable, which OnDisable reads as nothing to remove.
    /// </summary>
    private Action<bool>? _onIdleChanged;

    protected override void OnEnable() => EventManager.Get<FunboxingIdleStateChanged>().AddListener(_onIdleChanged ??= OnIdleChanged);

    protected override void OnDisable()
    {
        if (_onIdleChanged is not null) EventManager.Get<FunboxingIdleStateChanged>().RemoveListener(_onIdleChanged);
    }

    protected override void Start()
    {
        // The box itself is moved into the hand, not a copy. With either reference missing it
        // stays where it is, though idle changes still switch it on and off.
        if (box == null || handTransform == null) return;
        box.transform.SetParent(handTransform, false);
        box.transform.localPosition = Vector3.Zero;
        box.transform.localRotation = Quaternion.Identity;
        box.transform.localScale = Vector3.One;
    }

    private void OnIdleChanged(bool isIdle)
    {
        if (box != null) box.SetActive(isIdle);
    }
}

/// <summary>
/// The mukbang streamer's snack between tasks: a bucket of chicken slides in, and pieces are
/// taken and eaten in step with the idle animation ("took", "ate"). A task sends the bucket away;
/// when that task completes it slides back in.
/// </summary>
public class MukbangIdleController : Behaviour
{
    /// <summary>
    /// Local x that a new bucket slides in from and a leaving one slides out to.
    /// </summary>
    private const float SlideFrom = -2f;
    private const float SlideDuration = 0.5f;

    public Animator? animator;
    public Transform? handTransform;
    public Transform? chickenBucketTransform;
    public GameObject? chickenBucket;
    public GameObject? chicken;
    public string tookID = "took";
    public string ateID = "ate";
    private AnimatorEventTransmitter? _transmitter;
    private GameObject? _currentChicken;
    private GameObject? _currentChickenBucket;
    private StreamTask? _currentTask;
    /// <summary>
    /// Held from OnEnable so that OnDisable unsubscribes from the same stream it subscribed to,
    /// whatever Instance returns by then.
    /// </summary>
    private StreamController2? _stream;
    private Action<StreamTask>? _onTaskStarted;
    private Action<StreamTask>? _onTaskCompleted;
    private Action<string>? _onTransmitted;

    public GameObject? CurrentChicken => _currentChicken;

    public GameObject? CurrentChickenBucket => _currentChickenBucket;

    protected override void OnEnable()
    {
        _stream = StreamController2.Instance;
        if (_stream) _stream!.TaskStarted += _onTaskStarted ??= StopEating;
    }

    protected override void OnDisable()
    {
        // The bucket and any piece in the hand are left as they are; only subscriptions are
        // dropped.
        if (_stream && _onTaskStarted is not null) _stream!.TaskStarted -= _onTaskStarted;
        _stream = null;
        StopWaiting();
        StopListening();
    }

    protected override void Start() => StartEating();

    /// <summary>
    /// The parameter is not read: it gives the method the shape of a TaskCompleted handler, while
    /// Start calls it with none.
    /// </summary>
    public void StartEating(StreamTask? completed = null)
    {
        StopWaiting();
        // An earlier bucket goes at once, without sliding, so the field's bucket is the one to
        // slide in.
        if (_currentChickenBucket != null) Destroy(_currentChickenBucket);
        _currentChickenBucket = null;
        if (chickenBucket != null && chickenBucketTransform != null)
        {
            _currentChickenBucket = Instantiate(chickenBucket, chickenBucketTransform);
            _currentChickenBucket.SetActive(true);
            var t = _currentChickenBucket.transform;
            // The resting place is read before the bucket is moved. With a rest x of 0.4 it starts
            // at -2 and slides to 0.4 in half a second, overshooting a little because of OutBack;
            // y and z stay as instantiated.
            var rest = t.localPosition;
            t.localPosition = new Vector3(SlideFrom, rest.Y, rest.Z);
            t.TweenLocalMoveX(rest.X, SlideDuration).SetEase(Ease.OutBack).SetLink(_currentChickenBucket);
        }
        // Detaching first keeps the handler from being added twice to one transmitter, which would
        // handle every animation event twice.
        StopListening();
        _transmitter = animator != null ? animator.GetComponent<AnimatorEventTransmitter>() : null;
        if (_transmitter != null) _transmitter.AnimationEventTriggered += _onTransmitted ??= OnTransmitted;
    }

    public void StopEating(StreamTask task)
    {
        if (_currentChicken != null) Destroy(_currentChicken);
        _currentChicken = null;
        if (_currentChickenBucket != null)
        {
            // The field is emptied at once and the callback holds this local instead. If
            // StartEating runs during the half-second slide, it makes a new bucket, and the
            // callback still destroys the leaving one.
            var bucket = _currentChickenBucket;
            _currentChickenBucket = null;
            bucket.transform.TweenLocalMoveX(SlideFrom, SlideDuration).SetEase(Ease.OutBack).SetLink(bucket).OnComplete(() => Destroy(bucket));
        }
        StopListening();
        // Must come before the new task is stored, because it unsubscribes from whatever
        // _currentTask holds. When a second task starts before the first completes, only the
        // second brings the bucket back.
        StopWaiting();
        _currentTask = task;
        task.TaskCompleted += _onTaskCompleted ??= StartEating;
    }

    private void OnTransmitted(string id)
    {
        if (id == tookID)
        {
            // A piece still in the hand is replaced, so two "took" events without an "ate" between
            // them leave one piece.
            if (_currentChicken != null) Destroy(_currentChicken);
            _currentChicken = null;
            if (chicken != null && handTransform != null)
            {
                _currentChicken = Instantiate(chicken, handTransform);
                _currentChicken.SetActive(true);
                _currentChicken.transform.localPosition = Vector3.Zero;
            }
        }
        else if (id == ateID)
        {
            if (_currentChicken != null) Destroy(_currentChicken);
            _currentChicken = null;
        }
    }

    private void StopWaiting()
    {
        // Does nothing when no task is waited for, so callers need not check first.
        if (_currentTask != null && _onTaskCompleted is not null) _currentTask.TaskCompleted -= _onTaskCompleted;
        _currentTask = null;
    }

    private void StopListening()
    {
        if (_transmitter != null && _onTransmitted is not null) _transmitter.AnimationEventTriggered -= _onTransmitted;
        _transmitter = null;
    }
}

/// <summary>
/// Throws paper balls from the streamer: one every <see cref="freq"/> seconds while the tap bar
/// is more than three quarters full, and one whenever the idle animation says "idleStartedThrow".
/// A stream's end takes every ball back.
/// </summary>
public class PaperballThrowController : Behaviour
{
    public const string ThrowEventId = "idleStartedThrow";
    private const float FullEnough = 0.75f;

    public Animator? animator;
    public Transform? throwPos;
    public float freq = 0.25f;
    /// <summary>
    /// Flight time in seconds of the balls thrown by the idle animation; timed throws draw theirs
    /// at random.
    /// </summary>
    public float idle1Duration = 0.1f;
    /// <summary>
    /// Holds each ball once. Throw adds to it, and OnDespawned removes a ball that goes back by
    /// itself.
    /// </summary>
    private readonly List<PaperBall> _createdBalls = new();
    private float _timer;
    private AnimatorEventTransmitter? _transmitter;
    private StreamController2? _stream;
    private Action<string>? _onTransmitted;
    private Action? _onStreamStarted;
    private Action? _onStreamCompleted;
    private Action<PaperBall>? _onDespawned;

    public IReadOnlyList<PaperBall> CreatedBalls => _createdBalls;

    public float Timer => _timer;

    protected override void Awake() => _transmitter = animator != null ? animator.GetComponent<AnimatorEventTransmitter>() : null;

    protected override void OnEnable()
    {
        if (_transmitter != null) _transmitter.AnimationEventTriggered += _onTransmitted ??= OnTransmitted;
        _stream = StreamController2.Instance;
        // Without a stream the animation throws still work, but nothing here takes the balls back
        // early.
        if (!_stream) return;
        _stream!.StreamStarted += _onStreamStarted ??= static () => { };
        _stream.StreamCompleted += _onStreamCompleted ??= ClearAllBalls;
    }

    protected override void OnDisable()
    {
        if (_transmitter != null && _onTransmitted is not null) _transmitter.AnimationEventTriggered -= _onTransmitted;
        if (_stream)
        {
            if (_onStreamStarted is not null) _stream!.StreamStarted -= _onStreamStarted;
            if (_onStreamCompleted is not null) _stream!.StreamCompleted -= _onStreamCompleted;
        }
        _stream = null;
    }

    protected override void Update()
    {
        var stream = StreamController2.Instance;
        // Between streams the timer keeps its value. With no stream object at all, the fill counts
        // as 0 below and the timer is reset.
        if (stream && !stream!.IsStreaming) return;
        var tap = stream ? stream!.StreamTapController : null;
        var fill = tap ? tap!.CurrentFillAmount : 0f;
        // A fill of exactly 0.75 is not enough. Dropping to it restarts the wait, so the first
        // ball comes a full freq after the bar passes the mark.
        if (fill <= FullEnough)
        {
            _timer = 0f;
            return;
        }
        _timer += Time.deltaTime;
        // With freq at 0.25 and frames of 0.1 seconds the timer reads 0.1, 0.2, 0.3 and throws on
        // the third frame. The excess is dropped by the reset, and one frame throws at most one
        // ball this way.
        if (_timer < freq) return;
        _timer = 0f;
        var aim = throwPos != null ? throwPos.position : transform.position;
        Throw(aim + Random.insideUnitSphere * 0.25f, Random.Range(0.2f, 0.5f));
    }

    private void OnTransmitted(string id)
    {
        if (id != ThrowEventId) return;
        var aim = throwPos != null ? throwPos.position : transform.position;
        // The ball stops a quarter unit short of throwPos: from the origin towards (0, 0, 2) it
        // flies to (0, 0, 1.75). Without a throwPos the direction is zero and the target is this
        // object's own position.
        var d = Unit(aim - transform.position);
        Throw(aim - d * 0.25f, idle1Duration);
    }

    /// <summary>Throws a ball from the pool to <paramref name="target"/>, flying <paramref name="flightTime"/> seconds.</summary>
    public void Throw(Vector3 target, float flightTime)
    {
        var pools = PoolManager.Instance;
        var spawned = pools != null ? pools.Spawn(Pools.Types.PaperBall, transform.position, Quaternion.Identity, null, true) : null;
        if (spawned == null) return;
        // Keeps the world position while leaving the pool's parent, so no parent's movement
        // carries the ball along.
        spawned.transform.SetParent(null, true);
        var ball = spawned.GetComponent<PaperBall>();
        if (ball == null) return;
        // Added on every throw and taken off on every return, so a reused ball reports only once.
        ball.Despawned += _onDespawned ??= OnDespawned;
        if (!_createdBalls.Contains(ball)) _createdBalls.Add(ball);
        ball.Fly(target, flightTime);
    }

    private void OnDespawned(PaperBall ball)
    {
        if (_onDespawned is not null) ball.Despawned -= _onDespawned;
        _createdBalls.Remove(ball);
    }

    private void ClearAllBalls()
    {
        // Goes over a copy, so the list may change during the loop. The handler is taken off
        // before the return, so OnDespawned does not run here and the ball stays listed; the
        // Contains check in Throw keeps a reused one from being listed twice.
        foreach (var ball in _createdBalls.ToArray())
        {
            if (ball == null || !ball.gameObject.activeInHierarchy) continue;
            if (_onDespawned is not null) ball.Despawned -= _onDespawned;
            ball.ReturnToPool();
        }
    }

    internal static Vector3 Unit(Vector3 v)
    {
        var length = v.Length();
        // A length near zero gives the zero vector instead of a division by zero. For example, (3,
        // 0, 4) has length 5 and gives (0.6, 0, 0.8).
        return length <= 0.00001f ? Vector3.Zero : v / length;
    }
}

/// <summary>A thrown paper ball: it flies to its aim, drops from there, and goes back to its pool two seconds later.</summary>
public class PaperBall : Behaviour
{
    public float despawnDuration = 2f;
    public float force = 1f;
    private Rigidbody? _rb;
    private Tween? _moveTween;
    /// <summary>
    /// True only from the end of a flight until the return to the pool, so Update cannot take back
    /// a ball in the air.
    /// </summary>
    private bool _canDespawn;
    /// <summary>
    /// Time at which the flight ended, not when the ball was spawned; despawnDuration counts from
    /// here.
    /// </summary>
    private float _spawnTime;

    /// <summary>Raised as the ball goes back to its pool.</summary>
    public event Action<PaperBall>? Despawned;

    protected override void Awake() => _rb = GetComponent<Rigidbody>();

    public void Fly(Vector3 target, float flightTime)
    {
        // Taken before the flight, because on arrival the ball is at the target and the difference
        // would be zero.
        var dir = target - transform.position;
        _moveTween?.Kill();
        _moveTween = transform.TweenMove(target, flightTime).SetEase(Ease.Linear).SetLink(gameObject).OnComplete(() =>
        {
            // The countdown starts before the rigidbody check, so a ball without a body is also
            // returned.
            _spawnTime = Time.time;
            _canDespawn = true;
            if (_rb == null) return;
            // A kinematic body ignores forces, so this comes before the push, which carries the
            // ball on along its line of flight while gravity pulls it down.
            _rb.isKinematic = false;
            _rb.useGravity = true;
            _rb.AddForce(PaperballThrowController.Unit(dir) * force, ForceMode.Impulse);
        });
    }

    protected override void Update()
    {
        if (_canDespawn && Time.time - _spawnTime >= despawnDuration) ReturnToPool();
    }

    /// <summary>Stops the ball and puts it back in its pool.</summary>
    public void ReturnToPool()
    {
        // Ends a flight cut short by the stream's end, so its completion cannot wake the body of a
        // ball already in the pool.
        _moveTween?.Kill();
        _moveTween = null;
        _canDespawn = false;
        if (_rb != null)
        {
            _rb.useGravity = false;
            _rb.isKinematic = true;
            _rb.velocity = Vector3.Zero;
            _rb.angularVelocity = Vector3.Zero;
        }
        // Raised before the pool gets the ball, so listeners have let go of it before it can be
        // handed out again.
        Despawned?.Invoke(this);
        var pools = PoolManager.Instance;
        if (pools != null) pools.Despawn(Pools.Types.PaperBall, gameObject);
        else gameObject.SetActive(false);
    }
}
