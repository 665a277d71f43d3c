using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>The message pools that the message pool controller hands out by id.</summary>
public enum ChatPoolId
{
    None = 0,
    Generic = 1,
}

/// <summary>
/// A pool of chat messages that viewers post from. In content a pool has a <see cref="name"/>,
/// by which concepts and tasks refer to it.
/// </summary>
public class ChatMessagePool
{
    public string name = "";
    public List<string> Messages = new();

    /// <summary>A message at a uniform random index; empty when the pool has none.</summary>
    public string GetRandomMessage() => Messages.Count == 0 ? "" : Messages[Random.Range(0, Messages.Count)] ?? "";
}

/// <summary>A message pool with its relative weight among the pools in play.</summary>
[Serializable]
public class ChatPoolSelectionPercentageEntry
{
    /// <summary>In content, the pool's name in the game's pool library (or a pool written out in place).</summary>
    [JsonConverter(typeof(ChatMessagePoolReferenceConverter))]
    public ChatMessagePool? chatPool;

    public int selectionWeight;
}

/// <summary>A pool under its id, for the message pool controller.</summary>
[Serializable]
public class ChatPoolIdChatMessagePoolEntry
{
    public ChatPoolId poolId;

    [JsonConverter(typeof(ChatMessagePoolReferenceConverter))]
    public ChatMessagePool? pool;
}

/// <summary>
/// The game's chat message pools as the content holds them, and the pools that have an id.
/// Concepts and tasks name the pools they draw from; the names are looked up here.
/// </summary>
public class ChatMessagePoolLibrary
{
    public const string ContentPath = "stream/chatMessagePools";

    public List<ChatMessagePool> pools = new();

    /// <summary>Which pool stands under which id: the id and the pool's name.</summary>
    public List<ChatPoolIdPoolNameEntry> poolIds = new();

    private Dictionary<string, ChatMessagePool>? _byName;

    /// <summary>The library in the game's content (read once per run); null when it cannot be read.</summary>
    public static ChatMessagePoolLibrary? Game => Resources.Load<ChatMessagePoolLibrary>(ContentPath);

    /// <summary>The first pool of that name (names compare without case); none when there is no such pool.</summary>
    public ChatMessagePool? Find(string name)
    {
        if (_byName is null)
        {
            _byName = new Dictionary<string, ChatMessagePool>(StringComparer.OrdinalIgnoreCase);
            foreach (var pool in pools)
            {
                if (pool is not null && pool.name.Length > 0) _byName.TryAdd(pool.name, pool);
            }
        }
        return _byName.TryGetValue(name, out var found) ? found : null;
    }
}

/// <summary>A pool id and the name of the library's pool under it.</summary>
public class ChatPoolIdPoolNameEntry
{
    public ChatPoolId poolId;
    public string pool = "";
}

/// <summary>
/// Reads a pool reference: a name stands for the game library's pool of that name; an object is a
/// pool written out in place. An unknown name gives no pool (that entry then yields no message)
/// and is logged, so that a typo in a concept never stops a stream.
/// </summary>
internal sealed class ChatMessagePoolReferenceConverter : JsonConverter<ChatMessagePool?>
{
    public override bool HandleNull => true;

    public override ChatMessagePool? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.Null:
                return null;
            case JsonTokenType.String:
                var name = reader.GetString() ?? "";
                var pool = name.Length == 0 ? null : ChatMessagePoolLibrary.Game?.Find(name);
                if (pool is null) Debug.LogError($"Chat: no message pool named '{name}'; that entry posts nothing");
                return pool;
            case JsonTokenType.StartObject:
                return JsonSerializer.Deserialize<ChatMessagePool>(ref reader, options);
            default:
                throw new JsonException($"Expected a chat message pool's name, found {reader.TokenType}");
        }
    }

    public override void Write(Utf8JsonWriter writer, ChatMessagePool? value, JsonSerializerOptions options)
    {
        if (value is null) writer.WriteNullValue();
        else if (value.name.Length > 0) writer.WriteStringValue(value.name);
        else JsonSerializer.Serialize(writer, value, options);
    }
}
