namespace Talvoren.Smoke.Tests;

using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Xunit.Abstractions;
using Talvoren.Economy;
using Talvoren.Engine;
using Talvoren.SaveSystem;

/// Kills the game (SIGKILL) at random moments of a stream's end, thirty times in three chains of
/// rounds (each chain on its own data folder, the chains side by side to keep the time down), and
/// reads the save after each kill: the money plus what the saved table is worth is never less
/// than at the stream's end, whether the kill came while the end panel counted, waited for
/// "Get", flew the coins or took the character home. Each round goes live with the V key,
/// answers the extra-time pop-up, taps the bar with the space key until gifts land, and ends the
/// stream with the developer key E (the test's config turns developer mode on).
public sealed partial class StreamEndKillSmokeTests(ITestOutputHelper output)
{
    private const int Chains = 3;
    private const int RoundsPerChain = 10;

    private static readonly TimeSpan s_roundTimeout = TimeSpan.FromSeconds(120);

    /// The moments a kill aims at: each named by the log line it counts from, with the range of
    /// seconds after that line.
    private static readonly (string phase, string after, double from, double to)[] s_moments =
    [
        ("while the panel counts", "Stream end: the table is worth", 0.0, 0.25),
        ("while the panel waits for Get", "Stream_EndGet at", 0.0, 1.0),
        ("while the coins fly", "Money earned", 0.0, 0.3),
        ("on the way home", "Stream over: going home", 0.0, 0.4),
    ];

    [GeneratedRegex(@"Stream end: the table is worth (\d+), the wallet holds (-?\d+) Money")]
    private static partial Regex EndLine();

    [SkippableFact]
    public void A_kill_at_any_moment_of_a_streams_end_never_loses_what_the_stream_earned()
    {
        GameRun.SkipWithoutTools("xdotool");

        // Each chain plays its rounds on its own data folder, under its own X server.
        var (paidRounds, reports, failures) = KillChains.Run(Chains, TimeSpan.FromSeconds(2), PlayChain);

        output.WriteLine(reports);
        Assert.True(failures.Length == 0, failures + "\n\n" + reports);
        // Rounds whose table held nothing prove nothing: most must have had gifts to lose.
        Assert.True(paidRounds >= Chains * RoundsPerChain * 2 / 3, $"only {paidRounds} rounds ended with gifts on the table\n{reports}");
    }

    // Plays the chain's rounds one after the other; the number of rounds whose table was worth something.
    private static int PlayChain(int chain, StringBuilder report)
    {
        using var run = new GameRun();
        Seed(run.dataDir);
        var random = new System.Random(2417 + chain);
        var paid = 0;
        for (var round = 0; round < RoundsPerChain; round++)
        {
            var name = $"chain {chain + 1} round {round + 1}";
            var (phase, after, from, to) = s_moments[(round + chain) % s_moments.Length];
            var delay = from + random.NextDouble() * (to - from);
            var said = "";
            var log = "";
            Match end = Match.Empty;
            // A round that never reached the stream's end (a loaded machine may drop a key or a
            // press, two X servers may want one display) proves nothing either way: it is played again.
            for (var attempt = 0; attempt < 3 && !end.Success; attempt++)
            {
                if (attempt > 0) report.AppendLine(CultureInfo.InvariantCulture, $"{name} played again: {said.Split('\n')[0]}");
                (_, said) = run.RunUnderXvfb(RoundScript(after, delay, seed: 100 * chain + round + 1), s_roundTimeout);
                log = run.Log;
                end = EndLine().Match(log);
            }
            if (!end.Success) throw new InvalidOperationException($"{name}: the stream did not end\n{said}\n{log}");
            if (!said.Contains("killed", StringComparison.Ordinal)) throw new InvalidOperationException($"{name}: the game was not killed\n{said}\n{log}");
            if (log.Contains("[Exception]", StringComparison.Ordinal)) throw new InvalidOperationException($"{name}: the game logged an exception\n{log}");
            var worthAtEnd = long.Parse(end.Groups[1].Value, CultureInfo.InvariantCulture);
            var moneyAtEnd = long.Parse(end.Groups[2].Value, CultureInfo.InvariantCulture);

            var (money, worth) = Saved(run.dataDir);
            report.AppendLine(CultureInfo.InvariantCulture,
                $"{name}, {phase} (+{delay:0.00} s, hit {Hit(log)}): at the end {moneyAtEnd} + {worthAtEnd}, after the restart {money} + {worth}");
            if (money + worth < moneyAtEnd + worthAtEnd) throw new InvalidOperationException($"{name} lost money\n{report}\n{log}");
            if (worthAtEnd > 0) paid++;
        }
        return paid;
    }

    // Where the game was when it died, from the last stream end's lines in its log.
    private static string Hit(string log)
    {
        var tail = log[log.LastIndexOf("Stream end: the table is worth", StringComparison.Ordinal)..];
        if (tail.Contains("Home screen shows", StringComparison.Ordinal)) return "at home";
        if (tail.Contains("Stream over: going home", StringComparison.Ordinal)) return "going home";
        if (tail.Contains("Money earned", StringComparison.Ordinal)) return "after the payout";
        if (tail.Contains("Stream_EndGet at", StringComparison.Ordinal)) return "waiting for Get";
        return "counting";
    }

    // A gym streamer made, and developer mode on for the E key. The headless hosts of every
    // smoke test take turns through the one gate: the engine's run state is one per process.
    private static void Seed(string dataDir)
    {
        File.WriteAllText(Path.Combine(dataDir, EngineConfig.FileName), $$"""{ "{{StreamController.DeveloperModeSetting}}": true }""");
        GameSave.InHost(dataDir, store => SaveSeed.OneCharacter(store, StreamerType.Gym));
    }

    // The money and what the table holds, as the next start reads them.
    private static (long money, long worth) Saved(string dataDir) => GameSave.InHost(dataDir, store =>
    {
        var wallet = store.LoadSaveData<EconomySaveData>(GameSaveKeys.EconomySaveKey) ?? new EconomySaveData();
        var table = store.LoadSaveData<MergeTableSaveData>(VevazuraZirudTableSaveController.SaveKey);
        var library = MergeItemsLibrary.LoadGameLibrary() ?? throw new InvalidOperationException("The merge item library did not load");
        var worth = 0L;
        foreach (var id in table?.items ?? [])
        {
            if (id != MergeTableItemId.None) worth += library.GetMergeItemDataByMergeTableItemId(id)?.price ?? 0;
        }
        return (wallet.Wallet.GetValueOrDefault(CurrencyType.Money), worth);
    });

    // One round: from the start of the game to its kill, DELAY seconds after the log line AFTER.
    // Game time runs six times as fast as the window's frames (a fixed step of 0.1 s); a
    // loaded machine draws fewer frames, so every step waits on the game's own lines and
    // repeats its key or press until the game has taken it.
    private static string RoundScript(string after, double delay, int seed) => $$"""
        log="$DATA/talvoren.log"
        "$GAME" --data-dir "$DATA" --scene 3 --seed {{seed}} --fixed-dt 0.1 > /dev/null 2>&1 &
        game=$!
        wait_for() { for i in $(seq 1 ${2:-400}); do grep -q "$1" "$log" 2>/dev/null && return 0; kill -0 $game 2>/dev/null || return 1; sleep 0.05; done; return 1; }
        at() { grep -o "$1 [0-9]*,[0-9]*" "$log" | tail -1 | sed 's/.* //'; }
        press() { xdotool mousemove --window "$window" "${1%,*}" "${1#*,}"; sleep 0.05; xdotool mousedown 1; sleep 0.1; xdotool mouseup 1; }
        key() { xdotool keydown "$1"; sleep 0.08; xdotool keyup "$1"; }
        # Does STEP until LINE is logged, for at most TRIES times half a second.
        until_logged() { for i in $(seq 1 $3); do grep -q "$1" "$log" 2>/dev/null && return 0; kill -0 $game 2>/dev/null || return 1; $2; sleep 0.4; done; return 1; }
        finish() { kill -9 $game 2>/dev/null && echo "killed"; wait $game 2>/dev/null; exit; }
        wait_for "Idle balances" || { echo "no idle scene"; finish; }
        window=""
        for i in $(seq 1 60); do window=$(xdotool search --onlyvisible --name Talvoren | head -1); [ -n "$window" ] && break; sleep 0.5; done
        [ -n "$window" ] || { echo "no window"; finish; }
        # Keys go to the window under the pointer.
        xdotool mousemove --window "$window" 270 480
        go_live() { key v; press "$(at 'Home_Stream at')"; xdotool mousemove --window "$window" 270 480; }
        until_logged "Stream_ExtraTimeNoThanks at" go_live 60 || { echo "the stream did not start"; finish; }
        # Taps fill the bar while the chat sends gifts; two landed are enough to lose. Until the
        # first lands, the pop-up may still be waiting for its answer.
        for i in $(seq 1 150); do
          gifts=$(grep -c 'Gift landed' "$log")
          [ "$gifts" -ge 2 ] && break
          if [ "$gifts" -eq 0 ] && [ $((i % 15)) -eq 1 ]; then
            press "$(at 'Stream_ExtraTimeNoThanks at')"
            xdotool mousemove --window "$window" 270 480
          fi
          key space
        done
        # E only works on a running stream: a pop-up still waiting gets its answer again.
        end_it() { key e; press "$(at 'Stream_ExtraTimeNoThanks at')"; xdotool mousemove --window "$window" 270 480; }
        until_logged "Stream end: the table is worth" end_it 40 || { echo "the stream did not end"; finish; }
        # The killer waits for its line on its own, while the panel is driven on.
        ( wait_for "{{after}}" 1200 && sleep {{delay.ToString("0.000", CultureInfo.InvariantCulture)}}; kill -9 $game 2>/dev/null && echo "killed" ) &
        killer=$!
        # While the kill aims at the wait for Get, nobody presses it; else it is pressed once it shows.
        get() { press "$(at 'Stream_EndGet at')"; }
        if [ "{{after}}" != "Stream_EndGet at" ] && wait_for "Stream_EndGet at" 600; then
          until_logged "Money earned" get 60 && wait_for "Home screen shows Money" 600
        fi
        wait $killer
        finish
        """;
}
