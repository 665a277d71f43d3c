namespace Talvoren.Desktop;

using System.Runtime;
using Qelt.CorvaneSDK.Runtime._Corvane;
using Talvoren.Demo;
using Talvoren.Engine;
using Talvoren.Engine.RaylibHost;
using Talvoren.Platform;
using Talvoren.Scenes;

public static class Program
{
    public static int Main(string[] args)
    {
        var sinceStart = StartupClock.FromProcessStart();
        StartupWarmup.Start();
        var options = DesktopOptions.Parse(args, Environment.GetEnvironmentVariable, GameScenes.Names.Count, out var error, out var status);
        if (options is null)
        {
            // A line that is not ours gets the whole usage; a value that cannot be used, one line.
            Console.Error.WriteLine("talvoren: " + error);
            if (status == DesktopOptions.UsageStatus) Console.Error.WriteLine(DesktopOptions.Usage);
            return status;
        }
        if (options.help)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }
        // Opening a window without a display takes the whole process down, so look first.
        if (!RaylibHost.HasDisplay())
        {
            Console.Error.WriteLine("talvoren: no display found (DISPLAY is not set); run it on a desktop or under xvfb-run");
            return 2;
        }

        // Before anything reads or writes the folder (the log is moved aside as the run begins).
        using var folderLock = DataFolderLock.TryTake(options.dataDir, out var lockError);
        if (folderLock is null)
        {
            Console.Error.WriteLine("talvoren: " + lockError);
            return 2;
        }

        StartJitProfile(options.dataDir);

        var host = new HostOptions
        {
            dataDir = options.dataDir,
            seed = options.seed,
            width = options.width,
            height = options.height,
        };
        var direct = options.scene is > GameScenes.Bootstrap and < DesktopOptions.DemoSceneIndex && !options.bare;
        var run = new RaylibRunOptions
        {
            frames = options.frames,
            // A scene opened after the start-up counts --frames from its own first frame.
            countFrame = direct ? () => SceneManager.GetActiveScene().buildIndex == options.scene : null,
            screenshotPath = options.screenshotPath,
            screenshotFolder = Path.Combine(options.dataDir, "screenshots"),
            fixedDt = options.fixedDt,
            sceneSetup = () =>
            {
                Debug.Log($"Talvoren started (data dir {Application.persistentDataPath}, scene {options.sceneName}, {options.width}x{options.height})");
                GameScenes.Register();
                StorageWarning.Watch();
                SaveDrill.StartIfAsked();
                FirstGameSceneFrame.Watch(sinceStart);
                SceneManager.AddToBuild(DesktopOptions.DemoSceneIndex, DemoScene.SceneName, DemoScene.Build);
                SceneManager.AddToBuild(DesktopOptions.SdkDemoSceneIndex, CorvaneDemoScript.SceneName, CorvaneDemoScript.BuildScene);
                // A game scene opened directly meets the screen a player meets: the start-up runs
                // first (its services, the banner, consent taken as answered) and hands over to it.
                if (direct)
                {
                    BootstrapScene.StartInto(options.scene);
                    SceneManager.LoadScene(GameScenes.Bootstrap);
                }
                else SceneManager.LoadScene(options.scene);
            },
            beforeEnd = frames => Debug.Log($"Talvoren quit after {frames} frames"),
        };
        try
        {
            return RaylibHost.Run(host, run);
        }
        catch (DataFolderUnusableException e)
        {
            // Not damage that the game may repair: the folder is left as it is.
            Console.Error.WriteLine("talvoren: " + e.Message);
            return 2;
        }
    }

    /// <summary>
    /// The runtime notes which methods a start-up compiles; the next start compiles them ahead on
    /// other cores while the first frames run, so the first game scene is not held up compiling
    /// its code. Without a writable data folder the start-up only goes without.
    /// </summary>
    private static void StartJitProfile(string dataDir)
    {
        try
        {
            Directory.CreateDirectory(dataDir);
            ProfileOptimization.SetProfileRoot(dataDir);
            ProfileOptimization.StartProfile(JitProfileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
        }
    }

    private const string JitProfileName = "startup.jitprofile";
}
