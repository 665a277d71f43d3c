namespace Talvoren.LiveAvatar;

using Talvoren.CharacterCustomization;
using Talvoren.CharacterPartReferences;
using Talvoren.CharCustomization;
using Talvoren.CharNeedsSystem;
using Talvoren.Managers;
using Talvoren.SaveSystem;

/// <summary>
/// The live avatar: a second copy of the player's character before its own camera, whose picture
/// the interface shows like a face camera. The camera runs only while some image uses the
/// picture (the same image may register more than once). The avatar reacts to the needs: a
/// warning that starts plays the need's reaction and a short effect, and an Energy warning keeps
/// it sleepy while it lasts.
/// </summary>
public class LiveAvatarManager : SceneSingleton<LiveAvatarManager>
{
    /// <summary>How long a warning's effect shows.</summary>
    public const float ParticleSeconds = 2f;

    public const string SleepyParameter = "IsSleepy";

    private sealed class State
    {
        public readonly List<object> users = new();
        public GameObject? cameraRoot;
    }

    private static readonly HostStatic<State> s_state = new(() => new State());

    public LiveAvatarCharController? charController;
    public Dictionary<CharNeedsType, string> animationsOnNeedsWarning = new();
    public Dictionary<CharNeedsType, GameObject> particleOnNeedsWarning = new();
    public CharNeedsType testType = CharNeedsType.Energy;

    private CharNeedsManager? _needs;

    /// <summary>The avatar camera's object; active while the picture is drawn.</summary>
    public static GameObject? cameraRoot
    {
        get => s_state.Value.cameraRoot;
        set => s_state.Value.cameraRoot = value;
    }

    public static int UserCount => s_state.Value.users.Count;

    public static void RegisterUser(object user)
    {
        var state = s_state.Value;
        state.users.Add(user);
        if (state.cameraRoot && !state.cameraRoot!.activeSelf) state.cameraRoot.SetActive(true);
    }

    public static void UnregisterUser(object user)
    {
        var state = s_state.Value;
        state.users.Remove(user);
        if (state.users.Count == 0 && state.cameraRoot) state.cameraRoot!.SetActive(false);
    }

    protected override void OnEnable()
    {
        _needs = CharNeedsManager.Instance;
        if (_needs != null) _needs.OnWarningSituationChanged += OnWarningSituationChanged;
    }

    protected override void OnDisable()
    {
        if (_needs != null) _needs.OnWarningSituationChanged -= OnWarningSituationChanged;
        _needs = null;
    }

    /// <summary>The reaction of a warning that starts.</summary>
    public void ActivateWarningSituation(CharNeedsType needsType) => OnWarningSituationChanged(needsType, true);

    /// <summary>A debug shortcut: the reaction of <see cref="testType"/>.</summary>
    public void TestWarning() => ActivateWarningSituation(testType);

    private void OnWarningSituationChanged(CharNeedsType needsType, bool on)
    {
        var animator = charController != null ? charController.Animator : null;
        if (on)
        {
            if (animator != null && animationsOnNeedsWarning.TryGetValue(needsType, out var state)) animator.Play(state, 0, 0f);
            if (particleOnNeedsWarning.TryGetValue(needsType, out var particle) && particle != null) StartCoroutine(ShowFor(particle));
        }
        if (needsType == CharNeedsType.Energy && animator != null) animator.SetBool(SleepyParameter, on);
    }

    private static IEnumerator ShowFor(GameObject particle)
    {
        particle.SetActive(true);
        yield return new WaitForSeconds(ParticleSeconds);
        if (particle != null) particle.SetActive(false);
    }
}

/// <summary>Dresses the live avatar like the current character once its look has loaded.</summary>
public class LiveAvatarCharController : Behaviour
{
    public Vector3 femaleCharacterPositionOffset;
    private CharacterCustomizationSaveLoadController? _characterCustomizationController;
    private GameObject? _currentCharacterModel;

    public Animator? Animator { get; private set; }

    public GameObject? CurrentCharacterModel => _currentCharacterModel;

    protected override void Awake()
    {
        _characterCustomizationController = GetComponent<CharacterCustomizationSaveLoadController>();
        if (_characterCustomizationController != null) _characterCustomizationController.OnCharLoaded += OnCharLoaded;
    }

    protected override void OnDestroy()
    {
        if (_characterCustomizationController != null) _characterCustomizationController.OnCharLoaded -= OnCharLoaded;
    }

    private void OnCharLoaded()
    {
        var model = _characterCustomizationController!.currentCharacterModel;
        if (model == null) return;
        _currentCharacterModel = model;
        Animator = model.GetComponentInParent<Animator>();
        var gender = CharacterLook.CurrentRecord()?.gender;
        if (Animator != null && CharacterDataController.Instance is { } data && data)
            Animator.avatar = gender == Gender.Male ? data.AvatarForMale : data.AvatarForFemale;
        if (gender == Gender.Female) model.transform.position += femaleCharacterPositionOffset;
        _characterCustomizationController.OnCharLoaded -= OnCharLoaded;
        if (model.GetComponent<CharacterPartReferenceController>() is { } parts && parts) Destroy(parts);
    }
}

/// <summary>
/// Builds the live avatar of a scene: the avatar far off the house, its face camera drawing into
/// a picture 30 times a second, the needs' reactions, and the HUD image in the top left that shows the picture.
/// </summary>
public static class LiveAvatarBuilder
{
    /// <summary>Where the avatar stands, well away from anything the house camera sees.</summary>
    public static readonly Vector3 AvatarPosition = new(200f, 0f, 200f);

    public const int PictureSize = 256;

    /// <summary>Which way the avatar faces, in degrees about the vertical from +z.</summary>
    public const float AvatarYawDegrees = 145f;

    // Each need's reaction: the avatar's animation state and the colour of its effect.
    private static readonly (CharNeedsType need, string state, string color)[] s_reactions =
    [
        (CharNeedsType.Bladder, "BladderWarning", "#F2D64B"),
        (CharNeedsType.Energy, "EnergyWarning", "#9FB7FF"),
        (CharNeedsType.Hunger, "HungerWarning", "#F29B4B"),
        (CharNeedsType.Hygiene, "HygieneWarning", "#7FD6A8"),
        (CharNeedsType.Fun, "FunWarning", "#F27BB6"),
    ];

    public static LiveAvatarManager Build(Transform hud, Vector2 position, float size)
    {
        var root = new GameObject("Live Avatar");
        var avatar = new GameObject("Avatar Character");
        avatar.transform.SetParent(root.transform, false);
        avatar.transform.position = AvatarPosition;
        // Turned towards the sun, so that the face camera sees a lit face.
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, AvatarYawDegrees * MathF.PI / 180f);
        avatar.transform.rotation = facing;
        var animator = avatar.AddComponent<Animator>();
        animator.runtimeAnimatorController = Controller();
        avatar.AddComponent<CharacterCustomizationController>();
        var look = avatar.AddComponent<CharacterCustomizationSaveLoadController>();
        look.characterModelParent = avatar.transform;
        var character = avatar.AddComponent<LiveAvatarCharController>();
        // The girl's body is shorter: raised, her face sits where the boy's does in the picture.
        character.femaleCharacterPositionOffset = new Vector3(0f, 0.09f, 0f);

        var picture = new RenderTexture(PictureSize, PictureSize) { name = "Live Avatar Picture" };
        var cameraObject = new GameObject("Live Avatar Camera");
        cameraObject.transform.SetParent(root.transform, false);
        cameraObject.transform.position = AvatarPosition + Vector3.Transform(new Vector3(0f, 0f, 1.2f), facing) + new Vector3(0f, 1.68f, 0f);
        cameraObject.transform.LookAt(AvatarPosition + new Vector3(0f, 1.56f, 0f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Color.FromHex("#3B2F63");
        camera.fieldOfView = 30f;
        camera.farClipPlane = 8f;
        camera.targetTexture = picture;
        cameraObject.AddComponent<LiveAvatarCameraPacer>();
        cameraObject.SetActive(false);
        LiveAvatarManager.cameraRoot = cameraObject;

        var manager = root.AddComponent<LiveAvatarManager>();
        manager.charController = character;
        foreach (var (need, state, color) in s_reactions)
        {
            manager.animationsOnNeedsWarning[need] = state;
            manager.particleOnNeedsWarning[need] = Effect(root.transform, need, color);
        }

        var frame = new GameObject("Live Avatar Frame", typeof(RectTransform));
        frame.transform.SetParent(hud, false);
        var frameRect = (RectTransform)frame.transform;
        frameRect.Place(Anchor.TopLeft.At(position).Size(size + 16f, size + 16f));
        frame.AddComponent<Image>().color = Color.FromHex("#F6F1E7");
        var imageObject = new GameObject("Live Avatar Image", typeof(RectTransform));
        imageObject.transform.SetParent(frame.transform, false);
        ((RectTransform)imageObject.transform).Place(Anchor.Center.Size(size, size));
        imageObject.AddComponent<RawImage>().texture = picture;
        imageObject.AddComponent<LiveAvatarRenderTextureImageController>();
        return manager;
    }

    private static AnimatorController Controller()
    {
        var controller = new AnimatorController("Live Avatar");
        controller.AddParameter(LiveAvatarManager.SleepyParameter, AnimatorControllerParameterType.Bool);
        controller.AddState("Idle", 2.6f);
        foreach (var (_, state, _) in s_reactions)
        {
            var reaction = controller.AddState(state, 1.5f, loop: false);
            reaction.AddTransition("Idle", 0.25f, hasExitTime: true, exitTime: 1f);
        }
        return controller;
    }

    // A short puff of coloured sparks by the avatar's head, shown by the manager for a moment.
    private static GameObject Effect(Transform parent, CharNeedsType need, string color)
    {
        var go = new GameObject(need + " Warning Effect");
        go.transform.SetParent(parent, false);
        go.transform.position = AvatarPosition + new Vector3(0f, 1.72f, 0f);
        var sparks = go.AddComponent<ParticleSystem>();
        sparks.main.startColor = Color.FromHex(color);
        sparks.main.startSize = 0.05f;
        sparks.main.startSpeed = 0.25f;
        sparks.main.startLifetime = 1.2f;
        sparks.main.duration = LiveAvatarManager.ParticleSeconds;
        sparks.emission.rateOverTime = 14f;
        go.SetActive(false);
        return go;
    }
}
