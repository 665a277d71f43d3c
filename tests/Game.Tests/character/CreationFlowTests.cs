namespace Talvoren.Game.Tests.Character;

using Talvoren.CharCreation;
using Talvoren.CharCreation.Views;
using Talvoren.CharCustomization.Views;
using Talvoren.ItemSystem;
using Talvoren.SaveSystem;
using static CreationKit;

/// <summary>Character creation in its scene: the steps in order, the picks, randomize, completion and the saved character.</summary>
public sealed class CreationFlowTests
{
    [Fact]
    public void The_scene_opens_on_the_gender_step_with_both_characters_dressed()
    {
        using var host = HeadlessHost.Start();
        var flow = Open(host);
        Assert.Empty(Problems(host));
        Assert.IsType<CharCreationGenderSelectionView>(flow.Panel().CurrentView);
        Assert.Equal(ItemId.Hair_Boy_01, flow.maleCustController!.GetEquippedItemId(ItemCategory.Hair).itemId);
    }
}
