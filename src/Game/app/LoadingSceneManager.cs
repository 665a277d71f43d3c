namespace Qelt.SceneLoading;

/// <summary>
/// Switches from one game scene to another behind the loading screen. <see cref="LoadScene"/>
/// remembers where to go and opens the loading scene over the current one; the manager of that
/// scene then unloads the scene being left, loads the target beside it while its bar runs,
/// calls the caller back and closes the loading scene. The start-up switches (bootstrap, splash,
/// first scene) do not come through here.
/// The target and the callback are kept for the whole run and not cleared after a switch; the
/// manager never sets the active scene.
/// </summary>
public sealed class LoadingSceneManager : Behaviour
{
    /// <summary>The loading scene's name; it is closed by name at the end of a switch.</summary>
    public const string LoadingSceneName = "Loading";

    private sealed class Shared
    {
        public int _sceneToLoadBuildIndex = -1;
        public int _loadingSceneBuildIndex = 5;
        public Action? _onSceneLoaded;
    }

    // What LoadScene asked for, shared by every manager and kept between scene loads.
    private static readonly HostStatic<Shared> s_shared = new(static () => new Shared());

    public float waitOnLoadEnd = 0.25f;
    public Image? progressBarFiller;

    private AsyncOperation? _loadingOperation;
    private AsyncOperation? _unLoadingOperation;
    private Scene _currentScene;
    private Sequence? _progressSequence;

    /// <summary>The build index the last <see cref="LoadScene"/> asked for; below 0 when none was asked for.</summary>
    public static int sceneToLoadBuildIndex => s_shared.Value._sceneToLoadBuildIndex;

    /// <summary>The build index of the loading scene.</summary>
    public static int loadingSceneBuildIndex => s_shared.Value._loadingSceneBuildIndex;

    /// <summary>
    /// Asks for a switch to <paramref name="buildIndex"/> and opens the loading scene over the
    /// current one (at the end of this frame when called during one); returns at once.
    /// <paramref name="onSceneLoaded"/> runs once the target is loaded, before the loading scene closes.
    /// </summary>
    public static void LoadScene(int buildIndex, Action? onSceneLoaded = null)
    {
        Application.backgroundLoadingPriority = LoadingPriority.High;
        var shared = s_shared.Value;
        shared._sceneToLoadBuildIndex = buildIndex;
        shared._onSceneLoaded = onSceneLoaded;
        SceneManager.LoadScene(shared._loadingSceneBuildIndex, LoadSceneMode.Additive);
    }

    /// <summary>The mean of the unload's and the load's progress (0 for one not started).</summary>
    public float GetProgress() => ((_unLoadingOperation?.progress ?? 0f) + (_loadingOperation?.progress ?? 0f)) * 0.5f;

    /// <summary>True when both the unload and the load are done.</summary>
    public bool CheckProgress() => _unLoadingOperation is { isDone: true } && _loadingOperation is { isDone: true };

    protected override void Start()
    {
        var shared = s_shared.Value;
        if (shared._sceneToLoadBuildIndex < 0) return;
        _currentScene = default;
        for (var i = 0; i < SceneManager.sceneCount; i++)
        {
            var scene = SceneManager.GetSceneAt(i);
            if (scene.buildIndex == shared._loadingSceneBuildIndex) continue;
            _currentScene = scene;
            break;
        }
        StartCoroutine(SwitchScene(shared._sceneToLoadBuildIndex, shared._onSceneLoaded));
    }

    protected override void OnDestroy() => _progressSequence?.Kill();

    private IEnumerator SwitchScene(int buildIndex, Action? onSceneLoaded)
    {
        yield return null;
        StartFakeProgress();

        Application.backgroundLoadingPriority = LoadingPriority.High;
        _unLoadingOperation = SceneManager.UnloadSceneAsync(_currentScene);
        _loadingOperation = SceneManager.LoadSceneAsync(buildIndex, LoadSceneMode.Additive);

        // An operation that could not start never ends: the screen stays, as with a load that hangs.
        while (!CheckProgress()) yield return null;

        _progressSequence?.Kill();
        if (progressBarFiller != null) progressBarFiller.fillAmount = 1f;

        onSceneLoaded?.Invoke();

        var loading = SceneManager.GetSceneByName(LoadingSceneName);
        if (loading.isLoaded)
        {
            SceneManager.UnloadSceneAsync(loading);
            Debug.Log("Loading screen closed");
        }

        yield return new WaitForSeconds(waitOnLoadEnd);
    }

    // The bar does not follow the real progress: it runs its own course (1.15 s) and is filled
    // at the end, whichever finishes first.
    private void StartFakeProgress()
    {
        _progressSequence?.Kill();
        if (progressBarFiller == null) return;
        _progressSequence = Tween.Sequence()
            .Append(progressBarFiller.TweenFillAmount(0.25f, 0.25f))
            .AppendInterval(0.1f)
            .Append(progressBarFiller.TweenFillAmount(0.65f, 0.25f))
            .AppendInterval(0.2f)
            .Append(progressBarFiller.TweenFillAmount(1f, 0.35f));
    }
}
