/*
 * Checks whether a promotion's conditions are met and words what each still needs. Binding a copy
 * stores its view and card, subscribes to the source of its number and reports once; later changes
 * of that source reach the view through RequirementUpdated. Completion and text are worked out
 * afresh from the managers on each call, so no progress is stored here. Copies come from Clone,
 * and DeinitializeRequirement must end each binding's subscription.
 */
using System.Globalization;
using Qelt.EventManager;
using Talvoren;

/// <summary>
/// One condition of a promotion. Each promote card view works on its own copy, which remembers
/// the view and calls back its <c>RequirementUpdated</c> whenever its source changes.
/// "$" in <see cref="requiredInfoText"/> marks where the number goes.
/// </summary>
public abstract class PromotionCardRequirementsBase
{
    public string requiredInfoText = Talvoren.UI.Texts.CareerNeed_Default.text;

    /// <summary>
    /// Set while bound and kept out of serialization; Clone clears both, so a copy starts unbound.
    /// </summary>
    [NonSerialized] protected CareerUpgradeCardBaseSO? careerUpgradeCardTemp;
    [NonSerialized] protected CareerUpgradePanelCardPromote? careerUpgradePanelCardPromote;

    /// <summary>
    /// Initialize calls this without removing an earlier subscription, so deinitialize a copy
    /// before binding it again.
    /// </summary>
    public abstract void AddListener();

    public abstract void RemoveListener();

    public virtual void RequirementUpdated()
    {
        if (careerUpgradePanelCardPromote != null) careerUpgradePanelCardPromote.RequirementUpdated(this);
    }

    /// <summary>Binds the copy to <paramref name="panelCardPromote"/> and its card, listens, and reports once.</summary>
    public virtual void InitializeRequirement(CareerUpgradePanelCardPromote panelCardPromote) => Initialize(panelCardPromote, panelCardPromote.GetCareerUpgradeCard());

    /// <summary>Binds the copy to a card without a view (the view's callbacks are then skipped).</summary>
    public void Initialize(CareerUpgradePanelCardPromote? view, CareerUpgradeCardBaseSO? card)
    {
        // The view and card are stored before listening and reporting, because the report goes to
        // the view and a condition may need the card to count.
        careerUpgradePanelCardPromote = view;
        careerUpgradeCardTemp = card;
        AddListener();
        RequirementUpdated();
    }

    /// <summary>
    /// Only the listening ends; the view and card stay set until the next binding.
    /// </summary>
    public virtual void DeinitializeRequirement() => RemoveListener();

    public abstract string GetRequirementText();

    public abstract bool IsRequirementsCompleted();

    /// <summary>
    /// Called by the conditions below on every check that succeeds, not just the first, so an
    /// override must bear being repeated.
    /// </summary>
    public abstract void RequirementCompleted();

    /// <summary>A copy for one view, with its own subscriptions.</summary>
    public PromotionCardRequirementsBase Clone()
    {
        // A shallow copy: delegate fields still point at the source object's methods until
        // OnCloned replaces them.
        var copy = (PromotionCardRequirementsBase)MemberwiseClone();
        copy.careerUpgradeCardTemp = null;
        copy.careerUpgradePanelCardPromote = null;
        copy.OnCloned();
        return copy;
    }

    /// <summary>
    /// A subclass that holds delegates or a subscribed source must renew or clear them here, else
    /// the copy would act for the object it was copied from.
    /// </summary>
    protected virtual void OnCloned()
    {
    }

    /// <summary>
    /// Each "$" is replaced, so "Reach level $" with 5 reads "Reach level 5"; a text without one
    /// comes back unchanged.
    /// </summary>
    protected string Text(int number) => requiredInfoText.Replace("$", number.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
}

/// <summary>The player's level must reach <see cref="requiredLevel"/>.</summary>
public class PromotionCardRequirementLevel : PromotionCardRequirementsBase
{
    public int requiredLevel;
    private Action _onXp;

    public PromotionCardRequirementLevel() => _onXp = RequirementUpdated;

    /// <summary>
    /// The copied delegate would still call the source's RequirementUpdated, and the copy's own
    /// view would hear nothing.
    /// </summary>
    protected override void OnCloned() => _onXp = RequirementUpdated;

    public override void AddListener() => EventManager.Get<XpAmountChanged>().AddListener(_onXp);

    public override void RemoveListener() => EventManager.Get<XpAmountChanged>().RemoveListener(_onXp);

    /// <summary>
    /// Shows the level to reach, not how many levels are missing.
    /// </summary>
    public override string GetRequirementText() => Text(requiredLevel);

    public override bool IsRequirementsCompleted()
    {
        var levels = LevelXpManager.Instance;
        // Without a level manager the condition is unmet, whatever level is required.
        var done = levels != null && levels.GetXpInfo().level >= requiredLevel;
        if (done) RequirementCompleted();
        return done;
    }

    public override void RequirementCompleted()
    {
    }
}

/// <summary>The subscriber balance must reach <see cref="requiredSubscriberCount"/>; the text shows the shortfall.</summary>
public class PromotionCardRequirementSubscriberCount : PromotionCardRequirementsBase
{
    public int requiredSubscriberCount;
    private Action<Talvoren.Economy.CurrencyType> _onCurrency;
    /// <summary>
    /// The wallet subscribed to, kept so that RemoveListener leaves that same one.
    /// </summary>
    private Talvoren.Economy.CurrencyController? _wallet;

    public PromotionCardRequirementSubscriberCount() => _onCurrency = OnCurrencyChanged;

    protected override void OnCloned()
    {
        _onCurrency = OnCurrencyChanged;
        // The copy has not subscribed yet, so it must not carry over the source's wallet.
        _wallet = null;
    }

    private void OnCurrencyChanged(Talvoren.Economy.CurrencyType type)
    {
        if (type == Talvoren.Economy.CurrencyType.Subscriber) RequirementUpdated();
    }

    public override void AddListener()
    {
        _wallet = Talvoren.Economy.CurrencyController.Instance;
        if (_wallet != null) _wallet.OnCurrencyChanged += _onCurrency;
    }

    public override void RemoveListener()
    {
        if (_wallet != null) _wallet.OnCurrencyChanged -= _onCurrency;
        _wallet = null;
    }

    /// <summary>
    /// A missing wallet counts as no subscribers, so a requirement of 0 is then met.
    /// </summary>
    private static long Subscribers()
    {
        var wallet = Talvoren.Economy.CurrencyController.Instance;
        return wallet != null ? wallet.GetCurrencyAmount(Talvoren.Economy.CurrencyType.Subscriber) : 0L;
    }

    public override string GetRequirementText()
    {
        // Clamped before the cast, since a balance of 3 billion would wrap to a negative int and
        // show a false shortfall. With 500 required and 120 held the text gets 380; beyond the
        // goal it gets 0.
        var count = (int)Math.Clamp(Subscribers(), int.MinValue, int.MaxValue);
        return Text(Math.Max(0, requiredSubscriberCount - count));
    }

    public override bool IsRequirementsCompleted()
    {
        // Compares the full long balance, not the value clamped for the text.
        var done = Subscribers() >= requiredSubscriberCount;
        if (done) RequirementCompleted();
        return done;
    }

    public override void RequirementCompleted()
    {
    }
}

/// <summary>The career must hold <see cref="requiredUpgrade"/> upgrades in all; the text shows the shortfall.</summary>
public class PromotionCardRequirementUpgradeCount : PromotionCardRequirementsBase
{
    public int requiredUpgrade;
    private Action<CareerUpgradeCardBaseSO, int> _onUpgrade;

    public PromotionCardRequirementUpgradeCount() => _onUpgrade = OnUpgraded;

    protected override void OnCloned() => _onUpgrade = OnUpgraded;

    /// <summary>
    /// Neither the card nor its level is looked at: an upgrade of any career triggers a report, and
    /// the count is read again when asked for.
    /// </summary>
    private void OnUpgraded(CareerUpgradeCardBaseSO card, int level) => RequirementUpdated();

    public override void AddListener() => EventManager.Get<CareerCardUpgraded>().AddListener(_onUpgrade);

    public override void RemoveListener() => EventManager.Get<CareerCardUpgraded>().RemoveListener(_onUpgrade);

    /// <summary>
    /// Counts the upgrades of the bound card's career type; without a manager or a card it is 0.
    /// </summary>
    private int Count()
    {
        var manager = CareerUpgradeManager.Instance;
        return manager != null && careerUpgradeCardTemp is not null ? manager.GetTotalUpgradesByCareerType(careerUpgradeCardTemp.CardCareerType) : 0;
    }

    /// <summary>
    /// With 10 required and 7 held the text gets 3, and never less than 0.
    /// </summary>
    public override string GetRequirementText() => Text(Math.Max(0, requiredUpgrade - Count()));

    public override bool IsRequirementsCompleted()
    {
        // The card is tested apart from the count, because an unbound copy counts 0 and would
        // otherwise pass a requirement of 0.
        var done = careerUpgradeCardTemp is not null && Count() >= requiredUpgrade;
        if (done) RequirementCompleted();
        return done;
    }

    public override void RequirementCompleted()
    {
    }
}
