namespace Talvoren;

using Qelt.EventManager;
using Talvoren.DayNightCircleSystem;
using DayNightState = Talvoren.DayNightCircleSystem.DayNightCircleManager.DayNightState;

/// <summary>
/// A lamp, street light or sunlit surface that follows day and night. It registers with the
/// home clock, hears each change between day and night, and is moved on by the clock once a
/// frame while the clock's transition runs.
/// </summary>
public abstract class LightEffectOptionsBase : Behaviour
{
    public enum DayNightTransitionState
    {
        Idle = 0,
        DayToNight = 1,
        NightToDay = 2,
    }

    protected DayNightTransitionState _dayNightTransitionState;
    private Coroutine? _register;

    public DayNightTransitionState TransitionState => _dayNightTransitionState;

    protected override void OnEnable()
    {
        EventManager.Get<DayNightCircleChanged>().AddListener(TimeChanged);
        _register = StartCoroutine(RegisterWhenClockExists());
    }

    protected override void OnDisable()
    {
        EventManager.Get<DayNightCircleChanged>().RemoveListener(TimeChanged);
        if (_register != null) StopCoroutine(_register);
        _register = null;
        var clock = DayNightCircleManager.Instance;
        if (clock) clock!.DeregisterFromEffectList(this);
    }

    private IEnumerator RegisterWhenClockExists()
    {
        while (!DayNightCircleManager.Instance) yield return null;
        DayNightCircleManager.Instance!.RegisterToEffectList(this);
        _register = null;
    }

    protected static DayNightState ClockState
    {
        get
        {
            var clock = DayNightCircleManager.Instance;
            return clock ? clock!.GetCurrentDayNightState() : DayNightState.Idle;
        }
    }

    public virtual void TimeChanged()
    {
        var state = ClockState;
        if (state == DayNightState.Day) _dayNightTransitionState = DayNightTransitionState.NightToDay;
        else if (state == DayNightState.Night) _dayNightTransitionState = DayNightTransitionState.DayToNight;
    }

    public virtual void TickUpdate()
    {
    }
}

/// <summary>A light that is there at night and gone by day, switched at once by its scale.</summary>
public class LightEffectOptionInstant : LightEffectOptionsBase
{
    private Vector3 _lightLocalScale;

    protected override void Start()
    {
        _lightLocalScale = transform.localScale;
        if (ClockState == DayNightState.Day) transform.localScale = Vector3.Zero;
    }

    public override void TickUpdate()
    {
        if (_dayNightTransitionState == DayNightTransitionState.Idle) return;
        transform.localScale = _dayNightTransitionState == DayNightTransitionState.DayToNight ? _lightLocalScale : Vector3.Zero;
        _dayNightTransitionState = DayNightTransitionState.Idle;
    }
}

/// <summary>The fading of a light's material colour between its authored colour and the same colour made clear.</summary>
public abstract class LightEffectOptionSmooth : LightEffectOptionsBase
{
    protected float _dayNightTransitionTime = 3f;
    protected float _currentTranstionTime;
    protected Material? _lightMat;
    protected Color _lightEnabledColor;
    protected Color _lightDisabledColor;
    protected Color _transitionColor;
    // A light on the same object shines as strongly as the colour is opaque.
    private Light? _light;
    private float _lightIntensity;

    /// <summary>The colour the light shows now.</summary>
    public Color CurrentColor => _lightMat != null ? _lightMat.color : _transitionColor;

    protected override void Start()
    {
        var renderer = GetComponent<MeshRenderer>();
        _lightMat = renderer ? renderer!.material : null;
        var clock = DayNightCircleManager.Instance;
        if (clock) _dayNightTransitionTime = clock!.dayNightTransitionTime;
        _lightEnabledColor = _lightMat != null ? _lightMat.color : Color.white;
        _lightDisabledColor = new Color(_lightEnabledColor.r, _lightEnabledColor.g, _lightEnabledColor.b, 0f);
        _transitionColor = _lightEnabledColor;
        _light = GetComponent<Light>();
        if (_light) _lightIntensity = _light!.intensity;
    }

    public override void TimeChanged()
    {
        base.TimeChanged();
        _currentTranstionTime = 0f;
    }

    /// <summary>Whether the light fades in as the night comes (else as the day comes).</summary>
    protected abstract bool ShinesAtNight { get; }

    public override void TickUpdate()
    {
        if (_dayNightTransitionState == DayNightTransitionState.Idle) return;
        if (_currentTranstionTime >= _dayNightTransitionTime)
        {
            _dayNightTransitionState = DayNightTransitionState.Idle;
            return;
        }
        _currentTranstionTime += Time.deltaTime;
        var t = Mathf.Clamp01(_currentTranstionTime / _dayNightTransitionTime);
        var fadeIn = (_dayNightTransitionState == DayNightTransitionState.DayToNight) == ShinesAtNight;
        var from = fadeIn ? _lightDisabledColor : _lightEnabledColor;
        var to = fadeIn ? _lightEnabledColor : _lightDisabledColor;
        Show(new Color(from.r + (to.r - from.r) * t, from.g + (to.g - from.g) * t, from.b + (to.b - from.b) * t, from.a + (to.a - from.a) * t));
    }

    protected void Show(Color color)
    {
        _transitionColor = color;
        if (_lightMat != null) _lightMat.color = color;
        if (_light) _light!.intensity = _lightEnabledColor.a > 0f ? _lightIntensity * color.a / _lightEnabledColor.a : 0f;
    }
}

/// <summary>A street light or lamp glow: clear by day, its authored colour at night.</summary>
public class LightEffectOptionSmoothStreetLight : LightEffectOptionSmooth
{
    protected override bool ShinesAtNight => true;

    protected override void Start()
    {
        base.Start();
        var state = ClockState;
        if (state == DayNightState.Day) Show(_lightDisabledColor);
        else if (state == DayNightState.Night) Show(_lightEnabledColor);
    }
}

/// <summary>Sunlight on a surface: it fades out as the night comes and back in with the day.</summary>
public class LightEffectOptionSmoothSunLight : LightEffectOptionSmooth
{
    protected override bool ShinesAtNight => false;
}

/// <summary>The warm glow of a lamp at night: a soft ball of light round its shade, clear by day.</summary>
public static class LampGlow
{
    public static GameObject AddTo(Transform model, Vector3 at)
    {
        var glow = GameObject.CreatePrimitive(PrimitiveType.Sphere);
        glow.name = "Lamp Glow";
        // Only seen: the lamp's own picking box is the one that takes a tap.
        var collider = glow.GetComponent<Collider>();
        if (collider) Object.DestroyImmediate(collider!);
        glow.transform.SetParent(model, false);
        glow.transform.localPosition = at;
        glow.transform.localScale = new Vector3(0.62f, 0.5f, 0.62f);
        var material = glow.GetComponent<MeshRenderer>()!.material!;
        material.color = new Color(1f, 0.84f, 0.38f, 0.7f);
        // The bulb's light is its own: it shines as warm in the dark room as under the ceiling light.
        material.SetColor(Material.EmissionColorProperty, new Color(1f, 0.6f, 0.18f));
        material.EnableKeyword(Material.EmissionKeyword);
        var light = glow.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = new Color(1f, 0.8f, 0.5f);
        light.intensity = 1.2f;
        light.range = 3.5f;
        glow.AddComponent<LightEffectOptionSmoothStreetLight>();
        return glow;
    }
}
