/*
 * Checks how the store tells a wrong encryption key from a damaged record when it starts on
 * existing saves. WriteProgress fills a folder in a host of its own, which closes before the test
 * opens another on the same folder, so what is read has passed through the settings file. The key
 * goes into EngineConfig after the host starts and before GameSaveStore.Start reads it. If the key
 * opens no stored record, the store refuses it and the game quits; if at least one record opens,
 * an unreadable one counts as damage and is set aside.
 */
namespace Talvoren.Game.Tests.Core;

using Qelt.SaveManager;
using Talvoren.Economy;
using Talvoren.Game.Tests.State;
using Keys = Talvoren.SaveSystem.GameSaveKeys;

/// <summary>The save key from the config: an empty one refused, a wrong one told from damaged records.</summary>
public sealed class SaveKeyTests
{

    /// <summary>A player's wallet and table, written to the folder under <paramref name="key"/> (the default with null).</summary>
    private static void WriteProgress(string folder, string? key)
    {
        // The host is disposed when the method returns, and callers read the settings file
        // straight afterwards, so the records must be on disk by then.
        using var host = HeadlessHost.Start(dataDir: folder);
        if (key is not null) EngineConfig.Set(SaveManager.EncryptionKeySetting, key);
        var store = GameSaveStore.Start();
        store.SaveData(Keys.EconomySaveKey, new EconomySaveData { Wallet = new() { [CurrencyType.Money] = 5_000 } });
        // A second record is needed: one test counts two unopened records, another damages the
        // wallet and relies on this one still opening.
        store.SaveData(VevazuraZirudTableSaveController.SaveKey, new MergeTableSaveData { row = 1, col = 2, items = [MergeTableItemId.Rose1, MergeTableItemId.None] });
    }

    [Fact]
    public void A_key_that_opens_no_saved_record_ends_the_game_with_status_2_and_writes_nothing()
    {
        using var folder = new TempFolder();
        WriteProgress(folder.path, "the key they were written with");
        var settings = folder.File(HostOptions.SettingsFileName);
        var before = File.ReadAllBytes(settings);

        using (var host = HeadlessHost.Start(dataDir: folder.path))
        {
            EngineConfig.Set(SaveManager.EncryptionKeySetting, "another key");
            var store = GameSaveStore.Start();
            var wallet = host.Spawn<CurrencyController>();
            host.RunFrames(2);
            // The earning and the setting below are changes that would normally be saved; after a
            // refused key neither may reach the disk.
            wallet.Add(CurrencyType.Money, 10, "Store");
            SettingsStore.SetInt("VolumeKEY", 0);
            host.RunFrame();

            Assert.True(store.KeyRefused);
            Assert.True(HostRuntime.QuitRequested);
            Assert.Equal(2, HostRuntime.ExitCode);
            var error = Assert.Single(Errors(host));
            Assert.Contains("opens none of the 2 saved records", error.message);
            Assert.Contains(SaveManager.EncryptionKeySetting, error.message);
            Assert.DoesNotContain("another key", error.message);
            // A refused key is not damage, so no copy is set aside under the damaged suffix.
            Assert.False(SettingsStore.HasKey(Keys.EconomySaveKey + SaveRecovery.DamagedSuffix));
        }

        // Quitting saved nothing either: the file is as the player left it.
        Assert.Equal(before, File.ReadAllBytes(settings));
        using (var host = HeadlessHost.Start(dataDir: folder.path))
        {
            EngineConfig.Set(SaveManager.EncryptionKeySetting, "the key they were written with");
            GameSaveStore.Start();
            // The right key still finds the full 5,000, so the refused run cost the player
            // nothing, and its exit code of 2 has not carried over into this host.
            Assert.Equal(5_000, SaveTestKit.Stored<EconomySaveData>(Keys.EconomySaveKey).Wallet[CurrencyType.Money]);
            Assert.Equal(0, HostRuntime.ExitCode);
        }
    }

    [Theory]
    [InlineData("scribbled over")]
    [InlineData("another key")]
    public void One_record_that_does_not_open_beside_one_that_does_is_damage_and_is_set_aside(string damage)
    {
        using var folder = new TempFolder();
        WriteProgress(folder.path, null);
        using (HeadlessHost.Start(dataDir: folder.path))
        {
            // The first case is not ciphertext at all. The second is a well-formed wallet
            // encrypted under a foreign key, so only the table record beside it shows that the
            // store's own key is right.
            var text = damage == "scribbled over"
                ? damage
                : new Qelt.SaveManager.Utilities.Md5Encryptor(damage).Encrypt("{\"Wallet\":{\"Money\":7}}");
            // No store is started in this host, so nothing examines the text before it is on disk.
            SettingsStore.SetString(Keys.EconomySaveKey, text);
            SettingsStore.Save();
        }

        using var host = HeadlessHost.Start(dataDir: folder.path);
        var store = GameSaveStore.Start();
        var wallet = host.Spawn<CurrencyController>();
        host.RunFrame();

        Assert.False(store.KeyRefused);
        Assert.False(HostRuntime.QuitRequested);
        // 100 is the starting balance, neither the 5,000 written first nor the 7 inside the
        // foreign record.
        Assert.Equal(100, wallet.GetCurrencyAmount(CurrencyType.Money));
        Assert.True(SettingsStore.HasKey(Keys.EconomySaveKey + SaveRecovery.DamagedSuffix));
        Assert.Contains(Keys.EconomySaveKey, Assert.Single(Errors(host)).message);
        Assert.Equal([MergeTableItemId.Rose1, MergeTableItemId.None], SaveTestKit.Stored<MergeTableSaveData>(VevazuraZirudTableSaveController.SaveKey).items);
    }

    [Fact]
    public void With_no_record_stored_any_key_starts_a_new_player()
    {
        using var host = HeadlessHost.Start();
        EngineConfig.Set(SaveManager.EncryptionKeySetting, "a key of our own");
        // This entry is plain text under a name that is no save record. The key check has to pass
        // over it, or a new player would be refused.
        SettingsStore.SetString("consent", "{\"given\":true}");
        var store = GameSaveStore.Start();
        var wallet = host.Spawn<CurrencyController>();
        host.RunFrame();

        Assert.False(store.KeyRefused);
        // Add returns the new balance: 100 to start with plus 10.
        Assert.Equal(110, wallet.Add(CurrencyType.Money, 10, "Store"));
        Assert.Empty(Errors(host));
    }

    [Fact]
    public void An_empty_key_setting_is_refused_once_and_the_default_key_reads_the_saves()
    {
        using var folder = new TempFolder();
        WriteProgress(folder.path, null);

        using var host = HeadlessHost.Start(dataDir: folder.path);
        EngineConfig.Set(SaveManager.EncryptionKeySetting, "");
        var store = GameSaveStore.Start();
        // The second start meets the same empty setting, yet only one error is expected below, so
        // the report is made once and not per start.
        GameSaveStore.Start();
        var wallet = host.Spawn<CurrencyController>();
        host.RunFrame();

        // The fallback is the key WriteProgress used when given null, which is why the 5,000 can
        // be read.
        Assert.Equal("Qp7rLx2!mZ9#vB4kT", store.hashKeyForEncryption);
        Assert.False(store.KeyRefused);
        Assert.Equal(5_000, wallet.GetCurrencyAmount(CurrencyType.Money));
        var error = Assert.Single(Errors(host));
        Assert.Contains($"'{SaveManager.EncryptionKeySetting}' is empty", error.message);
    }
}
