namespace Talvoren;

/// <summary>
/// The go-live button: at home a first click puts the character on the streamer point; a click
/// with the character there turns the house camera's input off and starts a stream, the same way
/// the stream button and the home action menu do. With developer mode on, two keys work while
/// it is on screen: V acts as a click, B opens the house selection.
/// </summary>
public class GoLiveButton : Behaviour
{
    public Button? goLiveButton;
    public StreamConceptData? testStreamConceptData;
    public Transform? camTargetPoint;

    private Action? _onClick;

    protected override void OnEnable()
    {
        _onClick ??= OnClicked;
        if (goLiveButton != null) goLiveButton.onClick.AddListener(_onClick);
    }

    protected override void OnDisable()
    {
        if (_onClick is not null && goLiveButton != null) goLiveButton.onClick.RemoveListener(_onClick);
    }

    protected override void Update()
    {
        if (!EngineConfig.DeveloperMode) return;
        if (Input.GetKeyDown(KeyCode.V)) OnClicked();
        if (Input.GetKeyDown(KeyCode.B))
        {
            var panels = Qelt.UIManager.UIManager.Instance;
            if (panels != null) panels.ShowPanel(Qelt.UIManager.PanelType.HouseSelectionPanel);
        }
    }

    private void OnClicked()
    {
        // At home the first press puts the character on the streamer point; the next one goes live.
        var home = Talvoren.HomeAnimationSystem.CharacterHomeAnimationManager.Instance;
        if (home && home!.IsCharacterCreated && !CharacterOnStreamerPoint(home))
        {
            home.OnMoveToStreamPointButtonPressed();
            return;
        }
        var cam = FreeformCamController.Instance;
        if (cam != null) cam.SetCanGetInput(false);
        var stream = StreamController.Instance;
        if (stream) stream!.StartStream();
    }

    // The stream manager counts the character on the point once it said it was ready; the
    // character must still be standing there, not gone off to its furniture since.
    private static bool CharacterOnStreamerPoint(Talvoren.HomeAnimationSystem.CharacterHomeAnimationManager home)
    {
        var streams = StreamManager.Instance;
        return streams && streams!.IsCharOnStreamPoint
            && home.CurrentEnteredAnimState == Talvoren.HomeAnimationSystem.CharacterHomeAnimationManager.CharacterAnimState.InstantStreamState;
    }
}
