namespace Qelt.Timers;

/// <summary>
/// A one-shot countdown on a scene object: <see cref="StartTimer"/> arms it, it counts down by
/// frame time and calls its action once, in the first frame that begins with no time left.
/// The countdown ends after the action returns, so arming it again from inside the action does
/// not run; callers rely on that to keep a panel's timer from restarting itself.
/// </summary>
public class TimerActionPersistent : Behaviour
{
    private float _timer;
    private Action? _endAction;
    private bool _isWorking;

    /// <summary>Arms the countdown; a running one is replaced.</summary>
    public void StartTimer(float seconds, Action? endAction)
    {
        _timer = seconds;
        _endAction = endAction;
        _isWorking = true;
    }

    protected override void Update()
    {
        if (!_isWorking) return;
        if (_timer > 0f)
        {
            _timer -= Time.deltaTime;
            return;
        }
        try
        {
            _endAction?.Invoke();
        }
        finally
        {
            // Also when the action fails: a failing action must not be retried every frame.
            _isWorking = false;
        }
    }
}
