/*
 * Pins the numbers behind the item enums, because saves and remote data can refer to an item by
 * its number, and a changed number would turn a stored item into another one. Most checks read the
 * enums directly and need no host. Only the save round trip starts one, writes a record through
 * the store and reads it back, then parses the same ids from plain numbers.
 */
namespace Talvoren.Game.Tests.State;

using Talvoren.ItemSystem;
using Talvoren.SaveSystem;
using static SaveTestKit;

public sealed class ItemIdTests
{
    /// <summary>
    /// The 282 includes None, so there are 281 real items. GetValues returns one entry per name, so
    /// two names sharing a number lower only the distinct count. Adding an item means raising all
    /// three figures.
    /// </summary>
    [Fact]
    public void There_are_282_item_ids_each_with_its_own_number()
    {
        var values = Enum.GetValues<ItemId>();
        Assert.Equal(282, values.Length);
        Assert.Equal(282, values.Select(v => (int)v).Distinct().Count());
        Assert.Equal(282, Enum.GetNames<ItemId>().Length);
    }

    /// <summary>
    /// Samples from the number blocks. A number cannot be worked out from the name alone:
    /// Shirt_Boy_01 is 1214, since several garments share the 1200 block and their own counts
    /// restart.
    /// </summary>
    [Theory]
    [InlineData(ItemId.None, 0)]
    [InlineData(ItemId.Hair_Boy_01, 1001)]
    [InlineData(ItemId.Hair_Boy_12, 1012)]
    [InlineData(ItemId.Hair_Girl_10, 1110)]
    [InlineData(ItemId.Coat_Boy_03, 1201)]
    [InlineData(ItemId.Shirt_Boy_01, 1214)]
    [InlineData(ItemId.Suit_Jacket_Boy_03, 1226)]
    [InlineData(ItemId.Hoodie_Girl_01, 1308)]
    [InlineData(ItemId.Jacket_Girl, 1322)]
    [InlineData(ItemId.Short_Boy_05, 1413)]
    [InlineData(ItemId.Short_Girl_01, 1514)]
    [InlineData(ItemId.Shoes_Boy_10, 1610)]
    [InlineData(ItemId.Shoes_Girl_07, 1707)]
    [InlineData(ItemId.Wall15, 10015)]
    [InlineData(ItemId.Floor01, 10101)]
    [InlineData(ItemId.Floor20, 10120)]
    [InlineData(ItemId.Basic13_Tripod_01_1x1, 11013)]
    [InlineData(ItemId.Home41_HomeShelf_01_2x1, 12041)]
    [InlineData(ItemId.Beauty08_MakeupTable_2x2, 13008)]
    [InlineData(ItemId.Gamer15_GamerShelf_01_2x2, 14015)]
    [InlineData(ItemId.Gym01_BasketballHoop_1x1, 15001)]
    [InlineData(ItemId.Music13_Picture_03_3x2, 16013)]
    [InlineData(ItemId.Premium23_TV_Unit_02_3x1, 17023)]
    public void Item_ids_keep_their_numbers(ItemId id, int number) => Assert.Equal(number, (int)id);

    [Fact]
    public void Every_item_id_written_into_a_record_reads_back_as_the_same_item_also_from_numbers()
    {
        using var host = HeadlessHost.Start();
        var all = Enum.GetValues<ItemId>();
        // The whole enum goes under Furniture, clothing and None included, because this is about
        // how ids are written and not about which category they fit.
        var record = new CharactersSaveData { characterSaves = [new CharacterSaveData { unlockedItems = { [ItemCategory.Furniture] = [.. all] } }] };

        Store().SaveData(GameSaveKeys.CharactersSaveKey, record);
        Assert.Equal(all, Stored<CharactersSaveData>(GameSaveKeys.CharactersSaveKey).characterSaves[0].unlockedItems[ItemCategory.Furniture]);

        // Remote item data and hand-made records name items by number.
        var numbers = string.Join(",", all.Select(v => (int)v));
        // Three dollar signs make only triple braces an interpolation, so the single JSON braces
        // stay as text. The key "1" is the number of the Furniture category, which the next line
        // relies on.
        var fromNumbers = EngineJson.FromJson<CharacterSaveData>($$$"""{"unlockedItems":{"1":[{{{numbers}}}]}}""")!;
        Assert.Equal(all, fromNumbers.unlockedItems[ItemCategory.Furniture]);
    }

    /// <summary>
    /// Each combined value is the sum of two separate bits: 18 is 16 + 2 and 129 is 128 + 1. Flags
    /// that overlapped would give a different sum.
    /// </summary>
    [Theory]
    [InlineData(ClothTypeFlag.Short | ClothTypeFlag.LongShoes, 18)]
    [InlineData(ClothTypeFlag.Dress | ClothTypeFlag.SuperLongShoes, 129)]
    [InlineData(ClothTypeFlag.None, 0)]
    public void Cloth_types_combine_as_bits(ClothTypeFlag flags, int value) => Assert.Equal(value, (int)flags);

    [Fact]
    public void Older_items_and_categories_keep_their_numbers()
    {
        Assert.Equal((131, 81, 181, 95, 139, 189, 40), ((int)ItemID.Body1, (int)ItemID.Head1, (int)ItemID.Feet1, (int)ItemID.HairMud, (int)ItemID.BodyMud, (int)ItemID.FeetMud, (int)ItemID.Carpet));
        Assert.Equal((7, 33, 94, 138, 188), ((int)ItemID.RingLight7, (int)ItemID.Sofa3, (int)ItemID.Head14, (int)ItemID.Body8, (int)ItemID.Feet8));
        // The global prefix picks the older enum outside any namespace; a plain ItemCategory would
        // mean the one in Talvoren.ItemSystem, which has different members.
        Assert.Equal((11, 12, 13, 9), ((int)global::ItemCategory.Head, (int)global::ItemCategory.Body, (int)global::ItemCategory.Feet, (int)global::ItemCategory.YogaMat));
    }
}
