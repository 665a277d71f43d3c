/*
 * Extends the normal card view with a last step: at the maximum level the card stays on the panel
 * and offers a button for picking a further career. CardCompleted shows that button and subscribes
 * to the manager's OnNewStreamTypeSelected; when it fires, CardCompletedHideCard reports the card
 * as complete and destroys the view. _waitsForCareer records whether the subscription is held, so
 * it is added once and removed once.
 */
using Talvoren.UI;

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
    private bool _waitsForCareer;

    public CareerUpgradePanelCardMultiverse()
    {
        _onSelect = SelectNewStreamerButtonAction;
        _onNewCareer = CardCompletedHideCard;
    }

    /// <summary>
    /// A constant cannot be overridden, so the inherited purchase code reads the wallet reason
    /// through this property.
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
        StopWaiting();
        base.OnDestroy();
    }

    public override void SetCardInfo()
    {
        // Hidden before the base call, because at the maximum level the base runs CardCompleted,
        // which shows the button again; the other order would hide it on a finished card.
        Show(selectNewStreamTypeButton, false);
        base.SetCardInfo();
    }

    public override void EnableDisableUpgradeButton(bool enable)
    {
        var card = GetCareerUpgradeCard() as CareerUpgradeCardNormalSO;
        if (card is null) return;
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
    /// Left empty so that no floating text rises for this kind of card.
    /// </summary>
    protected override void AfterUpgrade()
    {
    }

    /// <summary>
    /// The base version is not called: it would take the card off the upgradeable list and could
    /// destroy the view before a career is picked.
    /// </summary>
    public override void CardCompleted()
    {
        Show(selectNewStreamTypeButton, true);
        Show(upgradeOrPurchaseButton, false);
        Show(notEnoughMoneyButtonObject, false);
        var manager = Manager;
        // Both binding a finished card and buying the last level lead here, so the flag prevents a
        // second subscription.
        if (manager != null && !_waitsForCareer)
        {
            manager.OnNewStreamTypeSelected += _onNewCareer;
            _waitsForCareer = true;
        }
        SetUpgradeable(notifyUpgradeable);
    }

    public override void RegisterControls(string key)
    {
        base.RegisterControls(key);
        if (selectNewStreamTypeButton != null) Controls.Register(selectNewStreamTypeButton, UiId.Career_PickCareer, key);
    }

    public void SelectNewStreamerButtonAction()
    {
        Debug.Log("StreamerButtonPressed");
        var manager = Manager;
        if (manager != null) manager.MultiverseNewCareerSelectButtonAction();
    }

    private void CardCompletedHideCard()
    {
        // Unsubscribed first, so a later pick cannot run this again; the StopWaiting in OnDestroy
        // then returns at once.
        StopWaiting();
        var manager = Manager;
        if (manager != null && GetCareerUpgradeCard() is { } card) manager.CompleteMultiverseCard(card);
        SetUpgradeable(false);
        Destroy(gameObject);
    }

    private void StopWaiting()
    {
        if (!_waitsForCareer) return;
        _waitsForCareer = false;
        var manager = Manager;
        if (manager != null) manager.OnNewStreamTypeSelected -= _onNewCareer;
    }
}
