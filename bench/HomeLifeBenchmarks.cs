namespace Talvoren.Bench;

using BenchmarkDotNet.Attributes;
using Qelt.EventManager;
using Qelt.SaveManager;
using Talvoren.HomeAnimationSystem;
using Talvoren.House;
using Talvoren.SaveSystem;
using Talvoren.Scenes;
using Talvoren.TestSupport;
using AnimState = Talvoren.HomeAnimationSystem.CharacterHomeAnimationManager.CharacterAnimState;

/// A frame of the idle scene's house with the scene's own character at home walking along the
/// house's paths (its daily loop of random walks and pauses) and two of the scene's street cars
/// driving.
[MemoryDiagnoser]
public class HomeLifeBenchmarks
{
    private HeadlessHost _host = null!;
    private IdleCharacterMovementController _character = null!;
    private CharacterHomeAnimationManager _manager = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.Start();
        var store = GameSaveStore.Start(SerializerType.EngineJson);
        var characters = new CharactersSaveData { currentCharId = 0 };
        characters.characterSaves.Add(new CharacterSaveData { charId = 0, charName = "You" });
        store.SaveData(GameSaveKeys.CharactersSaveKey, characters);
        GameScenes.Register();
        _host.LoadScene(GameScenes.Idle);
        if (!_host.RunUntil(() => HouseLoader.Instance is { CurrentHouseController: not null }, 600))
            throw new InvalidOperationException("no house was built");
        var house = HouseLoader.Instance!.CurrentHouseController!;
        // The scene's own character, spawned from its template once the house is built.
        _manager = CharacterHomeAnimationManager.Instance!;
        if (!_host.RunUntil(() => _manager.IsCharacterCreated, 600)) throw new InvalidOperationException("the character never started");
        _character = _manager.CurrentCharacterIdleCharacterMovement!;
        // It keeps walking: no pauses, and with the furniture not yet open to it, each walk's end starts the next.
        _manager.idleTimeMinMax = Vector2.Zero;
        UltimateTutorialManager.Instance!.allCompleted = false;
        _manager.TryImmediateExitFromCurrentState();
        _character.transform.position = house.playerInitPos!.position;
        _manager.TryEnterState(AnimState.None, AnimState.RandomPlaceAnimationState);

        // Two of the scene's street cars, on a drive long enough for the whole run.
        var street = Object.FindObjectOfType<VehicleController>()!;
        street.patrolDurationRange = new Vector2(1e6f, 1e6f);
        street.spawnDurationRange = new Vector2(1e6f, 1e6f);
        street.SpawnVehicle();
        street.SpawnVehicle();
        _host.RunFrames(10);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame_of_the_house_with_the_character_walking_and_two_cars_driving() => _host.RunFrame();
}
