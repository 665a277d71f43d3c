/*
 * Drives the demo scene's panel the way a player would, with clicks at window points, and checks
 * the controller's state, the log and the listener volume. Points come from the scene's own log
 * lines or, for the close button, from its rectangle. Time passes only as the host runs frames, so
 * a tween is checked after running past its length.
 */
namespace Talvoren.Engine.Tests;

using Talvoren.Demo;

public class DemoPanelTests
{
    private static HeadlessHost StartDemo() => DemoKit.StartDemo();

    private static Vector2 LoggedPoint(HeadlessHost host, string prefix) => DemoKit.LoggedPoint(host, prefix);

    /// <summary>
    /// Corners 0 and 2 lie diagonally opposite, so their average is the middle. The result is used
    /// as a pointer position, which needs world units on this canvas to equal screen pixels.
    /// </summary>
    private static Vector2 Centre(Component c)
    {
        var corners = new Vector3[4];
        ((RectTransform)c.transform).GetWorldCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
    }

    [Fact]
    public void The_panel_opens_from_its_button_and_its_bar_fills_by_tween()
    {
        using var host = StartDemo();
        var panel = Object.FindObjectOfType<DemoPanelController>()!;
        Assert.False(panel.isOpen);

        host.Click(LoggedPoint(host, "Demo panel button at "));

        Assert.True(panel.isOpen);
        Assert.Contains(host.Logs, l => l.message == "Demo panel opened");
        // Read straight after the click, when the tween has barely begun; the 0.3 s added below is
        // slack beyond its end.
        Assert.True(panel.bar!.fillAmount < 0.1f);
        host.RunFor(panel.barSeconds + 0.3f);
        Assert.Equal(panel.barTarget, panel.bar.fillAmount, 3);
        Assert.Equal(1f, panel.group!.alpha, 3);
    }

    [Fact]
    public void While_open_the_backdrop_keeps_clicks_from_the_button_below_and_close_hides_it()
    {
        using var host = StartDemo();
        var panel = Object.FindObjectOfType<DemoPanelController>()!;
        var below = LoggedPoint(host, "Demo button at ");
        host.Click(LoggedPoint(host, "Demo panel button at "));
        host.RunFor(0.5f);

        host.Click(below);
        Assert.DoesNotContain(host.Logs, l => l.message.StartsWith("Demo button clicked", StringComparison.Ordinal));

        host.Click(Centre(panel.closeButton!));
        Assert.False(panel.isOpen);
        host.Click(below);
        // The count of 1 also shows that the click made while the panel was open was not counted.
        Assert.Contains(host.Logs, l => l.message == "Demo button clicked (1)");
    }

    [Fact]
    public void The_volume_slider_sets_the_listener_volume()
    {
        using var host = StartDemo();
        var panel = Object.FindObjectOfType<DemoPanelController>()!;
        // Checked before the slider is touched: the two must agree from the start, not just after
        // a change.
        Assert.Equal(panel.slider!.value, AudioListener.volume, 3);
        panel.slider.value = 0.25f;
        Assert.Equal(0.25f, AudioListener.volume, 3);
    }
}
