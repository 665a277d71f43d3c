/*
 * Checks the character's random walk through the idle scene's house, from the first step to the
 * pause at an empty spot. InIdleHouse sets up the house and a spawned character, and the test then
 * forces the manager into the random-place state and records a position at each check until the
 * idle state returns. The recorded path and its end are compared with the house's rooms and empty
 * spots.
 */
namespace Talvoren.Game.Tests.Home;

using Qelt.EventManager;
using Talvoren.Game.Tests.House;
using Talvoren.HomeAnimationSystem;
using Talvoren.House;
using AnimState = Talvoren.HomeAnimationSystem.CharacterHomeAnimationManager.CharacterAnimState;

public sealed class HomeRandomWalkTests
{
    /// <summary>The idle scene's house with the home character spawned in it, standing at the house's start point.</summary>
    internal static (HouseController house, IdleCharacterMovementController character) InIdleHouse(HeadlessHost host)
    {
        // The house comes first, as the manager singleton read on the next line has to exist by
        // then.
        var house = HouseKit.Idle(host);
        var manager = CharacterHomeAnimationManager.Instance!;
        var template = new GameObject("Home Character Template");
        template.AddComponent<IdleCharacterMovementController>().charAnimator = HomeLifeKit.Animated(template);
        // Switched off so that the template does not live in the house beside the character
        // spawned from it.
        template.SetActive(false);
        manager.idleCharacterHomePrefab = template;
        // The manager spawns its character in answer to this event, so the prefab must be set
        // before it. False stands for a house that was not just bought; with true the character
        // would begin outside.
        EventManager.Get<HouseCreated>().Execute(house, false);
        host.RunFrame();
        var character = manager.CurrentCharacterIdleCharacterMovement!;
        character.transform.position = house.playerInitPos!.position;
        return (house, character);
    }

    [Fact]
    public void In_the_idle_scenes_house_the_character_walks_the_rooms_to_an_empty_spot_and_pauses_there()
    {
        using var host = HeadlessHost.Start();
        var (house, character) = InIdleHouse(host);
        Assert.NotEmpty(house.emptyPos);
        var manager = CharacterHomeAnimationManager.Instance!;

        // The state under way is left first, so that the walk is entered from None and not on top
        // of another state.
        manager.TryImmediateExitFromCurrentState();
        manager.TryEnterState(AnimState.None, AnimState.RandomPlaceAnimationState);
        Assert.Equal(AnimState.RandomPlaceAnimationState, manager.CurrentEnteredAnimState);
        Assert.True(character.IsMoving);
        var passed = new List<Vector3>();

        Assert.True(host.RunUntil(() =>
        {
            // The condition doubles as the recorder: it runs again and again during the walk, so
            // the list holds the whole path and not just its end.
            passed.Add(character.transform.position);
            return manager.CurrentEnteredAnimState == AnimState.IdleState;
        }, 60 * 30), "the walk never ended");

        // Assert.All passes on an empty list, so a walk that ended at once would prove nothing
        // below.
        Assert.True(passed.Count > 10);
        var end = character.transform.position;
        Assert.Contains(house.emptyPos, p => Vector3.Distance(p.position, end) < 0.1f);
        Assert.NotNull(house.FindRoomContainsPosition(end));
        // Every step of the way stays inside a room of the house.
        Assert.All(passed, p => Assert.NotNull(house.FindRoomContainsPosition(p)));
    }
}
