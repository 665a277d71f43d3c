/*
 * Runs the idle scene against a local HTTP server, a closed port or no address, and checks when
 * the connection-failure panel opens and closes. OpenIdle sets the probe address, loads the scene
 * and hands back the UI manager, the panel and the probe controller. Game time is stepped by the
 * host while answers arrive from another thread, so the tests wait on conditions with WaitFor
 * instead of counting frames to an answer.
 */
namespace Talvoren.Game.Tests.App;

using Qelt.OnlineTime;
using Qelt.UIManager;
using Talvoren.Game.Tests.Core;
using Talvoren.Scenes;

/// The idle scene's connectivity check and its connection-failure panel.
public sealed class ConnectionFailureTests
{
    // The probe's answer comes from another thread: frames run (and game time passes) meanwhile.
    private static bool WaitFor(HeadlessHost host, Func<bool> condition) =>
        host.RunUntil(() =>
        {
            // Headless frames can run far faster than a real request, so each one offers the
            // processor to the answering thread. The large frame limit leaves time for that while
            // still ending a wait that never succeeds.
            Thread.Yield();
            return condition();
        }, maxFrames: 5_000_000);

    private static (UIManager ui, ConnectionFailurePanel panel, InternetAvailabilityController probe) OpenIdle(HeadlessHost host, string probeAddress)
    {
        // Set before the scene loads, so the address is in place when the probe controller
        // appears.
        EngineConfig.Set(InternetAvailabilityController.ProbeUrlSetting, probeAddress);
        GameScenes.Register();
        SceneManager.LoadScene(GameScenes.Idle);
        host.RunFrames(2);
        var ui = UIManager.Instance!;
        var panel = ui.GetPanelByType<ConnectionFailurePanel>(PanelType.ConnectionFailure);
        Assert.NotNull(panel);
        var probe = Object.FindObjectOfType<InternetAvailabilityController>();
        Assert.NotNull(probe);
        return (ui, panel, probe);
    }

    [Fact]
    public void The_idle_scene_shows_the_failure_panel_while_the_probe_fails_and_closes_it_when_the_probe_answers()
    {
        using var server = new LocalHttpServer(503);
        using var host = HeadlessHost.Start();
        var (ui, panel, probe) = OpenIdle(host, server.url + "/generate_204");

        // No check may start in the first 29.5 seconds, so the panel must still be closed.
        host.RunFor(29.5f);
        Assert.Equal(0, probe.probesStarted);
        Assert.False(panel.isOpen);
        Assert.Equal(PanelType.Main, ui.CurrentMainPanel!.panelType);

        Assert.True(WaitFor(host, () => panel.isOpen));
        Assert.True(panel.gameObject.activeInHierarchy);
        // The failure panel lies over the home screen without replacing it as the current main
        // panel.
        Assert.Equal(PanelType.Main, ui.CurrentMainPanel!.panelType);
        Assert.Equal("HEAD /generate_204 HTTP/1.1", server.requests.First());

        // Every failed check shows it again; the first one that gets an answer closes it.
        var failedChecks = probe.probesStarted;
        // Waits until at least two more probes have started, to see that repeated failures leave
        // the panel open.
        Assert.True(WaitFor(host, () => probe.probesStarted > failedChecks + 1));
        Assert.True(panel.isOpen);
        // The server and address stay the same; only the answer changes from 503 to 204, so that
        // alone must close the panel.
        server.status = 204;
        Assert.True(WaitFor(host, () => !panel.isOpen));
        Assert.False(panel.gameObject.activeSelf);
        // The home screen it covered is the screen again.
        var home = ui.CurrentMainPanel!;
        Assert.Equal(PanelType.Main, home.panelType);
        Assert.True(home.isOpen && home.gameObject.activeInHierarchy);
    }

    /// <summary>
    /// Nothing listens on the port, so the request gets no HTTP answer at all, unlike the 503
    /// above. Both count as failures.
    /// </summary>
    [Fact]
    public void A_probe_that_reaches_nothing_shows_the_failure_panel()
    {
        using var host = HeadlessHost.Start();
        var (_, panel, _) = OpenIdle(host, $"http://127.0.0.1:{LocalHttpServer.ClosedPort()}");

        Assert.True(WaitFor(host, () => panel.isOpen));
    }

    [Fact]
    public void Without_a_probe_address_the_idle_scene_probes_nothing_and_never_shows_the_panel()
    {
        using var host = HeadlessHost.Start();
        var (ui, panel, probe) = OpenIdle(host, "");

        // Well past the 29.5 seconds after which the first test expects a probe, so one that was
        // merely late would show up here.
        host.RunFor(95f);

        Assert.Equal(0, probe.probesStarted);
        Assert.False(panel.isOpen);
        Assert.Equal(PanelType.Main, ui.CurrentMainPanel!.panelType);
    }
}
