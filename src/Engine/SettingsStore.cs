namespace Talvoren.Engine;

// Placeholder: replaced by the file-backed store with atomic saves.
public static class SettingsStore
{
    private static readonly HostStatic<Dictionary<string, string>> s_values = new(() => new Dictionary<string, string>());

    public static void UseMemory() => s_values.Value = new Dictionary<string, string>();
    public static void UseFile(string path) => s_values.Value = new Dictionary<string, string>();
    public static void SetString(string key, string value) => s_values.Value[key] = value;
    public static string GetString(string key, string defaultValue = "") => s_values.Value.TryGetValue(key, out var v) ? v : defaultValue;
    public static void SetInt(string key, int value) => s_values.Value[key] = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public static int GetInt(string key, int defaultValue = 0) => s_values.Value.TryGetValue(key, out var v) && int.TryParse(v, out var i) ? i : defaultValue;
    public static void SetFloat(string key, float value) => s_values.Value[key] = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public static float GetFloat(string key, float defaultValue = 0f) => s_values.Value.TryGetValue(key, out var v) && float.TryParse(v, System.Globalization.CultureInfo.InvariantCulture, out var f) ? f : defaultValue;
    public static bool HasKey(string key) => s_values.Value.ContainsKey(key);
    public static void DeleteKey(string key) => s_values.Value.Remove(key);
    public static void DeleteAll() => s_values.Value.Clear();
    public static void Save()
    {
    }
}
