namespace Talvoren;

using Talvoren.SaveSystem;

/// <summary>
/// One switch of the settings panel. Its flag lives in the newer general record (music, sound or
/// vibration; an option of None is always off and stores nothing). A press slides the knob
/// across in 0.2 s and only then stores the flipped flag, so a second press during the slide is
/// ignored and two quick presses flip the switch once.
/// </summary>
public class SettingsTab : Behaviour
{
    private const float SwitchTime = 0.2f;

    public Button? onOffButton;
    public SettingsPanelEnum settingsPanelEnumType;
    public Image? switchButtonVisual;       // the knob
    public Image? bgImage;                  // the track
    public Image? onInfo;                   // the "on" label
    public Image? offInfo;                  // the "off" label
    public Sprite? switchButtonVisualOnSprite;
    public Sprite? switchButtonVisualOffSprite;
    public Sprite? bgOnSprite;
    public Sprite? bgOffSprite;

    private bool _isButtonOn;
    private Tween? _currentTween;
    private bool _isTweenWorking;
    private Action? _onSwitch;
    private Action? _onSwitched;

    /// <summary>The state the switch shows.</summary>
    public bool IsButtonOn => _isButtonOn;

    protected override void Start()
    {
        _isButtonOn = GetFlag();
        ApplyVisuals(_isButtonOn);
    }

    protected override void OnEnable()
    {
        if (!onOffButton) return;
        _onSwitch ??= Switch;
        onOffButton!.onClick.AddListener(_onSwitch);
    }

    protected override void OnDisable()
    {
        if (onOffButton && _onSwitch is not null) onOffButton!.onClick.RemoveListener(_onSwitch);
    }

    private void Switch()
    {
        if (_isTweenWorking) return;
        _currentTween?.Kill();
        _isTweenWorking = true;
        _onSwitched ??= OnSwitched;
        var to = _isButtonOn ? onInfo : offInfo;
        if (!switchButtonVisual || !to)
        {
            OnSwitched();
            return;
        }
        _currentTween = switchButtonVisual!.transform.TweenMove(to!.transform.position, SwitchTime).SetEase(Ease.InOutQuad).OnComplete(_onSwitched);
    }

    private void OnSwitched()
    {
        SetFlag(!_isButtonOn);
        _isButtonOn = !_isButtonOn;
        ApplyVisuals(_isButtonOn);
        _isTweenWorking = false;
        Debug.Log($"Settings: {settingsPanelEnumType} {(_isButtonOn ? "on" : "off")}");
    }

    // On, the knob covers the "off" label's place and the "on" label shows beside it; off, the other way round.
    private void ApplyVisuals(bool on)
    {
        var rest = on ? offInfo : onInfo;
        if (switchButtonVisual)
        {
            if (rest) switchButtonVisual!.transform.position = rest!.transform.position;
            switchButtonVisual!.sprite = on ? switchButtonVisualOnSprite : switchButtonVisualOffSprite;
        }
        if (bgImage) bgImage!.sprite = on ? bgOnSprite : bgOffSprite;
        if (onInfo) onInfo!.gameObject.SetActive(on);
        if (offInfo) offInfo!.gameObject.SetActive(!on);
    }

    // Before the general record exists (the first frames of a start) its default holds: on.
    private bool GetFlag()
    {
        var settings = GeneralSaveController.Instance;
        return settingsPanelEnumType switch
        {
            SettingsPanelEnum.Music => settings == null || settings.GetIsMusicOn(),
            SettingsPanelEnum.Sound => settings == null || settings.GetIsSoundOn(),
            SettingsPanelEnum.Vibration => settings == null || settings.GetIsHapticOn(),
            _ => false,
        };
    }

    private void SetFlag(bool on)
    {
        if (settingsPanelEnumType is not (SettingsPanelEnum.Music or SettingsPanelEnum.Sound or SettingsPanelEnum.Vibration)) return;
        var settings = GeneralSaveController.Instance;
        if (settings == null)
        {
            Debug.LogWarning($"Settings: the {settingsPanelEnumType} switch cannot be stored before the general record exists");
            return;
        }
        switch (settingsPanelEnumType)
        {
            case SettingsPanelEnum.Music: settings.SetIsMusicOn(on); break;
            case SettingsPanelEnum.Sound: settings.SetIsSoundOn(on); break;
            default: settings.SetIsHapticOn(on); break;
        }
    }
}
