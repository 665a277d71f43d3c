namespace Talvoren;

using Qelt.SaveManager;
using Talvoren.SaveSystem;

/// <summary>
/// The splash between the SDK's bootstrap and the first game scene. Its bar runs a fixed course
/// (2.15 s with its closing pause) while the splash waits for the save store, the character
/// records and the advert manager; then it hides the banner and loads the idle scene when a
/// character is saved, else character creation. The switch waits until the load has gone as far
/// as it goes while held back and the bar has run its course, then one second more.
/// The banner stays hidden until the splash is left; it comes back as the first game scene takes over.
/// There is no time-out: when one of the three never appears, the splash stays on its full bar.
/// </summary>
public sealed class SplashScreenController : Behaviour
{
    /// <summary>How far a held-back load goes before it waits to be let through.</summary>
    private const float HeldLoadProgress = 0.9f;

    /// <summary>The pause between the bar filling and the switch.</summary>
    private const float HoldOnFullBarSeconds = 1f;

    public Image? progressBarFiller;
    public int idleSceneIndex = 3;
    public int charCreationSceneIndex = 2;

    private Sequence? _progressSequence;
    private bool _isFakeLoadingDone;

    /// <summary>The load of the first game scene once it was started (held back until the switch).</summary>
    public AsyncOperation? loadOperation { get; private set; }

    /// <summary>The build index chosen as the first game scene; -1 until it was chosen.</summary>
    public int targetSceneIndex { get; private set; } = -1;

    protected override void OnEnable() => _isFakeLoadingDone = false;

    protected override void OnDisable()
    {
        var adverts = GameAdvertisementManager.Instance;
        if (adverts != null) adverts.ShowBanner();
    }

    protected override void OnDestroy() => _progressSequence?.Kill();

    protected override void Start() => StartCoroutine(LoadingRoutine());

    private IEnumerator LoadingRoutine()
    {
        StartFakeProgress();
        yield return null;

        while (SaveManager.Instance == null || CharacterSaveController.Instance == null || GameAdvertisementManager.Instance == null)
        {
            yield return null;
        }

        GameAdvertisementManager.Instance.HideBanner();

        targetSceneIndex = CharacterSaveController.Instance.SavedCharacterDataCount <= 0 ? charCreationSceneIndex : idleSceneIndex;
        loadOperation = SceneManager.LoadSceneAsync(targetSceneIndex, LoadSceneMode.Single);
        // A scene missing from the build cannot load (the engine has said which); the splash stays.
        if (loadOperation is null) yield break;
        loadOperation.allowSceneActivation = false;

        while (loadOperation.progress < HeldLoadProgress || !_isFakeLoadingDone) yield return null;

        _progressSequence?.Kill();
        if (progressBarFiller != null) progressBarFiller.fillAmount = 1f;
        yield return new WaitForSeconds(HoldOnFullBarSeconds);

        loadOperation.allowSceneActivation = true;
    }

    private void StartFakeProgress()
    {
        _progressSequence?.Kill();
        Tween fill(float to, float seconds) => progressBarFiller != null
            ? progressBarFiller.TweenFillAmount(to, seconds)
            : Tween.Sequence().AppendInterval(seconds);
        _progressSequence = Tween.Sequence()
            .Append(fill(0.25f, 0.25f))
            .AppendInterval(0.1f)
            .Append(fill(0.65f, 0.25f))
            .AppendInterval(0.2f)
            .Append(fill(1f, 0.35f))
            .AppendInterval(1f)
            .OnComplete(() => _isFakeLoadingDone = true);
    }
}
