namespace Talvoren.Smoke.Tests;

/// <summary>
/// The older house and wardrobe in the window, on a fresh data folder, opened with <c>--scene 6</c>:
/// edit mode from the main panel, an area unlocked, a piece of furniture bought and placed on its
/// place, the character dressed in a new head, body and feet item, and a restart that finds all of
/// it kept.
/// </summary>
public sealed class OlderHouseSmokeTests
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromMinutes(8);

    [SkippableFact]
    public void An_older_area_is_unlocked_a_desk_is_bought_and_placed_the_character_is_dressed_and_all_is_kept_after_a_restart()
    {
        GameRun.SkipWithoutTools("xdotool", "python3");
        using var run = new GameRun();
        var steps = run.StepsFolder("older-house");
        // The first day of a new older life is ended at once with the developer's key.
        File.WriteAllText(Path.Combine(run.dataDir, "config.json"), """{ "developer_mode": true }""");
        // The style button comes with the fifth day's unlock (the loot box test plays it); this life
        // has it already, so that it dresses on its second day.
        GameSave.InHost(run.dataDir, store =>
        {
            store.SaveData(global::GameSaveKeys.TutorialSaveKey, new global::TutorialSaveData { completedTutorials = [global::TutorialID.CustomizationUnlocked, global::TutorialID.ShopUnlocked] });
            store.Flush();
        });

        var (exitCode, output) = run.RunUnderXvfb($"SHOTS=\"{steps}\" WAIT_LIMIT=150 bash \"{GameRun.Driver("older-house.sh")}\"", s_timeout);

        var firstPath = Path.Combine(run.dataDir, "first-run.log");
        var first = File.Exists(firstPath) ? File.ReadAllText(firstPath) : "";
        var next = run.Log;
        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{first}\n----\n{next}");

        Assert.Contains("Older house: MainRoom unlocked;", first);
        Assert.Contains("Older character wears Head1, Body1, Feet1", first);
        Assert.Contains("Older house area unlocked: Garden", first);
        Assert.Contains("Older decoration: Desk3 bought for 1 RW", first);
        Assert.Contains("Older house place DeskPlace holds Desk3", first);
        foreach (var item in new[] { "Head5", "Body5", "Feet5" }) Assert.Contains("Older character now wears " + item, first);

        Assert.Contains("Older house: MainRoom, Garden unlocked;", next);
        Assert.Contains("DeskPlace Desk3", next);
        Assert.Contains("Older character wears Head5, Body5, Feet5", next);
        foreach (var log in new[] { first, next })
        {
            Assert.DoesNotContain("[Error]", log);
            Assert.DoesNotContain("[Exception]", log);
            Assert.DoesNotContain(" covered by ", log);
        }
        foreach (var picture in new[] { "01-house-edit.png", "03-decoration-panel.png", "04-customization-head.png" })
        {
            Assert.True(File.Exists(Path.Combine(steps, picture)), $"no picture {picture}");
        }
    }
}
