namespace Talvoren.CharCustomization.ViewControllers;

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
