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

/// A frame of the idle scene's house with the character at home walking along the house's paths
/// (its daily loop of random walks and pauses, its walk kept going for the whole run) and two cars
/// driving the street.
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

        var template = new GameObject("Home Character Template");
        var movement = template.AddComponent<IdleCharacterMovementController>();
        var controller = new AnimatorController("Home");
        foreach (var name in new[] { "Idle", "Walking" }) controller.AddState(name, 1f);
        var animator = template.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        movement.charAnimator = animator;
        template.SetActive(false);
        _manager = CharacterHomeAnimationManager.Instance!;
        _manager.idleCharacterHomePrefab = template;
        EventManager.Get<HouseCreated>().Execute(house, false);
        _host.RunFrame();
        _character = _manager.CurrentCharacterIdleCharacterMovement!;
        _character.transform.position = house.playerInitPos!.position;
        _manager.TryImmediateExitFromCurrentState();
        _manager.TryEnterState(AnimState.None, AnimState.RandomPlaceAnimationState);

        var street = new GameObject("Street").AddComponent<VehicleController>();
        var car = new GameObject("Car").AddComponent<Vehicle>();
        for (var i = 0; i < 4; i++)
        {
            var wheel = new GameObject("Wheel").transform;
            wheel.SetParent(car.transform, false);
            car.wheels.Add(wheel);
        }
        car.gameObject.SetActive(false);
        street.vehiclePrefabs.Add(car);
        street.paths.Add(SplinePath.Through([new Vector3(-40f, 0f, -12f), new Vector3(0f, 0f, -12.5f), new Vector3(40f, 0f, -12f)]));
        street.patrolDurationRange = new Vector2(1e6f, 1e6f);
        street.SpawnVehicle();
        street.SpawnVehicle();
        _host.RunFrames(10);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame_of_the_house_with_the_character_walking_and_two_cars_driving() => _host.RunFrame();
}
