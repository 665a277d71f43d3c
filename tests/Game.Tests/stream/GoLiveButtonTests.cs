namespace Talvoren.Game.Tests.Stream;

using Qelt.UIManager;
using static IdleSceneKit;
using static App.AppTestKit;

/// <summary>The go-live button beside the stream button: there while a stream can start at once, and it starts one.</summary>
public sealed class GoLiveButtonTests
{
    [Fact]
    public void The_button_shows_once_the_character_waits_at_the_tripod_and_a_press_goes_live()
    {
        using var host = HeadlessHost.Start();
        SeedGymCharacter();
        var stream = LoadIdle(host);
        var live = Object.FindObjectOfType<GoLiveButton>()!;
        Assert.False(live.IsShown);
        Assert.False(live.goLiveButton!.gameObject.activeInHierarchy);

        ToTheStreamerPoint(host);
        host.RunFrame();
        Assert.True(live.IsShown);

        Click(host, live.goLiveButton);
        var popup = UIManager.Instance!.GetPanelByType<StreamExtraTimeOfferPanel>(PanelType.StreamExtraTimeOfferPanel)!;
        Assert.True(host.RunUntil(() => popup.isOpen, 60 * 4), "the stream did not start");
        Assert.True(stream.IsStreaming || stream.IsStreamPaused);
        Assert.False(FreeformCamController.Instance!.canGetInput);
        Assert.False(live.IsShown);
    }

    [Fact]
    public void A_press_that_comes_when_no_stream_can_start_does_nothing()
    {
        using var host = HeadlessHost.Start();
        SeedGymCharacter();
        var stream = LoadIdle(host);
        var live = Object.FindObjectOfType<GoLiveButton>()!;

        // The character is not at the tripod: the button is away, and its press changes nothing.
        live.goLiveButton!.onClick.Invoke();
        host.RunFor(2.5f);

        Assert.False(stream.IsStreaming || stream.IsStreamPaused);
        Assert.DoesNotContain(host.Logs, l => l.message == "Go live: LIVE pressed");
    }
}
