/*
 * Checks the home content: the animation clips, the poses they give the figure, and the street
 * with its cars. The clip tests take the animation names from the enum through TableClips and
 * compare them with the loaded clips, with an animator controller filled from those, or with
 * sampled poses. The street tests apply loaded or inline street data to a VehicleController and
 * look at the paths and vehicles it then holds. Small inline JSON is used where the real content
 * would not show the edge case.
 */
namespace Talvoren.Game.Tests.Home;

using Talvoren.HomeAnimationSystem;

public sealed class HomeContentTests
{
    /// <summary>
    /// Builds the theory rows from the enum itself, so a new value is tested as soon as it has a
    /// name. Values whose name is empty have no clip and are left out.
    /// </summary>
    public static TheoryData<HomeItemAnimationName> TableClips()
    {
        var data = new TheoryData<HomeItemAnimationName>();
        foreach (var value in Enum.GetValues<HomeItemAnimationName>())
            if (CharacterHomeAnimationInfos.GetAnimationNameByType(value) != "") data.Add(value);
        return data;
    }

    [Fact]
    public void Every_clip_of_the_table_is_in_the_content_once_and_an_animator_of_it_knows_its_length()
    {
        using var host = HeadlessHost.Start();
        var clips = HomeClips.Load()!;
        var go = new GameObject("Figure");
        var animator = go.AddComponent<Animator>();
        var controller = new AnimatorController("Home");
        clips.AddTo(controller);
        animator.runtimeAnimatorController = controller;

        foreach (HomeItemAnimationName value in TableClips())
        {
            // Two values of the table may share one state ("playing_Guitar"); the content has it once.
            var name = CharacterHomeAnimationInfos.GetAnimationNameByType(value);
            var clip = Assert.Single(clips.clips, c => c.name == name);
            Assert.InRange(clip.length, 0.5f, 6f);
            // The length is asked through an animator, which ties the clip data to what AddTo put
            // into the controller.
            Assert.Equal(clip.length, CharacterHomeAnimationInfos.GetAnimationLengthByName(animator, name));
            Assert.Equal(clip.loop, Assert.Single(controller.layers[0].states, s => s.name == name).loop);
        }
        // The loop above looks at names from the table; this also catches duplicates among clips
        // that the table does not mention.
        Assert.Equal(clips.clips.Count, clips.clips.Select(c => c.name).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(TableClips))]
    public void Every_clip_but_the_idles_moves_the_figure_visibly_away_from_standing(HomeItemAnimationName value)
    {
        var name = CharacterHomeAnimationInfos.GetAnimationNameByType(value);
        if (value is HomeItemAnimationName.Idle or HomeItemAnimationName.Idle_Breathing) return;
        var degrees = 0f;
        var hips = 0f;
        for (var k = 0; k < 8; k++)
        {
            // The phases for standing run from 0 to 7/8, while the clip below is sampled from 0 to
            // 7/7 and so includes its very last pose.
            var stand = FigurePoses.Sample("Idle", k / 8f);
            // Played once, a clip is seen across its whole run; its end is where it stays.
            var pose = FigurePoses.Sample(name, k / 7f, loop: false);
            hips = MathF.Max(hips, Vector3.Distance(stand.hipsOffset, pose.hipsOffset));
            for (var i = 0; i < FigurePose.joints.Length; i++)
            {
                // Joint values are compared axis by axis and the largest single difference is
                // kept, so one clearly bent joint is enough.
                var d = Vector3.Abs(stand.Joint(i) - pose.Joint(i));
                degrees = MathF.Max(degrees, MathF.Max(d.X, MathF.Max(d.Y, d.Z)));
            }
        }
        // Either measure will do: a clip may turn joints by more than 14 degrees or shift the hips
        // by more than 0.05, as one that mainly lowers the body might.
        Assert.True(degrees > 14f || hips > 0.05f, $"{name}: {degrees} degrees, hips {hips}");
    }

    [Fact]
    public void A_clip_that_names_part_of_its_pose_takes_it_and_the_rest_is_read_from_its_name()
    {
        var clips = EngineJson.FromJson<HomeClips>("""
            { "clips": [ { "name": "Sitting_Idle", "length": 2, "gesture": "Read" }, { "name": "Walking", "length": 1 } ] }
            """)!;
        var controller = new AnimatorController("Home");
        // The length of 3 differs from the 1 in the JSON, so it shows which of the two survives
        // AddTo.
        controller.AddState("Walking", 3f);
        clips.AddTo(controller);

        var states = controller.layers[0].states;
        // Read comes from the clip's gesture field, while Sit is not given there and has to be
        // derived from the name Sitting_Idle.
        Assert.Equal(new FigureMotion(FigureStance.Sit, FigureGesture.Read), states.Single(s => s.name == "Sitting_Idle").motion);
        // A state already there is kept as it is.
        Assert.Equal(3f, Assert.Single(states, s => s.name == "Walking").length);
        Assert.Null(states.Single(s => s.name == "Walking").motion);
    }

    [Fact]
    public void The_street_gives_the_controller_its_paths_and_cars_and_a_car_drives_one_end_to_end()
    {
        // A step of 0.25 s makes the drive easy to count: 4 frames are 1 s.
        using var host = HeadlessHost.Start(step: 0.25f);
        var street = Street.Load()!;
        var controller = host.Spawn<VehicleController>("Street");
        street.Apply(controller);

        Assert.True(controller.paths.Count >= 2);
        Assert.Equal(street.paths.Count, controller.paths.Count);
        Assert.True(controller.vehiclePrefabs.Count >= 3);
        foreach (var car in controller.vehiclePrefabs)
        {
            // The prefabs stay inactive so that they do not show in the street; the spawned copy
            // is expected to be active.
            Assert.False(car.gameObject.activeSelf);
            Assert.Equal(4, car.wheels.Count);
            Assert.NotNull(car.GetComponentInChildren<MeshRenderer>(true));
        }
        foreach (var path in controller.paths) Assert.True(path.Length > 20f);

        // Equal ends take the chance out of the duration, so the drive lasts 2 s.
        controller.patrolDurationRange = new Vector2(2f, 2f);
        controller.SpawnVehicle();
        var driven = Assert.Single(controller.SpawnedVehicles);
        Assert.True(driven.gameObject.activeSelf);
        var start = driven.transform.position;
        host.RunFrames(4); // 1 s of 2
        // Halfway in time on a path of more than 20 units, the car should be over 10 units from
        // its start.
        Assert.True(Vector3.Distance(start, driven.transform.position) > 10f);
        // Nine frames make 2.25 s, past the 2 s drive, so the car must be gone from the list.
        host.RunFrames(5);
        Assert.Empty(controller.SpawnedVehicles);
    }

    [Fact]
    public void A_street_path_of_one_point_is_left_out_and_logged()
    {
        using var host = HeadlessHost.Start();
        // One point gives no direction or length to drive. The good path after it shows that a bad
        // one is skipped without stopping the rest.
        var street = EngineJson.FromJson<Street>("""
            { "paths": [ { "name": "stub", "points": [ { "x": 0, "y": 0, "z": 0 } ] }, { "name": "road", "points": [ { "x": 0, "y": 0, "z": 0 }, { "x": 30, "y": 0, "z": 0 } ] } ] }
            """)!;
        var controller = host.Spawn<VehicleController>("Street");
        street.Apply(controller);

        Assert.Single(controller.paths);
        Assert.Contains(host.Logs, l => l.type == LogType.Error && l.message.Contains("stub"));
    }
}
