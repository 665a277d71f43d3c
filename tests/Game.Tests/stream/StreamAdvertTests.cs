/*
 * Runs a whole game from the bootstrap to a live stream and checks how a full-screen rewarded
 * advert behaves there. Both tests go through the same helpers in a fixed order: StartToIdle
 * brings up the idle scene, GoLiveAndDecline starts a stream in it, and CloseAdvertAtItsEnd shuts
 * the advert the test has opened. One test follows the money from the end panel into the wallet,
 * the other compares the stream before, during and after an advert. RunUntil limits are counted in
 * frames, 60 to the second.
 */
namespace Talvoren.Game.Tests.Stream;

using System.Globalization;
using System.Text.RegularExpressions;
using Qelt.UIManager;
using Talvoren.Economy;
using Talvoren.Game.Tests.Sdk;
using Talvoren.Platform;
using Talvoren.Scenes;
using static App.AppTestKit;

/// <summary>
/// A stream in a game started as a player starts it: through the bootstrap, so that the idle
/// scene has the advert stand-in the start-up brings, with adverts ready.
/// </summary>
public sealed class StreamAdvertTests
{
    // The bootstrap with its consent answered, the splash, and the idle scene of a saved gym streamer.
    private static StreamController StartToIdle(HeadlessHost host)
    {
        // The character is saved before the bootstrap loads, so that the start-up finds it and can
        // go on to the idle scene.
        IdleSceneKit.SeedGymCharacter();
        SdkTestKit.LoadBootstrap();
        Assert.True(host.RunUntil(() => ActiveBuildIndex == GameScenes.Idle && StreamController.Instance != null, 60 * 60), "the start-up never reached the idle scene");
        // The idle scene can already be active while the loading scene is still there, so its
        // unloading is awaited separately.
        Assert.True(host.RunUntil(() => !IsLoaded(GameScenes.Loading), 60 * 10));
        host.RunFor(1f);
        Assert.True(AdMediation.IsInitialized(), "the advert stand-in is not there");
        return StreamController.Instance!;
    }

    /// <summary>
    /// Starts a stream and turns down the extra time offer. The closing check matters to both
    /// callers: the stream has to be running and not paused before they measure anything.
    /// </summary>
    private static void GoLiveAndDecline(HeadlessHost host, StreamController stream)
    {
        IdleSceneKit.PressGoLive(host);
        var popup = UIManager.Instance!.GetPanelByType<StreamExtraTimeOfferPanel>(PanelType.StreamExtraTimeOfferPanel)!;
        Assert.True(host.RunUntil(() => popup.isOpen, 60 * 4));
        host.RunFor(1.6f);
        Click(host, popup.noThanksButton!);
        host.RunFrame();
        Assert.True(stream.IsStreaming && !stream.IsStreamPaused);
    }

    /// <summary>
    /// Waits until the advert allows closing, then clicks the Close label where it is drawn. One
    /// frame later the static reference must be null again, which is how the rest of the code sees
    /// that no advert is up.
    /// </summary>
    private static void CloseAdvertAtItsEnd(HeadlessHost host)
    {
        Assert.True(host.RunUntil(() => AdMediation.fullScreenAdvert is { canClose: true }, 60 * 10), "the advert never offered Close");
        host.Click(AdMediation.fullScreenAdvert!.ScreenPointOf(FullScreenAdvertView.CloseLabel));
        host.RunFrame();
        Assert.Null(AdMediation.fullScreenAdvert);
    }

    [Fact]
    public void In_a_normally_started_game_the_end_panels_advert_shows_and_pays_the_stream_three_times()
    {
        using var host = HeadlessHost.Start();
        var stream = StartToIdle(host);
        // The home clock's idle income would come on top of the stream's payout.
        Talvoren.DayNightCircleSystem.DayNightCircleManager.Instance!.StopTimer(true);
        // Read before going live, so that the final balance can be compared as this amount plus
        // the payout.
        var moneyBefore = CurrencyController.Instance!.GetCurrencyAmount(CurrencyType.Money);
        GoLiveAndDecline(host, stream);

        // 60 * 130 frames are 130 seconds of play.
        Assert.True(host.RunUntil(() => !stream.IsStreaming, 60 * 130), "the stream never ended");
        var endPanel = UIManager.Instance!.GetPanelByType<StreamEndPanel>(PanelType.StreamEnd)!;
        var advert = endPanel.normalRewardedArea!.rewardedButtonController!;
        var watch = advert.rwButton!;
        Assert.True(host.RunUntil(() => watch.gameObject.activeInHierarchy && watch.interactable, 60 * 10), "the end panel's advert button never showed");
        Assert.False(advert.disabledRwButton!.activeSelf);
        Click(host, watch);
        CloseAdvertAtItsEnd(host);

        // Single throws when the log line is missing and also when it appears twice, so this
        // proves that the stream paid exactly once.
        var earned = host.Logs.Select(l => Regex.Match(l.message, @"^Stream end: (\d+) Money earned$")).Single(m => m.Success);
        var payout = long.Parse(earned.Groups[1].Value, CultureInfo.InvariantCulture);
        // The advert triples the offer, so an offer of 40 would be logged as 120, a multiple of
        // three.
        Assert.True(payout > 0 && payout % 3 == 0, $"the advert paid {payout}");
        Assert.True(host.RunUntil(() => UIManager.Instance.GetPanelByType<Panel>(PanelType.Main)!.isOpen, 60 * 10), "home never came back");
        Assert.Equal(moneyBefore + payout, CurrencyController.Instance.GetCurrencyAmount(CurrencyType.Money));
        Assert.DoesNotContain(host.Logs, l => l.type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void While_an_advert_is_on_screen_the_game_is_paused_behind_it_and_the_table_and_floor_take_no_input()
    {
        using var host = HeadlessHost.Start();
        var stream = StartToIdle(host);
        var table = stream.MergeTable!;
        var focus = new List<bool>();
        // Collects the focus changes in order; the check after closing expects one loss and one
        // return.
        Application.focusChanged += focus.Add;
        GoLiveAndDecline(host, stream);
        // Searches the table afresh on each call, because the items on it change while the stream
        // runs.
        MergeTableGrid[] Pair() => MergeKit.EqualPair(table);
        Assert.True(host.RunUntil(() => Pair().Length == 2, 60 * 60), "no two equal gifts in a minute");
        var merged = 0;
        table.ItemsMerged += (_, _) => merged++;
        var cells = MergeKit.LoggedCells(host);
        var pair = Pair();
        var (from, to) = (cells[(pair[0].Coordinate.x, pair[0].Coordinate.y)], cells[(pair[1].Coordinate.x, pair[1].Coordinate.y)]);

        var watched = 0;
        GameAdvertisementManager.Instance!.ShowRewarded("Test", () => watched++, null);
        Assert.True(host.RunUntil(() => AdMediation.fullScreenAdvert != null, 60));
        Assert.True(Application.isPaused);
        Assert.False(Application.isFocused);
        // Taken with the advert already up, so the exact comparisons further down fail if even one
        // frame of stream time gets through.
        var remaining = stream.RemainingStreamTime;
        var fill = stream.StreamTapController!.CurrentFillAmount;
        var items = table.Grids.Count(g => g.Item != null);
        // Through the card: a drag from one item onto its twin, and taps on the floor.
        host.Drag(from, to, 12);
        for (var i = 0; i < 5; i++)
        {
            host.Click(new Vector2(270f, 420f));
            host.RunFrame();
        }
        host.RunFor(2f);
        Assert.Equal(0, merged);
        Assert.Equal(remaining, stream.RemainingStreamTime);
        Assert.Equal(fill, stream.StreamTapController.CurrentFillAmount);
        Assert.Equal(items, table.Grids.Count(g => g.Item != null));

        CloseAdvertAtItsEnd(host);
        Assert.Equal(1, watched);
        Assert.Equal([false, true], focus);
        Assert.False(Application.isPaused);
        host.RunFor(1f);
        // One second of play must take about one second off the stream; the 0.1 leaves room for
        // frame rounding.
        Assert.True(stream.RemainingStreamTime < remaining - 0.9f, $"the stream did not run on: {stream.RemainingStreamTime} of {remaining}");
        // The same drag once the advert is gone merges.
        var again = Pair();
        host.Drag(cells[(again[0].Coordinate.x, again[0].Coordinate.y)], cells[(again[1].Coordinate.x, again[1].Coordinate.y)], 12);
        host.RunFor(1f);
        Assert.Equal(1, merged);
        Assert.DoesNotContain(host.Logs, l => l.type is LogType.Error or LogType.Exception);
    }
}
