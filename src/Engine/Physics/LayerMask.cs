namespace Talvoren.Engine;

using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>
/// A set of the 32 object layers, one bit each (bit n for <see cref="GameObject.layer"/> n). It
/// converts to and from its int value, so a mask field passes straight to the physics queries.
/// <para>
/// Layers have names: the engine's own are 0 "Default", 1 "TransparentFX", 2 "Ignore Raycast",
/// 4 "Water" and 5 "UI"; the game names the others, from <c>layers.json</c> in the content folder
/// (an object of index to name, <c>{ "8": "PlacableItem", "9": "Ground" }</c>, read the first time a
/// name is asked for in a run) or with <see cref="SetLayerName"/>. Names belong to the run.
/// </para>
/// In data files a mask is its number, or a list of layer names (<c>["Ground", "PlacableItem"]</c>).
/// </summary>
[JsonConverter(typeof(LayerMaskJsonConverter))]
public struct LayerMask : IEquatable<LayerMask>
{
    public const int LayerCount = 32;

    /// <summary>Name of the layer file in the content folder.</summary>
    public const string LayerFileName = "layers.json";

    private static readonly HostStatic<string[]> s_names = new(LoadNames);

    private int _mask;

    public int value
    {
        readonly get => _mask;
        set => _mask = value;
    }

    public static implicit operator int(LayerMask mask) => mask._mask;

    public static implicit operator LayerMask(int value) => new() { _mask = value };

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        ArgumentNullException.ThrowIfNull(layerNames);
        var mask = 0;
        foreach (var name in layerNames)
        {
            var layer = NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>The index of the layer of that name (the lowest, when two share it); -1 when none has it.</summary>
    public static int NameToLayer(string layerName)
    {
        if (string.IsNullOrEmpty(layerName)) return -1;
        var names = s_names.Value;
        for (var i = 0; i < LayerCount; i++)
        {
            if (string.Equals(names[i], layerName, StringComparison.Ordinal)) return i;
        }
        return -1;
    }

    /// <summary>The layer's name; "" for an unnamed layer or an index outside 0..31.</summary>
    public static string LayerToName(int layer) => (uint)layer < LayerCount ? s_names.Value[layer] : "";

    /// <summary>
    /// Names layer <paramref name="layer"/> for this run (null or "" clears the name). The engine's
    /// own layers keep their names: renaming one is refused with an error.
    /// </summary>
    public static bool SetLayerName(int layer, string? name)
    {
        if ((uint)layer >= LayerCount)
        {
            Debug.LogError($"Layer {layer} does not exist: layers run from 0 to {LayerCount - 1}");
            return false;
        }
        if (IsBuiltIn(layer))
        {
            Debug.LogError($"Layer {layer} is the engine's \"{s_names.Value[layer]}\" and keeps its name");
            return false;
        }
        s_names.Value[layer] = string.IsNullOrWhiteSpace(name) ? "" : name;
        return true;
    }

    private static bool IsBuiltIn(int layer) => layer is 0 or 1 or 2 or 4 or 5;

    private static string[] DefaultNames()
    {
        var names = new string[LayerCount];
        Array.Fill(names, "");
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        return names;
    }

    // A missing file is no error: a game may name no layers. A damaged one is said once, and the
    // engine's names stand; bad entries are left out and the good ones kept.
    private static string[] LoadNames()
    {
        var names = DefaultNames();
        string file;
        try
        {
            file = Path.Combine(Resources.contentRoot, LayerFileName);
            if (!File.Exists(file)) return names;
        }
        catch (Exception e) when (e is ArgumentException or IOException)
        {
            return names;
        }

        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(file), new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Debug.LogError($"{LayerFileName}: expected an object of layer index to name; only the engine's layers are named");
                return names;
            }
            List<string>? skipped = null;
            foreach (var entry in doc.RootElement.EnumerateObject())
            {
                var ok = int.TryParse(entry.Name, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var index)
                    && index < LayerCount && !IsBuiltIn(index)
                    && entry.Value.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(entry.Value.GetString());
                if (ok) names[index] = entry.Value.GetString()!;
                else (skipped ??= []).Add(entry.Name);
            }
            if (skipped is not null)
            {
                Debug.LogError($"{LayerFileName}: entries left out (not a free layer 0-31 with a name): {string.Join(", ", skipped)}");
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"{LayerFileName} could not be read ({e.Message}); only the engine's layers are named");
            return DefaultNames();
        }
        return names;
    }

    public readonly bool Equals(LayerMask other) => _mask == other._mask;

    public override readonly bool Equals(object? obj) => obj is LayerMask other && Equals(other);

    public override readonly int GetHashCode() => _mask;

    public override readonly string ToString() => _mask.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>A mask in JSON: written as its number, read from a number or from a list of layer names.</summary>
internal sealed class LayerMaskJsonConverter : JsonConverter<LayerMask>
{
    public override LayerMask Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Number) return reader.GetInt32();
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("a layer mask is a number or a list of layer names");
        var mask = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType != JsonTokenType.String) throw new JsonException("a layer mask's list holds layer names");
            var name = reader.GetString()!;
            var layer = LayerMask.NameToLayer(name);
            if (layer < 0) throw new JsonException($"no layer is named \"{name}\"");
            mask |= 1 << layer;
        }
        return mask;
    }

    public override void Write(Utf8JsonWriter writer, LayerMask value, JsonSerializerOptions options) => writer.WriteNumberValue(value.value);
}
