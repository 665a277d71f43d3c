namespace Qelt.UIManager;

/// <summary>
/// The framework's currency panel, base of the older generation's money panels; its amount
/// animation takes a 32-bit final amount.
/// </summary>
public class PanelWithCurrencyAmounts : CurrencyPanelBase<CurrencyAmountHolder>
{
    public void AnimateCurrencyAmountText(CurrencyAmountHolderID holderID, CurrencyAnimationType animationType, int finalAmount,
        Action<CurrencyAmountHolderID, bool>? onComplete) => AnimateAmount(holderID, animationType, finalAmount, onComplete);
}
