namespace Talvoren.Smoke.Tests;

using Talvoren.SaveSystem;

/// At home the bed stands in the bedroom with the lighting the game baked for it: its lightmap is
/// added to the scene's and its faces are drawn with it, softly darker towards their edges.
public sealed class LightmapSmokeTests
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromMinutes(5);

    [SkippableFact]
    public void The_bed_is_drawn_with_the_lightmap_it_brings()
    {
        GameRun.SkipWithoutTools("xdotool", "python3");
        using var run = new GameRun();
        GameSave.InHost(run.dataDir, store => SaveSeed.OneCharacter(store, StreamerType.Gym));
        var steps = run.StepsFolder("lightmap");

        var (exitCode, output) = run.RunUnderXvfb($"SHOTS=\"{steps}\"\n" + Script, s_timeout);

        var log = run.Log;
        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n----\n{log}");
        Assert.Matches(@"Baked lighting of \S*Bed\S*: 6 renderers, 1 lightmaps added, 1 in the scene", log);
        Assert.DoesNotContain("[Error]", log);
        Assert.DoesNotContain("[Exception]", log);
        var shot = Assert.Single(Directory.GetFiles(steps, "*.png"));
        Assert.True(Png.Read(shot).DistinctColours() >= 8, "the home screen is nearly blank");
    }

    private const string Script = """
        source "$DRIVE"
        start --scene 3 --seed 1
        wait_for "Baked lighting of .*Bed" || fail "the bed brought no lighting"
        wait_for "Idle balances: Money" || fail "no home screen"
        sleep 1
        shot home "the home screen: the bed in the bedroom, its faces softly darker towards their edges"
        quit
        """;
}
