namespace Talvoren.Bench;

using BenchmarkDotNet.Running;

public static class Program
{
    public static void Main(string[] args)
    {
        // A one-off measure of the start-up from the process's own start, outside the harness.
        if (args is ["startup"])
        {
            StartupRun.Report();
            return;
        }
        // The real program's start-up in its window, from the process's start (needs a display and the Release build of the game).
        if (args is ["startup-window"])
        {
            Environment.ExitCode = StartupWindowRun.Report();
            return;
        }
        // Frames in the window beside a bare Raylib program (needs a display: run it under xvfb-run -a).
        if (args is ["window"])
        {
            Environment.ExitCode = WindowBenchmarks.Report();
            return;
        }
        if (args is ["window-long"])
        {
            Environment.ExitCode = WindowBenchmarks.ReportLongRun();
            return;
        }
        // One scene of the above in its own process: scene, capped or uncapped, then optionally a picture's path and a frame count.
        if (args is ["window-scene", var scene, var cap, ..])
        {
            var shot = args.Length > 3 && args[3].Length > 0 ? args[3] : null;
            int? frames = args.Length > 4 ? int.Parse(args[4], System.Globalization.CultureInfo.InvariantCulture) : null;
            Environment.ExitCode = WindowBenchmarks.RunScene(scene, cap == "capped", shot, frames);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
