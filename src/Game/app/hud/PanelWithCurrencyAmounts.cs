namespace Talvoren;

using Qelt.UIManager;
using Talvoren.Economy;

/// <summary>
/// The game's own panel that shows Money and Gems in its holders, animates them to new values and
/// flies earned currency into them. It behaves as the framework's currency panel, with final
/// amounts of 64 bits throughout, and holds only the game's own holders. Every operation ignores
/// a holder id the panel has no holder for; an animation asked of a holder that is animating is
/// dropped without its callback. Each time the panel is enabled its holders are reset.
/// </summary>
public class PanelWithCurrencyAmounts : Panel
{
    public List<CurrencyAmountHolder> currencyAmountHolders = new();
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

    /// <summary>Every holder shows the wallet's amount of its currency (nothing without a wallet).</summary>
    public void ShowWalletAmounts()
    {
        var wallet = CurrencyController.Instance;
        if (wallet == null) return;
        foreach (var holder in currencyAmountHolders)
        {
            if (holder != null) SetCurrencyAmountText(holder.HolderID, wallet.GetCurrencyAmount(ToCurrency(holder.HolderID)));
        }
    }

    /// <summary>The holder of <paramref name="type"/> shows the wallet's amount again; other currencies have no holder.</summary>
    public void RefreshWalletAmount(CurrencyType type)
    {
        if (type is not (CurrencyType.Money or CurrencyType.Gem)) return;
        var wallet = CurrencyController.Instance;
        if (wallet != null) SetCurrencyAmountText(ToHolderId(type), wallet.GetCurrencyAmount(type));
    }

    public static CurrencyType ToCurrency(CurrencyAmountHolderID id) => id == CurrencyAmountHolderID.Gem ? CurrencyType.Gem : CurrencyType.Money;

    public static CurrencyAmountHolderID ToHolderId(CurrencyType type) => type == CurrencyType.Gem ? CurrencyAmountHolderID.Gem : CurrencyAmountHolderID.Money;

    /// <summary>The first holder with the id, or null.</summary>
    public CurrencyAmountHolder? GetCurrencyAmountHolder(CurrencyAmountHolderID holderID)
    {
        foreach (var holder in currencyAmountHolders)
        {
            if (holder != null && holder.HolderID == holderID) return holder;
        }
        return null;
    }

    public void SetCurrencyAmountText(CurrencyAmountHolderID holderID, long amount) => GetCurrencyAmountHolder(holderID)?.UpdateCurrencyAmountText(amount);

    public void AnimateCurrencyAmountText(CurrencyAmountHolderID holderID, CurrencyAnimationType animationType, long finalAmount,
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

    /// <summary>The icons of the holder's last burst, in creation order.</summary>
    internal IReadOnlyList<GameObject> CreatedFlyingCurrencies(CurrencyAmountHolderID holderID) =>
        _createdFlyingCurrencies.TryGetValue(holderID, out var list) ? list : [];
}
