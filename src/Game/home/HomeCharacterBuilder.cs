namespace Talvoren.HomeAnimationSystem;

using Talvoren.CharacterCustomization;
using Talvoren.CharacterPartReferences;
using Talvoren.CharCustomization;
using Talvoren.Managers;
using Talvoren.SaveSystem;

/// <summary>
/// The character who lives in the house, as a template the home manager copies on each house
/// creation: a root that walks (<see cref="IdleCharacterMovementController"/>), the model under it
/// with its animator (the home clips of the content's <see cref="HomeClips"/>, an idle state, and
/// one state per stream move of <see cref="StreamMoves"/>, each saying "completed" at its end),
/// the current character's saved look made on the model, the props the stream moves show, the
/// references task actions find them by, and a collider a tap on the character meets.
/// </summary>
public static class HomeCharacterBuilder
{
    /// <summary>The name of the model object under the character's root; furniture uses move it.</summary>
    public const string ModelName = "Model";

    /// <summary>The template of the character at home; each copy builds its rig as it wakes.</summary>
    public static GameObject Template() => GameObject.CreateTemplate("Home Character", static go =>
    {
        go.AddComponent<HomeCharacterRig>();
        go.AddComponent<IdleCharacterMovementController>();
    });

    /// <summary>A character at <paramref name="position"/> that the manager moves (without a house to start it in).</summary>
    public static IdleCharacterMovementController Build(CharacterHomeAnimationManager manager, Vector3 position)
    {
        var character = Object.Instantiate(Template(), position, Quaternion.Identity);
        var movement = character.GetComponent<IdleCharacterMovementController>()!;
        manager.CurrentCharacterIdleCharacterMovement = movement;
        return movement;
    }

    internal static void Rig(GameObject root)
    {
        var model = new GameObject(ModelName);
        model.transform.SetParent(root.transform, false);
        var moves = StreamMoves.Load();
        var animator = model.AddComponent<Animator>();
        animator.runtimeAnimatorController = Controller(moves);
        animator.avatar = Avatar.ForModel("HomeCharacter");
        model.AddComponent<AnimatorEventTransmitter>();
        model.AddComponent<IdleCharacterCarpetHeightController>();

        // A tap on the character meets this; furniture and walls never block on it.
        root.layer = HomeLayers.CharacterLayer;
        var body = root.AddComponent<CapsuleCollider>();
        body.center = new Vector3(0f, 0.85f, 0f);
        body.radius = 0.3f;
        body.height = 1.7f;
        body.isTrigger = true;

        root.AddComponent<CharacterCustomizationController>();
        var look = root.AddComponent<CharacterCustomizationSaveLoadController>();
        look.characterModelParent = model.transform;
        var parts = root.AddComponent<CharacterPartReferenceController>();
        parts.characterPartReferences.Add(new CharacterPartReferenceEntry { ReferenceId = CharacterPartStreamReferenceId.Character, ReferenceTransform = root.transform });
        var propData = moves?.props ?? [];
        var props = new Transform[propData.Count];
        for (var i = 0; i < props.Length; i++) props[i] = Prop(parts, model.transform, propData[i]);
        look.OnCharLoaded += () => HoldProps(animator, model, propData, props);
        root.AddComponent<IdleCharInitiator>();
        animator.Play("Idle");
    }

    // The props onto their bones (hands, head, chest) of the model just loaded.
    private static void HoldProps(Animator animator, GameObject model, List<StreamProp> data, Transform[] props)
    {
        for (var i = 0; i < props.Length; i++)
        {
            if (!props[i]) continue;
            var bone = animator.GetBoneTransform(data[i].bone);
            props[i].SetParent(bone != null ? bone : model.transform, false);
            props[i].localPosition = data[i].offset;
            props[i].localRotation = Quaternion.Identity;
        }
    }

    private static AnimatorController Controller(StreamMoves? moves)
    {
        var controller = new AnimatorController("Home Character");
        controller.AddState("Idle", 2.6f);
        foreach (var move in moves?.moves ?? []) move.AddTo(controller, "Idle");
        HomeClips.Load()?.AddTo(controller);
        // The death's lying end pose and the level-up jump of the render set.
        controller.AddState(CharacterHomeAnimStateDeath.DeathClip, 3f, loop: false).motion = new FigureMotion(FigureStance.Lie, FigureGesture.Droop);
        controller.AddState("JumpForLevelUp", 1.1f, loop: false).motion = new FigureMotion(FigureStance.Jump, FigureGesture.Cheer);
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

/// <summary>Builds the home character's rig on a copy of its template as the copy wakes.</summary>
public class HomeCharacterRig : Behaviour
{
    protected override void Awake()
    {
        if (transform.Find(HomeCharacterBuilder.ModelName) == null) HomeCharacterBuilder.Rig(gameObject);
    }
}

/// <summary>
/// Hooks the character model that the look loader builds up to the home character: once the look
/// has loaded, the model's animator is given the avatar of the character's gender and becomes the
/// movement's animator (the home manager waits for it), and the character's part references go
/// to the home manager. It hooks up the first load only.
/// </summary>
public class IdleCharInitiator : Behaviour
{
    private CharacterCustomizationSaveLoadController? _characterCustomizationController;
    private GameObject? _currentCharacterModel;

    protected override void Awake()
    {
        _characterCustomizationController = GetComponent<CharacterCustomizationSaveLoadController>();
        if (_characterCustomizationController != null) _characterCustomizationController.OnCharLoaded += TrySetIdleSceneCharacter;
    }

    public void TrySetIdleSceneCharacter()
    {
        var loader = _characterCustomizationController;
        if (loader == null) return;
        _currentCharacterModel = loader.currentCharacterModel;
        var movement = GetComponent<IdleCharacterMovementController>();
        if (movement == null) return;
        var model = _currentCharacterModel != null ? _currentCharacterModel.transform.parent : null;
        var animator = model != null ? model.GetComponent<Animator>() : GetComponentInChildren<Animator>();
        if (animator == null) return;
        if (CharacterLook.CurrentRecord() is { } record && CharacterDataController.Instance is { } characters && characters)
        {
            var avatar = record.gender == Gender.Male ? characters.AvatarForMale : characters.AvatarForFemale;
            if (avatar != null) animator.avatar = avatar;
        }
        movement.charAnimator = animator;
        loader.OnCharLoaded -= TrySetIdleSceneCharacter;
        var manager = CharacterHomeAnimationManager.Instance;
        var parts = GetComponentInChildren<CharacterPartReferenceController>();
        if (manager && parts != null) manager!.CharacterPartReferenceController = parts;
    }

    protected override void OnDestroy()
    {
        if (_characterCustomizationController != null) _characterCustomizationController.OnCharLoaded -= TrySetIdleSceneCharacter;
    }
}
