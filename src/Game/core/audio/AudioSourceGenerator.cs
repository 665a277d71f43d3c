namespace Qelt.Audio;

/// <summary>
/// Hands out audio sources from a queue so that sounds can overlap without making objects at
/// play time: 50 sources at creation, 10 more whenever the queue is empty. A source that has
/// been handed out comes back to the queue by itself once it has stopped playing, so a long
/// session plays on the same few sources. The generator belongs to its scene; after a scene
/// change the next request makes a new one.
/// </summary>
public class AudioSourceGenerator : SceneSingleton<AudioSourceGenerator>
{
    private const int InitialStep = 50;
    private const int ExpandStep = 10;

    private readonly Queue<AudioSource> _audioSources = new();
    private readonly List<AudioSource> _lent = new();
    private Transform _parent = null!;

    /// <summary>The generator, made on a new object named "AudioSourceGenerator" when there is none.</summary>
    public static new AudioSourceGenerator Instance => GetOrCreate("AudioSourceGenerator");

    // The newest generator is the one that lends sources.
    protected override SingletonDuplicate Duplicate => SingletonDuplicate.TakeOver;

    /// <summary>Sources waiting in the queue.</summary>
    public int QueuedCount => _audioSources.Count;

    protected override void Awake()
    {
        ClaimInstance();
        _parent = transform;
        Make(InitialStep);
    }

    /// <summary>The oldest queued source; 10 new ones are made first when none is queued.</summary>
    public AudioSource Get()
    {
        while (true)
        {
            if (_audioSources.Count == 0) Expand();
            var source = _audioSources.Dequeue();
            if (!source) continue;      // removed by someone else: never hand out a destroyed source
            _lent.Add(source);
            return source;
        }
    }

    public void Expand() => Make(ExpandStep);

    /// <summary>Queues <paramref name="source"/> again (a source already queued is left where it is).</summary>
    public void Return(AudioSource source)
    {
        if (!source || _audioSources.Contains(source)) return;
        _lent.Remove(source);
        _audioSources.Enqueue(source);
    }

    // Sources are played as soon as they are handed out, so one that is silent by the next frame is done.
    protected override void Update()
    {
        for (var i = _lent.Count - 1; i >= 0; i--)
        {
            var source = _lent[i];
            if (source && source.isPlaying) continue;
            _lent.RemoveAt(i);
            if (source) _audioSources.Enqueue(source);
        }
    }

    private void Make(int count)
    {
        for (var i = 0; i < count; i++)
        {
            var go = new GameObject("AudioSource");
            go.transform.SetParent(_parent, false);
            var source = go.AddComponent<AudioSource>();
            source.playOnAwake = false;
            _audioSources.Enqueue(source);
        }
    }
}
