namespace Talvoren.Desktop;

using System.Globalization;

/// <summary>What the command line asks for.</summary>
public sealed class DesktopOptions
{
    /// <summary>The build index the engine demo is registered under.</summary>
    public const int DemoSceneIndex = 100;

    /// <summary>The build index the SDK demo screen is registered under.</summary>
    public const int SdkDemoSceneIndex = 101;

    public string dataDir = "";
    public int? frames;
    public string? screenshotPath;
    public float? fixedDt;
    public int width = 540;
    public int height = 960;
    /// <summary>The build index to open (<see cref="DemoSceneIndex"/> for the demo, which only "demo" asks for); the start-up (0) unless asked.</summary>
    public int scene;
    public int? seed;
    public bool help;
    /// <summary>Open the scene bare: without the start-up's services (the SDK, consent, adverts and their banner).</summary>
    public bool bare;

    public string sceneName => scene switch
    {
        DemoSceneIndex => "demo",
        SdkDemoSceneIndex => "sdk-demo",
        _ => scene.ToString(CultureInfo.InvariantCulture),
    };

    public const string Usage = """
        usage: talvoren [options]
          --data-dir DIR     where settings, saves and the log live (default: $XDG_DATA_HOME/talvoren or ~/.local/share/talvoren)
          --frames N         quit after N frames (of the scene --scene N opened)
          --screenshot PATH  save the last frame as a PNG (at the last of --frames, else on quit)
          --fixed-dt S       advance every frame by exactly S seconds
          --size WxH         window size in pixels (default 540x960)
          --scene N|demo|sdk-demo  open build index N, the engine demo or the SDK demo screen (default: 0, the start-up)
          --seed N           the engine's random seed
          --bare             with --scene N: open the scene without the start-up's services (no SDK, adverts or banner)
          --help             show this and exit
        """;

    /// <summary>The exit status of a command line that is not this program's: an unknown option, or one without its value.</summary>
    public const int UsageStatus = 1;

    /// <summary>The exit status of an option whose value cannot be used.</summary>
    public const int BadValueStatus = 2;

    /// <summary>
    /// Reads the arguments; null with <paramref name="error"/> and <paramref name="status"/> set when
    /// one is wrong (<see cref="UsageStatus"/> or <see cref="BadValueStatus"/>).
    /// </summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, Func<string, string?> environment, int sceneCount, out string? error, out int status)
    {
        var o = new DesktopOptions();
        error = null;
        status = UsageStatus;
        string? dataDir = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (arg is "--help" or "-h")
            {
                o.help = true;
                continue;
            }
            if (arg == "--bare")
            {
                o.bare = true;
                continue;
            }
            if (arg is not ("--data-dir" or "--frames" or "--screenshot" or "--fixed-dt" or "--size" or "--scene" or "--seed"))
            {
                error = $"unknown option '{arg}'";
                return null;
            }
            if (i + 1 >= args.Count || args[i + 1].Length == 0 || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                error = $"{arg} needs a value";
                return null;
            }
            var value = args[++i];
            // From here on the option is known and has its value: what is wrong is the value.
            status = BadValueStatus;
            switch (arg)
            {
                case "--data-dir":
                    dataDir = value;
                    break;
                case "--frames":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                    {
                        error = $"--frames wants a whole number of at least 1, not '{value}'";
                        return null;
                    }
                    o.frames = frames;
                    break;
                case "--screenshot":
                    o.screenshotPath = value;
                    break;
                case "--fixed-dt":
                    if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var dt) || !float.IsFinite(dt) || dt <= 0f || dt > 1f)
                    {
                        error = $"--fixed-dt wants seconds above 0 and at most 1, not '{value}'";
                        return null;
                    }
                    o.fixedDt = dt;
                    break;
                case "--size":
                    if (!TryParseSize(value, out o.width, out o.height))
                    {
                        error = $"--size wants WIDTHxHEIGHT between 100 and 8192, not '{value}'";
                        return null;
                    }
                    break;
                case "--scene":
                    if (value.Equals("demo", StringComparison.OrdinalIgnoreCase))
                    {
                        o.scene = DemoSceneIndex;
                    }
                    else if (value.Equals("sdk-demo", StringComparison.OrdinalIgnoreCase))
                    {
                        o.scene = SdkDemoSceneIndex;
                    }
                    else if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var index) && index < sceneCount)
                    {
                        o.scene = index;
                    }
                    else
                    {
                        error = $"--scene wants a build index from 0 to {sceneCount - 1} or 'demo', not '{value}'";
                        return null;
                    }
                    break;
                case "--seed":
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                    {
                        error = $"--seed wants a whole number, not '{value}'";
                        return null;
                    }
                    o.seed = seed;
                    break;
            }
            status = UsageStatus;
        }
        o.dataDir = dataDir ?? DefaultDataDir(environment);
        return o;
    }

    private static bool TryParseSize(string value, out int width, out int height)
    {
        width = height = 0;
        var x = value.IndexOfAny(['x', 'X']);
        if (x <= 0) return false;
        return int.TryParse(value.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(value.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 100 and <= 8192 && height is >= 100 and <= 8192;
    }

    /// <summary>$XDG_DATA_HOME/talvoren when that is an absolute path, else ~/.local/share/talvoren.</summary>
    public static string DefaultDataDir(Func<string, string?> environment)
    {
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "talvoren");
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "talvoren");
    }
}
