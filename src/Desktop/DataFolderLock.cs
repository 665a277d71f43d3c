namespace Talvoren.Desktop;

/// <summary>
/// One running game per data folder: an exclusive lock on "talvoren.lock" inside it, held for as
/// long as the game runs and let go by the system when the process ends, however it ends. Two
/// games on one folder would write over each other's saves and move each other's log aside.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "talvoren.lock";

    // None in a folder the game may not write: with nothing to lock, neither game can write over the other.
    private readonly FileStream? _file;

    private DataFolderLock(FileStream? file) => _file = file;

    /// <summary>
    /// Takes the lock of <paramref name="dataDir"/>, creating the folder when there is none; null
    /// with <paramref name="error"/> (one line) when another game holds it or the folder cannot be used.
    /// Nothing in the folder is changed when the lock is not taken.
    /// </summary>
    public static DataFolderLock? TryTake(string dataDir, out string? error)
    {
        error = null;
        string path;
        try
        {
            Directory.CreateDirectory(dataDir);
            path = Path.Combine(Path.GetFullPath(dataDir), FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"the data folder '{dataDir}' cannot be used ({e.Message})";
            return null;
        }

        try
        {
            // Without sharing, the runtime takes an exclusive lock on the file (flock), which a
            // second open without sharing is refused; opening it neither empties nor rewrites it.
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(file);
        }
        catch (IOException) when (File.Exists(path))
        {
            error = $"the data folder '{dataDir}' is in use by another running game";
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            // A folder we may only read: the game goes on (and says on screen that it cannot save).
            return ReadOnlyFolder(dataDir, path, out error);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"the data folder '{dataDir}' cannot be locked ({e.Message})";
            return null;
        }
    }

    // The lock file that an earlier run left is still locked for reading; without one there is nothing to take.
    private static DataFolderLock? ReadOnlyFolder(string dataDir, string path, out string? error)
    {
        error = null;
        if (!File.Exists(path)) return new DataFolderLock(null);
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None));
        }
        catch (IOException)
        {
            error = $"the data folder '{dataDir}' is in use by another running game";
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return new DataFolderLock(null);
        }
    }

    public void Dispose() => _file?.Dispose();
}
