/*
 * Starts the built game as a child process, once with the display variables unset and once with
 * DISPLAY naming an absent X server, and expects exit code 2 with a single error line.
 */
namespace Talvoren.Smoke.Tests;

using System.Diagnostics;

public sealed class NoDisplayTests
{
    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_display_the_game_says_so_in_one_line_and_exits_with_code_2(bool displayNamesAServerThatIsNotThere)
    {
        Skip.IfNot(File.Exists(GameRun.Executable), $"the game is not built at {GameRun.Executable}");
        using var data = new TempFolder();
        var start = new ProcessStartInfo(GameRun.Executable)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(data.path);
        start.ArgumentList.Add("--frames");
        start.ArgumentList.Add("1");
        // The child inherits this process's environment, so on a desktop the game would find a
        // real display if these stayed.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (displayNamesAServerThatIsNotThere) start.Environment["DISPLAY"] = ":" + AbsentDisplayNumber();
        using var process = Process.Start(start)!;
        // Draining the error pipe before waiting keeps the game from blocking on a full one.
        var error = process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(60_000), "the game hung without a display");

        Assert.True(process.ExitCode == 2, $"exit code {process.ExitCode}\n{error}");
        // Dropping empty entries discards the piece after the final newline, which would otherwise
        // count as a second line.
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("no display", line);
    }

    // A display number that no X server on this machine listens on.
    private static int AbsentDisplayNumber()
    {
        var n = 700;
        while (File.Exists($"/tmp/.X11-unix/X{n}") || File.Exists($"/tmp/.X{n}-lock")) n++;
        return n;
    }
}
