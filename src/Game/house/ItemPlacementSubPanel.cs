/*
 * Shows one placeable item's name, set, XP and fulfilled need, and turns button clicks into calls
 * on the ItemPlacementController. Awake wires the buttons and the ItemPlacementChecked event; Show
 * fills the texts and gives the confirm button its first state, which later check events refresh.
 * The remove button has a longer path: it may open a warning panel first, and it ends in
 * CancelPlacedItem, which goes through the connected panel if there is one and otherwise straight
 * to the controller.
 */
namespace Talvoren.House;

using Qelt.UIManager;
using Talvoren.CharNeedsSystem;
using Talvoren.GridBasedItemPlacementSystem;
using Talvoren.ItemSystem;
using Talvoren.SaveSystem;
using Talvoren.UI;

/// <summary>The held item's facts with its turn, confirm and remove buttons.</summary>
public class ItemPlacementSubPanel : Behaviour
{
    public Button? cancelButton;
    public Button? rotateRightButton;
    public Button? rotateLeftButton;
    public Button? submitButton;
    public Text? infoBoxItemNameText;
    public Text? infoBoxSetText;
    public Text? infoBoxExpText;
    public Text? itemBoxNeedFulfillText;
    public EditModePanel? connectedPanel;
    /// <summary>
    /// Set by Show and cleared by Hide; a remove click reads it only when there is no placement
    /// controller to ask for the current item.
    /// </summary>
    private PlaceableItem? _item;

    public bool IsActive => gameObject.activeSelf;

    protected override void Awake()
    {
        Listen(submitButton, static p => p.ReleaseCurrentItem());
        Listen(rotateRightButton, static p => p.RotateCurrentItemRight());
        Listen(rotateLeftButton, static p => p.RotateCurrentItemLeft());
        if (cancelButton != null) cancelButton.onClick.AddListener(OnClickedCancel);
        Qelt.EventManager.EventManager.Get<ItemPlacementChecked>().AddListener(OnItemPlacementChecked);
    }

    /// <summary>
    /// Undoes the subscription made in Awake, since the event comes from a static manager that
    /// could otherwise go on calling a destroyed panel.
    /// </summary>
    protected override void OnDestroy() => Qelt.EventManager.EventManager.Get<ItemPlacementChecked>().RemoveListener(OnItemPlacementChecked);

    private static void Listen(Button? button, Action<ItemPlacementController> action)
    {
        if (button == null) return;
        button.onClick.AddListener(() =>
        {
            // Looked up at click time, so the panel can be set up before a controller exists; a
            // click without one does nothing.
            var placement = ItemPlacementController.Instance;
            if (placement != null) action(placement);
        });
    }

    private static void Show(Button? button, bool shown)
    {
        if (button != null) button.gameObject.SetActive(shown);
    }

    public void Show(PlaceableItem item)
    {
        _item = item;
        gameObject.SetActive(true);
        var data = item.PlaceableItemData;
        Show(rotateLeftButton, !data.isWallItem);
        Show(rotateRightButton, !data.isWallItem);
        Show(cancelButton, !data.isPlacedPermanently);
        // Without catalogue data the name falls back to the item id, and the set, XP and need
        // texts go blank.
        var catalogue = ItemDbController.Instance;
        var house = catalogue != null ? catalogue.GetItemDataById<HouseItemData>(item.itemId) : null;
        if (infoBoxItemNameText != null) infoBoxItemNameText.text = house?.itemName ?? item.itemId.ToString();
        if (infoBoxSetText != null)
        {
            var set = house?.setData;
            int total = 0, unlocked = 0;
            var characters = CharacterSaveController.Instance;
            // The call hands back the total first, while the text takes the unlocked count first.
            // With no save controller the line reads 0 for both.
            if (set is not null && characters != null) characters.GetUnlockedSetItemCounts(set.setId, out total, out unlocked);
            infoBoxSetText.text = set is null ? "" : Texts.Decor_Set.Format(set.setName, unlocked, total);
        }
        if (infoBoxExpText != null) infoBoxExpText.text = house is { expGain: > 0 } ? Texts.Decor_XpGain.Format(house.expGain) : "";
        if (itemBoxNeedFulfillText != null) itemBoxNeedFulfillText.text = house is { needFulfill: not CharNeedsType.None } ? Texts.Decor_Fulfills.Format(house.needFulfill) : "";
        // An item that doesn't insist on a valid spot can be confirmed even while its placement is
        // invalid. OnItemPlacementChecked applies the same rule, so change both together.
        if (submitButton != null) submitButton.interactable = !data.canPlaceOnlyIfValid || item.IsPlacementValid;
    }

    public void Hide()
    {
        _item = null;
        gameObject.SetActive(false);
    }

    public void OnItemPlacementChecked(PlaceableItem item)
    {
        if (submitButton == null || item == null) return;
        submitButton.interactable = !item.PlaceableItemData.canPlaceOnlyIfValid || item.IsPlacementValid;
    }

    /// <summary>
    /// Removes the held item; furniture that meets the bladder, hunger or hygiene need asks first,
    /// until the player says not to ask again, and goes only on yes.
    /// </summary>
    public void OnClickedCancel()
    {
        var general = GeneralSaveController.Instance;
        var catalogue = ItemDbController.Instance;
        var placement = ItemPlacementController.Instance;
        // The controller's current item wins over _item, even when it is null; with nothing held
        // no warning is shown and control falls through to CancelPlacedItem.
        var held = placement != null ? placement.CurrentItem : _item;
        var house = held != null && catalogue != null ? catalogue.GetItemDataById<HouseItemData>(held.itemId) : null;
        var asks = general != null && general.GetCanShowItemRemoveWarning()
            && house is { needFulfill: CharNeedsType.Bladder or CharNeedsType.Hunger or CharNeedsType.Hygiene };
        var data = GameDataManager.Instance;
        var need = asks && data != null ? data.GetCharNeedsDataByNeedType(house!.needFulfill) : null;
        var ui = UIManager.Instance;
        // The warning needs the need's data, the UI manager and the panel itself; if one is
        // missing, the item is removed without asking.
        var warning = need is not null && ui != null ? ui.GetPanelByType<RemoveItemWarningPanel>(PanelType.ItemRemoveWarning) : null;
        if (warning != null)
        {
            // The answer handler and need are handed over before the panel opens, and the return
            // below keeps the item in place until a yes arrives.
            warning.Init(yes =>
            {
                if (yes) CancelPlacedItem();
            }, need!);
            ui!.ShowPanel(PanelType.ItemRemoveWarning, true);
            return;
        }
        CancelPlacedItem();
    }

    private void CancelPlacedItem()
    {
        // The connected panel takes over the whole removal, so the controller is called directly
        // only when there is none.
        if (connectedPanel != null)
        {
            connectedPanel.CancelPlacedItem();
            return;
        }
        var placement = ItemPlacementController.Instance;
        if (placement != null) placement.RemoveCurrentItem();
    }
}
