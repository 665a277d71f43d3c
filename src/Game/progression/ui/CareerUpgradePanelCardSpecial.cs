/*
 * Shows a special card that is paid for with a rewarded advert and gives one catalogue item. The
 * rewarded button reports its outcome to UpgradeWithAds, and only a success goes on to
 * ButtonUpgradeOrPurchase, which records the upgrade, unlocks the item for the character and
 * starts the completion animation. The view listens to that button only while enabled.
 */
using Talvoren.SaveSystem;
using Talvoren.UI;
using Talvoren.UI.Misc;

/// <summary>A special card's view: bought through a rewarded advert, it gives its item.</summary>
public class CareerUpgradePanelCardSpecial : CareerUpgradePanelCardBase
{
    public Text? costText;
    public Image? giftItemImage;
    public RewardedButtonController? rwController;
    private CareerUpgradeCardSpecialSO? _card;
    private readonly Action<bool> _onAdvert;

    public CareerUpgradePanelCardSpecial() => _onAdvert = UpgradeWithAds;

    protected override void OnEnable()
    {
        if (rwController != null) rwController.RewardedButtonClicked += _onAdvert;
    }

    protected override void OnDisable()
    {
        if (rwController != null) rwController.RewardedButtonClicked -= _onAdvert;
    }

    public override void BindCardToUI(CareerUpgradeCardBaseSO card)
    {
        // Set before the base call, which runs SetCardInfo and needs the item id from here.
        _card = card as CareerUpgradeCardSpecialSO;
        base.BindCardToUI(card);
        Debug.Log("Init");
    }

    public override void SetCardInfo()
    {
        base.SetCardInfo();
        if (upgradeOrPurchaseButton != null) upgradeOrPurchaseButton.interactable = !IsCardPurchased;
        Show(completedText, IsCardPurchased);
        var catalogue = Talvoren.ItemSystem.ItemDbController.Instance;
        // Null when the card is of another type or there is no catalogue; the picture is then
        // hidden and the cost text stays as the template has it.
        Talvoren.ItemSystem.AItemData? item = _card is not null && catalogue != null ? catalogue.GetItemDataById(_card.SpecialItemID) : null;
        var icon = item != null ? item.itemIcon : null;
        if (giftItemImage != null && icon != null) giftItemImage.sprite = icon;
        // Without a picture of the item the card says what it gives in words alone.
        if (giftItemImage != null) giftItemImage.gameObject.SetActive(icon != null);
        if (costText != null && item?.itemName is { Length: > 0 } itemName) costText.text = Texts.Career_GiftWithAdvert.Format(itemName);
    }

    public override void RegisterControls(string key)
    {
        base.RegisterControls(key);
        if (rwController != null && rwController.rwButton != null) Controls.Register(rwController.rwButton, UiId.Career_Advert, key);
    }

    public override void UpgradeWithAds(bool isSuccess)
    {
        if (isSuccess) ButtonUpgradeOrPurchase();
    }

    public override void ButtonUpgradeOrPurchase()
    {
        var manager = Manager;
        // The purchase flag stops a second advert from giving the item again.
        if (_card is null || manager == null || IsCardPurchased) return;
        manager.CardUpgraded(_card, out var completed);
        IsCardPurchased = completed;
        if (upgradeOrPurchaseButton != null) upgradeOrPurchaseButton.interactable = false;
        Show(completedText, completed);
        var saves = CharacterSaveController.Instance;
        // The item goes to the character's save separately from the card's own progress, which the
        // manager records.
        if (saves != null) saves.AddUnlockedItemToCharacter(_card.SpecialItemID, true);
        if (_upgradePanelCardAnimation != null) _upgradePanelCardAnimation.StartCompleteAnim();
    }
}
