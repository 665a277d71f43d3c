namespace Talvoren.Desktop;

using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>
/// Readies, on another core as the program starts, what the window's thread would otherwise
/// build the first time it reads the settings file: the JSON serializer's readers of maps of
/// text, whole numbers and decimals with extra members kept aside. What it makes is the runtime's
/// own (compiled code, loaded types); nothing of the game is read or changed.
/// </summary>
internal static class StartupWarmup
{
    private const string Sample = """{"strings":{"a":"b"},"ints":{"a":1},"floats":{"a":1.5,"b":"NaN"},"other":[true,null]}""";

    public static void Start() => ThreadPool.UnsafeQueueUserWorkItem(static _ => Run(), null);

    private static void Run()
    {
        try
        {
            var options = new JsonSerializerOptions
            {
                IncludeFields = true,
                WriteIndented = true,
                NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
                Encoder = System.Text.Encodings.Web.JavaScriptEncoder.Create(System.Text.Unicode.UnicodeRanges.All),
            };
            var shape = JsonSerializer.Deserialize<Shape>(Sample, options);
            _ = JsonSerializer.SerializeToUtf8Bytes(shape, options);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            // Only a head start: the settings are read as they would be without it.
        }
    }

    private sealed class Shape
    {
        public Dictionary<string, string>? strings = null;
        public Dictionary<string, int>? ints = null;
        public Dictionary<string, float>? floats = null;

        [JsonExtensionData]
        public Dictionary<string, JsonElement>? unknown = null;
    }
}
