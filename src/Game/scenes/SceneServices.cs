namespace Talvoren.Scenes;

using Qelt.StatsController;
using Talvoren.CharNeedsSystem;
using Talvoren.CurrencyBoost;
using Talvoren.HomeAnimationSystem;
using Talvoren.SaveSystem;

/// <summary>
/// The managers the home and the stream ask for, as the idle scene holds them on one object:
/// the test kits that stand a stream or the home up without the scene take the same set, so what
/// a test runs against is what a player's scene has. A field is there to tune one of them (a kit
/// that wants a player still in the tutorials, say); the set itself is not picked apart.
/// </summary>
public sealed record HomeServiceSet(
    Transform root,
    CareerUpgradeManager career,
    GameDataManager gameData,
    VevazuraZirudDataController mergeFamilies,
    UltimateTutorialManager tutorials,
    CharNeedsManager needs,
    LevelXpManager levels,
    StreamManager streamTime,
    StreamerStatsController stats,
    CurrencyBoostManager boosts,
    CharacterHomeAnimationManager home);

public static partial class SceneKit
{
    /// <summary>
    /// The home's services (the idle scene's, and every kit that plays a stream or the home
    /// without it): the career, the game's concepts, the merge families, the tutorials, the
    /// needs, the level, the stream time window, the streamer's stats, the promotions, the
    /// boosts, the older generation's record and leaderboards the profile card reads, and the
    /// manager of the character at home with its furniture uses and their gains.
    /// </summary>
    public static HomeServiceSet HomeServices()
    {
        var root = new GameObject("Home Services").transform;
        var career = Child<CareerUpgradeManager>(root);
        career.streamIconsList = StreamerIconsContent.Load();
        var gameData = Child<GameDataManager>(root);
        var families = Child<VevazuraZirudDataController>(root);
        var tutorials = Child<UltimateTutorialManager>(root);
        var needs = Child<CharNeedsManager>(root);
        needs.charNeedsDataSo = CharNeedsDataSo.Load() ?? new CharNeedsDataSo();
        var levels = Child<LevelXpManager>(root);
        var streamTime = Child<StreamManager>(root);
        var stats = Child<StreamerStatsController>(root);
        stats.stats = StreamerStatsController.LoadStartingStats();
        Child<CharPromotedPanelOpener>(root);
        var boosts = Child<CurrencyBoostManager>(root);
        // The older generation's record, tiers and leaderboards, which the profile card reads.
        Child<global::GeneralSaveController>(root);
        // It is there to be read: the older days' subscribers leave the newer game's stat alone.
        Child<global::GameDataManager>(root).setsSubscriberStat = false;
        Child<LeaderboardManager>(root);
        var manager = Child<CharacterHomeAnimationManager>(root);
        var uses = manager.gameObject.AddComponent<CharacterHomeItemAnimationController>();
        // A walk onto a place goes at a stroll and turns there in a good half second.
        if (uses.GetAnimationSettingByType(HomeItemAnimationType.TransitionAndRotate) is TransitionAndRotationSO walkOn)
        {
            walkOn.moveSpeed = 1.2f;
            walkOn.rotSpeed = 300f;
        }
        manager.gameObject.AddComponent<CharacterHomeAnimationEndGainSystem>();
        return new HomeServiceSet(root, career, gameData, families, tutorials, needs, levels, streamTime, stats, boosts, manager);
    }

    /// <summary>The walk-in store's own services (the store scene's, and its test kits').</summary>
    public static Transform StoreServices()
    {
        var services = new GameObject("Store Services").transform;
        Child<ItemStoreSaveController>(services);
        Child<StreamerStatsController>(services).stats = StreamerStatsController.LoadStartingStats();
        // The store has first-run tutorials of its own: buying the first piece, and the way home.
        Child<UltimateTutorialManager>(services);
        return services;
    }
}
