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
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
