namespace Talvoren.DayNightCircleSystem;

using Qelt.EventManager;
using DayNightState = DayNightCircleManager.DayNightState;
using DayNightTransitionState = DayNightCircleManager.DayNightTransitionState;

/// <summary>
/// Blends the night look in and out: the volume's weight is 0 by day and 1 at night and moves
/// over the clock's transition time at each change. The last weight written may pass 1 (or 0) by
/// a frame's share; the look clamps it.
/// </summary>
public class DayNightEffecter : Behaviour
{
    public Volume? volume;
    private float _dayNightTransitionTime = 3f;
    private float _currentTranstionTime;
    private DayNightTransitionState _dayNightTransitionState;

    protected override void OnEnable() => EventManager.Get<DayNightCircleChanged>().AddListener(OnDayNightChanged);

    protected override void OnDisable() => EventManager.Get<DayNightCircleChanged>().RemoveListener(OnDayNightChanged);

    protected override void Start()
    {
        var clock = DayNightCircleManager.Instance;
        if (!clock) return;
        _dayNightTransitionTime = clock!.DayNightTransitionTime;
        if (volume == null) return;
        var state = clock.GetCurrentDayNightState();
        if (state == DayNightState.Day) volume.weight = 0f;
        else if (state == DayNightState.Night) volume.weight = 1f;
    }

    private void OnDayNightChanged()
    {
        var clock = DayNightCircleManager.Instance;
        if (!clock) return;
        var state = clock!.GetCurrentDayNightState();
        if (state == DayNightState.Day) _dayNightTransitionState = DayNightTransitionState.NightToDay;
        else if (state == DayNightState.Night) _dayNightTransitionState = DayNightTransitionState.DayToNight;
        _currentTranstionTime = 0f;
    }

    protected override void Update()
    {
        if (_dayNightTransitionState == DayNightTransitionState.Idle) return;
        if (_currentTranstionTime >= _dayNightTransitionTime)
        {
            _currentTranstionTime = 0f;
            _dayNightTransitionState = DayNightTransitionState.Idle;
            return;
        }
        _currentTranstionTime += Time.deltaTime;
        var share = _currentTranstionTime / _dayNightTransitionTime;
        if (volume != null) volume.weight = _dayNightTransitionState == DayNightTransitionState.DayToNight ? share : 1f - share;
    }
}

/// <summary>
/// Shows the night look's weight: the sky (the camera's clear colour), the ambient light and the
/// sunlight move between their day and night values, and a tint over the whole view deepens.
/// It writes only when the weight has changed.
/// </summary>
public class DayNightLook : Behaviour
{
    public Volume? volume;
    public Camera? sky;
    public Light? sun;
    public Image? tint;
    public DayNightSettings settings = new();
    private float _shown = float.NaN;

    protected override void LateUpdate()
    {
        if (volume == null) return;
        var w = Mathf.Clamp01(volume.weight);
        if (w == _shown) return;
        _shown = w;
        if (sky) sky!.backgroundColor = Color.Lerp(settings.daySkyColor, settings.nightSkyColor, w);
        RenderSettings.ambientLight = Color.Lerp(settings.dayColor, settings.nightColor, w);
        if (sun) sun!.intensity = Mathf.Lerp(settings.daySunIntensity, settings.nightSunIntensity, w);
        if (tint != null)
        {
            var c = settings.nightTint;
            tint.color = new Color(c.r, c.g, c.b, c.a * w);
            tint.gameObject.SetActive(w > 0f);
        }
    }
}
