namespace Talvoren.Engine;

/// <summary>Base of the values a routine may yield to say when it resumes.</summary>
public class YieldInstruction
{
}

/// <summary>Resumes once this many seconds of scaled time have passed.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public readonly float seconds = seconds;
}

/// <summary>Resumes once this many seconds of real time have passed, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public float waitTime = seconds;
}

/// <summary>Resumes at the end of the frame, after LateUpdate and before destroys take effect.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
}

/// <summary>Resumes right after the next fixed step.</summary>
public sealed class WaitForFixedUpdate : YieldInstruction
{
}

/// <summary>A wait of the game's own: the routine resumes on the first frame where <see cref="keepWaiting"/> is false.</summary>
public abstract class CustomYieldInstruction : IEnumerator
{
    public abstract bool keepWaiting { get; }

    public object? Current => null;

    public bool MoveNext() => keepWaiting;

    public virtual void Reset()
    {
    }
}

public sealed class WaitUntil(Func<bool> predicate) : CustomYieldInstruction
{
    public override bool keepWaiting => !predicate();
}

public sealed class WaitWhile(Func<bool> predicate) : CustomYieldInstruction
{
    public override bool keepWaiting => predicate();
}

/// <summary>A running routine. Yielding it from another routine waits until it ends.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly Behaviour owner;
    internal readonly IEnumerator root;
    internal readonly Stack<IEnumerator> stack = new(2);
    internal object? wait;
    internal double resumeAt;
    internal int lastStepFrame = -1;
    internal bool waitSetInEndOfFrame;
    internal bool isInvoke;

    internal Coroutine(Behaviour owner, IEnumerator root)
    {
        this.owner = owner;
        this.root = root;
        stack.Push(root);
    }

    public bool isDone { get; private set; }

    internal void Stop()
    {
        if (isDone) return;
        isDone = true;
        stack.Clear();
        wait = null;
        owner._coroutines?.Remove(this);
    }
}

/// <summary>
/// When a yielded value lets its routine go on: the rules the engine's routines wait by, for code
/// that steps a routine of its own. <see cref="WaitForEndOfFrame"/> and <see cref="WaitForFixedUpdate"/>
/// are over whenever they are asked; the engine asks at their own points of the frame.
/// </summary>
public static class RoutineWait
{
    /// <summary>The clock reading a timed wait ends at (0 for a wait that is not timed).</summary>
    public static double ResumeAt(object? wait) => wait switch
    {
        WaitForSeconds w => Time.timeAsDouble + w.seconds,
        WaitForSecondsRealtime r => Time.realtimeSinceStartupAsDouble + r.waitTime,
        _ => 0,
    };

    /// <summary>
    /// Whether <paramref name="wait"/>, yielded when <see cref="ResumeAt"/> gave <paramref name="resumeAt"/>,
    /// is over; what a custom wait's <see cref="CustomYieldInstruction.keepWaiting"/> throws comes out.
    /// </summary>
    public static bool IsOver(object? wait, double resumeAt)
    {
        switch (wait)
        {
            case null:
                return true;
            case WaitForSeconds:
                return Time.timeAsDouble >= resumeAt - 1e-6;
            case WaitForSecondsRealtime:
                return Time.realtimeSinceStartupAsDouble >= resumeAt - 1e-6;
            case CustomYieldInstruction custom:
                return !custom.keepWaiting;
            case Coroutine nested:
                return nested.isDone;
            case AsyncOperation op:
                return op.isDone;
            case Task task:
                return task.IsCompleted;
            default:
                return true;
        }
    }
}

/// <summary>Steps every routine at its point of the frame.</summary>
internal sealed class RoutineRunner
{
    private readonly List<Coroutine> _routines = new();
    private bool _inEndOfFrame;

    public int count => _routines.Count;

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var c = new Coroutine(owner, routine);
        (owner._coroutines ??= new List<Coroutine>()).Add(c);
        _routines.Add(c);
        Step(c);
        return c;
    }

    /// <summary>After Update: resumes routines whose wait is over (not those stepped this frame already).</summary>
    public void RunAfterUpdate()
    {
        var frame = Time.frameCount;
        for (var i = 0; i < _routines.Count; i++)
        {
            var c = _routines[i];
            if (c.isDone || c.lastStepFrame == frame) continue;
            if (c.wait is WaitForEndOfFrame or WaitForFixedUpdate) continue;
            if (IsReady(c)) Step(c);
        }
        Compact();
    }

    public void RunEndOfFrame()
    {
        _inEndOfFrame = true;
        try
        {
            for (var i = 0; i < _routines.Count; i++)
            {
                var c = _routines[i];
                if (c.isDone || c.wait is not WaitForEndOfFrame || c.waitSetInEndOfFrame) continue;
                Step(c);
            }
            for (var i = 0; i < _routines.Count; i++) _routines[i].waitSetInEndOfFrame = false;
        }
        finally
        {
            _inEndOfFrame = false;
        }
        Compact();
    }

    public void RunAfterFixedStep()
    {
        for (var i = 0; i < _routines.Count; i++)
        {
            var c = _routines[i];
            if (!c.isDone && c.wait is WaitForFixedUpdate) Step(c);
        }
    }

    private static bool IsReady(Coroutine c) =>
        c.wait is CustomYieldInstruction custom ? !SafeKeepWaiting(custom, c) : RoutineWait.IsOver(c.wait, c.resumeAt);

    private static bool SafeKeepWaiting(CustomYieldInstruction custom, Coroutine c)
    {
        try
        {
            return custom.keepWaiting;
        }
        catch (Exception e)
        {
            Debug.LogException(e);
            c.Stop();
            return true;
        }
    }

    private void Step(Coroutine c)
    {
        c.lastStepFrame = Time.frameCount;
        while (!c.isDone)
        {
            if (c.owner._destroyed)
            {
                c.Stop();
                return;
            }
            var top = c.stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
                c.Stop();
                return;
            }
            if (c.isDone) return;   // stopped from inside its own step
            if (!moved)
            {
                c.stack.Pop();
                if (c.stack.Count == 0)
                {
                    c.Stop();
                    return;
                }
                continue;
            }
            var current = top.Current;
            if (current is IEnumerator nested and not CustomYieldInstruction)
            {
                c.stack.Push(nested);
                continue;
            }
            SetWait(c, current);
            if (current is CustomYieldInstruction custom && !SafeKeepWaiting(custom, c)) continue;
            return;
        }
    }

    private void SetWait(Coroutine c, object? current)
    {
        c.wait = current;
        c.waitSetInEndOfFrame = _inEndOfFrame && current is WaitForEndOfFrame;
        c.resumeAt = RoutineWait.ResumeAt(current);
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _routines.Count; read++)
        {
            var c = _routines[read];
            if (!c.isDone) _routines[write++] = c;
        }
        if (write < _routines.Count) _routines.RemoveRange(write, _routines.Count - write);
    }
}
