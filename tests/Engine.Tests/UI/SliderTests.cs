/*
 * Checks how a Slider turns pointer positions into values and values into the anchors of its fill
 * and handle. MakeSlider builds the parts around the slider, and each test starts a host before
 * calling it. Pointer tests work in window pixels measured from Left, where the 200 pixel track
 * makes one pixel worth 0.005 of the range. Tests that set values from code read the anchors back
 * without running a frame.
 */
namespace Talvoren.Engine.Tests.UI;

using static UITestKit;
using static WidgetTestKit;

public class SliderTests
{
    // A 200x20 slider at the canvas centre (x 170..370): background, fill area with fill, handle area with a 20-wide handle.
    private static Slider MakeSlider(Canvas canvas, Slider.Direction direction = Slider.Direction.LeftToRight)
    {
        var rt = Centered(canvas.transform, "Slider", Vector2.Zero, new(200f, 20f));
        rt.gameObject.AddComponent<Image>();
        var fillArea = Fill(rt, "Fill Area");
        var fill = Fill(fillArea, "Fill");
        // The fill takes no raycasts, so a press on the filled part goes to what lies behind it.
        fill.gameObject.AddComponent<Image>().raycastTarget = false;
        var handleArea = Fill(rt, "Handle Slide Area");
        var handle = Fill(handleArea, "Handle");
        // The slider pins both horizontal anchors of the handle to the value, so this width is the
        // handle's whole width and not an addition to a stretched one.
        handle.sizeDelta = new Vector2(20f, 0f);
        handle.gameObject.AddComponent<Image>();
        var slider = rt.gameObject.AddComponent<Slider>();
        slider.direction = direction;
        slider.fillRect = fill;
        slider.handleRect = handle;
        return slider;
    }

    private static readonly float Left = 170f;
    private const float Y = 480f;

    [Theory]
    [InlineData(Slider.Direction.LeftToRight, 0.75f)]
    [InlineData(Slider.Direction.RightToLeft, 0.25f)]
    public void Pressing_on_the_track_sets_the_value_there_by_direction(Slider.Direction direction, float expected)
    {
        using var host = HeadlessHost.Start();
        var slider = MakeSlider(MakeCanvas(), direction);
        var heard = new List<float>();
        slider.onValueChanged.AddListener(heard.Add);
        // 150 of 200 pixels from the left is 0.75, or 0.25 when counted from the right. The list
        // must hold a single entry: press and release together notify once.
        host.Click(new Vector2(Left + 150f, Y));
        Assert.Equal(expected, slider.value, 4);
        Assert.Equal([expected], heard);
    }

    [Fact]
    public void Dragging_the_handle_moves_the_value_with_the_pointer_without_a_jump()
    {
        using var host = HeadlessHost.Start();
        var slider = MakeSlider(MakeCanvas());
        slider.value = 0.5f;
        // The handle's centre is at 270 and the grip at 276. Taking the pointer position itself as
        // the value would give 0.53 on the press, so the grip's offset has to be kept through the
        // drag.
        var grip = new Vector2(Left + 100f + 6f, Y);   // on the handle, a little right of its centre
        host.PointerDown(grip);
        host.RunFrame();
        Assert.Equal(0.5f, slider.value, 4);
        // 30 of 200 pixels add 0.15.
        host.PointerMove(grip + new Vector2(30f, 0f));
        host.RunFrame();
        Assert.Equal(0.65f, slider.value, 4);
        // This point is beyond the right end and above the 20 high slider. The drag goes on
        // outside the slider and the value stops at the maximum.
        host.PointerMove(grip + new Vector2(500f, 40f));
        host.RunFrame();
        Assert.Equal(1f, slider.value);
        host.PointerUp();
        host.RunFrame();
    }

    [Fact]
    public void The_fill_stretches_to_the_value_and_the_handle_sits_at_it()
    {
        using var host = HeadlessHost.Start();
        var slider = MakeSlider(MakeCanvas());
        slider.minValue = 10f;
        slider.maxValue = 20f;
        slider.value = 14f;
        // (14 - 10) / (20 - 10) = 0.4, which puts the handle's centre 80 pixels along the track.
        Assert.Equal(0.4f, slider.normalizedValue, 4);
        Assert.Equal(new Vector2(0.4f, 1f), slider.fillRect!.anchorMax);
        Assert.Equal(0.4f, slider.handleRect!.anchorMin.X, 4);
        Assert.Equal(Left + 80f, CenterOf(slider.handleRect).X, 3);

        // From top to bottom the fill hangs from the upper edge, so its lower anchor and the
        // handle are at 1 - 0.4 = 0.6.
        slider.direction = Slider.Direction.TopToBottom;
        Assert.Equal(new Vector2(0f, 0.6f), slider.fillRect.anchorMin);
        Assert.Equal(0.6f, slider.handleRect.anchorMin.Y, 4);
    }

    [Fact]
    public void Setting_without_notify_moves_the_value_silently_and_whole_numbers_round()
    {
        using var host = HeadlessHost.Start();
        var slider = MakeSlider(MakeCanvas());
        slider.maxValue = 10f;
        var heard = new List<float>();
        slider.onValueChanged.AddListener(heard.Add);
        slider.SetValueWithoutNotify(3f);
        Assert.Equal(3f, slider.value);
        Assert.Equal(0.3f, slider.handleRect!.anchorMin.X, 4);
        Assert.Empty(heard);

        slider.wholeNumbers = true;
        slider.value = 6.6f;
        slider.value = 42f;
        // 6.6 rounds to 7 and 42 is clamped to 10. Switching to whole numbers adds no entry, since
        // 3 is whole already.
        Assert.Equal([7f, 10f], heard);
        slider.value = 10f;
        Assert.Equal(2, heard.Count);   // no change, no call
    }

    [Fact]
    public void A_slider_that_is_not_interactable_ignores_the_pointer()
    {
        using var host = HeadlessHost.Start();
        var slider = MakeSlider(MakeCanvas());
        slider.interactable = false;
        // The same click gives 0.75 on an interactable slider, so a value still at 0 shows that
        // the press was ignored.
        host.Click(new Vector2(Left + 150f, Y));
        Assert.Equal(0f, slider.value);
    }
}
