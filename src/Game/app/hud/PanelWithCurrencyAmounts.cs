namespace Talvoren;

using Qelt.UIManager;
using Talvoren.Economy;

/// <summary>
/// The game's own currency panel, base of the newer generation's panels that show Money and
/// Gems: it holds only the game's own holders, animates to 64-bit amounts, and shows the wallet's
/// amounts in its holders.
/// </summary>
public class PanelWithCurrencyAmounts : CurrencyPanelBase<CurrencyAmountHolder>
{
    public void AnimateCurrencyAmountText(CurrencyAmountHolderID holderID, CurrencyAnimationType animationType, long finalAmount,
        Action<CurrencyAmountHolderID, bool>? onComplete) => AnimateAmount(holderID, animationType, finalAmount, onComplete);

    /// <summary>Every holder shows the wallet's amount of its currency (nothing without a wallet).</summary>
    public void ShowWalletAmounts()
    {
        foreach (var holder in currencyAmountHolders)
        {
            if (holder != null && WalletAmount(ToCurrency(holder.HolderID)) is { } amount) SetCurrencyAmountText(holder.HolderID, amount);
        }
    }

    /// <summary>The holder of <paramref name="type"/> shows the wallet's amount again; other currencies have no holder.</summary>
    public void RefreshWalletAmount(CurrencyType type)
    {
        if (type is not (CurrencyType.Money or CurrencyType.Gem)) return;
        if (WalletAmount(type) is { } amount) SetCurrencyAmountText(ToHolderId(type), amount);
    }

    /// <summary>What the wallet the panel shows holds of <paramref name="type"/>, none without one: the streamer's wallet, unless a panel shows another.</summary>
    protected virtual long? WalletAmount(CurrencyType type)
    {
        var wallet = CurrencyController.Instance;
        return wallet != null ? wallet.GetCurrencyAmount(type) : null;
    }

    public static CurrencyType ToCurrency(CurrencyAmountHolderID id) => id == CurrencyAmountHolderID.Gem ? CurrencyType.Gem : CurrencyType.Money;

    public static CurrencyAmountHolderID ToHolderId(CurrencyType type) => type == CurrencyType.Gem ? CurrencyAmountHolderID.Gem : CurrencyAmountHolderID.Money;
}
