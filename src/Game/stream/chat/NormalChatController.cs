/// <summary>The normal chat: random viewers post messages drawn from weighted message pools.</summary>
public class NormalChatController : AChatController
{
    private List<ChatPoolSelectionPercentageEntry> _currentChatPools = new();

    public IReadOnlyList<ChatPoolSelectionPercentageEntry> CurrentChatPools => _currentChatPools;

    public void SetChatPools(List<ChatPoolSelectionPercentageEntry>? pools) =>
        _currentChatPools = pools is null ? new() : new List<ChatPoolSelectionPercentageEntry>(pools);

    public override AChatCommentHolder? SpawnCommentHolder()
    {
        var holder = InstantiateComment<NormalChatCommentHolder>();
        if (holder == null) return null;
        holder.Init(AtlasHelper.GetRandomSprite(), NicknameHelper.GetRandomUserName(), GetRandomMessage());
        return holder;
    }

    /// <summary>
    /// A message from a pool chosen by weight (weights are relative; a weight of 0 is never
    /// chosen); empty when there are no pools or no weight at all.
    /// </summary>
    public string GetRandomMessage()
    {
        var pool = ChoosePool(_currentChatPools);
        return pool is null ? "" : pool.GetRandomMessage();
    }

    internal static ChatMessagePool? ChoosePool(List<ChatPoolSelectionPercentageEntry>? pools)
    {
        if (pools is null || pools.Count == 0) return null;
        var total = 0;
        foreach (var entry in pools)
        {
            if (entry is not null && entry.selectionWeight > 0) total += entry.selectionWeight;
        }
        if (total <= 0) return null;
        var r = Random.Range(0, total);
        foreach (var entry in pools)
        {
            if (entry is null || entry.selectionWeight <= 0) continue;
            r -= entry.selectionWeight;
            if (r < 0) return entry.chatPool;
        }
        return null;
    }
}
