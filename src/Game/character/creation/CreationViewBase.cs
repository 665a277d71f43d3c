namespace Talvoren.CharCustomization.Views
{
    using Talvoren.CharCustomization.ViewControllers;

    /// <summary>
    /// One step's piece of the creation panel: it turns the player's picks into
    /// <see cref="CharPropertyChanged"/>, which its controller applies to the character and the
    /// creation record. The panel hands it its previous and proceed buttons.
    /// </summary>
    public abstract class CharCreationSelectionView : Behaviour
    {
        public CharCreationSelectionViewType viewType;

        protected Button? prevButton;
        protected Button? nextButton;
        protected CharCreationViewController? _viewController;

        /// <summary>Raised with the picked value (a gender, colour, item, streamer type entry or morph changes).</summary>
        public event Action<object>? CharPropertyChanged;

        public CharCreationSelectionViewType ViewType => viewType;

        public CharCreationViewController? ViewController => _viewController;

        public void SetViewType(CharCreationSelectionViewType type) => viewType = type;

        public abstract void ActivateView();

        public abstract void DeactivateView();

        public virtual void Init(Button? prev, Button? next, CharCreationViewController viewController)
        {
            prevButton = prev;
            nextButton = next;
            _viewController = viewController;
            ValidateData();
            if (viewController != null && viewController.IsSubView) SetPanelButtonsShown(false);
        }

        /// <summary>Runs when the view is destroyed.</summary>
        protected virtual void OnViewDestroyed()
        {
        }

        protected override void OnDestroy() => OnViewDestroyed();

        public virtual bool CanProceedToNextView() => true;

        public virtual void ValidateData()
        {
            if (nextButton != null) nextButton.interactable = CanProceedToNextView();
        }

        public void InvokeCharPropertyChanged(object value)
        {
            CharPropertyChanged?.Invoke(value);
            ValidateData();
        }

        /// <summary>Shows or hides both panel buttons.</summary>
        protected void SetPanelButtonsShown(bool shown)
        {
            if (prevButton != null) prevButton.gameObject.SetActive(shown);
            if (nextButton != null) nextButton.gameObject.SetActive(shown);
        }

        /// <summary>Logs where the panel's previous and proceed buttons are, when they show.</summary>
        protected void LogPanelButtons()
        {
            if (prevButton != null && prevButton.gameObject.activeInHierarchy) LogWhere("Back button", prevButton);
            if (nextButton != null && nextButton.gameObject.activeInHierarchy) LogWhere("Next button", nextButton);
        }

        /// <summary>Logs where the view's controls are (the window drivers aim by it); views with controls override it.</summary>
        public virtual void LogControls()
        {
        }

        /// <summary>Where a control is, in window pixels, for the log (the window drivers aim by it).</summary>
        protected static void LogWhere(string what, Component? control)
        {
            if (control == null || control.transform is not RectTransform rt) return;
            ControlPlaces.Log($"Creation: {what}", rt);
        }
    }
}

namespace Talvoren.CharCustomization.ViewControllers
{
    using Talvoren.CharCreation;
    using Talvoren.CharCreation.ViewBehaviours;
    using Talvoren.CharCustomization.Views;
    using Talvoren.SaveSystem;

    /// <summary>
    /// One step of character creation in the scene: it applies its view's picks to the current
    /// character and the creation record, reacts to gender changes and randomizing, and carries
    /// the behaviours that stage the scene when its view is shown.
    /// </summary>
    public abstract class CharCreationViewController : Behaviour
    {
        public GameObject? viewTemplate;
        public Transform? camPoint;
        public bool isSubView;

        protected readonly List<CharCreationViewBehaviour> _behaviours = new();
        protected CharCreationSelectionView? _view;
        protected CharacterCreationController? _characterCreationController;

        public Transform? CamPoint => camPoint;

        public bool IsSubView => isSubView;

        public GameObject? ViewTemplate => viewTemplate;

        public CharCreationSelectionView? View => _view;

        protected override void OnDisable() => Unsubscribe();

        public virtual void Init(CharCreationSelectionView view, CharacterCreationController controller)
        {
            ArgumentNullException.ThrowIfNull(view);
            ArgumentNullException.ThrowIfNull(controller);
            Unsubscribe();
            _view = view;
            _characterCreationController = controller;
            view.CharPropertyChanged += OnCharPropertyChanged;
            controller.GenderChanged += OnGenderChanged;
            controller.Randomized += OnRandomized;
            _behaviours.Clear();
            _behaviours.AddRange(GetComponents<CharCreationViewBehaviour>());
        }

        private void Unsubscribe()
        {
            if (_view != null) _view.CharPropertyChanged -= OnCharPropertyChanged;
            if (_characterCreationController != null)
            {
                _characterCreationController.GenderChanged -= OnGenderChanged;
                _characterCreationController.Randomized -= OnRandomized;
            }
        }

        public void ExecuteBehaviors()
        {
            foreach (var behaviour in _behaviours) behaviour.ExecuteBehaviour();
        }

        protected virtual void OnGenderChanged(Gender gender)
        {
        }

        protected virtual void OnRandomized()
        {
        }

        protected abstract void OnCharPropertyChanged(object value);
    }
}

namespace Talvoren.UI
{
    using Qelt.UIManager;
    using Talvoren.CharCustomization.ViewControllers;
    using Talvoren.CharCustomization.Views;

    /// <summary>
    /// The panel of character creation: it holds the steps' views, shows one at a time, moves
    /// through the main steps with its previous and proceed buttons, opens sub views by type, and
    /// tells the creation controller which view is shown and when the player proceeds past the last
    /// step.
    /// </summary>
    public class CharacterCreationPanel : Panel
    {
        public Transform? viewsParent;
        public Button? prevButton;
        public Button? proceedButton;

        private readonly List<CharCreationSelectionView> _views = new();
        private readonly Dictionary<CharCreationSelectionViewType, CharCreationSelectionView> _viewsByType = new();
        private int _currentViewIndex;
        private CharCreationSelectionView? _currentView;

        public event Action? LastViewProceeded;
        public event Action<CharCreationSelectionView>? ViewChanged;

        public CharCreationSelectionView? CurrentView => _currentView;

        public int CurrentViewIndex => _currentViewIndex;

        public IReadOnlyList<CharCreationSelectionView> Views => _views;

        protected override void OnEnable()
        {
            if (prevButton != null) prevButton.onClick.AddListener(PreviousButtonClickedActions);
            if (proceedButton != null) proceedButton.onClick.AddListener(NextButtonClickedActions);
        }

        protected override void OnDisable()
        {
            if (prevButton != null) prevButton.onClick.RemoveListener(PreviousButtonClickedActions);
            if (proceedButton != null) proceedButton.onClick.RemoveListener(NextButtonClickedActions);
            if (viewsParent != null)
            {
                for (var i = viewsParent.childCount - 1; i >= 0; i--) Destroy(viewsParent.GetChild(i).gameObject);
            }
            _views.Clear();
            // The views are gone, so their types are free again: a flow set up anew adds its views afresh.
            _viewsByType.Clear();
            _currentView = null;
            _currentViewIndex = 0;
        }

        public void AddView(CharCreationSelectionView view, CharCreationViewController viewController)
        {
            ArgumentNullException.ThrowIfNull(view);
            ArgumentNullException.ThrowIfNull(viewController);
            if (viewsParent != null) view.transform.SetParent(viewsParent, false);
            view.Init(prevButton, proceedButton, viewController);
            view.DeactivateView();
            if (!viewController.IsSubView) _views.Add(view);
            // A view without a type is never opened by type (the openers skip None), so several may have none.
            if (view.ViewType != CharCreationSelectionViewType.None) _viewsByType.Add(view.ViewType, view);
        }

        public void InitializeViews()
        {
            _currentViewIndex = 0;
            UpdateButtonStates();
            if (_views.Count == 0) return;
            Show(_views[0]);
        }

        public void NextButtonClickedActions()
        {
            if (_currentViewIndex >= _views.Count - 1)
            {
                LastViewProceeded?.Invoke();
                return;
            }
            var step = _views[_currentViewIndex];
            if (!step.CanProceedToNextView()) return;
            step.DeactivateView();
            _currentViewIndex++;
            UpdateButtonStates();
            Show(_views[_currentViewIndex]);
        }

        public void PreviousButtonClickedActions()
        {
            if (_currentViewIndex <= 0) return;
            if (_currentView != null) _currentView.DeactivateView();
            _currentViewIndex--;
            UpdateButtonStates();
            Show(_views[_currentViewIndex]);
        }

        public void OpenViewByType(CharCreationSelectionViewType type)
        {
            if (!_viewsByType.TryGetValue(type, out var view))
            {
                Debug.LogWarning($"Character creation has no view of type {type}");
                return;
            }
            if (_currentView != null) _currentView.DeactivateView();
            Show(view);
        }

        public CharCreationSelectionView? GetViewByType(CharCreationSelectionViewType type) => _viewsByType.GetValueOrDefault(type);

        private void Show(CharCreationSelectionView view)
        {
            _currentView = view;
            view.ActivateView();
            ViewChanged?.Invoke(view);
        }

        private void UpdateButtonStates()
        {
            if (prevButton != null) prevButton.gameObject.SetActive(_currentViewIndex > 0);
            if (proceedButton != null) proceedButton.gameObject.SetActive(true);
        }
    }
}
