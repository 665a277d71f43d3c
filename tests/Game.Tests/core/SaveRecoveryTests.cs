/*
 * Checks SaveRecovery.LoadOrDefault, which returns the stored record, or a default when there is
 * none or it cannot be read. Unreadable text is copied under the key plus ".damaged" and reported
 * once, without its content. Store must run before anything loads or saves through it, as Owner
 * does in its Awake; one test leaves it out on purpose. The tests on a TempFolder open several
 * hosts on the same folder one after another, each standing for one run of the game.
 */
namespace Talvoren.Game.Tests.Core;

using Qelt.SaveManager;
using Talvoren.SaveSystem;

public sealed class SaveRecoveryTests
{
    private const string Key = "generalSaveData";

    public sealed class Record
    {
        public string nickname = "";
        public int sessionCount;
    }

    /// <summary>An owner as the save controllers are: it loads at creation and writes its record back.</summary>
    private sealed class Owner : Behaviour
    {
        public Record record = null!;

        /// <summary>
        /// The store must already exist, since Instance is used without a null check. Saving here
        /// replaces a damaged text under Key with a fresh record, and the damaged text then lives
        /// on only in its copy.
        /// </summary>
        protected override void Awake()
        {
            record = SaveRecovery.LoadOrDefault(Key, () => new Record { nickname = "new player" });
            // Counts the runs: a default starts at 0 and becomes 1, and the next run loads that 1
            // and makes it 2.
            record.sessionCount++;
            SaveManager.Instance!.SaveData(Key, record);
        }
    }

    /// <summary>
    /// The serializer is fixed to EngineJson, which the test with hand-written JSON below relies
    /// on.
    /// </summary>
    private static SaveManager Store() => GameSaveStore.Start(SerializerType.EngineJson);

    [Fact]
    public void Nothing_stored_gives_the_default_without_an_error()
    {
        using var host = HeadlessHost.Start();
        Store();

        var record = SaveRecovery.LoadOrDefault(Key, () => new Record { nickname = "default" });

        Assert.Equal("default", record.nickname);
        Assert.Empty(Errors(host));
    }

    [Fact]
    public void A_readable_record_is_handed_back_as_stored()
    {
        using var host = HeadlessHost.Start();
        Store().SaveData(Key, new Record { nickname = "Mira", sessionCount = 4 });

        var record = SaveRecovery.LoadOrDefault(Key, () => new Record());

        Assert.Equal(("Mira", 4), (record.nickname, record.sessionCount));
    }

    /// <summary>
    /// Three ways to fail: the first text is not Base64, the second has the shape of Base64 and
    /// gets past that step, and the third is empty but present, which counts as damage and not as a
    /// missing record.
    /// </summary>
    [Theory]
    [InlineData("this is not base64!")]
    [InlineData("QUJDREVGR0g=")]
    [InlineData("")]
    public void A_damaged_record_is_kept_aside_logged_once_without_its_text_and_the_default_handed_out(string damaged)
    {
        using var host = HeadlessHost.Start();
        Store();
        SettingsStore.SetString(Key, damaged);

        var record = SaveRecovery.LoadOrDefault(Key, () => new Record { nickname = "default" });

        Assert.Equal("default", record.nickname);
        Assert.Equal(damaged, SettingsStore.GetString(Key + ".damaged"));
        // Loading copies the text and does not remove it; it stays under Key until something saves
        // there.
        Assert.Equal(damaged, SettingsStore.GetString(Key));
        var error = Assert.Single(Errors(host));
        Assert.StartsWith($"{Key}: saved data could not be read (", error.message);
        Assert.EndsWith($"); kept as {Key}.damaged, starting fresh", error.message);
        // Every string contains the empty string, so the check would fail for the empty case.
        if (damaged.Length > 0) Assert.DoesNotContain(damaged, error.message);
        Assert.DoesNotContain("Qp7rLx2!mZ9#vB4kT", error.message);
    }

    [Fact]
    public void A_decrypted_record_that_does_not_read_is_reported_without_its_text()
    {
        using var host = HeadlessHost.Start();
        Store();
        const string secretish = "{\"nickname\": Mira-was-here";
        // Encrypted under the store's own default key, so decryption succeeds and the failure
        // comes from the JSON reader, at the unquoted value.
        SettingsStore.SetString(Key, new Qelt.SaveManager.Utilities.Md5Encryptor("Qp7rLx2!mZ9#vB4kT").Encrypt(secretish));

        SaveRecovery.LoadOrDefault(Key, () => new Record());

        var error = Assert.Single(Errors(host));
        Assert.Contains("not readable JSON", error.message);
        // A parser's message can quote a piece of its input, so a fragment of the name is looked
        // for and not the whole text.
        Assert.DoesNotContain("Mira", error.message);
    }

    [Fact]
    public void A_second_different_damage_does_not_overwrite_the_first_and_the_same_damage_is_kept_once()
    {
        using var host = HeadlessHost.Start();
        Store();

        SettingsStore.SetString(Key, "first damage");
        SaveRecovery.LoadOrDefault(Key, () => new Record());
        // The second load meets the same text, finds it already kept and adds no copy, so the next
        // free name is still ".damaged.2".
        SaveRecovery.LoadOrDefault(Key, () => new Record());
        SettingsStore.SetString(Key, "second damage");
        SaveRecovery.LoadOrDefault(Key, () => new Record());

        Assert.Equal("first damage", SettingsStore.GetString(Key + ".damaged"));
        Assert.Equal("second damage", SettingsStore.GetString(Key + ".damaged.2"));
        Assert.False(SettingsStore.HasKey(Key + ".damaged.3"));
    }

    [Fact]
    public void Without_a_store_the_default_is_handed_out_and_the_missing_store_reported()
    {
        // Store is not called here, so there is no SaveManager to load through.
        using var host = HeadlessHost.Start();

        var record = SaveRecovery.LoadOrDefault(Key, () => new Record { nickname = "default" });

        Assert.Equal("default", record.nickname);
        Assert.Contains(Key, Assert.Single(Errors(host)).message);
    }

    [Fact]
    public void A_damaged_save_on_disk_leaves_the_game_running_on_its_default_with_the_damaged_text_kept_across_runs()
    {
        using var folder = new TempFolder();
        using (HeadlessHost.Start(dataDir: folder.path))
        {
            SettingsStore.SetString(Key, "broken by hand");
            SettingsStore.Save();
        }

        using (var host = HeadlessHost.Start(dataDir: folder.path))
        {
            Store();
            var owner = host.Spawn<Owner>();
            host.RunFrames(10);

            // Owner raised the default's 0 to 1 and saved it over the broken text.
            Assert.Equal(("new player", 1), (owner.record.nickname, owner.record.sessionCount));
            Assert.Single(Errors(host));
        }

        using (var host = HeadlessHost.Start(dataDir: folder.path))
        {
            Store();
            var owner = host.Spawn<Owner>();

            // Awake runs within Spawn, so no frame is needed. The 2 shows that the first run's
            // record came back from disk, which is also why no error is logged this time.
            Assert.Equal(2, owner.record.sessionCount);
            Assert.Equal("broken by hand", SettingsStore.GetString(Key + ".damaged"));
            Assert.Empty(Errors(host));
        }
    }

    [Fact]
    public void A_record_set_aside_holds_back_the_previous_file_with_its_good_record_until_progress_is_flushed()
    {
        using var folder = new TempFolder();
        var previousFile = Path.Combine(folder.path, HostOptions.SettingsFileName + ".prev");
        using (HeadlessHost.Start(dataDir: folder.path))
        {
            // The first Save writes the good record; the second writes the broken text and moves
            // the good file to ".prev", which is then the only place Mira's seven sessions
            // survive.
            Store().SaveData(Key, new Record { nickname = "Mira", sessionCount = 7 });
            SettingsStore.Save();
            SettingsStore.SetString(Key, "broken by hand");
            SettingsStore.Save();
        }
        var previous = File.ReadAllBytes(previousFile);

        // Two runs that only start, killed or quit: what they wrote came from the recovery.
        for (var run = 1; run <= 2; run++)
        {
            using var host = HeadlessHost.Start(dataDir: folder.path);
            Store();
            host.Spawn<Owner>();
            host.RunFrames(10);
            // Owner has saved a new record in each run, but one derived from the recovery. If such
            // a save moved the files along, the good record would be pushed out of ".prev".
            Assert.Equal(previous, File.ReadAllBytes(previousFile));
        }

        using (var host = HeadlessHost.Start(dataDir: folder.path))
        {
            var store = Store();
            var owner = host.Spawn<Owner>();
            owner.record.nickname = "Mira again";
            store.SaveData(Key, owner.record);
            // This flush carries real progress and lifts the hold, but leaves ".prev" alone
            // itself; the next save of a changed setting is the one that replaces it.
            store.Flush();
            Assert.Equal(previous, File.ReadAllBytes(previousFile));
            SettingsStore.SetInt("other", 1);
            SettingsStore.Save();
            Assert.NotEqual(previous, File.ReadAllBytes(previousFile));
        }
    }

    [Fact]
    public void A_record_far_longer_than_any_the_game_writes_is_set_aside_unread_and_the_default_handed_out()
    {
        using var host = HeadlessHost.Start();
        var store = Store();
        var characters = new CharactersSaveData();
        // Enough entries to push the record past SaveManager.MaxRecordLength. Saving is not
        // limited, only reading back is.
        for (var i = 0; i < 10_000; i++) characters.characterSaves.Add(new CharacterSaveData { charId = i, charName = "C" + i });
        store.SaveData(GameSaveKeys.CharactersSaveKey, characters);
        var stored = SettingsStore.GetString(GameSaveKeys.CharactersSaveKey);

        var record = SaveRecovery.LoadOrDefault(GameSaveKeys.CharactersSaveKey, () => new CharactersSaveData());

        Assert.Empty(record.characterSaves);
        var error = Assert.Single(Errors(host));
        // The length reported is that of the stored text, after encryption and Base64, not of the
        // JSON inside.
        Assert.Contains($"its record is {stored.Length} characters long, far longer than any the game writes", error.message);
        Assert.Equal(stored, SettingsStore.GetString(GameSaveKeys.CharactersSaveKey + ".damaged"));
    }

    [Fact]
    public void The_largest_record_the_game_writes_loads_with_room_to_grow_under_the_limit()
    {
        using var host = HeadlessHost.Start();
        var store = Store();
        store.SaveData(GameSaveKeys.CharactersSaveKey, SaveSeed.Fullest());

        var record = SaveRecovery.LoadOrDefault(GameSaveKeys.CharactersSaveKey, () => new CharactersSaveData());

        Assert.Single(record.characterSaves);
        Assert.Empty(Errors(host));
        // At a third of the limit or less, the largest record could triple before loading would
        // treat it as damage. Raise the limit if the records grow past this.
        Assert.InRange(SettingsStore.GetString(GameSaveKeys.CharactersSaveKey).Length, 1, SaveManager.MaxRecordLength / 3);
    }
}
