namespace Talvoren.Game.Tests.Stream;

using Qelt.StatsController;
using Qelt.UIManager;
using Talvoren.Game.Tests.State;
using OlderCurrency = global::CurrencyType;
using OlderData = global::GameDataManager;
using OlderPanel = global::StreamPanel;
using OlderSaves = global::GeneralSaveController;
using OlderTaskData = global::StreamTaskData;
using OlderWallet = global::CurrencyController;

/// <summary>A task of the older stream that does nothing until the test says it is done.</summary>
public sealed class ManualTask : global::StreamTask
{
    public int runs;

    public override void ExecuteStreamTask() => runs++;

    public void Finish() => InvokeTaskCompletedEvent();
}

/// <summary>
/// The older stream as the older scene wires it, without the scene: the older records, wallet and
/// tables, the stream panel with its two task cards, the end-of-day panel, a merge table, the
/// stream object and a concept already in place (it loads no scene) whose tasks are manual.
/// </summary>
internal sealed class OlderStreamRig
{
    public readonly HeadlessHost host;
    public readonly StreamController2 stream;
    public readonly MergeTable table;
    public readonly OlderPanel panel;
    public readonly TaskCardsController coinCards;
    public readonly TaskCardsController itemCards;
    public readonly EndDayPanel endDay;
    public readonly UIManager ui;
    public readonly OlderSaves saves;
    public readonly OlderWallet wallet;
    public readonly Stat subscribers;
    public readonly OlderData data;
    public readonly List<ManualTask> tasks = new();
    public readonly global::StreamConceptData concept;

    public OlderStreamRig(HeadlessHost host, int taskCount = 3, float dayIncrease = 0.34f, float streamTime = 150f, bool withCards = false,
        int taskPrice = 20, float subscriberStat = 10f, Func<Transform, Panel[]>? screens = null)
    {
        this.host = host;
        SaveTestKit.Store();
        saves = host.Spawn<OlderSaves>();
        wallet = host.Spawn<OlderWallet>();
        var stats = host.Spawn<StreamerStatsController>();
        subscribers = new Stat(StatType.SubscriberIncrease, subscriberStat);
        stats.stats = [subscribers];
        host.Spawn<VevazuraZirudDataController>();
        host.Spawn<global::GameEventManager_Old>();
        var dataObject = new GameObject("Older Data");
        dataObject.SetActive(false);
        data = dataObject.AddComponent<OlderData>();
        data.loadTablesFromContent = false;
        data.useRemoteConfigs = false;
        data.initialSubscriberCount = 10;
        dataObject.SetActive(true);

        var canvas = Talvoren.UI.W.Canvas("HUD Canvas");
        canvas.gameObject.SetActive(false);
        ui = canvas.gameObject.AddComponent<UIManager>();
        var parts = OlderStreamPanelBuilder.Build(canvas);
        panel = parts.panel;
        coinCards = parts.coinCards;
        itemCards = parts.itemCards;
        endDay = EndDayPanelBuilder.Build(canvas);
        ui.AddPanels(panel, endDay);
        if (screens is not null) ui.AddPanels(screens(canvas));
        canvas.gameObject.SetActive(true);
        Talvoren.Scenes.SceneKit.EventSystem();

        table = MergeTableBuilder.Build(MergeKit.Library(), 3, 4, new Vector3(0f, 0f, 40f));
        table.save = false;
        table.loadOnStart = false;

        stream = OlderStreamObjectBuilder.Build(table, null, streamTime, new Vector2(2f, 3f), withCards ? [coinCards, itemCards] : []);

        var holder = new GameObject("Concept Holder");
        holder.SetActive(false);
        var conceptHolder = holder.AddComponent<ConceptHolder>();
        var content = new GameObject("Content");
        content.transform.SetParent(holder.transform, false);
        conceptHolder.streamConcept = content.AddComponent<StreamConcept>();
        var ids = new List<global::StreamTaskId>();
        for (var i = 0; i < taskCount; i++)
        {
            var id = (global::StreamTaskId)(i + 1);
            var task = new GameObject(id.ToString()).AddComponent<ManualTask>();
            task.transform.SetParent(content.transform, false);
            task.taskData = new OlderTaskData { taskId = id, taskName = id.ToString(), dayProgressIncreaseAmount = dayIncrease, initialPrice = taskPrice };
            tasks.Add(task);
            ids.Add(id);
        }
        holder.SetActive(true);
        concept = new global::StreamConceptData { conceptId = global::ConceptId.Mukbang, conceptName = "Mukbang", autoLoadConceptScene = false, conceptTaskIds = ids };
        host.RunFrame();
    }

    /// <summary>Starts the stream of the rig's concept and runs a frame.</summary>
    public void Start()
    {
        stream.StartStream(concept);
        host.RunFrame();
        Assert.True(stream.IsStreaming);
    }

    public int Day => saves.GetCurrentDay();

    public int Money => wallet.GetCurrencyAmount(OlderCurrency.Money);

    /// <summary>The tasks started so far, in the order they started.</summary>
    public List<ManualTask> Started()
    {
        var started = new List<ManualTask>();
        stream.TaskStarted += t => started.Add((ManualTask)t);
        return started;
    }

    /// <summary>Puts a new item of <paramref name="id"/> in a free cell of the table.</summary>
    public MergeTableItem Put(MergeTableItemId id)
    {
        var cell = table.Grids.First(g => g.Item == null);
        var item = MergeKit.Item(id);
        Assert.True(table.PlaceItem(item, cell));
        return item;
    }
}
