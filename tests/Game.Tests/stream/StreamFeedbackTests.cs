/*
 * Checks the effects that accompany a stream, each on a small rig of its own: the camera leaning
 * with the tap bar, the vibration on a completed task, the full-screen gifs, the sparks of a merge
 * and the opener of the merge table. Lean and Gifs build the rigs for the first and third of
 * these. Most checks run the host for a set time and look at the state just before and just after
 * a change is due, so their waits depend on the durations set in the rigs. The last test loads the
 * real idle scene and checks that these parts are wired up in it.
 */
namespace Talvoren.Game.Tests.Stream;

using Qelt.Haptics;
using Qelt.EventManager;
using Talvoren.Platform;
using Talvoren.Scenes;
using static MergeKit;

/// <summary>The stream's feedback: the camera's lean, the haptic of a completed task, the full-screen animations, the merge sparks and the table's opener.</summary>
public sealed class StreamFeedbackTests
{
    // ---- the camera's lean (the older stream's camera and tap bar) ------------------------------

    private sealed class Lean
    {
        /// <summary>
        /// Three points on a line: the origin at depth 0, the target at 2 and the closer target2 at
        /// 3, with yaws of 0, 10 and 20 degrees. The depth alone tells where the camera stands.
        /// </summary>
        public readonly Transform camera, origin, target, target2;
        public readonly StreamTapController bar;
        public readonly StreamCameraController lean;

        public Lean(HeadlessHost host)
        {
            camera = host.Spawn<CameraController>("Older Camera").transform;
            var stream = new GameObject("Older Stream");
            bar = stream.AddComponent<StreamTapController>();
            // The bar would otherwise drain by itself; at 0 it keeps the value a test fills in.
            bar.decreaseRatio = 0f;
            stream.AddComponent<StreamController2>();
            origin = Point("Origin", Vector3.Zero, 0f);
            target = Point("Target", new Vector3(0f, 0f, 2f), 10f);
            target2 = Point("Target 2", new Vector3(0f, 0f, 3f), 20f);
            // The points are handed over before the first frame runs, so the controller has them
            // when it begins to update.
            lean = host.Spawn<StreamCameraController>();
            lean.origin = origin;
            lean.target = target;
            lean.target2 = target2;
            host.RunFrame();
        }

        private static Transform Point(string name, Vector3 at, float yaw)
        {
            var t = new GameObject(name).transform;
            t.position = at;
            // The quaternion takes radians, so the yaw is converted: 10 degrees become about
            // 0.175.
            t.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * Mathf.Deg2Rad);
            return t;
        }
    }

    [Fact]
    public void A_bar_hovering_at_the_threshold_leaves_the_camera_where_it_is()
    {
        using var host = HeadlessHost.Start();
        var rig = new Lean(host);

        // Exactly the threshold. The lean needs more than 0.1, as the next test shows with 0.11.
        rig.bar.FillForTest(0.1f);
        host.RunFor(1f);

        Assert.False(rig.lean.IsCameraMoved);
        Assert.Equal(Vector3.Zero, rig.camera.position);
    }

    [Fact]
    public void Above_the_threshold_the_camera_leans_to_its_target_then_to_the_closer_one_once_the_bar_is_full_and_back_when_it_drops()
    {
        using var host = HeadlessHost.Start();
        var rig = new Lean(host);

        rig.bar.FillForTest(0.11f);
        host.RunFor(0.6f);
        Assert.Equal(rig.target.position.Z, rig.camera.position.Z, 3);
        // Y is a quaternion component and not an angle: for a yaw of 10 degrees it is the sine of
        // 5 degrees, about 0.087.
        Assert.Equal(rig.target.rotation.Y, rig.camera.rotation.Y, 3);

        // Full while the camera aims at the target again: once that move is done, the next goes to the closer point.
        rig.bar.FillForTest(1f);
        host.RunFor(0.3f);
        // After 0.3 seconds the camera is still at depth 2 although the bar is full, because the
        // running move is finished first; 0.8 seconds later it has reached depth 3.
        Assert.Equal(rig.target.position.Z, rig.camera.position.Z, 3);
        host.RunFor(0.8f);
        Assert.Equal(rig.target2.position.Z, rig.camera.position.Z, 3);

        // Below the threshold the camera returns to the origin from the closer point directly,
        // within one move.
        rig.bar.FillForTest(0.05f);
        host.RunFor(0.6f);
        Assert.False(rig.lean.IsCameraMoved);
        Assert.Equal(0f, rig.camera.position.Z, 3);
        Assert.Equal(rig.origin.rotation.Y, rig.camera.rotation.Y, 3);
    }

    // ---- the haptic of a completed task ----------------------------------------------------------

    private sealed class InstantTask : StreamTask
    {
        /// <summary>
        /// Completes as soon as it is executed, with no frames or input needed.
        /// </summary>
        public override void ExecuteStreamTask() => InvokeTaskCompletedEvent();
    }

    [Fact]
    public void Every_completed_task_is_felt_as_a_success_while_the_controller_is_enabled()
    {
        using var host = HeadlessHost.Start();
        host.Spawn<GameVibrationManager>();
        var stream = host.Spawn<StreamController>();
        var haptic = stream.gameObject.AddComponent<StreamHapticController>();
        host.RunFrame();

        stream.CompleteTask(host.Spawn<InstantTask>());
        stream.CompleteTask(host.Spawn<InstantTask>());
        Assert.Equal([HapticPreset.Success, HapticPreset.Success], HapticDevice.played.Select(p => p.preset));

        // Disabling the component must end its listening: a third task is completed, but the count
        // stays at two.
        haptic.enabled = false;
        stream.CompleteTask(host.Spawn<InstantTask>());
        Assert.Equal(2, HapticDevice.playedCount);
    }

    // ---- the full-screen animations --------------------------------------------------------------

    private static GifManager Gifs(HeadlessHost host, out Image first, out Image second)
    {
        var canvas = SceneKit.Canvas("Canvas");
        first = UIBuild.Box(canvas, "First", Color.white);
        second = UIBuild.Box(canvas, "Second", Color.white);
        var go = new GameObject("Gifs");
        // The object stays inactive while the fields are filled in, so the manager wakes with its
        // gifs and fade time already set.
        go.SetActive(false);
        var manager = go.AddComponent<GifManager>();
        manager.gifs = [new Gif { ID = GifID.Gif1, Image = first, Duration = 1f }, new Gif { ID = GifID.Gif2, Image = second, Duration = 1f }];
        manager.fadeDuration = 0.25f;
        // Test() shows this gif. Gif3 is left without an entry on purpose, for the case of an
        // unknown id.
        manager.testGif = GifID.Gif2;
        go.SetActive(true);
        host.RunFrame();
        return manager;
    }

    [Fact]
    public void A_gif_fades_in_stays_for_its_time_fades_out_and_hides()
    {
        using var host = HeadlessHost.Start();
        var gifs = Gifs(host, out var first, out var second);
        Assert.False(first.gameObject.activeSelf);
        Assert.False(second.gameObject.activeSelf);

        // Shown at once but fully transparent; the fade does the rest. In, hold and out take 0.25,
        // 1 and 0.25 seconds, 1.5 in all.
        gifs.ShowGif(GifID.Gif1);
        Assert.True(first.gameObject.activeSelf);
        Assert.Equal(0f, first.color.a);
        host.RunFor(0.3f);
        Assert.Equal(1f, first.color.a, 3);
        // At 1.2 seconds the gif is still opaque, just before the fade out begins at 1.25.
        host.RunFor(0.9f);
        Assert.Equal(1f, first.color.a, 3);
        host.RunFor(0.3f);
        Assert.False(first.gameObject.activeSelf);
    }

    [Fact]
    public void Showing_a_gif_while_another_shows_hides_the_other_at_once_and_starts_again()
    {
        using var host = HeadlessHost.Start();
        var gifs = Gifs(host, out var first, out var second);
        gifs.ShowGif(GifID.Gif1);
        host.RunFor(0.5f);

        // Half a second into the first gif, the second replaces it without waiting for a fade.
        gifs.Test();

        Assert.False(first.gameObject.activeSelf);
        Assert.True(second.gameObject.activeSelf);
        Assert.Same(second, gifs.CurrentGif!.Image);
        // The first gif would have ended one second after the switch. The second is still up at
        // 1.2 seconds, so the old sequence was stopped and does not hide it; by 1.6 its own time
        // is over.
        host.RunFor(1.2f);
        Assert.True(second.gameObject.activeSelf);
        host.RunFor(0.4f);
        Assert.False(second.gameObject.activeSelf);
        // An id without a gif only takes the one on screen away.
        gifs.ShowGif(GifID.Gif1);
        gifs.ShowGif(GifID.Gif3);
        Assert.False(first.gameObject.activeSelf);
    }

    // ---- the merge table's sparks and its opener -------------------------------------------------

    [Fact]
    public void A_merge_plays_the_sparks_at_the_new_item()
    {
        using var host = HeadlessHost.Start();
        var table = Board(host, 3, 4);
        var holder = new GameObject("Sparks");
        // Kept inactive until playOnAwake is off, otherwise the sparks would play on waking and
        // the check before the merge would fail.
        holder.SetActive(false);
        var sparks = holder.AddComponent<ParticleSystem>();
        var main = sparks.main;
        main.playOnAwake = false;
        holder.SetActive(true);
        var controller = host.Spawn<MergeTableParticleController>();
        controller.particleSystem = sparks;
        controller.offset = new Vector3(0f, 0f, -0.5f);
        Put(table, 0, 0, MergeTableItemId.Heart4);
        Put(table, 0, 1, MergeTableItemId.Heart4);
        // Placing items is not a merge and must not set the sparks off.
        Assert.False(sparks.isPlaying);

        Assert.True(table.PlaceItemGridToGrid(Cell(table, 0, 0), Cell(table, 0, 1)));
        host.RunFor(0.6f);

        // A short burst may have stopped emitting by now, so living particles count as well.
        Assert.True(sparks.isPlaying || sparks.particleCount > 0);
        // The new item appears in the cell that was dropped on, not the one the drag came from,
        // and the sparks go there, shifted by the offset.
        Assert.Equal(Cell(table, 0, 1).ItemPoint!.position + controller.offset, sparks.transform.position);
    }

    [Fact]
    public void The_opener_shows_and_hides_the_table_at_once()
    {
        using var host = HeadlessHost.Start();
        var table = Board(host, 3, 4);
        var opener = host.Spawn<MergeTableOpener>();
        opener.mergeTable = table;

        // No frame runs between the calls and the checks, so both the active state and the scale
        // have to change inside the call.
        opener.CloseMergeTable();
        Assert.False(table.gameObject.activeSelf);
        Assert.Equal(Vector3.Zero, table.transform.localScale);

        opener.OpenMergeTable();
        Assert.True(table.gameObject.activeSelf);
        Assert.Equal(Vector3.One, table.transform.localScale);
    }

    [Fact]
    public void The_idle_scene_carries_the_haptic_the_sparks_the_opener_and_the_gifs()
    {
        using var host = HeadlessHost.Start();
        IdleSceneKit.SeedGymCharacter();
        var stream = IdleSceneKit.LoadIdle(host);

        // The haptic controller has to sit on the same object as the stream controller, as in the
        // rig above.
        Assert.NotNull(stream.GetComponent<StreamHapticController>());
        Assert.NotNull(Object.FindObjectOfType<MergeTableParticleController>()!.particleSystem);
        Assert.Same(stream.MergeTable, Object.FindObjectOfType<MergeTableOpener>()!.mergeTable);
        Assert.Equal(3, GifManager.Instance!.gifs.Length);
    }
}
