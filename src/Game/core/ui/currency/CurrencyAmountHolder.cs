namespace Qelt.UIManager;

/// <summary>The framework's currency holder, as the older generation's money panels hold it.</summary>
public class CurrencyAmountHolder : CurrencyAmountHolderBase
{
}
