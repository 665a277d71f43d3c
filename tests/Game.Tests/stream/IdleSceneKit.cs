namespace Talvoren.Game.Tests.Stream;

using Qelt.UIManager;
using Talvoren.SaveSystem;
using Talvoren.Scenes;
using static App.AppTestKit;

/// <summary>The idle scene as a player reaches it once character creation made a gym streamer: loaded, its stream started and played through its own widgets.</summary>
internal static class IdleSceneKit
{
    /// <summary>Saves the gym character, and under the board's key <paramref name="board"/> when given (3 x 4, row by row).</summary>
    public static void SeedGymCharacter(params MergeTableItemId[] board)
    {
        var store = State.SaveTestKit.Store();
        SaveSeed.OneCharacter(store, StreamerType.Gym);
        if (board.Length > 0) SaveSeed.Board(store, IdleScene.MergeTableRows, IdleScene.MergeTableColumns, [.. board]);
        // The scene brings its own store.
        Object.DestroyImmediate(store.gameObject);
    }

    /// <summary>Loads the idle scene and runs a second, so the stream's concept is in place.</summary>
    public static StreamController LoadIdle(HeadlessHost host)
    {
        SceneManager.AddToBuild(3, "Idle", IdleScene.Build);
        host.LoadScene(3);
        host.RunFor(1f);
        return StreamController.Instance!;
    }

    public static Button GoLive() => Object.FindObjectOfType<Talvoren.UI.StreamButton>()!.button!;

    /// <summary>
    /// A point of the lawn beside the house in the home view (screen pixels from the bottom left):
    /// the lower right corner of the part of the window the house is framed in, where a press drags
    /// the view and taps nothing.
    /// </summary>
    public static Vector2 Lawn()
    {
        var area = FreeformCamController.Instance!.GetComponent<HouseViewFraming>()!.FreeArea;
        return new Vector2(area.xMax - 20f, area.yMin + 20f);
    }

    /// <summary>At home the go-live button's first press puts the character on the streamer point: presses it once and waits until the character stands there.</summary>
    public static void ToTheStreamerPoint(HeadlessHost host)
    {
        var home = Talvoren.HomeAnimationSystem.CharacterHomeAnimationManager.Instance;
        var streams = StreamManager.Instance!;
        if (!home || !home!.IsCharacterCreated || streams.IsCharOnStreamPoint) return;
        Click(host, GoLive());
        Assert.True(host.RunUntil(() => streams.IsCharOnStreamPoint, 60), "the character never reached the streamer point");
    }

    /// <summary>Presses go live as a player does: once to the streamer point, once to start the stream.</summary>
    public static void PressGoLive(HeadlessHost host)
    {
        ToTheStreamerPoint(host);
        Click(host, GoLive());
    }

    /// <summary>Presses go live, waits for the extra-time pop-up and answers it "No thanks": the stream runs.</summary>
    public static void GoLiveAndDecline(HeadlessHost host, StreamController stream)
    {
        PressGoLive(host);
        var popup = UIManager.Instance!.GetPanelByType<StreamExtraTimeOfferPanel>(PanelType.StreamExtraTimeOfferPanel)!;
        Assert.True(host.RunUntil(() => popup.isOpen, 60 * 4), "the extra-time pop-up never opened");
        host.RunFor(1.6f);
        Click(host, popup.noThanksButton!);
        host.RunFrame();
        Assert.True(stream.IsStreaming && !stream.IsStreamPaused);
    }

    /// <summary>Waits for the stream's end and presses "Get" on the end panel once it can be pressed.</summary>
    public static void EndAndPressGet(HeadlessHost host, StreamController stream)
    {
        Assert.True(host.RunUntil(() => !stream.IsStreaming, 60 * 130), "the stream never ended");
        var endPanel = UIManager.Instance!.GetPanelByType<StreamEndPanel>(PanelType.StreamEnd)!;
        Assert.True(host.RunUntil(() => endPanel.isOpen, 70));
        var get = endPanel.normalRewardedArea!.getButton!.Button!;
        Assert.True(host.RunUntil(() => get.gameObject.activeInHierarchy && get.interactable, 60 * 10));
        Click(host, get);
    }

    /// <summary>Waits for the stream's end, takes the payout with "Get" and waits until the home screen is back.</summary>
    public static void EndAndTakeThePayout(HeadlessHost host, StreamController stream)
    {
        EndAndPressGet(host, stream);
        Assert.True(host.RunUntil(() => UIManager.Instance!.GetPanelByType<Panel>(PanelType.Main)!.isOpen && !stream.IsStreamPaused, 60 * 10),
            "the home screen never came back");
    }

    /// <summary>
    /// Lets the home clock run on to the tick at which the day's streaming window closes (the last
    /// second of the tick before it, then that tick): the stream manager tells everyone it is closed.
    /// </summary>
    public static void PastTheStreamWindow(HeadlessHost host)
    {
        var clock = Talvoren.DayNightCircleSystem.DayNightCircleManager.Instance!;
        var window = StreamManager.Instance!;
        var end = window.StreamEndTime;
        clock.ChangeCurrentTickAndState(end.dayOrNight, end.tickCount - 1, clock.perTickTime - host.step / 2f);
        Assert.True(host.RunUntil(() => clock.GetCompletedTick() == end.tickCount, 10), "the home clock never ticked");
        host.RunFrame();
        Assert.False(window.CheckCanStream());
    }
}
