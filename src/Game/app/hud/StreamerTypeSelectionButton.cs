/*
 * Listens to the button only while enabled; a press looks the chooser up afresh on the stream
 * controller's own object and just logs a warning if either is missing.
 */
namespace Talvoren;

/// <summary>The home screen's way to the streamer type selection: a press opens the stream's chooser.</summary>
public class StreamerTypeSelectionButton : Behaviour
{
    public Button? button;

    private Action? _onClick;

    protected override void OnEnable()
    {
        // Created once and kept, so that OnDisable can remove the same delegate that was added
        // here.
        _onClick ??= OnClicked;
        if (button) button!.onClick.AddListener(_onClick);
    }

    protected override void OnDisable()
    {
        if (_onClick is not null && button) button!.onClick.RemoveListener(_onClick);
    }

    public void OnClicked()
    {
        var stream = StreamController.Instance;
        var chooser = stream ? stream!.GetComponent<StreamerTypeSelectionPanelController>() : null;
        if (chooser) chooser!.Initialize();
        else Debug.LogWarning("The streamer type selection is not in this scene");
    }
}
