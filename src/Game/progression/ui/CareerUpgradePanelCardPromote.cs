/*
 * Shows a promotion card as a list of requirements and unlocks its rewarded button when they are
 * all met. BindCardToUI clones each requirement, gives it a text row and initializes it with this
 * view; a requirement reports progress through RequirementUpdated, which redraws its row and may
 * unlock the purchase. A successful advert then leads through UpgradeWithAds to
 * ButtonUpgradeOrPurchase, which checks the requirements once more before it buys.
 */
using Talvoren.UI;
using Talvoren.UI.Misc;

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
    /// <summary>
    /// Both colours are read from the theme while the view is constructed, so the theme must be in
    /// place by then.
    /// </summary>
    public Color canUpgradeColor = UITheme.Current.colors.cardReady;
    public Color cannotUpgradeColor = UITheme.Current.colors.cardLocked;
    private readonly List<PromotionCardRequirementsBase> _requirementsList = new();
    /// <summary>
    /// Runs parallel to _requirementsList: entry i is the row of requirement i, or null when no row
    /// could be made.
    /// </summary>
    private readonly List<CareerUpgradePromotionCardRequirementText> _requirementsTextList = new();
    private CareerUpgradeCardPromoteSO? _card;
    private readonly Action<bool> _onAdvert;
    /// <summary>
    /// True while BindCardToUI is still adding requirements.
    /// </summary>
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
        // After a purchase the requirements have already been deinitialized once, so this can be
        // the second call for the same clone.
        foreach (var requirement in _requirementsList) requirement.DeinitializeRequirement();
    }

    public override void BindCardToUI(CareerUpgradeCardBaseSO card)
    {
        _card = card as CareerUpgradeCardPromoteSO;
        base.BindCardToUI(card);
        SetBackground(false);
        Show(upgradeOrPurchaseButton, true);
        if (_card is null) return;
        // A bought card needs no requirements, so none are cloned and both buttons go.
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
            // The view initializes and later deinitializes its own clone, and leaves the card's
            // asset out of it.
            var clone = asset.Clone();
            _requirementsList.Add(clone);
            var row = requirementTextGo != null && requirementsTextsHolder != null ? Instantiate(requirementTextGo, requirementsTextsHolder) : null;
            if (row != null) row.SetActive(true);
            var line = row != null ? row.GetComponent<CareerUpgradePromotionCardRequirementText>() : null;
            // A null is added too, or later rows would shift and RequirementUpdated would write to
            // the wrong line.
            _requirementsTextList.Add(line!);
            // Initialized only after both lists hold their entry, so that an update sent from
            // inside this call finds its row.
            clone.InitializeRequirement(this);
            if (line != null) line.SetText(clone.GetRequirementText(), "", clone.IsRequirementsCompleted());
        }
        _binding = false;
        // Despite its name this is true while something is unmet. With 2 of 3 met the locked
        // button shows and the advert button is hidden; with 3 of 3 it is the other way round.
        var open = !CheckAllRequirementsCompleted();
        Show(upgradeOrPurchaseButton, open);
        // While locked the lock stands where the advert button goes.
        Show(rwController, !open);
    }

    public override void SetCardInfo()
    {
        base.SetCardInfo();
        Show(completedText, IsCardPurchased);
        if (effectText != null && _card is not null) effectText.text = Texts.Career_PerMinute.Format(_card.PerLevelEffect);
    }

    public override void RegisterControls(string key)
    {
        base.RegisterControls(key);
        if (rwController != null && rwController.rwButton != null) Controls.Register(rwController.rwButton, UiId.Career_Advert, key);
    }

    /// <summary>
    /// Not a pure test: success also unlocks the purchase. An empty list counts as met, so a
    /// promotion without requirements is unlocked at once; for a bought card EnableCardPurchase
    /// stops on the purchase flag.
    /// </summary>
    public bool CheckAllRequirementsCompleted()
    {
        foreach (var requirement in _requirementsList)
        {
            if (!requirement.IsRequirementsCompleted()) return false;
        }
        EnableCardPurchase();
        return true;
    }

    public void RequirementUpdated(PromotionCardRequirementsBase requirement)
    {
        var i = _requirementsList.IndexOf(requirement);
        // An unknown requirement gives -1 and is ignored.
        if (i < 0 || i >= _requirementsTextList.Count) return;
        var done = requirement.IsRequirementsCompleted();
        if (_requirementsTextList[i] != null) _requirementsTextList[i].SetText(requirement.GetRequirementText(), "", done);
        if (done && !_binding) CheckAllRequirementsCompleted();
    }

    private void EnableCardPurchase()
    {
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
        // A missing sprite keeps the old one; the colour still changes.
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
            if (!requirement.IsRequirementsCompleted()) return;
        }
        manager.CardUpgraded(_card, out var completed);
        IsCardPurchased = completed;
        if (upgradeOrPurchaseButton != null) upgradeOrPurchaseButton.interactable = !completed;
        Show(completedText, completed);
        // Once bought, the requirements need not report progress any more.
        foreach (var requirement in _requirementsList) requirement.DeinitializeRequirement();
        SetUpgradeable(false);
    }
}
