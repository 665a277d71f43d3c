/*
 * Checks three lookups that a running scene depends on: the stream's report of a missing service,
 * the panel manager's search by panel type, and the list of furniture points a character can use.
 * Each test starts its own headless host, spawns or builds the objects it needs in it, and
 * disposes of it at the end.
 */
namespace Talvoren.Game.Tests.Core;

using Qelt.UIManager;
using Talvoren.Game.Tests.Stream;
using Talvoren.HomeAnimationSystem;
using Talvoren.UI;

public sealed class SceneServicesTests
{
    [Theory]
    [InlineData(null, 0)]
    [InlineData("false", 0)]
    [InlineData("true", 1)]
    public void A_stream_missing_a_service_says_which_once_in_developer_mode_only(string? developerMode, int lines)
    {
        using var host = HeadlessHost.Start(1f / 20f);
        EngineConfig.Set(EngineConfig.DeveloperModeName, developerMode);
        var kit = StreamKit.Build(host, streamTime: 6f);
        // The service has to be gone before the stream first starts, since the start is what is
        // expected to report it.
        Object.DestroyImmediate(kit.services.mergeFamilies.gameObject);

        kit.StartAndRunToStartActions(host);
        kit.stream.CancelStream();
        host.RunFor(3f);
        // The second start meets the same missing service. With developer mode on the count must
        // still be 1, so the report is not repeated for each start.
        kit.StartAndRunToStartActions(host);

        var said = host.Logs.Count(l => l.message == RequiredService.MissingLine(typeof(VevazuraZirudDataController), "the stream"));
        Assert.Equal(lines, said);
    }

    [Fact]
    public void The_panel_manager_collects_every_panel_built_under_its_canvases()
    {
        using var host = HeadlessHost.Start();
        var hud = W.Canvas("HUD Canvas", UiLayer.Hud);
        var popups = W.Canvas("Popup Canvas", UiLayer.Popups);
        var main = W.PanelRoot<Panel>(hud, "Main", PanelType.Main);
        // A panel built inside another's object still belongs to the scene.
        var nested = W.PanelRoot<Panel>(main.transform, "Profile", PanelType.ProfileSummary, popup: true);
        var popup = W.PanelRoot<Panel>(popups, "Extra Time", PanelType.StreamExtraTimeOfferPanel, popup: true);
        var manager = host.Spawn<UIManager>();

        // The call gets only the two canvases, and it comes after the panels are built. The nested
        // panel is reached by searching below Main, not just among the canvas's direct children.
        manager.CollectPanels(hud, popups);

        Assert.Same(main, manager.GetPanelByType<Panel>(PanelType.Main));
        Assert.Same(nested, manager.GetPanelByType<Panel>(PanelType.ProfileSummary));
        Assert.Same(popup, manager.GetPanelByType<Panel>(PanelType.StreamExtraTimeOfferPanel));
    }

    [Fact]
    public void Furniture_points_are_looked_at_again_only_once_marked_stale()
    {
        using var host = HeadlessHost.Start();
        host.Spawn<CharacterHomeAnimationManager>();
        var points = new HomeInteractionPoints();
        var bed = host.Spawn<HouseItemInteractionPoint>("Bed Point");
        bed.ObserveTutorialCompleted(TutorialId.IdleScene_AfterEatingNarrative);
        points.Add(bed);
        Assert.True(points.TryPickRandom(out var picked));
        Assert.Same(bed, picked);

        points.Remove(bed);
        Assert.True(points.IsAvailable(bed));   // still the list last looked at
        // Removing a point does not touch the list already looked at; marking it stale makes the
        // next question look again, and only then is the bed gone.
        points.MarkStale();
        Assert.False(points.IsAvailable(bed));
        // With no point left the pick fails and sets its out value to null, replacing the bed that
        // the variable still held.
        Assert.False(points.TryPickRandom(out picked));
        Assert.Null(picked);
    }
}
