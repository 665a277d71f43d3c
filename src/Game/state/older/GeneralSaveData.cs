using Talvoren.SaveSystem;

/// <summary>
/// The older general record: nickname, the older clothing items, the in-game day, unlocked
/// concepts and their play counts, switches, free-claim times and the older analytics counters.
/// A new player owns and wears the first head, body and feet items and starts on day 1.
/// </summary>
public class GeneralSaveData : StreamerSaveData
{
    public const string DefaultNickname = "Player";

    public string Nickname = DefaultNickname;
    public List<ItemID> UnlockedItems = [ItemID.Body1, ItemID.Head1, ItemID.Feet1];
    public int CurrentDay = 1;

    public Dictionary<ItemCategory, ItemID> LastSelectedItems = new(3)
    {
        [ItemCategory.Head] = ItemID.Head1,
        [ItemCategory.Body] = ItemID.Body1,
        [ItemCategory.Feet] = ItemID.Feet1,
    };

    public List<ConceptId> UnlockedConcepts = new();
    public Dictionary<ConceptId, int> ConceptPlayAmounts = new();
    public int GainedSubCount;
    public bool IsNoAdsPurchased;
    public DateTime LastFreeMoneyPurchaseTime = DateTime.MinValue;
    public DateTime LastFreeLootboxPurchaseTime = DateTime.MinValue;
    public bool IsHapticOn = true;
    public bool IsSoundOn = true;
    public bool IsMusicOn = true;
    public float TotalPlayTime;
    public bool IsPrologueCompleted;
    public bool IsDayBasedEventGiven;
    /// <summary>The last day whose present was paid (0: none yet); a day's present is paid once.</summary>
    public int DayEventPaidDay;
    public HashSet<FirstTimeEventID> CompletedFistTimeEventIds = new();
    public int EventFiredTaskCount = 1;
    public int EventFiredMergeCount = 1;
    public int EventFiretItemBuiltCount = 1;
    public int EventFiredSubCount;
    public int EventFiredMinute;
    public int EventFiredViewerCount;

    /// <summary>Puts back empty collections and the placeholder nickname where a stored record holds null; true when something was missing.</summary>
    internal bool FillMissingParts()
    {
        var missing = UnlockedItems is null || LastSelectedItems is null || UnlockedConcepts is null
            || ConceptPlayAmounts is null || CompletedFistTimeEventIds is null || Nickname is null;
        UnlockedItems ??= new();
        LastSelectedItems ??= new();
        UnlockedConcepts ??= new();
        ConceptPlayAmounts ??= new();
        CompletedFistTimeEventIds ??= new();
        Nickname ??= DefaultNickname;
        return missing;
    }
}
