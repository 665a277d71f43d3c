/*
 * Pins down the stored form of a save record and the rules SaveManager keeps when it loads and
 * saves. A record goes through the chosen serializer, then optionally through Md5Encryptor, and
 * lands as text in SettingsStore; several tests redo or undo these steps by hand and compare.
 * Sample and SampleMaps build the same record anew on every call, so the expected side is never
 * the saved object itself, and Describe compares two records through their JSON. The static
 * constructor registers both record types before any test runs. The last group covers
 * SaveDataHolder components, which the store fills when it wakes.
 */
namespace Talvoren.Game.Tests.Core;

using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Qelt.SaveManager;
using Qelt.SaveManager.Utilities;

public sealed class SaveStoreTests
{
    private const string Key = "generalSaveData";
    /// <summary>
    /// Saves already written under this key open only with it, so a failing assert against this
    /// constant means that players' existing saves would no longer be readable.
    /// </summary>
    private const string DefaultKeyString = "Qp7rLx2!mZ9#vB4kT";

    public enum Concept
    {
        None = 0,
        Music = 1,
        Gym = 2,
    }

    /// <summary>
    /// The fields start at values that Sample changes, isHapticOn from true to false for instance,
    /// so a field lost on the way would show up as its default.
    /// </summary>
    public sealed class GeneralRecord
    {
        public string nickname = "";
        public int sessionCount;
        public float totalPlayTime;
        public long lastExitTime;
        public bool isHapticOn = true;
        public List<int> purchasedProducts = new();
        public DateTime lastFreeMoneyPurchaseTime;
    }

    public sealed class CardSave
    {
        public int CardId;
        public int CardLevel;
    }

    /// <summary>The kinds of field the game's records hold: maps by enum, int and text, sets, nested maps and times.</summary>
    public sealed class MapRecord
    {
        public Dictionary<Concept, int> ConceptPlayAmounts = new();
        public HashSet<Concept> CompletedOneTimeEventIds = new();
        public Dictionary<int, Dictionary<int, CardSave>> CareerUpgradeSaveDictionary = new();
        public Dictionary<string, CardSave> questProgresses = new();
        public DateTime never = DateTime.MinValue;
        public DateTime utc;
        public DateTime local;
        public long lastDeadTime;
        public Vector3 position;
    }

    /// <summary>
    /// A static constructor runs once, before the first use of the class, so the order of the tests
    /// does not matter.
    /// </summary>
    static SaveStoreTests()
    {
        SaveRecordTypes.Register<GeneralRecord>();
        SaveRecordTypes.Register<MapRecord>();
    }

    /// <summary>
    /// The nickname holds a character outside ASCII, so its UTF-8 byte count is larger than its
    /// length in characters; the size check below depends on counting bytes.
    /// </summary>
    private static GeneralRecord Sample() => new()
    {
        nickname = "Mira ✨",
        sessionCount = 12,
        totalPlayTime = 3600.5f,
        lastExitTime = 0x4000_0000_0000_0000 | 638_000_000_000_000_000,
        isHapticOn = false,
        purchasedProducts = [3, 1, 4],
        lastFreeMoneyPurchaseTime = new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc),
    };

    /// <summary>
    /// Covers awkward values: an enum member equal to 0 in a set, a map inside a map, a key with
    /// spaces, a time with a fraction finer than a millisecond, a local time and a negative number.
    /// The braces after the map fields add to the maps the record already created.
    /// </summary>
    private static MapRecord SampleMaps() => new()
    {
        ConceptPlayAmounts = { [Concept.Music] = 3, [Concept.Gym] = 1 },
        CompletedOneTimeEventIds = [Concept.Gym, Concept.None],
        CareerUpgradeSaveDictionary = { [2] = new() { [101] = new CardSave { CardId = 101, CardLevel = 4 } } },
        questProgresses = { ["Quest Buy 3 Sofas"] = new CardSave { CardId = 7 } },
        utc = new DateTime(2025, 12, 31, 23, 59, 58, DateTimeKind.Utc).AddTicks(1234567),
        local = new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local),
        lastDeadTime = -5,
        position = new Vector3(1.5f, -2f, 0.1f),
    };

    /// <summary>
    /// The record classes define no equality of their own, so two of them are compared as JSON
    /// text.
    /// </summary>
    private static string Describe(GeneralRecord r) => EngineJson.ToJson(r);

    private static string Describe(MapRecord r) => EngineJson.ToJson(r);

    [Theory]
    [InlineData(SerializerType.Xml)]
    [InlineData(SerializerType.BinaryObject)]
    [InlineData(SerializerType.EngineJson)]
    public void A_record_reads_back_equal_and_is_stored_as_base64_of_whole_cipher_blocks(SerializerType serializer)
    {
        using var host = HeadlessHost.Start();
        var store = GameSaveStore.Start(serializer);

        store.SaveData(Key, Sample());

        var stored = SettingsStore.GetString(Key);
        var plainBytes = Encoding.UTF8.GetByteCount(SerializerFactory.GetSerializer(serializer).Serialize(Sample()));
        // The padding adds 1 to 8 bytes, so a text that already fills its blocks gains a whole
        // one: 13 bytes become 16, and 16 become 24.
        var cipherBytes = 8 * (plainBytes / 8 + 1);
        Assert.Matches("^[A-Za-z0-9+/]+=*$", stored);
        // Base64 writes 4 characters for every 3 bytes begun: 16 bytes give 24 characters, 24
        // bytes give 32.
        Assert.Equal(4 * ((cipherBytes + 2) / 3), stored.Length);
        Assert.Equal(Describe(Sample()), Describe(store.LoadSaveData<GeneralRecord>(Key)!));
    }

    [Fact]
    public void The_stored_value_is_two_key_triple_des_of_the_serializers_text_under_the_md5_of_the_key()
    {
        using var host = HeadlessHost.Start();
        var store = GameSaveStore.Start(SerializerType.EngineJson);

        store.SaveData(Key, Sample());

        // Worked out on its own: the 16-byte digest spread to three DES keys as K1 K2 K1.
        var digest = MD5.HashData(Encoding.UTF8.GetBytes(DefaultKeyString));
        using var des = TripleDES.Create();
        // The digest has 16 bytes and Triple DES takes 24 here, so the first 8 are repeated at the
        // end as the third key.
        des.Key = [.. digest, .. digest[..8]];
        // ECB uses no initialisation vector, so the stored value carries nothing besides the
        // cipher blocks. Changing mode, padding or key layout would make existing saves
        // unreadable.
        var plain = des.DecryptEcb(Convert.FromBase64String(SettingsStore.GetString(Key)), PaddingMode.PKCS7);
        Assert.Equal(new EngineJsonSerializer().Serialize(Sample()), Encoding.UTF8.GetString(plain));
    }

    [Fact]
    public void An_empty_text_encrypts_to_one_block_of_padding()
    {
        var encryptor = new Md5Encryptor(DefaultKeyString);

        var cipher = encryptor.Encrypt("");

        // Padding alone fills one block of 8 bytes, and Base64 turns 8 bytes into 12 characters.
        Assert.Equal(12, cipher.Length);
        Assert.Equal(8, Convert.FromBase64String(cipher).Length);
        Assert.Equal("", encryptor.Decrypt(cipher));
    }

    [Fact]
    public void The_binary_form_is_base64_inside_the_encryption()
    {
        using var host = HeadlessHost.Start();
        var store = GameSaveStore.Start(SerializerType.BinaryObject);

        store.SaveData(Key, Sample());

        // OSerializer already returns Base64 text, so the stored value is Base64 twice over, with
        // the encryption in between.
        var inner = new Md5Encryptor(DefaultKeyString).Decrypt(SettingsStore.GetString(Key));
        Assert.Matches("^[A-Za-z0-9+/]+=*$", inner);
        Assert.Equal(Describe(Sample()), Describe(new OSerializer().Deserialize<GeneralRecord>(inner)!));
    }

    [Fact]
    public void A_key_never_written_reads_as_no_record_and_stays_unwritten()
    {
        using var host = HeadlessHost.Start();
        var store = GameSaveStore.Start();

        // A missing key gives the default of the requested type, null for a class and 0 for an
        // int, and reading does not create the entry.
        Assert.Null(store.LoadSaveData<GeneralRecord>("itemStoreSaveData"));
        Assert.Equal(0, store.LoadSaveData<int>("itemStoreSaveData"));
        Assert.False(SettingsStore.HasKey("itemStoreSaveData"));
    }

    [Fact]
    public void Without_encryption_the_stored_value_is_the_serializers_text()
    {
        using var host = HeadlessHost.Start();
        var store = GameSaveStore.Start(SerializerType.EngineJson, encryption: false);

        store.SaveData(Key, Sample());

        Assert.Equal(new EngineJsonSerializer().Serialize(Sample()), SettingsStore.GetString(Key));
        Assert.Equal(Describe(Sample()), Describe(store.LoadSaveData<GeneralRecord>(Key)!));
    }

    [Fact]
    public void A_value_written_with_encryption_does_not_read_without_it_nor_the_reverse()
    {
        using var host = HeadlessHost.Start();
        var store = GameSaveStore.Start(SerializerType.EngineJson);

        store.SaveData(Key, Sample());
        // The flag is read on each load and save, so flipping it between the two makes the store
        // read with the wrong form.
        store.useEncryption = false;
        // The Base64 text goes straight to the JSON reader, which rejects it.
        Assert.Throws<JsonException>(() => store.LoadSaveData<GeneralRecord>(Key));

        store.SaveData(Key, Sample());
        store.useEncryption = true;
        // The record was saved again as plain JSON, whose braces and quotes are not Base64, so it
        // fails before any decryption.
        Assert.Throws<FormatException>(() => store.LoadSaveData<GeneralRecord>(Key));
    }

    /// <summary>
    /// The star lies outside the Base64 alphabet. Cutting 4 characters removes 1 to 3 bytes, which
    /// can never leave whole 8-byte blocks. Replacing the last 12 characters keeps valid Base64,
    /// but the end no longer decrypts to proper padding.
    /// </summary>
    public static TheoryData<string, Func<string, string>, Type> Breakages => new()
    {
        { "not Base64", s => "*" + s[1..], typeof(FormatException) },
        { "cut short", s => s[..^4], typeof(CryptographicException) },
        { "last block changed", s => s[..^12] + "AAAAAAAAAAA=", typeof(CryptographicException) },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_value_broken_by_hand_raises_and_stays_stored(string how, Func<string, string> breakIt, Type error)
    {
        using var host = HeadlessHost.Start();
        var store = GameSaveStore.Start();
        store.SaveData(Key, Sample());
        var broken = breakIt(SettingsStore.GetString(Key));
        SettingsStore.SetString(Key, broken);

        var thrown = Assert.ThrowsAny<Exception>(() => store.LoadSaveData<GeneralRecord>(Key));

        // Compared by hand and not with a typed Throws, so that subclasses pass and a failure
        // names the kind of breakage.
        Assert.True(error.IsInstanceOfType(thrown), $"{how}: {thrown.GetType().Name}");
        // The store neither repairs nor removes what it cannot read, and logs no error; the
        // exception leaves that to the caller, as SaveRecovery does.
        Assert.Equal(broken, SettingsStore.GetString(Key));
        Assert.DoesNotContain(host.Logs, l => l.type == LogType.Error);
    }

    [Fact]
    public void A_second_store_loses_its_component_and_leaves_the_first_untouched()
    {
        using var host = HeadlessHost.Start();
        var first = GameSaveStore.Start(SerializerType.BinaryObject);
        var second = GameSaveStore.Start(SerializerType.Xml);
        // The surplus component is destroyed only at the end of the frame.
        host.RunFrame();

        Assert.Same(first, SaveManager.Instance);
        // The C# reference is still set, but the engine's equality counts a destroyed component as
        // null. Its game object survives, since only the component is removed.
        Assert.True(second == null);
        Assert.True(second!.gameObject != null);
        // Saving and loading still work through the first store after the second one was started
        // with another serializer.
        first.SaveData(Key, Sample());
        Assert.Equal(Describe(Sample()), Describe(first.LoadSaveData<GeneralRecord>(Key)!));
    }

    [Fact]
    public void The_store_leaves_its_scene_only_when_asked_to()
    {
        using var host = HeadlessHost.Start();
        var stays = GameSaveStore.Start();
        Assert.NotEqual("DontDestroyOnLoad", stays.gameObject.scene.name);

        using var other = HeadlessHost.Start();
        // The before callback runs ahead of the store's waking, which is when the flag is read;
        // set afterwards it would come too late.
        var kept = GameSaveStore.Start(before: go => go.GetComponent<SaveManager>()!.dontDestroyOnLoad = true);
        Assert.Equal("DontDestroyOnLoad", kept.gameObject.scene.name);
    }

    [Fact]
    public void Library_json_selects_the_xml_form()
    {
        // LibraryJson has no serializer of its own and shares the XML one, so the two settings
        // store the same form.
        Assert.IsType<Qelt.SaveManager.Utilities.XmlSerializer>(SerializerFactory.GetSerializer(SerializerType.LibraryJson));
        Assert.IsType<Qelt.SaveManager.Utilities.XmlSerializer>(SerializerFactory.GetSerializer(SerializerType.Xml));
        Assert.IsType<OSerializer>(SerializerFactory.GetSerializer(SerializerType.BinaryObject));
        Assert.IsType<EngineJsonSerializer>(SerializerFactory.GetSerializer(SerializerType.EngineJson));
    }

    /// <summary>
    /// XML is left out because it cannot write the maps; the next test relies on exactly that.
    /// </summary>
    [Theory]
    [InlineData(SerializerType.BinaryObject)]
    [InlineData(SerializerType.EngineJson)]
    public void Maps_sets_nested_maps_and_times_survive_a_save(SerializerType serializer)
    {
        using var host = HeadlessHost.Start();
        var store = GameSaveStore.Start(serializer);

        store.SaveData("charactersSaveData", SampleMaps());
        var back = store.LoadSaveData<MapRecord>("charactersSaveData")!;

        Assert.Equal(Describe(SampleMaps()), Describe(back));
        Assert.Equal(DateTimeKind.Utc, back.utc.Kind);
        // Ticks are compared because a form rounded to milliseconds would lose the last digits of
        // the 1234567 added ticks.
        Assert.Equal(SampleMaps().utc.Ticks, back.utc.Ticks);
        Assert.Equal(0, back.never.Ticks);
        Assert.Equal(4, back.CareerUpgradeSaveDictionary[2][101].CardLevel);
    }

    [Fact]
    public void A_serializer_error_reaches_the_caller_and_nothing_is_written()
    {
        using var host = HeadlessHost.Start();
        var store = GameSaveStore.Start(SerializerType.Xml);

        // Serializing comes before writing, so the failure leaves the key absent. With the order
        // reversed, a half-made record could replace a good one.
        Assert.ThrowsAny<Exception>(() => store.SaveData("charactersSaveData", SampleMaps()));

        Assert.False(SettingsStore.HasKey("charactersSaveData"));
    }

    [Fact]
    public void A_record_of_one_type_read_as_another_fills_the_fields_whose_names_match()
    {
        using var host = HeadlessHost.Start();
        var store = GameSaveStore.Start(SerializerType.EngineJson);
        store.SaveData("economySaveData", new GeneralRecord { nickname = "older", sessionCount = 3 });

        // sessionCount exists in both types and keeps its 3; gems is missing from the stored text
        // and stays 0, and the stored fields unknown to this type are ignored.
        var other = store.LoadSaveData<OtherGeneration>("economySaveData")!;

        Assert.Equal((3, 0), (other.sessionCount, other.gems));
    }

    public sealed class OtherGeneration
    {
        public int sessionCount;
        public int gems;
    }

    [Fact]
    public void The_encryption_key_comes_from_the_config()
    {
        using var host = HeadlessHost.Start();
        EngineConfig.Set(SaveManager.EncryptionKeySetting, "another key of ours");
        var store = GameSaveStore.Start();

        store.SaveData(Key, Sample());

        Assert.Equal("another key of ours", store.hashKeyForEncryption);
        // A wrong key shows up in the padding check, which roughly one key in 256 passes by
        // chance. Record and keys are fixed, so the result repeats, but changing any of them could
        // turn this into a pass without an exception.
        Assert.Throws<CryptographicException>(() => new Md5Encryptor(DefaultKeyString).Decrypt(SettingsStore.GetString(Key)));
        Assert.NotNull(new Md5Encryptor("another key of ours").Decrypt(SettingsStore.GetString(Key)));
    }

    [Fact]
    public void Without_a_config_the_key_is_the_one_every_earlier_save_used()
    {
        using var host = HeadlessHost.Start();

        Assert.Equal(DefaultKeyString, GameSaveStore.Start().hashKeyForEncryption);
    }

    [Fact]
    public void A_record_written_to_a_data_folder_is_on_disk_after_its_frame_and_read_back_by_the_next_run()
    {
        using var folder = new TempFolder();
        using (var first = HeadlessHost.Start(dataDir: folder.path))
        {
            // SaveData changes only the settings in memory; the frame hands them over for writing,
            // and the wait lasts until that write is done. Without it the file might not be
            // complete when it is read.
            GameSaveStore.Start().SaveData(Key, Sample());
            first.RunFrame();
            SettingsStore.WaitForPendingWrites();
            // On disk before the run ends: a crash now would keep it.
            using var file = JsonDocument.Parse(File.ReadAllText(folder.File(HostOptions.SettingsFileName)));
            Assert.True(file.RootElement.GetProperty("strings").TryGetProperty(Key, out _));
        }

        using var host = HeadlessHost.Start(dataDir: folder.path);
        Assert.Equal(Describe(Sample()), Describe(GameSaveStore.Start().LoadSaveData<GeneralRecord>(Key)!));
    }

    // ---- holders ----------------------------------------------------------------------------

    public sealed class HolderRecord
    {
        public int coins;
    }

    /// <summary>
    /// A minimal holder: the store asks it for its record when saving and hands back a loaded one
    /// when restoring. The cast fails for any other type, so the store must pair holder and record
    /// correctly.
    /// </summary>
    private sealed class Holder : SaveDataHolder
    {
        public HolderRecord record = new();

        public override object GetSaveData() => record;

        public override void RestoreSaveData(object saveData) => record = (HolderRecord)saveData;
    }

    /// <summary>
    /// Namespace, outer class and record name together form the key, so renaming or moving a
    /// holder's record type cuts it off from its stored data.
    /// </summary>
    private static readonly string s_holderKey = typeof(HolderRecord).FullName!;

    [Fact]
    public void Holders_are_restored_at_creation_under_their_records_full_type_name_and_the_first_holder_wins()
    {
        using var host = HeadlessHost.Start();
        // Stored by hand in the form the store would write, JSON under the default key, because
        // the record must exist before the store wakes.
        SettingsStore.SetString(s_holderKey, new Md5Encryptor(DefaultKeyString).Encrypt(new EngineJsonSerializer().Serialize(new HolderRecord { coins = 40 })));
        Holder? first = null;
        Holder? second = null;

        // The holders have to be on the object before the store wakes, as it looks for them and
        // restores them then.
        var store = GameSaveStore.Start(before: go =>
        {
            first = go.AddComponent<Holder>();
            second = go.AddComponent<Holder>();
        });

        Assert.Same(first, store.GetSaveDataHolderBySaveDataType<HolderRecord>());
        Assert.Equal(40, first!.record.coins);
        // Both holders get the stored 40; coming first only decides which one the lookup returns.
        Assert.Equal(40, second!.record.coins);
        Assert.Null(store.GetSaveDataHolderBySaveDataType<GeneralRecord>());
    }

    [Fact]
    public void Holders_without_a_stored_record_are_left_as_they_are_and_saving_writes_them_under_their_type_name()
    {
        using var host = HeadlessHost.Start();
        Holder? holder = null;
        var store = GameSaveStore.Start(before: go =>
        {
            holder = go.AddComponent<Holder>();
            // Set before the store wakes, so the 5 checked below shows that a missing record does
            // not reset the holder.
            holder.record.coins = 5;
        });
        Assert.Equal(5, holder!.record.coins);

        holder.record.coins = 9;
        store.SaveDataHolderBySaveDataType<HolderRecord>();
        // Cleared in memory only, so the 9 that returns must come from the store and not from the
        // holder.
        holder.record.coins = 0;
        store.LoadAllDataHolders();
        Assert.Equal(9, holder.record.coins);

        holder.record.coins = 11;
        store.SaveAllDataHolders();
        Assert.Equal(11, store.LoadSaveData<HolderRecord>(s_holderKey)!.coins);
    }

    [Fact]
    public void Holders_are_not_restored_when_loading_at_creation_is_off()
    {
        using var host = HeadlessHost.Start();
        SettingsStore.SetString(s_holderKey, new Md5Encryptor(DefaultKeyString).Encrypt(new EngineJsonSerializer().Serialize(new HolderRecord { coins = 40 })));
        Holder? holder = null;

        GameSaveStore.Start(before: go =>
        {
            // The flag has to be off before the store wakes. The stored 40 then stays unread, and
            // the holder keeps the 0 it was created with.
            go.GetComponent<SaveManager>()!.loadSaveDataOnAwake = false;
            holder = go.AddComponent<Holder>();
        });

        Assert.Equal(0, holder!.record.coins);
    }
}
