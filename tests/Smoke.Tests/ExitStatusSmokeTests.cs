/*
 * Starts the built executable and checks how each start ends: its exit status, what it prints or
 * logs, and in two tests that files on disk stay unchanged. Command-line cases run through
 * RunWithoutDisplay, which starts the process directly and keeps its two output streams apart. The
 * other tests need a window, so they go through GameRun, each with its own instance and data
 * folder. Those tests prepare the folder first, then run the game, and compare afterwards. Status
 * 2 covers unusable values, a folder in use and a wrong save key, while status 1 covers malformed
 * command lines and an unwritable screenshot.
 */
namespace Talvoren.Smoke.Tests;

using System.Diagnostics;
using Talvoren.Engine;
using Talvoren.Economy;
using Talvoren.SaveSystem;

/// The executable's exit statuses: command lines that are not its own, values it cannot use, a
/// picture it cannot write, a data folder another game holds, and a save key that opens nothing.
public sealed class ExitStatusSmokeTests
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromMinutes(2);

    /// Runs the executable without a display: the command line is read before a window is thought of.
    private static (int exitCode, string stdout, string stderr) RunWithoutDisplay(params string[] args)
    {
        // Redirecting the streams and editing the environment both need UseShellExecute off. The
        // environment begins as a copy of this process's own, so removing the display variables
        // below affects the child alone.
        var start = new ProcessStartInfo(GameRun.Executable)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        // ArgumentList hands over each argument as it is, with no shell splitting or quoting in
        // between.
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var process = Process.Start(start)!;
        // Both reads begin before the wait: a child that fills one pipe while nobody drains it
        // would block and never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(60_000), "the game hung on its command line");
        return (process.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>
    /// Dropping empty entries removes the piece after the final newline, so "a\n" counts as one
    /// line.
    /// </summary>
    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Status 1 is for a line that cannot be parsed, status 2 for a value that parses but is out of
    /// range or of the wrong kind. "--frames --seed 3" is a missing value, because an option's name
    /// is not taken as one, yet "-1" after --fixed-dt is taken and then refused. In "--frames 5
    /// extra" the 5 is used up, which leaves "extra" as the unknown option.
    /// </summary>
    [SkippableTheory]
    [InlineData(1, "unknown option '--bogus'", "--bogus")]
    [InlineData(1, "--frames needs a value", "--frames")]
    [InlineData(1, "--frames needs a value", "--frames", "--seed", "3")]
    [InlineData(1, "unknown option 'extra'", "--frames", "5", "extra")]
    [InlineData(2, "--frames wants a whole number of at least 1, not 'abc'", "--frames", "abc")]
    [InlineData(2, "--size wants WIDTHxHEIGHT between 100 and 8192, not '0x0'", "--size", "0x0")]
    [InlineData(2, "--fixed-dt wants seconds above 0 and at most 1, not '-1'", "--fixed-dt", "-1")]
    [InlineData(2, "--scene wants a build index from 0 to 6 or 'demo', not '100'", "--scene", "100")]
    [InlineData(2, "--seed wants a whole number, not 'x'", "--seed", "x")]
    public void A_line_that_is_not_ours_gets_status_1_and_the_usage_a_value_we_cannot_use_status_2_and_one_line(int status, string message, params string[] args)
    {
        // No X server or tools are needed here, so a missing build is the one reason to skip.
        Skip.IfNot(File.Exists(GameRun.Executable), $"the game is not built at {GameRun.Executable}");
        var (exitCode, stdout, stderr) = RunWithoutDisplay(args);

        Assert.Equal(status, exitCode);
        Assert.Equal("", stdout);
        var lines = Lines(stderr);
        Assert.Equal("talvoren: " + message, lines[0]);
        if (status == 1)
        {
            Assert.Equal("usage: talvoren [options]", lines[1]);
            Assert.Contains(lines, l => l.TrimStart().StartsWith("--help", StringComparison.Ordinal));
        }
        else
        {
            Assert.Single(lines);
        }
    }

    [SkippableFact]
    public void Help_prints_the_usage_and_exits_with_status_0()
    {
        Skip.IfNot(File.Exists(GameRun.Executable), $"the game is not built at {GameRun.Executable}");
        var (exitCode, stdout, stderr) = RunWithoutDisplay("--help");

        Assert.Equal(0, exitCode);
        Assert.StartsWith("usage: talvoren [options]", stdout);
        Assert.Contains("--scene N|demo", stdout);
        Assert.Equal("", stderr);
    }

    [SkippableFact]
    public void A_screenshot_that_cannot_be_written_fails_the_run()
    {
        GameRun.SkipWithoutTools();
        using var run = new GameRun();
        // A plain file where the picture's folder should be.
        var blocker = Path.Combine(run.dataDir, "blocker");
        // A path that runs through a plain file cannot be created even by root, whereas a
        // permission bit would not stop root.
        File.WriteAllText(blocker, "");

        var (exitCode, output) = run.Run($"--scene demo --frames 30 --fixed-dt 0.0166667 --screenshot \"{blocker}/shot.png\"", s_timeout);

        Assert.True(exitCode == 1, $"exit code {exitCode}\n{output}\n{run.Log}");
        Assert.Contains("Screenshot could not be written", run.Log);
    }

    [SkippableFact]
    public void A_second_game_on_a_folder_in_use_says_so_in_one_line_exits_with_status_2_and_touches_nothing()
    {
        GameRun.SkipWithoutTools();
        using var run = new GameRun();

        // The first game runs until the second has been tried; the folder is listed between.
        var script = """
            "$GAME" --data-dir "$DATA" --scene demo --fixed-dt 0.0166667 > "$DATA/../first-$$.txt" 2>&1 &
            first=$!
            for i in $(seq 1 600); do grep -q "Demo button at" "$DATA/talvoren.log" 2>/dev/null && break; sleep 0.1; done
            sleep 0.5
            listing() { (cd "$DATA" && find . -type f -exec stat -c '%n %s %Y %i' {} + | sort; md5sum talvoren.log) }
            listing > "$DATA/../before-$$.txt"
            "$GAME" --data-dir "$DATA" --scene demo --frames 30 > "$DATA/../second-out-$$.txt" 2> "$DATA/../second-err-$$.txt"
            status=$?
            listing > "$DATA/../after-$$.txt"
            kill -0 $first && echo "first still running"
            kill $first; wait $first
            echo "second status $status"
            echo "second said: $(cat "$DATA/../second-err-$$.txt")"
            echo "second lines: $(wc -l < "$DATA/../second-err-$$.txt")"
            cmp -s "$DATA/../before-$$.txt" "$DATA/../after-$$.txt" && echo "folder unchanged"
            rm -f "$DATA/../first-$$.txt" "$DATA/../before-$$.txt" "$DATA/../after-$$.txt" "$DATA/../second-out-$$.txt" "$DATA/../second-err-$$.txt"
            """;
        // The script's last command is rm, so its exit code says nothing about the games and is
        // dropped; the echoed lines carry the results. Each listing holds name, size, modification
        // time in whole seconds and inode, plus a checksum of the log, so a same-size rewrite
        // within one second still shows. The scratch files lie beside the data folder, not in it,
        // or they would change the listing themselves. The first game must write nothing between
        // the two listings.
        var (_, output) = run.RunUnderXvfb(script, s_timeout);

        // Comes from kill -0, which sends no signal and succeeds only while the process exists.
        Assert.Contains("first still running", output);
        Assert.Contains("second status 2", output);
        Assert.Contains($"second said: talvoren: the data folder '{run.dataDir}' is in use by another running game", output);
        // wc counts newlines, so the message must end with one to give 1.
        Assert.Contains("second lines: 1", output);
        Assert.True(output.Contains("folder unchanged"), output);
    }

    [SkippableFact]
    public void A_save_key_that_opens_none_of_the_records_ends_the_game_with_status_2_and_leaves_the_saves_as_they_were()
    {
        GameRun.SkipWithoutTools();
        using var run = new GameRun();
        // The host is disposed at the end of this block, before the settings bytes are read and
        // before the game opens the same folder.
        using (HeadlessHost.Start(dataDir: run.dataDir))
        {
            var store = GameSaveStore.Start();
            // These two saves are the "2 saved records" in the message expected below; adding
            // another here changes that number.
            store.SaveData(GameSaveKeys.EconomySaveKey, new EconomySaveData());
            store.SaveData(GameSaveKeys.CharactersSaveKey, new CharactersSaveData());
        }
        var settings = Path.Combine(run.dataDir, HostOptions.SettingsFileName);
        var before = File.ReadAllBytes(settings);
        // Written after the saves, so they were not made with this key, and into a separate file,
        // so the settings bytes taken above still hold for the comparison.
        File.WriteAllText(Path.Combine(run.dataDir, "config.json"), """{ "save_encryption_key": "kestrel-27" }""");

        // Bare: the start-up would store the consent answer before the scene's save store finds the
        // key wrong, and this is about the saved records alone.
        var (exitCode, output) = run.Run("--scene 3 --bare --frames 600 --fixed-dt 0.0166667", s_timeout);

        Assert.True(exitCode == 2, $"exit code {exitCode}\n{output}\n{run.Log}");
        Assert.Contains("The save key opens none of the 2 saved records", output);
        Assert.DoesNotContain("kestrel-27", run.Log);
        // Compares byte by byte, so even re-encrypting or reformatting the same records would
        // fail.
        Assert.Equal(before, File.ReadAllBytes(settings));
    }
}
