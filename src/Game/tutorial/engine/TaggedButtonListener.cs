namespace Talvoren;

using Qelt.UIManager;

/// <summary>
/// Hears clicks of a tagged button, or of a control of the interface named by its id, beside its
/// own action. When the button has not registered yet it waits for the first reveal of its tag
/// and index (a control: until it exists), and listens from then on.
/// </summary>
internal sealed class TaggedButtonListener
{
    private TutorialObjectTag? _tag;
    private int _index;
    private Action? _onClick;
    private Button? _button;
    private UltimateTutorialManager? _waitingOn;

    public void Listen(TutorialObjectTag? tag, int index, Action onClick)
    {
        Stop();
        _tag = tag;
        _onClick = onClick;
        var manager = UltimateTutorialManager.Instance;
        if (!manager || tag is null) return;
        // A tag that is not dynamic has its one object at index 0, both found and revealed.
        _index = tag.IndexFor(index);
        var found = manager!.GetTutorialObjectWithTag(tag, _index);
        if (found) Hold(found!);
        else
        {
            _waitingOn = manager;
            manager.OnTutorialObjectTagRevealed += OnRevealed;
        }
    }

    /// <summary>
    /// Hears clicks of the interface control <paramref name="control"/> (of key <paramref name="key"/>),
    /// looked for a few times a second until it exists.
    /// </summary>
    public void Listen(Talvoren.UI.UiId control, string? key, Action onClick)
    {
        Stop();
        _onClick = onClick;
        if (TryHold(control, key)) return;
        _looking = Tween.DelayedCall(LookEvery, () =>
        {
            if (TryHold(control, key)) StopLooking();
        }, ignoreTimeScale: true).SetLoops(-1);
    }

    // How often a control that is not there yet is looked for, in seconds of real time.
    private const float LookEvery = 0.2f;
    private Tween? _looking;

    private bool TryHold(Talvoren.UI.UiId control, string? key)
    {
        var found = TutorialControls.Find(control, key);
        var button = found ? found!.GetComponent<Button>() : null;
        if (!button) return false;
        _button = button;
        _button!.onClick.AddListener(Clicked);
        return true;
    }

    private void StopLooking()
    {
        _looking?.Kill();
        _looking = null;
    }

    private void OnRevealed(TutorialObjectTagController controller, int raisedIndex)
    {
        if (!ReferenceEquals(controller.TutorialObjectTag, _tag) || raisedIndex != _index) return;
        StopWaiting();
        Hold(controller);
    }

    private void Hold(TutorialObjectTagController controller)
    {
        _button = controller.GetComponent<Button>();
        if (_button) _button!.onClick.AddListener(Clicked);
    }

    private void Clicked() => _onClick?.Invoke();

    private void StopWaiting()
    {
        if (_waitingOn) _waitingOn!.OnTutorialObjectTagRevealed -= OnRevealed;
        _waitingOn = null;
    }

    public void Stop()
    {
        if (_button) _button!.onClick.RemoveListener(Clicked);
        _button = null;
        StopWaiting();
        StopLooking();
    }
}

/// <summary>Finds the scene's panel of a type for the tutorials' panel steps.</summary>
internal static class TutorialPanels
{
    public static Panel? Find(PanelType type)
    {
        var ui = UIManager.Instance;
        return ui ? ui!.GetPanelByType<Panel>(type) : null;
    }
}

/// <summary>
/// Finds the control a step names by its id and key. A key may name several, split by "|" (the
/// first card of each career: "101|201|301|401"): the first of them that exists is the one.
/// </summary>
internal static class TutorialControls
{
    public static GameObject? Find(Talvoren.UI.UiId control, string? key)
    {
        var one = KeyOf(control, key);
        return Talvoren.UI.Controls.Find(control, one.Length > 0 ? one : null);
    }

    /// <summary>The key of those named that a control exists for now (the first named when none does).</summary>
    public static string KeyOf(Talvoren.UI.UiId control, string? key)
    {
        if (string.IsNullOrEmpty(key) || !key.Contains('|', StringComparison.Ordinal)) return key ?? "";
        var keys = key.Split('|');
        foreach (var one in keys)
        {
            if (Talvoren.UI.Controls.Find(control, one) is { } found && found) return one;
        }
        return keys[0];
    }
}
