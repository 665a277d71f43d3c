/// <summary>The short full-screen animations a stream can show.</summary>
public enum GifID
{
    Gif1 = 0,
    Gif2 = 1,
    Gif3 = 2,
}

/// <summary>One full-screen animation: its id, its image and how long it stays at full opacity (seconds).</summary>
[Serializable]
public class Gif
{
    public GifID ID;
    public Image? Image;
    public float Duration;
}

/// <summary>
/// Shows one full-screen animation at a time: it fades in, stays for its duration, fades out and
/// hides; showing another hides the one on screen at once. A second manager removes its own
/// object. With developer mode on, G shows <see cref="testGif"/>.
/// </summary>
public class GifManager : SceneSingleton<GifManager>
{
    public GifID testGif;
    public Gif[] gifs = [];
    public float fadeDuration = 0.25f;
    private readonly Dictionary<GifID, Gif> _gifDictionary = new();
    private Gif? _currentGif;
    public Sequence? sequence;

    /// <summary>The animation on screen or last shown; none before the first.</summary>
    public Gif? CurrentGif => _currentGif;

    protected override void Awake()
    {
        if (!ClaimInstance()) return;
        foreach (var gif in gifs)
        {
            if (gif is null) continue;
            _gifDictionary.TryAdd(gif.ID, gif);
            Hide(gif);
        }
    }

    public void ShowGif(GifID id)
    {
        // Nothing is on screen before the first one.
        if (_currentGif is not null) Hide(_currentGif);
        if (!_gifDictionary.TryGetValue(id, out var gif) || gif.Image == null) return;
        _currentGif = gif;
        var image = gif.Image;
        image.gameObject.SetActive(true);
        sequence?.Kill();
        image.color = image.color with { a = 0f };
        var shown = Tween.Sequence();
        shown.Append(image.TweenFade(1f, fadeDuration));
        shown.AppendInterval(gif.Duration);
        shown.Append(image.TweenFade(0f, fadeDuration));
        shown.AppendCallback(() => Hide(gif));
        shown.SetLink(image.gameObject);
        sequence = shown;
        Debug.Log($"Gif shown: {id}");
    }

    public void Test() => ShowGif(testGif);

    protected override void Update()
    {
        if (EngineConfig.DeveloperMode && Input.GetKeyDown(KeyCode.G)) Test();
    }

    private static void Hide(Gif gif)
    {
        if (gif.Image != null) gif.Image.gameObject.SetActive(false);
    }
}
