/*
 * Opens the panel for one bundle and carries its purchase through. SetAndShowPanel stores the
 * bundle, builds a row for each item found in the catalogue and prices the buy button. When that
 * button reports a processed purchase, OnPurchaseProcessed gives the stored bundle to the store
 * and closes the panel. The button is listened to from OnEnable to OnDisable, and disabling also
 * destroys the rows.
 */
namespace Talvoren.House;

using Qelt.UIManager;
using Talvoren.ItemSystem;
using Talvoren.UI;

/// <summary>The buy panel of the bundle on offer: its name, how many items it brings, a row per item and the buy button.</summary>
public class BuyBundlePanel : TweenControlledPanel
{
    public Text? bundleNameTitle;
    public Text? newItemsText;
    public ItemStoreBuyBundleButton? buyBundleButton;
    public Transform? bundlePanelItemsRoot;
    public BundlePanelItem? bundlePanelItemPrefab;
    private readonly List<BundlePanelItem> _panelItems = new();
    private ItemStoreBundle? _bundle;
    /// <summary>
    /// Created on the first enable and then reused, so OnEnable and OnDisable pass the same
    /// delegate.
    /// </summary>
    private Action? _onPurchased;

    public IReadOnlyList<BundlePanelItem> PanelItems => _panelItems;
    public ItemStoreBuyBundleButton? BuyBundleButton => buyBundleButton;

    protected override void OnEnable()
    {
        if (buyBundleButton) buyBundleButton!.OnPurchaseProcessed.Add(_onPurchased ??= OnPurchaseProcessed);
    }

    protected override void OnDisable()
    {
        if (buyBundleButton && _onPurchased is not null) buyBundleButton!.OnPurchaseProcessed.Remove(_onPurchased);
        ClearRows();
    }

    public void SetAndShowPanel(ItemStoreBundle bundle)
    {
        ArgumentNullException.ThrowIfNull(bundle);
        _bundle = bundle;
        if (bundleNameTitle) bundleNameTitle!.text = bundle.bundleName;
        var items = new List<AItemData>();
        var catalogue = ItemDbController.Instance;
        if (catalogue != null)
        {
            items.AddRange(catalogue.GetItemDatasByIds(bundle.includedFurnitureItems));
            // Wall and ground are optional: each joins only when its id is not None and the
            // catalogue returns data for it. Three furniture items and a wall without a ground
            // make 4, the number shown below.
            if (bundle.includedWall != ItemId.None && catalogue.GetItemDataById(bundle.includedWall) is { } wall) items.Add(wall);
            if (bundle.includedGround != ItemId.None && catalogue.GetItemDataById(bundle.includedGround) is { } ground) items.Add(ground);
        }
        if (newItemsText) newItemsText!.text = Texts.Store_NewItems.Format(items.Count);
        // The panel can be set again without being disabled in between, so the previous bundle's
        // rows must go first or they would stay above the new ones.
        ClearRows();
        if (bundlePanelItemPrefab && bundlePanelItemsRoot)
        {
            foreach (var item in items)
            {
                var row = Instantiate(bundlePanelItemPrefab!, bundlePanelItemsRoot);
                row.gameObject.SetActive(true);
                row.SetItem(item, false);
                _panelItems.Add(row);
            }
        }
        if (buyBundleButton) buyBundleButton!.SetButton(bundle.realPrice, bundle.priceType);
        TogglePanel(true);
        // The rows were only just added, so their layout is computed now instead of waiting for
        // the next layout pass.
        if (bundlePanelItemsRoot) LayoutRebuilder.ForceRebuildLayoutImmediate((RectTransform)bundlePanelItemsRoot!);
        var analytics = GameEventManager.Instance;
        if (analytics != null) analytics.SendSimpleCustomEvent("InGame:Store:HouseDec:BundleOpened:" + bundle.bundleName);
    }

    private void OnPurchaseProcessed()
    {
        var bundle = _bundle;
        if (!bundle) return;
        var store = StoreManager.Instance;
        if (store != null) store.OnPurchasedBundle(bundle!);
        HidePanelWithTween();
        var analytics = GameEventManager.Instance;
        if (analytics != null) analytics.SendSimpleCustomEvent("InGame:Store:HouseDec:BundleBought:" + bundle!.bundleName);
    }

    private void ClearRows()
    {
        // A row whose object is already destroyed is skipped; emptying the list afterwards keeps
        // dead rows out of PanelItems.
        foreach (var row in _panelItems) if (row) Destroy(row.gameObject);
        _panelItems.Clear();
    }
}
