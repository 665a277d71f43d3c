namespace Talvoren;

/// <summary>
/// The go-live button beside the stream button: shown while a stream can start at once (the
/// streaming window open, no stream in progress, the character waiting at the tripod), and a
/// press starts it the way the stream button does, with the house camera's input off.
/// </summary>
public class GoLiveButton : Behaviour
{
    public Button? goLiveButton;
    public StreamConceptData? testStreamConceptData;   // the designer's, for trying a concept; nothing reads it
    public Transform? camTargetPoint;                  // the designer's; nothing reads it

    private Action? _onClick;
    private bool? _shown;

    /// <summary>Whether the button is on screen now.</summary>
    public bool IsShown => _shown == true;

    protected override void OnEnable()
    {
        _onClick ??= OnClicked;
        if (goLiveButton != null) goLiveButton.onClick.AddListener(_onClick);
        _shown = null;
        Refresh();
    }

    protected override void OnDisable()
    {
        if (_onClick is not null && goLiveButton != null) goLiveButton.onClick.RemoveListener(_onClick);
    }

    // The window, the stream and the character's walk change without telling the button; asking is cheap.
    protected override void Update() => Refresh();

    private void Refresh()
    {
        var show = CanGoLive();
        if (_shown == show || goLiveButton == null) return;
        _shown = show;
        goLiveButton.gameObject.SetActive(show);
    }

    private static bool CanGoLive()
    {
        var streams = StreamManager.Instance;
        return streams && streams!.CanGoLiveNow();
    }

    private void OnClicked()
    {
        if (!CanGoLive()) return;
        Debug.Log("Go live: LIVE pressed");
        // The stream takes over the view: the house camera stops following the player's drags.
        var cam = FreeformCamController.Instance;
        if (cam != null) cam.SetCanGetInput(false);
        var stream = StreamController.Instance;
        if (stream) stream!.StartStream();
        Refresh();
    }
}
