/*
 * Checks how humanoid figures are posed from animator states, at two levels. Some tests build a
 * rig in a headless host, run frames and read bone positions or the animator's pose; others call
 * FigurePoses and FigurePose directly and compare the numbers. Figure sets up the rig, controller
 * and animator for most host tests, and Numbers flattens a pose so that two can be compared value
 * by value. In the host tests a change of state shows only after a frame has run, so the order is
 * build, run, read. Bone naming and avatar lookup are covered here too.
 */
namespace Talvoren.Engine.Tests.Animation;

public sealed class FigurePoseTests
{
    private static (Animator animator, Func<HumanBodyBones, Vector3> at) Figure(HeadlessHost host, params string[] states)
    {
        var go = new GameObject("Figure");
        HumanoidRig.Build(go.transform);
        var c = new AnimatorController();
        // Each state lasts one second, so seconds and loops are the same number in these tests. A
        // name containing a capitalised "To" anywhere is added without looping, which takes in
        // "StandToSit" and also "Standing_Using_Touchscreen".
        foreach (var s in states) c.AddState(s, 1f, loop: !s.Contains("To", StringComparison.Ordinal));
        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = c;
        // The returned function looks the bone up on each call, so it gives the position as of the
        // last frame run. Values to be compared across frames must be stored in between.
        return (animator, role => animator.GetBoneTransform(role)!.position);
    }

    /// <summary>
    /// Puts the three hip offsets first, then X, Y and Z of each joint in the order of
    /// FigurePose.joints. Joint i therefore starts at index 3 + 3 * i, and arrays from two poses
    /// line up.
    /// </summary>
    private static float[] Numbers(FigurePose p)
    {
        var list = new List<float> { p.hipsOffset.X, p.hipsOffset.Y, p.hipsOffset.Z };
        for (var i = 0; i < FigurePose.joints.Length; i++)
        {
            var j = p.Joint(i);
            list.AddRange([j.X, j.Y, j.Z]);
        }
        return [.. list];
    }

    [Fact]
    public void Walking_puts_the_left_foot_ahead_then_the_right()
    {
        // Quarter-second frames on a one-second state: the two frames run between the checks move
        // the walk on by half a cycle, which is where the feet have changed places.
        using var host = HeadlessHost.Start(step: 0.25f);
        var (animator, at) = Figure(host, "Walking");
        host.RunFrame();
        Assert.True(at(HumanBodyBones.LeftFoot).Z > at(HumanBodyBones.RightFoot).Z + 0.2f);
        // The arm swings against its leg.
        Assert.True(at(HumanBodyBones.RightHand).Z > at(HumanBodyBones.LeftHand).Z + 0.1f);
        host.RunFrames(2);
        Assert.True(at(HumanBodyBones.RightFoot).Z > at(HumanBodyBones.LeftFoot).Z + 0.2f);
        Assert.NotEqual(Numbers(FigurePoses.Sample("Walking", 0.25f)), Numbers(FigurePoses.Sample("Walking", 0.75f)));
    }

    [Theory]
    [InlineData("Idle_Breathing")]
    [InlineData("Walking")]
    [InlineData("Chicken_Dance")]
    [InlineData("Typing")]
    public void A_looping_pose_repeats_every_loop(string state)
    {
        // 0.3 and 2.3 are two whole loops apart. They are compared to three decimals because 2.3f
        // less 2 is not exactly 0.3f.
        var a = Numbers(FigurePoses.Sample(state, 0.3f));
        var b = Numbers(FigurePoses.Sample(state, 2.3f));
        for (var i = 0; i < a.Length; i++) Assert.Equal(a[i], b[i], 3);
        // A quarter loop later the pose must differ, otherwise a pose that never moves would pass
        // the check above.
        Assert.NotEqual(a, Numbers(FigurePoses.Sample(state, 0.55f)));
    }

    [Fact]
    public void A_state_that_names_its_motion_takes_it_and_one_that_does_not_is_read_from_its_name()
    {
        using var host = HeadlessHost.Start();
        var (animator, at) = Figure(host, "Walking");
        var c = (AnimatorController)animator.runtimeAnimatorController!;
        // "Walking" would walk; its motion says sit, and the name stays a fallback only.
        c.layers[0].states[0].motion = new FigureMotion(FigureStance.Sit, FigureGesture.Idle);
        c.AddState("Sitting_Idle", 1f);
        // Assigned again after the edits, so the test does not rely on the animator noticing
        // changes to a controller it already holds.
        animator.runtimeAnimatorController = c;
        host.RunFrame();

        Assert.True(animator.TryGetFigurePose(out var named));
        // The expected pose is sampled at the animator's own normalized time, so the two can be
        // compared exactly, without a tolerance or any assumption about how far the frame moved
        // it.
        Assert.Equal(Numbers(FigurePoses.Sample(new FigureMotion(FigureStance.Sit, FigureGesture.Idle), (float)animator.GetCurrentAnimatorStateInfo(0).normalizedTime)), Numbers(named));
        animator.Play("Sitting_Idle");
        host.RunFrame();
        Assert.True(animator.TryGetFigurePose(out var guessed));
        Assert.Equal(Numbers(FigurePoses.Sample("Sitting_Idle", (float)animator.GetCurrentAnimatorStateInfo(0).normalizedTime)), Numbers(guessed));
    }

    [Fact]
    public void Sitting_lowers_the_hips_to_a_seat_with_the_thighs_level_and_the_knees_ahead()
    {
        using var host = HeadlessHost.Start();
        var (_, at) = Figure(host, "Sitting_Idle");
        // Read before any frame has run, so this is where the rig was built and not yet the seated
        // pose.
        var standing = at(HumanBodyBones.Hips);
        host.RunFrame();
        var hips = at(HumanBodyBones.Hips);
        var knee = at(HumanBodyBones.LeftLowerLeg);
        Assert.InRange(hips.Y, 0.42f, 0.55f);
        // Level thighs mean that knee and hip are at nearly the same height, while the next check
        // wants the knee well forward. Together they rule out a figure that has merely sunk with
        // straight legs.
        Assert.InRange(knee.Y - hips.Y, -0.08f, 0.08f);
        Assert.True(knee.Z > hips.Z + 0.35f);
        Assert.True(hips.Z < standing.Z, "the hips sit back over the seat");
        Assert.InRange(at(HumanBodyBones.LeftFoot).Y, 0f, 0.2f);
    }

    [Fact]
    public void Lying_brings_the_head_down_level_with_the_hips_and_the_face_up()
    {
        using var host = HeadlessHost.Start();
        var (animator, at) = Figure(host, "Sleeping");
        host.RunFrame();
        Assert.InRange(at(HumanBodyBones.Head).Y - at(HumanBodyBones.Hips).Y, -0.15f, 0.15f);
        // Turns the head's local forward axis into world space. A Y above 0.9 puts the face within
        // about 26 degrees of straight up.
        var face = Vector3.Transform(Vector3.UnitZ, animator.GetBoneTransform(HumanBodyBones.Head)!.rotation);
        Assert.True(face.Y > 0.9f);
    }

    [Fact]
    public void Typing_brings_the_hands_forward_in_front_of_the_chest()
    {
        using var host = HeadlessHost.Start();
        // This state is classified as standing with the Tap gesture, whereas "Typing" has the same
        // gesture but sits.
        var (_, at) = Figure(host, "Standing_Using_Touchscreen");
        host.RunFrame();
        Assert.True(at(HumanBodyBones.LeftHand).Z > at(HumanBodyBones.Chest).Z + 0.25f);
        Assert.True(at(HumanBodyBones.RightHand).Y > at(HumanBodyBones.Hips).Y);
    }

    [Fact]
    public void A_cross_fade_blends_the_two_poses()
    {
        using var host = HeadlessHost.Start(step: 0.1f);
        var (animator, at) = Figure(host, "Idle", "Sitting_Idle");
        host.RunFrame();
        var standing = at(HumanBodyBones.Hips).Y;
        // The fade takes one second in steps of 0.1. Five frames reach about the middle, and six
        // more go past the end, so the last reading is the seated pose alone.
        animator.CrossFadeInFixedTime("Sitting_Idle", 1f);
        host.RunFrames(5);
        var between = at(HumanBodyBones.Hips).Y;
        host.RunFrames(6);
        var seated = at(HumanBodyBones.Hips).Y;
        // The middle height must be at least 0.1 away from both ends, so a fade that jumps
        // straight to the seat, or has not begun to move, fails.
        Assert.InRange(between, seated + 0.1f, standing - 0.1f);
    }

    // The largest turn of any joint away from standing, and how far the hips move, over a loop.
    private static (float degrees, float hips) Departure(string state)
    {
        var degrees = 0f;
        var hips = 0f;
        // Eight evenly spaced times from 0 to 0.875. Time 1 is left out because for a looping
        // state it repeats time 0.
        for (var k = 0; k < 8; k++)
        {
            var t = k / 8f;
            var stand = FigurePoses.Sample("Idle", t);
            var pose = FigurePoses.Sample(state, t, loop: !state.Contains("To", StringComparison.Ordinal));
            hips = MathF.Max(hips, Vector3.Distance(stand.hipsOffset, pose.hipsOffset));
            for (var i = 0; i < FigurePose.joints.Length; i++)
            {
                // Angles are subtracted axis by axis and the largest single difference counts. It
                // is not the combined rotation, and it is not wrapped, so 350 against -10 would
                // count as 360.
                var d = stand.Joint(i) - pose.Joint(i);
                degrees = MathF.Max(degrees, MathF.Max(MathF.Abs(d.X), MathF.Max(MathF.Abs(d.Y), MathF.Abs(d.Z))));
            }
        }
        return (degrees, hips);
    }

    [Fact]
    public void A_transition_blends_over_the_time_it_gives()
    {
        using var host = HeadlessHost.Start(step: 0.1f);
        var (animator, at) = Figure(host, "Idle", "Sleeping");
        var c = (AnimatorController)animator.runtimeAnimatorController!;
        c.AddParameter("Sleep", AnimatorControllerParameterType.Trigger);
        // The 2f is the blend time in seconds. The transition waits for the trigger, so the first
        // frame below still shows the figure standing.
        c.AddTransition("Idle", "Sleeping", 2f).AddCondition(AnimatorConditionMode.If, 0f, "Sleep");
        animator.runtimeAnimatorController = c;
        host.RunFrame();
        var standing = at(HumanBodyBones.Hips).Y;
        animator.SetTrigger("Sleep");
        host.RunFrames(6); // about a quarter into the two seconds
        var early = at(HumanBodyBones.Hips).Y;
        host.RunFrames(8); // past halfway
        var late = at(HumanBodyBones.Hips).Y;
        // By now 26 frames, or 2.6 seconds, have run since the trigger, which is past the
        // two-second blend. The earlier readings fall at about 0.6 and 1.4 seconds.
        host.RunFrames(12);
        var lying = at(HumanBodyBones.Hips).Y;
        Assert.True(standing > early && early > late && late > lying, $"{standing} {early} {late} {lying}");
        // A blend that ignored the given time and took one second would already have arrived by
        // the 1.4 second reading, leaving no gap here.
        Assert.True(late > lying + 0.02f, "still on the way after one second");
    }

    [Theory]
    [InlineData("Sitting_Idle")]
    [InlineData("Laying Nodding")]
    [InlineData("Sleeping")]
    [InlineData("BathTub_Loop")]
    public void Sitting_and_lying_bring_the_hips_well_down(string state) =>
        Assert.True(FigurePoses.Sample(state, 0.5f).hipsOffset.Y < -0.3f, state);

    [Theory]
    [InlineData("Eating")]
    [InlineData("Shower")]
    [InlineData("Bicep_Curl")]
    [InlineData("Chicken_Dance")]
    [InlineData("Standing_Arguing")]
    [InlineData("Happy_Jumping")]
    [InlineData("Lying_To_Wake_Up")]
    [InlineData("Listining_To_Music")]
    [InlineData("Putting_Down")]
    [InlineData("Reading")]
    [InlineData("Sad")]
    [InlineData("Sitting_Idle")]
    public void Each_family_moves_the_figure_visibly_away_from_standing(string state)
    {
        // Either measure is enough: a gesture such as eating may turn only the arms, while a
        // seated or jumping figure also moves its hips.
        var (degrees, hips) = Departure(state);
        Assert.True(degrees > 14f || hips > 0.05f, $"{state}: {degrees} degrees, hips {hips}");
    }

    [Fact]
    public void Exercising_swings_the_forearms_through_a_wide_arc()
    {
        // The two samples are half a loop apart, and the swing is read from the X angle of the
        // left forearm alone.
        var low = FigurePoses.Sample("Bicep_Curl", 0f).leftLowerArm.X;
        var high = FigurePoses.Sample("Bicep_Curl", 0.5f).leftLowerArm.X;
        Assert.True(MathF.Abs(high - low) > 90f);
    }

    [Theory]
    [InlineData("Sitting_Idle")]
    [InlineData("Sleeping")]
    [InlineData("Bicep_Curl")]
    [InlineData("Shower")]
    public void A_blend_halfway_lies_between_standing_and_the_pose(string state)
    {
        var stand = Numbers(FigurePoses.Sample("Idle", 0.25f));
        var pose = Numbers(FigurePoses.Sample(state, 0.25f));
        // Both poses are taken at the same time, 0.25, so the blend weight is the only thing that
        // separates the result from its two ends.
        var half = Numbers(FigurePose.Lerp(FigurePoses.Sample("Idle", 0.25f), FigurePoses.Sample(state, 0.25f), 0.5f));
        for (var i = 0; i < half.Length; i++)
        {
            Assert.InRange(half[i], MathF.Min(stand[i], pose[i]) - 1e-4f, MathF.Max(stand[i], pose[i]) + 1e-4f);
            // Every number must be the plain average of the two, so Lerp has to blend offsets and
            // angles component by component. Blending the joints as rotations could give other
            // angles.
            Assert.Equal((stand[i] + pose[i]) / 2f, half[i], 3);
        }
    }

    /// <summary>
    /// The table fixes how names are read. "Typing" sits unless the name says standing, "Sleepy"
    /// droops on its feet, names with "To" can give a passing stance such as SitDown, and a name
    /// with no known word falls back to Stand and Idle. Misspelled names are matched as they stand.
    /// </summary>
    [Theory]
    [InlineData("Idle_Breathing", FigureStance.Stand, FigureGesture.Idle)]
    [InlineData("Feminine_Walking", FigureStance.Walk, FigureGesture.WalkSwing)]
    [InlineData("Running", FigureStance.Run, FigureGesture.RunSwing)]
    [InlineData("Sitting_Idle", FigureStance.Sit, FigureGesture.Idle)]
    [InlineData("StandToSit", FigureStance.SitDown, FigureGesture.Idle)]
    [InlineData("SitToStand", FigureStance.StandUp, FigureGesture.Idle)]
    [InlineData("Laying Nodding", FigureStance.Lie, FigureGesture.Idle)]
    [InlineData("Sleepy", FigureStance.Stand, FigureGesture.Droop)]
    [InlineData("playing_Guitar", FigureStance.Stand, FigureGesture.Guitar)]
    [InlineData("Sitting_Disbelief", FigureStance.Sit, FigureGesture.Puzzled)]
    [InlineData("Typing", FigureStance.Sit, FigureGesture.Tap)]
    [InlineData("Standing_Using_Touchscreen", FigureStance.Stand, FigureGesture.Tap)]
    [InlineData("Eating", FigureStance.Stand, FigureGesture.Eat)]
    [InlineData("Drinking", FigureStance.Stand, FigureGesture.Eat)]
    [InlineData("BathTub_Loop", FigureStance.Sit, FigureGesture.Shower)]
    [InlineData("Shower", FigureStance.Stand, FigureGesture.Shower)]
    [InlineData("Standing_Arguing", FigureStance.Stand, FigureGesture.Talk)]
    [InlineData("Macarna_Dance", FigureStance.Dance, FigureGesture.Dance)]
    [InlineData("StarvationToDeath", FigureStance.LieDown, FigureGesture.Droop)]
    [InlineData("Happy_Jumping", FigureStance.Jump, FigureGesture.Cheer)]
    [InlineData("Listining_To_Music", FigureStance.Stand, FigureGesture.Listen)]
    [InlineData("Putting_Down", FigureStance.Stand, FigureGesture.Reach)]
    [InlineData("Something", FigureStance.Stand, FigureGesture.Idle)]
    public void A_state_name_says_what_the_figure_does(string state, FigureStance stance, FigureGesture gesture) =>
        Assert.Equal(new FigureMotion(stance, gesture), FigurePoses.Classify(state));

    /// <summary>
    /// A rig prefix before a colon or bar is ignored, and the side may be a leading word or a
    /// trailing letter. "LeftLeg" is the lower leg, because the upper one is called "UpLeg" or
    /// "thigh". LastBone is the answer for a name that is no body part.
    /// </summary>
    [Theory]
    [InlineData("Hips", HumanBodyBones.Hips)]
    [InlineData("rig:LeftForeArm", HumanBodyBones.LeftLowerArm)]
    [InlineData("Armature|RightUpLeg", HumanBodyBones.RightUpperLeg)]
    [InlineData("Arm_R", HumanBodyBones.RightUpperArm)]
    [InlineData("thigh.L", HumanBodyBones.LeftUpperLeg)]
    [InlineData("Spine1", HumanBodyBones.Chest)]
    [InlineData("LeftLeg", HumanBodyBones.LeftLowerLeg)]
    [InlineData("Prop_Guitar", HumanBodyBones.LastBone)]
    public void Bones_are_known_by_their_usual_names(string name, HumanBodyBones role) => Assert.Equal(role, HumanBones.RoleOf(name));

    [Fact]
    public void An_avatar_names_the_bones_of_a_model_named_otherwise()
    {
        using var host = HeadlessHost.Start();
        var go = new GameObject("Model");
        var pelvis = new GameObject("B_Root01").transform;
        pelvis.SetParent(go.transform, false);
        pelvis.localPosition = new Vector3(0f, 1f, 0f);
        var animator = go.AddComponent<Animator>();
        // "B_Root01" matches no usual bone name, so nothing is found until the avatar supplies the
        // mapping.
        Assert.Null(animator.GetBoneTransform(HumanBodyBones.Hips));

        var avatar = Avatar.ForModel("Robot");
        avatar.SetHumanBoneName(HumanBodyBones.Hips, "B_Root01");
        animator.avatar = avatar;
        Assert.Same(pelvis, animator.GetBoneTransform(HumanBodyBones.Hips));
        // ForModel hands back the same avatar for the same model name, so bone names set on it are
        // shared by whoever asks for that model.
        Assert.Same(avatar, Avatar.ForModel("Robot"));
        Assert.True(avatar.isValid);
    }

    [Fact]
    public void A_blended_state_mixes_its_motions_by_the_parameter_and_a_blend_by_no_float_keeps_its_motion()
    {
        using var host = HeadlessHost.Start();
        var go = new GameObject("Figure");
        HumanoidRig.Build(go.transform);
        var c = new AnimatorController();
        c.AddParameter("tap", AnimatorControllerParameterType.Float);
        c.AddParameter("go", AnimatorControllerParameterType.Trigger);
        var idle = new FigureMotion(FigureStance.Stand, FigureGesture.Idle);
        var cheer = new FigureMotion(FigureStance.Stand, FigureGesture.Cheer);
        var talk = new FigureMotion(FigureStance.Stand, FigureGesture.Talk);
        // The blend points are given out of order on purpose of the check: the results below must
        // follow their thresholds 0, 0.5 and 1, not their places in the list.
        c.AddState("Idle", 1000f).Blend("tap", new BlendMotion(1f, cheer), new BlendMotion(0f, idle), new BlendMotion(0.5f, talk));
        c.AddState("Other", 1000f).Blend("go", new BlendMotion(0f, cheer));
        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = c;
        host.RunFrame();
        // Without a pose this gives an empty array, which the length check in Close then reports
        // as a failure.
        float[] Pose() => animator.TryGetFigurePose(out var pose) ? Numbers(pose) : [];
        float[] Alone(FigureMotion m) => Numbers(FigurePoses.Sample(m, 0f));
        // Long states: a frame moves their time too little to matter.
        void Close(float[] expected, float[] actual)
        {
            Assert.Equal(expected.Length, actual.Length);
            for (var i = 0; i < expected.Length; i++) Assert.Equal(expected[i], actual[i], 2);
        }

        Close(Alone(idle), Pose());
        // Idle and talk must differ clearly somewhere, or the matches below would prove nothing.
        Assert.Contains(Alone(idle).Zip(Alone(talk)), p => MathF.Abs(p.First - p.Second) > 0.05f);
        // No frame runs between setting the parameter and reading the pose, so the blend has to be
        // worked out from the current value when the pose is asked for.
        animator.SetFloat("tap", 0.5f);
        Close(Alone(talk), Pose());
        // 2 lies above the highest threshold, 1, so the top motion is used alone and not
        // extrapolated.
        animator.SetFloat("tap", 2f);
        Close(Alone(cheer), Pose());
        // 0.25 is halfway between idle at 0 and talk at 0.5, giving a weight of 0.25 / 0.5 = 0.5.
        // Cheer takes no part.
        animator.SetFloat("tap", 0.25f);
        var half = Numbers(FigurePose.Lerp(FigurePoses.Sample(idle, 0f), FigurePoses.Sample(talk, 0f), 0.5f));
        Close(half, Pose());

        animator.Play("Other");
        host.RunFrame();
        // "go" is a trigger, so the blend is dropped: the pose comes from the state's name and not
        // from the cheer listed in the blend. The log must say so.
        Close(Numbers(FigurePoses.Sample(FigurePoses.Classify("Other"), 0f)), Pose());
        Assert.Contains(host.Logs, l => l.message.Contains("blends by 'go', which is not a float parameter", StringComparison.Ordinal));
    }
}
