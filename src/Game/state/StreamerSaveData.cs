namespace Talvoren.SaveSystem;

/// <summary>
/// The base of every save record of both generations. It carries nothing itself; a record is
/// plain data that its controller writes whole through the save store.
/// </summary>
public abstract class StreamerSaveData
{
    protected StreamerSaveData()
    {
    }
}
