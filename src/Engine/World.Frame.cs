/*
 * Advances the clocks and runs one frame in a fixed order: input, fixed steps, starts, updates,
 * animation, tweens, layout, late updates, then destruction and scene changes. Engine systems join
 * a phase through AddSystem and run beside the behaviour lists that Register fills. RunStarts
 * links the two halves of a behaviour's life, since one enabled for the first time joins those
 * lists only after its Start.
 */
namespace Talvoren.Engine;

// The frame loop and the engine systems it runs at each phase.
internal sealed partial class World
{
    private readonly List<Action>[] _systems = CreateSystemLists();

    private static List<Action>[] CreateSystemLists()
    {
        // Lists are indexed by the phase's numeric value, so FramePhase values must run from 0
        // without gaps.
        var lists = new List<Action>[Enum.GetValues<FramePhase>().Length];
        for (var i = 0; i < lists.Length; i++) lists[i] = new List<Action>();
        return lists;
    }

    public void AddSystem(FramePhase phase, Action step) => _systems[(int)phase].Add(step);

    public void RemoveSystem(FramePhase phase, Action step) => _systems[(int)phase].Remove(step);

    private void RunSystems(FramePhase phase)
    {
        var list = _systems[(int)phase];
        // Looping by index lets a step add another system to this phase; it runs in the same pass.
        // A step that throws is logged and the rest go on.
        for (var i = 0; i < list.Count; i++)
        {
            try
            {
                list[i]();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }


    /// <summary>Runs one frame of <paramref name="unscaledDelta"/> seconds (real time moves by <paramref name="realDelta"/>).</summary>
    public void RunFrame(double unscaledDelta, double realDelta)
    {
        var t = Time.state;
        t.frameCount++;
        t.unscaledDeltaTime = (float)unscaledDelta;
        t.unscaledTime += unscaledDelta;
        t.realtimeSinceStartup += realDelta;
        // A long frame is cut before scaling: 0.5 s with a maximum of 0.1 and a time scale of 2
        // gives 0.2 s of game time, though unscaledTime still moves by 0.5.
        var counted = Math.Min(unscaledDelta, t.maximumDeltaTime);
        var scaled = Application.state.isPaused ? 0.0 : counted * t.timeScale;
        t.deltaTime = (float)scaled;
        t.time += scaled;

        // While this is set, LoadSync queues its loads, and RunSceneChanges performs them near the
        // end of the frame.
        inFrame = true;
        try
        {
            Input.BeginFrame();
            RunSystems(FramePhase.AfterInput);
            Input.AfterInterface();
            RunFixedSteps(scaled, counted);
            RunStarts();
            _update.Run(static b => b.CallUpdate());
            routines.RunAfterUpdate();
            RunSystems(FramePhase.Animation);
            mainThread.Drain();
            RunSystems(FramePhase.Tweens);
            RunSystems(FramePhase.UILayout);
            _lateUpdate.Run(static b => b.CallLateUpdate());
            RunSystems(FramePhase.AfterLateUpdate);
            routines.RunEndOfFrame();
            // Destruction comes after every update phase, so an object queued during the frame
            // stays whole until here, and before scene changes.
            FlushDestroys();
            RunSceneChanges();
            SettingsStore.EndOfFrame();
        }
        finally
        {
            inFrame = false;
        }
    }

    private void RunFixedSteps(double scaled, double unscaled)
    {
        var t = Time.state;
        t.fixedAccumulator += scaled;
        var step = (double)t.fixedDeltaTime;
        // Shares the unscaled time out over the steps. With 0.05 s scaled, 0.1 s unscaled and a
        // step of 0.02, each step counts 0.04 s unscaled; two steps run and 0.01 s stays in the
        // accumulator for later.
        var unscaledPerStep = scaled > 0 ? unscaled / scaled * step : 0;
        // The small margin keeps rounding from putting off a step that is due.
        while (t.fixedAccumulator >= step - 1e-9)
        {
            t.fixedAccumulator -= step;
            t.fixedTime += step;
            t.fixedUnscaledTime += unscaledPerStep;
            t.inFixedTimeStep = true;
            try
            {
                _fixedUpdate.Run(static b => b.CallFixedUpdate());
                RunSystems(FramePhase.FixedStep);
                routines.RunAfterFixedStep();
            }
            finally
            {
                t.inFixedTimeStep = false;
            }
        }
    }

    private void RunStarts()
    {
        // Behaviours enabled by a Start get theirs in this same pass.
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var b = _startQueue[i];
            b._startQueued = false;
            // One switched off before its turn is dropped here; with _startQueued cleared,
            // EnterEnabled can queue it again later.
            if (b._destroyed || b._started || !b.isActiveAndEnabled) continue;
            b._started = true;
            try
            {
                b.CallStart();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
            // Start may have switched the behaviour off, so only one still running joins the
            // update lists.
            if (b.isActiveAndEnabled) Register(b);
        }
        _startQueue.Clear();
    }
}
