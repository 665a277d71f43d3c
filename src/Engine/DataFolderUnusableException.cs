namespace Talvoren.Engine;

/// <summary>
/// The data folder or the settings file in it cannot be used as it is (the folder cannot be
/// made, the file is a folder, a pipe or a device, or it may not be read), and nothing was
/// changed in it. Unlike a damaged file, this is not the game's to repair: the message is one
/// line for the player, and the program ends instead of starting over an empty store.
/// </summary>
public sealed class DataFolderUnusableException : IOException
{
    public DataFolderUnusableException(string message)
        : base(message)
    {
    }

    public DataFolderUnusableException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
