/*
 * Guards the per-frame cost of a UI that has stopped changing. The one test builds a screen with
 * masked scrolling text, a slider, a toggle group and a focused input field, and runs it for a few
 * frames to settle. It then requires 30 more frames, with their render lists, to allocate nothing
 * and to trigger no layout rebuild.
 */
namespace Talvoren.Engine.Tests.UI;

using static UITestKit;
using static WidgetTestKit;

public class WidgetFrameTests
{
    [Fact]
    public void A_screen_of_widgets_at_rest_allocates_nothing_and_lays_nothing_out_per_frame()
    {
        using var host = HeadlessHost.Start();
        var canvas = MakeCanvas(scaler: true);
        var panel = Fill(canvas.transform, "Panel");
        panel.gameObject.AddComponent<CanvasGroup>().alpha = 0.9f;

        var view = Centered(panel, "Chat", new(0f, 300f), new(800f, 600f));
        view.gameObject.AddComponent<Image>();
        view.gameObject.AddComponent<RectMask2D>();
        // Anchors and pivot sit on the view's top edge, so the height the fitter sets extends
        // downwards from there.
        var content = Element(view, "Content", new(0f, 1f), new(1f, 1f), new(0.5f, 1f), Vector2.Zero, Vector2.Zero);
        content.gameObject.AddComponent<VerticalLayoutGroup>().spacing = 8f;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        view.gameObject.AddComponent<ScrollRect>().content = content;
        for (var i = 0; i < 12; i++)
        {
            var line = Centered(content, "Line" + i, Vector2.Zero, new(10f, 10f)).gameObject.AddComponent<Text>();
            line.fontSize = 36;
            line.text = "viewer" + i + ": what a stream, this is the best one so far";
        }

        var slider = Centered(panel, "Volume", new(0f, -200f), new(600f, 40f)).gameObject.AddComponent<Slider>();
        var handle = Fill(slider.transform, "Handle");
        handle.gameObject.AddComponent<Image>();
        slider.handleRect = handle;
        slider.value = 0.3f;

        var group = panel.gameObject.AddComponent<ToggleGroup>();
        for (var i = 0; i < 3; i++)
        {
            var t = Panel(panel, "Tab" + i, new(-300f + 300f * i, -400f), new(200f, 100f)).gameObject.AddComponent<Toggle>();
            t.group = group;
        }

        var box = Panel(panel, "Name", new(0f, -600f), new(600f, 100f));
        var text = Fill(box.transform, "Text").gameObject.AddComponent<Text>();
        text.fontSize = 40;
        var input = box.gameObject.AddComponent<InputField>();
        input.textComponent = text;
        // The field keeps focus while measured, so blinking is turned off to leave the caret no
        // timed change.
        input.caretBlinkRate = 0f;
        host.Click(CenterOf(box));
        host.Type("Mia");
        host.RunFrame();
        // The pointer moves off the field without a press, so the focus gained by the click stays.
        host.PointerMove(CenterOf(view));

        var list = new List<UIDrawCommand>(256);
        // Warm-up: pending layout runs and the reused list grows to its needed capacity before
        // allocations are counted.
        for (var i = 0; i < 5; i++)
        {
            host.RunFrame();
            UIRenderList.Collect(list);
        }
        Assert.True(input.isFocused);
        // Shows that the mask really clips something, so the measured frames cover clipped drawing
        // too.
        Assert.Contains(list, c => c.clipped);

        // Read after the warm-up, so the comparison covers the measured frames only.
        var rebuilds = LayoutRebuilder.rebuildCount;
        Allocations.AssertNone(() =>
        {
            for (var i = 0; i < 30; i++)
            {
                host.RunFrame();
                UIRenderList.Collect(list);
            }
        }, "30 frames of widgets at rest");
        Assert.Equal(rebuilds, LayoutRebuilder.rebuildCount);
    }
}
