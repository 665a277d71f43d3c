using System.Text.Json.Serialization;
using Talvoren.ItemSystem;
using Talvoren.SaveSystem;

/// <summary>Which loot box.</summary>
public enum BoxID
{
    None = 0,
    CommonBox = 1,
    RareBox = 2,
    EpicBox = 3,
}

/// <summary>One row of a loot box's table: how often it is drawn, and what kind of item it gives.</summary>
[Serializable]
public class LootBoxItem
{
    public int Weight;
    public ItemRarity ItemRarity;
    public Talvoren.ItemSystem.ItemType ItemType;
}

/// <summary>
/// A loot box as the designer sets it: its icon, how many items it holds, and its table of rows
/// drawn by weight. The items are the home's: furniture for the house and clothes of the
/// character's gender from the item catalogue, graded by what they cost (gem items are epic,
/// rewarded and dearer money items rare, the rest common).
/// </summary>
[Serializable]
public class LootBoxData
{
    /// <summary>Money items from this price up are rare.</summary>
    public const long RarePrice = 500;

    public BoxID id;
    [JsonConverter(typeof(ContentSpriteConverter))]
    public Sprite? icon;
    public int itemCountInBox = 3;
    public List<LootBoxItem> lootBoxItems = new();

    [JsonIgnore] public BoxID Id => id;

    [JsonIgnore] public Sprite? Icon => icon;

    /// <summary>The seeded random source of the draws (the engine's when none); tests set one.</summary>
    [JsonIgnore] public Func<int, int>? nextInt;

    private int Next(int max) => nextInt?.Invoke(max) ?? Random.Range(0, max);

    /// <summary><paramref name="count"/> rows of the table drawn by weight, with repetition; none when no row weighs anything.</summary>
    public List<LootBoxItem> GetRandomLootBoxes(int count)
    {
        var result = new List<LootBoxItem>(count);
        var total = 0;
        foreach (var row in lootBoxItems) total += Math.Max(row.Weight, 0);
        if (total <= 0) return result;
        for (var n = 0; n < count; n++)
        {
            var r = Next(total);
            foreach (var row in lootBoxItems)
            {
                r -= Math.Max(row.Weight, 0);
                if (r >= 0) continue;
                result.Add(row);
                break;
            }
        }
        return result;
    }

    /// <summary>The rarity of an item of the catalogue, by what it costs.</summary>
    public static ItemRarity RarityOf(AItemData item) => item.priceType switch
    {
        PriceType.GemCurrency => ItemRarity.Epic,
        PriceType.Rewarded => ItemRarity.Rare,
        _ => item.basePriceAmount >= RarePrice ? ItemRarity.Rare : ItemRarity.Common,
    };

    /// <summary>A random item of the type and rarity (clothes of the character's gender), or none.</summary>
    public AItemData? GetRandomItem(Talvoren.ItemSystem.ItemType type, ItemRarity rarity)
    {
        var db = ItemDbController.Instance;
        if (db == null) return null;
        var saves = CharacterSaveController.Instance;
        var gender = saves != null ? saves.GetCurrentCharacterSaveData()?.gender : null;
        var pool = db.GetItemsByType(type).Where(i => RarityOf(i) == rarity && (i is not CharCustomizationItemData c || gender is null || c.itemGender == gender)).ToList();
        return pool.Count > 0 ? pool[Next(pool.Count)] : null;
    }

    /// <summary>
    /// Draws the box's items and gives the current character those it does not own yet (saved at
    /// once). The items are told apart: one drawn again is drawn anew, up to 11 times over the
    /// whole box, after which repeats stand. Items already owned are shown but give nothing new.
    /// </summary>
    public List<AItemData> GetItemsInBox()
    {
        var saves = CharacterSaveController.Instance;
        return Draw(row => GetRandomItem(row.ItemType, row.ItemRarity), item =>
        {
            if (saves == null || saves.IsItemUnlocked(item)) return;
            saves.AddUnlockedItemToCharacter(item, true);
            Debug.Log($"Loot box {id}: {item.itemId} is new");
        }, static item => item.itemId.ToString());
    }

    /// <summary>
    /// The same draw from the older day's item libraries: the items new to the older general
    /// record are unlocked there at once (saved) and told to the older analytics as claimed.
    /// </summary>
    public List<global::ItemSystem.AGameItemData> GetOlderItemsInBox()
    {
        var library = global::ItemSystem.ItemLibrariesController.Instance;
        var saves = GeneralSaveController.Instance;
        return Draw(row => library != null ? library.GetRandomItem((global::ItemType)row.ItemType, row.ItemRarity) : null, item =>
        {
            if (saves == null || saves.IsItemUnlocked(item.ItemID)) return;
            saves.UnlockItem(item.ItemID);
            var analytics = GameEventManager_Old.Instance;
            if (analytics != null) analytics.ClothClaimed(item.ItemID);
            Debug.Log($"Loot box {id}: {item.ItemID} is new");
        }, static item => item.ItemID.ToString());
    }

    // Draws the rows and an item for each, drawing a row anew while its item is already in the
    // box (11 times at most over the whole box); every item kept is handed to grant.
    private List<T> Draw<T>(Func<LootBoxItem, T?> item, Action<T> grant, Func<T, string> name) where T : class
    {
        var rows = GetRandomLootBoxes(itemCountInBox);
        var result = new List<T>(rows.Count);
        var retries = 0;
        for (var i = 0; i < rows.Count; i++)
        {
            var drawn = item(rows[i]);
            if (drawn is null) continue;
            if (result.Contains(drawn) && retries <= 10)
            {
                retries++;
                i--;
                continue;
            }
            result.Add(drawn);
            grant(drawn);
        }
        Debug.Log($"Loot box {id} gives {string.Join(", ", result.Select(name))}");
        return result;
    }
}

/// <summary>The loot boxes of the content (progression/lootBoxes).</summary>
public sealed class LootBoxesContent
{
    public const string ContentPath = "progression/lootBoxes";

    public List<LootBoxData> boxes = new();

    public static List<LootBoxData> Load()
    {
        var content = Resources.Load<LootBoxesContent>(ContentPath);
        if (content is null)
        {
            Debug.LogError($"The loot boxes ({ContentPath}) could not be read; no box can be opened");
            return new();
        }
        return content.boxes.Where(static b => b is not null && b.id != BoxID.None).GroupBy(static b => b.id).Select(static g => g.First()).ToList();
    }
}
