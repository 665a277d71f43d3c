namespace Talvoren;

using Qelt.UIManager;

/// <summary>The game's own currency holder, as the newer generation's panels hold it.</summary>
public class CurrencyAmountHolder : CurrencyAmountHolderBase
{
}
