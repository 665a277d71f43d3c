/*
 * Shows a card that is levelled with money and sells its next level. The card's canCardUpgradeable
 * event drives EnableDisableUpgradeButton, which swaps the buy button for the not-enough-money
 * one. A press goes through ButtonUpgradeOrPurchase: it upgrades in the manager, debits the
 * wallet, then rereads the level and rewrites the texts. At the maximum level CardCompleted hides
 * both buttons and may remove the view.
 */
using Qelt.Timers;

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
    [NonSerialized] public bool isMaxLevel;
    private CareerFloatingTextPool? _floatingTextPool;
    private CareerUpgradeCardNormalSO? _card;
    private readonly Action _onPressed;
    private readonly Action<bool> _onAffordable;

    public CareerUpgradePanelCardNormal()
    {
        // The delegates are made once and kept, so that the same instances are added and later
        // removed.
        _onPressed = ButtonUpgradeOrPurchase;
        _onAffordable = EnableDisableUpgradeButton;
    }

    /// <summary>Whether the upgrade button shows now (the wallet pays for the next level).</summary>
    public bool IsUpgradeButtonShown => upgradeOrPurchaseButton != null && upgradeOrPurchaseButton.gameObject.activeSelf;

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
        // The typed card and its handler are set before the base call, which runs SetCardInfo and
        // enables the card's listeners; a signal raised there already reaches the button. A card
        // of another type leaves _card null, and the level logic then does nothing.
        _card = card as CareerUpgradeCardNormalSO;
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
        // Looked up at binding and kept for AfterUpgrade; null simply means no floating text.
        _floatingTextPool = FindFloatingTextPool();
        WriteTexts();
        if (upgradeOrPurchaseButton != null) upgradeOrPurchaseButton.interactable = CardLevel < _card.CardMaxUpgradeLevel;
        isMaxLevel = CardLevel >= _card.CardMaxUpgradeLevel;
        Show(completedText, isMaxLevel);
        Debug.Log($"Career card {_card.CardName}: level {CardLevel}/{_card.CardMaxUpgradeLevel}, cost {_card.GetUpgradeCost(CardLevel)}");
        // Comes last because CardCompleted hides the buttons and may destroy this view.
        if (isMaxLevel) CardCompleted();
    }

    private void WriteTexts()
    {
        if (_card is null) return;
        var max = _card.CardMaxUpgradeLevel;
        // The cast avoids integer division: level 3 of 10 fills 0.3 rather than 0. A maximum of 0
        // would divide by zero, so the bar is shown full.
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
        // The list entry needs all three: the wallet can pay, a level is left and the card may
        // notify.
        SetUpgradeable(enable && !atMax && notifyUpgradeable);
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
        if (_card is null || manager == null || wallet == null || CardLevel >= _card.CardMaxUpgradeLevel) return;
        // The label is written from GetUpgradeCost while the wallet is charged GetUpgradePrice, so
        // the two must agree for the player to pay what is shown.
        var price = _card.GetUpgradePrice(CardLevel);
        // The press is checked again: the wallet may have changed since the button showed.
        if (wallet.GetCurrencyAmount(Talvoren.Economy.CurrencyType.Money) < price) return;
        manager.CardUpgraded(_card, out var completed);
        // The debit comes before the refresh below, which asks again whether the next level is
        // affordable and must see the reduced balance.
        wallet.Add(Talvoren.Economy.CurrencyType.Money, -price, Reason);
        CardUpgradedOrPurchased(completed);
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
        // CardLevel has been refreshed by now, so one is taken off to pass the level before the
        // upgrade. FloatingText adds it back for status: at new level 4 it gets 3 and computes
        // with 4.
        if (_floatingTextPool != null && _card is not null) _floatingTextPool.GetAndCreateText(FloatingText(_card, CardLevel - 1), transform);
    }

    public override void CardUpgradedOrPurchased(bool isCompleted)
    {
        // The level is reread before completion is handled, so CardCompleted works on the new
        // state.
        UpdateCardInfo();
        if (isCompleted) CardCompleted();
    }

    public override void UpdateCardInfo()
    {
        GetCardSaveData();
        if (_card is null) return;
        // A saved level above the maximum is cut down, so a saved 12 with a maximum of 10 shows
        // 10/10. isMaxLevel must be set before WriteTexts, which uses it to blank the effect line.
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
