namespace Qelt.UIManager;

/// <summary>
/// What both generations' currency panels are: a panel that shows currency amounts in holders of
/// its own generation, animates them to new values and flies earned currency into them. Every
/// operation ignores a holder id the panel has no holder for; an animation asked of a holder that
/// is animating is dropped without its callback. Each time the panel is enabled its holders are
/// reset, so a panel closed mid-animation reopens plain.
/// </summary>
public abstract class CurrencyPanelBase<THolder> : Panel where THolder : CurrencyAmountHolderBase
{
    public List<THolder> currencyAmountHolders = new();
    public PanelWithCurrencyAmountsSettings panelSettings = new();
    private readonly Dictionary<CurrencyAmountHolderID, List<GameObject>> _createdFlyingCurrencies = new();

    /// <summary>Subclasses that handle enabling themselves call this first.</summary>
    protected override void OnEnable() => ResetPanel();

    public virtual void ResetPanel()
    {
        foreach (var holder in currencyAmountHolders)
        {
            if (holder != null) holder.ResetCurrencyAmountHolder();
        }
    }

    /// <summary>The first holder with the id, or null.</summary>
    public THolder? GetCurrencyAmountHolder(CurrencyAmountHolderID holderID)
    {
        foreach (var holder in currencyAmountHolders)
        {
            if (holder != null && holder.HolderID == holderID) return holder;
        }
        return null;
    }

    public void SetCurrencyAmountText(CurrencyAmountHolderID holderID, long amount) => GetCurrencyAmountHolder(holderID)?.UpdateCurrencyAmountText(amount);

    /// <summary>Runs the amount animation of the holder to <paramref name="finalAmount"/>; each generation says how wide an amount it takes.</summary>
    protected void AnimateAmount(CurrencyAmountHolderID holderID, CurrencyAnimationType animationType, long finalAmount,
        Action<CurrencyAmountHolderID, bool>? onComplete)
    {
        var holder = GetCurrencyAmountHolder(holderID);
        if (holder == null || holder.IsAnimating) return;
        if (animationType == CurrencyAnimationType.Counter) holder.AnimateCounter(finalAmount, panelSettings, onComplete);
        else holder.AnimateNormal(finalAmount, panelSettings, onComplete);
    }

    public void CreateFlyingCurrencies(CurrencyAmountHolderID holderID, CurrencyAnimationType animationType, long finalAmount, RectTransform startPoint,
        Action<CurrencyAmountHolderID, bool>? onComplete)
    {
        var holder = GetCurrencyAmountHolder(holderID);
        if (holder == null || holder.IsAnimating) return;
        CurrencyAmountAnimation.CreateFlyingCurrencies(_createdFlyingCurrencies, holder, animationType, finalAmount, startPoint, panelSettings, onComplete);
    }

    public void SetCurrencyAmountHolderActive(CurrencyAmountHolderID holderID, bool active) => GetCurrencyAmountHolder(holderID)?.gameObject.SetActive(active);

    /// <summary>The icons of the holder's last burst, in creation order (for tests and subclasses).</summary>
    internal IReadOnlyList<GameObject> CreatedFlyingCurrencies(CurrencyAmountHolderID holderID) =>
        _createdFlyingCurrencies.TryGetValue(holderID, out var list) ? list : [];
}
