/*
 * Drives a CharacterCreationPanel through its button actions and its opening of views by type,
 * with no creation scene around it. Panel builds the canvas, the two buttons and a StepView with a
 * controller for each step a test lists, then starts the panel and returns it with two lists that
 * its events fill. The tests walk the steps and compare the current view, the visibility of the
 * buttons and those lists. The HeadlessHost has to be started before Panel is called, as Panel
 * makes game objects.
 */
namespace Talvoren.Game.Tests.Character;

using Talvoren.CharCustomization.ViewControllers;
using Talvoren.CharCustomization.Views;
using Talvoren.UI;

/// <summary>The creation panel on its own: previous and proceed through the main steps, sub views by type, and the events.</summary>
public sealed class CreationPanelTests
{
    /// <summary>
    /// Adds nothing to SimpleCreationView, so the steps differ only in the view type that Panel
    /// sets on them.
    /// </summary>
    private sealed class StepView : SimpleCreationView;

    private static (CharacterCreationPanel panel, List<CharCreationSelectionView> shown, List<string> ends) Panel(params (CharCreationSelectionViewType type, bool sub)[] steps)
    {
        var canvas = new GameObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        var root = new GameObject("Panel", typeof(RectTransform));
        root.transform.SetParent(canvas.transform, false);
        var views = new GameObject("Views", typeof(RectTransform));
        views.transform.SetParent(root.transform, false);
        var panel = root.AddComponent<CharacterCreationPanel>();
        panel.viewsParent = views.transform;
        panel.prevButton = UIBuild.Element<Button>(root.transform, "Back");
        panel.proceedButton = UIBuild.Element<Button>(root.transform, "Next");
        var shown = new List<CharCreationSelectionView>();
        var ends = new List<string>();
        // Both events are joined before InitializeViews runs, so the opening step is recorded as
        // shown[0] without any button press.
        panel.ViewChanged += shown.Add;
        panel.LastViewProceeded += () => ends.Add("end");
        foreach (var (type, sub) in steps)
        {
            var view = new GameObject(type.ToString(), typeof(RectTransform)).AddComponent<StepView>();
            view.viewType = type;
            // The same controller class serves whatever the view type, because these walks depend
            // only on isSubView: false makes a main step, true a view reached by its type.
            var controller = new GameObject(type + " Step").AddComponent<CharCreationCompleteCreationViewController>();
            controller.isSubView = sub;
            panel.AddView(view, controller);
        }
        panel.InitializeViews();
        return (panel, shown, ends);
    }

    [Fact]
    public void With_a_single_main_step_proceed_ends_at_once_and_previous_does_nothing()
    {
        using var host = HeadlessHost.Start();
        var (panel, shown, ends) = Panel((CharCreationSelectionViewType.GenderSelection, false));

        Assert.False(panel.prevButton!.gameObject.activeSelf);
        panel.PreviousButtonClickedActions();
        panel.NextButtonClickedActions();

        // The one proceed raises the end event and opens nothing, so shown still holds just the
        // opening view, which also stays current.
        Assert.Equal(["end"], ends);
        Assert.Single(shown);
        Assert.Same(shown[0], panel.CurrentView);
    }

    /// <summary>
    /// Eye colour is listed second but marked as a sub view, so the main steps are gender, body and
    /// completion, and the first proceed goes from gender straight to body.
    /// </summary>
    [Fact]
    public void Previous_and_proceed_walk_the_main_steps_a_sub_view_never_comes_in_between_and_the_last_proceed_ends()
    {
        using var host = HeadlessHost.Start();
        var (panel, shown, ends) = Panel((CharCreationSelectionViewType.GenderSelection, false), (CharCreationSelectionViewType.EyeColorSelection, true),
            (CharCreationSelectionViewType.AdjustBodySelection, false), (CharCreationSelectionViewType.CompleteCreation, false));

        panel.NextButtonClickedActions();
        Assert.Equal(CharCreationSelectionViewType.AdjustBodySelection, panel.CurrentView!.ViewType);
        Assert.True(panel.prevButton!.gameObject.activeSelf);
        panel.NextButtonClickedActions();
        panel.PreviousButtonClickedActions();
        panel.PreviousButtonClickedActions();
        Assert.Equal(CharCreationSelectionViewType.GenderSelection, panel.CurrentView!.ViewType);
        Assert.False(panel.prevButton.gameObject.activeSelf);
        panel.NextButtonClickedActions();
        panel.NextButtonClickedActions();
        // Reaching the last step is not the end; the end event needs one more proceed from there.
        Assert.Empty(ends);
        panel.NextButtonClickedActions();

        Assert.Equal(["end"], ends);
        Assert.Equal(CharCreationSelectionViewType.CompleteCreation, panel.CurrentView!.ViewType);
        // Seven entries: the opening view, two steps forward, two back and two forward again. The
        // final proceed adds none.
        Assert.Equal(
            [CharCreationSelectionViewType.GenderSelection, CharCreationSelectionViewType.AdjustBodySelection, CharCreationSelectionViewType.CompleteCreation,
             CharCreationSelectionViewType.AdjustBodySelection, CharCreationSelectionViewType.GenderSelection, CharCreationSelectionViewType.AdjustBodySelection,
             CharCreationSelectionViewType.CompleteCreation],
            shown.Select(v => v.ViewType));
    }

    [Fact]
    public void A_sub_view_opened_by_type_hides_the_buttons_and_leaving_it_by_type_continues_from_its_main_step()
    {
        using var host = HeadlessHost.Start();
        var (panel, shown, _) = Panel((CharCreationSelectionViewType.GenderSelection, false), (CharCreationSelectionViewType.AdjustBodySelection, false),
            (CharCreationSelectionViewType.HairPropsSelection, true), (CharCreationSelectionViewType.CompleteCreation, false));
        panel.NextButtonClickedActions();

        panel.OpenViewByType(CharCreationSelectionViewType.HairPropsSelection);
        Assert.False(panel.proceedButton!.gameObject.activeSelf);
        Assert.False(panel.prevButton!.gameObject.activeSelf);
        // Opening the main step by its type brings proceed back and sets the index to 1, its place
        // in the list, so the next proceed moves on to completion and not back into the hair view.
        panel.OpenViewByType(CharCreationSelectionViewType.AdjustBodySelection);
        Assert.True(panel.proceedButton.gameObject.activeSelf);
        Assert.Equal(1, panel.CurrentViewIndex);
        panel.NextButtonClickedActions();

        Assert.Equal(CharCreationSelectionViewType.CompleteCreation, panel.CurrentView!.ViewType);
        // The five are gender, body, hair, body again and completion: views opened by type raise
        // ViewChanged just as the buttons do.
        Assert.Equal(5, shown.Count);
        Assert.Equal(CharCreationSelectionViewType.HairPropsSelection, shown[2].ViewType);
    }
}
