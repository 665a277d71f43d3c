namespace Talvoren.Game.Tests.Home;

using Talvoren.CharNeedsSystem;
using Talvoren.SaveSystem;
using static Talvoren.Game.Tests.State.SaveTestKit;

/// <summary>
/// The needs manager in an idle scene with the five needs of <see cref="Spec"/>, the tutorial
/// manager (every tutorial done unless told), the analytics hub and, when asked, a current
/// character whose record the needs are saved in.
/// </summary>
internal sealed class NeedsKit
{
    public readonly CharNeedsManager needs;
    public readonly UltimateTutorialManager tutorials;
    public readonly GameEventManager analytics;
    public readonly CharacterSaveController? save;

    public NeedsKit(HeadlessHost host, bool withCharacter = false, Action<CharacterSaveData>? seed = null, bool tutorialsDone = true, string scene = "Idle")
    {
        SceneManager.AddToBuild(3, scene, _ => { });
        host.LoadScene(3);
        host.RunFrame();
        if (withCharacter)
        {
            Store();
            save = host.Spawn<CharacterSaveController>();
            if (save.GetCurrentCharacterSaveData() is null)
            {
                var character = new CharacterSaveData();
                character.SetCharId(save.GetNextCharId());
                character.SetCharName("Mira");
                save.AddNewCharacterData(character);
                save.SetCurrentCharacterId(character.charId);
            }
            seed?.Invoke(save.GetCurrentCharacterSaveData()!);
        }
        analytics = host.Spawn<GameEventManager>();
        tutorials = host.Spawn<UltimateTutorialManager>();
        tutorials.allCompleted = tutorialsDone;
        needs = host.Spawn<CharNeedsManager>();
        needs.charNeedsDataSo = Data();
    }

    /// <summary>Full 100 s, warning below 30 s; Hunger's penalty drains Energy by 15 and gives back half.</summary>
    public static CharNeedsDataSo Data()
    {
        var data = new CharNeedsDataSo();
        foreach (var type in new[] { CharNeedsType.Bladder, CharNeedsType.Energy, CharNeedsType.Hunger, CharNeedsType.Hygiene, CharNeedsType.Fun })
            data.charNeedSpecificationsList.Add(Spec(type));
        data.charNeedSpecificationsList[2].NeedNotCompletedActionsList.Add(new NeedNotCompletedAction { AnotherNeedsEffectType = CharNeedsType.Energy, PenaltyTimer = 15f });
        return data;
    }

    public static CharNeedSpecification Spec(CharNeedsType type) => new()
    {
        CharNeedsType = type,
        CharNeedAnimationName = type.ToString(),
        FullTimer = 100f,
        WarningTimer = 30f,
        WarningDuration = 2f,
        PenaltyAppliedFullfillPercent = 0.5f,
    };

    public CharNeedsTimerData Timer(CharNeedsType type) => needs.GetCharNeedTimerByType(type);

    public float Remain(CharNeedsType type) => Timer(type).RemainTime;

    /// <summary>Sets every need's remaining time.</summary>
    public void SetAll(float seconds)
    {
        foreach (CharNeedsType type in Enum.GetValues<CharNeedsType>())
            if (type != CharNeedsType.None) Timer(type).RemainTime = seconds;
    }

    public IEnumerable<string> Sent => analytics.calls.Select(c => c.ToString());
}
