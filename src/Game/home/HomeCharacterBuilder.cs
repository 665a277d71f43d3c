namespace Talvoren.HomeAnimationSystem;

using Talvoren.CharacterPartReferences;

/// <summary>
/// Builds the character who lives in the house, in code: a rigged figure in the house colours
/// (the character's own look comes with home life), an animator with an idle state and one state
/// per stream move of the content's <see cref="StreamMoves"/> (each says "completed" at its end
/// and goes back to idle), the props those moves show, and the references the task actions find
/// them by. The home manager is told about the figure.
/// </summary>
public static class HomeCharacterBuilder
{
    public static IdleCharacterMovementController Build(CharacterHomeAnimationManager manager, Vector3 position)
    {
        var root = new GameObject("Home Character");
        root.transform.position = position;
        var hips = HumanoidRig.Build(root.transform, 1.7f);

        HumanoidRig.Dress(root, "Body", FigureLayer.Body, HumanoidRig.BodyBones(root.transform), "#E9B592", hips);
        HumanoidRig.Dress(root, "Shirt", FigureLayer.Clothing,
            HumanoidRig.Bones(root.transform, HumanBodyBones.Spine, HumanBodyBones.Chest, HumanBodyBones.LeftUpperArm, HumanBodyBones.RightUpperArm), "#E8596B", hips);
        HumanoidRig.Dress(root, "Trousers", FigureLayer.Clothing,
            HumanoidRig.Bones(root.transform, HumanBodyBones.Hips, HumanBodyBones.LeftUpperLeg, HumanBodyBones.RightUpperLeg, HumanBodyBones.LeftLowerLeg, HumanBodyBones.RightLowerLeg), "#33406B", hips);
        HumanoidRig.Dress(root, "Shoes", FigureLayer.Clothing, HumanoidRig.Bones(root.transform, HumanBodyBones.LeftFoot, HumanBodyBones.RightFoot), "#F4F1EA", hips);
        HumanoidRig.Dress(root, "Hair", FigureLayer.Hair, HumanoidRig.Bones(root.transform, HumanBodyBones.Head), "#5A3320", hips);

        var moves = StreamMoves.Load();
        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = Controller(moves);
        animator.avatar = Avatar.ForModel("HomeCharacter");
        root.AddComponent<AnimatorEventTransmitter>();

        var parts = root.AddComponent<CharacterPartReferenceController>();
        parts.streamReferences.Add(new CharacterPartReferenceController.PartEntry { id = CharacterPartStreamReferenceId.Character, transform = root.transform });
        foreach (var prop in moves?.props ?? [])
            Prop(parts, prop.id, BoneOrRoot(animator, prop.bone, root), prop.offset, prop.size, prop.color);

        var movement = root.AddComponent<IdleCharacterMovementController>();
        movement.charAnimator = animator;
        manager.CurrentCharacterIdleCharacterMovement = movement;
        manager.CharacterPartReferenceController = parts;
        animator.Play(manager.OptionsGetIdleAnimationName());
        return movement;
    }

    private static Transform BoneOrRoot(Animator animator, HumanBodyBones bone, GameObject root)
    {
        var found = animator.GetBoneTransform(bone);
        return found != null ? found : root.transform;
    }

    private static AnimatorController Controller(StreamMoves? moves)
    {
        var controller = new AnimatorController("Home Character");
        controller.AddState("Idle", 2.6f);
        foreach (var move in moves?.moves ?? [])
        {
            var clip = controller.AddClip(move.name, move.length, loop: false);
            foreach (var e in move.events) clip.AddEvent(e.time, nameof(AnimatorEventTransmitter.AnimationEvent)).stringParameter = e.id;
            clip.AddEvent(1f, nameof(AnimatorEventTransmitter.AnimationEvent)).stringParameter = TaskAction.CompletedEventId;
            var state = controller.AddState(move.name, move.length, loop: false);
            state.clip = move.name;
            state.motion = new FigureMotion(move.stance, move.gesture);
            state.AddTransition("Idle", 0.25f, hasExitTime: true, exitTime: 1f);
        }
        return controller;
    }

    private static void Prop(CharacterPartReferenceController parts, CharacterPartStreamReferenceId id, Transform bone, Vector3 at, Vector3 size, string color)
    {
        var prop = GameObject.CreatePrimitive(PrimitiveType.Cube);
        prop.name = id.ToString();
        prop.transform.SetParent(bone, false);
        prop.transform.localPosition = at;
        prop.transform.localScale = size;
        prop.GetComponent<MeshRenderer>()!.material!.color = Color.FromHex(color);
        prop.SetActive(false);
        parts.streamReferences.Add(new CharacterPartReferenceController.PartEntry { id = id, transform = prop.transform });
    }
}
