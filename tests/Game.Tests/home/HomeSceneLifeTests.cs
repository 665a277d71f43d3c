namespace Talvoren.Game.Tests.Home;

using Talvoren.Game.Tests.Stream;
using Talvoren.HomeAnimationSystem;
using AnimState = Talvoren.HomeAnimationSystem.CharacterHomeAnimationManager.CharacterAnimState;

/// <summary>The character at home in the idle scene itself: spawned from its template, living in the built house.</summary>
public sealed class HomeSceneLifeTests
{
    private static CharacterHomeAnimationManager Home(HeadlessHost host)
    {
        IdleSceneKit.SeedGymCharacter();
        IdleSceneKit.LoadIdle(host);
        var manager = CharacterHomeAnimationManager.Instance!;
        Assert.True(host.RunUntil(() => manager.IsCharacterCreated, 600), "the character never started");
        return manager;
    }

    private static HouseItemInteractionPoint PointOf(CharacterHomeAnimationManager manager, string item) =>
        manager.AllInteractionPoints.First(p => p.transform.parent!.name.StartsWith(item, StringComparison.Ordinal));

    [Theory]
    [InlineData("Home04_Bed")]
    [InlineData("Home35_Sofa")]
    public void A_picked_piece_of_furniture_is_walked_to_and_used_through_all_its_phases(string item)
    {
        using var host = HeadlessHost.Start(step: 0.05f);
        var manager = Home(host);
        var point = PointOf(manager, item);
        var ended = new List<HomeItemAnimationEndGainData>();
        manager.CharacterHomeAnimationEndGainSystem!.OnAnimationEndGainApplied += ended.Add;

        manager.OptionSelectedForPriorityObject(point);

        Assert.Equal(AnimState.HomeItemAnimationState, manager.CurrentEnteredAnimState);
        host.RunUntil(() => ended.Count > 0, 20 * 60);
        var lines = string.Join("\n", Debug.Entries.Select(e => e.message).Where(m => m.Contains("Character") || m.Contains("Furniture use")).Where(m => !m.Contains("tap point")));
        Assert.True(ended.Count > 0 && ReferenceEquals(point.HomeItemAnimationEndGainData, ended[0]), lines);
    }
}
