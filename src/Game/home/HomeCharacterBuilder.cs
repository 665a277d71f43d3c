namespace Talvoren.HomeAnimationSystem;

using Talvoren.CharacterCustomization;
using Talvoren.CharacterPartReferences;
using Talvoren.CharCustomization;
using Talvoren.Managers;
using Talvoren.SaveSystem;

/// <summary>
/// Builds the character who lives in the house, in code: the current character's saved look
/// (made by its customization save and load controller once the save and the catalogue are up),
/// an animator with an idle state and one state per stream move of the content's
/// <see cref="StreamMoves"/> (each says "completed" at its end and goes back to idle), the props
/// those moves show, and the references the task actions find them by. The props go onto their
/// bones each time the look is loaded. The home manager is told about the character.
/// </summary>
public static class HomeCharacterBuilder
{
    public static IdleCharacterMovementController Build(CharacterHomeAnimationManager manager, Vector3 position)
    {
        var root = new GameObject("Home Character");
        root.transform.position = position;

        var moves = StreamMoves.Load();
        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = Controller(moves);
        animator.avatar = Avatar.ForModel("HomeCharacter");
        root.AddComponent<AnimatorEventTransmitter>();
        root.AddComponent<CharacterCustomizationController>();
        var look = root.AddComponent<CharacterCustomizationSaveLoadController>();
        look.characterModelParent = root.transform;

        var parts = root.AddComponent<CharacterPartReferenceController>();
        parts.characterPartReferences.Add(new CharacterPartReferenceEntry { ReferenceId = CharacterPartStreamReferenceId.Character, ReferenceTransform = root.transform });
        var propData = moves?.props ?? [];
        var props = new Transform[propData.Count];
        for (var i = 0; i < props.Length; i++) props[i] = Prop(parts, root.transform, propData[i]);
        look.OnCharLoaded += () => HoldProps(animator, root, propData, props);

        var movement = root.AddComponent<IdleCharacterMovementController>();
        movement.charAnimator = animator;
        manager.CurrentCharacterIdleCharacterMovement = movement;
        manager.CharacterPartReferenceController = parts;
        animator.Play(manager.OptionsGetIdleAnimationName());
        return movement;
    }

    // The props onto their bones (hands, head, chest) of the model just loaded.
    private static void HoldProps(Animator animator, GameObject root, List<StreamProp> data, Transform[] props)
    {
        if (CharacterLook.CurrentRecord() is { } record && CharacterDataController.Instance is { } characters && characters)
        {
            var avatar = record.gender == Gender.Male ? characters.AvatarForMale : characters.AvatarForFemale;
            if (avatar != null) animator.avatar = avatar;
        }
        for (var i = 0; i < props.Length; i++)
        {
            props[i].SetParent(BoneOrRoot(animator, data[i].bone, root), false);
            props[i].localPosition = data[i].offset;
            props[i].localRotation = Quaternion.Identity;
        }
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

    private static Transform Prop(CharacterPartReferenceController parts, Transform holder, StreamProp data)
    {
        var prop = GameObject.CreatePrimitive(PrimitiveType.Cube);
        prop.name = data.id.ToString();
        prop.transform.SetParent(holder, false);
        prop.transform.localPosition = data.offset;
        prop.transform.localScale = data.size;
        prop.GetComponent<MeshRenderer>()!.material!.color = Color.FromHex(data.color);
        prop.SetActive(false);
        parts.characterPartReferences.Add(new CharacterPartReferenceEntry { ReferenceId = data.id, ReferenceTransform = prop.transform });
        return prop.transform;
    }
}
