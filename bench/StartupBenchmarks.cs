namespace Talvoren.Bench;

using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Talvoren.Platform;
using Talvoren.Scenes;

/// The whole start-up headless, frame by frame at 1/60 s: the bootstrap with its consent answered
/// by script, the splash, up to the first frame of the first game scene (character creation on a
/// fresh install). Its fixed waits pass as game time, so this is the work the frames cost.
[MemoryDiagnoser]
public class StartupBenchmarks
{
    [Benchmark]
    public int Bootstrap_to_the_first_game_scene_frame()
    {
        using var host = HeadlessHost.Start(seed: 1);
        return StartupRun.ToFirstGameSceneFrame(host).frames;
    }
}

/// Runs a start-up to the first game scene's first frame and, as a one-off measure, reports how
/// long that took from the start of the process (`dotnet run -c Release --project bench -- startup`).
public static class StartupRun
{
    public static (int frames, double gameSeconds) ToFirstGameSceneFrame(HeadlessHost host)
    {
        GameScenes.Register();
        ConsentService.script = new ConsentScript { answer = ConsentUserInteraction.AcceptAll };
        var firstFrame = -1;
        SceneManager.sceneLoaded += (scene, _) =>
        {
            if (firstFrame < 0 && scene.buildIndex is GameScenes.CharCreation or GameScenes.Idle) firstFrame = Time.frameCount + 1;
        };
        SceneManager.LoadScene(GameScenes.Bootstrap);
        if (!host.RunUntil(() => firstFrame > 0 && Time.frameCount >= firstFrame, 3600))
            throw new InvalidOperationException("the start-up did not reach a game scene within a minute of frames");
        return (Time.frameCount, Time.timeAsDouble);
    }

    public static void Report()
    {
        using var self = Process.GetCurrentProcess();
        var sinceProcessStart = (DateTime.Now - self.StartTime).TotalMilliseconds;
        var watch = Stopwatch.StartNew();
        using var host = HeadlessHost.Start(seed: 1);
        var (frames, gameSeconds) = ToFirstGameSceneFrame(host);
        var work = watch.Elapsed.TotalMilliseconds;
        Console.WriteLine($"First game scene frame after {sinceProcessStart + work:0} ms from process start " +
            $"({work:0} ms of it in the start-up's {frames} frames, {gameSeconds:0.00} s of game time)");
    }
}
