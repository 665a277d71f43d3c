namespace Talvoren.Smoke.Tests;

using System.Diagnostics;

/// The executable on a data folder or settings file that it cannot use: one line on standard
/// error, status 2, and the folder left as it was.
public sealed class DataFolderSmokeTests
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromSeconds(60);

    private static void Shell(string command)
    {
        using var p = Process.Start("bash", ["-c", command])!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    // Runs the game as $AS (empty: as this user) on $DIR, its standard error kept apart.
    private static (int exitCode, string[] errorLines) Start(GameRun run, string dataDir, string asUser = "")
    {
        var (code, output) = run.RunUnderXvfb($$"""
            {{asUser}} "$GAME" --data-dir "{{dataDir}}" --frames 3 > /dev/null 2> "$DATA/stderr.txt"
            echo "exit $?"
            """, s_timeout);
        Assert.True(code == 0, output);
        var status = int.Parse(output.Split('\n').Single(l => l.StartsWith("exit ")).Substring(5));
        var lines = File.ReadAllLines(Path.Combine(run.dataDir, "stderr.txt"));
        return (status, lines);
    }

    [SkippableTheory]
    [InlineData("settings file is a folder")]
    [InlineData("settings file is a named pipe")]
    [InlineData("settings file is a link to a device")]
    [InlineData("data folder is a file")]
    [InlineData("data folder is /dev/null")]
    [InlineData("data folder path is too long")]
    public void A_folder_or_file_the_game_cannot_use_ends_the_start_with_one_line_and_status_2(string kind)
    {
        GameRun.SkipWithoutTools();
        using var run = new GameRun();
        var dataDir = Path.Combine(run.dataDir, "game");
        var settings = Path.Combine(dataDir, "settings.json");
        Directory.CreateDirectory(dataDir);
        switch (kind)
        {
            case "settings file is a folder":
                Directory.CreateDirectory(settings);
                break;
            case "settings file is a named pipe":
                Shell($"mkfifo '{settings}'");
                break;
            case "settings file is a link to a device":
                File.CreateSymbolicLink(settings, "/dev/zero");
                break;
            case "data folder is a file":
                Directory.Delete(dataDir);
                File.WriteAllText(dataDir, "not a folder");
                break;
            case "data folder is /dev/null":
                dataDir = "/dev/null";
                break;
            default:
                dataDir = Path.Combine(dataDir, new string('x', 300));
                break;
        }

        var (status, lines) = Start(run, dataDir);

        Assert.Equal(2, status);
        var line = Assert.Single(lines);
        Assert.StartsWith("talvoren: ", line);
        Assert.Contains(kind.StartsWith("settings") ? "settings file" : "data folder", line);
        if (kind.StartsWith("settings")) AssertOnlyTheGamesOwnFiles(Path.Combine(run.dataDir, "game"));
        if (kind == "data folder is a file") Assert.Equal("not a folder", File.ReadAllText(dataDir));
    }

    // Root reads every file, so the game is started as the unprivileged "nobody" there.
    [SkippableFact]
    public void A_settings_file_that_may_not_be_read_is_said_and_left_as_it_is()
    {
        var asRoot = SkipUnlessAnotherUserCanStart();
        using var run = new GameRun();
        var dataDir = Path.Combine(run.dataDir, "game");
        Directory.CreateDirectory(dataDir);
        var settings = Path.Combine(dataDir, "settings.json");
        const string Saved = """{"ints":{"coins":1234}}""";
        File.WriteAllText(settings, Saved);
        // The folder itself stays usable for that user: only the file is closed to it.
        Shell($"chmod 000 '{settings}' && chmod 777 '{dataDir}' '{run.dataDir}'");

        var (status, lines) = Start(run, dataDir, asRoot ? "HOME=/tmp setpriv --reuid=65534 --regid=65534 --clear-groups" : "");

        Assert.Equal(2, status);
        var line = Assert.Single(lines);
        Assert.StartsWith("talvoren: ", line);
        Assert.Contains("may not be read", line);
        Shell($"chmod 600 '{settings}'");
        Assert.Equal(Saved, File.ReadAllText(settings));
        AssertOnlyTheGamesOwnFiles(dataDir);
    }

    // Skips where no X server can be started, or as root where the game cannot be started as
    // another user (root reads every file); true when the tests run as root.
    private static bool SkipUnlessAnotherUserCanStart()
    {
        GameRun.SkipWithoutTools();
        var asRoot = Environment.UserName == "root";
        Skip.If(asRoot && !File.Exists("/usr/bin/setpriv"), "setpriv is not installed: as root, the game must be started as another user for this test");
        return asRoot;
    }

    // The settings file is still there and nothing took its place or moved it aside: beside it
    // only the log, the folder's lock and the start-up compile profile.
    private static void AssertOnlyTheGamesOwnFiles(string dataDir)
    {
        var entries = Directory.GetFileSystemEntries(dataDir).Select(Path.GetFileName).ToHashSet();
        Assert.Contains("settings.json", entries);
        Assert.Contains("talvoren.log", entries);
        Assert.Subset(new HashSet<string?> { "settings.json", "talvoren.log", "talvoren.lock", "startup.jitprofile" }, entries);
    }

    // A folder the game may read but not write: as root, the game is started as "nobody" on a
    // folder that root owns. The save drill makes sure there are saves to fail.
    [SkippableFact]
    public void A_read_only_data_folder_is_said_once_on_screen_and_the_game_goes_on()
    {
        var asRoot = SkipUnlessAnotherUserCanStart();
        using var run = new GameRun();
        var dataDir = Path.Combine(run.dataDir, "game");
        Directory.CreateDirectory(dataDir);
        File.WriteAllText(Path.Combine(dataDir, "config.json"), """{ "developer_mode": true, "save_drill": true }""");
        var shots = Path.Combine(run.dataDir, "shots");
        Directory.CreateDirectory(shots);
        var shot = Path.Combine(shots, "warning.png");
        Shell($"chmod 555 '{dataDir}' && chmod 777 '{shots}' && chmod 755 '{run.dataDir}'");

        // That user needs its own readable copy of the X server's key.
        var asUser = asRoot ? "HOME=/tmp XAUTHORITY=\"$DATA/xauth\" setpriv --reuid=65534 --regid=65534 --clear-groups" : "";
        var (code, output) = run.RunUnderXvfb($$"""
            cp "$XAUTHORITY" "$DATA/xauth" && chmod 644 "$DATA/xauth"
            {{asUser}} "$GAME" --data-dir "{{dataDir}}" --scene 3 --frames 240 --screenshot "{{shot}}" > /dev/null 2> "$DATA/stderr.txt"
            echo "exit $?"
            """, TimeSpan.FromSeconds(90));
        Shell($"chmod 755 '{dataDir}'");
        var errors = File.ReadAllText(Path.Combine(run.dataDir, "stderr.txt"));

        Assert.True(code == 0 && output.Contains("exit 0"), output + errors);
        Assert.Single(errors.Split('\n'), l => l.Contains("Storage warning shown"));
        Assert.Contains("Save drill: round", errors);
        Assert.Equal(["config.json"], Directory.GetFileSystemEntries(dataDir).Select(Path.GetFileName));

        // The panel's light card across the top of the window, over the game.
        var png = Png.Read(shot);
        var light = 0;
        for (var y = 0; y < png.height / 4; y++)
            for (var x = 0; x < png.width; x++)
            {
                var (r, g, b) = Png.Rgb(png.At(x, y));
                if (r > 240 && g > 235 && b > 230) light++;
            }
        Assert.True(light > png.width * png.height / 40, $"no warning panel at the top of the screen ({light} light pixels)");
    }
}
