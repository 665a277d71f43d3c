namespace Talvoren.Smoke.Tests;

using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;

/// The real game killed with SIGKILL while it saves, again and again, on one data folder: each
/// restart must find a whole settings file whose records all come from one save, no older than
/// the last save the game had finished, and carry on from it.
public sealed class SaveKillSmokeTests
{
    private const int Kills = 50;

    // The save drill's own names (src/Desktop/cs).
    private const int RoundsPerFrame = 4;
    private const string RoundKey = "save_drill.round";
    private const string TextKey = "save_drill.text";
    private const string PartKey = "save_drill.part";
    private const string BulkKey = "save_drill.bulk";
    private static readonly string[] s_settingsErrors = ["Settings file '", "Settings could not be saved"];

    // Each run opens the idle scene bare (the drill is about the saves, not the start-up
    // before them) with the save drill (developer mode only), waits for its first saved frame, lets
    // it save for a random while and kills it; the log and the settings file left behind are kept
    // for the test to read. The waits are in the script, drawn by the test.
    private static string KillScript(IReadOnlyList<double> waits) => $$"""
        printf '{ "developer_mode": true, "save_drill": true }' > "$DATA/config.json"
        log="$DATA/talvoren.log"
        waits=({{string.Join(" ", waits.Select(w => w.ToString("0.000", CultureInfo.InvariantCulture)))}})
        for n in $(seq 1 {{waits.Count}}); do
          "$GAME" --data-dir "$DATA" --scene 3 --bare > /dev/null 2>&1 &
          game=$!
          for i in $(seq 1 400); do
            grep -q "Save drill: round" "$log" 2>/dev/null && break
            kill -0 $game 2>/dev/null || break
            sleep 0.05
          done
          sleep ${waits[$((n - 1))]}
          kill -9 $game
          wait $game 2>/dev/null
          mv "$log" "$DATA/kill-$n.log"
          cp "$DATA/settings.json" "$DATA/kill-$n.json" 2>/dev/null
        done
        "$GAME" --data-dir "$DATA" --scene 3 --bare --frames 3 > /dev/null 2>&1
        echo "last run exit $?"
        """;

    private static readonly Regex s_saved = new(@"Save drill: round (\d+) saved", RegexOptions.Compiled);

    private static (int round, string? broken) ReadSave(string file)
    {
        try
        {
            using var saved = JsonDocument.Parse(File.ReadAllText(file));
            var root = saved.RootElement;
            var round = root.GetProperty("ints").GetProperty(RoundKey).GetInt32();
            var strings = root.GetProperty("strings");
            // Every record of the drill from the same round: no mix of two saves.
            if (strings.GetProperty(TextKey).GetString() != "round " + round) return (round, "the text record is of another round");
            if (root.GetProperty("floats").GetProperty(PartKey).GetSingle() != round / 4f) return (round, "the number record is of another round");
            var bulk = strings.GetProperty(BulkKey).GetString()!;
            if (bulk.Length != 4096 || bulk.Any(c => c != (char)('a' + round % 26))) return (round, "the bulky record is of another round");
            return (round, null);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or IOException)
        {
            return (-1, e.Message);
        }
    }

    [SkippableFact]
    public void A_game_killed_while_it_saves_restarts_on_a_whole_file_holding_the_last_save_or_the_one_in_flight()
    {
        GameRun.SkipWithoutTools();
        using var run = new GameRun();
        var seed = Environment.TickCount;
        var random = new System.Random(seed);
        var waits = Enumerable.Range(0, Kills).Select(_ => random.NextDouble() * 0.8).ToList();

        // Fifty start-ups: a busy machine slows each of them, so the limit is generous.
        var (exitCode, output) = run.RunUnderXvfb(KillScript(waits), TimeSpan.FromMinutes(12));
        Assert.True(exitCode == 0 && output.Contains("last run exit 0"), $"seed {seed}: exit {exitCode}\n{output}");

        var before = 0;
        var killsInsideSaves = 0;
        for (var n = 1; n <= Kills; n++)
        {
            var log = File.ReadAllText(Path.Combine(run.dataDir, $"kill-{n}.log"));
            var rounds = s_saved.Matches(log).Select(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)).ToList();
            Assert.True(rounds.Count > 0, $"seed {seed}, run {n}: the drill never saved\n{log}");
            Assert.DoesNotContain(s_settingsErrors, e => log.Contains(e));

            // The restart read the file the kill before left: the drill carries on from its round.
            Assert.Equal(before + RoundsPerFrame, rounds[0]);

            var (round, broken) = ReadSave(Path.Combine(run.dataDir, $"kill-{n}.json"));
            Assert.True(broken is null, $"seed {seed}, run {n}: the settings file left by the kill is not whole: {broken}");
            // No older than the last frame whose saves were done, no newer than the frame under way.
            var last = rounds[^1];
            Assert.InRange(round, last, last + RoundsPerFrame);
            if (round != last) killsInsideSaves++;
            before = round;
        }

        Assert.Empty(Directory.GetFiles(run.dataDir, "settings.json.unreadable*"));
        Assert.DoesNotContain(s_settingsErrors, e => run.Log.Contains(e));
        Console.WriteLine($"seed {seed}: {Kills} kills, {killsInsideSaves} inside a frame's saves");
    }
}
