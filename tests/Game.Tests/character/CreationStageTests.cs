namespace Talvoren.Game.Tests.Character;

using Talvoren.CharCreation.Views;
using Talvoren.CharCustomization.ViewControllers;
using Talvoren.CharCustomization.Views;
using Talvoren.Managers;
using static CreationKit;

/// <summary>What the creation stage shows a player at each step: the career showcases, the camera and the framing.</summary>
public sealed class CreationStageTests
{
    [Fact]
    public void The_default_careers_showcase_stands_beside_the_character_on_the_first_visit_of_the_career_step()
    {
        using var host = HeadlessHost.Start();
        var flow = Open(host);
        Click(host, flow.View<CharCreationGenderSelectionView>().femaleButton);
        Click(host, flow.Panel().proceedButton);
        Click(host, flow.Panel().proceedButton);
        Assert.IsType<CharCreationStreamerTypeSelectionView>(flow.Panel().CurrentView);
        host.RunFor(1.2f);

        var entries = flow.GetComponentInChildren<CharCreationStreamerTypeSelectionViewController>()!.streamerTypeStreamerItemEntries;
        var shown = entries.Where(e => e.itemGo != null && e.itemGo.activeInHierarchy).Select(e => e.streamerType);
        Assert.Equal([CharacterDataController.Instance!.DefaultStreamerType], shown);
    }
}
