namespace Qelt.SaveManager.Utilities;

using System.Text.Json;

/// <summary>
/// The record as one compact JSON object through the engine's JSON setup: fields by name, maps,
/// sets and dates included. Reading fills the asked type from the names that match it.
/// Saved enumerations are numbers, also as map keys ({"1":100}): a record keeps the values the
/// game stores, so renaming a member never loses progress. Names are still read, so records
/// written before saves stored numbers load as they were. Content files keep the engine's
/// default of names.
/// </summary>
public sealed class EngineJsonSerializer : ISerializer
{
    private static readonly JsonSerializerOptions s_options = CreateOptions();

    /// <summary>The options saves are written and read with: the engine's, with enumerations as numbers.</summary>
    internal static JsonSerializerOptions Options => s_options;

    public string Serialize(object data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return JsonSerializer.Serialize(data, data.GetType(), s_options);
    }

    /// <summary>Throws <see cref="JsonException"/> when the text is not a record of <paramref name="type"/>.</summary>
    public object? Deserialize(string text, Type type)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(type);
        try
        {
            return JsonSerializer.Deserialize(text, type, s_options) ?? throw new JsonException("The JSON text holds no record");
        }
        catch (NotSupportedException e)
        {
            throw new JsonException(e.Message, e);
        }
    }

    public T? Deserialize<T>(string text) => (T?)Deserialize(text, typeof(T));

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions(EngineJson.Options);
        // Ahead of the engine's name converter, which would otherwise claim every enumeration.
        options.Converters.Insert(0, new EnumNumberConverterFactory());
        options.MakeReadOnly();
        return options;
    }
}
