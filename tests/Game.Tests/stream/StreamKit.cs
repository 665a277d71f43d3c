namespace Talvoren.Game.Tests.Stream;

using Qelt.UIManager;
using Talvoren.CharNeedsSystem;
using Talvoren.Economy;
using Talvoren.Game.Tests.State;
using Talvoren.HomeAnimationSystem;
using Talvoren.House;
using Talvoren.SaveSystem;
using Talvoren.Scenes;

/// <summary>
/// A stream's surroundings as the idle scene holds them, without the scene: the save store and
/// records, the scene's own set of home services, a current character of one streamer type with subscribers, the game's concepts, a
/// merge table, the character at home with its house streamer point, the fade, stream and end
/// panels, and the stream object with its controllers.
/// </summary>
internal sealed class StreamKit
{
    public required StreamController stream;
    public required MergeTable table;
    public required IdleCharacterMovementController character;
    public required Transform streamerPoint;
    public required Transform streamPoint;
    public required CharNeedsManager needs;
    public required UltimateTutorialManager tutorials;
    public required GameEventManager analytics;
    public required List<bool> completedSuccessfully;
    public required HomeServiceSet services;

    /// <summary>Builds it all and runs until the concept holder is in place (0.55 s after the start).</summary>
    public static StreamKit Build(HeadlessHost host, StreamerType type = StreamerType.Gym, long subscribers = 300, float streamTime = 120f,
        List<Qelt.StatsController.Stat>? stats = null)
    {
        SaveTestKit.Store();
        var analytics = host.Spawn<GameEventManager>();
        // The services as the idle scene holds them.
        SceneKit.SaveServices();
        var services = SceneKit.HomeServices();
        // The streamer's stats a test promises (before anything reads them), else the game's starting ones.
        if (stats is not null) services.stats.stats = stats;
        var characters = CharacterSaveController.Instance!;
        characters.AddNewCharacterData(new CharacterSaveData { charId = 0, charName = "Tester", streamerType = type });
        characters.SetCurrentCharacterId(0);
        var wallet = CurrencyController.Instance!;
        wallet.Add(CurrencyType.Subscriber, subscribers - wallet.GetCurrencyAmount(CurrencyType.Subscriber), "Test");
        // A player still in the first streams' tutorials: no extra-time pop-up holds the stream,
        // which waits for the tutorial (here, the test) to release it.
        var tutorials = services.tutorials;
        tutorials.allCompleted = false;
        var needs = services.needs;
        // Only fun, low enough that the stream's 200 s show whole.
        needs.charNeedsDataSo = new CharNeedsDataSo();
        needs.charNeedsDataSo.charNeedSpecificationsList.Add(new CharNeedSpecification { CharNeedsType = CharNeedsType.Fun, FullTimer = 600f, WarningTimer = 100f });
        needs.GetCharNeedTimerByType(CharNeedsType.Fun).RemainTime = 50f;

        var table = MergeTableBuilder.Build(MergeKit.Library(), 3, 4, Vector3.Zero);
        host.RunFrame();

        var home = services.home;
        var character = host.Spawn<IdleCharacterMovementController>("Character");
        character.charAnimator = character.gameObject.AddComponent<Animator>();
        home.CurrentCharacterIdleCharacterMovement = character;

        var loader = host.Spawn<HouseLoader>();
        var house = host.Spawn<HouseController>("House");
        var streamerPoint = new GameObject("Streamer Point").transform;
        streamerPoint.position = new Vector3(2f, 0f, 1f);
        house.streamerPoint = streamerPoint;
        loader.CurrentHouseController = house;

        var stream = StreamObjectBuilder.Build(table, null, new Vector3(-1f, 0f, 2f), Quaternion.Identity);
        stream.streamTime = streamTime;

        // The panels as the idle scene builds them; the manager registers them when it wakes, so it wakes after them.
        var canvas = SceneKit.Canvas("HUD Canvas");
        canvas.gameObject.SetActive(false);
        var manager = canvas.gameObject.AddComponent<UIManager>();
        manager.AddPanels(IdleScene.FadePanel(), StreamPanelBuilder.Build(canvas), StreamEndPanelBuilder.Build(canvas, table, stream.ExitStream),
            StreamOffersBuilder.ExtraTimePopup(canvas), Panel<Panel>(PanelType.Main));
        canvas.gameObject.SetActive(true);

        var completed = new List<bool>();
        Qelt.EventManager.EventManager.Get<StreamCompletedSuccessfully>().AddListener(completed.Add);

        host.RunFor(0.6f);
        return new StreamKit
        {
            stream = stream, table = table, character = character, streamerPoint = streamerPoint, streamPoint = stream.streamPoint!,
            needs = needs, tutorials = tutorials, analytics = analytics, completedSuccessfully = completed, services = services,
        };
    }

    // The home screen's stand-in: a panel the manager finds by type, hidden as a scene leaves it.
    private static T Panel<T>(PanelType type) where T : Panel
    {
        var go = new GameObject(type + " Panel");
        var panel = go.AddComponent<T>();
        panel.panelType = type;
        go.SetActive(false);
        return panel;
    }

    public static bool IsOpen(PanelType type) => UIManager.Instance!.GetPanelByType<Panel>(type) is { isOpen: true };

    /// <summary>Starts a stream and runs through both fades to the start actions.</summary>
    public void StartAndRunToStartActions(HeadlessHost host)
    {
        stream.StartStream();
        host.RunFor(2.05f);
    }
}
