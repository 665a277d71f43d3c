namespace Talvoren.SaveSystem;

/// <summary>A save controller of either generation: the owner of one record under one key.</summary>
public interface ISaveController<T> where T : StreamerSaveData
{
    /// <summary>The record the controller owns.</summary>
    T SaveData { get; }

    /// <summary>Writes the whole record under the controller's key.</summary>
    void Save();

    /// <summary>The stored record, or a new default one when nothing (or nothing readable) is stored.</summary>
    T Load();
}
