namespace Talvoren.Smoke.Tests;

using Talvoren.SaveSystem;

/// From the home screen the player opens the streamer type selection, looks at the items of two
/// types and chooses Music (dragged to the middle of the bar the first time, tapped the next): the choice is saved on the character, the stream takes Music's
/// concept at once and again at the next start, and the home screen comes back.
public sealed class StreamerTypeSmokeTests
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromMinutes(5);

    [SkippableFact]
    public void Choosing_music_from_the_home_screen_saves_it_and_the_stream_loads_musics_concept()
    {
        GameRun.SkipWithoutTools("xdotool", "python3");
        using var run = new GameRun();
        GameSave.InHost(run.dataDir, store => SaveSeed.OneCharacter(store, StreamerType.Gym));

        var (exitCode, output) = run.RunUnderXvfb(Choose, s_timeout);

        var log = run.Log;
        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{log}");
        Assert.Contains("Streamer type selection opened; the stream's concept is Gym", log);
        Assert.Contains("Streamer type highlighted: Gym", log);
        Assert.Contains("Streamer type chosen: Music; the stream's concept is Music", log);
        Assert.Contains("Streamer type selection closed", log);
        Assert.DoesNotContain("[Error]", log);
        Assert.DoesNotContain("[Exception]", log);
        var saved = GameSave.InHost(run.dataDir, store => store.LoadSaveData<CharactersSaveData>(GameSaveKeys.CharactersSaveKey));
        Assert.Equal(StreamerType.Music, saved!.characterSaves.Single().streamerType);
        var shots = Directory.GetFiles(Path.Combine(run.dataDir, "steps"), "*.png").Order().ToList();
        Assert.Equal(3, shots.Count);
        Assert.All(shots, s => Assert.True(Png.Read(s).DistinctColours() >= 8, $"{s} is nearly blank"));

        // The next start opens on the music concept.
        File.Delete(run.logPath);
        (exitCode, output) = run.RunUnderXvfb(Again, s_timeout);
        log = run.Log;
        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{log}");
        Assert.Contains("Streamer type selection opened; the stream's concept is Music", log);
        Assert.DoesNotContain("[Error]", log);
    }

    private const string Choose = """
        source "$DRIVE"
        start --scene 3 --seed 1
        wait_for "Streamer type button at" || fail "no streamer type button"
        wait_for "Idle balances: Money" || fail "no home screen"
        sleep 2
        press_until "Streamer type button" "Streamer type selection opened"
        wait_for "Streamer type Proceed button at" || fail "no selection panel"
        sleep 1
        shot gym "the selection on Gym: its item on the stage, the types on a bar and Gym's description"
        drag_until "Streamer type item Music" "Streamer type item Gym" "Streamer type highlighted: Music"
        sleep 1
        shot music "Music dragged to the middle: the guitar on the stage and Music's description"
        press_until "Streamer type Proceed button" "Streamer type chosen"
        wait_for "Streamer type selection closed" || fail "the selection did not close"
        sleep 1
        shot home "the home screen again after the choice"
        quit
        """;

    private const string Again = """
        source "$DRIVE"
        start --scene 3 --seed 1
        wait_for "Streamer type button at" || fail "no streamer type button"
        wait_for "Idle balances: Money" || fail "no home screen"
        sleep 2
        press_until "Streamer type button" "Streamer type selection opened"
        wait_for "Streamer type Proceed button at" || fail "no selection panel"
        sleep 1
        press_until "Streamer type item Music" "Streamer type highlighted: Music"
        press_until "Streamer type Proceed button" "Streamer type chosen"
        wait_for "Streamer type selection closed" || fail "the selection did not close"
        quit
        """;
}
