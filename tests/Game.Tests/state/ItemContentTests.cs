/*
 * Holds the shipped item libraries to rules that span many assets, where the catalogue tests use
 * made-up items. Each test wakes a catalogue from ItemKit.ContentCatalogue and compares what it
 * lists with the enums, with number ranges, or with other items. Ids, sets and prices are checked
 * first, then the free starting pieces and the two store stages. New or changed content must
 * therefore fit the number blocks and price limits written here, or these tests fail.
 */
namespace Talvoren.Game.Tests.State;

using Talvoren.ItemSystem;
using Talvoren.SaveSystem;
using static ItemKit;
using static SaveTestKit;

/// <summary>The game's own item data in content/: complete, consistent with the ids, and priced by the rules.</summary>
public sealed class ItemContentTests
{
    /// <summary>
    /// Joins the lists of the two item types. An item with any other type would be left out, and
    /// the count against the enum in the first test would then fall short.
    /// </summary>
    private static IEnumerable<AItemData> AllItems(ItemDbController catalogue) =>
        catalogue.GetItemsByType(ItemType.HouseDecoration).Concat(catalogue.GetItemsByType(ItemType.CharacterCustomization));

    [Fact]
    public void Every_item_id_is_in_the_catalogue_once_as_the_kind_its_number_block_says()
    {
        using var host = HeadlessHost.Start();
        var catalogue = ContentCatalogue();
        var items = AllItems(catalogue).ToList();

        var ids = Enum.GetValues<ItemId>().Where(id => id != ItemId.None).ToList();
        // Count and set are needed together. Equal sets alone would hide an item listed twice, and
        // equal counts alone would hide one id missing while another is doubled.
        Assert.Equal(ids.Count, items.Count);
        Assert.Equal(ids.ToHashSet(), items.Select(i => i.itemId).ToHashSet());
        foreach (var item in items)
        {
            var n = (int)item.itemId;
            var name = item.itemId.ToString();
            // The cases are tried from the top, so each upper bound also sets the next lower one:
            // below 10000 clothing, 10000 to 10099 walls, 10100 to 10999 floors, and furniture
            // from 11000 on. IsType accepts only the exact class, so a subclass in the wrong block
            // fails.
            switch (n)
            {
                case < 10000:
                    var clothing = Assert.IsType<CharCustomizationItemData>(item);
                    Assert.Equal(ItemType.CharacterCustomization, item.itemType);
                    // The hundreds digit picks the clothing kind. For 1214, 1214 / 100 is 12 and
                    // 12 % 10 is 2, so Tops; for 1610 the digit is 6, which falls through to Feet.
                    Assert.Equal((n / 100 % 10) switch { 0 or 1 => ItemCategory.Hair, 2 or 3 => ItemCategory.Tops, 4 or 5 => ItemCategory.Pants, _ => ItemCategory.Feet }, item.itemCategory);
                    // Gender is read from the enum name: a name without "_Boy" must be a female
                    // item, so a new piece needs the marker in its name.
                    Assert.Equal(name.Contains("_Boy") ? Gender.Male : Gender.Female, clothing.itemGender);
                    break;
                case < 10100:
                    Assert.IsType<WallHouseItemData>(item);
                    Assert.Equal(ItemCategory.Wall, item.itemCategory);
                    break;
                case < 11000:
                    Assert.IsType<FloorHouseItemData>(item);
                    Assert.Equal(ItemCategory.Floor, item.itemCategory);
                    break;
                default:
                    var furniture = Assert.IsType<HouseItemData>(item);
                    Assert.Equal(ItemCategory.Furniture, item.itemCategory);
                    // Integer division drops the item's place within its set: 15001 / 1000 - 10 is
                    // 5, which must be the number of the set it refers to. The next check ties the
                    // same set to the name, as in Gym01 for the Gym set.
                    Assert.Equal((HouseItemSetId)(n / 1000 - 10), furniture.setData!.setId);
                    Assert.StartsWith(furniture.setData.setId.ToString(), name);
                    break;
            }
            Assert.False(string.IsNullOrWhiteSpace(item.itemName));
            Assert.NotNull(item.itemIcon);
        }
        Assert.Empty(Errors(host));
    }

    [Fact]
    public void Each_set_is_one_shared_asset_and_the_career_sets_suit_their_career()
    {
        using var host = HeadlessHost.Start();
        var catalogue = ContentCatalogue();

        foreach (var setId in Enum.GetValues<HouseItemSetId>().Where(s => s != HouseItemSetId.None))
        {
            var set = catalogue.GetSetDataBySetId(setId)!;
            // Same compares references, so a copy of the set with equal values would fail. Remote
            // or edited set data then has one object to change per set.
            Assert.All(catalogue.GetHouseItemsBySet(setId), item => Assert.Same(set, item.setData));
            // Sets outside the four career ones must carry None, so giving a new set a streamer
            // type means adding it to this switch.
            var career = setId switch
            {
                HouseItemSetId.Gym => StreamerType.Gym,
                HouseItemSetId.Music => StreamerType.Music,
                HouseItemSetId.Gamer => StreamerType.Gamer,
                HouseItemSetId.Beauty => StreamerType.Beauty,
                _ => StreamerType.None,
            };
            Assert.Equal(career, set.relatedStreamerType);
        }
    }

    [Fact]
    public void Prices_follow_the_price_types_and_every_furniture_item_gives_experience()
    {
        using var host = HeadlessHost.Start();
        var items = AllItems(ContentCatalogue()).ToList();

        // Assert.All goes through the whole list and reports the failing items together, so one
        // run shows all offending assets.
        Assert.All(items, item =>
        {
            Assert.NotEqual(PriceType.None, item.priceType);
            Assert.True(item.basePriceAmount >= 0, $"{item.itemId} costs {item.basePriceAmount}");
            // An item earned by an advert must have price 0, while gem prices must lie from 5 to
            // 50, both ends included.
            if (item.priceType == PriceType.Rewarded) Assert.Equal(0L, item.basePriceAmount);
            if (item.priceType == PriceType.GemCurrency) Assert.InRange(item.basePriceAmount, 5L, 50L);
            if (item.itemCategory == ItemCategory.Furniture) Assert.True(item.expGain > 0f, $"{item.itemId} gives no experience");
        });
        // Extra styles have prices of their own, which the item loop above does not reach.
        Assert.All(items.OfType<CharCustomizationItemData>().SelectMany(i => i.extraStyleDatas), style => Assert.True(style.basePriceAmount >= 0));
        // Every premium piece is paid in gems, and every item of the other sets in money or by an advert.
        Assert.All(items.OfType<HouseItemData>().Where(i => i.setData is { setId: HouseItemSetId.Premium }), i => Assert.Equal(PriceType.GemCurrency, i.priceType));
        // The pattern also requires setData to be non-null, so a house item without a set is not
        // covered by this rule.
        Assert.All(items.OfType<HouseItemData>().Where(i => i.setData is { setId: not HouseItemSetId.Premium }), i => Assert.NotEqual(PriceType.GemCurrency, i.priceType));
    }

    /// <summary>
    /// The pairs compare kinds, as chair with sofa, and also sizes and variants within a kind. They
    /// are samples, so a pair that is not listed has no order enforced.
    /// </summary>
    [Theory]
    [InlineData(ItemId.Basic03_Chair_01_1x1, ItemId.Basic09_Sofa_01_3x2)]
    [InlineData(ItemId.Basic09_Sofa_01_3x2, ItemId.Home34_Sofa_01_2x3)]
    [InlineData(ItemId.Home23_Lamp_01_1x1, ItemId.Home04_Bed_01_2x2)]
    [InlineData(ItemId.Home36_Table_01_2x1, ItemId.Gamer04_Billiard_Table_2x3)]
    [InlineData(ItemId.Music11_Picture_01_2x2, ItemId.Music06_GrandPiano_01_2x3)]
    [InlineData(ItemId.Gym07_Picture_01_1x1, ItemId.Gym14_Treadmill_01_1x2)]
    [InlineData(ItemId.Wall02, ItemId.Wall12)]
    [InlineData(ItemId.Floor02, ItemId.Floor17)]
    [InlineData(ItemId.TShirt_Boy_02, ItemId.Leather_Jacket_Boy_01)]
    [InlineData(ItemId.JeanShort_Girl_02, ItemId.JeanPants_Girl_02)]
    [InlineData(ItemId.Hair_Boy_02, ItemId.Hair_Boy_10)]
    public void Prices_rise_with_the_kind_and_size_of_the_item(ItemId cheaper, ItemId dearer)
    {
        using var host = HeadlessHost.Start();
        var catalogue = ContentCatalogue();
        var (a, b) = (catalogue.GetItemDataById(cheaper)!, catalogue.GetItemDataById(dearer)!);

        // Both must be sold for money, since amounts in different currencies could not be
        // compared.
        Assert.Equal(PriceType.MoneyCurrency, a.priceType);
        Assert.Equal(PriceType.MoneyCurrency, b.priceType);
        // The cheaper item must cost more than 0; otherwise a free one would pass against anything
        // with a price.
        Assert.True(a.basePriceAmount > 0 && a.basePriceAmount < b.basePriceAmount, $"{cheaper} {a.basePriceAmount} vs {dearer} {b.basePriceAmount}");
        Assert.True(a.expGain < b.expGain);
    }

    [Fact]
    public void A_new_character_has_a_free_piece_of_every_clothing_kind_and_the_rooms_own_coverings_are_free()
    {
        using var host = HeadlessHost.Start();
        var catalogue = ContentCatalogue();

        // The two loops nest over one statement and give eight combinations. The lookup answers
        // null for a pair without items, which also fails the test.
        foreach (var category in new[] { ItemCategory.Hair, ItemCategory.Tops, ItemCategory.Pants, ItemCategory.Feet })
        foreach (var gender in new[] { Gender.Male, Gender.Female })
            Assert.Contains(catalogue.GetItemsByCategoryAndGender(category, gender)!, i => i.priceType == PriceType.MoneyCurrency && i.basePriceAmount == 0);
        Assert.Equal(0L, catalogue.GetItemDataById(ItemId.Wall01)!.basePriceAmount);
        Assert.Equal(0L, catalogue.GetItemDataById(ItemId.Floor01)!.basePriceAmount);
    }

    [Fact]
    public void The_store_stages_list_house_items_only_gems_on_the_gem_stage_and_the_regular_stage_by_rising_price()
    {
        using var host = HeadlessHost.Start();
        var catalogue = ContentCatalogue();
        var gem = Resources.Load<StageItemListSO>(StageItemListSO.ContentFolder + "/GemStage")!;
        var regular = Resources.Load<StageItemListSO>(StageItemListSO.ContentFolder + "/RegularStage")!;

        // The stage lists are read only after InitializeItems has been called on both, and the
        // catalogue is already awake by then.
        gem.InitializeItems();
        regular.InitializeItems();

        Assert.Equal(StageItemListSO.ItemGetOrder.Random, gem.itemGetOrder);
        Assert.All(gem.items, id => Assert.Equal(PriceType.GemCurrency, gem.GetItemDataFromItemId(id)!.priceType));
        Assert.All(regular.items, id => Assert.NotEqual(PriceType.GemCurrency, regular.GetItemDataFromItemId(id)!.priceType));
        var prices = regular.items.Select(id => regular.ItemDatas[id].basePriceAmount).ToList();
        // Sorting must leave the list unchanged, which allows equal prices next to each other.
        // Rewarded items cost 0, so they belong at the front of the regular stage.
        Assert.Equal(prices.Order(), prices);
        Assert.Empty(gem.items.Intersect(regular.items));
        // With no overlap between the stages, equal totals mean that no sellable house item is
        // left out. Items that cost nothing and are not rewarded, such as the room's own Wall01,
        // are not counted.
        Assert.Equal(catalogue.GetItemsByType(ItemType.HouseDecoration).Count(i => i.basePriceAmount > 0 || i.priceType == PriceType.Rewarded), gem.items.Length + regular.items.Length);
        Assert.Empty(Errors(host));
    }
}
