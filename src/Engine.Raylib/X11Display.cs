namespace Talvoren.Engine.RaylibHost;

using System.Runtime.InteropServices;

/// <summary>
/// Whether the X server that <c>DISPLAY</c> names can be opened. The window library speaks X
/// only, and when it cannot reach the server it goes on as if it had a window and takes the
/// whole process down; so the game opens a connection of its own first, closes it at once, and
/// says plainly that there is no display when that fails. A server that neither answers nor
/// refuses (a remote address that swallows the connection) is given up after
/// <see cref="ProbeSeconds"/>.
/// </summary>
internal static class X11Display
{
    private const string LibX11 = "libX11.so.6";

    /// <summary>How long the X server may take to accept a connection.</summary>
    public const double ProbeSeconds = 5;

    /// <summary>Why no window can be opened, or null when the X server answered.</summary>
    public static string? Problem()
    {
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return "DISPLAY is not set";
        var probe = Task.Factory.StartNew(Open, TaskCreationOptions.LongRunning);
        if (!probe.Wait(TimeSpan.FromSeconds(ProbeSeconds))) return $"the X server of DISPLAY {name} did not answer";
        return probe.Result switch
        {
            Outcome.Opened => null,
            Outcome.NoLibrary => $"the X library {LibX11} could not be loaded",
            _ => $"the X server of DISPLAY {name} cannot be reached",
        };
    }

    private enum Outcome
    {
        Opened,
        Refused,
        NoLibrary,
    }

    private static Outcome Open()
    {
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return Outcome.Refused;
            XCloseDisplay(display);
            return Outcome.Opened;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return Outcome.NoLibrary;
        }
    }

    [DllImport(LibX11)] internal static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(LibX11)] internal static extern int XCloseDisplay(IntPtr display);
}
