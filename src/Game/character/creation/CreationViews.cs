/*
 * Drives the screens a player steps through while creating a character: gender, skin, eyes, hair,
 * career, body shape and completion. ActivateView turns the view's object on before running
 * OnShown, and DeactivateView runs OnHidden before turning it off, so both hooks work on an object
 * that is switched on. A pick made in a bar, button, joystick or slider leaves the view through
 * InvokeCharPropertyChanged, while moving between views goes through CharacterCreationPanel. Bars
 * and morph interfaces are filled by separate build calls, which guard their event subscriptions
 * so that repeating them does not subscribe twice. OnViewDestroyed undoes those subscriptions, and
 * overrides call the base so the Done button is released too.
 */
namespace Talvoren.CharCustomization.Views
{
    using Qelt.UIManager;
    using Talvoren.CharCreation.Misc;
    using Talvoren.CharacterCustomization;
    using Talvoren.CharCustomization.ViewControllers;
    using Talvoren.Managers;
    using Talvoren.UI;

    /// <summary>
    /// The base of the views that are shown and hidden by their object, with an optional "Done"
    /// button that leaves a sub view for the step it was opened from.
    /// </summary>
    public abstract class SimpleCreationView : CharCreationSelectionView
    {
        public Button? backButton;
        /// <summary>
        /// The view that Back opens; a sub view reached from another step needs this set to that
        /// step.
        /// </summary>
        public CharCreationSelectionViewType backViewType = CharCreationSelectionViewType.AdjustBodySelection;
        public string stepName = "";

        /// <summary>The step's title across the top and its card of controls along the bottom: the stage shows between them.</summary>
        public RectTransform? titleBand;
        public RectTransform? card;

        /// <summary>
        /// Set once Back is attached, so a repeated Init does not make one click run Back twice.
        /// </summary>
        private bool _backSubscribed;

        public override void Init(Button? prev, Button? next, CharCreationViewController viewController)
        {
            base.Init(prev, next, viewController);
            if (backButton != null && !_backSubscribed)
            {
                backButton.onClick.AddListener(Back);
                _backSubscribed = true;
            }
        }

        /// <summary>
        /// Overrides have to call this base method, or the Back listener stays on the button.
        /// </summary>
        protected override void OnViewDestroyed()
        {
            if (backButton != null) backButton.onClick.RemoveListener(Back);
        }

        /// <summary>
        /// Leaving goes through the panel rather than hiding this object directly, so the panel
        /// handles the switch to backViewType. Without a panel the click does nothing.
        /// </summary>
        private void Back()
        {
            var panel = CreationPanel();
            if (panel != null) panel.OpenViewByType(backViewType);
        }

        /// <summary>The creation panel this view sits in (or the scene's).</summary>
        protected CharacterCreationPanel? CreationPanel()
        {
            // A panel among the parents wins; the manager is asked only when the view is not
            // nested in one.
            var panel = GetComponentInParent<CharacterCreationPanel>(true);
            if (panel != null) return panel;
            // Two tests on purpose: the pattern rejects a null reference, then the manager's own
            // conversion to bool has to be true as well.
            return UIManager.Instance is { } ui && ui ? ui.GetPanelByType<CharacterCreationPanel>(PanelType.CharCreation) : null;
        }

        /// <summary>
        /// The order matters: the object is switched on first because LogControls returns early for
        /// an inactive one, and OnShown runs before logging so that what it refreshes or reveals is
        /// in place when positions are read.
        /// </summary>
        public override void ActivateView()
        {
            gameObject.SetActive(true);
            // A sub view is left by its own Done button, so the panel's buttons are hidden while
            // it is open. This runs before OnShown, which lets an override set the buttons
            // differently.
            if (_viewController != null && _viewController.IsSubView) SetPanelButtonsShown(false);
            OnShown();
            LogControls();
        }

        /// <summary>
        /// OnHidden comes first, so an override can still report a value or move a bar while the
        /// object is on. The panel's buttons return last, and only for a sub view, mirroring
        /// ActivateView.
        /// </summary>
        public override void DeactivateView()
        {
            OnHidden();
            gameObject.SetActive(false);
            if (_viewController != null && _viewController.IsSubView) SetPanelButtonsShown(true);
        }

        protected virtual void OnShown()
        {
        }

        protected virtual void OnHidden()
        {
        }

        public override void LogControls()
        {
            if (!gameObject.activeInHierarchy) return;
            // Rows and grids filled while the view was hidden are laid out now, so the positions are where they show.
            foreach (var group in GetComponentsInChildren<LayoutGroup>()) LayoutRebuilder.ForceRebuildLayoutImmediate(group.rectTransform);
            LogPanelButtons();
            if (backButton != null) LogWhere($"{stepName} Done button", backButton);
            LogOwnControls();
        }

        /// <summary>
        /// Hook for the controls a view adds to the shared ones; it runs after the layout rebuild
        /// in LogControls, so the positions it reads are current.
        /// </summary>
        protected virtual void LogOwnControls()
        {
        }

        /// <summary>Logs where a bar is and where a neighbour of its centred item lies (the right one, the left one at the end).</summary>
        protected void LogBar(string what, ScrollSelectionBarController? bar)
        {
            if (bar == null || bar.transform is not RectTransform rt) return;
            ControlPlaces.Log($"Creation: {what} bar", rt);
            // With fewer than two items the centred one has no neighbour to point at.
            if (bar.Items.Count < 2) return;
            // The place beside the centre, whichever item lies there as the bar turns.
            var corners = new Vector3[4];
            // The corners run around the rectangle from the bottom left, so entries 0 and 2 are
            // opposite and their X difference is the full width on screen.
            rt.GetWorldCorners(corners);
            // Scale from the bar's local units to world units. A bar 400 wide whose corners lie
            // 600 apart gives 1.5, so an ItemStep of 80 becomes an offset of 120. A bar without
            // width falls back to 1, which avoids dividing by zero.
            var pixels = rt.rect.width > 0f ? MathF.Abs(corners[2].X - corners[0].X) / rt.rect.width : 1f;
            // With five items, indexes 0 to 3 point right (1) and index 4, the last, points left
            // (-1), so the offset lands on an existing item.
            var side = bar.CurrentItemIndex < bar.Items.Count - 1 ? 1 : -1;
            ControlPlaces.Log($"Creation: {what} bar next item", rt, new Vector2(MathF.Round(bar.ItemStep * pixels) * side, 0f));
        }
    }

    /// <summary>A view that picks from one scroll selection bar.</summary>
    public abstract class BarCreationView : SimpleCreationView
    {
        public ScrollSelectionBarController? scrollSelectionBarController;
        public GameObject? itemHolderPrefab;

        /// <summary>
        /// Build may run again with new values; this keeps the handler attached once, so one
        /// selection is reported once.
        /// </summary>
        private bool _subscribed;

        public ScrollSelectionBarController? ScrollSelectionBarController => scrollSelectionBarController;

        /// <summary>Fills the bar with the values, <paramref name="current"/> centred.</summary>
        public void Build<T>(List<T> values, T current)
        {
            // Without a bar or an item prefab nothing is filled and nothing is subscribed, so a
            // later Build can still do both.
            if (scrollSelectionBarController == null || itemHolderPrefab == null) return;
            scrollSelectionBarController.Init(values, current, itemHolderPrefab);
            if (_subscribed) return;
            // Subscribed after Init, so a selection raised while the bar is first filled does not
            // reach OnBarSelection. On a rebuild the handler is already attached and would receive
            // it.
            scrollSelectionBarController.SelectionChanged += OnBarSelection;
            _subscribed = true;
        }

        public void SnapTo(object? value)
        {
            if (scrollSelectionBarController != null) scrollSelectionBarController.SnapToItemWithData(value);
        }

        /// <summary>
        /// Forwards the holder's data unchanged as the new property value; a holder with null data
        /// reports nothing. An override has to call this base method for the pick to be reported.
        /// </summary>
        protected virtual void OnBarSelection(AScrollSelectionBarItemHolder holder)
        {
            if (holder.Data is { } data) InvokeCharPropertyChanged(data);
        }

        protected override void OnViewDestroyed()
        {
            base.OnViewDestroyed();
            if (scrollSelectionBarController != null) scrollSelectionBarController.SelectionChanged -= OnBarSelection;
        }

        protected override void LogOwnControls() => LogBar(stepName, scrollSelectionBarController);
    }

    /// <summary>The skin colour step.</summary>
    public class CharCreationSkinColorSelectionView : BarCreationView;

    /// <summary>The eye colour sub view.</summary>
    public class CharCreationEyeColorSelectionView : BarCreationView;

    /// <summary>A hair colour bar on its own.</summary>
    public class CharCreationHairColorSelectionView : BarCreationView;

    /// <summary>The last step: nothing to pick, the character is ready.</summary>
    public class CharCreationCompleteCreationView : SimpleCreationView;

    /// <summary>The streamer type step: a bar of careers and the picked career's description.</summary>
    public class CharCreationStreamerTypeSelectionView : BarCreationView
    {
        public Text? descriptionText;

        /// <summary>
        /// The text changes before the pick is reported. An entry without a description clears the
        /// text, while data of another type leaves the text as it was and still goes to the base.
        /// </summary>
        protected override void OnBarSelection(AScrollSelectionBarItemHolder holder)
        {
            if (holder.Data is StreamerTypeDataEntry entry && descriptionText != null) descriptionText.text = entry.desc ?? "";
            base.OnBarSelection(holder);
        }

        /// <summary>Shows a career's description (the first one when the bar is built).</summary>
        public void ShowDescription(StreamerTypeDataEntry? entry)
        {
            // A null entry and an entry with a null description both clear the text, so nothing
            // from an earlier career stays visible.
            if (descriptionText != null) descriptionText.text = entry?.desc ?? "";
        }
    }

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

        /// <summary>
        /// The character being shaped. Each InitWithMorphGroups call replaces it, and
        /// OnDefaultsApplied reads values from it, so it has to follow a gender change together
        /// with the interfaces.
        /// </summary>
        private CharacterCustomizationController? _ccc;
        private RigMorphJoystickControllerUiView? _joystick;
        private RigMorphSliderControllerUiView2? _sliders;
        /// <summary>
        /// Marks that the first InitWithMorphGroups call has run; from then on just the character
        /// is exchanged.
        /// </summary>
        private bool _built;

        public RigMorphJoystickControllerUiView? Joystick => _joystick;

        public RigMorphSliderControllerUiView2? Sliders => _sliders;

        public CharacterCustomizationController? Character => _ccc;

        public override void Init(Button? prev, Button? next, CharCreationViewController viewController)
        {
            base.Init(prev, next, viewController);
            if (defaultButton != null)
            {
                // Removing before adding leaves exactly one listener however often Init runs,
                // without a separate flag.
                defaultButton.onClick.RemoveListener(DefaultClicked);
                defaultButton.onClick.AddListener(DefaultClicked);
            }
        }

        /// <summary>
        /// Passes true so the player stays on the selected joystick group and just its values go
        /// back.
        /// </summary>
        private void DefaultClicked() => SetDefaultValues(true);

        /// <summary>
        /// Builds the interface on the first call. A later call (after a gender change) points the
        /// built interface at the new current character, so it reads and resets that one.
        /// </summary>
        public void InitWithMorphGroups(CharacterCustomizationController ccc, List<CharRigMorphSetGroupEntry> groups,
            List<CharRigMorphSetGroupType> types, MorphUiControlType controlType, string header)
        {
            ArgumentNullException.ThrowIfNull(ccc);
            _ccc = ccc;
            // Groups, types, control type and header count on the first call alone; here they are
            // ignored, and the interface that exists is handed the new character.
            if (_built)
            {
                if (_joystick != null) _joystick.SetCustomizationController(ccc);
                if (_sliders != null) _sliders.SetCustomizationController(ccc);
                return;
            }
            _built = true;
            if (headerText != null) headerText.text = header;
            // Filled in the order of types, not of groups, so the caller's type list decides the
            // order on screen. With groups A, B, C and types C, A the interface gets C, then A. If
            // two groups share a type, Find takes the first.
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
                // The template may be kept inactive in the scene, in which case its copy starts
                // inactive too and has to be switched on.
                if (!_joystick.gameObject.activeSelf) _joystick.gameObject.SetActive(true);
                _joystick.Init(ccc, selected);
                // Both handlers are attached after Init, so events raised while the interface sets
                // itself up are not reported as changes by the player.
                _joystick.OnValueChanged += OnInterfaceChanged;
                _joystick.DefaultsApplied += OnDefaultsApplied;
            }
            else if (controlType == MorphUiControlType.Slider && sliderTemplate != null && content != null)
            {
                // The same steps as for the joystick; one control type is chosen per view, so at
                // most one of _joystick and _sliders is set.
                _sliders = Instantiate(sliderTemplate.gameObject, content).GetComponent<RigMorphSliderControllerUiView2>()!;
                if (!_sliders.gameObject.activeSelf) _sliders.gameObject.SetActive(true);
                _sliders.Init(ccc, selected);
                _sliders.OnValueChanged += OnInterfaceChanged;
                _sliders.DefaultsApplied += OnDefaultsApplied;
            }
        }

        private void OnInterfaceChanged(object report) => InvokeCharPropertyChanged(report);

        // A reset shapes the character directly; the record being created takes the same values,
        // or the saved character would keep the shape the player just undid.
        private void OnDefaultsApplied(List<MorphRigType> types)
        {
            // No character to read from or no types reset means no report, rather than an empty
            // one.
            if (_ccc == null || types.Count == 0) return;
            var report = new RigMorphChangesData();
            // Values are read back from the character after the reset, not taken from a table of
            // defaults, so the report matches what is shown. Two reset types give a report with
            // two changes, each holding one type and its own value.
            foreach (var type in types) report.changes.Add(new RigMorphChangeData { rigTypes = [type], value = _ccc.GetMorphValue(type) });
            InvokeCharPropertyChanged(report);
        }

        /// <summary>
        /// With onlyValues false the joystick also returns to its first selector. The flag has no
        /// effect on sliders, whose values are reset either way.
        /// </summary>
        public void SetDefaultValues(bool onlyValues)
        {
            if (_sliders != null) _sliders.SetDefaultValues();
            if (_joystick != null)
            {
                _joystick.SetDefaultValues();
                if (!onlyValues) _joystick.SelectFirstSelector();
            }
        }

        /// <summary>
        /// Refreshes the interface on every show, because the character's shape may have changed,
        /// or the character been exchanged, while this view was hidden.
        /// </summary>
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

        protected override void LogOwnControls()
        {
            if (defaultButton != null) LogWhere($"{stepName} Reset button", defaultButton);
            var pad = _joystick != null ? _joystick.joystickView : null;
            var area = pad != null ? pad.knobContainer : null;
            // Selectors and their resets are logged inside this check, so a joystick without a
            // knob container logs none of them.
            if (_joystick != null && area != null)
            {
                LogWhere($"{stepName} joystick", area);
                var corners = new Vector3[4];
                area.GetWorldCorners(corners);
                // Three tenths of the pad's width on screen, rounded: a pad 200 wide gives 60 and
                // the logged offset is (60, -60). Measured from the centre, where the edge is half
                // the width away, the point stays inside the pad.
                var reach = MathF.Round(MathF.Abs(corners[2].X - corners[0].X) * 0.3f);
                ControlPlaces.Log($"Creation: {stepName} joystick top-right", area, new Vector2(reach, -reach));
                for (var i = 0; i < _joystick.Selectors.Count; i++) LogWhere($"{stepName} group {i + 1}", _joystick.Selectors[i].button);
                for (var i = 0; i < _joystick.Selectors.Count; i++)
                {
                    var reset = _joystick.Selectors[i].defaultButton;
                    // A group's reset button is logged just while its own object is on, so the log
                    // does not list a button the player cannot see. Group numbers start at 1.
                    if (reset != null && reset.gameObject.activeSelf) LogWhere($"{stepName} group {i + 1} reset", reset);
                }
            }
            if (_sliders != null)
            {
                for (var i = 0; i < _sliders.Sliders.Count; i++) LogWhere($"{stepName} slider {i + 1}", _sliders.Sliders[i].slider);
                for (var i = 0; i < _sliders.Selectors.Count; i++) LogWhere($"{stepName} group {i + 1}", _sliders.Selectors[i].button);
                for (var i = 0; i < _sliders.Selectors.Count; i++)
                {
                    var reset = _sliders.Selectors[i].defaultButton;
                    if (reset != null && reset.gameObject.activeSelf) LogWhere($"{stepName} group {i + 1} reset", reset);
                }
            }
        }
    }
}

namespace Talvoren.CharCreation.Views
{
    using Qelt.UIManager;
    using Talvoren.CharCreation.ViewControllers;
    using Talvoren.CharCustomization.ViewControllers;
    using Talvoren.CharCustomization.Views;
    using Talvoren.ItemSystem;
    using Talvoren.SaveSystem;
    using Talvoren.UI;
    using Talvoren.UI.ScrollSelectionBar;

    /// <summary>The first step: a boy and a girl button; a pick chooses the gender and goes on at once.</summary>
    public class CharCreationGenderSelectionView : SimpleCreationView
    {
        public Button? maleButton;
        public Button? femaleButton;

        /// <summary>
        /// Listeners follow the enabled state: switching the object on attaches them and switching
        /// it off detaches them, so showing the step again does not stack a second listener on a
        /// button.
        /// </summary>
        protected override void OnEnable()
        {
            if (maleButton != null) maleButton.onClick.AddListener(PickMale);
            if (femaleButton != null) femaleButton.onClick.AddListener(PickFemale);
        }

        protected override void OnDisable()
        {
            if (maleButton != null) maleButton.onClick.RemoveListener(PickMale);
            if (femaleButton != null) femaleButton.onClick.RemoveListener(PickFemale);
        }

        private void PickMale() => Pick(Gender.Male);

        private void PickFemale() => Pick(Gender.Female);

        private void Pick(Gender gender)
        {
            // The gender is reported before the panel moves on, so the next step is entered with
            // the choice already passed along.
            InvokeCharPropertyChanged(gender);
            var panel = CreationPanel();
            if (panel != null) panel.NextButtonClickedActions();
        }

        /// <summary>
        /// The pick itself goes forward, so the panel's buttons are hidden here although this step
        /// need not be a sub view; OnHidden brings them back for the following step.
        /// </summary>
        protected override void OnShown() => SetPanelButtonsShown(false);

        protected override void OnHidden() => SetPanelButtonsShown(true);

        protected override void LogOwnControls()
        {
            LogWhere("Boy button", maleButton);
            LogWhere("Girl button", femaleButton);
        }
    }

    /// <summary>One opener of the adjust-body step: a button that opens its view by type.</summary>
    public class CharCreationSelectionViewOpener : Behaviour
    {
        public Button? button;
        public Image? iconImage;
        public Text? nameText;
        /// <summary>
        /// Read when the button is clicked, not when the listener is attached, so Init may set it
        /// after Awake has run.
        /// </summary>
        public CharCreationSelectionViewType viewType;

        protected override void Awake()
        {
            // Attached for the lifetime of the object, matched by the removal in OnDestroy, so
            // hiding and showing the step leaves the listener alone.
            if (button != null) button.onClick.AddListener(Open);
        }

        protected override void OnDestroy()
        {
            if (button != null) button.onClick.RemoveListener(Open);
        }

        public void Init(BodyPartViewDataEntry entry)
        {
            ArgumentNullException.ThrowIfNull(entry);
            // An entry without an icon keeps the sprite the template came with, whereas a missing
            // name clears the text.
            if (iconImage != null && entry.icon != null) iconImage.sprite = entry.icon;
            if (nameText != null) nameText.text = entry.name ?? "";
            viewType = entry.viewType;
        }

        private void Open()
        {
            // None stands for an opener that leads nowhere, so its click is ignored.
            if (viewType == CharCreationSelectionViewType.None) return;
            var panel = UIManager.Instance is { } ui && ui ? ui.GetPanelByType<CharacterCreationPanel>(PanelType.CharCreation) : null;
            if (panel != null) panel.OpenViewByType(viewType);
        }
    }

    /// <summary>The adjust-body step: an opener per body part and a randomize button.</summary>
    public class CharCreationAdjustBodyView : SimpleCreationView
    {
        public CharCreationSelectionViewOpener? openerTemplate;
        public Transform? content;
        public Button? randomizeButton;
        public List<BodyPartViewDataEntry> bodyPartViewDataEntries = new();

        /// <summary>
        /// The created openers, which also serve as the mark that they have been built.
        /// </summary>
        private readonly List<CharCreationSelectionViewOpener> _openers = new();

        public IReadOnlyList<CharCreationSelectionViewOpener> Openers => _openers;

        public override void Init(Button? prev, Button? next, CharCreationViewController viewController)
        {
            base.Init(prev, next, viewController);
            // A second Init stops here, so the step does not get a duplicate opener for every body
            // part. An empty entry list leaves the count at 0 and the loop is simply tried again.
            if (_openers.Count > 0 || openerTemplate == null || content == null) return;
            foreach (var entry in bodyPartViewDataEntries)
            {
                var opener = Instantiate(openerTemplate.gameObject, content).GetComponent<CharCreationSelectionViewOpener>()!;
                if (!opener.gameObject.activeSelf) opener.gameObject.SetActive(true);
                opener.Init(entry);
                _openers.Add(opener);
            }
        }

        protected override void OnShown()
        {
            // Added on show and removed in OnHidden; the two have to stay paired, or one click
            // would randomize several times after the step has been reopened.
            if (randomizeButton != null) randomizeButton.onClick.AddListener(Randomize);
        }

        protected override void OnHidden()
        {
            if (randomizeButton != null) randomizeButton.onClick.RemoveListener(Randomize);
        }

        private void Randomize()
        {
            // The view does no randomizing itself. It hands the click to its controller, and a
            // controller of another type makes the button do nothing.
            if (_viewController is CharCreationAdjustBodySelectionViewController body) body.OnRandomizeButtonClicked();
        }

        protected override void LogOwnControls()
        {
            LogWhere("Randomize button", randomizeButton);
            foreach (var opener in _openers) LogWhere($"{opener.viewType} opener", opener.button);
        }
    }

    /// <summary>A hair style bar on its own.</summary>
    public class CharCreationHairTypeSelectionView : BarCreationView;

    /// <summary>
    /// The hair sub view: a hair style bar and a hair colour bar. A locked style may be tried on;
    /// leaving the view puts the last unlocked style back.
    /// </summary>
    public class CharCreationHairPropsSelectionView : SimpleCreationView
    {
        public ScrollSelectionBarController? hairTypeBar;
        public GameObject? hairTypeItemPrefab;
        public ScrollSelectionBarController? hairColorBar;
        public GameObject? hairColorItemPrefab;

        /// <summary>
        /// The style the view falls back to: first the one given to Build, then the latest unlocked
        /// pick. A locked style being tried on is never stored here.
        /// </summary>
        private AItemData? _lastHairType;
        private bool _subscribed;
        /// <summary>
        /// Locked holders whose unlock event is being listened to. Picking the same locked style
        /// again finds it in the set, so its handler is attached once.
        /// </summary>
        private readonly HashSet<CharCreationHairTypeSelectionBarItemHolder> _waitingForUnlock = new();

        public ScrollSelectionBarController? HairTypeBar => hairTypeBar;

        public ScrollSelectionBarController? HairColorBar => hairColorBar;

        public AItemData? LastHairType => _lastHairType;

        public void Build(List<AItemData> hairTypes, AItemData? currentHairType, List<HairColor> hairColors, HairColor currentColor)
        {
            if (hairTypeBar != null && hairTypeItemPrefab != null) hairTypeBar.Init<AItemData?>(hairTypes!, currentHairType, hairTypeItemPrefab);
            if (hairColorBar != null && hairColorItemPrefab != null) hairColorBar.Init(hairColors, currentColor, hairColorItemPrefab);
            if (!_subscribed)
            {
                // Attached after both bars are filled, so selections raised during the first fill
                // are not taken for picks by the player.
                if (hairTypeBar != null) hairTypeBar.SelectionChanged += OnHairTypePicked;
                if (hairColorBar != null) hairColorBar.SelectionChanged += OnHairColorPicked;
                _subscribed = true;
            }
            // Stored last, so a selection raised while a rebuild fills the bar cannot replace the
            // style the caller passed in.
            _lastHairType = currentHairType;
        }

        /// <summary>
        /// Reopening the view centres the last unlocked style again. Before Build has stored a
        /// style there is nothing to snap to.
        /// </summary>
        protected override void OnEnable()
        {
            if (hairTypeBar != null && _lastHairType != null) hairTypeBar.SnapToItemWithData(_lastHairType);
        }

        /// <summary>
        /// Unlocked or not, the pick is reported so the character wears it; the lock decides just
        /// whether it is remembered. With A unlocked and B locked, picking A and then B shows B
        /// while _lastHairType stays A, so closing the view reports A again. A holder of another
        /// type counts as unlocked.
        /// </summary>
        private void OnHairTypePicked(AScrollSelectionBarItemHolder holder)
        {
            if (holder.Data is not AItemData item) return;
            if (holder is CharCreationHairTypeSelectionBarItemHolder hair && !hair.IsUnlocked)
            {
                if (_waitingForUnlock.Add(hair)) hair.OnUnlocked += OnHairUnlocked;
            }
            else _lastHairType = item;
            InvokeCharPropertyChanged(item);
        }

        /// <summary>
        /// Runs the pick again now that the style is unlocked, which stores it as the last style
        /// and reports it. This relies on IsUnlocked being true when the event is raised; otherwise
        /// the holder would just be put back in the waiting set. It is removed from the set first
        /// so that it could be added again.
        /// </summary>
        private void OnHairUnlocked(CharCreationHairTypeSelectionBarItemHolder holder)
        {
            holder.OnUnlocked -= OnHairUnlocked;
            _waitingForUnlock.Remove(holder);
            OnHairTypePicked(holder);
        }

        private void OnHairColorPicked(AScrollSelectionBarItemHolder holder)
        {
            if (holder.Data is HairColor color) InvokeCharPropertyChanged(color);
        }

        /// <summary>
        /// Reports the last unlocked style first, so the character loses a locked one that was
        /// tried on, then turns the bar to match. Nothing happens if no style was ever stored.
        /// </summary>
        protected override void OnHidden()
        {
            if (_lastHairType == null) return;
            InvokeCharPropertyChanged(_lastHairType);
            if (hairTypeBar != null) hairTypeBar.SnapToItemWithData(_lastHairType);
        }

        public void SnapToRecord(ItemId hairType, HairColor color)
        {
            if (hairTypeBar != null)
            {
                // The caller has an item id, while the bar snaps by data, so the holder with that
                // id is looked up and its own data is used. An id the bar does not contain leaves
                // the bar where it is.
                var item = hairTypeBar.Items.Find(i => i.Data is AItemData d && d.itemId == hairType);
                if (item != null) hairTypeBar.SnapToItemWithData(item.Data);
            }
            if (hairColorBar != null) hairColorBar.SnapToItemWithData(color);
        }

        protected override void OnViewDestroyed()
        {
            base.OnViewDestroyed();
            if (hairTypeBar != null) hairTypeBar.SelectionChanged -= OnHairTypePicked;
            if (hairColorBar != null) hairColorBar.SelectionChanged -= OnHairColorPicked;
            // Unlock handlers sit on single holders rather than on the bar, so those still waiting
            // have to be released one by one.
            foreach (var hair in _waitingForUnlock)
            {
                if (hair != null) hair.OnUnlocked -= OnHairUnlocked;
            }
        }

        protected override void LogOwnControls()
        {
            LogBar("Hair style", hairTypeBar);
            LogBar("Hair colour", hairColorBar);
        }
    }
}
