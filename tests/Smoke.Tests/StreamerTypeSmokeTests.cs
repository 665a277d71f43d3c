namespace Talvoren.Smoke.Tests;

using Talvoren.SaveSystem;

/// From the home screen the player opens the streamer type selection, looks at the items of two
/// types and chooses Music, a career already open to the character (dragged to the middle of the
/// bar the first time): the choice is saved on the character, the stream takes Music's concept at
/// once and again at the next start, and the home screen comes back. The next start's selection
/// opens on Music, and Gamer, not open yet, shows its padlock and cannot be chosen.
public sealed class StreamerTypeSmokeTests
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromMinutes(5);

    [SkippableFact]
    public void Choosing_music_from_the_home_screen_saves_it_and_the_stream_loads_musics_concept()
    {
        GameRun.SkipWithoutTools("xdotool", "python3");
        using var run = new GameRun();
        GameSave.InHost(run.dataDir, store => SaveSeed.Careers(store, StreamerType.Gym, StreamerType.Gym, StreamerType.Music));

        var steps = run.StepsFolder("streamer-type");
        var (exitCode, output) = run.RunUnderXvfb($"SHOTS=\"{steps}\"\n" + Choose, s_timeout);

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
        var shots = Directory.GetFiles(steps, "*.png").Order().ToList();
        Assert.Equal(3, shots.Count);
        Assert.All(shots, s => Assert.True(Png.Read(s).DistinctColours() >= 8, $"{s} is nearly blank"));

        // The next start opens on the music concept, and the selection on Music.
        File.Delete(run.logPath);
        (exitCode, output) = run.RunUnderXvfb($"SHOTS=\"{steps}\"\n" + Again, s_timeout);
        log = run.Log;
        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{log}");
        Assert.Contains("Streamer type selection opened; the stream's concept is Music", log);
        var highlights = log.Split('\n').Where(l => l.Contains("Streamer type highlighted: ", StringComparison.Ordinal)).ToList();
        Assert.True(highlights.Count >= 2, string.Join("\n", highlights));
        Assert.EndsWith("Streamer type highlighted: Music", highlights[0].TrimEnd());
        Assert.Contains(highlights, l => l.TrimEnd().EndsWith("Streamer type highlighted: Gamer (locked)", StringComparison.Ordinal));
        Assert.DoesNotContain("Streamer type chosen", log);
        Assert.DoesNotContain("[Error]", log);
        saved = GameSave.InHost(run.dataDir, store => store.LoadSaveData<CharactersSaveData>(GameSaveKeys.CharactersSaveKey));
        Assert.Equal(StreamerType.Music, saved!.characterSaves.Single().streamerType);
        Assert.Equal(5, Directory.GetFiles(steps, "*.png").Length);
    }

    private const string Choose = """
        source "$DRIVE"
        start --scene 3 --seed 1
        wait_for "Home_StreamerType at" || fail "no streamer type button"
        wait_for "Idle balances: Money" || fail "no home screen"
        sleep 2
        press_until "Home_StreamerType" "Streamer type selection opened"
        wait_for "StreamerType_Proceed at" || fail "no selection panel"
        sleep 1
        shot gym "the selection on Gym: its item on the stage, the types on a bar and Gym's description"
        drag_until "StreamerType_Item\[Music\]" "StreamerType_Item\[Gym\]" "Streamer type highlighted: Music"
        sleep 1
        shot music "Music dragged to the middle: the guitar on the stage and Music's description"
        press_until "StreamerType_Proceed" "Streamer type chosen"
        wait_for "Streamer type selection closed" || fail "the selection did not close"
        sleep 1
        shot home "the home screen again after the choice"
        quit
        """;

    private const string Again = """
        source "$DRIVE"
        start --scene 3 --seed 1
        wait_for "Home_StreamerType at" || fail "no streamer type button"
        wait_for "Idle balances: Money" || fail "no home screen"
        sleep 2
        press_until "Home_StreamerType" "Streamer type selection opened"
        wait_for "StreamerType_Proceed at" || fail "no selection panel"
        sleep 1
        shot music-again "the selection opens on Music, the career the character streams"
        press_until "StreamerType_Item\[Gamer\]" "Streamer type highlighted: Gamer"
        sleep 1
        shot gamer-locked "Gamer, not open yet: its padlock, the note how it opens, and no way to proceed"
        before=$(count "Streamer type chosen")
        press "$(at "StreamerType_Proceed")"
        sleep 2
        [ "$(count "Streamer type chosen")" -eq "$before" ] || fail "a locked career was chosen"
        quit
        """;
}
