using Qelt.Haptics;

/// <summary>
/// The gift chat: viewers send merge items that land on the merge table when their comment
/// expires. Which item comes is drawn from the stream's merge item families, weighted by the
/// character's highest reached level.
/// </summary>
public class GiftedChatController : AChatController
{
    public const float SlideInDuration = 0.25f;

    public CharacterLevelDonateWeightsData? characterLevelDonateWeightsData;

    private List<ItemIndexSelectionWeights> _currentItemSelectionWeights = new();
    private MergeTable? _mergeTable;
    private List<MergeItemFamilyItemsEntry> _currentItemFamilies = new();
    private bool _warnedNoLevelEntry;

    public IReadOnlyList<ItemIndexSelectionWeights> CurrentItemSelectionWeights => _currentItemSelectionWeights;

    protected override void Awake()
    {
        base.Awake();
        LoadWeights();
    }

    // The game's weights unless the designer gave others; also at Init, which may come before
    // the feed first wakes (the panel is still opening).
    private void LoadWeights()
    {
        if (characterLevelDonateWeightsData is not null) return;
        characterLevelDonateWeightsData = CharacterLevelDonateWeightsData.Game;
        if (characterLevelDonateWeightsData is null)
            Debug.LogError($"Chat: gift weights '{CharacterLevelDonateWeightsData.ContentPath}' could not be read; gifts are the cheapest items");
    }

    /// <summary>
    /// Keeps the table and the families and takes the weights of the last entry (in list order)
    /// whose level is at most <paramref name="careerLevel"/>. A level below every entry takes the
    /// entry of the lowest level, so that missing data never stops a stream's gifts.
    /// </summary>
    public void Init(MergeTable? mergeTable, List<MergeItemFamilyItemsEntry>? itemFamilies, int careerLevel)
    {
        LoadWeights();
        _mergeTable = mergeTable;
        _currentItemFamilies = itemFamilies is null ? new() : new List<MergeItemFamilyItemsEntry>(itemFamilies);
        var entries = characterLevelDonateWeightsData?.characterLevelWeightEntries;
        CharacterLevelWeightEntry? chosen = null;
        CharacterLevelWeightEntry? lowest = null;
        if (entries is not null)
        {
            foreach (var entry in entries)
            {
                if (entry is null) continue;
                if (entry.level <= careerLevel) chosen = entry;
                if (lowest is null || entry.level < lowest.level) lowest = entry;
            }
        }
        if (chosen is null && !_warnedNoLevelEntry)
        {
            _warnedNoLevelEntry = true;
            Debug.LogWarning(lowest is null
                ? "Chat: there are no gift weights; gifts are the cheapest items"
                : $"Chat: no gift weights for level {careerLevel}; those of level {lowest.level} are used");
        }
        chosen ??= lowest;
        _currentItemSelectionWeights = chosen?.itemSelectionWeights is { } weights ? new List<ItemIndexSelectionWeights>(weights) : new();
    }

    public override AChatCommentHolder? SpawnCommentHolder()
    {
        var item = GetRandomMergeTableItem();
        if (item is null) return null;
        var holder = SpawnGift(item, Random.Range(1, 4), isRewarded: false);
        if (holder != null && GameVibrationManager.Instance is { } haptics && haptics) haptics.Vibrate(VibrationType.LightImpact);
        return holder;
    }

    /// <summary>One gift of the first family's first item, handed to the caller and not put on the feed.</summary>
    public GiftedChatCommentHolder? SpawnCommentHolderWithInitialValue()
    {
        var item = _currentItemFamilies.Count > 0 && _currentItemFamilies[0]?.items is { Count: > 0 } items ? items[0] : null;
        if (item is null) return null;
        var holder = SpawnGift(item, 1, isRewarded: false);
        if (holder != null && GameVibrationManager.Instance is { } haptics && haptics) haptics.Vibrate(VibrationType.LightImpact);
        return holder;
    }

    /// <summary>One rewarded gift of the last family's last item, put on the feed.</summary>
    public GiftedChatCommentHolder? SpawnRewardedCommentHolder()
    {
        var item = _currentItemFamilies.Count > 0 && _currentItemFamilies[^1]?.items is { Count: > 0 } items ? items[^1] : null;
        if (item is null) return null;
        var holder = SpawnGift(item, 1, isRewarded: true);
        if (holder != null) AddCommentHolder(holder);
        return holder;
    }

    /// <summary>An item of a family drawn evenly, at a position drawn by the level's first weights; none without families.</summary>
    public VevazuraZirudItemData? GetRandomMergeTableItem()
    {
        if (_currentItemFamilies.Count == 0) return null;
        var family = _currentItemFamilies[Random.Range(0, _currentItemFamilies.Count)];
        if (family?.items is not { Count: > 0 } items) return null;
        var index = Math.Clamp(GetItemIndexForItemSelection(0), 0, items.Count - 1);
        return items[index];
    }

    /// <summary>A family position drawn by weight from the <paramref name="idx"/>th weights set; 0 (the cheapest) when it has no weight.</summary>
    public int GetItemIndexForItemSelection(int idx)
    {
        if (idx < 0 || idx >= _currentItemSelectionWeights.Count) return 0;
        var entries = _currentItemSelectionWeights[idx]?.IndexSelectionWeightEntries;
        if (entries is null) return 0;
        var total = 0;
        foreach (var entry in entries)
        {
            if (entry is not null && entry.weight > 0) total += entry.weight;
        }
        if (total <= 0) return 0;
        var r = Random.Range(0, total);
        foreach (var entry in entries)
        {
            if (entry is null || entry.weight <= 0) continue;
            r -= entry.weight;
            if (r < 0) return entry.index;
        }
        return 0;
    }

    private GiftedChatCommentHolder? SpawnGift(VevazuraZirudItemData item, int amount, bool isRewarded)
    {
        var holder = InstantiateComment<GiftedChatCommentHolder>();
        if (holder == null) return null;
        holder.SlideIn(-Screen.width, SlideInDuration);
        holder.Init(AtlasHelper.GetRandomSprite(), NicknameHelper.GetRandomUserName(), amount, item, _mergeTable, 0f, isRewarded);
        return holder;
    }
}
