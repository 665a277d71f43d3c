/*
 * Fills and opens two store pop-ups, one for a single item and one for a bundle, and turns a
 * processed payment into an unlock. SetAndShowPanel keeps what is on offer in a field, fills the
 * texts, sets up the buy button and then opens the panel. When the button reports a purchase, the
 * panel's own OnPurchaseProcessed reads that field, hands its content to StoreManager, hides the
 * panel and reports the sale. SetAndShowPanel therefore has to come before a purchase, which
 * otherwise does nothing. Both panels listen to their button only while enabled.
 */
namespace Talvoren.House;

using System.Globalization;
using Qelt.UIManager;
using Talvoren.ItemSystem;
using Talvoren.SaveSystem;

/// <summary>
/// The buy panel of one podium's item: its name, the experience it gives (more for a streamer of
/// its set's career), its set and how much of the set is owned, its description, its turning
/// preview and the buy button. Paying hands the item to the store and closes the panel.
/// </summary>
public class BuyItemPanel : TweenControlledPanel
{
    public Text? itemNameTitle;
    public Text? xpGainText;
    public GameObject? itemRelatedToCareerMessage;
    public Text? relatedCareerXpGainText;
    public Text? setNameText;
    public Text? descriptionText;
    public ItemRenderTextureImageController? itemIconImage;
    public GameObject? progressBarRoot;
    public Text? itemSetProgressText;
    public Image? itemSetProgressBar;
    public ItemStoreBuyItemButton? buyItemButton;
    private HouseItemData? _itemData;
    private StageId _currentStageId;
    /// <summary>
    /// Kept so that OnDisable removes the same delegate that OnEnable added, and enabling again
    /// makes no new one.
    /// </summary>
    private Action? _onPurchased;

    public ItemStoreBuyItemButton? BuyItemButton => buyItemButton;
    public HouseItemData? ItemData => _itemData;
    public StageId CurrentStageId => _currentStageId;

    protected override void OnEnable()
    {
        if (buyItemButton) buyItemButton!.OnPurchaseProcessed.Add(_onPurchased ??= OnPurchaseProcessed);
    }

    protected override void OnDisable()
    {
        if (buyItemButton && _onPurchased is not null) buyItemButton!.OnPurchaseProcessed.Remove(_onPurchased);
    }

    /// <summary>
    /// Can be called again for another item: each optional row is either refilled or hidden, so
    /// nothing of the previous item stays in view.
    /// </summary>
    public void SetAndShowPanel(HouseItemData itemData, StageId stageId)
    {
        ArgumentNullException.ThrowIfNull(itemData);
        _itemData = itemData;
        _currentStageId = stageId;
        if (itemNameTitle) itemNameTitle!.text = itemData.itemName ?? itemData.itemId.ToString();
        var xp = itemData.expGain.ToString(CultureInfo.InvariantCulture);
        if (xpGainText) xpGainText!.text = "<sprite=57>  " + xp;

        var set = itemData.setData;
        // With no save controller or no current character the record is null, which makes the item
        // count as unrelated to the career.
        var record = CharacterSaveController.Instance is { } characters && characters ? characters.GetCurrentCharacterSaveData() : null;
        // A set that suits no career suits no streamer, whatever the streamer's type.
        var related = set is not null && record is not null && set.relatedStreamerType != StreamerType.None && set.relatedStreamerType == record.streamerType;
        if (itemRelatedToCareerMessage) itemRelatedToCareerMessage!.SetActive(related);
        // The career bonus equals the base gain: an expGain of 50 shows 50 in the first text and +
        // 50 here.
        if (related && relatedCareerXpGainText) relatedCareerXpGainText!.text = "+ <sprite=57>  " + xp;

        if (set is not null)
        {
            if (setNameText) setNameText!.text = "It belongs to the <color=#154CB9>" + set.setName + "</color> Set";
            // Both counts start at zero, so without a save controller the row reads 0/0 with an
            // empty bar.
            var total = 0;
            var unlocked = 0;
            if (CharacterSaveController.Instance is { } owner && owner) owner.GetUnlockedSetItemCounts(set.setId, out total, out unlocked);
            if (itemSetProgressText) itemSetProgressText!.text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", unlocked, total);
            // The cast comes before the division, as whole-number division would give 0 until the
            // set is complete. With 3 of 8 owned the bar is filled to 0.375, and the test on total
            // avoids dividing by zero.
            if (itemSetProgressBar) itemSetProgressBar!.fillAmount = total > 0 ? (float)unlocked / total : 0f;
        }
        // An item without a set leaves the old set texts as they were, so the name and the
        // progress bar are hidden instead.
        if (setNameText) setNameText!.gameObject.SetActive(set is not null);
        if (progressBarRoot) progressBarRoot!.SetActive(set is not null);

        var hasDescription = !string.IsNullOrEmpty(itemData.itemDesc);
        if (descriptionText)
        {
            descriptionText!.gameObject.SetActive(hasDescription);
            if (hasDescription) descriptionText.text = itemData.itemDesc!;
        }
        if (itemIconImage) itemIconImage!.SetItem(itemData);
        if (buyItemButton)
        {
            buyItemButton!.SetButton(itemData);
            // Hiding through TogglePanel disables the button, so each opening has to enable it
            // again.
            buyItemButton.enabled = true;
        }
        TogglePanel(true);
        if (buyItemButton && buyItemButton!.CurrencyButton is { } pay && pay)
        {
            // Logs the place of the button that is in use: the currency button when its object is
            // active, else the rewarded one if there is one. This is read after SetButton and
            // after the panel has opened.
            var shown = pay.gameObject.activeSelf ? pay.transform : buyItemButton.rewardedButtonController ? buyItemButton.rewardedButtonController!.transform : pay.transform;
            ControlPlaces.Log("Store buy button", (RectTransform)shown);
        }
        var analytics = GameEventManager.Instance;
        if (analytics != null) analytics.SendSimpleCustomEvent("InGame:Store:HouseDec:ItemOpened:" + itemData.itemId);
    }

    /// <summary>
    /// Only hiding touches the button, and it does so before the base call. Showing leaves it as it
    /// is, so a bare TogglePanel(true) after a hide does not make it usable again; SetAndShowPanel
    /// does.
    /// </summary>
    public override void TogglePanel(bool show)
    {
        if (!show && buyItemButton) buyItemButton!.enabled = false;
        base.TogglePanel(show);
    }

    private void OnPurchaseProcessed()
    {
        // The item and its stage are those of the latest SetAndShowPanel call; the stage id tells
        // the store which stage the sale belongs to.
        var item = _itemData;
        if (item is null) return;
        var store = StoreManager.Instance;
        if (store != null) store.UnlockItem(item, _currentStageId);
        HidePanelWithTween();
        var analytics = GameEventManager.Instance;
        if (analytics != null) analytics.HouseDecorationItemBought(item);
    }
}

/// <summary>The buy panel of the bundle on offer: its name, how many items it brings, a row per item and the buy button.</summary>
public class BuyBundlePanel : TweenControlledPanel
{
    public Text? bundleNameTitle;
    public Text? newItemsText;
    public ItemStoreBuyBundleButton? buyBundleButton;
    public Transform? bundlePanelItemsRoot;
    public BundlePanelItem? bundlePanelItemPrefab;
    /// <summary>
    /// The rows this panel has created and must destroy; ClearRows is the one place that removes
    /// them.
    /// </summary>
    private readonly List<BundlePanelItem> _panelItems = new();
    private ItemStoreBundle? _bundle;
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
        // The rows live no longer than the panel is enabled; the next SetAndShowPanel builds them
        // afresh.
        ClearRows();
    }

    public void SetAndShowPanel(ItemStoreBundle bundle)
    {
        ArgumentNullException.ThrowIfNull(bundle);
        _bundle = bundle;
        if (bundleNameTitle) bundleNameTitle!.text = bundle.bundleName;
        // Collects the items the catalogue returns, and this list gives both the count and the
        // rows. Four furniture items and a found wall, with includedGround at None, read "+ 5 new
        // items!".
        var items = new List<AItemData>();
        var catalogue = ItemDbController.Instance;
        if (catalogue != null)
        {
            items.AddRange(catalogue.GetItemDatasByIds(bundle.includedFurnitureItems));
            // None means that the bundle has no such covering, and an id the catalogue does not
            // know is passed over, so no null reaches the rows.
            if (bundle.includedWall != ItemId.None && catalogue.GetItemDataById(bundle.includedWall) is { } wall) items.Add(wall);
            if (bundle.includedGround != ItemId.None && catalogue.GetItemDataById(bundle.includedGround) is { } ground) items.Add(ground);
        }
        if (newItemsText) newItemsText!.text = string.Format(CultureInfo.InvariantCulture, "+ {0} new items!", items.Count);
        // Needed here as well as in OnDisable: a second bundle shown while the panel is still
        // enabled would otherwise add its rows below the first one's.
        ClearRows();
        if (bundlePanelItemPrefab && bundlePanelItemsRoot)
        {
            foreach (var item in items)
            {
                var row = Instantiate(bundlePanelItemPrefab!, bundlePanelItemsRoot);
                // A copy of an inactive prefab starts inactive, so the row is switched on
                // explicitly.
                row.gameObject.SetActive(true);
                row.SetItem(item, false);
                _panelItems.Add(row);
            }
        }
        // The button gets the real price only; the struck-through one plays no part in this panel.
        if (buyBundleButton) buyBundleButton!.SetButton(bundle.realPrice, bundle.priceType);
        TogglePanel(true);
        // The rows were added just now, so the layout is computed at once rather than left for the
        // later layout pass.
        if (bundlePanelItemsRoot) LayoutRebuilder.ForceRebuildLayoutImmediate((RectTransform)bundlePanelItemsRoot!);
        var analytics = GameEventManager.Instance;
        if (analytics != null) analytics.SendSimpleCustomEvent("InGame:Store:HouseDec:BundleOpened:" + bundle.bundleName);
    }

    private void OnPurchaseProcessed()
    {
        var bundle = _bundle;
        // Tests for a missing or destroyed bundle, so the uses below can rely on it.
        if (!bundle) return;
        var store = StoreManager.Instance;
        if (store != null) store.OnPurchasedBundle(bundle!);
        HidePanelWithTween();
        var analytics = GameEventManager.Instance;
        if (analytics != null) analytics.SendSimpleCustomEvent("InGame:Store:HouseDec:BundleBought:" + bundle!.bundleName);
    }

    private void ClearRows()
    {
        // A row that is already gone is skipped, and the list is emptied afterwards so that no
        // destroyed row stays in PanelItems.
        foreach (var row in _panelItems) if (row) Destroy(row.gameObject);
        _panelItems.Clear();
    }
}

/// <summary>One item of a bundle's list: its icon, its name and, when owned, the owned mark over a faded icon.</summary>
public class BundlePanelItem : Behaviour
{
    public Image? iconImage;
    public Text? itemName;
    public GameObject? unlockedRoot;
    public Color normalColor = Color.white;
    public Color fadedColor = new(1f, 1f, 1f, 0.45f);

    public void SetItem(AItemData itemData, bool isUnlocked)
    {
        ArgumentNullException.ThrowIfNull(itemData);
        if (iconImage)
        {
            iconImage!.sprite = itemData.itemIcon;
            // The colour is set in both cases, so a row given another item loses the fade of an
            // owned one.
            iconImage.color = isUnlocked ? fadedColor : normalColor;
        }
        // An item without a name shows its id, so the row is not left blank.
        if (itemName) itemName!.text = itemData.itemName ?? itemData.itemId.ToString();
        if (unlockedRoot) unlockedRoot!.SetActive(isUnlocked);
    }
}
