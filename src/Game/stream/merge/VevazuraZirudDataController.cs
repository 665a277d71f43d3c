/// <summary>
/// The stream's way to the merge items: the library, the family icons and the families in play
/// during a stream. One per scene: a second one removes its own object. Without a library set
/// on it, it takes the game's library from content.
/// </summary>
public class VevazuraZirudDataController : SceneSingleton<VevazuraZirudDataController>
{
    public MergeItemsLibrary? mergeItemsLibrary;
    public List<MergeItemFamilyIdFamilyIconEntry> familyIcons = new();

    protected override void Awake()
    {
        if (!ClaimInstance()) return;
        mergeItemsLibrary ??= MergeItemsLibrary.LoadGameLibrary();
        if (familyIcons.Count == 0 && MergeItemLooks.LoadGameLooks() is { } looks)
        {
            foreach (var look in looks.families) familyIcons.Add(new MergeItemFamilyIdFamilyIconEntry { familyId = look.familyId, familyIcon = look.familyIcon });
        }
    }

    public VevazuraZirudItemData? GetItemDataById(MergeTableItemId id) => mergeItemsLibrary?.GetMergeItemDataByMergeTableItemId(id);

    public List<VevazuraZirudItemData> GetItemsByFamily(VevazuraZirudItemFamilyId familyId) =>
        mergeItemsLibrary?.GetMergeItemsByFamily(familyId) ?? new List<VevazuraZirudItemData>();

    /// <summary>The families a stream plays with, as a new list: the Money family alone (empty when the library lacks it).</summary>
    public List<MergeItemFamilyItemsEntry> GetCurrentMergeItemFamilies()
    {
        var families = new List<MergeItemFamilyItemsEntry>(1);
        if (mergeItemsLibrary?.GetMergeItemFamilyItemsEntryByFamily(VevazuraZirudItemFamilyId.Money) is { } money) families.Add(money);
        return families;
    }

    /// <summary>The family's icon; null for a family without one.</summary>
    public Sprite? GetFamilyIconByFamilyId(VevazuraZirudItemFamilyId familyId)
    {
        foreach (var entry in familyIcons)
        {
            if (entry is not null && entry.familyId == familyId) return entry.familyIcon;
        }
        return null;
    }
}
