/*
 * Checks that the decoration screen's zoom slider and the ZoomController follow each other without
 * a feedback loop, and that a pinch no longer moves the controller once decoration mode is left.
 * EditZoom does the shared setup: it enters decoration mode through HouseKit, then returns the
 * slider, the controller and a counter of the slider's change events. The last test starts from
 * the idle scene and covers the way into decoration mode.
 */
namespace Talvoren.Game.Tests.House;

using Talvoren.House;
using static Talvoren.Game.Tests.House.HouseKit;

public sealed class EditZoomTests
{
    private static readonly Vector2 Centre = new(270f, 480f);

    private static (Slider slider, ZoomController zoom, Func<int> changes) EditZoom(HeadlessHost host)
    {
        EditBedroom(host);
        var slider = Object.FindObjectOfType<ZoomSliderController>()!.GetComponent<Slider>()!;
        // Counting starts after EditBedroom has run its settling second, so events raised while
        // the screen opens are left out. The returned function reads the captured variable, so it
        // gives the count at the moment it is called.
        var count = 0;
        slider.onValueChanged.AddListener(_ => count++);
        return (slider, ZoomController.Instance!, () => count);
    }

    [Fact]
    public void Moving_the_slider_sets_the_zoom_and_does_not_echo_back_into_the_slider()
    {
        using var host = HeadlessHost.Start();
        var (slider, zoom, changes) = EditZoom(host);
        var settings = zoom._zoomSettings;

        slider.value = 0.8f;
        host.RunFor(0.5f);

        // The one event is the assignment itself; a second would mean the zoom wrote back through
        // the notifying setter.
        Assert.Equal(1, changes());
        Assert.Equal(0.8f, slider.value, 3);
        // The mapping is linear: 0 gives minZoom, 1 gives maxZoom, and 0.8 lies four fifths of the
        // way between.
        Assert.Equal(settings.minZoom + 0.8f * (settings.maxZoom - settings.minZoom), zoom.Distance, 3);
    }

    [Fact]
    public void A_pinch_moves_the_slider_without_raising_its_change()
    {
        using var host = HeadlessHost.Start();
        var (slider, zoom, changes) = EditZoom(host);
        slider.value = 0.5f;
        host.RunFor(0.3f);
        var camera = zoom.GetComponentInChildren<Camera>()!.transform;
        var aim = zoom.transform.position;
        var before = Vector3.Distance(camera.position, aim);

        host.Pinch(Centre, 100f, 300f, 6);   // spreading the fingers: nearer
        host.RunFor(0.5f);

        Assert.True(slider.value < 0.4f, $"slider at {slider.value}");
        // Still only the event from setting 0.5 above, so the pinch added none.
        Assert.Equal(1, changes());
        Assert.True(Vector3.Distance(camera.position, aim) < before - 1f, "the camera did not come nearer");
    }

    [Fact]
    public void Out_of_decoration_mode_the_pinch_is_the_house_cameras_alone()
    {
        using var host = HeadlessHost.Start();
        var (_, zoom, _) = EditZoom(host);
        DecorationSceneStateManager.Instance!.SwitchState(DecorationSceneState.PlayMode);
        host.RunFrame();
        // Read after the switch, so a change made by the switch is not blamed on the pinch.
        var distance = zoom.Distance;

        host.Pinch(Centre, 100f, 300f, 6);
        host.RunFor(0.3f);

        Assert.False(zoom.enabled);
        Assert.Equal(distance, zoom.Distance);
    }

    [Fact]
    public void The_decoration_main_panels_edit_button_enters_decoration_mode()
    {
        using var host = HeadlessHost.Start();
        Idle(host);
        var go = new GameObject("Home Decor Main Panel", typeof(RectTransform));
        var button = go.AddComponent<Button>();
        go.AddComponent<HomeDecorMainPanel>().editModeButton = button;
        host.RunFrame();

        button.onClick.Invoke();

        Assert.Equal(DecorationSceneState.EditMode, DecorationSceneStateManager.Instance!.SceneState);
    }
}
