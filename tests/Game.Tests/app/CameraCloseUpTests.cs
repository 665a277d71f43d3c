/*
 * Steps game time through the camera's close-up of the character: about a second in, a hold, and a
 * return that is over by 4.05 seconds. The tests place a rig and usually a character, start the
 * flight with FocusToPlayer, or with StartZoom where the ending callback matters, and check the
 * camera at fixed moments. While IsZoomingToPlayer is true, drag and pinch must leave the rig
 * alone; once it is false, the same drag must move it.
 */
namespace Talvoren.Game.Tests.App;

using static HouseCameraKit;

public class CameraCloseUpTests
{
    // The camera rests 14 up and 14 back from the rig at the origin; the close-up stands 4 up and
    // 4 back from the character.
    private static readonly Vector3 Resting = new(0f, 14f, -14f);

    [Fact]
    public void The_close_up_flies_in_holds_flies_back_and_input_waits_for_it()
    {
        using var host = HeadlessHost.Start();
        var rig = MakeRig(host);
        PlaceCharacter(new Vector3(3f, 0f, 2f));
        var cam = rig.Cam!;

        rig.FocusToPlayer();
        Assert.True(rig.IsZoomingToPlayer);
        host.RunFor(0.5f);
        // The range leaves out both 60 and 30, so the view has to be partway between its resting
        // and close-up angles.
        Assert.InRange(cam.fieldOfView, 30.01f, 59.99f);

        host.RunFor(0.55f);
        // At 1.05 seconds the camera has arrived: character (3, 0, 2) plus the offset (0, 4, -4)
        // gives (3, 4, -2).
        Near.Equal(new Vector3(3f, 4f, -2f), cam.transform.position, 1e-3f);
        Assert.Equal(30f, cam.fieldOfView, 3);

        // Held: neither drag nor pinch reaches the rig or the camera.
        host.Drag(Centre, Centre + new Vector2(100f, 0f), 5);
        host.Pinch(Centre, 300f, 100f, 4);
        Assert.Equal(Vector3.Zero, rig.transform.position);
        Assert.Equal(0f, rig.ZoomDistance);
        // The drag and pinch above are counted as 13 frames at 60 per second. Subtracting them and
        // the first 1.05 seconds makes this wait end 2.85 seconds after the start, still within
        // the hold.
        host.RunFor(2.85f - 1.05f - 13f / 60f);
        Near.Equal(new Vector3(3f, 4f, -2f), cam.transform.position, 1e-3f);
        Assert.True(rig.IsZoomingToPlayer);

        // This reaches 3.45 seconds, during the return; the next wait reaches 4.05, when the
        // camera is back at rest.
        host.RunFor(0.6f);
        Assert.True(rig.IsZoomingToPlayer, "still on the way back");
        host.RunFor(0.6f);
        Near.Equal(Resting, cam.transform.position, 1e-3f);
        Assert.Equal(60f, cam.fieldOfView, 3);
        Assert.False(rig.IsZoomingToPlayer);

        host.Drag(Centre, Centre + new Vector2(100f, 0f), 5);
        Assert.True(rig.transform.position.X < 0f);
    }

    /// <summary>
    /// The second request comes at 2 seconds and the first close-up is over by 4.05. Had the second
    /// been queued or restarted the flight, its ending would show up in the 3 seconds that follow.
    /// </summary>
    [Fact]
    public void A_close_up_asked_while_one_runs_is_dropped_with_its_ending()
    {
        using var host = HeadlessHost.Start();
        var rig = MakeRig(host);
        PlaceCharacter(new Vector3(0f, 0f, 5f));
        var closeUp = rig.cameraZoomToPlayer!;
        var endings = new List<string>();

        closeUp.StartZoom(() => endings.Add("first"));
        host.RunFor(2f);
        closeUp.StartZoom(() => endings.Add("second"));
        host.RunFor(2.05f);
        Assert.Equal(["first"], endings);
        Assert.False(closeUp.IsZooming);
        host.RunFor(3f);
        Assert.Equal(["first"], endings);
    }

    /// <summary>
    /// The second call comes at 2 seconds, yet input is still held at 3.95 and free at 4.05, as
    /// after a single call. A restarted wait would last until about 6 seconds.
    /// </summary>
    [Fact]
    public void Focusing_again_during_a_close_up_does_not_make_input_wait_longer()
    {
        using var host = HeadlessHost.Start();
        var rig = MakeRig(host);
        PlaceCharacter(new Vector3(0f, 0f, 5f));
        rig.FocusToPlayer();
        host.RunFor(2f);
        rig.FocusToPlayer();
        host.RunFor(1.95f);
        Assert.True(rig.IsZoomingToPlayer);
        host.RunFor(0.1f);
        Assert.False(rig.IsZoomingToPlayer);
    }

    [Fact]
    public void The_close_up_reads_where_the_character_stands_when_it_starts()
    {
        using var host = HeadlessHost.Start();
        var rig = MakeRig(host);
        var manager = PlaceCharacter(new Vector3(-2f, 0f, 1f));
        rig.FocusToPlayer();
        // The character moves after the start, but the camera must still go to the old spot: (-2,
        // 0, 1) plus (0, 4, -4) is (-2, 4, -3).
        manager.CurrentCharacterIdleCharacterMovement!.transform.position = new Vector3(9f, 0f, 9f);
        host.RunFor(1.5f);
        Near.Equal(new Vector3(-2f, 4f, -3f), rig.Cam!.transform.position, 1e-3f);
    }

    [Fact]
    public void Without_a_character_at_home_the_close_up_ends_at_once_and_input_goes_on()
    {
        using var host = HeadlessHost.Start();
        var rig = MakeRig(host);
        rig.FocusToPlayer();
        // No frame has run since the call, so the close-up has to end inside FocusToPlayer itself.
        Assert.False(rig.IsZoomingToPlayer);
        Assert.Contains(host.Logs, e => e.type == LogType.Warning && e.message.Contains("no character"));

        host.Drag(Centre, Centre + new Vector2(100f, 0f), 5);
        Assert.True(rig.transform.position.X < 0f);
        // The drag moves the rig, not the camera within it, so the local position must still be
        // the initial one.
        Assert.Equal(rig.InitialCamPos, rig.Cam!.transform.localPosition);
        Assert.Equal(60f, rig.Cam.fieldOfView);
    }

    [Fact]
    public void A_close_up_cut_short_by_switching_its_rig_off_puts_the_camera_back_and_still_ends()
    {
        using var host = HeadlessHost.Start();
        var rig = MakeRig(host);
        PlaceCharacter(new Vector3(3f, 0f, 2f));
        rig.FocusToPlayer();
        host.RunFor(1.5f);

        // At 1.5 seconds the camera is at the character. The checks below run without another
        // frame, so switching off must itself restore position and angle.
        rig.gameObject.SetActive(false);
        Assert.False(rig.IsZoomingToPlayer);
        Near.Equal(Resting, rig.Cam!.transform.position, 1e-3f);
        Assert.Equal(60f, rig.Cam.fieldOfView);

        rig.gameObject.SetActive(true);
        // A second of frames after switching on again shows that the interrupted flight does not
        // resume.
        host.RunFor(1f);
        Near.Equal(Resting, rig.Cam.transform.position, 1e-3f);
        host.Drag(Centre, Centre + new Vector2(100f, 0f), 5);
        Assert.True(rig.transform.position.X < 0f);
    }
}
