namespace Talvoren.Game.Tests.Stream;

using Qelt.UIManager;
using static IdleSceneKit;

/// <summary>The go-live button's developer key works only when developer mode is on.</summary>
public sealed class GoLiveButtonTests
{
    [Theory]
    [InlineData(null, false)]
    [InlineData("false", false)]
    [InlineData("true", true)]
    public void The_V_key_goes_live_only_in_developer_mode(string? developerMode, bool goesLive)
    {
        using var host = HeadlessHost.Start();
        EngineConfig.Set(EngineConfig.DeveloperModeName, developerMode);
        SeedGymCharacter();
        var stream = LoadIdle(host);

        // The first press puts the character on the streamer point, the next goes live.
        host.PressKey(KeyCode.V);
        host.RunFor(0.5f);
        host.PressKey(KeyCode.V);
        var popup = UIManager.Instance!.GetPanelByType<StreamExtraTimeOfferPanel>(PanelType.StreamExtraTimeOfferPanel)!;
        host.RunUntil(() => popup.isOpen, 60 * 4);

        Assert.Equal(goesLive, popup.isOpen);
    }
}
