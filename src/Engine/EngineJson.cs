namespace Talvoren.Engine;

using System.Globalization;
using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using System.Text.Unicode;

/// <summary>
/// The one JSON setup of the engine and the game, for content files and saved records alike.
/// Public fields and <see cref="SerializeField"/> fields are carried (not <see cref="NonSerializedAttribute"/>
/// ones, nor delegates); enums are written by name and read by name or number; names are read
/// in any case; comments and trailing commas are allowed, as designers edit these files by hand.
/// Vectors, quaternions and colours are objects ({"x":..,"y":..}, {"r":..,"g":..,"b":..,"a":..}).
/// A type is chosen from the data only among the types its base declares with
/// [JsonPolymorphic]/[JsonDerivedType]; nothing else in the data names a type.
/// </summary>
public static class EngineJson
{
    private static readonly JsonSerializerOptions s_options = Create(pretty: false);
    private static readonly JsonSerializerOptions s_pretty = Create(pretty: true);

    /// <summary>The shared options; read-only, so that every reader sees the same rules.</summary>
    public static JsonSerializerOptions Options => s_options;

    public static string ToJson<T>(T value, bool pretty = false) => JsonSerializer.Serialize(value, pretty ? s_pretty : s_options);

    /// <summary>Reads <paramref name="json"/> as a <typeparamref name="T"/>; throws <see cref="JsonException"/> on bad input.</summary>
    public static T? FromJson<T>(string json)
    {
        try
        {
            return JsonSerializer.Deserialize<T>(json, s_options);
        }
        catch (NotSupportedException e)
        {
            throw new JsonException(e.Message, e);
        }
    }

    /// <summary>Reads <paramref name="json"/> as <paramref name="type"/>; throws <see cref="JsonException"/> on bad input.</summary>
    public static object? FromJson(string json, Type type)
    {
        try
        {
            return JsonSerializer.Deserialize(json, type, s_options);
        }
        catch (NotSupportedException e)
        {
            throw new JsonException(e.Message, e);
        }
    }

    /// <summary>Reads <paramref name="json"/>; false with a short reason when it is not a <typeparamref name="T"/>.</summary>
    public static bool TryFromJson<T>(string json, out T? value, out string? error)
    {
        try
        {
            value = FromJson<T>(json);
            error = null;
            return true;
        }
        catch (JsonException e)
        {
            value = default;
            error = e.Message;
            return false;
        }
    }

    /// <summary>
    /// Sets on <paramref name="target"/> the members that <paramref name="json"/> names, and leaves
    /// the others as they are. Names that match no member are ignored. Throws <see cref="JsonException"/>
    /// when the text is not a JSON object or a value does not fit its member; members set before
    /// the bad one keep their new values.
    /// </summary>
    public static void FromJsonOverwrite<T>(string json, T target) where T : class
    {
        ArgumentNullException.ThrowIfNull(target);
        try
        {
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions
            {
                AllowTrailingCommas = true,
                CommentHandling = JsonCommentHandling.Skip,
            });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new JsonException($"Expected a JSON object to overwrite a {target.GetType().Name}, found {document.RootElement.ValueKind}");
            var info = s_options.GetTypeInfo(target.GetType());
            foreach (var member in document.RootElement.EnumerateObject())
            {
                var property = Find(info, member.Name);
                if (property?.Set is null) continue;
                property.Set(target, member.Value.Deserialize(property.PropertyType, s_options));
            }
        }
        catch (NotSupportedException e)
        {
            throw new JsonException(e.Message, e);
        }
    }

    private static JsonPropertyInfo? Find(JsonTypeInfo info, string name)
    {
        foreach (var p in info.Properties)
        {
            if (string.Equals(p.Name, name, StringComparison.OrdinalIgnoreCase)) return p;
        }
        return null;
    }

    private static JsonSerializerOptions Create(bool pretty)
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            PropertyNameCaseInsensitive = true,
            AllowTrailingCommas = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            NumberHandling = JsonNumberHandling.AllowReadingFromString | JsonNumberHandling.AllowNamedFloatingPointLiterals,
            // Designers put a record's type name wherever they like in the object.
            AllowOutOfOrderMetadataProperties = true,
            // Names and chat lines in any language stay readable in the files.
            Encoder = JavaScriptEncoder.Create(UnicodeRanges.All),
            WriteIndented = pretty,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { ApplyFieldRules } },
        };
        options.Converters.Add(new JsonStringEnumConverter());
        options.Converters.Add(new Vector2Converter());
        options.Converters.Add(new Vector3Converter());
        options.Converters.Add(new Vector4Converter());
        options.Converters.Add(new QuaternionConverter());
        options.Converters.Add(new ColorConverter());
        options.Converters.Add(new DateTimeConverter());
        options.MakeReadOnly();
        return options;
    }

    // Which members a record carries: public ones and [SerializeField] private fields; not
    // [NonSerialized] fields, and never delegates (listeners are wiring, not data).
    private static void ApplyFieldRules(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;

        for (var i = info.Properties.Count - 1; i >= 0; i--)
        {
            var p = info.Properties[i];
            var skip = typeof(Delegate).IsAssignableFrom(p.PropertyType)
                || (p.AttributeProvider is FieldInfo f && f.IsDefined(typeof(NonSerializedAttribute), false));
            if (skip) info.Properties.RemoveAt(i);
        }

        for (var type = info.Type; type is not null && type != typeof(object); type = type.BaseType)
        {
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!field.IsDefined(typeof(SerializeField), true) || field.IsDefined(typeof(NonSerializedAttribute), false)) continue;
                if (typeof(Delegate).IsAssignableFrom(field.FieldType)) continue;
                var name = field.GetCustomAttribute<JsonPropertyNameAttribute>()?.Name ?? field.Name;
                // A data asset reads its field through a getter of the capitalised name
                // ("itemID" through "ItemID"); the field is the data, so it takes the getter's place.
                var taken = IndexOfName(info, name);
                if (taken >= 0)
                {
                    if (info.Properties[taken].Set is not null || info.Properties[taken].AttributeProvider is not PropertyInfo) continue;
                    info.Properties.RemoveAt(taken);
                }
                var p = info.CreateJsonPropertyInfo(field.FieldType, name);
                p.AttributeProvider = field;
                p.Get = field.GetValue;
                if (!field.IsInitOnly) p.Set = field.SetValue;
                info.Properties.Add(p);
            }
        }
    }

    private static int IndexOfName(JsonTypeInfo info, string name)
    {
        for (var i = 0; i < info.Properties.Count; i++)
        {
            if (string.Equals(info.Properties[i].Name, name, StringComparison.OrdinalIgnoreCase)) return i;
        }
        return -1;
    }

    // ---- converters ----------------------------------------------------------------------

    /// <summary>A value of a few named float components: written as an object, read from an object or an array.</summary>
    private abstract class ComponentsConverter<T> : JsonConverter<T> where T : struct
    {
        private readonly string[] _names;

        protected ComponentsConverter(params string[] names) => _names = names;

        protected abstract void Defaults(Span<float> c);

        protected abstract void Split(T value, Span<float> c);

        protected abstract T Join(ReadOnlySpan<float> c);

        protected virtual bool TryReadString(string text, out T value)
        {
            value = default;
            return false;
        }

        public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            Span<float> c = stackalloc float[4];
            c = c[.._names.Length];
            Defaults(c);
            switch (reader.TokenType)
            {
                case JsonTokenType.StartObject:
                    while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
                    {
                        if (reader.TokenType != JsonTokenType.PropertyName) throw new JsonException($"Bad {typeof(T).Name} object");
                        var index = IndexOf(reader.GetString());
                        reader.Read();
                        if (index < 0) reader.Skip();
                        else c[index] = ReadFloat(ref reader);
                    }
                    return Join(c);
                case JsonTokenType.StartArray:
                    var i = 0;
                    while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                    {
                        if (i >= c.Length) throw new JsonException($"Too many components for a {typeof(T).Name}");
                        c[i++] = ReadFloat(ref reader);
                    }
                    return Join(c);
                case JsonTokenType.String when TryReadString(reader.GetString() ?? "", out var parsed):
                    return parsed;
                default:
                    throw new JsonException($"Expected an object for a {typeof(T).Name}, found {reader.TokenType}");
            }
        }

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
        {
            Span<float> c = stackalloc float[4];
            c = c[.._names.Length];
            Split(value, c);
            writer.WriteStartObject();
            for (var i = 0; i < _names.Length; i++)
            {
                if (float.IsFinite(c[i])) writer.WriteNumber(_names[i], c[i]);
                else writer.WriteString(_names[i], c[i].ToString(CultureInfo.InvariantCulture));
            }
            writer.WriteEndObject();
        }

        private int IndexOf(string? name)
        {
            for (var i = 0; i < _names.Length; i++)
            {
                if (string.Equals(_names[i], name, StringComparison.OrdinalIgnoreCase)) return i;
            }
            return -1;
        }

        private static float ReadFloat(ref Utf8JsonReader reader)
        {
            if (reader.TokenType == JsonTokenType.Number) return reader.GetSingle();
            if (reader.TokenType == JsonTokenType.String
                && float.TryParse(reader.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var f)) return f;
            throw new JsonException($"Expected a number in a {typeof(T).Name}, found {reader.TokenType}");
        }
    }

    private sealed class Vector2Converter() : ComponentsConverter<Vector2>("x", "y")
    {
        protected override void Defaults(Span<float> c) => c.Clear();
        protected override void Split(Vector2 v, Span<float> c) => (c[0], c[1]) = (v.X, v.Y);
        protected override Vector2 Join(ReadOnlySpan<float> c) => new(c[0], c[1]);
    }

    private sealed class Vector3Converter() : ComponentsConverter<Vector3>("x", "y", "z")
    {
        protected override void Defaults(Span<float> c) => c.Clear();
        protected override void Split(Vector3 v, Span<float> c) => (c[0], c[1], c[2]) = (v.X, v.Y, v.Z);
        protected override Vector3 Join(ReadOnlySpan<float> c) => new(c[0], c[1], c[2]);
    }

    private sealed class Vector4Converter() : ComponentsConverter<Vector4>("x", "y", "z", "w")
    {
        protected override void Defaults(Span<float> c) => c.Clear();
        protected override void Split(Vector4 v, Span<float> c) => (c[0], c[1], c[2], c[3]) = (v.X, v.Y, v.Z, v.W);
        protected override Vector4 Join(ReadOnlySpan<float> c) => new(c[0], c[1], c[2], c[3]);
    }

    private sealed class QuaternionConverter() : ComponentsConverter<Quaternion>("x", "y", "z", "w")
    {
        // A rotation left out of the data is no rotation, not a degenerate zero quaternion.
        protected override void Defaults(Span<float> c)
        {
            c.Clear();
            c[3] = 1f;
        }

        protected override void Split(Quaternion q, Span<float> c) => (c[0], c[1], c[2], c[3]) = (q.X, q.Y, q.Z, q.W);
        protected override Quaternion Join(ReadOnlySpan<float> c) => new(c[0], c[1], c[2], c[3]);
    }

    private sealed class ColorConverter() : ComponentsConverter<Color>("r", "g", "b", "a")
    {
        // A colour without alpha is opaque.
        protected override void Defaults(Span<float> c)
        {
            c.Clear();
            c[3] = 1f;
        }

        protected override void Split(Color v, Span<float> c) => (c[0], c[1], c[2], c[3]) = (v.r, v.g, v.b, v.a);
        protected override Color Join(ReadOnlySpan<float> c) => new(c[0], c[1], c[2], c[3]);

        // Designers also write colours as "#RRGGBB" or "#RRGGBBAA".
        protected override bool TryReadString(string text, out Color value) => Color.TryParseHtml(text, out value);
    }

    /// <summary>Round-trip text ("o"), so a date comes back with its ticks and its kind.</summary>
    private sealed class DateTimeConverter : JsonConverter<DateTime>
    {
        public override DateTime Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.String
                && DateTime.TryParse(reader.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var value)) return value;
            throw new JsonException($"Expected a date text, found {reader.TokenType}");
        }

        public override void Write(Utf8JsonWriter writer, DateTime value, JsonSerializerOptions options) =>
            writer.WriteStringValue(value.ToString("o", CultureInfo.InvariantCulture));
    }
}
