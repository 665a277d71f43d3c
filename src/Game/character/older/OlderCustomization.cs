using ItemSystem;
using Qelt.EventManager;
using Talvoren.CharacterCustomization;

/// <summary>An older clothing item: the pieces it is drawn as over the figure's bones (hair over the head, a top and trousers, shoes).</summary>
public class CustomizationItemData : AGameItemData
{
    public List<OutfitLook> pieces = new();
}

/// <summary>One clothing object the older character carries, hidden until its slot shows it.</summary>
public class CustomizationItem : Behaviour
{
    public CustomizationItemData? customizationItemData;

    public CustomizationItemData? CustomizationItemData => customizationItemData;
}

/// <summary>
/// Gives the older character every clothing object of the older library, each a hidden child
/// drawn over the body's bones, for its customization controller to show one per slot.
/// </summary>
public class OlderWardrobe : Behaviour
{
    private bool _built;

    /// <summary>Builds the clothing objects under the body, once it is there.</summary>
    public void Build(GameObject body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (_built) return;
        _built = true;
        var library = ItemLibrariesController.Instance;
        if (library == null) return;
        var rig = body.GetComponent<RigMapper>();
        var holder = new GameObject("Older Clothes");
        holder.transform.SetParent(body.transform, false);
        foreach (var category in ACharacterCustomizationController.Slots)
        {
            foreach (var entry in library.GetItemsInCategory(category) ?? [])
            {
                if (entry is not CustomizationItemData data) continue;
                var item = new GameObject(data.ItemID.ToString());
                item.SetActive(false);
                item.transform.SetParent(holder.transform, false);
                foreach (var look in data.pieces)
                {
                    var piece = CharacterTemplates.BuildItem(look, item.transform);
                    Talvoren.Misc.Utils.SetEquipmentBones(rig, piece);
                }
                item.AddComponent<CustomizationItem>().customizationItemData = data;
            }
        }
    }
}

/// <summary>
/// Dresses an older character that carries every clothing object it can wear: each slot (head,
/// body, feet) shows its chosen object and hides the one before.
/// </summary>
public abstract class ACharacterCustomizationController : Behaviour
{
    public static readonly ItemCategory[] Slots = [ItemCategory.Head, ItemCategory.Body, ItemCategory.Feet];

    protected readonly Dictionary<ItemID, CustomizationItem> itemIds = new();
    protected CustomizationItem? headItem;
    protected CustomizationItem? bodyItem;
    protected CustomizationItem? feetItem;
    private CustomizationItem[] _customizationItems = [];
    private readonly List<ItemID> _worn = new();

    /// <summary>The items asked for so far, oldest first (a stream's task dresses the character through them).</summary>
    public IReadOnlyList<ItemID> WornItems => _worn;

    public CustomizationItem? HeadItem => headItem;

    public CustomizationItem? BodyItem => bodyItem;

    public CustomizationItem? FeetItem => feetItem;

    /// <summary>The item a slot shows, or none.</summary>
    public ItemID ShownItem(ItemCategory slot)
    {
        var item = SlotItem(slot);
        return item != null && item.CustomizationItemData is { } data ? data.ItemID : ItemID.None;
    }

    protected override void Awake() => SetUp();

    /// <summary>Collects the character's clothing objects and hides them all; run again once the body has been dressed later.</summary>
    protected virtual void SetUp()
    {
        _customizationItems = GetComponentsInChildren<CustomizationItem>(true);
        foreach (var item in _customizationItems)
        {
            if (item.CustomizationItemData is not { } data) continue;
            item.gameObject.SetActive(false);
            itemIds[data.ItemID] = item;
        }
    }

    protected void EnsureSetUp()
    {
        if (itemIds.Count == 0) SetUp();
    }

    public virtual void ChangeItem(ItemID itemID)
    {
        _worn.Add(itemID);
        EnsureSetUp();
        if (!itemIds.TryGetValue(itemID, out var item) || item.CustomizationItemData is not { } data)
        {
            Debug.LogError("Wrong item type");
            return;
        }
        switch (data.Category)
        {
            case ItemCategory.Head: headItem = Show(headItem, item); break;
            case ItemCategory.Body: bodyItem = Show(bodyItem, item); break;
            case ItemCategory.Feet: feetItem = Show(feetItem, item); break;
        }
    }

    protected CustomizationItem? SlotItem(ItemCategory category) => category switch
    {
        ItemCategory.Head => headItem,
        ItemCategory.Body => bodyItem,
        ItemCategory.Feet => feetItem,
        _ => null,
    };

    private static CustomizationItem Show(CustomizationItem? current, CustomizationItem next)
    {
        if (current != null) current.gameObject.SetActive(false);
        next.gameObject.SetActive(true);
        return next;
    }
}

/// <summary>
/// The player's older character: dressed from the older general record at start, and on every
/// clicked item of the customization panel, which it wears, gives the streamer its bonus and saves.
/// </summary>
public class DefaultCharacterCustomizationController : ACharacterCustomizationController
{
    private Action<ItemID>? _onClicked;

    protected override void OnEnable() => EventManager.Get<CharacterCustomizationItemClicked>().AddListener(_onClicked ??= ChangeItem);

    protected override void OnDisable()
    {
        if (_onClicked is not null) EventManager.Get<CharacterCustomizationItemClicked>().RemoveListener(_onClicked);
    }

    protected override void Start() => Load();

    public void Load()
    {
        var saves = GeneralSaveController.Instance;
        if (saves == null) return;
        foreach (var id in saves.SaveData.LastSelectedItems.Values.ToList()) ChangeItem(id);
        Debug.Log($"Older character wears {ShownItem(ItemCategory.Head)}, {ShownItem(ItemCategory.Body)}, {ShownItem(ItemCategory.Feet)}");
    }

    public override void ChangeItem(ItemID itemID)
    {
        EnsureSetUp();
        if (!itemIds.TryGetValue(itemID, out var item) || item.CustomizationItemData is not { } data) return;
        var worn = SlotItem(data.Category);
        if (worn != null) worn.CustomizationItemData?.UnEquip();
        base.ChangeItem(itemID);
        var analytics = GameEventManager_Old.Instance;
        if (analytics != null) analytics.ClothUsed(itemID);
        data.Equip();
        var saves = GeneralSaveController.Instance;
        if (saves != null) saves.SetLastSelectedItem(data.Category, itemID);
        Debug.Log($"Older character now wears {itemID}");
    }
}

/// <summary>A streamer of a concept's set: dressed as the set says, or in the player's saved clothes; it saves nothing.</summary>
public class ConceptCharacterCustomizationController : ACharacterCustomizationController
{
    public ItemID head;
    public ItemID body;
    public ItemID feet;

    protected override void Start()
    {
        var saves = GeneralSaveController.Instance;
        if (saves == null) return;
        EnsureSetUp();
        foreach (var (configured, slot) in new[] { (head, ItemCategory.Head), (body, ItemCategory.Body), (feet, ItemCategory.Feet) })
        {
            var id = configured != ItemID.None ? configured : saves.GetLastSelectedItem(slot);
            if (itemIds.ContainsKey(id)) base.ChangeItem(id);
        }
    }
}

/// <summary>Plays the change of a clothing slot on the character's animator: "headChange", "customChange" or "shoesChange".</summary>
public class CharacterCustomizationAnimationController : Behaviour
{
    /// <summary>
    /// Gives an animator controller the three changes: from any state, a trigger plays a short
    /// move (a hand to the head, a happy turn, a reach down to the shoes) and goes back to <paramref name="idle"/>.
    /// </summary>
    public static void AddChanges(AnimatorController controller, string idle)
    {
        ArgumentNullException.ThrowIfNull(controller);
        foreach (var (trigger, state, motion) in new[]
        {
            ("headChange", "Head Change", new FigureMotion(FigureStance.Stand, FigureGesture.Reach)),
            ("customChange", "Custom Change", new FigureMotion(FigureStance.Stand, FigureGesture.Cheer)),
            ("shoesChange", "Shoes Change", new FigureMotion(FigureStance.Stand, FigureGesture.Puzzled)),
        })
        {
            controller.AddParameter(trigger, AnimatorControllerParameterType.Trigger);
            var move = controller.AddState(state, 1.1f, loop: false);
            move.motion = motion;
            move.AddTransition(idle, 0.25f, hasExitTime: true, exitTime: 1f);
            controller.AddAnyStateTransition(state, 0.15f).AddCondition(AnimatorConditionMode.If, 0f, trigger);
        }
    }

    private static readonly int s_headChange = Animator.StringToHash("headChange");
    private static readonly int s_customChange = Animator.StringToHash("customChange");
    private static readonly int s_shoesChange = Animator.StringToHash("shoesChange");

    public Animator? animator;

    private Action<ItemID>? _onClicked;

    protected override void OnEnable() => EventManager.Get<CharacterCustomizationItemClicked>().AddListener(_onClicked ??= Clicked);

    protected override void OnDisable()
    {
        if (_onClicked is not null) EventManager.Get<CharacterCustomizationItemClicked>().RemoveListener(_onClicked);
    }

    private void Clicked(ItemID itemID)
    {
        var library = ItemLibrariesController.Instance;
        if (animator == null || library == null || library.GetItemByID(itemID) is not { } item) return;
        switch (item.Category)
        {
            case ItemCategory.Head: animator.SetTrigger(s_headChange); break;
            case ItemCategory.Body: animator.SetTrigger(s_customChange); break;
            case ItemCategory.Feet: animator.SetTrigger(s_shoesChange); break;
        }
    }
}

/// <summary>Asks the focus camera to the character while the older customization panel is open, and lets it go afterwards.</summary>
public class CharacterCameraFocusable : Behaviour, IFocusable
{
    private Action? _onStarted;
    private Action? _onFinished;

    public Action? OnFocused { get; set; }

    public Action? OnFocusLost { get; set; }

    protected override void OnEnable()
    {
        EventManager.Get<CharacterCustomizationStarted>().AddListener(_onStarted ??= () => OnFocused?.Invoke());
        EventManager.Get<CharacterCustomizationFinished>().AddListener(_onFinished ??= () => OnFocusLost?.Invoke());
    }

    protected override void OnDisable()
    {
        if (_onStarted is not null) EventManager.Get<CharacterCustomizationStarted>().RemoveListener(_onStarted);
        if (_onFinished is not null) EventManager.Get<CharacterCustomizationFinished>().RemoveListener(_onFinished);
    }
}

/// <summary>
/// During an older stream, blends the character's "tap" between calm (0), busy (0.5) and wild (1)
/// as the tap bar fills, at most <see cref="animationBlendSpeed"/> a second.
/// </summary>
public class CharacterTapController : Behaviour
{
    private static readonly int s_tap = Animator.StringToHash(TapParameter);

    public float animationBlendSpeed = 1f;
    public float idle2StartThreshold = 0.35f;

    private Animator? _playerAnimator;

    protected override void Awake() => _playerAnimator = GetComponentInChildren<Animator>(true);

    public const string TapParameter = "tap";

    /// <summary>
    /// Gives <paramref name="idle"/> of a streamer's animator the blend "tap" drives: the idle's own
    /// motion when calm, chatting to the viewers when busy, cheering when wild.
    /// </summary>
    public static void AddTapBlend(AnimatorController controller, string idle)
    {
        ArgumentNullException.ThrowIfNull(controller);
        var state = controller.layers.Count > 0 ? controller.layers[0].states.Find(s => s.name == idle) : null;
        if (state is null)
        {
            Debug.LogError($"{controller.name}: no idle '{idle}' for the tap blend");
            return;
        }
        if (!controller.parameters.Exists(static p => p.name == TapParameter)) controller.AddParameter(TapParameter, AnimatorControllerParameterType.Float);
        var calm = state.motion ?? FigurePoses.Classify(idle);
        state.Blend(TapParameter,
            new BlendMotion(0f, calm),
            new BlendMotion(0.5f, calm with { gesture = FigureGesture.Talk }),
            new BlendMotion(1f, calm with { gesture = FigureGesture.Cheer }));
    }

    /// <summary>Where "tap" heads for a tap bar filled to <paramref name="fill"/>.</summary>
    public static float Target(float fill, float threshold) => fill <= threshold ? 0f : fill < 0.99f ? 0.5f : 1f;

    protected override void Update()
    {
        var stream = StreamController2.Instance;
        if (_playerAnimator == null || stream == null) return;
        var fill = stream.StreamTapController != null ? stream.StreamTapController.CurrentFillAmount : 0f;
        var current = _playerAnimator.GetFloat(s_tap);
        _playerAnimator.SetFloat(s_tap, Mathf.MoveTowards(current, Target(fill, idle2StartThreshold), animationBlendSpeed * Time.deltaTime));
    }
}

/// <summary>Gives one renderer the material of another (a prop painted like the character's outfit).</summary>
public class MaterialMatcher : Behaviour
{
    public Renderer? source;
    public Renderer? target;

    protected override void Awake()
    {
        if (source == null) source = GetComponentInChildren<Renderer>(true);
        if (target == null) target = GetComponentInChildren<Renderer>(true);
    }

    protected override void OnEnable()
    {
        if (source != null && target != null) target.sharedMaterial = source.sharedMaterial;
    }
}
