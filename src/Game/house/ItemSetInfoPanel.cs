/*
 * Fills a panel with a heading, an owned count and one row for each item of a furniture set.
 * SetAndShowPanel reads the set and its items from the catalogue and the ownership from the
 * character's save, replaces the old rows, then opens the panel. The row list also serves as the
 * layout counter, and disabling the panel destroys the rows.
 */
namespace Talvoren;

using Qelt.UIManager;
using Talvoren.House;
using Talvoren.ItemSystem;
using Talvoren.SaveSystem;
using Talvoren.UI;

/// <summary>Lists every item of one furniture set, the ones the character owns marked and faded.</summary>
public class ItemSetInfoPanel : TweenControlledPanel
{
    public Text? bundleNameTitle;
    public Text? setNameText;
    public RectTransform? bundlePanelItemsRoot;
    public BundlePanelItem? bundlePanelItemPrefab;

    /// <summary>Height of a row with its gap.</summary>
    public float rowStep = 120f;

    private readonly List<BundlePanelItem> _panelItems = new();

    public IReadOnlyList<BundlePanelItem> PanelItems => _panelItems;

    protected override void OnDisable() => ClearPanelItems();

    public void SetAndShowPanel(HouseItemSetId setId)
    {
        var catalogue = ItemDbController.Instance;
        var saves = CharacterSaveController.Instance;
        var set = catalogue != null ? catalogue.GetSetDataBySetId(setId) : null;
        // A set missing from the catalogue is titled by its id.
        if (bundleNameTitle != null) bundleNameTitle.text = Texts.ItemSet_Name.Format(set?.setName ?? setId.ToString());
        var items = catalogue != null ? catalogue.GetHouseItemsBySet(setId) : new List<HouseItemData>();
        var unlocked = saves != null ? saves.GetUnlockedItemIdsBySet(setId) : new List<ItemId>();
        if (setNameText != null)
            setNameText.text = Texts.ItemSet_Unlocked.Format(unlocked.Count, items.Count);
        // Old rows must go before the loop, because new ones are placed by the list's count and
        // would otherwise start below them.
        ClearPanelItems();
        var record = saves != null ? saves.GetCurrentCharacterSaveData() : null;
        if (bundlePanelItemPrefab != null && bundlePanelItemsRoot != null)
        {
            foreach (var item in items)
            {
                var row = Instantiate(bundlePanelItemPrefab, bundlePanelItemsRoot);
                row.gameObject.SetActive(true);
                ((RectTransform)row.transform).anchoredPosition = new Vector2(0f, -_panelItems.Count * rowStep);
                row.SetItem(item, record != null && record.IsItemUnlocked(item.itemCategory, item.itemId));
                // Added only after it is placed: with a rowStep of 120 the third row sees a count
                // of 2 and sits at -240.
                _panelItems.Add(row);
            }
            // The content grows to fit its rows, so five rows at 120 make 600; the next line puts
            // the list back at its top.
            bundlePanelItemsRoot.sizeDelta = new Vector2(bundlePanelItemsRoot.sizeDelta.X, _panelItems.Count * rowStep);
            bundlePanelItemsRoot.anchoredPosition = new Vector2(bundlePanelItemsRoot.anchoredPosition.X, 0f);
        }
        TogglePanel(true);
    }

    public void ClearPanelItems()
    {
        foreach (var row in _panelItems)
        {
            if (row != null) Destroy(row.gameObject);
        }
        _panelItems.Clear();
    }
}
