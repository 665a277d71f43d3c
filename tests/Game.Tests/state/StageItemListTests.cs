/*
 * Exercises StageItemListSO, which offers items from an ordered list of ids after leaving out
 * those the current character owns or a store spot shows. Start builds what a list consults: the
 * save store, a catalogue with known prices, a current character and the item store controller.
 * List then creates a list and initializes it, which is when sorting by price happens, so Start
 * has to run before List. The remaining tests replace or export the list through its remote
 * document form.
 */
namespace Talvoren.Game.Tests.State;

using System.Text.Json;
using Talvoren.ItemSystem;
using Talvoren.SaveSystem;
using static ItemKit;
using static SaveTestKit;
using Order = Talvoren.ItemSystem.StageItemListSO.ItemGetOrder;

public sealed class StageItemListTests
{
    /// <summary>
    /// Deliberately neither in price order nor in its reverse: by position the prices are 400, 100,
    /// 300 and 200. A sorted list can thus be told from an untouched one.
    /// </summary>
    private static readonly ItemId[] Listed = [ItemId.Home23_Lamp_01_1x1, ItemId.Home04_Bed_01_2x2, ItemId.Home06_Chair_01_1x1, ItemId.Home34_Sofa_01_2x3];

    /// <summary>A catalogue of the listed furniture (priced 400, 100, 300, 200), the record owners, and a character.</summary>
    private static (CharacterSaveController characters, ItemStoreSaveController store) Start(HeadlessHost host, params AItemData[] more)
    {
        // The store comes before the controllers that keep records in it, and the catalogue before
        // any list looks up a price. The character is added before id 0 is made current.
        Store();
        var prices = new long[] { 400, 100, 300, 200 };
        // Prices are paired with ids by position, so both arrays must keep the same length and
        // order. Extra items from a test are appended after them.
        Catalogue(Library([.. Listed.Select((id, i) => Furniture(id, price: prices[i])), .. more]));
        var characters = host.Spawn<CharacterSaveController>();
        var character = new CharacterSaveData();
        characters.AddNewCharacterData(character);
        characters.SetCurrentCharacterId(0);
        return (characters, host.Spawn<ItemStoreSaveController>());
    }

    private static StageItemListSO List(Order order, params ItemId[] items)
    {
        // Passing no items means the full Listed set. The spread makes a fresh array, so a list
        // that sorts itself in place cannot reorder the shared one.
        var list = new StageItemListSO { itemGetOrder = order, items = items.Length > 0 ? items : [.. Listed] };
        list.InitializeItems();
        return list;
    }

    [Fact]
    public void Items_the_character_owns_or_a_spot_shows_are_not_offered_and_the_rest_keep_list_order()
    {
        using var host = HeadlessHost.Start();
        var (characters, store) = Start(host);
        var list = List(Order.DefaultListOrder);

        Assert.Equal(ItemId.Home23_Lamp_01_1x1, list.GetNextAvailableItemData()!.itemId);
        // One item is excluded by ownership and another by a store spot, leaving Bed and Sofa.
        // Passing save: false keeps the change in memory, which is where the list has to see it.
        characters.AddUnlockedItemToCharacter(ItemId.Home23_Lamp_01_1x1, save: false);
        store.SetSpawnedItem(new PlacementSpotId(StageId.RegularStage, 0), ItemId.Home06_Chair_01_1x1, save: false);

        Assert.Equal(ItemId.Home04_Bed_01_2x2, list.GetNextAvailableItemData()!.itemId);
        // Asking for 5 with two available gives two, without padding or repeats.
        Assert.Equal([ItemId.Home04_Bed_01_2x2, ItemId.Home34_Sofa_01_2x3], list.GetNextAvailableItemDatas(5).Select(i => i!.itemId));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_random_list_gives_as_many_items_as_are_available_none_twice(int seed)
    {
        using var host = HeadlessHost.Start(seed: seed);
        var (characters, _) = Start(host);
        // Owning two of the four leaves Bed and Sofa, so the request for 5 below exceeds the
        // supply.
        characters.AddUnlockedItemToCharacter(ItemId.Home23_Lamp_01_1x1, save: false);
        characters.AddUnlockedItemToCharacter(ItemId.Home06_Chair_01_1x1, save: false);
        var list = List(Order.Random);

        var picked = list.GetNextAvailableItemDatas(5).Select(i => i!.itemId).ToList();

        Assert.Equal(2, picked.Count);
        // Sorts the picks by id before comparing, since their drawn order depends on the seed and
        // is not part of the rule.
        Assert.Equal([ItemId.Home04_Bed_01_2x2, ItemId.Home34_Sofa_01_2x3], picked.Order());
        Assert.Empty(list.GetNextAvailableItemDatas(0));
    }

    [Fact]
    public void A_random_list_draws_every_available_item_in_time()
    {
        using var host = HeadlessHost.Start();
        Start(host);
        var list = List(Order.Random);

        // Drawing does not use an item up, so the same four stay available for 200 draws. With
        // even odds, the chance of missing a given item would be 0.75 to the power 200, far too
        // small to matter.
        var drawn = Enumerable.Range(0, 200).Select(_ => list.GetNextAvailableItemData()!.itemId).ToHashSet();

        Assert.Equal(Listed.ToHashSet(), drawn);
    }

    [Fact]
    public void A_list_by_price_is_sorted_by_base_price_when_it_is_set_up()
    {
        using var host = HeadlessHost.Start();
        Start(host);

        var list = List(Order.ByPrice);

        // Ascending by price: Bed 100, Sofa 200, Chair 300, Lamp 400. The items array itself is
        // reordered, not just the offers drawn from it.
        Assert.Equal([ItemId.Home04_Bed_01_2x2, ItemId.Home34_Sofa_01_2x3, ItemId.Home06_Chair_01_1x1, ItemId.Home23_Lamp_01_1x1], list.items);
        Assert.Equal(ItemId.Home04_Bed_01_2x2, list.GetNextAvailableItemData()!.itemId);
    }

    [Fact]
    public void A_listed_clothing_item_gives_an_empty_entry_and_an_id_the_catalogue_lacks_is_never_offered()
    {
        using var host = HeadlessHost.Start();
        Start(host, Clothing(ItemId.Hair_Boy_02, ItemCategory.Hair, Gender.Male));

        // Three kinds of id in one list: Gym02_Bike is not in the catalogue, Hair_Boy_02 is there
        // as clothing, and the Bed is ordinary furniture.
        var list = List(Order.ByPrice, ItemId.Gym02_Bike_01_1x2, ItemId.Hair_Boy_02, ItemId.Home04_Bed_01_2x2);

        // The unknown id moves from first to last, while the clothing item sorts ahead of the Bed
        // priced 100.
        Assert.Equal([ItemId.Hair_Boy_02, ItemId.Home04_Bed_01_2x2, ItemId.Gym02_Bike_01_1x2], list.items);
        Assert.Null(list.GetNextAvailableItemData());
        // The clothing item takes up a place in the result as null, so callers must handle null
        // entries. The unknown id takes no place, which is why 3 requested gives 2.
        Assert.Equal([null, ItemId.Home04_Bed_01_2x2], list.GetNextAvailableItemDatas(3).Select(i => i?.itemId));
        // The missing id is reported once over the set-up and both requests together.
        Assert.Equal(["Item with ID Gym02_Bike_01_1x2 not found."], Warnings(host).Select(w => w.message));
    }

    [Theory]
    [InlineData(2, Order.Random, false)]
    [InlineData(1, Order.ByPrice, false)]
    [InlineData(0, Order.DefaultListOrder, true)]
    [InlineData(7, Order.ByPrice, false)]
    [InlineData(-1, Order.ByPrice, false)]
    public void Remote_data_sets_the_order_and_only_a_plain_list_order_replaces_the_list(int orderType, Order order, bool replaced)
    {
        // The list starts as ByPrice. Order numbers 7 and -1 match no case that changes it, so
        // ByPrice stays; 2 switches to Random but keeps the ids; only 0 also takes over the remote
        // ids.
        using var host = HeadlessHost.Start();
        Start(host);
        var list = List(Order.ByPrice);
        // A copy, because items could be changed in place and would then compare equal to itself.
        var before = list.items.ToArray();
        var remote = new ItemDataRemoteWrapper
        {
            orderType = orderType,
            Items = [new ItemRemoteData { ItemId = (int)ItemId.Home34_Sofa_01_2x3 }, new ItemRemoteData { ItemId = (int)ItemId.Home23_Lamp_01_1x1 }],
        };

        list.ApplyRemoteData(remote);

        Assert.Equal(order, list.itemGetOrder);
        Assert.Equal(replaced ? [ItemId.Home34_Sofa_01_2x3, ItemId.Home23_Lamp_01_1x1] : before, list.items);
    }

    [Fact]
    public void The_list_is_written_as_a_remote_document_that_reads_back_into_a_list()
    {
        using var host = HeadlessHost.Start();
        Start(host);
        var list = List(Order.DefaultListOrder, ItemId.Home04_Bed_01_2x2, ItemId.Home23_Lamp_01_1x1);

        var json = list.ConvertToJson();

        using var document = JsonDocument.Parse(json);
        // EnumerateObject follows the order in the text, so both property names and their sequence
        // are fixed.
        Assert.Equal(["Items", "orderType"], document.RootElement.EnumerateObject().Select(p => p.Name));
        var first = document.RootElement.GetProperty("Items")[0];
        Assert.Equal(["ItemName", "ItemId", "BasePriceAmount", "ExpGain"], first.EnumerateObject().Select(p => p.Name));
        Assert.Equal((12004, 100L), (first.GetProperty("ItemId").GetInt32(), first.GetProperty("BasePriceAmount").GetInt64()));
        // A line break shows that the text is written indented; the next assert expects the same
        // text whole in the log.
        Assert.Contains('\n', json);
        Assert.Contains(host.Logs, l => l.message == json);

        // Starts as Random with no ids given, so the order and the ids it ends with must both come
        // from the document.
        var copy = new StageItemListSO { itemGetOrder = Order.Random };
        copy.ApplyRemoteData(EngineJson.FromJson<ItemDataRemoteWrapper>(json));
        Assert.Equal(Order.DefaultListOrder, copy.itemGetOrder);
        Assert.Equal(list.items, copy.items);
    }
}
