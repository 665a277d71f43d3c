namespace Talvoren.Smoke.Tests;

using System.Text.RegularExpressions;
using Talvoren.Economy;
using Talvoren.Quest;
using Talvoren.SaveSystem;

/// <summary>
/// Goals and offers in the window, from a saved character that was away for two hours: the
/// game-start offer bought through the confirm dialog, a quest collected at home and the next
/// one's Go into the store, where a purchase completes it; the shop's free gems claimed and then
/// cooling down, and a loot box that opens and gives items the character then owns.
/// </summary>
public sealed partial class GoalsSmokeTests
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromMinutes(7);

    [GeneratedRegex(@"Loot box RareBox gives (.+)")]
    private static partial Regex GivenLine();

    [SkippableFact]
    public void An_offer_is_bought_quests_are_collected_and_gone_to_and_the_shops_free_gems_and_a_loot_box_are_taken()
    {
        GameRun.SkipWithoutTools("xdotool", "python3");
        using var run = new GameRun();
        GameSave.InHost(run.dataDir, store =>
        {
            var character = new CharacterSaveData { charId = 0, charName = "You", gender = Gender.Male, streamerType = StreamerType.Gym };
            character.SetQuestProgress("PlayFirstStream", new QuestSaveData { progress = 1, isCompleted = true, isRewardClaimed = true });
            character.SetQuestProgress("MakeFirstUpgrade", new QuestSaveData { progress = 1, isCompleted = true });
            var characters = new CharactersSaveData { currentCharId = 0 };
            characters.characterSaves.Add(character);
            store.SaveData(GameSaveKeys.CharactersSaveKey, characters);
            var economy = new EconomySaveData();
            economy.Wallet[CurrencyType.Money] = 20_000;
            economy.Wallet[CurrencyType.Gem] = 200;
            store.SaveData(GameSaveKeys.EconomySaveKey, economy);
            // A second session: no offer shows in the first.
            store.SaveData(GameSaveKeys.GeneralSaveKey, new GeneralSaveData { lastExitTime = PackedDateTime.Pack(DateTime.UtcNow.AddHours(-2)), sessionCount = 1, isFirstPlay = false });
        });
        var steps = run.StepsFolder("goals");

        var (exitCode, output) = run.RunUnderXvfb($"SHOTS=\"{steps}\" WAIT_LIMIT=120 bash \"{GameRun.Driver("goals.sh")}\"", s_timeout);

        var log = run.Log;
        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{log}");
        Assert.Contains("Purchase dialog answered: Confirm", log);
        Assert.Contains("Shop panel: free 5 Gem claimed", log);
        var faults = log.Split('\n').Where(l => l.Contains("[Error]", StringComparison.Ordinal) || l.Contains("[Exception]", StringComparison.Ordinal)).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));

        // What the save says after the quit: both quests claimed, the box's items owned, the gems counted.
        var characters = GameSave.InHost(run.dataDir, store => store.LoadSaveData<CharactersSaveData>(GameSaveKeys.CharactersSaveKey)!);
        var you = characters.characterSaves[0];
        Assert.True(you.questProgresses["MakeFirstUpgrade"].isRewardClaimed);
        Assert.True(you.questProgresses["BuyFirstObject"].isRewardClaimed);
        var given = GivenLine().Match(log);
        Assert.True(given.Success, "the loot box said nothing of its items");
        foreach (var id in given.Groups[1].Value.Trim().Split(", "))
        {
            var item = Enum.Parse<Talvoren.ItemSystem.ItemId>(id);
            Assert.Contains(you.unlockedItems.Values, owned => owned.Contains(item));
        }
        var economy = GameSave.InHost(run.dataDir, store => store.LoadSaveData<EconomySaveData>(GameSaveKeys.EconomySaveKey)!);
        // 200 seeded, 250 of the starter pack, 5 of the upgrade quest, 5 free, less the rare box's 30.
        Assert.Equal(430, economy.Wallet[CurrencyType.Gem]);

        foreach (var line in File.ReadAllLines(Path.Combine(steps, "steps.txt")))
        {
            var png = Png.Read(Path.Combine(steps, line[..line.IndexOf(':', StringComparison.Ordinal)]));
            Assert.True(png.DistinctColours() >= 8, $"{line}: only {png.DistinctColours()} colours");
        }
    }
}
