namespace Talvoren;

/// <summary>
/// The go-live button: a click turns the house camera's input off and starts a stream, the same
/// way the stream button and the home action menu do. With developer mode on, two keys work while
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
        var cam = FreeformCamController.Instance;
        if (cam != null) cam.SetCanGetInput(false);
        var stream = StreamController.Instance;
        if (stream) stream!.StartStream();
    }
}
