/*
 * Offers morph sliders in two forms: by group behind selector buttons, or all at once in one list.
 * In both, a slider's change becomes a RigMorphChangesData report that the controller forwards
 * through OnValueChanged without applying it. The controllers subscribe to a slider only after its
 * Init, so building one reports nothing. The grouped form discards its sliders and rebuilds them
 * for each new selection, with _selectedIndex at -1 forcing a rebuild; the simple form keeps its
 * sliders and pushes new values into them, which does report.
 */
namespace Talvoren.CharCreation.Misc;

using Talvoren.CharacterCustomization;

/// <summary>
/// One slider of a morph set: 0 to 1, with the set's name over it and its two end captions; every
/// change is reported for all the set's morphs.
/// </summary>
public class RigMorphSliderView : Behaviour
{
    public Slider? slider;
    public Text? leftSideText;
    public Text? rightSideText;

    /// <summary>The set's own label ("Thighs", "Calves"): sliders of one group often share their end captions.</summary>
    public Text? labelText;

    /// <summary>
    /// After Init this is the set's own list, not a copy; the controllers read its first entry to
    /// find the slider's value.
    /// </summary>
    private List<MorphRigType> _rigTypes = new();
    public event Action<object>? OnValueChanged;

    public List<MorphRigType> RigTypes => _rigTypes;

    public void Init(CharRigMorphSet set, float value)
    {
        ArgumentNullException.ThrowIfNull(set);
        _rigTypes = set.morphRigTypes;
        if (slider != null)
        {
            // The range is set before the listener is attached, so a value shifted by the new
            // range is not reported.
            slider.minValue = 0f;
            slider.maxValue = 1f;
            slider.onValueChanged.AddListener(Report);
        }
        if (leftSideText != null) leftSideText.text = set.ShownLeftSide;
        if (rightSideText != null) rightSideText.text = set.ShownRightSide;
        if (labelText != null) labelText.text = set.ShownLabel;
        // The controllers subscribe after Init, so the report made in this call reaches nobody.
        SetDefaultValue(value);
    }

    /// <summary>
    /// Takes any value, not only a default. The direct Report sends it even when there is no slider
    /// or the slider already stands there; a listener may therefore get the same value twice, once
    /// through the slider's own event.
    /// </summary>
    public void SetDefaultValue(float value)
    {
        if (slider != null) slider.value = value;
        Report(value);
    }

    private void Report(float value)
    {
        if (OnValueChanged == null) return;
        var report = new RigMorphChangesData();
        // The types are copied, so a listener can keep or edit the report without touching the
        // set's list.
        report.changes.Add(new RigMorphChangeData { rigTypes = new List<MorphRigType>(_rigTypes), value = value });
        OnValueChanged.Invoke(report);
    }

    protected override void OnDestroy()
    {
        if (slider != null) slider.onValueChanged.RemoveListener(Report);
    }
}

/// <summary>One group button of the slider interface.</summary>
public class RigMorphSliderSelectorUiView : Behaviour
{
    public Button? button;
    public Image? image;
    public Text? text;
    public GameObject? borderImage;
    public Button? defaultButton;

    private List<CharRigMorphSet> _morphSets = new();

    public event Action<RigMorphSliderSelectorUiView>? OnSelected;
    /// <summary>
    /// Carries no sender: the controller resets whichever group is selected. This works because
    /// SetSelected shows the default button only on the selected one.
    /// </summary>
    public event Action? OnDefaultClicked;

    public void Init(CharRigMorphSetGroupEntry group)
    {
        ArgumentNullException.ThrowIfNull(group);
        _morphSets = group.charRigMorphSets;
        // A group without a picture shows its initial.
        if (image != null) image.sprite = group.icon != null ? group.icon : new Sprite(group.ShownName);
        if (text != null) text.text = group.ShownName;
        if (button != null) button.onClick.AddListener(Clicked);
        if (defaultButton != null) defaultButton.onClick.AddListener(DefaultClicked);
    }

    private void Clicked() => OnSelected?.Invoke(this);

    private void DefaultClicked() => OnDefaultClicked?.Invoke();

    public void SetSelected(bool selected)
    {
        if (borderImage != null) borderImage.SetActive(selected);
        if (defaultButton != null) defaultButton.gameObject.SetActive(selected);
        if (text != null) text.gameObject.SetActive(selected);
    }

    /// <summary>
    /// The controller builds one slider per entry, in this order.
    /// </summary>
    public List<CharRigMorphSet> GetRigMorphSets() => _morphSets;

    protected override void OnDestroy()
    {
        if (button != null) button.onClick.RemoveListener(Clicked);
        if (defaultButton != null) defaultButton.onClick.RemoveListener(DefaultClicked);
    }
}

/// <summary>
/// The grouped slider interface: group buttons pick a morph group and one slider per set of that
/// group shapes it; the sliders are rebuilt from the character's values on every selection.
/// </summary>
public class RigMorphSliderControllerUiView2 : Behaviour
{
    public RigMorphSliderSelectorUiView? rigMorphSliderSelectorUiViewPrefab;
    public Transform? selectorContent;
    public RigMorphSliderView? rigMorphSliderViewPrefab;
    public Transform? sliderContent;
    public float selectedScale = 1.1f;

    private CharacterCustomizationController? _ccc;
    private readonly List<RigMorphSliderSelectorUiView> _selectors = new();
    private RigMorphSliderSelectorUiView? _selectedRig;
    /// <summary>
    /// At -1 the next Select rebuilds the sliders even for the same button. It has to start there,
    /// or selecting index 0 in Init would return early and build nothing.
    /// </summary>
    private int _selectedIndex = -1;
    private readonly List<RigMorphSliderView> _rigMorphSliderViews = new();

    public event Action<object>? OnValueChanged;

    /// <summary>The morph types a default button (or <see cref="SetDefaultValues"/>) just put back on the character.</summary>
    public event Action<List<MorphRigType>>? DefaultsApplied;

    public IReadOnlyList<RigMorphSliderSelectorUiView> Selectors => _selectors;

    public IReadOnlyList<RigMorphSliderView> Sliders => _rigMorphSliderViews;

    /// <summary>
    /// Call it once, as each call adds another button per group. It ends by selecting the first
    /// group, which creates that group's sliders.
    /// </summary>
    public void Init(CharacterCustomizationController ccc, List<CharRigMorphSetGroupEntry> groups)
    {
        ArgumentNullException.ThrowIfNull(groups);
        _ccc = ccc;
        if (rigMorphSliderSelectorUiViewPrefab != null && selectorContent != null)
        {
            foreach (var group in groups)
            {
                var selector = Instantiate(rigMorphSliderSelectorUiViewPrefab.gameObject, selectorContent).GetComponent<RigMorphSliderSelectorUiView>()!;
                if (!selector.gameObject.activeSelf) selector.gameObject.SetActive(true);
                selector.Init(group);
                selector.OnSelected += Select;
                selector.OnDefaultClicked += ResetSelectedGroup;
                _selectors.Add(selector);
            }
        }
        if (_selectors.Count > 0) Select(_selectors[0]);
    }

    /// <summary>The character the sliders read and the default buttons reset (after a gender change).</summary>
    public void SetCustomizationController(CharacterCustomizationController ccc) => _ccc = ccc;

    /// <summary>
    /// Returns to the first group, whichever was selected, and rebuilds its sliders from the
    /// character. Without the -1, Select would return early when the first group is already shown
    /// and leave old values in place.
    /// </summary>
    public void UpdateValues()
    {
        _selectedIndex = -1;
        if (_selectors.Count > 0) Select(_selectors[0]);
    }

    public void SetDefaultValues()
    {
        var types = new List<MorphRigType>();
        foreach (var selector in _selectors) types.AddRange(ApplyDefaults(selector));
        // Runs after the defaults are on the character, since CreateSliders reads its values from
        // there. The rebuild raises no OnValueChanged, so DefaultsApplied is what tells listeners
        // about the change.
        UpdateValues();
        DefaultsApplied?.Invoke(types);
    }

    private void Select(RigMorphSliderSelectorUiView selector)
    {
        var index = _selectors.IndexOf(selector);
        // A click on the current button keeps its sliders. Callers that need fresh values set
        // _selectedIndex to -1 first.
        if (index == _selectedIndex) return;
        ClearSliders();
        _selectedIndex = index;
        foreach (var s in _selectors)
        {
            var selected = s == selector;
            s.transform.localScale = new Vector3(selected ? selectedScale : 1f);
            s.SetSelected(selected);
        }
        _selectedRig = selector;
        CreateSliders();
    }

    /// <summary>
    /// If the prefab or the content is missing, the group still counts as selected but has no
    /// sliders.
    /// </summary>
    private void CreateSliders()
    {
        if (_selectedRig == null || rigMorphSliderViewPrefab == null || sliderContent == null) return;
        foreach (var set in _selectedRig.GetRigMorphSets())
        {
            var slider = Instantiate(rigMorphSliderViewPrefab.gameObject, sliderContent).GetComponent<RigMorphSliderView>()!;
            if (!slider.gameObject.activeSelf) slider.gameObject.SetActive(true);
            _rigMorphSliderViews.Add(slider);
            // The first type speaks for the whole set, since a slider reports one value for all of
            // them. An empty set or a missing controller starts at 0.5, the middle of the range.
            var value = set.morphRigTypes.Count > 0 && _ccc != null ? _ccc.GetMorphValue(set.morphRigTypes[0]) : 0.5f;
            slider.Init(set, value);
            // Subscribed only after Init, so showing the character's present value is not
            // forwarded as a change.
            slider.OnValueChanged += Forward;
        }
    }

    private void ClearSliders()
    {
        foreach (var slider in _rigMorphSliderViews)
        {
            if (slider == null) continue;
            // Unsubscribed before the object is hidden and destroyed, so a late change of an old
            // slider is not forwarded.
            slider.OnValueChanged -= Forward;
            // Out of the layout now; the object goes at the end of the frame.
            slider.gameObject.SetActive(false);
            slider.transform.SetParent(null, false);
            Destroy(slider.gameObject);
        }
        _rigMorphSliderViews.Clear();
    }

    private void Forward(object report) => OnValueChanged?.Invoke(report);

    /// <summary>
    /// Puts the selected group's defaults on the character, then sets _selectedIndex to -1 so that
    /// Select rebuilds the same group's sliders from them. DefaultsApplied comes last, when the new
    /// sliders are in place.
    /// </summary>
    private void ResetSelectedGroup()
    {
        if (_selectedRig == null) return;
        var types = ApplyDefaults(_selectedRig);
        var again = _selectedRig;
        _selectedIndex = -1;
        Select(again);
        DefaultsApplied?.Invoke(types);
    }

    /// <summary>
    /// Without a controller nothing is reset and the list is empty, yet the callers still raise
    /// DefaultsApplied with it.
    /// </summary>
    private List<MorphRigType> ApplyDefaults(RigMorphSliderSelectorUiView selector) =>
        _ccc == null ? new List<MorphRigType>() : _ccc.ApplyDefaultMorphValues(selector.GetRigMorphSets());

    /// <summary>
    /// Makes the first selection after the view is shown again rebuild the sliders, even for the
    /// group shown before. The present sliders stay until then.
    /// </summary>
    protected override void OnDisable() => _selectedIndex = -1;

    protected override void OnDestroy()
    {
        ClearSliders();
        foreach (var selector in _selectors)
        {
            if (selector == null) continue;
            selector.OnSelected -= Select;
            selector.OnDefaultClicked -= ResetSelectedGroup;
        }
    }
}

/// <summary>The simple slider interface: the sliders of every given group at once, without group buttons.</summary>
public class RigMorphSliderControllerUiView : Behaviour
{
    public RigMorphSliderView? rigMorphSliderViewPrefab;
    public Transform? content;

    private CharacterCustomizationController? _ccc;
    private readonly List<RigMorphSliderView> _rigMorphSliderViews = new();

    public event Action<object>? OnValueChanged;

    public IReadOnlyList<RigMorphSliderView> Sliders => _rigMorphSliderViews;

    /// <summary>
    /// A controller is required as soon as a set has a morph type, because the starting value is
    /// read straight from it. Without a prefab or content no sliders are built, and the later calls
    /// find an empty list.
    /// </summary>
    public void Init(CharacterCustomizationController ccc, List<CharRigMorphSetGroupEntry> groups)
    {
        ArgumentNullException.ThrowIfNull(groups);
        _ccc = ccc;
        if (rigMorphSliderViewPrefab == null || content == null) return;
        foreach (var group in groups)
        {
            foreach (var set in group.charRigMorphSets)
            {
                var slider = Instantiate(rigMorphSliderViewPrefab.gameObject, content).GetComponent<RigMorphSliderView>()!;
                if (!slider.gameObject.activeSelf) slider.gameObject.SetActive(true);
                // A set without morph types starts at 0.5; SetDefaultValues and UpdateValues skip
                // its slider afterwards.
                slider.Init(set, set.morphRigTypes.Count > 0 ? ccc.GetMorphValue(set.morphRigTypes[0]) : 0.5f);
                slider.OnValueChanged += Forward;
                _rigMorphSliderViews.Add(slider);
            }
        }
    }

    /// <summary>
    /// Only swaps the source of the values; the sliders show the previous character until
    /// UpdateValues or SetDefaultValues runs.
    /// </summary>
    public void SetCustomizationController(CharacterCustomizationController ccc) => _ccc = ccc;

    public void SetDefaultValues()
    {
        if (_ccc == null) return;
        foreach (var slider in _rigMorphSliderViews)
        {
            if (slider.RigTypes.Count == 0) continue;
            // Only the first type is put back here. SetDefaultValue then reports its value for all
            // the set's types, so the others change only if an OnValueChanged listener applies the
            // report.
            _ccc.ApplyDefaultMorphValue(slider.RigTypes[0]);
            slider.SetDefaultValue(_ccc.GetMorphValue(slider.RigTypes[0]));
        }
    }

    /// <summary>
    /// Keeps the sliders and gives each the character's present value. Each SetDefaultValue
    /// reports, so a refresh raises OnValueChanged even for values that did not change.
    /// </summary>
    public void UpdateValues()
    {
        if (_ccc == null) return;
        foreach (var slider in _rigMorphSliderViews)
        {
            if (slider.RigTypes.Count > 0) slider.SetDefaultValue(_ccc.GetMorphValue(slider.RigTypes[0]));
        }
    }

    private void Forward(object report) => OnValueChanged?.Invoke(report);

    protected override void OnDestroy()
    {
        foreach (var slider in _rigMorphSliderViews)
        {
            if (slider != null) slider.OnValueChanged -= Forward;
        }
    }
}
