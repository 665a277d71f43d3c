namespace Talvoren.Engine.RaylibHost;

using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;

/// <summary>
/// Every file the library writes goes through here. The library has a picture key of its own:
/// F12 saves "screenshot000.png" and on into whatever folder the game was started from, beside the
/// game's own picture in its data folder (see <see cref="RaylibHost"/>). Those files are not
/// written (the game's own picture is); every other file is written as the library would.
/// </summary>
internal static unsafe partial class LibraryFileWrites
{
    private static bool s_installed;

    public static void Install()
    {
        if (s_installed) return;
        try
        {
            SetSaveFileDataCallback(&Save);
            s_installed = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Debug.LogWarning("The library's file writes cannot be watched: its F12 key may leave pictures in the working folder");
        }
    }

    /// <summary>Whether <paramref name="path"/> is a picture or recording the library's own key makes.</summary>
    public static bool IsLibraryKeyCapture(string path) => LibraryKeyCapture().IsMatch(Path.GetFileName(path));

    [GeneratedRegex(@"^(screenshot|screenrec)\d{3,}\.(png|gif)$")]
    private static partial Regex LibraryKeyCapture();

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static byte Save(sbyte* fileName, void* data, int dataSize)
    {
        try
        {
            var path = Marshal.PtrToStringUTF8((nint)fileName) ?? "";
            if (IsLibraryKeyCapture(path))
            {
                Debug.Log($"The library's own picture {Path.GetFileName(path)} is not written (F12 saves the game's picture in its data folder)");
                return 0;
            }
            if (path.Length == 0 || data == null || dataSize < 0) return 0;
            using var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
            file.Write(new ReadOnlySpan<byte>(data, dataSize));
            return 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogError("A file could not be written: " + e.Message);
            return 0;
        }
    }

    // The binding's own declaration of this call has lost its argument.
    [DllImport("raylib", EntryPoint = "SetSaveFileDataCallback", CallingConvention = CallingConvention.Cdecl)]
    private static extern void SetSaveFileDataCallback(delegate* unmanaged[Cdecl]<sbyte*, void*, int, byte> callback);
}
