namespace Talvoren.Smoke.Tests;

using System.Text.RegularExpressions;
using Talvoren.Economy;
using Talvoren.SaveSystem;

/// <summary>
/// The walk-in store in the window: into the store from the home screen, a drag walks the
/// character to a podium, the item is bought with money, placed at home in decoration mode, and
/// after a restart it stands there and stays paid for.
/// </summary>
public sealed partial class StoreSmokeTests
{
    private const long SeededMoney = 5000;
    private static readonly TimeSpan s_timeout = TimeSpan.FromMinutes(6);

    [GeneratedRegex(@"Store: bought (\w+)")]
    private static partial Regex BoughtLine();

    [SkippableFact]
    public void An_item_bought_in_the_store_is_placed_at_home_and_found_placed_and_paid_for_after_a_restart()
    {
        GameRun.SkipWithoutTools("xdotool", "python3");
        using var run = new GameRun();
        GameSave.InHost(run.dataDir, store =>
        {
            SaveSeed.OneCharacter(store);
            var economy = new EconomySaveData();
            economy.Wallet[CurrencyType.Money] = SeededMoney;
            store.SaveData(GameSaveKeys.EconomySaveKey, economy);
        });
        var steps = run.StepsFolder("store");

        var (exitCode, output) = run.RunUnderXvfb(
            $"SHOTS=\"{steps}\" WAIT_LIMIT=120 bash \"{GameRun.Driver("store-purchase.sh")}\"", s_timeout);

        var firstPath = Path.Combine(run.dataDir, "first-run.log");
        var first = File.Exists(firstPath) ? File.ReadAllText(firstPath) : "";
        var next = run.Log;
        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{first}\n----\n{next}");
        var bought = BoughtLine().Match(first);
        Assert.True(bought.Success, "nothing was bought");
        var item = bought.Groups[1].Value;
        Assert.Contains($"Home decor panel: 1 new pieces to place", first);
        Assert.Contains($"Placed {item} on tile", first);
        Assert.Contains($"Restored {item} on tile", next);
        foreach (var log in new[] { first, next })
        {
            Assert.DoesNotContain("[Error]", log);
            Assert.DoesNotContain("[Exception]", log);
        }

        // Paid for: the wallet holds less than it was given, the character owns the item, and the
        // store remembers the podium's countdown.
        var (money, owned, countdowns) = GameSave.InHost(run.dataDir, store =>
        {
            var economy = store.LoadSaveData<EconomySaveData>(GameSaveKeys.EconomySaveKey)!;
            var characters = store.LoadSaveData<CharactersSaveData>(GameSaveKeys.CharactersSaveKey)!;
            var shop = store.LoadSaveData<ItemStoreSaveData>(GameSaveKeys.ItemStoreSaveKey)!;
            var character = characters.characterSaves[0];
            var ids = character.GetUnlockedItemIdsByCategory(Talvoren.ItemSystem.ItemCategory.Furniture).Select(i => i.ToString()).ToList();
            return (economy.Wallet[CurrencyType.Money], ids, shop.targetTimesForPlacementSpotRenewal.Count);
        });
        Assert.InRange(money, 0, SeededMoney - 1);
        Assert.Contains(item, owned);
        Assert.Equal(1, countdowns);

        var lines = File.ReadAllLines(Path.Combine(steps, "steps.txt"));
        Assert.Equal(8, lines.Length);
        foreach (var line in lines)
        {
            var png = Png.Read(Path.Combine(steps, line[..line.IndexOf(':', StringComparison.Ordinal)]));
            Assert.True(png.DistinctColours() >= 8, $"{line}: only {png.DistinctColours()} colours");
        }
    }
}
