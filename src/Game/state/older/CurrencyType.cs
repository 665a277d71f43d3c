/// <summary>The older wallet's currencies; Gem is the hard one.</summary>
public enum CurrencyType
{
    Money = 1,
    Gem = 2,
    RewardedTicket = 3,
}
