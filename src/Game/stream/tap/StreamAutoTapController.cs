/// <summary>
/// Taps the bar for the player, ten taps a second, while the auto-tap offer runs. It taps even
/// while the player's input is off.
/// </summary>
public class StreamAutoTapController : Behaviour
{
    private const float TapInterval = 0.1f;

    public bool isAutoTapActive;

    private StreamTapController? _tapController;
    private float _lastClickTime;

    public bool IsAutoTapActive => isAutoTapActive;

    protected override void Awake() => _tapController = GetComponent<StreamTapController>();

    public void StartAutoTap()
    {
        isAutoTapActive = true;
        _lastClickTime = Time.time;
    }

    public void StopAutoTap() => isAutoTapActive = false;

    protected override void Update()
    {
        if (!isAutoTapActive) return;
        var now = Time.time;
        if (now - _lastClickTime < TapInterval) return;
        _lastClickTime = now;
        // Taken at creation; looked up again when the bar was added after this component.
        if (!_tapController) _tapController = GetComponent<StreamTapController>();
        if (_tapController) _tapController!.Click();
    }
}
