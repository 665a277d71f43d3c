namespace Talvoren.Bench;

using BenchmarkDotNet.Attributes;
using Qelt.CorvaneSDK.Runtime._Corvane;

/// Building and serializing the two Tellury requests the game sends most: the session request
/// (29 string values) and a custom event with a few parameters (the play time added on the way).
/// The sizes of both bodies are printed at the start.
[MemoryDiagnoser]
public class TelluryBenchmarks
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.Start();
        Console.WriteLine($"// Tellury bodies: session {Session().Length} bytes, custom event {CustomEvent().Length} bytes");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public byte[] Session() => TelluryApi.NewSessionBody("game-1", "LinuxPlayer", "0.1.0", "Talvoren", "Talvoren", "com.talvoren.game",
        "0123456789abcdef0123456789abcdef", "1.0.0.0", "fedcba9876543210fedcba9876543210", true, "01234567-89ab-cdef-0123-456789abcdef",
        null, "English", "X64 desktop", "machine", "Ubuntu 24.04.1 LTS", 15872, 15, 0, "X64", "OpenGL renderer", "OpenGLCore", "unknown",
        "OpenGL 3.3", 0, false, 33, true);

    [Benchmark]
    public byte[] CustomEvent() => TelluryApi.CustomEventBody("GA-1234567890", "SE-1234567890", "Corvane_GameEconomy:Earned_Hard_Currency",
        new Dictionary<string, object?>(StringComparer.Ordinal) { ["amount"] = 100, ["type"] = "Gem", ["where"] = "QuestReward" });
}
