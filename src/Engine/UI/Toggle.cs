namespace Talvoren.Engine;

/// <summary>
/// An on/off switch: a click flips <see cref="isOn"/> and calls <see cref="onValueChanged"/> with
/// the new value. Its <see cref="graphic"/> (the check mark) shows while it is on. In a
/// <see cref="ToggleGroup"/> at most one is on, and unless the group allows switching off, one
/// stays on: clicking the one that is on leaves it on.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    public enum ToggleTransition
    {
        /// <summary>The check mark appears and disappears at once.</summary>
        None = 0,
        /// <summary>The check mark fades in and out.</summary>
        Fade = 1,
    }

    [Serializable]
    public class ToggleEvent : ActionEvent<bool>
    {
    }

    private const float FadeDuration = 0.1f;

    [SerializeField] private bool _isOn;
    [SerializeField] private ToggleGroup? _group;

    public ToggleTransition toggleTransition = ToggleTransition.Fade;

    /// <summary>What shows while the toggle is on.</summary>
    public Graphic? graphic;

    public ToggleEvent onValueChanged = new();

    public bool isOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    /// <summary>The group this toggle belongs to, or none.</summary>
    public ToggleGroup? group
    {
        get => _group;
        set
        {
            if (ReferenceEquals(_group, value)) return;
            SetToggleGroup(value, true);
            PlayEffect(true);
        }
    }

    /// <summary>Sets the value without calling the listeners (the group still keeps one on).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    private void Set(bool value, bool sendCallback)
    {
        if (_isOn == value) return;
        if (!value && _group is { } g && g.isActiveAndEnabled && IsActive() && !g.allowSwitchOff && !g.AnyOtherToggleOn(this))
        {
            // The last one on in a group that must keep one stays on.
            return;
        }
        _isOn = value;
        if (value && _group is { } group && group.isActiveAndEnabled && IsActive()) group.NotifyToggleOn(this, sendCallback);
        PlayEffect(toggleTransition == ToggleTransition.None);
        if (sendCallback) onValueChanged.Invoke(_isOn);
    }

    private void SetToggleGroup(ToggleGroup? newGroup, bool setMemberValue)
    {
        if (_group is { } old && old) old.UnregisterToggle(this);
        if (setMemberValue) _group = newGroup;
        if (newGroup is not null && newGroup && IsActive()) newGroup.RegisterToggle(this);
        if (newGroup is not null && newGroup && _isOn && IsActive()) newGroup.NotifyToggleOn(this);
    }

    private void PlayEffect(bool instant)
    {
        if (graphic is null || !graphic) return;
        graphic.CrossFadeAlpha(_isOn ? 1f : 0f, instant ? 0f : FadeDuration, true);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        SetToggleGroup(_group, false);
        PlayEffect(true);
    }

    // The check mark may have been set after OnEnable (a widget built in code): show it right at the first frame.
    protected override void Start() => PlayEffect(true);

    protected override void OnDisable()
    {
        SetToggleGroup(null, false);
        base.OnDisable();
    }

    private void InternalToggle()
    {
        if (!IsActive() || !IsInteractable()) return;
        isOn = !isOn;
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        InternalToggle();
    }

    public virtual void OnSubmit(BaseEventData eventData) => InternalToggle();
}

/// <summary>
/// Keeps at most one of its toggles on: turning one on turns the others off. Unless
/// <see cref="allowSwitchOff"/>, one always stays on (the first one when none is).
/// </summary>
[DisallowMultipleComponent]
public class ToggleGroup : Behaviour
{
    [SerializeField] private bool _allowSwitchOff;

    private readonly List<Toggle> _toggles = new();

    /// <summary>Whether every toggle of the group may be off.</summary>
    public bool allowSwitchOff
    {
        get => _allowSwitchOff;
        set => _allowSwitchOff = value;
    }

    public void RegisterToggle(Toggle toggle)
    {
        if (!_toggles.Contains(toggle)) _toggles.Add(toggle);
    }

    public void UnregisterToggle(Toggle toggle) => _toggles.Remove(toggle);

    /// <summary>Turns every other toggle of the group off (calling their listeners when asked).</summary>
    public void NotifyToggleOn(Toggle toggle, bool sendCallback = true)
    {
        if (!_toggles.Contains(toggle))
        {
            Debug.LogError($"Toggle {toggle.name} is not part of ToggleGroup {name}");
            return;
        }
        for (var i = 0; i < _toggles.Count; i++)
        {
            var other = _toggles[i];
            if (ReferenceEquals(other, toggle)) continue;
            if (sendCallback) other.isOn = false;
            else other.SetIsOnWithoutNotify(false);
        }
    }

    public bool AnyTogglesOn()
    {
        for (var i = 0; i < _toggles.Count; i++)
        {
            if (_toggles[i].isOn) return true;
        }
        return false;
    }

    internal bool AnyOtherToggleOn(Toggle toggle)
    {
        for (var i = 0; i < _toggles.Count; i++)
        {
            if (!ReferenceEquals(_toggles[i], toggle) && _toggles[i].isOn) return true;
        }
        return false;
    }

    /// <summary>The toggles that are on.</summary>
    public IEnumerable<Toggle> ActiveToggles()
    {
        var on = new List<Toggle>();
        foreach (var t in _toggles)
        {
            if (t.isOn) on.Add(t);
        }
        return on;
    }

    public Toggle? GetFirstActiveToggle()
    {
        for (var i = 0; i < _toggles.Count; i++)
        {
            if (_toggles[i].isOn) return _toggles[i];
        }
        return null;
    }

    /// <summary>Turns every toggle off, even when switching off is not allowed.</summary>
    public void SetAllTogglesOff(bool sendCallback = true)
    {
        var old = _allowSwitchOff;
        _allowSwitchOff = true;
        try
        {
            for (var i = 0; i < _toggles.Count; i++)
            {
                if (sendCallback) _toggles[i].isOn = false;
                else _toggles[i].SetIsOnWithoutNotify(false);
            }
        }
        finally
        {
            _allowSwitchOff = old;
        }
    }

    /// <summary>Makes the group's rule hold: one on unless switching off is allowed, never more than one.</summary>
    public void EnsureValidState()
    {
        if (!_allowSwitchOff && !AnyTogglesOn() && _toggles.Count != 0)
        {
            _toggles[0].isOn = true;
            NotifyToggleOn(_toggles[0]);
        }
        var first = GetFirstActiveToggle();
        if (first is null) return;
        for (var i = 0; i < _toggles.Count; i++)
        {
            if (!ReferenceEquals(_toggles[i], first) && _toggles[i].isOn) _toggles[i].isOn = false;
        }
    }

    protected override void Start() => EnsureValidState();

    protected override void OnEnable() => EnsureValidState();
}
