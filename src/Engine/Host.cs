namespace Talvoren.Engine;

/// <summary>How a host run is set up.</summary>
public sealed class HostOptions
{
    /// <summary>The data folder. With none, the settings store lives in memory and no log file is written.</summary>
    public string? dataDir;

    /// <summary>The engine's random seed; with none, one from the clock.</summary>
    public int? seed;

    public int width = 540;
    public int height = 960;

    /// <summary>The wall clock; with none, the machine's.</summary>
    public IClock? clock;

    /// <summary>Whether log lines also go to standard error.</summary>
    public bool logToStandardError = true;

    /// <summary>Name of the settings file inside the data folder.</summary>
    public const string SettingsFileName = "settings.json";

    /// <summary>Name of the log file inside the data folder.</summary>
    public const string LogFileName = "talvoren.log";
}

/// <summary>
/// What every host does around the frames: begin a clean run, feed the frame clock, report
/// focus, pause and quit, and save the settings store on the way out.
/// </summary>
public static class HostRuntime
{
    private static readonly HostStatic<bool> s_quitSent = new();

    /// <summary>Starts a clean run: every host-scoped static starts over.</summary>
    public static void Begin(HostOptions options)
    {
        EngineContext.BeginRun();
        Debug.echoToStandardError = options.logToStandardError;
        Screen.SetSize(options.width, options.height);
        SystemClock.Source = options.clock ?? new RealClock();
        Random.InitState(options.seed ?? Environment.TickCount);
        if (options.dataDir is { } dir)
        {
            CreateDataFolder(dir);
            Application.persistentDataPath = Path.GetFullPath(dir);
            Debug.OpenLogFile(Path.Combine(dir, HostOptions.LogFileName));
            EngineConfig.Load(dir);
            Debug.writeDebugLines = EngineConfig.GetBool(Debug.DebugLinesSetting, false);
            try
            {
                SettingsStore.UseFile(Path.Combine(dir, HostOptions.SettingsFileName));
            }
            catch (DataFolderUnusableException)
            {
                Debug.CloseLogFile();
                throw;
            }
        }
        else
        {
            Application.persistentDataPath = Path.Combine(Path.GetTempPath(), "talvoren-memory");
            EngineConfig.Load(null);
            SettingsStore.UseMemory();
        }
        _ = World.Current;
    }

    // A data folder that cannot be made (a file is in the way, the path is too long) is not one
    // the game can run in: that ends the start with one line, not a trace.
    private static void CreateDataFolder(string dir)
    {
        try
        {
            Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new DataFolderUnusableException($"the data folder '{dir}' cannot be used ({e.Message})", e);
        }
    }

    /// <summary>The game thread's synchronization context for this run.</summary>
    public static SynchronizationContext MainThreadContext => World.Current.mainThread;

    /// <summary>Runs one frame.</summary>
    public static void Frame(double unscaledDelta, double realDelta) => World.Current.RunFrame(unscaledDelta, realDelta);

    public static void SetScreenSize(int width, int height) => Screen.SetSize(width, height);

    public static void SendFocus(bool hasFocus) => World.Current.SendFocus(hasFocus);

    public static void SendPause(bool paused) => World.Current.SendPause(paused);

    /// <summary>True once the game asked to quit (<see cref="Application.Quit()"/>).</summary>
    public static bool QuitRequested => Application.quitRequested;

    /// <summary>The exit code the game asked to end with (<see cref="Application.Quit(int)"/>); 0 unless it asked.</summary>
    public static int ExitCode => Application.exitCode;

    /// <summary>Tells every behaviour the program is quitting, then saves the settings store. Runs once.</summary>
    public static void Quit()
    {
        if (s_quitSent.Value) return;
        s_quitSent.Value = true;
        World.Current.SendQuit();
        try
        {
            SettingsStore.Save();
        }
        catch (Exception e)
        {
            Debug.LogError("Settings could not be saved on quit: " + e.Message);
        }
    }

    /// <summary>Ends the run's outside effects (the log file).</summary>
    public static void End() => Debug.CloseLogFile();
}
