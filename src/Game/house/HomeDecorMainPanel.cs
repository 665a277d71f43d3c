namespace Talvoren.House;

using Qelt.EventManager;
using Qelt.UIManager;
using Talvoren.ItemSystem;
using Talvoren.UI;
using Talvoren.SaveSystem;

/// <summary>
/// The decoration main panel: it tells the player, back home, which new furniture waits to be
/// put in the house, and its edit button takes the home into decoration mode to place it.
/// </summary>
public class HomeDecorMainPanel : TweenControlledPanel
{
    /// <summary>How many pictures of the waiting furniture the panel shows.</summary>
    public const int ShownIcons = 4;

    public Button? editModeButton;
    public Text? descriptionText;
    public Text? hintText;
    public HouseDecorItemUiElement[] itemIcons = [];

    /// <summary>From one picture's middle to the next; the pictures shown stand centred in their row.</summary>
    public float iconSpacing = 190f;

    private readonly List<HouseItemData> _items = new();

    public IReadOnlyList<HouseItemData> Items => _items;

    protected override void Start()
    {
        if (editModeButton != null) editModeButton.onClick.AddListener(OnClickedEditMode);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (editModeButton != null) editModeButton.onClick.RemoveListener(OnClickedEditMode);
    }

    private static void OnClickedEditMode()
    {
        var decoration = DecorationSceneStateManager.Instance;
        if (decoration != null) decoration.SwitchState(DecorationSceneState.EditMode);
    }

    /// <summary>Shows the furniture waiting to be placed (the first few pictures and how many in all) and slides the panel in.</summary>
    public void SetAndShowPanel(IReadOnlyList<HouseItemData> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        _items.Clear();
        _items.AddRange(items);
        var one = items.Count == 1;
        if (descriptionText != null) descriptionText.text = one ? Texts.HomeDecor_One.Format(items[0].itemName) : Texts.HomeDecor_Many.Format(items.Count);
        if (hintText != null) hintText.text = one ? Texts.HomeDecor_PlaceOne.text : Texts.HomeDecor_PlaceMany.text;
        var count = Math.Min(items.Count, itemIcons.Length);
        for (var i = 0; i < itemIcons.Length; i++)
        {
            var shown = i < count;
            itemIcons[i].gameObject.SetActive(shown);
            if (!shown) continue;
            itemIcons[i].Init(items[i]);
            ((RectTransform)itemIcons[i].transform).anchoredPosition = new Vector2((i - (count - 1) * 0.5f) * iconSpacing, 0f);
        }
        ShowPanelWithTween();
        Debug.Log($"Home decor panel: {items.Count} new pieces to place");
    }
}

/// <summary>
/// Opens the decoration main panel when the player comes home (the idle scene's house built and
/// its home screen shown) owning furniture that stands nowhere in the house and that it was not
/// told about yet in this run: what was bought in the store, say. Furniture the player has seen
/// in decoration mode counts as told.
/// </summary>
public class NewFurnitureNotice : Behaviour
{
    // What the player was told about or has seen in decoration mode, for the whole run.
    private static readonly HostStatic<HashSet<ItemId>> s_told = new(static () => new HashSet<ItemId>());

    private bool _armed;
    private UIManager? _ui;
    private DecorationSceneStateManager? _decoration;
    private Action<HouseController, bool>? _onHouseCreated;
    private Action<Panel>? _onPanelOpened;
    private Action<DecorationSceneState>? _onDecoration;

    protected override void OnEnable()
    {
        _onHouseCreated ??= OnHouseCreated;
        EventManager.Get<HouseCreated>().AddListener(_onHouseCreated);
    }

    // The home screen is often up before the house is; otherwise the notice waits for it.
    private void OnHouseCreated(HouseController house, bool isNewHouse)
    {
        _armed = true;
        var ui = _ui != null ? _ui : UIManager.Instance;
        var main = ui != null ? ui.CurrentMainPanel : null;
        if (main != null && main.panelType == PanelType.Main && main.isOpen) OnPanelOpened(main);
    }

    protected override void Start()
    {
        _ui = UIManager.Instance;
        _onPanelOpened ??= OnPanelOpened;
        if (_ui != null) _ui.PanelOpened += _onPanelOpened;
        _decoration = DecorationSceneStateManager.Instance;
        _onDecoration ??= state =>
        {
            if (state == DecorationSceneState.EditMode) Tell(Waiting());
        };
        if (_decoration != null) _decoration.OnSceneStateChanged += _onDecoration;
    }

    protected override void OnDisable()
    {
        if (_onHouseCreated != null) EventManager.Get<HouseCreated>().RemoveListener(_onHouseCreated);
    }

    protected override void OnDestroy()
    {
        if (_ui != null && _onPanelOpened != null) _ui.PanelOpened -= _onPanelOpened;
        if (_decoration != null && _onDecoration != null) _decoration.OnSceneStateChanged -= _onDecoration;
    }

    private void OnPanelOpened(Panel panel)
    {
        if (!_armed || panel.panelType != PanelType.Main) return;
        _armed = false;
        if (_ui == null) _ui = UIManager.Instance;
        var waiting = Waiting();
        waiting.RemoveAll(static item => s_told.Value.Contains(item.itemId));
        if (waiting.Count == 0 || _ui == null) return;
        var notice = _ui.GetPanelByType<HomeDecorMainPanel>(PanelType.HouseDecorationMainPanel);
        if (notice == null) return;
        Tell(waiting);
        notice.SetAndShowPanel(waiting);
    }

    private static void Tell(List<HouseItemData> items)
    {
        foreach (var item in items) s_told.Value.Add(item.itemId);
    }

    /// <summary>The owned furniture placed in no room of the current house, in the order it was got.</summary>
    public static List<HouseItemData> Waiting()
    {
        var waiting = new List<HouseItemData>();
        var characters = CharacterSaveController.Instance;
        var catalogue = ItemDbController.Instance;
        var loader = HouseLoader.Instance;
        var house = loader != null ? loader.CurrentHouseController : null;
        if (characters == null || catalogue == null || house == null) return waiting;
        foreach (var data in catalogue.GetItemDatasByIds(characters.GetUnlockedItemIdsByCategory(ItemCategory.Furniture)))
        {
            if (data is HouseItemData item && !house.IsPlaced(item.itemId)) waiting.Add(item);
        }
        return waiting;
    }
}
