namespace Talvoren.Game.Tests.House.Store;

using Talvoren.House;

/// <summary>The walk-in store's zoom slider: "+" at its top, "-" at its foot, as its labels say.</summary>
public sealed class StoreZoomTests
{
    // How far the zoom has pulled the camera back (its distance, larger is farther) after the handle was dragged towards the label.
    private static float DistanceAfterPressingTowards(string label)
    {
        using var host = HeadlessHost.Start();
        new StoreKit(host).Open();
        host.RunFor(0.5f);
        var slider = Object.FindObjectOfType<ZoomSliderController>()!.GetComponent<Slider>()!;
        var track = (RectTransform)slider.transform;
        var end = (RectTransform)track.parent!.Find(label)!;
        // A press on the track next to the label, a little inside the track.
        var centre = UIBuild.ScreenCentre(track);
        var towards = UIBuild.ScreenCentre(end).Y > centre.Y ? 1f : -1f;
        var corners = new Vector3[4];
        track.GetWorldCorners(corners);
        var half = (corners[1].Y - corners[0].Y) / 2f;
        host.Drag(centre, centre + new Vector2(0f, towards * half * 0.9f), 6);
        host.RunFor(1f);
        return ZoomController.Instance!.Distance;
    }

    [Fact]
    public void Moving_the_handle_towards_the_plus_brings_the_camera_nearer_than_towards_the_minus()
    {
        var plus = DistanceAfterPressingTowards("Zoom In Label");
        var minus = DistanceAfterPressingTowards("Zoom Out Label");

        Assert.True(plus + 4f < minus, $"towards + the zoom's distance is {plus}, towards - {minus}");
    }
}
