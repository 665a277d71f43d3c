namespace Talvoren.Bench;

using Qelt.SaveManager;

/// A headless run on a data folder of its own, with the game's save store awake on it: what
/// the save benchmarks measure against. Disposing ends the run and removes the folder.
internal sealed class BenchDataFolder : IDisposable
{
    public readonly string path = Path.Combine(Path.GetTempPath(), "talvoren-bench-" + Guid.NewGuid().ToString("N"));
    public readonly HeadlessHost host;
    public readonly SaveManager store;

    public BenchDataFolder(SerializerType serializer = SerializerType.EngineJson)
    {
        host = HeadlessHost.Start(dataDir: path);
        var go = new GameObject("SaveManager");
        go.SetActive(false);
        store = go.AddComponent<SaveManager>();
        store.serializerType = serializer;
        go.SetActive(true);
    }

    public void Dispose()
    {
        host.Dispose();
        try
        {
            Directory.Delete(path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
