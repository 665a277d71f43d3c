namespace Talvoren.Engine.RaylibHost;

using System.Reflection;
using System.Runtime.InteropServices;

using RL = Raylib_cs;
using Rl = Raylib_cs.Raylib;

/// <summary>
/// How the window draws, from the config entries: <c>target_fps</c> (frames a second; 0 draws
/// as fast as it can; unset, the game's own <see cref="Application.targetFrameRate"/>, else 60),
/// <c>vsync</c> (wait for the screen's refresh; off unless set), <c>msaa</c> (4x multisampling;
/// unset, on with a graphics card and off with a software renderer, which would spend most of a
/// frame on it) and <c>mesh_detail</c> (low, normal or high: how many triangles a round shape
/// gets; normal keeps a room looking the same with a fraction of the high level's) and
/// <c>kept_image</c> (shapes that stand still are drawn once into a kept image and copied each
/// frame; on unless set false, and never with multisampling).
/// </summary>
internal sealed class WindowSettings
{
    public const string TargetFpsSetting = "target_fps";
    public const string VsyncSetting = "vsync";
    public const string MsaaSetting = "msaa";
    public const string MeshDetailSetting = "mesh_detail";
    public const string KeptImageSetting = "kept_image";

    private const int DefaultFps = 60;
    private const uint GlRenderer = 0x1F01;

    // Names in a GL renderer string that mean the frames are drawn on the processor.
    private static readonly string[] s_softwareRenderers = ["llvmpipe", "softpipe", "swrast", "software", "swiftshader", "lavapipe"];

    /// <summary>The configured frame rate, or null to follow the game's.</summary>
    public int? targetFps { get; private init; }

    public bool vsync { get; private init; }

    /// <summary>Multisampling as configured; null when the renderer decides.</summary>
    public bool? msaa { get; private init; }

    public MeshDetail meshDetail { get; private init; } = MeshDetail.Normal;

    /// <summary>Whether still shapes may be kept in an image (see <see cref="SettledDraws"/>).</summary>
    public bool keptImage { get; private init; } = true;

    /// <summary>Whether the window that opened multisamples (known once it is open).</summary>
    public bool multisampled { get; private set; }

    /// <summary>Whether the world keeps its still shapes in an image in this window.</summary>
    public bool KeepsSettled => keptImage && !multisampled;

    public static WindowSettings FromConfig()
    {
        int? fps = null;
        if (EngineConfig.Get(TargetFpsSetting) is not null)
        {
            var value = EngineConfig.GetInt(TargetFpsSetting, -1);
            if (value >= 0) fps = value;
            else Debug.LogWarning($"Config setting '{TargetFpsSetting}' wants 0 (no cap) or more frames a second; the game's own rate holds");
        }
        bool? msaa = EngineConfig.Get(MsaaSetting) is null ? null : EngineConfig.GetBool(MsaaSetting, false);
        var detail = MeshDetail.Normal;
        switch (EngineConfig.GetString(MeshDetailSetting, "normal").Trim().ToLowerInvariant())
        {
            case "low":
                detail = MeshDetail.Low;
                break;
            case "normal":
                break;
            case "high":
                detail = MeshDetail.High;
                break;
            default:
                Debug.LogWarning($"Config setting '{MeshDetailSetting}' is not low, normal or high; using normal");
                break;
        }
        return new WindowSettings
        {
            targetFps = fps,
            vsync = EngineConfig.GetBool(VsyncSetting, false),
            msaa = msaa,
            meshDetail = detail,
            keptImage = EngineConfig.GetBool(KeptImageSetting, true),
        };
    }

    /// <summary>The frame rate to hold this frame.</summary>
    public int FrameRate() => targetFps ?? (Application.targetFrameRate > 0 ? Application.targetFrameRate : DefaultFps);

    /// <summary>The window flags, with multisampling or without.</summary>
    public RL.ConfigFlags Flags(bool withMsaa)
    {
        var flags = RL.ConfigFlags.ResizableWindow;
        if (vsync) flags |= RL.ConfigFlags.VSyncHint;
        if (withMsaa) flags |= RL.ConfigFlags.Msaa4xHint;
        return flags;
    }

    /// <summary>
    /// Opens the window. Multisampling is chosen before a window opens, and the renderer is known
    /// only once one is open: unless <c>msaa</c> says, the window opens without it, and when the
    /// renderer is a graphics card it opens once more with it (a software renderer keeps the first).
    /// </summary>
    public bool OpenWindow(int width, int height, string title)
    {
        Rl.SetConfigFlags(Flags(msaa ?? false));
        Rl.InitWindow(width, height, title);
        if (!Rl.IsWindowReady()) return false;
        var renderer = Renderer();
        var software = IsSoftware(renderer);
        var withMsaa = msaa ?? !software;
        if (withMsaa && msaa is null)
        {
            Rl.CloseWindow();
            Rl.SetConfigFlags(Flags(true));
            Rl.InitWindow(width, height, title);
            if (!Rl.IsWindowReady()) return false;
        }
        multisampled = withMsaa;
        Debug.Log($"Window: renderer {(renderer.Length > 0 ? renderer : "unknown")} ({(software ? "software" : "hardware")}), " +
            $"multisampling {(withMsaa ? "4x" : "off")}, vsync {(vsync ? "on" : "off")}, " +
            $"frame rate {(targetFps is { } f ? (f == 0 ? "uncapped" : f + " a second") : "the game's")}, mesh detail {meshDetail.ToString().ToLowerInvariant()}, kept image {(KeepsSettled ? "on" : "off")}");
        return true;
    }

    public static bool IsSoftware(string renderer)
    {
        foreach (var name in s_softwareRenderers)
        {
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase)) return true;
        }
        return false;
    }

    // The GL renderer's name, read through the library's own GL loader (its function pointer to
    // glGetString is exported); empty when it cannot be read.
    private static unsafe string Renderer()
    {
        try
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Rl).Assembly, DllImportSearchPath.SafeDirectories | DllImportSearchPath.AssemblyDirectory, out var library)) return "";
            if (!NativeLibrary.TryGetExport(library, "glad_glGetString", out var slot)) return "";
            var getString = *(delegate* unmanaged<uint, byte*>*)slot;
            if (getString == null) return "";
            var text = getString(GlRenderer);
            return text == null ? "" : Marshal.PtrToStringUTF8((nint)text) ?? "";
        }
        catch (Exception e) when (e is DllNotFoundException or BadImageFormatException or EntryPointNotFoundException or TargetInvocationException)
        {
            return "";
        }
    }
}

/// <summary>How many triangles the round primitives get.</summary>
internal enum MeshDetail
{
    Low,
    Normal,
    High,
}
