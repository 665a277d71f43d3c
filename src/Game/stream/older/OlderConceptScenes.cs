using Talvoren;
using Talvoren.CharacterCustomization;
using Talvoren.Managers;
using Talvoren.SaveSystem;

/// <summary>
/// The older day's stream settings and concept sets as the content folder holds them: how long
/// a day's stream is and how often a viewer asks for a task, where the studio stands and where its
/// camera looks, the streamer's moves, and for each concept its scene: the set drawn from shapes,
/// the tasks with their action chains, and the idle props.
/// </summary>
public sealed class OlderConceptScenes
{
    public const string ContentPath = "stream/olderConceptScenes";

    public float streamTime = 150f;
    public Vector2 taskPlayTimeRange = new(6f, 10f);
    /// <summary>Where the sets stand in the world, away from the house.</summary>
    public Vector3 studio = new(0f, 0f, 40f);
    /// <summary>The stream camera's place and aim, in the studio's space.</summary>
    public Vector3 cameraPosition = new(0f, 1.45f, -4f);
    public Vector3 cameraLookAt = new(0f, 1f, 0f);
    /// <summary>The merge table: how far in front of the stream camera, how far below its aim, and how big a cell is.</summary>
    public float boardDistance = 1.6f;
    public float boardDrop = 0.22f;
    public float boardCellSize = 0.12f;
    /// <summary>The most of one item a merge-item card asks for.</summary>
    public int cardItemAmountCap = 3;
    /// <summary>The streamer's moves: each an animator state that says "completed" at its end.</summary>
    public List<StreamMove> moves = new();
    /// <summary>The streamer's idles: looping states, with the events their clips send each loop.</summary>
    public List<StreamMove> idles = new();
    public List<OlderConceptSceneContent> scenes = new();

    /// <summary>The content's settings and sets (read once a run), or none (logged) when they cannot be read.</summary>
    public static OlderConceptScenes? Load()
    {
        var content = Resources.Exists(ContentPath) ? Resources.Load<OlderConceptScenes>(ContentPath) : null;
        if (content is null)
        {
            Debug.LogError($"The older concept sets '{ContentPath}' could not be read; the older day streams nowhere");
            return null;
        }
        content.moves.RemoveAll(static m => m is null);
        content.idles.RemoveAll(static m => m is null);
        content.scenes.RemoveAll(static s => s is null);
        return content;
    }

    public OlderConceptSceneContent? SceneOf(int buildIndex) => scenes.Find(s => s.sceneBuildIndex == buildIndex);

    /// <summary>The stream camera's point in the world.</summary>
    public (Vector3 position, Quaternion rotation) CameraPoint()
    {
        var position = studio + cameraPosition;
        var forward = Vector3.Normalize(studio + cameraLookAt - position);
        return (position, LookRotation(forward));
    }

    /// <summary>The turn that looks along <paramref name="forward"/> with the world's up kept up.</summary>
    public static Quaternion LookRotation(Vector3 forward)
    {
        var yaw = MathF.Atan2(forward.X, forward.Z);
        var pitch = -MathF.Asin(Math.Clamp(forward.Y, -1f, 1f));
        return Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
    }
}

/// <summary>One concept's set: where it is built (its scene), what it shows, what its streamer idles as, its tasks and props.</summary>
public sealed class OlderConceptSceneContent
{
    public ConceptId conceptId;
    public int sceneBuildIndex;
    public string idle = "Idle";
    /// <summary>The streamer's place and turn (degrees about the vertical) in the studio.</summary>
    public Vector3 streamerPosition;
    public float streamerYaw = 180f;
    public List<OlderShapeContent> shapes = new();
    public List<OlderTaskContent> tasks = new();
    /// <summary>Funboxing: the prop held at "HoldPoint" while the streamer idles.</summary>
    public string funboxingBox = "";
    /// <summary>Mukbang: the bucket and piece props (kept hidden, copied), where the bucket stands and where a piece is held.</summary>
    public string mukbangBucket = "";
    public string mukbangChicken = "";
    public string mukbangBucketPlace = "";
    public string mukbangHand = "";
    /// <summary>Paper balls: the point they are thrown at; none without one.</summary>
    public string paperBallAim = "";
}

/// <summary>
/// A part of a set: a shape ("Cube", "Sphere", "Cylinder", "Capsule", or "Point" for an empty
/// place) of a colour, placed in its parent's space (the set's, or a named shape's). A named part
/// is a prop that tasks act on; a hidden one waits for a task to show it.
/// </summary>
public sealed class OlderShapeContent
{
    public string name = "";
    public string parent = "";
    public string shape = "Cube";
    public Vector3 position;
    public Vector3 rotation;
    public Vector3 scale = Vector3.One;
    public string color = "#FFFFFF";
    public bool hidden;
}

/// <summary>One task of a set: its data and its action chain, in order.</summary>
public sealed class OlderTaskContent
{
    public StreamTaskData taskData = new();
    public List<TaskActionContent> actions = new();
}

/// <summary>Builds the sets of the older concepts and their streamer from content.</summary>
public static class OlderConceptSetBuilder
{
    public const string StreamerName = "Streamer";

    /// <summary>Builds the set of <paramref name="content"/> in the studio, with its concept holder and its camera point.</summary>
    public static ConceptHolder Build(OlderConceptScenes settings, OlderConceptSceneContent content)
    {
        var root = new GameObject(content.conceptId + " Set");
        root.SetActive(false);
        root.transform.position = settings.studio;
        var holder = root.AddComponent<ConceptHolder>();
        var concept = new GameObject("Content");
        concept.transform.SetParent(root.transform, false);
        var streamConcept = concept.AddComponent<StreamConcept>();
        holder.streamConcept = streamConcept;
        var (camPosition, camRotation) = settings.CameraPoint();
        var cam = new GameObject("Initial Cam Position").transform;
        cam.SetParent(concept.transform, false);
        cam.SetPositionAndRotation(camPosition, camRotation);
        streamConcept.initialCamPosition = cam;

        var props = Shapes(content.shapes, concept.transform, content.conceptId + " set");

        var streamer = OlderStreamer.Build(concept.transform, StreamerName, OlderStreamer.Controller(settings, content.idle), content.idle, OlderStreamer.Outfit.Concept);
        streamer.transform.localPosition = content.streamerPosition;
        streamer.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, content.streamerYaw * Mathf.Deg2Rad);
        props[StreamerName] = streamer;

        GameObject? Prop(string name)
        {
            if (props.TryGetValue(name, out var prop)) return prop;
            Debug.LogError($"{content.conceptId} set: no prop named '{name}'");
            return null;
        }

        var tasks = new GameObject("Tasks");
        tasks.transform.SetParent(concept.transform, false);
        foreach (var task in content.tasks)
        {
            var go = new GameObject(task.taskData.taskId.ToString());
            go.transform.SetParent(tasks.transform, false);
            TaskActionContent.AddChain(go, task.actions, Prop, $"{content.conceptId} task {task.taskData.taskId}");
            go.AddComponent<NormalStreamTask>().taskData = task.taskData;
        }

        var animator = streamer.GetComponentInChildren<Animator>();
        var box = content.funboxingBox.Length > 0 ? Prop(content.funboxingBox) : null;
        if (box != null)
        {
            var idle = concept.AddComponent<FunboxingIdleController>();
            idle.box = box;
            idle.handTransform = props.TryGetValue("HoldPoint", out var hold) ? hold.transform : streamer.transform;
        }
        if (content.mukbangBucket.Length > 0)
        {
            var mukbang = concept.AddComponent<MukbangIdleController>();
            mukbang.animator = animator;
            mukbang.chickenBucket = Prop(content.mukbangBucket);
            mukbang.chicken = Prop(content.mukbangChicken);
            mukbang.chickenBucketTransform = PointOf(Prop(content.mukbangBucketPlace));
            mukbang.handTransform = PointOf(Prop(content.mukbangHand));
        }
        if (content.paperBallAim.Length > 0)
        {
            var throws = new GameObject("Paper Balls");
            throws.transform.SetParent(concept.transform, false);
            throws.transform.position = streamer.transform.position + new Vector3(0f, 1.45f, 0f);
            var thrower = throws.AddComponent<PaperballThrowController>();
            thrower.animator = animator;
            thrower.throwPos = PointOf(Prop(content.paperBallAim));
        }
        root.SetActive(true);
        return holder;
    }

    private static Transform? PointOf(GameObject? prop) => prop != null ? prop.transform : null;

    /// <summary>Builds <paramref name="shapes"/> under <paramref name="root"/>, in order; the named ones by name.</summary>
    public static Dictionary<string, GameObject> Shapes(List<OlderShapeContent> shapes, Transform root, string what)
    {
        var props = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        foreach (var shape in shapes)
        {
            if (shape is null) continue;
            var parent = shape.parent.Length > 0 && props.TryGetValue(shape.parent, out var p) ? p.transform : root;
            if (shape.parent.Length > 0 && parent == root) Debug.LogError($"{what}: '{shape.name}' names a parent '{shape.parent}' that comes later or not at all");
            var go = Shape(shape, parent);
            if (shape.name.Length > 0) props[shape.name] = go;
        }
        return props;
    }

    private static GameObject Shape(OlderShapeContent shape, Transform parent)
    {
        GameObject go;
        if (string.Equals(shape.shape, "Point", StringComparison.Ordinal))
        {
            go = new GameObject(shape.name.Length > 0 ? shape.name : "Point");
        }
        else
        {
            var kind = Enum.TryParse<PrimitiveType>(shape.shape, out var k) ? k : PrimitiveType.Cube;
            go = GameObject.CreatePrimitive(kind);
            go.name = shape.name.Length > 0 ? shape.name : shape.shape;
            // Sets are looked at, not walked into: nothing in them stops a ray or a body.
            var collider = go.GetComponent<Collider>();
            if (collider != null) Object.DestroyImmediate(collider);
            go.GetComponent<MeshRenderer>()!.material = new Material(Color.FromHex(shape.color)) { name = go.name };
        }
        go.transform.SetParent(parent, false);
        go.transform.localPosition = shape.position;
        go.transform.localEulerAngles = shape.rotation;
        if (!string.Equals(shape.shape, "Point", StringComparison.Ordinal)) go.transform.localScale = shape.scale;
        if (shape.hidden) go.SetActive(false);
        return go;
    }
}

/// <summary>
/// The older day's streamer: a figure dressed in the default look, moved by an animator whose
/// states are the content's moves and idles, the idle livened up by the stream's taps. Each move
/// says "completed" at its end and goes back to the idle the figure was built with.
/// </summary>
public static class OlderStreamer
{
    /// <summary>What the streamer wears: the default look, the player's older clothes (saved as they change), or those clothes as a concept's set shows them.</summary>
    public enum Outfit
    {
        Defaults,
        Player,
        Concept,
    }

    public static GameObject Build(Transform parent, string name, AnimatorController controller, string idle, Outfit outfit = Outfit.Defaults)
    {
        var root = new GameObject(name);
        root.SetActive(false);
        root.transform.SetParent(parent, false);
        var model = new GameObject("Model");
        model.transform.SetParent(root.transform, false);
        var animator = model.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        model.AddComponent<AnimatorEventTransmitter>();
        // The idle livens up as the viewers' taps fill the stream's tap bar.
        root.AddComponent<CharacterTapController>();
        root.AddComponent<CharacterCustomizationController>();
        if (outfit != Outfit.Defaults) root.AddComponent<OlderWardrobe>();
        var look = root.AddComponent<OlderStreamerLook>();
        look.model = model.transform;
        look.idle = idle;
        look.dressInDefaults = outfit == Outfit.Defaults;
        if (outfit == Outfit.Player)
        {
            root.AddComponent<DefaultCharacterCustomizationController>();
            CharacterCustomizationAnimationController.AddChanges(controller, idle);
            root.AddComponent<CharacterCustomizationAnimationController>().animator = animator;
        }
        else if (outfit == Outfit.Concept)
        {
            root.AddComponent<ConceptCharacterCustomizationController>();
        }
        root.SetActive(true);
        return root;
    }

    /// <summary>An animator controller of every move and idle, resting in <paramref name="idle"/>.</summary>
    public static AnimatorController Controller(OlderConceptScenes? settings, string idle)
    {
        var controller = new AnimatorController("Older Streamer");
        var idles = settings?.idles ?? [];
        if (!idles.Exists(i => i.name == idle)) controller.AddState(idle, 2.6f).motion = new FigureMotion(FigureStance.Stand, FigureGesture.Idle);
        foreach (var state in idles) state.AddLoopTo(controller);
        foreach (var move in settings?.moves ?? []) move.AddTo(controller, idle);
        if (idles.Exists(static i => i.name == "FunboxingIdle")) controller.AddBehaviour<FunboxingIdle>("FunboxingIdle");
        CharacterTapController.AddTapBlend(controller, idle);
        return controller;
    }
}

/// <summary>Puts the figure on the streamer once the character models exist: the default female body in the default clothes, in its idle.</summary>
public class OlderStreamerLook : Behaviour
{
    public Transform? model;
    public string idle = "Idle";
    public bool dressInDefaults = true;     // else the older wardrobe's clothes, shown by the older customization
    private bool _dressed;

    protected override void Awake() => Dress();

    protected override void Start() => Dress();

    private void Dress()
    {
        if (_dressed || model == null) return;
        var data = CharacterDataController.Instance;
        if (data == null || data.FemaleModelPrefab == null) return;
        _dressed = true;
        var body = Instantiate(data.FemaleModelPrefab, model);
        body.name = data.FemaleModelPrefab.name;
        body.transform.localPosition = Vector3.Zero;
        body.transform.localRotation = Quaternion.Identity;
        if (!body.activeSelf) body.SetActive(true);
        var animator = model.GetComponent<Animator>();
        if (animator != null)
        {
            if (data.AvatarForFemale != null) animator.avatar = data.AvatarForFemale;
            animator.Rebind();
            animator.Play(idle);
        }
        var clothes = GetComponent<CharacterCustomizationController>();
        if (clothes != null)
        {
            clothes.Init(Gender.Female);
            if (dressInDefaults) CharacterLook.DressInDefaults(clothes);
        }
        var wardrobe = GetComponent<OlderWardrobe>();
        if (wardrobe != null) wardrobe.Build(body);
    }
}
