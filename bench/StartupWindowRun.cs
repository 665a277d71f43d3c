namespace Talvoren.Bench;

using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Talvoren.Engine.RaylibHost;
using Talvoren.Platform;

/// <summary>
/// The start-up of the real program in its window, from the process's start to the first frame
/// of the first game scene, on a data folder where consent was answered and a character exists
/// (a player's next start: the idle scene). Each run starts the Release build of the game
/// (<c>dotnet build src/Desktop -c Release</c>); the game logs the figure itself. Printed: each
/// run's figure, and the median less the waits the start-up is made of by design. Run it under
/// Xvfb: <c>xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench -- startup-window</c>.
/// </summary>
public static partial class StartupWindowRun
{
    /// <summary>
    /// The start-up's own waits, in ms: the SDK sequence's 29 steps of 0.1 s and one more for each
    /// of its two analytics start hooks, the advert stand-in's 0.5 s start, the 0.25 s before the
    /// splash loads, and the splash's 2.15 s bar with its 1 s hold.
    /// </summary>
    public const double SpecifiedWaitsMs = 31 * 100 + 500 + 250 + 2150 + 1000;

    private const int Runs = 5;

    public static int Report()
    {
        if (!RaylibHost.HasDisplay())
        {
            Console.Error.WriteLine("start-up benchmark: no display (run it under xvfb-run -a)");
            return 2;
        }
        var game = Path.Combine(RepositoryRoot(), "src", "Desktop", "bin", "Release", "net10.0", "talvoren");
        if (!File.Exists(game))
        {
            Console.Error.WriteLine($"start-up benchmark: the game is not built at {game} (dotnet build src/Desktop -c Release)");
            return 2;
        }
        var dataDir = Path.Combine(Path.GetTempPath(), "talvoren-startup-bench-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        try
        {
            Seed(dataDir);
            var figures = new List<double>();
            // The first start writes the compile profile the later ones use, as a player's first start does.
            for (var run = 0; run <= Runs; run++)
            {
                if (Start(game, dataDir) is not { } ms) return 1;
                if (run == 0) continue;
                figures.Add(ms);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"run {run}: first game scene frame after {ms:0} ms"));
            }
            figures.Sort();
            var median = figures[figures.Count / 2];
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"Start to the first game scene frame: median {median:0} ms; less the start-up's own waits ({SpecifiedWaitsMs:0} ms): {median - SpecifiedWaitsMs:0} ms"));
            return 0;
        }
        finally
        {
            try
            {
                Directory.Delete(dataDir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    // Consent answered through a headless start-up, then a character saved: the next start goes to the idle scene.
    private static void Seed(string dataDir)
    {
        using (HeadlessHost.Start(dataDir: dataDir, seed: 1)) StreamBenchmarks.SeedGymCharacter();
        using (var host = HeadlessHost.Start(dataDir: dataDir, seed: 1)) StartupRun.ToFirstGameSceneFrame(host);
        ConsentService.script = null;
    }

    private static double? Start(string game, string dataDir)
    {
        var start = new ProcessStartInfo(game)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = dataDir,
        };
        // About 600 frames: the start-up's seven seconds and a few of the idle scene.
        foreach (var a in new[] { "--data-dir", dataDir, "--frames", "600" }) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            Console.Error.WriteLine("start-up benchmark: the game did not quit within two minutes");
            return null;
        }
        var log = File.ReadAllText(Path.Combine(dataDir, "talvoren.log"));
        var found = FirstFrame().Matches(log);
        if (found.Count == 0)
        {
            Console.Error.WriteLine($"start-up benchmark: the game (exit code {process.ExitCode}) logged no first game scene frame");
            return null;
        }
        return double.Parse(found[^1].Groups[1].Value, CultureInfo.InvariantCulture);
    }

    [GeneratedRegex(@"First game scene frame after (\d+) ms \(build index (\d+)")]
    private static partial Regex FirstFrame();

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Talvoren.sln"))) return dir.FullName;
        }
        throw new InvalidOperationException("Talvoren.sln not found above " + AppContext.BaseDirectory);
    }
}
