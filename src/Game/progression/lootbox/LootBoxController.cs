using Qelt.EventManager;
using Qelt.UIManager;
using Talvoren.ItemSystem;
using SceneKit = Talvoren.Scenes.SceneKit;

/// <summary>
/// A loot box's model: a chest whose lid waits shut until <see cref="Open"/>; when the lid is
/// up the box says so on the hub (<see cref="LootBoxOpened"/>) and puffs its sparks.
/// </summary>
public class LootBox : Behaviour
{
    public LootBoxData lootBoxData = new();
    public ParticleSystem? openParticle;
    public Transform? lid;
    private const float OpenLidAngle = 110f;
    private Tween? _lidTween;

    public LootBoxData LootBoxData => lootBoxData;

    protected override void OnEnable()
    {
        _lidTween?.Kill();
        if (lid != null) lid.localRotation = Quaternion.Identity;
    }

    /// <summary>Lets the lid swing up; it says the box is open when it is up.</summary>
    public void Open()
    {
        _lidTween?.Kill();
        if (lid == null)
        {
            OnBoxOpened();
            return;
        }
        // Hinged at the back, the lid's front edge rises as it turns about x (a turn the other way
        // would swing it down over the box's front).
        _lidTween = lid.TweenLocalRotate(new Vector3(OpenLidAngle, 0f, 0f), 0.35f).SetEase(Ease.OutBack).OnComplete(OnBoxOpened);
    }

    public void OnBoxOpened()
    {
        if (openParticle != null) openParticle.Play();
        Debug.Log($"Loot box {lootBoxData.id} opened");
        EventManager.Get<LootBoxOpened>().Execute();
    }
}

/// <summary>
/// The loot boxes' little stage, filmed by its own camera into the opening panel's picture: a
/// box is shown, shaken twice, the camera closes in, and the lid opens. The items are drawn and
/// given as the presentation starts.
/// </summary>
public class LootBoxController : SceneSingleton<LootBoxController>
{
    public Camera? renderCamera;
    public float shakeDuration = 0.5f;
    public Ease shakeEase = Ease.Linear;
    public float cameraMovementDuration = 3f;
    /// <summary>Where the camera ends, in its rig's space, near the box.</summary>
    public Vector3 cameraEndLocalPosition = new(0f, 1.3f, -2.3f);
    private Vector3 _cameraStartPosition;
    private readonly Dictionary<BoxID, LootBox> _lootBoxes = new();
    private Sequence? _sequence;

    protected override void Awake()
    {
        if (!ClaimInstance()) return;
        foreach (var box in GetComponentsInChildren<LootBox>(true))
        {
            if (!_lootBoxes.TryAdd(box.LootBoxData.id, box)) Debug.LogError($"Loot box {box.LootBoxData.id} is on the stage twice; the second is left out");
            box.gameObject.SetActive(false);
        }
    }

    protected override void Start()
    {
        if (renderCamera != null) _cameraStartPosition = renderCamera.transform.position;
    }

    public LootBox? GetBoxByID(BoxID id) => _lootBoxes.GetValueOrDefault(id);

    public void CloseAllBoxes()
    {
        _sequence?.Kill();
        foreach (var box in _lootBoxes.Values) if (box) box.gameObject.SetActive(false);
    }

    /// <summary>Starts the box's presentation and gives its items; none when there is no such box.</summary>
    public List<AItemData>? OpenBox(BoxID id)
    {
        var box = Present(id);
        return box != null ? box.LootBoxData.GetItemsInBox() : null;
    }

    /// <summary>Starts the box's presentation and gives its items of the older day's libraries; none when there is no such box.</summary>
    public List<global::ItemSystem.AGameItemData>? OpenOlderBox(BoxID id)
    {
        var box = Present(id);
        return box != null ? box.LootBoxData.GetOlderItemsInBox() : null;
    }

    // Shows the box, shakes it twice while the camera closes in, then lifts its lid.
    private LootBox? Present(BoxID id)
    {
        CloseAllBoxes();
        var box = GetBoxByID(id);
        if (box == null) return null;
        var t = box.transform;
        t.localRotation = Quaternion.Identity;
        box.gameObject.SetActive(true);
        var camera = renderCamera;
        if (camera != null) camera.transform.position = _cameraStartPosition;
        var shake = new Vector3(0f, 10f, 10f);
        _sequence = Tween.Sequence()
            .Append(t.TweenShakeRotation(shakeDuration, shake, 20, 90f, true).SetEase(shakeEase))
            .Append(t.TweenShakeRotation(shakeDuration, shake, 20, 90f, true).SetEase(shakeEase));
        if (camera != null)
        {
            _sequence.Append(camera.transform.TweenLocalMoveZ(cameraEndLocalPosition.Z, cameraMovementDuration))
                .Join(camera.transform.TweenLocalMoveY(cameraEndLocalPosition.Y, cameraMovementDuration))
                .OnUpdate(() => camera.transform.LookAt(t.position + new Vector3(0f, 0.3f, 0f)));
        }
        _sequence.AppendCallback(box.Open);
        Debug.Log($"Loot box {id}: shaking");
        return box;
    }
}

/// <summary>Builds the loot boxes' stage, far from the house, with a chest per box of the content and the camera that films it.</summary>
public static class LootBoxStageBuilder
{
    public static readonly Vector3 StagePosition = new(200f, 0f, -200f);
    public const int PictureSize = 512;

    public static (LootBoxController controller, RenderTexture picture) Build(IEnumerable<LootBoxData>? boxes = null)
    {
        var root = new GameObject("Loot Box Stage");
        root.transform.position = StagePosition;
        root.SetActive(false);
        foreach (var data in boxes ?? LootBoxesContent.Load()) Chest(root.transform, data);
        var rig = new GameObject("Camera Rig").transform;
        rig.SetParent(root.transform, false);
        var cameraObject = new GameObject("Loot Box Camera");
        cameraObject.transform.SetParent(rig, false);
        cameraObject.transform.localPosition = new Vector3(0f, 1.4f, -3.4f);
        cameraObject.transform.LookAt(StagePosition + new Vector3(0f, 0.3f, 0f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Color.FromHex("#2A2150");
        camera.fieldOfView = 40f;
        camera.farClipPlane = 12f;
        var picture = new RenderTexture(PictureSize, PictureSize) { name = "Loot Box Picture" };
        camera.targetTexture = picture;
        var controller = root.AddComponent<LootBoxController>();
        controller.renderCamera = camera;
        root.SetActive(true);
        return (controller, picture);
    }

    // A chest in the box's colour: a body with its dark hollow, a lid hinged at its back edge, a gold band.
    private static void Chest(Transform stage, LootBoxData data)
    {
        var colour = data.id switch
        {
            BoxID.RareBox => "#3F7FE0",
            BoxID.EpicBox => "#A24FD8",
            _ => "#B07A45",
        };
        var chest = new GameObject(data.id + " Box");
        chest.transform.SetParent(stage, false);
        var box = chest.AddComponent<LootBox>();
        box.lootBoxData = data;
        SceneKit.Shape(PrimitiveType.Cube, "Body", new Vector3(0f, 0.25f, 0f), new Vector3(0.9f, 0.5f, 0.6f), colour, chest.transform);
        // The dark hollow the lid opens onto.
        SceneKit.Shape(PrimitiveType.Cube, "Inside", new Vector3(0f, 0.505f, 0f), new Vector3(0.78f, 0.01f, 0.48f), "#3A2414", chest.transform);
        var hinge = new GameObject("Lid").transform;
        hinge.SetParent(chest.transform, false);
        hinge.localPosition = new Vector3(0f, 0.5f, 0.3f);
        SceneKit.Shape(PrimitiveType.Cube, "Lid Plate", new Vector3(0f, 0.08f, -0.3f), new Vector3(0.94f, 0.16f, 0.64f), colour, hinge);
        SceneKit.Shape(PrimitiveType.Cube, "Band", new Vector3(0f, 0.3f, -0.31f), new Vector3(0.16f, 0.6f, 0.02f), "#F5C84C", chest.transform);
        box.lid = hinge;
    }
}
