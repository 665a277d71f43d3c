using Talvoren.SaveSystem;

/// <summary>The older wallet's record: 32-bit balances, all at 0 for a new player.</summary>
public class EconomySaveData : StreamerSaveData
{
    public Dictionary<CurrencyType, int> Wallet = new()
    {
        [CurrencyType.Money] = 0,
        [CurrencyType.Gem] = 0,
        [CurrencyType.RewardedTicket] = 0,
    };
}
