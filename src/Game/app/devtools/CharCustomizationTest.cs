namespace Talvoren;

using System.Collections;
using Talvoren.CharacterCustomization;
using Talvoren.ItemSystem;
using Talvoren.SaveSystem;

/// <summary>The clothes a developer test may put on, for one category of the item catalogue.</summary>
[Serializable]
public class ItemCategoryItemsEntry
{
    public ItemCategory category;
    public List<CharCustomizationItemData> itemData = new();
}

/// <summary>
/// Tries the dressing code on a character of its own: at start it binds the character as
/// <see cref="gender"/>, gives it deep skin and blue hair, and after a second puts on a random
/// hair, top, pants and shoes item each second, 500 times. Without lists of its own it takes
/// every item of those categories that the catalogue holds for its gender.
/// </summary>
public class CharCustomizationTest : DeveloperTestScript
{
    public const int Cycles = 500;

    private static readonly ItemCategory[] s_order = [ItemCategory.Hair, ItemCategory.Tops, ItemCategory.Pants, ItemCategory.Feet];

    public CharacterCustomizationController? characterCustomizationController;
    public Gender gender;
    public List<ItemCategoryItemsEntry> items = new();

    /// <summary>How many cycles have dressed the character so far.</summary>
    public int CyclesDone { get; private set; }

    protected override void Start()
    {
        if (characterCustomizationController == null)
        {
            Debug.LogWarning("CharCustomizationTest: no character to dress");
            return;
        }
        if (items.Count == 0) items = CatalogueItems(gender);
        characterCustomizationController.Init(gender);
        characterCustomizationController.ChangeSkinColor(SkinColor.Deep);
        characterCustomizationController.ChangeHairColor(HairColor.Blue);
        StartCoroutine(Cycle(characterCustomizationController));
    }

    /// <summary>The catalogue's hair, tops, pants and shoes of <paramref name="gender"/>, one entry per category.</summary>
    public static List<ItemCategoryItemsEntry> CatalogueItems(Gender gender)
    {
        var catalogue = ItemDbController.Instance;
        var entries = new List<ItemCategoryItemsEntry>(s_order.Length);
        foreach (var category in s_order)
        {
            var clothes = catalogue != null ? catalogue.GetItemsByCategoryAndGender(category, gender) : null;
            entries.Add(new ItemCategoryItemsEntry { category = category, itemData = [.. (clothes ?? []).OfType<CharCustomizationItemData>()] });
        }
        return entries;
    }

    private IEnumerator Cycle(CharacterCustomizationController character)
    {
        yield return new WaitForSeconds(1f);
        var lists = new List<CharCustomizationItemData>[s_order.Length];
        for (var i = 0; i < s_order.Length; i++) lists[i] = items.Find(e => e.category == s_order[i])?.itemData ?? [];
        var wait = new WaitForSeconds(1f);
        for (var cycle = 0; cycle < Cycles; cycle++)
        {
            // A category without items is skipped, not a reason to stop.
            foreach (var list in lists)
                if (list.Count > 0 && character) character.EquipItem(list[Random.Range(0, list.Count)], ItemStyleId.Default);
            CyclesDone = cycle + 1;
            yield return wait;
        }
    }
}
