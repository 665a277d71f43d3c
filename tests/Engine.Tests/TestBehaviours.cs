namespace Talvoren.Engine.Tests;

/// <summary>
/// The calls the test behaviours received, in the order the engine made them, each as
/// "frame:object.Call". It lives for one host run, so every test starts with an empty one.
/// </summary>
internal static class Journal
{
    private static readonly HostStatic<List<string>> s_lines = new(() => new List<string>());

    public static List<string> lines => s_lines.Value;

    public static void Add(Object who, string call) => lines.Add($"{Time.frameCount}:{who.name}.{call}");

    public static void Note(string text) => lines.Add($"{Time.frameCount}:{text}");

    /// <summary>What was written since the last take.</summary>
    public static string[] Take()
    {
        var taken = lines.ToArray();
        lines.Clear();
        return taken;
    }

    public static int Count(string entrySuffix) => lines.Count(l => l.EndsWith(entrySuffix, StringComparison.Ordinal));
}

/// <summary>Writes every lifecycle call to the journal; hooks let a test act inside a call.</summary>
internal class Probe : Behaviour
{
    public Action<Probe>? onStart;
    public Action<Probe>? onUpdate;
    public Action<Probe>? onLateUpdate;

    protected override void Awake() => Journal.Add(this, "Awake");

    protected override void OnEnable() => Journal.Add(this, "OnEnable");

    protected override void Start()
    {
        Journal.Add(this, "Start");
        onStart?.Invoke(this);
    }

    protected override void Update()
    {
        Journal.Add(this, "Update");
        onUpdate?.Invoke(this);
    }

    protected override void LateUpdate()
    {
        Journal.Add(this, "LateUpdate");
        onLateUpdate?.Invoke(this);
    }

    protected override void OnDisable() => Journal.Add(this, "OnDisable");

    protected override void OnDestroy() => Journal.Add(this, "OnDestroy");

    protected override void OnApplicationFocus(bool hasFocus) => Journal.Add(this, $"Focus({hasFocus})");

    protected override void OnApplicationPause(bool pauseStatus) => Journal.Add(this, $"Pause({pauseStatus})");

    protected override void OnApplicationQuit() => Journal.Add(this, "Quit");
}

/// <summary>A probe that also takes fixed steps.</summary>
internal sealed class FixedProbe : Probe
{
    public int fixedSteps;
    public float deltaSeenInFixedStep;

    protected override void FixedUpdate()
    {
        fixedSteps++;
        deltaSeenInFixedStep = Time.deltaTime;
        Journal.Add(this, "FixedUpdate");
    }
}

/// <summary>Switches itself off while waking, as a behaviour that waits to be enabled does.</summary>
internal sealed class SelfDisablingProbe : Probe
{
    protected override void Awake()
    {
        base.Awake();
        enabled = false;
    }
}

/// <summary>Runs routines handed to it; the probe's journal tells where they got to.</summary>
internal sealed class RoutineHost : Behaviour
{
    public Coroutine? Run(IEnumerator routine) => StartCoroutine(routine);
}
