namespace Talvoren;

using System.Globalization;
using Qelt.CorvaneSDK.Runtime._Corvane;
using Talvoren.SaveSystem;

/// <summary>
/// The newer analytics event hub: the one place where game facts become analytics events. Each
/// operation formats the event's name (and a value or parameters) and hands it to the SDK's
/// facade, which passes it to every analytics vendor. Onboarding events that go out once per
/// saved game are remembered in the newer general record. The hub never reads anything back and
/// never fails towards its caller; without the SDK (a scene opened on its own) nothing is sent.
/// It also keeps each call it got, so that what the game reported can be looked at. The
/// operations live in partial files beside this one, grouped by the subsystem that calls them.
/// </summary>
public sealed partial class GameEventManager : SceneSingleton<GameEventManager>
{
    /// <summary>One call to the hub: the operation's name and its arguments.</summary>
    public readonly record struct Call(string operation, object?[] args)
    {
        public override string ToString() =>
            operation + "(" + string.Join(", ", args.Select(a => Convert.ToString(a, CultureInfo.InvariantCulture))) + ")";
    }

    private readonly List<Call> _calls = [];
    private bool _listensToScenes;
    private UltimateTutorialManager? _tutorials;

    /// <summary>Every call so far, oldest first.</summary>
    internal IReadOnlyList<Call> calls => _calls;

    protected override bool ReleaseOnDestroy => true;

    protected override void Start()
    {
        if (!IsInstance) return;
        var general = GeneralSaveController.Instance;
        if (general == null || !general.IsOneTimeEventSent(OneTimeEventID.IdleSceneBack))
        {
            SceneManager.activeSceneChanged += OnActiveSceneChanged;
            _listensToScenes = true;
        }
        _tutorials = UltimateTutorialManager.Instance;
        if (_tutorials != null) _tutorials.OnTutorialCompleted += OnTutorialCompleted;
    }

    protected override void OnDestroy()
    {
        if (_listensToScenes) SceneManager.activeSceneChanged -= OnActiveSceneChanged;
        _listensToScenes = false;
        if (_tutorials != null) _tutorials.OnTutorialCompleted -= OnTutorialCompleted;
        _tutorials = null;
        base.OnDestroy();
    }

    // The first return from the walk-in store to the home.
    private void OnActiveSceneChanged(Scene previous, Scene next)
    {
        if (previous.name != "Store" || next.name != "Idle") return;
        SendOneTimeEvent(OneTimeEventID.IdleSceneBack);
        SceneManager.activeSceneChanged -= OnActiveSceneChanged;
        _listensToScenes = false;
    }

    // The last onboarding tutorial closes the onboarding that the first one opened with an empty name.
    private void OnTutorialCompleted(TutorialId id)
    {
        if (id == TutorialId.IdleScene_ImReadyNow) TutorialCompleted("");
    }

    // ---- what goes out -----------------------------------------------------------------------

    private void Record(string operation, params object?[] args)
    {
        var call = new Call(operation, args);
        _calls.Add(call);
        Debug.LogDebug("Analytics: " + call);
    }

    /// <summary>The facade when the SDK runs; the hub never makes it.</summary>
    private static Corvane? Sdk => Corvane.HasInstance && Corvane.Instance ? Corvane.Instance : null;

    /// <summary>A custom event; NaN stands for no value.</summary>
    private static void Custom(string name, float value = float.NaN)
    {
        try
        {
            if (Sdk is { } sdk && sdk) sdk.ANALYTICS_CustomEvent(name, value);
        }
        catch (Exception e)
        {
            Failed(name, e);
        }
    }

    private static void Custom(string name, Dictionary<string, object> parameters)
    {
        try
        {
            if (Sdk is { } sdk && sdk) sdk.ANALYTICS_CustomEvent(name, parameters);
        }
        catch (Exception e)
        {
            Failed(name, e);
        }
    }

    private static void Progression(string what, Action<IProgressionEvents> send)
    {
        try
        {
            if (Sdk is { } sdk && sdk) send(sdk.ANALYTICS_ProgressionEvents);
        }
        catch (Exception e)
        {
            Failed(what, e);
        }
    }

    private static void Economy(string what, Action<Corvane.GameEconomyEventsClass> send)
    {
        try
        {
            if (Sdk is { } sdk && sdk) send(sdk.ANALYTICS_GameEconomyEvents);
        }
        catch (Exception e)
        {
            Failed(what, e);
        }
    }

    private static void Failed(string what, Exception e) =>
        Debug.LogError($"Analytics: {what} could not be sent ({e.GetType().Name}: {e.Message})");

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The total play time in seconds: the value of the play-time events.</summary>
    private static float Playtime() => GameAdvertisementManager.GetTotalPlaytime();
}
