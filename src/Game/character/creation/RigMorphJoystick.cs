/*
 * Turns a drag on a round knob into morph values, and morph values back into a knob position.
 * JoystickView keeps the finger inside the circle, maps it to the unit square and raises
 * OnJoystickUpdated; the controller turns that into a RigMorphChangesData report for the selected
 * group and marks its button as changed. Selecting a group runs the other way: the character's
 * values are read, stored on the button and placed on the knob without raising that event. Init
 * has to run first, since it builds the buttons and makes the subscriptions that OnDestroy takes
 * back.
 */
namespace Talvoren.CharCreation.Misc
{
    using Talvoren.CharacterCustomization;
    using Talvoren.CharCreation.Misc.Joystick;
    using Talvoren.UI;

    /// <summary>
    /// Shapes morph groups with a two-axis joystick: a row of group buttons picks a group, and the
    /// knob sets the group's first set on the horizontal axis and its later sets on the vertical
    /// (a one-set group follows the larger of the two). It reports new values and leaves applying
    /// them to the view; only its default buttons change the character directly.
    /// </summary>
    public class RigMorphJoystickControllerUiView : Behaviour
    {
        public RigMorphJoystickSelectorUiView? rigMorphJoystickSelectorUiViewPrefab;
        public Transform? content;
        public JoystickView? joystickView;
        public float selectedScale = 1.1f;
        public Text? xLabelText;
        public Text? yLabelText;

        private CharacterCustomizationController? _ccc;
        private readonly List<RigMorphJoystickSelectorUiView> _selectors = new();
        private RigMorphJoystickSelectorUiView? _selectedRig;
        /// <summary>
        /// The button that UpdateValues selects again. IndexOf yields -1 for an unknown selector,
        /// so the index is range-checked before use.
        /// </summary>
        private int _selectedIndex;

        /// <summary>
        /// Carries a RigMorphChangesData typed as object. It is raised from OnJoystickMoved alone;
        /// selecting or resetting a group does not raise it.
        /// </summary>
        public event Action<object>? OnValueChanged;

        /// <summary>The morph types a default button (or <see cref="SetDefaultValues"/>) just put back on the character.</summary>
        public event Action<List<MorphRigType>>? DefaultsApplied;

        public IReadOnlyList<RigMorphJoystickSelectorUiView> Selectors => _selectors;

        public RigMorphJoystickSelectorUiView? SelectedRig => _selectedRig;

        /// <summary>
        /// Call it once: each call adds a button per group and another joystick subscription.
        /// Without a prefab or content no buttons are built, so nothing is selected and knob moves
        /// are ignored.
        /// </summary>
        public void Init(CharacterCustomizationController ccc, List<CharRigMorphSetGroupEntry> groups)
        {
            ArgumentNullException.ThrowIfNull(groups);
            _ccc = ccc;
            if (rigMorphJoystickSelectorUiViewPrefab != null && content != null)
            {
                foreach (var group in groups)
                {
                    var selector = Instantiate(rigMorphJoystickSelectorUiViewPrefab.gameObject, content).GetComponent<RigMorphJoystickSelectorUiView>()!;
                    if (!selector.gameObject.activeSelf) selector.gameObject.SetActive(true);
                    selector.Init(group);
                    selector.OnSelected += Select;
                    selector.OnDefaultClicked += ResetGroup;
                    _selectors.Add(selector);
                }
            }
            SelectFirstSelector();
            if (joystickView != null) joystickView.OnJoystickUpdated += OnJoystickMoved;
        }

        /// <summary>The character the knob reads and the default buttons reset (after a gender change).</summary>
        public void SetCustomizationController(CharacterCustomizationController ccc) => _ccc = ccc;

        /// <summary>
        /// Selects the current button again, which re-reads the character's values and moves the
        /// knob. With no buttons, index 0 is out of range and nothing happens.
        /// </summary>
        public void UpdateValues()
        {
            if (_selectedIndex >= 0 && _selectedIndex < _selectors.Count) Select(_selectors[_selectedIndex]);
        }

        public void SetDefaultValues()
        {
            var types = new List<MorphRigType>();
            foreach (var selector in _selectors)
            {
                // Cleared before UpdateValues runs, because PlaceKnob keeps the remembered
                // vertical position of a one-set group that is still marked as changed.
                selector.SetIsChanged(false);
                types.AddRange(ApplyDefaults(selector));
            }
            UpdateValues();
            // Raised last, so listeners find the knob already showing the defaults. The list is
            // empty when no controller is set.
            DefaultsApplied?.Invoke(types);
        }

        public void SelectFirstSelector()
        {
            if (_selectors.Count > 0) Select(_selectors[0]);
        }

        /// <summary>
        /// Does its full work even for the button that is already selected; UpdateValues and
        /// ResetGroup rely on this to refresh the knob.
        /// </summary>
        private void Select(RigMorphJoystickSelectorUiView selector)
        {
            _selectedIndex = _selectors.IndexOf(selector);
            foreach (var s in _selectors)
            {
                var selected = s == selector;
                s.transform.localScale = new Vector3(selected ? selectedScale : 1f);
                s.SetSelected(selected);
            }
            _selectedRig = selector;
            PlaceKnob(!selector.IsChanged);
            // Both labels are cleared first, so a one-set group does not keep the vertical label
            // of the group before it.
            if (xLabelText != null) xLabelText.text = "";
            if (yLabelText != null) yLabelText.text = "";
            var sets = selector.GetRigMorphSets();
            // Each set after the first overwrites the vertical label, so with three sets the third
            // one's label is the one that stays.
            for (var i = 0; i < sets.Count; i++)
            {
                if (i == 0)
                {
                    if (xLabelText != null) xLabelText.text = new TextKey(sets[i].label ?? "").text;
                }
                else if (yLabelText != null) yLabelText.text = new TextKey(sets[i].label ?? "").text;
            }
        }

        /// <summary>
        /// Builds the position from the character's values. A two-set group at 0.3 and 0.9 gives
        /// (0.3, 0.9). A single set at 0.3 gives (0.3, 0.5) by default, or 0.3 with the remembered
        /// Y once the player has moved it. A group without sets is centred.
        /// </summary>
        private void PlaceKnob(bool useDefault)
        {
            if (_selectedRig == null) return;
            var position = new Vector2(0.5f, 0.5f);
            var sets = _selectedRig.GetRigMorphSets();
            for (var i = 0; i < sets.Count; i++)
            {
                // The first type speaks for the whole set, since a drag reports one value for all
                // types of a set. An empty set or a missing controller falls back to 0.5, the
                // middle of the axis.
                var value = sets[i].morphRigTypes.Count > 0 && _ccc != null ? _ccc.GetMorphValue(sets[i].morphRigTypes[0]) : 0.5f;
                if (i == 0)
                {
                    position.X = value;
                    // This Y lasts only in a one-set group; in larger groups the later sets
                    // overwrite it.
                    position.Y = useDefault ? 0.5f : _selectedRig.JoystickPosition.Y;
                }
                else if (sets.Count > 1) position.Y = value;
            }
            _selectedRig.SetJoystickPositionValue(position);
            // SetKnobPosition raises no event, so a selection is not mistaken for a drag and does
            // not mark the group as changed.
            if (joystickView != null) joystickView.SetKnobPosition(position);
        }

        private void OnJoystickMoved(float angle, Vector2 mapped)
        {
            if (_selectedRig == null) return;
            var sets = _selectedRig.GetRigMorphSets();
            var report = new RigMorphChangesData();
            for (var i = 0; i < sets.Count; i++)
            {
                // For a mapped position of (0.3, 0.8), a one-set group gets 0.8, a two-set group
                // gets 0.3 and 0.8, and a third set would get 0.8 as well.
                var value = sets.Count == 1 ? MathF.Max(mapped.X, mapped.Y) : i == 0 ? mapped.X : mapped.Y;
                // The types are copied, so a listener that keeps or edits the report does not
                // touch the group's own list.
                report.changes.Add(new RigMorphChangeData { rigTypes = new List<MorphRigType>(sets[i].morphRigTypes), value = value });
            }
            // The button's state is stored before the event, so a listener that calls UpdateValues
            // finds the group marked as changed with its current position.
            _selectedRig.SetIsChanged(true);
            _selectedRig.SetJoystickPositionValue(mapped);
            OnValueChanged?.Invoke(report);
        }

        /// <summary>
        /// The button has already cleared its changed flag in DefaultClicked. The defaults must
        /// reach the character before Select, which reads them back to place the knob.
        /// </summary>
        private void ResetGroup(RigMorphJoystickSelectorUiView selector)
        {
            var types = ApplyDefaults(selector);
            Select(selector);
            DefaultsApplied?.Invoke(types);
        }

        private List<MorphRigType> ApplyDefaults(RigMorphJoystickSelectorUiView selector) =>
            _ccc == null ? new List<MorphRigType>() : _ccc.ApplyDefaultMorphValues(selector.GetRigMorphSets());

        protected override void OnDestroy()
        {
            foreach (var selector in _selectors)
            {
                // A button may already have been destroyed before this controller, so missing ones
                // are skipped.
                if (selector == null) continue;
                selector.OnSelected -= Select;
                selector.OnDefaultClicked -= ResetGroup;
            }
            if (joystickView != null) joystickView.OnJoystickUpdated -= OnJoystickMoved;
        }
    }

    /// <summary>One group button of the joystick: it remembers its knob position and whether the player moved it.</summary>
    public class RigMorphJoystickSelectorUiView : Behaviour
    {
        public Button? button;
        public Image? image;
        public Text? text;
        public GameObject? borderImage;
        public Button? defaultButton;

        /// <summary>
        /// After Init this is the group's own list, not a copy, so later edits to the group show
        /// here too.
        /// </summary>
        private List<CharRigMorphSet> _morphSets = new();
        /// <summary>
        /// In mapped units, 0 to 1 on each axis, not in the container's local units.
        /// </summary>
        private Vector2 _joystickPosition = new(0.5f, 0.5f);
        /// <summary>
        /// Set by a knob move and cleared by a reset. While it is false, a one-set group shows 0.5
        /// on the vertical axis.
        /// </summary>
        private bool _isChanged;

        public event Action<RigMorphJoystickSelectorUiView>? OnSelected;
        public event Action<RigMorphJoystickSelectorUiView>? OnDefaultClicked;

        public bool IsChanged => _isChanged;

        public Vector2 JoystickPosition => _joystickPosition;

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

        private void DefaultClicked()
        {
            // Cleared before the event, because the controller's ResetGroup selects this button at
            // once and reads IsChanged.
            _isChanged = false;
            OnDefaultClicked?.Invoke(this);
        }

        public void SetSelected(bool selected)
        {
            if (borderImage != null) borderImage.SetActive(selected);
            if (defaultButton != null) defaultButton.gameObject.SetActive(selected);
            if (text != null) text.gameObject.SetActive(selected);
        }

        /// <summary>
        /// The order matters to the controller: index 0 drives the horizontal axis and the later
        /// entries the vertical one.
        /// </summary>
        public List<CharRigMorphSet> GetRigMorphSets() => _morphSets;

        public void SetIsChanged(bool changed) => _isChanged = changed;

        public void SetJoystickPositionValue(Vector2 position) => _joystickPosition = position;

        protected override void OnDestroy()
        {
            if (button != null) button.onClick.RemoveListener(Clicked);
            if (defaultButton != null) defaultButton.onClick.RemoveListener(DefaultClicked);
        }
    }
}

namespace Talvoren.CharCreation.Misc.Joystick
{
    /// <summary>
    /// A knob in a circular area. A drag puts the knob under the finger, kept inside the circle,
    /// and reports its angle from straight up and its mapped position: the circle stretched onto
    /// the unit square, (0.5, 0.5) at the centre and (1, 1) at the top-right of the rim.
    /// </summary>
    public class JoystickView : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler, IInitializePotentialDragHandler
    {
        public RectTransform? knobContainer;
        public RectTransform? knob;

        /// <summary>
        /// True between pointer down and pointer up; OnDrag ignores movement outside that span.
        /// </summary>
        private bool _inputStarted;
        /// <summary>
        /// In the container's local units. It stays 0 until a measurement finds a width, and MoveTo
        /// and SetKnobPosition measure again while it is 0.
        /// </summary>
        private float _knobContainerRadius;
        /// <summary>
        /// Set by MoveTo and cleared on release, so a tap without a drag logs nothing.
        /// </summary>
        private bool _moved;
        private Vector2 _lastMapped;

        public event Action<float, Vector2>? OnJoystickUpdated;

        protected override void Awake() => MeasureRadius();

        private void MeasureRadius()
        {
            if (knobContainer != null) _knobContainerRadius = knobContainer.rect.width / 2f;
        }

        public void OnPointerDown(PointerEventData eventData) => _inputStarted = true;

        public void OnPointerUp(PointerEventData eventData)
        {
            _inputStarted = false;
            if (!_moved) return;
            _moved = false;
            Debug.Log($"Joystick released at {_lastMapped.X:0.00},{_lastMapped.Y:0.00}");
        }

        // The knob follows from the first movement, without waiting for a drag threshold.
        public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

        public void OnDrag(PointerEventData eventData)
        {
            if (!_inputStarted || knobContainer == null) return;
            // The null camera suits a screen-space overlay canvas. If the point cannot be
            // projected onto the container, the knob stays where it is.
            if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(knobContainer, eventData.position, null, out var local)) return;
            MoveTo(local);
        }

        /// <summary>Puts the knob at a point of the container (its local units, centre 0) and reports it.</summary>
        public void MoveTo(Vector2 local)
        {
            // The container may have had no width yet in Awake, so it is measured again here.
            // Without a width there is nothing to scale by, and the move is dropped.
            if (_knobContainerRadius <= 0f) MeasureRadius();
            var radius = _knobContainerRadius;
            if (radius <= 0f) return;
            var d = local.Length();
            // The centre has no direction; the zero vector avoids dividing by zero and leads to a
            // mapped position of (0.5, 0.5).
            var u = d > 0.00001f ? local / d : Vector2.Zero;
            // With a radius of 100, a finger 250 units to the right gives (100, 0), while one 40
            // units to the right stays at (40, 0).
            var clamped = u * MathF.Min(d, radius);
            if (knob != null) knob.anchoredPosition = clamped;
            var n = clamped / radius;
            _lastMapped = Map(n);
            _moved = true;
            OnJoystickUpdated?.Invoke(AngleFromUp(n), _lastMapped);
        }

        /// <summary>The signed angle in degrees from straight up to <paramref name="n"/>, counter-clockwise positive.</summary>
        public static float AngleFromUp(Vector2 n)
        {
            // The centre has no direction and counts as 0. Elsewhere, straight right gives -90 and
            // straight left gives 90.
            if (n.Length() < 1e-15f) return 0f;
            return MathF.Atan2(-n.X, n.Y) * 180f / MathF.PI;
        }

        /// <summary>A point of the unit circle stretched onto the unit square, (0.5, 0.5) at the centre.</summary>
        public static Vector2 Map(Vector2 n)
        {
            var theta = MathF.Atan2(n.Y, n.X);
            var c = MathF.Cos(theta);
            var s = MathF.Sin(theta);
            // Scales the point so that the rim lands on the square's edge. For (0.6, 0.8) the
            // stretch is 1 / 0.8 = 1.25, giving ((1 + 0.75) / 2, (1 + 1) / 2) = (0.875, 1). The
            // larger of the two parts is at least about 0.707, so the division holds at the centre
            // too.
            var stretch = n.Length() / MathF.Max(MathF.Abs(c), MathF.Abs(s));
            return new Vector2((1f + c * stretch) / 2f, (1f + s * stretch) / 2f);
        }

        /// <summary>The point of the unit circle that <see cref="Map"/> takes to <paramref name="mapped"/>.</summary>
        public static Vector2 Unmap(Vector2 mapped)
        {
            var v = new Vector2(2f * mapped.X - 1f, 2f * mapped.Y - 1f);
            var theta = MathF.Atan2(v.Y, v.X);
            var c = MathF.Cos(theta);
            var s = MathF.Sin(theta);
            // Undoes the stretch of Map: (0.875, 1) becomes v = (0.75, 1) with length 1.25, times
            // 0.8 gives 1, and the result is (0.6, 0.8) again.
            var rho = v.Length() * MathF.Max(MathF.Abs(c), MathF.Abs(s));
            return new Vector2(c, s) * rho;
        }

        /// <summary>
        /// The silent counterpart of MoveTo: it raises no event and leaves _moved and _lastMapped
        /// alone. While the radius is 0 the knob lands in the centre.
        /// </summary>
        public void SetKnobPosition(Vector2 mapped)
        {
            if (_knobContainerRadius <= 0f) MeasureRadius();
            if (knob != null) knob.anchoredPosition = Unmap(mapped) * _knobContainerRadius;
        }
    }
}
