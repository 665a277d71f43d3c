namespace Qelt.CorvaneSDK.Runtime._Corvane;

/// <summary>
/// Runs a vendor's routine inside the start-up so that it cannot stop the start-up: nested
/// routines are stepped here and every wait is checked here once a frame, by the engine's own
/// wait rules (<see cref="RoutineWait"/>), so a failure, or a wait that never ends, stays inside.
/// The routine ends when it is done, when it fails, or when <c>timeoutSeconds</c> of unscaled
/// time have passed; <see cref="outcome"/> says which.
/// </summary>
internal sealed class CorvaneGuardedRoutine : IEnumerator
{
    public enum Outcome
    {
        Running = 0,
        Completed = 1,
        Failed = 2,
        TimedOut = 3,
    }

    private readonly Stack<IEnumerator> _stack = new(2);
    private readonly double _deadline;
    private object? _wait;
    private double _resumeAt;
    private bool _stepped;

    public CorvaneGuardedRoutine(IEnumerator routine, double timeoutSeconds)
    {
        _stack.Push(routine);
        _deadline = double.IsPositiveInfinity(timeoutSeconds) ? double.PositiveInfinity : Time.unscaledTimeAsDouble + timeoutSeconds;
    }

    public Outcome outcome { get; private set; }

    public Exception? error { get; private set; }

    public object? Current => null;

    public void Reset() => throw new NotSupportedException();

    /// <summary>One frame of the guarded routine; false once it has ended, whichever way.</summary>
    public bool MoveNext()
    {
        if (outcome != Outcome.Running) return false;
        if (Time.unscaledTimeAsDouble >= _deadline - 1e-9)
        {
            outcome = Outcome.TimedOut;
            return false;
        }
        if (_stepped && !WaitIsOver()) return outcome == Outcome.Running;
        _stepped = true;
        while (true)
        {
            var top = _stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                return Fail(e);
            }
            if (!moved)
            {
                _stack.Pop();
                if (_stack.Count > 0) continue;
                outcome = Outcome.Completed;
                return false;
            }
            var current = top.Current;
            if (current is IEnumerator nested and not CustomYieldInstruction)
            {
                _stack.Push(nested);
                continue;
            }
            _wait = current;
            _resumeAt = RoutineWait.ResumeAt(current);
            // A condition that already holds lets the routine go on in this frame.
            if (current is CustomYieldInstruction && WaitIsOver()) continue;
            return outcome == Outcome.Running;
        }
    }

    // The engine's own wait rules; a custom wait that throws fails the routine.
    private bool WaitIsOver()
    {
        try
        {
            return RoutineWait.IsOver(_wait, _resumeAt);
        }
        catch (Exception e)
        {
            Fail(e);
            return false;
        }
    }

    private bool Fail(Exception e)
    {
        error = e;
        outcome = Outcome.Failed;
        _stack.Clear();
        return false;
    }
}
