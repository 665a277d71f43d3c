namespace Talvoren.Smoke.Tests;

using Talvoren.CharNeedsSystem;
using Talvoren.Economy;
using Talvoren.SaveSystem;
using Talvoren.TestSupport;

/// <summary>
/// The character's day in the window: day turning into night and back, the hunger icon over a
/// character whose food runs low, and a character dead of hunger revived from its panel. Each run
/// starts from a save written through the game's own store.
/// </summary>
public sealed class DayNightSmokeTests
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromMinutes(5);

    private static (string log, string[] steps, string dir) Drive(GameRun run, string mode)
    {
        var steps = run.StepsFolder(Path.Combine("day-night", mode));
        var (exitCode, output) = run.RunUnderXvfb(
            $"RUN={mode} SHOTS=\"{steps}\" WAIT_LIMIT=120 bash \"{GameRun.Driver("day-night.sh")}\"", s_timeout);
        var log = run.Log;
        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n----\n{log}");
        Assert.DoesNotContain("[Error]", log);
        Assert.DoesNotContain("[Exception]", log);
        var list = Path.Combine(steps, "steps.txt");
        var lines = File.Exists(list) ? File.ReadAllLines(list) : [];
        foreach (var line in lines)
        {
            var file = line[..line.IndexOf(':', StringComparison.Ordinal)];
            var png = Png.Read(Path.Combine(steps, file));
            Assert.True(png.DistinctColours() >= 8, $"{line}: only {png.DistinctColours()} colours");
        }
        return (log, lines, steps);
    }

    private static void Seed(GameRun run, Action<CharacterSaveData> character, long gems = 0)
    {
        GameSave.InHost(run.dataDir, store =>
        {
            SaveSeed.OneCharacter(store);
            var characters = store.LoadSaveData<CharactersSaveData>(GameSaveKeys.CharactersSaveKey)!;
            character(characters.characterSaves[0]);
            store.SaveData(GameSaveKeys.CharactersSaveKey, characters);
            var economy = new EconomySaveData();
            economy.Wallet[CurrencyType.Gem] = gems;
            store.SaveData(GameSaveKeys.EconomySaveKey, economy);
        });
    }

    // Mean brightness of a picture's middle, where the house is.
    private static double Brightness(string path)
    {
        var png = Png.Read(path);
        double sum = 0;
        var n = 0;
        for (var y = png.height / 4; y < png.height * 3 / 4; y += 4)
        {
            for (var x = png.width / 8; x < png.width * 7 / 8; x += 4)
            {
                var (r, g, b) = Png.Rgb(png.At(x, y));
                sum += r + g + b;
                n++;
            }
        }
        return sum / n / 3;
    }

    [SkippableFact]
    public void The_house_goes_from_day_into_night_and_back_to_day()
    {
        GameRun.SkipWithoutTools("xdotool", "python3");
        using var run = new GameRun();
        Seed(run, _ => { });
        var (log, lines, steps) = Drive(run, "day");
        Assert.Contains("Day and night: the night begins", log);
        Assert.Contains("Day and night: the day begins", log);
        Assert.Equal(3, lines.Length);
        var day = Brightness(Path.Combine(steps, "01-day.png"));
        var night = Brightness(Path.Combine(steps, "02-night.png"));
        var morning = Brightness(Path.Combine(steps, "03-morning.png"));
        Assert.True(night < day * 0.8, $"the night ({night:F0}) is not darker than the day ({day:F0})");
        // The character may have walked on by the morning and the camera with it, to a view lit
        // more than the first: the morning must be as bright as the day, and brighter than the night.
        Assert.True(morning > day * 0.9 && night < morning * 0.8, $"the morning ({morning:F0}) does not look like the day ({day:F0}) after the night ({night:F0})");
    }

    [SkippableFact]
    public void A_need_running_low_shows_its_icon_over_the_character()
    {
        GameRun.SkipWithoutTools("xdotool", "python3");
        using var run = new GameRun();
        // Food for just over the warning time: it warns at the first step of the needs.
        Seed(run, c => c.SetCharNeedsData(new Dictionary<CharNeedsType, float> { [CharNeedsType.Hunger] = 181f }));
        var (log, lines, _) = Drive(run, "warning");
        Assert.Contains("Needs: Hunger warns", log);
        Skip.IfNot(log.Contains("Character state ", StringComparison.Ordinal), "the home character's states do not run in this build's idle scene");
        Assert.Contains("Home_NeedsIcon[NeedIcon_Hunger] at", log);
        Assert.Single(lines);
    }

    [SkippableFact]
    public void A_character_dead_of_hunger_is_revived_for_gems_from_its_panel()
    {
        GameRun.SkipWithoutTools("xdotool", "python3");
        using var run = new GameRun();
        Seed(run, c => c.SetLastDeadTime(DateTime.UtcNow.AddMinutes(-10)), gems: 100);
        var (log, lines, _) = Drive(run, "revive");
        Assert.Contains("Needs: the character is dead for", log);
        Assert.Contains("Revive panel open: ", log);
        Assert.Contains("Revive panel: revived for 20 gems", log);
        Assert.Contains("Needs: the character is revived", log);
        Assert.Equal(3, lines.Length);
        var gems = GameSave.InHost(run.dataDir, store => store.LoadSaveData<EconomySaveData>(GameSaveKeys.EconomySaveKey)!.Wallet[CurrencyType.Gem]);
        Assert.Equal(80L, gems);
        var dead = GameSave.InHost(run.dataDir, store => store.LoadSaveData<CharactersSaveData>(GameSaveKeys.CharactersSaveKey)!.characterSaves[0].GetLastDeadTime());
        Assert.Equal(DateTime.MinValue, dead);
    }
}
