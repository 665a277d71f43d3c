/*
 * Stores enumerations as integers in System.Text.Json and reads them back. The factory closes the
 * generic converter over each enum type the serializer asks for. Input goes through FromNumber or
 * FromText, which parse to 64 bits, check the range with Fits and then reinterpret the bits as the
 * enum; output widens the enum to 64 bits first. Both directions take a signed or an unsigned
 * path, fixed by the enum's underlying type.
 */
namespace Qelt.SaveManager.Utilities;

using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>
/// Enumerations as their numbers, in values and in map keys. Reading takes a number, a number
/// in text, or a member's name (in any case); anything else is not a value of the type and
/// raises <see cref="JsonException"/>. Numbers without a member are kept as they are: a record
/// written by a later build may know members this one does not.
/// </summary>
internal sealed class EnumNumberConverterFactory : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) => typeToConvert.IsEnum;

    /// <summary>
    /// The enum type is known only at run time, so the closed converter is built by reflection
    /// through its parameterless constructor.
    /// </summary>
    public override JsonConverter? CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter?)Activator.CreateInstance(typeof(EnumNumberConverter<>).MakeGenericType(typeToConvert));
}

internal sealed class EnumNumberConverter<T> : JsonConverter<T> where T : struct, Enum
{
    /// <summary>
    /// Static fields of a generic class exist once per enum type. This one must stay above the
    /// next, whose initializer reads it, because initializers run in textual order.
    /// </summary>
    private static readonly TypeCode s_code = Type.GetTypeCode(Enum.GetUnderlyingType(typeof(T)));
    private static readonly bool s_unsigned = s_code is TypeCode.Byte or TypeCode.UInt16 or TypeCode.UInt32 or TypeCode.UInt64;

    public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => reader.TokenType switch
    {
        JsonTokenType.Number => FromNumber(ref reader),
        JsonTokenType.String => FromText(reader.GetString()),
        _ => throw new JsonException($"Expected a {typeof(T).Name} number or name, found {reader.TokenType}"),
    };

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
    {
        // The split matters for large unsigned values: a ulong member above long.MaxValue would
        // come out negative on the signed path.
        if (s_unsigned) writer.WriteNumberValue(ToUInt64(value));
        else writer.WriteNumberValue(ToInt64(value));
    }

    /// <summary>
    /// JSON keys are always strings, so the key in {"1":100} arrives as the text 1 and takes the
    /// number branch of FromText.
    /// </summary>
    public override T ReadAsPropertyName(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        FromText(reader.GetString());

    public override void WriteAsPropertyName(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
    {
        // Twenty digits and a sign hold every 64-bit number.
        Span<char> digits = stackalloc char[24];
        int written;
        if (s_unsigned) ToUInt64(value).TryFormat(digits, out written, default, CultureInfo.InvariantCulture);
        else ToInt64(value).TryFormat(digits, out written, default, CultureInfo.InvariantCulture);
        writer.WritePropertyName(digits[..written]);
    }

    private static T FromNumber(ref Utf8JsonReader reader)
    {
        // A fraction or a negative number makes TryGetUInt64 return false, and 300 for a byte enum
        // parses but fails Fits; both reach the throw below.
        if (s_unsigned)
        {
            if (reader.TryGetUInt64(out var u) && Fits(u)) return FromUInt64(u);
        }
        else if (reader.TryGetInt64(out var l) && Fits(l))
        {
            return FromInt64(l);
        }
        throw new JsonException($"The number is not a {typeof(T).Name} value");
    }

    private static T FromText(string? text)
    {
        // A null string gives an empty span, so null and blank text are refused by the same check.
        var trimmed = text.AsSpan().Trim();
        if (trimmed.IsEmpty) throw new JsonException($"An empty text is not a {typeof(T).Name} value");
        if (s_unsigned)
        {
            // NumberStyles.None takes digits only, so "-1" for an unsigned enum is not parsed here
            // and is refused by the first-character check below.
            if (ulong.TryParse(trimmed, NumberStyles.None, CultureInfo.InvariantCulture, out var u))
                return Fits(u) ? FromUInt64(u) : throw new JsonException($"The number is not a {typeof(T).Name} value");
        }
        else if (long.TryParse(trimmed, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var l))
        {
            return Fits(l) ? FromInt64(l) : throw new JsonException($"The number is not a {typeof(T).Name} value");
        }
        // Names only from here (a combination of flags as the engine writes it, "Long, Wide", too).
        if (!char.IsLetter(trimmed[0]) && trimmed[0] != '_') throw new JsonException($"The text is not a {typeof(T).Name} value");
        // Enum.TryParse accepts number text too, so the first-character check must precede it to
        // keep out numbers that failed the parsing above.
        if (Enum.TryParse<T>(trimmed, ignoreCase: true, out var named)) return named;
        throw new JsonException($"The text is not a {typeof(T).Name} value");
    }

    private static bool Fits(long v) => s_code switch
    {
        TypeCode.SByte => v is >= sbyte.MinValue and <= sbyte.MaxValue,
        TypeCode.Int16 => v is >= short.MinValue and <= short.MaxValue,
        TypeCode.Int32 => v is >= int.MinValue and <= int.MaxValue,
        _ => true,
    };

    /// <summary>
    /// Must pass before FromUInt64, whose narrowing cast drops high bits in C#'s default unchecked
    /// context: 300 would become 44 in a byte enum.
    /// </summary>
    private static bool Fits(ulong v) => s_code switch
    {
        TypeCode.Byte => v <= byte.MaxValue,
        TypeCode.UInt16 => v <= ushort.MaxValue,
        TypeCode.UInt32 => v <= uint.MaxValue,
        _ => true,
    };

    /// <summary>
    /// BitCast demands equal sizes, so each case first narrows to the enum's exact width.
    /// </summary>
    private static T FromInt64(long v) => s_code switch
    {
        TypeCode.SByte => Unsafe.BitCast<sbyte, T>((sbyte)v),
        TypeCode.Int16 => Unsafe.BitCast<short, T>((short)v),
        TypeCode.Int32 => Unsafe.BitCast<int, T>((int)v),
        _ => Unsafe.BitCast<long, T>(v),
    };

    private static T FromUInt64(ulong v) => s_code switch
    {
        TypeCode.Byte => Unsafe.BitCast<byte, T>((byte)v),
        TypeCode.UInt16 => Unsafe.BitCast<ushort, T>((ushort)v),
        TypeCode.UInt32 => Unsafe.BitCast<uint, T>((uint)v),
        _ => Unsafe.BitCast<ulong, T>(v),
    };

    /// <summary>
    /// Widening keeps the sign: an sbyte member of -1 is written as -1.
    /// </summary>
    private static long ToInt64(T value) => s_code switch
    {
        TypeCode.SByte => Unsafe.BitCast<T, sbyte>(value),
        TypeCode.Int16 => Unsafe.BitCast<T, short>(value),
        TypeCode.Int32 => Unsafe.BitCast<T, int>(value),
        _ => Unsafe.BitCast<T, long>(value),
    };

    private static ulong ToUInt64(T value) => s_code switch
    {
        TypeCode.Byte => Unsafe.BitCast<T, byte>(value),
        TypeCode.UInt16 => Unsafe.BitCast<T, ushort>(value),
        TypeCode.UInt32 => Unsafe.BitCast<T, uint>(value),
        _ => Unsafe.BitCast<T, ulong>(value),
    };
}
