namespace Talvoren.Smoke.Tests;

using Talvoren.Economy;
using Talvoren.SaveSystem;

/// <summary>
/// Shopping from the home screen in the window: the house list opens and the next house is
/// bought, and the clothes shop sells a top that the character then wears at home.
/// </summary>
public sealed class ShoppingSmokeTests
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromMinutes(6);
    private const long SeededMoney = 30_000;

    [SkippableFact]
    public void The_next_house_is_bought_from_the_house_list_and_clothes_from_the_clothes_shop()
    {
        GameRun.SkipWithoutTools("xdotool", "python3");
        using var run = new GameRun();
        GameSave.InHost(run.dataDir, store =>
        {
            var characters = new CharactersSaveData { currentCharId = 0 };
            characters.characterSaves.Add(new CharacterSaveData { charId = 0, charName = "You", gender = Gender.Male, streamerType = StreamerType.Gamer, maxReachedLevel = 3 });
            store.SaveData(GameSaveKeys.CharactersSaveKey, characters);
            var economy = new EconomySaveData();
            economy.Wallet[CurrencyType.Money] = SeededMoney;
            store.SaveData(GameSaveKeys.EconomySaveKey, economy);
        });
        var steps = run.StepsFolder("shopping");

        var (exitCode, output) = run.RunUnderXvfb(
            $"SHOTS=\"{steps}\" WAIT_LIMIT=120 bash \"{GameRun.Driver("shopping.sh")}\"", s_timeout);

        var log = run.Log;
        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{log}");
        Assert.Contains("House selection: 3 houses, centred on house 1", log);
        Assert.Contains("House bought!", log);
        Assert.Contains("House 1 built with 3 rooms", log);
        var top = File.ReadAllText(Path.Combine(run.dataDir, "bought-top.txt")).Trim();
        Assert.Contains($"Clothes shop: bought {top} in Default", log);
        // The character at home is the copy the house spawns from the home character's template.
        Assert.Contains($"Clothes shop closed: Home Character(Clone) wears {top}", log);
        // The game's own record says the character wears it, as the next start will dress it.
        var saved = GameSave.InHost(run.dataDir, store => store.LoadSaveData<CharactersSaveData>(GameSaveKeys.CharactersSaveKey)!);
        var you = saved.characterSaves[0];
        Assert.Equal(top, you.selectedCustomizationItems[Talvoren.ItemSystem.ItemCategory.Tops].itemId.ToString());
        Assert.Contains(top, you.unlockedItems[Talvoren.ItemSystem.ItemCategory.Tops].Select(i => i.ToString()));
        var faults = log.Split('\n').Where(l => l.Contains("[Error]", StringComparison.Ordinal) || l.Contains("[Exception]", StringComparison.Ordinal)).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));

        var lines = File.ReadAllLines(Path.Combine(steps, "steps.txt"));
        foreach (var line in lines)
        {
            var png = Png.Read(Path.Combine(steps, line[..line.IndexOf(':', StringComparison.Ordinal)]));
            Assert.True(png.DistinctColours() >= 8, $"{line}: only {png.DistinctColours()} colours");
        }
    }
}
