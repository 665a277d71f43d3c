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
    private BenchDataFolder _folder = null!;
    private CurrencyController _wallet = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = new BenchDataFolder();
        _host = _folder.host;
        _wallet = _host.Spawn<CurrencyController>();
        _host.RunFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => _folder.Dispose();

    // Earnings and spendings by turns, so that every change is a new balance to write.
    [Benchmark(OperationsPerInvoke = Changes)]
    public long Wallet_change_with_its_save()
    {
        var balance = 0L;
        for (var i = 0; i < Changes; i++) balance = _wallet.Add(CurrencyType.Money, (i & 1) == 0 ? 25 : -10, "Bench");
        return balance;
    }
}
