namespace Talvoren.Economy;

/// <summary>The newer wallet's currencies; Gem is the hard one, Subscriber counts the streamer's subscribers.</summary>
public enum CurrencyType
{
    Money = 1,
    Gem = 2,
    RewardedTicket = 3,
    Subscriber = 4,
}
