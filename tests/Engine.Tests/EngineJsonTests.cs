/*
 * Checks EngineJson, the engine's JSON reader and writer, against sample types declared first: a
 * record, serializable classes with public and private fields, an asset with getters, and a small
 * family of rewards. Most tests write a value and read it back, or read hand-written text, then
 * compare members. Others pin the exact text, since saved data depends on names and layout. Text
 * that doesn't fit must end in a JsonException, or in false from TryFromJson.
 */
namespace Talvoren.Engine.Tests;

using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>
/// The order matters: the values count from 0, and a test reads the number 2 as StreamGear.
/// </summary>
public enum ItemType
{
    HouseDecoration,
    Outfit,
    StreamGear,
}

/// <summary>
/// Has no parameterless constructor, so reading must pass the values to this one. Record equality
/// compares the collections by reference, which is why the test goes member by member.
/// </summary>
public sealed record ProgressRecord(
    string playerName,
    ItemType favourite,
    DateTime lastSeenUtc,
    DateTime birthday,
    Vector3 roomPosition,
    Dictionary<string, int> itemCounts,
    HashSet<string> seenTutorials,
    Dictionary<ItemType, List<string>> owned);

[Serializable]
public class Stats
{
    public int level = 1;
    public float expGain = 0.5f;
    public List<int> history = [];
    public int[] slots = [];
}

[Serializable]
public class RoomData
{
    public string roomId = "";
    public Vector2 size;
    public Quaternion facing = Quaternion.Identity;
    public Color wallColor = Color.white;
    public Stats stats = new();
    public Stats? spare;

    /// <summary>
    /// Private, but carried because of the mark, and under the field's own name: the overwrite test
    /// addresses it as "_secretCode".
    /// </summary>
    [SerializeField]
    private int _secretCode = 5;

    /// <summary>
    /// Public, yet kept out by the mark. A copy shows the 9 set here, whatever the source object
    /// held.
    /// </summary>
    [NonSerialized]
    public int cachedValue = 9;

    /// <summary>
    /// A delegate can't be stored as data, so the field is expected to be missing from the text
    /// altogether.
    /// </summary>
    public Action? changed;

    public int secretCode
    {
        get => _secretCode;
        set => _secretCode = value;
    }
}

/// <summary>A data asset as designers write them: private fields read through getters of the capitalised names.</summary>
public abstract class AssetBase
{
    /// <summary>
    /// Differs from its getter by case alone. Names are read without regard to case, so the two
    /// would claim the same JSON member; the field has to win because the getter can't be set.
    /// </summary>
    [SerializeField]
    private ItemType itemType = ItemType.HouseDecoration;

    public ItemType ItemType => itemType;
}

public sealed class PricedAsset : AssetBase
{
    [SerializeField]
    private int price = 0;

    [SerializeField]
    private int level;

    public int Price => price;

    // A getter with a setter stays the member of its name, as before.
    public int Level
    {
        get => level;
        set => level = value;
    }
}

/// <summary>
/// The "kind" value picks the class to create, and these two strings are the only ones accepted.
/// They are independent of the class names, so a class can be renamed without breaking stored data.
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "kind")]
[JsonDerivedType(typeof(CoinReward), "coins")]
[JsonDerivedType(typeof(ItemReward), "item")]
public abstract class Reward
{
    public int amount;
}

public sealed class CoinReward : Reward
{
    public bool doubled;
}

public sealed class ItemReward : Reward
{
    public string itemId = "";
}

public class EngineJsonTests
{
    [Fact]
    public void A_record_with_collections_dates_enums_and_vectors_round_trips()
    {
        // 1234 ticks are 123.4 microseconds, so the time survives only if all seven decimals are
        // written. The birthday has no time zone and must come back without one.
        var original = new ProgressRecord(
            "Ilka",
            ItemType.StreamGear,
            new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc).AddTicks(1234),
            new DateTime(2008, 2, 29),
            new Vector3(1.5f, -2f, 0.1f),
            new Dictionary<string, int> { ["Gym02_Bike_01_1x2"] = 2, ["lamp"] = 0 },
            ["intro", "shop"],
            new Dictionary<ItemType, List<string>> { [ItemType.Outfit] = ["hat", "scarf"] });

        var copy = EngineJson.FromJson<ProgressRecord>(EngineJson.ToJson(original));

        Assert.NotNull(copy);
        Assert.Equal(original.playerName, copy.playerName);
        Assert.Equal(original.favourite, copy.favourite);
        Assert.Equal(original.lastSeenUtc, copy.lastSeenUtc);
        // DateTime equality ignores Kind, so it needs a check of its own.
        Assert.Equal(DateTimeKind.Utc, copy.lastSeenUtc.Kind);
        Assert.Equal(original.birthday, copy.birthday);
        Assert.Equal(DateTimeKind.Unspecified, copy.birthday.Kind);
        Assert.Equal(original.roomPosition, copy.roomPosition);
        Assert.Equal(original.itemCounts, copy.itemCounts);
        Assert.Equal(original.seenTutorials, copy.seenTutorials);
        Assert.Equal(original.owned[ItemType.Outfit], copy.owned[ItemType.Outfit]);
    }

    [Fact]
    public void Serializable_classes_carry_public_and_marked_fields_but_not_unmarked_or_wiring()
    {
        var room = new RoomData
        {
            roomId = "Gym02",
            size = new Vector2(3f, 4f),
            facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f),
            wallColor = new Color(0.2f, 0.4f, 0.6f, 0.8f),
            stats = new Stats { level = 3, history = [1, 2, 3], slots = [7, 8] },
            secretCode = 77,
            cachedValue = 123,
            changed = () => { },
        };

        var json = EngineJson.ToJson(room);
        var copy = EngineJson.FromJson<RoomData>(json)!;

        Assert.Equal("Gym02", copy.roomId);
        Assert.Equal(room.size, copy.size);
        Assert.Equal(room.facing, copy.facing);
        Assert.Equal(room.wallColor, copy.wallColor);
        Assert.Equal(3, copy.stats.level);
        Assert.Equal([1, 2, 3], copy.stats.history);
        Assert.Equal([7, 8], copy.stats.slots);
        Assert.Null(copy.spare);
        Assert.Equal(77, copy.secretCode);
        // 123 was set on the source; 9 is the initial value, so the field was neither written nor
        // read.
        Assert.Equal(9, copy.cachedValue);
        Assert.DoesNotContain("cachedValue", json);
        Assert.DoesNotContain("changed", json);
        // Pins the stored form: short lower-case names in a fixed order, no spaces, and whole
        // floats without a decimal point.
        Assert.Contains("\"size\":{\"x\":3,\"y\":4}", json);
        Assert.Contains("\"wallColor\":{\"r\":0.2,\"g\":0.4,\"b\":0.6,\"a\":0.8}", json);
    }

    [Fact]
    public void A_marked_field_read_through_a_getter_of_its_capitalised_name_is_carried_in_the_getters_place()
    {
        var asset = EngineJson.FromJson<PricedAsset>("""{"itemType":"StreamGear","price":450,"level":3}""")!;

        Assert.Equal((ItemType.StreamGear, 450, 3), (asset.ItemType, asset.Price, asset.Level));
        var json = EngineJson.ToJson(asset);
        Assert.Contains("\"price\":450", json);
        // Splitting on "rice" gives one piece more than there are matches, and it matches both
        // "price" and "Price". A count of 1 means that the getter isn't written beside the field.
        Assert.Equal(1, json.Split("rice").Length - 1);
        var copy = EngineJson.FromJson<PricedAsset>(json)!;
        Assert.Equal((ItemType.StreamGear, 450, 3), (copy.ItemType, copy.Price, copy.Level));
    }

    [Fact]
    public void Enums_are_written_by_name()
    {
        var json = EngineJson.ToJson(new Dictionary<string, ItemType> { ["first"] = ItemType.HouseDecoration });
        Assert.Equal("{\"first\":\"HouseDecoration\"}", json);
    }

    [Fact]
    public void Hand_edited_text_is_read_leniently()
    {
        // Packs the tolerated slips together: a comment, names in the wrong case, numbers as
        // strings, a vector as an array, a colour as hex and a trailing comma.
        const string json = """
            {
              // a designer's note
              "ROOMID": "Loft",
              "size": [2, "3.5"],
              "wallColor": "#FF000080",
              "facing": { "y": 0 },
              "stats": { "Level": "4", "expGain": 2, },
            }
            """;
        var room = EngineJson.FromJson<RoomData>(json)!;

        Assert.Equal("Loft", room.roomId);
        Assert.Equal(new Vector2(2f, 3.5f), room.size);
        // The last hex pair is alpha: 80 is 128, and 128 / 255 is about 0.502.
        Assert.Equal(new Color(1f, 0f, 0f, 128f / 255f), room.wallColor);
        // Only y was given, yet w comes out as 1, so the missing parts make up the identity and
        // not an all-zero rotation.
        Assert.Equal(Quaternion.Identity, room.facing);
        Assert.Equal(4, room.stats.level);
        Assert.Equal(2f, room.stats.expGain);
    }

    [Theory]
    [InlineData("\"Outfit\"", ItemType.Outfit)]
    [InlineData("\"outfit\"", ItemType.Outfit)]
    [InlineData("2", ItemType.StreamGear)]
    public void Enums_are_read_by_name_or_number(string json, ItemType expected) =>
        Assert.Equal(expected, EngineJson.FromJson<ItemType>(json));

    /// <summary>
    /// In order: an unclosed object, an array for an object, a word for a number, a boolean for a
    /// vector, three numbers for a two-part vector, and no text at all.
    /// </summary>
    [Theory]
    [InlineData("{\"roomId\": \"Loft\"")]
    [InlineData("[1, 2]")]
    [InlineData("{\"stats\": {\"level\": \"high\"}}")]
    [InlineData("{\"size\": true}")]
    [InlineData("{\"size\": [1, 2, 3]}")]
    [InlineData("")]
    public void Bad_text_is_a_json_error(string json)
    {
        Assert.Throws<JsonException>(() => EngineJson.FromJson<RoomData>(json));
        // The same text through the other entry point: no exception, a null value and a message
        // that isn't empty.
        Assert.False(EngineJson.TryFromJson<RoomData>(json, out var value, out var error));
        Assert.Null(value);
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void TryFromJson_reads_good_text()
    {
        Assert.True(EngineJson.TryFromJson<Stats>("{\"level\": 8}", out var stats, out var error));
        Assert.Equal(8, stats!.level);
        Assert.Null(error);
    }

    [Fact]
    public void Overwriting_sets_only_the_named_members()
    {
        var room = new RoomData { roomId = "Gym02", size = new Vector2(3f, 4f), secretCode = 11 };
        room.stats.level = 6;

        EngineJson.FromJsonOverwrite("""{ "size": { "x": 9 }, "_secretCode": 12, "nonsense": 1 }""", room);

        Assert.Equal("Gym02", room.roomId);
        // Members are replaced whole, not merged: y was 4, but the text gave only x, so it becomes
        // 0. The unknown "nonsense" is passed over.
        Assert.Equal(new Vector2(9f, 0f), room.size);
        Assert.Equal(12, room.secretCode);
        Assert.Equal(6, room.stats.level);
        Assert.Throws<JsonException>(() => EngineJson.FromJsonOverwrite("[]", room));
        // Leniency goes one way: a string may stand for a number, but a number is refused where a
        // string is wanted.
        Assert.Throws<JsonException>(() => EngineJson.FromJsonOverwrite("""{ "roomId": 5 }""", room));
    }

    [Fact]
    public void A_list_of_declared_kinds_round_trips_with_its_discriminator()
    {
        // Declared as a list of the base type; that is what makes the serializer write the
        // discriminator for each element.
        List<Reward> rewards = [new CoinReward { amount = 50, doubled = true }, new ItemReward { amount = 1, itemId = "hat" }];

        var json = EngineJson.ToJson(rewards);
        var copy = EngineJson.FromJson<List<Reward>>(json)!;

        Assert.Contains("\"kind\":\"coins\"", json);
        var coins = Assert.IsType<CoinReward>(copy[0]);
        Assert.True(coins.doubled);
        Assert.Equal(50, coins.amount);
        Assert.Equal("hat", Assert.IsType<ItemReward>(copy[1]).itemId);

        // The discriminator may come after the other members in hand-written data.
        var late = EngineJson.FromJson<Reward>("""{ "itemId": "scarf", "kind": "item" }""");
        Assert.Equal("scarf", Assert.IsType<ItemReward>(late).itemId);
    }

    /// <summary>
    /// A type's full name is not looked up, whether it exists in the platform or in this assembly;
    /// only the declared "coins" and "item" count.
    /// </summary>
    [Theory]
    [InlineData("""{ "kind": "System.IO.FileInfo", "amount": 1 }""")]
    [InlineData("""{ "kind": "Talvoren.Engine.Tests.CoinReward", "amount": 1 }""")]
    public void Data_cannot_name_a_type_its_base_did_not_declare(string json) =>
        Assert.Throws<JsonException>(() => EngineJson.FromJson<Reward>(json));

    [Fact]
    public void Pretty_text_is_indented_and_reads_back()
    {
        var json = EngineJson.ToJson(new Stats { level = 2 }, pretty: true);
        Assert.Contains("\n", json);
        Assert.Equal(2, EngineJson.FromJson<Stats>(json)!.level);
    }

    [Fact]
    public void The_shared_options_cannot_be_changed()
    {
        // One options object serves all callers, so a change by one would alter how the others
        // read and write. It is locked, and adding a converter throws.
        Assert.True(EngineJson.Options.IsReadOnly);
        Assert.Throws<InvalidOperationException>(() => EngineJson.Options.Converters.Add(new JsonStringEnumConverter()));
    }
}
