namespace Talvoren.UI;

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
