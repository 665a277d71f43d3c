namespace Talvoren.Smoke.Tests;

using System.Diagnostics;

public sealed class NoDisplayTests
{
    [SkippableFact]
    public void Without_a_display_the_game_says_so_and_exits_with_code_2()
    {
        Skip.IfNot(File.Exists(GameRun.Executable), $"the game is not built at {GameRun.Executable}");
        var start = new ProcessStartInfo(GameRun.Executable)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("--frames");
        start.ArgumentList.Add("1");
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(60_000), "the game hung without a display");

        Assert.Equal(2, process.ExitCode);
        Assert.Contains("no display", error);
    }
}
