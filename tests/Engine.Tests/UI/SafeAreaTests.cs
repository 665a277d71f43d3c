/*
 * Checks that reserving a strip of the screen moves a canvas that fits the safe area and leaves
 * alone one that opts out. One test builds both canvases, notes where a button stands, reserves 75
 * pixels at the bottom, compares, and then gives the strip back. A frame runs after each change
 * before positions are read.
 */
namespace Talvoren.Engine.Tests.UI;

using static UITestKit;

public class SafeAreaTests
{
    [Fact]
    public void A_root_canvas_lays_out_above_a_reserved_strip_and_a_canvas_that_takes_the_whole_screen_does_not()
    {
        using var host = HeadlessHost.Start();
        var game = MakeCanvas(scaler: true, name: "Game");
        var gameButton = Element(game.transform, "Place", new(0.5f, 0f), new(0.5f, 0f), new(0.5f, 0.5f), new(0f, 100f), new(200f, 100f));
        var backdrop = Element(game.transform, "Backdrop", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var banner = MakeCanvas(scaler: true, sortingOrder: 50, name: "Banner");
        banner.fitsSafeArea = false;
        var strip = Element(banner.transform, "Strip", Vector2.Zero, new(1f, 0f), new(0.5f, 0f), Vector2.Zero, new(0f, 150f));
        host.RunFrame();
        var before = CenterOf(gameButton);

        Screen.SetReservedStrips(75f, 0f);
        host.RunFrame();

        // 100 canvas units are 50 pixels at 540x960: the button stands 50 pixels over the strip now.
        Assert.Equal(before.Y + 75f, CenterOf(gameButton).Y, 2);
        var corners = new Vector3[4];
        backdrop.GetWorldCorners(corners);
        // The backdrop stretches over its canvas, so its bottom at 75 with the top unmoved shows
        // that the layout area itself shrank.
        Assert.Equal(75f, corners[0].Y, 2);
        Assert.Equal(Screen.height, corners[2].Y, 2);
        strip.GetWorldCorners(corners);
        Assert.Equal(0f, corners[0].Y, 2);

        Screen.SetReservedStrips(0f, 0f);
        host.RunFrame();
        Assert.Equal(before.Y, CenterOf(gameButton).Y, 2);
    }
}
