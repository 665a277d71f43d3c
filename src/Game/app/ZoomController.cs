/// <summary>
/// Pinches the rig's child camera nearer or farther without moving the rig, and keeps a zoom
/// slider in step: <see cref="ZoomChangedbyInput"/> reports the zoom from 0 (nearest) to 1
/// (farthest) on every step, and <see cref="SetSliderZoomValue"/> takes it back from the slider.
/// </summary>
public class ZoomController : SceneSingleton<ZoomController>
{
    private const float NoTargetSqr = 1e-10f;

    public ZoomSettings _zoomSettings = new();

    /// <summary>The camera's resting offset from the rig, set with the component.</summary>
    public Vector3 _initialCamPos;

    private Vector3 _currentZoomPos;
    private float _distance;
    private Camera? _cam;
    private bool _isZoomOn = true;

    /// <summary>Raised with the zoom from 0 (at the nearest) to 1 (at the farthest).</summary>
    public event Action<float>? ZoomChangedbyInput;

    /// <summary>Set when a pinch or the slider changed the zoom; others clear it.</summary>
    public bool IsZoomedOnFrame { get; set; }

    public float Distance => _distance;

    protected override void Awake()
    {
        if (!ClaimInstance()) return;
        _cam = GetComponentInChildren<Camera>(true);
    }

    /// <summary>Switches zooming on or off; off puts the camera straight onto the rig.</summary>
    public void ToggleZoom(bool flag)
    {
        _isZoomOn = flag;
        if (!flag && _cam != null) _cam.transform.localPosition = Vector3.Zero;
    }

    /// <summary>The slider's value from 0 to 1, laid onto the zoom range; the next step clamps and follows it.</summary>
    public void SetSliderZoomValue(float norm)
    {
        _distance = _zoomSettings.minZoom + norm * (_zoomSettings.maxZoom - _zoomSettings.minZoom);
        IsZoomedOnFrame = true;
    }

    protected override void Update()
    {
        if (!_isZoomOn || _cam == null) return;
        var change = 0f;
        if (Input.touchCount == 2)
        {
            var a = Input.GetTouch(0);
            var b = Input.GetTouch(1);
            var previousSpan = (a.position - a.deltaPosition - (b.position - b.deltaPosition)).Length();
            change = (a.position - b.position).Length() - previousSpan;
            IsZoomedOnFrame = true;
        }
        ApplyZoomChange(change);
        if (_currentZoomPos.LengthSquared() < NoTargetSqr) return;
        var camTransform = _cam.transform;
        camTransform.position = Vector3.Lerp(camTransform.position, transform.position + _currentZoomPos, Mathf.Clamp01(_zoomSettings.zoomLerpSpeed * Time.deltaTime));
    }

    // Spreading the fingers is a positive change: a shorter distance, a nearer camera.
    private void ApplyZoomChange(float change)
    {
        var s = _zoomSettings;
        _distance = Mathf.Clamp(_distance - s.zoomSpeed * change, s.minZoom, s.maxZoom);
        _currentZoomPos = _initialCamPos - _cam!.transform.forward * _distance;
        ZoomChangedbyInput?.Invoke((_distance - s.minZoom) / (s.maxZoom - s.minZoom));
    }
}
