/*
 * Checks the lines that reach the SDK facade when the game reports a fact. A test builds a Game,
 * which starts a headless host, spawns the save controllers and the hub, and then registers a
 * Vendors recorder on the facade's static action lists. The test calls the hub, or a service that
 * reports through it, and compares what Take returns with the expected lines, order included.
 * Several events read saved counters, so those have to be set before the hub is called.
 */
namespace Talvoren.Game.Tests.Monetization;

using System.Globalization;
using Qelt.CorvaneSDK.Runtime._Corvane;
using Qelt.IAPManager;
using Talvoren.Economy;
using Talvoren.ItemSystem;
using Talvoren.SaveSystem;

/// <summary>What the analytics hub hands the SDK's facade for each game fact.</summary>
public sealed class AnalyticsHubTests
{
    /// <summary>Every event the facade passed to its vendors, as one line each.</summary>
    private sealed class Vendors
    {
        /// <summary>
        /// Lines in order of arrival that Take has not yet collected; two events from one hub call
        /// stay in the order they were sent.
        /// </summary>
        public readonly List<string> events = [];

        /// <summary>
        /// Registers the recording callbacks before the SDK instance is touched. Prefixes such as
        /// TutorialStart and AreaUnlocked are added here, so a line tells through which facade call
        /// it came; custom events carry their bare key.
        /// </summary>
        public Vendors()
        {
            // NaN stands for an event without a value and leaves the key alone, while a real zero
            // is kept: the loot box arrives as "UI:Store:RWLootBoxClaimed = 0". The invariant
            // culture keeps the decimal point on machines whose language uses a comma.
            Corvane.ActionsAnalyticsCustomEvent.Add((key, value) =>
                events.Add(float.IsNaN(value) ? key : key + " = " + value.ToString(CultureInfo.InvariantCulture)));
            Corvane.ActionsAnalyticsCustomEventDictionary.Add((key, parameters) => events.Add(key + " " + Corvane.DictionaryText(parameters)));
            Corvane.ActionsAnalyticsTutorialStart.Add(name => events.Add("TutorialStart '" + name + "'"));
            Corvane.ActionsAnalyticsTutorialComplete.Add(name => events.Add("TutorialComplete '" + name + "'"));
            Corvane.ActionsAnalyticsCharacterUnlocked.Add(name => events.Add("CharacterUnlocked " + name));
            Corvane.ActionsAnalyticsAreaUnlocked.Add(name => events.Add("AreaUnlocked " + name));
            Corvane.ActionsAnalyticsGameEconomyChanged.Add((key, amount, type, where) =>
                events.Add(string.Create(CultureInfo.InvariantCulture, $"{key} {amount} {type} {where}")));
            // Reading Instance is what brings the SDK up; a Game built without Vendors ends with
            // HasInstance false.
            _ = Corvane.Instance;
        }

        /// <summary>
        /// Returns a copy and empties the list, so a second call yields just what came in since the
        /// first. Without the copy, Clear would empty the returned list too.
        /// </summary>
        public List<string> Take()
        {
            var taken = events.ToList();
            events.Clear();
            return taken;
        }
    }

    /// <summary>
    /// One running game on its own host. Disposing it shuts the host down, after which another Game
    /// can open the same data folder.
    /// </summary>
    private sealed class Game : IDisposable
    {
        public readonly HeadlessHost host;
        public readonly GeneralSaveController general;
        public readonly CharacterSaveController characters;
        public readonly GameEventManager hub;
        /// <summary>
        /// Stays null when the game is built with sdk false, so such a test must not read it.
        /// </summary>
        public readonly Vendors vendors = null!;

        /// <summary>
        /// The save store starts before the controllers, and the controllers before the hub. The
        /// before callback runs just ahead of the hub, for a service that has to exist when the hub
        /// spawns. Passing the same dataDir to two games makes the second continue the first one's
        /// save.
        /// </summary>
        public Game(string? dataDir = null, bool sdk = true, Action<HeadlessHost>? before = null)
        {
            host = HeadlessHost.Start(dataDir: dataDir);
            var store = GameSaveStore.Start();
            // Seeds a Gym character only where the save has none, so a second start on the same
            // folder keeps what the first one wrote.
            if (!SettingsStore.HasKey(GameSaveKeys.CharactersSaveKey)) SaveSeed.OneCharacter(store, StreamerType.Gym);
            general = host.Spawn<GeneralSaveController>();
            characters = host.Spawn<CharacterSaveController>();
            before?.Invoke(host);
            hub = host.Spawn<GameEventManager>();
            if (sdk) vendors = new Vendors();
            // One frame lets the spawned services start up. Whatever is sent meanwhile is dropped
            // below, so a test sees the events of its own calls.
            host.RunFrame();
            if (sdk) vendors.Take();
        }

        public void Dispose() => host.Dispose();
    }

    /// <summary>
    /// Pairs an operation's name, which needs a matching case in Call, with the lines it should
    /// produce. An empty reward name becomes a dash, a null tutorial name stays empty between its
    /// quotes. The offline earning and the full-screen offers send two events: first one with the
    /// detail in the key, then one with it in a dictionary. In 2_3 the first number is the streams
    /// of that type and the second the completed days.
    /// </summary>
    public static TheoryData<string, string[]> Operations => new()
    {
        { "stream started", ["InGame:Stream:Started:Gym:2_3"] },
        { "stream ended", ["InGame:Stream:Ended:Gym:2_3"] },
        { "stream cancelled", ["InGame:Stream:Cancelled:Gym:2_3"] },
        { "rewarded clicked without a name", ["Ads:RW:Clicked:-"] },
        { "rewarded claimed", ["Ads:RW:Claimed:EndDay"] },
        { "purchase started of a product the catalogue lacks", ["IAP:Started:Gem80"] },
        { "purchase success", ["IAP:Success:StarterPack"] },
        { "onboarding", ["OnBoarding:CharCreation_SkinSelectionView_Swipe"] },
        { "tutorial started without a name", ["TutorialStart ''"] },
        { "tutorial completed", ["TutorialComplete 'Intro'"] },
        { "no-ads bought", ["UI:Store:StoreOffers:NoAdsBundleBought"] },
        { "gems bought", ["UI:Store:StoreOffers:GemPackages:80"] },
        { "loot box", ["UI:Store:RWLootBoxClaimed = 0"] },
        { "simple", ["InGame:HomeEditEnter"] },
        { "button", ["UI:ButtonClicked:Main:GoLive"] },
        { "days end", ["InGame:DaysEnd = 4"] },
        { "character", ["InGame:Character:Randomized"] },
        { "character features", ["InGame:Character:CharacterFeatures {Gender: Female, HairColor: Default}"] },
        { "offline earning", ["OfflineEarningGained:Rw", "OfflineEarningGained {earningType: Rw}"] },
        { "offer shown", ["FullScreenOffer:Shown:StarterPack", "FullScreenOfferShown {dataId: StarterPack}"] },
        { "offer accepted", ["FullScreenOffer:Accepted:StarterPack", "FullScreenOfferAccepted {dataId: StarterPack}"] },
        { "offer rejected", ["FullScreenOffer:Rejected:StarterPack", "FullScreenOfferRejected {dataId: StarterPack}"] },
        { "item unlocked", ["CharacterUnlocked Hair_Boy_01"] },
        { "house bought", ["AreaUnlocked House2"] },
        { "gems earned", [":Earned_Hard_Currency 5 Gem Shop"] },
        { "money earned", [":Earned_Soft_Currency 7 Money StreamEnd"] },
        { "gems spent as the wallet passes them", [":Spent_Hard_Currency 50 Gem Store"] },
        { "gems spent as a plain amount", [":Spent_Hard_Currency 50 Gem Store"] },
        { "money spent as the wallet passes it", [":Spent_Soft_Currency 800 Money Store"] },
        { "money spent as a plain amount", [":Spent_Soft_Currency 50 Money Store"] },
        { "gems spent through the hard-currency operation", [":Spent_Hard_Currency 30 Gem Career"] },
    };

    /// <summary>
    /// Finds the call by the exact text of the row's name. A row without a case throws with that
    /// name instead of comparing an empty list.
    /// </summary>
    private static void Call(Game game, string operation)
    {
        var hub = game.hub;
        switch (operation)
        {
            case "stream started": hub.StreamStarted(StreamerType.Gym); break;
            case "stream ended": hub.StreamEnded(StreamerType.Gym); break;
            case "stream cancelled": hub.StreamCancelled(StreamerType.Gym); break;
            case "rewarded clicked without a name": hub.RewardedAdClicked(""); break;
            case "rewarded claimed": hub.RewardedAdClaimed("EndDay"); break;
            // Goes through the purchase manager rather than the hub, which shows that the start is
            // reported even for a product the catalogue lacks.
            case "purchase started of a product the catalogue lacks": game.host.Spawn<InAppPurchaseManager>().Purchase(IAPInGameProductID.Gem80); break;
            case "purchase success": hub.OnPurchaseSuccess(IAPInGameProductID.StarterPack); break;
            case "onboarding": hub.SendOnBoardingEvent(nameof(TutorialId.CharCreation_SkinSelectionView_Swipe)); break;
            case "tutorial started without a name": hub.TutorialStarted(null); break;
            case "tutorial completed": hub.TutorialCompleted("Intro"); break;
            case "no-ads bought": hub.NoAdsBundleBought(); break;
            case "gems bought": hub.GemBought("80"); break;
            case "loot box": hub.OpenedLootBoxWithRW(); break;
            case "simple": hub.SendSimpleCustomEvent("InGame:HomeEditEnter"); break;
            case "button": hub.OnButtonClicked("Main:GoLive"); break;
            case "days end": hub.DaysEnd(4); break;
            case "character": hub.SendCharacterEvent("Randomized"); break;
            case "character features": hub.SendCharacterFeature("CharacterFeatures", new Dictionary<string, object> { ["Gender"] = "Female", ["HairColor"] = "Default" }); break;
            case "offline earning": hub.OfflineEarningGained(OfflineEarningGainType.Rw); break;
            case "offer shown": hub.FullScreenOfferShown(FullScreenOfferDataId.StarterPack); break;
            case "offer accepted": hub.FullScreenOfferAccepted(FullScreenOfferDataId.StarterPack); break;
            case "offer rejected": hub.FullScreenOfferRejected(FullScreenOfferDataId.StarterPack); break;
            case "item unlocked": hub.OnItemUnlocked(ItemId.Hair_Boy_01); break;
            // The name sent is "House" followed by the id, so 2 gives House2.
            case "house bought": hub.OnHouseBought(new HouseData { houseId = 2 }); break;
            case "gems earned": hub.EarnedCurrency(5, CurrencyType.Gem, "Shop"); break;
            case "money earned": hub.EarnedCurrency(7, CurrencyType.Money, "StreamEnd"); break;
            // A spending comes from the wallet as a negative change. The -50 has to leave as 50,
            // the same line a positive 50 produces.
            case "gems spent as the wallet passes them": hub.SpentCurrency(-50, CurrencyType.Gem, "Store"); break;
            case "gems spent as a plain amount": hub.SpentCurrency(50, CurrencyType.Gem, "Store"); break;
            case "money spent as the wallet passes it": hub.SpentCurrency(-800, CurrencyType.Money, "Store"); break;
            case "money spent as a plain amount": hub.SpentCurrency(50, CurrencyType.Money, "Store"); break;
            case "gems spent through the hard-currency operation": hub.SpentHardCurrency(30, CurrencyType.Gem, "Career"); break;
            default: throw new ArgumentException(operation);
        }
    }

    /// <summary>
    /// Runs one row of Operations on a fresh game. Two Gym streams and three completed days are
    /// saved first; the numbers differ so that a swapped pair would show as 3_2.
    /// </summary>
    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_operation_sends_its_events_name_and_value(string operation, string[] expected)
    {
        using var game = new Game();
        game.general.IncreaseStreamerTypeStreamCount(StreamerType.Gym);
        game.general.IncreaseStreamerTypeStreamCount(StreamerType.Gym);
        game.characters.GetCurrentCharacterSaveData()!.SetCompletedDayCount(3);

        Call(game, operation);

        // Compares the whole list, so an extra event or a changed order fails as well.
        Assert.Equal(expected, game.vendors.Take());
    }

    /// <summary>
    /// The sign of the change decides the kind of event: adding 100 gems is an earning of 100,
    /// adding -40 a spending of 40. Both go through the wallet, so its reporting to the hub is
    /// covered too.
    /// </summary>
    [Fact]
    public void A_spending_never_reaches_the_vendors_as_an_earning()
    {
        using var game = new Game();
        var wallet = game.host.Spawn<CurrencyController>();
        wallet.Add(CurrencyType.Gem, 100, "Gift");
        wallet.Add(CurrencyType.Gem, -40, "Career");

        Assert.Equal([":Earned_Hard_Currency 100 Gem Gift", ":Spent_Hard_Currency 40 Gem Career"], game.vendors.Take());
    }

    /// <summary>
    /// Seven of the 30 merges are reported, with the merge's number in the key. The saved count
    /// halts one past the last reported number: at 21 no milestone is left, so the remaining nine
    /// calls change nothing.
    /// </summary>
    [Fact]
    public void Merges_are_reported_at_the_1st_to_5th_10th_and_20th_and_the_count_stops_at_21()
    {
        using var game = new Game();

        for (var i = 0; i < 30; i++) game.hub.MergeMade();

        // Cuts off the value, which is the play time and has its own test, and keeps the key.
        var sent = game.vendors.Take().Select(e => e.Split(" = ")[0]).ToArray();
        Assert.Equal(["Progression:1thMergeMade", "Progression:2thMergeMade", "Progression:3thMergeMade", "Progression:4thMergeMade",
            "Progression:5thMergeMade", "Progression:10thMergeMade", "Progression:20thMergeMade"], sent);
        Assert.Equal(21, game.general.GetEventFiredMergeCount());
    }

    /// <summary>
    /// No frame runs between setting the play time and the merge, so the value is exactly the 90
    /// set here.
    /// </summary>
    [Fact]
    public void A_merge_goes_out_with_the_total_play_time_as_its_value()
    {
        using var game = new Game();
        game.general.IncreaseTotalPlayTime(90f);

        game.hub.MergeMade();

        Assert.Equal(["Progression:1thMergeMade = 90"], game.vendors.Take());
    }

    [Fact]
    public void The_first_three_interstitials_of_a_save_also_go_out_with_their_number()
    {
        using var game = new Game();
        var sent = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            // The number in the second event comes from this saved count, so it is raised before
            // the hub is told. Rounds one to three send 1 to 3; at 4 just the plain event goes
            // out.
            game.general.IncreaseInterstitialShowCount();
            game.hub.InterstitialAdShown("");
            sent.AddRange(game.vendors.Take());
        }
        // A name is appended to the key as its last part. The count is still 4, so no numbered
        // event joins it.
        game.hub.InterstitialAdShown("EndDay");

        Assert.Equal(["Ads:Interstitial:Shown", "Ads:1InterstitialAdShown", "Ads:Interstitial:Shown", "Ads:2InterstitialAdShown",
            "Ads:Interstitial:Shown", "Ads:3InterstitialAdShown", "Ads:Interstitial:Shown"], sent);
        Assert.Equal(["Ads:Interstitial:Shown:EndDay"], game.vendors.Take());
    }

    [Fact]
    public void An_onboarding_event_goes_out_once_per_saved_game_also_across_a_restart()
    {
        // Declared ahead of both games so that the folder outlives them. The first game is
        // disposed at the end of its block, before the second opens the same folder.
        using var folder = new TempFolder();
        using (var game = new Game(folder.path))
        {
            game.hub.SendOneTimeEvent(OneTimeEventID.StoreEnter);
            game.hub.SendOneTimeEvent(OneTimeEventID.StoreEnter);
            Assert.Equal(["OnBoarding:StoreEnter"], game.vendors.Take());
        }
        using (var again = new Game(folder.path))
        {
            again.hub.SendOneTimeEvent(OneTimeEventID.StoreEnter);
            // A different event still gets through, so the silence about StoreEnter comes from the
            // save and not from a recorder that hears nothing.
            again.hub.SendOneTimeEvent(OneTimeEventID.FirstItemBuy);
            Assert.Equal(["OnBoarding:FirstItemBuy"], again.vendors.Take());
        }
    }

    [Fact]
    public void The_return_from_the_store_to_the_home_is_reported_once_and_other_scene_changes_are_not()
    {
        using var game = new Game();
        // Loading a scene destroys the ordinary objects of the old one, so the hub and both save
        // controllers are marked to survive the loads below.
        foreach (var service in new Component[] { game.hub, game.general, game.characters }) Object.DontDestroyOnLoad(service.gameObject);
        SceneManager.AddToBuild(0, "Idle", _ => { });
        SceneManager.AddToBuild(1, "Store", _ => { });
        SceneManager.AddToBuild(2, "Loading", _ => { });

        // Visits Idle, Loading, Store, Idle, Store, Idle. The fourth load is the first step from
        // Store to Idle and sends the event; the sixth repeats that step and stays silent, as do
        // the others.
        foreach (var scene in new[] { 0, 2, 1, 0, 1, 0 })
        {
            game.host.LoadScene(scene);
            game.host.RunFrames(2);
        }

        Assert.Equal(["OnBoarding:IdleSceneBack"], game.vendors.Take());
        Assert.True(game.general.IsOneTimeEventSent(OneTimeEventID.IdleSceneBack));
    }

    /// <summary>
    /// Completing the furniture gift sends nothing; ImReadyNow is the one that ends the onboarding,
    /// so a single line is expected for the two.
    /// </summary>
    [Fact]
    public void The_last_onboarding_tutorial_closes_the_onboarding_with_an_empty_name()
    {
        UltimateTutorialManager? tutorials = null;
        // The callback creates the manager ahead of the hub and also hands it out, which is why
        // tutorials is set once the constructor returns.
        using var game = new Game(before: host => tutorials = host.Spawn<UltimateTutorialManager>());

        tutorials!.RaiseTutorialCompleted(TutorialId.IdleScene_FurnitureGift);
        tutorials.RaiseTutorialCompleted(TutorialId.IdleScene_ImReadyNow);

        Assert.Equal(["TutorialComplete ''"], game.vendors.Take());
    }

    /// <summary>
    /// The hub still notes both calls in its own list, so they did arrive. What must not happen is
    /// that sending an event creates the SDK instance.
    /// </summary>
    [Fact]
    public void Without_the_sdk_the_hub_sends_nothing_and_never_starts_it()
    {
        using var game = new Game(sdk: false);

        game.hub.GemBought("80");
        game.hub.EarnedCurrency(5, CurrencyType.Gem, "Shop");

        Assert.False(Corvane.HasInstance);
        Assert.Equal(2, game.hub.calls.Count);
    }
}
