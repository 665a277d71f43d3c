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
        // Frames in the window beside a bare Raylib program (needs a display: run it under xvfb-run -a).
        if (args is ["window"])
        {
            Environment.ExitCode = WindowBenchmarks.Report();
            return;
        }
        if (args is ["window-scene", var scene, var cap, ..])
        {
            Environment.ExitCode = WindowBenchmarks.RunScene(scene, cap == "capped", args.Length > 3 ? args[3] : null);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
