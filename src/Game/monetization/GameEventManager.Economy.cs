namespace Talvoren;

using Talvoren.Economy;

// What the wallet reports: every change of a balance, with the place it happened. Gems are the
// hard currency, everything else soft. A spending goes out as a spending of its positive amount,
// whether the caller passes it as the wallet does (0 or below) or as a plain amount.
public sealed partial class GameEventManager
{
    /// <summary>An amount was added to a balance at <paramref name="where"/>.</summary>
    public void EarnedCurrency(int amount, CurrencyType type, string where)
    {
        Record(nameof(EarnedCurrency), amount, type, where);
        if (type == CurrencyType.Gem) SendEarnedHard(amount, type, where);
        else SendEarnedSoft(amount, type, where);
    }

    /// <summary>A spending of a balance at <paramref name="where"/>.</summary>
    public void SpentCurrency(int amount, CurrencyType type, string where)
    {
        Record(nameof(SpentCurrency), amount, type, where);
        if (type == CurrencyType.Gem) SendSpentHard(amount, type, where);
        else SendSpentSoft(amount, type, where);
    }

    public void EarnedHardCurrency(int amount, CurrencyType type, string where)
    {
        Record(nameof(EarnedHardCurrency), amount, type, where);
        SendEarnedHard(amount, type, where);
    }

    public void EarnedSoftCurrency(int amount, CurrencyType type, string where)
    {
        Record(nameof(EarnedSoftCurrency), amount, type, where);
        SendEarnedSoft(amount, type, where);
    }

    public void SpentHardCurrency(int amount, CurrencyType type, string where)
    {
        Record(nameof(SpentHardCurrency), amount, type, where);
        SendSpentHard(amount, type, where);
    }

    public void SpentSoftCurrency(int amount, CurrencyType type, string where)
    {
        Record(nameof(SpentSoftCurrency), amount, type, where);
        SendSpentSoft(amount, type, where);
    }

    private static void SendEarnedHard(int amount, CurrencyType type, string where) =>
        Economy("Earned_Hard_Currency", e => e.Earned_Hard_Currency(amount, type.ToString(), where));

    private static void SendEarnedSoft(int amount, CurrencyType type, string where) =>
        Economy("Earned_Soft_Currency", e => e.Earned_Soft_Currency(amount, type.ToString(), where));

    private static void SendSpentHard(int amount, CurrencyType type, string where) =>
        Economy("Spent_Hard_Currency", e => e.Spent_Hard_Currency(Spending(amount), type.ToString(), where));

    private static void SendSpentSoft(int amount, CurrencyType type, string where) =>
        Economy("Spent_Soft_Currency", e => e.Spent_Soft_Currency(Spending(amount), type.ToString(), where));

    private static int Spending(int amount) => amount == int.MinValue ? int.MaxValue : Math.Abs(amount);
}
