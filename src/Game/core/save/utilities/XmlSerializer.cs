namespace Qelt.SaveManager.Utilities;

using System.Collections.Concurrent;
using System.Globalization;
using System.Xml;
using PlatformXmlSerializer = System.Xml.Serialization.XmlSerializer;

/// <summary>
/// The record as the XML document of its run-time type. Reading builds the type the caller asks
/// for, never one the text names, and the text may carry no document type definition.
/// Maps cannot be written in this form: a record holding one raises when it is saved.
/// </summary>
public sealed class XmlSerializer : ISerializer
{
    private static readonly ConcurrentDictionary<Type, PlatformXmlSerializer> s_serializers = new();

    private static readonly XmlReaderSettings s_readerSettings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
    };

    public string Serialize(object data)
    {
        ArgumentNullException.ThrowIfNull(data);
        using var writer = new StringWriter(CultureInfo.InvariantCulture);
        For(data.GetType()).Serialize(writer, data);
        return writer.ToString();
    }

    /// <summary>Throws <see cref="InvalidOperationException"/> when the text is not a document of <paramref name="type"/>.</summary>
    public object? Deserialize(string text, Type type)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(type);
        using var reader = XmlReader.Create(new StringReader(text), s_readerSettings);
        return For(type).Deserialize(reader) ?? throw new InvalidOperationException("The XML document holds no record");
    }

    public T? Deserialize<T>(string text) => (T?)Deserialize(text, typeof(T));

    private static PlatformXmlSerializer For(Type type) => s_serializers.GetOrAdd(type, static t => new PlatformXmlSerializer(t));
}
