namespace Talvoren.CharCustomization.Views;

using Talvoren.CharacterCustomization;
using Talvoren.CharCreation.Misc;
using Talvoren.CharCustomization.ViewControllers;
using Talvoren.UI;

/// <summary>
/// One body-shape sub view: a header and, built on the first gender choice, a joystick or
/// slider interface for its morph groups. Its default button puts the groups back.
/// </summary>
public class CharCreationBodyMorphSelectionView : SimpleCreationView
{
    public Text? headerText;
    public Transform? content;
    public RigMorphJoystickControllerUiView? joystickTemplate;
    public RigMorphSliderControllerUiView2? sliderTemplate;
    public Button? defaultButton;

    private CharacterCustomizationController? _ccc;
    private RigMorphJoystickControllerUiView? _joystick;
    private RigMorphSliderControllerUiView2? _sliders;
    private bool _built;

    public RigMorphJoystickControllerUiView? Joystick => _joystick;

    public RigMorphSliderControllerUiView2? Sliders => _sliders;

    public CharacterCustomizationController? Character => _ccc;

    public override void Init(Button? prev, Button? next, CharCreationViewController viewController)
    {
        base.Init(prev, next, viewController);
        if (defaultButton != null)
        {
            defaultButton.onClick.RemoveListener(DefaultClicked);
            defaultButton.onClick.AddListener(DefaultClicked);
        }
    }

    private void DefaultClicked() => SetDefaultValues(true);

    /// <summary>
    /// Builds the interface on the first call. A later call (after a gender change) points the
    /// built interface at the new current character, so it reads and resets that one.
    /// </summary>
    public void InitWithMorphGroups(CharacterCustomizationController ccc, List<CharRigMorphSetGroupEntry> groups,
        List<CharRigMorphSetGroupType> types, MorphUiControlType controlType, TextKey header)
    {
        ArgumentNullException.ThrowIfNull(ccc);
        _ccc = ccc;
        if (_built)
        {
            if (_joystick != null) _joystick.SetCustomizationController(ccc);
            if (_sliders != null) _sliders.SetCustomizationController(ccc);
            return;
        }
        _built = true;
        if (headerText != null) W.SetText(headerText, header);
        var selected = new List<CharRigMorphSetGroupEntry>();
        foreach (var type in types)
        {
            var group = groups.Find(g => g.groupType == type);
            // A type the registry lacks would give an empty group the interfaces cannot show.
            if (group is not null) selected.Add(group);
        }
        if (controlType == MorphUiControlType.Joystick && joystickTemplate != null && content != null)
        {
            _joystick = Instantiate(joystickTemplate.gameObject, content).GetComponent<RigMorphJoystickControllerUiView>()!;
            if (!_joystick.gameObject.activeSelf) _joystick.gameObject.SetActive(true);
            _joystick.Init(ccc, selected);
            _joystick.OnValueChanged += OnInterfaceChanged;
            _joystick.DefaultsApplied += OnDefaultsApplied;
            if (_joystick.joystickView is { knobContainer: { } area }) Controls.Register(area, UiId.CharCreation_Joystick, stepName);
            RegisterGroups(_joystick.Selectors.Select(s => (s.button, s.defaultButton)));
        }
        else if (controlType == MorphUiControlType.Slider && sliderTemplate != null && content != null)
        {
            _sliders = Instantiate(sliderTemplate.gameObject, content).GetComponent<RigMorphSliderControllerUiView2>()!;
            if (!_sliders.gameObject.activeSelf) _sliders.gameObject.SetActive(true);
            _sliders.Init(ccc, selected);
            _sliders.OnValueChanged += OnInterfaceChanged;
            _sliders.DefaultsApplied += OnDefaultsApplied;
            RegisterGroups(_sliders.Selectors.Select(s => (s.button, s.defaultButton)));
        }
    }

    // Each group's button and its reset button, by the step and the group's number from 1.
    private void RegisterGroups(IEnumerable<(Button? button, Button? reset)> groups)
    {
        var i = 0;
        foreach (var (button, reset) in groups)
        {
            var key = $"{stepName},{++i}";
            if (button != null) Controls.Register(button, UiId.CharCreation_Group, key);
            if (reset != null) Controls.Register(reset, UiId.CharCreation_GroupReset, key);
        }
    }

    private void OnInterfaceChanged(object report) => InvokeCharPropertyChanged(report);

    // A reset shapes the character directly; the record being created takes the same values,
    // or the saved character would keep the shape the player just undid.
    private void OnDefaultsApplied(List<MorphRigType> types)
    {
        if (_ccc == null || types.Count == 0) return;
        var report = new RigMorphChangesData();
        foreach (var type in types) report.changes.Add(new RigMorphChangeData { rigTypes = [type], value = _ccc.GetMorphValue(type) });
        InvokeCharPropertyChanged(report);
    }

    public void SetDefaultValues(bool onlyValues)
    {
        if (_sliders != null) _sliders.SetDefaultValues();
        if (_joystick != null)
        {
            _joystick.SetDefaultValues();
            if (!onlyValues) _joystick.SelectFirstSelector();
        }
    }

    protected override void OnShown()
    {
        if (_joystick != null) _joystick.UpdateValues();
        if (_sliders != null) _sliders.UpdateValues();
    }

    protected override void OnViewDestroyed()
    {
        base.OnViewDestroyed();
        if (defaultButton != null) defaultButton.onClick.RemoveListener(DefaultClicked);
        if (_joystick != null)
        {
            _joystick.OnValueChanged -= OnInterfaceChanged;
            _joystick.DefaultsApplied -= OnDefaultsApplied;
        }
        if (_sliders != null)
        {
            _sliders.OnValueChanged -= OnInterfaceChanged;
            _sliders.DefaultsApplied -= OnDefaultsApplied;
        }
    }

    // The sliders of the selected group (made anew with each group), and the pad's top-right, where
    // a drag to the corner of both morphs ends (30 % of the pad's width out from its centre each way).
    protected override void LogOwnControls()
    {
        if (_sliders != null)
        {
            for (var i = 0; i < _sliders.Sliders.Count; i++)
            {
                if (_sliders.Sliders[i].slider is { } slider && slider) Controls.Register(slider, UiId.CharCreation_Slider, $"{stepName},{i + 1}");
            }
        }
        if (_joystick == null || _joystick.joystickView is not { knobContainer: { } area }) return;
        var corners = new Vector3[4];
        area.GetWorldCorners(corners);
        var reach = MathF.Round(MathF.Abs(corners[2].X - corners[0].X) * 0.3f);
        Controls.Register(area, UiId.CharCreation_JoystickTopRight, stepName, new Vector2(reach, -reach));
    }
}
