namespace Qelt.UIManager;

/// <summary>
/// Toggles several tween controllers together and calls back once the longest of their tweens
/// is over. The callback always comes from the tweens' step, through a delayed call in unscaled
/// time, even when the set was toggled at once; a new toggle replaces the callback of an
/// earlier one that has not come yet.
/// </summary>
public class TweenControllerSet : Behaviour
{
    public ATweenController[] tweenControllers = [];

    private Action? _onCompleted;
    private Tween? _delayedCall;
    private Action? _runCompleted;

    public void Toggle(bool on, bool immediate, Action? onCompleted)
    {
        var delay = 0f;
        foreach (var controller in tweenControllers)
        {
            if (!controller) continue;
            if (immediate)
            {
                controller.ToggleImmediate(on);
                continue;
            }
            var tween = controller.Toggle(on, controller.defaultTweenTime);
            var length = tween.Duration(includeLoops: true);
            if (float.IsFinite(length)) delay = Math.Max(delay, length);
        }

        _delayedCall?.Kill();
        _onCompleted = onCompleted;
        _runCompleted ??= RunCompleted;
        // Bound to the set's object: a callback never outlives the interface it belongs to.
        _delayedCall = Tween.DelayedCall(delay, _runCompleted, ignoreTimeScale: true).SetLink(gameObject);
    }

    private void RunCompleted()
    {
        var callback = _onCompleted;
        _onCompleted = null;
        _delayedCall = null;
        callback?.Invoke();
    }
}
