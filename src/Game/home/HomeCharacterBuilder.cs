namespace Talvoren.HomeAnimationSystem;

using Talvoren.CharacterPartReferences;

/// <summary>
/// Builds the character who lives in the house, in code: a rigged figure in the house colours
/// (the character's own look comes with home life), an animator with an idle state and one state
/// per stream move (each says "completed" at its end and goes back to idle), the props the
/// stream's moves show in the hands, and the references the task actions find them by. The home
/// manager is told about the figure.
/// </summary>
public static class HomeCharacterBuilder
{
    /// <summary>How long one stream move plays before it says it is done.</summary>
    public const float MoveLength = 3f;

    // Every move a concept's tasks ask the character for; names are the animator's states.
    private static readonly string[] s_moves =
    [
        "PlayingGuitar", "BicepCurl", "FrontRaises", "Gaming", "SittingDisbelief", "SittingVictory",
        "PistolBoy", "PistolGirl", "MakeUp", "SittingSelfie", "Mask",
    ];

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

        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = Controller();
        animator.avatar = Avatar.ForModel("HomeCharacter");
        root.AddComponent<AnimatorEventTransmitter>();

        var parts = root.AddComponent<CharacterPartReferenceController>();
        parts.streamReferences.Add(new CharacterPartReferenceController.PartEntry { id = CharacterPartStreamReferenceId.Character, transform = root.transform });
        var right = BoneOrRoot(animator, HumanBodyBones.RightHand, root);
        var left = BoneOrRoot(animator, HumanBodyBones.LeftHand, root);
        var head = BoneOrRoot(animator, HumanBodyBones.Head, root);
        var chest = BoneOrRoot(animator, HumanBodyBones.Chest, root);
        Prop(parts, CharacterPartStreamReferenceId.Guitar, chest, new Vector3(0f, -0.05f, 0.2f), new Vector3(0.34f, 0.5f, 0.08f), "#B8742E");
        Prop(parts, CharacterPartStreamReferenceId.Dumble_Right, right, new Vector3(0f, -0.06f, 0f), new Vector3(0.22f, 0.07f, 0.07f), "#5B5F6B");
        Prop(parts, CharacterPartStreamReferenceId.Dumble_Left, left, new Vector3(0f, -0.06f, 0f), new Vector3(0.22f, 0.07f, 0.07f), "#5B5F6B");
        Prop(parts, CharacterPartStreamReferenceId.Gamepad, right, new Vector3(-0.08f, -0.05f, 0.05f), new Vector3(0.2f, 0.04f, 0.1f), "#2A2A35");
        Prop(parts, CharacterPartStreamReferenceId.MobilePhone, right, new Vector3(0f, -0.07f, 0.02f), new Vector3(0.05f, 0.1f, 0.01f), "#1E2233");
        Prop(parts, CharacterPartStreamReferenceId.Lipstick, right, new Vector3(0f, -0.06f, 0f), new Vector3(0.02f, 0.07f, 0.02f), "#D62E5C");
        Prop(parts, CharacterPartStreamReferenceId.Brush, right, new Vector3(0f, -0.08f, 0f), new Vector3(0.02f, 0.12f, 0.02f), "#C9A27E");
        Prop(parts, CharacterPartStreamReferenceId.FaceCream, left, new Vector3(0f, -0.05f, 0f), new Vector3(0.07f, 0.04f, 0.07f), "#F6E7F2");
        Prop(parts, CharacterPartStreamReferenceId.FaceMask, head, new Vector3(0f, 0.02f, 0.09f), new Vector3(0.16f, 0.14f, 0.02f), "#9FD9A8");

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

    private static AnimatorController Controller()
    {
        var controller = new AnimatorController("Home Character");
        controller.AddState("Idle", 2.6f);
        foreach (var move in s_moves)
        {
            var clip = controller.AddClip(move, MoveLength, loop: false);
            if (move == "Mask") clip.AddEvent(0.5f, nameof(AnimatorEventTransmitter.AnimationEvent)).stringParameter = "maskOn";
            clip.AddEvent(1f, nameof(AnimatorEventTransmitter.AnimationEvent)).stringParameter = TaskAction.CompletedEventId;
            var state = controller.AddState(move, MoveLength, loop: false);
            state.clip = move;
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
