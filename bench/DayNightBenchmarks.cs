namespace Talvoren.Bench;

using BenchmarkDotNet.Attributes;
using Qelt.SaveManager;
using Talvoren.DayNightCircleSystem;
using Talvoren.House;
using Talvoren.SaveSystem;
using Talvoren.Scenes;
using Talvoren.TestSupport;
using DayNightState = Talvoren.DayNightCircleSystem.DayNightCircleManager.DayNightState;

/// A frame of the idle scene's house while day turns into night: the clock's transition moving
/// the lamps, the garden lights, the sunlight on the lawn and the night look (sky, ambient light,
/// sunlight and tint). Frames are a microsecond long, so the 3 s transition lasts the whole run.
[MemoryDiagnoser]
public class DayNightBenchmarks
{
    private HeadlessHost _host = null!;

    /// <summary>False for the same house by day, with no transition running, to compare with.</summary>
    [Params(true, false)]
    public bool Transition { get; set; }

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
        _host.RunFrames(30);
        var clock = DayNightCircleManager.Instance!;
        if (Transition) clock.ChangeCurrentTickAndState(DayNightState.Day, clock.dayTickAmount, clock.perTickTime);
        _host.RunFrames(30);
        if (Transition && clock.TransitionState != DayNightCircleManager.DayNightTransitionState.DayToNight)
            throw new InvalidOperationException("the night did not begin");
        _host.step = 1e-6f;
        _host.RunFrames(10);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame_of_the_house_while_day_turns_into_night() => _host.RunFrame();
}
