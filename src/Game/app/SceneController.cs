namespace Talvoren;

/// <summary>
/// Loads and unloads scenes by build index for the scene it lives in, and calls back a moment
/// after each operation, so that whatever the new scene does at its start has happened by then.
/// Every operation returns at once; the work runs as a routine on the controller, so a single
/// load that replaces the controller's own scene ends without its callback.
/// Only the last started operation is remembered: overlapping routines all wait on it.
/// </summary>
public sealed class SceneController : SceneSingleton<SceneController>
{
    public float waitOnLoadEnd = 0.25f;
    /// <summary>Position, among the loaded scenes, of the scene made active after an unload.</summary>
    public int mainSceneIndex;

    private AsyncOperation? _sceneChangeOperation;

    /// <summary>Loads the scene beside those loaded; <paramref name="onComplete"/> runs after it, if any.</summary>
    public void LoadScene(int buildIndex, Action? onComplete) => LoadScene(buildIndex, LoadSceneMode.Additive, onComplete);

    public void LoadScene(int buildIndex, LoadSceneMode mode, Action? onComplete) => StartCoroutine(LoadRoutine(buildIndex, mode, onComplete));

    public void UnloadScene(int buildIndex, Action? onComplete) => StartCoroutine(UnloadRoutine(buildIndex, onComplete));

    private IEnumerator LoadRoutine(int buildIndex, LoadSceneMode mode, Action? onComplete)
    {
        yield return null;
        Application.backgroundLoadingPriority = LoadingPriority.High;
        _sceneChangeOperation = SceneManager.LoadSceneAsync(buildIndex, mode);
        // A scene that is not in the build never loads (the engine has said why); nothing follows.
        if (_sceneChangeOperation is null) yield break;
        while (_sceneChangeOperation is { isDone: false }) yield return null;

        for (var i = 0; i < SceneManager.sceneCount; i++)
        {
            var scene = SceneManager.GetSceneAt(i);
            if (scene.buildIndex != buildIndex) continue;
            SceneManager.SetActiveScene(scene);
            break;
        }

        yield return new WaitForSeconds(waitOnLoadEnd);
        onComplete?.Invoke();
    }

    private IEnumerator UnloadRoutine(int buildIndex, Action? onComplete)
    {
        yield return null;
        Application.backgroundLoadingPriority = LoadingPriority.High;
        _sceneChangeOperation = SceneManager.UnloadSceneAsync(buildIndex);
        if (_sceneChangeOperation is null) yield break;
        while (_sceneChangeOperation is { isDone: false }) yield return null;

        if (mainSceneIndex >= 0 && mainSceneIndex < SceneManager.sceneCount)
        {
            SceneManager.SetActiveScene(SceneManager.GetSceneAt(mainSceneIndex));
        }

        yield return new WaitForSeconds(waitOnLoadEnd);
        onComplete?.Invoke();
    }
}
