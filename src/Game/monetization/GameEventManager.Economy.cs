namespace Talvoren;

using Talvoren.Economy;

// What the wallet reports: every change of a balance, with the place it happened.
public sealed partial class GameEventManager
{
    /// <summary>An amount above 0 was added to a balance at <paramref name="where"/>.</summary>
    public void EarnedCurrency(int amount, CurrencyType type, string where) => Record(nameof(EarnedCurrency), amount, type, where);

    /// <summary>A spending (0 or below, as the wallet passes it) of a balance at <paramref name="where"/>.</summary>
    public void SpentCurrency(int amount, CurrencyType type, string where) => Record(nameof(SpentCurrency), amount, type, where);
}
