/*
 * Checks that two generations of save code can use one settings store without overwriting each
 * other. The key constants are compared first, then wallets, tutorial lists and general
 * controllers of both generations write in the same session and are read back. Load checks on
 * wallets and tutorials use literal key strings, so a renamed constant cannot carry the test along
 * with it. As elsewhere, Store() must run before Stored or a spawned controller needs the store.
 */
namespace Talvoren.Game.Tests.State;

using System.Reflection;
using Talvoren.Economy;
using Talvoren.SaveSystem;
using static SaveTestKit;
using NewerKeys = Talvoren.SaveSystem.GameSaveKeys;
using OlderController = global::GeneralSaveController;
using OlderCurrency = global::CurrencyType;
using OlderEconomy = global::EconomySaveData;
using OlderKeys = global::GameSaveKeys;
using OlderTutorials = global::TutorialSaveData;

/// <summary>
/// The using directives sit inside the namespace, so an unqualified name such as EconomySaveData
/// binds to the Talvoren type before the global one of the same name. The global types are reached
/// through the Older aliases.
/// </summary>
public sealed class SaveKeySeparationTests
{
    /// <summary>
    /// Reads the public constants by reflection: IsLiteral keeps const fields and leaves out static
    /// readonly ones. A constant that is not a string would fail the cast, and a key added later is
    /// picked up without editing this helper.
    /// </summary>
    private static string[] KeysOf(Type keys) =>
        keys.GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!).ToArray();

    [Fact]
    public void No_settings_key_is_shared_between_the_two_generations()
    {
        var newer = KeysOf(typeof(NewerKeys));
        var older = KeysOf(typeof(OlderKeys));

        // The full lists are pinned because these strings are the names under which existing saves
        // are found; changing one would leave a player's stored record behind.
        Assert.Equal(["generalSaveData", "charactersSaveData", "itemStoreSaveData", "economySaveData", "currencyBoostSaveData", "tutorialSaveData"], newer);
        Assert.Equal(["gameGeneralSaveData", "houseSaveData", "gameEconomySaveData", "gameTutorialSaveData"], older);
        Assert.Empty(newer.Intersect(older));
    }

    [Fact]
    public void The_two_wallets_keep_their_own_records_whichever_writes_last()
    {
        using var folder = new TempFolder();
        using (HeadlessHost.Start(dataDir: folder.path))
        {
            var store = Store();
            var newer = new EconomySaveData();
            // Beyond the 32-bit range, so a newer balance squeezed through the older int record
            // would be noticed.
            newer.Wallet[CurrencyType.Money] = 5_000_000_000L;
            var older = new OlderEconomy();
            older.Wallet[OlderCurrency.Gem] = 12;
            store.SaveData(NewerKeys.EconomySaveKey, newer);
            store.SaveData(OlderKeys.EconomySaveKey, older);
            // The newer record is written both before and after the older one, so a shared key
            // would lose the older 12 gems here.
            store.SaveData(NewerKeys.EconomySaveKey, newer);
        }

        using (HeadlessHost.Start(dataDir: folder.path))
        {
            Store();
            Assert.Equal(5_000_000_000L, Stored<EconomySaveData>("economySaveData").Wallet[CurrencyType.Money]);
            // The subscriber balance was never touched; its starting 5 is saved and loaded along
            // with the changed money.
            Assert.Equal(5L, Stored<EconomySaveData>("economySaveData").Wallet[CurrencyType.Subscriber]);
            Assert.Equal(12, Stored<OlderEconomy>("gameEconomySaveData").Wallet[OlderCurrency.Gem]);
        }
    }

    [Fact]
    public void The_two_tutorial_systems_keep_their_own_records()
    {
        using var host = HeadlessHost.Start();
        var store = Store();
        store.SaveData(OlderKeys.TutorialSaveKey, new OlderTutorials { completedTutorials = [TutorialID.Merge, TutorialID.Tap] });
        store.SaveData(NewerKeys.TutorialSaveKey, new TutorialSaveData { completedTutorials = [TutorialId.IdleScene_ImReadyNow] });

        Assert.Equal([TutorialID.Merge, TutorialID.Tap], Stored<OlderTutorials>("gameTutorialSaveData").completedTutorials);
        Assert.Equal([TutorialId.IdleScene_ImReadyNow], Stored<TutorialSaveData>("tutorialSaveData").completedTutorials);
    }

    [Fact]
    public void Both_general_controllers_run_side_by_side_on_their_own_records()
    {
        using var folder = new TempFolder();
        using (var host = HeadlessHost.Start(dataDir: folder.path))
        {
            Store();
            host.Spawn<GeneralSaveController>().SetNickname("Newer");
            host.Spawn<OlderController>().SetNickname("Older");
            // Only the newer controller is muted. The older one must still report sound on after
            // the restart, which shows that the flag did not leak between records.
            GeneralSaveController.Instance!.SetIsSoundOn(false);
        }

        using (var host = HeadlessHost.Start(dataDir: folder.path))
        {
            Store();
            var newer = host.Spawn<GeneralSaveController>();
            var older = host.Spawn<OlderController>();
            Assert.Equal(("Newer", false), (newer.GetNickname(), newer.GetIsSoundOn()));
            Assert.Equal(("Older", true), (older.GetNickname(), older.GetIsSoundOn()));
            // Loading two records in one session must not make either controller log an error.
            Assert.Empty(Errors(host));
        }
    }
}
