namespace Talvoren.Engine;

// Placeholder: replaced by config.json with TALVOREN_<NAME> overrides.
public static class EngineConfig
{
    private static readonly HostStatic<Dictionary<string, string>> s_values = new(() => new Dictionary<string, string>());

    public static void Load(string? dataDir) => s_values.Value = new Dictionary<string, string>();
    public static void Set(string name, string? value)
    {
        if (value is null) s_values.Value.Remove(name);
        else s_values.Value[name] = value;
    }
    public static string GetString(string name, string defaultValue) => s_values.Value.TryGetValue(name, out var v) ? v : defaultValue;
}
