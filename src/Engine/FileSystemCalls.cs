namespace Talvoren.Engine;

using System.Runtime.InteropServices;

/// <summary>
/// The few file-system calls that .NET does not offer, for the settings store on Linux: the kind
/// of a file without opening it (a named pipe would block a reader), a hard link, and a flush of
/// a folder after a rename. Elsewhere each answers "not known" and the store does without.
/// </summary>
internal static class FileSystemCalls
{
    public enum FileKind
    {
        Unknown,
        Missing,
        Regular,
        Directory,
        Pipe,
        Device,
        Socket,

        /// <summary>A folder on the way may not be searched: the file may not be reached.</summary>
        Forbidden,
    }

    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const int OpenReadOnly = 0;
    private const int OpenDirectory = 0x10000;
    private const int OpenCloseOnExec = 0x80000;

    /// <summary>The kind of the file at <paramref name="path"/>, links followed.</summary>
    public static FileKind KindOf(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            if (Directory.Exists(path)) return FileKind.Directory;
            return File.Exists(path) ? FileKind.Regular : FileKind.Missing;
        }
        // struct statx is the same on every Linux architecture: stx_mode is the 16 bits at byte 28.
        var buffer = new byte[256];
        try
        {
            if (statx(AtFdCwd, path, 0, StatxType, buffer) != 0)
            {
                var errno = Marshal.GetLastPInvokeError();
                return errno switch
                {
                    2 or 20 => FileKind.Missing, // ENOENT, ENOTDIR
                    13 => FileKind.Forbidden, // EACCES
                    _ => FileKind.Unknown,
                };
            }
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return File.Exists(path) ? FileKind.Regular : Directory.Exists(path) ? FileKind.Directory : FileKind.Missing;
        }
        var mode = BitConverter.ToUInt16(buffer, 28) & 0xF000;
        return mode switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Directory,
            0x1000 => FileKind.Pipe,
            0x2000 or 0x6000 => FileKind.Device,
            0xC000 => FileKind.Socket,
            _ => FileKind.Unknown,
        };
    }

    /// <summary>Makes <paramref name="linkPath"/> a second name of <paramref name="existing"/>; false where that cannot be done.</summary>
    public static bool TryHardLink(string existing, string linkPath)
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            return link(existing, linkPath) == 0;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return false;
        }
    }

    /// <summary>Flushes a folder's entries to the disk, so that a rename inside it survives a power loss.</summary>
    public static void FlushFolder(string folder)
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            var fd = open(folder, OpenReadOnly | OpenDirectory | OpenCloseOnExec);
            if (fd < 0) throw new IOException($"the folder could not be opened to flush it (error {Marshal.GetLastPInvokeError()})");
            var result = fsync(fd);
            var errno = Marshal.GetLastPInvokeError();
            _ = close(fd);
            if (result != 0) throw new IOException($"the folder could not be flushed (error {errno})");
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);

    [DllImport("libc", SetLastError = true)]
    private static extern int link([MarshalAs(UnmanagedType.LPUTF8Str)] string existing, [MarshalAs(UnmanagedType.LPUTF8Str)] string linkPath);

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
