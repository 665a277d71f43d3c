/*
 * Checks how enumerations travel through JSON. The save serializer writes them as numbers, whether
 * they stand as plain values, list items or map keys, while EngineJson writes the same record with
 * member names. Reading is wider than writing: the save serializer takes numbers, names in either
 * case and combined flags, and throws JsonException for text that is neither a name nor a fitting
 * number. The tests share one serializer and one record type that puts enumerations in each of
 * those places.
 */
namespace Talvoren.Game.Tests.Core;

using System.Text.Json;
using Qelt.SaveManager.Utilities;
using Talvoren.CurrencyBoost;
using Talvoren.Economy;

public sealed class SavedEnumTests
{
    /// <summary>
    /// The byte base sets the limits for the refusal cases below: 256 and -1 do not fit, while Long
    /// | Wide is 1 + 2 = 3.
    /// </summary>
    [Flags]
    public enum Shapes : byte
    {
        None = 0,
        Long = 1,
        Wide = 2,
    }

    public sealed class EnumRecord
    {
        public CurrencyBoostType type;
        public Shapes shapes;
        public List<CurrencyType> list = new();
        public Dictionary<CurrencyType, long> map = new();
    }

    private static readonly EngineJsonSerializer s_serializer = new();

    [Fact]
    public void Saved_enumerations_are_numbers_in_values_lists_and_map_keys()
    {
        var record = new EnumRecord
        {
            type = CurrencyBoostType.IAP_X2_Forever,
            shapes = Shapes.Long | Shapes.Wide,
            list = [CurrencyType.Subscriber, CurrencyType.Money],
            map = { [CurrencyType.Gem] = 7, [CurrencyType.Money] = -3 },
        };

        Assert.Equal("""{"type":2,"shapes":3,"list":[4,1],"map":{"2":7,"1":-3}}""", s_serializer.Serialize(record));
    }

    [Fact]
    public void Content_data_keeps_writing_names()
    {
        Assert.Equal("""{"type":"MainPanel_RW_X2","shapes":"None","list":["Gem"],"map":{"Money":1}}""",
            EngineJson.ToJson(new EnumRecord { type = CurrencyBoostType.MainPanel_RW_X2, list = [CurrencyType.Gem], map = { [CurrencyType.Money] = 1 } }));
    }

    [Theory]
    [InlineData("""{"type":1,"map":{"4":5}}""")]
    [InlineData("""{"type":"MainPanel_RW_X2","map":{"Subscriber":5}}""")]
    [InlineData("""{"type":"mainpanel_rw_x2","map":{"subscriber":5}}""")]
    [InlineData("""{"type":"1","map":{" 4 ":5}}""")]
    public void Names_and_numbers_both_read_back(string text)
    {
        // The last case gives the type's number as a string and pads the map key with spaces, and
        // " 4 " must still become key 4, Subscriber.
        var record = s_serializer.Deserialize<EnumRecord>(text)!;

        Assert.Equal(CurrencyBoostType.MainPanel_RW_X2, record.type);
        Assert.Equal(5L, Assert.Single(record.map, e => e.Key == CurrencyType.Subscriber).Value);
    }

    [Fact]
    public void Flags_written_by_name_read_back_combined()
    {
        Assert.Equal(Shapes.Long | Shapes.Wide, s_serializer.Deserialize<EnumRecord>("""{"shapes":"Long, Wide"}""")!.shapes);
    }

    [Fact]
    public void A_number_without_a_member_is_kept_for_a_later_build()
    {
        var record = s_serializer.Deserialize<EnumRecord>("""{"type":9,"map":{"17":1}}""")!;

        Assert.Equal((CurrencyBoostType)9, record.type);
        Assert.Equal((CurrencyType)17, Assert.Single(record.map.Keys));
        // Writing the record again gives back 9 and 17 unchanged, so loading and saving loses
        // nothing. Fields absent from the text keep their defaults: shapes 0 and an empty list.
        Assert.Equal("""{"type":9,"shapes":0,"list":[],"map":{"17":1}}""", s_serializer.Serialize(record));
    }

    [Theory]
    [InlineData("""{"type":"Triple"}""")]
    [InlineData("""{"type":"None, Triple"}""")]
    [InlineData("""{"type":"-"}""")]
    [InlineData("""{"type":""}""")]
    [InlineData("""{"type":4294967296}""")]
    [InlineData("""{"type":1.5}""")]
    [InlineData("""{"type":true}""")]
    [InlineData("""{"shapes":256}""")]
    [InlineData("""{"shapes":-1}""")]
    [InlineData("""{"map":{"Diamonds":1}}""")]
    public void A_value_that_is_no_member_name_or_fitting_number_is_not_read(string text)
    {
        // Numbers out of range must fail and not wrap: 4294967296 is 2 to the power 32, which cut
        // to 32 bits would read as 0, as would 256 cut to a byte.
        Assert.Throws<JsonException>(() => s_serializer.Deserialize<EnumRecord>(text));
    }
}
