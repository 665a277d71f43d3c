namespace Talvoren.House;

/// <summary>
/// The edit mode's zoom slider: moving it zooms the camera, and a pinch moves it without the
/// slider's own change coming back into the zoom.
/// </summary>
public class ZoomSliderController : Behaviour
{
    private Slider? _slider;
    private ZoomController? _zoom;

    protected override void Awake() => _slider = GetComponent<Slider>();

    protected override void OnEnable()
    {
        _zoom = ZoomController.Instance;
        if (_slider == null || _zoom == null) return;
        _slider.onValueChanged.AddListener(_zoom.SetSliderZoomValue);
        _zoom.ZoomChangedbyInput += UpdateSlider;
    }

    protected override void OnDisable()
    {
        if (_slider == null || _zoom == null) return;
        _slider.onValueChanged.RemoveListener(_zoom.SetSliderZoomValue);
        _zoom.ZoomChangedbyInput -= UpdateSlider;
        _zoom = null;
    }

    /// <summary>Shows the zoom on the slider without raising the slider's change.</summary>
    public void UpdateSlider(float value)
    {
        if (_slider != null) _slider.SetValueWithoutNotify(value);
    }
}
