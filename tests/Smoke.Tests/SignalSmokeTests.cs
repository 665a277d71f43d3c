namespace Talvoren.Smoke.Tests;

using Talvoren.Engine;
using Talvoren.SaveSystem;

/// A termination signal closes the game the way the window's close button does.
public sealed class SignalSmokeTests
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromMinutes(6);

    [SkippableTheory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void A_signal_closes_the_game_through_its_quit_path_and_the_play_time_is_saved(string signal)
    {
        GameRun.SkipWithoutTools();
        using var run = new GameRun();

        // The idle scene runs (its balances are logged) and counts play time for a few seconds;
        // only the quit path adds that time to the saved total. The game starts with SIGINT at its
        // default (a script's background job, or a test run started in the background, would
        // ignore it, and the game keeps an ignored SIGINT ignored); one that ignores the signal
        // anyway is killed after a minute.
        var script = $$"""
            source "$DRIVE"
            env --default-signal=INT "$GAME" --data-dir "$DATA" --scene 3 &
            game=$!
            wait_for "Idle balances" 240 || fail "the idle scene never came"
            sleep 2
            kill -{{signal}} $game
            for i in $(seq 1 600); do
              kill -0 $game 2>/dev/null || break
              sleep 0.1
            done
            kill -KILL $game 2>/dev/null && echo "the game was still running a minute after SIG{{signal}}"
            wait $game
            """;
        var (exitCode, output) = run.RunUnderXvfb(script, s_timeout);
        var log = run.Log;

        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{log}");
        Assert.Contains("Idle balances", log);
        Assert.Contains($"SIG{signal} received: closing the window", log);
        Assert.Matches(@"Talvoren quit after \d+ frames", log);
        Assert.True(SavedPlayTime(run.dataDir) > 1f, $"the play time was not saved\n{log}");
    }

    private static float SavedPlayTime(string dataDir)
    {
        using var host = HeadlessHost.Start(dataDir: dataDir);
        return GameSaveStore.Start().LoadSaveData<GeneralSaveData>(GameSaveKeys.GeneralSaveKey)?.totalPlayTime ?? 0f;
    }
}
