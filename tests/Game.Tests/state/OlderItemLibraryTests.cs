/*
 * Checks how the item library indexes its shelves on waking and then answers by id, by category
 * and by random draw. Library puts the component on an inactive object, hands it the shelves and
 * activates it, so the indexes are built from complete shelves; Shelf and MakeItem create the
 * content from JSON. Library and Shelf also serve the save controller's tests. One test needs no
 * library and follows an item's bonuses into the live stats controller.
 */
namespace Talvoren.Game.Tests.State;

using global::ItemSystem;
using Qelt.StatsController;
using static SaveTestKit;

public sealed class OlderItemLibraryTests
{
    private sealed class Item : AGameItemData;

    /// <summary>
    /// The modifiers text goes into the JSON as it stands, without quotes, so it has to be a valid
    /// array; the default is an empty one.
    /// </summary>
    internal static AGameItemData MakeItem(ItemID id, ItemCategory category, ItemType type = ItemType.CharacterCustomization, ItemRarity rarity = ItemRarity.Common, string modifiers = "[]") =>
        EngineJson.FromJson<Item>($$"""{"category":"{{category}}","itemID":"{{id}}","itemType":"{{type}}","rarity":"{{rarity}}","statModifiers":{{modifiers}}}""")!;

    /// <summary>A library of one shelf of <paramref name="category"/>.</summary>
    internal static GameItemLibrary Shelf(ItemCategory category, params AGameItemData[] items)
    {
        var library = EngineJson.FromJson<GameItemLibrary>($$"""{"heldItemsCategory":"{{category}}","itemHolders":[{"Name":"{{category}}"}]}""")!;
        // The JSON creates one holder without items, and the items are added to it as objects, so
        // tests can compare by reference.
        library.ItemsHolders[0].Items.AddRange(items);
        return library;
    }

    /// <summary>The library component as a scene sets it up: its libraries are in place before it wakes.</summary>
    internal static ItemLibrariesController Library(params GameItemLibrary[] libraries)
    {
        var go = new GameObject("ItemLibraries");
        // On an active object the component would wake inside AddComponent, before it has its
        // libraries.
        go.SetActive(false);
        var controller = go.AddComponent<ItemLibrariesController>();
        controller.libraries = libraries;
        go.SetActive(true);
        return controller;
    }

    [Fact]
    public void The_mud_items_are_found_by_id_and_category_but_never_drawn_at_random()
    {
        using var host = HeadlessHost.Start();
        var library = Library(
            Shelf(ItemCategory.Head, MakeItem(ItemID.HairMud, ItemCategory.Head), MakeItem(ItemID.Head3, ItemCategory.Head)),
            Shelf(ItemCategory.Body, MakeItem(ItemID.BodyMud, ItemCategory.Body)),
            Shelf(ItemCategory.Feet, MakeItem(ItemID.FeetMud, ItemCategory.Feet)));

        Assert.Equal(ItemID.HairMud, library.GetItemByID(ItemID.HairMud)!.ItemID);
        Assert.Equal([ItemID.HairMud, ItemID.Head3], library.GetItemsInCategory(ItemCategory.Head)!.Select(i => i.ItemID));
        // All four items share type and rarity, so if the mud items took part in the draw, fifty
        // times Head3 in a row would be practically impossible.
        for (var i = 0; i < 50; i++) Assert.Equal(ItemID.Head3, library.GetRandomItem(ItemType.CharacterCustomization, ItemRarity.Common)!.ItemID);
    }

    [Fact]
    public void A_random_pick_keeps_to_the_type_and_rarity_and_finds_nothing_where_none_fits()
    {
        using var host = HeadlessHost.Start();
        var library = Library(
            Shelf(ItemCategory.Sofa, MakeItem(ItemID.Sofa1, ItemCategory.Sofa, ItemType.HouseDecoration, ItemRarity.Rare), MakeItem(ItemID.Sofa2, ItemCategory.Sofa, ItemType.HouseDecoration, ItemRarity.Epic)),
            Shelf(ItemCategory.Head, MakeItem(ItemID.Head1, ItemCategory.Head, ItemType.CharacterCustomization, ItemRarity.Rare)));

        // Sofa2 misses by rarity and Head1 by type, which leaves Sofa1 for each of the sixty
        // draws.
        var drawn = Enumerable.Range(0, 60).Select(_ => library.GetRandomItem(ItemType.HouseDecoration, ItemRarity.Rare)!.ItemID).Distinct();

        Assert.Equal([ItemID.Sofa1], drawn);
        // An epic item exists, but only as a house decoration: type and rarity have to match on
        // the same item.
        Assert.Null(library.GetRandomItem(ItemType.CharacterCustomization, ItemRarity.Epic));
        Assert.Null(library.GetRandomItem(ItemType.HouseDecoration, ItemRarity.Common));
        Assert.Null(library.GetItemByID(ItemID.Bed1));
        // A category without a shelf gives null here, not an empty list.
        Assert.Null(library.GetItemsInCategory(ItemCategory.Bed));
    }

    [Fact]
    public void Equipping_twice_gives_the_bonuses_twice_and_taking_the_item_off_takes_all_of_them_back()
    {
        using var host = HeadlessHost.Start();
        var go = new GameObject("Stats");
        // Kept inactive until the stats are assigned, so the controller wakes with both of them.
        go.SetActive(false);
        var stats = go.AddComponent<StreamerStatsController>();
        stats.stats = [new Stat(StatType.SubscriberIncrease, 10f), new Stat(StatType.EarningIncrease, 1f)];
        go.SetActive(true);
        var item = MakeItem(ItemID.RingLight2, ItemCategory.RingLight, ItemType.HouseDecoration,
            modifiers: """[{"statModifierType":"Addition","statType":"SubscriberIncrease","value":5},{"statModifierType":"PercentageAdd","statType":"EarningIncrease","value":0.5}]""");
        var subscribers = stats.GetStatByType(StatType.SubscriberIncrease)!;
        var earning = stats.GetStatByType(StatType.EarningIncrease)!;

        // The item is not told which stats to change; it finds the running controller itself.
        item.Equip();
        Assert.Equal((15f, 1.5f), (subscribers.Value, earning.Value));
        item.Equip();
        // Additions give 10 + 5 + 5 = 20. Percentages are summed before they are applied, 1 × (1 +
        // 0.5 + 0.5) = 2; compounding them would give 2.25.
        Assert.Equal((20f, 2f), (subscribers.Value, earning.Value));

        // One call removes the modifiers of both equips, since they come from the same item.
        item.UnEquip();
        Assert.Equal((10f, 1f), (subscribers.Value, earning.Value));
        Assert.Empty(subscribers.statModifiers);
    }

    [Fact]
    public void A_second_library_builds_its_own_indexes_then_leaves_the_first_one_in_charge()
    {
        using var host = HeadlessHost.Start();
        var first = Library(Shelf(ItemCategory.Bed, MakeItem(ItemID.Bed1, ItemCategory.Bed, ItemType.HouseDecoration)));
        var second = Library(Shelf(ItemCategory.Desk, MakeItem(ItemID.Desk2, ItemCategory.Desk, ItemType.HouseDecoration)));
        // The second library's object is gone only after this frame.
        host.RunFrame();

        Assert.Same(first, ItemLibrariesController.Instance);
        // The indexes are plain C# data, so they still answer although the component has been
        // destroyed.
        Assert.Equal(ItemID.Desk2, second.GetItemByID(ItemID.Desk2)!.ItemID);
        Assert.Null(ItemLibrariesController.Instance!.GetItemByID(ItemID.Desk2));
        // Unity's own == counts a destroyed object as null; the reference itself is not null, as
        // the lookup above shows.
        Assert.True(second == null);
    }

    [Fact]
    public void An_item_listed_twice_is_reported_and_the_first_one_counts()
    {
        using var host = HeadlessHost.Start();
        // The two entries differ in rarity, so a common draw that finds nothing shows that the
        // second entry stayed out of the random pool too.
        var firstBed = MakeItem(ItemID.Bed2, ItemCategory.Bed, ItemType.HouseDecoration, ItemRarity.Epic);
        var library = Library(Shelf(ItemCategory.Bed, firstBed, MakeItem(ItemID.Bed2, ItemCategory.Bed, ItemType.HouseDecoration, ItemRarity.Common)));

        Assert.Same(firstBed, library.GetItemByID(ItemID.Bed2));
        Assert.Null(library.GetRandomItem(ItemType.HouseDecoration, ItemRarity.Common));
        Assert.Contains(Errors(host), e => e.message.Contains("Bed2", StringComparison.Ordinal));
    }

    [Fact]
    public void Two_shelves_of_one_category_are_found_together_and_building_again_leaves_the_shelves_as_designed()
    {
        using var host = HeadlessHost.Start();
        var firstShelf = Shelf(ItemCategory.Bed, MakeItem(ItemID.Bed1, ItemCategory.Bed, ItemType.HouseDecoration));
        var secondShelf = Shelf(ItemCategory.Bed, MakeItem(ItemID.Bed2, ItemCategory.Bed, ItemType.HouseDecoration));

        var first = Library(firstShelf, secondShelf);
        // Uses the same shelf objects again: if the first build had merged Bed2 into the first
        // shelf, this one would list it twice.
        var again = Library(firstShelf, secondShelf);

        Assert.Equal([ItemID.Bed1, ItemID.Bed2], first.GetItemsInCategory(ItemCategory.Bed)!.Select(i => i.ItemID));
        Assert.Equal([ItemID.Bed1, ItemID.Bed2], again.GetItemsInCategory(ItemCategory.Bed)!.Select(i => i.ItemID));
        // The merged list belongs to the library; each shelf still holds only its own item.
        Assert.Equal([ItemID.Bed1], firstShelf.ItemsHolders[0].Items.Select(i => i.ItemID));
        Assert.Equal([ItemID.Bed2], secondShelf.ItemsHolders[0].Items.Select(i => i.ItemID));
    }
}
