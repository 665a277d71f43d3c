/*
 * Follows the game from its bootstrap scene through splash and character creation to the idle
 * scene, and checks that the services made on the way stay single and that nothing logs an error.
 * The first test plays two runs on one data folder, where the second depends on what the first
 * saved. The others load a scene directly, without the bootstrap, to check the balances shown and
 * the services each scene brings.
 */
namespace Talvoren.Game.Tests.App;

using Qelt.OnlineTime;
using Qelt.SaveManager;
using Talvoren.CharacterCustomization;
using Talvoren.Economy;
using Talvoren.Game.Tests.Sdk;
using Talvoren.SaveSystem;
using Talvoren.Scenes;
using static AppTestKit;

public sealed class StartupChainTests
{
    /// <summary>
    /// Gives false when the scene has not become active within 3600 frames, a minute at 60 frames a
    /// second, so callers have to assert the result.
    /// </summary>
    private static bool RunTo(HeadlessHost host, int buildIndex) => host.RunUntil(() => ActiveBuildIndex == buildIndex, 3600);

    [Fact]
    public void A_first_run_goes_from_the_bootstrap_to_creation_and_create_leads_to_the_idle_scene_and_the_next_run_goes_straight_there()
    {
        using var folder = new TempFolder();
        using (var host = HeadlessHost.Start(dataDir: folder.path))
        {
            SdkTestKit.LoadBootstrap();
            Assert.True(RunTo(host, GameScenes.Splash));
            // Kept at the splash and compared by reference in the idle scene, which catches a
            // later scene that replaces the store with its own.
            var store = SaveManager.Instance;
            Assert.True(RunTo(host, GameScenes.CharCreation));

            // The pattern is simply false while there is no controller yet, so the wait covers
            // both its creation and the opening of its panel.
            Assert.True(host.RunUntil(() => Talvoren.CharCreation.CharacterCreationController.Instance is { Panel.isOpen: true }, 600));
            host.RunFrames(2);
            Character.CreationKit.WalkThrough(host, Talvoren.CharCreation.CharacterCreationController.Instance!);
            Assert.True(RunTo(host, GameScenes.Idle));
            // The idle scene can be active while the loading scene is still there, so the services
            // are counted only after that one has gone.
            Assert.True(host.RunUntil(() => !IsLoaded(GameScenes.Loading), 120));
            host.RunFrames(2);

            var character = Assert.Single(CharacterSaveController.Instance!.SaveData.characterSaves);
            Assert.Equal(("You", StreamerType.Gym), (character.charName, character.streamerType));
            Assert.Equal("You", GeneralSaveController.Instance!.GetNickname());
            // The run's services came with the splash and are the same ones, once each.
            Assert.Same(store, SaveManager.Instance);
            Assert.Single(Object.FindObjectsOfType<SaveManager>());
            Assert.Single(Object.FindObjectsOfType<GameAdvertisementManager>());
            Assert.Single(Object.FindObjectsOfType<GameEventManager>());
            Assert.Single(Object.FindObjectsOfType<OnlineTimeManager>());
            // Creation and the idle scene are one session.
            Assert.Equal(1, GeneralSaveController.Instance.GetSessionCount());
            Assert.Empty(Errors(host));
        }

        using (var host = HeadlessHost.Start(dataDir: folder.path))
        {
            SdkTestKit.LoadBootstrap();
            Assert.True(RunTo(host, GameScenes.Splash));
            // Does not wait for the idle scene by name: a detour through creation would otherwise
            // go unnoticed, as the run might still reach idle later.
            Assert.True(host.RunUntil(() => ActiveBuildIndex != GameScenes.Splash, 600));
            Assert.Equal(GameScenes.Idle, ActiveBuildIndex);
            Assert.Single(CharacterSaveController.Instance.SaveData.characterSaves);
            host.RunFrames(2);
            // The first run ended on 1, so 2 shows that the count was saved and that this run
            // added exactly one session.
            Assert.Equal(2, GeneralSaveController.Instance!.GetSessionCount());
            Assert.Empty(Errors(host));
        }
    }

    [Fact]
    public void The_idle_scene_shows_the_wallets_balances_and_follows_its_changes()
    {
        using var host = HeadlessHost.Start();
        GameScenes.Register();
        host.LoadScene(GameScenes.Idle);
        host.RunFrames(2);
        var balances = Object.FindObjectOfType<MainPanel>()!;
        string Shown(Qelt.UIManager.CurrencyAmountHolderID id) => balances.GetCurrencyAmountHolder(id)!.currencyAmountText!.text;
        // The label carries a sprite marker beside the number; it is cut out to leave the bare
        // figure.
        string Subscribers() => balances.profileIndicator!.subCountText!.text.Replace(StreamerProfileIndicator.SubscriberSprite, "");
        Assert.Equal(("100", "0", "5"), (Shown(Qelt.UIManager.CurrencyAmountHolderID.Money), Shown(Qelt.UIManager.CurrencyAmountHolderID.Gem), Subscribers()));

        CurrencyController.Instance!.Add(CurrencyType.Money, 1400, "Test");
        CurrencyController.Instance.Add(CurrencyType.Gem, 12, "Test");
        CurrencyController.Instance.Add(CurrencyType.Subscriber, 20, "Test");

        // The starting balances plus the additions: 100 + 1400, 0 + 12 and 5 + 20. No frame runs
        // in between, so the labels have to follow each change at once.
        Assert.Equal(("1500", "12", "25"), (Shown(Qelt.UIManager.CurrencyAmountHolderID.Money), Shown(Qelt.UIManager.CurrencyAmountHolderID.Gem), Subscribers()));
        // The logged line holds the balances from the scene's opening, not the changed ones.
        Assert.True(Logged(host, "Idle balances: Money 100, Gem 0, Subscriber 5"));
    }

    [Theory]
    [InlineData(GameScenes.Splash)]
    [InlineData(GameScenes.CharCreation)]
    [InlineData(GameScenes.Idle)]
    [InlineData(GameScenes.Store)]
    public void Each_scene_that_may_open_first_brings_the_run_services_and_opens_without_errors(int buildIndex)
    {
        using var host = HeadlessHost.Start();
        GameScenes.Register();

        host.LoadScene(buildIndex);
        host.RunFrames(5);

        // Compared with the object's own operator, which also treats a destroyed service as
        // missing; a plain reference check would accept it.
        Assert.True(SaveManager.Instance != null);
        Assert.True(CharacterSaveController.Instance != null);
        Assert.True(GameAdvertisementManager.Instance != null);
        Assert.Empty(Errors(host));
    }
}
