namespace Talvoren.HomeAnimationSystem;

using Talvoren.CharacterCustomization;
using Talvoren.CharacterPartReferences;
using Talvoren.CharCustomization;
using Talvoren.Managers;
using Talvoren.SaveSystem;

/// <summary>
/// Builds the character who lives in the house, in code: the current character's saved look
/// (made by its customization save and load controller once the save and the catalogue are up),
/// an animator with an idle state and one state per stream move (each says "completed" at its end
/// and goes back to idle), the props the stream's moves show in the hands, and the references the
/// task actions find them by. The props go into the hands each time the look is loaded. The home
/// manager is told about the character.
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

    private enum Hold
    {
        RightHand,
        LeftHand,
        Head,
        Chest,
    }

    // Each prop: where it is held, its place and size there, and its colour.
    private static readonly (CharacterPartStreamReferenceId id, Hold hold, Vector3 at, Vector3 size, string color)[] s_props =
    [
        (CharacterPartStreamReferenceId.Guitar, Hold.Chest, new Vector3(0f, -0.05f, 0.2f), new Vector3(0.34f, 0.5f, 0.08f), "#B8742E"),
        (CharacterPartStreamReferenceId.Dumble_Right, Hold.RightHand, new Vector3(0f, -0.06f, 0f), new Vector3(0.22f, 0.07f, 0.07f), "#5B5F6B"),
        (CharacterPartStreamReferenceId.Dumble_Left, Hold.LeftHand, new Vector3(0f, -0.06f, 0f), new Vector3(0.22f, 0.07f, 0.07f), "#5B5F6B"),
        (CharacterPartStreamReferenceId.Gamepad, Hold.RightHand, new Vector3(-0.08f, -0.05f, 0.05f), new Vector3(0.2f, 0.04f, 0.1f), "#2A2A35"),
        (CharacterPartStreamReferenceId.MobilePhone, Hold.RightHand, new Vector3(0f, -0.07f, 0.02f), new Vector3(0.05f, 0.1f, 0.01f), "#1E2233"),
        (CharacterPartStreamReferenceId.Lipstick, Hold.RightHand, new Vector3(0f, -0.06f, 0f), new Vector3(0.02f, 0.07f, 0.02f), "#D62E5C"),
        (CharacterPartStreamReferenceId.Brush, Hold.RightHand, new Vector3(0f, -0.08f, 0f), new Vector3(0.02f, 0.12f, 0.02f), "#C9A27E"),
        (CharacterPartStreamReferenceId.FaceCream, Hold.LeftHand, new Vector3(0f, -0.05f, 0f), new Vector3(0.07f, 0.04f, 0.07f), "#F6E7F2"),
        (CharacterPartStreamReferenceId.FaceMask, Hold.Head, new Vector3(0f, 0.02f, 0.09f), new Vector3(0.16f, 0.14f, 0.02f), "#9FD9A8"),
    ];

    public static IdleCharacterMovementController Build(CharacterHomeAnimationManager manager, Vector3 position)
    {
        var root = new GameObject("Home Character");
        root.transform.position = position;

        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = Controller();
        animator.avatar = Avatar.ForModel("HomeCharacter");
        root.AddComponent<AnimatorEventTransmitter>();
        root.AddComponent<CharacterCustomizationController>();
        var look = root.AddComponent<CharacterCustomizationSaveLoadController>();
        look.characterModelParent = root.transform;

        var parts = root.AddComponent<CharacterPartReferenceController>();
        parts.characterPartReferences.Add(new CharacterPartReferenceEntry { ReferenceId = CharacterPartStreamReferenceId.Character, ReferenceTransform = root.transform });
        var props = new Transform[s_props.Length];
        for (var i = 0; i < s_props.Length; i++) props[i] = Prop(parts, root.transform, s_props[i].id, s_props[i].at, s_props[i].size, s_props[i].color);
        look.OnCharLoaded += () => HoldProps(animator, root, props);

        var movement = root.AddComponent<IdleCharacterMovementController>();
        movement.charAnimator = animator;
        manager.CurrentCharacterIdleCharacterMovement = movement;
        manager.CharacterPartReferenceController = parts;
        animator.Play(manager.OptionsGetIdleAnimationName());
        return movement;
    }

    // The props into the hands (and onto the head and chest) of the model just loaded.
    private static void HoldProps(Animator animator, GameObject root, Transform[] props)
    {
        if (CharacterLook.CurrentRecord() is { } record && CharacterDataController.Instance is { } data && data)
        {
            var avatar = record.gender == Gender.Male ? data.AvatarForMale : data.AvatarForFemale;
            if (avatar != null) animator.avatar = avatar;
        }
        for (var i = 0; i < props.Length; i++)
        {
            var bone = BoneOrRoot(animator, s_props[i].hold switch
            {
                Hold.RightHand => HumanBodyBones.RightHand,
                Hold.LeftHand => HumanBodyBones.LeftHand,
                Hold.Head => HumanBodyBones.Head,
                _ => HumanBodyBones.Chest,
            }, root);
            props[i].SetParent(bone, false);
            props[i].localPosition = s_props[i].at;
            props[i].localRotation = Quaternion.Identity;
        }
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

    private static Transform Prop(CharacterPartReferenceController parts, Transform holder, CharacterPartStreamReferenceId id, Vector3 at, Vector3 size, string color)
    {
        var prop = GameObject.CreatePrimitive(PrimitiveType.Cube);
        prop.name = id.ToString();
        prop.transform.SetParent(holder, false);
        prop.transform.localPosition = at;
        prop.transform.localScale = size;
        prop.GetComponent<MeshRenderer>()!.material!.color = Color.FromHex(color);
        prop.SetActive(false);
        parts.characterPartReferences.Add(new CharacterPartReferenceEntry { ReferenceId = id, ReferenceTransform = prop.transform });
        return prop.transform;
    }
}
