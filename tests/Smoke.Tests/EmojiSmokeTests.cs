namespace Talvoren.Smoke.Tests;

using Talvoren.Economy;
using Talvoren.SaveSystem;

/// During a stream the viewers' emoji rise over the stream view: once taps have brought viewers, a picture shows
/// the yellow faces of the emoji sheet, which the home screen before the stream had none of.
public sealed class EmojiSmokeTests
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromMinutes(5);

    [SkippableFact]
    public void Emoji_rise_over_the_stream_view_while_the_viewers_watch()
    {
        GameRun.SkipWithoutTools("xdotool", "python3");
        using var run = new GameRun();
        GameSave.InHost(run.dataDir, store =>
        {
            SaveSeed.OneCharacter(store, StreamerType.Gym);
            // A streamer with a following: a few dozen viewers come to the stream.
            var economy = new EconomySaveData();
            economy.Wallet[CurrencyType.Money] = 100;
            economy.Wallet[CurrencyType.Subscriber] = 60;
            store.SaveData(GameSaveKeys.EconomySaveKey, economy);
        });
        var steps = run.StepsFolder("emoji");

        var (exitCode, output) = run.RunUnderXvfb($"SHOTS=\"{steps}\"\n" + Script, s_timeout);

        var log = run.Log;
        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n----\n{log}");
        Assert.Contains("Emoji reactions: ", log);
        Assert.DoesNotContain("[Error]", log);
        Assert.DoesNotContain("[Exception]", log);
        Assert.DoesNotContain("no sprite at index", log);
        var shots = Directory.GetFiles(steps, "*.png").Order().ToList();
        Assert.Equal(4, shots.Count);
        // The faces' yellow (#FFCC33) in the stream view's right half, where they rise; none before the stream.
        Assert.True(Faces(Png.Read(shots[0])) < 50, "the home screen already shows emoji faces");
        Assert.True(shots.Skip(1).Max(s => Faces(Png.Read(s))) > 100, "no emoji faces over the stream");
    }

    private static int Faces(Png png)
    {
        var count = 0;
        for (var y = png.height / 5; y < png.height * 3 / 5; y++)
        {
            for (var x = png.width * 3 / 4; x < png.width; x++)
            {
                if (Png.IsNear(png.At(x, y), 0xFF, 0xCC, 0x33, 20)) count++;
            }
        }
        return count;
    }

    private const string Script = """
        source "$DRIVE"
        start --scene 3 --seed 1
        wait_for "Home_Stream at" || fail "no go-live button"
        wait_for "Idle balances: Money" || fail "no home screen"
        sleep 1
        shot home "the home screen before the stream"
        press_until "Home_Stream" "Streamer ready!"
        press_until "Home_Stream" "Stream_ExtraTimeNoThanks at"
        press_until "Stream_ExtraTimeNoThanks" "Extra time pop-up: declined"
        wait_for "Emoji reactions: " || fail "no emoji reactions"
        # Taps (the space key) fill the tap bar, and the viewers come.
        for i in $(seq 60); do xdotool key space; sleep 0.08; done
        shot stream "the stream: emoji rise over the right of the stream view"
        sleep 0.7
        shot stream-later "emoji rising and fading"
        sleep 0.7
        shot stream-latest "and more"
        quit
        """;
}
