/*
 * Shows one item for sale and completes its purchase. SetAndShowPanel stores the item and its
 * stage, then fills each part of the view that is assigned, hiding the set, career and description
 * parts that do not apply. While the panel is enabled it listens to the buy button, and
 * OnPurchaseProcessed unlocks the stored item for the stored stage. TogglePanel ties the button's
 * enabled state to hiding, so every showing through SetAndShowPanel has to enable it again.
 */
namespace Talvoren.House;

using System.Globalization;
using Qelt.UIManager;
using Talvoren.ItemSystem;
using Talvoren.SaveSystem;
using Talvoren.UI;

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
    /// <summary>
    /// Remembered from the showing so the purchase, which arrives later without arguments, can tell
    /// the store which stage the item was bought for.
    /// </summary>
    private StageId _currentStageId;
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

    public void SetAndShowPanel(HouseItemData itemData, StageId stageId)
    {
        ArgumentNullException.ThrowIfNull(itemData);
        _itemData = itemData;
        _currentStageId = stageId;
        if (itemNameTitle) itemNameTitle!.text = itemData.itemName ?? itemData.itemId.ToString();
        var xp = itemData.expGain.ToString(CultureInfo.InvariantCulture);
        if (xpGainText) xpGainText!.text = Texts.Item_XpGain.Format(xp);

        var set = itemData.setData;
        // The pattern rules out a null reference and the second test a destroyed object. Without a
        // controller the record is null, which leaves the career message hidden.
        var record = CharacterSaveController.Instance is { } characters && characters ? characters.GetCurrentCharacterSaveData() : null;
        // A set that suits no career suits no streamer, whatever the streamer's type.
        var related = set is not null && record is not null && set.relatedStreamerType != StreamerType.None && set.relatedStreamerType == record.streamerType;
        if (itemRelatedToCareerMessage) itemRelatedToCareerMessage!.SetActive(related);
        if (related && relatedCareerXpGainText) relatedCareerXpGainText!.text = Texts.Item_CareerXpGain.Format(xp);

        if (set is not null)
        {
            if (setNameText) setNameText!.text = Texts.Item_BelongsToSet.Format(set.setName);
            var total = 0;
            var unlocked = 0;
            // Both counts start at 0, so without a controller the text reads "0/0" and the bar is
            // empty.
            if (CharacterSaveController.Instance is { } owner && owner) owner.GetUnlockedSetItemCounts(set.setId, out total, out unlocked);
            if (itemSetProgressText) itemSetProgressText!.text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", unlocked, total);
            // The cast prevents integer division: 3 owned of 4 fills 0.75, where whole numbers
            // would give 0. A total of 0 would divide by zero, so it gives an empty bar.
            if (itemSetProgressBar) itemSetProgressBar!.fillAmount = total > 0 ? (float)unlocked / total : 0f;
        }
        // An item without a set leaves the previous item's set texts in place, so they have to be
        // hidden here; an item with a set shows them again.
        if (setNameText) setNameText!.gameObject.SetActive(set is not null);
        if (progressBarRoot) progressBarRoot!.SetActive(set is not null);

        var hasDescription = !string.IsNullOrEmpty(itemData.itemDesc);
        if (descriptionText)
        {
            // Switched both ways on each call, because the panel is reused and an item without a
            // description must not show the last one's.
            descriptionText!.gameObject.SetActive(hasDescription);
            if (hasDescription) descriptionText.text = itemData.itemDesc!;
        }
        if (itemIconImage) itemIconImage!.SetItem(itemData);
        if (buyItemButton)
        {
            buyItemButton!.SetButton(itemData);
            // Undoes the disabling done by TogglePanel when the panel was last hidden; without it
            // the button component would stay off from the second showing on.
            buyItemButton.enabled = true;
        }
        TogglePanel(true);
        if (buyItemButton && buyItemButton!.CurrencyButton is { } pay && pay)
        {
            // Registers whichever control is in use as the buy control: the currency button if its
            // own object is active, otherwise the rewarded button, or the currency button again
            // when no rewarded one is assigned. It is decided after SetButton has received this
            // item, and anew at each showing.
            var shown = pay.gameObject.activeSelf ? pay.transform : buyItemButton.rewardedButtonController ? buyItemButton.rewardedButtonController!.transform : pay.transform;
            Controls.Register(shown, UiId.Store_Buy);
        }
        var analytics = GameEventManager.Instance;
        if (analytics != null) analytics.SendSimpleCustomEvent("InGame:Store:HouseDec:ItemOpened:" + itemData.itemId);
    }

    public override void TogglePanel(bool show)
    {
        // Only hiding touches the button, and it does so before the base call; showing through
        // this method alone does not enable it again.
        if (!show && buyItemButton) buyItemButton!.enabled = false;
        base.TogglePanel(show);
    }

    private void OnPurchaseProcessed()
    {
        // A report that comes before any item was set does nothing. The field is not cleared after
        // a purchase, so ItemData still returns the last item shown.
        var item = _itemData;
        if (item is null) return;
        var store = StoreManager.Instance;
        if (store != null) store.UnlockItem(item, _currentStageId);
        HidePanelWithTween();
        var analytics = GameEventManager.Instance;
        if (analytics != null) analytics.HouseDecorationItemBought(item);
    }
}
