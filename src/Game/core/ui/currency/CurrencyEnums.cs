namespace Qelt.UIManager;

/// <summary>Which wallet amount a currency holder shows.</summary>
public enum CurrencyAmountHolderID
{
    Money = 1,
    Gem = 2,
}

/// <summary>How a holder's amount text reaches a new value: a jump inside a pulse, or a count inside a longer pulse.</summary>
public enum CurrencyAnimationType
{
    Normal = 1,
    Counter = 2,
}
