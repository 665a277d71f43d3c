namespace Talvoren.Smoke.Tests;

using System.Text.RegularExpressions;
using Talvoren.Economy;
using Talvoren.Platform;
using Talvoren.SaveSystem;

/// At home with developer mode on, the console's key opens the debug options over the home
/// screen and its Add Money button pays into the saved wallet; the same key in a run without
/// developer mode does nothing.
public sealed partial class DebugConsoleSmokeTests
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromMinutes(5);

    [SkippableFact]
    public void The_console_key_opens_the_debug_options_in_developer_mode_and_does_nothing_without_it()
    {
        GameRun.SkipWithoutTools("xdotool", "python3");
        using var run = new GameRun();
        GameSave.InHost(run.dataDir, store => SaveSeed.OneCharacter(store, StreamerType.Gym));
        var steps = run.StepsFolder("debug-console");

        var (exitCode, output) = run.RunUnderXvfb($"SHOTS=\"{steps}\"\nKEY={DebugOptionsConsole.OpenKey}\n" + Script, s_timeout);

        var firstPath = Path.Combine(run.dataDir, "developer-run.log");
        var first = File.Exists(firstPath) ? File.ReadAllText(firstPath) : "";
        var second = run.Log;
        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{first}\n----\n{second}");
        Assert.Matches(@"Debug console: opened with \d+ options", first);
        Assert.Contains("Debug console: Add Money pressed", first);
        Assert.Contains("Debug console: closed", first);
        Assert.DoesNotContain("Debug console", second);
        Assert.DoesNotContain("Debug_", second);
        Assert.DoesNotContain("Developer mode", second);
        foreach (var log in new[] { first, second })
        {
            Assert.DoesNotContain("[Error]", log);
            Assert.DoesNotContain("[Exception]", log);
            Assert.DoesNotMatch(@"Debug_\w+(\[[^\]]*\])? " + Regex.Escape(Engine.ControlPlaces.CoveredMarker), log);
        }

        // The press paid 1000 on top of the 100 a new streamer starts with and what the clock paid.
        var wallet = GameSave.InHost(run.dataDir, store => store.LoadSaveData<EconomySaveData>(GameSaveKeys.EconomySaveKey))!.Wallet;
        Assert.Equal(100 + 1000 + IdleIncome.MoneyBefore(first) + IdleIncome.MoneyBefore(second), wallet[CurrencyType.Money]);

        // The console's first button is drawn where the log says, in the theme's accent; the home
        // screen of the second run has nothing of it there.
        var shots = Directory.GetFiles(steps, "*.png").Order().ToList();
        Assert.Equal(2, shots.Count);
        var (x, y) = Position(first, "Debug_Option[Add Money]");
        Assert.True(Accent(Png.Read(shots[0]), x - 150, y), $"no console button drawn at {x},{y}");
        Assert.False(Accent(Png.Read(shots[1]), x - 150, y), "the home screen without developer mode shows the console's button");
    }

    // The theme's accent (#F59E3D), on the button's face left of its label.
    private static bool Accent(Png png, int x, int y) => Png.IsNear(png.At(x, y), 0xF5, 0x9E, 0x3D, 24);

    private static (int x, int y) Position(string log, string what)
    {
        var m = Regex.Matches(log, Regex.Escape(what) + @" at (\d+),(\d+)").Last();
        return (int.Parse(m.Groups[1].Value), int.Parse(m.Groups[2].Value));
    }

    private const string Script = """
        source "$DRIVE"
        key() { xdotool keydown "$1"; sleep 0.15; xdotool keyup "$1"; }
        printf '{ "developer_mode": true }' > "$DATA/config.json"
        start --scene 3 --seed 1
        wait_for "Developer mode: the debug console opens with $KEY" || fail "developer mode did not bring the console"
        wait_for "Idle balances: Money" || fail "no home screen"
        wait_for "Home_Stream at" || fail "no go-live button"
        sleep 1
        for tries in 1 2 3 4 5; do
          key "$KEY"
          wait_for "$(literal "Debug_Option[Add Money]") at" 6 && break
        done
        wait_for "$(literal "Debug_Option[Add Money]") at" 1 || fail "the key did not open the console"
        sleep 0.5
        shot console "the debug console over the home screen: the game's options by category"
        press_until "$(literal "Debug_Option[Add Money]")" "Debug console: Add Money pressed"
        before=$(count "Debug console: closed")
        for tries in 1 2 3 4 5; do
          key "$KEY"
          wait_for_more "Debug console: closed" "$before" 6 && break
        done
        quit || fail "the developer's run did not end well"
        cp "$DATA/talvoren.log" "$DATA/developer-run.log"
        printf '{}' > "$DATA/config.json"
        start --scene 3 --seed 1
        wait_for "Idle balances: Money" || fail "no home screen without developer mode"
        wait_for "Home_Stream at" || fail "no go-live button without developer mode"
        sleep 1
        key "$KEY"
        sleep 2
        key "$KEY"
        sleep 2
        shot no-console "the same key without developer mode: the home screen as it was"
        quit
        """;
}
