/*
 * Plays character creation as a player would, with clicks and drags on a headless host, and checks
 * which tutorial ids land in the manager's completedTutorials. Each test turns tutorial skipping
 * off, opens the flow and clicks the female button to reach the skin step. The record and the hint
 * on screen are checked side by side, because a finished lesson must also take its hint away.
 */
namespace Talvoren.Game.Tests.Tutorials;

using Talvoren.CharCreation.Views;
using Talvoren.CharCustomization.Views;
using Talvoren.Game.Tests.Character;
using static Talvoren.Game.Tests.Character.CreationKit;

/// <summary>Creation's tutorials in the scene itself: the skin step's swipe hint and the body step's two lessons.</summary>
public sealed class CreationTutorialTests
{
    private static SwipeIndicator? Hint() => Object.FindObjectOfType<SwipeIndicator>();

    [Fact]
    public void A_new_player_sees_the_swipe_hint_on_the_skin_step_the_hair_pointed_at_and_a_hint_to_turn_the_character()
    {
        using var host = HeadlessHost.Start();
        // Set before Open, so the flow starts with its tutorials switched on.
        EngineConfig.Set(UltimateTutorialManager.SkipTutorialsSetting, "false");
        var flow = Open(host);
        var manager = UltimateTutorialManager.Instance!;

        Click(host, flow.View<CharCreationGenderSelectionView>().femaleButton);
        host.RunFor(0.5f);
        Assert.NotNull(Hint());
        // Showing the hint does not complete it; the pick on the selection bar below does.
        Assert.DoesNotContain(TutorialId.CharCreation_SkinSelectionView_Swipe, manager.completedTutorials);
        NextOnBar(host, flow.View<CharCreationSkinColorSelectionView>().ScrollSelectionBarController!);
        Assert.Contains(TutorialId.CharCreation_SkinSelectionView_Swipe, manager.completedTutorials);
        Assert.Null(Hint());

        Click(host, flow.Panel().proceedButton);
        host.RunFor(1.5f);
        var body = flow.View<CharCreationAdjustBodyView>();
        var hair = body.Openers.Single(o => o.viewType == CharCreationSelectionViewType.HairPropsSelection).button!;
        var highlight = TutorialHighlightPopupController.Instance!;
        Assert.True(highlight.IsTutorialActive);
        Assert.Same(hair.gameObject, highlight.CurrentTarget);
        Click(host, hair);
        Assert.Contains(TutorialId.CharCreation_AdjustBodyView_HairHighlight, manager.completedTutorials);
        Assert.False(highlight.IsTutorialActive);

        // The hint to turn the character is looked for only after the hair lesson is done and the
        // body step is open again.
        flow.Panel().OpenViewByType(CharCreationSelectionViewType.AdjustBodySelection);
        host.RunFor(1.5f);
        Assert.NotNull(Hint());
        // A level drag of 300 pixels, from 150 left of the screen's centre to 150 right of it.
        host.Drag(new Vector2(Screen.width / 2f - 150f, Screen.height * 0.45f), new Vector2(Screen.width / 2f + 150f, Screen.height * 0.45f), 10);
        host.RunFrames(2);
        Assert.Contains(TutorialId.CharCreation_AdjustBodyView_RotateCharacter, manager.completedTutorials);
        Assert.Null(Hint());
        Assert.Empty(Problems(host));
    }

    [Fact]
    public void Leaving_the_skin_step_without_a_pick_still_ends_its_hint_for_good()
    {
        using var host = HeadlessHost.Start();
        EngineConfig.Set(UltimateTutorialManager.SkipTutorialsSetting, "false");
        var flow = Open(host);

        Click(host, flow.View<CharCreationGenderSelectionView>().femaleButton);
        Click(host, flow.Panel().proceedButton);

        Assert.Contains(TutorialId.CharCreation_SkinSelectionView_Swipe, UltimateTutorialManager.Instance!.completedTutorials);
        // Going back to the skin step must not bring the hint back, as its id is already recorded.
        Click(host, flow.Panel().prevButton);
        Assert.Null(Hint());
    }
}
