namespace Talvoren.Smoke.Tests;

using System.Globalization;
using System.Text.RegularExpressions;

/// <summary>
/// A player's whole first session in the window, from the program's default start on a fresh
/// data folder with every service a player has: consent, loading, splash, creation step by step, home, a
/// stream whose extra time is bought by watching the advert to its end, taps and a merge, the end
/// panel's "Get", home with the new balance, a quit, and a restart that keeps the balance. The
/// driver is the one `./play` uses on a machine without a display.
/// </summary>
public sealed partial class FirstSessionSmokeTests
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromMinutes(12);

    [GeneratedRegex(@"Stream end: (\d+) Money earned")]
    private static partial Regex EarnedLine();

    [SkippableFact]
    public void A_first_session_from_consent_through_a_stream_with_the_extra_time_advert_to_a_restart_keeps_the_earned_money()
    {
        GameRun.SkipWithoutTools("xdotool", "python3");
        using var run = new GameRun();
        var steps = run.StepsFolder("first-session");

        var (exitCode, output) = run.RunUnderXvfb(
            $"GAME_ARGS='--fixed-dt 0.1 --seed 1' SHOTS=\"{steps}\" WAIT_LIMIT=180 bash \"{GameRun.Driver("first-session.sh")}\"", s_timeout);

        var firstPath = Path.Combine(run.dataDir, "first-run.log");
        var first = File.Exists(firstPath) ? File.ReadAllText(firstPath) : "";
        var next = run.Log;
        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{first}\n----\n{next}");

        // The start-up of a first run, with the services a player has.
        Assert.Contains("Consent dialog answered: AcceptAll", first);
        Assert.Contains("AdMediation: ready", first);
        Assert.Contains("CorvaneInitializer: build index 1 loaded (Splash)", first);
        Assert.Matches(new Regex(@"First game scene frame after \d+ ms \(build index 2,"), first);
        Assert.Contains("Character Saved! Id => 0", first);
        Assert.Contains("Creation: character randomized", first);
        Assert.Matches(new Regex(@"Character look loaded: Female, skin \w+, hair \w+ \w+, eyes \w+,"), first);
        // The extra time bought with an advert watched to its end, the game paused behind it.
        Assert.Matches(new Regex(@"Stream_ExtraTimeWatch at \d+,\d+"), first);
        Assert.Contains("AdMediation: rewarded advert watched to its end", first);
        Assert.Contains("Talvoren CorvaneAppController : App went to background", first);
        Assert.Matches(new Regex(@"Stream extra time: [1-9]\d* s"), first);
        Assert.Contains("AdMediation: rewarded advert closed", first);
        Assert.Matches(new Regex(@"Merge table: \w+ made in cell"), first);
        var earned = EarnedLine().Match(first);
        Assert.True(earned.Success, "no money was taken\n" + first);
        var payout = long.Parse(earned.Groups[1].Value, CultureInfo.InvariantCulture);
        Assert.True(payout > 0, $"the table paid {payout}");
        Assert.Contains("Idle balances: Money 100, Gem 0, Subscriber 5", first);
        // The home clock's idle income comes on top, as the log says it paid it.
        Assert.True(IdleIncome.AnyShows(first, new Regex(@"Home screen shows Money (\d+),"), 100 + payout), $"no home screen showed {100 + payout} and the idle income");
        Assert.Matches(new Regex(@"Talvoren quit after \d+ frames"), first);
        Assert.DoesNotContain("[Error]", first);
        Assert.DoesNotContain("[Exception]", first);

        // The next run: no consent, no creation, the money kept.
        Assert.DoesNotContain("Consent button", next);
        Assert.DoesNotContain("Creation panel shown", next);
        Assert.Matches(new Regex(@"First game scene frame after \d+ ms \(build index 3,"), next);
        Assert.Contains($"Idle balances: Money {100 + payout + IdleIncome.MoneyBefore(first)}, Gem 0, Subscriber", next);
        Assert.Matches(new Regex(@"Talvoren quit after \d+ frames"), next);
        Assert.DoesNotContain("[Error]", next);
        Assert.DoesNotContain("[Exception]", next);

        // A picture of every step, each named in the step list, none of them empty.
        var lines = File.ReadAllLines(Path.Combine(steps, "steps.txt"));
        Assert.Equal(22, lines.Length);
        foreach (var line in lines)
        {
            var file = line[..line.IndexOf(':', StringComparison.Ordinal)];
            var png = Png.Read(Path.Combine(steps, file));
            Assert.Equal((540, 960), (png.width, png.height));
            Assert.True(png.DistinctColours() >= 8, $"{line}: only {png.DistinctColours()} colours");
        }
    }
}
