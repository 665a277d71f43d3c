/*
 * Turns a press on one of two buttons into the gender choice and an immediate move to the next
 * step. The button handlers follow the object's enabling and disabling, while the panel's own
 * previous and next buttons are hidden for as long as the step is shown.
 */
namespace Talvoren.CharCreation.Views;

using Talvoren.CharCustomization.Views;
using Talvoren.SaveSystem;

/// <summary>The first step: a boy and a girl button; a pick chooses the gender and goes on at once.</summary>
public class CharCreationGenderSelectionView : SimpleCreationView
{
    public Button? maleButton;
    public Button? femaleButton;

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
        // The gender is reported before the panel moves on, so listeners have handled it by the
        // time the next step opens.
        InvokeCharPropertyChanged(gender);
        var panel = CreationPanel();
        if (panel != null) panel.NextButtonClickedActions();
    }

    protected override void OnShown() => SetPanelButtonsShown(false);

    protected override void OnHidden() => SetPanelButtonsShown(true);
}
