namespace Talvoren.CharCustomization.Views;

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

    /// <summary>
    /// Has the registry say where the view's controls are that move with what it shows (the window
    /// drivers aim by it); the kit's controls say so by themselves once they show.
    /// </summary>
    public virtual void LogControls()
    {
    }
}
