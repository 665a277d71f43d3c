namespace Talvoren.Smoke.Tests;

using System.Text.RegularExpressions;
using Talvoren.SaveSystem;

/// One run of the game with the Tellury client pointed at a service of the test's own on
/// 127.0.0.1: the start-up (consent, the loading bar, the home screen) and one stream, then a quit.
/// The service holds its session and remote-configuration answers back a moment, so that the
/// loading bar's Tellury and remote-configuration texts can be pictured.
public sealed partial class TelluryRun : IDisposable
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromMinutes(8);

    [GeneratedRegex(@"Screenshot saved to (\S+shot-\d+\.png)")]
    private static partial Regex ShotLine();

    public TelluryRun()
    {
        missing = GameRun.MissingTools("xdotool");
        if (missing is not null) return;
        File.WriteAllText(Path.Combine(run.dataDir, "config.json"), server.ConfigJson);
        GameSave.InHost(run.dataDir, store => SaveSeed.OneCharacter(store, StreamerType.Gym));
        (exitCode, output) = run.RunUnderXvfb(Script("--seed 1 --fixed-dt 0.1"), s_timeout);
        requestsAtQuit = server.Requests.Count;
        Thread.Sleep(TimeSpan.FromSeconds(2));
        log = run.Log;
        shots = ShotLine().Matches(log).Select(m => m.Groups[1].Value).ToList();
        // Kept for a look after the data folder is gone, when the run keeps its pictures.
        var keep = run.StepsFolder("tellury");
        Directory.CreateDirectory(keep);
        for (var i = 0; i < shots.Count; i++)
        {
            if (File.Exists(shots[i])) File.Copy(shots[i], Path.Combine(keep, $"loading-{i + 1}.png"), overwrite: true);
        }
    }

    public readonly TelluryTestServer server = new() { answerDelay = TimeSpan.FromSeconds(1.2) };
    public readonly GameRun run = new();
    public readonly string? missing;
    public readonly int exitCode;
    public readonly string output = "";
    public readonly int requestsAtQuit;
    public readonly string log = "";
    public readonly List<string> shots = [];

    public string Report => $"exit code {exitCode}\n{output}\n{log}";

    // Each step waits for the log line that says it happened (at most two minutes each); the
    // stream's end report is waited for a short while only, for the hub may not forward it.
    private static string Script(string arguments) => $$"""
        source "$DRIVE"
        start {{arguments}}
        wait_for "Consent button Accept all at" || fail "no consent dialog"
        press_until "Consent button Accept all" "Consent dialog answered"
        wait_for "CorvaneTellury.InitializeAsync start" || fail "no session was opened"
        shot
        wait_for "CorvaneTellury.RefreshRemoteConfigs$" || fail "no remote configuration was asked for"
        shot
        wait_for "Home_Stream at" || fail "no go-live button"
        # The first press puts the character on the streamer point, the next goes live.
        press_until "Home_Stream" "Streamer ready!"
        press_until "Home_Stream" "Stream_ExtraTimeNoThanks at"
        press_until "Stream_ExtraTimeNoThanks" "Extra time pop-up: declined"
        wait_for "Stream_EndGet at" 600 || fail "the stream did not end"
        wait_for "CustomEvent success key: Corvane_Custom:InGame:Stream:Ended:" 10
        quit
        """;

    public void Dispose()
    {
        run.Dispose();
        server.Dispose();
    }
}

public sealed class TelluryStartupSmokeTests(TelluryRun game) : IClassFixture<TelluryRun>
{
    [SkippableFact]
    public void The_start_up_opens_a_session_during_the_loading_bar_and_nothing_is_sent_after_the_quit()
    {
        Skip.If(game.missing is not null, game.missing);
        Assert.True(game.exitCode == 0, game.Report);
        Assert.Equal(game.requestsAtQuit, game.server.Requests.Count);
        var session = Assert.Single(game.server.On("/v1/newSession"));
        Assert.Equal("{\"appStatus\":\"first_open\"}", session["event_data"]);
        Assert.Single(game.server.On("/v1/handleRemoteConfig"));
        // The session answer came while the bar stood at the Tellury stage, before the bar's end.
        var log = game.log;
        var answered = log.IndexOf("CorvaneTellury.InitializeAsync NewSession GaID:", StringComparison.Ordinal);
        Assert.True(answered > log.IndexOf("SetSliderProgress 50% Tellury - Start", StringComparison.Ordinal), log);
        Assert.True(answered < log.IndexOf("SetSliderProgress 100%", StringComparison.Ordinal), log);
        Assert.DoesNotContain("SE-1234567890", log);
        Assert.DoesNotContain("[Error]", log);
        Assert.DoesNotContain("[Exception]", log);
        // The social SDK's stand-in wrote its app activation of the socials stage.
        var social = File.ReadAllLines(Path.Combine(game.run.dataDir, "analytics", "facebook.jsonl"));
        Assert.Contains(social, l => l.Contains("\"call\":\"activateApp\"", StringComparison.Ordinal));
    }

    [SkippableFact]
    public void The_loading_bar_is_pictured_at_its_tellury_and_remote_configuration_stages()
    {
        Skip.If(game.missing is not null, game.missing);
        Assert.True(game.shots.Count == 2, $"expected two pictures, the log names {game.shots.Count}\n{game.output}");
        // Each picture was taken while its stage's text was the bar's last.
        var log = game.log;
        var first = log.IndexOf("Screenshot saved to", StringComparison.Ordinal);
        var second = log.IndexOf("Screenshot saved to", first + 1, StringComparison.Ordinal);
        Assert.True(log.LastIndexOf("SetSliderProgress", first, StringComparison.Ordinal) == log.IndexOf("SetSliderProgress 50% Tellury - Start", StringComparison.Ordinal), log);
        Assert.True(log.LastIndexOf("SetSliderProgress", second, StringComparison.Ordinal) == log.IndexOf("SetSliderProgress 55% Remote Config - Start", StringComparison.Ordinal), log);
        Assert.All(game.shots, s => Assert.True(Png.Read(s).DistinctColours() >= 4));
    }

    [SkippableFact]
    public void A_streams_start_and_end_reach_the_service()
    {
        Skip.If(game.missing is not null, game.missing);
        Assert.True(game.exitCode == 0, game.Report);
        Assert.True(game.log.Contains("ANALYTICS_CustomEvent start key: InGame:Stream:Started:", StringComparison.Ordinal), game.Report);
        Assert.Contains(game.server.EventNames, n => n.StartsWith("Corvane_Custom:InGame:Stream:Started:", StringComparison.Ordinal));
        Assert.Contains(game.server.EventNames, n => n.StartsWith("Corvane_Custom:InGame:Stream:Ended:", StringComparison.Ordinal));
    }
}
