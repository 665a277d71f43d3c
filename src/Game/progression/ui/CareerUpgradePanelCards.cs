/*
 * Implements the career panel's card views on top of CareerUpgradePanelCardBase, with two ways to
 * pay. Normal and multiverse cards take money: the card's canCardUpgradeable event switches the
 * buy button, and a press upgrades, debits the wallet and refreshes the view. Promotion and
 * special cards are bought when the rewarded button reports success through UpgradeWithAds. Each
 * BindCardToUI here stores the typed _card before calling the base, because the base runs
 * SetCardInfo, which reads it.
 */
using Qelt.Timers;
using Talvoren.SaveSystem;
using Talvoren.UI.Misc;

/// <summary>A normal card's view: its level bar, what the next level gives, and the money button that buys it.</summary>
public class CareerUpgradePanelCardNormal : CareerUpgradePanelCardBase
{
    public const string DebitReason = "CareerUpgradePanelCardNormal";

    public TimerActionPersistent? timerAction;
    public Image? fillBarImage;
    public Text? fillBarText;
    public Text? effectText;
    public Text? upgradeCostText;
    public Text? upgradeCostText2;
    public GameObject? notEnoughMoneyButtonObject;
    /// <summary>
    /// Refreshed by SetCardInfo and UpdateCardInfo from CardLevel and the card's maximum.
    /// </summary>
    [NonSerialized] public bool isMaxLevel;
    private CareerFloatingTextPool? _floatingTextPool;
    private CareerUpgradeCardNormalSO? _card;
    private readonly Action _onPressed;
    private readonly Action<bool> _onAffordable;

    public CareerUpgradePanelCardNormal()
    {
        // Kept in fields so that the instances added as listeners are the ones removed later.
        _onPressed = ButtonUpgradeOrPurchase;
        _onAffordable = EnableDisableUpgradeButton;
    }

    /// <summary>Whether the upgrade button shows now (the wallet pays for the next level).</summary>
    public bool IsUpgradeButtonShown => upgradeOrPurchaseButton != null && upgradeOrPurchaseButton.gameObject.activeSelf;

    /// <summary>
    /// Virtual so that a subclass can debit the wallet under its own reason while sharing the
    /// purchase code.
    /// </summary>
    protected virtual string Reason => DebitReason;

    protected override void OnEnable()
    {
        if (upgradeOrPurchaseButton != null) upgradeOrPurchaseButton.onClick.AddListener(_onPressed);
    }

    protected override void OnDisable()
    {
        if (upgradeOrPurchaseButton != null) upgradeOrPurchaseButton.onClick.RemoveListener(_onPressed);
    }

    public override void BindCardToUI(CareerUpgradeCardBaseSO card)
    {
        _card = card as CareerUpgradeCardNormalSO;
        // Subscribed before the base call enables the card's listeners, so a signal raised there
        // is not missed. UnbindCardFromUI, which OnDestroy reaches as well, removes it again.
        if (_card is not null) _card.canCardUpgradeable += _onAffordable;
        base.BindCardToUI(card);
    }

    public override void UnbindCardFromUI()
    {
        if (_card is not null) _card.canCardUpgradeable -= _onAffordable;
        base.UnbindCardFromUI();
    }

    public override void SetCardInfo()
    {
        base.SetCardInfo();
        if (_card is null) return;
        _floatingTextPool = FindFloatingTextPool();
        WriteTexts();
        if (upgradeOrPurchaseButton != null) upgradeOrPurchaseButton.interactable = CardLevel < _card.CardMaxUpgradeLevel;
        isMaxLevel = CardLevel >= _card.CardMaxUpgradeLevel;
        Show(completedText, isMaxLevel);
        Debug.Log($"Career card {_card.CardName}: level {CardLevel}/{_card.CardMaxUpgradeLevel}, cost {_card.GetUpgradeCost(CardLevel)}");
        // Kept at the end, since CardCompleted overrides the button state and can destroy the
        // view.
        if (isMaxLevel) CardCompleted();
    }

    private void WriteTexts()
    {
        if (_card is null) return;
        var max = _card.CardMaxUpgradeLevel;
        // Cast to float because integer division would give 0 for every level below the maximum;
        // level 2 of 8 fills 0.25. With a maximum of 0 the bar is full.
        if (fillBarImage != null) fillBarImage.fillAmount = max > 0 ? (float)CardLevel / max : 1f;
        if (fillBarText != null) fillBarText.text = LevelText(CardLevel, max);
        if (effectText != null) effectText.text = isMaxLevel ? "" : EffectText(_card, CardLevel);
        var cost = CostText(_card.GetUpgradeCost(CardLevel));
        if (upgradeCostText != null) upgradeCostText.text = cost;
        if (upgradeCostText2 != null) upgradeCostText2.text = cost;
    }

    public virtual void EnableDisableUpgradeButton(bool enable)
    {
        if (_card is null) return;
        var atMax = CardLevel >= _card.CardMaxUpgradeLevel;
        // Being affordable is not enough for the list: a level must be left and the card must be
        // allowed to notify.
        SetUpgradeable(enable && !atMax && notifyUpgradeable);
        // At the maximum neither button applies, whatever the wallet says.
        if (atMax)
        {
            Show(notEnoughMoneyButtonObject, false);
            Show(upgradeOrPurchaseButton, false);
            return;
        }
        Show(upgradeOrPurchaseButton, enable);
        Show(notEnoughMoneyButtonObject, !enable);
    }

    public override void ButtonUpgradeOrPurchase()
    {
        var manager = Manager;
        var wallet = Talvoren.Economy.CurrencyController.Instance;
        // The level guard also stops a press that arrives after the last level was bought.
        if (_card is null || manager == null || wallet == null || CardLevel >= _card.CardMaxUpgradeLevel) return;
        // Taken before the upgrade, for the level the player sees. The label comes from
        // GetUpgradeCost, so that and GetUpgradePrice must stay in step.
        var price = _card.GetUpgradePrice(CardLevel);
        // The press is checked again: the wallet may have changed since the button showed.
        if (wallet.GetCurrencyAmount(Talvoren.Economy.CurrencyType.Money) < price) return;
        manager.CardUpgraded(_card, out var completed);
        // Debited before CardUpgradedOrPurchased, whose refresh asks whether the next level is
        // affordable. With 100 money and a price of 60 that check must see 40, not 100.
        wallet.Add(Talvoren.Economy.CurrencyType.Money, -price, Reason);
        CardUpgradedOrPurchased(completed);
        // Runs after the refresh, because it counts back from the new CardLevel.
        AfterUpgrade();
        if (completed)
        {
            Show(completedText, CardLevel >= _card.CardMaxUpgradeLevel);
            if (upgradeOrPurchaseButton != null) upgradeOrPurchaseButton.interactable = CardLevel < _card.CardMaxUpgradeLevel;
        }
        Debug.Log($"Career card {_card.CardName}: level {CardLevel}, next cost {_card.GetUpgradeCost(CardLevel)}, Money {wallet.GetCurrencyAmount(Talvoren.Economy.CurrencyType.Money)}");
    }

    protected virtual void AfterUpgrade()
    {
        // FloatingText expects the level before the upgrade, hence the minus one: at new level 4
        // it gets 3, and adds one again for the status stat.
        if (_floatingTextPool != null && _card is not null) _floatingTextPool.GetAndCreateText(FloatingText(_card, CardLevel - 1), transform);
    }

    public override void CardUpgradedOrPurchased(bool isCompleted)
    {
        // Rereads the saved level first, so that completion is handled on current numbers.
        UpdateCardInfo();
        if (isCompleted) CardCompleted();
    }

    public override void UpdateCardInfo()
    {
        GetCardSaveData();
        if (_card is null) return;
        // Keeps the level within the card's maximum, so the bar and the "level/max" text cannot
        // run past the end. The flag below has to be set before WriteTexts, which leaves the
        // effect line empty at the maximum.
        if (CardLevel > _card.CardMaxUpgradeLevel) CardLevel = _card.CardMaxUpgradeLevel;
        isMaxLevel = CardLevel >= _card.CardMaxUpgradeLevel;
        WriteTexts();
        // The new level's cost asks the wallet again.
        EnableDisableUpgradeButton(_card.CanCardUpgradeable(CardLevel));
    }

    public override void CardCompleted()
    {
        Show(notEnoughMoneyButtonObject, false);
        Show(upgradeOrPurchaseButton, false);
        Show(completedText, true);
        SetUpgradeable(false);
        var manager = Manager;
        if (_card is null || manager == null) return;
        var current = manager.GetCurrentActivePromoteCardByType(_card.CardCareerType, out _, out _, out _);
        // A finished card of an earlier stage has nothing left to show.
        if (!ReferenceEquals(current, _card.bindedPromotionCardTemp)) Destroy(gameObject);
    }
}

/// <summary>
/// A multiverse card's view: levelled with money like a normal card; once complete it offers the
/// choice of a further career and leaves the panel when one was picked.
/// </summary>
public class CareerUpgradePanelCardMultiverse : CareerUpgradePanelCardNormal
{
    public new const string DebitReason = "CareerUpgradePanelCardMultiverse";

    public Button? selectNewStreamTypeButton;
    private readonly Action _onSelect;
    private readonly Action _onNewCareer;
    /// <summary>
    /// True exactly while _onNewCareer is subscribed to the manager.
    /// </summary>
    private bool _waitsForCareer;

    public CareerUpgradePanelCardMultiverse()
    {
        _onSelect = SelectNewStreamerButtonAction;
        _onNewCareer = CardCompletedHideCard;
    }

    /// <summary>
    /// The inherited purchase reads this property, since hiding the constant alone would not change
    /// the reason it passes on.
    /// </summary>
    protected override string Reason => DebitReason;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (selectNewStreamTypeButton != null) selectNewStreamTypeButton.onClick.AddListener(_onSelect);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (selectNewStreamTypeButton != null) selectNewStreamTypeButton.onClick.RemoveListener(_onSelect);
    }

    protected override void OnDestroy()
    {
        // The manager's event would otherwise keep calling a destroyed view.
        StopWaiting();
        base.OnDestroy();
    }

    public override void SetCardInfo()
    {
        // Must precede the base call: for a finished card the base reaches CardCompleted, which
        // turns this button on.
        Show(selectNewStreamTypeButton, false);
        base.SetCardInfo();
    }

    public override void EnableDisableUpgradeButton(bool enable)
    {
        var card = GetCareerUpgradeCard() as CareerUpgradeCardNormalSO;
        if (card is null) return;
        // Unlike a normal card, a finished one stays on the upgradeable list, because the player
        // still has a career to pick.
        if (CardLevel >= card.CardMaxUpgradeLevel)
        {
            Show(notEnoughMoneyButtonObject, false);
            Show(upgradeOrPurchaseButton, false);
            // A completed card waiting for a career pick counts as upgradeable.
            SetUpgradeable(notifyUpgradeable);
            return;
        }
        SetUpgradeable(enable && notifyUpgradeable);
        Show(upgradeOrPurchaseButton, enable);
        Show(notEnoughMoneyButtonObject, !enable);
    }

    /// <summary>
    /// Empty on purpose in effect: buying a level here raises no floating text.
    /// </summary>
    protected override void AfterUpgrade()
    {
    }

    public override void CardCompleted()
    {
        // Replaces the base behaviour without calling it, as that would unlist the card and might
        // remove it while the choice is still open.
        Show(selectNewStreamTypeButton, true);
        Show(upgradeOrPurchaseButton, false);
        Show(notEnoughMoneyButtonObject, false);
        var manager = Manager;
        // A finished card can come here from binding and from a purchase; the flag keeps the
        // subscription single.
        if (manager != null && !_waitsForCareer)
        {
            manager.OnNewStreamTypeSelected += _onNewCareer;
            _waitsForCareer = true;
        }
        SetUpgradeable(notifyUpgradeable);
    }

    public void SelectNewStreamerButtonAction()
    {
        Debug.Log("StreamerButtonPressed");
        var manager = Manager;
        if (manager != null) manager.MultiverseNewCareerSelectButtonAction();
    }

    private void CardCompletedHideCard()
    {
        StopWaiting();
        var manager = Manager;
        // The card is reported complete while this view still holds it, and only then is the view
        // unlisted and destroyed.
        if (manager != null && GetCareerUpgradeCard() is { } card) manager.CompleteMultiverseCard(card);
        SetUpgradeable(false);
        Destroy(gameObject);
    }

    private void StopWaiting()
    {
        if (!_waitsForCareer) return;
        // Cleared even when the manager is already gone, so a repeated call does nothing.
        _waitsForCareer = false;
        var manager = Manager;
        if (manager != null) manager.OnNewStreamTypeSelected -= _onNewCareer;
    }
}

/// <summary>
/// A promotion's view: one line per requirement; once all are met the rewarded button buys it.
/// It is badged as upgradeable only when its requirements are met.
/// </summary>
public class CareerUpgradePanelCardPromote : CareerUpgradePanelCardBase
{
    public GameObject? requirementTextGo;
    public Transform? requirementsTextsHolder;
    public Text? effectText;
    public RewardedButtonController? rwController;
    public Image? bgImage;
    public Sprite? canUpgradeSprite;
    public Sprite? cannotUpgradeSprite;
    public Color canUpgradeColor = Color.FromHex("#FFF4D6");
    public Color cannotUpgradeColor = Color.FromHex("#ECE7F3");
    private readonly List<PromotionCardRequirementsBase> _requirementsList = new();
    /// <summary>
    /// Matches _requirementsList index by index, with null where a requirement has no row.
    /// </summary>
    private readonly List<CareerUpgradePromotionCardRequirementText> _requirementsTextList = new();
    private CareerUpgradeCardPromoteSO? _card;
    private readonly Action<bool> _onAdvert;
    private bool _binding;

    public CareerUpgradePanelCardPromote() => _onAdvert = UpgradeWithAds;

    public IReadOnlyList<CareerUpgradePromotionCardRequirementText> RequirementRows => _requirementsTextList;

    protected override void OnEnable()
    {
        if (rwController != null) rwController.RewardedButtonClicked += _onAdvert;
        // Before the binding there is nothing to check, and an unbound view is not upgradeable.
        if (_card is not null) CheckAllRequirementsCompleted();
    }

    protected override void OnDisable()
    {
        if (rwController != null) rwController.RewardedButtonClicked -= _onAdvert;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // A purchase deinitializes the same clones earlier, so DeinitializeRequirement may run
        // twice on one of them.
        foreach (var requirement in _requirementsList) requirement.DeinitializeRequirement();
    }

    public override void BindCardToUI(CareerUpgradeCardBaseSO card)
    {
        _card = card as CareerUpgradeCardPromoteSO;
        base.BindCardToUI(card);
        SetBackground(false);
        Show(upgradeOrPurchaseButton, true);
        if (_card is null) return;
        // For a bought card the requirement list stays empty and neither button is shown.
        if (IsCardPurchased)
        {
            Show(rwController, false);
            Show(upgradeOrPurchaseButton, false);
            return;
        }
        // While the requirements are being set up one by one, the first met one must not count for all.
        _binding = true;
        foreach (var asset in _card.RequirementsList)
        {
            var clone = asset.Clone();
            _requirementsList.Add(clone);
            var row = requirementTextGo != null && requirementsTextsHolder != null ? Instantiate(requirementTextGo, requirementsTextsHolder) : null;
            if (row != null) row.SetActive(true);
            var line = row != null ? row.GetComponent<CareerUpgradePromotionCardRequirementText>() : null;
            // Added even when null, to keep the two lists in step.
            _requirementsTextList.Add(line!);
            // Comes after both lists were extended, so RequirementUpdated can already find this
            // clone by index.
            clone.InitializeRequirement(this);
            if (line != null) line.SetText(clone.GetRequirementText(), "", clone.IsRequirementsCompleted());
        }
        _binding = false;
        // True means still locked: one unmet requirement out of three shows the locked button and
        // hides the advert button.
        var open = !CheckAllRequirementsCompleted();
        Show(upgradeOrPurchaseButton, open);
        // While locked the lock stands where the advert button goes.
        Show(rwController, !open);
    }

    public override void SetCardInfo()
    {
        base.SetCardInfo();
        Show(completedText, IsCardPurchased);
        // Invariant culture keeps the decimal point in every locale: an effect of 2.5 reads
        // "<sprite=63>+2.5 /m".
        if (effectText != null && _card is not null)
            effectText.text = "<sprite=63>+" + _card.PerLevelEffect.ToString(System.Globalization.CultureInfo.InvariantCulture) + " /m";
    }

    public bool CheckAllRequirementsCompleted()
    {
        foreach (var requirement in _requirementsList)
        {
            if (!requirement.IsRequirementsCompleted()) return false;
        }
        // Success has a side effect, the unlocking of the purchase. With no requirements the loop
        // finds nothing unmet, so such a card unlocks straight away.
        EnableCardPurchase();
        return true;
    }

    public void RequirementUpdated(PromotionCardRequirementsBase requirement)
    {
        var i = _requirementsList.IndexOf(requirement);
        // Updates from a requirement that is not in this view's list are ignored.
        if (i < 0 || i >= _requirementsTextList.Count) return;
        var done = requirement.IsRequirementsCompleted();
        if (_requirementsTextList[i] != null) _requirementsTextList[i].SetText(requirement.GetRequirementText(), "", done);
        // Only a requirement that is now met can complete the set, so an unmet one skips the
        // check.
        if (done && !_binding) CheckAllRequirementsCompleted();
    }

    private void EnableCardPurchase()
    {
        // Without this a bought card, whose list is empty and so counts as met, would get its
        // advert button back on the next enabling.
        if (IsCardPurchased) return;
        Show(upgradeOrPurchaseButton, false);
        Show(rwController, true);
        SetBackground(true);
        if (notifyUpgradeable) SetUpgradeable(true);
    }

    private void SetBackground(bool canUpgrade)
    {
        if (bgImage == null) return;
        var sprite = canUpgrade ? canUpgradeSprite : cannotUpgradeSprite;
        // Without a sprite only the colour tells the two states apart.
        if (sprite != null) bgImage.sprite = sprite;
        bgImage.color = canUpgrade ? canUpgradeColor : cannotUpgradeColor;
    }

    public override void UpgradeWithAds(bool isSuccess)
    {
        if (isSuccess) ButtonUpgradeOrPurchase();
    }

    public override void ButtonUpgradeOrPurchase()
    {
        var manager = Manager;
        if (_card is null || manager == null || IsCardPurchased) return;
        // Bought only with every requirement met.
        foreach (var requirement in _requirementsList)
        {
            // Checked again because a requirement may have changed between the unlocking and the
            // end of the advert.
            if (!requirement.IsRequirementsCompleted()) return;
        }
        manager.CardUpgraded(_card, out var completed);
        IsCardPurchased = completed;
        if (upgradeOrPurchaseButton != null) upgradeOrPurchaseButton.interactable = !completed;
        Show(completedText, completed);
        // The clones stop following the game once the card is bought; the view then leaves the
        // upgradeable list.
        foreach (var requirement in _requirementsList) requirement.DeinitializeRequirement();
        SetUpgradeable(false);
    }
}

/// <summary>A special card's view: bought through a rewarded advert, it gives its item.</summary>
public class CareerUpgradePanelCardSpecial : CareerUpgradePanelCardBase
{
    public Text? costText;
    public Image? giftItemImage;
    public RewardedButtonController? rwController;
    private CareerUpgradeCardSpecialSO? _card;
    private readonly Action<bool> _onAdvert;

    /// <summary>
    /// One kept delegate serves both the subscription in OnEnable and its removal in OnDisable.
    /// </summary>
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
        // The base call below fills the card and looks up the item by this card's id, so it has to
        // be set first.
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
        // Ends as null for a card of another type, a missing catalogue or an item that is not
        // found; the lines below all allow for that.
        Talvoren.ItemSystem.AItemData? item = _card is not null && catalogue != null ? catalogue.GetItemDataById(_card.SpecialItemID) : null;
        var icon = item != null ? item.itemIcon : null;
        if (giftItemImage != null && icon != null) giftItemImage.sprite = icon;
        // Without a picture of the item the card says what it gives in words alone.
        if (giftItemImage != null) giftItemImage.gameObject.SetActive(icon != null);
        // Written only for an item with a name, so "Lamp" gives "Lamp, free with an advert";
        // otherwise the text is left alone.
        if (costText != null && item?.itemName is { Length: > 0 } itemName) costText.text = itemName + ", free with an advert";
    }

    public override void UpgradeWithAds(bool isSuccess)
    {
        // An advert that did not succeed changes nothing, and the card can be tried again.
        if (isSuccess) ButtonUpgradeOrPurchase();
    }

    public override void ButtonUpgradeOrPurchase()
    {
        var manager = Manager;
        // A card already bought stops here, so the item is not handed out twice.
        if (_card is null || manager == null || IsCardPurchased) return;
        manager.CardUpgraded(_card, out var completed);
        IsCardPurchased = completed;
        if (upgradeOrPurchaseButton != null) upgradeOrPurchaseButton.interactable = false;
        Show(completedText, completed);
        var saves = CharacterSaveController.Instance;
        // The unlocked item is stored with the character, apart from the card progress that
        // CardUpgraded handles.
        if (saves != null) saves.AddUnlockedItemToCharacter(_card.SpecialItemID, true);
        if (_upgradePanelCardAnimation != null) _upgradePanelCardAnimation.StartCompleteAnim();
    }
}
