/*
 * Exercises ItemDbController over small hand-made libraries: lookups by id, type, category, gender
 * and set, random picks, remote price data and the single shared instance. A catalogue test starts
 * a headless host first, builds items through ItemKit and wakes a catalogue that already holds its
 * libraries. It then checks the answer and often the log as well, because an unknown value is
 * meant to cost a warning while a lookup of the wrong kind is silent. The style tests near the end
 * need no host, since they read plain data objects without a catalogue.
 */
namespace Talvoren.Game.Tests.State;

using Talvoren.ItemSystem;
using Talvoren.SaveSystem;
using static ItemKit;
using static SaveTestKit;

public sealed class ItemCatalogueTests
{
    /// <summary>
    /// Duplicates are kept rather than merged. The id lookup answers with the asset met first in
    /// library order, while the type and category lists hold all three assets although there are
    /// only two ids.
    /// </summary>
    [Fact]
    public void Two_assets_of_one_id_are_found_as_the_first_and_both_are_listed_by_type_and_category()
    {
        using var host = HeadlessHost.Start();
        var first = Furniture(ItemId.Gym02_Bike_01_1x2, price: 100);
        var second = Furniture(ItemId.Gym02_Bike_01_1x2, price: 200);
        var catalogue = Catalogue(Library(first), Library(second, Furniture(ItemId.Gym06_Locker_01_1x1)));

        Assert.Same(first, catalogue.GetItemDataById(ItemId.Gym02_Bike_01_1x2));
        // The expected order is library order, then item order within a library. The locker is
        // fetched by id because the test holds no reference to it.
        Assert.Equal([first, second, catalogue.GetItemDataById(ItemId.Gym06_Locker_01_1x1)!], catalogue.GetItemsByCategory(ItemCategory.Furniture));
        Assert.Equal(3, catalogue.GetItemsByType(ItemType.HouseDecoration).Count);
        // A repeated id is accepted without a warning, so content with duplicates gives no sign of
        // it here.
        Assert.Empty(Warnings(host));
    }

    /// <summary>
    /// A null setData must not hide an item from the other lookups, and it must not create an entry
    /// under HouseItemSetId.None either.
    /// </summary>
    [Fact]
    public void A_house_item_without_a_set_is_found_by_id_type_and_category_but_in_no_set()
    {
        using var host = HeadlessHost.Start();
        var gym = Set(HouseItemSetId.Gym, StreamerType.Gym);
        var loose = Furniture(ItemId.Basic04_Clock_01_1x1);
        var bike = Furniture(ItemId.Gym02_Bike_01_1x2, gym);
        // The boxing bag gets a second, separate Gym set asset with no related streamer type. Both
        // items must still be listed under the one id, and the two distinct objects let the last
        // assertion tell which asset was kept.
        var catalogue = Catalogue(Library(loose, bike, Furniture(ItemId.Gym03_Boxing_Bag_01_1x1, Set(HouseItemSetId.Gym))));

        Assert.Same(loose, catalogue.GetItemDataById(ItemId.Basic04_Clock_01_1x1));
        Assert.Contains(loose, catalogue.GetItemsByType(ItemType.HouseDecoration));
        Assert.Contains(loose, catalogue.GetItemsByCategory(ItemCategory.Furniture));
        Assert.Null(catalogue.GetSetDataBySetId(HouseItemSetId.None));
        Assert.Empty(catalogue.GetHouseItemsBySet(HouseItemSetId.None));
        Assert.Equal([ItemId.Gym02_Bike_01_1x2, ItemId.Gym03_Boxing_Bag_01_1x1], catalogue.GetHouseItemsBySet(HouseItemSetId.Gym).Select(i => i.itemId));
        // The first set asset seen under an id is the set of that id.
        Assert.Same(gym, catalogue.GetSetDataBySetId(HouseItemSetId.Gym));
    }

    [Fact]
    public void Clothing_by_category_and_gender_is_none_for_a_gender_or_category_without_items()
    {
        using var host = HeadlessHost.Start();
        var hair = Clothing(ItemId.Hair_Girl_02, ItemCategory.Hair, Gender.Female);
        var catalogue = Catalogue(Library(hair, Clothing(ItemId.Shoes_Boy_01, ItemCategory.Feet, Gender.Male)));

        Assert.Equal([hair], catalogue.GetItemsByCategoryAndGender(ItemCategory.Hair, Gender.Female)!);
        // This lookup answers null where the plain category lookup gives an empty list, so callers
        // need a null check. The two cases differ: Hair exists but only for the other gender,
        // while Tops has no items at all. Neither logs a warning.
        Assert.Null(catalogue.GetItemsByCategoryAndGender(ItemCategory.Hair, Gender.Male));
        Assert.Null(catalogue.GetItemsByCategoryAndGender(ItemCategory.Tops, Gender.Female));
        Assert.Empty(Warnings(host));
    }

    /// <summary>
    /// Pairs the exact warning text with the query that must cause it. List queries answer an empty
    /// list, so their lambdas turn that into null and anything else into a string, which lets one
    /// null check serve all rows. A null list does not match the empty pattern and so fails too.
    /// The number 5 has no enum name, so it is printed as digits.
    /// </summary>
    public static TheoryData<string, Func<ItemDbController, object?>> Misses => new()
    {
        { "Item with ID Hair_Boy_03 not found.", c => c.GetItemDataById(ItemId.Hair_Boy_03) },
        { "Item with ID 5 not found.", c => c.GetItemDataById((ItemId)5) },
        { "Item with ID Floor07 not found.", c => c.GetItemDataById<HouseItemData>(ItemId.Floor07) },
        { "No items found for ItemType CharacterCustomization", c => c.GetItemsByType(ItemType.CharacterCustomization) is [] ? null : "not empty" },
        { "No items found for category Tops", c => c.GetItemsByCategory(ItemCategory.Tops) is [] ? null : "not empty" },
        { "No items found for set Music", c => c.GetHouseItemsBySet(HouseItemSetId.Music) is [] ? null : "not empty" },
        { "No items available for category Wall", c => c.GetRandomItemByCategory(ItemCategory.Wall) },
    };

    [Theory]
    [MemberData(nameof(Misses))]
    public void A_miss_is_warned_about_by_the_values_name_and_answered_with_nothing(string warning, Func<ItemDbController, object?> ask)
    {
        using var host = HeadlessHost.Start();
        // The catalogue is not empty, so a miss comes from the value asked for and not from a lack
        // of items. The clock is furniture of the HouseDecoration type, which none of the rows ask
        // for.
        var catalogue = Catalogue(Library(Furniture(ItemId.Basic04_Clock_01_1x1)));

        Assert.Null(ask(catalogue));
        // Comparing with a one-element list also proves that a miss is logged once, for example
        // that the typed lookup does not warn a second time on top of the untyped one.
        Assert.Equal([warning], Warnings(host).Select(w => w.message));
    }

    [Fact]
    public void An_empty_catalogue_draws_nothing_at_random()
    {
        using var host = HeadlessHost.Start();
        // With no arguments the catalogue gets an empty library list, and a draw must then answer
        // null instead of indexing into nothing.
        var catalogue = Catalogue();
        Assert.Null(catalogue.GetRandomItem());
        Assert.Equal(["No items available in the database."], Warnings(host).Select(w => w.message));
    }

    [Fact]
    public void A_lookup_of_another_kind_gives_none_without_a_warning_and_lists_by_ids_skip_unknown_ids()
    {
        using var host = HeadlessHost.Start();
        var clock = Furniture(ItemId.Basic04_Clock_01_1x1);
        var hair = Clothing(ItemId.Hair_Boy_01, ItemCategory.Hair, Gender.Male);
        var catalogue = Catalogue(Library(clock, hair));

        // The id is known but belongs to a HouseItemData, so the typed lookup yields null. It
        // stays silent, unlike a lookup of an unknown id, so a caller cannot rely on the log to
        // notice a wrong type.
        Assert.Null(catalogue.GetItemDataById<CharCustomizationItemData>(ItemId.Basic04_Clock_01_1x1));
        Assert.Same(hair, catalogue.GetItemDataById<CharCustomizationItemData>(ItemId.Hair_Boy_01));
        // The result follows the order of the ids asked for, hair before clock, and not the
        // library order. Wall03 is dropped without leaving a null, so positions in the result need
        // not match positions in the request.
        Assert.Equal([hair, clock], catalogue.GetItemDatasByIds([ItemId.Hair_Boy_01, ItemId.Wall03, ItemId.Basic04_Clock_01_1x1]));
        Assert.Empty(Warnings(host));
    }

    [Fact]
    public void Random_picks_draw_every_item_of_the_catalogue_or_category_and_nothing_else()
    {
        using var host = HeadlessHost.Start();
        var items = new AItemData[] { Furniture(ItemId.Basic04_Clock_01_1x1), Furniture(ItemId.Basic01_Armchair_01_1x1), Clothing(ItemId.Hair_Boy_01, ItemCategory.Hair, Gender.Male) };
        var catalogue = Catalogue(Library(items));

        // With even draws, the chance that 300 picks miss a given one of three items is (2/3)^300,
        // about 10^-53, so the test does not fail by bad luck. A null pick would enter the set and
        // break the equality below.
        var anyItem = Enumerable.Range(0, 300).Select(_ => catalogue.GetRandomItem()!).ToHashSet();
        var furniture = Enumerable.Range(0, 300).Select(_ => catalogue.GetRandomItemByCategory(ItemCategory.Furniture)!).ToHashSet();

        Assert.Equal(items.ToHashSet(), anyItem);
        Assert.Equal(items.Take(2).ToHashSet(), furniture);
    }

    [Fact]
    public void A_second_catalogue_removes_its_object_and_builds_nothing()
    {
        using var host = HeadlessHost.Start();
        var first = Catalogue(Library(Furniture(ItemId.Basic04_Clock_01_1x1)));
        var second = Catalogue(Library(Furniture(ItemId.Gym02_Bike_01_1x2)));
        // Removal of the second object only has to show after a frame has run, so the checks wait
        // for one.
        host.RunFrame();

        Assert.Same(first, ItemDbController.Instance);
        // The bike was only in the second catalogue's library, so a miss here shows that its items
        // were not merged into the first.
        Assert.Null(first.GetItemDataById(ItemId.Gym02_Bike_01_1x2));
        // The variable still holds a C# reference, so Assert.Null would fail. The engine's own ==
        // operator is what reports a destroyed object as null.
        Assert.True(second == null);
    }

    [Fact]
    public void Remote_data_sets_prices_and_gains_of_known_items_only()
    {
        using var host = HeadlessHost.Start();
        var clock = Furniture(ItemId.Basic04_Clock_01_1x1, price: 100);
        var chair = Furniture(ItemId.Basic03_Chair_01_1x1, price: 60);
        var catalogue = Catalogue(Library(clock, chair));
        // The rows cover a known item, a number that is no item id, an id this catalogue lacks,
        // and a known item with bad values. The gain is the string "NaN" because JSON has no such
        // number literal. The unusable rows must not stop the later ones from being read.
        var remote = EngineJson.FromJson<ItemDataRemoteWrapper>("""
            {"Items":[
              {"ItemName":"ignored","ItemId":11004,"BasePriceAmount":250,"ExpGain":12.5},
              {"ItemName":"no such id","ItemId":5,"BasePriceAmount":1,"ExpGain":1},
              {"ItemName":"not in this catalogue","ItemId":11009,"BasePriceAmount":1,"ExpGain":1},
              {"ItemId":11003,"BasePriceAmount":-40,"ExpGain":"NaN"}
            ],"orderType":0}
            """);

        catalogue.ApplyRemoteData(remote);

        Assert.Equal((250L, 12.5f), (clock.basePriceAmount, clock.expGain));
        // The remote row carries a name, but only price and gain are taken over, so the item's
        // name stays unset.
        Assert.Null(clock.itemName);
        // A negative price and a gain that is no number are refused together, with one error.
        Assert.Equal((60L, 5f), (chair.basePriceAmount, chair.expGain));
        // The filter counts only errors that name the chair, so this says nothing about what the
        // unknown ids log.
        Assert.Single(HostLog.Errors(host), w => w.message.Contains("Basic03_Chair_01_1x1", StringComparison.Ordinal));
    }

    /// <summary>
    /// The rows break one limit at a time: price too high, price negative, gain too high. In the
    /// last row the price of 200 is fine by itself, yet it must stay at 60, which shows that a row
    /// is applied whole or not at all.
    /// </summary>
    [Theory]
    [InlineData(1_000_000_000_000L, 5f)]
    [InlineData(-40L, 5f)]
    [InlineData(200L, 1e9f)]
    public void A_remote_price_or_gain_outside_its_designers_range_is_refused_with_one_error(long price, float gain)
    {
        using var host = HeadlessHost.Start();
        var chair = Furniture(ItemId.Basic03_Chair_01_1x1, price: 60);
        chair.expGain = 5f;
        var catalogue = Catalogue(Library(chair));

        catalogue.ApplyRemoteData(new ItemDataRemoteWrapper { Items = [new() { ItemId = (int)ItemId.Basic03_Chair_01_1x1, BasePriceAmount = price, ExpGain = gain }] });

        Assert.Equal((60L, 5f), (chair.basePriceAmount, chair.expGain));
        // Assert.Single without a filter demands exactly one error in the whole log and returns
        // it, so its text can be checked for the item's name.
        Assert.Contains("Basic03_Chair_01_1x1", Assert.Single(HostLog.Errors(host)).message);
    }

    /// <summary>
    /// Null and empty custom names both fall back to "Style" and the number, while a custom name
    /// wins whatever the number is.
    /// </summary>
    [Theory]
    [InlineData("", ItemStyleId.Style3, "Style 3")]
    [InlineData(null, ItemStyleId.Style2, "Style 2")]
    [InlineData("Neon", ItemStyleId.Style1, "Neon")]
    public void A_style_is_named_by_its_designer_or_after_its_number(string? customName, ItemStyleId styleId, string name) =>
        Assert.Equal(name, new CharCustomizationItemStyleData { customName = customName, styleId = styleId }.StyleName);

    [Fact]
    public void A_style_is_found_as_the_first_extra_style_of_its_id()
    {
        var striped = new CharCustomizationItemStyleData { styleId = ItemStyleId.Style2, customName = "Striped" };
        // Style2 occurs twice and the named one comes first, so the reference check below tells
        // first match from last match.
        var item = Clothing(ItemId.TShirt_Boy_02, ItemCategory.Tops, Gender.Male, styles: [new() { styleId = ItemStyleId.Style1 }, striped, new() { styleId = ItemStyleId.Style2 }]);

        Assert.Same(striped, item.GetStyleData(ItemStyleId.Style2));
        Assert.Null(item.GetStyleData(ItemStyleId.Style3));
        // Default is not among the extra styles, so it gives null like any absent id and does not
        // fall back to the first entry.
        Assert.Null(item.GetStyleData(ItemStyleId.Default));
    }

    /// <summary>
    /// Both conditions must hold: the category is Furniture and the template's PlaceableItem is
    /// marked as a wall item. The third row shows that the mark alone does not count for another
    /// category.
    /// </summary>
    [Theory]
    [InlineData(ItemCategory.Furniture, true, true)]
    [InlineData(ItemCategory.Furniture, false, false)]
    [InlineData(ItemCategory.Wall, true, false)]
    public void Only_furniture_whose_template_hangs_on_a_wall_is_a_wall_item(ItemCategory category, bool hangsOnWall, bool isWallItem)
    {
        using var host = HeadlessHost.Start();
        var template = GameObject.CreateTemplate("Picture", go => go.AddComponent<PlaceableItem>().placeableItemData.isWallItem = hangsOnWall);
        var item = Furniture(ItemId.Home32_Picture_01_1x2);
        item.itemCategory = category;
        // Without a template the answer is false rather than an exception. Reading it before the
        // template is assigned also shows that this first answer is not kept.
        Assert.False(item.IsWallItem);

        item.itemPrefab = template;

        Assert.Equal(isWallItem, item.IsWallItem);
    }
}
