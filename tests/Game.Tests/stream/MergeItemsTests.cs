/*
 * Checks the merge item content and the code that looks it up, from the library through the data
 * controller to an end panel entry. Tests of the real content load it through Library, while those
 * of lookup rules build a small library by hand or write a broken one to a temporary folder. The
 * library is held together by ids: a family lists its tiers in order, an item names the one it
 * merges into, and the id map is filled at the first lookup. A change to the content's tiers has
 * to be matched by the counts here.
 */
namespace Talvoren.Game.Tests.Stream;

using static MergeKit;
using static Talvoren.Game.Tests.State.SaveTestKit;

/// <summary>The merge items in content, the library's lookups and the controller that hands them to the stream.</summary>
public sealed class MergeItemsTests
{
    /// <summary>
    /// The name is the prefix of the family's ids and the number is its tier count, so Rose with 8
    /// stands for Rose1 to Rose8.
    /// </summary>
    public static TheoryData<VevazuraZirudItemFamilyId, string, int> Families => new()
    {
        { VevazuraZirudItemFamilyId.Rose, "Rose", 8 },
        { VevazuraZirudItemFamilyId.IceCream, "IceCream", 8 },
        { VevazuraZirudItemFamilyId.Heart, "Heart", 9 },
        { VevazuraZirudItemFamilyId.Money, "Money", 14 },
    };

    [Theory]
    [MemberData(nameof(Families))]
    public void Each_family_lists_its_tiers_in_order_each_merging_into_the_next_and_dearer(VevazuraZirudItemFamilyId family, string name, int tiers)
    {
        using var host = HeadlessHost.Start();
        var library = Library();
        var items = library.GetMergeItemsByFamily(family);

        // Builds the expected ids from name and number and compares them in sequence, so a
        // missing, extra or misplaced tier fails.
        Assert.Equal(Enumerable.Range(1, tiers).Select(t => Enum.Parse<MergeTableItemId>(name + t)), items.Select(i => i.itemId));
        for (var t = 0; t < tiers; t++)
        {
            var item = items[t];
            Assert.Same(item, library.GetMergeItemDataByMergeTableItemId(item.itemId));
            Assert.Equal(family, item.itemFamilyId);
            Assert.Equal(MergeTableItemType.DefaultMergeable, item.itemType);
            // The top tier merges into None. In the Heart family, index 7 must name Heart9, and
            // index 8 has no successor because 8 + 1 is not below 9.
            Assert.Equal(t + 1 < tiers ? items[t + 1].itemId : MergeTableItemId.None, item.mergeItemId);
            if (t > 0) Assert.True(item.price > items[t - 1].price, $"{item.itemId} is dearer than {items[t - 1].itemId}");
            Assert.NotNull(item.itemIcon);
            // Its table object carries its data and shows its tier's number.
            var template = Assert.IsType<DefaultMargeTableItem>(item.itemPrefab!.GetComponent<MergeTableItem>());
            Assert.Same(item, template.MergeItemData);
            // The number is read from the lit bars of the badge's digits, so this tests what a
            // player sees and not a stored value.
            Assert.Equal(t + 1, NumberShown(item.itemPrefab));
        }
        Assert.True(items[0].price > 0);
        Assert.Empty(Errors(host));
    }

    [Fact]
    public void Every_item_id_but_none_and_the_gift_box_has_one_item_in_the_library()
    {
        using var host = HeadlessHost.Start();
        var library = Library();

        var ids = Enum.GetValues<MergeTableItemId>().Where(id => id is not (MergeTableItemId.None or MergeTableItemId.RewardedGift)).ToList();
        // The 41 ids are the 39 tiers of the four families (8 + 8 + 9 + 14) plus None and
        // RewardedGift.
        Assert.Equal(41, Enum.GetValues<MergeTableItemId>().Length);
        // Compares in order, so the library must list its items in the enum's order, without gaps
        // or duplicates.
        Assert.Equal(ids, library.allMergeItems.Select(i => i.itemId));
        Assert.Null(library.GetMergeItemDataByMergeTableItemId(MergeTableItemId.None));
        Assert.Null(library.GetMergeItemDataByMergeTableItemId(MergeTableItemId.RewardedGift));
    }

    [Fact]
    public void The_id_map_holds_one_item_per_id_from_the_first_lookup_on()
    {
        var first = new VevazuraZirudItemData { itemId = MergeTableItemId.Rose1, price = 5 };
        var twin = new VevazuraZirudItemData { itemId = MergeTableItemId.Rose1, price = 7 };
        var heart = new VevazuraZirudItemData { itemId = MergeTableItemId.Heart1, price = 9 };
        var library = new MergeItemsLibrary { allMergeItems = [first, twin, heart] };

        Assert.Same(first, library.GetMergeItemDataByMergeTableItemId(MergeTableItemId.Rose1));
        // Three items share two ids, so the map has two entries, and the earlier of the twins is
        // the one kept.
        Assert.Equal(2, library.LookupMapCount);

        // Added after the first lookup: not found.
        library.allMergeItems.Add(new VevazuraZirudItemData { itemId = MergeTableItemId.Money1, price = 2 });
        // The map is not rebuilt when the list grows, so items have to be in the list before
        // anything is looked up.
        Assert.Null(library.GetMergeItemDataByMergeTableItemId(MergeTableItemId.Money1));
        Assert.Same(heart, library.GetMergeItemDataByMergeTableItemId(MergeTableItemId.Heart1));
    }

    [Fact]
    public void A_family_without_an_entry_has_no_items()
    {
        var library = new MergeItemsLibrary();

        Assert.Null(library.GetMergeItemFamilyItemsEntryByFamily(VevazuraZirudItemFamilyId.Heart));
        // An unknown family gives an empty list here but null from the entry lookup above, so only
        // callers of the latter need a null check.
        Assert.Empty(library.GetMergeItemsByFamily(VevazuraZirudItemFamilyId.Heart));
    }

    [Fact]
    public void A_stream_plays_with_the_money_family_alone_whatever_else_the_library_holds()
    {
        using var host = HeadlessHost.Start();
        var controller = host.Spawn<VevazuraZirudDataController>();

        var families = controller.GetCurrentMergeItemFamilies();

        var money = Assert.Single(families);
        Assert.Equal(VevazuraZirudItemFamilyId.Money, money.familyId);
        Assert.Same(controller.mergeItemsLibrary!.GetMergeItemFamilyItemsEntryByFamily(VevazuraZirudItemFamilyId.Money), money);
        // Four families are loaded, which shows that the single one returned was selected and is
        // not simply all there is.
        Assert.Equal(4, controller.mergeItemsLibrary.itemFamilyItemsEntries.Count);
        // A new collection comes back on each call, though the entry inside is the library's own
        // object.
        Assert.NotSame(families, controller.GetCurrentMergeItemFamilies());
        // Tiers count from one and the list from zero, so index 2 is Money3; both lookups must
        // reach the same object.
        Assert.Same(controller.GetItemsByFamily(VevazuraZirudItemFamilyId.Money)[2], controller.GetItemDataById(MergeTableItemId.Money3));
    }

    [Fact]
    public void The_controller_is_one_per_run_and_knows_each_family_icon()
    {
        using var host = HeadlessHost.Start();
        var controller = host.Spawn<VevazuraZirudDataController>();
        var second = host.Spawn<VevazuraZirudDataController>();
        // The frame lets the second controller's removal take effect before the check below, which
        // relies on a destroyed object comparing equal to null.
        host.RunFrame();

        Assert.Same(controller, VevazuraZirudDataController.Instance);
        Assert.True(second == null);
        Assert.Equal("Heart", controller.GetFamilyIconByFamilyId(VevazuraZirudItemFamilyId.Heart)!.name);
        Assert.Null(controller.GetFamilyIconByFamilyId(VevazuraZirudItemFamilyId.None));
    }

    [Fact]
    public void A_library_whose_family_names_an_unknown_item_is_refused_with_one_error()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(Path.Combine(folder.path, "stream"));
        // The family lists Rose2, but allMergeItems defines only Rose1, so the entry cannot be
        // resolved.
        File.WriteAllText(Path.Combine(folder.path, "stream", "mergeItemsLibrary.json"), """
            {
              "allMergeItems": [ { "itemId": "Rose1", "mergeItemId": "Rose2", "itemFamilyId": "Rose", "price": 5 } ],
              "itemFamilyItemsEntries": [ { "familyId": "Rose", "items": ["Rose1", "Rose2"] } ]
            }
            """);
        using var host = HeadlessHost.Start();
        Resources.contentRoot = folder.path;

        Assert.Null(MergeItemsLibrary.LoadGameLibrary());
        // Loads again on purpose: the second attempt must also return null, yet the log may still
        // hold only one error.
        Assert.Null(MergeItemsLibrary.LoadGameLibrary());
        Assert.Contains("mergeItemsLibrary", Assert.Single(Errors(host)).message);
    }

    [Fact]
    public void A_family_in_content_shares_the_libraries_own_items()
    {
        using var host = HeadlessHost.Start();
        var library = Library();

        foreach (var entry in library.itemFamilyItemsEntries)
        {
            // Looks up each family item in the main list, so a family holding items of its own
            // would fail.
            Assert.All(entry.items, item => Assert.Contains(item, library.allMergeItems));
        }
    }

    [Fact]
    public void An_end_panel_item_takes_its_items_icon_and_price()
    {
        using var host = HeadlessHost.Start();
        var data = Library().GetMergeItemDataByMergeTableItemId(MergeTableItemId.Money6)!;
        var panelItem = new GameObject("Item", typeof(RectTransform)).AddComponent<EndPanelItem>();
        // The image has to be assigned before SetItem, which puts the icon into it.
        panelItem.itemImage = panelItem.gameObject.AddComponent<Image>();

        panelItem.SetItem(data);

        Assert.Same(data.itemIcon, panelItem.itemImage.sprite);
        Assert.Equal(data.price, panelItem.Price);
    }
}
