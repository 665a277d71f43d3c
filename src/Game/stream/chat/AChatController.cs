/// <summary>
/// A chat feed of the stream panel. While a stream runs (started and not paused) it ticks the
/// comments on screen, and every <see cref="chatMessageSpawnFreq"/> seconds it makes a new one,
/// unless <see cref="maxMessageAmount"/> are already showing (then that turn is skipped). A
/// comment that has faded out is taken off and kept aside, hidden, for the next one to come, so a
/// running chat does not build a new comment widget each time.
/// </summary>
public abstract class AChatController : Behaviour
{
    public ChatControllerId controllerId;
    public float chatMessageSpawnFreq = 1f;
    public int maxMessageAmount = 4;
    public float messageExpireDuration = 3f;
    public GameObject? commentHolderPrefab;
    public Transform? chatCommentHoldersParent;

    /// <summary>Set by the stream; the feed's own spawning does not ask it.</summary>
    public bool isActive = true;

    private float _nextSpawnDuration;
    private float _spawnTimer;
    private readonly List<AChatCommentHolder> _currentCommentHolders = new();
    private Action<AChatCommentHolder>? _onCommentExpired;
    private Action<AChatCommentHolder>? _keepSpare;
    private readonly Stack<AChatCommentHolder> _spareComments = new();

    /// <summary>The comments on screen, oldest first.</summary>
    public IReadOnlyList<AChatCommentHolder> CurrentCommentHolders => _currentCommentHolders;

    protected override void Awake()
    {
        _nextSpawnDuration = chatMessageSpawnFreq;
        _onCommentExpired = OnCommentExpired;
        _keepSpare = KeepSpare;
    }

    protected override void Update()
    {
        if (!LiveStream.IsRunning) return;

        // Backwards: a comment with nothing to fade leaves the list while it is ticked. One that
        // was destroyed from outside (a tutorial step taking it) is simply let go.
        for (var i = _currentCommentHolders.Count - 1; i >= 0; i--)
        {
            if (i >= _currentCommentHolders.Count) continue;
            var comment = _currentCommentHolders[i];
            if (comment == null) _currentCommentHolders.RemoveAt(i);
            else comment.Tick(messageExpireDuration);
        }

        _spawnTimer += Time.deltaTime;
        if (_spawnTimer < _nextSpawnDuration) return;
        _nextSpawnDuration = chatMessageSpawnFreq;
        _spawnTimer = 0f;
        if (_currentCommentHolders.Count >= maxMessageAmount) return;
        var holder = SpawnCommentHolder();
        if (holder != null) Track(holder);
    }

    /// <summary>Makes, fills and returns one comment under the feed; none when the feed has no template.</summary>
    public abstract AChatCommentHolder? SpawnCommentHolder();

    public void ChangeSpawnFrequency(float freq)
    {
        _nextSpawnDuration = freq;
        chatMessageSpawnFreq = freq;
    }

    public void SetChatControllerIsActive(bool value) => isActive = value;

    /// <summary>Takes in a comment made elsewhere; it lives and leaves as the feed's own do.</summary>
    public void AddCommentHolder(AChatCommentHolder holder)
    {
        if (holder != null) Track(holder);
    }

    /// <summary>Every comment is reset and destroyed; the feed is empty.</summary>
    public void ResetAllChat()
    {
        foreach (var holder in _currentCommentHolders)
        {
            if (holder == null) continue;
            holder.Expired -= _onCommentExpired;
            holder.ResetAndDespawn();
        }
        _currentCommentHolders.Clear();
    }

    /// <summary>
    /// A comment under the feed's parent, last in its order: a spare one shown again, else a copy
    /// of the comment template; none without a template.
    /// </summary>
    protected T? InstantiateComment<T>() where T : AChatCommentHolder
    {
        while (_spareComments.Count > 0)
        {
            // One destroyed from outside while it was spare is let go.
            if (_spareComments.Pop() is not T spare || spare == null) continue;
            spare.transform.SetAsLastSibling();
            spare.gameObject.SetActive(true);
            return spare;
        }
        if (commentHolderPrefab == null) return null;
        var copy = Instantiate(commentHolderPrefab, chatCommentHoldersParent != null ? chatCommentHoldersParent : transform);
        var holder = copy.GetComponent<T>();
        if (holder == null)
        {
            Debug.LogError($"{name}: the comment template has no {typeof(T).Name}");
            Destroy(copy);
            return null;
        }
        holder.DespawnInto(_keepSpare ??= KeepSpare);
        return holder;
    }

    /// <summary>The comments kept aside, hidden, for the next ones.</summary>
    internal int spareCommentCount => _spareComments.Count;

    private void KeepSpare(AChatCommentHolder holder) => SpareWidgets.Keep(this, _spareComments, holder);

    private void Track(AChatCommentHolder holder)
    {
        _currentCommentHolders.Add(holder);
        holder.Expired += _onCommentExpired;
    }

    private void OnCommentExpired(AChatCommentHolder holder)
    {
        _currentCommentHolders.Remove(holder);
        holder.Expired -= _onCommentExpired;
        holder.ResetAndDespawn();
    }
}
