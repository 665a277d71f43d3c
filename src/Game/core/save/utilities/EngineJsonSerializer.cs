namespace Qelt.SaveManager.Utilities;

using System.Text.Json;

/// <summary>
/// The record as one compact JSON object through the engine's JSON setup: fields by name, maps,
/// sets and dates included. Reading fills the asked type from the names that match it.
/// </summary>
public sealed class EngineJsonSerializer : ISerializer
{
    public string Serialize(object data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return JsonSerializer.Serialize(data, data.GetType(), EngineJson.Options);
    }

    /// <summary>Throws <see cref="JsonException"/> when the text is not a record of <paramref name="type"/>.</summary>
    public object? Deserialize(string text, Type type)
    {
        ArgumentNullException.ThrowIfNull(text);
        return EngineJson.FromJson(text, type) ?? throw new JsonException("The JSON text holds no record");
    }

    public T? Deserialize<T>(string text) => (T?)Deserialize(text, typeof(T));
}
