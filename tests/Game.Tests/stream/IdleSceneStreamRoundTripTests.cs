/*
 * Plays streams in the loaded idle scene and checks what they leave behind or take over. Each test
 * seeds a gym character before the scene loads, goes live through IdleSceneKit, which also turns
 * down the extra-time offer, and then ends the stream, cancels it or looks at it while it runs.
 * The expected values come from the scene's own objects, such as the table's frame scale or the
 * concept's camera position, and from the stored save.
 */
namespace Talvoren.Game.Tests.Stream;

using Qelt.UIManager;
using Talvoren.Economy;
using Talvoren.Scenes;
using static IdleSceneKit;
using static MergeKit;

/// <summary>What the idle scene looks like going into a stream and coming back from one: the camera, the stream's profile, the table on the wall and the saved board.</summary>
public sealed class IdleSceneStreamRoundTripTests
{
    [Fact]
    public void After_a_stream_the_merge_table_hangs_on_the_wall_again_when_the_character_is_home()
    {
        using var host = HeadlessHost.Start();
        SeedGymCharacter();
        var stream = LoadIdle(host);
        var table = stream.MergeTable!;
        // Set before going live, so the stream ends by itself after a few seconds, well within the
        // kit's wait.
        stream.streamTime = 6f;

        GoLiveAndDecline(host, stream);
        EndAndTakeThePayout(host, stream);
        host.RunFor(1.1f);

        Assert.True(table.gameObject.activeInHierarchy);
        Assert.Equal(Vector3.One, table.transform.localScale);
        Assert.Equal(table.frameScale, table.frame!.localScale);
        Assert.Empty(table.GetTableItems());
    }

    [Fact]
    public void A_cancelled_stream_saves_its_emptied_board_so_its_items_stay_gone_after_a_restart()
    {
        using var host = HeadlessHost.Start();
        SeedGymCharacter();
        var stream = LoadIdle(host);
        GoLiveAndDecline(host, stream);
        var table = stream.MergeTable!;
        // Items of two families in opposite corners, so that a board cleared only in part would
        // show.
        Put(table, 0, 0, MergeTableItemId.Rose2);
        Put(table, 2, 3, MergeTableItemId.Heart1);
        host.RunFor(0.5f);

        stream.CancelStream();
        host.RunFor(3f);
        Assert.Empty(table.GetTableItems());
        // Reads the store itself, not the table: an emptied board is saved as cells holding None.
        Assert.All(State.SaveTestKit.Stored<MergeTableSaveData>(VevazuraZirudTableSaveController.SaveKey).items, id => Assert.Equal(MergeTableItemId.None, id));

        // The next start of the scene restores what was saved.
        host.LoadScene(3);
        // The table is looked up anew after the load, since the old one belonged to the scene
        // before; only the save links the two.
        host.RunFor(1f);
        Assert.Empty(Object.FindObjectOfType<MergeTable>()!.GetTableItems());
    }

    [Fact]
    public void Going_live_takes_the_camera_from_the_players_zoom_and_pan_to_the_stream_view()
    {
        using var host = HeadlessHost.Start();
        SeedGymCharacter();
        var stream = LoadIdle(host);
        var rig = FreeformCamController.Instance!;
        // Kept for two checks: that the drag moved the rig, and that the stream's view is a
        // different place.
        var home = rig.transform.position;

        // The lawn beside the house, clear of the table and the buttons.
        var lawn = Lawn();
        host.Drag(lawn, lawn - new Vector2(120f, 0f), 10);
        // One notch of the wheel per frame, so that each is read as its own input.
        for (var i = 0; i < 6; i++)
        {
            host.Scroll(new Vector2(0f, 1f));
            host.RunFrame();
        }
        host.RunFor(2f);
        // Panning moves the rig and zooming moves the camera inside it, so each is checked on its
        // own transform. Without these two asserts the test could pass with nothing for the stream
        // to undo.
        Assert.True(Vector3.Distance(home, rig.transform.position) > 0.3f, $"the drag did not pan: {rig.transform.position}");
        Assert.True(Vector3.Distance(rig.InitialCamPos, rig.Cam!.transform.localPosition) > 0.3f, "the wheel did not zoom");

        GoLiveAndDecline(host, stream);

        // The concept's own view of the stream, whatever the player had made of the house's.
        var view = stream.currentConcept!.InitialCamPosition!;
        Assert.True(Vector3.Distance(view.position, rig.transform.position) < 1e-3f, $"the rig is at {rig.transform.position}, not at {view.position}");
        // A quaternion and its negative are the same rotation, hence the absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(view.rotation, rig.transform.rotation)) > 0.9999f);
        // If both views were the same place, merely going back home would satisfy the checks
        // above.
        Assert.True(Vector3.Distance(home, view.position) > 1f, "the stream's view is the house's");
        // The zoom has to be undone as well: a rig in the right place with the camera still moved
        // in would frame the stream wrongly.
        Assert.True(Vector3.Distance(rig.InitialCamPos, rig.Cam.transform.localPosition) < 1e-3f, $"the camera is at {rig.Cam.transform.localPosition}");
        Assert.False(rig.canGetInput);
    }

    [Fact]
    public void The_streams_profile_shows_the_streamers_nickname_and_subscriber_count()
    {
        using var host = HeadlessHost.Start();
        SeedGymCharacter();
        var stream = LoadIdle(host);

        GoLiveAndDecline(host, stream);

        var profile = UIManager.Instance!.GetPanelByType<StreamPanel>(PanelType.Stream)!.profileIndicator!;
        Assert.True(profile.isActiveAndEnabled);
        Assert.Equal("You", profile.nicknameText!.text);
        // The label is a sprite tag followed by the count, and the 5 must agree with the
        // subscriber currency checked next.
        Assert.Equal("<sprite=56>5", profile.subCountText!.text);
        Assert.Equal(5, CurrencyController.Instance!.GetCurrencyAmount(CurrencyType.Subscriber));
        // The label's text is the same whether or not its sprite can be drawn, so the log is
        // searched for complaints that mention one.
        Assert.DoesNotContain(host.Logs, l => l.type is LogType.Warning or LogType.Error && l.message.Contains("sprite", StringComparison.Ordinal));
    }
}
