namespace Talvoren.Economy;

using Talvoren.SaveSystem;

/// <summary>The newer wallet's record: 64-bit balances; a new player starts with 100 money and 5 subscribers.</summary>
public class EconomySaveData : StreamerSaveData
{
    public Dictionary<CurrencyType, long> Wallet = new()
    {
        [CurrencyType.Money] = 100,
        [CurrencyType.Gem] = 0,
        [CurrencyType.RewardedTicket] = 0,
        [CurrencyType.Subscriber] = 5,
    };
}
