namespace Talvoren.ItemSystem;

using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>
/// A sprite in item data is written as its content path ("icons/items/Gym02_Bike_01_1x2") and read
/// back through <see cref="Resources.LoadSprite"/>, which refuses paths that leave the content folder.
/// </summary>
internal sealed class ContentSpriteConverter : JsonConverter<Sprite?>
{
    public override bool HandleNull => true;

    public override Sprite? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => reader.TokenType switch
    {
        JsonTokenType.Null => null,
        JsonTokenType.String when reader.GetString() is { Length: > 0 } path => Resources.LoadSprite(path),
        JsonTokenType.String => null,
        _ => throw new JsonException($"Expected a sprite's content path, found {reader.TokenType}"),
    };

    public override void Write(Utf8JsonWriter writer, Sprite? value, JsonSerializerOptions options)
    {
        if (value == null) writer.WriteNullValue();
        else writer.WriteStringValue(value.texturePath ?? value.name);
    }
}

/// <summary>
/// An item names its furniture set by id ("Gym"), and every item of the set shares the one set
/// asset of <see cref="HouseItemSetTable.ContentPath"/>. A set written out in full (an object) is
/// read as it stands. A name that is no set, or a set the table lacks, is bad data.
/// </summary>
internal sealed class HouseItemSetReferenceConverter : JsonConverter<HouseItemSetData?>
{
    public override bool HandleNull => true;

    public override HouseItemSetData? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.Null:
                return null;
            case JsonTokenType.StartObject:
                return JsonSerializer.Deserialize<HouseItemSetData>(ref reader, options);
            case JsonTokenType.String:
                var name = reader.GetString();
                if (!Enum.TryParse<HouseItemSetId>(name, ignoreCase: true, out var setId) || !Enum.IsDefined(setId))
                    throw new JsonException($"'{name}' is not a furniture set");
                if (setId == HouseItemSetId.None) return null;
                var table = Resources.Load<HouseItemSetTable>(HouseItemSetTable.ContentPath);
                return table?.Find(setId) ?? throw new JsonException($"The furniture set {setId} is not in {HouseItemSetTable.ContentPath}");
            default:
                throw new JsonException($"Expected a furniture set's id, found {reader.TokenType}");
        }
    }

    public override void Write(Utf8JsonWriter writer, HouseItemSetData? value, JsonSerializerOptions options)
    {
        if (value is null) writer.WriteNullValue();
        else writer.WriteStringValue(value.setId.ToString());
    }
}
