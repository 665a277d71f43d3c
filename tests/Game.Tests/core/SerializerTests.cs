/*
 * Checks the three save formats, binary, XML and JSON, for exact round trips and for refusing bad
 * input. The binary form carries the name of the record type and works only with types registered
 * beforehand, which the static constructor does for two of the three records here. Its typed read
 * also checks the stored type against the one asked for, while its untyped read returns whatever
 * registered type the data names. XML and JSON read into the type the caller asks for.
 */
namespace Talvoren.Game.Tests.Core;

using System.Text;
using Qelt.SaveManager;
using Qelt.SaveManager.Utilities;

public sealed class SerializerTests
{
    public sealed class KnownRecord
    {
        public string text = "";
        public int number;
        public ulong big;
        public double exact;
        public decimal money;
        public float ratio;
        public List<string?> names = new();
    }

    public sealed class OtherRecord
    {
        public int number;
    }

    public sealed class UnknownRecord
    {
        public int number;
    }

    /// <summary>
    /// Runs once, before the first test uses the class. UnknownRecord has to stay unregistered,
    /// because one test relies on the binary form refusing to write it.
    /// </summary>
    static SerializerTests()
    {
        SaveRecordTypes.Register<KnownRecord>();
        SaveRecordTypes.Register<OtherRecord>();
    }

    /// <summary>
    /// The values are ones that a careless round trip would change: 0.1 + 0.2 is not the double
    /// 0.3, the decimal has 29 significant digits, far more than a double holds, and the list tells
    /// a null name from an empty one.
    /// </summary>
    private static KnownRecord Sample() => new()
    {
        text = "line\n\"quoted\" ünïcode",
        number = -123456,
        big = ulong.MaxValue,
        exact = 0.1 + 0.2,
        money = 12345678901234567890.123456789m,
        ratio = 1f / 3f,
        names = ["a", null, ""],
    };

    [Fact]
    public void The_binary_form_reads_every_kind_of_value_back_exactly()
    {
        var serializer = new OSerializer();

        var back = serializer.Deserialize<KnownRecord>(serializer.Serialize(Sample()))!;

        // Comparing the JSON of both records covers all fields and the list at once. The decimal
        // and the double are then compared directly, so the result does not hang on how JSON
        // prints them.
        Assert.Equal(EngineJson.ToJson(Sample()), EngineJson.ToJson(back));
        Assert.Equal(Sample().money, back.money);
        Assert.Equal(Sample().exact, back.exact);
    }

    [Fact]
    public void The_binary_form_reads_back_as_the_type_that_wrote_it_whatever_type_is_asked_untyped()
    {
        var serializer = new OSerializer();

        // The type argument is only a request here: the name stored in the data decides, so asking
        // for KnownRecord still builds an OtherRecord.
        var back = serializer.Deserialize(serializer.Serialize(new OtherRecord { number = 4 }), typeof(KnownRecord));

        Assert.Equal(4, Assert.IsType<OtherRecord>(back).number);
    }

    [Fact]
    public void The_binary_form_asked_for_another_type_refuses()
    {
        var serializer = new OSerializer();

        var error = Assert.Throws<InvalidDataException>(() => serializer.Deserialize<KnownRecord>(serializer.Serialize(new OtherRecord())));

        Assert.Contains("OtherRecord", error.Message);
    }

    [Fact]
    public void The_binary_form_writes_only_registered_record_types()
    {
        Assert.Throws<InvalidOperationException>(() => new OSerializer().Serialize(new UnknownRecord()));
    }

    [Fact]
    public void Binary_data_that_names_a_type_the_game_did_not_register_is_refused_without_building_it()
    {
        var valid = Convert.FromBase64String(new OSerializer().Serialize(new OtherRecord { number = 1 }));
        // Latin-1 maps each byte to one character and back, so the name can be replaced as text
        // without disturbing the bytes around it.
        var name = typeof(OtherRecord).FullName!;
        // The same bytes naming a type of the framework instead, of the same name length.
        var forged = Encoding.Latin1.GetBytes(Encoding.Latin1.GetString(valid).Replace(name, "System.IO.FileInfo".PadRight(name.Length, ' ')));
        // Equal length keeps the rest of the data where it was, so the refusal comes from the name
        // and not from shifted bytes. PadRight can only lengthen, so the record's full name must
        // have at least the 18 characters of the framework name.
        Assert.Equal(valid.Length, forged.Length);

        var error = Assert.Throws<InvalidDataException>(() => new OSerializer().Deserialize(Convert.ToBase64String(forged), typeof(object)));

        // The exact message tells this refusal from the others that throw the same exception type.
        Assert.Equal("it names a record type that the game does not know", error.Message);
    }

    [Theory]
    [InlineData("")]
    [InlineData("AAAA")]
    [InlineData("VFNSMQ==")]
    public void Binary_data_that_is_not_a_record_is_refused(string text)
    {
        Assert.Throws<InvalidDataException>(() => new OSerializer().Deserialize<KnownRecord>(text));
    }

    [Fact]
    public void Binary_data_cut_short_or_with_bytes_after_the_record_is_refused()
    {
        var bytes = Convert.FromBase64String(new OSerializer().Serialize(Sample()));

        // The reader has to use up exactly the bytes given: three missing at the end fail, and so
        // does a single extra zero after a complete record.
        Assert.Throws<InvalidDataException>(() => new OSerializer().Deserialize<KnownRecord>(Convert.ToBase64String(bytes[..^3])));
        Assert.Throws<InvalidDataException>(() => new OSerializer().Deserialize<KnownRecord>(Convert.ToBase64String([.. bytes, 0])));
    }

    [Fact]
    public void Xml_text_carrying_a_document_type_definition_is_refused()
    {
        // The raw string drops the indentation, so the XML declaration stands at the very start,
        // where XML requires it. The entity's value would fit an int, so an overflow cannot be the
        // cause of the failure.
        const string text = """
            <?xml version="1.0"?>
            <!DOCTYPE OtherRecord [ <!ENTITY big "1111111111"> ]>
            <OtherRecord><number>&big;</number></OtherRecord>
            """;

        // The serializer wraps the parser's error, so the inner exception is checked to show that
        // the XML reader itself stopped, not the step that fills the record.
        var error = Assert.Throws<InvalidOperationException>(() => new Qelt.SaveManager.Utilities.XmlSerializer().Deserialize<OtherRecord>(text));

        Assert.IsType<System.Xml.XmlException>(error.InnerException);
    }

    [Fact]
    public void Xml_reads_as_the_asked_type()
    {
        var xml = new Qelt.SaveManager.Utilities.XmlSerializer();

        var back = xml.Deserialize<OtherRecord>(xml.Serialize(new OtherRecord { number = 8 }))!;

        Assert.Equal(8, back.number);
        // The root element is named after the record type that wrote it, so asking for another
        // type finds a root it does not expect.
        Assert.Throws<InvalidOperationException>(() => xml.Deserialize<KnownRecord>(xml.Serialize(new OtherRecord())));
    }

    [Theory]
    [InlineData("null")]
    [InlineData("[1,2]")]
    [InlineData("{\"number\":")]
    public void Json_that_holds_no_record_is_refused(string text)
    {
        // The text null is valid JSON, which System.Text.Json would by default turn into a null
        // reference; here it must fail just like an array or a text cut short.
        Assert.Throws<System.Text.Json.JsonException>(() => new EngineJsonSerializer().Deserialize<OtherRecord>(text));
    }
}
