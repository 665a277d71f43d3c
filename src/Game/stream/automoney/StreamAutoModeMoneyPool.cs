namespace Talvoren;

/// <summary>
/// Copies of one template (a coin effect, a floating amount) for the auto money mode. A copy is
/// made under the pool's own object, shown when it is taken and hidden when it comes back; at
/// most <see cref="maxPoolSize"/> hidden copies are kept, and one more coming back is destroyed.
/// A copy that comes back twice is refused.
/// </summary>
public class StreamAutoModeMoneyPool : Behaviour
{
    public GameObject? projectilePrefab;
    public int initialPoolSize = 3;
    public int maxPoolSize = 5;
    public ObjectPool<GameObject>? pool;

    protected override void Awake() => EnsurePool();

    private ObjectPool<GameObject> EnsurePool()
    {
        pool ??= new ObjectPool<GameObject>(Create, static o => o.SetActive(true), static o => o.SetActive(false), static o => Destroy(o),
            collectionCheck: true, defaultCapacity: Math.Max(0, initialPoolSize), maxSize: Math.Max(1, maxPoolSize));
        return pool;
    }

    private GameObject Create()
    {
        if (projectilePrefab == null) throw new InvalidOperationException($"{name}: the pool has no template to make copies of");
        return Instantiate(projectilePrefab, transform, true);
    }

    public GameObject GetPooledObject() => EnsurePool().Get();

    public void ReturnPooledObject(GameObject pooledObject)
    {
        try
        {
            EnsurePool().Release(pooledObject);
        }
        catch (InvalidOperationException e)
        {
            Debug.LogError($"{name}: {e.Message}");
        }
    }
}

/// <summary>
/// Sends a pooled copy back to its pool <see cref="duration"/> seconds after it was started,
/// whatever the game's time scale; a destroyed copy never returns.
/// </summary>
public class StreamAutoModeParticleController : Behaviour
{
    public float duration = 1f;
    private StreamAutoModeMoneyPool? _pool;
#pragma warning disable CS0414 // reset with each start, though nothing reads it
    private float _timer;
#pragma warning restore CS0414
    private bool _isActive;
    private Tween? _tween;

    public bool IsActive => _isActive;

    public void Initialize(StreamAutoModeMoneyPool pool)
    {
        _pool = pool;
        _isActive = true;
        _timer = 0f;
        _tween?.Kill();
        _tween = Tween.DelayedCall(duration, ReturnToPool, ignoreTimeScale: true);
        // A burst of coins plays from its start each time the copy is used.
        var burst = GetComponentInChildren<ParticleSystem>();
        if (burst != null)
        {
            burst.Clear();
            burst.Play();
        }
    }

    private void ReturnToPool()
    {
        _tween = null;
        _isActive = false;
        if (_pool) _pool!.ReturnPooledObject(gameObject);
    }

    protected override void OnDestroy()
    {
        _tween?.Kill();
        _tween = null;
    }
}

/// <summary>
/// The amount of one payout, rising from where it appeared and fading out over
/// <see cref="totalFloatTime"/> seconds.
/// </summary>
public class StreamAutoModeMoneyFloatingText : Behaviour
{
    public Text? text;
    public float totalFloatTime = 1f;
    private float _timer;
    public float moveSpeed = 120f;
    private Color _startColor;
    private Color _endColor;
    private bool _isActivated;

    public bool IsActivated => _isActivated;

    public void StartText(long amount) => Begin(string.Format(System.Globalization.CultureInfo.InvariantCulture, "+ ${0}", amount));

    public void StartText(float changeAmount) => Begin(string.Format(System.Globalization.CultureInfo.InvariantCulture, "+{0}", changeAmount));

    private void Begin(string shown)
    {
        if (text == null) text = GetComponent<Text>();
        if (text == null) return;
        var color = text.color;
        color.a = 1f;
        text.color = color;
        _startColor = color;
        _endColor = new Color(color.r, color.g, color.b, 0f);
        _timer = totalFloatTime;
        text.text = shown;
        _isActivated = true;
    }

    protected override void Update()
    {
        if (!_isActivated || _timer <= 0f || text == null) return;
        _timer -= Time.deltaTime;
        transform.position += new Vector3(0f, Time.deltaTime * moveSpeed, 0f);
        var t = totalFloatTime > 0f ? Mathf.Clamp01(_timer / totalFloatTime) : 0f;
        text.color = _endColor + (_startColor - _endColor) * t;
    }
}
