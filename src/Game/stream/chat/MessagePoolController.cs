/// <summary>
/// Hands out the chat message pools that have an id. One per scene: a second one removes its own
/// object. When the designer listed no pools, the game library's pools with an id are used.
/// </summary>
public class MessagePoolController : SceneSingleton<MessagePoolController>
{
    public List<ChatPoolIdChatMessagePoolEntry> chatPools = new();
    public bool loadPoolsFromContent = true;

    private readonly Dictionary<ChatPoolId, ChatMessagePool> _chatPoolsDic = new();

    protected override void Awake()
    {
        if (!ClaimInstance()) return;
        if (chatPools.Count == 0 && loadPoolsFromContent) LoadPoolsFromContent();
        foreach (var entry in chatPools)
        {
            if (entry?.pool is null) continue;
            // A second entry under one id is a designer's slip: the first stays, and it is said once.
            if (!_chatPoolsDic.TryAdd(entry.poolId, entry.pool))
                Debug.LogError($"Chat: message pool id {entry.poolId} is listed twice; the first one is used");
        }
    }

    protected override bool ReleaseOnDestroy => true;

    /// <summary>The pool under that id; none (and an error in the log) when no pool has it.</summary>
    public ChatMessagePool? GetPoolById(ChatPoolId poolId)
    {
        if (_chatPoolsDic.TryGetValue(poolId, out var pool)) return pool;
        Debug.LogError($"Chat: no message pool has the id {poolId}");
        return null;
    }

    private void LoadPoolsFromContent()
    {
        var library = ChatMessagePoolLibrary.Game;
        if (library is null) return;
        foreach (var entry in library.poolIds)
        {
            var pool = library.Find(entry.pool);
            if (pool is null) Debug.LogError($"Chat: the pool '{entry.pool}' under id {entry.poolId} is not in the library");
            else chatPools.Add(new ChatPoolIdChatMessagePoolEntry { poolId = entry.poolId, pool = pool });
        }
    }
}
