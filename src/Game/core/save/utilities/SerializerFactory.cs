namespace Qelt.SaveManager.Utilities;

public static class SerializerFactory
{
    /// <summary>The serializer of a form; every form without its own (<see cref="SerializerType.LibraryJson"/> too) is XML.</summary>
    public static ISerializer GetSerializer(SerializerType serializerType) => serializerType switch
    {
        SerializerType.EngineJson => new EngineJsonSerializer(),
        SerializerType.BinaryObject => new OSerializer(),
        _ => new XmlSerializer(),
    };
}
