namespace Talvoren.Bench;

using BenchmarkDotNet.Attributes;
using Qelt.SaveManager;
using Talvoren.Economy;

/// Ten thousand wallet changes, each with the write it makes: the whole record serialized,
/// encrypted, set in the settings store and the settings file of a data folder replaced on disk.
/// The analytics hub is left out: its stand-in only notes calls.
[MemoryDiagnoser]
[InvocationCount(1, 1)]
public class WalletBenchmarks
{
    private const int Changes = 10_000;

    private HeadlessHost _host = null!;
    private string _dataDir = null!;
    private CurrencyController _wallet = null!;

    [GlobalSetup]
    public void Setup()
    {
        _dataDir = Path.Combine(Path.GetTempPath(), "talvoren-bench-" + Guid.NewGuid().ToString("N"));
        _host = HeadlessHost.Start(dataDir: _dataDir);
        var go = new GameObject("SaveManager");
        go.SetActive(false);
        go.AddComponent<SaveManager>().serializerType = SerializerType.EngineJson;
        go.SetActive(true);
        _wallet = _host.Spawn<CurrencyController>();
        _host.RunFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        try
        {
            Directory.Delete(_dataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    // Earnings and spendings by turns, so that every change is a new balance to write.
    [Benchmark(OperationsPerInvoke = Changes)]
    public long Wallet_change_with_its_save()
    {
        var balance = 0L;
        for (var i = 0; i < Changes; i++) balance = _wallet.Add(CurrencyType.Money, (i & 1) == 0 ? 25 : -10, "Bench");
        return balance;
    }
}
