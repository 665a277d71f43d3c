namespace Talvoren.Smoke.Tests;

using System.Diagnostics;

/// Starts the built executable under xvfb-run with its own temporary data folder.
public sealed class GameRun : IDisposable
{
    private static readonly string s_repoRoot = FindRepoRoot();

    // Where this process's X servers start looking for a free display number: tests run side by
    // side, each on its own server, and two searches that start together would pick the same one.
    private static int s_nextServer = 100 + Environment.ProcessId % 50 * 16;

    public GameRun()
    {
        dataDir = Path.Combine(Path.GetTempPath(), "talvoren-smoke-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(dataDir);
        // No sound card under CI: point ALSA at a null device so nothing complains.
        alsaConfig = Path.Combine(dataDir, "asound.conf");
        File.WriteAllText(alsaConfig, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
    }

    public string dataDir { get; }

    /// <summary>
    /// Whether the first-run tutorials count as done in this run: on for the tests about
    /// something else; a test that follows the tutorials switches it off.
    /// </summary>
    public bool skipTutorials { get; set; } = true;

    private string alsaConfig { get; }

    public string logPath => Path.Combine(dataDir, "talvoren.log");

    public string Log => File.Exists(logPath) ? File.ReadAllText(logPath) : "";

    /// The skip reason when this machine cannot start an X server for the game, else null.
    public static string? MissingTools(params string[] extra)
    {
        foreach (var tool in new[] { "xvfb-run", "xauth" }.Concat(extra))
        {
            if (!OnPath(tool)) return $"{tool} is not installed: the window smoke tests need it (apt-get install xvfb xauth xdotool)";
        }
        return File.Exists(Executable) ? null : $"the game is not built at {Executable}";
    }

    /// Skips the test when this machine cannot start an X server for the game (see <see cref="MissingTools"/>).
    public static void SkipWithoutTools(params string[] extra)
    {
        var missing = MissingTools(extra);
        Skip.If(missing is not null, missing);
    }

    public static string Executable
    {
        get
        {
            // The tests run from tests/Smoke.Tests/bin/<Configuration>/net10.0/; the game sits beside in src/Desktop.
            var configuration = new DirectoryInfo(AppContext.BaseDirectory).Parent!.Name;
            return Path.Combine(s_repoRoot, "src", "Desktop", "bin", configuration, "net10.0", "talvoren");
        }
    }

    /// A script of the window drivers (tests/Smoke.Tests/drive), which `./play` uses too.
    /// <summary>
    /// Where a driven run leaves its step pictures: under TALVOREN_SHOTS_DIR when it is set, for a
    /// person to look at after the run (emptied first, so it holds this run's pictures only), else
    /// in the run's data folder, which goes with it.
    /// </summary>
    public string StepsFolder(string name)
    {
        var keep = Environment.GetEnvironmentVariable("TALVOREN_SHOTS_DIR");
        if (string.IsNullOrEmpty(keep)) return Path.Combine(dataDir, "steps");
        var folder = Path.Combine(keep, name);
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        return folder;
    }

    public static string Driver(string name) => Path.Combine(s_repoRoot, "tests", "Smoke.Tests", "drive", name);

    /// Runs a shell script under `xvfb-run -a`, on an X server of its own; $GAME is the executable,
    /// $DATA the data folder, $DRIVE the drivers' shared functions (`source "$DRIVE"`). A server
    /// that failed to start is started again.
    public (int exitCode, string output) RunUnderXvfb(string script, TimeSpan timeout)
    {
        for (var attempt = 1; ; attempt++)
        {
            var (exitCode, output) = RunOnce(script, timeout);
            if (attempt == 3 || !output.Contains("Xvfb failed to start", StringComparison.Ordinal)) return (exitCode, output);
        }
    }

    private (int exitCode, string output) RunOnce(string script, TimeSpan timeout)
    {
        var start = new ProcessStartInfo("xvfb-run")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            // Started in its own folder: whatever the game or its library writes relative to the
            // working folder lands there, not in the repository.
            WorkingDirectory = dataDir,
        };
        var server = Interlocked.Increment(ref s_nextServer).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // An X authority file of the run's own: without one, xvfb-run makes a temporary folder and,
        // when it cannot remove it at the end, exits with 5 in place of the script's own status.
        var authFile = Path.Combine(Path.GetTempPath(), "talvoren-xauth-" + Guid.NewGuid().ToString("N"));
        foreach (var a in new[] { "-a", "-n", server, "-f", authFile, "-s", "-screen 0 1280x1024x24", "bash", "-c", script }) start.ArgumentList.Add(a);
        start.Environment["GAME"] = Executable;
        start.Environment["DRIVE"] = Driver("lib.sh");
        start.Environment["DATA"] = dataDir;
        start.Environment["ALSA_CONFIG_PATH"] = alsaConfig;
        start.Environment["TALVOREN_SKIP_TUTORIALS"] = skipTutorials ? "true" : "false";
        start.Environment.Remove("WAYLAND_DISPLAY");

        try
        {
            using var process = Process.Start(start)!;
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(timeout))
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
                return (-1, $"timed out after {timeout.TotalSeconds} s\n{stdout.Result}{stderr.Result}");
            }
            var result = (process.ExitCode, stdout.Result + stderr.Result);
            // A control that the log says is covered cannot be tapped where a player would tap it:
            // every window run fails on it, whatever the test itself looks at.
            var covered = CoveredLines();
            if (covered.Count == 0) return result;
            return (result.ExitCode == 0 ? CoveredStatus : result.ExitCode,
                $"the log says something covers a control:\n  {string.Join("\n  ", covered)}\n{result.Item2}");
        }
        finally
        {
            File.Delete(authFile);
        }
    }

    /// <summary>The exit code a run is given when its log says a control was covered.</summary>
    public const int CoveredStatus = 97;

    /// <summary>Every line of the run's logs (the game's own and copies a driver kept) that says a control is covered.</summary>
    public List<string> CoveredLines()
    {
        var lines = new List<string>();
        if (!Directory.Exists(dataDir)) return lines;
        foreach (var file in Directory.EnumerateFiles(dataDir, "*.log*", SearchOption.AllDirectories))
        {
            foreach (var line in File.ReadLines(file))
            {
                if (line.Contains(" covered by ", StringComparison.Ordinal)) lines.Add(Path.GetFileName(file) + ": " + line);
            }
        }
        return lines;
    }

    public (int exitCode, string output) Run(string arguments, TimeSpan timeout) =>
        RunUnderXvfb($"exec \"$GAME\" --data-dir \"$DATA\" {arguments}", timeout);

    public void Dispose()
    {
        try
        {
            Directory.Delete(dataDir, recursive: true);
        }
        catch (IOException)
        {
            // A stray file handle must not fail the test that already ran.
        }
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, tool)));

    private static string FindRepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Talvoren.sln"))) return dir.FullName;
        }
        throw new InvalidOperationException("Talvoren.sln not found above " + AppContext.BaseDirectory);
    }
}
