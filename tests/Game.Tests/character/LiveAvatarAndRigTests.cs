/*
 * Tests the avatar picture in the HUD together with what moves it: its camera, its reactions to
 * needs, the map from bone names to bones, and the spring helpers. Avatar sets up a saved
 * character, the needs manager and the HUD, and needs a fresh host; Rig builds a small bone tree.
 * The camera root and the count of its users are reached through static members of
 * LiveAvatarManager, not through one instance. The plain arithmetic tests at the end run without a
 * host.
 */
namespace Talvoren.Game.Tests.Character;

using Talvoren.CharNeedsSystem;
using Talvoren.LiveAvatar;
using Talvoren.SaveSystem;
using static CharacterKit;

public sealed class LiveAvatarAndRigTests
{
    private static (LiveAvatarManager manager, CharNeedsManager needs, GameObject camera) Avatar(HeadlessHost host)
    {
        var saves = Services(host);
        // The look is saved before the avatar is built, because the avatar dresses itself from the
        // save.
        SaveCharacter(saves, Gender.Female, SkinColor.Olive, HairColor.Copper, EyeColor.Hazel, []);
        var needs = host.Spawn<CharNeedsManager>();
        var hud = new GameObject("HUD", typeof(RectTransform));
        var manager = LiveAvatarBuilder.Build(hud.transform, Vector2.Zero, 200f);
        // Gives the new objects a few frames to start up. The camera root is read only after that.
        host.RunFrames(3);
        return (manager, needs, LiveAvatarManager.cameraRoot!);
    }

    [Fact]
    public void The_avatar_camera_draws_into_the_huds_picture_while_an_image_uses_it()
    {
        using var host = HeadlessHost.Start();
        var (_, _, camera) = Avatar(host);
        // Inactive objects are searched too, and Single fails unless exactly one image has this
        // name.
        var image = Object.FindObjectsOfType<RawImage>(true).Single(i => i.name == "Live Avatar Image");
        Assert.Same(camera.GetComponent<Camera>()!.targetTexture, image.texture);
        Assert.True(camera.activeSelf);

        var extra = new object();
        LiveAvatarManager.RegisterUser(extra);
        // Registered twice on purpose: uses are counted per call, so one UnregisterUser leaves
        // this user with one use.
        LiveAvatarManager.RegisterUser(extra);
        LiveAvatarManager.UnregisterUser(extra);
        // Hiding the image ends its own use. The camera stays on for the one use extra still has,
        // and goes off when that is given back too.
        image.gameObject.SetActive(false);
        Assert.True(camera.activeSelf);
        LiveAvatarManager.UnregisterUser(extra);
        Assert.False(camera.activeSelf);
    }

    // The face camera takes a picture every other frame at 60 a second (also when the clock gives
    // a frame a hair under a sixtieth), every fourth at 120, every frame at 20; switched back on,
    // it takes one at once.
    [Theory]
    [InlineData(1f / 60f, 60, 30)]
    [InlineData(0.01666f, 60, 30)]
    [InlineData(1f / 120f, 120, 30)]
    [InlineData(1f / 20f, 20, 20)]
    public void The_avatar_camera_takes_thirty_pictures_a_second_at_most(float step, int frames, int pictures)
    {
        using var host = HeadlessHost.Start(step);
        var (_, _, root) = Avatar(host);
        var camera = root.GetComponent<Camera>()!;
        var taken = 0;
        for (var i = 0; i < frames; i++)
        {
            host.RunFrame();
            // A frame in which the camera is enabled counts as one picture.
            if (camera.enabled) taken++;
        }
        // One picture more or less is allowed, because the count depends on where in its rhythm
        // the camera stood after the set-up frames. At 60 frames, 29 to 31 pass.
        Assert.InRange(taken, pictures - 1, pictures + 1);

        // One frame passes while the camera is off. After switching on, the very next frame must
        // have a picture, wherever the rhythm had stopped.
        root.SetActive(false);
        host.RunFrame();
        root.SetActive(true);
        host.RunFrame();
        Assert.True(camera.enabled);
    }

    [Fact]
    public void The_avatar_wears_the_saved_look_raised_for_a_girl()
    {
        using var host = HeadlessHost.Start();
        var (manager, _, _) = Avatar(host);
        var model = manager.charController!.CurrentCharacterModel!;
        // The name shows that the saved gender chose the body.
        Assert.Equal("Female Character", model.name);
        // The girl's model stands 0.09 above the common avatar position.
        Assert.Equal(LiveAvatarBuilder.AvatarPosition.Y + 0.09f, model.transform.position.Y, 4);
        Assert.NotNull(manager.charController.Animator);
    }

    [Fact]
    public void A_need_warning_plays_its_reaction_shows_its_effect_for_two_seconds_and_energy_keeps_the_avatar_sleepy()
    {
        using var host = HeadlessHost.Start(step: 0.1f);
        var (manager, needs, _) = Avatar(host);
        var animator = manager.charController!.Animator!;
        var effect = manager.particleOnNeedsWarning[CharNeedsType.Hunger];

        needs.RaiseWarningSituationChanged(CharNeedsType.Hunger, true);
        host.RunFrame();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("HungerWarning"));
        Assert.True(effect.activeSelf);
        // At 0.1 seconds a frame, these 21 and the one above make 2.2 seconds. That is safely past
        // the two-second limit even with rounding in the summed time.
        host.RunFrames(21);
        Assert.False(effect.activeSelf);
        // Hunger plays a reaction but leaves the sleepy flag alone; the flag belongs to Energy.
        Assert.False(animator.GetBool(LiveAvatarManager.SleepyParameter));

        needs.RaiseWarningSituationChanged(CharNeedsType.Energy, true);
        // No frame is run in between: the flag is set within the event itself.
        Assert.True(animator.GetBool(LiveAvatarManager.SleepyParameter));
        var energy = manager.particleOnNeedsWarning[CharNeedsType.Energy];
        // 2.5 seconds let the energy effect run out first. An effect or reaction seen afterwards
        // could then come only from the warning being withdrawn, which must start neither.
        host.RunFrames(25);
        needs.RaiseWarningSituationChanged(CharNeedsType.Energy, false);
        host.RunFrame();
        Assert.False(animator.GetBool(LiveAvatarManager.SleepyParameter));
        Assert.False(energy.activeSelf);
        Assert.False(animator.GetCurrentAnimatorStateInfo(0).IsName("EnergyWarning"));
    }

    // ---- the rig map --------------------------------------------------------------------------

    private static (RigMapper mapper, Transform root) Rig()
    {
        var go = new GameObject("Model");
        var root = new GameObject("Rig").transform;
        root.SetParent(go.transform, false);
        Transform Bone(string name, Transform parent)
        {
            var t = new GameObject(name).transform;
            t.SetParent(parent, false);
            return t;
        }
        // Under the hips stand one bone that belongs in the map and three that do not: a capital
        // M, no leading m, and an inactive object.
        var hips = Bone("mHips", root);
        Bone("mSpine", hips);
        Bone("MHead", hips);
        Bone("Neck", hips);
        Bone("mHidden", hips).gameObject.SetActive(false);
        var mapper = go.AddComponent<RigMapper>();
        // Init is left to the caller. The map test calls it, while the binding test goes straight
        // to SetEquipmentBones.
        mapper.rig = root;
        return (mapper, root);
    }

    [Fact]
    public void The_rig_map_holds_only_active_bones_beginning_with_a_lower_case_m_and_is_built_once()
    {
        using var host = HeadlessHost.Start();
        var (mapper, root) = Rig();
        mapper.Init();
        Assert.NotNull(mapper.GetBoneByName("mSpine"));
        // The errors are read after a lookup that succeeds and before the ones that are meant to
        // find nothing.
        Assert.Empty(Errors(host));
        Assert.Null(mapper.GetBoneByName("MHead"));
        Assert.Null(mapper.GetBoneByName("Neck"));
        Assert.Null(mapper.GetBoneByName("mHidden"));

        // This bone is active and properly named, so only the map built earlier can keep it out. A
        // second Init must not build it again.
        new GameObject("mLate").transform.SetParent(root, false);
        mapper.Init();
        Assert.Null(mapper.GetBoneByName("mLate"));
    }

    [Fact]
    public void Binding_an_outfit_piece_takes_the_characters_bones_by_name_and_leaves_a_piece_without_names_alone()
    {
        using var host = HeadlessHost.Start();
        var (mapper, root) = Rig();
        var piece = new GameObject("Shirt");
        var smr = piece.AddComponent<SkinnedMeshRenderer>();
        var names = piece.AddComponent<RigHierarchySerializer>();
        // The order differs from the hierarchy, where mHips is the parent. It must be kept, since
        // a skinned mesh refers to its bones by their index in this list.
        names.boneNames = ["mSpine", "mHips"];
        names.rootBoneName = "mHips";
        Talvoren.Misc.Utils.SetEquipmentBones(mapper, piece);
        Assert.Equal(["mSpine", "mHips"], smr.bones.Select(b => b.name));
        Assert.Equal("mHips", smr.rootBone!.name);

        var plain = new GameObject("Plain").AddComponent<SkinnedMeshRenderer>();
        var own = new[] { root };
        plain.bones = own;
        Talvoren.Misc.Utils.SetEquipmentBones(mapper, plain.gameObject);
        // Compares the array itself and not its contents: without a RigHierarchySerializer the
        // bones must not be assigned at all.
        Assert.Same(own, plain.bones);
    }

    // ---- springs ------------------------------------------------------------------------------

    [Fact]
    public void An_exponential_spring_without_a_half_life_jumps_to_its_target()
    {
        using var host = HeadlessHost.Start();
        // UpdateSpring is given no time step, so a frame is run first for the clock to have moved.
        host.RunFrame();
        var spring = new FloatSpring { value = 3f, velocity = 1f };
        var settings = new Springs { type = Springs.ParameterMode.Exponential, halfLife = 0f };
        Assert.Equal(10f, settings.UpdateSpring(ref spring, 10f));
        // The old velocity of 1 is cleared as well; otherwise the spring would carry on past a
        // target it has already reached.
        Assert.Equal(0f, spring.velocity);
    }

    [Fact]
    public void An_unknown_spring_mode_returns_the_target_and_leaves_the_state()
    {
        using var host = HeadlessHost.Start();
        host.RunFrame();
        var spring = new Vector3Spring { value = Vector3.One };
        // 9 stands for no known mode.
        var settings = new Springs { type = (Springs.ParameterMode)9 };
        Assert.Equal(new Vector3(5f), settings.UpdateSpring(ref spring, new Vector3(5f)));
        // The returned value and the stored one differ here: the caller gets 5 while the spring
        // stays at 1.
        Assert.Equal(Vector3.One, spring.value);
    }

    [Fact]
    public void A_spring_step_without_stiffness_keeps_moving_at_its_velocity()
    {
        float x = 2f, v = 3f;
        // Without stiffness the goal of 10 has no pull, so x moves by velocity times step: 2 + 3 *
        // 0.1 = 2.3. The step is passed in, so no host is needed.
        Assert.Equal(2.3f, SceneObjectUtils.Spring(ref x, ref v, 10f, 1f, 0f, 0.1f), 5);
        Assert.Equal(3f, v);
    }

    [Fact]
    public void A_colour_taken_to_a_vector_and_back_is_the_same_colour()
    {
        var c = new Color(0.1f, 0.4f, 0.8f, 0.3f);
        Assert.Equal(c, c.ToVector4().ToColor());
        // Fixes the order of the channels. The round trip alone would also pass if both
        // conversions swapped the same two.
        Assert.Equal(new Vector4(0.1f, 0.4f, 0.8f, 0.3f), c.ToVector4());
    }
}
