using Talvoren;

/// <summary>
/// The viewers' reactions during a newer stream: emoji rise from this object's place in the stream
/// view and fade out, more often the more viewers watch. While a task runs its own kind of emoji
/// shows (<see cref="Talvoren.StreamTaskData.emojiTypeForTask"/>), between tasks
/// <see cref="defaultEmojiType"/>. Each emoji is a text of the pool <see cref="Pools.Types.RandomEmoji"/>
/// showing one sprite of the text sprites' emoji sheet ("&lt;sprite=2&gt;"), and goes back to the pool.
/// </summary>
public class RandomEmojiSpawner : Behaviour
{
    public EmojiType defaultEmojiType = EmojiType.Smiles;
    /// <summary>
    /// How far up an emoji travels, in pixels of the 1080x1920 reference screen (so that it goes
    /// as far up the stream view in a window of any size).
    /// </summary>
    public float heightInPixels = 600f;
    /// <summary>The largest drift sideways, either way, in the same pixels.</summary>
    public float movementWidthInPixels = 45f;
    /// <summary>Travel and fade time of one emoji, seconds.</summary>
    public float duration = 2f;
    public Ease fadeEase = Ease.InExpo;
    /// <summary>The base interval: divided by the viewer count (a new streamer's handful of viewers sends one every few seconds).</summary>
    public float spawnInterval = 6f;
    public float minInterval = 0.3f;
    public float intervalRandomnessInPercent = 25f;

    private StreamViewerController? _viewerController;

    /// <summary>Told of each emoji as it sets off, with its text (tests count them).</summary>
    internal event Action<GameObject, string>? spawned;

    /// <summary>The viewer count's source, when it is not the stream controller's (tests).</summary>
    internal StreamViewerController? viewerController
    {
        get => _viewerController;
        set => _viewerController = value;
    }

    private readonly Dictionary<EmojiType, List<int>> _emojiDictionary = new()
    {
        [EmojiType.Smiles] = [0, 1, 4, 5, 6, 7, 8, 9, 11, 13, 14],
        [EmojiType.Hearts] = [2],
        [EmojiType.Sad] = [10, 15],
    };

    private List<int> _emojiIndexes = new();
    private Coroutine? _spawnCoroutine;
    private Talvoren.StreamController? _stream;
    private Action<Talvoren.StreamTask>? _onTaskStarted;
    private Action<Talvoren.StreamTask>? _onTaskCompleted;
    private Action? _onStreamCompleted;

    /// <summary>The sprite indexes each kind draws from (those of a kind without an entry: every emoji).</summary>
    public IReadOnlyList<int> IndexesOf(EmojiType kind) => _emojiDictionary.TryGetValue(kind, out var list) ? list : _emojiIndexes;

    /// <summary>Whether the spawn loop runs.</summary>
    public bool IsSpawning => _spawnCoroutine is not null;

    protected override void Awake() => _emojiIndexes = EmojiHelper.GetEmojiIndexes();

    protected override void OnEnable()
    {
        _stream = Talvoren.StreamController.Instance;
        if (_stream)
        {
            _stream!.TaskStarted += _onTaskStarted ??= task => Run(task);
            _stream.TaskCompleted += _onTaskCompleted ??= Rerun;
            _stream.StreamCompleted += _onStreamCompleted ??= StopSpawning;
        }
        else _stream = null;
        Run(null);
    }

    protected override void OnDisable()
    {
        if (_stream)
        {
            if (_onTaskStarted is not null) _stream!.TaskStarted -= _onTaskStarted;
            if (_onTaskCompleted is not null) _stream!.TaskCompleted -= _onTaskCompleted;
            if (_onStreamCompleted is not null) _stream!.StreamCompleted -= _onStreamCompleted;
        }
        _stream = null;
        StopSpawning();
    }

    /// <summary>Starts spawning the task's kind of emoji, or the default kind with no task.</summary>
    public void Run(Talvoren.StreamTask? task)
    {
        if (!gameObject.activeInHierarchy) return;
        if (!_viewerController)
        {
            var stream = Talvoren.StreamController.Instance;
            _viewerController = stream ? stream!.StreamViewerController : null;
        }
        StartSpawning(task != null && task.TaskData is { } data ? data.emojiTypeForTask : defaultEmojiType);
    }

    /// <summary>A task is over: back to the default kind.</summary>
    public void Rerun(Talvoren.StreamTask task)
    {
        if (gameObject.activeInHierarchy) Run(null);
    }

    public void StartSpawning(EmojiType kind)
    {
        StopAllCoroutines();
        Debug.Log($"Emoji reactions: {kind}");
        _spawnCoroutine = StartCoroutine(SpawnLoop(IndexesOf(kind)));
    }

    public void StopSpawning()
    {
        StopAllCoroutines();
        _spawnCoroutine = null;
    }

    private int ViewerCount() => _viewerController ? _viewerController!.CurrentViewer : 0;

    private IEnumerator SpawnLoop(IReadOnlyList<int> indexes)
    {
        var endOfFrame = new WaitForEndOfFrame();
        while (true)
        {
            var viewers = ViewerCount();
            if (viewers <= 0)
            {
                yield return endOfFrame;
                continue;
            }
            Spawn(indexes);
            var t = MathF.Max(spawnInterval / viewers, minInterval);
            var spread = t * intervalRandomnessInPercent / 100f;
            yield return new WaitForSeconds(t + Random.Range(-spread, spread));
            yield return endOfFrame;
        }
    }

    private void Spawn(IReadOnlyList<int> indexes)
    {
        var pools = PoolManager.Instance;
        if (!pools || indexes.Count == 0) return;
        var emoji = pools!.Spawn(Pools.Types.RandomEmoji, transform, true);
        if (emoji == null) return;
        var start = transform.position;
        emoji.transform.position = start;
        // The canvas's scale turns the reference screen's pixels into the window's.
        var scale = transform.lossyScale;
        var drift = Random.Range(-movementWidthInPixels, movementWidthInPixels) * scale.X;
        emoji.transform.TweenMove(new Vector3(start.X + drift, start.Y + heightInPixels * scale.Y, 0f), duration);
        var text = emoji.GetComponent<Text>();
        if (text == null) return;
        var c = text.color;
        c.a = 1f;
        text.color = c;
        text.TweenFade(0f, duration).SetEase(fadeEase).OnComplete(() =>
        {
            var back = PoolManager.Instance;
            if (back && emoji) back!.Despawn(Pools.Types.RandomEmoji, emoji);
        });
        text.text = EmojiHelper.SpriteTag(indexes[Random.Range(0, indexes.Count)]);
        spawned?.Invoke(emoji, text.text);
    }
}
