using Talvoren.CharNeedsSystem;

/// <summary>
/// One need's bar on the character screens and the home screen: the need's icon and name, and a
/// bar filled with the share of the need's time still left, coloured from the gradient (empty at
/// its left end, full at its right).
/// </summary>
public class CharNeedsUIHolder : Behaviour
{
    public CharNeedsType type;
    public Text? needsName;
    public Image? iconImage;
    public Image? fillImage;
    public Gradient fillColor = DefaultGradient();
    private float _fullTimerAmount;
    private float _currentTimerAmount;
    private bool _dataLoaded;

    private CharNeedsManager? _needs;
    private Action? _onTimerUpdated;

    public float FullTimerAmount => _fullTimerAmount;
    public float CurrentTimerAmount => _currentTimerAmount;

    protected override void Start()
    {
        LoadData();
    }

    protected override void OnEnable()
    {
        _needs = CharNeedsManager.Instance;
        if (_needs)
        {
            _onTimerUpdated ??= UpdateFillBar;
            _needs!.OnNeedsTimerUpdated += _onTimerUpdated;
            _needs.OnNeedsChanged += _onTimerUpdated;
        }
        else _needs = null;
        UpdateFillBar();
    }

    protected override void OnDisable()
    {
        if (_needs && _onTimerUpdated is not null)
        {
            _needs!.OnNeedsTimerUpdated -= _onTimerUpdated;
            _needs.OnNeedsChanged -= _onTimerUpdated;
        }
        _needs = null;
    }

    /// <summary>Takes the need's icon and full time from the needs' configuration, and its name.</summary>
    public void LoadData()
    {
        var needs = CharNeedsManager.Instance;
        if (!needs) return;
        var spec = needs!.GetCharNeedSpecByType(type);
        if (spec is null) return;
        if (iconImage != null) iconImage.sprite = spec.CharNeedSprite;
        _fullTimerAmount = spec.FullTimer;
        if (needsName != null) needsName.text = NeedNames.Of(type);
        _dataLoaded = true;
    }

    /// <summary>Fills the bar with the time left of the need's full time, in the gradient's colour for that share.</summary>
    public void UpdateFillBar()
    {
        if (!_dataLoaded) LoadData();
        var needs = CharNeedsManager.Instance;
        if (!_dataLoaded || !needs) return;
        _currentTimerAmount = needs!.GetCharNeedTimerByType(type).RemainTime;
        // A need configured with no time at all has nothing to fill: shown empty, not as a division by zero.
        var fill = _fullTimerAmount > 0f ? _currentTimerAmount / _fullTimerAmount : 0f;
        if (fillImage == null) return;
        fillImage.fillAmount = fill;
        fillImage.color = fillColor.Evaluate(Math.Clamp(fill, 0f, 1f));
    }

    /// <summary>Red when empty, amber halfway, green when full.</summary>
    public static Gradient DefaultGradient()
    {
        var c = UITheme.Current.colors;
        var gradient = new Gradient();
        gradient.SetKeys(
            [new GradientColorKey(c.needLow, 0f), new GradientColorKey(c.warning, 0.5f), new GradientColorKey(c.needFull, 1f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f)]);
        return gradient;
    }
}
