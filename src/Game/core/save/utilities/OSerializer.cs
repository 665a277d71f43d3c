/*
 * Turns a record into compact text and back, with JSON as the step between. Saving lets the JSON
 * serializer produce UTF-8 tokens, which WriteValue walks recursively and re-encodes as tagged
 * bytes; loading checks the header, has ReadValue replay the tags into a JSON writer, then lets
 * the JSON serializer build the object. WriteValue and ReadValue are mirror images, so a change to
 * the bytes of one needs the same change in the other. No instance state is kept; the reader and
 * writer passed down the recursion carry the position.
 */
namespace Qelt.SaveManager.Utilities;

using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;

/// <summary>
/// The record in a self-describing binary form, as Base64. The bytes carry the record's type name
/// and then its fields as a tagged tree (names, numbers, texts, lists and maps), so maps and sets
/// survive and a record reads back as the type that wrote it. The type name only ever picks among
/// the record types that the game registered (<see cref="SaveRecordTypes"/>); the data never
/// chooses what is built. Fields follow the engine's JSON rules, so every form carries the same fields.
/// </summary>
public sealed class OSerializer : ISerializer
{
    /// <summary>
    /// The root value has depth 0 and each array or object adds one, so a value at depth 64 is
    /// still read and one at 65 is refused.
    /// </summary>
    private const int MaxDepth = 64;

    /// <summary>
    /// These numbers are stored in saved text, so renumbering one changes the meaning of existing
    /// saves. A new kind needs an unused number and a case on both the writing and the reading
    /// side.
    /// </summary>
    private enum Tag : byte
    {
        Null = 0,
        False = 1,
        True = 2,
        Integer = 3,
        UnsignedInteger = 4,
        Double = 5,
        NumberText = 6,
        String = 7,
        ArrayStart = 8,
        ObjectStart = 9,
        Property = 10,
        /// <summary>
        /// Closes arrays and objects alike. No element count is stored, so this byte is the only
        /// thing that tells the reader a container is over.
        /// </summary>
        End = 11,
    }

    /// <summary>
    /// Written as four raw bytes with no length prefix; Read compares exactly four, so its buffer
    /// must change along with this text.
    /// </summary>
    private static ReadOnlySpan<byte> Magic => "TSR1"u8;

    public string Serialize(object data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var type = data.GetType();
        // What is written must read back: only a registered type can be read.
        if (!SaveRecordTypes.IsKnown(type))
            throw new InvalidOperationException($"{type.FullName} is not a registered save record type (SaveRecordTypes.Register), so it could not be read back");

        var json = JsonSerializer.SerializeToUtf8Bytes(data, type, EngineJson.Options);
        using var stream = new MemoryStream();
        // The writer is closed before the bytes are taken, so that everything is flushed; the
        // stream stays open because its Length cannot be read once it is closed.
        using (var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(Magic);
            writer.Write(type.FullName!);
            var reader = new Utf8JsonReader(json);
            // A new reader stands before the first token, while WriteValue expects it on the first
            // token of the value.
            reader.Read();
            WriteValue(ref reader, writer);
        }
        // GetBuffer returns the whole allocated array, so the length cuts off the unused tail.
        return Convert.ToBase64String(stream.GetBuffer(), 0, (int)stream.Length);
    }

    /// <summary>The record the text holds, as the type that wrote it.</summary>
    public object? Deserialize(string text, Type type) => Read(text, null);

    /// <summary>The record the text holds; it must be a <typeparamref name="T"/>.</summary>
    public T? Deserialize<T>(string text) => (T?)Read(text, typeof(T));

    // ---- writing ----------------------------------------------------------------------------

    private static void WriteValue(ref Utf8JsonReader reader, BinaryWriter writer)
    {
        // Enters on the first token of a value and leaves on its last, which lets the container
        // loops below simply read on to the next element or name.
        switch (reader.TokenType)
        {
            case JsonTokenType.Null:
                writer.Write((byte)Tag.Null);
                break;
            case JsonTokenType.False:
                writer.Write((byte)Tag.False);
                break;
            case JsonTokenType.True:
                writer.Write((byte)Tag.True);
                break;
            case JsonTokenType.String:
                writer.Write((byte)Tag.String);
                writer.Write(reader.GetString()!);
                break;
            case JsonTokenType.Number:
                WriteNumber(ref reader, writer);
                break;
            case JsonTokenType.StartArray:
                writer.Write((byte)Tag.ArrayStart);
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray) WriteValue(ref reader, writer);
                writer.Write((byte)Tag.End);
                break;
            case JsonTokenType.StartObject:
                writer.Write((byte)Tag.ObjectStart);
                while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                {
                    writer.Write((byte)Tag.Property);
                    writer.Write(reader.GetString()!);
                    // Steps from the name to its value, where the recursive call must start.
                    reader.Read();
                    WriteValue(ref reader, writer);
                }
                writer.Write((byte)Tag.End);
                break;
            default:
                throw new InvalidOperationException($"Unexpected {reader.TokenType} in a record");
        }
    }

    private static void WriteNumber(ref Utf8JsonReader reader, BinaryWriter writer)
    {
        // Forms are tried from the narrowest up: signed integer, unsigned integer, double, then
        // digits as text.
        if (reader.TryGetInt64(out var integer))
        {
            writer.Write((byte)Tag.Integer);
            // Zigzag puts the sign in the lowest bit, so small negative numbers stay short: 3
            // becomes 6 and -3 becomes 5, one byte each, where a plain -3 would take ten.
            writer.Write7BitEncodedInt64((integer << 1) ^ (integer >> 63));
            return;
        }
        if (reader.TryGetUInt64(out var unsigned))
        {
            // Reached only by whole numbers above the signed range, such as 9223372036854775808;
            // they take a fixed eight bytes.
            writer.Write((byte)Tag.UnsignedInteger);
            writer.Write(unsigned);
            return;
        }
        var text = Encoding.UTF8.GetString(reader.ValueSpan);
        // A double is used only if it prints back as the same characters: 0.1 passes, while 1.50
        // would return as 1.5 and so goes on to the text form.
        if (reader.TryGetDouble(out var number) && number.ToString("R", CultureInfo.InvariantCulture) == text)
        {
            writer.Write((byte)Tag.Double);
            writer.Write(number);
            return;
        }
        // A number that no binary form holds exactly is kept as its digits.
        writer.Write((byte)Tag.NumberText);
        writer.Write(text);
    }

    // ---- reading ----------------------------------------------------------------------------

    private static object Read(string text, Type? asked)
    {
        ArgumentNullException.ThrowIfNull(text);
        var bytes = Convert.FromBase64String(text);
        // The capacity is a first guess and the buffer grows when needed. The added 16 keeps it
        // above zero for empty input, which ArrayBufferWriter would reject.
        var buffer = new ArrayBufferWriter<byte>(bytes.Length * 2 + 16);
        Type type;
        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            using var reader = new BinaryReader(stream, Encoding.UTF8);
            Span<byte> magic = stackalloc byte[4];
            if (reader.Read(magic) != magic.Length || !magic.SequenceEqual(Magic))
                throw new InvalidDataException("it is not a binary save record");

            // The name is the data's; it is looked up, never loaded, and never written to the log.
            type = SaveRecordTypes.Find(reader.ReadString())
                ?? throw new InvalidDataException("it names a record type that the game does not know");
            // Checked before the fields are decoded; a base type or interface of the stored type
            // is accepted, and null skips the check.
            if (asked is not null && !asked.IsAssignableFrom(type))
                throw new InvalidDataException($"it holds a {type.Name} record, not a {asked.Name}");

            // Disposing the JSON writer flushes it, so this block must end before WrittenSpan is
            // read.
            using (var json = new Utf8JsonWriter(buffer))
            {
                ReadValue(reader, json, (Tag)reader.ReadByte(), 0);
            }
            if (stream.Position != stream.Length) throw new InvalidDataException("bytes follow the end of the record");
        }
        catch (Exception e) when (e is EndOfStreamException or FormatException)
        {
            // FormatException comes from a 7-bit encoded number that runs too long. The
            // InvalidDataExceptions thrown above are not caught here and keep their own messages.
            throw new InvalidDataException("the record's bytes end early or are broken", e);
        }

        try
        {
            // A stored Null at the root decodes to JSON null, which gives no object and is
            // refused.
            return JsonSerializer.Deserialize(buffer.WrittenSpan, type, EngineJson.Options)
                ?? throw new InvalidDataException("it holds no record");
        }
        catch (NotSupportedException e)
        {
            throw new JsonException(e.Message, e);
        }
    }

    /// <summary>
    /// The caller reads the tag and passes it in, because a container loop must see it first to
    /// recognise End.
    /// </summary>
    private static void ReadValue(BinaryReader reader, Utf8JsonWriter json, Tag tag, int depth)
    {
        if (depth > MaxDepth) throw new InvalidDataException("the record nests deeper than any record does");
        switch (tag)
        {
            case Tag.Null:
                json.WriteNullValue();
                break;
            case Tag.False:
                json.WriteBooleanValue(false);
                break;
            case Tag.True:
                json.WriteBooleanValue(true);
                break;
            case Tag.Integer:
                var zigzag = (ulong)reader.Read7BitEncodedInt64();
                // Undoes the zigzag: 5 gives 2 from the upper bits and -1 from the lowest, and 2 ^
                // -1 is -3.
                json.WriteNumberValue((long)(zigzag >> 1) ^ -(long)(zigzag & 1));
                break;
            case Tag.UnsignedInteger:
                json.WriteNumberValue(reader.ReadUInt64());
                break;
            case Tag.Double:
                var number = reader.ReadDouble();
                // JSON has no form for NaN or infinity, and the JSON writer would raise a
                // different exception for them.
                if (!double.IsFinite(number)) throw new InvalidDataException("a number of the record is not finite");
                json.WriteNumberValue(number);
                break;
            case Tag.NumberText:
                WriteNumberText(json, reader.ReadString());
                break;
            case Tag.String:
                json.WriteStringValue(reader.ReadString());
                break;
            case Tag.ArrayStart:
                json.WriteStartArray();
                // End is consumed here and never passed down, so a stray End or Property in place
                // of a value falls to the default case.
                for (var next = (Tag)reader.ReadByte(); next != Tag.End; next = (Tag)reader.ReadByte())
                    ReadValue(reader, json, next, depth + 1);
                json.WriteEndArray();
                break;
            case Tag.ObjectStart:
                json.WriteStartObject();
                for (var next = (Tag)reader.ReadByte(); next != Tag.End; next = (Tag)reader.ReadByte())
                {
                    if (next != Tag.Property) throw new InvalidDataException("a field of the record has no name");
                    json.WritePropertyName(reader.ReadString());
                    ReadValue(reader, json, (Tag)reader.ReadByte(), depth + 1);
                }
                json.WriteEndObject();
                break;
            default:
                throw new InvalidDataException("the record holds a value of no known kind");
        }
    }

    private static void WriteNumberText(Utf8JsonWriter json, string text)
    {
        try
        {
            // The digits go out unchanged, so 1.50 keeps its last zero.
            json.WriteRawValue(text);
        }
        catch (ArgumentException e)
        {
            throw new InvalidDataException("a number of the record is not a number", e);
        }
    }
}
