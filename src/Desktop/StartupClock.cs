namespace Talvoren.Desktop;

using System.Diagnostics;
using Debug = Talvoren.Engine.Debug;
using Talvoren.Engine;
using Talvoren.Scenes;

/// <summary>A stopwatch that reads from the moment the process started, not from when it was made.</summary>
public sealed class StartupClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private readonly double _beforeMainMs;

    private StartupClock(double beforeMainMs) => _beforeMainMs = beforeMainMs;

    /// <summary>Starts at the top of Main, counting the time the runtime took to get there.</summary>
    public static StartupClock FromProcessStart()
    {
        double before;
        try
        {
            using var self = Process.GetCurrentProcess();
            before = Math.Max(0d, (DateTime.Now - self.StartTime).TotalMilliseconds);
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            before = 0d;
        }
        return new StartupClock(before);
    }

    public double elapsedMs => _beforeMainMs + _watch.Elapsed.TotalMilliseconds;
}

/// <summary>
/// Says once, in the log, how long the program took from its start to the first frame of the
/// first game scene (character creation or the idle scene), for measuring start-up.
/// </summary>
public sealed class FirstGameSceneFrame : Behaviour
{
    private StartupClock? _clock;
    private int _buildIndex;

    public static void Watch(StartupClock clock)
    {
        var reported = false;
        SceneManager.sceneLoaded += (scene, _) =>
        {
            if (reported || scene.buildIndex is not (GameScenes.CharCreation or GameScenes.Idle)) return;
            reported = true;
            var go = new GameObject("First Frame Timer");
            SceneManager.MoveGameObjectToScene(go, scene);
            var timer = go.AddComponent<FirstGameSceneFrame>();
            timer._clock = clock;
            timer._buildIndex = scene.buildIndex;
        };
    }

    protected override void Update()
    {
        if (_clock is null) return;
        Debug.Log($"First game scene frame after {_clock.elapsedMs:0} ms (build index {_buildIndex}, frame {Time.frameCount})");
        _clock = null;
        Destroy(gameObject);
    }
}
