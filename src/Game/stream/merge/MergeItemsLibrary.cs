using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>
/// Every merge item, and per family the family's items in tier order. The game's library is the
/// content file <see cref="ContentPath"/>; <see cref="LoadGameLibrary"/> reads it and gives each
/// item its table object. Lookups by id use a map that is filled on the first lookup and never
/// refreshed: items added to <see cref="allMergeItems"/> later are not found.
/// </summary>
public class MergeItemsLibrary : IJsonOnDeserialized
{
    public const string ContentPath = "stream/mergeItemsLibrary";

    public List<VevazuraZirudItemData> allMergeItems = new();
    public List<MergeItemFamilyItemsEntry> itemFamilyItemsEntries = new();

    private readonly Dictionary<MergeTableItemId, VevazuraZirudItemData> _itemIdItemDataDict = new();

    /// <summary>The game's library with its items' table objects; null (logged) when the content cannot be read.</summary>
    public static MergeItemsLibrary? LoadGameLibrary()
    {
        var library = Resources.Load<MergeItemsLibrary>(ContentPath);
        if (library is null) return null;
        MergeItemTemplates.EnsureTemplates(library);
        return library;
    }

    /// <summary>The item of <paramref name="id"/>, or null when the library has none (None included).</summary>
    public VevazuraZirudItemData? GetMergeItemDataByMergeTableItemId(MergeTableItemId id)
    {
        if (_itemIdItemDataDict.Count == 0)
        {
            // One value per id: a second item of an id already held is left out.
            foreach (var item in allMergeItems)
            {
                if (item is not null) _itemIdItemDataDict.TryAdd(item.itemId, item);
            }
        }
        return _itemIdItemDataDict.GetValueOrDefault(id);
    }

    /// <summary>The first entry of the family, or null when the library configures none.</summary>
    public MergeItemFamilyItemsEntry? GetMergeItemFamilyItemsEntryByFamily(VevazuraZirudItemFamilyId familyId)
    {
        foreach (var entry in itemFamilyItemsEntries)
        {
            if (entry is not null && entry.familyId == familyId) return entry;
        }
        return null;
    }

    /// <summary>The family's items in tier order; an empty list for a family without an entry.</summary>
    public List<VevazuraZirudItemData> GetMergeItemsByFamily(VevazuraZirudItemFamilyId familyId) =>
        GetMergeItemFamilyItemsEntryByFamily(familyId)?.items ?? new List<VevazuraZirudItemData>();

    internal int LookupMapCount => _itemIdItemDataDict.Count;

    // The family lists of a content file name items by id; here each id becomes the library's
    // own item, so that a family and the whole list share one object per tier.
    void IJsonOnDeserialized.OnDeserialized()
    {
        allMergeItems ??= new();
        itemFamilyItemsEntries ??= new();
        allMergeItems.RemoveAll(static item => item is null);
        itemFamilyItemsEntries.RemoveAll(static entry => entry is null);
        foreach (var entry in itemFamilyItemsEntries)
        {
            entry.items ??= new();
            for (var i = 0; i < entry.items.Count; i++)
            {
                var item = entry.items[i];
                if (item is null || !item.isReference) continue;
                entry.items[i] = FindDeclared(item.itemId)
                    ?? throw new JsonException($"The {entry.familyId} family lists {item.itemId}, which is not one of the library's items");
            }
            entry.items.RemoveAll(static item => item is null);
        }
    }

    private VevazuraZirudItemData? FindDeclared(MergeTableItemId id)
    {
        foreach (var item in allMergeItems)
        {
            if (item.itemId == id) return item;
        }
        return null;
    }
}

/// <summary>
/// A family's item list in content: the items' ids (["Rose1", "Rose2"]), read as stand-ins that
/// the library swaps for its own items once the whole file is read. An item written out in full
/// is read as it stands. Written back as ids.
/// </summary>
internal sealed class MergeItemReferenceListConverter : JsonConverter<List<VevazuraZirudItemData>>
{
    public override List<VevazuraZirudItemData>? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null) return null;
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException($"Expected a list of merge item ids, found {reader.TokenType}");
        var items = new List<VevazuraZirudItemData>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.String:
                    var name = reader.GetString();
                    if (!Enum.TryParse<MergeTableItemId>(name, ignoreCase: true, out var id) || !Enum.IsDefined(id) || id == MergeTableItemId.None)
                        throw new JsonException($"'{name}' is not a merge item id");
                    items.Add(new VevazuraZirudItemData { itemId = id, isReference = true });
                    break;
                case JsonTokenType.StartObject:
                    items.Add(JsonSerializer.Deserialize<VevazuraZirudItemData>(ref reader, options)
                        ?? throw new JsonException("A family lists an empty item"));
                    break;
                default:
                    throw new JsonException($"Expected a merge item id, found {reader.TokenType}");
            }
        }
        return items;
    }

    public override void Write(Utf8JsonWriter writer, List<VevazuraZirudItemData> value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        foreach (var item in value) writer.WriteStringValue(item.itemId.ToString());
        writer.WriteEndArray();
    }
}
