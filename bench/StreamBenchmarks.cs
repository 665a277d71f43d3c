namespace Talvoren.Bench;

using BenchmarkDotNet.Attributes;
using Qelt.SaveManager;
using Qelt.UIManager;
using Talvoren.SaveSystem;
using Talvoren.Scenes;
using Talvoren.TestSupport;

/// One headless frame of the idle scene in the middle of a stream: a gym streamer live, both chat
/// feeds full (four comments each), the merge table half full (6 of its 12 cells), the character
/// animating, the stream panel, viewers and tap bar updating. In the steady run the comments
/// never expire, so nothing is spawned; the turnover run lets the chat live as it does in play
/// (comments fade and new ones come, gifts land) and puts the table back to six items after
/// each invocation.
[MemoryDiagnoser]
public class StreamBenchmarks
{
    private const int TurnoverFrames = 600;

    private HeadlessHost _host = null!;
    private StreamPanel _panel = null!;

    [GlobalSetup(Target = nameof(Steady_stream_frame))]
    public void SetupSteady() => Setup(steady: true);

    [GlobalSetup(Target = nameof(Stream_frames_with_chat_turnover))]
    public void SetupTurnover() => Setup(steady: false);

    private void Setup(bool steady)
    {
        _host = HeadlessHost.Start();
        SeedGymCharacter();
        SceneManager.AddToBuild(3, "Idle", IdleScene.Build);
        _host.LoadScene(3);
        _host.RunFor(1f);

        var stream = StreamController.Instance!;
        stream.streamTime = 1_000_000f;
        stream.StartStream();
        _host.RunFor(2.2f);
        UIManager.Instance!.ClosePanel(PanelType.StreamExtraTimeOfferPanel);
        stream.PauseStream(false);
        _panel = UIManager.Instance.GetPanelByType<StreamPanel>(PanelType.Stream)!;

        var normal = _panel.normalChatController!;
        var gifts = _panel.giftedChatController!;
        // Comments stay until both feeds are full; then the steady run keeps them there.
        var life = (normal.messageExpireDuration, gifts.messageExpireDuration);
        normal.messageExpireDuration = float.MaxValue;
        gifts.messageExpireDuration = float.MaxValue;
        if (!_host.RunUntil(() => normal.CurrentCommentHolders.Count == normal.maxMessageAmount && gifts.CurrentCommentHolders.Count == gifts.maxMessageAmount, 60 * 120))
            throw new InvalidOperationException("The chat never filled up");
        if (!steady) (normal.messageExpireDuration, gifts.messageExpireDuration) = life;
        TrimTable(stream.MergeTable!);
        _host.RunFor(2f);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Steady_stream_frame() => _host.RunFrame();

    [Benchmark(OperationsPerInvoke = TurnoverFrames)]
    [InvocationCount(1, 1)]
    public void Stream_frames_with_chat_turnover()
    {
        for (var i = 0; i < TurnoverFrames; i++) _host.RunFrame();
        TrimTable(StreamController.Instance!.MergeTable!);
    }

    // Six items on the board, whatever the gifts brought: extra ones go, missing ones come.
    private static void TrimTable(MergeTable table)
    {
        var filled = table.Grids.Where(g => g.Item != null).ToList();
        foreach (var cell in filled.Skip(6)) table.RemoveItem(cell.Item!);
        var library = MergeItemsLibrary.LoadGameLibrary()!;
        var coin = library.GetMergeItemDataByMergeTableItemId(MergeTableItemId.Money1)!;
        foreach (var cell in table.Grids.Where(g => g.Item == null && g.IsAvailable).Take(Math.Max(0, 6 - filled.Count)))
            table.PlaceItem(Object.Instantiate(coin.itemPrefab!).GetComponent<MergeTableItem>()!, cell);
    }

    // The save a player has once character creation made a gym streamer.
    internal static void SeedGymCharacter()
    {
        var go = new GameObject("Seed Store");
        go.SetActive(false);
        var store = go.AddComponent<SaveManager>();
        store.serializerType = SerializerType.EngineJson;
        go.SetActive(true);
        SaveSeed.OneCharacter(store, StreamerType.Gym);
        Object.DestroyImmediate(go);
    }
}
