namespace Talvoren;

using Qelt.UIManager;
using Talvoren.ItemSystem;
using Talvoren.SaveSystem;

/// <summary>
/// A wrapped present in the house that gives the character a piece of furniture when tapped: the
/// first item of its list the character does not own yet, announced in the new-item panel; the
/// present then goes. Every present of a hand-out shares the same list, so tapping them one after
/// another gives the listed items in order. A present with nothing left to give stays.
/// </summary>
public class FurnitureGiftController : Behaviour
{
    /// <summary>How much the present swells and how long half a pulse takes.</summary>
    public const float PulseScale = 1.1f;

    public const float PulseSeconds = 0.5f;

    private List<ItemId> _giftItemIDs = new();
    private Tween? _tween;
    private Camera? _camera;

    public IReadOnlyList<ItemId> GiftItemIDs => _giftItemIDs;

    protected override void Awake() => _camera = Camera.main;

    protected override void OnDestroy() => _tween?.Kill();

    public void SetItemIDs(List<ItemId> giftItemIDs) => _giftItemIDs = giftItemIDs ?? new();

    public void StartBounceTween()
    {
        _tween?.Kill();
        transform.localScale = Vector3.One;
        _tween = transform.TweenScale(PulseScale, PulseSeconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetLink(gameObject);
    }

    protected override void Update()
    {
        if (!Input.GetMouseButtonDown(0) || IsPointerOverUI()) return;
        if (_camera == null) _camera = Camera.main;
        if (_camera == null) return;
        var ray = _camera.ScreenPointToRay(Input.mousePosition);
        if (Physics.Raycast(ray, out var hit) && hit.collider != null && hit.collider.GetComponent<FurnitureGiftController>() == this) OnClick();
    }

    /// <summary>Whether the finger that just touched the screen is on the interface.</summary>
    public bool IsPointerOverUI()
    {
        if (Input.touchCount == 0) return false;
        var touch = Input.GetTouch(0);
        if (touch.phase != TouchPhase.Began) return false;
        var events = EventSystem.current;
        return events != null && events.IsPointerOverGameObject(touch.fingerId);
    }

    /// <summary>Gives the first listed item still locked, announces it and takes the present away.</summary>
    public void OnClick()
    {
        var saves = CharacterSaveController.Instance;
        var catalogue = ItemDbController.Instance;
        if (saves == null || catalogue == null) return;
        foreach (var id in _giftItemIDs)
        {
            if (saves.IsItemUnlocked(id)) continue;
            var itemData = catalogue.GetItemDataById(id);
            if (itemData == null)
            {
                Debug.LogWarning($"The gift's item {id} is not in the catalogue; it is skipped");
                continue;
            }
            saves.AddUnlockedItemToCharacter(itemData, true);
            Debug.Log($"Gift opened: {id}");
            var ui = UIManager.Instance;
            var panel = ui != null ? ui.GetPanelByType<ItemUnlockedPanel>(PanelType.ItemUnlockedPanel) : null;
            if (panel != null) panel.SetAndShowPanel(itemData as HouseItemData);
            Destroy(gameObject);
            return;
        }
    }

    /// <summary>A present at <paramref name="position"/> that hands out <paramref name="giftItemIDs"/>, pulsing: a red box with a gold ribbon and bow.</summary>
    public static FurnitureGiftController Build(Vector3 position, List<ItemId> giftItemIDs, Transform? parent = null)
    {
        var go = new GameObject("Furniture Gift");
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.position = position;
        Part(go.transform, PrimitiveType.Cube, "Box", new Vector3(0f, 0.25f, 0f), new Vector3(0.5f, 0.5f, 0.5f), "#E8384F");
        Part(go.transform, PrimitiveType.Cube, "Lid", new Vector3(0f, 0.53f, 0f), new Vector3(0.56f, 0.08f, 0.56f), "#F0506A");
        Part(go.transform, PrimitiveType.Cube, "Ribbon Across", new Vector3(0f, 0.29f, 0f), new Vector3(0.58f, 0.58f, 0.1f), "#F2C14E");
        Part(go.transform, PrimitiveType.Cube, "Ribbon Along", new Vector3(0f, 0.29f, 0f), new Vector3(0.1f, 0.58f, 0.58f), "#F2C14E");
        Part(go.transform, PrimitiveType.Sphere, "Bow", new Vector3(0f, 0.62f, 0f), new Vector3(0.18f, 0.12f, 0.18f), "#F2C14E");
        var box = go.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, 0.33f, 0f);
        box.size = new Vector3(0.6f, 0.7f, 0.6f);
        var gift = go.AddComponent<FurnitureGiftController>();
        gift.SetItemIDs(giftItemIDs);
        gift.StartBounceTween();
        return gift;
    }

    private static void Part(Transform parent, PrimitiveType type, string name, Vector3 position, Vector3 scale, string color)
    {
        var part = GameObject.CreatePrimitive(type);
        part.name = name;
        part.transform.SetParent(parent, false);
        part.transform.localPosition = position;
        part.transform.localScale = scale;
        // The present's own box is the one that is tapped.
        if (part.GetComponent<Collider>() is { } own && own) DestroyImmediate(own);
        part.GetComponent<MeshRenderer>()!.material!.color = Color.FromHex(color);
    }
}
