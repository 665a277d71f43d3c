namespace Qelt.CorvaneSDK.Runtime._Corvane;

/// <summary>
/// The bootstrap object of build index 0. At its creation it sets the frame rate and publishes
/// the SDK settings (before any SDK component reads them at its own creation); at its start it
/// creates the persistent facade, which runs the start-up sequence, and hands its own children
/// (the SDK's components) over to the facade's object so that they outlive the bootstrap scene.
/// When the sequence ends it waits 0.25 s and loads build index 1 in place of the bootstrap scene
/// (or the scene a direct start asked for, see <see cref="nextBuildIndex"/>).
/// </summary>
public sealed class CorvaneInitializer : Behaviour
{
    /// <summary>The build index that follows the bootstrap (the splash).</summary>
    public const int NextBuildIndex = 1;

    /// <summary>The build index loaded when the start-up ends: the splash, or a scene opened directly.</summary>
    public int nextBuildIndex = NextBuildIndex;

    /// <summary>The pause between the end of the start-up and the load of the next scene (game time).</summary>
    public const float HandOverDelaySeconds = 0.25f;

    public CorvaneConfigObject? corvaneConfigObject;

    /// <summary>Whether the end of the start-up loads build index 1; the SDK's demo screen stays where it is.</summary>
    public bool loadNextScene = true;

    private Corvane? _instance;
    private bool _handingOver;

    /// <summary>The load of build index 1, once it was started.</summary>
    public AsyncOperation? loadOperation { get; private set; }

    /// <summary>
    /// The bootstrap object of a build: the initializer with this build's SDK settings, and the
    /// SDK's components as its children (the cache, the app lifecycle, the purchase listener,
    /// consent, attribution, mediation, the Tellury client, play time and the vendor analytics),
    /// which move under the persistent facade at its start.
    /// </summary>
    public static CorvaneInitializer Create(bool loadNextScene = true)
    {
        var bootstrap = new GameObject(nameof(CorvaneInitializer));
        var initializer = bootstrap.AddComponent<CorvaneInitializer>();
        initializer.corvaneConfigObject = CorvaneConfigObject.FromGameSettings();
        initializer.loadNextScene = loadNextScene;
        Child<CorvaneCache>(bootstrap);
        Child<CorvaneAppController>(bootstrap);
        Child<CorvanePurchaseListener>(bootstrap);
        Child<CorvaneConsent>(bootstrap);
        Child<CorvaneAttribution>(bootstrap);
        Child<CorvaneMediation>(bootstrap);
        Child<CorvaneTellury>(bootstrap);
        Child<CorvaneLifetime>(bootstrap);
        Child<CorvaneGameAnalytics>(bootstrap);
        Child<CorvaneFirebase>(bootstrap);
        Child<CorvaneFacebookSDK>(bootstrap);
        return initializer;
    }

    private static void Child<T>(GameObject parent) where T : Component
    {
        var go = new GameObject(typeof(T).Name);
        go.transform.SetParent(parent.transform, false);
        go.AddComponent<T>();
    }

    protected override void Awake()
    {
        Application.targetFrameRate = 60;
        QualitySettings.vSyncCount = 0;
        Corvane.CorvaneConfigObject = corvaneConfigObject;
    }

    protected override void OnEnable() => Corvane.OnSdkInitializationEnd += OnSdkInitializationEnd;

    protected override void OnDisable() => Corvane.OnSdkInitializationEnd -= OnSdkInitializationEnd;

    protected override void Start()
    {
        _instance = Corvane.Instance;
        Debug.Log(_instance.name);
        var target = _instance.transform;
        while (transform.childCount > 0) transform.GetChild(0).SetParent(target, false);
        // The start-up runs once per run: a bootstrap opened again after it ended goes straight on.
        if (_instance.Initialized) OnSdkInitializationEnd(100f, "");
    }

    public void OnSdkInitializationEnd(float percentage, string text)
    {
        if (_handingOver || !loadNextScene) return;
        _handingOver = true;
        Debug.Log(name + ".OnSdkInitializationEnd");
        StartCoroutine(OnSdkInitializationEndInternal());
    }

    private IEnumerator OnSdkInitializationEndInternal()
    {
        Debug.Log(name + ".OnSdkInitializationEndInternal");
        yield return new WaitForSeconds(HandOverDelaySeconds);
        var who = name;
        var next = nextBuildIndex;
        loadOperation = SceneManager.LoadSceneAsync(next, LoadSceneMode.Single);
        if (loadOperation is null) yield break;
        Debug.Log(who + ": loading build index " + next);
        loadOperation.completed += _ => Debug.Log($"{who}: build index {next} loaded ({SceneManager.GetActiveScene().name})");
    }
}
